/*
 * Checks the settings panel over a running stage: sound, notifications, volumes, closing and the
 * change of language. Resumed starts the stage from prepared saved values, Open taps the settings
 * button, and Flip and PressBar work the switches and volume bars at their screen points. Effects
 * are read from what the headless host recorded, such as playing music, one-shot sounds, pending
 * notifications and scene loads. Tests of a restart hand the saved part of a SavedOnlyStore to a
 * second harness.
 */
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Growth;
using Quenlaroth.Game.Presentation;
using Quenlaroth.Game.Stage;
using Quenlaroth.Tests.Stage;
using Quenlaroth.Tests.Story;
using Quenlaroth.Tests.Support;
using Quenlaroth.Game.Content.Scenes;

namespace Quenlaroth.Tests.Presentation;

public class ConfigPanelTests
{
    /// <summary>
    /// Looked up afresh at each use, because a change of language loads the stage again and a kept
    /// reference would point to the old panel.
    /// </summary>
    private static ConfigPanelManager Panel => Component.FindObjectOfType<ConfigPanelManager>()!;
    private static ButtonEvent Buttons => Component.FindObjectOfType<ButtonEvent>()!;
    private static GameObject Find(string name) => GameObject.Find(name) ?? throw new InvalidOperationException("no " + name);

    private static StageFixture Resumed(Action<StageFixture>? beforeStart = null, IKeyValueStore? store = null)
    {
        var f = new StageFixture(4, resumed: true, hp: "100000", beforeStart: beforeStart, store: store);
        f.Game.Host.Step(2);
        return f;
    }

    private static void Open(StageFixture f)
    {
        f.Game.Host.Tap(StoryDriver.ScreenPointOf(Find(ButtonEvent.CONFIG)));
        f.Game.Host.RunSeconds(0.3);
        Assert.True(Panel.isShowing);
    }

    private static void Flip(StageFixture f, string row) => f.Game.Host.Tap(StoryDriver.ScreenPointOf(Find(row + "Switch")));

    /// <summary>Presses the volume bar at a fraction of its width and lets go.</summary>
    private static void PressBar(StageFixture f, string name, float fraction)
    {
        var track = Find(name).GetComponent<Image>()!;
        // The track's screen point is its centre, so the fraction is shifted by a half: 0.25 on a
        // track 200 wide lands 50 left of the centre, and 0 lands on the left edge.
        var at = StoryDriver.ScreenPointOf(track.GameObject) + new Vector2((fraction - 0.5f) * track.Size.X, 0);
        f.Game.Host.Tap(at);
    }

    private static IEnumerable<string> PlayingMusic(StageFixture f) => f.Game.Host.Audio.Playing.Select(v => v.Clip);

    /// <summary>
    /// Switching the music back on must pick the track that fits the moment, not restart the one
    /// that was stopped. The test therefore flips the switch over the plain stage, the open shop
    /// and a fever in turn.
    /// </summary>
    [Fact]
    public void TheMusicSwitchStopsTheMusicAtOnceAndBringsBackTheStagesTheShopsOrTheFeversTrack()
    {
        var f = Resumed(s =>
        {
            // Saved points with an update time of now give the fever button something to start
            // with when it is pressed near the end of the test.
            s.Game.Store.SetInt(FeverManager.FEVER_POINT_KEY, 180);
            s.Game.Store.SetString(FeverManager.FEVER_GAUGE_UPDATE_DATE_KEY, TimeManager.ToSerial(s.Game.Host.Clock.Now));
        });
        Assert.Contains("main", PlayingMusic(f));
        Open(f);
        var toggles = f.Game.Host.Audio.OneShots.Count(s => s.Clip == ConfigToggle.TOGGLE_SE);

        Flip(f, "BgmRow");
        Assert.Empty(PlayingMusic(f));
        // The stored value is inverted: 1 means off and 0 means on. The fallback in each read is
        // the opposite of the expected value, so a missing key fails the check.
        Assert.Equal(1, f.Game.Store.GetInt("config_BGM", 0));
        Assert.False(Config.GetConfigValueFromCache(Config.CONFIG_TYPE.BGM));
        Assert.Equal(toggles + 1, f.Game.Host.Audio.OneShots.Count(s => s.Clip == ConfigToggle.TOGGLE_SE));
        Flip(f, "BgmRow");
        Assert.Equal(new[] { "main" }, PlayingMusic(f));
        Assert.Equal(0, f.Game.Store.GetInt("config_BGM", 1));

        // over the open shop it is the shop's track
        Panel.Hide();
        f.Game.Host.RunSeconds(0.3);
        Buttons.OnButtonPress(ButtonEvent.SHOP);
        f.Game.Host.RunSeconds(0.5);
        Assert.Equal(new[] { ShopManager.SHOP_BGM }, PlayingMusic(f));
        Open(f);
        // Two flips, off and on again, while the shop lies open under the panel.
        Flip(f, "BgmRow");
        Flip(f, "BgmRow");
        Assert.Equal(new[] { ShopManager.SHOP_BGM }, PlayingMusic(f));
        Panel.Hide();
        f.Game.Host.RunSeconds(0.3);
        Buttons.OnButtonPress(ButtonEvent.SHOP_CLOSE);
        f.Game.Host.RunSeconds(0.6);

        // during a fever the switch brings back the fever's track
        Buttons.OnButtonPress(ButtonEvent.FEVER);
        Assert.True(f.Game.Host.RunUntil(() => Component.FindObjectOfType<FeverManager>()!.isFever, 5));
        f.Game.Host.RunSeconds(3.5);
        Open(f);
        Flip(f, "BgmRow");
        Assert.Empty(PlayingMusic(f));
        Flip(f, "BgmRow");
        Assert.Equal(new[] { "fever" }, PlayingMusic(f));
    }

