namespace Quenlaroth.Game.Content.Audio;

/// <summary>
/// The loudness of each effect role, in LUFS at volume 1 as <see cref="LoudnessMeter.Effect"/> measures.
/// At the volumes the game plays them at, the hits and coins that come by the dozen stay the quietest
/// sounds in play, the panels sit 4 LU under the clicks, and the spectacles stand 4 LU above all else.
/// Music is at -16 LUFS played at 0.8, so clicks sit just under it.
/// </summary>
public static class EffectLevels
{
    public const float Cursor = -19.5f;

    public static float Loudness(EffectRole role) => role switch
    {
        EffectRole.Spectacle => -14f,
        EffectRole.Event => -18f,
        EffectRole.Answer => -18.5f,
        EffectRole.Cursor => Cursor,
        EffectRole.Voice => -20.5f,
        EffectRole.Menu => Cursor - 4f,
        EffectRole.CounterTick => -15f,
        EffectRole.Hit => -22.5f,
        _ => -23f, // money
    };
}
