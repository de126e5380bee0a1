namespace Quenlaroth.Game.Content.Audio;

/// <summary>A looping piece: tempo, length in bars, tracks, and the room it plays in.</summary>
public sealed class Song
{
    public required string Name { get; init; }
    public float Bpm { get; init; } = 120f;
    public int StepsPerBeat { get; init; } = 4;
    public int BeatsPerBar { get; init; } = 4;
    public int Bars { get; init; } = 16;
    /// <summary>Delay of every second step as a share of a step (0 straight, 0.33 a lazy shuffle).</summary>
    public float Swing { get; init; }
    public float ReverbMix { get; init; } = 0.22f;
    public float RoomSize { get; init; } = 0.78f;
    public int EchoSteps { get; init; } = 3;
    public float EchoFeedback { get; init; } = 0.32f;
    public List<Track> Tracks { get; } = new();

    public int StepsPerBar => StepsPerBeat * BeatsPerBar;
    public int LengthSteps => Bars * StepsPerBar;
    public double SecondsPerStep => 60.0 / Bpm / StepsPerBeat;
    public double LengthSeconds => LengthSteps * SecondsPerStep;

    public Song Add(Track track) { Tracks.Add(track); return this; }
    public Song Add(Instrument instrument, string noteText) => Add(Track.FromText(instrument, noteText));
}
