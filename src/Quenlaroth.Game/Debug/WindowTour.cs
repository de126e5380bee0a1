/*
 * Drives the running game through one scripted route and trades requests with an outside bench
 * through files in a shared folder. Install sets the component up from the environment, Start
 * launches Walk, and Walk picks the route's iterator and steps it until it ends or throws. Routes
 * yield smaller iterators to wait for a scene or a condition, to press keys and to ask for
 * pictures; buttons and managers are called directly. Every wait has a time limit and logs when it
 * runs out, so a missing screen delays the walk but does not hang it. Requests go out one at a
 * time, since they share a single request file.
 */
using System.Collections;
using System.Globalization;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Sequences;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Ads;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Growth;
using Quenlaroth.Game.Items;
using Quenlaroth.Game.Presentation;
using Quenlaroth.Game.SpecialDialogs;
using Quenlaroth.Game.Stage;
using Quenlaroth.Game.Story;

namespace Quenlaroth.Game.Debug;

/// <summary>
/// The window tour (bench/window-tour.sh): QUENLAROTH_TOUR=ROUTE walks the real screens of one route
/// (boot, story, stage, mastery, ending1, ending2, ending3) through their own buttons and managers, and
/// at each screen worth a look asks the bench for a picture of the window: it writes the picture's name
/// into QUENLAROTH_TOUR_DIR/.request and waits until the bench has taken it away. ".done" ends the walk.
/// </summary>
public sealed class WindowTour : Component
{
    public const string OBJECT_NAME = "WindowTour";
    public const string ROUTE_VARIABLE = "QUENLAROTH_TOUR";
    public const string DIR_VARIABLE = "QUENLAROTH_TOUR_DIR";
    /// <summary>Seconds a bench may take over one picture before the walk goes on without it.</summary>
    public const float SHOT_TIMEOUT_SEC = 30f;

    public string route = string.Empty;
    public string dir = string.Empty;
    /// <summary>
    /// Set by Install together with route and dir; Start and Walk rely on all three, so a component
    /// added in another way would have empty paths.
    /// </summary>
    private string requestPath = string.Empty;

    /// <summary>
    /// Returns null and creates nothing unless both variables are set, so a normal start of the
    /// game carries no tour object.
    /// </summary>
    public static WindowTour? Install(EngineRuntime runtime)
    {
        var route = Environment.GetEnvironmentVariable(ROUTE_VARIABLE);
        var dir = Environment.GetEnvironmentVariable(DIR_VARIABLE);
        if (string.IsNullOrEmpty(route) || string.IsNullOrEmpty(dir)) return null;
        var obj = new GameObject(OBJECT_NAME, runtime);
        // The routes cross scene loads, and the object has to outlive them for its coroutine to
        // reach the end.
        GameObject.DontDestroyOnLoad(obj);
        var tour = obj.AddComponent<WindowTour>();
        tour.route = route;
        tour.dir = dir;
        tour.requestPath = Path.Combine(dir, ".request");
        return tour;
    }

    protected override void Start()
    {
        // Does nothing when the folder is already there; it has to exist before the first request
        // or the end marker is written.
        Directory.CreateDirectory(dir);
        StartCoroutine(Walk());
    }

    private IEnumerator Walk()
    {
        Log.Info("tour: route " + route);
        // Calling an iterator method runs none of its body; the chosen route starts with the first
        // MoveNext below, inside the try.
        IEnumerator steps = route switch
        {
            "boot" => Boot(),
            "story" => StoryRoute(),
            "stage" => StageRoute(),
            "mastery" => MasteryRoute(),
            "ending1" => FirstEnding(),
            "ending2" => SecondEnding(),
            "ending3" => ThirdEnding(),
            _ => Unknown(),
        };
        while (true)
        {
            // C# allows no yield return inside a try that has a catch, so the step is taken inside
            // and its value is carried out to be yielded after it. The try covers the route's own
            // code between two yields; the iterators it yields are passed on to whatever runs this
            // coroutine.
            object? current;
            try
            {
                if (!steps.MoveNext()) break;
                current = steps.Current;
            }
            catch (Exception e)
            {
                Log.Error("tour: the route broke: " + e);
                break;
            }
            yield return current;
        }
        // Reached after a finished route, a broken one and an unknown name alike, so the marker
        // says that the walk is over, not that it went well; the log tells the difference. The
        // file holds the route's name.
        File.WriteAllText(Path.Combine(dir, ".done"), route);
        Log.Info("tour: done");
    }

