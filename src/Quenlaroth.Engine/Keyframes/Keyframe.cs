using Quenlaroth.Engine.Tweening;

namespace Quenlaroth.Engine.Keyframes;

/// <summary>
/// One key of a track: a value at a time in seconds. The ease shapes the approach to this key from
/// the previous one (null = linear); a stepped key jumps to its value when its time is reached.
/// </summary>
public readonly struct Keyframe<T>
{
    public Keyframe(float time, T value, Ease.Function? ease = null, bool step = false)
    {
        Time = time;
        Value = value;
        Ease = ease;
        Step = step;
    }

    public float Time { get; }
    public T Value { get; }
    public Ease.Function? Ease { get; }
    public bool Step { get; }

    public static implicit operator Keyframe<T>((float time, T value) k) => new(k.time, k.value);

    /// <summary>(time, value, ease name); the name "step" holds the previous value until this key.</summary>
    public static implicit operator Keyframe<T>((float time, T value, string ease) k)
        => string.Equals(k.ease, "step", StringComparison.OrdinalIgnoreCase)
            ? new(k.time, k.value, null, true)
            : new(k.time, k.value, Tweening.Ease.ByName(k.ease));
}
