namespace Quenlaroth.Engine.Resources;

/// <summary>
/// Resources by path ("Master/StageMaster", "Prefab/pop_obj/coin", "Sprite/item/...", "Audio/SE/hit").
/// The game registers providers: exact entries or prefix resolvers. A missing path returns null and logs once.
/// </summary>
public static class ResourceStore
{
    private static readonly Dictionary<string, object> entries = new(StringComparer.Ordinal);
    private static readonly List<(string prefix, Func<string, object?> resolve)> resolvers = new();
    private static readonly Dictionary<string, object?> resolved = new(StringComparer.Ordinal);
    private static readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    public static void Register(string path, object resource) => entries[path] = resource;
    public static void RegisterText(string path, Func<string> load) => entries[path] = new Lazy<string>(load);
    public static void RegisterTemplate(string path, Action<GameObject> build)
        => entries[path] = new Template(LastSegment(path), build);

    /// <summary>Resolves every path under <paramref name="prefix"/> by a function (returns null for unknown names).</summary>
    public static void RegisterResolver(string prefix, Func<string, object?> resolve) => resolvers.Add((prefix, resolve));

    public static void Clear()
    {
        entries.Clear();
        resolvers.Clear();
        resolved.Clear();
        reportedMissing.Clear();
    }

    public static T? Load<T>(string path) where T : class
    {
        var found = Find(path);
        if (found is Lazy<string> lazyText) found = lazyText.Value;
        if (found is T typed) return typed;
        if (reportedMissing.Add(typeof(T).Name + ":" + path))
            Log.Warning(found == null ? $"resource not found: {path}" : $"resource {path} is a {found.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }

    public static bool Exists(string path) => Find(path) != null;

    public static string? LoadText(string path) => Load<string>(path);
    public static Template? LoadTemplate(string path) => Load<Template>(path);
    public static Sprite? LoadSprite(string path) => Load<Sprite>(path);
    public static AudioClip? LoadClip(string path) => Load<AudioClip>(path);

    private static object? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (entries.TryGetValue(path, out var e)) return e;
        if (resolved.TryGetValue(path, out var r)) return r;
        foreach (var (prefix, resolve) in resolvers)
        {
            if (!path.StartsWith(prefix, StringComparison.Ordinal)) continue;
            object? value;
            try { value = resolve(path); }
            catch (Exception ex) { Log.Error($"loading {path} failed: {ex.Message}"); value = null; }
            if (value != null) { resolved[path] = value; return value; }
        }
        return null;
    }

    private static string LastSegment(string path)
    {
        int i = path.LastIndexOf('/');
        return i < 0 ? path : path[(i + 1)..];
    }
}
