namespace Quenlaroth.Game.Content.Audio;

/// <summary>
/// The peak of the waveform a player's converter draws between the samples, found by four-times
/// oversampling with a windowed-sinc interpolator: bright pulse edges overshoot their samples, so a
/// limit on sample peaks alone can still clip after conversion.
/// </summary>
public static class PeakMeter
{
    private const int Phases = 4;
    private const int Taps = 12; // per phase, six samples either side
    private static readonly float[][] kernel = BuildKernel();
    private static readonly float kernelWeight = kernel.Max(k => k.Sum(MathF.Abs));

    private static float[][] BuildKernel()
    {
        var k = new float[Phases][];
        for (int p = 0; p < Phases; p++)
        {
            k[p] = new float[Taps];
            double frac = p / (double)Phases;
            for (int t = 0; t < Taps; t++)
            {
                double x = t - (Taps / 2 - 1) - frac; // distance of tap t from the point between samples
                double sinc = Math.Abs(x) < 1e-12 ? 1.0 : Math.Sin(Math.PI * x) / (Math.PI * x);
                double window = 0.5 + 0.5 * Math.Cos(Math.PI * x / (Taps / 2));
                k[p][t] = (float)(sinc * window);
            }
        }
        return k;
    }

    /// <summary>The largest absolute value of the sampled and interpolated waveform of the first <paramref name="frames"/> samples.</summary>
    public static float TruePeak(float[] x, int frames)
    {
        float peak = SamplePeak(x.AsSpan(0, frames), 0f);
        return InterpolatedPeak(x, 0, frames, 0, frames, peak);
    }

    /// <summary>The larger of <paramref name="peak"/> and the largest absolute sample of <paramref name="x"/>.</summary>
    public static float SamplePeak(ReadOnlySpan<float> x, float peak)
    {
        foreach (var v in x) peak = MathF.Max(peak, MathF.Abs(v));
        return peak;
    }

    /// <summary>Stretches of <see cref="Span"/> samples; a signal scanned in pieces must cut them on these bounds.</summary>
    public const int Span = 256;

    /// <summary>Samples a piece needs on either side of its stretches (see <see cref="InterpolatedPeak"/>).</summary>
    public const int Margin = Taps;

    /// <summary>
    /// Raises <paramref name="peak"/> (at least the sample peak of the whole signal) by the waveform between
    /// the samples of the stretches starting in <paramref name="from"/>..<paramref name="to"/>, in a signal of
    /// <paramref name="frames"/> of which <paramref name="window"/> holds the samples from <paramref name="offset"/>
    /// on: at least <see cref="Margin"/> either side of the stretches, where the signal has them.
    /// </summary>
    public static float InterpolatedPeak(ReadOnlySpan<float> window, int offset, int frames, int from, int to, float peak)
    {
        const int before = Taps / 2 - 1;
        for (int start = from; start < to && start + 1 < frames; start += Span)
        {
            int end = Math.Min(frames - 1, start + Span);
            // a stretch whose samples, summed at the kernel's full weight, cannot reach the peak is skipped
            float local = 0f;
            for (int j = Math.Max(0, start - before); j < Math.Min(frames, end + Taps); j++) local = MathF.Max(local, MathF.Abs(window[j - offset]));
            if (local * kernelWeight <= peak) continue;
            for (int i = start; i < end; i++)
            {
                for (int p = 1; p < Phases; p++)
                {
                    var k = kernel[p];
                    float sum = 0f;
                    for (int t = 0; t < Taps; t++)
                    {
                        int j = i - before + t;
                        if ((uint)j < (uint)frames) sum += window[j - offset] * k[t];
                    }
                    peak = MathF.Max(peak, MathF.Abs(sum));
                }
            }
        }
        return peak;
    }

    public static float TruePeak(IReadOnlyList<float[]> channels, int frames)
    {
        float peak = 0f;
        foreach (var c in channels) peak = MathF.Max(peak, TruePeak(c, frames));
        return peak;
    }
}
