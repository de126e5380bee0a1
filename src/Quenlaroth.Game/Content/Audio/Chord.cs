/*
 * Turns a chord symbol into a root pitch class from 0 to 11 and semitone offsets above it, from
 * which voicings and membership tests are computed. The record's generated equality compares
 * Intervals by reference, so two parses of one symbol are not equal.
 */
namespace Quenlaroth.Game.Content.Audio;

/// <summary>A chord from its symbol ("C", "Am", "F#m7", "Bb", "G7", "Fmaj7", "Esus4", "Cadd9", "Bdim", "Eaug").</summary>
public readonly record struct Chord(int Root, int[] Intervals)
{
    public static Chord Parse(string symbol)
    {
        int root = NoteText.ParseNote(ExtractRoot(symbol, out string quality) + "0") - 12;
        // An unknown quality becomes a major triad instead of failing.
        int[] intervals = quality switch
        {
            "" => new[] { 0, 4, 7 },
            "m" => new[] { 0, 3, 7 },
            "7" => new[] { 0, 4, 7, 10 },
            "m7" => new[] { 0, 3, 7, 10 },
            "maj7" => new[] { 0, 4, 7, 11 },
            "sus4" => new[] { 0, 5, 7 },
            "sus2" => new[] { 0, 2, 7 },
            "add9" => new[] { 0, 4, 7, 14 },
            "madd9" => new[] { 0, 3, 7, 14 },
            "dim" => new[] { 0, 3, 6 },
            "aug" => new[] { 0, 4, 8 },
            "6" => new[] { 0, 4, 7, 9 },
            "m6" => new[] { 0, 3, 7, 9 },
            _ => new[] { 0, 4, 7 },
        };
        return new Chord(((root % 12) + 12) % 12, intervals);
    }

    private static string ExtractRoot(string symbol, out string quality)
    {
        // A second character of # or b belongs to the root, so "Bb" is B flat major; an empty
        // symbol throws at the slice.
        int n = symbol.Length > 1 && (symbol[1] == '#' || symbol[1] == 'b') ? 2 : 1;
        quality = symbol[n..];
        return symbol[..n];
    }

    /// <summary>Pitch of the root in the octave whose C is <paramref name="octaveC"/>.</summary>
    public int RootIn(int octaveC) => octaveC + Root;

    /// <summary>The chord tones closest above <paramref name="floor"/>, in close position.</summary>
    public int[] Voicing(int floor)
    {
        var notes = new int[Intervals.Length];
        for (int i = 0; i < notes.Length; i++)
        {
            int pc = (Root + Intervals[i]) % 12;
            // The double modulo keeps the step in 0 to 11 even when pc - floor is negative: Am
            // over floor 60 gives 69, 60 and 64, hence the sort.
            int n = floor + ((pc - floor) % 12 + 12) % 12;
            notes[i] = n;
        }
        Array.Sort(notes);
        return notes;
    }

    public bool Contains(int note)
    {
        int pc = ((note % 12) + 12) % 12;
        foreach (var iv in Intervals) if ((Root + iv) % 12 == pc) return true;
        return false;
    }
}
