/*
 * Checks the story scripts StoryMaster hands out against tables kept here. Sizes feeds AllStories,
 * which runs the main test once per story; that test goes through four languages and compares the
 * tracks and characters found in the tags with the tables. The other tests cover unknown tags, the
 * branch in story 12, spacing, the fallback script and the independence of calls and languages.
 * Script text depends on the language, so Define.Override has to come before GetStoryData. A
 * script that gains or loses lines, tracks or characters needs its table entry changed too.
 */
using System.Globalization;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Content.Scenes;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Story;
using Quenlaroth.Tests.Support;

namespace Quenlaroth.Tests.Story;

public class StoryCatalogueTests
{
    // story: lines / lines with visible text
    private const string Sizes =
        "-1:13/7 0:23/11 1:23/8 2:17/7 3:15/5 4:15/6 5:15/5 6:16/7 7:12/5 8:10/4 9:12/4 10:9/5 11:11/5 12:45/21 " +
        "13:13/6 14:11/4 15:11/4 16:9/2 17:11/4 18:9/2 19:12/5 20:9/2 21:13/6 22:10/3 23:10/3 24:17/8 25:8/2 26:10/3 " +
        "27:10/3 28:10/3 29:10/3 30:12/4 31:10/3 32:10/3 33:10/3 34:14/7 35:12/5 36:12/5 37:9/2 38:10/3 39:10/3 40:10/3 " +
        "41:10/3 42:10/3 43:12/5 44:11/4 45:14/6 46:10/3 47:12/5 48:10/3 49:15/9 50:12/5 51:15/6 52:11/5 53:14/7 54:12/6 " +
        "55:12/5 56:16/9 57:10/4 58:15/6 59:15/8 60:13/7 61:11/5 62:12/6 63:9/4 64:14/7 65:8/3 66:15/8 67:11/4 68:12/6 " +
        "69:12/6 70:15/9 71:14/7 72:22/12 9999:18/12 10000:25/15";

    /// <summary>
    /// Lists, for each bgm parameter, the stories that must play it; the test inverts this to get a
    /// story's tracks. Range(13, 36) covers 13 to 48. A story may stand in several lists, as 12
    /// does under story4 and end, and one in no list, such as 7, must have no bgm tag.
    /// </summary>
    private static readonly Dictionary<string, int[]> TrackStories = new()
    {
        ["story"] = new[] { 0, 1, 2, 3, 4, 5, 8, 9, 54, 55, 67 },
        ["story2"] = Enumerable.Range(13, 36).Concat(new[] { 1, 6, 50, 51, 53, 56, 57, 58, 60, 61, 64 }).ToArray(),
        ["story3"] = new[] { 11, 49, 71 },
        ["story4"] = new[] { 12 },
        ["story5"] = new[] { 52, 59, 62, 66, 68, 69 },
        ["story6"] = new[] { 70, 71, 72 },
        ["story7"] = new[] { 9999 },
        ["shop"] = new[] { 10000 },
        ["end"] = new[] { 12, 10000 },
    };

