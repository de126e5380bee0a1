using Quenlaroth.Game.Content.Audio;

namespace Quenlaroth.Tests.Content.Audio;

/// <summary>The loudness and peak meters and the DC blocker that the levelling of every sound rests on.</summary>
public class LoudnessMeterTests
{
    private static float[] Sine(double hz, double amplitude, double seconds, int rate, double phase = 0)
    {
        var x = new float[(int)(seconds * rate)];
        for (int i = 0; i < x.Length; i++) x[i] = (float)(amplitude * Math.Sin(2 * Math.PI * hz * i / rate + phase));
        return x;
    }

    private static double Db(double amplitude) => 20 * Math.Log10(amplitude);

    [Fact]
    public void KWeightingAt48kHzIsThePublishedFilterPair()
    {
        var shelf = LoudnessMeter.Shelf(48000);
        var highPass = LoudnessMeter.HighPass(48000);
        double[] expected =
        {
            1.53512485958697, -2.69169618940638, 1.19839281085285, -1.69065929318241, 0.73248077421585,
            1.0, -2.0, 1.0, -1.99004745483398, 0.99007225036621,
        };
        double[] actual = { shelf.B0, shelf.B1, shelf.B2, shelf.A1, shelf.A2, highPass.B0, highPass.B1, highPass.B2, highPass.A1, highPass.A2 };
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], actual[i], 1e-8);
    }

    [Theory]
    [InlineData(32000)]
    [InlineData(48000)]
    public void A1kHzToneReadsAtItsLevelAndLowRumbleAndOffsetCountForLittle(int rate)
    {
        // a full-scale 997 Hz sine in one channel is -3.01 LUFS; the same at -23 dBFS in two channels is -23
        var full = Sine(997, 1.0, 5, rate);
        Assert.Equal(-3.01, LoudnessMeter.Integrated(new[] { full }, full.Length, rate), 0.05);
        var quiet = Sine(997, Math.Pow(10, -23 / 20.0), 20, rate);
        Assert.Equal(-23.0, LoudnessMeter.Integrated(new[] { quiet, quiet }, quiet.Length, rate), 0.05);

        var rumble = Sine(20, 1.0, 5, rate);
        Assert.True(LoudnessMeter.Integrated(new[] { rumble }, rumble.Length, rate) < -3.01 - 12);
        // an offset that was always there (a loop on repeat) is not heard at all
        var offset = Enumerable.Repeat(0.3f, 5 * rate).ToArray();
        Assert.Equal(LoudnessMeter.Silence, LoudnessMeter.Integrated(new[] { offset }, offset.Length, rate, looped: true));
    }

    [Fact]
    public void SilenceAndPassagesTenLuUnderTheRestAreGatedOut()
    {
        const int rate = 32000;
        var tone = Sine(997, 0.1, 10, rate);
        double alone = LoudnessMeter.Integrated(new[] { tone }, tone.Length, rate);

        var withSilence = tone.Concat(new float[10 * rate]).ToArray();
        Assert.Equal(alone, LoudnessMeter.Integrated(new[] { withSilence }, withSilence.Length, rate), 0.1);

        // 20 dB under the rest: ungated this would read 3 LU lower
        var withQuietPart = tone.Concat(Sine(997, 0.01, 10, rate)).ToArray();
        Assert.Equal(alone, LoudnessMeter.Integrated(new[] { withQuietPart }, withQuietPart.Length, rate), 0.1);

        // 6 dB under the rest is above the relative gate and counts
        var withSofterPart = tone.Concat(Sine(997, 0.05, 10, rate)).ToArray();
        double mixed = alone + 10 * Math.Log10((1 + 0.25) / 2);
        Assert.Equal(mixed, LoudnessMeter.Integrated(new[] { withSofterPart }, withSofterPart.Length, rate), 0.1);

        Assert.Equal(LoudnessMeter.Silence, LoudnessMeter.Integrated(new[] { new float[rate] }, rate, rate));
    }

    [Fact]
    public void ASoundShorterThanABlockIsMeasuredOverItsWholeLength()
    {
        const int rate = 32000;
        var blip = Sine(997, 0.5, 0.1, rate);
        // a gated measure has no whole block to look at; the effect measure reads the blip at its level
        Assert.Equal(LoudnessMeter.Silence, LoudnessMeter.Integrated(new[] { blip }, blip.Length, rate));
        Assert.Equal(Db(0.5) - 3.01, LoudnessMeter.Effect(blip, blip.Length, rate), 0.1);
        var longTone = Sine(997, 0.5, 2, rate);
        Assert.Equal(Db(0.5) - 3.01, LoudnessMeter.Effect(longTone, longTone.Length, rate), 0.05);
    }

    [Fact]
    public void TruePeakFindsTheCrestBetweenSamples()
    {
        const int rate = 32000;
        // a quarter-rate sine sampled 45 degrees off its crests: every sample sits at 0.707 of the true peak
        var x = Sine(rate / 4.0, 1.0, 0.05, rate, Math.PI / 4);
        Assert.Equal(0.7071, x.Max(), 0.001);
        Assert.InRange(PeakMeter.TruePeak(x, x.Length), 0.97, 1.03);
        var low = Sine(440, 0.5, 0.05, rate);
        Assert.Equal(0.5, PeakMeter.TruePeak(low, low.Length), 0.005);
    }

    [Fact]
    public void DcBlockerTakesOutTheOffsetAndALoopComesOutAsOnRepeat()
    {
        const int rate = 32000;
        var loop = Sine(110, 0.3, 1.0, rate).Select((v, i) => v - 0.4f + (i < rate / 2 ? 0.2f : 0f)).ToArray();

        var twice = loop.Concat(loop).ToArray();
        DcBlocker.Apply(twice, twice.Length, rate);
        var looped = (float[])loop.Clone();
        DcBlocker.ApplyLooped(looped, looped.Length, rate);
        for (int i = 0; i < loop.Length; i++) Assert.Equal(twice[loop.Length + i], looped[i], 1e-4f);
        // from a standstill the offset would leak out as a step at the loop point
        var cold = (float[])loop.Clone();
        DcBlocker.Apply(cold, cold.Length, rate);
        Assert.True(Math.Abs(cold[0] - looped[0]) > 0.1f);

        Assert.True(Math.Abs(looped.Average()) < 1e-3);
        var steady = Enumerable.Repeat(0.5f, rate).ToArray();
        DcBlocker.Apply(steady, steady.Length, rate);
        Assert.True(Math.Abs(steady[^1]) < 1e-4f);
    }
}
