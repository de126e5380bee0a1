/*
 * Covers how ball hits add up to a combo and when the sum comes off the HP. WithBalls restores a
 * field from saved pop counts, Slide launches balls with the pointer, and the tests then step the
 * host and compare HP, combo state and texts on both sides of the half second a combo stays open
 * after its last landing. Some tests launch no ball and set up Hit, isComboGoing and comboEndTimer
 * by hand, which makes the combo end on the next frame. Others check what follows a combo's end,
 * such as the cat's look, the interstitial request and the fever report.
 */
using Quenlaroth.Game.Field;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Stage;
using Quenlaroth.Tests.Field;

namespace Quenlaroth.Tests.Stage;

public class ComboTests
{
    /// <summary>
    /// The balls and coins come from the saved pop counts, which have to be in the store before the
    /// stage starts. The item attack is swapped in before the start as well, so that damage is
    /// worked out from a known bonus.
    /// </summary>
    private static FieldFixture WithBalls(int balls, decimal itemAttack = 0m, string hp = "100000", int coins = 0)
    {
        var attack = new FakeItemAttack { Attack = itemAttack };
        var f = new FieldFixture(hp: hp,
            store: g => { g.Store.SetInt("alreadyPopNum_ball_normal", balls); g.Store.SetInt("alreadyPopNum_coin", coins); },
            beforeStart: x => Quenlaroth.Engine.Component.FindObjectOfType<LevelDesignManager>()!.ItemAttack = attack);
        f.Game.Host.RunSeconds(2); // the restored field settles on the floor
        return f;
    }

    /// <summary>Holds the pointer over each ball for a frame, as a finger sliding over them.</summary>
    private static void Slide(FieldFixture f, int count)
    {
        // The targets are picked up front, so a launch during the loop cannot change which balls
        // come next.
        var balls = f.Balls.Take(count).ToList();
        foreach (var b in balls)
        {
            // The pointer goes down on each ball without being released in between, and the Step
            // lets the game see each position before the next one replaces it.
            f.Game.Host.PointerDown(FieldFixture.ScreenOf(b.Transform.Position));
            f.Game.Host.Step();
        }
        f.Game.Host.PointerUp();
        f.Game.Host.Step();
    }

    /// <summary>
    /// Going to the background must settle the combo at once, because the game may not come back:
    /// balls in flight count as landed, the sum comes off the HP, and the new HP is already in the
    /// store.
    /// </summary>
    [Fact]
    public void LeavingTheGameMidComboLandsTheFlyingBallsAndTakesTheWholeSumOffAtOnce()
    {
        var f = WithBalls(3);
        // Expected values are built from the game's own damage per hit, so they hold whatever the
        // level's attack is.
        decimal perHit = f.Damage.GetGamageNum(1);
        decimal hp = f.Hp.GetCurrentHp();
        Slide(f, 3);
        Assert.Equal(3, f.Damage.aliveMoveObjCount);
        f.Game.Host.GoToBackground();
        Assert.Equal(hp - 3 * perHit, f.Hp.GetCurrentHp());
        Assert.False(f.Damage.isComboGoing);
        Assert.Equal(0, f.Damage.aliveMoveObjCount);
        Assert.Equal(DecimalText.Format(hp - 3 * perHit), f.Game.Store.GetString("currentHpString", ""));

        f.Game.Host.ReturnToForeground();
        // Long enough for flights and a combo end to have happened, had any been left pending in
        // the background.
        f.Game.Host.RunSeconds(3);
        Assert.Equal(hp - 3 * perHit, f.Hp.GetCurrentHp()); // nothing counts twice
    }

