/*
 * Moves its own Transform between two local positions with one tween, built on first use and
 * reused until killed. Both public methods copy the current duration into it before they reset or
 * play it.
 */
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Tweening;

namespace Quenlaroth.Game.Story;

/// <summary>A position tween on a UI object whose duration and ends are set before each run.</summary>
public sealed class UiPositionTween : Component
{
    public Vector3 from;
    public Vector3 to;
    public float duration = 0.05f;
    private Tween? tween;

    protected override bool WantsFrameCalls => false;

    private Tween Ensure()
    {
        if (tween != null && !tween.IsKilled) return tween;
        var t = Transform;
        // The lambda reads from and to whenever it runs, so new ends reach an existing tween
        // without a rebuild.
        tween = Tweens.Custom(t, duration, p => t.LocalPosition = Vector3.Lerp(from, to, p), play: false).SetAutoKill(false);
        return tween;
    }

    public void ResetToBeginning()
    {
        var t = Ensure();
        t.Duration = duration;
        t.Reset();
    }

    public void PlayForward()
    {
        var t = Ensure();
        t.Duration = duration;
        t.PlayForward();
    }
}
