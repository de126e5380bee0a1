namespace Quenlaroth.Game.Content.Audio;

/// <summary>What a sound effect does in the game; its role sets how loud it is (<see cref="EffectLevels"/>).</summary>
public enum EffectRole
{
    /// <summary>The rare big moments: the warp to a new loop, the gacha's roll.</summary>
    Spectacle,
    /// <summary>Strikes, defeats, fever cues, fanfares, rewards.</summary>
    Event,
    /// <summary>The game answering a tap: decisions, refusals, a coin caught.</summary>
    Answer,
    /// <summary>Clicks of buttons and tabs.</summary>
    Cursor,
    /// <summary>The story's talking blip, one per few letters.</summary>
    Voice,
    /// <summary>Panels sliding in and out.</summary>
    Menu,
    /// <summary>The high-score counter's tick, which the game plays at 0.4.</summary>
    CounterTick,
    /// <summary>A ball striking the enemy, by the dozen, played at 0.7.</summary>
    Hit,
    /// <summary>Money arriving in the wallet, coin after coin, played at 0.8.</summary>
    Money,
}