    [Fact]
    public void ThreeHitsSumAttackAndItemsAndComeOffTheHpOnceHalfASecondAfterTheLast()
    {
        var f = WithBalls(3, itemAttack: 20m);
        decimal perHit = f.Damage.GetGamageNum(1);
        Assert.Equal(f.Stage.levelDesignManager!.GetPlayerAttack(), perHit);
        // The item attack of 20 is added to a player attack of at least 1.
        Assert.True(perHit >= 21m);
        decimal hp = f.Hp.GetCurrentHp();
        Slide(f, 3);
        Assert.Equal(3, f.Damage.aliveMoveObjCount);
        // A ball leaves the saved field count when it is launched, not when it lands; all three
        // are still flying here.
        Assert.Equal(0, f.Pop.GetAlreadyPopBallNum());

        // The half second runs from the last landing, so the timing below starts once no ball is
        // in flight.
        Assert.True(f.Game.Host.RunUntil(() => f.Damage.aliveMoveObjCount == 0, 3));
        Assert.Equal(3 * perHit, f.Damage.comboDamageNum);
        Assert.Equal(NumStringConverter.NumConvertToDispString(3 * perHit), f.Damage.comboText!.Text);
        Assert.Equal("hit", f.Damage.currentCatType);
        // 0.45 s is just short of the combo's 0.5 s, and the further 0.1 s makes 0.55 s, just past
        // it. HP must change between the two checks and not before.
        f.Game.Host.RunSeconds(0.45);
        Assert.Equal(hp, f.Hp.GetCurrentHp());
        f.Game.Host.RunSeconds(0.1);
        Assert.Equal(hp - 3 * perHit, f.Hp.GetCurrentHp());
        Assert.Equal("damage", f.Damage.currentCatType);
        Assert.Equal(string.Empty, f.Damage.comboText.Text);
        Assert.Equal(NumStringConverter.NumConvertToDispString(3 * perHit), f.Damage.lastDamageText!.Text);
        Assert.Equal(3 * perHit, HighScore.Get());
        Assert.Contains(f.Game.Host.Audio.OneShots, s => s.Clip == "ko1");
        // Outlasts the 1.25 s after which the cat's look returns to normal, and shows that the sum
        // is not taken a second time.
        f.Game.Host.RunSeconds(2);
        Assert.Equal(hp - 3 * perHit, f.Hp.GetCurrentHp());
        Assert.Equal("normal", f.Damage.currentCatType);
        Assert.False(f.Damage.CatObj!.IsDestroyed);
    }

    [Fact]
    public void ABallLaunchedWhileAnotherFliesKeepsTheComboOpen()
    {
        var f = WithBalls(2);
        decimal hp = f.Hp.GetCurrentHp();
        Slide(f, 1);
        Assert.True(f.Game.Host.RunUntil(() => f.Damage.aliveMoveObjCount == 0, 3));
        // 0.3 s of the first ball's half second is used up when the second launches. The 0.4 s
        // wait after the second landing would overrun it if the timer had not started again; 0.4 +
        // 0.2 = 0.6 s then ends the combo with both hits in one sum.
        f.Game.Host.RunSeconds(0.3);
        Slide(f, 1);
        Assert.True(f.Damage.isComboGoing);
        Assert.True(f.Game.Host.RunUntil(() => f.Damage.aliveMoveObjCount == 0, 3));
        f.Game.Host.RunSeconds(0.4);
        Assert.Equal(hp, f.Hp.GetCurrentHp());
        f.Game.Host.RunSeconds(0.2);
        Assert.Equal(hp - 2 * f.Damage.GetGamageNum(1), f.Hp.GetCurrentHp());
    }

