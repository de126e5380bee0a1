namespace Quenlaroth.Engine.Keyframes;

/// <summary>
/// Keys over time for one property of one object, addressed by a path of child names below the
/// animated object ("" is the object itself, "Body/Eye" a grandchild).
/// </summary>
public abstract class AnimationTrack
{
    protected AnimationTrack(string path, TrackProperty property)
    {
        Path = path ?? string.Empty;
        Property = property;
    }

    public string Path { get; }
    public TrackProperty Property { get; }

    /// <summary>Time of the last key (seconds).</summary>
    public abstract float EndTime { get; }

    /// <summary>Writes the value at <paramref name="time"/> to the bound object.</summary>
    internal abstract void Apply(TrackBinding binding, float time);
}
