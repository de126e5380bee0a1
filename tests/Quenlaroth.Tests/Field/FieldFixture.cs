/*
 * Boots a game harness into the stage scene from a prepared save. The save keys must be written
 * before LoadScene, since the scene starts from them. Nothing found in the scene is cached: each
 * property searches again, so lists such as Balls and Coins reflect the moment of the call.
 */
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Game.Field;
using Quenlaroth.Game.Stage;
using Quenlaroth.Tests.Support;

namespace Quenlaroth.Tests.Field;

/// <summary>The real stage scene with its field, entered resumed (no start effect) unless asked.</summary>
internal sealed class FieldFixture
{
    public FieldFixture(int stageLevel = 4, bool fresh = false, bool firstBoot = false, string hp = "100000", Action<FieldFixture>? beforeStart = null, Action<GameHarness>? store = null)
    {
        Game = new GameHarness();
        Game.Store.SetInt("currentLevel_stage", stageLevel);
        Game.Store.SetInt("currentLevel_story", stageLevel + 1);
        if (!fresh) Game.Store.SetInt("stageInitFlag", 1);
        Game.Store.SetString("currentHpString", hp);
        if (!firstBoot) Game.Store.SetInt("firstBootFlag", 1);
        // Runs after the defaults above, so a test can overwrite any of them.
        store?.Invoke(Game);
        // Subscribed before LoadScene, or the callback would miss the load. The scene's components
        // can already be found then, which lets a test swap in its doubles.
        if (beforeStart != null) Game.Host.Runtime.SceneLoaded += name => { if (name == "stage") beforeStart(this); };
        Game.Host.LoadScene("stage");
    }

    public GameHarness Game { get; }
    public StageManager Stage => Component.FindObjectOfType<StageManager>()!;
    public HpManager Hp => Component.FindObjectOfType<HpManager>()!;
    public PopManager Pop => Component.FindObjectOfType<PopManager>()!;
    public DamageManager Damage => Component.FindObjectOfType<DamageManager>()!;
    public MoneyManager Money => Component.FindObjectOfType<MoneyManager>()!;

    public List<Ball> Balls => Component.FindObjectsOfType<Ball>();
    public List<GameObject> Coins => GameObject.FindGameObjectsWithTag("coin");

    /// <summary>The screen point (bottom-left origin) over a world point.</summary>
    public static Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
