/*
 * Checks the video reward roulette in two halves: the weighted draw of a slot from the table, and
 * the screen that spins and must stop on a slot chosen beforehand. WithSlots loads small tables
 * into the shared manager and ScriptedRandom takes the place of chance, so results are exact. Each
 * test builds a FieldFixture before it touches the manager or the services. The screen tests hand
 * a slot id to StartAnimation, run host frames until the callback sets paid, then read which place
 * is lit.
 */
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Ads;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Tests.Field;

namespace Quenlaroth.Tests.Ads;

public class VideoRewardTests
{
    private sealed class ScriptedRandom : IRandomSource
    {
        /// <summary>
        /// Range returns this whatever bounds it is given, so a test must itself pick values below
        /// the total weight.
        /// </summary>
        public int Next;
        public int Range(int min, int max) => Next;
        public float Range(float min, float max) => min;
        public float ValueGiven; // the low end, as Range gives, unless a test asks for another
        public float Value => ValueGiven;
    }

    /// <summary>
    /// Loads the rows into the one shared manager, where they replace the table loaded before. The
    /// Guid gives each call's text a path of its own, so a second table in the same test cannot be
    /// mistaken for the first.
    /// </summary>
    private static VideoRewardMasterManager WithSlots(string rows)
    {
        var manager = VideoRewardMasterManager.Instance;
        string path = "Test/VideoReward/" + Guid.NewGuid().ToString("N");
        ResourceStore.RegisterText(path, () => "id,coin,weight,forceTime,freebie\n" + rows);
        manager.table.Load(path);
        return manager;
    }

    [Fact]
    public void TheFirstRowForcedAtACountWinsAtThatCountAndOtherwiseWeightsDecide()
    {
        _ = new FieldFixture();
        var random = new ScriptedRandom();
        Services.Random = random;
        // The running totals of the weights are 50, 80 and 100, and the first slot whose total
        // exceeds the roll wins: 49 gives slot 1, 50 and 79 give slot 2, 80 and 99 give slot 3. At
        // count 1 both rows 2 and 3 are forced, and row 2 wins by coming first.
        var slots = WithSlots("1,100,50,0,\n2,200,30,1,\n3,300,20,1,artifact\n");
        Assert.Equal(2, slots.GetRandomResult(1).id);
        var picks = new List<int>();
        foreach (int r in new[] { 49, 50, 79, 80, 99 }) { random.Next = r; picks.Add(slots.GetRandomResult(2).id); }
        Assert.Equal(new[] { 1, 2, 2, 3, 3 }, picks);
        Assert.Equal(4, WithSlots("4,10,0,0,\n5,20,0,0,\n").GetRandomResult(3).id); // no weight at all: the first slot
    }

    [Fact]
    public void TheRouletteShowsTheTableReversedSpinsEightyStepsInFivePointTwoSecondsAndStopsOnTheResult()
    {
        var f = new FieldFixture();
        var slots = VideoRewardMasterManager.Instance.GetAll();
        Assert.Equal(8, slots.Count);
        var screen = GameObject.Instantiate(ResourceStore.LoadTemplate(VideoRewardCanvas.PREFAB_PATH)!, null, System.Numerics.Vector3.Zero);
        var roulette = screen.GetComponent<VideoRewardCanvas>()!;
        roulette.SetData(slots, null, "bonus", Component.FindObjectOfType<Quenlaroth.Game.Growth.StatusManager>());
        // Reversal puts slots[i] at place 7 - i, so the result used below, slots[2], ends up lit
        // at place 5.
        Assert.Equal(slots[^1].id, roulette.masterIdList[0]);
        Assert.Equal(slots[^1].weight + "%", roulette.perTextList[0].Text);
        decimal rate = Component.FindObjectOfType<Quenlaroth.Game.Growth.StatusManager>()!.GetLvParam("moneyRate");
        Assert.Equal(NumStringConverter.NumConvertToDispString(slots[^1].coin * rate), roulette.coinNumTextList[0].Text);
        Assert.False(roulette.freebieImage!.GameObject.ActiveSelf);
        Assert.False(roulette.closeButton!.ActiveSelf);

        int result = slots[2].id;
        bool paid = false;
        double start = Time.TimeSinceStart;
        roulette.StartAnimation(result, () => paid = true);
        f.Game.Host.RunUntil(() => roulette.StepCount > 80, 10);
        Assert.InRange(Time.TimeSinceStart - start, 5.18, 5.22); // the 81st step starts the slow phase
        Assert.True(f.Game.Host.RunUntil(() => paid, 60));
        Assert.True(roulette.closeButton.ActiveSelf);
        int shown = roulette.selectImageObjList.FindIndex(o => o.ActiveSelf);
        Assert.Equal(result, roulette.masterIdList[shown]);
        roulette.OnCloseButtonClick();
        f.Game.Host.Step();
        Assert.True(screen.IsDestroyed);
    }

