/*
 * Sets each drum letter's length and renders a whole hit through one DrumVoice, which adds to the
 * buffer and stops at its end.
 */
namespace Quenlaroth.Game.Content.Audio;

/// <summary>Synthesized drums by letter: kick, snare, hats, tom, crash, clap, shaker.</summary>
public static class DrumKit
{
    /// <summary>
    /// An unknown letter lasts 0 seconds, so its voice adds nothing.
    /// </summary>
    public static float LengthSeconds(char kind) => kind switch
    {
        'k' => 0.35f, 's' => 0.25f, 'h' => 0.08f, 'o' => 0.4f, 't' => 0.45f, 'c' => 2.2f, 'p' => 0.3f, 'b' => 0.09f, _ => 0f,
    };

    public static int LengthSamples(char kind, int sampleRate) => (int)(LengthSeconds(kind) * sampleRate);

    public static void Render(char kind, float gain, float[] buffer, int start, int sampleRate, uint seed)
    {
        var hit = new DrumVoice(kind, gain, start, buffer.Length, sampleRate, seed);
        hit.Render(buffer, 0);
    }
}
