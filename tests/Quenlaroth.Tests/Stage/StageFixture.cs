using Quenlaroth.Engine;
using Quenlaroth.Game.Growth;
using Quenlaroth.Game.Stage;
using Quenlaroth.Tests.Support;

namespace Quenlaroth.Tests.Stage;

/// <summary>The real stage scene on the headless host, entered at a chosen stage level and loop.</summary>
internal sealed class StageFixture
{
    public StageFixture(int stageLevel = 0, int loop = 0, bool resumed = false, string? hp = null, int seed = 12345, Action<StageFixture>? beforeStart = null, Quenlaroth.Engine.Platform.IKeyValueStore? store = null)
    {
        Game = new GameHarness(seed, store);
        Game.Store.SetInt("currentLevel_stage", stageLevel);
        Game.Store.SetInt("currentLevel_story", stageLevel + 1);
        Game.Store.SetInt("loopCount", loop);
        if (resumed) Game.Store.SetInt("stageInitFlag", 1);
        if (hp != null) Game.Store.SetString("currentHpString", hp);
        // the scene's objects exist (and have woken) before its first frame starts them
        if (beforeStart != null) Game.Host.Runtime.SceneLoaded += name => { if (name == "stage") beforeStart(this); };
        Game.Host.LoadScene("stage");
    }

    public GameHarness Game { get; }
    public StageManager Stage => Component.FindObjectOfType<StageManager>()!;
    public HpManager Hp => Component.FindObjectOfType<HpManager>()!;
    public LevelDesignManager Design => Component.FindObjectOfType<LevelDesignManager>()!;
    public StatusManager Status => Component.FindObjectOfType<StatusManager>()!;

    public bool RunUntilNormal(double seconds = 10) => Game.Host.RunUntil(() => Stage.state == StageManager.STATE.NORMAL, seconds);
}
