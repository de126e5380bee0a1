namespace Quenlaroth.Engine.Tweening;

/// <summary>
/// Drives a value from 0 to 1 over a duration through an ease and hands the eased progress to a setter.
/// A tween plays forward or backward, can be reset or toggled, and is ended when its target is destroyed.
/// </summary>
public sealed class Tween
{
    private readonly Action<float> apply;
    private float elapsed;
    private float delayLeft;

    internal Tween(object target, float duration, Action<float> apply)
    {
        Target = target;
        Duration = Math.Max(0f, duration);
        this.apply = apply;
    }

    public object Target { get; }
    public float Duration { get; set; }
    public float Delay { get; set; }
    public Ease.Function EaseFunction { get; set; } = Ease.Linear;
    public bool IsPlaying { get; private set; }
    public bool IsBackwards { get; private set; }
    /// <summary>Remove from the runner when it completes (true for fire-and-forget tweens).</summary>
    public bool AutoKill { get; set; } = true;
    public bool IsKilled { get; private set; }
    /// <summary>Loop count; -1 loops forever.</summary>
    public int Loops { get; set; } = 1;
    public bool YoyoLoops { get; set; }
    public bool IgnoreTimeScale { get; set; }
    public event Action? Completed;
    private int loopsDone;

    /// <summary>Linear progress 0..1.</summary>
    public float Progress => Duration <= 0 ? (IsBackwards ? 0 : 1) : Math.Clamp(elapsed / Duration, 0f, 1f);

    public Tween SetEase(string name) { EaseFunction = Ease.ByName(name); return this; }
    public Tween SetEase(Ease.Function f) { EaseFunction = f; return this; }
    public Tween SetDelay(float seconds) { Delay = seconds; delayLeft = seconds; return this; }
    public Tween SetAutoKill(bool value) { AutoKill = value; return this; }
    public Tween SetLoops(int loops, bool yoyo = false) { Loops = loops; YoyoLoops = yoyo; return this; }
    public Tween OnComplete(Action action) { Completed += action; return this; }

    public void PlayForward()
    {
        if (IsKilled) return;
        IsBackwards = false;
        IsPlaying = true;
        Runner?.Activate(this);
    }

    public void PlayBackwards()
    {
        if (IsKilled) return;
        IsBackwards = true;
        IsPlaying = true;
        Runner?.Activate(this);
    }

    /// <summary>Plays in the direction opposite to the last one.</summary>
    public void Toggle() { if (IsBackwards) PlayForward(); else PlayBackwards(); }

    /// <summary>Back to the start, paused.</summary>
    public void Reset()
    {
        elapsed = 0;
        delayLeft = Delay;
        loopsDone = 0;
        IsPlaying = false;
        IsBackwards = false;
        SafeApply(EaseFunction(0f));
    }

    /// <summary>From the start, forward.</summary>
    public void Restart() { Reset(); PlayForward(); }

    /// <summary>Jumps to the end and completes.</summary>
    public void Complete()
    {
        elapsed = IsBackwards ? 0 : Duration;
        SafeApply(EaseFunction(IsBackwards ? 0 : 1));
        Finish();
    }

    public void Pause() => IsPlaying = false;

    public void Kill()
    {
        IsKilled = true;
        IsPlaying = false;
    }

    internal TweenRunner? Runner { get; set; }

    internal void Advance(float dt)
    {
        if (!IsPlaying || IsKilled) return;
        if (delayLeft > 0) { delayLeft -= dt; if (delayLeft > 0) return; dt = -delayLeft; delayLeft = 0; }
        elapsed += IsBackwards ? -dt : dt;
        bool ended = IsBackwards ? elapsed <= 0 : elapsed >= Duration;
        if (ended) elapsed = IsBackwards ? 0 : Duration;
        SafeApply(EaseFunction(Progress));
        if (!ended) return;
        loopsDone++;
        if (Loops < 0 || loopsDone < Loops)
        {
            if (YoyoLoops) IsBackwards = !IsBackwards;
            else elapsed = IsBackwards ? Duration : 0;
            return;
        }
        Finish();
    }

    private void Finish()
    {
        IsPlaying = false;
        if (AutoKill) IsKilled = true;
        try { Completed?.Invoke(); }
        catch (Exception e) { Log.Error($"tween completion failed: {e}"); }
    }

    private void SafeApply(float t)
    {
        try { apply(t); }
        catch (Exception e) { Log.Error($"tween update failed: {e.Message}"); Kill(); }
    }
}