    [Fact]
    public void TheEffectAndNotificationSwitchesAreSavedAndHonoured()
    {
        var f = Resumed();
        Open(f);
        Flip(f, "SeRow");
        Assert.Equal(1, f.Game.Store.GetInt("config_SE", 0));
        // Counted after the switch is off, so the close click is the one sound that could still
        // raise the number.
        int before = f.Game.Host.Audio.OneShots.Count;
        Panel.Hide();
        f.Game.Host.RunSeconds(0.3);
        Assert.Equal(before, f.Game.Host.Audio.OneShots.Count); // the close click is silent now

        // off: going to the background schedules nothing; on again: the tips are back
        Open(f);
        Flip(f, "NotificationRow");
        Assert.Equal(1, f.Game.Store.GetInt("config_NOTIFICATION", 0));
        // The tips are scheduled on going to the background, so the switch shows its effect there
        // and not when it is flipped.
        f.Game.Host.GoToBackground();
        Assert.Empty(f.Game.Host.Notifications.Pending);
        f.Game.Host.ReturnToForeground();
        Flip(f, "NotificationRow");
        f.Game.Host.GoToBackground();
        Assert.NotEmpty(f.Game.Host.Notifications.Pending);
    }

    [Fact]
    public void TheVolumeBarsActAtOnceAreSavedOnLettingGoAndSurviveARestart()
    {
        var store = new SavedOnlyStore();
        var f = Resumed(store: store);
        // Keeps the playing sound itself, so the later check proves that its volume changed
        // without a restart. The track's own volume is 0.8, and the bar multiplies it: 0.8 * 0.25
        // = 0.2.
        var music = f.Game.Host.Audio.Playing.Single();
        Assert.Equal(0.8f, music.Volume, 3);
        Open(f);
        PressBar(f, "BgmVolume", 0.25f);
        Assert.Equal(0.8f * 0.25f, music.Volume, 2);
        Assert.Equal("25%", Find("BgmVolumePercent").GetComponent<Label>()!.Text);
        PressBar(f, "SeVolume", 0f);
        // The fallback of -1 makes sure that a 0 was really stored, as a volume of zero must not
        // be taken for one never set.
        Assert.Equal(0, f.Game.Store.GetInt("config_SE_VOLUME", -1));
        int before = f.Game.Host.Audio.OneShots.Count;
        Panel.Hide();
        // the effect is played, at no volume
        Assert.Equal(0f, f.Game.Host.Audio.OneShots.Skip(before).Single().Volume);

        // A new harness on the relaunched store sees what was saved and nothing that lived in
        // memory alone, which is what a restart leaves.
        var next = new GameHarness(store: store.Relaunched());
        next.Store.SetInt("stageInitFlag", 1);
        next.Host.LoadScene("stage");
        next.Host.Step(2);
        Assert.Equal(0.8f * 0.25f, next.Host.Audio.Playing.Single().Volume, 2);
    }

    [Fact]
    public void ClosingAndOpeningAgainWithinATenthOfASecondKeepsThePanelAndThereIsNoLeaderboard()
    {
        var f = Resumed();
        var layer = Panel.panel!;
        Assert.False(layer.ActiveSelf);
        Open(f);
        Assert.False(Panel.gameCenterButton!.ActiveSelf);
        Assert.False(f.Stage.IsCanTapStageObj());

        // Show comes two frames after Hide, before the closing has run out. The 0.3 seconds then
        // pass the moment at which the layer would have been switched off, so a leftover step from
        // the first close would be caught.
        Panel.Hide();
        f.Game.Host.Step(2);
        Panel.Show();
        f.Game.Host.RunSeconds(0.3);
        Assert.True(layer.ActiveSelf);
        Assert.True(Panel.isShowing);

        Panel.OnButtonClick("close");
        f.Game.Host.RunSeconds(0.15);
        Assert.False(layer.ActiveSelf);
        Assert.True(f.Stage.IsCanTapStageObj());
        // An unknown button name must do nothing; in particular it must not open the closed panel.
        Panel.OnButtonClick("nothing");
        Assert.False(Panel.isShowing);
    }

