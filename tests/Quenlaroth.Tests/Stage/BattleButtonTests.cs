/*
 * Checks when the shop and fever buttons of a stage react and how they look when they do not. Each
 * test builds a StageFixture, moves the game on through its Host, and reads the result from the
 * live scene: CanvasGroup alpha for the dimming, the parsed fever status text for the countdown,
 * isShopShowing and the recorded one-shot sounds for the shop. The static lookups search the scene
 * again on each use, so a fixture must exist before they are touched. Stage states are either
 * played up to or assigned directly, and the buttons pick the change up on a following frame.
 */
using System.Text.RegularExpressions;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Growth;
using Quenlaroth.Game.Presentation;
using Quenlaroth.Game.Stage;
using Quenlaroth.Tests.Story;

namespace Quenlaroth.Tests.Stage;

public class BattleButtonTests
{
    private static ShopManager Shop => Component.FindObjectOfType<ShopManager>()!;
    private static FeverManager Fever => Component.FindObjectOfType<FeverManager>()!;
    private static ButtonEvent Buttons => Component.FindObjectOfType<ButtonEvent>()!;
    private static GameObject ShopButton => GameObject.Find(ButtonEvent.SHOP)!;
    private static GameObject FeverButton => GameObject.Find(ButtonEvent.FEVER)!;
    private static float Look(GameObject button) => button.GetComponent<CanvasGroup>()!.Alpha;

    /// <summary>Seconds the fever countdown shows (MM:SS).</summary>
    private static int Countdown()
    {
        // "02:59" gives 2 * 60 + 59 = 179. A status without a countdown, such as the empty text of
        // a full gauge, fails here with the text in the message.
        var m = Regex.Match(Fever.statusText!.Text, @"(\d\d):(\d\d)");
        Assert.True(m.Success, $"no countdown in '{Fever.statusText.Text}'");
        return int.Parse(m.Groups[1].Value) * 60 + int.Parse(m.Groups[2].Value);
    }

    [Fact]
    public void OnTheClearScreenTheButtonsAreDimmedAndTakeNoPressWhileTheCountdownKeepsCounting()
    {
        // With one hit point left, minusCurrentHp(1m) below is enough to clear the stage, and the
        // stored money is enough for the shop's purchase badge to show.
        var f = new StageFixture(4, resumed: true, hp: "1", beforeStart: s =>
            s.Game.Store.SetString(GameMoney.SAVE_KEY, DecimalText.Format(1_000_000m)));
        f.Game.Host.RunSeconds(1.1);
        Assert.Equal(1f, Look(ShopButton));
        Assert.Equal(1f, Look(FeverButton));
        Assert.InRange(Countdown(), 170, 179);

        f.Hp.minusCurrentHp(1m);
        Assert.True(f.Game.Host.RunUntil(() => f.Stage.clearButtonBox!.ActiveSelf, 20));
        Assert.True(Shop.canPurchaseImage!.ActiveInHierarchy); // the badge is there, dimmed with its button
        Assert.Equal(ButtonEvent.DIMMED_ALPHA, Look(ShopButton));
        Assert.Equal(ButtonEvent.DIMMED_ALPHA, Look(FeverButton));
        // Tapping the screen position sends the press through pointer input, which is what the
        // dimming has to stop; calling OnButtonPress would go around that.
        f.Game.Host.Tap(StoryDriver.ScreenPointOf(ShopButton));
        Assert.False(Shop.isShopShowing);
        Assert.DoesNotContain(f.Game.Host.Audio.OneShots, s => s.Clip == ShopManager.OPEN_SE);

        int before = Countdown();
        f.Game.Host.RunSeconds(60);
        // The text shows whole seconds, so 60 s of play can read as 59, 60 or 61 depending on
        // where within a second the two readings fall.
        Assert.InRange(Countdown(), before - 61, before - 59);
        // what the clear screen counted is what normal play then credits
        int shown = Countdown();
        f.Stage.state = StageManager.STATE.NORMAL;
        f.Game.Host.Step();
        // One frame may cross a second boundary, hence shown - 1. A larger drop would mean the
        // clear screen's time was credited twice, a rise that it was lost.
        Assert.InRange(Countdown(), shown - 1, shown);
        Assert.Equal(1f, Look(ShopButton));
    }

    [Fact]
    public void TheButtonsAreDimmedThroughTheStartEffectAndUnderASpecialDialogAndLightInNormalPlay()
    {
        // past the tutorials of a stage start, so no special dialog comes up on its own
        var f = new StageFixture(4, beforeStart: f =>
        {
            f.Game.Store.SetInt("specialDialogResult_tutorial_fever", 1);
            f.Game.Store.SetInt("specialDialogResult_tutorial_gacha", 1);
        });
        f.Game.Host.Step();
        // Without resumed: true the stage opens in its start effect, so the buttons begin dimmed
        // here.
        Assert.Equal(StageManager.STATE.START_EFFECT_WAITING, f.Stage.state);
        Assert.Equal(ButtonEvent.DIMMED_ALPHA, Look(ShopButton));
        Assert.True(f.RunUntilNormal());
        f.Game.Host.Step();
        Assert.Equal(1f, Look(ShopButton));
        Assert.Equal(1f, Look(FeverButton));

        // The stage state stays NORMAL while the fake reports a dialog, so the dimming that
        // follows can only come from the dialog flag.
        var dialog = new FakeSpecialDialog { IsShowingSpecialDialog = true };
        f.Stage.specialDialogManager = dialog;
        f.Game.Host.Step();
        Assert.True(Buttons.IsDimmed);
        Assert.Equal(ButtonEvent.DIMMED_ALPHA, Look(FeverButton));
        dialog.IsShowingSpecialDialog = false;
        f.Game.Host.Step();
        Assert.Equal(1f, Look(FeverButton));
    }

    [Fact]
    public void EscClosesTheShopButFirstADialogOverItAndNothingOutsideNormalPlay()
    {
        var f = new StageFixture(4, resumed: true, hp: "100000");
        ModalDialogLayer.Install();
        f.Game.Host.Step(2);
        Buttons.OnButtonPress(ButtonEvent.SHOP);
        f.Game.Host.RunSeconds(0.5);
        f.Game.Host.PressKey(Key.Escape);
        Assert.False(Shop.isShopShowing);
        Assert.Contains(f.Game.Host.Audio.OneShots, s => s.Clip == ShopManager.CLOSE_SE);

        // a dialog over the shop takes the key; the next Esc is the shop's
        f.Game.Host.RunSeconds(1);
        Buttons.OnButtonPress(ButtonEvent.SHOP);
        Dialog.ShowTitleDialog("over the shop");
        f.Game.Host.Step();
        f.Game.Host.PressKey(Key.Escape);
        Assert.False(Services.Dialogs!.IsShowing);
        Assert.True(Shop.isShopShowing);
        f.Game.Host.PressKey(Key.Escape);
        Assert.False(Shop.isShopShowing);

        // the clear forces it closed; Esc in between does nothing either
        Buttons.OnButtonPress(ButtonEvent.SHOP);
        f.Stage.state = StageManager.STATE.HP_ZERO_WAITING;
        f.Game.Host.PressKey(Key.Escape);
        Assert.True(Shop.isShopShowing);
    }
}
