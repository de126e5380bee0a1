/*
 * Maps curve names to functions that turn linear progress, 0 to 1, into eased progress. Tween
 * stores one such function, calls it with its clamped progress on each advance and passes the
 * result to its setter unclamped. The back, elastic and spring curves leave the 0 to 1 range on
 * purpose, so setters must accept values slightly outside it. The functions hold no state, so many
 * tweens can share one.
 */
namespace Quenlaroth.Engine.Tweening;

/// <summary>Named easing curves ("linear", "easeOutBack", "easeInOutBack", "easeOutBounce", ...).</summary>
public static class Ease
{
    public delegate float Function(float t);

    /// <summary>
    /// Names match regardless of case. The expo and elastic entries test their end points exactly
    /// because the power term never reaches zero: without the test, easeOutExpo would finish at 1 -
    /// 2^-10, about 0.999, just short of the target.
    /// </summary>
    private static readonly Dictionary<string, Function> byName = new(StringComparer.OrdinalIgnoreCase)
    {
        ["linear"] = Linear,
        ["easeInQuad"] = t => t * t,
        ["easeOutQuad"] = t => 1 - (1 - t) * (1 - t),
        ["easeInOutQuad"] = t => t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2,
        ["easeInCubic"] = t => t * t * t,
        ["easeOutCubic"] = t => 1 - MathF.Pow(1 - t, 3),
        ["easeInOutCubic"] = t => t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2,
        ["easeInSine"] = t => 1 - MathF.Cos(t * MathF.PI / 2),
        ["easeOutSine"] = t => MathF.Sin(t * MathF.PI / 2),
        ["easeInOutSine"] = t => -(MathF.Cos(MathF.PI * t) - 1) / 2,
        ["easeInExpo"] = t => t == 0 ? 0 : MathF.Pow(2, 10 * t - 10),
        ["easeOutExpo"] = t => t == 1 ? 1 : 1 - MathF.Pow(2, -10 * t),
        ["easeInBack"] = EaseInBack,
        ["easeOutBack"] = EaseOutBack,
        ["easeInOutBack"] = EaseInOutBack,
        ["easeInBounce"] = t => 1 - EaseOutBounce(1 - t),
        ["easeOutBounce"] = EaseOutBounce,
        ["easeInOutBounce"] = t => t < 0.5f ? (1 - EaseOutBounce(1 - 2 * t)) / 2 : (1 + EaseOutBounce(2 * t - 1)) / 2,
        ["easeOutElastic"] = t => t == 0 ? 0 : t == 1 ? 1 : MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * (2 * MathF.PI / 3)) + 1,
        ["spring"] = t => (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t) * (1f + 1.2f * (1f - t)),
    };

    public static float Linear(float t) => t;

    public static float EaseInBack(float t)
    {
        const float c1 = 1.70158f, c3 = c1 + 1;
        // The squared term outweighs the cubic one early on, which pulls the value below 0 first:
        // t = 0.5 gives about 0.338 - 0.425 = -0.088.
        return c3 * t * t * t - c1 * t * t;
    }

    public static float EaseOutBack(float t)
    {
        const float c1 = 1.70158f, c3 = c1 + 1;
        // Mirror image of EaseInBack, so it overshoots 1 and then settles: t = 0.5 gives about
        // 1.088.
        return 1 + c3 * MathF.Pow(t - 1, 3) + c1 * MathF.Pow(t - 1, 2);
    }

    public static float EaseInOutBack(float t)
    {
        const float c2 = 1.70158f * 1.525f;
        // Both halves give 0.5 at t = 0.5, so the curve has no jump where the branches meet.
        return t < 0.5f
            ? MathF.Pow(2 * t, 2) * ((c2 + 1) * 2 * t - c2) / 2
            : (MathF.Pow(2 * t - 2, 2) * ((c2 + 1) * (t * 2 - 2) + c2) + 2) / 2;
    }

    public static float EaseOutBounce(float t)
    {
        const float n1 = 7.5625f, d1 = 2.75f;
        // Four parabolas, tested in ascending order of t. Because n1 equals d1 squared, the first
        // reaches exactly 1 at t = 1 / d1; each later one is shifted to its own low point and
        // raised so that it also meets 1 at its edges. For t = 0.5 the second applies: t becomes
        // about -0.045 and the result is about 0.766.
        if (t < 1 / d1) return n1 * t * t;
        if (t < 2 / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
        if (t < 2.5f / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }

    /// <summary>The curve of a name; unknown names are linear, with a log line.</summary>
    public static Function ByName(string? name)
    {
        // A missing name counts as no choice and gives linear without a log line; the check also
        // keeps null from the dictionary, which would throw on it.
        if (string.IsNullOrEmpty(name)) return Linear;
        if (byName.TryGetValue(name, out var f)) return f;
        Log.Warning($"unknown ease '{name}', using linear");
        return Linear;
    }

    public static bool Exists(string name) => byName.ContainsKey(name);

    /// <summary>Every ease the engine knows by name.</summary>
    public static IEnumerable<string> Names => byName.Keys;
}
