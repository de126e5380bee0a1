using System.Numerics;
using Quenlaroth.Engine.Resources;

namespace Quenlaroth.Engine.Keyframes;

/// <summary>
/// A keyframed clip written in code: tracks of position, scale, rotation, alpha, colour, picture and
/// activation over time, and key-frame calls. Built with the fluent methods, e.g.
/// <c>new AnimationClip("pop", 0.4f).Scale("", (0f, Vector3.Zero), (0.3f, Vector3.One, "easeOutBack")).Event(0.4f, "SelfStop")</c>.
/// </summary>
public sealed class AnimationClip
{
    private static readonly Func<Vector3, Vector3, float, Vector3> lerpVector = Vector3.Lerp;
    private static readonly Func<float, float, float, float> lerpFloat = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Color, Color, float, Color> lerpColor = Color.Lerp;

    private readonly List<AnimationTrack> tracks = new();
    private readonly List<AnimationEvent> events = new();
    private float? length;

    /// <param name="length">Seconds; when omitted, the time of the last key or event.</param>
    public AnimationClip(string name, float? length = null, bool loop = false)
    {
        Name = name;
        this.length = length;
        Loop = loop;
    }

    public string Name { get; }
    public bool Loop { get; set; }
    public IReadOnlyList<AnimationTrack> Tracks => tracks;
    /// <summary>Key-frame calls sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public float Length
    {
        get
        {
            if (length.HasValue) return Math.Max(0f, length.Value);
            float end = 0f;
            foreach (var t in tracks) end = Math.Max(end, t.EndTime);
            foreach (var e in events) end = Math.Max(end, e.Time);
            return end;
        }
        set => length = value;
    }

    public AnimationClip Add(AnimationTrack track)
    {
        tracks.Add(track);
        return this;
    }

    public AnimationClip Position(string path, params Keyframe<Vector3>[] keys)
        => Add(new AnimationTrack<Vector3>(path, TrackProperty.Position, lerpVector, keys));

    public AnimationClip Scale(string path, params Keyframe<Vector3>[] keys)
        => Add(new AnimationTrack<Vector3>(path, TrackProperty.Scale, lerpVector, keys));

    public AnimationClip Rotation(string path, params Keyframe<float>[] keys)
        => Add(new AnimationTrack<float>(path, TrackProperty.Rotation, lerpFloat, keys));

    public AnimationClip Alpha(string path, params Keyframe<float>[] keys)
        => Add(new AnimationTrack<float>(path, TrackProperty.Alpha, lerpFloat, keys));

    public AnimationClip Tint(string path, params Keyframe<Color>[] keys)
        => Add(new AnimationTrack<Color>(path, TrackProperty.Color, lerpColor, keys));

    /// <summary>Pictures switch at their keys (no blending).</summary>
    public AnimationClip Picture(string path, params Keyframe<Sprite?>[] keys)
        => Add(new AnimationTrack<Sprite?>(path, TrackProperty.Sprite, null, keys));

    public AnimationClip Active(string path, params Keyframe<bool>[] keys)
        => Add(new AnimationTrack<bool>(path, TrackProperty.Active, null, keys));

    /// <summary>A key-frame call of a named operation, with an optional string, int or float argument.</summary>
    public AnimationClip Event(float time, string function, object? argument = null)
    {
        var e = new AnimationEvent(time, function, argument);
        int i = events.Count;
        while (i > 0 && events[i - 1].Time > time) i--;
        events.Insert(i, e);
        return this;
    }
}
