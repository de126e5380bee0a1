using FontStashSharp;
using Quenlaroth.Engine;

namespace Quenlaroth.Desktop.Text;

/// <summary>
/// Maps a label's face id to system fonts with Hangul. Ids are "default", "bold" or the game's
/// per-language ids ("ko/1" body, "ko/2" bold display, likewise "ja/…", "tc/…", "en/…"); unknown ids use
/// the body face. Fonts are looked up through fontconfig on a worker thread when the window opens, so
/// the first text draw only waits if that has not finished yet.
/// Each face is a chain of fonts: a character is drawn by the first font whose glyph for it has ink.
/// Only the first Korean faces are read up front; every fallback is read when a character first needs it.
/// </summary>
public sealed class FontLibrary
{
    private sealed class FaceFiles
    {
        public InkFontSource? Regular, Bold;
        // fill glyphs the rounded faces lack (middle dots, arrows, syllables they leave empty)
        public readonly List<InkFontSource> RegularBackups = new();
        public readonly List<InkFontSource> BoldBackups = new();
        // the script of Japanese and Chinese labels; also the last resort of every other face
        public InkFontSource? Japanese, Chinese;
        public readonly List<FontFace> Faces = new();
        public readonly Dictionary<string, FontSystem?> Prebuilt = new(StringComparer.Ordinal);
        public readonly Dictionary<string, InkFontSource[]> Chains = new(StringComparer.Ordinal);
    }

    private static readonly FontSystemSettings Settings = new() { TextureWidth = 1024, TextureHeight = 1024 };

    private readonly Task<FaceFiles> discovery;
    private readonly Dictionary<string, FontSystem?> systems = new(StringComparer.Ordinal);
    private FaceFiles? files;
    private bool reportedNone;

    /// <summary>The language whose script comes first for labels that name no language ("default", "bold").</summary>
    private string defaultLanguage;

    /// <summary>
    /// The language whose script comes first for labels that name none; changing it (the player switched
    /// the language) makes those labels pick their face again.
    /// </summary>
    public string DefaultLanguage
    {
        get => defaultLanguage;
        set
        {
            if (value == defaultLanguage) return;
            defaultLanguage = value;
            // only ids that name no language resolve through it; faces and named ids stay
            var stale = new List<string>();
            foreach (var id in systems.Keys)
                if (!(id.Length >= 4 && id[2] == '/') && !id.StartsWith("regular-", StringComparison.Ordinal) && !id.StartsWith("bold-", StringComparison.Ordinal)) stale.Add(id);
            foreach (var id in stale) systems.Remove(id);
        }
    }

