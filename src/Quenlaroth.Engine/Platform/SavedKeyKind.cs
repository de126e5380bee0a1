namespace Quenlaroth.Engine.Platform;

/// <summary>What the game makes of a key found in a save, as the save is loaded.</summary>
public enum SavedKeyKind
{
    /// <summary>One of the game's keys: kept as it is.</summary>
    Known,
    /// <summary>Not a key of this game (another build's, a hand edit): kept while its entry is small, dropped when large.</summary>
    Unknown,
    /// <summary>Of the game's own form but naming something it does not have (an artifact with no catalogue row): dropped.</summary>
    Stale,
}
