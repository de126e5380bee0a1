using System.Text;

namespace Quenlaroth.Game.Story;

/// <summary>
/// Reads story script lines: the tags in square brackets, the labels a choice jumps to, and the text
/// still to be revealed. Knows every tag the story player performs, so a misspelt one can be reported.
/// </summary>
public static class StoryScript
{
    /// <summary>The tags the story player performs (<see cref="StoryManager.TagActions"/>); any other name in brackets is a script fault.</summary>
    public static IEnumerable<string> KnownTags => StoryManager.TagActions.Keys;

    public static bool IsKnownTag(string name) => StoryManager.TagActions.ContainsKey(name);

    /// <summary>
    /// Reads a tag whose "[" is already consumed, up to and past its "]": blanks are ignored, the first "="
    /// separates name and parameter and any later one is dropped.
    /// </summary>
    public static (string name, string param) ReadTag(string line, ref int index)
    {
        var name = new StringBuilder(16);
        var param = new StringBuilder(16);
        bool inParam = false;
        while (index < line.Length)
        {
            char c = line[index++];
            if (c == ']') break;
            if (char.IsWhiteSpace(c)) continue;
            if (c == '=') { inParam = true; continue; }
            (inParam ? param : name).Append(c);
        }
        return (name.ToString(), param.ToString());
    }

    /// <summary>Every tag of a line, in order.</summary>
    public static List<(string name, string param)> Tags(string line)
    {
        var tags = new List<(string, string)>();
        for (int i = 0; i < line.Length;)
        {
            if (line[i++] != '[') continue;
            tags.Add(ReadTag(line, ref i));
        }
        return tags;
    }

    /// <summary>The text with every tag removed; a stray "]" is dropped as well.</summary>
    public static string GetExceptTagText(string text)
    {
        var sb = new StringBuilder(text.Length);
        bool skipping = false;
        foreach (char c in text)
        {
            if (skipping)
            {
                if (c == ']') skipping = false;
                continue;
            }
            if (c == '[') { skipping = true; continue; }
            if (c == ']') continue;
            sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>Where the text behind [label=labelName] starts in the line, or -1 when the line has no such label.</summary>
    public static int FindLabelEnd(string line, string labelName)
    {
        int i = 0;
        while (i < line.Length)
        {
            if (line[i++] != '[') continue;
            var (name, param) = ReadTag(line, ref i);
            if (name == "label" && param == labelName) return i;
        }
        return -1;
    }

    /// <summary>The unknown tags of a script as "line N: [name]" entries (lines counted from 1).</summary>
    public static List<string> FindUnknownTags(IReadOnlyList<string> script)
    {
        var faults = new List<string>();
        for (int line = 0; line < script.Count; line++)
            foreach (var (name, _) in Tags(script[line]))
                if (!IsKnownTag(name)) faults.Add($"line {line + 1}: [{name}]");
        return faults;
    }
}
