namespace Quenlaroth.Game.Foundation;

/// <summary>The stage list ("Master/StageMaster").</summary>
public sealed class StageMasterTable : MasterTableBase<StageMaster>
{
    public const string FilePath = "Master/StageMaster";

    public void Load() => Load(FilePath);

    /// <summary>The first row of that stage; the first row of the table when no row has it.</summary>
    public StageMaster Get(int stage)
    {
        for (int i = 0; i < masters.Count; i++)
            if (masters[i].stage == stage) return masters[i];
        return FirstOrEmpty;
    }
}
