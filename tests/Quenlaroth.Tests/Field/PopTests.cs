/*
 * Checks how the field fills with balls, coins and items over time, and how the saved counts and
 * the saved pop time steer that. A test seeds the store or swaps in fakes through the FieldFixture
 * arguments, because both must be in place before the stage starts, then lets the host clock run.
 * The results are read from PopManager's counts and from the live objects. Most of the arithmetic
 * rests on one pop every five seconds, a cap of 80 objects, and one pop every half second in
 * fever.
 */
using System.Numerics;
using Quenlaroth.Engine.Physics;
using Quenlaroth.Game.Content.Scenes;
using Quenlaroth.Game.Field;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Stage;
using Quenlaroth.Game.Content.Resources;

namespace Quenlaroth.Tests.Field;

public class PopTests
{
    /// <summary>
    /// Counts live balls and coins but no items, so it matches the saved total only while no item
    /// has popped.
    /// </summary>
    private static int OnField(FieldFixture f) => f.Balls.Count + f.Coins.Count;

    /// <summary>
    /// Stores a pop time relative to the host's clock, not the machine's. A negative secondsAgo
    /// puts the saved time in the future.
    /// </summary>
    private static void SavePopDate(Quenlaroth.Tests.Support.GameHarness g, double secondsAgo)
        => g.Store.SetString("popDateSaveKey", TimeManager.ToSerial(g.Host.Clock.Now.AddSeconds(-secondsAgo)));

    [Fact]
    public void FirstStartScattersSixtyBallsAndTenCoinsThenPopsOneEveryFiveSecondsUpToTheCap()
    {
        var f = new FieldFixture(firstBoot: true);
        Assert.Equal(60, f.Balls.Count);
        Assert.Equal(10, f.Coins.Count);
        Assert.Equal((60, 10), (f.Game.Store.GetInt("alreadyPopNum_ball_normal", 0), f.Game.Store.GetInt("alreadyPopNum_coin", 0)));
        Assert.Equal(1, f.Game.Store.GetInt("firstBootFlag", 0));
        var restore = StageScene.RestorePopPosition;
        Assert.All(f.Balls, b => Assert.InRange(b.Transform.Position.X - restore.X, -250.01f, 250.01f));
        Assert.True(f.Balls.Select(b => b.Transform.Position.X).Distinct().Count() > 50, "scattered, not stacked");

        // At 4.9 s the first interval is not over and the count is still 60 + 10 = 70; at 5.1 s
        // one pop has been added. The next 100 s hold 20 intervals, but only 9 places are left
        // below the cap of 80.
        f.Game.Host.RunSeconds(4.9);
        Assert.Equal(70, f.Pop.GetPopItemNum());
        f.Game.Host.RunSeconds(0.2);
        Assert.Equal(71, f.Pop.GetPopItemNum());
        Assert.Equal(71, OnField(f));
        f.Game.Host.RunSeconds(100);
        Assert.Equal(80, f.Pop.GetPopItemNum());
        Assert.Equal(80, OnField(f));
        Assert.All(f.Balls, b => Assert.InRange(b.Transform.Position.Y, StageScene.FieldFloorY - 1f, 0f));
    }

