/*
 * Turns a chord progression and a form string into one track of notes, sixteen steps to the bar.
 * Write builds a ladder of scale notes and walks an index along it; MotifFor and MakeEnding supply
 * each bar's rhythm and moves, and the search helpers pull the index onto chord tones or back into
 * range. One random generator and the stored motifs live as long as the object, so a second Write
 * carries on from the first. The notes depend on the seed, the properties and the order of draws:
 * one draw more or less changes what follows.
 */
namespace Quenlaroth.Game.Content.Audio;

/// <summary>
/// Writes a melody over a progression from a seed: each letter of the form ("AABA") is a one-bar
/// motif (a rhythm cell and a contour of scale steps) that comes back whenever its letter does,
/// strong beats lean on chord tones, and every fourth bar closes the phrase on a long chord tone.
/// </summary>
public sealed class MelodyWriter
{
    /// <summary>
    /// Start and length are in sixteenths. Notes must be in order and end by step 16, because Write
    /// only adds bar * 16 and checks nothing. Adding a row changes which cell a seed picks.
    /// </summary>
    private static readonly (int start, int len)[][] Calm =
    {
        new[] { (0, 8), (8, 8) },
        new[] { (0, 6), (6, 2), (8, 8) },
        new[] { (0, 4), (4, 4), (8, 8) },
        new[] { (0, 4), (4, 4), (8, 4), (12, 4) },
        new[] { (0, 12), (12, 4) },
        new[] { (0, 6), (6, 6), (12, 4) },
    };

    private static readonly (int start, int len)[][] Medium =
    {
        new[] { (0, 4), (4, 2), (6, 2), (8, 4), (12, 4) },
        new[] { (0, 3), (3, 3), (6, 2), (8, 8) },
        new[] { (0, 2), (2, 2), (4, 4), (8, 2), (10, 2), (12, 4) },
        new[] { (0, 6), (6, 2), (8, 4), (12, 2), (14, 2) },
        new[] { (0, 4), (4, 4), (8, 2), (10, 2), (12, 4) },
        new[] { (2, 2), (4, 2), (6, 2), (8, 6), (14, 2) },
    };

    private static readonly (int start, int len)[][] Busy =
    {
        new[] { (0, 2), (2, 2), (4, 2), (6, 2), (8, 3), (11, 3), (14, 2) },
        new[] { (0, 1), (1, 1), (2, 2), (4, 2), (6, 2), (8, 2), (10, 2), (12, 4) },
        new[] { (0, 3), (3, 3), (6, 2), (8, 2), (10, 2), (12, 2), (14, 2) },
        new[] { (0, 2), (2, 1), (3, 1), (4, 2), (6, 2), (8, 4), (12, 2), (14, 2) },
        new[] { (0, 2), (2, 2), (4, 4), (8, 2), (10, 1), (11, 1), (12, 4) },
    };

    /// <summary>
    /// The last entry is the long note (10 or 12 steps) that Write settles on the root or third, so
    /// it has to stay last.
    /// </summary>
    private static readonly (int start, int len)[][] Endings =
    {
        new[] { (0, 4), (4, 12) },
        new[] { (0, 12) },
        new[] { (0, 2), (2, 2), (4, 12) },
        new[] { (0, 6), (6, 10) },
    };

    private readonly Dictionary<char, ((int start, int len)[] rhythm, int[] steps)> motifs = new();
    private uint rng;

    /// <summary>
    /// The multiplication spreads neighbouring seeds apart. The added constant gives seed 0 a
    /// non-zero state; from zero, the shifts in Next would return zero for good.
    /// </summary>
    public MelodyWriter(int seed) { rng = (uint)seed * 2654435761u + 12345u; }

    /// <summary>0 calm, 1 medium, 2 busy.</summary>
    public int Density { get; init; } = 1;
    /// <summary>
    /// Low and High are semitone numbers in which multiples of 12 are C; both limits are themselves
    /// allowed.
    /// </summary>
    public int Low { get; init; } = 67;
    public int High { get; init; } = 86;
    /// <summary>Pitch classes of the key's scale (e.g. C major 0 2 4 5 7 9 11).</summary>
    public int[] Scale { get; init; } = { 0, 2, 4, 5, 7, 9, 11 };

