/*
 * Holds ready-made instrument settings for a song's tracks, and turns compact drum patterns into
 * the spaced note text that Track.FromText parses. Several presets copy an earlier one and
 * override a few values, so editing a base also alters whatever its copies leave alone. Static
 * fields are initialised from top to bottom, so a base must stay above its copies: declared below
 * them, it would still be null when copied and the class would fail to load.
 */
namespace Quenlaroth.Game.Content.Audio;

/// <summary>The instrument presets the game's music is written for (bright chip voices, warm story voices).</summary>
public static class Voices
{
    public static readonly Instrument ChipLead = new()
    {
        Wave = Waveform.Pulse, Duty = 0.25f, Env = new(0.005f, 0.1f, 0.7f, 0.07f), Volume = 0.2f,
        VibratoDepth = 0.14f, VibratoRate = 5.8f, LowPass = 7500f, Pan = 0.08f, ReverbSend = 0.3f, EchoSend = 0.12f,
    };

    public static readonly Instrument HollowLead = ChipLead with { Duty = 0.5f, Volume = 0.17f, LowPass = 5200f };

    public static readonly Instrument BrightLead = ChipLead with { Duty = 0.125f, Volume = 0.2f, LowPass = 9000f, EchoSend = 0.18f };

    public static readonly Instrument SawLead = new()
    {
        Wave = Waveform.Saw, Env = new(0.01f, 0.15f, 0.75f, 0.12f), Volume = 0.14f, Detune = 9f,
        VibratoDepth = 0.18f, LowPass = 4200f, ReverbSend = 0.35f, EchoSend = 0.12f,
    };

    /// <summary>
    /// Zero cancels the echo send that would otherwise be copied from ChipLead; the reverb send of
    /// 0.3 stays.
    /// </summary>
    public static readonly Instrument Harmony = ChipLead with { Duty = 0.5f, Volume = 0.09f, Pan = -0.4f, LowPass = 4000f, EchoSend = 0f };

    /// <summary>
    /// Gate scales the written note length: at 120 BPM with four steps a beat, a one-step note of
    /// 0.125 s is held for 0.0875 s. Pan -0.35 gives gains of about 1.23 left and 0.69 right.
    /// </summary>
    public static readonly Instrument Arp = new()
    {
        Wave = Waveform.Pulse, Duty = 0.125f, Env = new(0.002f, 0.09f, 0.15f, 0.04f), Volume = 0.1f,
        Pan = -0.35f, LowPass = 6500f, ReverbSend = 0.25f, EchoSend = 0.2f, Gate = 0.7f,
    };

    /// <summary>
    /// The positive pan moves this copy to the other side from Arp; envelope, gate and sends carry
    /// over.
    /// </summary>
    public static readonly Instrument SoftArp = Arp with { Duty = 0.3f, Volume = 0.08f, LowPass = 3000f, Pan = 0.3f };

    public static readonly Instrument TriBass = new()
    {
        Wave = Waveform.Triangle, Env = new(0.003f, 0.08f, 0.8f, 0.03f), Volume = 0.42f, ReverbSend = 0.04f, Gate = 0.85f,
    };

    public static readonly Instrument PulseBass = new()
    {
        Wave = Waveform.Pulse, Duty = 0.5f, Env = new(0.003f, 0.12f, 0.6f, 0.03f), Volume = 0.24f, LowPass = 1100f,
        ReverbSend = 0.03f, Gate = 0.8f,
    };

    public static readonly Instrument SawBass = PulseBass with { Wave = Waveform.Saw, LowPass = 900f, Volume = 0.26f, Detune = 6f };

    public static readonly Instrument WalkBass = TriBass with { Env = new(0.004f, 0.25f, 0.4f, 0.06f), Volume = 0.45f, Gate = 0.95f };

    public static readonly Instrument Pad = new()
    {
        Wave = Waveform.Saw, Env = Envelope.Pad, Volume = 0.06f, Detune = 14f, LowPass = 1600f, ReverbSend = 0.5f, Gate = 1f,
    };

