/*
 * Keeps a table of song plans by name and hands out either the stored plan or a song built from
 * it. Static fields are initialised from top to bottom, so the drum patterns, tune rows, joined
 * melodies and empty table exist before the static constructor fills the table. That happens once,
 * and nothing here changes the table afterwards. The scales come from MelodyWriter's helpers
 * through the static using. Four plans also carry a written-out melody with as many bars as the
 * plan has chords, so the two have to be edited together.
 */
using static Quenlaroth.Game.Content.Audio.MelodyWriter;

namespace Quenlaroth.Game.Content.Audio;

/// <summary>
/// Every music track of the game. Battles are fast and bouncy, the fever faster and brighter, the shop
/// relaxed, stories slower and warmer, the last battles dramatic and the ending tender.
/// </summary>
public static class MusicCatalogue
{
    /// <summary>
    /// Each group is sixteen characters, one for each step of a bar, and a two-bar pattern has a
    /// space between its groups. Keep both groups at sixteen when editing, or the strokes after the
    /// change slide off the beat.
    /// </summary>
    private const string Battle = "C.h.s.hkk.h.s.hh k.h.s.hkk.hks.ho";
    private const string BattleFill = "k.ss.st.tts.sSss";
    private const string Drive = "K.hkS.hkK.hkS.hh K.hkS.hkK.kkS.ho";
    private const string DriveFill = "kttstts.ssssSSSS";
    /// <summary>
    /// Strokes fall on steps 0, 3 and 6 rather than on even pairs. Only stage3 uses this pattern,
    /// together with a swing of 0.28.
    /// </summary>
    private const string Shuffle = "C..h..s..hk.h.s. k..h..s..hk.hss.";
    private const string Gentle = "k...b...p...b.b. k...b...p..kb.b.";
    /// <summary>
    /// A single bar with strokes at steps 0 and 8 only, shared by story2 and story5.
    /// </summary>
    private const string Story = "k.......b.......";

    /// <summary>
    /// Ordinal comparison makes the names case-sensitive: "Main" does not find "main".
    /// </summary>
    private static readonly Dictionary<string, SongPlan> plans = new(StringComparer.Ordinal);

    // The battle theme's hook, written out: a bouncing rise, a question on D, a singing middle.
    private static readonly string[] MainA =
    {
        "B4 - D5 - G5 - - - F#5 - G5 - A5 - B5 -",
        "A5 - - - F#5 - D5 - E5 - F#5 - A5 - - -",
        "G5 - E5 - B4 - E5 - G5 - F#5 - E5 - D5 -",
        "E5 - - - C5 - - - . . G4 A4 B4 - C5 -",
        "D5 - B4 - G4 - B4 - D5 - G5 - - - F#5 G5",
        "A5 - F#5 - D5 - F#5 - A5 - D6 - - - C6 -",
        "B5 - A5 - G5 - E5 - G5 - A5 - G5 - E5 -",
    };
    /// <summary>
    /// Eight complete bars over Em C G D Em C Am D, so unlike MainA this section needs no eighth
    /// bar added when it is joined.
    /// </summary>
    private static readonly string[] MainB =
    {
        "B5 - - - - - G5 - E5 - - - G5 - B5 -",
        "C6 - - - B5 - A5 - G5 - - - E5 - - -",
        "D5 - G5 - B5 - - - A5 - G5 - F#5 - G5 -",
        "A5 - - - - - - - . . F#5 - A5 - D6 -",
        "B5 - - - - - G5 - E5 - - - G5 - B5 -",
        "E6 - - - D6 - C6 - B5 - - - G5 - - -",
        "A5 - C6 - E6 - - - D6 - C6 - B5 - A5 -",
        "F#5 - - - A5 - - - D6 - - - . . . .",
    };
    /// <summary>
    /// MainA has seven bars, and each use gets its own eighth: two that lead onward over D and a
    /// final one that rests on G. That makes 8 + 8 + 8 + 8 = 32 bars for the plan's 32 chords.
    /// MainA and MainB must stay declared above this field; if it were initialised first it would
    /// join a null array and throw.
    /// </summary>
    private static readonly string MainMelody = string.Join(" ",
        string.Join(" ", MainA), "D5 - - - - - - - F#5 - - - A5 - - -",
        string.Join(" ", MainA), "D5 - - - F#5 - A5 - C6 - B5 - A5 - F#5 -",
        string.Join(" ", MainB),
        string.Join(" ", MainA), "G5 - - - - - - - - - - - . . . .");

