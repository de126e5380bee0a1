/*
 * Runs ItemManager on a headless field stage with a seven-artifact catalogue, covering owned
 * copies and their attack, ordinary and special field drops, gacha draws and the collecting of a
 * field item. Stage passes the loop, HP and saved counts to the field and loads the catalogue
 * afterwards. Tests that need an exact pick install ScriptedRandom, which fixes the roll, and
 * those that need a time of day set the host's clock. Counts live in the store under itemHaveNum_
 * and alreadyPopNum_item_ keys, and a change made there shows in the next query.
 */
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Field;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Items;
using Quenlaroth.Tests.Field;

namespace Quenlaroth.Tests.Items;

public class ItemManagerTests
{
    // A small catalogue: two ordinary drops weighted 3 and 1, one whose window is later stages,
    // and special drops under a few conditions, one of them outside this stage's window.
    private const string Catalogue = """
        id,name,rarity,image,description,attack_num,pop_stage_min,pop_stage_max,pop_loop_min,pop_stage_weight,pop_condition_type,pop_condition_num,pop_gacha_weight,ios_url,an_url,hint_image
        1,A,1,a,,2.5,1,10,0,3,,0,10,,,
        2,B,1,b,,10,1,10,0,1,,0,10,,,
        3,C,2,c,,1,20,30,0,5,,0,5,,,
        4,D,3,d,,1,1,10,0,2,lunch_time,0,0,,,
        5,E,3,e,,1,1,10,0,2,item_comp_per,50,0,,,
        6,F,4,f,,1,1,10,0,2,hp_zorome,0,0,,,
        7,G,4,g,,1,20,30,0,2,hour,12,0,,,
        """;

    private static int fixtureCount;

    /// <summary>The real stage with the small catalogue in place of the shipped one.</summary>
    private static (FieldFixture f, ItemManager items) Stage(int loop = 0, string hp = "100000", Action<Quenlaroth.Tests.Support.GameHarness>? store = null)
    {
        // The loop is written before the caller's callback runs, so a test may overwrite it there.
        var f = new FieldFixture(hp: hp, store: g => { g.Store.SetInt("loopCount", loop); store?.Invoke(g); });
        var items = Component.FindObjectOfType<ItemManager>()!;
        string path = "Test/ItemMaster/" + Interlocked.Increment(ref fixtureCount);
        ResourceStore.RegisterText(path, () => Catalogue.Replace("\n", "\r\n"));
        items.LoadCatalogue(path);
        return (f, items);
    }

    private sealed class ScriptedRandom : IRandomSource
    {
        public int Next;
        /// <summary>
        /// The bounds are ignored, so a test must itself choose Next within the total weight; the
        /// roll then maps straight to a place on the running weights.
        /// </summary>
        public int Range(int min, int max) => Next;
        public float Range(float min, float max) => min;
        public float Value => 0f;
    }

    [Fact]
    public void OwnedCopiesAddTheirAttackExactlyAndOnlyAFirstCopyCountsForCompletionAndTheNewMark()
    {
        var (_, items) = Stage();
        Assert.Equal(0m, items.GetItemAttackNum());
        Assert.Equal(0f, items.GetItemCompPercent());
        for (int i = 0; i < 3; i++) items.AddItemHaveNum(1);
        items.AddItemHaveNum(2);
        // 3 × 2.5 + 10 = 17.5; the fourth copy of item 1 further down brings it to 20.
        Assert.Equal(17.5m, items.GetItemAttackNum());
        Assert.Equal(17.5m, items.GetTotalItemAttack());
        Assert.True(items.GetItemNewState(1));

        items.SetItemNewState(1, false);
        float before = items.GetItemCompPercent();
        items.AddItemHaveNum(1);
        // With the mark cleared by hand, a further copy neither sets it again nor moves the
        // percentage, because both depend on the first copy alone.
        Assert.False(items.GetItemNewState(1));
        Assert.Equal(before, items.GetItemCompPercent());
        Assert.Equal(20m, items.GetItemAttackNum());
        Assert.True(items.IsExistNewItem()); // item 2 is still new

        for (int id = 3; id <= 6; id++) items.AddItemHaveNum(id);
        // Six different artifacts out of seven make 85.71429 %, however many copies of each are
        // owned.
        Assert.Equal(85.71429f, items.GetItemCompPercent(), 4);
        Assert.False(items.IsItemComp());
        items.AddItemHaveNum(7);
        Assert.Equal(100f, items.GetItemCompPercent());
        Assert.True(items.IsItemComp());
    }

