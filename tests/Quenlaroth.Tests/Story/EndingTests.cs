/*
 * Checks the three endings, from the save that leads to each up to the story that follows. The
 * tests seed the store and load scene_manager, which goes to the ending whose flag is set: isEnd,
 * isEnd2 or isEnd3. The first ending asks for a password, the second offers a loop button, and the
 * third passes straight on to the story. Store values have to be written before scene_manager
 * loads, because its choice rests on them.
 */
using Quenlaroth.Engine;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Social;
using Quenlaroth.Game.Story;
using Quenlaroth.Tests.Support;

namespace Quenlaroth.Tests.Story;

public class EndingTests
{
    /// <summary>
    /// Leaves the game in the first ending, with isEnd at 1 and both levels at 12. The extra step
    /// after the scene change gives the new scene a frame before a test looks up its field and
    /// button.
    /// </summary>
    private static GameHarness AtFirstEnding()
    {
        var game = new GameHarness();
        game.Store.SetInt("isEnd", 1);
        game.Store.SetInt("currentLevel_story", 12);
        game.Store.SetInt("currentLevel_stage", 12);
        game.Host.LoadScene("scene_manager");
        Assert.True(game.RunUntilScene("ending", 1));
        game.Host.Step();
        return game;
    }

    private static TextField Field => Component.FindObjectOfType<TextField>()!;
    private static GameObject Named(string name) => GameObject.Find(name)!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheRightWordsSpokenByEnterOrTheConfirmButtonLeadToTheRebirthStory(bool byEnter)
    {
        var sent = new List<string>();
        // The analytics instance is static and shared, so it is swapped for one that writes to the
        // list, and the finally block clears it even when an assertion fails.
        GoogleAnalytics.instance = new GoogleAnalytics(sent.Add);
        try
        {
            var game = AtFirstEnding();
            game.Host.Tap(StoryDriver.ScreenPointOf(Field.GameObject));
            Assert.True(Field.IsFocused);
            game.Host.Type("lumina");
            if (byEnter) game.Host.PressKey(Key.Enter);
            else game.Host.Tap(StoryDriver.ScreenPointOf(Named("ConfirmButton")));
            Assert.True(game.RunUntilScene("story", 1));
            game.Host.Step();
            // The default of -1 differs from the expected 0, so a missing key fails here instead
            // of passing as cleared.
            Assert.Equal(0, game.Store.GetInt("isEnd", -1));
            Assert.Equal(1, game.Store.GetInt("isPlayRebirthSpecialStory", 0));
            Assert.Equal(-1, StoryDriver.Manager!.StoryNo);
            Assert.Equal(new[] { "/CorrectPassWord/" }, sent);
        }
        finally { GoogleAnalytics.instance = null; }
    }

    /// <summary>Enter on wrong words: the text stays, the field keeps the focus, and the miss line shows
    /// whole, clear of the field and the button and inside the card; typing on mends the words at once.</summary>
    [Fact]
    public void WrongWordsAndEnterKeepTheFocusAndShowTheWholeMissLine()
    {
        var game = AtFirstEnding();
        game.Host.Tap(StoryDriver.ScreenPointOf(Field.GameObject));
        game.Host.Type("lumin");
        game.Host.PressKey(Key.Enter);
        game.Host.Step(3);
        Assert.Equal("lumin", Field.Text);
        Assert.True(Field.IsFocused);
        Assert.True(Field.GameObject.ActiveInHierarchy);
        Assert.Equal("ending", game.Host.SceneName);
        Assert.Equal(1, game.Store.GetInt("isEnd", 0));

        var miss = Named("Miss").GetComponent<Label>()!;
        Assert.Equal(1f, miss.Alpha);
        var missBox = Box(miss.GameObject, miss.Size);
        Assert.True(missBox.height >= miss.FontSize * 1.4f, "the miss line's box is lower than its text");
        Assert.False(Overlaps(missBox, Box(Named("ConfirmButton"), Named("ConfirmButton").GetComponent<Image>()!.Size)), "the button covers the miss line");
        var fieldAtRest = Box(Field.GameObject, Field.GetComponent<Image>()!.Size);
        Assert.False(Overlaps(missBox, fieldAtRest), "the field covers the miss line");
        Assert.True(Inside(missBox, Box(Named("PasswordCard"), Named("PasswordCard").GetComponent<Image>()!.Size)), "the miss line leaves the card");

        // Only the missing letter is typed: "lumin" plus "a" gives the right word if the text and
        // the focus survived the refusal.
        game.Host.Type("a");
        game.Host.PressKey(Key.Enter);
        Assert.True(game.RunUntilScene("story", 1));
    }