    [Fact]
    public void PopsOntoAnEmptyFieldSpreadOverTheFloorAndASweepTakesEveryObjectItCrosses()
    {
        var f = new FieldFixture();
        Assert.Equal(0, f.Pop.GetPopItemNum());
        // a hundred pop intervals: the field fills to its cap from the default point alone
        f.Game.Host.RunSeconds(100 * 5 + 10);
        Assert.Equal(80, f.Pop.GetPopItemNum());
        var objects = FieldObjects();
        Assert.Equal(80, objects.Count);
        // dropped from one point they stood in one column up past the top of the screen; now they lie
        // below the point they pop from (the enemy's feet are higher still), over the whole floor
        Assert.All(objects, o => Assert.InRange(o.Position.Y, StageScene.FieldFloorY, StageScene.DefaultPopPosition.Y - 20f));
        // The floor runs from -FieldHalfWidth to +FieldHalfWidth, so a third of the half width on
        // either side of zero marks off the middle third. An even spread would put about 27 of the
        // 80 objects in each part; 15 leaves room for chance.
        float third = StageScene.FieldHalfWidth / 3f;
        Assert.True(objects.Count(o => o.Position.X < -third) >= 15, "left part of the floor");
        Assert.True(objects.Count(o => MathF.Abs(o.Position.X) <= third) >= 15, "middle of the floor");
        Assert.True(objects.Count(o => o.Position.X > third) >= 15, "right part of the floor");
        Assert.True(objects.Count(o => o.Sleeping) > 60, "the pile has come to rest");

        // one stroke across the resting pile, all within a frame, through the second layer
        float y = StageScene.FieldFloorY + 75f, x0 = -StageScene.FieldHalfWidth, x1 = StageScene.FieldHalfWidth;
        // An object is crossed when its centre lies closer to the stroke than its radius. Contacts
        // within one unit of the edge could go either way, so this set holds the certain hits and
        // the next one adds the doubtful ones. What is taken must contain the first set and stay
        // inside the second.
        var surely = objects.Where(o => MathF.Abs(o.Position.Y - y) < o.Radius - 1f).Select(o => o.Obj).ToHashSet();
        var maybe = objects.Where(o => MathF.Abs(o.Position.Y - y) < o.Radius + 1f).Select(o => o.Obj).ToHashSet();
        Assert.True(surely.Count >= 8, $"the stroke crosses {surely.Count} objects");
        // Down, move and up all come before the one Step, so the whole stroke has to be worked out
        // along its line and not just at its end points.
        f.Game.Host.PointerDown(FieldFixture.ScreenOf(new Vector3(x0, y, 0)));
        f.Game.Host.PointerMove(FieldFixture.ScreenOf(new Vector3(x1, y, 0)));
        f.Game.Host.PointerUp();
        f.Game.Host.Step();
        var taken = objects.Where(o => o.Obj.IsDestroyed).Select(o => o.Obj).ToHashSet();
        Assert.Subset(maybe, taken);
        Assert.Superset(surely, taken);
        Assert.Equal(80 - taken.Count, f.Pop.GetPopItemNum());
        // what lay on the stroked layer wakes and comes down into the gap
        f.Game.Host.RunSeconds(3);
        // Position was copied before the stroke while Obj is still the live object, so their
        // difference in height is how far each survivor fell. Only objects whose lower edge was
        // above the stroke are looked at.
        var above = objects.Where(o => !o.Obj.IsDestroyed && o.Position.Y > y + o.Radius).ToList();
        Assert.NotEmpty(above);
        Assert.All(above, o => Assert.True(o.Position.Y - o.Obj.Transform.Position.Y > 20f, $"{o.Obj.Name} at {o.Position} stays up"));
    }

    /// <summary>
    /// A snapshot of one object: position and sleep state keep the values they had when it was
    /// taken, while Obj goes on changing with the game.
    /// </summary>
    private sealed record FieldObject(Quenlaroth.Engine.GameObject Obj, Vector3 Position, float Radius, bool Sleeping);

    /// <summary>
    /// Balls and items are found by component and coins by tag. Each object must carry a
    /// Rigidbody2D, since its sleep state is read without a null check.
    /// </summary>
    private static List<FieldObject> FieldObjects()
    {
        var all = new List<FieldObject>();
        void Add(Quenlaroth.Engine.GameObject o, float r) => all.Add(new FieldObject(o, o.Transform.Position, r, o.GetComponent<Rigidbody2D>()!.IsSleeping));
        foreach (var b in Quenlaroth.Engine.Component.FindObjectsOfType<Ball>()) Add(b.GameObject, FieldResources.BallRadius);
        foreach (var c in Quenlaroth.Engine.GameObject.FindGameObjectsWithTag("coin")) Add(c, FieldResources.CoinRadius);
        foreach (var i in Quenlaroth.Engine.Component.FindObjectsOfType<Item>()) Add(i.GameObject, FieldResources.ItemRadius);
        return all;
    }

