namespace Quenlaroth.Engine.Keyframes;

/// <summary>
/// A move from one state (or from any state when <see cref="From"/> is null) to another. With
/// <see cref="AtEnd"/> it waits until the clip has played through once; with a condition it waits
/// until the integer parameter equals the value. Both may be combined.
/// </summary>
public sealed record AnimatorTransition(string? From, string To, bool AtEnd, string? Parameter = null, int Value = 0)
{
    public bool HasCondition => Parameter != null;
}
