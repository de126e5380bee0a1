/*
 * Checks the desktop share sheet with recorders in place of the clipboard, the browser and the
 * message to the player, and a temporary folder in place of the picture folder. Each share goes
 * through a sheet built by Sheet(), and the tests then read what landed in the lists, the opener
 * and the folder. The constructor makes a harness's runtime current because both the sheet's
 * messages and the expected ones are looked up as game strings. xUnit builds a new instance for
 * each case, so the recorders start empty.
 */
using Quenlaroth.Engine.Headless;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Desktop.Platform;

namespace Quenlaroth.Tests.Desktop.Platform;

public class DesktopShareTests : IDisposable
{
    /// <summary>
    /// The GUID keeps cases that run side by side, or a folder left by an earlier run, from sharing
    /// files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quenlaroth-desk-share-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingUrlOpener opener = new();
    private readonly List<string> copied = new();
    private readonly List<string> told = new();

    public DesktopShareTests()
    {
        Directory.CreateDirectory(folder);
        // the texts the player is told come from the game's string table
        new Quenlaroth.Tests.Support.GameHarness().Host.Runtime.MakeCurrent();
    }

    public void Dispose()
    {
        // A file still held open must not turn a passed test into a failed one, so the folder is
        // then left behind.
        try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// The copy delegate answers true, as for a copy that worked, and the fixed clock makes the
    /// kept screenshot's file name predictable.
    /// </summary>
    private DesktopShareSheet Sheet() => new(opener, t => { copied.Add(t); return true; }, () => folder, () => new DateTime(2027, 1, 3, 4, 5, 6), told.Add);

    [Theory]
    [InlineData(ShareService.Twitter, "https://twitter.com/intent/tweet?text=")]
    [InlineData(ShareService.Facebook, "https://www.facebook.com/sharer/sharer.php?quote=")]
    public void TheServicesPageGetsTheTextAndAddressEscaped(ShareService service, string page)
    {
        // Each character would do harm if left as it is: '&' starts a new parameter, '#' starts
        // the fragment, '%' starts an escape. Hangul is escaped by its UTF-8 bytes, so one
        // syllable such as 태 becomes %ED%83%9C.
        const string text = "A&B #태그 100% 끝\n다음";
        var address = DesktopShareSheet.PostAddress(text, "https://example.com/?a=1&b=2", service);
        Assert.StartsWith(page + "A%26B%20%23%ED%83%9C%EA%B7%B8%20100%25%20%EB%81%9D%0A%EB%8B%A4%EC%9D%8C", address);
        // The match starts at '=' because the parameter that carries the address need not have the
        // same name on both services.
        Assert.EndsWith("=https%3A%2F%2Fexample.com%2F%3Fa%3D1%26b%3D2", address);
        Assert.True(DesktopUrlOpener.IsWebAddress(address));
        // nothing of the text survives unescaped to split the query
        var query = address[page.Length..];
        Assert.DoesNotContain(' ', query);
        Assert.DoesNotContain('#', query);
        Assert.DoesNotContain('\n', query);
    }

    [Fact]
    public void AShareCopiesTheTextOpensThePageAndKeepsTheScreenshotSayingWhere()
    {
        var picture = Path.Combine(folder, "image.png");
        File.WriteAllBytes(picture, new byte[] { 1, 2, 3 });
        Sheet().Share("hello https://q.example/dl", "https://q.example/dl", picture, ShareService.Twitter);
        // the address is in the text already: copied and posted once
        Assert.Equal("hello https://q.example/dl", Assert.Single(copied));
        Assert.Equal("https://twitter.com/intent/tweet?text=hello%20https%3A%2F%2Fq.example%2Fdl", Assert.Single(opener.Opened));
        var kept = Path.Combine(folder, DesktopShareSheet.SCREENSHOT_FOLDER, "share-20270103-040506.png");
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(kept));
        Assert.Equal(StringManager.Instance.Get("DIALOG_SHARE_SCREENSHOT_SAVED", kept), Assert.Single(told));
    }

    /// <summary>
    /// A plain file in the folder's place makes the write fail whatever rights the tests run with,
    /// which changed folder permissions would not.
    /// </summary>
    [Fact]
    public void AScreenshotFolderThatCannotBeWrittenIsToldOnceAndTheTextStillGoesOut()
    {
        // a file where the folder should be
        File.WriteAllText(Path.Combine(folder, DesktopShareSheet.SCREENSHOT_FOLDER), "in the way");
        var picture = Path.Combine(folder, "image.png");
        File.WriteAllBytes(picture, new byte[] { 9 });
        var sheet = Sheet();
        sheet.Share("one", "https://q.example", picture, ShareService.Facebook);
        sheet.Share("two", "https://q.example", picture, ShareService.Twitter);
        Assert.Equal(StringManager.Instance.Get("DIALOG_SHARE_SCREENSHOT_FAILED", Path.Combine(folder, DesktopShareSheet.SCREENSHOT_FOLDER)), Assert.Single(told));
        // Neither text holds the address, so it is added on a line of its own, unlike a text that
        // already contains it.
        Assert.Equal(new[] { "one\nhttps://q.example", "two\nhttps://q.example" }, copied);
        Assert.Equal(2, opener.Opened.Count);
        Assert.StartsWith("https://www.facebook.com/sharer/", opener.Opened[0]);
    }
}
