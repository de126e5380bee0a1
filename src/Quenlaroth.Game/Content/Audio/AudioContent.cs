using System.Diagnostics;
using System.Runtime;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.Resources;

namespace Quenlaroth.Game.Content.Audio;

/// <summary>
/// Makes the synthesized music and effects loadable as "Audio/BGM/&lt;name&gt;" and "Audio/SE/&lt;name&gt;".
/// Clips are created once per process and render on first use; a window's host starts a worker that
/// renders them all ahead, effects and the first tracks first, so nothing waits on the frame loop (a
/// headless run plays nothing and never starts it). Rendered clips are kept
/// as files under the data directory, so later launches only read them back. With such a file cache
/// the music stays on disk: a track's samples are read when it plays, and the host may release them
/// when it stops (effects are small and stay in memory).
/// </summary>
public static class AudioContent
{
    public const int SampleRate = 32000;
    public const string BgmPrefix = "Audio/BGM/";
    public const string SePrefix = "Audio/SE/";

    private static readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private static readonly object gate = new();
    // one render of a track at a time, whether the worker or a voice asks first
    private static readonly Dictionary<string, object> trackGates = new(StringComparer.Ordinal);
    // tracks kept in memory because the file cache could not take them
    private static readonly Dictionary<string, short[]> memoryCopies = new(StringComparer.Ordinal);
    private static Thread? worker;
    private static readonly Dictionary<string, string> musicKeys = new(StringComparer.Ordinal), effectKeys = new(StringComparer.Ordinal);

    /// <summary>Seconds the ahead-of-time render took, once it is done (for the log and the bench).</summary>
    public static double? PrerenderSeconds { get; private set; }

    private static volatile bool prerenderFinished;

    /// <summary>True once the background render, its cache clean-up and its memory compaction are all over.</summary>
    public static bool PrerenderFinished => prerenderFinished;

    /// <summary>Registers the resolvers; starts the background render only when asked (see <see cref="StartPrerender"/>).</summary>
    public static void Install(bool prerender = false)
    {
        ResourceStore.RegisterResolver(BgmPrefix, path => Bgm(path[BgmPrefix.Length..]));
        ResourceStore.RegisterResolver(SePrefix, path => Se(path[SePrefix.Length..]));
        if (prerender) StartPrerender();
    }

    // under the current run's data directory (the host sets it before it installs the game)
    private static string? CacheFolder => AudioCache.ResolveFolder();

    public static AudioClip? Bgm(string name)
    {
        if (!MusicCatalogue.Contains(name)) return null;
        // the folder goes with the clip: it may render on any thread, later, for any runtime
        var folder = CacheFolder;
        return Clip(BgmPrefix + name, () => new AudioClip(name, SampleRate, 2, () => CachedBgm(name, folder), reloadable: folder != null));
    }

    public static AudioClip? Se(string name)
    {
        if (!EffectCatalogue.Contains(name)) return null;
        var folder = CacheFolder;
        return Clip(SePrefix + name, () => new AudioClip(name, SampleRate, 1, () => CachedSe(name, folder)));
    }

    public static short[] RenderBgm(string name, int sampleRate)
        => MusicCatalogue.Song(name) is { } song ? SongRenderer.Render(song, sampleRate) : Array.Empty<short>();

    public static short[] RenderSe(string name, int sampleRate)
        => EffectCatalogue.Effect(name) is { } fx ? EffectRenderer.Render(fx, sampleRate) : Array.Empty<short>();

    /// <summary>The cache key of a clip's current content (null for unknown names).</summary>
    public static string? CacheKey(string name, bool music)
    {
        // the catalogues never change while the game runs, and a track's description is a large string
        var keys = music ? musicKeys : effectKeys;
        lock (gate) if (keys.TryGetValue(name, out var known)) return known;
        string? key = music
            ? MusicCatalogue.Song(name) is { } song ? AudioCache.Key(AudioCache.Describe(song, SampleRate)) : null
            : EffectCatalogue.Effect(name) is { } fx ? AudioCache.Key(AudioCache.Describe(fx, SampleRate)) : null;
        if (key != null) lock (gate) keys[name] = key;
        return key;
    }

    internal static short[] CachedBgm(string name) => CachedBgm(name, CacheFolder);

    private static short[] CachedBgm(string name, string? cacheFolder)
    {
        if (!MusicCatalogue.Contains(name)) return Array.Empty<short>();
        lock (TrackGate(name))
        {
            lock (gate) if (memoryCopies.TryGetValue(name, out var kept)) return kept;
            string key = CacheKey(name, music: true)!;
            var pcm = cacheFolder != null && !AudioCache.WriteFailedIn(cacheFolder)
                ? FiledBgm(cacheFolder, name, key)
                : AudioCache.GetOrRender(cacheFolder, key, () => SongRenderer.Render(MusicCatalogue.Song(name)!, SampleRate));
            // without a cache file a released track would be rendered again at every play
            if (AudioCache.WriteFailedIn(cacheFolder) && cacheFolder is { } folder && !AudioCache.IsCached(Path.Combine(folder, key + AudioCache.Extension)))
                lock (gate) memoryCopies[name] = pcm;
            return pcm;
        }
    }

    /// <summary>
    /// A track read from the file cache; one asked for before the prerender reached it is mixed through a
    /// scratch file like the rest, filed, and read back.
    /// </summary>
    private static short[] FiledBgm(string folder, string name, string key)
    {
        string path = Path.Combine(folder, key + AudioCache.Extension);
        if (AudioCache.TryRead(path) is { } cached) return cached;
        using var mixer = CacheMixer(folder);
        AudioCache.EnsureCached(folder, key, () => mixer.Mix(MusicCatalogue.Song(name)!, SampleRate));
        if (AudioCache.TryRead(path) is { } filed) return filed;
        // the disk refused the file: the mix is still at hand, unless its scratch file failed as well
        try { return mixer.ToPcm(); }
        catch (IOException) { return SongRenderer.Render(MusicCatalogue.Song(name)!, SampleRate); }
    }

