using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Field;
using Quenlaroth.Game.Growth;
using Quenlaroth.Game.Items;
using Quenlaroth.Game.Presentation;
using Quenlaroth.Game.Presentation.Shatter;
using Quenlaroth.Game.Stage;
using Quenlaroth.Game.Story;

namespace Quenlaroth.Game.Content.Scenes;

/// <summary>
/// What a scene's builder leaves for the run's lasting helpers: the built-in player and the developer keys.
/// They outlive scenes and may be installed after one is built, so the builder leaves this with the run
/// (<see cref="Hand"/>) rather than with them; they use a part only while it lives, active, in the live scene.
/// </summary>
public sealed class ScenePeers
{
    public StageManager? Stage { get; init; }
    public FeverManager? Fever { get; init; }
    public ItemGachaManager? Gacha { get; init; }
    public ShopManager? Shop { get; init; }
    public IdleRewardManager? Idle { get; init; }
    public ConfigPanelManager? Config { get; init; }
    public ItemPanelManager? ItemPanel { get; init; }
    public ItemManager? Items { get; init; }
    public LevelDesignManager? Design { get; init; }
    public PopManager? Pops { get; init; }
    public StoryManager? Story { get; init; }
    public EndingPasswordManager? Password { get; init; }
    public GlassEffect? Glass { get; init; }
    /// <summary>The field's root, under which the pops lie.</summary>
    public GameObject? Field { get; init; }
    /// <summary>The clear screen's "next" button.</summary>
    public Button? Next { get; init; }

    /// <summary>What the live scene's builder left, if any.</summary>
    public static ScenePeers? Left => RuntimeServices.Current.Kept<ScenePeers>();

    /// <summary>A part of what was left, while it lives, active, in the live scene.</summary>
    public static T? Live<T>(T? part) where T : Component
        => part != null && !part.IsDestroyed && part.GameObject.ActiveInHierarchy && ReferenceEquals(part.GameObject.Scene, EngineRuntime.Current?.ActiveScene) ? part : null;

    /// <summary>Leaves the built scene's parts for this run's lasting helpers, whether they are there yet or not.</summary>
    public void Hand() => RuntimeServices.Current.Keep(this);
}