    public static int[] Major(int root) => Mode(root, 0, 2, 4, 5, 7, 9, 11);
    public static int[] Minor(int root) => Mode(root, 0, 2, 3, 5, 7, 8, 10);
    public static int[] Dorian(int root) => Mode(root, 0, 2, 3, 5, 7, 9, 10);
    public static int[] Pentatonic(int root) => Mode(root, 0, 2, 4, 7, 9);

    /// <summary>
    /// Major(7) gives 7 9 11 0 2 4 6, unsorted, which is enough because Write only tests
    /// membership. The root must not be negative, or some results would match no pitch class.
    /// </summary>
    private static int[] Mode(int root, params int[] steps)
    {
        var r = new int[steps.Length];
        for (int i = 0; i < r.Length; i++) r[i] = (root + steps[i]) % 12;
        return r;
    }

    /// <summary>A melody over <paramref name="chords"/> (each <paramref name="stepsPerChord"/> long), one form letter per bar.</summary>
    public Track Write(Instrument inst, Chord[] chords, int stepsPerChord, string form)
    {
        // The ladder runs an octave past both limits (55 to 98 by default), leaving room to search
        // before folding back. The double modulo keeps pitch classes in 0 to 11 for negative
        // notes.
        var ladder = new List<int>();
        for (int n = Low - 12; n <= High + 12; n++)
            if (Array.IndexOf(Scale, ((n % 12) + 12) % 12) >= 0) ladder.Add(n);

        // A part bar at the end is dropped: three chords of 8 steps make 24 steps and one bar.
        int totalSteps = chords.Length * stepsPerChord;
        int bars = totalSteps / 16;
        var events = new List<NoteEvent>();
        int pos = NearestIndex(ladder, (Low + High) / 2);
        int lastNote = -1, repeats = 0, heading = 1;
        for (int bar = 0; bar < bars; bar++)
        {
            char letter = form[bar % form.Length];
            // Counting from 0, bars 3, 7, 11 and so on take an ending whatever their letter, so
            // the x in "AABx" never gets a motif.
            bool closing = bar % 4 == 3;
            var (rhythm, steps) = closing ? MakeEnding() : MotifFor(letter);
            for (int j = 0; j < rhythm.Length; j++)
            {
                int step = bar * 16 + rhythm[j].start;
                var chord = chords[Math.Min(chords.Length - 1, step / stepsPerChord)];
                // The first note ignores its step and settles on the chord near where the last bar
                // ended, which joins the bars smoothly.
                if (j == 0) pos = NearestChordTone(ladder, pos, chord);
                else
                {
                    int next = pos + steps[j];
                    // at the edge of the range the line turns back instead of leaping an octave
                    if (next < 0 || next >= ladder.Count || ladder[next] < Low || ladder[next] > High) next = pos - steps[j];
                    if (next != pos) heading = Math.Sign(next - pos);
                    pos = next;
                }
                // The turned-back move can also miss the range, so the index is clamped and folded
                // before the ladder is read.
                pos = KeepInRange(ladder, pos);
                bool strong = rhythm[j].start % 4 == 0 || rhythm[j].len >= 4;
                // lean on chord tones, moving on in the line's direction so the contour survives
                if (strong && !chord.Contains(ladder[pos])) pos = ChordToneToward(ladder, pos, chord, heading);
                // a note struck three times running turns into a step to the next chord tone
                if (ladder[pos] == lastNote && repeats >= 1)
                {
                    // repeats is 1 once a note has sounded twice, so the third strike gets here.
                    // Within two semitones of a limit the line is sent inward.
                    heading = ladder[pos] >= High - 2 ? -1 : ladder[pos] <= Low + 2 ? 1 : heading;
                    pos = KeepInRange(ladder, ChordToneToward(ladder, pos + heading, chord, heading));
                }
                // This comes after the repeat rule, so the phrase ending has the last word on
                // pitch.
                if (closing && j == rhythm.Length - 1) pos = KeepInRange(ladder, NearestRootOrThird(ladder, pos, chord));
                repeats = ladder[pos] == lastNote ? repeats + 1 : 0;
                lastNote = ladder[pos];
                float vel = rhythm[j].start % 8 == 0 ? 1f : 0.85f;
                events.Add(new NoteEvent(step, rhythm[j].len, ladder[pos], vel));
            }
        }
        return new Track(inst, events, bars * 16);
    }