    [Fact]
    public void ReturningAfterAThousandSecondsWithThirtyOnTheFieldFillsTheFreeRoom()
    {
        // 24 balls and 6 coins leave 50 free places. The 1000 s away are worth 200 pops at five
        // seconds each, so the catch-up has to stop at the cap.
        var f = new FieldFixture(store: g =>
        {
            g.Store.SetInt("alreadyPopNum_ball_normal", 24);
            g.Store.SetInt("alreadyPopNum_coin", 6);
            SavePopDate(g, 1000);
        });
        Assert.Equal(80, f.Pop.GetPopItemNum());
        Assert.Equal(80, OnField(f));
        // the same catch-up after the background, scattered round the restore point
        for (int i = 0; i < 30; i++) f.Pop.minusAlreadyPopItemNum("ball_normal");
        f.Game.Host.RunSeconds(5.5);
        Assert.Equal(51, f.Pop.GetPopItemNum());
        f.Game.Host.SpendTimeAway(TimeSpan.FromSeconds(1000));
        f.Game.Host.Step();
        Assert.Equal(80, f.Pop.GetPopItemNum());
    }

    [Fact]
    public void FeverDividesTheTimeSinceTheLastPopByHalfASecond()
    {
        var fever = new FakeFeverState();
        var f = new FieldFixture(beforeStart: x => x.Pop.feverManager = fever);
        f.Game.Host.Step();
        Assert.Equal(0, f.Pop.GetPopItemNum());
        // While fever is waiting to start nothing pops, but the time since the last pop keeps
        // growing. Once the state is NORMAL with fever on, a little over 4 s divided by 0.5 gives
        // 8 pops in a single frame, and 1.1 s more give 2.
        f.Stage.state = StageManager.STATE.FEVER_START_WAITING;
        f.Game.Host.RunSeconds(4);
        Assert.Equal(0, f.Pop.GetPopItemNum());
        fever.isFever = true;
        f.Stage.state = StageManager.STATE.NORMAL;
        f.Game.Host.Step();
        Assert.Equal(8, f.Pop.GetPopItemNum());
        f.Game.Host.RunSeconds(1.1);
        Assert.Equal(10, f.Pop.GetPopItemNum());
    }

    [Fact]
    public void AClockSetBackPopsNothingAndKeepsTheSavedTime()
    {
        // The saved time lies 100 s ahead. After 104 s only 4 s have passed since it, too few for
        // a pop; after 106 s it is 6 s, which gives one.
        var f = new FieldFixture(store: g => SavePopDate(g, -100));
        string saved = f.Game.Store.GetString("popDateSaveKey", "");
        f.Game.Host.RunSeconds(104);
        Assert.Equal(0, f.Pop.GetPopItemNum());
        Assert.Equal(saved, f.Game.Store.GetString("popDateSaveKey", ""));
        f.Game.Host.RunSeconds(2);
        Assert.Equal(1, f.Pop.GetPopItemNum());
    }

    [Fact]
    public void ASavedPopTimeYearsAheadCountsAsNowAndPopsGoOn()
    {
        // Unlike a time 100 s ahead, which is waited out, one this far off is replaced by the
        // present: pops come after 5 and 10 s, and the log mentions the key once.
        var f = new FieldFixture(store: g => g.Store.SetString("popDateSaveKey", TimeManager.ToSerial(new DateTime(2099, 1, 1, 0, 0, 0, DateTimeKind.Utc))));
        f.Game.Host.RunSeconds(5.5);
        Assert.Equal(1, f.Pop.GetPopItemNum());
        f.Game.Host.RunSeconds(5);
        Assert.Equal(2, f.Pop.GetPopItemNum());
        Assert.Single(f.Game.Host.Log.Lines, l => l.Message.Contains("popDateSaveKey", StringComparison.Ordinal));
    }