    /// <summary>
    /// Puts a new touch in the very frame that closes a combo. The old sum must come off the HP
    /// without swallowing the new ball, and closing the old combo must not close the new one.
    /// </summary>
    [Fact]
    public void ABallTouchedInTheFrameAComboEndsStartsItsOwnComboAndNothingIsLost()
    {
        var f = WithBalls(2);
        decimal perHit = f.Damage.GetGamageNum(1);
        decimal hp = f.Hp.GetCurrentHp();
        var balls = f.Balls;
        f.Game.Host.PointerDown(FieldFixture.ScreenOf(balls[0].Transform.Position));
        f.Game.Host.Step();
        f.Game.Host.PointerUp();
        Assert.True(f.Game.Host.RunUntil(() => f.Damage.aliveMoveObjCount == 0, 3));
        // up to the frame in which the combo's half second runs out
        float dt = f.Game.Host.FrameTime;
        // Stops one frame early: the next Step would push the timer past COMBO_END_SEC, and the
        // pointer goes down before that Step.
        Assert.True(f.Game.Host.RunUntil(() => f.Damage.comboEndTimer + dt > DamageManager.COMBO_END_SEC, 1));
        f.Game.Host.PointerDown(FieldFixture.ScreenOf(balls[1].Transform.Position));
        f.Game.Host.Step();
        f.Game.Host.PointerUp();

        // Only the first hit is off the HP while the second ball's combo is already open.
        Assert.Equal(hp - perHit, f.Hp.GetCurrentHp());
        Assert.True(f.Damage.isComboGoing);
        Assert.True(f.Game.Host.RunUntil(() => !f.Damage.isComboGoing, 4));
        Assert.Equal(hp - 2 * perHit, f.Hp.GetCurrentHp());
        Assert.Equal(string.Empty, f.Damage.comboText!.Text);
        Assert.Equal(0m, f.Damage.comboDamageNum);
    }

    /// <summary>
    /// An ended combo whose damage is still held back must keep its own sum. If the next combo
    /// shared it, the first hit would be lost or counted twice.
    /// </summary>
    [Fact]
    public void AComboStartedWhileAnEndedOneWaitsForNormalPlayKeepsBothSums()
    {
        var f = WithBalls(1);
        decimal perHit = f.Damage.GetGamageNum(1);
        decimal hp = f.Hp.GetCurrentHp();
        f.Damage.Hit(1);
        f.Damage.isComboGoing = true;
        // Already past the half second, and with no ball in flight the next Step ends the combo.
        f.Damage.comboEndTimer = 1f;
        f.Stage.state = StageManager.STATE.FEVER_START_WAITING;
        f.Game.Host.Step(); // the combo ends but its damage waits for normal play
        f.Stage.state = StageManager.STATE.NORMAL;
        Slide(f, 1);        // touched before the waiting end looks again
        Assert.True(f.Damage.isComboGoing);
        Assert.True(f.Game.Host.RunUntil(() => f.Hp.GetCurrentHp() < hp, 1));
        // Exactly one hit is gone, so the held sum was paid alone and the ball launched meanwhile
        // still belongs to the open combo.
        Assert.Equal(hp - perHit, f.Hp.GetCurrentHp());
        Assert.True(f.Game.Host.RunUntil(() => !f.Damage.isComboGoing, 4));
        Assert.Equal(hp - 2 * perHit, f.Hp.GetCurrentHp());
    }

    [Fact]
    public void ComboSumStopsAtTheCeiling()
    {
        // Two hits of 6e27 make 1.2e28, above the ceiling of 9.999e27, so the second is already
        // cut. The later Hit(5) shows that a sum at the ceiling stays there.
        var f = WithBalls(0, itemAttack: 6000000000000000000000000000m);
        f.Damage.Hit(1);
        f.Damage.Hit(1);
        Assert.Equal(DamageManager.MAX_DAMAGE, f.Damage.comboDamageNum);
        f.Damage.Hit(5);
        Assert.Equal(9999000000000000000000000000m, f.Damage.comboDamageNum);
    }

    [Fact]
    public void ComboEndingInAnotherStateWaitsForNormalPlay()
    {
        var f = WithBalls(1);
        decimal hp = f.Hp.GetCurrentHp();
        Slide(f, 1);
        Assert.True(f.Game.Host.RunUntil(() => f.Damage.aliveMoveObjCount == 0, 3));
        f.Stage.state = StageManager.STATE.FEVER_START_WAITING;
        // Far longer than half a second: the combo closes, as isComboGoing shows, yet its damage
        // stays off the HP until the state is NORMAL again.
        f.Game.Host.RunSeconds(3);
        Assert.Equal(hp, f.Hp.GetCurrentHp());
        Assert.False(f.Damage.isComboGoing);
        f.Stage.state = StageManager.STATE.NORMAL;
        f.Game.Host.RunSeconds(0.55);
        Assert.Equal(hp - f.Damage.GetGamageNum(1), f.Hp.GetCurrentHp());
    }