    /// <summary>
    /// The panel lies over the shop, so one Esc belongs to the panel alone. The second half covers
    /// forceHide, which closes without the click sound.
    /// </summary>
    [Fact]
    public void EscClosesThePanelButNotTheShopUnderItAndTheClearClosesItWithoutASound()
    {
        var f = Resumed();
        Buttons.OnButtonPress(ButtonEvent.SHOP);
        f.Game.Host.RunSeconds(0.5);
        Open(f);
        f.Game.Host.PressKey(Key.Escape);
        Assert.False(Panel.isShowing);
        Assert.True(Component.FindObjectOfType<ShopManager>()!.isShopShowing);

        f.Game.Host.RunSeconds(0.2);
        Open(f);
        int sounds = f.Game.Host.Audio.OneShots.Count;
        // Fetched while the panel is open, so the same object can be checked once it is hidden.
        var close = Find(StageConfigPanel.CloseButtonName);
        Panel.forceHide();
        Assert.False(Panel.isShowing);
        Assert.Equal(sounds, f.Game.Host.Audio.OneShots.Count);
        // gone, not just slid away: it would cover the clear screen's buttons
        f.Game.Host.RunSeconds(0.5);
        Assert.False(close.ActiveInHierarchy);
    }

    [Fact]
    public void ANewLanguageRedrawsTheScreenAtOnceKeepsThePanelOpenAndIsUsedAtTheNextStart()
    {
        var store = new SavedOnlyStore();
        var f = Resumed(store: store);
        var shopCaption = Find(ButtonEvent.SHOP).GetComponentInChildren<Label>()!;
        Assert.Equal("상점", shopCaption.Text);
        Open(f);
        f.Game.Host.Tap(StoryDriver.ScreenPointOf(Find(StageConfigPanel.LanguageButtonPrefix + "ja")));
        f.Game.Host.Step(2);

        // The redraw is a second load of the stage scene. The panel and the running stage must
        // therefore be brought back by the new scene, which the checks below confirm.
        Assert.Equal(new[] { "stage", "stage" }, f.Game.SceneLoads);
        Assert.Equal("ja", f.Game.Store.GetString(Config.LANG_KEY, ""));
        Assert.Equal("ショップ", Find(ButtonEvent.SHOP).GetComponentInChildren<Label>()!.Text);
        Assert.Equal("設定", Find("ConfigPanel").Transform.Find("Title")!.GameObject.GetComponent<Label>()!.Text);
        Assert.True(Panel.isShowing);
        Assert.Equal(StageManager.STATE.NORMAL, f.Stage.state);
        // the money's unit words are read again
        Assert.EndsWith("千", NumStringConverter.NumConvertToDispString(12_345m));

        // the saved choice is used at the next start; a language given for one run wins over it and is not saved
        var next = new GameHarness(store: store.Relaunched());
        next.Host.LoadScene("stage");
        Assert.Equal("ショップ", Find(ButtonEvent.SHOP).GetComponentInChildren<Label>()!.Text);
        var once = new GameHarness(store: store.Relaunched());
        // The override is set after the harness is built and before the scene loads, since the
        // language is settled at that load. The last check shows that it did not overwrite the
        // saved "ja".
        Define.Override("LANG", "en");
        once.Host.LoadScene("stage");
        Assert.Equal("Shop", Find(ButtonEvent.SHOP).GetComponentInChildren<Label>()!.Text);
        Assert.Equal("ja", once.Store.GetString(Config.LANG_KEY, ""));
    }

    /// <summary>
    /// The combo flag is set by hand to hold the change back. During three frames no scene may
    /// load, while IsChangingLanguage shows that the request is remembered; once the flag is
    /// cleared, the load follows within two frames.
    /// </summary>
    [Fact]
    public void ALanguageChosenDuringACombosFlightWaitsForItsLastBallSoNoHitIsLost()
    {
        var f = Resumed();
        var damage = Component.FindObjectOfType<DamageManager>()!;
        Open(f);
        damage.isComboGoing = true;
        Panel.ChangeLanguage("en");
        f.Game.Host.Step(3);
        Assert.Equal(new[] { "stage" }, f.Game.SceneLoads);
        Assert.True(Panel.IsChangingLanguage);
        damage.isComboGoing = false;
        f.Game.Host.Step(2);
        Assert.Equal(new[] { "stage", "stage" }, f.Game.SceneLoads);
        Assert.Equal("Shop", Find(ButtonEvent.SHOP).GetComponentInChildren<Label>()!.Text);
    }
}
