namespace Quenlaroth.Engine.Keyframes;

/// <summary>
/// The playing state: its name, clip length and normalized time (seconds played over the clip length;
/// 1 means played through once, and it goes on growing past 1 for held or looping clips).
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