    [Fact]
    public void CountsNeverGoBelowZeroAndTheFewObjectsCheckStartsAtFive()
    {
        var dialogs = new FakeFieldDialogs();
        // A stored count of -3 reads as 0, so no coin is restored and the total starts at the 5
        // balls.
        var f = new FieldFixture(store: g => { g.Store.SetInt("alreadyPopNum_ball_normal", 5); g.Store.SetInt("alreadyPopNum_coin", -3); },
            beforeStart: x => x.Pop.specialDialogManager = dialogs);
        Assert.Equal(0, f.Pop.GetAlreadyPopCoinNum());
        Assert.Empty(f.Coins);
        f.Pop._addAlreadyPopItemNum("coin");
        f.Pop._addAlreadyPopItemNum("coin");
        Assert.Equal(7, f.Pop.GetPopItemNum());
        // The total goes from 7 to 6 here, which asks for no check. The next call brings it to 5
        // and triggers the first. The third finds no coin left, so the count stays at 0, yet the
        // check runs again because the total is still 5.
        f.Pop.minusAlreadyPopItemNum("coin");
        Assert.Equal(0, dialogs.PopMinChecks);
        f.Pop.minusAlreadyPopItemNum("coin");
        Assert.Equal(1, dialogs.PopMinChecks);
        f.Pop.minusAlreadyPopItemNum("coin");
        // The default of 99 tells a stored 0 from a missing key.
        Assert.Equal(0, f.Game.Store.GetInt("alreadyPopNum_coin", 99));
        Assert.Equal(2, dialogs.PopMinChecks);
    }

    [Fact]
    public void ItemsPopOnlyWhenTheCollectionOffersOne()
    {
        var items = new FakeItems();
        var f = new FieldFixture(beforeStart: x =>
        {
            x.Pop.itemManager = items;
            // A ball weight of 0 rules balls out, and 1000 against 1 makes an item the
            // overwhelming choice whenever one is available. Coins therefore show that no item was
            // on offer.
            x.Pop.normalPopWeightData = new PopWeightData(ball: 0, coin: 1, item: 1000);
        });
        f.Game.Host.RunSeconds(10.1);
        Assert.Equal(2, f.Pop.GetAlreadyPopCoinNum());
        items.PopId = 3;
        f.Game.Host.RunSeconds(5);
        Assert.Equal(1, f.Pop._getAlreadyPopItemNumFromTag("item_3"));
        var item = Assert.Single(Quenlaroth.Engine.Component.FindObjectsOfType<Item>());
        Assert.Equal(3, item.itemId);
        Assert.Equal(new[] { "ball_normal", "coin", "item_1", "item_2", "item_3", "item_4", "item_5" }, f.Pop.GetAllPopItemTag());
        // With items switched off the fake still offers id 3, but the draw falls back to a coin,
        // the third.
        f.Pop.SetIsCanPopItemState(false);
        f.Game.Host.RunSeconds(5);
        Assert.Equal(3, f.Pop.GetAlreadyPopCoinNum());
    }

    [Fact]
    public void ACompleteCollectionSwitchesBallsToTheSpecialOne()
    {
        var items = new FakeItems { Percent = 100f };
        // The completion state is updated before the stage starts, so the two restored balls are
        // already the special kind with a damage rate of 3. They are still counted under the saved
        // ball_normal key.
        var f = new FieldFixture(store: g => g.Store.SetInt("alreadyPopNum_ball_normal", 2), beforeStart: x => { x.Pop.itemManager = items; x.Pop.UpdateIsItemCompState(); });
        Assert.All(f.Balls, b => Assert.Equal(3, b.DAMAGE_RATE));
        Assert.Equal(2, f.Pop.GetAlreadyPopBallNum());
        Assert.Equal(0, PopManager.GetItemIdFromTag("coin"));
        Assert.Equal(12, PopManager.GetItemIdFromTag("item_12"));
    }
}
