using System.Globalization;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Story;
using Quenlaroth.Tests.Support;

namespace Quenlaroth.Tests.Story;

/// <summary>
/// No story leaves the player looking at a screen where nothing happens long enough to think the game
/// hangs: between two changes on screen (a letter, a fade, a new picture and its hop, splash or fade in,
/// a prompt to tap) there are under three seconds; and the ending pages wait for a tap with a prompt
/// instead of running out a clock.
/// </summary>
public class StoryPacingTests
{
    private const double MaxStill = 3.0;

    /// <summary>The longest stretch without a change on screen, and where it ends, for a player who taps whenever asked.</summary>
    private static (double seconds, string where) LongestStill(string[] script, string? jumpAtChoice, Func<string, float> settle, float fadeSeconds, float letterSeconds)
    {
        double t = 0, quietSince = 0, busyUntil = 0, longest = 0;
        string where = "";
        void Change(int line)
        {
            double from = Math.Max(quietSince, busyUntil);
            if (t - from > longest) { longest = t - from; where = $"line {line + 1}: {script[line]}"; }
            quietSince = t;
        }
        for (int line = 0; line < script.Length; line++)
        {
            var text = script[line];
            bool visible = false;
            for (int i = 0; i < text.Length;)
            {
                char c = text[i++];
                if (c != '[')
                {
                    t += letterSeconds;
                    visible = true;
                    Change(line);
                    continue;
                }
                var (name, param) = StoryScript.ReadTag(text, ref i);
                switch (name)
                {
                    case "wait":
                        t += double.Parse(param, CultureInfo.InvariantCulture);
                        break;
                    case "fadeIn":
                    case "fadeOut":
                        Change(line);
                        busyUntil = Math.Max(busyUntil, t + fadeSeconds);
                        t += fadeSeconds;
                        break;
                    case "chara":
                        Change(line);
                        busyUntil = Math.Max(busyUntil, t + settle(param));
                        break;
                    case "textReset":
                        Change(line);
                        break;
                    case "waitTap":
                        // the prompt comes up after the grace second; the player taps then
                        t += 1.0;
                        Change(line);
                        break;
                    case "choice":
                        Change(line);
                        if (jumpAtChoice == null) return (longest, where);
                        while (++line < script.Length && StoryScript.FindLabelEnd(script[line], jumpAtChoice) < 0) { }
                        if (line >= script.Length) return (longest, where);
                        text = script[line];
                        i = StoryScript.FindLabelEnd(text, jumpAtChoice);
                        break;
                    case "skipTap":
                        i = text.Length;
                        visible = false;
                        break;
                    case "storyEnd":
                    case "ending":
                    case "ending2":
                    case "ending3":
                        Change(line);
                        return (longest, where);
                }
            }
            // the cursor asks for a tap, and the tap clears the box
            if (visible) Change(line);
        }
        return (longest, where);
    }

    [Fact]
    public void EveryStoryInEveryLanguageKeepsSomethingHappeningOnScreen()
    {
        var game = new GameHarness();
        game.Host.LoadScene("story");
        var manager = StoryDriver.Manager!;
        var settle = new Dictionary<string, float>();
        float Settle(string template)
        {
            if (settle.TryGetValue(template, out var s)) return s;
            var obj = GameObject.Instantiate(ResourceStore.LoadTemplate(StoryManager.CHARA_PREFAB_PATH + template)!);
            s = obj.GetComponent<StoryCharaMotion>()?.SettleSeconds ?? 0f;
            GameObject.Destroy(obj);
            return settle[template] = s;
        }

        var faults = new List<string>();
        foreach (var lang in new[] { "ko", "ja", "tc", "en" })
        {
            Define.Override("LANG", lang);
            foreach (int story in StoryMaster.StoryNumbers)
            {
                var script = StoryMaster.GetStoryData(story);
                foreach (var branch in story == 12 ? new[] { "label1", "label2" } : new string?[] { null })
                {
                    var (seconds, where) = LongestStill(script, branch, Settle, manager.fadeDuration, manager.textDispSec);
                    if (seconds >= MaxStill) faults.Add($"{lang} story {story}{(branch != null ? " " + branch : "")}: {seconds:0.0} s still before {where}");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void TheEndingPagesWaitForATapBeforeTheEndingTheyLeadTo()
    {
        foreach (var (story, ending) in new[] { (12, "ending"), (10000, "ending3") })
        {
            var tags = StoryMaster.GetStoryData(story).SelectMany(StoryScript.Tags).Select(t => t.name == "chara" ? t.param : t.name).ToList();
            int page = tags.IndexOf(story == 12 ? "Ending" : "Ending2");
            Assert.True(page >= 0, $"story {story} shows its page");
            int tap = tags.IndexOf("waitTap", page);
            Assert.True(tap > page && tap < tags.IndexOf(ending, page), $"story {story}: the page waits for a tap before [{ending}]");
        }
    }

    [Fact]
    public void TheStillnessMeasureSeesALongInkBlotAndAStillOpening()
    {
        float Settle(string template) => template == "storyDeadEffect" ? 0.5f : 0f;
        Assert.Equal(9.5, LongestStill(new[] { "[fadeIn]", "AB[wait=0.5]", "[chara=storyDeadEffect]", "[wait=10]", "[chara=storyCharaIn]", "C" }, null, Settle, 1f, 0.1f).seconds, 3);
        Assert.Equal(2.1, LongestStill(new[] { "[chara=storyChara001]", "[fadeIn]", "[wait=2.0]", "AB[wait=0.5]", "[fadeOut]" }, null, Settle, 1f, 0.1f).seconds, 3);
        // a page held for a tap is not still: its prompt asks for the tap
        Assert.Equal(1.0, LongestStill(new[] { "[chara=Ending]", "[waitTap]", "[ending]" }, null, Settle, 1f, 0.1f).seconds, 3);
    }
}