    /// <summary>
    /// Each ended combo schedules a return to the normal look 1.25 s later. When a second combo
    /// ends before that, the first return must be skipped, or it would cut the second damage look
    /// short.
    /// </summary>
    [Fact]
    public void OfTwoCombosEndingOneSecondApartOnlyTheSecondReturnsTheLookToNormal()
    {
        var f = WithBalls(0);
        f.Damage.Hit(1);
        f.Damage.isComboGoing = true;
        f.Damage.comboEndTimer = 1f;
        f.Game.Host.Step(); // combo 1 ends at once: no ball is in flight
        f.Game.Host.RunSeconds(0.5);
        Assert.Equal("damage", f.Damage.currentCatType);
        // One frame was already spent in the Step above, so taking 1/60 s off here puts the second
        // combo's end a full second after the first's.
        f.Game.Host.RunSeconds(0.5 - 1 / 60.0);
        f.Damage.Hit(1);
        f.Damage.isComboGoing = true;
        f.Damage.comboEndTimer = 1f;
        f.Game.Host.RunSeconds(0.6); // combo 2 has ended, 1 s after the first
        Assert.Equal(2, f.Damage.damageAnimationCounter);
        // the first's return to normal, due 1.25 s after it (0.25 s ago), was skipped
        Assert.Equal("damage", f.Damage.currentCatType);
        // 0.6 + 0.8 = 1.4 s after the second combo was set up, which is past its own 1.25 s
        // return.
        f.Game.Host.RunSeconds(0.8);
        Assert.Equal("normal", f.Damage.currentCatType);
    }

    /// <summary>
    /// A row of balls on the floor with gaps between them; a sweep whose sampled ends are both on empty
    /// floor, as a quick mouse crosses it between two frames, launches every ball of the row, and so
    /// does a drag whose whole stroke (press, moves, release) falls between two frames.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASweepLaunchesEveryBallItsPathCrossedBetweenTwoFrames(bool withinOneFrame)
    {
        var f = WithBalls(7);
        var row = f.Balls;
        Assert.Equal(7, row.Count);
        float y = Quenlaroth.Game.Content.Scenes.StageScene.FieldFloorY + 30f;
        for (int i = 0; i < row.Count; i++)
        {
            // 70 apart: 18 units of floor between two balls of radius 26
            row[i].Transform.Position = new System.Numerics.Vector3(-210f + 70f * i, y, row[i].Transform.Position.Z);
            var body = row[i].GetComponent<Quenlaroth.Engine.Physics.Rigidbody2D>()!;
            // Stops leftover motion from carrying a ball off its place before the sweep.
            body.Velocity = System.Numerics.Vector2.Zero;
            body.SyncTransform();
        }
        var left = FieldFixture.ScreenOf(new System.Numerics.Vector3(-280f, y, 0));
        var gap = FieldFixture.ScreenOf(new System.Numerics.Vector3(-35f, y + 10f, 0));
        var right = FieldFixture.ScreenOf(new System.Numerics.Vector3(280f, y, 0));
        var host = f.Game.Host;
        host.PointerDown(left);
        // In the first case the press gets a frame of its own, and the moves and the release fall
        // in the next; in the second the whole stroke is handled by the single Step below. A test
        // for balls under the current pointer position alone would find none in either case.
        if (!withinOneFrame) host.Step();
        host.PointerMove(gap);
        host.PointerMove(right);
        host.PointerUp();
        host.Step();
        Assert.All(row, b => Assert.True(b.IsLaunched));
        Assert.Equal(7, f.Damage.aliveMoveObjCount);
        Assert.True(f.Damage.isComboGoing);
    }