    private IEnumerator Unknown()
    {
        // Runs on the first MoveNext, after which the iterator ends at once and Walk still writes
        // the end marker, so a bench given a mistyped route is not left waiting.
        Log.Error("tour: no route " + route);
        yield break;
    }

    /// <summary>Waits for the screen to settle, then for the bench to take its picture.</summary>
    private IEnumerator Shot(string name, float settle = 1.2f)
    {
        // Gives fades and slides time to finish; callers pass a longer or shorter time to suit the
        // screen. The log line comes after this wait, so it marks the moment of the request.
        yield return Wait.Seconds(settle);
        Log.Info("tour: picture " + name);
        yield return Ask(name);
    }

    /// <summary>
    /// A key pressed on the real keyboard by the bench ("key:Prior", "keydown:ctrl", "keyup:ctrl", as
    /// xdotool names them): the window's keyboard feed sets every key afresh each frame.
    /// </summary>
    private IEnumerator Keyboard(string request)
    {
        // Keys travel through the same request file as pictures, and the prefix before the colon
        // is what sets them apart.
        yield return Ask(request);
        // Leaves the window some frames to read the key before the next step looks for its effect.
        yield return Wait.Seconds(0.3f);
    }

    private IEnumerator Ask(string request)
    {
        // The text is written under another name and then moved into place, so a bench that polls
        // for the request never reads a half-written one. The overwrite also replaces a request
        // that timed out and was left behind.
        File.WriteAllText(requestPath + ".part", request);
        File.Move(requestPath + ".part", requestPath, overwrite: true);
        float waited = 0f;
        // The bench answers by removing the file. The wait adds up frame times, and after the
        // limit the walk goes on with a warning.
        while (File.Exists(requestPath) && waited < SHOT_TIMEOUT_SEC)
        {
            waited += Time.DeltaTime;
            yield return null;
        }
        if (File.Exists(requestPath)) Log.Warning("tour: the bench did not answer " + request);
    }

    private static IEnumerator Scene(string name, float timeout = 60f)
    {
        float waited = 0f;
        while (SceneLoader.CurrentName != name && waited < timeout) { waited += Time.DeltaTime; yield return null; }
        // A timeout is logged but does not stop the route; the steps after it run on whatever
        // scene is live.
        if (SceneLoader.CurrentName != name) Log.Error("tour: the scene " + name + " did not come");
    }

    private static IEnumerator Until(Func<bool> condition, float timeout, string what)
    {
        float waited = 0f;
        // A condition that already holds ends the wait without spending a frame. It is evaluated
        // once more after the loop, so it must only read state and change nothing.
        while (!condition() && waited < timeout) { waited += Time.DeltaTime; yield return null; }
        if (!condition()) Log.Warning("tour: gave up waiting for " + what);
    }

    private static bool Click(string objectName)
    {
        var button = GameObject.Find(objectName)?.GetComponent<Button>();
        // A button that exists but is hidden counts as missing, because the tour should press only
        // what a player could see.
        if (button == null || !button.GameObject.ActiveInHierarchy) { Log.Warning("tour: no button " + objectName); return false; }
        // A dimmed button is reported but still clicked, so a true result means that the button
        // was found and active, not that the click had an effect.
        if (!button.Interactable) Log.Warning("tour: the button " + objectName + " is dimmed");
        button.Click();
        return true;
    }

    private static bool ClickIn(GameObject? root, string objectName)
    {
        // A missing root gives false without a warning. The search stays under the root because
        // names such as "close" are too common to look up across the whole scene.
        if (root == null) return false;
        foreach (var b in root.GetComponentsInChildren<Button>())
            if (b.GameObject.Name == objectName) { b.Click(); return true; }
        Log.Warning("tour: no button " + objectName + " under " + root.Name);
        return false;
    }

