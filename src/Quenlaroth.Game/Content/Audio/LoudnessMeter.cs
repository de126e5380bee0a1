namespace Quenlaroth.Game.Content.Audio;

/// <summary>
/// Loudness as a listener hears it (ITU-R BS.1770): every channel is K-weighted (a high shelf for the
/// head, a high-pass for the ear's weak low end), its mean square taken over 400 ms blocks that overlap
/// by three quarters, and blocks are gated twice: silence under −70 LUFS never counts, and nor does
/// anything 10 LU under the level of the rest, so quiet bridges and fades do not pull a track down.
/// Plain RMS counts every inaudible offset and rumble; this does not.
/// </summary>
public static class LoudnessMeter
{
    public const double AbsoluteGate = -70.0;
    public const double RelativeGate = -10.0;
    public const double BlockSeconds = 0.4;
    /// <summary>Reported for silence.</summary>
    public const double Silence = double.NegativeInfinity;

    /// <summary>A direct-form biquad; the a0 term is 1.</summary>
    public readonly record struct Biquad(double B0, double B1, double B2, double A1, double A2);

    // The analog prototypes behind the published 48 kHz coefficients, so any rate gets the same curve.
    private const double ShelfHz = 1681.974450955533, ShelfGainDb = 3.999843853973347, ShelfQ = 0.7071752369554196;
    private const double HighPassHz = 38.13547087602444, HighPassQ = 0.5003270373238773;

    /// <summary>The first K-weighting stage at <paramref name="sampleRate"/>: +4 dB above about 1.7 kHz.</summary>
    public static Biquad Shelf(int sampleRate)
    {
        double k = Math.Tan(Math.PI * ShelfHz / sampleRate);
        double vh = Math.Pow(10.0, ShelfGainDb / 20.0);
        double vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1.0 + k / ShelfQ + k * k;
        return new Biquad((vh + vb * k / ShelfQ + k * k) / a0, 2.0 * (k * k - vh) / a0, (vh - vb * k / ShelfQ + k * k) / a0,
            2.0 * (k * k - 1.0) / a0, (1.0 - k / ShelfQ + k * k) / a0);
    }

    /// <summary>The second stage (the revised low-frequency B curve): a high-pass near 38 Hz.</summary>
    public static Biquad HighPass(int sampleRate)
    {
        double k = Math.Tan(Math.PI * HighPassHz / sampleRate);
        double a0 = 1.0 + k / HighPassQ + k * k;
        return new Biquad(1.0, -2.0, 1.0, 2.0 * (k * k - 1.0) / a0, (1.0 - k / HighPassQ + k * k) / a0);
    }

    /// <summary>
    /// Gated integrated loudness in LUFS of <paramref name="frames"/> frames of planar channels (each
    /// weighted 1, as left, right and mono are). A <paramref name="looped"/> sound is measured as it
    /// plays on repeat: the filters run in from its own tail, not from silence.
    /// </summary>
    public static double Integrated(IReadOnlyList<float[]> channels, int frames, int sampleRate, bool looped = false)
    {
        return Gated(QuarterBlockEnergies(channels, frames, sampleRate, looped), sampleRate);
    }

    /// <summary>Gated integrated loudness from the K-weighted energies of 100 ms quarter blocks, summed over the channels.</summary>
    public static double Gated(double[] quarters, int sampleRate)
    {
        if (quarters.Length < 4) return Silence;
        int blocks = quarters.Length - 3;
        var power = new double[blocks];
        int hop = QuarterLength(sampleRate);
        for (int j = 0; j < blocks; j++)
            power[j] = (quarters[j] + quarters[j + 1] + quarters[j + 2] + quarters[j + 3]) / (4.0 * hop);

        double absolutePower = FromLufs(AbsoluteGate);
        double sum = 0;
        int count = 0;
        foreach (var p in power) if (p > absolutePower) { sum += p; count++; }
        if (count == 0) return Silence;
        double relativePower = Math.Max(absolutePower, sum / count * Math.Pow(10.0, RelativeGate / 10.0));
        sum = 0;
        count = 0;
        foreach (var p in power) if (p > relativePower) { sum += p; count++; }
        return count == 0 ? Silence : ToLufs(sum / count);
    }

    /// <summary>Loudness of the whole sound taken as one block, without gating: for sounds shorter than a block.</summary>
    public static double Whole(IReadOnlyList<float[]> channels, int frames, int sampleRate)
    {
        if (frames <= 0) return Silence;
        double energy = 0;
        foreach (var q in QuarterBlockEnergies(channels, frames, sampleRate, looped: false, keepPartial: true)) energy += q;
        return ToLufs(energy / frames);
    }

    /// <summary>
    /// The loudness a sound effect is levelled and judged by. Effects are mostly shorter than one gating
    /// block, so one shorter than 400 ms is measured over its whole length (what a 400 ms window would
    /// hold, less the silence it would pad with); longer ones get the gated integrated loudness.
    /// </summary>
    public static double Effect(float[] mono, int frames, int sampleRate)
        => frames < BlockSeconds * sampleRate ? Whole(new[] { mono }, frames, sampleRate) : Integrated(new[] { mono }, frames, sampleRate);

