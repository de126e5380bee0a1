namespace Quenlaroth.Game.Foundation;

/// <summary>The artifact catalogue ("Master/ItemMaster"). Every search walks the rows in file order.</summary>
public sealed class ItemMasterTable : MasterTableBase<ItemMaster>
{
    public const string FilePath = "Master/ItemMaster";

    public void Load() => Load(FilePath);

    /// <summary>The first row with that id; the first row of the table when none has it.</summary>
    public ItemMaster Get(int id)
    {
        for (int i = 0; i < masters.Count; i++)
            if (masters[i].id == id) return masters[i];
        return FirstOrEmpty;
    }

    /// <summary>Whether some row has that id (<see cref="Get"/> falls back to the first row otherwise).</summary>
    public bool Contains(int id)
    {
        for (int i = 0; i < masters.Count; i++)
            if (masters[i].id == id) return true;
        return false;
    }

    /// <summary>The largest id; 0 for an empty table.</summary>
    public int GetMaxItemId()
    {
        int max = 0;
        for (int i = 0; i < masters.Count; i++)
            if (i == 0 || masters[i].id > max) max = masters[i].id;
        return max;
    }

    /// <summary>Ordinary field drops for this stage and loop: no special condition.</summary>
    public List<ItemMaster> GetStageNormalAvailableDataList(int currentStage, int currentLoopCount)
        => GetStageAvailable(currentStage, currentLoopCount, special: false);

    /// <summary>Field drops that need a special condition, for this stage and loop.</summary>
    public List<ItemMaster> GetStageSpecialAvailableDataList(int currentStage, int currentLoopCount)
        => GetStageAvailable(currentStage, currentLoopCount, special: true);

    /// <summary>The rows the gacha may draw.</summary>
    public List<ItemMaster> GetGachaAvailableDataList()
    {
        var list = new List<ItemMaster>();
        foreach (var m in masters) if (m.pop_gacha_weight > 0) list.Add(m);
        return list;
    }

    public List<ItemMaster> GetItemMasterListFromRarity(int rarity)
    {
        var list = new List<ItemMaster>();
        foreach (var m in masters) if (m.rarity == rarity) list.Add(m);
        return list;
    }

    private List<ItemMaster> GetStageAvailable(int currentStage, int currentLoopCount, bool special)
    {
        var list = new List<ItemMaster>();
        foreach (var m in masters)
        {
            if (m.pop_stage_weight <= 0) continue;
            if (string.IsNullOrEmpty(m.pop_condition_type) == special) continue;
            if (m.pop_loop_min > currentLoopCount) continue;
            // After the first loop the stage window no longer applies.
            if (currentLoopCount <= 0 && (currentStage < m.pop_stage_min || currentStage > m.pop_stage_max)) continue;
            list.Add(m);
        }
        return list;
    }
}