    public FontLibrary(string defaultLanguage = "ko")
    {
        this.defaultLanguage = defaultLanguage;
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
    public bool HasFonts => Files.Regular != null || Files.Bold != null;

    /// <summary>Every font face found, whether read yet or not.</summary>
    public IReadOnlyList<FontFace> Faces => Files.Faces;

    /// <summary>The face fontconfig gave for a language's own script ("ja", "tc"), or null when none covers it.</summary>
    public FontFace? ScriptFace(string lang) => lang switch
    {
        "ja" => Files.Japanese?.Face,
        "tc" => Files.Chinese?.Face,
        _ => null,
    };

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
            var face = FaceOf(id, defaultLanguage, out bool bold, out string lang);
            if (!systems.TryGetValue(face, out system))
            {
                system = Create(Files, face, bold, lang);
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

    /// <summary>
    /// The font that draws a character in a face, the way the renderer picks it (the first font of the
    /// chain that takes the character), and the ink its glyph leaves at <see cref="InkFontSource.ProbeSize"/>;
    /// (null, 0) when no font of the chain takes it.
    /// </summary>
    public (FontFace? font, int coverage) InkOf(string fontId, int codepoint)
    {
        if (Get(fontId, InkFontSource.ProbeSize) == null) return (null, 0);
        var chain = Files.Chains[FaceOf(fontId, defaultLanguage, out _, out _)];
        foreach (var source in chain)
            if (source.GetGlyphId(codepoint) != null) return (source.Face, source.CoverageOf(codepoint));
        return (null, 0);
    }

    /// <summary>How many font faces are in memory so far (fallbacks are read only when needed).</summary>
    public int LoadedFaceCount
    {
        get
        {
            var f = Files;
            int n = 0;
            foreach (var source in AllSources(f)) if (source.IsLoaded || source.IsPending) n++;
            return n;
        }
    }

    private static IEnumerable<InkFontSource> AllSources(FaceFiles f)
    {
        var seen = new HashSet<InkFontSource>();
        foreach (var source in new[] { f.Regular, f.Bold, f.Japanese, f.Chinese }.Concat(f.RegularBackups).Concat(f.BoldBackups))
            if (source != null && seen.Add(source)) yield return source;
    }

    /// <summary>The face an id stands for: its weight and the language whose script comes first.</summary>
    public static string FaceOf(string id, out bool bold, out string lang) => FaceOf(id, "ko", out bold, out lang);

    /// <summary>
    /// As <see cref="FaceOf(string, out bool, out string)"/>, with the game's language for ids that name
    /// none, so a Japanese game draws its kanji in the Japanese face everywhere, not only in the story.
    /// </summary>
    public static string FaceOf(string id, string defaultLanguage, out bool bold, out string lang)
    {
        bold = id == "bold" || id.EndsWith("/2", StringComparison.Ordinal) || id.Contains("bold", StringComparison.OrdinalIgnoreCase);
        bool named = id.Length >= 4 && id[2] == '/';
        string wanted = named ? id[..2] : defaultLanguage;
        lang = wanted is "ja" or "tc" ? wanted : "ko";
        return (bold ? "bold-" : "regular-") + lang;
    }

    private static void Prebuild(FaceFiles f, string face, bool bold, string lang)
    {
        var system = Create(f, face, bold, lang);
        f.Prebuilt[face] = system;
        if (system == null) return;
        try { system.GetFont(32f).MeasureString("가나다라 ABC abc 0123456789"); }
        catch (Exception) { /* measuring is only a warm-up */ }
    }

    /// <summary>
    /// The fonts of a face in the order they are asked for a character: the language's own script, the
    /// Korean face of the weight, its backups, the other weight, then the other CJK script.
    /// </summary>
    private static List<InkFontSource> Chain(FaceFiles f, bool bold, string lang)
    {
        var order = new List<InkFontSource>();
        void Add(InkFontSource? source) { if (source != null && !order.Contains(source)) order.Add(source); }
        if (lang == "ja") Add(f.Japanese);
        if (lang == "tc") Add(f.Chinese);
        if (bold) { Add(f.Bold); f.BoldBackups.ForEach(Add); }
        Add(f.Regular);
        f.RegularBackups.ForEach(Add);
        if (!bold) { Add(f.Bold); f.BoldBackups.ForEach(Add); }
        Add(f.Japanese);
        Add(f.Chinese);
        return order;
    }

    private static FontSystem? Create(FaceFiles f, string face, bool bold, string lang)
    {
        if (f.Regular == null && f.Bold == null) return null;
        var chain = Chain(f, bold, lang);
        // the first font sets the line height, so it must be readable
        while (chain.Count > 0 && !chain[0].TryLoad()) chain.RemoveAt(0);
        if (chain.Count == 0) return null;
        f.Chains[face] = chain.ToArray();
        return FontChainLoader.Build(chain, Settings);
    }

    private static FaceFiles Discover()
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        var result = new FaceFiles();
        var sources = new Dictionary<FontFace, InkFontSource>();
        // in the process the questions take microseconds and are asked in turn; as programs they are
        // asked all at once, each a process start
        bool inProcess = FontFinder.InProcess;
        Task<T> Ask<T>(Func<T> question) => inProcess ? Task.FromResult(question()) : Task.Run(question);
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
            matches[i] = Ask(() => FontFinder.Match(p));
        }
        var koreanTask = Ask(() => FontFinder.List(":lang=ko"));
        var jaTask = Ask(() => FontFinder.MatchFace("ja"));
        var tcTask = Ask(() => FontFinder.MatchFace("zh-tw"));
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

        // a face read now (the first Korean faces) or on first need (everything else)
        InkFontSource? Source(FontFace? face, bool readNow)
        {
            if (face is not { } key) return null;
            if (sources.TryGetValue(key, out var known)) return known;
            byte[]? data = null;
            if (readNow)
            {
                try { data = FontFileReader.Read(key); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
                {
                    Log.Warning($"cannot read font {key.File}: {e.Message}");
                    return null;
                }
            }
            var source = new InkFontSource(key, data);
            sources[key] = source;
            result.Faces.Add(key);
            return source;
        }

        FontFace? Single(string? file) => file == null ? null : new FontFace(file, 0);

        var regular = Korean("NanumSquareRound", "NanumGothic", "NanumBarunGothic", "Noto Sans KR", ":lang=ko");
        var bold = Korean("NanumSquareRound:bold", "NanumGothic:bold", "NanumBarunGothic:bold", "Noto Sans KR:bold", ":lang=ko:weight=bold");
        regular ??= korean.Count > 0 ? korean[0] : null;
        bold ??= korean.Find(static k => k.Contains("Bold", StringComparison.OrdinalIgnoreCase)) ?? regular;
        result.Regular = Source(Single(regular), true);
        result.Bold = Source(Single(bold), true);

        void Backup(List<InkFontSource> list, string? file)
        {
            var source = Source(Single(file), false);
            if (source != null && source != result.Regular && source != result.Bold && !list.Contains(source)) list.Add(source);
        }
        var backup = Korean("NanumGothic", "NanumBarunGothic");
        Backup(result.RegularBackups, backup);
        Backup(result.BoldBackups, Korean("NanumGothic:bold", "NanumBarunGothic:bold") ?? backup);
        var symbols = Matched("DejaVu Sans");
        Backup(result.RegularBackups, symbols);
        Backup(result.BoldBackups, Matched("DejaVu Sans:bold") ?? symbols);

        result.Japanese = Source(jaTask.Result, false);
        result.Chinese = Source(tcTask.Result, false);

        if (result.Faces.Count > 0)
        {
            var now = new List<FontFace>();
            var later = new List<FontFace>();
            foreach (var face in result.Faces) (sources[face].IsPending ? now : later).Add(face);
            Log.Info($"fonts ({started.ElapsedMilliseconds} ms): {string.Join(", ", now)}; read when a character needs them: {string.Join(", ", later)}");
        }
        return result;
    }
}