    [Fact]
    public void TheDrawWalksRunningWeightsAndAnExhaustedPickGivesNoItem()
    {
        // A Wednesday at nine in the morning, which keeps the lunch-time drop out of the
        // candidates.
        var (f, items) = Stage(store: g => g.Host.Clock.Set(new DateTime(2026, 6, 3, 9, 0, 0)));
        var random = new ScriptedRandom();
        Services.Random = random;
        // only A and B drop here: C waits for later stages, every special condition fails
        Assert.Equal(new[] { 1, 2 }, items.currentStageNormalPopItemMasterList.Select(m => m.id));
        var picks = new List<int>();
        // A fills rolls 0 to 2 with its weight of 3, and B takes roll 3.
        for (int r = 0; r < 4; r++) { random.Next = r; picks.Add(items.GetPopItemId()); }
        Assert.Equal(new[] { 1, 1, 1, 2 }, picks);

        // 998 owned and one on the field (or in flight) leave no room for a 1000th copy
        f.Game.Store.SetInt("itemHaveNum_1", 998);
        f.Game.Store.SetInt("alreadyPopNum_item_1", 1);
        Assert.Equal(0, items.GetRemainExistNum(1));
        random.Next = 0;
        // The full artifact keeps its share of the weights: roll 0 still lands on A and yields 0,
        // meaning no drop, instead of passing to B, while roll 3 still reaches B.
        Assert.Equal(0, items.GetPopItemId());
        random.Next = 3;
        Assert.Equal(2, items.GetPopItemId());
    }

    [Fact]
    public void TheGachaDrawsOnlyWeightedArtifactsWithRoomLeftAndCanBeHeldToOneRarity()
    {
        var (f, items) = Stage();
        var random = new ScriptedRandom();
        Services.Random = random;
        // only A (weight 10, rarity 1) and B (weight 10, rarity 1) are in the gacha
        Assert.Equal(2 * 999, items.GetGachaRemainItemHaveNum());
        // Rolls 0 to 9 belong to A and 10 to 19 to B. The argument 0 puts no limit on rarity, and
        // a rarity with no candidate gives id 0.
        random.Next = 9;
        Assert.Equal(1, items.GetGachaPopItemId(0));
        random.Next = 10;
        Assert.Equal(2, items.GetGachaPopItemId(0));
        Assert.Equal(0, items.GetGachaPopItemId(3));
        Assert.False(items.IsRemainGachaItemForceRarity(3));
        Assert.True(items.IsRemainGachaItemForceRarity(1));

        // Here a full artifact leaves the candidates before the roll, unlike in field drops, so a
        // roll of 0 goes to B.
        f.Game.Store.SetInt("itemHaveNum_1", 998);
        f.Game.Store.SetInt("alreadyPopNum_item_1", 1);
        random.Next = 0;
        Assert.Equal(2, items.GetGachaPopItemId(0)); // A has no room: B is the only candidate
        Assert.Equal(999, items.GetGachaRemainItemHaveNum());
    }

    [Fact]
    public void InTheFirstLoopTheGachaHoldsOnlyArtifactsWhoseChapterHasBegun()
    {
        var (_, first) = Stage(loop: 0);
        Assert.False(first.IsInGachaNow(first.GetItemMasterData(3))); // its window opens at stage 20
        Assert.Equal(2 * 999, first.GetGachaRemainItemHaveNum());
        Assert.False(first.IsRemainGachaItemForceRarity(2));

        // After the first loop the stage window no longer holds C back, so it joins with another
        // 999 copies of room.
        var (_, later) = Stage(loop: 1);
        Assert.True(later.IsInGachaNow(later.GetItemMasterData(3)));
        Assert.Equal(3 * 999, later.GetGachaRemainItemHaveNum());
        Assert.True(later.IsRemainGachaItemForceRarity(2));
    }

    /// <summary>
    /// The day is added to 7 June: 3 gives Wednesday the 10th and 6 gives Saturday the 13th. The
    /// window includes 12:45 and is over at 13:00.
    /// </summary>
    [Theory]
    [InlineData(3, 12, 45, true)]   // Wednesday
    [InlineData(3, 12, 59, true)]
    [InlineData(3, 12, 44, false)]
    [InlineData(3, 13, 0, false)]
    [InlineData(6, 12, 50, false)]  // Saturday
    public void LunchTimeIsWeekdaysFromQuarterToOne(int dayOfWeek, int hour, int minute, bool holds)
    {
        var (f, items) = Stage();
        // 2026-06-07 is a Sunday
        f.Game.Host.Clock.Set(new DateTime(2026, 6, 7 + dayOfWeek, hour, minute, 0));
        Assert.Equal(holds, items.GetNowAvailableSpecialPopItemList().Any(m => m.pop_condition_type == "lunch_time"));
    }

