namespace Quenlaroth.Game.Content.Audio;

/// <summary>Renders one note of an instrument into a mono buffer (adding to what is there).</summary>
public static class NoteRenderer
{
    public const float MaxNoteSeconds = 8f;

    /// <summary>Samples a note sounds for, before any cut at the end of its buffer.</summary>
    public static int LengthSamples(Instrument inst, float gateSeconds, int sampleRate)
        => (int)(MathF.Min(inst.Env.Length(gateSeconds), MaxNoteSeconds) * sampleRate);

    public static void Render(Instrument inst, float hz, float gateSeconds, float velocity, float[] buffer, int start, int sampleRate, uint seed)
        => Render(inst, hz, gateSeconds, velocity, buffer, start, buffer.Length, sampleRate, seed);

    /// <summary>
    /// Renders the note's samples from <paramref name="start"/> up to <paramref name="limit"/> (absolute
    /// positions) into <paramref name="ring"/>, which holds position i at i modulo its length: a song
    /// mixed in blocks keeps only the stretch its notes can still reach.
    /// </summary>
    public static void Render(Instrument inst, float hz, float gateSeconds, float velocity, float[] ring, int start, int limit, int sampleRate, uint seed)
    {
        var env = inst.Env;
        int count = LengthSamples(inst, gateSeconds, sampleRate);
        int end = Math.Min(limit, start + count);
        if (end <= start) return;
        int slot = start % ring.Length;

        var noise = new NoiseSource(seed);
        float inv = 1f / sampleRate;
        float amp = velocity * inst.Volume;
        float baseStep = hz * inv;
        bool modulated = inst.SlideFrom != 0f || inst.VibratoDepth > 0f;
        bool pwm = inst.PwmDepth > 0f;
        float detuneRatio = inst.Detune != 0f ? MathF.Pow(2f, inst.Detune / 1200f) : 0f;
        float phase = 0f, phase2 = 0.37f, held = 0f;
        float duty = inst.Duty;

        for (int i = start; i < end; i++)
        {
            float t = (i - start) * inv;
            float e = env.Level(t, gateSeconds);
            if (e <= 0f && t > gateSeconds) break;

            float step = baseStep;
            if (modulated)
            {
                float semis = 0f;
                if (inst.SlideFrom != 0f && t < inst.SlideTime) semis += inst.SlideFrom * (1f - t / inst.SlideTime);
                if (inst.VibratoDepth > 0f && t > inst.VibratoDelay)
                {
                    float ramp = MathF.Min(1f, (t - inst.VibratoDelay) / 0.25f);
                    semis += inst.VibratoDepth * ramp * Oscillator.LfoSin(inst.VibratoRate * t);
                }
                if (semis != 0f) step *= MathF.Abs(semis) < 2f ? Oscillator.SemitoneRatio(semis) : MathF.Pow(2f, semis / 12f);
            }
            if (pwm) duty = Math.Clamp(inst.Duty + inst.PwmDepth * Oscillator.LfoSin(inst.PwmRate * t), 0.05f, 0.95f);

            float s;
            if (inst.Wave == Waveform.Noise)
            {
                // pitched chip noise: a new random level each period
                phase += step;
                if (phase >= 1f) { phase -= MathF.Floor(phase); held = noise.Next(); }
                s = held;
            }
            else
            {
                s = Oscillator.Sample(inst.Wave, phase, step, duty, ref noise);
                phase += step;
                if (phase >= 1f) phase -= 1f;
                if (detuneRatio != 0f)
                {
                    float step2 = step * detuneRatio;
                    s = 0.5f * (s + Oscillator.Sample(inst.Wave, phase2, step2, duty, ref noise));
                    phase2 += step2;
                    if (phase2 >= 1f) phase2 -= 1f;
                }
            }
            ring[slot] += s * e * amp;
            if (++slot == ring.Length) slot = 0;
        }
    }
}