    // The fever's tune: the battle's bounce in quick sixteenths, climbing to sparkles at the top.
    private static readonly string[] FeverA =
    {
        "E5 C#5 E5 A5 - - E5 - C#6 - B5 - A5 - E5 -",
        "G#5 - B5 - E6 - - - D6 - C#6 - B5 - G#5 -",
        "A5 F#5 A5 C#6 - - A5 - F#6 - E6 - C#6 - A5 -",
        "B5 - A5 - F#5 - D5 - F#5 - A5 - D6 - - -",
        "C#6 - E6 - C#6 - A5 - E6 - - - C#6 - A5 -",
        "B5 - G#5 - E5 - G#5 - B5 - E6 - - - D6 -",
        "C#6 - B5 - A5 - F#5 - A5 - B5 - D6 - F#6 -",
        "E6 - - - - - - - B5 C#6 D6 E6 G#6 - - -",
    };
    /// <summary>
    /// Four sections of eight bars. FeverA can return unchanged at bar 17 because the plan's first
    /// eight chords, A E F#m D A E D E, return there too. Changing one of those chord groups means
    /// checking the tune against both.
    /// </summary>
    private static readonly string FeverMelody = string.Join(" ",
        string.Join(" ", FeverA),
        "A6 - - - F#6 - - - C#6 - - - A5 - - -", "F#6 - E6 - D6 - A5 - F#5 - A5 - D6 - - -",
        "E6 - - - C#6 - - - A5 - C#6 - E6 - - -", "G#5 - B5 - E6 - - - D6 - - - B5 - - -",
        "A6 - - - F#6 - - - C#6 - - - A5 - F#5 -", "A5 - D6 - F#6 - - - E6 - D6 - A5 - - -",
        "B5 - - - E6 - - - G#6 - - - B6 - - -", "B6 - A6 - G#6 - F#6 - E6 - D6 - C#6 - B5 -",
        string.Join(" ", FeverA),
        "F#6 - - - E6 - D6 - A5 - - - D6 - - -", "E6 - - - D6 - B5 - G#5 - - - B5 - - -",
        "E6 - - - C#6 - G#5 - C#6 - - - E6 - - -", "F#6 - - - C#6 - A5 - F#5 - A5 - C#6 - - -",
        "D6 - F#6 - A6 - - - F#6 - D6 - A5 - - -", "B5 - E6 - G#6 - - - B6 - - - G#6 - - -",
        "A6 - - - - - - - E6 - C#6 - A5 - C#6 -", "E6 - - - A5 - - - A6 - - - . . . .");

    // The story theme: a calm flute song that opens the tale and returns between the battles.
    private static readonly string StoryMelody = string.Join(" ",
        "E5 - - - - - G5 - C6 - - - B5 - G5 -", "D5 - - - - - - - B4 - C5 - D5 - - -",
        "C5 - - - E5 - A5 - G5 - - - E5 - - -", "F5 - - - - - - - A4 - - - C5 - - -",
        "E5 - - - - - G5 - C6 - - - D6 - E6 -", "D6 - - - B5 - G5 - D5 - - - G5 - - -",
        "A5 - - - G5 - F5 - C5 - - - D5 - E5 -", "C5 - - - - - - - - - - - . . . .",
        "A5 - - - - - G5 - E5 - - - C5 - - -", "B4 - - - E5 - G5 - B5 - - - G5 - - -",
        "A5 - - - C6 - - - A5 - G5 - F5 - - -", "E5 - - - - - - - G5 - - - C6 - - -",
        "D6 - - - C6 - A5 - F5 - - - A5 - - -", "G5 - - - B5 - D6 - B5 - - - G5 - F5 -",
        "E5 - - - - - - - G5 - - - E5 - D5 -", "C5 - - - - - - - - - - - . . . .");

