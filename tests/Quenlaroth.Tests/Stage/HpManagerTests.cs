/*
 * Checks how HpManager restores, changes and displays the enemy's HP. StageFixture starts a fresh
 * or resumed stage, and minusCurrentHp then saves the new value at once, while the two bars and
 * the labels catch up as the host runs. For that reason the stored HP and the stage state can be
 * read right after a hit, but the widgets only after some simulated time. Reaching zero also moves
 * the stage to HP_ZERO.
 */
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Tests.Stage;

// Stage level 4 (the fifth stage) has a maximum HP of 465.
public class HpManagerTests
{
    [Theory]
    [InlineData(null, true, "465", 1f)]
    [InlineData("250", false, "250", 250f / 465f)]
    [InlineData("5000", false, "465", 1f)]
    [InlineData("0", false, "1", 1f / 465f)]
    [InlineData(null, false, "1", 1f / 465f)]
    public void SetUpRefillsClampsAndNeverResumesDefeated(string? stored, bool fresh, string expected, float bar)
    {
        // Only a resumed stage reads the stored HP. It is held between 1 and the maximum: 5000
        // becomes 465, while 0 or no value becomes 1, so a stage can't resume already defeated.
        var f = new StageFixture(4, resumed: !fresh, hp: stored);
        Assert.True(f.RunUntilNormal());
        Assert.Equal(expected, f.Game.Store.GetString("currentHpString", ""));
        Assert.Equal(decimal.Parse(expected), f.Hp.lastHp);
        Assert.Equal(bar, f.Hp.hpBar!.Value, 4);
        Assert.Equal(bar, f.Hp.redHpBar!.Value, 4);
        Assert.Equal(expected, Label(f.Hp.currentHpText!).Text);
        Assert.Equal("465", Label(f.Hp.maxHpText!).Text);
    }

    [Fact]
    public void DamageIsClampedSavedAndZeroHandsOverToTheClear()
    {
        var f = new StageFixture(4, resumed: true, hp: "440");
        Assert.True(f.RunUntilNormal());
        // A negative hit heals: 440 + 50 would be 490 and is cut to 465. Later, 250 - 300 is cut
        // to 0.
        f.Hp.minusCurrentHp(-50m);
        Assert.Equal("465", f.Game.Store.GetString("currentHpString", ""));
        f.Hp.minusCurrentHp(215m);
        Assert.Equal("250", f.Game.Store.GetString("currentHpString", ""));
        Assert.Equal(StageManager.STATE.NORMAL, f.Stage.state);
        f.Hp.minusCurrentHp(300m);
        Assert.Equal("0", f.Game.Store.GetString("currentHpString", ""));
        // The state changes inside the hit itself; the stage picks it up on the next step and
        // moves on to waiting.
        Assert.Equal(StageManager.STATE.HP_ZERO, f.Stage.state);
        f.Game.Host.Step();
        Assert.Equal(StageManager.STATE.HP_ZERO_WAITING, f.Stage.state);
    }

    [Fact]
    public void MainBarFollowsEachHitAndTheRedBarLagsHalfASecond()
    {
        var f = new StageFixture(4, resumed: true, hp: "465");
        Assert.True(f.RunUntilNormal());
        var host = f.Game.Host;
        // 93 is a fifth of 465, so the two hits leave 372 and then 279, the bar values 0.8 and
        // 0.6.
        f.Hp.minusCurrentHp(93m);             // to 0.8
        host.RunSeconds(0.1);
        f.Hp.minusCurrentHp(93m);             // to 0.6
        host.RunSeconds(0.21);
        Assert.Equal(0.6f, f.Hp.hpBar!.Value, 3);
        // 0.31 s after the first hit the red bar has not moved, although the main bar has already
        // settled.
        Assert.Equal(1f, f.Hp.redHpBar!.Value, 3);
        Assert.Equal("279", Label(f.Hp.currentHpText!).Text);
        host.RunSeconds(0.25);                // 0.56 s after the first hit
        Assert.True(f.Hp.redHpBar.Value < 1f);
        host.RunSeconds(1.5);
        Assert.Equal(0.6f, f.Hp.redHpBar.Value, 3);
    }

    [Fact]
    public void HiddenHpStageShowsQuestionMarksWhileTheBarsMove()
    {
        var f = new StageFixture(35);
        Assert.True(f.RunUntilNormal());
        Assert.Equal("????", Label(f.Hp.currentHpText!).Text);
        Assert.Equal("????", Label(f.Hp.maxHpText!).Text);
        // The maximum depends on the attack here, so the hit is taken as half of it rather than as
        // a fixed number.
        f.Hp.minusCurrentHp(f.Hp.maxHp / 2);
        f.Game.Host.RunSeconds(2);
        Assert.Equal(0.5f, f.Hp.hpBar!.Value, 3);
        Assert.Equal(0.5f, f.Hp.redHpBar!.Value, 3);
        Assert.Equal("????", Label(f.Hp.currentHpText!).Text);
        Assert.Equal("????", Label(f.Hp.maxHpText!).Text);
    }

    [Fact]
    public void StartEffectEmptiesTheGaugeThenFillsIt()
    {
        var f = new StageFixture(4);
        var host = f.Game.Host;
        // Two steps bring a fresh stage into its start effect, where the gauge and the maximum
        // label begin at zero and fill within about two seconds.
        host.Step(2);
        Assert.Equal(StageManager.STATE.START_EFFECT_WAITING, f.Stage.state);
        Assert.Equal(0f, f.Hp.hpBar!.Value);
        Assert.Equal("0", Label(f.Hp.maxHpText!).Text);
        host.RunSeconds(2.05);
        Assert.Equal(1f, f.Hp.hpBar.Value, 3);
        Assert.Equal("465", Label(f.Hp.maxHpText!).Text);
    }

    private static Label Label(Quenlaroth.Game.Foundation.NumTextUpdater u) => u.text!;
}
