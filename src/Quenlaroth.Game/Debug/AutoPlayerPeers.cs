using Quenlaroth.Engine.Platform;
using Quenlaroth.Game.Field;
using Quenlaroth.Game.Growth;
using Quenlaroth.Game.Items;
using Quenlaroth.Game.Presentation;
using Quenlaroth.Game.Stage;
using Quenlaroth.Game.Story;

namespace Quenlaroth.Game.Debug;

/// <summary>
/// What a scene offers the built-in player, handed by its builder. The player outlives scenes and may be
/// installed after one is built, so the builder leaves this with the run (<see cref="Hand"/>) rather than
/// with a player; the player uses a part only while it lives, active, in the scene being played.
/// </summary>
public sealed class AutoPlayerPeers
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

    /// <summary>Leaves the built scene's parts for this run's built-in player, whether one plays yet or not.</summary>
    public void Hand() => RuntimeServices.Current.Keep(this);
}
