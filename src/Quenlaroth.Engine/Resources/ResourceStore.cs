using System.Collections.Concurrent;

namespace Quenlaroth.Engine.Resources;

/// <summary>
/// Resources by path ("Master/StageMaster", "Prefab/pop_obj/coin", "Sprite/item/...", "Audio/SE/hit").
/// The game registers providers: exact entries or prefix resolvers. A missing path returns null and logs once.
/// One store serves every runtime of the process: each install registers the same providers again,
/// which changes nothing, and runtimes side by side may register and load at the same time.
/// </summary>
public static class ResourceStore
{
    private static readonly ConcurrentDictionary<string, object> entries = new(StringComparer.Ordinal);
    private static readonly object resolverGate = new();
    // replaced whole on a change, so a lookup walks a list nobody alters
    private static (string prefix, Func<string, object?> resolve)[] resolvers = Array.Empty<(string, Func<string, object?>)>();
    private static readonly ConcurrentDictionary<string, object> resolved = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, byte> reportedMissing = new(StringComparer.Ordinal);

    public static void Register(string path, object resource) => entries[path] = resource;
    public static void RegisterText(string path, Func<string> load) => entries[path] = new Lazy<string>(load);
    public static void RegisterTemplate(string path, Action<GameObject> build)
        => entries[path] = new Template(LastSegment(path), build);

    /// <summary>
    /// Resolves every path under <paramref name="prefix"/> by a function (returns null for unknown names).
    /// The same function under the same prefix is kept once.
    /// </summary>
    public static void RegisterResolver(string prefix, Func<string, object?> resolve)
    {
        lock (resolverGate)
        {
            foreach (var (p, r) in resolvers)
                if (p == prefix && r.Equals(resolve)) return;
            var next = new (string, Func<string, object?>)[resolvers.Length + 1];
            resolvers.CopyTo(next, 0);
            next[^1] = (prefix, resolve);
            Volatile.Write(ref resolvers, next);
        }
    }

    public static void Clear()
    {
        lock (resolverGate) Volatile.Write(ref resolvers, Array.Empty<(string, Func<string, object?>)>());
        entries.Clear();
        resolved.Clear();
        reportedMissing.Clear();
    }

    /// <summary>Drops what the resolvers made for paths under <paramref name="prefix"/>: the next load resolves them again (their look depends on the language).</summary>
    public static void ForgetResolved(string prefix)
    {
        foreach (var key in resolved.Keys)
            if (key.StartsWith(prefix, StringComparison.Ordinal)) resolved.TryRemove(key, out _);
    }

    public static T? Load<T>(string path) where T : class
    {
        var found = Find(path);
        if (found is Lazy<string> lazyText) found = lazyText.Value;
        if (found is T typed) return typed;
        if (reportedMissing.TryAdd(typeof(T).Name + ":" + path, 0))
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
        foreach (var (prefix, resolve) in Volatile.Read(ref resolvers))
        {
            if (!path.StartsWith(prefix, StringComparison.Ordinal)) continue;
            object? value;
            try { value = resolve(path); }
            catch (Exception ex) { Log.Error($"loading {path} failed: {ex.Message}"); value = null; }
            if (value != null) return resolved.GetOrAdd(path, value);
        }
        return null;
    }

    private static string LastSegment(string path)
    {
        int i = path.LastIndexOf('/');
        return i < 0 ? path : path[(i + 1)..];
    }
}
