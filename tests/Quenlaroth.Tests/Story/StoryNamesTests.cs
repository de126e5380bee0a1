using Quenlaroth.Game;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Story;

namespace Quenlaroth.Tests.Story;

/// <summary>
/// One name for everyone in every language: each enemy is called what its ribbon says, each of the cast
/// what the story calls them, in the stories, the string table and the artifact texts alike. Korean is
/// the source, so whatever a Korean text names, the same text in another language names too; and no
/// text carries a name that is nearly but not quite one of them.
/// </summary>
public class StoryNamesTests
{
    private static readonly string[] Languages = { "ko", "ja", "tc", "en" };

    // the story's own names: ko, ja, tc, en
    private static readonly string[][] Cast =
    {
        new[] { "루미", "ルミ", "露米", "Lumi" },
        new[] { "루미나", "ルミナ", "露米娜", "Lumina" },
        new[] { "등불지기", "あかり番", "守燈人", "Lamplighter" },
        new[] { "부엉 영감님", "ホーじい", "呼呼爺爺", "Old Hoot" },
        new[] { "녹턴", "ノクターン", "諾克頓", "Nocturne" },
        new[] { "밤의 임금", "夜の王", "夜之王", "King of Night" },
        new[] { "달시계", "月時計", "月亮時鐘", "Moonclock" },
        new[] { "달시계 탑", "月時計の塔", "月亮時鐘塔", "Moonclock Tower" },
        new[] { "퀜라로스", "クエンラロス", "昆拉羅斯", "Quenlaroth" },
        new[] { "등불 언덕", "あかり丘", "燈火山丘", "Lantern Hill" },
        new[] { "속삭이는 숲", "ささやきの森", "私語森林", "Whispering Wood" },
        new[] { "유리 사막", "ガラスの砂漠", "玻璃沙漠", "Glass Desert" },
        new[] { "가라앉은 항구", "しずんだ港", "沉沒的港口", "Sunken Harbour" },
        new[] { "태엽 도시", "ぜんまいの街", "發條城市", "Clockwork City" },
        new[] { "등불 극장", "ランプ劇場", "燈籠劇場", "Lantern Theatre" },
        new[] { "치즈", "チーズ", "起司", "Cheese" },
        new[] { "하루", "ハル", "小春", "Haru" },
    };

    private sealed record Name(string Key, Dictionary<string, string> Local);

    private static readonly Lazy<List<Name>> AllNames = new(LoadNames);

    private static List<Name> LoadNames()
    {
        var names = new List<Name>();
        foreach (var row in Rows("Master/StageMaster.csv"))
            names.Add(new Name("stage " + row["stage"], new() { ["ko"] = row["name"], ["ja"] = row["name_ja"], ["tc"] = row["name_tc"], ["en"] = row["name_en"] }));
        foreach (var c in Cast)
            names.Add(new Name(c[3], new() { ["ko"] = c[0], ["ja"] = c[1], ["tc"] = c[2], ["en"] = c[3] }));
        return names;
    }

