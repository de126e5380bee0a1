namespace Quenlaroth.Game.Content.Audio;

/// <summary>
/// One oscillator sample from a phase in 0..1 and the phase step per sample. Pulse and saw are
/// band-limited with a polynomial step correction so high notes stay clean instead of fizzing.
/// </summary>
public static class Oscillator
{
    public static float Sample(Waveform wave, float phase, float step, float duty, ref NoiseSource noise)
    {
        switch (wave)
        {
            case Waveform.Pulse:
            {
                float v = phase < duty ? 1f : -1f;
                v += PolyBlep(phase, step);
                float p2 = phase - duty;
                if (p2 < 0f) p2 += 1f;
                v -= PolyBlep(p2, step);
                return v;
            }
            case Waveform.Triangle:
                return phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase;
            case Waveform.Saw:
                return 2f * phase - 1f - PolyBlep(phase, step);
            case Waveform.Sine:
                return MathF.Sin(2f * MathF.PI * phase);
            default:
                return noise.Next();
        }
    }

    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    /// <summary>A cheap sine of a phase in turns, close enough for vibrato and other slow wobbles.</summary>
    public static float LfoSin(float turns)
    {
        float x = turns - MathF.Floor(turns);
        // parabola through the half waves, with one refinement step
        float y = x < 0.5f ? 16f * x * (0.5f - x) : -16f * (x - 0.5f) * (1f - x);
        return 0.225f * (y * MathF.Abs(y) - y) + y;
    }

    /// <summary>2^(semitones/12) for small offsets (under about two semitones), without a power call.</summary>
    public static float SemitoneRatio(float semitones)
    {
        float x = semitones * 0.05776227f; // ln 2 / 12
        return 1f + x * (1f + x * (0.5f + x * 0.16666667f));
    }

    public static float MidiToHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);
}
