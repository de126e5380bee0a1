using System.Numerics;
using Quenlaroth.Engine.Resources;

namespace Quenlaroth.Engine;

/// <summary>An object in a scene: a transform, an active flag, a name, tag and layer, and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    // active itself and under active parents, kept up to date on SetActive and SetParent: every frame
    // asks it of every component that updates
    private bool activeWithParents = true;
    internal bool destroyed;
    internal bool persistent;
    // the template that made it, where that template keeps its destroyed objects for reuse
    internal Template? reusedFrom;
    // how many children it had when made: a kept object keeps only those
    internal int madeChildren;
    internal int madeComponents;

    /// <summary>Creates an object at the root of the live scene.</summary>
    public GameObject(string name = "GameObject") : this(name, EngineRuntime.Current) { }

    public GameObject(string name, EngineRuntime? runtime)
    {
        Name = name;
        Transform = new Transform(this);
        Runtime = runtime;
        // With a null runtime the object has no scene: it is in no root list, and its changes
        // notify nobody.
        Scene = runtime?.ActiveScene;
        Scene?.AddRoot(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Physics and query layer name ("Default", "ball", "coin", ...).</summary>
    public string Layer { get; set; } = "Default";
    public Transform Transform { get; }
    public Scene? Scene { get; internal set; }
    public EngineRuntime? Runtime { get; }
    public bool IsDestroyed => destroyed;
    /// <summary>
    /// The root's flag decides for the whole tree, so a child gains or loses persistence when it is
    /// moved under another root.
    /// </summary>
    public bool IsPersistent => Transform.Root.GameObject.persistent;
    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeWithParents && !destroyed;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        // Taken before the change, because the runtime is told only when the effective state
        // flips. Under an inactive parent, switching activeSelf from true to false leaves it false
        // before and after, so no call is made.
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        RefreshActiveWithParents();
        bool nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) Runtime?.OnActiveChanged(this, nowActive);
    }

    /// <summary>Recomputes the cached flag of this object and, where it changed, of its children.</summary>
    internal void RefreshActiveWithParents()
    {
        var parent = Transform.Parent;
        bool now = activeSelf && (parent == null || parent.GameObject.ActiveInHierarchy);
        // The children's flags depend on this one, so an unchanged result ends the walk here and
        // spares the subtree.
        if (now == activeWithParents) return;
        activeWithParents = now;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.RefreshActiveWithParents();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component c)
    {
        // The owner and the list entry are set before the runtime is told, so code it runs in
        // response can already use GameObject and GetComponent.
        c.GameObject = this;
        components.Add(c);
        if (Runtime != null) Runtime.OnComponentAdded(c);
    }

    internal void RemoveComponent(Component c)
    {
        // The component stays in the list for now; DetachComponentNow is what takes it out.
        if (c.destroyed) return;
        Runtime?.DestroyComponent(c);
    }

    internal void DetachComponentNow(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object hides its whole subtree, since its children cannot be active in the
        // hierarchy either.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        // The search goes depth first in sibling order, so a match deep under the first child wins
        // over one on the second child itself.
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        // Matches are appended and the list is not cleared, which lets the recursion share one
        // list; a caller that reuses a list must empty it first.
        if (!includeInactive && !ActiveInHierarchy) return;
        for (int i = 0; i < components.Count; i++) if (components[i] is T t && !components[i].destroyed) results.Add(t);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object, so its own component wins over a parent's; active flags are not
        // looked at.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>
    /// Makes a kept (destroyed) object new again, with its children: as a freshly created one before
    /// its template's build ran, except that its components and children stay in place.
    /// </summary>
    internal void Revive(Scene? scene)
    {
        destroyed = false;
        activeSelf = true;
        activeWithParents = true;
        Scene = scene;
        Name = reusedFrom?.Name ?? Name;
        Tag = reusedFrom?.Tag ?? "Untagged";
        Layer = "Default";
        Transform.ResetLocal();
        for (int i = 0; i < components.Count; i++) components[i].Revive();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.Revive(scene);
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Marks a root object to survive scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => obj.Transform.Root.GameObject.persistent = true;

    /// <summary>Destroys at the end of the frame (or after a delay in game seconds).</summary>
    public static void Destroy(GameObject? obj, float delaySeconds = 0f)
    {
        // Null and already destroyed objects are ignored, so repeated calls after destruction do
        // no harm.
        if (obj == null || obj.destroyed) return;
        obj.Runtime?.ScheduleDestroy(obj, delaySeconds);
    }

    public static GameObject? Find(string name) => EngineRuntime.Current?.FindByName(name);
    public static GameObject? FindWithTag(string tag) => EngineRuntime.Current?.FindByTag(tag);
    /// <summary>
    /// Gives an empty list rather than null when no runtime is current, unlike the single finders.
    /// </summary>
    public static List<GameObject> FindGameObjectsWithTag(string tag) => EngineRuntime.Current?.FindAllByTag(tag) ?? new List<GameObject>();

    /// <summary>Creates an object from a template, optionally under a parent, at a local position.</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null, Vector3? position = null)
    {
        var runtime = EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is live.");
        return runtime.Instantiate(template, parent, position);
    }

    public override string ToString() => Name;
}
