using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Quenlaroth.Engine.Physics;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Engine.Sequences;
using Quenlaroth.Engine.Tweening;
using Quenlaroth.Engine.UI;

namespace Quenlaroth.Engine;

/// <summary>
/// The frame loop: one live scene, its objects and components, timed sequences, tweens, physics
/// and UI input. Hosts call <see cref="Tick"/> once per frame. Scene loads and destroys happen
/// between frames. Each runtime has its own services (and with them the state the game keeps per run,
/// <see cref="RuntimeServices.State{T}"/>), input and clock, so two can run side by side; the static facades (<see cref="Input"/>, <see cref="Time"/>, <see cref="Platform.Services"/>,
/// ...) reach the current one.
/// </summary>
public sealed class EngineRuntime
{
    // Current per flow of code (a test, the window's loop), not per process: set when a runtime is made
    // and again whenever a host steps it. Threads started from here must not rely on it.
    private static readonly AsyncLocal<EngineRuntime?> current = new();
    // The runtime whose frame this thread is running. Every static facade asks for the current runtime,
    // many times a frame; inside a frame the answer is this, read without the flow's lookup.
    [ThreadStatic] private static EngineRuntime? inFrameOnThisThread;
    private readonly Dictionary<string, SceneBuilder> sceneBuilders = new(StringComparer.Ordinal);
    private readonly List<Component> frameComponents = new();
    // Only the components whose class has an Update or a LateUpdate of its own: most (labels, images,
    // buttons) have neither, and a frame should not walk past them twice.
    private readonly List<Component> updateComponents = new();
    private readonly List<Component> lateUpdateComponents = new();
    private static readonly ConcurrentDictionary<Type, (bool update, bool late)> frameCallsByType = new();
    // Awoken components wait here for their Start: the new ones until the next frame, the ones on an
    // inactive object or disabled until something is enabled or activated (a hidden shop holds hundreds).
    private readonly List<Component> newStarts = new();
    private readonly List<Component> waitingStarts = new();
    private bool waitingMayBeDue;
    private readonly List<Component> startSnapshot = new();
    private readonly List<Component> pendingAwake = new();
    private readonly List<Sequence> sequences = new();
    private readonly List<Sequence> sequenceSnapshot = new();
    private readonly List<GameObject> pendingDestroy = new();
    private readonly List<(GameObject obj, double at)> delayedDestroy = new();
    private readonly List<Component> pendingComponentDestroy = new();
    private readonly List<Component> pauseSnapshot = new();
    private int batchDepth;
    private string? pendingScene;
    private bool inFrame;

    /// <summary>A runtime on <paramref name="services"/>; without them, on what this flow of code installed before it.</summary>
    public EngineRuntime(RuntimeServices? services = null)
    {
        Services = services ?? RuntimeServices.TakeUnattached();
        Tweens = new TweenRunner();
        Events = new UIEventSystem(this);
        MakeCurrent();
    }

    /// <summary>The runtime this flow of code last made or stepped.</summary>
    public static EngineRuntime? Current => inFrameOnThisThread ?? current.Value;

    /// <summary>Makes this the runtime the static facades reach (hosts call it before they drive it).</summary>
    public void MakeCurrent()
    {
        if (current.Value != this) current.Value = this;
        if (inFrameOnThisThread != null) inFrameOnThisThread = this;
    }

    public RuntimeServices Services { get; }
    public InputState Input { get; } = new();
    public FrameClock Time { get; } = new();
    public ScreenSize Screen { get; } = new();
    public ApplicationState Application { get; } = new();

    public Scene? ActiveScene { get; private set; }
    public TweenRunner Tweens { get; }
    public UIEventSystem Events { get; }
    public PhysicsWorld Physics => physics ??= new PhysicsWorld(this);
    /// <summary>Transform writes so far (any object of this runtime): unchanged, nothing has moved.</summary>
    internal long TransformWrites;
    private PhysicsWorld? physics;
    internal bool HasPhysics => physics != null;
    internal PhysicsWorld? PhysicsIfMade => physics;

    /// <summary>Raised after a scene has been built and its objects created.</summary>
    public event Action<string>? SceneLoaded;

