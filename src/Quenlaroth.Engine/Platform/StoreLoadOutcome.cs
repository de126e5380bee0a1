using System.Text.Json;

namespace Quenlaroth.Engine.Platform;

/// <summary>How the save file was found at start.</summary>
public enum StoreLoadOutcome
{
    /// <summary>No save yet: a new installation.</summary>
    Fresh,
    Loaded,
    /// <summary>The main file was damaged or missing; the previous save was used.</summary>
    RestoredFromBackup,
    /// <summary>Neither file could be read; both were kept aside and play starts anew.</summary>
    StartedOverAfterDamage,
    /// <summary>A save exists but the system refuses to read it (permissions, a disk error): nothing was touched and nothing is written.</summary>
    Unreadable,
}
