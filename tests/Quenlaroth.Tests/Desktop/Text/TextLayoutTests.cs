/*
 * Checks rich-text parsing, line wrapping and font face selection through static calls on
 * RichText, TextWrapper and FontLibrary. The private helpers allocate fresh output lists for each
 * call, so the cases share no state and can run in any order. Wrapping is measured with a fixed
 * width per character, which makes the expected breaks simple arithmetic instead of depending on a
 * real font.
 */
using System.Text;
using Quenlaroth.Engine;
using Quenlaroth.Desktop.Text;

namespace Quenlaroth.Tests.Desktop.Text;

public class TextLayoutTests
{
    /// <summary>
    /// Colors holds one entry per plain character: an index into palette, or -1 where no tag
    /// applies.
    /// </summary>
    private static (string plain, List<int> colors, List<Color> palette) Parse(string raw)
    {
        var sb = new StringBuilder();
        var colors = new List<int>();
        var palette = new List<Color>();
        RichText.Parse(raw, sb, colors, palette);
        return (sb.ToString(), colors, palette);
    }

    [Fact]
    public void Markup_gives_plain_text_and_a_colour_per_character_with_nesting()
    {
        // The inner close returns "d" to colour 0 rather than to none, so open tags must behave as
        // a stack. The "\r" is dropped and the "\n" kept with its own entry, giving six entries
        // for "abcde\n".
        var (plain, colors, palette) = Parse("a<color=#FF0000FF>b<color=#00FF00FF>c</color>d</color>e\r\n");
        Assert.Equal("abcde\n", plain);
        Assert.Equal(new[] { -1, 0, 1, 0, -1, -1 }, colors);
        Assert.Equal(new Color(1, 0, 0, 1), palette[0]);
        Assert.Equal(new Color(0, 1, 0, 1), palette[1]);
    }

    [Theory]
    [InlineData("<color=#ZZZ>x</color>", "<color=#ZZZ>x</color>")]   // bad colour: the tag is text, the stray close too
    [InlineData("a < b </color>", "a < b </color>")]                  // a close without an open is text
    [InlineData("<color=#FFFFFF00>hidden", "hidden")]                 // an open tag left open colours to the end
    [InlineData("<color=#FFF", "<color=#FFF")]                        // no '>' at all
    [InlineData("", "")]
    public void Malformed_markup_stays_text(string raw, string expected)
    {
        Assert.Equal(expected, Parse(raw).plain);
    }

    [Fact]
    public void Revealing_a_line_character_by_character_never_changes_its_plain_text()
    {
        // Index 5 is the second space. With the cut at 3 it lies inside the transparent tag, so
        // its palette alpha is 0; with the cut at 9 it comes before the tag and has -1. Equal
        // plain text in both steps means text wrapped from it need not shift during the reveal.
        const string full = "한 글자씩 나타나는 글";
        var first = Parse(full[..3] + "<color=#FFFFFF00>" + full[3..] + "</color>");
        var later = Parse(full[..9] + "<color=#FFFFFF00>" + full[9..] + "</color>");
        Assert.Equal(full, first.plain);
        Assert.Equal(full, later.plain);
        Assert.Equal(0f, first.palette[first.colors[5]].A);
        Assert.Equal(-1, later.colors[5]);
    }

    // every character is 10 px wide
    private static List<LineSpan> Wrap(string text, float width)
    {
        var lines = new List<LineSpan>();
        // The callback ignores its first argument, so a run's width depends on its length alone.
        TextWrapper.Wrap(text, width, static (_, length) => length * 10f, lines);
        return lines;
    }

    /// <summary>
    /// Cuts each span out of the source text, so Start and Length must index the original string,
    /// newlines included.
    /// </summary>
    private static string[] Lines(string text, float width)
        => Wrap(text, width).Select(l => text.Substring(l.Start, l.Length)).ToArray();

    /// <summary>
    /// A width of 0 turns wrapping off, though newlines still split. At 35 three characters fit; in
    /// the "。" case that would leave the mark first on line two, so "語" moves down with it.
    /// </summary>
    [Theory]
    [InlineData("one two three", 0f, new[] { "one two three" })]
    [InlineData("one two three", 75f, new[] { "one two", "three" })]
    [InlineData("one two three", 70f, new[] { "one two", "three" })]   // "one two" is exactly 70
    [InlineData("one\n\ntwo", 0f, new[] { "one", "", "two" })]
    [InlineData("abcdefghij", 35f, new[] { "abc", "def", "ghi", "j" })] // a word wider than the line is cut
    [InlineData("日本語のテキスト", 35f, new[] { "日本語", "のテキ", "スト" })]
    [InlineData("日本語。です", 35f, new[] { "日本", "語。で", "す" })]     // no line starts with "。"
    [InlineData("a     b", 30f, new[] { "a", "b" })]                     // spaces at a break vanish
    public void Wrapping_breaks_at_spaces_and_between_CJK_characters(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(text, width));
    }

    [Fact]
    public void Wrapped_lines_report_their_trimmed_width()
    {
        // "ab cd" is five characters, 50 px; the space before "ef" counts towards neither line.
        var lines = Wrap("ab cd ef", 55f);
        Assert.Equal(new[] { 50f, 20f }, lines.Select(l => l.Width));
    }

    /// <summary>
    /// The part after the slash picks the weight, 1 regular and 2 bold. "en" and unrecognised ids
    /// end up on the ko faces.
    /// </summary>
    [Theory]
    [InlineData("default", "regular-ko")]
    [InlineData("bold", "bold-ko")]
    [InlineData("ko/1", "regular-ko")]
    [InlineData("ko/2", "bold-ko")]
    [InlineData("ja/1", "regular-ja")]
    [InlineData("tc/2", "bold-tc")]
    [InlineData("en/2", "bold-ko")]
    [InlineData("whatever", "regular-ko")]
    public void Face_ids_map_to_a_weight_and_a_script(string id, string face)
    {
        Assert.Equal(face, FontLibrary.FaceOf(id, out _, out _));
    }

    /// <summary>
    /// The game language applies only to ids without a language prefix: "ko/1" stays ko in a ja
    /// game, and "en/2" still gives bold-ko in a tc game.
    /// </summary>
    [Theory]
    [InlineData("default", "ja", "regular-ja")]
    [InlineData("bold", "tc", "bold-tc")]
    [InlineData("default", "en", "regular-ko")]
    [InlineData("ko/1", "ja", "regular-ko")]
    [InlineData("en/2", "tc", "bold-ko")]
    public void Ids_that_name_no_language_take_the_games(string id, string gameLanguage, string face)
    {
        Assert.Equal(face, FontLibrary.FaceOf(id, gameLanguage, out _, out _));
    }
}
