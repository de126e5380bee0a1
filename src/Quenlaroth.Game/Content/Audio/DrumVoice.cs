namespace Quenlaroth.Game.Content.Audio;

/// <summary>
/// One drum hit (see <see cref="DrumKit"/>) rendered a stretch at a time: its noise, filters and phase
/// carry over, so a hit played in pieces is the same hit played at once.
/// </summary>
public struct DrumVoice
{
    private readonly char kind;
    private readonly float gain, inv;
    private readonly int start, end;
    private NoiseSource noise;
    private OnePoleFilter hp1, hp2, lp;
    private float phase;
    private int next;

    /// <summary>A hit from <paramref name="start"/> (a position in the song), cut off at <paramref name="limit"/>.</summary>
    public DrumVoice(char kind, float gain, int start, int limit, int sampleRate, uint seed)
    {
        this.kind = kind;
        this.gain = gain;
        this.start = next = start;
        int count = DrumKit.LengthSamples(kind, sampleRate);
        end = count <= 0 ? start : Math.Min(limit, start + count);
        noise = new NoiseSource(seed);
        hp1 = new OnePoleFilter(kind is 'h' or 'o' ? 7000f : kind == 'c' ? 3500f : kind == 'b' ? 5000f : 1400f, sampleRate);
        hp2 = new OnePoleFilter(kind is 'h' or 'o' ? 7000f : 2000f, sampleRate);
        lp = new OnePoleFilter(kind == 'p' ? 5000f : 9000f, sampleRate);
        phase = 0f;
        inv = 1f / sampleRate;
    }

    /// <summary>True once every sample of the hit has been rendered.</summary>
    public readonly bool Finished => next >= end;

    /// <summary>
    /// Adds the hit's samples that fall in <paramref name="buffer"/>, which holds the song from
    /// <paramref name="bufferStart"/> on; stretches must be given in order.
    /// </summary>
    public void Render(Span<float> buffer, int bufferStart)
    {
        int stop = Math.Min(end, bufferStart + buffer.Length);
        if (next >= stop) return;
        var noise = this.noise;
        var hp1 = this.hp1;
        var hp2 = this.hp2;
        var lp = this.lp;
        float phase = this.phase;
        for (int i = next; i < stop; i++)
        {
            int n = i - start;
            float t = n * inv;
            float v;
            switch (kind)
            {
                case 'k':
                {
                    float f = 48f + 115f * MathF.Exp(-t / 0.028f);
                    phase += f * inv;
                    v = MathF.Sin(2f * MathF.PI * phase) * MathF.Exp(-t / 0.16f) * 1.1f
                        + noise.Next() * MathF.Exp(-t / 0.004f) * 0.25f;
                    break;
                }
                case 's':
                {
                    phase += 185f * inv;
                    float tone = MathF.Sin(2f * MathF.PI * phase) * MathF.Exp(-t / 0.045f) * 0.45f;
                    float rattle = hp1.HighPass(noise.Next()) * MathF.Exp(-t / 0.085f) * 0.75f;
                    v = tone + lp.LowPass(rattle);
                    break;
                }
                case 'h':
                    v = hp2.HighPass(hp1.HighPass(noise.Next())) * MathF.Exp(-t / 0.016f) * 0.55f;
                    break;
                case 'o':
                    v = hp2.HighPass(hp1.HighPass(noise.Next())) * MathF.Exp(-t / 0.11f) * 0.45f;
                    break;
                case 't':
                {
                    float f = 92f + 70f * MathF.Exp(-t / 0.05f);
                    phase += f * inv;
                    v = MathF.Sin(2f * MathF.PI * phase) * MathF.Exp(-t / 0.18f) * 0.9f;
                    break;
                }
                case 'c':
                    v = lp.LowPass(hp1.HighPass(noise.Next())) * MathF.Exp(-t / 0.55f) * 0.4f * MathF.Min(1f, t / 0.003f);
                    break;
                case 'p':
                {
                    float bursts = t < 0.03f ? MathF.Exp(-(t % 0.01f) / 0.003f) : MathF.Exp(-(t - 0.03f) / 0.07f);
                    v = lp.LowPass(hp1.HighPass(noise.Next())) * bursts * 0.8f;
                    break;
                }
                default: // shaker
                    v = hp1.HighPass(noise.Next()) * MathF.Min(1f, t / 0.012f) * MathF.Exp(-t / 0.03f) * 0.35f;
                    break;
            }
            buffer[i - bufferStart] += v * gain;
        }
        next = stop;
        this.noise = noise;
        this.hp1 = hp1;
        this.hp2 = hp2;
        this.lp = lp;
        this.phase = phase;
    }
}
