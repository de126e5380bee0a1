using FontStashSharp;
using Quenlaroth.Engine;

namespace Quenlaroth.Desktop;

/// <summary>
/// Maps a label's face id to system fonts with Hangul. Ids are "default", "bold" or the game's
/// per-language ids ("ko/1" body, "ko/2" bold display, likewise "ja/…", "tc/…", "en/…"); unknown ids use
/// the body face. Fonts are looked up through fontconfig on a worker thread when the window opens, so
/// the first text draw only waits if that has not finished yet.
/// </summary>
public sealed class FontLibrary
{
    private sealed class FaceFiles
    {
        public readonly List<byte[]> Regular = new();
        public readonly List<byte[]> Bold = new();
        // files for Japanese and Chinese text, read only when a label in those languages asks for them
        public string? JapaneseFile;
        public string? ChineseFile;
        public byte[]? Japanese;
        public byte[]? Chinese;
        public readonly List<string> Names = new();
        public readonly Dictionary<string, FontSystem?> Prebuilt = new(StringComparer.Ordinal);
    }

    private readonly Task<FaceFiles> discovery;
    private readonly Dictionary<string, FontSystem?> systems = new(StringComparer.Ordinal);
    private FaceFiles? files;
    private bool reportedNone;

    public FontLibrary()
    {
        discovery = Task.Run(() =>
        {
            var found = Discover();
            // the two Korean faces every scene uses are parsed and measured here, off the main thread
            Prebuild(found, "regular-ko", false, "ko");
            Prebuild(found, "bold-ko", true, "ko");
            return found;
        });
    }

    /// <summary>True once fonts were found (waits for the lookup).</summary>
    public bool HasFonts => Files.Regular.Count > 0 || Files.Bold.Count > 0;

    public IReadOnlyList<string> FileNames => Files.Names;

    private FaceFiles Files
    {
        get
        {
            if (files != null) return files;
            try { files = discovery.GetAwaiter().GetResult(); }
            catch (Exception e)
            {
                Log.Error($"font lookup failed: {e.Message}");
                files = new FaceFiles();
            }
            foreach (var kv in files.Prebuilt) systems[kv.Key] = kv.Value;
            return files;
        }
    }

    /// <summary>The font for a face id at a pixel size, or null when no font exists on this machine.</summary>
    public SpriteFontBase? Get(string? fontId, float size)
    {
        var id = fontId ?? "default";
        if (!systems.TryGetValue(id, out var system))
        {
            _ = Files;
            var face = FaceOf(id, out bool bold, out string lang);
            if (!systems.TryGetValue(face, out system))
            {
                system = Create(Files, bold, lang);
                systems[face] = system;
            }
            systems[id] = system;
            if (system == null && !reportedNone)
            {
                reportedNone = true;
                Log.Error("no font with Hangul found (install fonts-nanum); text is not drawn");
            }
        }
        if (system == null) return null;
        // half-pixel steps keep the glyph atlas from filling with near-identical sizes
        float s = Math.Clamp(MathF.Round(size * 2f) / 2f, 4f, 256f);
        return system.GetFont(s);
    }

    /// <summary>The face an id stands for: its weight and the language whose script comes first.</summary>
    public static string FaceOf(string id, out bool bold, out string lang)
    {
        bold = id == "bold" || id.EndsWith("/2", StringComparison.Ordinal) || id.Contains("bold", StringComparison.OrdinalIgnoreCase);
        lang = id.Length >= 4 && id[2] == '/' && (id.StartsWith("ja", StringComparison.Ordinal) || id.StartsWith("tc", StringComparison.Ordinal)) ? id[..2] : "ko";
        return (bold ? "bold-" : "regular-") + lang;
    }

    private static void Prebuild(FaceFiles f, string face, bool bold, string lang)
    {
        var system = Create(f, bold, lang);
        f.Prebuilt[face] = system;
        if (system == null) return;
        try { system.GetFont(32f).MeasureString("가나다라 ABC abc 0123456789"); }
        catch (Exception) { /* measuring is only a warm-up */ }
    }

