namespace Quenlaroth.Game.Growth;

/// <summary>
/// One boost pack: the status levels it grants, whether it fills the fever gauge, how many gacha draws
/// it holds, and how its price is set (set on the scene object, handed to its row when the shop starts).
/// </summary>
public sealed class PurchaseItemData
{
    public string nameKey = string.Empty;
    public string descKey = string.Empty;
    public int attackLvUpNum;
    public int moneyRateLvUpNum;
    public int feverTimeLvUpNum;
    public bool isFeverMax;
    public int itemGachaTimes;
    /// <summary>A level pack costs this share of what its levels cost one by one.</summary>
    public decimal levelPriceRate = 0.9m;
    /// <summary>A fever or draw pack costs this many clear rewards of the current stage.</summary>
    public decimal stageRewardPriceRate;
    public ShopPurchaseItemContainer? shopPurchaseItemContainer;

    public bool RaisesStatus => attackLvUpNum > 0 || moneyRateLvUpNum > 0 || feverTimeLvUpNum > 0;
}
