namespace Quenlaroth.Game.Content.Audio;

/// <summary>
/// The arrangement of a track in one place: tempo, harmony, the melody's seed and form, the voices of
/// each part and their rhythm figures, and the drum grid. <see cref="Build"/> turns it into a song.
/// </summary>
public sealed record SongPlan
{
    public required string Name { get; init; }
    public float Bpm { get; init; } = 120f;
    /// <summary>Chord symbols, one per <see cref="StepsPerChord"/> steps (16 steps = one bar).</summary>
    public required string Chords { get; init; }
    public int StepsPerChord { get; init; } = 16;
    public int[] Scale { get; init; } = MelodyWriter.Major(0);
    public int Seed { get; init; } = 1;
    /// <summary>One letter per bar; repeated letters repeat their motif.</summary>
    public string Form { get; init; } = "ABAC";
    public int Density { get; init; } = 1;
    public int Low { get; init; } = 67;
    public int High { get; init; } = 86;
    public required Instrument Lead { get; init; }
    /// <summary>Hand-written melody in note text; replaces the generated one when given.</summary>
    public string? Melody { get; init; }
    /// <summary>A second, calmer line below the melody.</summary>
    public Instrument? Counter { get; init; }
    public int CounterSeed { get; init; } = 99;
    public Instrument? Bass { get; init; }
    public string BassFigure { get; init; } = "R-------5-------";
    public int BassOctave { get; init; } = 36;
    public Instrument? Arp { get; init; }
    public string ArpFigure { get; init; } = "1.2.3.2.";
    public int ArpFloor { get; init; } = 60;
    public Instrument? Pad { get; init; }
    public string? PadFigure { get; init; }
    public int PadFloor { get; init; } = 55;
    /// <summary>Drum grid of whole bars (16 cells each), see <see cref="Voices.Grid"/>.</summary>
    public string? Drums { get; init; }
    /// <summary>A one-bar fill played as every eighth bar.</summary>
    public string? Fill { get; init; }
    public float DrumVolume { get; init; } = 0.5f;
    public float Swing { get; init; }
    public float ReverbMix { get; init; } = 0.22f;
    public float RoomSize { get; init; } = 0.78f;
    public int EchoSteps { get; init; } = 3;

    public Song Build()
    {
        var chords = Parts.Progression(Chords);
        int steps = chords.Length * StepsPerChord;
        var song = new Song
        {
            Name = Name, Bpm = Bpm, Bars = steps / 16, Swing = Swing, ReverbMix = ReverbMix, RoomSize = RoomSize, EchoSteps = EchoSteps,
        };
        var melody = Melody != null
            ? Track.FromText(Lead, Melody)
            : new MelodyWriter(Seed) { Density = Density, Low = Low, High = High, Scale = Scale }.Write(Lead, chords, StepsPerChord, Form);
        song.Add(melody);
        if (Counter != null)
            song.Add(new MelodyWriter(CounterSeed) { Density = Math.Max(0, Density - 1), Low = Low - 12, High = High - 10, Scale = Scale }
                .Write(Counter, chords, StepsPerChord, Form.ToLowerInvariant()));
        if (Bass != null) song.Add(Parts.Bass(Bass, chords, StepsPerChord, BassFigure, BassOctave));
        if (Arp != null) song.Add(Parts.Arp(Arp, chords, StepsPerChord, ArpFigure, ArpFloor));
        if (Pad != null) song.Add(Parts.Pad(Pad, chords, StepsPerChord, PadFigure, PadFloor));
        if (Drums != null) song.Add(DrumTrack(song.Bars));
        return song;
    }

    private Track DrumTrack(int bars)
    {
        var kit = Instrument.Drums(DrumVolume);
        var grid = Drums!.Replace(" ", "").Replace("|", "");
        int gridBars = Math.Max(1, grid.Length / 16);
        var fill = Fill?.Replace(" ", "").Replace("|", "");
        var sb = new System.Text.StringBuilder();
        for (int b = 0; b < bars; b++)
        {
            bool useFill = fill != null && fill.Length >= 16 && b % 8 == 7;
            sb.Append(useFill ? fill!.Substring(0, 16) : grid.Substring((b % gridBars) * 16, 16));
        }
        return Track.FromText(kit, Voices.Grid(sb.ToString()));
    }
}
