namespace Quenlaroth.Game.Content.Audio;

/// <summary>Synthesized drums by letter: kick, snare, hats, tom, crash, clap, shaker.</summary>
public static class DrumKit
{
    public static float LengthSeconds(char kind) => kind switch
    {
        'k' => 0.35f, 's' => 0.25f, 'h' => 0.08f, 'o' => 0.4f, 't' => 0.45f, 'c' => 2.2f, 'p' => 0.3f, 'b' => 0.09f, _ => 0f,
    };

    public static int LengthSamples(char kind, int sampleRate) => (int)(LengthSeconds(kind) * sampleRate);

    public static void Render(char kind, float gain, float[] buffer, int start, int sampleRate, uint seed)
        => Render(kind, gain, buffer, start, buffer.Length, sampleRate, seed);

    /// <summary>Renders the hit's samples up to <paramref name="limit"/> into <paramref name="ring"/> at positions modulo its length.</summary>
    public static void Render(char kind, float gain, float[] ring, int start, int limit, int sampleRate, uint seed)
    {
        int count = LengthSamples(kind, sampleRate);
        if (count <= 0) return;
        var noise = new NoiseSource(seed);
        var hp1 = new OnePoleFilter(kind is 'h' or 'o' ? 7000f : kind == 'c' ? 3500f : kind == 'b' ? 5000f : 1400f, sampleRate);
        var hp2 = new OnePoleFilter(kind is 'h' or 'o' ? 7000f : 2000f, sampleRate);
        var lp = new OnePoleFilter(kind == 'p' ? 5000f : 9000f, sampleRate);
        float phase = 0f;
        float inv = 1f / sampleRate;
        int end = Math.Min(limit, start + count);
        int slot = end > start ? start % ring.Length : 0;
        for (int i = start; i < end; i++)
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
            ring[slot] += v * gain;
            if (++slot == ring.Length) slot = 0;
        }
    }
}