    [Fact]
    public void CompletionIsTruncatedAndTheEnemysHpMustShowTwoOrMoreLikeDigits()
    {
        var (_, items) = Stage(hp: "444");
        bool Has(string type) => items.GetNowAvailableSpecialPopItemList().Any(m => m.pop_condition_type == type);
        Assert.Equal(444m, items.hpManager!.GetCurrentHp());
        Assert.True(Has("hp_zorome"));
        for (int id = 1; id <= 3; id++) items.AddItemHaveNum(id);
        Assert.False(Has("item_comp_per")); // 42.9 %
        items.AddItemHaveNum(4);
        Assert.True(Has("item_comp_per"));  // 57.1 %

        // A single digit is trivially all alike, so an HP of 7 checks that at least two digits are
        // required.
        var (_, one) = Stage(hp: "7");
        Assert.DoesNotContain(one.GetNowAvailableSpecialPopItemList(), m => m.pop_condition_type == "hp_zorome");
    }

    [Fact]
    public void AfterTheFirstLoopTheStageWindowNoLongerLimitsOrdinaryDropsButSpecialOnesOutsideItStayOut()
    {
        var (f0, first) = Stage(loop: 0);
        // At 12:10 the hour that G asks for has come, so its absence can only be due to its window
        // of stages 20 to 30.
        f0.Game.Host.Clock.Set(new DateTime(2026, 6, 3, 12, 10, 0));
        Assert.DoesNotContain(first.GetNowAvailableSpecialPopItemList(), m => m.id == 7);
        Assert.DoesNotContain(first.currentStageNormalPopItemMasterList, m => m.id == 3);

        var (_, later) = Stage(loop: 1);
        Assert.Contains(later.currentStageNormalPopItemMasterList, m => m.id == 3);
    }

    [Fact]
    public void ACollectedFieldItemFliesHomeThenRaisesTheDamageOfTheNextTap()
    {
        // One copy of B saved as already lying on the field is brought back as an object when the
        // stage starts.
        var (f, items) = Stage(store: g => g.Store.SetInt("alreadyPopNum_item_2", 1));
        f.Game.Host.RunSeconds(2); // the restored item settles on the floor
        var fieldItem = Component.FindObjectsOfType<Item>().Single();
        Assert.Equal(2, fieldItem.itemId);
        decimal before = f.Damage.GetGamageNum(1);

        f.Game.Host.PointerDown(FieldFixture.ScreenOf(fieldItem.Transform.Position));
        f.Game.Host.Step();
        f.Game.Host.PointerUp();
        Assert.Contains(f.Game.Host.Audio.OneShots, s => s.Clip == "decision21");
        Assert.Equal(1, items.popManager!._getAlreadyPopItemNumFromTag("item_2")); // still counted while it flies
        // The copy is booked as owned only on arrival, and the field count then falls to 0, so it
        // counts against the limit throughout the flight.
        Assert.True(f.Game.Host.RunUntil(() => items.GetItemHaveNum(2) == 1, 5));

        Assert.Equal(0, items.popManager._getAlreadyPopItemNumFromTag("item_2"));
        Assert.Equal("+10", items.attackAddText!.Text);
        Assert.True(items.attackAddTextContainer!.ActiveSelf);
        Assert.Equal(before + 10m, f.Damage.GetGamageNum(1));
    }

    [Fact]
    public void ANewerPlusTextTakesOverAndOnlyItsOwnRunHidesIt()
    {
        var (f, items) = Stage();
        // The two runs start half a second apart. At 2.1 seconds the second is 1.6 old and must
        // still show; at 2.5 it is 2.0 old and must be gone. A first run that hid the text at its
        // own end would blank it early.
        items.AddStagePopItem(1);
        f.Game.Host.RunSeconds(0.5);
        items.AddStagePopItem(2);
        Assert.Equal("+10", items.attackAddText!.Text);
        f.Game.Host.RunSeconds(1.6); // past the end of the first run
        Assert.Equal("+10", items.attackAddText.Text);
        Assert.True(items.attackAddTextContainer!.ActiveSelf);
        f.Game.Host.RunSeconds(0.4); // past the end of the second
        Assert.Equal(string.Empty, items.attackAddText.Text);
        Assert.False(items.attackAddTextContainer.ActiveSelf);
    }
}
