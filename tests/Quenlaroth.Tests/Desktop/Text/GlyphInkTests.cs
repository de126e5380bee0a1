/*
 * Checks the fonts found on the machine against the texts the game shows: characters must leave
 * ink, enemy names must fit their box, fallbacks must load late, and damaged files must be
 * refused. The ink test gathers texts from the master tables and the embedded stories through
 * LanguageTexts and SharedTexts, reduces them to code points in DistinctRunes, and asks the font
 * library how much of each is covered. One FontLibrary is shared by the tests through Fonts, so
 * the faces and fallbacks it has read stay with it from test to test. A test that depends on what
 * has been read makes its own library or source.
 */
using System.Text;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Story;
using Quenlaroth.Tests.Support;
using Quenlaroth.Desktop.Text;

namespace Quenlaroth.Tests.Desktop.Text;

/// <summary>
/// Every character the game can show draws with ink in the faces of every language, with the fonts
/// fontconfig finds on this machine. Missing fonts fail here (the setup script installs them).
/// </summary>
[Collection(Quenlaroth.Tests.Support.AllocationCollection.Name)]
public class GlyphInkTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so the library is static to be built
    /// once, and lazy so that a failed font lookup shows in a test and not in the type's
    /// initializer.
    /// </summary>
    private static readonly Lazy<FontLibrary> SharedFonts = new(() => new FontLibrary());
    /// <summary>
    /// A field initializer runs before the constructor's body, so the harness is already up when
    /// the fonts are registered.
    /// </summary>
    private readonly GameHarness game = new();

    public GlyphInkTests()
    {
        LocalizedFonts.Register();
    }

    private static FontLibrary Fonts
    {
        get
        {
            // Checking here gives a test the hint about what to install, where it would otherwise
            // report thousands of blank characters or a null font.
            var fonts = SharedFonts.Value;
            Assert.True(fonts.HasFonts, "no Korean font found through fontconfig: run scripts/setup-deps.sh (fonts-nanum)");
            return fonts;
        }
    }

    [Fact]
    public void Every_character_of_every_text_draws_with_ink_in_each_languages_faces()
    {
        var shared = SharedTexts().ToList();
        var failures = new List<string>();
        foreach (var lang in Define.LANGUAGES)
        {
            // The shared texts join each language's own, since they are shown in that language's
            // faces too.
            var runes = DistinctRunes(LanguageTexts(lang).Concat(shared));
            foreach (var id in LocalizedFonts.FontIds)
            {
                var path = LocalizedFonts.PathPrefix + lang + "/" + id;
                // The resource is a string, the name of the face, and that name is what the
                // library is asked for.
                var face = ResourceStore.Load<string>(path);
                Assert.False(face == null, "no font resource " + path);
                foreach (var rune in runes)
                {
                    // Characters that count as blank, such as spaces, have no ink to find and
                    // would be reported as faults.
                    if (InkFontSource.IsBlank(rune.Value)) continue;
                    // A null font means that no font has the character; a font with too little
                    // coverage means that it has a glyph which draws next to nothing. The message
                    // tells the two apart.
                    var (font, coverage) = Fonts.InkOf(face!, rune.Value);
                    if (coverage < InkFontSource.MinimumCoverage)
                        failures.Add($"{face}: '{rune}' U+{rune.Value:X4} " + (font == null ? "is in no font" : $"is blank in {font}"));
                }
            }
        }
        // The failures are gathered over all languages before the test fails, with the full count
        // but 60 lines at most, since one missing font can blank thousands of characters.
        Assert.True(failures.Count == 0, failures.Count + " characters draw blank:\n" + string.Join("\n", failures.Take(60)));
    }

    [Theory]
    [InlineData("ja", "あ")]
    [InlineData("tc", "體")]
    public void Japanese_and_Chinese_labels_use_a_font_of_their_own_script(string lang, string sample)
    {
        var script = Fonts.ScriptFace(lang);
        Assert.True(script != null, $"no font for '{lang}' found through fontconfig: run scripts/setup-deps.sh (fonts-noto-cjk)");
        // The first code point is taken whole, so a sample outside the basic plane would work too.
        // The font that inks it must be the script's own: Chinese and Japanese share many
        // characters, and another language's font could draw them with other shapes.
        var (font, coverage) = Fonts.InkOf(lang + "/1", char.ConvertToUtf32(sample, 0));
        Assert.Equal(script, font);
        Assert.True(coverage >= InkFontSource.MinimumCoverage);
    }

    [Fact]
    public void Every_enemy_name_fits_the_name_box_in_every_language()
    {
        var stages = new StageMasterTable();
        stages.Load();
        var over = new List<string>();
        foreach (var lang in Define.LANGUAGES)
        {
            // GetLocalName takes no language, so the override has to come before the names are
            // read.
            Define.Override("LANG", lang);
            foreach (var row in stages.All)
            {
                // the stage scene's name label: 40 px in a 340 px box
                var name = row.GetLocalName();
                // FitFontSize works from the text alone, without a font, so its answer is checked
                // by measuring the name at that size in each real face. A name of exactly 340 px
                // still passes.
                float size = Quenlaroth.Game.Stage.CharaNameTextPanel.FitFontSize(name, 40f, 340f);
                foreach (var id in LocalizedFonts.FontIds)
                {
                    float width = Fonts.Get(lang + "/" + id, size)!.MeasureString(name).X;
                    if (width > 340f) over.Add($"{lang}/{id} '{name}' at {size:0.#} px is {width:0} px wide");
                }
            }
        }
        Assert.True(over.Count == 0, string.Join("\n", over));
    }

    [Fact]
    public void A_fallback_font_is_read_only_when_a_character_first_needs_it()
    {
        // The shared library may have read fallbacks for other tests already, so the count is
        // taken on a fresh one.
        var fonts = new FontLibrary();
        Assert.True(fonts.HasFonts, "no Korean font found through fontconfig: run scripts/setup-deps.sh (fonts-nanum)");
        var font = fonts.Get("ko/1", 24f)!;
        font.MeasureString("가나다라 마바사 ABC 123");
        int first = fonts.LoadedFaceCount;
        Assert.InRange(first, 1, 2); // the regular and bold Korean faces, nothing else

        // This syllable is missing from the faces read so far, so drawing it has to raise the
        // loaded count above the one noted before.
        var (drawnBy, coverage) = fonts.InkOf("ko/1", '퀜');
        Assert.True(coverage >= InkFontSource.MinimumCoverage, $"퀜 draws blank ({drawnBy})");
        Assert.True(fonts.LoadedFaceCount > first, "퀜 needs a fallback, and it was not read");
    }

    [Fact]
    public void Measuring_a_text_again_after_its_fallbacks_were_chosen_allocates_nothing()
    {
        var font = Fonts.Get("ko/1", 30f)!;
        var text = new StringBuilder("안녕! 나는 루미. 퀜라로스의 마지막 등불 요정이야. → …");
        // The first measuring may allocate, as it chooses fallbacks and fills caches; the count
        // starts after it.
        font.MeasureString(text);
        // The counter covers this thread alone, so work on other threads does not disturb it. The
        // hundred rounds make even a small allocation per call show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) font.MeasureString(text);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_face_not_read_yet_reports_the_same_line_metrics_as_when_read()
    {
        // Without a face the loop below would pass without checking anything.
        Assert.NotEmpty(Fonts.Faces);
        foreach (var face in Fonts.Faces)
        {
            var unread = new InkFontSource(face);
            var read = new InkFontSource(face, FontFileReader.Read(face));
            // Half steps are exact in a float, so the loop reaches 80 itself: 153 sizes for each
            // face.
            for (float size = 4f; size <= 80f; size += 0.5f)
            {
                unread.GetMetricsForSize(size, out int a1, out int d1, out int h1);
                read.GetMetricsForSize(size, out int a2, out int d2, out int h2);
                Assert.True((a1, d1, h1) == (a2, d2, h2), $"{face} at {size}: ({a1}, {d1}, {h1}) unread, ({a2}, {d2}, {h2}) read");
            }
            // Asking for metrics must not have read the file, or the two sources would agree for
            // the wrong reason.
            Assert.False(unread.IsLoaded);
        }
    }

    [Theory]
    [InlineData(new byte[] { 0x74, 0x74, 0x63, 0x66, 0, 1, 0, 0, 0, 0, 0, 1, 0, 0, 0x10, 0 })] // a face beyond the end
    [InlineData(new byte[] { 0x74, 0x74, 0x63, 0x66, 0, 1, 0, 0 })]                               // cut inside the header
    [InlineData(new byte[] { 0x4f, 0x54, 0x54, 0x4f, 0, 1, 0, 0, 0, 0, 0, 1, 0, 0, 0, 16 })]   // not a collection
    public void A_damaged_collection_is_refused_and_its_face_draws_nothing_without_throwing(byte[] bytes)
    {
        // The reader opens a face by its path, so the bytes have to be a real file; the finally
        // block removes it even when an assertion fails.
        var file = Path.Combine(Path.GetTempPath(), $"quenlaroth-font-{Guid.NewGuid():N}.ttc");
        File.WriteAllBytes(file, bytes);
        try
        {
            var face = new FontFace(file, 0);
            Assert.Throws<InvalidDataException>(() => FontFileReader.Read(face));
            var source = new InkFontSource(face);
            Assert.Null(source.GetGlyphId('A'));
            // Loading is asked for again after the glyph lookup, and a second attempt must also
            // answer false rather than throw.
            Assert.False(source.TryLoad());
        }
        finally { File.Delete(file); }
    }

    /// <summary>The texts of one language: its string-table column and its story words (lines and choices).</summary>
    private static IEnumerable<string> LanguageTexts(string lang)
    {
        // The text goes through an iterator, so the tables are loaded and the story is checked
        // only as the caller walks the result.
        var strings = new StringMasterTable();
        strings.Load();
        foreach (var row in strings.All)
        {
            // A language without an arm of its own falls to the English column; empty cells that
            // come as null are skipped.
            var text = lang switch { "ko" => row.ko, "ja" => row.ja, "tc" => row.tc, _ => row.en };
            if (text != null) yield return text;
        }
        // enemy and artifact names in this language's columns (Korean's are among the shared texts)
        var stages = new StageMasterTable();
        stages.Load();
        foreach (var s in stages.All)
        {
            // For Korean these give an empty string, which adds no characters.
            yield return Pick(lang, "", s.name_ja, s.name_tc, s.name_en);
            yield return Pick(lang, "", s.disp_name_head_text_ja, s.disp_name_head_text_tc, s.disp_name_head_text_en);
        }
        var items = new ItemMasterTable();
        items.Load();
        foreach (var i in items.All)
        {
            yield return Pick(lang, "", i.name_ja, i.name_tc, i.name_en);
            yield return Pick(lang, "", i.description_ja, i.description_tc, i.description_en);
        }
        // Lines of the story that start with '#' or '@' are left out, as they are not words on the
        // screen.
        var story = GameContent.ReadEmbedded("Story/" + lang + ".txt");
        Assert.False(story == null, "no story words for " + lang);
        foreach (var line in story!.Split('\n'))
            if (line.Length > 0 && line[0] != '#' && line[0] != '@') yield return line;
    }

    /// <summary>
    /// An unknown language gets the Korean argument here, whereas the string table's switch above
    /// gives it English.
    /// </summary>
    private static string Pick(string lang, string ko, string ja, string tc, string en) =>
        lang switch { "ja" => ja, "tc" => tc, "en" => en, _ => ko };

    /// <summary>
    /// Texts shown whatever the language: stage and item names, the message of a missing story, the rebirth
    /// spells a player may type, the symbols of buttons and elisions, numbers and ASCII.
    /// </summary>
    private static IEnumerable<string> SharedTexts()
    {
        var stages = new StageMasterTable();
        stages.Load();
        foreach (var s in stages.All) { yield return s.name; yield return s.disp_name_head_text; }
        var items = new ItemMasterTable();
        items.Load();
        foreach (var i in items.All) { yield return i.name; yield return i.description; }
        yield return StoryMaster.GetFallbackData(0)[1];
        foreach (var spell in Quenlaroth.Game.Content.Scenes.EndingScenes.RebirthPasswords) yield return spell;
        yield return "▶ … ·";
        var ascii = new StringBuilder();
        // From '!' to '~' are the 94 printable ASCII characters without the space, digits
        // included.
        for (char c = '!'; c <= '~'; c++) ascii.Append(c);
        yield return ascii.ToString();
    }

    private static List<Rune> DistinctRunes(IEnumerable<string> texts)
    {
        // The set holds code points, not chars, so a surrogate pair counts as one character. Being
        // sorted, it tests each once and lists failures in a steady order.
        var set = new SortedSet<int>();
        var plain = new StringBuilder();
        // Parse needs somewhere to put the colours of the markup, but only the plain text is read
        // here.
        var colors = new List<int>();
        var palette = new List<Quenlaroth.Engine.Color>();
        foreach (var text in texts)
        {
            // what a label draws: markup removed, "\n" escapes as line breaks
            RichText.Parse(text.Replace("\\n", "\n", StringComparison.Ordinal), plain, colors, palette);
            foreach (var rune in plain.ToString().EnumerateRunes()) set.Add(rune.Value);
        }
        return set.Select(v => new Rune(v)).ToList();
    }
}