    private static List<Dictionary<string, string>> Rows(string path)
    {
        var text = GameContent.ReadEmbedded(path)!;
        var records = MasterCsv.Records(text, path, out var header);
        var rows = new List<Dictionary<string, string>>();
        foreach (var (_, record) in records)
        {
            var cells = MasterCsv.SplitCells(record);
            var row = new Dictionary<string, string>(StringComparer.Ordinal);
            for (int i = 0; i < header.Count && i < cells.Count; i++) row[header.Columns[i]] = cells[i];
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>Every text a player reads, by where it lives and by language (item names are titles of their own, so only their descriptions).</summary>
    private static Dictionary<string, Dictionary<string, string[]>> Texts()
    {
        var units = new Dictionary<string, Dictionary<string, string[]>>();
        foreach (int story in StoryMaster.StoryNumbers)
            units["story " + story] = Languages.ToDictionary(l => l, l => StoryMaster.GetPieces(l, story));
        foreach (var row in Rows("Master/StringMaster.csv"))
            units["string " + row["key"]] = Languages.ToDictionary(l => l, l => new[] { row[l] });
        foreach (var row in Rows("Master/ItemMaster.csv"))
            units["item " + row["id"]] = Languages.ToDictionary(l => l, l => new[] { row[l == "ko" ? "description" : "description_" + l] });
        return units;
    }

    /// <summary>The names found in a text, longest first at each place, with where each lies.</summary>
    private static List<(string key, int start, int end)> FindNames(string text, string lang)
    {
        var found = new List<(string, int, int)>();
        var byLength = AllNames.Value.Where(n => n.Local[lang].Length > 0).OrderByDescending(n => n.Local[lang].Length).ToList();
        for (int i = 0; i < text.Length;)
        {
            int end = -1;
            string? key = null;
            foreach (var n in byLength)
            {
                end = MatchAt(text, i, n.Local[lang], lang);
                if (end >= 0) { key = n.Key; break; }
            }
            if (key == null) { i++; continue; }
            found.Add((key, i, end));
            i = end;
        }
        return found;
    }

    // English names stand as whole words (a plural "s" may follow, and "The" may open a sentence or not)
    private static int MatchAt(string text, int at, string name, string lang)
    {
        if (lang != "en") return string.CompareOrdinal(text, at, name, 0, name.Length) == 0 ? at + name.Length : -1;
        if (at > 0 && char.IsLetter(text[at - 1])) return -1;
        if (at + name.Length > text.Length) return -1;
        bool same = name.StartsWith("The ", StringComparison.Ordinal)
            ? string.Compare(text, at, name, 0, name.Length, StringComparison.OrdinalIgnoreCase) == 0 && string.CompareOrdinal(text, at + 1, name, 1, name.Length - 1) == 0
            : string.CompareOrdinal(text, at, name, 0, name.Length) == 0;
        if (!same) return -1;
        int end = at + name.Length;
        if (end < text.Length && char.IsLetter(text[end]))
        {
            if (text[end] != 's' || (end + 1 < text.Length && char.IsLetter(text[end + 1]))) return -1;
            end++;
        }
        return end;
    }

    /// <summary>Words or spans of a text that look like a name of the table or the cast without being it.</summary>
    private static List<string> NearMisses(string text, string lang)
    {
        var covered = new bool[text.Length];
        foreach (var (_, start, end) in FindNames(text, lang))
            for (int i = start; i < end; i++) covered[i] = true;
        return lang == "en" ? EnglishNearMisses(text, covered) : EastAsianNearMisses(text, lang, covered);
    }

    private static readonly Lazy<HashSet<string>> EnglishNameWords = new(() =>
    {
        var words = new HashSet<string>(StringComparer.Ordinal);
        foreach (var n in AllNames.Value)
            foreach (var w in Words(n.Local["en"]))
                if (char.IsUpper(w.word[0]) && w.word.Length >= 3 && w.word != "The") words.Add(w.word);
        return words;
    });

    private static List<(string word, int start)> Words(string text)
    {
        var words = new List<(string, int)>();
        for (int i = 0; i < text.Length;)
        {
            if (!IsAsciiLetter(text[i])) { i++; continue; }
            int s = i;
            while (i < text.Length && IsAsciiLetter(text[i])) i++;
            words.Add((text[s..i], s));
        }
        return words;
    }

    private static bool IsAsciiLetter(char c) => c is >= 'A' and <= 'Z' or >= 'a' and <= 'z';

    // A capitalised word that is not part of a name is a near miss when it is a word of some name, or
    // shares its first five letters with one, or (inside a run of capitalised words) begins one. The word
    // that merely opens a sentence on its own is an ordinary word.
    private static List<string> EnglishNearMisses(string text, bool[] covered)
    {
        var misses = new List<string>();
        var words = Words(text);
        bool Capital(int k) => k >= 0 && k < words.Count && words[k].word.Length >= 2 && char.IsUpper(words[k].word[0]) && !covered[words[k].start];
        bool Joined(int a, int b) => text.Substring(words[a].start + words[a].word.Length, words[b].start - words[a].start - words[a].word.Length) is " " or "-";
        for (int k = 0; k < words.Count; k++)
        {
            var (w, start) = words[k];
            if (!char.IsUpper(w[0]) || covered[start]) continue;
            var before = text[..start].TrimEnd();
            bool opensSentence = before.Length == 0 || ".!?…\"“(:~♪".Contains(before[^1]);
            bool inRun = (Capital(k + 1) && Joined(k, k + 1)) || (!opensSentence && Capital(k - 1) && Joined(k - 1, k));
            if (opensSentence && !inRun) continue;
            foreach (var nameWord in EnglishNameWords.Value)
            {
                if (w == nameWord || CommonPrefix(w, nameWord) >= 5 || (inRun && w.Length >= 4 && nameWord.StartsWith(w, StringComparison.Ordinal)))
                {
                    misses.Add($"{w} (like {nameWord})");
                    break;
                }
            }
        }
        return misses;
    }

    private static int CommonPrefix(string a, string b)
    {
        int p = 0;
        while (p < a.Length && p < b.Length && a[p] == b[p]) p++;
        return p;
    }

    // A span one edit away from a name of four or more characters (two for long names): a letter
    // changed, added, dropped or two swapped. Changing only the last letter of a short name makes
    // another word ("クジラが"), so that is left alone; Korean names with a blank are whole words apart.
    private static List<string> EastAsianNearMisses(string text, string lang, bool[] covered)
    {
        var misses = new List<string>();
        foreach (var n in AllNames.Value)
        {
            var name = n.Local[lang];
            int len = name.Length;
            if (len < 4 || (lang == "ko" && name.Contains(' '))) continue;
            int tolerance = len < 8 ? 1 : 2;
            var lengths = len >= 6 ? new[] { len, len + 1, len - 1 } : new[] { len, len + 1 };
            foreach (int span in lengths)
            {
                string? hit = null;
                for (int i = 0; i + span <= text.Length && hit == null; i++)
                {
                    if (Array.IndexOf(covered, true, i, span) >= 0) continue;
                    var piece = text.Substring(i, span);
                    if (piece[0] != name[0] && piece[^1] != name[^1]) continue;
                    if (len < 6 && span == len && piece[..^1] == name[..^1]) continue;
                    if (EditDistance(piece, name) <= tolerance) hit = piece;
                }
                if (hit != null) { misses.Add($"{hit} (like {name})"); break; }
            }
        }
        return misses;
    }

    /// <summary>Edits between two strings, a swap of neighbours counting as one.</summary>
    private static int EditDistance(string a, string b)
    {
        var d = new int[a.Length + 1, b.Length + 1];
        for (int i = 0; i <= a.Length; i++) d[i, 0] = i;
        for (int j = 0; j <= b.Length; j++) d[0, j] = j;
        for (int i = 1; i <= a.Length; i++)
            for (int j = 1; j <= b.Length; j++)
            {
                int cost = a[i - 1] == b[j - 1] ? 0 : 1;
                d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + cost);
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1]) d[i, j] = Math.Min(d[i, j], d[i - 2, j - 2] + 1);
            }
        return d[a.Length, b.Length];
    }

    [Theory]
    [InlineData("ja")]
    [InlineData("tc")]
    [InlineData("en")]
    public void WhatTheKoreanTextNamesTheTranslationNamesToo(string lang)
    {
        var faults = new List<string>();
        foreach (var (where, texts) in Texts())
        {
            var korean = texts["ko"].SelectMany(t => FindNames(t, "ko")).Select(f => f.key).ToHashSet();
            var local = texts[lang].SelectMany(t => FindNames(t, lang)).Select(f => f.key).ToHashSet();
            foreach (var key in korean.Where(k => !local.Contains(k)))
                faults.Add($"{where}: no \"{AllNames.Value.First(n => n.Key == key).Local[lang]}\"");
        }
        Assert.True(faults.Count == 0, $"{lang}: {faults.Count} names missing\n" + string.Join("\n", faults));
    }

    [Theory]
    [InlineData("ko")]
    [InlineData("ja")]
    [InlineData("tc")]
    [InlineData("en")]
    public void NoTextCallsAnyoneAlmostByTheirName(string lang)
    {
        var faults = new List<string>();
        foreach (var (where, texts) in Texts())
            foreach (var text in texts[lang])
                foreach (var miss in NearMisses(text, lang))
                    faults.Add($"{where}: {miss} in \"{text}\"");
        Assert.True(faults.Count == 0, $"{lang}: {faults.Count} near misses\n" + string.Join("\n", faults));
    }

    [Theory]
    [InlineData("en", "There's the first goblin: a Squishy Jelly.", "Jelly")]
    [InlineData("en", "We caught the Wick Thief!", "Wick")]
    [InlineData("en", "something under the Old Oak's roots.", "Old")]
    [InlineData("en", "Tomorrow we climb the Moon Tower.", "Moon")]
    [InlineData("en", "Old Owl: Hoo.", "Old")]
    [InlineData("en", "Next is the Sunken Harbor.", "Harbor")]
    [InlineData("en", "The Iron-Masked Mayor took off his mask.", "Iron")]
    [InlineData("ja", "ついに森の王、古木王カシまで倒したよ！", "古木王カシ")]
    [InlineData("tc", "我們終於連古木王橡老都打倒了！", "古木王橡老")]
    [InlineData("tc", "抓到燈芯的小偷了！", "燈芯的小偷")]
    public void AlmostANameIsCaught(string lang, string text, string miss)
        => Assert.Contains(NearMisses(text, lang), m => m.StartsWith(miss, StringComparison.Ordinal));

    [Theory]
    [InlineData("en", "We beat the Wobble Jelly! Old Hoot says the Moonclock Tower is near. Moths love a flame. Light the way.")]
    [InlineData("en", "I am the Rewinder. Lantern Bats are flying up. Gulls do that.")]
    [InlineData("ja", "あのクジラが港の門番だよ！ 古木王カシワを倒した。")]
    [InlineData("ko", "가는 길에 바람 조심해. 고목왕 떡갈을 쓰러뜨렸어!")]
    public void TheRightNamesAndOrdinaryWordsPass(string lang, string text)
        => Assert.Empty(NearMisses(text, lang));
}
