namespace Quenlaroth.Game.Content.Audio;

/// <summary>Attack, decay, sustain and release in seconds (sustain is a level 0..1).</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    public static readonly Envelope Pluck = new(0.003f, 0.18f, 0.0f, 0.05f);
    public static readonly Envelope Lead = new(0.008f, 0.12f, 0.65f, 0.08f);
    public static readonly Envelope Pad = new(0.25f, 0.4f, 0.75f, 0.6f);
    public static readonly Envelope Bass = new(0.004f, 0.1f, 0.7f, 0.04f);

    /// <summary>Level at <paramref name="t"/> seconds after note-on for a key held <paramref name="gate"/> seconds.</summary>
    public float Level(float t, float gate)
    {
        if (t < 0f) return 0f;
        if (t < gate) return Held(t);
        if (Release <= 0f) return 0f;
        float r = (t - gate) / Release;
        if (r >= 1f) return 0f;
        float fall = 1f - r;
        return Held(gate) * fall * fall;
    }

    /// <summary>Seconds the note sounds in total.</summary>
    public float Length(float gate) => gate + Release;

    private float Held(float t)
    {
        if (t < Attack) return Attack <= 0f ? 1f : t / Attack;
        t -= Attack;
        if (t < Decay && Decay > 0f)
        {
            float d = t / Decay;
            return 1f - (1f - Sustain) * (1f - (1f - d) * (1f - d));
        }
        return Sustain;
    }
}
