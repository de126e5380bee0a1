namespace Quenlaroth.Game.Content.Audio;

/// <summary>Renders one note of an instrument into a mono buffer (adding to what is there).</summary>
public static class NoteRenderer
{
    public const float MaxNoteSeconds = 8f;

    /// <summary>Samples a note sounds for, before any cut at the end of its buffer.</summary>
    public static int LengthSamples(Instrument inst, float gateSeconds, int sampleRate)
        => (int)(MathF.Min(inst.Env.Length(gateSeconds), MaxNoteSeconds) * sampleRate);

    public static void Render(Instrument inst, float hz, float gateSeconds, float velocity, float[] buffer, int start, int sampleRate, uint seed)
    {
        var voice = new NoteVoice(inst, hz, gateSeconds, velocity, start, buffer.Length, sampleRate, seed);
        voice.Render(buffer, 0);
    }
}
