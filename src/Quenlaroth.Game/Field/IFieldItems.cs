namespace Quenlaroth.Game.Field;

/// <summary>The artifact collection as the field sees it: which item may drop now, its picture, completion and collecting.</summary>
public interface IFieldItems
{
    /// <summary>Largest item id of the catalogue.</summary>
    int maxItemId { get; }
    /// <summary>The item that may pop now, or 0 when none may.</summary>
    int GetPopItemId();
    string GetItemImageName(int itemId);
    /// <summary>Percentage of the catalogue owned (100 when complete).</summary>
    float GetItemCompPercent();
    void AddStagePopItem(int itemId);
}
