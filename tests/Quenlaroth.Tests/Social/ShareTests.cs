/*
 * Drives sharing from the text link up to the buttons of the artifact windows, against a headless
 * host that records shares, captures, opened addresses and log lines instead of performing them.
 * Each test builds its battle through Stage, which points the data directory at a private folder,
 * then presses a button or calls Share and steps frames, since shares and captures complete over
 * later frames. The recorded lists are read only after those steps. Dispose removes the folder
 * again.
 */
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Items;
using Quenlaroth.Game.Social;
using Quenlaroth.Tests.Field;

namespace Quenlaroth.Tests.Social;

public class ShareTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the Guid gives each one its own
    /// folder and no picture is left over from another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quenlaroth-share-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that never called Stage has no folder, and deleting a missing one throws an
        // IOException, so a failed cleanup must not fail the test.
        try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private FieldFixture Stage()
    {
        // The folder has to exist before a test writes a picture into it or a capture is saved
        // there.
        Directory.CreateDirectory(folder);
        var f = new FieldFixture();
        f.Game.Host.Services.DataDirectory = folder;
        return f;
    }

    [Fact]
    public void TheLineLinkEscapesEveryCharacterThatIsNotPlainText()
    {
        const string text = "A&B #태그 100%\n끝";
        string link = Share.LineSendTextUrl(text);
        // Non-ASCII letters are escaped byte by byte in UTF-8, so 끝 becomes the three groups
        // %EB%81%9D, and the line break becomes %0A.
        Assert.Equal("line://msg/text/A%26B%20%23%ED%83%9C%EA%B7%B8%20100%25%0A%EB%81%9D", link);
        Assert.Equal(text, Uri.UnescapeDataString(link["line://msg/text/".Length..]));
    }

    [Fact]
    public void TextSharesGoStraightToTheSheetWithTheirServicesAddress()
    {
        var f = Stage();
        var sheet = f.Game.Host.Share;
        Share.Twitter("hello", null);
        // LINE shares go to Facebook in this build: through the sheet, with its address
        Share.Line("라인");
        f.Game.Host.Step();
        // The order matters too: the two shares must reach the sheet as they were called, each
        // without a file.
        Assert.Equal(new[] { ("hello", Define.SHARE_URL_TWITTER, (string?)null), ("라인", Define.SHARE_URL_FACEBOOK, (string?)null) }, sheet.Shares);
        Assert.Empty(f.Game.Host.Urls.Opened);
    }

    [Fact]
    public void AnImageShareRemovesTheOldPictureThenAttachesTheNewCapture()
    {
        var f = Stage();
        string path = Path.Combine(folder, Share.IMAGE_FILE_NAME);
        // An old picture under the same name would satisfy a wait for the file at once, so the
        // test plants one to see it removed.
        File.WriteAllText(path, "stale");
        Share.ShareWithImage("look", null);
        f.Game.Host.Step();
        // After one frame the old picture is gone and the new one has not been shared, which shows
        // that the removal comes before the capture.
        Assert.False(File.Exists(path));
        Assert.Empty(f.Game.Host.Share.Shares);
        f.Game.Host.Step(3);
        Assert.Equal(path, Assert.Single(f.Game.Host.Capture.Files));
        Assert.Equal(("look", Define.SHARE_URL_TWITTER, (string?)path), Assert.Single(f.Game.Host.Share.Shares));
    }

    [Fact]
    public void ACaptureThatNeverArrivesGivesUpAfterThreeHundredFramesWithoutSharing()
    {
        var f = Stage();
        var host = f.Game.Host;
        // Captures are requested but no file appears while this is set, so the share can only end
        // by its frame limit.
        host.Capture.HoldFiles = true;
        bool finished = false;
        Share.ExecShare("late", Define.SHARE_URL_TWITTER, Share.ShareType.TextWithScreenShot, null, () => finished = true);
        // One frame short of the limit nothing may have ended; the three frames after it carry the
        // wait past the limit.
        host.Step(Share.CAPTURE_FRAME_LIMIT - 1);
        Assert.False(finished);
        Assert.False(host.Log.Contains("Too long time passed to take screenshot."));
        host.Step(3);
        Assert.True(finished);
        Assert.True(host.Log.Contains("Too long time passed to take screenshot."));
        host.Step(60);
        Assert.Empty(host.Share.Shares);
    }

    [Fact]
    public void AShareWaitingForItsPictureEndsWithTheScene()
    {
        var f = Stage();
        var host = f.Game.Host;
        host.Capture.HoldFiles = true;
        Share.ShareWithImage("gone", null);
        // Two frames put the share into its wait for the picture before the scene is replaced.
        host.Step(2);
        host.LoadScene("scene_manager");
        // Captures work again from here, so a wait that had survived the scene change would have
        // the means to go through.
        host.Capture.HoldFiles = false;
        host.Step(Share.CAPTURE_FRAME_LIMIT + 10);
        Assert.Empty(host.Share.Shares);
    }

    [Fact]
    public void ScreenshotsToFilesAnswerWithTheirPathOrNullAfterTheirTimeout()
    {
        var f = Stage();
        var host = f.Game.Host;
        var answers = new List<string?>();
        // Two requests before a single frame has run: each callback must still be answered, both
        // with the same path.
        ScreenShot.Instance.Take(answers.Add);
        ScreenShot.Instance.Take(answers.Add);
        host.Step(2);
        string normal = Path.Combine(folder, ScreenShot.fileNameNormal);
        Assert.Equal(new[] { normal, normal }, answers);

        answers.Clear();
        host.Capture.HoldFiles = true;
        ScreenShot.Instance.TakeRect(new RectInt(0, 0, 10, 10), answers.Add);
        // Nothing by 0.4 s and a null by 0.6 s puts the timeout between the two.
        host.RunSeconds(0.4);
        Assert.Empty(answers);
        host.RunSeconds(0.2);
        Assert.Equal(new string?[] { null }, answers);
    }

    [Fact]
    public void TheCollectionsShareTellsItsAttackAndCompletionAndShowsOnlyInNormalPlay()
    {
        var f = Stage();
        var panel = Component.FindObjectOfType<ItemPanelManager>()!;
        panel.itemManager!.AddItemHaveNum(1);
        panel.OnShareButtonClick("line");
        f.Game.Host.Step();
        var (text, url, file) = Assert.Single(f.Game.Host.Share.Shares);
        // Built from the same string table and number formatting as the game, so new wording does
        // not break the test, but a missing part or an unreplaced mark does.
        var expected = (StringManager.Instance.Get("SYSTEM_SHARE_ARTIFACT_SUM") + ShareTextManager.GetShareAfterText(ShareTextManager.SHARE_TYPE.LINE))
            .Replace("[p1]", NumStringConverter.NumConvertToDispString(panel.itemManager.itemAttackNum))
            .Replace("[p2]", ItemPanelManager.FormatPer(panel.itemManager.GetItemCompPercent()));
        Assert.Equal(expected, text);
        Assert.EndsWith("\n#" + StringManager.Instance.Get("SYSTEM_APP_TITLE"), text);
        Assert.Equal((Define.SHARE_URL_FACEBOOK, (string?)null), (url, file));

        f.Stage.state = Quenlaroth.Game.Stage.StageManager.STATE.HP_ZERO_WAITING;
        panel.OnShareButtonClick("twitter");
        f.Game.Host.Step(3);
        // Still the one share from the first click: the click outside normal play added none.
        Assert.Single(f.Game.Host.Share.Shares);
    }
    [Fact]
    public void EveryLineButtonOfTheBattleScreenNamesFacebookWhileItsSharesGoThere()
    {
        Assert.True(Define.IS_SHARE_LINE_TO_FB);
        var f = Stage();
        // Inactive objects are included because the panels that hold these buttons may be closed.
        var buttons = f.Game.Host.Runtime.FindObjectsOfType<Quenlaroth.Engine.UI.Button>(includeInactive: true).FindAll(b => b.GameObject.Name == "line");
        // each as the player sees it: shown, with every panel around it open
        foreach (var button in buttons)
            for (var t = button.Transform; t != null; t = t.Parent) t.GameObject.SetActive(true);
        f.Game.Host.Step();
        var lines = buttons.ConvertAll(b => b.Transform.Parent!.GameObject.Name + ": " + b.GetComponentInChildren<Quenlaroth.Engine.UI.Label>(true)!.Text);
        // the collection, its detail window, the clear screen and the gacha's results
        Assert.True(lines.Count >= 4, string.Join(", ", lines));
        Assert.All(lines, text => Assert.EndsWith(": " + ShareImageReplacer.FACEBOOK_CAPTION, text));
    }

    [Fact]
    public void TheDetailAndHintWindowsShareTheirArtifactWithAPicture()
    {
        var f = Stage();
        var pages = new List<string>();
        // The instance is static and would leak into other tests, so the finally block clears it
        // even after a failed assertion.
        GoogleAnalytics.instance = new GoogleAnalytics(pages.Add);
        try
        {
            var panel = Component.FindObjectOfType<ItemPanelManager>()!;
            var items = panel.itemManager!;
            items.AddItemHaveNum(2);
            var owned = items.GetItemMasterData(2);
            panel.OnItemContainerClick(owned, 1);
            panel.itemPanelDetailWindow!.OnButtonClick("twitter");
            panel.itemPanelHintWindow!.SetItemData(items.GetItemMasterData(3), 0);
            panel.itemPanelHintWindow.OnButtonClick("line");
            f.Game.Host.Step(4);
            var shares = f.Game.Host.Share.Shares;
            Assert.Equal(2, shares.Count);
            // the addresses may be one page: the service tells the two apart
            var targets = f.Game.Host.Share.Targets;
            // Shares and Targets are filled side by side, so the position of a service in one
            // finds its share in the other, whichever capture finished first.
            var detail = shares[targets.IndexOf(ShareService.Twitter)];
            Assert.StartsWith(StringManager.Instance.Get("SYSTEM_SHARE_ARTIFACT_GET").Replace("[p1]", owned.GetLocalName())
                .Replace("[p2]", ItemPanelDetailWindow.GetReplacedDescription(owned)), detail.Text);
            Assert.NotNull(detail.File);
            var hint = shares[targets.IndexOf(ShareService.Facebook)];
            Assert.StartsWith(StringManager.Instance.Get("SYSTEM_SHARE_MYSTERY"), hint.Text);
            Assert.NotNull(hint.File);
            Assert.Equal(new[] { "/Share/Item/2/twitter", "/Share/ItemHint/3/line" }, pages.Where(p => p.StartsWith("/Share/", StringComparison.Ordinal)));
        }
        finally { GoogleAnalytics.instance = null; }
    }
}
