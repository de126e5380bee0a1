/*
 * Runs one song through a short-lived in-memory mixer, copying the samples out before the mixer is
 * disposed.
 */
namespace Quenlaroth.Game.Content.Audio;

/// <summary>Renders a song to a seamless, levelled stereo loop of 16-bit samples (see <see cref="SongMixer"/>).</summary>
public static class SongRenderer
{
    public static short[] Render(Song song, int sampleRate)
    {
        using var mixer = new SongMixer();
        return mixer.Mix(song, sampleRate).ToPcm();
    }

    /// <summary>
    /// Filters in place, skipping a cutoff of zero or less; filter memory starts afresh each call,
    /// so pass a whole signal, not successive blocks.
    /// </summary>
    internal static void Filter(float[] buffer, Instrument inst, int sampleRate)
    {
        if (inst.LowPass > 0f)
        {
            var f = new OnePoleFilter(inst.LowPass, sampleRate);
            for (int i = 0; i < buffer.Length; i++) buffer[i] = f.LowPass(buffer[i]);
        }
        if (inst.HighPass > 0f)
        {
            var f = new OnePoleFilter(inst.HighPass, sampleRate);
            for (int i = 0; i < buffer.Length; i++) buffer[i] = f.HighPass(buffer[i]);
        }
    }
}
