using Quenlaroth.Engine.Resources;

namespace Quenlaroth.Game.SpecialDialogs;

/// <summary>One entry of the stage's special dialog list: what to show, at which moment, and when it is due.</summary>
public sealed class SpecialDialogMaster
{
    public string id = string.Empty;
    /// <summary>The dialog to create; it carries a <see cref="SpecialDialog"/>.</summary>
    public Template? dispDialogPrefab;
    public bool onlyOnce = true;
    public bool ios = true;
    public bool android = true;
    /// <summary>Inclusive window of the saved stage index (0-based).</summary>
    public int stageLvMin;
    public int stageLvMax;
    /// <summary>When above 0, the loop count must be at least this.</summary>
    public int loopCountMin;
    /// <summary>When above 0, only every dispPerCount-th check that passes the other tests shows it.</summary>
    public int dispPerCount;
    public bool requireVideoAdReady;
    /// <summary>Only where the game can share (the share dialogs).</summary>
    public bool requireShare;
    /// <summary>Only when the build names a review page (the review invitations).</summary>
    public bool requireReviewUrl;
    /// <summary>Only once the player has come back to the game at least once (a later launch or a return from the background).</summary>
    public bool requireComeBack;
    public bool feverEndTiming;
    public bool stageStartTiming;
    public bool popMinTiming;
    public List<SpecialDialogResultData> otherSpecialDialogResultList = new();
}