    /// <summary>
    /// Stories whose distinct chara tags must be storyCharaIn and then storyChara001, in that
    /// order.
    /// </summary>
    private static readonly int[] InThenLumi = { -1, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 26, 27, 28, 29, 31, 32, 33, 34, 35, 36, 37, 38, 39, 40, 41, 42, 43, 44, 46, 47, 48, 53, 55, 59, 64, 66, 67 };
    /// <summary>
    /// Stories that must use storyCharaIn and no other character.
    /// </summary>
    private static readonly int[] InOnly = { 8, 25, 49, 52, 54, 57, 68, 69, 70 };
    /// <summary>
    /// The names stand in order of first appearance, with repeats dropped. A story that is in
    /// neither array above needs an entry here, or the lookup throws KeyNotFoundException.
    /// </summary>
    private static readonly Dictionary<int, string[]> OtherCharas = new()
    {
        [0] = new[] { "storyChara001", "storyChara002", "storyChara004", "storyChara008", "storyChara007", "storyChara005" },
        [1] = new[] { "storyChara001", "storyChara005", "storyDeadEffect", "storyCharaIn", "storyChara004" },
        [2] = new[] { "storyCharaIn", "storyChara004", "storyChara006", "storyChara005" },
        [3] = new[] { "storyCharaIn", "storyChara001", "storyChara004", "storyChara006", "storyChara005" },
        [4] = new[] { "storyCharaIn", "storyChara001", "storyChara006" },
        [5] = new[] { "storyCharaIn", "storyChara005", "storyChara001", "storyChara004" },
        [6] = new[] { "storyCharaNull", "storyCharaShinwa", "storyCharaShinwa2", "storyChara005", "storyChara001" },
        [7] = new[] { "storyCharaIn", "storyChara012", "storyChara001" },
        [9] = new[] { "storyCharaIn", "storyCharaSellect", "storyChara001" },
        [10] = new[] { "storyChara012" },
        [11] = new[] { "storyChara011", "storyChara010" },
        [12] = new[] { "storyChara001", "storyChara005", "storyCharaNull", "storyDeadEffect", "Ending", "storyCharaIn" },
        [17] = new[] { "storyCharaIn", "storyChara001" },
        [24] = new[] { "storyCharaIn", "storyChara001", "storyChara010" },
        [30] = new[] { "storyCharaIn", "storyChara010", "storyChara001" },
        [45] = new[] { "storyCharaIn", "storyChara012", "storyChara001" },
        [50] = new[] { "storyCharaIn", "storyChara005" },
        [51] = new[] { "storyCharaIn", "storyChara001", "storyChara006", "storyChara005" },
        [56] = new[] { "storyCharaCat", "storyCharaCat2" },
        [58] = new[] { "storyCharaIn", "storyChara002", "storyChara001", "storyCharaCrash" },
        [60] = new[] { "storyCharaMuzyaki01" },
        [61] = new[] { "storyCharaMuzyaki02" },
        [62] = new[] { "storyChara001" },
        [63] = new[] { "storyCharaIn2" },
        [65] = new[] { "storyCharaIn2" },
        [71] = new[] { "storyChara001", "storyChara013" },
        [72] = new[] { "storyChara001", "storyDeadEffect", "storyCharaMuzyaki11" },
        [9999] = new[] { "storyCharaMuzyaki11" },
        [10000] = new[] { "storyCharaIn", "storyChara006", "storyChara002", "storyChara009", "storyChara005", "storyChara001", "Ending2" },
    };

