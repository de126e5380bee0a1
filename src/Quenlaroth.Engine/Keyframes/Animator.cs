namespace Quenlaroth.Engine.Keyframes;

/// <summary>
/// Plays the states of a controller on its object: samples the clip's tracks every frame, fires the
/// key-frame calls it passes, and follows the controller's transitions. Time runs at
/// <see cref="Speed"/> × the state's speed; speed 0 holds the current frame. The default state
/// starts over each time the object becomes active.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, int> integers = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationClip, TrackBinding[]> bindings = new();
    private AnimatorState? state;
    private TrackBinding[] current = Array.Empty<TrackBinding>();
    private float time;
    private float eventCursor;
    private int stateVersion;

    public AnimatorController? Controller { get; set; }
    public float Speed { get; set; } = 1f;

    /// <summary>Shortcut: plays one clip as the only state.</summary>
    public AnimationClip? Clip
    {
        get => state?.Clip;
        set => Controller = value == null ? null : AnimatorController.Single(value);
    }

    public string? CurrentStateName => state?.Name;

    /// <summary>Back to a new animator's state: no state entered, no parameters, normal speed (the bindings found stay).</summary>
    public void Rewind()
    {
        integers.Clear();
        state = null;
        current = Array.Empty<TrackBinding>();
        time = 0f;
        eventCursor = 0f;
        stateVersion = 0;
        Speed = 1f;
    }

    protected internal override void OnEnable()
    {
        if (Controller?.DefaultState is { } name) Enter(Controller.Find(name), 0f);
    }

    protected internal override void Update() => Advance(Time.DeltaTime);

    /// <summary>Starts a state by name from a normalized time (0 = its start).</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var s = Controller?.Find(stateName);
        if (s == null)
        {
            Log.Warning($"animator on '{Name}' has no state '{stateName}'");
            return;
        }
        Enter(s, normalizedTime);
    }

    public bool HasState(string stateName) => Controller?.Find(stateName) != null;

    public void SetInteger(string parameter, int value) => integers[parameter] = value;
    public int GetInteger(string parameter) => integers.TryGetValue(parameter, out var v) ? v : 0;

    public AnimatorStateInfo GetCurrentStateInfo()
    {
        if (state == null) return new AnimatorStateInfo(string.Empty, 0f, 0f, false);
        return new AnimatorStateInfo(state.Name, NormalizedTime, state.Clip.Length, state.Clip.Loop);
    }

    /// <summary>Seconds played over the clip length; a clip of no length counts as played through.</summary>
    public float NormalizedTime
    {
        get
        {
            if (state == null) return 0f;
            float len = state.Clip.Length;
            return len <= 0f ? 1f : time / len;
        }
    }

    private void Enter(AnimatorState? s, float normalizedTime)
    {
        if (s == null) return;
        state = s;
        stateVersion++;
        if (!bindings.TryGetValue(s.Clip, out var b))
        {
            var tracks = s.Clip.Tracks;
            b = new TrackBinding[tracks.Count];
            for (int i = 0; i < tracks.Count; i++)
            {
                var target = TrackBinding.Resolve(Transform, tracks[i].Path);
                if (target == null) Log.Warning($"animation '{s.Clip.Name}' on '{Name}': no object at '{tracks[i].Path}'");
                b[i] = new TrackBinding(target);
            }
            bindings[s.Clip] = b;
        }
        current = b;
        time = Math.Max(0f, normalizedTime) * s.Clip.Length;
        // calls keyed exactly at the start time still fire on the first advance
        eventCursor = time - 1e-6f;
        Sample();
    }

    /// <summary>Moves the playing state on by some seconds (the frame loop calls it with the frame time).</summary>
    public void Advance(float deltaTime)
    {
        if (state == null && Controller?.DefaultState is { } first) Enter(Controller.Find(first), 0f);
        if (state == null) return;
        float step = deltaTime * Speed * state.Speed;
        if (step > 0f) time += step;
        Sample();
        if (!FireEvents()) return;
        FollowTransitions();
    }

    private void Sample()
    {
        var clip = state!.Clip;
        float len = clip.Length;
        float t = clip.Loop ? (len > 0f ? time % len : 0f) : Math.Min(time, len);
        var tracks = clip.Tracks;
        for (int i = 0; i < current.Length && i < tracks.Count; i++) tracks[i].Apply(current[i], t);
    }

    /// <summary>Fires the calls passed since the last advance; false when one of them changed the state or removed the object.</summary>
    private bool FireEvents()
    {
        var clip = state!.Clip;
        var events = clip.Events;
        float from = eventCursor, to = time;
        if (to <= from) return true;
        eventCursor = to;
        if (events.Count == 0) return true;
        int version = stateVersion;
        float len = clip.Length;
        if (!clip.Loop || len <= 0f)
        {
            if (len > 0f) to = Math.Min(to, len);
            for (int i = 0; i < events.Count; i++)
            {
                float et = events[i].Time;
                if (et > from && et <= to && !Fire(events[i], version)) return false;
            }
            return true;
        }
        int firstCycle = (int)MathF.Floor(Math.Max(0f, from) / len);
        int lastCycle = (int)MathF.Floor(to / len);
        for (int c = firstCycle; c <= lastCycle; c++)
        {
            float a = from - c * len, b = Math.Min(to - c * len, len);
            for (int i = 0; i < events.Count; i++)
            {
                float et = events[i].Time;
                if (et > a && et <= b && !Fire(events[i], version)) return false;
            }
        }
        return true;
    }

    private bool Fire(AnimationEvent e, int version)
    {
        bool handled = false;
        for (var t = Transform; t != null && !handled; t = t.Parent)
            handled = AnimationEventDispatcher.Deliver(t.GameObject, e);
        if (!handled) AnimationEventDispatcher.ReportMissing(GameObject, e);
        return version == stateVersion && !IsDestroyed && !GameObject.IsDestroyed;
    }

    private void FollowTransitions()
    {
        var list = Controller?.Transitions;
        if (list == null || state == null) return;
        for (int i = 0; i < list.Count; i++)
        {
            var tr = list[i];
            if (tr.From == null ? tr.To == state.Name : tr.From != state.Name) continue;
            if (tr.AtEnd && NormalizedTime < 1f) continue;
            if (tr.HasCondition && GetInteger(tr.Parameter!) != tr.Value) continue;
            Enter(Controller!.Find(tr.To), 0f);
            return;
        }
    }
}
