/*
 * Test doubles for the fever, dialog, ad, item-attack and item interfaces the stage talks to. A
 * test sets their public fields and the getters hand those values straight back, while calls with
 * no result only raise a counter or fill a list that the test reads afterwards.
 */
using Quenlaroth.Game.Field;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Tests.Field;

internal sealed class FakeFeverState : IFeverState
{
    public bool isFever { get; set; }
    public bool Ready;
    public bool IsFeverReady() => Ready;
}

internal sealed class FakeFieldDialogs : IFieldSpDialog
{
    public int PopMinChecks, FeverEndChecks;
    public void CheckPopMinTiming() => PopMinChecks++;
    public void CheckFeverEndTiming() => FeverEndChecks++;
}

internal sealed class FakeInterstitial : IInterstitialAds
{
    public int Requests, ShopRequests;
    public void ShowInterstitialOnce() => Requests++;
    public void ShowInterstitial() => ShopRequests++;
}

internal sealed class FakeItemAttack : IItemAttackSource
{
    public decimal Attack;
    public decimal GetTotalItemAttack() => Attack;
}

internal sealed class FakeItems : IFieldItems
{
    public int PopId;
    public float Percent;
    public readonly List<int> Added = new();
    /// <summary>
    /// Five makes PopManager list the tags item_1 to item_5 after its ball and coin tags.
    /// </summary>
    public int maxItemId { get; set; } = 5;
    public int GetPopItemId() => PopId;
    public string GetItemImageName(int itemId) => "item_" + itemId;
    public float GetItemCompPercent() => Percent;
    public void AddStagePopItem(int itemId) => Added.Add(itemId);
}