    /// <summary>
    /// Null when the dialog service is of another type, which is why callers use a null-safe call
    /// or a pattern.
    /// </summary>
    private static ModalDialogLayer? Modal => Engine.Platform.Services.Dialogs as ModalDialogLayer;

    /// <summary>Puts away what the stage start may have opened (tutorials, notices, the welcome back).</summary>
    private static IEnumerator ClearStage()
    {
        // Each pass closes at most one of each kind and then waits half a second, since closing
        // one may let the next appear. The first three passes always wait: with nothing open it
        // leaves on the fourth, after 1.5 seconds. Twenty passes limit it to about 10 seconds.
        for (int i = 0; i < 20; i++)
        {
            bool any = false;
            // False is the declining answer, so clearing the screen does not accept whatever the
            // dialog offers.
            if (Modal is { IsShowing: true } modal) { modal.Answer(false); any = true; }
            var dialog = FindObjectOfType<SpecialDialog>();
            if (dialog != null) { dialog.Hide(); any = true; }
            var idle = FindObjectOfType<IdleSummaryPanel>();
            if (idle != null && idle.GameObject.ActiveSelf) { idle.Hide(); any = true; }
            if (!any && i > 2) yield break;
            yield return Wait.Seconds(0.5f);
        }
    }

    // ---- the routes ----

    private IEnumerator Boot()
    {
        // the boot routes at once unless --debug holds it on its developer menu
        yield return Scene(SceneNames.Boot, 20f);
        yield return Shot("boot-debug-menu");
        // Hides the developer buttons so the second picture shows the plain boot screen.
        GameObject.Find("DebugButtons")?.SetActive(false);
        yield return Shot("boot", 0.3f);
    }

    private IEnumerator StoryRoute()
    {
        yield return Scene(SceneNames.Story);
        var story = FindObjectOfType<StoryManager>()!;
        yield return Until(() => story.state == StoryManager.STATE.TAP_WAITING, 30f, "the first story line");
        yield return Shot("story", 0.8f);
        // the reader's keys on a line: the backlog, then the card of the keys
        yield return Keyboard("key:Prior");
        yield return Shot("story-backlog", 0.6f);
        yield return Keyboard("key:Escape");
        yield return Keyboard("key:F1");
        yield return Shot("story-keys", 0.6f);
        yield return Keyboard("key:Escape");
        // Ctrl held runs on to the choice
        yield return Keyboard("keydown:ctrl");
        yield return Until(() => story.state == StoryManager.STATE.CHOICE_WAITING, 120f, "the story's choice");
        // Until also returns on a timeout, so the key is released either way; otherwise Ctrl would
        // stay down for the steps that follow.
        yield return Keyboard("keyup:ctrl");
        yield return Shot("story-choice", 1.5f);
    }

