using System.Globalization;
using Quenlaroth.Engine;
using Quenlaroth.Game.Foundation;

namespace Quenlaroth.Game.Story;

/// <summary>
/// Every story script, handed out by story number. The line structure (tags, waits, tracks, characters)
/// lives in one shipped file shared by all languages; the words of each language fill its text slots.
/// Both are parsed once per process.
/// </summary>
public static class StoryMaster
{
    public const string ScriptsFile = "Story/scripts.txt";
    public const string TextSlot = "{}";
    public const string DefaultLanguage = "ko";

    // the shipped scripts, read once per process; runs side by side read them at the same time
    private static volatile Dictionary<int, string[]>? shapes;
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, StoryTexts> textsByLanguage = new(StringComparer.Ordinal);

    /// <summary>A fresh copy of the script of story <paramref name="storyLv"/>; unknown numbers get the fallback.</summary>
    public static string[] GetStoryData(int storyLv)
    {
        if (!Shapes().TryGetValue(storyLv, out var shape)) return GetFallbackData(storyLv);
        var pieces = PiecesFor(storyLv, CountSlots(shape));
        var gap = SentenceGap(LanguageFile());
        var script = new string[shape.Length];
        int next = 0;
        for (int i = 0; i < shape.Length; i++)
        {
            var line = shape[i];
            if (!line.Contains(TextSlot, StringComparison.Ordinal)) { script[i] = line; continue; }
            var sb = new System.Text.StringBuilder(line.Length + 64);
            int from = 0, at;
            while ((at = line.IndexOf(TextSlot, from, StringComparison.Ordinal)) >= 0)
            {
                sb.Append(line, from, at - from);
                // a later piece of the same line goes on the same run of text
                if (from > 0) sb.Append(gap);
                sb.Append(next < pieces.Length ? pieces[next] : "…");
                next++;
                from = at + TextSlot.Length;
            }
            sb.Append(line, from, line.Length - from);
            script[i] = sb.ToString();
        }
        return script;
    }

    /// <summary>What stands between two pieces revealed on one line: a blank where sentences are spaced, nothing after the full-width stops of Japanese and Chinese.</summary>
    public static string SentenceGap(string language) => language is "ja" or "tc" ? string.Empty : " ";

    /// <summary>The script for a number that has none: a message naming it, then the second ending.</summary>
    public static string[] GetFallbackData(int storyLv) => new[]
    {
        "[fadeIn]",
        "storyLv:" + storyLv.ToString(CultureInfo.InvariantCulture) + "のデータが設定されていません。",
        "[fadeOut]",
        "[ending2]",
    };

    /// <summary>The story numbers that have a script of their own.</summary>
    public static IReadOnlyCollection<int> StoryNumbers => Shapes().Keys;

    /// <summary>The caption of a choice button, by the label it jumps to ("label1", "label2").</summary>
    public static string GetChoiceCaption(string labelName)
    {
        var texts = TextsOf(LanguageFile());
        if (texts.Choices.TryGetValue(labelName, out var caption)) return caption;
        var fallback = TextsOf(DefaultLanguage);
        return fallback.Choices.TryGetValue(labelName, out caption) ? caption : labelName;
    }

