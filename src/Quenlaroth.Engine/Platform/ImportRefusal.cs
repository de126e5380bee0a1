namespace Quenlaroth.Engine.Platform;

/// <summary>Why an exported save was not taken in; <see cref="None"/> when it was sound.</summary>
public enum ImportRefusal
{
    None,
    /// <summary>No file at that path.</summary>
    Missing,
    /// <summary>The system refuses to read it.</summary>
    Unreadable,
    /// <summary>Not a save exported by this game.</summary>
    NotAnExport,
    /// <summary>Ours, but cut short, edited or otherwise not whole: the checksum or the structure fails.</summary>
    Damaged,
    /// <summary>Written by a newer version of the game, whose save this one cannot be sure to read.</summary>
    Newer,
}
