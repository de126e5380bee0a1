namespace Quenlaroth.Game.Content.Audio;

/// <summary>One channel of a song: an instrument and its notes. A track shorter than its song repeats.</summary>
public sealed class Track
{
    public Track(Instrument instrument, List<NoteEvent> events, int lengthSteps)
    {
        Instrument = instrument;
        Events = events;
        LengthSteps = Math.Max(1, lengthSteps);
    }

    public Instrument Instrument { get; }
    public List<NoteEvent> Events { get; }
    public int LengthSteps { get; }

    public static Track FromText(Instrument instrument, string text)
    {
        var events = NoteText.Parse(text, instrument.IsDrumKit, out int steps);
        return new Track(instrument, events, steps);
    }
}