    private IEnumerator StageRoute()
    {
        yield return Scene(SceneNames.Stage);
        var stage = FindObjectOfType<StageManager>()!;
        yield return Until(() => stage.state == StageManager.STATE.NORMAL, 30f, "the battle");
        yield return Wait.Seconds(1.5f);
        yield return ClearStage();
        yield return Shot("stage", 1.5f);

        // the fever
        var fever = FindObjectOfType<FeverManager>()!;
        fever.SetFeverGaugeMaxWithoutDialog();
        yield return Shot("stage-fever-ready", 1f);
        fever.StartFever();
        // Both must hold: fever mode is on and the stage is back in its normal state, so the
        // picture shows the battle in play.
        yield return Until(() => stage.state == StageManager.STATE.NORMAL && fever.isFeverMode(), 20f, "the fever");
        yield return Shot("fever", 2f);
        // Ended by hand so that the shop and the later screens are not pictured in the middle of a
        // fever.
        fever.ForceFeverEnd();
        yield return Wait.Seconds(1.5f);
        yield return ClearStage();

        // the shop, both pages
        var shop = FindObjectOfType<ShopManager>()!;
        shop.showShop();
        yield return Shot("shop-status", 1.2f);
        var tabs = shop.shopPanel?.GetComponent<ShopTabs>();
        if (tabs != null && tabs.tabs.Count > 1) tabs.tabs[1].Click();
        yield return Shot("shop-packs", 0.8f);
        // Back to the first page before the video button is tested, because that test accepts only
        // a button that is active on screen.
        if (tabs != null && tabs.tabs.Count > 0) tabs.tabs[0].Click();
        yield return Wait.Seconds(0.3f);

        // its video: the house theatre, then the roulette
        if (shop.videoAdButtonObj != null && shop.videoAdButtonObj.ActiveInHierarchy)
        {
            shop.videoAdButtonObj.GetComponent<Button>()?.Click();
            yield return Shot("house-video", 2.5f);
            var theatre = FindObjectOfType<Ads.House.HouseTheatreView>();
            // A theatre that was never found or is already gone counts as finished, so the route
            // does not spend the whole 25 seconds on it.
            yield return Until(() => theatre == null || theatre.IsDestroyed || theatre.IsRewarded, 25f, "the theatre's reward");
            if (theatre != null && !theatre.IsDestroyed) yield return Shot("house-video-done", 0.2f);
            yield return Until(() => shop.IsRouletteShowing, 10f, "the roulette");
            yield return Shot("roulette-spinning", 0.8f);
            // The roulette may be closed and destroyed while this waits, so that is checked before
            // its state is read.
            yield return Until(() => shop.roulette == null || shop.roulette.IsDestroyed || shop.roulette.IsStopped, 30f, "the roulette to stop");
            yield return Shot("roulette-result", 1.2f);
            if (shop.roulette != null && !shop.roulette.IsDestroyed) shop.roulette.OnCloseButtonClick();
            yield return Wait.Seconds(0.5f);
        }
        else Log.Warning("tour: the shop shows no video button");
        shop.hideShop();
        yield return Wait.Seconds(1f);
        yield return ClearStage();

        // the tip card (the house interstitial)
        AdSdkManager.Instance.ShowInst(null, null, null);
        yield return Shot("tip-card", 1.5f);
        var card = FindObjectOfType<Ads.House.HouseInterstitialView>();
        card?.CloseButton.Click();
        yield return Wait.Seconds(0.8f);

        // the collection: every tab, an artifact owned, one still to find, the door shut and open
        var panel = FindObjectOfType<ItemPanelManager>()!;
        var items = FindObjectOfType<ItemManager>()!;
        panel.itemButton?.Click();
        yield return Wait.Seconds(0.8f);
        for (int tab = 0; tab < ItemPanelManager.TAB_COUNT; tab++)
        {
            if (tab < panel.tabButtonList.Count) panel.tabButtonList[tab].Click();
            // Picture names count from one: tab 0 gives items-tab1. If a tab has no button, the
            // picture is still taken, of the page already open.
            yield return Shot("items-tab" + (tab + 1).ToString(CultureInfo.InvariantCulture), 0.8f);
        }
        panel.tabButtonList[0].Click();
        yield return Wait.Seconds(0.5f);
        // The first artifact owned and the first with a count of zero. Either stays null when the
        // collection is empty or complete, and its picture is then skipped.
        ItemMaster? owned = null, missing = null;
        foreach (var m in items.GetAllItemMasterData())
        {
            if (owned == null && items.GetItemHaveNum(m.id) > 0) owned = m;
            if (missing == null && items.GetItemHaveNum(m.id) == 0) missing = m;
        }
        if (owned != null)
        {
            panel.OnItemContainerClick(owned, items.GetItemHaveNum(owned.id));
            yield return Shot("items-detail", 1f);
            if (panel.itemPanelDetailWindow != null) ClickIn(panel.itemPanelDetailWindow.GameObject, "close");
            yield return Wait.Seconds(0.6f);
        }
        if (missing != null)
        {
            panel.OnItemContainerClick(missing, 0);
            yield return Shot("items-hint", 1f);
            if (panel.itemPanelHintWindow != null) ClickIn(panel.itemPanelHintWindow.GameObject, "close");
            yield return Wait.Seconds(0.6f);
        }
        if (panel.trueBossButton != null)
        {
            yield return Shot("items-door-shut", 0.2f);
            // enough artifacts for the door (they stay: this is a bench's folder)
            var all = items.GetAllItemMasterData();
            // The percentage is read again before each artifact, so adding stops as soon as it
            // reaches 85, or at the end of the list. Only artifacts not yet owned are added, one
            // of each.
            for (int i = 0; i < all.Count && panel.GetItemCompPercent() < 85f; i++)
                if (items.GetItemHaveNum(all[i].id) == 0) items.AddDebugItem(all[i].id);
            // The artifacts were added without going through the panel, so its percentage text and
            // first tab are refreshed before the picture.
            panel.UpdateCompPerText();
            panel.OnTabButtonClick(0);
            yield return Shot("items-door-open", 1f);
            panel.trueBossButton.OnButtonClick();
            yield return Shot("items-door-confirm", 1f);
            // Declined, so the route stays on the battle screen for the gacha, the dialogs and the
            // settings still to come.
            Modal?.Answer(false);
            yield return Wait.Seconds(0.5f);
        }
        else Log.Warning("tour: the collection has no door (first loop?)");
        ClickIn(panel.itemPanel, ItemPanelManager.CLOSE_BUTTON_NAME);
        yield return Wait.Seconds(1f);
        yield return ClearStage();

        // the gacha and its results
        var gacha = FindObjectOfType<ItemGachaManager>()!;
        if (gacha.IsCanExecGacah(3))
        {
            gacha.ExecGacha(3);
            yield return Shot("gacha-reveal", 1.2f);
            yield return Until(() => gacha.gachaResultButtonContainer != null && gacha.gachaResultButtonContainer.ActiveInHierarchy, 20f, "the gacha's results");
            yield return Shot("gacha-results", 1.5f);
            gacha.OnButtonClick("close");
            yield return Wait.Seconds(1f);
        }
        yield return ClearStage();

        // every special dialog, the notices and the welcome back
        if (stage.specialDialogManager is SpecialDialogManager dialogs)
        {
            // Each entry is shown directly from the master list and cleared before the next, so
            // two dialogs do not share a picture.
            foreach (var m in dialogs.specialDialogMasterList)
            {
                dialogs.DispSpecialDialog(m);
                yield return Shot("dialog-" + m.id, 1.2f);
                yield return ClearStage();
            }
            dialogs.DispServerNoticeSpecialDialog(new serverNoticeData { id = "tour", text = StringManager.Instance.Get("UI_SPDIALOG_HOUCHI_BODY") });
            yield return Shot("dialog-notice", 1.2f);
            yield return ClearStage();
            // The same notice with a picture address that yields no image, so the layout with its
            // picture area is seen without a network.
            dialogs.DispServerNoticeSpecialDialog(new serverNoticeData
            {
                id = "tour-picture", text = StringManager.Instance.Get("UI_SPDIALOG_HOUCHI_BODY"), image_url = "https://127.0.0.1:9/none.png",
            });
            yield return Shot("dialog-notice-picture", 1.2f);
            yield return ClearStage();
        }
        var idle = FindObjectOfType<IdleRewardManager>();
        if (idle?.panel != null)
        {
            // Sample figures for the widest text: the times differ (46020 and 43200 seconds), the
            // amount has 19 digits and both flags are on.
            idle.panel.Show(new IdleRewardManager.Summary(12 * 3600 + 47 * 60, 12 * 3600, 9_876_543_210_987_654_321m, 48, 100, true, true), 12);
            yield return Shot("idle-welcome-back", 1f);
            yield return ClearStage();
            // The short counterpart: both times are 2220 seconds, the amount has five digits and
            // both flags are off.
            idle.panel.Show(new IdleRewardManager.Summary(37 * 60, 37 * 60, 12_345m, 7, 42, false, false), 12);
            yield return Shot("idle-welcome-back-short", 1f);
            yield return ClearStage();
        }

        // the settings and their pages
        var config = FindObjectOfType<ConfigPanelManager>()!;
        config.Show();
        yield return Shot("settings", 1.2f);
        // Pairs the object name of each page's button with the name of its picture. A page whose
        // button is missing is skipped whole, so the back button is not pressed for it.
        foreach (var (button, name) in new[] { ("ConfigStoryButton", "settings-story"), ("ConfigStatsButton", "settings-statistics"), ("ConfigSaveButton", "settings-save") })
        {
            if (!Click(button)) continue;
            yield return Shot(name, 0.8f);
            Click("ConfigPageBack");
            yield return Wait.Seconds(0.5f);
        }
        config.Hide();
        yield return Wait.Seconds(1f);

        // the clear screen, then its bonus video and what it pays
        stage.hpManager?.DebugKill();
        // The kill ends the battle, so this part comes after all the steps that need a live stage.
        yield return Until(() => GameObject.Find("next") is { ActiveInHierarchy: true }, 30f, "the clear screen");
        yield return Shot("stage-clear", 1.5f);
        if (Click("video"))
        {
            // The theatre must be seen to open first; the next wait looks for its absence, which
            // is also true before it appears.
            yield return Until(() => FindObjectOfType<Ads.House.HouseTheatreView>() != null, 10f, "the theatre");
            yield return Until(() => FindObjectOfType<Ads.House.HouseTheatreView>() == null && Modal is { IsShowing: true }, 40f, "the clear bonus");
            yield return Shot("stage-clear-bonus", 1.2f);
            Modal?.Answer(true);
            yield return Shot("stage-clear-after-bonus", 1.2f);
        }
    }

