namespace Quenlaroth.Game.Content.Audio;

/// <summary>
/// Note data written as text, one token per sequencer step: "C5", "F#4", "Bb3" a note;
/// "C4+E4+G4" a chord; "-" holds the previous note one more step; "." is a rest; drum tracks use
/// letters ("k" kick, "s" snare, "h" hat, "o" open hat, "t" tom, "c" crash, "p" clap, "kh" together).
/// A trailing "'" plays softer, "!" accented; "|" is only a bar line for the reader.
/// </summary>
public static class NoteText
{
    public static List<NoteEvent> Parse(string text, bool drums, out int steps)
    {
        var events = new List<NoteEvent>();
        var open = new List<int>(); // indices of events the next "-" extends
        int step = 0;
        foreach (var raw in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (raw == "|") continue;
            if (raw == "-")
            {
                foreach (var i in open) events[i] = events[i] with { Length = events[i].Length + 1 };
                step++;
                continue;
            }
            open.Clear();
            if (raw == ".") { step++; continue; }
            string token = raw;
            float velocity = 1f;
            if (token.EndsWith('\'')) { velocity = 0.55f; token = token[..^1]; }
            else if (token.EndsWith('!')) { velocity = 1.25f; token = token[..^1]; }
            if (drums)
            {
                foreach (var c in token)
                {
                    open.Add(events.Count);
                    events.Add(new NoteEvent(step, 1, c, velocity));
                }
            }
            else
            {
                foreach (var part in token.Split('+'))
                {
                    int note = ParseNote(part);
                    if (note < 0) continue;
                    open.Add(events.Count);
                    events.Add(new NoteEvent(step, 1, note, velocity));
                }
            }
            step++;
        }
        steps = step;
        return events;
    }

    /// <summary>MIDI number of "C4" (60), "F#3", "Bb5"; -1 when the text is no note.</summary>
    public static int ParseNote(string s)
    {
        if (s.Length < 2) return -1;
        int pc = char.ToUpperInvariant(s[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -100,
        };
        if (pc < 0) return -1;
        int i = 1;
        if (s[i] == '#') { pc++; i++; }
        else if (s[i] == 'b') { pc--; i++; }
        if (i >= s.Length || !int.TryParse(s.AsSpan(i), out int octave)) return -1;
        return (octave + 1) * 12 + pc;
    }
}
