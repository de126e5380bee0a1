namespace Quenlaroth.Game.Content.Audio;

/// <summary>Float mixes to 16-bit PCM at a set loudness, never beyond the peak limit.</summary>
public static class Pcm
{
    /// <summary>
    /// Every music track is levelled to this integrated loudness, so a change of track never jumps in level;
    /// it is as loud as the most peaky track can go under <see cref="PeakLimit"/>.
    /// </summary>
    public const double MusicLoudness = -16.0;

    /// <summary>Highest true peak, −1 dBTP: headroom for the resampling and conversion on the player's device.</summary>
    public const float PeakLimit = 0.891f;

    /// <summary>
    /// The gain that brings a mix measured at <paramref name="loudness"/> LUFS to <paramref name="targetLufs"/>,
    /// held down where its true peak would pass <paramref name="peakLimit"/>.
    /// </summary>
    public static float LevelGain(double loudness, float truePeak, double targetLufs, float peakLimit = PeakLimit)
    {
        if (double.IsNegativeInfinity(loudness) || truePeak <= 1e-9f) return 0f;
        float gain = (float)Math.Pow(10.0, (targetLufs - loudness) / 20.0);
        return MathF.Min(gain, peakLimit / truePeak);
    }

    /// <summary>Scales by <paramref name="gain"/> and converts (interleaving when <paramref name="right"/> is given).</summary>
    public static short[] ToPcm16(float[] left, float[]? right, int frames, float gain)
    {
        int channels = right == null ? 1 : 2;
        var pcm = new short[frames * channels];
        if (gain <= 0f) return pcm;
        for (int i = 0; i < frames; i++)
        {
            if (right == null) pcm[i] = ToShort(left[i] * gain);
            else
            {
                pcm[2 * i] = ToShort(left[i] * gain);
                pcm[2 * i + 1] = ToShort(right[i] * gain);
            }
        }
        return pcm;
    }

    public static short ToShort(float v) => (short)Math.Clamp((int)MathF.Round(v * 32767f), -32767, 32767);
}