    public static readonly Instrument PulsePad = new()
    {
        Wave = Waveform.Pulse, Duty = 0.35f, PwmRate = 0.35f, PwmDepth = 0.15f, Env = Envelope.Pad, Volume = 0.06f,
        LowPass = 2400f, ReverbSend = 0.5f, Gate = 1f, Pan = 0.2f,
    };

    /// <summary>
    /// The low-pass runs once over the track's summed voices, so a chord shares one filter.
    /// </summary>
    public static readonly Instrument Strings = new()
    {
        Wave = Waveform.Saw, Env = new(0.12f, 0.3f, 0.85f, 0.45f), Volume = 0.07f, Detune = 11f, LowPass = 2800f,
        VibratoDepth = 0.08f, VibratoRate = 5f, VibratoDelay = 0.3f, ReverbSend = 0.55f, Gate = 1f,
    };

    public static readonly Instrument Stab = new()
    {
        Wave = Waveform.Pulse, Duty = 0.5f, Env = new(0.002f, 0.12f, 0.2f, 0.06f), Volume = 0.06f, LowPass = 3500f,
        ReverbSend = 0.3f, Pan = 0.25f, Gate = 0.6f,
    };

    public static readonly Instrument Flute = new()
    {
        Wave = Waveform.Triangle, Env = new(0.06f, 0.2f, 0.8f, 0.25f), Volume = 0.3f, VibratoDepth = 0.16f,
        VibratoRate = 5f, VibratoDelay = 0.25f, ReverbSend = 0.45f, EchoSend = 0.1f, Pan = 0.05f,
    };

    public static readonly Instrument WarmLead = new()
    {
        Wave = Waveform.Pulse, Duty = 0.5f, Env = new(0.03f, 0.25f, 0.6f, 0.25f), Volume = 0.16f, LowPass = 2600f,
        VibratoDepth = 0.14f, VibratoDelay = 0.3f, ReverbSend = 0.45f, EchoSend = 0.1f,
    };

    /// <summary>
    /// Pan shapes only the direct left and right signal; the reverb send is taken from the filtered
    /// mono signal, so moving the instrument leaves its reverb level unchanged.
    /// </summary>
    public static readonly Instrument Piano = new()
    {
        Wave = Waveform.Pulse, Duty = 0.3f, Env = new(0.003f, 0.7f, 0.12f, 0.35f), Volume = 0.09f, LowPass = 2600f,
        ReverbSend = 0.4f, Pan = -0.25f, Gate = 1f,
    };

    public static readonly Instrument MusicBox = new()
    {
        Wave = Waveform.Triangle, Env = new(0.002f, 0.9f, 0f, 0.4f), Volume = 0.22f, ReverbSend = 0.5f, EchoSend = 0.15f, Gate = 1f,
    };

    public static readonly Instrument Bell = new()
    {
        Wave = Waveform.Sine, Env = new(0.002f, 0.6f, 0.05f, 0.3f), Volume = 0.14f, ReverbSend = 0.45f, Pan = 0.35f, Gate = 1f,
    };

    /// <summary>
    /// The volume multiplies the velocity of each hit when a drum track is scheduled.
    /// </summary>
    public static Instrument Drums(float volume = 0.5f) => Instrument.Drums(volume);

    /// <summary>"k.h.s.hK" → one token per character for the drum grid; capitals are pairs (K kick+hat, S snare+hat, C kick+crash).</summary>
    public static string Grid(string cells)
    {
        // Three characters per cell is the most needed: two drum letters and a separator.
        var sb = new System.Text.StringBuilder(cells.Length * 3);
        foreach (var c in cells)
        {
            // Spaces and bar lines are only for reading; they yield no token, so they take up no
            // cell.
            if (c == ' ' || c == '|') continue;
            // A pair stays one token so both drums share a cell: "k.hK" becomes "k . h kh " with
            // four tokens. T gives "tk", and other characters pass through unchecked, leaving
            // their meaning to the note parser.
            sb.Append(c switch { 'K' => "kh", 'S' => "sh", 'C' => "kc", 'T' => "tk", _ => c.ToString() }).Append(' ');
        }
        return sb.ToString();
    }
}