    [Fact]
    public void HeldTouchesDoNothingOutsideNormalPlayOrUnderAPanel()
    {
        var f = WithBalls(3, coins: 3);
        var panel = new FakePanel();
        f.Stage.panels.Add(panel);
        var targets = f.Balls.Select(b => b.Transform.Position).Concat(f.Coins.Select(c => c.Transform.Position)).ToList();
        // The two states are tried with the panel closed, and the open panel with the state
        // NORMAL, so each blocks the touch by itself. Because nothing may be taken, the positions
        // collected once stay good for all three rounds.
        foreach (var (state, panelOpen) in new[] { (StageManager.STATE.START_EFFECT_WAITING, false), (StageManager.STATE.HP_ZERO_WAITING, false), (StageManager.STATE.NORMAL, true) })
        {
            f.Stage.state = state;
            panel.IsShowingPanel = panelOpen;
            foreach (var p in targets)
            {
                f.Game.Host.PointerDown(FieldFixture.ScreenOf(p));
                f.Game.Host.Step();
            }
            f.Game.Host.PointerUp();
            f.Game.Host.Step();
            Assert.Equal((3, 3), (f.Balls.Count, f.Coins.Count));
            Assert.False(f.Damage.isComboGoing);
        }
        Assert.Equal((3, 3), (f.Pop.GetAlreadyPopBallNum(), f.Pop.GetAlreadyPopCoinNum()));
    }

    [Fact]
    public void ComboEndWithFewObjectsLeftAsksForOneInterstitialFromStageThreeOn()
    {
        // Level 2 with its only ball launched asks once, level 1 with the same field does not, and
        // level 2 with 8 balls does not because 7 are left.
        foreach (var (level, balls, expected) in new[] { (2, 1, 1), (1, 1, 0), (2, 8, 0) })
        {
            var ads = new FakeInterstitial();
            var f = new FieldFixture(stageLevel: level, store: g => g.Store.SetInt("alreadyPopNum_ball_normal", balls),
                beforeStart: x => x.Damage.adManager = ads);
            f.Game.Host.RunSeconds(2);
            Slide(f, 1);
            // Covers the ball's flight and the combo's half second after landing.
            f.Game.Host.RunSeconds(3.5);
            Assert.Equal(expected, ads.Requests);
        }
    }

    [Fact]
    public void DamageTextFloatsUpTwoUnitsAFrameAndIsGoneAfterSevenTenths()
    {
        var f = WithBalls(0);
        var obj = new Quenlaroth.Engine.GameObject("Number");
        obj.AddComponent<Quenlaroth.Engine.UI.Label>();
        var text = obj.AddComponent<DamageText>();
        text.SetNum(1234);
        Assert.Equal("1234", text.text!.Text);
        f.Game.Host.Step(10);
        Assert.Equal(20f, obj.Transform.LocalPosition.Y, 3);
        // Ten frames at 1/60 s plus 0.45 s is about 0.62 s, still under 0.7; the next 0.15 s
        // brings it to about 0.77 s.
        f.Game.Host.RunSeconds(0.45);
        Assert.False(obj.IsDestroyed);
        f.Game.Host.RunSeconds(0.15);
        Assert.True(obj.IsDestroyed);
    }

    /// <summary>
    /// The report is held until a combo has ended and half a second has passed. When another fever
    /// is already due it is put off, and isFeverEnd stays set.
    /// </summary>
    [Fact]
    public void AJustEndedFeverIsReportedHalfASecondAfterTheNextComboEndsUnlessAFeverIsDue()
    {
        foreach (var (ready, expected) in new[] { (false, 1), (true, 0) })
        {
            var dialogs = new FakeFieldDialogs();
            var fever = new FakeFeverState { Ready = ready };
            var f = WithBalls(0);
            f.Damage.specialDialogManager = dialogs;
            f.Damage.feverManager = fever;
            f.Damage.SetFeverEnd();
            f.Damage.Hit(1);
            f.Damage.isComboGoing = true;
            f.Damage.comboEndTimer = 1f;
            // The combo ends on the first frame of this wait, so 0.4 s is before the report and
            // the 0.6 s reached below is after it.
            f.Game.Host.RunSeconds(0.4);
            Assert.Equal(0, dialogs.FeverEndChecks);
            f.Game.Host.RunSeconds(0.2);
            Assert.Equal(expected, dialogs.FeverEndChecks);
            // The flag is cleared by making the report, so it survives only where none was made.
            Assert.Equal(ready, f.Damage.isFeverEnd);
        }
    }
}
