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
        public readonly List<byte[]> Japanese = new();
        public readonly List<byte[]> Chinese = new();
        public readonly List<string> Names = new();
    }

    private readonly Task<FaceFiles> discovery;
    private readonly Dictionary<string, FontSystem?> systems = new(StringComparer.Ordinal);
    private FaceFiles? files;
    private bool reportedNone;

    public FontLibrary()
    {
        discovery = Task.Run(Discover);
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
            return files;
        }
    }

    /// <summary>The font for a face id at a pixel size, or null when no font exists on this machine.</summary>
    public SpriteFontBase? Get(string? fontId, float size)
    {
        var id = fontId ?? "default";
        if (!systems.TryGetValue(id, out var system))
        {
            system = Create(id);
            systems[id] = system;
        }
        if (system == null) return null;
        // half-pixel steps keep the glyph atlas from filling with near-identical sizes
        float s = Math.Clamp(MathF.Round(size * 2f) / 2f, 4f, 256f);
        return system.GetFont(s);
    }

    private FontSystem? Create(string id)
    {
        var f = Files;
        bool bold = id == "bold" || id.EndsWith("/2", StringComparison.Ordinal) || id.Contains("bold", StringComparison.OrdinalIgnoreCase);
        string lang = id.Length > 3 && id[2] == '/' ? id[..2] : "ko";
        var primary = bold && f.Bold.Count > 0 ? f.Bold : f.Regular.Count > 0 ? f.Regular : f.Bold;
        if (primary.Count == 0)
        {
            if (!reportedNone)
            {
                reportedNone = true;
                Log.Error("no font with Hangul found (install fonts-nanum); text is not drawn");
            }
            return null;
        }
        var order = new List<byte[]>();
        // a language's own script comes first so its glyph shapes win over the Korean font's
        if (lang == "ja") order.AddRange(f.Japanese);
        if (lang == "tc") order.AddRange(f.Chinese);
        order.AddRange(primary);
        order.AddRange(f.Japanese);
        order.AddRange(f.Chinese);
        var system = new FontSystem(new FontSystemSettings { TextureWidth = 2048, TextureHeight = 2048 });
        var added = new HashSet<byte[]>();
        foreach (var data in order)
        {
            if (!added.Add(data)) continue;
            try { system.AddFont(data); }
            catch (Exception e) { Log.Warning($"a font file could not be read: {e.Message}"); }
        }
        if (added.Count == 0) return null;
        return system;
    }

    private static FaceFiles Discover()
    {
        var result = new FaceFiles();
        var cache = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        var korean = FontFinder.List(":lang=ko");

        string? Korean(params string[] patterns)
        {
            foreach (var p in patterns)
            {
                var file = FontFinder.Match(p);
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
        var symbols = FontFinder.Match("DejaVu Sans");
        Add(result.Regular, symbols);
        Add(result.Bold, FontFinder.Match("DejaVu Sans:bold") ?? symbols);

        var ja = FontFinder.List(":lang=ja");
        if (ja.Count > 0) Add(result.Japanese, ja[0]);
        var tc = FontFinder.List(":lang=zh-tw");
        if (tc.Count > 0) Add(result.Chinese, tc[0]);

        if (result.Names.Count > 0) Log.Info("fonts: " + string.Join(", ", result.Names.Select(Path.GetFileName)));
        return result;
    }
}
