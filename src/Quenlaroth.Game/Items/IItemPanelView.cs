namespace Quenlaroth.Game.Items;

/// <summary>What the artifact collection tells the item panel when it changes; the panel refreshes its texts and badges.</summary>
public interface IItemPanelView
{
    void UpdateAttackSumText();
    void UpdateNewImageStatus();
    void UpdateCompPerText();
    void UpdateGachaForceRarityImageState();
}
