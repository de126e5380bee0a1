/*
 * Checks the text lookup service and the component that applies it to labels. The base class
 * supplies the strings file, the host and scene loading; a lookup picks the row by key and the
 * column by language, then fills the numbered placeholders one after another. The replacer tests
 * go through a real scene, because the component does its work when the host steps.
 */
using Quenlaroth.Engine;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Foundation;

namespace Quenlaroth.Tests.Foundation;

public class StringManagerTests : StringFixtureTest
{
    /// <summary>
    /// Each row holds a key, its arguments and the expected text. Filling runs in order over the
    /// whole text: "[p1]-[p2]" with "[p2]" and "x" first becomes "[p2]-[p2]" and then "x-x".
    /// </summary>
    public static TheoryData<string, string?[]?, string> Lookups => new()
    {
        { "GREET", new[] { "3" }, "안녕 3 그리고 3" },          // every occurrence of a placeholder
        { "TWO", new[] { "a", "b" }, "a-b" },
        { "TWO", new[] { "[p2]", "x" }, "x-x" },                // an argument's own [p2] is filled by the next one
        { "TWO", new[] { "a" }, "a-[p2]" },                     // surplus placeholders stay
        { "TWO", new[] { "a", "b", "c" }, "a-b" },              // surplus arguments are ignored
        { "TWO", new string?[] { null, "b" }, "-b" },           // a null argument removes its placeholder
        { "TWO", new string[0], "[p1]-[p2]" },
        { "NL", null, "a\nb" },                                 // backslash n becomes a line break
        { "MULTI", null, "ko\ntwo" },                           // a real line break from a quoted cell stays
        { "DUP", null, "first" },
        { "SYSTEM_DIALOG_OK", null, "확인" },
        { "system_dialog_ok", null, "" },                       // keys are case-sensitive
        { "NO_SUCH_KEY", new[] { "x" }, "" },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void GetLooksUpTheKoreanTextAndFillsPlaceholdersInOrder(string key, string?[]? args, string expected)
    {
        Assert.Equal(expected, StringManager.Instance.Get(key, args));
    }

    [Fact]
    public void OneArgumentOverloadWrapsItAndNullLeavesThePlaceholder()
    {
        var strings = StringManager.Instance;
        Assert.Equal("안녕 7 그리고 7", strings.Get("GREET", "7"));
        // The cast selects the overload for a single text. Null there means no argument and keeps
        // the placeholder, whereas a null inside an array empties it.
        Assert.Equal("안녕 [p1] 그리고 [p1]", strings.Get("GREET", (string?)null));
        Assert.Equal("1234.5-7", strings.Get("TWO", 1234.5m, 7)); // invariant digits whatever the machine's culture
    }

    [Theory]
    [InlineData(null, "ko", "안녕 x 그리고 x")]
    [InlineData("en", "en", "hello x")]
    [InlineData("tc", "tc", "tc x")]
    [InlineData("ja", "ja", "ja x")]
    [InlineData("fr", "fr", "ja x")] // a code without a column reads Japanese
    public void TheLanguageComesFromTheBuildSettingOnFirstUse(string? overrideLang, string expectedLang, string expected)
    {
        // The override must be in place before the service is used again, since the language is
        // read on first use; null keeps the build setting, which gives Korean.
        if (overrideLang != null) Define.Override("LANG", overrideLang);
        StringManager.ResetForTests(StringsPath);
        Assert.Equal(expectedLang, StringManager.Instance.GetLangName());
        // For "fr" the language name stays "fr" and only the text falls back to the Japanese
        // column.
        Assert.Equal(expected, StringManager.Instance.Get("GREET", "x"));
    }

    [Fact]
    public void TheServiceIsOnePersistentObjectThatOutlivesSceneChanges()
    {
        LoadScene(_ => { });
        var first = StringManager.Instance;
        Assert.Same(first, StringManager.Instance);
        Assert.Equal("StringManager", first.GameObject.Name);
        // The second scene load is the real test: an ordinary object of the first scene would be
        // gone after it.
        LoadScene(_ => { });
        Assert.False(first.IsDestroyed);
        Assert.Same(first, StringManager.Instance);
        Assert.NotNull(GameObject.Find("StringManager"));
    }

    [Fact]
    public void ReplacerLocalizesItsLabelAndFontOnceAndRemovesItself()
    {
        Label? keyed = null, plain = null, noFont = null;
        GameObject? bare = null;
        LoadScene(_ =>
        {
            keyed = MakeLabel("keyed", "placeholder", key: "TWO", args: new[] { "x", "y" }, fontId: 2);
            plain = MakeLabel("plain", "kept text", key: "", args: null, fontId: 1);
            noFont = MakeLabel("noFont", "t", key: "SYSTEM_DIALOG_OK", args: null, fontId: 9);
            bare = new GameObject("bare");
            bare.AddComponent<TextStringReplacer>().stringKey = "TWO";
        });
        // One step is enough for the replacers to set text and font and to remove themselves.
        Host.Step();
        // The font name joins language and number, so fontId 2 gives "ko/2"; an empty key leaves
        // the text alone but still sets the font.
        Assert.Equal(("x-y", "ko/2"), (keyed!.Text, keyed.FontId));
        Assert.Equal(("kept text", "ko/1"), (plain!.Text, plain.FontId));
        Assert.Equal(("확인", "default"), (noFont!.Text, noFont.FontId)); // no such face: the label keeps its font
        // The bare object has no label, and its replacer must still go away without failing.
        foreach (var obj in new[] { keyed.GameObject, plain.GameObject, noFont.GameObject, bare! })
            Assert.Null(obj.GetComponent<TextStringReplacer>());
    }

    private static Label MakeLabel(string name, string text, string key, string[]? args, int fontId)
    {
        var obj = new GameObject(name);
        var label = obj.AddComponent<Label>();
        label.Text = text;
        // The fields below are filled after the component is added, so it can act on them only
        // later, at the step.
        var replacer = obj.AddComponent<TextStringReplacer>();
        replacer.stringKey = key;
        replacer.replaceArgs = args;
        replacer.fontId = fontId;
        return label;
    }
}