    /// <summary>
    /// Renders a track into the file cache unless it is there already, keeping nothing in memory: the
    /// mixer's loop is written out in pieces, and the mixer is used again for the next track.
    /// </summary>
    private static bool CacheBgm(string folder, string name, SongMixer mixer)
    {
        if (!MusicCatalogue.Contains(name)) return false;
        lock (TrackGate(name))
            return AudioCache.EnsureCached(folder, CacheKey(name, music: true)!, () => mixer.Mix(MusicCatalogue.Song(name)!, SampleRate));
    }

    /// <summary>A mixer whose loops wait in a scratch file in the cache folder, else in memory.</summary>
    private static SongMixer CacheMixer(string? folder)
    {
        if (folder == null || AudioCache.WriteFailedIn(folder)) return new SongMixer();
        try
        {
            Directory.CreateDirectory(folder);
            // the prerender and a voice that asks first may mix at once, each with its own file
            return new SongMixer(new FileLoopStore(Path.Combine(folder, $"mix.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp"), folder));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"music mixed in memory: no scratch file in the cache folder ({e.Message})");
            return new SongMixer();
        }
    }

    private static object TrackGate(string name)
    {
        lock (gate)
        {
            if (!trackGates.TryGetValue(name, out var g)) trackGates[name] = g = new object();
            return g;
        }
    }

    private static short[] CachedSe(string name, string? cacheFolder)
    {
        var fx = EffectCatalogue.Effect(name);
        if (fx == null) return Array.Empty<short>();
        return AudioCache.GetOrRender(cacheFolder, CacheKey(name, music: false)!,
            () => EffectRenderer.Render(fx, SampleRate));
    }

    private static AudioClip Clip(string key, Func<AudioClip> make)
    {
        lock (gate)
        {
            if (!clips.TryGetValue(key, out var clip)) clips[key] = clip = make();
            return clip;
        }
    }

    /// <summary>Every clip in the order the game first needs them: effects, the first battle and story tracks, then the rest.</summary>
    public static List<AudioClip> AllClips()
    {
        var list = new List<AudioClip>();
        foreach (var name in EffectCatalogue.Names) list.Add(Se(name)!);
        foreach (var name in new[] { "story", "main", "fever", "shop", "gacha" }) if (Bgm(name) is { } c) list.Add(c);
        foreach (var name in MusicCatalogue.Names)
        {
            var c = Bgm(name)!;
            if (!list.Contains(c)) list.Add(c);
        }
        return list;
    }

    /// <summary>Whether the background render has been started in this process.</summary>
    public static bool PrerenderStarted
    {
        get { lock (gate) return worker != null; }
    }

    /// <summary>
    /// Starts the one background render of the process (later calls do nothing). A window starts it
    /// once its first frame is up: that frame then waits neither on the render nor on the cache check.
    /// </summary>
    public static void StartPrerender()
    {
        lock (gate)
        {
            if (worker != null) return;
            var all = AllClips();
            // the worker outlives the runtime that starts it: it takes that run's log and folder along
            // and runs on them alone, never on whichever runtime is current
            var log = Services.Log;
            string dataDirectory = Services.DataDirectory;
            worker = new Thread(() =>
            {
                Services.Log = log;
                Services.DataDirectory = dataDirectory;
                Prerender(all);
            })
            {
                IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "audio prerender",
            };
            using (ExecutionContext.SuppressFlow()) worker.Start();
        }
    }

    private const long SweepBytes = 1024 * 1024;

    private static void Prerender(List<AudioClip> all)
    {
        var sw = Stopwatch.StartNew();
        int filed = 0;
        var cacheFolder = CacheFolder;
        // one track at a time, all through one mixer
        using (var mixer = CacheMixer(cacheFolder))
        {
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            foreach (var clip in all)
            {
                // reloadable music goes to the file cache only; the rest is kept ready in memory
                if (clip.IsReloadable && cacheFolder is { } target && !AudioCache.WriteFailedIn(target))
                {
                    if (!clip.IsRendered && CacheBgm(target, clip.Name, mixer)) filed++;
                }
                else clip.GetSamples();
                // a render leaves its working buffers, notes and descriptions behind at once; swept every
                // megabyte, the next renders reuse that memory instead of growing the process into fresh pages
                if (GC.GetAllocatedBytesForCurrentThread() - allocated > SweepBytes)
                {
                    GC.Collect(0, GCCollectionMode.Forced, blocking: true);
                    allocated = GC.GetAllocatedBytesForCurrentThread();
                }
            }
        }
        PrerenderSeconds = sw.Elapsed.TotalSeconds;
        if (cacheFolder is { } folder)
        {
            var live = new HashSet<string>(StringComparer.Ordinal);
            foreach (var name in MusicCatalogue.Names) live.Add(CacheKey(name, music: true)!);
            foreach (var name in EffectCatalogue.Names) live.Add(CacheKey(name, music: false)!);
            AudioCache.Prune(folder, live);
        }
        // the effects' file buffers and the startup's garbage are large objects; without a compacting
        // collection the process keeps that space for good (once, when the clips are ready)
        var gc = Stopwatch.StartNew();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (filed > 0) Log.Info($"music rendered to the cache ({filed} tracks, {PrerenderSeconds:0.0} s); memory compacted in {gc.Elapsed.TotalMilliseconds:0} ms");
        prerenderFinished = true;
    }
}