    public IReadOnlyCollection<string> SceneNames => sceneBuilders.Keys;

    public void RegisterScene(string name, SceneBuilder builder) => sceneBuilders[name] = builder;
    public bool HasScene(string name) => sceneBuilders.ContainsKey(name);

    /// <summary>Asks for a scene; it replaces the live one between frames.</summary>
    public void LoadScene(string name)
    {
        MakeCurrent();
        if (!sceneBuilders.ContainsKey(name))
        {
            Log.Error($"scene '{name}' is not registered");
            return;
        }
        pendingScene = name;
        if (!inFrame && ActiveScene == null) ProcessSceneLoad();
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> game seconds.</summary>
    public void Tick(float deltaTime)
    {
        MakeCurrent();
        var outer = inFrameOnThisThread;
        inFrameOnThisThread = this;
        try { RunFrame(deltaTime); }
        finally { inFrameOnThisThread = outer; }
    }

    private void RunFrame(float deltaTime)
    {
        if (pendingScene != null) ProcessSceneLoad();
        inFrame = true;
        Input.BeginFrame();
        Time.DeltaTime = deltaTime;
        Time.TimeSinceStart += deltaTime;
        Time.FrameCount++;

        RunStarts();
        physics?.Step(deltaTime);
        Events.Process();
        RunFrameCalls(late: false);
        RunSequences(deltaTime);
        Tweens.Advance(deltaTime);
        RunFrameCalls(late: true);
        Input.EndFrame();
        inFrame = false;

        ProcessDestroys();
        if (pendingScene != null) ProcessSceneLoad();
        StartBeforeDraw();
    }

    /// <summary>The app goes to the background (true) or returns (false).</summary>
    public void SetPaused(bool paused)
    {
        MakeCurrent();
        if (Application.IsInBackground == paused) return;
        Application.IsInBackground = paused;
        pauseSnapshot.Clear();
        pauseSnapshot.AddRange(frameComponents);
        foreach (var c in pauseSnapshot)
        {
            if (c.destroyed || !c.awoken) continue;
            try { c.OnApplicationPause(paused); }
            catch (Exception e) { Log.Error($"{c.GetType().Name}.OnApplicationPause failed: {e}"); }
        }
    }

    /// <summary>Whether an active component still waits for its Start (a frame drawn now would show it half set up).</summary>
    public bool HasStartsDue
    {
        get
        {
            for (int i = 0; i < newStarts.Count; i++)
                if (newStarts[i].IsActiveAndEnabled) return true;
            // the hidden ones can only be due once something was enabled or activated
            if (!waitingMayBeDue) return false;
            for (int i = 0; i < waitingStarts.Count; i++)
                if (waitingStarts[i].IsActiveAndEnabled) return true;
            return false;
        }
    }

    // What woke during the frame (a scene loaded at its end, a panel opened, an effect made) starts
    // before the host draws it: Start fills labels and hides parts, and no frame may show them unset.
    // A Start may open more, hence a few rounds; a scene asked for meanwhile replaces this one first.
    private void StartBeforeDraw()
    {
        for (int round = 0; round < 8 && pendingScene == null && HasStartsDue; round++)
        {
            inFrame = true;
            RunStarts();
            inFrame = false;
            ProcessDestroys();
        }
    }

    /// <summary>The camera tagged "MainCamera", else the first camera in the scene.</summary>
    public Camera? MainCamera
    {
        get
        {
            // asked for many times a frame: the tagged camera found last is kept while it stays so
            var kept = mainCamera;
            if (kept != null && !kept.IsDestroyed && ReferenceEquals(kept.GameObject.Scene, ActiveScene)
                && kept.GameObject.Tag == MainCameraTag && kept.GameObject.ActiveInHierarchy) return kept;
            var tagged = FindByTag(MainCameraTag)?.GetComponent<Camera>();
            mainCamera = tagged;
            return tagged ?? FindObjectOfType<Camera>(false);
        }
    }

    private const string MainCameraTag = "MainCamera";
    private Camera? mainCamera;

    // ---- lifecycle plumbing ----

    internal void OnComponentAdded(Component c)
    {
        frameComponents.Add(c);
        if (c.WantsFrameCalls)
        {
            var (update, late) = frameCallsByType.GetOrAdd(c.GetType(), static t => (Overrides(t, "Update"), Overrides(t, "LateUpdate")));
            if (update) updateComponents.Add(c);
            if (late) lateUpdateComponents.Add(c);
        }
        if (batchDepth > 0) { pendingAwake.Add(c); return; }
        if (c.GameObject.ActiveInHierarchy) AwakeComponent(c);
    }

    private void AwakeComponent(Component c)
    {
        if (c.awoken || c.destroyed) return;
        c.awoken = true;
        try
        {
            c.Awake();
            if (!c.destroyed && c.Enabled && c.GameObject.ActiveInHierarchy) c.OnEnable();
        }
        catch (Exception e) { Log.Error($"{c.GetType().Name}.Awake failed on '{c.Name}': {e}"); }
        if (!c.destroyed) newStarts.Add(c);
    }

    /// <summary>Whether <paramref name="type"/> or a base below Component has its own <paramref name="method"/>.</summary>
    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }

