namespace Quenlaroth.Game.Content.Audio;

/// <summary>A voice of the synthesizer: oscillator, envelope, filters, modulation, level and sends.</summary>
public sealed record Instrument
{
    public Waveform Wave { get; init; } = Waveform.Pulse;
    /// <summary>Share of the period a pulse spends high (0.125 thin, 0.5 hollow square).</summary>
    public float Duty { get; init; } = 0.5f;
    /// <summary>Slow duty wobble (rate in Hz, depth in duty units) that makes pulses shimmer.</summary>
    public float PwmRate { get; init; }
    public float PwmDepth { get; init; }
    public Envelope Env { get; init; } = Envelope.Lead;
    public float Volume { get; init; } = 0.3f;
    /// <summary>-1 left .. 1 right.</summary>
    public float Pan { get; init; }
    /// <summary>Cut-offs in Hz; 0 leaves the filter out.</summary>
    public float LowPass { get; init; }
    public float HighPass { get; init; }
    /// <summary>Vibrato depth in semitones, starting after a delay so short notes stay straight.</summary>
    public float VibratoDepth { get; init; }
    public float VibratoRate { get; init; } = 5.5f;
    public float VibratoDelay { get; init; } = 0.18f;
    /// <summary>A second oscillator this many cents apart, for width.</summary>
    public float Detune { get; init; }
    /// <summary>Each note starts this many semitones off and glides to pitch over <see cref="SlideTime"/>.</summary>
    public float SlideFrom { get; init; }
    public float SlideTime { get; init; } = 0.04f;
    /// <summary>Share of the written length the key is held (below 1 for detached notes).</summary>
    public float Gate { get; init; } = 0.92f;
    public float ReverbSend { get; init; } = 0.25f;
    public float EchoSend { get; init; }
    /// <summary>Semitones added to every note.</summary>
    public int Transpose { get; init; }
    /// <summary>Plays drum letters (k s h o t c p) instead of pitches.</summary>
    public bool IsDrumKit { get; init; }

    public static Instrument Drums(float volume = 0.5f, float reverb = 0.12f)
        => new() { IsDrumKit = true, Volume = volume, ReverbSend = reverb, Gate = 1f };
}
