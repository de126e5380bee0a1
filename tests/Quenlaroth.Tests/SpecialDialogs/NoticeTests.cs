/*
 * Follows a server notice from the bounded download through the parsing of its fields to the
 * dialog in a battle and the saved answer. Fetch and RunUntil pump a MainThreadQueue by hand,
 * because web answers arrive on other threads and reach the game only when the queue runs.
 * LocalHttpServer plays the remote side, while Battle sets the notice source and the services
 * before the stage starts. Parsing tests need only a GameHarness, whose log shows how often a
 * refusal was reported.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text;
using SkiaSharp;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Game.SpecialDialogs;
using Quenlaroth.Game.Stage;
using Quenlaroth.Tests.Stage;
using Quenlaroth.Tests.Support;
using Quenlaroth.Desktop.Platform;

namespace Quenlaroth.Tests.SpecialDialogs;

public class NoticeTests
{
    /// <summary>
    /// Looked up on each use, because a new fixture or a loaded scene brings its own manager and a
    /// kept reference would point at the old one.
    /// </summary>
    private static SpecialDialogManager Dialogs => Component.FindObjectOfType<SpecialDialogManager>()!;

    private static byte[] Png(int w, int h)
    {
        using var bitmap = new SKBitmap(w, h);
        bitmap.Erase(new SKColor(0xFF, 0x8A, 0x1F));
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// With sendLength off the reply does not announce its size, so a limit on it can only be
    /// enforced while the body is being read.
    /// </summary>
    private static LocalHttpServer.Reply Ok(byte[] body, bool sendLength = true) => new(200, body, SendLength: sendLength);

    /// <summary>A bounded fetch by the desktop's web requests, its callback pumped on this thread for at most 10 s of real time.</summary>
    private static (byte[]? body, string? reason) Fetch(string url, int maxBytes, double timeoutSec)
    {
        var queue = new MainThreadQueue();
        var web = new DesktopWebRequests(queue);
        bool done = false;
        byte[]? body = null;
        string? reason = null;
        // The callback runs inside RunPending on this thread, so the three locals need no locking;
        // done is set last, once both results are in place.
        web.GetBounded(url, maxBytes, TimeSpan.FromSeconds(timeoutSec), (b, r) => { body = b; reason = r; done = true; });
        var clock = Stopwatch.StartNew();
        // The limit is in real time, so a fetch that never answers fails the test instead of
        // hanging it.
        while (!done && clock.Elapsed < TimeSpan.FromSeconds(10)) { queue.RunPending(); Thread.Sleep(5); }
        Assert.True(done, "the fetch never answered");
        return (body, reason);
    }

    [Fact]
    public void TheBoundedFetchKeepsToItsSizeItsTimeAndItsHost()
    {
        var small = Utf8("{\"id\":\"a\",\"text\":\"hi\"}");
        // The redirect targets need the port, which is known only once the server exists. The
        // handler captures the variable and reads it at request time, after it has been set below.
        int port = 0;
        using var server = new LocalHttpServer(path => path switch
        {
            "/ok" => Ok(small),
            "/big" => Ok(new byte[5000]),
            "/big-unsaid" => Ok(new byte[5000], sendLength: false),
            "/slow" => new(200, small, DelayMs: 3000),
            "/hop" => new(302, Array.Empty<byte>(), Location: "/ok"),
            "/away" => new(302, Array.Empty<byte>(), Location: $"http://localhost:{port}/ok"),
            "/scheme" => new(302, Array.Empty<byte>(), Location: $"https://127.0.0.1:{port}/ok"),
            _ => new(404, Array.Empty<byte>()),
        });
        port = server.Port;
        // A null reason stands for success; otherwise it is a fragment that the reported reason
        // must contain, which leaves room for details around it.
        var cases = new (string path, string? reason)[]
        {
            ("/ok", null), ("/hop", null),
            ("/big", "larger than 1000 bytes"), ("/big-unsaid", "larger than 1000 bytes"),
            ("/slow", "no answer within"),
            ("/away", "redirect to another place refused"), ("/scheme", "redirect to another place refused"),
            ("/missing", "status 404"),
        };
        foreach (var (path, reason) in cases)
        {
            // The slow path answers after 3 s, so 0.3 s runs out long before it, while 5 s leaves
            // the others ample time.
            var (body, why) = Fetch(server.Base + path, 1000, path == "/slow" ? 0.3 : 5);
            if (reason == null) { Assert.Equal(small, body); Assert.Null(why); }
            else { Assert.Null(body); Assert.True(why != null && why.Contains(reason), $"{path}: {why}"); }
        }
        // once asked for, once through the redirect on the same host; never through the refused ones
        Assert.Equal(2, server.Requested.Count(p => p == "/ok"));
    }

    [Theory]
    [InlineData("{\"id\":\"n1\",\"text\":\"Hello\"}", 1)]
    [InlineData(" [{\"id\":\"n1\",\"text\":\"a\"},{\"id\":\"n-2\",\"text\":\"b\",\"link_url\":\"\",\"image_url\":\"https://x.example/p.png\"}] ", 2)]
    [InlineData("{\"id\":\"n1\",\"text\":\"Hello\",\"color\":\"red\"}", -1)]
    [InlineData("{\"id\":\"n 1\",\"text\":\"Hello\"}", -1)]
    [InlineData("{\"id\":\"n1\"}", -1)]
    [InlineData("{\"id\":\"n1\",\"text\":3}", -1)]
    [InlineData("{\"id\":\"n1\",\"text\":\"a\",\"image_url\":\"http://x.example/p.png\"}", -1)]
    [InlineData("{\"id\":\"n1\",\"text\":\"a\",\"image_url\":\"file:///etc/passwd\"}", -1)]
    [InlineData("{\"id\":\"n1\",\"text\":\"a\",\"id\":\"n2\"}", -1)]
    [InlineData("{\"id\":\"n1\",\"text\":\"a\"", -1)]
    [InlineData("{\"id\":\"n1\" \"text\":\"a\"}", -1)]
    [InlineData("[1]", -1)]
    // well-formed JSON whose escapes make half of a UTF-16 pair: no text
    [InlineData("{\"id\":\"n1\",\"text\":\"\\ud800\"}", -1)]
    [InlineData("{\"\\udfff\":\"n1\"}", -1)]
    // the refused value is quoted in the line without its line breaks
    [InlineData("{\"id\":\"a\\nb\",\"text\":\"a\"}", -1)]
    public void EveryFieldOfANoticeIsCheckedAndARefusalIsOneLogLine(string json, int notices)
    {
        // The harness is created before the read so that its log receives the warnings.
        var game = new GameHarness();
        var read = ServerNoticeSource.Read(Utf8(json), "test");
        var warnings = game.Host.Log.Lines.Count(l => l.Level == LogLevel.Warning);
        // A refusal yields null for the whole document and exactly one warning, and no log message
        // may break into two lines whatever the refused value contained.
        if (notices < 0) { Assert.Null(read); Assert.Equal(1, warnings); Assert.All(game.Host.Log.Lines, l => Assert.DoesNotContain('\n', l.Message)); }
        else { Assert.Equal(notices, read!.Count); Assert.Equal(0, warnings); }
    }

    [Fact]
    public void OversizedFieldsAndListsAreRefused()
    {
        var game = new GameHarness();
        // Just one character over the limit, with the rest valid, so only the length can be the
        // cause; the id below is tested the same way.
        Assert.Null(ServerNoticeSource.Read(Utf8($"{{\"id\":\"n1\",\"text\":\"{new string('a', ServerNoticeSource.MAX_TEXT_LENGTH + 1)}\"}}"), "test"));
        Assert.Null(ServerNoticeSource.Read(Utf8($"{{\"id\":\"{new string('a', ServerNoticeSource.MAX_ID_LENGTH + 1)}\",\"text\":\"a\"}}"), "test"));
        // Each notice in this list is valid and has its own id, so only their number, one above
        // the limit, can refuse it.
        var many = "[" + string.Join(",", Enumerable.Range(0, ServerNoticeSource.MAX_NOTICES + 1).Select(i => $"{{\"id\":\"n{i}\",\"text\":\"a\"}}")) + "]";
        Assert.Null(ServerNoticeSource.Read(Utf8(many), "test"));
        Assert.Equal(3, game.Host.Log.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    /// <summary>A battle in normal play whose notices come from <paramref name="source"/>, through <paramref name="web"/> when given.</summary>
    private static StageFixture Battle(string source, IWebRequests? web = null, IKeyValueStore? store = null, string? dataDir = null)
        => new(4, resumed: true, store: store, beforeStart: f =>
        {
            // Runs before the stage starts, since the source and the services have to be in place
            // by the time the stage asks for notices.
            Game.Foundation.Define.Override(ServerNoticeSource.SETTING, source);
            if (web != null) Services.Web = web;
            if (dataDir != null) Services.DataDirectory = dataDir;
            // a player past the tutorials of this stage
            f.Game.Store.SetInt("specialDialogResult_tutorial_fever", 1);
            // With both tutorials stored as answered, neither can take the dialog's place ahead of
            // the notice.
            f.Game.Store.SetInt("specialDialogResult_tutorial_gacha", 1);
        });

    /// <summary>Frames with the web answers pumped, for at most 10 s of real time.</summary>
    private static bool RunUntil(StageFixture f, MainThreadQueue queue, Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            // Pumped before the step, so an answer that has arrived is already visible to the
            // frame that follows.
            queue.RunPending();
            f.Game.Host.Step();
            if (done()) return true;
            // Gives the network threads real time; frames alone could run by the hundred before a
            // local reply comes back.
            Thread.Sleep(2);
        }
        return false;
    }

    /// <summary>
    /// Also null while some other dialog shows, since only a notice carries this component.
    /// </summary>
    private static ServerNoticeSpecialDialog? Notice() => Dialogs.isDialogShowing ? Dialogs.dialog!.GetComponent<ServerNoticeSpecialDialog>() : null;

    private static void PressOk(StageFixture f)
    {
        // The button's position is measured from the screen centre, while a tap wants screen
        // coordinates, hence the half width and half height added below.
        var ok = Dialogs.dialog!.Transform.FindDeep(SpecialDialog.YES)!.Position;
        f.Game.Host.Tap(new Vector2(Screen.Width / 2f + ok.X, Screen.Height / 2f + ok.Y));
        f.Game.Host.Step(2);
    }

    [Fact]
    public void ANoticeFromTheServerShowsItsPictureAndOnceAnsweredIsNotShownAgain()
    {
        var notice = Utf8("{\"id\":\"spring\",\"text\":\"꽃등 축제가 열렸어요!\",\"link_url\":\"\",\"image_url\":\"IMG\"}");
        using var server = new LocalHttpServer(path => path switch
        {
            "/notice.json" => Ok(notice),
            "/pic.png" => Ok(Png(400, 200)),
            _ => new(404, Array.Empty<byte>()),
        });
        // The picture address contains the server's port, so the body is completed after the
        // server has started. The handler reads the variable on each request and therefore serves
        // the completed text.
        notice = Utf8(Encoding.UTF8.GetString(notice).Replace("IMG", server.Base + "/pic.png"));
        var queue = new MainThreadQueue();
        var f = Battle(server.Base + "/notice.json", new DesktopWebRequests(queue));
        // Waits for the picture and not just for the dialog, because the text can show while the
        // picture is still being fetched.
        Assert.True(RunUntil(f, queue, () => Notice()?.image?.GameObject.ActiveSelf == true), "the notice and its picture never showed");
        var n = Notice()!;
        Assert.Equal("serverNoticeDataId_spring", Dialogs.dialog!.GetComponent<SpecialDialog>()!.id);
        Assert.Equal("꽃등 축제가 열렸어요!", n.textWithImage!.Text);
        Assert.False(n.textNoImage!.GameObject.ActiveSelf);
        Assert.Equal((400, 200), (n.image!.Sprite!.Width, n.image.Sprite.Height));
        // Both sides grow by the same factor of 1.2: 400 becomes 480 and 200 becomes 240.
        Assert.Equal(new Vector2(480, 240), n.image.Size);   // fitted into its box, its shape kept
        // The field takes no taps while the notice is open.
        Assert.False(f.Stage.IsCanTapStageObj());
        PressOk(f);
        Assert.False(Dialogs.isDialogShowing);
        // The prefix in front of the notice's own id gives the key
        // specialDialogResult_serverNoticeDataId_spring, and 1 is the stored yes.
        Assert.Equal(1, f.Game.Store.GetInt("serverNoticeDataId_spring".Insert(0, "specialDialogResult_"), 0));

        // the next launch reads the notice again, and leaves it be
        var store = f.Game.Store;
        // A second queue belongs to the second launch, so nothing left in the first can reach it;
        // only the store is carried over.
        var queue2 = new MainThreadQueue();
        var again = Battle(server.Base + "/notice.json", new DesktopWebRequests(queue2), store);
        int framesAfterFetch = 0;
        // Ends either when a dialog shows or 120 frames after the second request for the notice,
        // and is true both ways. The counter moves only once that request has been seen, so the
        // notice gets its chance to show before the next assertion decides.
        Assert.True(RunUntil(again, queue2, () => Dialogs.isDialogShowing || (server.Requested.Count(p => p == "/notice.json") >= 2 && ++framesAfterFetch > 120)),
            string.Join(",", server.Requested) + " | " + string.Join("\n", again.Game.Host.Log.Lines.Select(l => l.Message)));
        Assert.False(Dialogs.isDialogShowing);
    }

    [Fact]
    public void AnOversizedPictureLeavesThePictureAreaEmptyAndTheTextStands()
    {
        int port = 0;
        using var server = new LocalHttpServer(path => path == "/notice.json"
            ? Ok(Utf8("{\"id\":\"big\",\"text\":\"Big news\",\"image_url\":\"http://127.0.0.1:" + port + "/huge.png\"}"))
            : Ok(new byte[ServerNoticeSpecialDialog.MAX_PICTURE_BYTES + 1]));
        port = server.Port;
        var queue = new MainThreadQueue();
        var f = Battle(server.Base + "/notice.json", new DesktopWebRequests(queue));
        // The refusal is logged under the picture's name, so that line marks the moment when the
        // download has been judged.
        Assert.True(RunUntil(f, queue, () => f.Game.Host.Log.Contains("huge.png")));
        var n = Notice()!;
        Assert.Equal("Big news", n.textWithImage!.Text);
        // The layout with a picture area stays in use, but the image object itself is never
        // switched on.
        Assert.False(n.image!.GameObject.ActiveSelf);
        Assert.Single(f.Game.Host.Log.Lines, l => l.Message.Contains("huge.png") && l.Message.Contains("larger than"));
    }

    [Fact]
    public void ANoticeWithoutAPictureFromTheDataFolderUsesTheTextLayoutAndIsAnsweredByAnyButton()
    {
        var dir = Directory.CreateTempSubdirectory("quenlaroth-notice-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "notice.json"), "{\"id\":\"plain\",\"text\":\"Maintenance tonight.\"}");
            var f = Battle("notice.json", dataDir: dir);
            // The notice is read from the data folder, so plain game frames are enough and no web
            // queue has to be pumped.
            Assert.True(f.Game.Host.RunUntil(() => Notice() != null, 5));
            var n = Notice()!;
            Assert.True(n.textNoImage!.GameObject.ActiveSelf);
            Assert.Equal("Maintenance tonight.", n.textNoImage.Text);
            Assert.False(n.textWithImage!.GameObject.ActiveSelf);
            Assert.False(n.image!.GameObject.ActiveSelf);
            // "no" is not one of its buttons, but any answer counts as seen
            Dialogs.dialog!.GetComponent<SpecialDialog>()!.OnButtonClick(SpecialDialog.NO);
            // Stored as 1 even though NO was pressed: for a notice the value only records that it
            // was seen.
            Assert.Equal(1, f.Game.Store.GetInt("specialDialogResult_serverNoticeDataId_plain", 0));
            Assert.False(Dialogs.isDialogShowing);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    [InlineData("https://notices.example/n.json", "no network")]
    [InlineData("http://notices.example/n.json", "is not an https address")]
    [InlineData("../save.json", "neither an https address")]
    [InlineData("absent.json", "does not exist")]
    public void NoNetworkOrABadSourceChangesNothingAndIsLoggedOnce(string source, string logged)
    {
        var f = Battle(source);
        f.Game.Host.RunSeconds(3);
        Assert.False(Dialogs.isDialogShowing);
        // The field must stay playable when no notice can be had.
        Assert.True(f.Stage.IsCanTapStageObj());
        // Single fails on a second matching line as well, so this covers both the wording and the
        // count.
        Assert.Single(f.Game.Host.Log.Lines, l => l.Message.StartsWith("notices", StringComparison.Ordinal) && l.Message.Contains(logged));
        // another stage of the same launch asks no more
        f.Game.Host.LoadScene("stage");
        f.Game.Host.RunSeconds(1);
        // Counts lines with this start whatever they say, so a repeated attempt that failed for
        // another reason would show up too.
        Assert.Single(f.Game.Host.Log.Lines, l => l.Message.StartsWith("notices", StringComparison.Ordinal));
    }

    [Fact]
    public void NoticesAreOffByDefault()
    {
        var f = new StageFixture(4, resumed: true);
        f.Game.Host.RunSeconds(2);
        // Two seconds of play without one web request show that the default source starts no
        // download.
        Assert.Empty(f.Game.Host.Web.Gets);
        Assert.Equal(string.Empty, Game.Foundation.Define.NOTICE_SOURCE);
    }
}
