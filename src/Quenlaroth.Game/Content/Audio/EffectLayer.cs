namespace Quenlaroth.Game.Content.Audio;

/// <summary>
/// One voice of a sound effect: an oscillator starting at <see cref="Start"/> seconds, held
/// <see cref="Length"/> seconds, gliding from <see cref="FromHz"/> to <see cref="ToHz"/>, optionally
/// stepping through an arpeggio of semitone offsets.
/// </summary>
public sealed record EffectLayer
{
    public Waveform Wave { get; init; } = Waveform.Pulse;
    public float Duty { get; init; } = 0.5f;
    public float Start { get; init; }
    public float Length { get; init; } = 0.1f;
    public Envelope Env { get; init; } = new(0.002f, 0.05f, 0.6f, 0.06f);
    public float FromHz { get; init; } = 440f;
    /// <summary>0 keeps the start pitch.</summary>
    public float ToHz { get; init; }
    /// <summary>Seconds of the glide; 0 glides over the whole held length.</summary>
    public float SweepTime { get; init; }
    public float Volume { get; init; } = 0.5f;
    public float LowPass { get; init; }
    public float HighPass { get; init; }
    public float VibratoDepth { get; init; }
    public float VibratoRate { get; init; } = 6f;
    public int[]? Arp { get; init; }
    public float ArpStep { get; init; } = 0.05f;

    public float EndSeconds => Start + Env.Length(Length);

    public static float Hz(string note) => Oscillator.MidiToHz(NoteText.ParseNote(note));
}