    /// <summary>Planar float channels of interleaved 16-bit samples, at full scale 1.</summary>
    public static float[][] Planar(short[] interleaved, int channels)
    {
        int frames = interleaved.Length / channels;
        var planes = new float[channels][];
        for (int c = 0; c < channels; c++)
        {
            var plane = planes[c] = new float[frames];
            for (int i = 0; i < frames; i++) plane[i] = interleaved[i * channels + c] / 32767f;
        }
        return planes;
    }

    public static double ToLufs(double meanSquare) => meanSquare <= 0 ? Silence : -0.691 + 10.0 * Math.Log10(meanSquare);

    private static double FromLufs(double lufs) => Math.Pow(10.0, (lufs + 0.691) / 10.0);

    /// <summary>Samples of a looped sound's tail the filters run in on: one second.</summary>
    public static int LoopPrerollFrames(int sampleRate) => sampleRate;

    internal static int QuarterLength(int sampleRate) => Math.Max(1, (int)Math.Round(sampleRate * BlockSeconds / 4));

    /// <summary>K-weighted energy summed over the channels, per quarter block (the blocks' 100 ms hop).</summary>
    private static double[] QuarterBlockEnergies(IReadOnlyList<float[]> channels, int frames, int sampleRate, bool looped, bool keepPartial = false)
    {
        int hop = QuarterLength(sampleRate);
        int quarters = keepPartial ? (frames + hop - 1) / hop : frames / hop;
        var energy = new double[quarters];
        var shelf = Shelf(sampleRate);
        var highPass = HighPass(sampleRate);
        foreach (var x in channels)
        {
            var s1 = new State();
            var s2 = new State();
            if (looped)
                for (int i = Math.Max(0, frames - LoopPrerollFrames(sampleRate)); i < frames; i++) Step(x[i], shelf, highPass, ref s1, ref s2);
            for (int q = 0; q < quarters; q++)
            {
                double sum = 0;
                int end = Math.Min(frames, (q + 1) * hop);
                for (int i = q * hop; i < end; i++)
                {
                    double y = Step(x[i], shelf, highPass, ref s1, ref s2);
                    sum += y * y;
                }
                energy[q] += sum;
            }
        }
        return energy;
    }

    /// <summary>
    /// One channel K-weighted in pieces, as <see cref="Integrated"/> weights it in one go: the samples
    /// of a loop's tail first (<see cref="Preroll"/>), then the loop from its start (<see cref="Add"/>),
    /// each whole quarter block's energy kept.
    /// </summary>
    public sealed class ChannelWeighting
    {
        private readonly Biquad shelf, highPass;
        private readonly int hop;
        private State s1, s2;
        private double sum;
        private int inQuarter;

        public ChannelWeighting(int sampleRate, int frames)
        {
            shelf = Shelf(sampleRate);
            highPass = HighPass(sampleRate);
            hop = QuarterLength(sampleRate);
            Quarters = new double[frames / hop];
        }

        /// <summary>Energy of each whole quarter block added so far (a last part-quarter does not count).</summary>
        public double[] Quarters { get; }

        public int QuarterCount { get; private set; }

        /// <summary>Runs the filters in without counting.</summary>
        public void Preroll(ReadOnlySpan<float> x)
        {
            foreach (var v in x) Step(v, shelf, highPass, ref s1, ref s2);
        }

        public void Add(ReadOnlySpan<float> x)
        {
            for (int i = 0; i < x.Length; i++)
            {
                if (QuarterCount == Quarters.Length) return;
                double y = Step(x[i], shelf, highPass, ref s1, ref s2);
                sum += y * y;
                if (++inQuarter == hop)
                {
                    Quarters[QuarterCount++] = sum;
                    sum = 0;
                    inQuarter = 0;
                }
            }
        }
    }

    /// <summary>The quarter energies of several weighted channels summed, for <see cref="Gated"/>.</summary>
    public static double[] SumQuarters(params ChannelWeighting[] channels)
    {
        var energy = new double[channels[0].Quarters.Length];
        foreach (var c in channels)
            for (int q = 0; q < energy.Length; q++) energy[q] += c.Quarters[q];
        return energy;
    }

    private struct State { public double X1, X2, Y1, Y2; }

    private static double Step(double x, in Biquad f1, in Biquad f2, ref State s1, ref State s2)
        => Apply(Apply(x, f1, ref s1), f2, ref s2);

    private static double Apply(double x, in Biquad f, ref State s)
    {
        double y = f.B0 * x + f.B1 * s.X1 + f.B2 * s.X2 - f.A1 * s.Y1 - f.A2 * s.Y2;
        s.X2 = s.X1;
        s.X1 = x;
        s.Y2 = s.Y1;
        s.Y1 = y;
        return y;
    }
}