    /// <summary>The language whose words are used: the build's when its words ship, else English.</summary>
    public static string LanguageFile()
    {
        var lang = Define.LANG;
        if (!shippedLanguages.TryGetValue(lang, out bool shipped))
        {
            shipped = GameContent.ReadEmbedded("Story/" + lang + ".txt") != null;
            shippedLanguages[lang] = shipped;
        }
        return shipped ? lang : "en";
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, bool> shippedLanguages = new(StringComparer.Ordinal);

    /// <summary>The text pieces of one story in a language (for checks of the shipped files).</summary>
    public static string[] GetPieces(string language, int storyLv)
        => TextsOf(language).Pieces.TryGetValue(storyLv, out var p) ? (string[])p.Clone() : Array.Empty<string>();

    /// <summary>How many text pieces the script of a story takes.</summary>
    public static int GetSlotCount(int storyLv) => Shapes().TryGetValue(storyLv, out var shape) ? CountSlots(shape) : 0;

    private static string[] PiecesFor(int storyLv, int slots)
    {
        var lang = LanguageFile();
        foreach (var candidate in lang == DefaultLanguage ? new[] { lang } : new[] { lang, DefaultLanguage })
        {
            if (TextsOf(candidate).Pieces.TryGetValue(storyLv, out var pieces) && pieces.Length == slots) return pieces;
            Log.Warning($"story {storyLv}: {candidate} text has {(TextsOf(candidate).Pieces.TryGetValue(storyLv, out var p) ? p.Length : 0)} pieces for {slots} slots");
        }
        return Array.Empty<string>();
    }

    private static int CountSlots(string[] shape)
    {
        int n = 0;
        foreach (var line in shape)
        {
            int from = 0, at;
            while ((at = line.IndexOf(TextSlot, from, StringComparison.Ordinal)) >= 0) { n++; from = at + TextSlot.Length; }
        }
        return n;
    }

    private static Dictionary<int, string[]> Shapes()
    {
        if (shapes != null) return shapes;
        var text = GameContent.ReadEmbedded(ScriptsFile);
        if (text == null) Log.Error("can't load: " + ScriptsFile);
        shapes = ParseShapes(text ?? string.Empty);
        return shapes;
    }

    private static StoryTexts TextsOf(string language)
    {
        if (textsByLanguage.TryGetValue(language, out var t)) return t;
        var path = "Story/" + language + ".txt";
        var text = GameContent.ReadEmbedded(path);
        if (text == null) Log.Error("can't load: " + path);
        t = StoryTexts.Parse(text ?? string.Empty);
        return textsByLanguage.GetOrAdd(language, t);
    }

    /// <summary>Reads the structure file: literal stories and the "std" shorthand.</summary>
    public static Dictionary<int, string[]> ParseShapes(string text)
    {
        var result = new Dictionary<int, string[]>();
        int current = int.MinValue;
        List<string>? lines = null;
        void Close()
        {
            if (lines != null && current != int.MinValue) result[current] = lines.ToArray();
            lines = null;
        }
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.TrimEnd('\r').Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            if (line[0] == '@')
            {
                Close();
                var parts = line[1..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length == 0 || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out current))
                {
                    Log.Error("story scripts: bad header " + line);
                    current = int.MinValue;
                    continue;
                }
                lines = new List<string>();
                if (parts.Length > 1 && parts[1] == "std") BuildStandard(current, parts, lines);
                continue;
            }
            lines?.Add(line);
        }
        Close();
        return result;
    }

    // "@N std TRACK COUNT [^FIRST] [ITEM:K ...]"
    private static void BuildStandard(int number, string[] parts, List<string> lines)
    {
        if (parts.Length < 4 || !int.TryParse(parts[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out int count))
        {
            Log.Error($"story scripts: story {number} has a bad std line");
            return;
        }
        string first = "storyCharaIn";
        var inserts = new List<(int after, string line)>();
        for (int i = 4; i < parts.Length; i++)
        {
            var p = parts[i];
            if (p[0] == '^') { first = p[1..]; continue; }
            int colon = p.LastIndexOf(':');
            if (colon <= 0 || !int.TryParse(p[(colon + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out int after))
            {
                Log.Error($"story scripts: story {number} has a bad item {p}");
                continue;
            }
            var item = p[..colon];
            inserts.Add((after, item[0] == '[' ? item : "[chara=" + item + "]"));
        }
        lines.Add("[chara=" + first + "]");
        if (parts[2] != "-") lines.Add("[bgm=" + parts[2] + "]");
        lines.Add("[fadeIn]");
        // a breath after the fade, short enough that nobody wonders whether the game hangs
        lines.Add("[wait=1.0]");
        for (int t = 1; t <= count; t++)
        {
            lines.Add(TextSlot + "[wait=0.5]");
            foreach (var (after, line) in inserts) if (after == t) lines.Add(line);
        }
        lines.Add("[bgmFadeOut]");
        lines.Add("[fadeOut]");
    }

    /// <summary>One language's words: the pieces of every story and the choice captions.</summary>
    private sealed class StoryTexts
    {
        public Dictionary<int, string[]> Pieces { get; } = new();
        public Dictionary<string, string> Choices { get; } = new(StringComparer.Ordinal);

        public static StoryTexts Parse(string text)
        {
            var t = new StoryTexts();
            List<string>? pieces = null;
            int number = int.MinValue;
            bool choices = false;
            int choiceIndex = 0;
            void Close()
            {
                if (pieces != null && number != int.MinValue) t.Pieces[number] = pieces.ToArray();
                pieces = null;
            }
            foreach (var raw in text.Split('\n'))
            {
                var line = raw.TrimEnd('\r').Trim();
                if (line.Length == 0 || line[0] == '#') continue;
                if (line[0] == '@')
                {
                    Close();
                    choices = line == "@choice";
                    choiceIndex = 0;
                    if (choices) continue;
                    if (!int.TryParse(line[1..], NumberStyles.Integer, CultureInfo.InvariantCulture, out number))
                    {
                        Log.Error("story text: bad header " + line);
                        number = int.MinValue;
                        continue;
                    }
                    pieces = new List<string>();
                    continue;
                }
                // a bracket would open a tag in the player, so words never carry one
                if (line.IndexOfAny(new[] { '[', ']' }) >= 0)
                {
                    Log.Warning("story text: brackets dropped in " + line);
                    line = line.Replace("[", "(").Replace("]", ")");
                }
                if (choices) t.Choices["label" + (++choiceIndex).ToString(CultureInfo.InvariantCulture)] = line;
                else pieces?.Add(line);
            }
            Close();
            return t;
        }
    }
}
