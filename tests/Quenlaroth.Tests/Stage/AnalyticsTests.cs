/*
 * Checks the page hits that the game's analytics sends, from single form fields up to whole play
 * sequences. Some tests boot the real game with both settings overridden and read the hits from a
 * local HTTP listener or from the posts the host records. Others put in a GoogleAnalytics built on
 * a list's Add, so page titles can be compared without any web traffic. Settings or a replacement
 * instance go in before the boot or the stage fixture, because pages are sent from the first
 * frames on. With the desktop web requests, a test must pump the callback queue and step the game
 * by turns.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Growth;
using Quenlaroth.Game.Presentation;
using Quenlaroth.Game.Social;
using Quenlaroth.Game.Stage;
using Quenlaroth.Tests.Support;
using Quenlaroth.Desktop.Platform;

namespace Quenlaroth.Tests.Stage;

public class AnalyticsTests
{
    private const string TrackingId = "UA-424242-7";

    /// <summary>The real game with analytics set up, before its boot: its hits go to <paramref name="endpoint"/> through <paramref name="web"/>.</summary>
    private static GameHarness Configured(string endpoint, IWebRequests? web = null)
    {
        // The harness comes first because the web service is swapped on its host; the caller boots
        // only after this returns. With web left null the harness keeps its own web service, whose
        // posts the tests read from Host.Web.Posts.
        var game = new GameHarness();
        Define.Override("ANALYTICS_ENDPOINT", endpoint);
        Define.Override("ANALYTICS_TRACKING_ID", TrackingId);
        if (web != null) game.Host.Services.Web = web;
        return game;
    }

    /// <summary>
    /// Turns a form body such as "v=1&amp;t=appview" into a map of decoded names and values. A
    /// repeated name keeps its last value, and a pair without "=" throws, which fails the test.
    /// </summary>
    private static Dictionary<string, string> Fields(string body)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in body.Split('&'))
        {
            // Only the first "=" divides name from value, so later ones stay in the value.
            // Decoding follows the splitting, so an escaped "&" or "=" cannot break a pair apart.
            int eq = pair.IndexOf('=');
            map[Uri.UnescapeDataString(pair[..eq])] = Uri.UnescapeDataString(pair[(eq + 1)..]);
        }
        return map;
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose an unused port. The number can be read only after Start,
        // and Stop releases the port so that the caller can listen on it or leave it with no
        // listener.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>Steps the game and runs the web callbacks until <paramref name="done"/>, for at most ten seconds of real time.</summary>
    private static bool PumpUntil(GameHarness game, MainThreadQueue queue, Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        // The condition is tested before the clock, so one that already holds returns true without
        // stepping the game.
        while (!done())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(10)) return false;
            // Callbacks run on this thread, just before the step, so the game sees their results
            // in the same pass. The short sleep gives the network real time to answer.
            queue.RunPending();
            game.Host.Step();
            Thread.Sleep(2);
        }
        return true;
    }

    [Fact]
    public void EachPageIsAStartAViewAndAnEndWithTheCommonFieldsOverHttpToALocalListener()
    {
        int port = FreePort();
        using var listener = new HttpListener();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        // The serving task adds while the test thread counts, hence a concurrent queue.
        var bodies = new ConcurrentQueue<string>();
        var serving = Task.Run(async () =>
        {
            while (listener.IsListening)
            {
                HttpListenerContext context;
                // Stopping the listener makes the pending wait throw; catching that ends the task
                // quietly.
                try { context = await listener.GetContextAsync(); }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
                // Each entry is stored as method, path and body, such as "POST /collect v=1...",
                // so one string shows how the hit was sent as well as what it held.
                using (var reader = new StreamReader(context.Request.InputStream)) bodies.Enqueue(context.Request.HttpMethod + " " + context.Request.Url!.AbsolutePath + " " + await reader.ReadToEndAsync());
                context.Response.StatusCode = 200;
                context.Response.Close();
            }
        });

        var queue = new MainThreadQueue();
        var game = Configured($"http://127.0.0.1:{port}/collect", new DesktopWebRequests(queue));
        game.Boot();
        // Nine hits are three pages with three hits each.
        Assert.True(PumpUntil(game, queue, () => bodies.Count >= 9), $"{bodies.Count} hits arrived");
        listener.Stop();

        var hits = bodies.Take(9).Select(b =>
        {
            Assert.StartsWith("POST /collect ", b);
            return Fields(b["POST /collect ".Length..]);
        }).ToList();
        // The first hit's client id becomes the reference: its random number can't be known
        // beforehand, but the other hits must repeat it.
        string cid = hits[0]["cid"];
        Assert.Matches(new Regex(@"^rnd\.\d+$"), cid);
        foreach (var hit in hits)
        {
            Assert.Equal("1", hit["v"]);
            Assert.Equal(TrackingId, hit["tid"]);
            Assert.Equal(cid, hit["cid"]);
            Assert.Equal(Define.APP_TITLE, hit["an"]);
            Assert.Equal(GoogleAnalytics.DEFAULT_APP_VERSION, hit["av"]);
            Assert.Matches(new Regex(@"^\d+x\d+$"), hit["sr"]);
            Assert.Equal(hit["sr"], hit["vp"]);
            Assert.False(string.IsNullOrEmpty(hit["ul"]));
            Assert.Equal("appview", hit["t"]);
        }
        // a new game's first launch: the boot, then the new game, then the launch, each its own session
        string[] pages = { "/boot/", "/GameInit/", "/GameBoot/" };
        for (int p = 0; p < pages.Length; p++)
        {
            // Hits are read in order of arrival, three to a page: page 1, "/GameInit/", takes hits
            // 3, 4 and 5. Only the outer two carry "sc"; the view between them must lack it.
            var (start, view, end) = (hits[p * 3], hits[p * 3 + 1], hits[p * 3 + 2]);
            Assert.Equal(("start", pages[p]), (start["sc"], start["cd"]));
            Assert.Equal(pages[p], view["cd"]);
            Assert.False(view.ContainsKey("sc"));
            Assert.Equal(("end", pages[p]), (end["sc"], end["cd"]));
        }
        Assert.DoesNotContain(game.Host.Log.Lines, l => l.Message.StartsWith("WWW Error", StringComparison.Ordinal));
    }

    [Fact]
    public void AnUnreachableEndpointIsLoggedOnceAndChangesNothing()
    {
        var queue = new MainThreadQueue();
        // The port was just released and nothing listens there, so the posts fail.
        var game = Configured($"http://127.0.0.1:{FreePort()}/collect", new DesktopWebRequests(queue));
        game.Boot();
        var client = GoogleAnalytics.instance!.m_ga!;
        Assert.True(PumpUntil(game, queue, () => client.IsIdle), "the hits never settled");
        // Another page is sent after the first failures have settled, so the single log line
        // expected below covers repeated failures too.
        GoogleAnalytics.instance.SendScreenTitle("/StoryEnd/0");
        Assert.True(PumpUntil(game, queue, () => client.IsIdle), "the hits never settled");

        Assert.Single(game.Host.Log.Lines, l => l.Message.StartsWith("WWW Error: ", StringComparison.Ordinal));
        // the game went its way: routed to the first story, which plays
        Assert.Equal(new[] { "scene_manager", "story" }, game.SceneLoads.Skip(game.SceneLoads.Count - 2));
        Assert.Equal("story", game.Host.SceneName);
    }

    [Fact]
    public void NothingIsSentBeforeTheFirstFrameAndASecondObjectIsDropped()
    {
        var game = Configured("http://127.0.0.1:9/collect");
        // Boots without stepping, so the instance can be seen to exist while no post has gone out.
        // The three steps that follow must yield the nine boot hits.
        Quenlaroth.Game.GameSetup.Boot(game.Host.Runtime);
        var first = GoogleAnalytics.instance;
        Assert.NotNull(first);
        Assert.Empty(game.Host.Web.Posts);
        game.Host.Step(3);
        Assert.Equal(9, game.Host.Web.Posts.Count);
        Assert.All(game.Host.Web.Posts, p => Assert.Equal("http://127.0.0.1:9/collect", p.Url));

        // With an instance already present the second creation returns null, leaves the first in
        // place and adds no posts.
        Assert.Null(GoogleAnalytics.CreateFromSettings());
        Assert.Same(first, GoogleAnalytics.instance);
        Assert.Equal(9, game.Host.Web.Posts.Count);
    }

    [Fact]
    public void WithoutBothSettingsThereIsNoAnalyticsObjectAndNoSwitchForIt()
    {
        var game = new GameHarness();
        Define.Override("ANALYTICS_ENDPOINT", "http://127.0.0.1:9/collect"); // a tracking id is missing
        game.Boot();
        Assert.True(game.RunUntilScene("story"));
        Assert.Null(GoogleAnalytics.instance);
        Assert.Empty(game.Host.Web.Posts);

        // The flag is stored before the stage loads, so the scene starts with it set.
        game.Store.SetInt("stageInitFlag", 1);
        game.Host.LoadScene("stage");
        Assert.Null(GameObject.Find("AnalyticsRowSwitch"));
    }

    [Fact]
    public void TheSettingsSwitchStopsTheSending()
    {
        var game = Configured("http://127.0.0.1:9/collect");
        game.Boot();
        game.Store.SetInt("stageInitFlag", 1);
        game.Host.LoadScene("stage");
        game.Host.Step(2);
        // The count is taken before the panel opens, so the final comparison also covers opening
        // it and tapping the switch.
        int sent = game.Host.Web.Posts.Count;
        Component.FindObjectOfType<ConfigPanelManager>()!.Show();
        game.Host.RunSeconds(0.3);
        game.Host.Tap(Story.StoryDriver.ScreenPointOf(GameObject.Find("AnalyticsRowSwitch")!));
        // The stored value 1 means sending is off; 0 is the default used when nothing is stored.
        Assert.Equal(1, game.Store.GetInt("config_ANALYTICS", 0));
        GoogleAnalytics.instance!.SendScreenTitle("/Status/attack/2");
        game.Host.Step();
        Assert.Equal(sent, game.Host.Web.Posts.Count);
    }

    [Fact]
    public void TheBattleSendsThePagesOfAPurchaseADrawItsShareAndTheClearScreensShares()
    {
        var pages = new List<string>();
        // Titles go straight into the list. The instance is set before the fixture is built so
        // that pages sent during the stage's start are caught too.
        GoogleAnalytics.instance = new GoogleAnalytics(pages.Add);
        // The enemy has 1 hp so that one point of damage clears the stage later, and the stored
        // money pays for the purchase.
        var f = new StageFixture(4, resumed: true, hp: "1", beforeStart: s => s.Game.Store.SetString(GameMoney.SAVE_KEY, DecimalText.Format(1_000_000m)));
        f.Game.Host.Step();
        var shop = Component.FindObjectOfType<ShopManager>()!;
        Component.FindObjectOfType<ButtonEvent>()!.OnButtonPress(ButtonEvent.SHOP);
        f.Game.Host.RunSeconds(0.5);
        shop.OnPurchaseButtonClick(shop.itemContainerList.Single(r => r.statusId == StatusManager.ATTACK));
        // the level bought, as the shop shows it
        Assert.Equal(2, f.Status.GetStatusLv(StatusManager.ATTACK));
        // The page names the level reached, not the one left: buying from level 1 sends
        // "/Status/attack/2".
        Assert.Equal("/Status/attack/2", pages[^1]);

        // The fake must be in place before the share buttons are clicked, both here and on the
        // clear screen.
        f.Stage.share = new FakeShare();
        var gacha = Component.FindObjectOfType<Quenlaroth.Game.Items.ItemGachaManager>()!;
        // Marks where the list stands, so that only pages sent from the draw onwards are examined.
        int before = pages.Count;
        gacha.ExecGacha(3);
        Assert.True(f.Game.Host.RunUntil(() => gacha.lineButton!.GameObject.ActiveInHierarchy, 30));
        gacha.lineButton!.Click();
        gacha.twitterButton!.Click();
        var drawn = pages.Skip(before).ToList();
        // A draw of three sends one page per item. The ids are random, so only their form and
        // number are checked.
        Assert.Equal(3, drawn.Count(p => Regex.IsMatch(p, @"^/Gacha/GetItem/\d+$")));
        Assert.Equal(new[] { "/Share/Gacha3/line", "/Share/Gacha3/twitter" }, drawn.TakeLast(2));
        gacha.closeButton!.Click();

        // Takes the last hp. The clear page says 5 for a fixture made with 4, since the page
        // counts stages from one.
        f.Hp.minusCurrentHp(1m);
        Assert.True(f.Game.Host.RunUntil(() => f.Stage.clearButtonBox!.ActiveSelf, 20));
        f.Stage.lineButton!.Click();
        f.Stage.twitterButton!.Click();
        Assert.Equal(new[] { "/StageClear/5/loop0", "/Share/StageClear/line", "/Share/StageClear/twitter" }, pages.Skip(pages.Count - 3));
    }

    [Fact]
    public void ASpecialDialogsButtonSendsItsPage()
    {
        var pages = new List<string>();
        GoogleAnalytics.instance = new GoogleAnalytics(pages.Add);
        var f = new StageFixture(0);
        var dialogs = Component.FindObjectOfType<Quenlaroth.Game.SpecialDialogs.SpecialDialogManager>()!;
        Assert.True(f.Game.Host.RunUntil(() => dialogs.isDialogShowing, 10));
        var yes = dialogs.dialog!.Transform.FindDeep(Quenlaroth.Game.SpecialDialogs.SpecialDialog.YES)!;
        f.Game.Host.Tap(Story.StoryDriver.ScreenPointOf(yes.GameObject));
        f.Game.Host.Step(2);
        // Single also proves that showing the dialog sent no page of its own: the button's page is
        // the only one since the fixture began.
        Assert.Equal("/SpecialDialog/tutorial_sweep/" + Quenlaroth.Game.SpecialDialogs.SpecialDialog.YES, Assert.Single(pages));
    }
}
