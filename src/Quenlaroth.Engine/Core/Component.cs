using System.Collections;
using Quenlaroth.Engine.Sequences;

namespace Quenlaroth.Engine;

/// <summary>
/// A piece of behaviour attached to a GameObject. Lifecycle calls, in order:
/// Awake (created), Start (scene start, before the first Update), Update (every frame),
/// LateUpdate (after every frame), OnApplicationPause (background/foreground), OnDestroy.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool destroyed;
    internal List<Sequence>? sequences;

    public GameObject GameObject { get; internal set; } = null!;

    /// <summary>Back to a just-added component's lifecycle flags (its object is being made again).</summary>
    internal void Revive()
    {
        destroyed = false;
        awoken = false;
        started = false;
        enabled = true;
        sequences?.Clear();
    }
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (awoken && GameObject.ActiveInHierarchy)
            {
                if (value) OnEnable(); else OnDisable();
            }
            if (value) GameObject?.Runtime?.StartsMayBeDue();
        }
    }

    public bool IsActiveAndEnabled => enabled && !destroyed && GameObject.ActiveInHierarchy;
    public bool IsDestroyed => destroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// Whether the runtime must call Update/LateUpdate, read once when the component is added. A class
    /// without an Update or LateUpdate of its own is never called anyway.
    /// </summary>
    protected internal virtual bool WantsFrameCalls => true;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Runs a timed sequence owned by this component; it ends when the component does.</summary>
    public Sequence StartCoroutine(IEnumerator routine)
    {
        var seq = new Sequence(this, routine);
        (sequences ??= new List<Sequence>()).Add(seq);
        GameObject.Runtime?.RegisterSequence(seq);
        return seq;
    }

    public void StopCoroutine(Sequence? sequence)
    {
        if (sequence == null) return;
        sequence.Stop();
    }

    public void StopAllCoroutines()
    {
        if (sequences == null) return;
        foreach (var s in sequences) s.Stop();
        sequences.Clear();
    }

    internal void ForgetSequence(Sequence s) => sequences?.Remove(s);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => EngineRuntime.Current?.FindObjectOfType<T>(includeInactive);
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => EngineRuntime.Current?.FindObjectsOfType<T>(includeInactive) ?? new List<T>();

    public static void Destroy(GameObject? obj, float delaySeconds = 0f) => GameObject.Destroy(obj, delaySeconds);
    public static void Destroy(Component? component) => component?.GameObject.RemoveComponent(component);
}