    /// <summary>The words are read as the player means them, in every language's script: blanks around
    /// them, letter case, full- and half-width forms and hiragana for katakana do not matter.</summary>
    [Theory]
    [InlineData("Lumina")]
    [InlineData("LUMINA")]
    [InlineData("lumina ")]
    [InlineData(" LuMiNa\t")]
    [InlineData("Ｌｕｍｉｎａ")]
    [InlineData("　ルミナ　")]
    [InlineData("るみな")]
    [InlineData("ﾙﾐﾅ")]
    [InlineData("루미나 ")]
    [InlineData(" 露米娜")]
    public void TheWordsAreAcceptedWithoutRegardToCaseWidthOrSurroundingBlanks(string typed)
    {
        var game = AtFirstEnding();
        Field.Text = typed;
        game.Host.Tap(StoryDriver.ScreenPointOf(Named("ConfirmButton")));
        Assert.True(game.RunUntilScene("story", 1));
        Assert.Equal(0, game.Store.GetInt("isEnd", -1));
    }

    // a UI rectangle in screen pixels: centre and size
    private static (float x, float y, float width, float height) Box(GameObject obj, System.Numerics.Vector2 size)
    {
        var p = obj.Transform.Position;
        return (p.X, p.Y, size.X, size.Y);
    }

    /// <summary>
    /// Compares doubled centre distances with summed sizes, which avoids halving. Boxes 100 and 60
    /// wide with centres 80 apart give 160 &lt; 160, which is false, so touching edges do not
    /// count; at 79 they overlap on that axis. Both axes must overlap.
    /// </summary>
    private static bool Overlaps((float x, float y, float width, float height) a, (float x, float y, float width, float height) b)
        => Math.Abs(a.x - b.x) * 2f < a.width + b.width && Math.Abs(a.y - b.y) * 2f < a.height + b.height;

    /// <summary>
    /// An inner width of 60 in an outer of 100 may sit up to 20 off centre: 20 * 2 + 60 = 100 still
    /// passes, so touching the border counts as inside.
    /// </summary>
    private static bool Inside((float x, float y, float width, float height) inner, (float x, float y, float width, float height) outer)
        => Math.Abs(inner.x - outer.x) * 2f + inner.width <= outer.width && Math.Abs(inner.y - outer.y) * 2f + inner.height <= outer.height;

