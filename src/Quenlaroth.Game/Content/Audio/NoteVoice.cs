namespace Quenlaroth.Game.Content.Audio;

/// <summary>
/// One sounding note of an instrument, rendered a stretch at a time: it carries its phases, duty and
/// noise from one stretch to the next, so a note played in pieces is the same note played at once.
/// </summary>
public struct NoteVoice
{
    private readonly Instrument inst;
    private readonly float gateSeconds, inv, amp, baseStep, detuneRatio;
    private readonly bool modulated, pwm;
    private readonly int start, end;
    private NoiseSource noise;
    private float phase, phase2, held, duty;
    private int next;

    /// <summary>A note from <paramref name="start"/> (a position in the song), cut off at <paramref name="limit"/>.</summary>
    public NoteVoice(Instrument inst, float hz, float gateSeconds, float velocity, int start, int limit, int sampleRate, uint seed)
    {
        this.inst = inst;
        this.gateSeconds = gateSeconds;
        this.start = next = start;
        end = Math.Min(limit, start + NoteRenderer.LengthSamples(inst, gateSeconds, sampleRate));
        noise = new NoiseSource(seed);
        inv = 1f / sampleRate;
        amp = velocity * inst.Volume;
        baseStep = hz * inv;
        modulated = inst.SlideFrom != 0f || inst.VibratoDepth > 0f;
        pwm = inst.PwmDepth > 0f;
        detuneRatio = inst.Detune != 0f ? MathF.Pow(2f, inst.Detune / 1200f) : 0f;
        phase = 0f;
        phase2 = 0.37f;
        held = 0f;
        duty = inst.Duty;
    }

    /// <summary>True once every sample of the note has been rendered.</summary>
    public readonly bool Finished => next >= end;

    /// <summary>
    /// Adds the note's samples that fall in <paramref name="buffer"/>, which holds the song from
    /// <paramref name="bufferStart"/> on; stretches must be given in order.
    /// </summary>
    public void Render(Span<float> buffer, int bufferStart)
    {
        int stop = Math.Min(end, bufferStart + buffer.Length);
        if (next >= stop) return;
        var env = inst.Env;
        float phase = this.phase, phase2 = this.phase2, held = this.held, duty = this.duty;
        var noise = this.noise;
        int i = next;
        for (; i < stop; i++)
        {
            float t = (i - start) * inv;
            float e = env.Level(t, gateSeconds);
            if (e <= 0f && t > gateSeconds) { i = end; break; }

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
            buffer[i - bufferStart] += s * e * amp;
        }
        next = i;
        this.phase = phase;
        this.phase2 = phase2;
        this.held = held;
        this.duty = duty;
        this.noise = noise;
    }
}