    /// <summary>A component or object was enabled or activated: a pending Start may now be due.</summary>
    internal void StartsMayBeDue() => waitingMayBeDue = true;

    /// <summary>Defers Awake of components created inside the batch until it closes (so a template or scene is whole first).</summary>
    public void BeginBatch() => batchDepth++;

    public void EndBatch()
    {
        if (--batchDepth > 0) return;
        batchDepth = 0;
        for (int i = 0; i < pendingAwake.Count; i++)
        {
            var c = pendingAwake[i];
            if (!c.destroyed && c.GameObject.ActiveInHierarchy) AwakeComponent(c);
        }
        pendingAwake.Clear();
    }

    internal void OnActiveChanged(GameObject obj, bool nowActive)
    {
        if (nowActive) waitingMayBeDue = true;
        // an Awake or OnEnable may add components or children: those added are woken by their own
        // AddComponent or SetParent, so only the ones there when this began are walked
        var components = obj.Components;
        for (int i = 0, n = components.Count; i < n && i < components.Count; i++)
        {
            var c = components[i];
            if (c.destroyed) continue;
            if (nowActive)
            {
                if (!c.awoken) { if (batchDepth == 0) AwakeComponent(c); }
                else if (c.Enabled) SafeCall(c, static x => x.OnEnable());
            }
            else if (c.awoken && c.Enabled) SafeCall(c, static x => x.OnDisable());
        }
        var children = obj.Transform.Children;
        for (int i = 0, n = children.Count; i < n && i < children.Count; i++)
        {
            var child = children[i];
            if (child.GameObject.ActiveSelf && !child.GameObject.destroyed) OnActiveChanged(child.GameObject, nowActive);
        }
    }

    private static void SafeCall(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { Log.Error($"{c.GetType().Name} on '{c.Name}' failed: {e}"); }
    }

    private void RunStarts()
    {
        bool recheck = waitingMayBeDue && waitingStarts.Count > 0;
        if (newStarts.Count == 0 && !recheck) return;
        startSnapshot.Clear();
        if (recheck)
        {
            // a Start below that enables or activates something sets the flag again, for the next frame
            startSnapshot.AddRange(waitingStarts);
            waitingStarts.Clear();
        }
        waitingMayBeDue = false;
        startSnapshot.AddRange(newStarts);
        newStarts.Clear();
        for (int i = 0; i < startSnapshot.Count; i++)
        {
            var c = startSnapshot[i];
            if (c.destroyed) continue;
            if (!c.IsActiveAndEnabled) { waitingStarts.Add(c); continue; }
            c.started = true;
            try { c.Start(); }
            catch (Exception e) { Log.Error($"{c.GetType().Name}.Start failed on '{c.Name}': {e}"); }
        }
        startSnapshot.Clear();
    }