    private IEnumerator MasteryRoute()
    {
        yield return Scene(SceneNames.Stage);
        // The notice is pictured before ClearStage runs, because ClearStage would dismiss it.
        yield return Until(() => Modal is { IsShowing: true }, 20f, "the deepest night notice");
        yield return Shot("dialog-deepest-night", 1f);
        Modal?.Answer(true);
        yield return Wait.Seconds(1f);
        yield return ClearStage();
        yield return Shot("stage-deepest-night", 1f);
    }

    private IEnumerator FirstEnding()
    {
        yield return Scene(SceneNames.Ending);
        yield return Shot("ending1", 2.5f);
        var password = FindObjectOfType<EndingPasswordManager>();
        if (password?.inputField != null)
        {
            // The picture is of a refused word, so the text here must not be one that
            // CheckPassword accepts.
            password.inputField.Text = "nocturne";
            password.CheckPassword();
            yield return Shot("ending1-wrong-word", 1.2f);
        }
    }

    private IEnumerator SecondEnding()
    {
        yield return Scene(SceneNames.Ending2);
        // Waits until the button can be pressed, not just until it is visible, so the picture does
        // not catch it still dimmed.
        yield return Until(() => GameObject.Find("LoopButton") is { ActiveInHierarchy: true } b && b.GetComponent<Button>()!.Interactable, 20f, "the new loop's button");
        yield return Shot("ending2", 2.5f);
    }