    private static FontSystem? Create(FaceFiles f, bool bold, string lang)
    {
        var primary = bold && f.Bold.Count > 0 ? f.Bold : f.Regular.Count > 0 ? f.Regular : f.Bold;
        if (primary.Count == 0) return null;
        var order = new List<byte[]>();
        // a language's own script comes first so its glyph shapes win over the Korean font's
        if (lang == "ja" && (f.Japanese ??= ReadFont(f.JapaneseFile)) is { } ja) order.Add(ja);
        if (lang == "tc" && (f.Chinese ??= ReadFont(f.ChineseFile)) is { } tc) order.Add(tc);
        order.AddRange(primary);
        var system = new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024 });
        var added = new HashSet<byte[]>();
        int usable = 0;
        foreach (var data in order)
        {
            if (!added.Add(data)) continue;
            try { system.AddFont(data); usable++; }
            catch (Exception e) { Log.Warning($"a font file could not be read: {e.Message}"); }
        }
        return usable > 0 ? system : null;
    }

    private static byte[]? ReadFont(string? file)
    {
        if (file == null) return null;
        try { return File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cannot read font {file}: {e.Message}");
            return null;
        }
    }

    private static FaceFiles Discover()
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        var result = new FaceFiles();
        var cache = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        // every question to fontconfig at once: each is a process start
        string[] patterns =
        {
            "NanumSquareRound", "NanumGothic", "NanumBarunGothic", "Noto Sans KR", ":lang=ko",
            "NanumSquareRound:bold", "NanumGothic:bold", "NanumBarunGothic:bold", "Noto Sans KR:bold", ":lang=ko:weight=bold",
            "DejaVu Sans", "DejaVu Sans:bold",
        };
        var matches = new Task<string?>[patterns.Length];
        for (int i = 0; i < patterns.Length; i++)
        {
            var p = patterns[i];
            matches[i] = Task.Run(() => FontFinder.Match(p));
        }
        var koreanTask = Task.Run(() => FontFinder.List(":lang=ko"));
        var jaTask = Task.Run(() => FontFinder.List(":lang=ja"));
        var tcTask = Task.Run(() => FontFinder.List(":lang=zh-tw"));
        var korean = koreanTask.Result;
        string? Matched(string pattern) => matches[Array.IndexOf(patterns, pattern)].Result;

        string? Korean(params string[] wanted)
        {
            foreach (var p in wanted)
            {
                var file = Matched(p);
                if (file != null && korean.Contains(file)) return file;
            }
            return null;
        }

        void Add(List<byte[]> list, string? file)
        {
            if (file == null) return;
            if (!cache.TryGetValue(file, out var data))
            {
                try { data = File.ReadAllBytes(file); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"cannot read font {file}: {e.Message}");
                    return;
                }
                cache[file] = data;
                result.Names.Add(file);
            }
            if (!list.Contains(data)) list.Add(data);
        }

        var regular = Korean("NanumSquareRound", "NanumGothic", "NanumBarunGothic", "Noto Sans KR", ":lang=ko");
        var bold = Korean("NanumSquareRound:bold", "NanumGothic:bold", "NanumBarunGothic:bold", "Noto Sans KR:bold", ":lang=ko:weight=bold");
        regular ??= korean.Count > 0 ? korean[0] : null;
        bold ??= korean.Find(static k => k.Contains("Bold", StringComparison.OrdinalIgnoreCase)) ?? regular;
        Add(result.Regular, regular);
        Add(result.Bold, bold);
        // a second Korean face fills glyphs the rounded one lacks (middle dots, arrows)
        var backup = Korean("NanumGothic", "NanumBarunGothic");
        Add(result.Regular, backup);
        Add(result.Bold, Korean("NanumGothic:bold", "NanumBarunGothic:bold") ?? backup);
        var symbols = Matched("DejaVu Sans");
        Add(result.Regular, symbols);
        Add(result.Bold, Matched("DejaVu Sans:bold") ?? symbols);

        var ja = jaTask.Result;
        if (ja.Count > 0) { result.JapaneseFile = ja[0]; result.Names.Add(ja[0]); }
        var tc = tcTask.Result;
        if (tc.Count > 0) { result.ChineseFile = tc[0]; if (!result.Names.Contains(tc[0])) result.Names.Add(tc[0]); }

        if (result.Names.Count > 0)
            Log.Info($"fonts ({started.ElapsedMilliseconds} ms): " + string.Join(", ", result.Names.Select(Path.GetFileName)));
        return result;
    }
}