    // The ending's music-box tune: slow steps and long notes, rising to a high G at the close.
    private static readonly string EndMelody = string.Join(" ",
        "B5 - - - A5 - B5 - D6 - - - B5 - - -", "A5 - - - - - - - F#5 - G5 - A5 - - -",
        "G5 - - - F#5 - G5 - B5 - - - E5 - - -", "E5 - - - - - - - . . . . G5 - A5 -",
        "B5 - - - A5 - B5 - D6 - - - G6 - - -", "F#6 - - - E6 - D6 - A5 - - - D6 - - -",
        "E6 - - - D6 - C6 - B5 - - - A5 - G5 -", "A5 - - - - - - - - - - - . . . .",
        "G5 - - - B5 - E6 - D6 - - - B5 - - -", "F#5 - - - B5 - D6 - F#6 - - - D6 - - -",
        "E6 - - - D6 - C6 - G5 - - - C6 - - -", "B5 - - - - - - - D6 - B5 - G5 - - -",
        "A5 - - - C6 - E6 - D6 - C6 - A5 - - -", "F#5 - - - A5 - D6 - C6 - B5 - A5 - - -",
        "G5 - - - - - - - B5 - - - D6 - - -", "G6 - - - - - - - - - - - . . . .");

    /// <summary>
    /// An exception while making any one plan leaves the whole class unusable, since each later
    /// access fails with a TypeInitializationException. The order of the Add calls matters only if
    /// two plans share a name.
    /// </summary>
    static MusicCatalogue()
    {
        // ---- battle ----
        Add(new SongPlan
        {
            Name = "main", Bpm = 148, Scale = Major(7), Seed = 11, Form = "ABAxABCx", Density = 1, Low = 71, High = 88, Melody = MainMelody,
            Chords = "G D Em C G D C D  G D Em C G D C D  Em C G D Em C Am D  G D Em C G D C G",
            Lead = Voices.ChipLead, Counter = Voices.Harmony, Bass = Voices.TriBass, BassFigure = "R.8.R.8.R.8.5.8.",
            Arp = Voices.Arp, ArpFigure = "1.2.3.2.1.2.3.5.", Drums = Battle, Fill = BattleFill,
        });
        // The third of the E chords, G sharp, is not in A natural minor, so a tune kept to this
        // scale can lean only on E or B there.
        Add(new SongPlan
        {
            Name = "stage2", Bpm = 156, Scale = Minor(9), Seed = 23, Form = "AABxCCBx", Density = 1, Low = 69, High = 88,
            Chords = "Am F C G Am F G E  F G Em Am F G E E  Am F C G Am F G E  Dm G C F Dm E Am Am",
            Lead = Voices.HollowLead, Bass = Voices.PulseBass, BassFigure = "R.R.5.R.R.R.5.8.",
            Arp = Voices.Arp, ArpFigure = "1.3.2.3.1.3.2.3.", Pad = Voices.PulsePad, Drums = Battle, Fill = BattleFill,
        });
        // D Dorian has B natural, the third of the G chords, where D minor would have B flat. The
        // Bb chords then share only D and F with the scale. Low and High are not set, so the
        // plan's own defaults apply.
        Add(new SongPlan
        {
            Name = "stage3", Bpm = 138, Scale = Dorian(2), Seed = 37, Form = "ABACABAD", Density = 1, Swing = 0.28f,
            Chords = "Dm G Dm G C Am Dm Dm  Bb C Am Dm Bb C A A  Dm G Dm G C Am Dm Dm",
            Lead = Voices.BrightLead, Counter = Voices.Harmony, Bass = Voices.TriBass, BassFigure = "R..5..8.R..5.R.3",
            Arp = Voices.SoftArp, ArpFigure = "1..2..3.5..3..2.", Drums = Shuffle, Fill = BattleFill,
        });
        // Density 2 stands for MelodyWriter's busiest rhythm cells. The bass and arp figures also
        // have a note on all sixteen steps, and the 64 to 84 range sits lower than stage2's 69 to
        // 88.
        Add(new SongPlan
        {
            Name = "stage4", Bpm = 162, Scale = Minor(4), Seed = 41, Form = "AABxAACx", Density = 2, Low = 64, High = 84,
            Chords = "Em C D B7 Em C D B  C D Bm Em C D B7 B7  Em C D B7 Em C D B  Am D G C Am B7 Em Em",
            Lead = Voices.ChipLead, Bass = Voices.PulseBass, BassFigure = "RR8RRR8RRR8R5588",
            Arp = Voices.Arp, ArpFigure = "1353135313531353", Pad = Voices.Pad, Drums = Drive, Fill = DriveFill,
        });
        // By MelodyWriter's rule the fourth bar is an ending, so the second B is never heard as a
        // motif. The eight bars run A, B, A, ending, C, D, C, ending.
        Add(new SongPlan
        {
            Name = "stage5", Bpm = 152, Scale = Major(5), Seed = 53, Form = "ABABCDCx", Density = 1,
            Chords = "F C Dm Bb F C Bb C  Dm Bb F C Dm Bb Gm C  F C Dm Bb F C Bb C  Bb C Am Dm Bb C F F",
            Lead = Voices.BrightLead, Counter = Voices.Harmony, Bass = Voices.TriBass, BassFigure = "R.8.5.8.R.8.5.3.",
            Arp = Voices.Arp, ArpFigure = "1.2.3.5.3.2.1.2.", Drums = Battle, Fill = BattleFill,
        });
        // A phrase that closes on a G chord can settle only on its root: the third is (7 + 4) % 12
        // = 11, and C natural minor has 10 instead.
        Add(new SongPlan
        {
            Name = "stage6", Bpm = 166, Scale = Minor(0), Seed = 67, Form = "AABxCCDx", Density = 2, Low = 65, High = 86,
            Chords = "Cm Ab Bb G Cm Ab Fm G  Ab Bb Gm Cm Ab Bb G G  Cm Ab Bb G Cm Ab Fm G  Fm Bb Eb Ab Fm G Cm Cm",
            Lead = Voices.SawLead, Bass = Voices.SawBass, BassFigure = "R.RR8.R.R.RR5.8.",
            Arp = Voices.Arp, ArpFigure = "1315131513151315", Pad = Voices.Strings, Drums = Drive, Fill = DriveFill,
        });
        // The with expression makes a changed copy, so the volume of 0.15 stays in this plan, and
        // stage6 and lastbattle keep SawLead's own. At one chord a bar, the 24 chords take the
        // four-letter form through six times.
        Add(new SongPlan
        {
            Name = "boss", Bpm = 170, Scale = Minor(11), Seed = 71, Form = "AABx", Density = 2, Low = 66, High = 86,
            Chords = "Bm G A F#  Bm G A F#  Em G A F#  Bm G Em F#  G A Bm Bm  G A F# F#",
            Lead = Voices.SawLead with { Volume = 0.15f }, Bass = Voices.SawBass, BassFigure = "RRR8RRR8RRR8R5R8",
            Arp = Voices.Arp, ArpFigure = "1234321212343212", Pad = Voices.Strings, Drums = Drive, Fill = DriveFill, DrumVolume = 0.55f,
        });
        // The arp plays 1 2 3 five times, which is fifteen steps, and adds a 2 to reach sixteen.
        // Its groups of three cross the four-step beat and line up again at each bar. No other
        // plan here sets a PadFigure.
        Add(new SongPlan
        {
            Name = "lastbattle", Bpm = 138, Scale = Minor(2), Seed = 83, Form = "AABxCCDx", Density = 1, Low = 62, High = 84,
            Chords = "Dm Bb C A Dm Bb Gm A  Bb C Am Dm Bb C A A  Dm Bb C A Dm Bb Gm A  Gm A Dm Bb Gm A Dm Dm",
            Lead = Voices.SawLead, Counter = Voices.Strings with { Volume = 0.09f }, Bass = Voices.SawBass, BassFigure = "R.R.R.R.5.5.8.8.",
            Arp = Voices.Arp, ArpFigure = "1231231231231232", Pad = Voices.Strings, PadFigure = "X-------X-----x-",
            Drums = "C..t..s.k.t.s.tt k..t..s.k.t.stts", Fill = DriveFill, ReverbMix = 0.3f, RoomSize = 0.88f,
        });
        // Of the six motif bars in this form four are A, so the tune keeps coming back to one
        // idea. SawLead is the counter voice here, as a quieter copy with its own pan.
        Add(new SongPlan
        {
            Name = "truebattle", Bpm = 176, Scale = Minor(6), Seed = 97, Form = "AABxAACx", Density = 2, Low = 66, High = 88,
            Chords = "F#m D E C#  F#m D E C#  Bm D E F#m  Bm C# F#m F#m  D E C#m F#m  D E C# C#  F#m D E C#  Bm C# F#m F#m",
            Lead = Voices.ChipLead with { Volume = 0.22f }, Counter = Voices.SawLead with { Volume = 0.08f, Pan = -0.3f },
            Bass = Voices.SawBass, BassFigure = "RR8RRR8R5R8RRR88", Arp = Voices.Arp, ArpFigure = "1354135413541354",
            Pad = Voices.Strings, Drums = Drive, Fill = DriveFill, DrumVolume = 0.55f, ReverbMix = 0.26f,
        });

        // ---- around the battle ----
        Add(new SongPlan
        {
            Name = "shop", Bpm = 100, Scale = Major(5), Seed = 107, Form = "ABAC", Density = 1, Swing = 0.3f, Low = 65, High = 81,
            Chords = "Fmaj7 Em7 Dm7 C6 Bbmaj7 Am7 Gm7 C  Fmaj7 Em7 Dm7 C6 Bbmaj7 C Fmaj7 Fmaj7",
            Lead = Voices.WarmLead with { LowPass = 3200f }, Bass = Voices.WalkBass, BassFigure = "R...3...5...7...",
            Arp = Voices.Piano, ArpFigure = "..1...2...3...2.", ArpFloor = 57, Pad = Voices.PulsePad,
            Drums = Gentle, DrumVolume = 0.32f, ReverbMix = 0.25f,
        });
        // The drum text is Drive with two characters changed, C for the first K and s for the last
        // o. It is a separate string, so an edit to Drive does not reach it.
        Add(new SongPlan
        {
            Name = "fever", Bpm = 178, Scale = Major(9), Seed = 113, Form = "AABxCCDx", Density = 2, Low = 69, High = 90, Melody = FeverMelody,
            Chords = "A E F#m D A E D E  F#m D A E F#m D E E  A E F#m D A E D E  D E C#m F#m D E A A",
            Lead = Voices.BrightLead with { Volume = 0.2f, LowPass = 6000f }, Counter = Voices.Harmony with { Duty = 0.25f },
            Bass = Voices.TriBass, BassFigure = "R8R8R8R85858R8R8", Arp = Voices.Arp with { Volume = 0.12f }, ArpFigure = "1235123512351235",
            ArpFloor = 72, Drums = "C.hkS.hkK.hkS.hh K.hkS.hkK.kkS.hs", Fill = DriveFill, DrumVolume = 0.55f,
        });
        // The Ab and Bb chords lie outside C major. A tune kept to the scale finds only C as a
        // chord tone over Ab, and D and F over Bb, so the borrowed colour comes from the
        // accompaniment.
        Add(new SongPlan
        {
            Name = "gacha", Bpm = 120, Scale = Major(0), Seed = 127, Form = "ABAC", Density = 0, Low = 72, High = 88,
            Chords = "C Ab Bb C  C Ab Bb G  F G Em Am  F Ab Bb G",
            Lead = Voices.Bell with { Volume = 0.18f }, Bass = Voices.PulseBass, BassFigure = "R.R.R.R.R.R.R.RR",
            Arp = Voices.Arp, ArpFigure = "1234543212345432", Pad = Voices.PulsePad,
            Drums = "k...s...k.k.s... k...s...k.k.ssss", Fill = "tttttttttttstsSS", DrumVolume = 0.4f,
        });

        // ---- stories ----
        Add(new SongPlan
        {
            Name = "story", Bpm = 84, Scale = Major(0), Seed = 131, Form = "ABAC", Density = 0, Low = 67, High = 84, Melody = StoryMelody,
            Chords = "C G Am F C G F C  Am Em F C Dm G C C",
            Lead = Voices.Flute, Bass = Voices.WalkBass with { Volume = 0.32f }, BassFigure = "R-------5-------",
            Arp = Voices.Piano, ArpFigure = "1.2.3.2.5.3.2.3.", ArpFloor = 55, Pad = Voices.Pad, ReverbMix = 0.3f,
        });
        // The fourth letter falls on an ending bar, so only A and B become motifs and the C is
        // never looked up. Drums are given without a Fill.
        Add(new SongPlan
        {
            Name = "story2", Bpm = 92, Scale = Major(2), Seed = 137, Form = "AABC", Density = 1, Low = 66, High = 83,
            Chords = "D A Bm G D A G A  Bm F#m G D Em A D D",
            Lead = Voices.WarmLead, Bass = Voices.WalkBass with { Volume = 0.34f }, BassFigure = "R-----5-R---3---",
            Arp = Voices.SoftArp, ArpFigure = "1.3.5.3.1.3.5.3.", Pad = Voices.PulsePad, Drums = Story, DrumVolume = 0.25f, ReverbMix = 0.28f,
        });
        // With no drums, the pulse rests on the arp's notes at steps 0, 4, 8 and 12 and the bass
        // at 0, 8 and 12.
        Add(new SongPlan
        {
            Name = "story3", Bpm = 76, Scale = Minor(9), Seed = 149, Form = "ABAC", Density = 0, Low = 64, High = 81,
            Chords = "Am F C G Am F E E  F G Em Am Dm E Am Am",
            Lead = Voices.Flute with { Volume = 0.26f }, Bass = Voices.WalkBass with { Volume = 0.3f }, BassFigure = "R-------R---5---",
            Arp = Voices.Piano, ArpFigure = "1...2...3...2...", ArpFloor = 57, Pad = Voices.Strings, ReverbMix = 0.34f, RoomSize = 0.85f,
        });
        // Twelve chords take the four-letter form through three times, one round fewer than the
        // sixteen-chord stories. The bass has one note a bar and the arp two, at steps 0 and 8.
        Add(new SongPlan
        {
            Name = "story4", Bpm = 68, Scale = Minor(4), Seed = 151, Form = "ABAB", Density = 0, Low = 64, High = 79,
            Chords = "Em C Am B  Em C Am B  C D Bm Em",
            Lead = Voices.WarmLead with { LowPass = 2000f }, Bass = Voices.WalkBass with { Volume = 0.3f }, BassFigure = "R---------------",
            Arp = Voices.Bell with { Volume = 0.1f }, ArpFigure = "1.......3.......", ArpFloor = 64, Pad = Voices.Strings, ReverbMix = 0.36f, RoomSize = 0.9f,
        });
        // The bass moves at steps 0, 8 and 12, and its first two notes land with the two strokes
        // of the Story pattern. Shifting either string alone would pull them apart.
        Add(new SongPlan
        {
            Name = "story5", Bpm = 88, Scale = Major(10), Seed = 163, Form = "AABC", Density = 1, Low = 65, High = 82,
            Chords = "Bb F Gm Eb Bb F Eb F  Gm Dm Eb Bb Cm F Bb Bb",
            Lead = Voices.Flute, Counter = Voices.Harmony with { Volume = 0.07f, LowPass = 2500f }, Bass = Voices.WalkBass with { Volume = 0.32f },
            BassFigure = "R-------5---8---", Arp = Voices.Piano, ArpFigure = "1.2.3.5.3.2.1.2.", ArpFloor = 58, Pad = Voices.Pad,
            Drums = Story, DrumVolume = 0.22f, ReverbMix = 0.3f,
        });
        // Env replaces the envelope on this copy of Strings only, so plans that use Voices.Strings
        // as a pad keep its usual one.
        Add(new SongPlan
        {
            Name = "story6", Bpm = 80, Scale = Minor(6), Seed = 173, Form = "ABAC", Density = 1, Low = 66, High = 85,
            Chords = "F#m D A E F#m D E E  D E C#m F#m Bm C# F#m F#m",
            Lead = Voices.Strings with { Volume = 0.13f, Env = new(0.05f, 0.3f, 0.85f, 0.35f) }, Bass = Voices.WalkBass with { Volume = 0.32f },
            BassFigure = "R-------5-------", Arp = Voices.Piano, ArpFigure = "1.2.3.2.1.2.3.5.", ArpFloor = 57, Pad = Voices.Pad,
            Drums = "k.......k...s...", DrumVolume = 0.28f, ReverbMix = 0.34f, RoomSize = 0.88f,
        });
        // Minor(1) gives 1 3 4 6 8 9 11. The third of the G# chord, 0, is missing, so phrases that
        // close on G# in bars 4 and 8 can settle only on the root.
        Add(new SongPlan
        {
            Name = "story7", Bpm = 72, Scale = Minor(1), Seed = 181, Form = "ABAB", Density = 0, Low = 68, High = 85,
            Chords = "C#m A F#m G#  C#m A F#m G#  A B G#m C#m",
            Lead = Voices.Bell with { Volume = 0.2f }, Bass = Voices.WalkBass with { Volume = 0.28f }, BassFigure = "R-------L-------",
            Arp = Voices.SoftArp, ArpFigure = "1.3.5.3.2.3.5.3.", ArpFloor = 61, Pad = Voices.PulsePad, ReverbMix = 0.38f, RoomSize = 0.92f,
        });
        // The sixteen chords match EndMelody bar for bar. The last two both stay on G while the
        // tune climbs from G5 to its held G6, so the close needs that pair.
        Add(new SongPlan
        {
            Name = "end", Bpm = 72, Scale = Major(7), Seed = 191, Form = "ABAC", Density = 0, Low = 71, High = 88, Melody = EndMelody,
            Chords = "G D Em C G D C D  Em Bm C G Am D G G",
            Lead = Voices.MusicBox, Counter = Voices.Flute with { Volume = 0.16f }, Bass = Voices.WalkBass with { Volume = 0.28f },
            BassFigure = "R-------5-------", Arp = Voices.Bell with { Volume = 0.08f }, ArpFigure = "1...3...5...3...", ArpFloor = 67,
            Pad = Voices.Pad, ReverbMix = 0.34f, RoomSize = 0.86f,
        });
    }

    /// <summary>
    /// Assigning through the indexer means a second plan with the same name silently replaces the
    /// first, where Dictionary.Add would throw.
    /// </summary>
    private static void Add(SongPlan plan) => plans[plan.Name] = plan;

    /// <summary>
    /// This is a view of the table's own keys, not a copy.
    /// </summary>
    public static IReadOnlyCollection<string> Names => plans.Keys;

    /// <summary>
    /// An unknown name gives false, but a null name throws, as it does in the two lookups below.
    /// </summary>
    public static bool Contains(string name) => plans.ContainsKey(name);

    /// <summary>
    /// Each caller gets the same stored plan object, or null for an unknown name.
    /// </summary>
    public static SongPlan? Plan(string name) => plans.TryGetValue(name, out var p) ? p : null;

    /// <summary>
    /// Build is called on every request and its result is not kept here, so a caller that needs the
    /// song again should hold on to it.
    /// </summary>
    public static Song? Song(string name) => plans.TryGetValue(name, out var p) ? p.Build() : null;
}