    /// <summary>
    /// Makes one test case from each entry: "-1:13/7" splits into -1, 13 and 7, for story, lines
    /// and visible lines. The trailing space in the pieces of Sizes matters, since without it
    /// "12:45/21" and "13:13/6" would join into one wrong entry.
    /// </summary>
    public static IEnumerable<object[]> AllStories()
    {
        foreach (var entry in Sizes.Split(' '))
        {
            var parts = entry.Split(':', '/');
            yield return new object[] { int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture), int.Parse(parts[2], CultureInfo.InvariantCulture) };
        }
    }

    /// <summary>
    /// Flattens the tags of the lines into one list in script order, which the track and character
    /// checks rely on.
    /// </summary>
    private static List<(string name, string param)> Tags(IEnumerable<string> lines) => lines.SelectMany(StoryScript.Tags).ToList();

    [Fact]
    public void EveryTagOfEveryShippedScriptIsOneThePlayerKnows()
    {
        foreach (var lang in new[] { "ko", "en", "ja", "tc" })
        {
            // The harness is built for the state it sets up and is not kept; the language is
            // overridden after it.
            new GameHarness();
            Define.Override("LANG", lang);
            foreach (int story in StoryMaster.StoryNumbers)
                Assert.Empty(StoryScript.FindUnknownTags(StoryMaster.GetStoryData(story)).Select(f => $"{lang} story {story} {f}"));
        }
    }

    [Theory]
    [MemberData(nameof(AllStories))]
    public void EveryScriptHasItsShapeTracksCharactersAndEnd(int story, int lines, int visible)
    {
        foreach (var lang in new[] { "ko", "en", "ja", "tc" })
        {
            new GameHarness();
            Define.Override("LANG", lang);
            var script = StoryMaster.GetStoryData(story);
            Assert.Equal(lines, script.Length);
            // A line made only of tags, such as "[fadeOut]", counts in lines but not in visible.
            Assert.Equal(visible, script.Count(l => StoryScript.GetExceptTagText(l).Length > 0));
            Assert.Equal(StoryMaster.GetSlotCount(story), StoryMaster.GetPieces(lang, story).Length);
            foreach (var line in script)
                Assert.Equal(line.Count(ch => ch == '['), line.Count(ch => ch == ']'));

            var tags = Tags(script);
            var tracks = tags.Where(t => t.name == "bgm").Select(t => t.param).ToList();
            // Sets ignore order and repeats, so a track may return later in a story. Stories 1, 71
            // and 10000 are compared as lists as well, which fixes the order of their two tracks
            // and allows each just once.
            var expectedTracks = TrackStories.Where(kv => kv.Value.Contains(story)).Select(kv => kv.Key).ToHashSet();
            Assert.Equal(expectedTracks, tracks.ToHashSet());
            if (story == 1) Assert.Equal(new[] { "story", "story2" }, tracks);
            if (story == 71) Assert.Equal(new[] { "story6", "story3" }, tracks);
            if (story == 10000) Assert.Equal(new[] { "shop", "end" }, tracks);

            var charas = tags.Where(t => t.name == "chara").Select(t => t.param).Distinct().ToArray();
            var expectedCharas = InThenLumi.Contains(story) ? new[] { "storyCharaIn", "storyChara001" }
                : InOnly.Contains(story) ? new[] { "storyCharaIn" }
                : OtherCharas[story];
            Assert.Equal(expectedCharas, charas);
            foreach (var c in charas) Assert.True(ResourceStore.Exists("Prefab/chara_story/" + c), c);

            foreach (var se in tags.Where(t => t.name == "se")) Assert.Equal("dead", se.param);
            Assert.DoesNotContain(tags, t => t.name is "bg" or "bgmCrossFade" or "textSpeed");
            // Compared as text, not as numbers: "1" and "1.0" are both listed, while "2" or "1.50"
            // would fail.
            foreach (var w in tags.Where(t => t.name == "wait"))
                Assert.Contains(w.param, new[] { "0.2", "0.5", "1", "1.0", "1.5", "2.5", "3.0" });

            // The closing lines decide where a story leads. Stories 12, 72 and 10000 end in ways
            // of their own; the rest must close with a bare "[fadeOut]" and hold no ending or
            // choice tag.
            switch (story)
            {
                case 12:
                    Assert.Equal("[fadeOut]", script[^2]);
                    Assert.Equal("[storyEnd]", script[^1]);
                    break;
                case 72:
                    Assert.Equal("[fadeOut][ending2]", script[^1]);
                    break;
                case 10000:
                    // the last page stays, with its "tap to continue", until the player taps
                    Assert.EndsWith("[wait=2.5][textReset][bgm=end][chara=Ending2][waitTap][bgmFadeOut][ending3]", script[^1]);
                    Assert.DoesNotContain(tags, t => t.name == "fadeOut");
                    break;
                default:
                    Assert.Equal("[fadeOut]", script[^1]);
                    Assert.DoesNotContain(tags, t => t.name is "ending" or "ending2" or "ending3" or "choice");
                    break;
            }
        }
    }

    [Fact]
    public void StoryTwelveBranchesOnceIntoTheFirstEndingOrOn()
    {
        new GameHarness();
        foreach (var lang in new[] { "ko", "en", "ja", "tc" })
        {
            // Skipping 18 and taking 12 leaves indexes 18 to 29, the branch from label1 to the
            // [ending] tag, so the word must appear there and not merely somewhere in the story.
            Define.Override("LANG", lang);
            // the way back is spelled out before the first ending, so nobody is stuck there
            Assert.Contains(StoryMaster.GetStoryData(12).Skip(18).Take(12), l => l.Contains("lumina", StringComparison.Ordinal));
        }
        // The language is still tc, the last one the loop set. Choice, label1, [ending] and label2
        // stand at indexes 17, 18, 29 and 30, so the first branch ends just before label2 begins,
        // and the second runs from 30 to 44, the last of the 45 lines.
        var script = StoryMaster.GetStoryData(12);
        Assert.Equal("[choice=SelectPanelTest]", script[17]);
        Assert.Equal("[label=label1]", script[18]);
        Assert.Equal("[label=label2]", script[30]);
        Assert.Equal("[ending]", script[29]);
        Assert.StartsWith("[voiceFlag=false]", script[16]);
        Assert.EndsWith("[voiceFlag=true][wait=0.5]", script[16]);
        var tags = Tags(script);
        Assert.Single(tags, t => t.name == "choice");
        Assert.Equal(new[] { "label1", "label2" }, tags.Where(t => t.name == "label").Select(t => t.param));
        Assert.True(ResourceStore.Exists("Prefab/ui/SelectPanelTest"));
        Assert.Contains("lumina", EndingScenes.RebirthPasswords);
    }

    [Theory]
    [InlineData("ko", "나의 등불지기. 잘 자.")]
    [InlineData("en", "my Lamplighter. Sleep well.")]
    [InlineData("ja", "わたしのあかり番。おやすみ。")]
    [InlineData("tc", "我的守燈人。晚安。")]
    public void PiecesRevealedOnOneLineAreSpacedAsTheLanguageSpacesSentences(string lang, string joined)
    {
        // The sentences must read correctly once the tags are taken out of the line: a space after
        // the full stop in ko and en, none in ja and tc.
        new GameHarness();
        Define.Override("LANG", lang);
        Assert.Contains(joined, StoryScript.GetExceptTagText(StoryMaster.GetStoryData(10000)[^1]));
    }

    [Theory]
    [InlineData(73)]
    [InlineData(-2)]
    [InlineData(9998)]
    [InlineData(int.MaxValue)]
    public void UnknownNumbersGetTheFourLineFallbackNamingThem(int story)
    {
        // Three of the numbers lie just outside the known ones: 73 after 72, -2 before -1 and 9998
        // before 9999.
        var script = StoryMaster.GetStoryData(story);
        Assert.Equal(new[] { "[fadeIn]", "storyLv:" + story.ToString(CultureInfo.InvariantCulture) + "のデータが設定されていません。", "[fadeOut]", "[ending2]" }, script);
    }

    [Fact]
    public void EachCallHandsOutItsOwnArrayAndEachLanguageItsOwnWords()
    {
        new GameHarness();
        var first = StoryMaster.GetStoryData(0);
        // Writing into the returned array must not reach the next caller, as it would if a shared
        // array were handed out.
        first[4] = "changed";
        Assert.NotEqual("changed", StoryMaster.GetStoryData(0)[4]);
        var korean = StoryMaster.GetStoryData(0)[3];
        Define.Override("LANG", "en");
        var english = StoryMaster.GetStoryData(0)[3];
        Assert.Equal("Go home", StoryMaster.GetChoiceCaption("label1"));
        Define.Override("LANG", "ja");
        var japanese = StoryMaster.GetStoryData(0)[3];
        Assert.Equal("家に帰る", StoryMaster.GetChoiceCaption("label1"));
        Define.Override("LANG", "tc");
        var chinese = StoryMaster.GetStoryData(0)[3];
        Assert.Equal(4, new[] { korean, english, japanese, chinese }.Distinct().Count());
        // The ranges are Hangul syllables, kana and Chinese ideographs. Japanese is tested by its
        // kana because ideographs occur in both Japanese and Chinese.
        Assert.Contains(korean, c => c >= '\uAC00' && c <= '\uD7A3');
        Assert.Contains(japanese, c => c >= '\u3040' && c <= '\u30FF');
        Assert.Contains(chinese, c => c >= '\u4E00' && c <= '\u9FFF');
    }
}
