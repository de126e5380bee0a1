using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game.Foundation;

namespace Quenlaroth.Game.Ads;

/// <summary>The roulette's slots for the whole run, and the draw for the n-th watched video (some counts land on a fixed slot).</summary>
public sealed class VideoRewardMasterManager : Component
{
    public const string OBJECT_NAME = "VideoRewardMasterManager";
    public readonly VideoRewardMasterTable table = new();

    protected override bool WantsFrameCalls => false;

    /// <summary>The runtime's one manager, on a persistent object made on first use.</summary>
    public static VideoRewardMasterManager Instance => Live.Services.Single(static () =>
    {
        var obj = new GameObject(OBJECT_NAME, Live);
        GameObject.DontDestroyOnLoad(obj);
        var manager = obj.AddComponent<VideoRewardMasterManager>();
        manager.table.Load();
        return manager;
    })!;

    private static EngineRuntime Live => EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is live.");

    public IReadOnlyList<VideoRewardMaster> GetAll() => table.All;

    /// <summary>The slot for the <paramref name="time"/>-th video: a slot forced at that count, else a weighted draw.</summary>
    public VideoRewardMaster GetRandomResult(int time)
    {
        var all = table.All;
        for (int i = 0; i < all.Count; i++)
            if (all[i].forceTime == time) return all[i];
        int total = 0;
        for (int i = 0; i < all.Count; i++) total += Math.Max(0, all[i].weight);
        if (total > 0)
        {
            int r = Services.Random.Range(0, total);
            int running = 0;
            for (int i = 0; i < all.Count; i++)
            {
                running += Math.Max(0, all[i].weight);
                if (r < running) return all[i];
            }
        }
        return table.Get(all.Count > 0 ? all[0].id : 0);
    }
}
