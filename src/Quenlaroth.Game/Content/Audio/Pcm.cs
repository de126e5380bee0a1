namespace Quenlaroth.Game.Content.Audio;

/// <summary>Float mixes to 16-bit PCM at a common loudness, never beyond full scale.</summary>
public static class Pcm
{
    /// <summary>
    /// Scales the mix toward <paramref name="targetRms"/> but keeps peaks under <paramref name="peakLimit"/>,
    /// then converts (interleaving when <paramref name="right"/> is given).
    /// </summary>
    public static short[] ToPcm16(float[] left, float[]? right, int frames, float targetRms = 0.16f, float peakLimit = 0.92f)
    {
        double sum = 0;
        float peak = 0f;
        for (int i = 0; i < frames; i++)
        {
            float l = left[i];
            sum += l * l;
            if (MathF.Abs(l) > peak) peak = MathF.Abs(l);
            if (right != null)
            {
                float r = right[i];
                sum += r * r;
                if (MathF.Abs(r) > peak) peak = MathF.Abs(r);
            }
        }
        int channels = right == null ? 1 : 2;
        var pcm = new short[frames * channels];
        if (peak <= 1e-9f) return pcm;
        float rms = (float)Math.Sqrt(sum / (frames * channels));
        float gain = MathF.Min(targetRms / MathF.Max(rms, 1e-9f), peakLimit / peak);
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

    private static short ToShort(float v) => (short)Math.Clamp((int)MathF.Round(v * 32767f), -32767, 32767);
}