    /// <summary>
    /// Only a letter's first use draws random numbers; later uses return the stored motif.
    /// </summary>
    private ((int start, int len)[] rhythm, int[] steps) MotifFor(char letter)
    {
        if (motifs.TryGetValue(letter, out var m)) return m;
        var pool = Density <= 0 ? Calm : Density == 1 ? Medium : Busy;
        var rhythm = pool[Next(pool.Length)];
        var steps = new int[rhythm.Length];
        int dir = Next(2) == 0 ? 1 : -1;
        for (int i = 1; i < steps.Length; i++)
        {
            int r = Next(10);
            // Out of ten draws, five move one rung, three move two, one stays put and one leaps
            // three.
            int size = r < 5 ? 1 : r < 8 ? 2 : r < 9 ? 0 : 3;
            if (Next(4) == 0) dir = -dir;
            steps[i] = dir * size;
        }
        m = (rhythm, steps);
        motifs[letter] = m;
        return m;
    }

    private ((int start, int len)[] rhythm, int[] steps) MakeEnding()
    {
        var rhythm = Endings[Next(Endings.Length)];
        var steps = new int[rhythm.Length];
        for (int i = 1; i < steps.Length; i++) steps[i] = Next(2) == 0 ? -1 : 1;
        return (rhythm, steps);
    }

    /// <summary>
    /// Scale.Length rungs make one octave only while Scale holds no duplicate pitch classes.
    /// </summary>
    private int KeepInRange(List<int> ladder, int pos)
    {
        pos = Math.Clamp(pos, 0, ladder.Count - 1);
        while (ladder[pos] > High && pos - Scale.Length >= 0) pos -= Scale.Length;
        while (ladder[pos] < Low && pos + Scale.Length < ladder.Count) pos += Scale.Length;
        return pos;
    }

    private static int NearestIndex(List<int> ladder, int note)
    {
        int best = 0;
        for (int i = 1; i < ladder.Count; i++)
            if (Math.Abs(ladder[i] - note) < Math.Abs(ladder[best] - note)) best = i;
        return best;
    }

    private static int NearestChordTone(List<int> ladder, int pos, Chord chord)
    {
        // Offsets 0 to 3 both ways cover seven rungs, a full octave of a seven-note scale. Upward
        // wins a tie.
        for (int d = 0; d < 4; d++)
        {
            if (pos + d < ladder.Count && chord.Contains(ladder[pos + d])) return pos + d;
            if (pos - d >= 0 && chord.Contains(ladder[pos - d])) return pos - d;
        }
        return pos;
    }

    private static int ChordToneToward(List<int> ladder, int pos, Chord chord, int heading)
    {
        pos = Math.Clamp(pos, 0, ladder.Count - 1);
        for (int d = 0; d < 4; d++)
        {
            int p = pos + heading * d;
            if (p >= 0 && p < ladder.Count && chord.Contains(ladder[p])) return p;
        }
        return NearestChordTone(ladder, pos, chord);
    }

    /// <summary>
    /// Intervals[1] is taken as the third, so a chord needs at least two intervals. The lower note
    /// wins a tie.
    /// </summary>
    private static int NearestRootOrThird(List<int> ladder, int pos, Chord chord)
    {
        for (int d = 0; d < 5; d++)
        {
            foreach (int p in new[] { pos - d, pos + d })
            {
                if (p < 0 || p >= ladder.Count) continue;
                int pc = ((ladder[p] % 12) + 12) % 12;
                if (pc == chord.Root || pc == (chord.Root + chord.Intervals[1]) % 12) return p;
            }
        }
        return pos;
    }

    private int Next(int n)
    {
        rng ^= rng << 13; rng ^= rng >> 17; rng ^= rng << 5;
        return (int)(rng % (uint)n);
    }
}
