namespace Quenlaroth.Game.Content.Audio;

/// <summary>
/// Accompaniment written against a chord progression: bass lines, arpeggios, pads and stabs from
/// short rhythm figures, so a track's harmony is stated once and its parts follow it.
/// </summary>
public static class Parts
{
    /// <summary>"C Am F G" → chords, each lasting one slot of the progression.</summary>
    public static Chord[] Progression(string symbols)
    {
        var parts = symbols.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var chords = new Chord[parts.Length];
        for (int i = 0; i < parts.Length; i++) chords[i] = Chord.Parse(parts[i]);
        return chords;
    }

    /// <summary>
    /// A bass line: the figure is played over each chord, one character per step: "R" root, "5" fifth,
    /// "3" third, "8" root an octave up, "L" fifth below the root, "7" the chord's seventh (or octave),
    /// "-" hold, "." rest. Lower-case "r" plays the root softly.
    /// </summary>
    public static Track Bass(Instrument inst, Chord[] chords, int stepsPerChord, string figure, int octaveC = 36)
    {
        var events = new List<NoteEvent>();
        int start = 0;
        foreach (var chord in chords)
        {
            int root = chord.RootIn(octaveC);
            int third = root + chord.Intervals[1];
            int fifth = root + chord.Intervals[Math.Min(2, chord.Intervals.Length - 1)];
            int seventh = chord.Intervals.Length > 3 && chord.Intervals[3] < 12 ? root + chord.Intervals[3] : root + 12;
            Apply(events, start, stepsPerChord, figure, c => c switch
            {
                'R' => (root, 1f), 'r' => (root, 0.6f), '5' => (fifth, 0.9f), '3' => (third, 0.9f), '8' => (root + 12, 0.85f),
                'L' => (fifth - 12, 0.9f), '7' => (seventh, 0.85f), _ => (-1, 0f),
            });
            start += stepsPerChord;
        }
        return new Track(inst, events, start);
    }

    /// <summary>
    /// An arpeggio: "1".."4" are the chord tones above <paramref name="floor"/> counted upward (going
    /// past the last wraps an octave up, "5" and "6" reach further), "-" holds, "." rests.
    /// </summary>
    public static Track Arp(Instrument inst, Chord[] chords, int stepsPerChord, string figure, int floor = 60)
    {
        var events = new List<NoteEvent>();
        int start = 0;
        foreach (var chord in chords)
        {
            var v = chord.Voicing(floor);
            Apply(events, start, stepsPerChord, figure, c =>
            {
                if (c < '1' || c > '9') return (-1, 0f);
                int i = c - '1';
                int note = v[i % v.Length] + 12 * (i / v.Length);
                return (note, i == 0 ? 1f : 0.85f);
            });
            start += stepsPerChord;
        }
        return new Track(inst, events, start);
    }

    /// <summary>Sustained chords; the figure ("X" sounds the whole chord, "-" holds, "." rests) lets pads pulse or stab.</summary>
    public static Track Pad(Instrument inst, Chord[] chords, int stepsPerChord, string? figure = null, int floor = 55)
    {
        figure ??= "X" + new string('-', stepsPerChord - 1);
        var events = new List<NoteEvent>();
        int start = 0;
        foreach (var chord in chords)
        {
            var v = chord.Voicing(floor);
            for (int s = 0; s < figure.Length && s < stepsPerChord; s++)
            {
                char c = figure[s];
                if (c == 'X' || c == 'x')
                {
                    int len = 1;
                    while (s + len < figure.Length && s + len < stepsPerChord && figure[s + len] == '-') len++;
                    foreach (var n in v) events.Add(new NoteEvent(start + s, len, n, c == 'X' ? 1f : 0.6f));
                }
            }
            start += stepsPerChord;
        }
        return new Track(inst, events, start);
    }

    private static void Apply(List<NoteEvent> events, int start, int span, string figure, Func<char, (int note, float vel)> pick)
    {
        for (int s = 0; s < span; s++)
        {
            char c = figure[s % figure.Length];
            if (c == '-' || c == '.') continue;
            var (note, vel) = pick(c);
            if (note < 0) continue;
            int len = 1;
            while (s + len < span && figure[(s + len) % figure.Length] == '-') len++;
            events.Add(new NoteEvent(start + s, len, note, vel));
        }
    }

    /// <summary>Joins tracks of one instrument end to end (sections of a song).</summary>
    public static Track Join(params Track[] sections)
    {
        var events = new List<NoteEvent>();
        int start = 0;
        foreach (var t in sections)
        {
            foreach (var e in t.Events) events.Add(e with { Start = e.Start + start });
            start += t.LengthSteps;
        }
        return new Track(sections[0].Instrument, events, start);
    }

    /// <summary>The same notes an octave (or any interval) away, on another instrument (doubling, echoes).</summary>
    public static Track Shifted(Track source, Instrument inst, int semitones, int delaySteps = 0)
    {
        var events = new List<NoteEvent>(source.Events.Count);
        foreach (var e in source.Events)
            events.Add(e with { Note = e.Note + semitones, Start = (e.Start + delaySteps) % source.LengthSteps });
        return new Track(inst, events, source.LengthSteps);
    }
}