    private IEnumerator ThirdEnding()
    {
        yield return Scene(SceneNames.Story);
        var story = FindObjectOfType<StoryManager>()!;
        yield return Until(() => story.state == StoryManager.STATE.TAP_WAITING, 30f, "the final story's first line");
        yield return Shot("ending3-story", 0.8f);
        // Ctrl held runs on to the last line (it would run past the closing page too)
        yield return Keyboard("keydown:ctrl");
        // Ctrl is let go four short of the end: with 100 entries, once the index reaches 96. The
        // margin leaves room for the story to move on while the release travels through the bench.
        yield return Until(() => story.dataIndex >= story.storyMasterData.Length - 4, 180f, "the final story's last lines");
        yield return Keyboard("keyup:ctrl");
        // the last lines tapped through with Space, up to the closing page
        for (int i = 0; i < 40 && !story.IsDestroyed && !(story.pagePrompt != null && story.pagePrompt.ActiveInHierarchy); i++)
        {
            // Space is sent only while the story waits for a tap; other passes just wait half a
            // second. The loop tests for the closing page before each pass, so no further key is
            // sent once it shows.
            if (story.state == StoryManager.STATE.TAP_WAITING) yield return Keyboard("key:space");
            yield return Wait.Seconds(0.5f);
        }
        // The loop can also end with the story destroyed or its passes used up, so success is
        // checked again here. The picture is asked for in either case.
        if (story.IsDestroyed || story.pagePrompt == null || !story.pagePrompt.ActiveInHierarchy) Log.Warning("tour: gave up waiting for the closing page");
        // the page fades in over six seconds
        yield return Shot("ending3", 7f);
    }
}
