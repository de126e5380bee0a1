using System.Reflection;
using System.Text;
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Headless;
using Quenlaroth.Game;
using Quenlaroth.Game.Story;

namespace Quenlaroth.Bench;

/// <summary>The story's readers: the script shapes, the language texts and the tag reader over every line.</summary>
public sealed class FuzzStory : FuzzBench.Target
{
    public override string Name => "story";
    public override IReadOnlyList<byte[]> Seeds() => FuzzFiles.Read("Story", "*.txt");

    private static readonly MethodInfo parseTexts = typeof(StoryMaster).GetNestedType("StoryTexts", BindingFlags.NonPublic)!
        .GetMethod("Parse", BindingFlags.Public | BindingFlags.Static)!;

    public override string? Check(byte[] input, RecordingLog log)
    {
        var text = Encoding.UTF8.GetString(input);
        var shapes = StoryMaster.ParseShapes(text);
        try { parseTexts.Invoke(null, new object[] { text }); }
        catch (TargetInvocationException e) when (e.InnerException != null) { throw e.InnerException; }
        var lines = new List<string>();
        foreach (var shape in shapes.Values) lines.AddRange(shape);
        // the raw lines too: a story line may hold anything a script or language file does
        lines.AddRange(text.Split('\n'));
        foreach (var line in lines)
        {
            foreach (var (name, _) in StoryScript.Tags(line))
                if (name.Contains(']')) return "tag reader: a name runs past its bracket";
            var shown = StoryScript.GetExceptTagText(line);
            if (shown.Contains('[') || shown.Contains(']')) return "tag reader: a bracket is left in the shown text";
            int at = StoryScript.FindLabelEnd(line, "label1");
            if (at > line.Length) return "tag reader: a label ends past its line";
            // the story player reads a line tag by tag as it reveals it
            for (int i = 0; i < line.Length;)
            {
                if (line[i++] != '[') continue;
                int before = i;
                StoryScript.ReadTag(line, ref i);
                if (i < before || i > line.Length) return "tag reader: the reading position left the line";
                _ = line.Substring(i);
            }
        }
        var unknown = StoryScript.FindUnknownTags(lines);
        foreach (var entry in unknown)
            if (entry.Contains('\n')) return "unclear message: an unknown tag entry spans several lines";
        // one case in 25 is played by the real story player, tapping as a player does
        if (Interlocked.Increment(ref played) % 25 != 0) return null;
        var script = shapes.Count > 0 ? shapes.OrderBy(s => s.Key).First().Value : lines.Where(l => l.Length > 0 && l[0] is not '#' and not '@').ToArray();
        // at most 30 lines of at most 400 characters: a story's page holds no more (the reveal redraws the rest of its line per letter)
        return PlayLive(script.Take(30).Select(l => l.Length <= 400 ? l : l[..400]).ToArray());
    }

    private static long played;

    /// <summary>Plays the lines in the real story scene; a fault when the story does not end in the time its text needs.</summary>
    private string? PlayLive(string[] script)
    {
        Count("played live");
        var host = new HeadlessHost(9);
        GameSetup.Install(host.Runtime);
        host.LoadScene("story");
        var m = Component.FindObjectOfType<StoryManager>();
        if (m == null) return "story scene has no story player";
        m.PlayScript(script);
        double budget = 30 + script.Length * 3.0 + script.Sum(l => l.Length) * 0.25;
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        int frames = (int)(budget / host.FrameTime);
        for (int f = 0; f < frames; f++)
        {
            if (host.SceneName != "story" || m.state is StoryManager.STATE.SCENE_CHANGE or StoryManager.STATE.STATE_CHANGE_WAITING
                or StoryManager.STATE.GO_ENDING1 or StoryManager.STATE.GO_ENDING2 or StoryManager.STATE.GO_ENDING3) return null;
            if (m.state == StoryManager.STATE.CHOICE_WAITING && m.choicePanel != null)
            {
                var button = m.choicePanel.Transform.Find("label1")?.GameObject;
                if (button == null) return "a choice without its buttons";
                var p = button.Transform.Position;
                host.Tap(new Vector2(Screen.Width / 2f + p.X, Screen.Height / 2f + p.Y));
                continue;
            }
            // a player taps when the story waits for it, and now and then anyway
            if (m.state == StoryManager.STATE.TAP_WAITING || m.pagePrompt?.ActiveSelf == true || f % 120 == 119) { host.Tap(centre); continue; }
            host.Step();
        }
        return $"stuck story: not over after {budget:0} s (state {m.state})";
    }
}
