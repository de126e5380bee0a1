/*
 * Holds the tweens now playing and advances them. A tween joins the list when it is played, not
 * when it is created, and leaves once an advance finds it killed, finished or paused; playing it
 * again puts it back. Targets are checked before each step, so a setter is not run for a destroyed
 * object.
 */
namespace Quenlaroth.Engine.Tweening;

/// <summary>Advances every playing tween once per frame, after the timed sequences.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> active = new();
    private readonly List<Tween> snapshot = new();

    public int ActiveCount => active.Count;

    public Tween Create(object target, float duration, Action<float> apply)
    {
        var t = new Tween(target, duration, apply) { Runner = this };
        return t;
    }

    internal void Activate(Tween t)
    {
        // Replaying a tween that is already listed must not add it twice, or it would advance
        // twice per frame.
        if (!active.Contains(t)) active.Add(t);
    }

    public void Advance(float dt)
    {
        if (active.Count == 0) return;
        snapshot.Clear();
        // Setters and completion handlers may start or kill tweens, so the loop walks a copy. A
        // tween started during the pass first advances on the next call.
        snapshot.AddRange(active);
        for (int i = 0; i < snapshot.Count; i++)
        {
            var t = snapshot[i];
            if (!IsTargetAlive(t.Target)) t.Kill();
            // A tween killed by an earlier callback in this pass is still in the copy, hence the
            // test.
            if (!t.IsKilled) t.Advance(dt);
            // Checked after the step, so a tween restarted by its own completion handler stays
            // listed.
            if (t.IsKilled || !t.IsPlaying) active.Remove(t);
        }
        snapshot.Clear();
    }

    private static bool IsTargetAlive(object target) => target switch
    {
        Component c => !c.IsDestroyed,
        GameObject g => !g.IsDestroyed,
        Transform tr => !tr.GameObject.IsDestroyed,
        _ => true,
    };

    public void KillTarget(object target)
    {
        for (int i = active.Count - 1; i >= 0; i--)
        {
            var t = active[i];
            // Passing a GameObject also ends tweens on its Transform, but not those aimed at its
            // other components.
            if (ReferenceEquals(t.Target, target) || (t.Target is Transform tr && ReferenceEquals(tr.GameObject, target)))
            {
                t.Kill();
                active.RemoveAt(i);
            }
        }
    }

    internal void KillAllExceptPersistent()
    {
        for (int i = active.Count - 1; i >= 0; i--)
        {
            var t = active[i];
            // Tweens on plain objects have no owner that could persist, so they are ended too.
            bool keep = t.Target switch
            {
                Component c => c.GameObject.IsPersistent && !c.IsDestroyed,
                GameObject g => g.IsPersistent && !g.IsDestroyed,
                Transform tr => tr.GameObject.IsPersistent,
                _ => false,
            };
            if (!keep) { t.Kill(); active.RemoveAt(i); }
        }
    }
}
