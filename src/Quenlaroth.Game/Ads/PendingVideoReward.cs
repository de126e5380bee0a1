using Quenlaroth.Game.Foundation;

namespace Quenlaroth.Game.Ads;

/// <summary>
/// The roulette reward of a watched video until it is paid: saved with the video count before the spin,
/// cleared with the payment when the roulette stops. A game closed during the spin finds it at the next
/// start of the battle and pays it then.
/// </summary>
public sealed class PendingVideoReward
{
    /// <summary>The video count whose reward is unpaid; 0 when none is.</summary>
    public const string COUNT_KEY = "videoRewardPendingCount";
    public const string SLOT_KEY = "videoRewardPendingSlot";
    /// <summary>The artifact found for the freebie before the spin; 0 when none may drop (the freebie is then a full fever gauge).</summary>
    public const string ITEM_KEY = "videoRewardPendingItem";
    /// <summary>1 when that artifact was handed over with the video count.</summary>
    public const string ITEM_GIVEN_KEY = "videoRewardPendingItemGiven";

    public PendingVideoReward(int count, int slotId, int freebieItem, bool itemGiven)
    {
        Count = count;
        SlotId = slotId;
        FreebieItem = freebieItem;
        ItemGiven = itemGiven;
    }

    public int Count { get; }
    public int SlotId { get; }
    public int FreebieItem { get; }
    public bool ItemGiven { get; }

    /// <summary>What is unpaid; null when nothing is.</summary>
    public static PendingVideoReward? Load()
    {
        int count = PrefStore.GetInt(COUNT_KEY, 0);
        if (count <= 0) return null;
        return new PendingVideoReward(count, PrefStore.GetInt(SLOT_KEY, 0), PrefStore.GetInt(ITEM_KEY, 0), PrefStore.GetInt(ITEM_GIVEN_KEY, 0) == 1);
    }

    /// <summary>Writes the reward as unpaid (the caller's batch saves it with the video count).</summary>
    public void Keep()
    {
        PrefStore.SetInt(COUNT_KEY, Count);
        PrefStore.SetInt(SLOT_KEY, SlotId);
        PrefStore.SetInt(ITEM_KEY, FreebieItem);
        PrefStore.SetInt(ITEM_GIVEN_KEY, ItemGiven ? 1 : 0);
        PrefStore.Save();
    }

    /// <summary>Marks it paid (the caller's batch saves it with the payment).</summary>
    public static void Clear()
    {
        PrefStore.SetInt(COUNT_KEY, 0);
        PrefStore.Save();
    }
}