    /// <summary>
    /// The ring has one place per slot whatever the table's size (the screen built for the eight shipped
    /// slots rebuilds itself), so the drawn slot is always reachable, here the last place of the ring; a
    /// ring of more than eight steps faster, so its spin still takes 5.2 s.
    /// </summary>
    [Theory]
    [InlineData(5, 3.25)]
    [InlineData(12, 5.2)]
    [InlineData(20, 5.2)]
    public void AnyTableSizeGetsAPlaceForEachSlotAndStopsOnTheDrawnOne(int count, double spinSec)
    {
        var f = new FieldFixture();
        Services.Random = new ScriptedRandom();
        var screen = GameObject.Instantiate(ResourceStore.LoadTemplate(VideoRewardCanvas.PREFAB_PATH)!, null, System.Numerics.Vector3.Zero);
        var roulette = screen.GetComponent<VideoRewardCanvas>()!;
        Assert.Equal(8, roulette.selectImageObjList.Count);

        // Integer division gives weights 20, 8 and 5 for 5, 12 and 20 slots. That twelve eights
        // make only 96 has no effect, since the result is handed to StartAnimation, not drawn.
        var rows = string.Concat(Enumerable.Range(1, count).Select(i => $"{i},{i * 10},{100 / count},0,\n"));
        var slots = WithSlots(rows).GetAll();
        roulette.SetData(slots, null, "bonus", Component.FindObjectOfType<Quenlaroth.Game.Growth.StatusManager>());
        Assert.Equal(count, roulette.selectImageObjList.Count);
        Assert.Equal(count, roulette.coinNumTextList.Count(l => l.Text.Length > 0));
        Assert.Equal(slots[0].id, roulette.masterIdList[count - 1]);
        // The object tree is counted as well as the roulette's lists, to show that the eight old
        // places are gone from the screen; the frame run first lets their removal take effect.
        f.Game.Host.Step();
        Assert.Equal(count, screen.GetComponentsInChildren<Quenlaroth.Engine.UI.Label>().Count(l => l.GameObject.Name == "CoinNum"));

        bool paid = false;
        double start = Time.TimeSinceStart;
        roulette.StartAnimation(slots[0].id, () => paid = true);
        // The fast phase is ten turns: 5 slots take 50 steps of 0.065 s, hence 3.25 s, while 12
        // and 20 slots fit 120 and 200 steps into 5.2 s.
        Assert.True(f.Game.Host.RunUntil(() => roulette.StepCount > 10 * count, 15));
        Assert.InRange(Time.TimeSinceStart - start, spinSec - 0.04, spinSec + 0.04); // within two frames
        Assert.True(f.Game.Host.RunUntil(() => paid, 60), "the roulette never stopped");
        Assert.Equal(count - 1, roulette.selectImageObjList.FindIndex(o => o.ActiveSelf));
    }

    [Fact]
    public void AnUnluckySpinStillStopsOnTheResultAtItsThirdPass()
    {
        var f = new FieldFixture();
        Services.Random = new ScriptedRandom { ValueGiven = 0.99f }; // every coin toss says "go on"
        var slots = VideoRewardMasterManager.Instance.GetAll();
        var screen = GameObject.Instantiate(ResourceStore.LoadTemplate(VideoRewardCanvas.PREFAB_PATH)!, null, System.Numerics.Vector3.Zero);
        var roulette = screen.GetComponent<VideoRewardCanvas>()!;
        roulette.SetData(slots, null, "bonus", Component.FindObjectOfType<Quenlaroth.Game.Growth.StatusManager>());
        int result = slots[2].id;
        bool paid = false;
        roulette.StartAnimation(result, () => paid = true);
        Assert.True(f.Game.Host.RunUntil(() => roulette.StepCount > 80, 10));
        // With 8 slots to a turn, the third pass counted from here falls on steps 17 to 24; the
        // range below allows 17 to 25.
        int slowStart = roulette.StepCount;
        Assert.True(f.Game.Host.RunUntil(() => paid, 60), "the roulette never stopped");
        int shown = roulette.selectImageObjList.FindIndex(o => o.ActiveSelf);
        Assert.Equal(result, roulette.masterIdList[shown]);
        // the result came round three times in the slow phase, less than three and a bit turns
        Assert.InRange(roulette.StepCount - slowStart, 2 * slots.Count + 1, 3 * slots.Count + 1);
    }
}
