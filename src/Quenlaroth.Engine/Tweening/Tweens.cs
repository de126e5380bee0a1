/*
 * Builds ready-made tweens for common properties. Each helper wraps a setter in a closure and goes
 * through Custom, which creates the tween on the current runtime's runner and, unless told not to,
 * plays it. Playing only marks and lists the tween; the setter first runs when the runner
 * advances, so callers can still chain SetEase, SetDelay or SetLoops on the returned tween.
 */
using System.Numerics;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.UI;

namespace Quenlaroth.Engine.Tweening;

/// <summary>Position, scale, alpha, colour, slider and number tweens. Each starts playing unless told otherwise.</summary>
public static class Tweens
{
    /// <summary>
    /// Looked up on each call, so tweens go to whichever runtime is current then; creating one with
    /// none live throws.
    /// </summary>
    private static TweenRunner Runner => EngineRuntime.Current?.Tweens ?? throw new InvalidOperationException("No engine runtime is live.");

    public static Tween Custom(object target, float duration, Action<float> apply, bool play = true)
    {
        var t = Runner.Create(target, duration, apply);
        if (play) t.PlayForward();
        return t;
    }

    /// <summary>
    /// Here p is eased progress and may pass 1: going from 10 to 20 with easeOutBack, the midpoint
    /// sets about 20.9.
    /// </summary>
    public static Tween Value(object target, float from, float to, float duration, Action<float> set, bool play = true)
        => Custom(target, duration, p => set(from + (to - from) * p), play);

    public static Tween LocalMove(this Transform t, Vector3 to, float duration, bool play = true)
    {
        // The start is read once, at creation. A tween made with play set to false and played
        // later still begins from this position, even if the object has moved since.
        var from = t.LocalPosition;
        return Custom(t, duration, p => t.LocalPosition = Vector3.Lerp(from, to, p), play);
    }

    /// <summary>
    /// The object does not jump to the start position at once; it keeps its present one until the
    /// first advance after any delay.
    /// </summary>
    public static Tween LocalMove(this Transform t, Vector3 from, Vector3 to, float duration, bool play = true)
        => Custom(t, duration, p => t.LocalPosition = Vector3.Lerp(from, to, p), play);

    public static Tween Move(this Transform t, Vector3 to, float duration, bool play = true)
    {
        // Reads and writes the world position, whereas LocalMove works relative to the parent.
        var from = t.Position;
        return Custom(t, duration, p => t.Position = Vector3.Lerp(from, to, p), play);
    }

    public static Tween Scale(this Transform t, Vector3 from, Vector3 to, float duration, bool play = true)
        => Custom(t, duration, p => t.LocalScale = Vector3.Lerp(from, to, p), play);

    public static Tween Scale(this Transform t, Vector3 to, float duration, bool play = true)
    {
        var from = t.LocalScale;
        return Custom(t, duration, p => t.LocalScale = Vector3.Lerp(from, to, p), play);
    }

    /// <summary>
    /// Degrees are interpolated as plain numbers, with no shortest-way logic: 350 to 10 turns back
    /// through 180, while 350 to 370 makes the short turn forward.
    /// </summary>
    public static Tween Rotate(this Transform t, float fromDegrees, float toDegrees, float duration, bool play = true)
        => Custom(t, duration, p => t.LocalRotation = fromDegrees + (toDegrees - fromDegrees) * p, play);

    public static Tween Fade(this Renderer r, float from, float to, float duration, bool play = true)
        => Custom(r, duration, p => r.Alpha = from + (to - from) * p, play);

    public static Tween Fade(this CanvasGroup g, float from, float to, float duration, bool play = true)
        => Custom(g, duration, p => g.Alpha = from + (to - from) * p, play);

    /// <summary>
    /// This assigns the whole colour, which is also where Fade keeps its alpha, so when both run on
    /// one renderer the later to advance in a frame decides the alpha.
    /// </summary>
    public static Tween Tint(this Renderer r, Color from, Color to, float duration, bool play = true)
        => Custom(r, duration, p => r.Color = Color.Lerp(from, to, p), play);

    public static Tween SliderValue(this Slider s, float from, float to, float duration, bool play = true)
        => Custom(s, duration, p => s.Value = from + (to - from) * p, play);

    /// <summary>Counts a label's number from one value to another (formatted by the caller).</summary>
    public static Tween Number(this Label l, decimal from, decimal to, float duration, Func<decimal, string> format, bool play = true)
        => Custom(l, duration, p => l.Text = format(from + (to - from) * (decimal)p), play);
}
