namespace Quenlaroth.Game.Foundation;

/// <summary>The slots of the video-reward roulette ("Master/VideoRewardMaster").</summary>
public sealed class VideoRewardMasterTable : MasterTableBase<VideoRewardMaster>
{
    public const string FilePath = "Master/VideoRewardMaster";

    public void Load() => Load(FilePath);

    /// <summary>The first slot with that id; the first slot when none has it.</summary>
    public VideoRewardMaster Get(int id)
    {
        for (int i = 0; i < masters.Count; i++)
            if (masters[i].id == id) return masters[i];
        return FirstOrEmpty;
    }
}