    private void RunFrameCalls(bool late)
    {
        // Components leave these lists only between frames, so walking by index is safe; one added during
        // the walk sits past the end and has not started yet anyway.
        var list = late ? lateUpdateComponents : updateComponents;
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.started || c.destroyed || !c.IsActiveAndEnabled) continue;
            try
            {
                if (late) c.LateUpdate(); else c.Update();
            }
            catch (Exception e)
            {
                Log.Error($"{c.GetType().Name}.{(late ? "LateUpdate" : "Update")} failed on '{c.Name}': {e}");
            }
        }
    }

    internal void RegisterSequence(Sequence s) => sequences.Add(s);

    private void RunSequences(float dt)
    {
        if (sequences.Count == 0) return;
        sequenceSnapshot.Clear();
        sequenceSnapshot.AddRange(sequences);
        for (int i = 0; i < sequenceSnapshot.Count; i++)
        {
            var s = sequenceSnapshot[i];
            if (!s.Step(dt))
            {
                sequences.Remove(s);
                s.Owner.ForgetSequence(s);
            }
        }
        sequenceSnapshot.Clear();
    }

    internal void ScheduleDestroy(GameObject obj, float delay)
    {
        if (delay > 0f) { delayedDestroy.Add((obj, Time.TimeSinceStart + delay)); return; }
        if (!pendingDestroy.Contains(obj)) pendingDestroy.Add(obj);
        if (!inFrame) ProcessDestroys();
    }

    internal void DestroyComponent(Component c)
    {
        if (!pendingComponentDestroy.Contains(c)) pendingComponentDestroy.Add(c);
        if (!inFrame) ProcessDestroys();
    }

    private void ProcessDestroys()
    {
        for (int i = delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (delayedDestroy[i].at <= Time.TimeSinceStart)
            {
                pendingDestroy.Add(delayedDestroy[i].obj);
                delayedDestroy.RemoveAt(i);
            }
        }
        if (pendingComponentDestroy.Count > 0)
        {
            var components = RentComponentList();
            components.AddRange(pendingComponentDestroy);
            pendingComponentDestroy.Clear();
            for (int i = 0; i < components.Count; i++) DestroyComponentNow(components[i], detach: true);
            ReturnComponentList(components);
        }
        if (pendingDestroy.Count == 0) return;
        var batch = destroyBatches.Count > 0 ? destroyBatches.Pop() : new List<GameObject>();
        batch.AddRange(pendingDestroy);
        pendingDestroy.Clear();
        for (int i = 0; i < batch.Count; i++) DestroyNow(batch[i]);
        batch.Clear();
        destroyBatches.Push(batch);
        ForgetDestroyedComponents();
    }

    // Destroyed components still in the list of all components. That list is long (every label and
    // image) and only walked to skip the destroyed when the app pauses, so it is swept once they are many.
    private int destroyedInFrameList;

    private void ForgetDestroyedComponents(bool all = false)
    {
        updateComponents.RemoveAll(static c => c.destroyed);
        lateUpdateComponents.RemoveAll(static c => c.destroyed);
        if (!all && destroyedInFrameList < Math.Max(64, frameComponents.Count / 4)) return;
        frameComponents.RemoveAll(static c => c.destroyed);
        destroyedInFrameList = 0;
    }

    // Destroying objects every frame (effects that fade out) allocates nothing once these have grown.
    // A destroy callback may destroy more at once, so each nesting level takes a list of its own.
    private readonly Stack<List<GameObject>> destroyBatches = new();
    private readonly Stack<List<Component>> componentLists = new();

    private List<Component> RentComponentList() => componentLists.Count > 0 ? componentLists.Pop() : new List<Component>();

    private void ReturnComponentList(List<Component> list)
    {
        list.Clear();
        componentLists.Push(list);
    }

    private void DestroyComponentNow(Component c, bool detach)
    {
        if (c.destroyed) return;
        bool wasActive = c.awoken && c.IsActiveAndEnabled;
        c.destroyed = true;
        try
        {
            if (wasActive) c.OnDisable();
            if (c.awoken) c.OnDestroy();
        }
        catch (Exception e) { Log.Error($"{c.GetType().Name}.OnDestroy failed on '{c.Name}': {e}"); }
        c.StopAllCoroutines();
        Tweens.KillTarget(c);
        if (c.awoken && !c.started)
        {
            newStarts.Remove(c);
            waitingStarts.Remove(c);
        }
        if (detach)
        {
            c.GameObject.DetachComponentNow(c);
            frameComponents.Remove(c);
            updateComponents.Remove(c);
            lateUpdateComponents.Remove(c);
        }
        else destroyedInFrameList++;
    }

    private void DestroyNow(GameObject obj)
    {
        if (obj.destroyed) return;
        // children first, then the object itself
        for (int i = obj.Transform.ChildCount - 1; i >= 0; i--) DestroyNow(obj.Transform.GetChild(i).GameObject);
        var components = RentComponentList();
        components.AddRange(obj.Components);
        for (int i = 0; i < components.Count; i++) DestroyComponentNow(components[i], detach: false);
        ReturnComponentList(components);
        obj.destroyed = true;
        Tweens.KillTarget(obj);
        if (obj.Transform.Parent != null) obj.Transform.Parent.DetachChild(obj.Transform);
        else obj.Scene?.RemoveRoot(obj);
    }

    private void ProcessSceneLoad()
    {
        string name = pendingScene!;
        pendingScene = null;
        var old = ActiveScene;
        var next = new Scene(name);
        if (old != null)
        {
            foreach (var root in old.Roots.ToArray())
            {
                if (root.persistent) { next.AddRoot(root); SetSceneRecursive(root, next); }
                else DestroyNow(root);
            }
            ForgetDestroyedComponents(all: true);
            delayedDestroy.RemoveAll(d => d.obj.destroyed || !d.obj.persistent);
        }
        Tweens.KillAllExceptPersistent();
        physics?.Clear();
        Events.Reset();
        ActiveScene = next;
        BeginBatch();
        try { sceneBuilders[name](next); }
        catch (Exception e) { Log.Error($"building scene '{name}' failed: {e}"); }
        finally { EndBatch(); }
        SceneLoaded?.Invoke(name);
    }

    private static void SetSceneRecursive(GameObject obj, Scene scene)
    {
        obj.Scene = scene;
        foreach (var c in obj.Transform.Children) SetSceneRecursive(c.GameObject, scene);
    }

    internal GameObject Instantiate(Template template, Transform? parent, Vector3? position)
    {
        BeginBatch();
        GameObject obj;
        try
        {
            obj = new GameObject(template.Name, this) { Tag = template.Tag };
            if (parent != null) obj.Transform.SetParent(parent);
            if (position.HasValue) obj.Transform.LocalPosition = position.Value;
            template.Build(obj);
        }
        finally { EndBatch(); }
        return obj;
    }

    // ---- lookups ----

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        if (ActiveScene == null) return null;
        var roots = ActiveScene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.destroyed) continue;
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        if (ActiveScene == null) return list;
        foreach (var root in ActiveScene.Roots)
            if (!root.destroyed) root.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public GameObject? FindByName(string name)
    {
        if (ActiveScene == null) return null;
        var roots = ActiveScene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindActive(roots[i], name, byTag: false);
            if (found != null) return found;
        }
        return null;
    }

    public GameObject? FindByTag(string tag)
    {
        if (ActiveScene == null) return null;
        var roots = ActiveScene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindActive(roots[i], tag, byTag: true);
            if (found != null) return found;
        }
        return null;
    }

    public List<GameObject> FindAllByTag(string tag)
    {
        var list = new List<GameObject>();
        if (ActiveScene == null) return list;
        foreach (var root in ActiveScene.Roots) CollectActive(root, tag, list);
        return list;
    }

    private static GameObject? FindActive(GameObject obj, string key, bool byTag)
    {
        if (obj.destroyed || !obj.ActiveSelf) return null;
        if ((byTag ? obj.Tag : obj.Name) == key) return obj;
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var f = FindActive(children[i].GameObject, key, byTag);
            if (f != null) return f;
        }
        return null;
    }

    private static void CollectActive(GameObject obj, string tag, List<GameObject> list)
    {
        if (obj.destroyed || !obj.ActiveSelf) return;
        if (obj.Tag == tag) list.Add(obj);
        foreach (var c in obj.Transform.Children) CollectActive(c.GameObject, tag, list);
    }
}