    /// <summary>
    /// Blanks are forgiven only around the words: "lu mina" has one inside and is refused, as are a
    /// missing and an extra letter.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("lumin")]
    [InlineData("lu mina")]
    [InlineData("luminaa")]
    [InlineData("루미")]
    public void AWrongWordABlankOrNothingIsRefusedWithAShake(string typed)
    {
        var game = AtFirstEnding();
        Field.Text = typed;
        game.Host.Tap(StoryDriver.ScreenPointOf(Named("ConfirmButton")));
        // The shake is over by the end, so its reach has to be sampled after each step. The
        // largest offset to either side must lie from 20 to 50, and after 20 steps the field must
        // be back exactly at its place.
        float furthest = 0f;
        for (int i = 0; i < 20; i++)
        {
            game.Host.Step();
            furthest = Math.Max(furthest, Math.Abs(Field.Transform.LocalPosition.X));
        }
        Assert.InRange(furthest, 20f, 50f);
        Assert.Equal(new System.Numerics.Vector3(0, EndingPasswordManager.INPUT_Y, 0), Field.Transform.LocalPosition);
        Assert.Equal(typed, Field.Text);
        Assert.Equal("ending", game.Host.SceneName);
        Assert.Equal(1, game.Store.GetInt("isEnd", 0));
        Assert.False(game.Store.HasKey("isPlayRebirthSpecialStory"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheLoopButtonOrEnterStartsTheNextLoopAndWarpsBackToTheOpening(bool byEnter)
    {
        var sent = new List<string>();
        GoogleAnalytics.instance = new GoogleAnalytics(sent.Add);
        try
        {
            var game = new GameHarness();
            game.Store.SetInt("isEnd2", 1);
            game.Store.SetInt("currentLevel_story", 73);
            game.Store.SetInt("currentLevel_stage", 72);
            game.Host.LoadScene("scene_manager");
            Assert.True(game.RunUntilScene("ending2", 1));
            game.Host.Step();
            var manager = Component.FindObjectOfType<EndingTwoManager>()!;
            Assert.False(manager.tapCover!.ActiveSelf);
            Assert.True(manager.loopButton!.Interactable);

            if (byEnter) game.Host.PressKey(Key.Enter);
            else game.Host.Tap(StoryDriver.ScreenPointOf(manager.loopButton.GameObject));
            // The cover comes up and the button goes dead at once, so another tap on it cannot
            // start a second loop. The new progress is already in the store at this point, while
            // the scene is still ending2.
            Assert.True(manager.tapCover.ActiveSelf);
            Assert.False(manager.loopButton.Interactable);
            Assert.Equal(0, game.Store.GetInt("isEnd2", -1));
            Assert.Equal(1, game.Store.GetInt("loopCount", 0));
            Assert.Equal(0, game.Store.GetInt("currentLevel_story", -1));
            Assert.Equal(0, game.Store.GetInt("currentLevel_stage", -1));
            Assert.Equal(new[] { "/ExecLoop/1" }, sent);
            Assert.NotNull(GameObject.Find("storyCharaWarp"));
            Assert.Equal("ending2", game.Host.SceneName);

            Assert.True(game.RunUntilScene("story", 5));
            Assert.Equal(0, StoryDriver.Manager!.StoryNo);
            // Still 1: reaching the story does not count the loop again.
            Assert.Equal(1, game.Store.GetInt("loopCount", 0));
        }
        finally { GoogleAnalytics.instance = null; }
    }

    [Fact]
    public void ArrivingAtTheThirdEndingTwiceRestoresTheSameProgress()
    {
        var game = new GameHarness();
        game.Store.SetInt("savedCurrentLevel_story", 30);
        game.Store.SetInt("savedCurrentLevel_stage", 30);
        // Each pass resets the current levels and the flag but not the saved levels, so the second
        // one shows that restoring 30 does not use up the saved progress.
        for (int arrival = 0; arrival < 2; arrival++)
        {
            game.Store.SetInt("currentLevel_story", 10000);
            game.Store.SetInt("currentLevel_stage", 10000);
            game.Store.SetInt("isEnd3", 1);
            // Cleared so that the list compared below holds the four loads of this arrival only.
            game.SceneLoads.Clear();
            game.Host.LoadScene("scene_manager");
            game.Host.Step(4);
            Assert.Equal(new[] { "scene_manager", "ending3", "scene_manager", "story" }, game.SceneLoads);
            Assert.Equal(30, game.Store.GetInt("currentLevel_story", 0));
            Assert.Equal(30, game.Store.GetInt("currentLevel_stage", 0));
            Assert.Equal(0, game.Store.GetInt("isEnd3", -1));
            Assert.Equal(30, StoryDriver.Manager!.StoryNo);
        }
    }
}
