/*
 * Builds the game's sound effects in code, as stacks of synthesised layers. The static constructor
 * files one factory per name, and no effect is built until Effect looks up its name and runs the
 * factory, so each request yields a new SoundEffect. Most recipes shape their layers with Tone and
 * then a "with" expression for glide, arpeggio, vibrato or filters, while Gong and Fanfare compute
 * theirs in loops. EffectRenderer turns the result into samples. Because layers are placed only by
 * their own start times, moving one sound inside a recipe means shifting the starts of whatever
 * should follow it.
 */
namespace Quenlaroth.Game.Content.Audio;

/// <summary>
/// Every sound effect of the game: interface clicks, hits, coins and rewards, fever cues, the story's
/// voice blip and impact, and the cues the effect animations call. All short and soft-edged; only
/// the gong and the fanfares ring longer. Coins sit on C so the pitch run of a coin stream stays in key.
/// Each effect's role sets its loudness (<see cref="EffectLevels"/>).
/// </summary>
public static class EffectCatalogue
{
    /// <summary>
    /// Holds factories rather than finished effects. The comparison is ordinal, so a name must
    /// match in case as well: "Menu1" does not find "menu1".
    /// </summary>
    private static readonly Dictionary<string, Func<SoundEffect>> effects = new(StringComparer.Ordinal);

    /// <summary>
    /// Covers the settings nearly every layer needs; the rest keep EffectLayer's defaults unless a
    /// "with" adds them, so a layer without ToHz holds its pitch. Length is only the held part, and
    /// the release comes on top: length 0.025 with release 0.03 sounds for 0.055 s. For noise, hz
    /// is the rate at which new random values are drawn, not a pitch.
    /// </summary>
    private static EffectLayer Tone(Waveform wave, float hz, float length, float volume = 0.5f, float duty = 0.5f, float start = 0f,
        float attack = 0.002f, float decay = 0.06f, float sustain = 0.5f, float release = 0.05f)
        => new()
        {
            Wave = wave, FromHz = hz, Length = length, Volume = volume, Duty = duty, Start = start,
            Env = new Envelope(attack, decay, sustain, release),
        };

    /// <summary>
    /// Called inside the factories, so a note name is parsed when its effect is requested, not when
    /// the catalogue is set up. A misspelled note therefore shows up only once that effect is
    /// built.
    /// </summary>
    private static float N(string note) => EffectLayer.Hz(note);

    static EffectCatalogue()
    {
        // interface
        Add("cursor7", () => new SoundEffect("cursor7", EffectRole.Cursor, 0.08f)
            .Add(Tone(Waveform.Pulse, N("E6"), 0.025f, 0.5f, 0.25f, release: 0.03f) with { ToHz = N("A6"), LowPass = 6000f })
            .Add(Tone(Waveform.Triangle, N("A5"), 0.03f, 0.4f, release: 0.03f)));
        // The second tick starts at 0.035 s, while the first still fades until 0.04 s, so the two
        // join without a gap.
        Add("cursor10", () => new SoundEffect("cursor10", EffectRole.Cursor, 0.08f)
            .Add(Tone(Waveform.Triangle, N("D6"), 0.02f, 0.5f, release: 0.02f))
            .Add(Tone(Waveform.Pulse, N("A6"), 0.025f, 0.35f, 0.25f, start: 0.035f, release: 0.03f) with { LowPass = 6000f }));
        // The arpeggio keeps stepping through the release and wraps: four steps of 0.03 s last
        // 0.12 s, but the layer sounds for 0.16 s, so C5 returns during the fade.
        Add("menu1", () => new SoundEffect("menu1", EffectRole.Menu, 0.12f)
            .Add(Tone(Waveform.Pulse, N("G4"), 0.11f, 0.4f, 0.125f, release: 0.05f) with { ToHz = N("G5"), LowPass = 5000f })
            .Add(Tone(Waveform.Triangle, N("C5"), 0.1f, 0.4f, release: 0.06f) with { Arp = new[] { 0, 4, 7, 12 }, ArpStep = 0.03f }));
        // Mirrors menu1: the pulse glides from G5 down to G4, and the offsets from C6 give C6, G5,
        // E5, C5, the same chord tones in falling order. Change the two together to keep them a
        // pair.
        Add("menu2", () => new SoundEffect("menu2", EffectRole.Menu, 0.12f)
            .Add(Tone(Waveform.Pulse, N("G5"), 0.11f, 0.4f, 0.125f, release: 0.05f) with { ToHz = N("G4"), LowPass = 4500f })
            .Add(Tone(Waveform.Triangle, N("C6"), 0.1f, 0.35f, release: 0.06f) with { Arp = new[] { 0, -5, -8, -12 }, ArpStep = 0.03f }));
        Add("decision8", () => new SoundEffect("decision8", EffectRole.Answer, 0.18f)
            .Add(Tone(Waveform.Pulse, N("E6"), 0.05f, 0.4f, 0.25f, release: 0.02f))
            .Add(Tone(Waveform.Pulse, N("B6"), 0.12f, 0.4f, 0.25f, start: 0.06f, decay: 0.12f, sustain: 0.2f, release: 0.1f))
            .Add(Tone(Waveform.Triangle, N("E5"), 0.16f, 0.35f, decay: 0.15f, sustain: 0.2f)));
        Add("decision17", () => new SoundEffect("decision17", EffectRole.CounterTick, 0.05f)
            .Add(Tone(Waveform.Triangle, N("C7"), 0.015f, 0.6f, release: 0.025f))
            .Add(Tone(Waveform.Pulse, N("G7"), 0.01f, 0.15f, 0.25f, release: 0.02f)));
        // Five steps of 0.028 s fill the held 0.14 s exactly, so the climb reaches its top note,
        // 16 semitones up, just before the release. The sine joins at 0.11 s, as that last step is
        // about to begin.
        Add("decision21", () => new SoundEffect("decision21", EffectRole.Answer, 0.2f)
            .Add(Tone(Waveform.Pulse, N("C6"), 0.14f, 0.35f, 0.25f, decay: 0.1f, sustain: 0.4f, release: 0.05f) with { Arp = new[] { 0, 4, 7, 12, 16 }, ArpStep = 0.028f })
            .Add(Tone(Waveform.Sine, N("C7"), 0.1f, 0.25f, start: 0.11f, decay: 0.1f, sustain: 0f, release: 0.06f)));
        Add("decision22", () => new SoundEffect("decision22", EffectRole.Answer, 0.08f)
            .Add(Tone(Waveform.Pulse, N("G5"), 0.02f, 0.4f, 0.5f, release: 0.02f) with { LowPass = 3500f })
            .Add(Tone(Waveform.Pulse, N("D6"), 0.03f, 0.35f, 0.25f, start: 0.03f, release: 0.04f) with { LowPass = 5000f }));
        // The offsets 0, 5, 9, 12 on G5 spell G5, C6, E6, G6. The fourth step begins at 3 × 0.06 =
        // 0.18 s, which is where both lower C notes start, so a new ArpStep needs new starts there
        // too. The run then repeats from 0.24 s.
        Add("decision24", () => new SoundEffect("decision24", EffectRole.Event, 0.25f)
            .Add(Tone(Waveform.Pulse, N("G5"), 0.3f, 0.35f, 0.25f, decay: 0.2f, sustain: 0.4f, release: 0.2f) with { Arp = new[] { 0, 5, 9, 12 }, ArpStep = 0.06f })
            .Add(Tone(Waveform.Pulse, N("C5") , 0.35f, 0.22f, 0.5f, start: 0.18f, decay: 0.3f, sustain: 0.3f, release: 0.2f) with { LowPass = 3000f })
            .Add(Tone(Waveform.Triangle, N("C4"), 0.4f, 0.45f, start: 0.18f, decay: 0.3f, sustain: 0.3f, release: 0.2f)));
        // the gacha's reveals: a bright two-note chime for a rarity 2, a shimmer under decision24 for the others
        Add("decision4", () => new SoundEffect("decision4", EffectRole.Event, 0.12f)
            .Add(Tone(Waveform.Pulse, N("E6"), 0.06f, 0.35f, 0.25f, decay: 0.05f, sustain: 0.4f, release: 0.04f) with { LowPass = 6000f })
            .Add(Tone(Waveform.Pulse, N("B6"), 0.15f, 0.35f, 0.25f, start: 0.07f, decay: 0.1f, sustain: 0.35f, release: 0.1f) with { LowPass = 6500f, VibratoDepth = 0.1f })
            .Add(Tone(Waveform.Triangle, N("E5"), 0.2f, 0.4f, decay: 0.15f, sustain: 0.3f, release: 0.1f)));
        // Both layers wait 0.1 s. The renderer trims silence only at the end, so this lead-in
        // stays in the clip and delays the shimmer when it is started together with decision24.
        Add("decision25", () => new SoundEffect("decision25", EffectRole.Event, 0.1f)
            .Add(Tone(Waveform.Sine, N("C7"), 0.24f, 0.22f, start: 0.1f, decay: 0.1f, sustain: 0.4f, release: 0.1f) with { Arp = new[] { 0, 7, 12, 16, 19, 24 }, ArpStep = 0.04f })
            .Add(Tone(Waveform.Noise, 7000f, 0.2f, 0.06f, start: 0.1f, decay: 0.15f, sustain: 0.2f, release: 0.1f) with { HighPass = 6000f }));

        // battle
        Add("hit", () => new SoundEffect("hit", EffectRole.Hit, 0.08f)
            .Add(Tone(Waveform.Noise, 9000f, 0.02f, 0.45f, release: 0.05f) with { LowPass = 4000f })
            .Add(Tone(Waveform.Pulse, 420f, 0.06f, 0.35f, 0.5f, decay: 0.05f, sustain: 0.3f, release: 0.04f) with { ToHz = 130f, LowPass = 3000f })
            .Add(Tone(Waveform.Sine, 160f, 0.05f, 0.6f, decay: 0.06f, sustain: 0.2f, release: 0.05f) with { ToHz = 60f }));
        // SweepTime is shorter than the held 0.2 s, so the sine reaches 38 Hz at 0.18 s and rests
        // there through the release.
        Add("ko1", () => new SoundEffect("ko1", EffectRole.Event, 0.2f)
            .Add(Tone(Waveform.Sine, 190f, 0.2f, 0.8f, decay: 0.2f, sustain: 0.3f, release: 0.15f) with { ToHz = 38f, SweepTime = 0.18f })
            .Add(Tone(Waveform.Noise, 6000f, 0.08f, 0.4f, decay: 0.1f, sustain: 0.3f, release: 0.2f) with { LowPass = 3000f, HighPass = 300f })
            .Add(Tone(Waveform.Pulse, N("A3"), 0.12f, 0.25f, 0.5f, decay: 0.1f, sustain: 0.3f, release: 0.1f) with { ToHz = N("A2"), LowPass = 1800f }));
        // Both arpeggios last 0.24 s, six steps of 0.04 against three of 0.08, so every bass step
        // spans two steps of the upper voice and both end with the held length. Altering one
        // ArpStep alone breaks that.
        Add("statusup", () => new SoundEffect("statusup", EffectRole.Event, 0.25f)
            .Add(Tone(Waveform.Pulse, N("C5"), 0.24f, 0.35f, 0.25f, decay: 0.1f, sustain: 0.6f, release: 0.05f) with { Arp = new[] { 0, 4, 7, 12, 16, 19 }, ArpStep = 0.04f, LowPass = 6000f })
            .Add(Tone(Waveform.Triangle, N("C4"), 0.24f, 0.35f, decay: 0.1f, sustain: 0.5f, release: 0.05f) with { Arp = new[] { 0, 7, 12 }, ArpStep = 0.08f }));
        // The drop from E4 to C4 comes at 0.11 s, 0.01 s before the first note has faded, and the
        // low C3 runs beneath both to bind them.
        Add("incorrect1", () => new SoundEffect("incorrect1", EffectRole.Answer, 0.1f)
            .Add(Tone(Waveform.Pulse, N("E4"), 0.09f, 0.35f, 0.5f, release: 0.03f) with { LowPass = 1600f })
            .Add(Tone(Waveform.Pulse, N("C4"), 0.12f, 0.35f, 0.5f, start: 0.11f, decay: 0.1f, sustain: 0.4f, release: 0.06f) with { LowPass = 1400f })
            .Add(Tone(Waveform.Triangle, N("C3"), 0.22f, 0.4f, decay: 0.1f, sustain: 0.5f, release: 0.06f)));

        // coins: short bright pings on C; streams of them step up a run when played
        Add("se_coinget_1", () => new SoundEffect("se_coinget_1", EffectRole.Answer, 0.1f)
            .Add(Tone(Waveform.Pulse, N("G6"), 0.025f, 0.35f, 0.125f, release: 0.01f))
            .Add(Tone(Waveform.Pulse, N("C7"), 0.04f, 0.35f, 0.25f, start: 0.03f, decay: 0.05f, sustain: 0.25f, release: 0.06f) with { LowPass = 7000f })
            .Add(Tone(Waveform.Sine, N("C8"), 0.02f, 0.12f, start: 0.03f, decay: 0.05f, sustain: 0f, release: 0.05f)));
        Add("money", () => new SoundEffect("money", EffectRole.Money, 0.12f)
            .Add(Tone(Waveform.Triangle, N("G5"), 0.03f, 0.5f, release: 0.02f))
            .Add(Tone(Waveform.Pulse, N("C6"), 0.07f, 0.3f, 0.25f, start: 0.035f, decay: 0.08f, sustain: 0.3f, release: 0.08f) with { LowPass = 5000f })
            .Add(Tone(Waveform.Triangle, N("E6"), 0.06f, 0.3f, start: 0.035f, decay: 0.08f, sustain: 0.2f, release: 0.08f)));

        // fever
        Add("ban1", () => new SoundEffect("ban1", EffectRole.Event, 0.25f)
            .Add(Tone(Waveform.Noise, 7000f, 0.05f, 0.5f, decay: 0.1f, sustain: 0.3f, release: 0.15f) with { LowPass = 5000f, HighPass = 400f })
            .Add(Tone(Waveform.Sine, 150f, 0.15f, 0.8f, decay: 0.15f, sustain: 0.3f, release: 0.12f) with { ToHz = 45f, SweepTime = 0.15f })
            .Add(Tone(Waveform.Pulse, N("A5"), 0.15f, 0.22f, 0.25f, start: 0.02f, decay: 0.12f, sustain: 0.4f, release: 0.1f) with { LowPass = 6000f })
            .Add(Tone(Waveform.Pulse, N("E5"), 0.15f, 0.2f, 0.5f, start: 0.02f, decay: 0.12f, sustain: 0.4f, release: 0.1f) with { LowPass = 4000f })
            .Add(Tone(Waveform.Pulse, N("C#6"), 0.15f, 0.18f, 0.25f, start: 0.02f, decay: 0.12f, sustain: 0.4f, release: 0.1f) with { LowPass = 6000f }));
        // The vibrato swings the 620 Hz pulse 0.6 semitones each way 30 times a second, fast
        // enough to sound like a metallic rattle rather than a wavering note.
        Add("robot-footstep2", () => new SoundEffect("robot-footstep2", EffectRole.Event, 0.15f)
            .Add(Tone(Waveform.Sine, 110f, 0.1f, 0.8f, decay: 0.1f, sustain: 0.2f, release: 0.1f) with { ToHz = 50f })
            .Add(Tone(Waveform.Noise, 3000f, 0.03f, 0.2f, release: 0.06f) with { LowPass = 2500f })
            .Add(Tone(Waveform.Pulse, 620f, 0.1f, 0.12f, 0.125f, start: 0.01f, decay: 0.1f, sustain: 0.2f, release: 0.12f) with { VibratoDepth = 0.6f, VibratoRate = 30f, LowPass = 3000f }));
        Add("gong-played2", () => Gong("gong-played2", 98f, 2.6f));

        // story
        Add("voice", () => new SoundEffect("voice", EffectRole.Voice, 0f)
            .Add(Tone(Waveform.Pulse, N("A5"), 0.025f, 0.5f, 0.5f, attack: 0.003f, release: 0.025f) with { LowPass = 2800f, ToHz = N("G5") }));
        Add("dead", () => new SoundEffect("dead", EffectRole.Event, 0.3f)
            .Add(Tone(Waveform.Sine, 120f, 0.2f, 0.8f, decay: 0.2f, sustain: 0.3f, release: 0.12f) with { ToHz = 32f })
            .Add(Tone(Waveform.Noise, 5000f, 0.08f, 0.45f, decay: 0.12f, sustain: 0.3f, release: 0.15f) with { LowPass = 2200f, HighPass = 150f })
            .Add(Tone(Waveform.Saw, N("A4"), 0.22f, 0.18f, decay: 0.2f, sustain: 0.4f, release: 0.08f) with { ToHz = N("A2"), LowPass = 2000f }));

        // cues of the effect animations
        Add("appear", () => new SoundEffect("appear", EffectRole.Event, 0.25f)
            .Add(Tone(Waveform.Noise, 4000f, 0.25f, 0.3f, attack: 0.15f, decay: 0.05f, sustain: 0.6f, release: 0.08f) with { ToHz = 12000f, HighPass = 1500f })
            .Add(Tone(Waveform.Pulse, N("C5"), 0.2f, 0.3f, 0.25f, start: 0.22f, decay: 0.15f, sustain: 0.4f, release: 0.15f) with { Arp = new[] { 0, 7, 12 }, ArpStep = 0.04f, LowPass = 5000f })
            .Add(Tone(Waveform.Sine, 140f, 0.1f, 0.6f, start: 0.22f, decay: 0.1f, sustain: 0.2f, release: 0.1f) with { ToHz = 50f }));
        // Lowering the noise rate from 8000 to 800 Hz holds each random value ten times longer,
        // which turns the hiss into a coarse crackle.
        Add("explosion", () => new SoundEffect("explosion", EffectRole.Event, 0.3f)
            .Add(Tone(Waveform.Noise, 8000f, 0.1f, 0.6f, decay: 0.15f, sustain: 0.3f, release: 0.15f) with { ToHz = 800f, LowPass = 4000f })
            .Add(Tone(Waveform.Sine, 130f, 0.16f, 0.8f, decay: 0.16f, sustain: 0.3f, release: 0.1f) with { ToHz = 35f }));
        Add("pop", () => new SoundEffect("pop", EffectRole.Answer, 0.1f)
            .Add(Tone(Waveform.Sine, 300f, 0.04f, 0.7f, release: 0.04f) with { ToHz = 900f })
            .Add(Tone(Waveform.Noise, 6000f, 0.015f, 0.2f, release: 0.02f) with { HighPass = 2000f }));
        Add("whoosh", () => new SoundEffect("whoosh", EffectRole.Answer, 0.15f)
            .Add(Tone(Waveform.Noise, 3000f, 0.2f, 0.5f, attack: 0.08f, decay: 0.05f, sustain: 0.6f, release: 0.1f) with { ToHz = 9000f, LowPass = 6000f, HighPass = 800f }));
        Add("sparkle", () => new SoundEffect("sparkle", EffectRole.Answer, 0.25f)
            .Add(Tone(Waveform.Sine, N("E7"), 0.2f, 0.35f, decay: 0.1f, sustain: 0.5f, release: 0.07f) with { Arp = new[] { 0, 5, 12, 7, 17, 12 }, ArpStep = 0.04f })
            .Add(Tone(Waveform.Pulse, N("B6"), 0.16f, 0.12f, 0.125f, start: 0.02f, decay: 0.1f, sustain: 0.4f, release: 0.06f) with { Arp = new[] { 0, 5, 12, 7 }, ArpStep = 0.05f }));
        // At 300 Hz the noise changes value slowly enough to be felt as a growl. The sine's
        // vibrato of one semitone moves it between about 52 and 58 Hz.
        Add("rumble", () => new SoundEffect("rumble", EffectRole.Event, 0.2f)
            .Add(Tone(Waveform.Noise, 300f, 0.22f, 0.6f, attack: 0.05f, decay: 0.1f, sustain: 0.7f, release: 0.1f) with { LowPass = 600f })
            .Add(Tone(Waveform.Sine, 55f, 0.22f, 0.6f, attack: 0.05f, decay: 0.1f, sustain: 0.7f, release: 0.1f) with { VibratoDepth = 1f, VibratoRate = 9f }));
        // Both voices rise three octaves in the same second. Glides are even in semitones, so the
        // sine stays a fourth below the pulse all the way, vibrato aside; both are 18 semitones up
        // at 0.5 s. Change both ends together to keep the interval.
        Add("warp", () => new SoundEffect("warp", EffectRole.Spectacle, 0.35f)
            .Add(Tone(Waveform.Pulse, N("C4"), 1.0f, 0.3f, 0.25f, attack: 0.2f, decay: 0.2f, sustain: 0.8f, release: 0.3f) with { ToHz = N("C7"), VibratoDepth = 0.8f, VibratoRate = 11f, LowPass = 5000f })
            .Add(Tone(Waveform.Sine, N("G3"), 1.0f, 0.3f, attack: 0.3f, decay: 0.2f, sustain: 0.8f, release: 0.3f) with { ToHz = N("G6") }));
        Add("fanfare", () => Fanfare("fanfare"));
        // Eight steps of 0.038 s take 0.304 s, slightly more than the 0.30 s the layer sounds, so
        // the major scale climbs once and does not wrap. A longer hold or release would let it
        // start over.
        Add("gacha_roll", () => new SoundEffect("gacha_roll", EffectRole.Spectacle, 0.12f)
            .Add(Tone(Waveform.Pulse, N("C5"), 0.26f, 0.3f, 0.25f, decay: 0.05f, sustain: 0.7f, release: 0.04f) with { Arp = new[] { 0, 2, 4, 5, 7, 9, 11, 12 }, ArpStep = 0.038f, LowPass = 5000f })
            .Add(Tone(Waveform.Noise, 6000f, 0.26f, 0.12f, decay: 0.05f, sustain: 0.6f, release: 0.04f) with { HighPass = 5000f }));
        Add("gacha_open", () => new SoundEffect("gacha_open", EffectRole.Event, 0.3f)
            .Add(Tone(Waveform.Noise, 5000f, 0.08f, 0.4f, decay: 0.1f, sustain: 0.3f, release: 0.2f) with { HighPass = 1200f })
            .Add(Tone(Waveform.Pulse, N("C6"), 0.4f, 0.3f, 0.25f, start: 0.05f, decay: 0.2f, sustain: 0.5f, release: 0.25f) with { Arp = new[] { 0, 4, 7, 12 }, ArpStep = 0.05f, VibratoDepth = 0.15f })
            .Add(Tone(Waveform.Triangle, N("C4"), 0.45f, 0.4f, start: 0.05f, decay: 0.2f, sustain: 0.5f, release: 0.25f)));
    }

    /// <summary>A struck gong: inharmonic partials, the upper ones dying first, with a slow shimmer.</summary>
    private static SoundEffect Gong(string name, float baseHz, float seconds)
    {
        var fx = new SoundEffect(name, EffectRole.Event, 0.3f);
        // Multiples of baseHz that mostly miss whole numbers, which gives metal its clang; with 98
        // Hz the first three are 98, 145 and 198 Hz. The loop pairs them with levels by index, so
        // both arrays must have the same length.
        float[] ratios = { 1f, 1.48f, 2.02f, 2.74f, 3.76f, 4.9f };
        float[] levels = { 0.5f, 0.35f, 0.28f, 0.2f, 0.14f, 0.1f };
        for (int i = 0; i < ratios.Length; i++)
        {
            // Higher partials get shorter lives: with 2.6 s the first lasts 2.6 s, the second 2.6
            // / 1.7 = 1.53 s and the sixth 2.6 / 4.5 = 0.58 s. The decay equals the held length
            // and the sustain is zero, so each partial has practically vanished before its release
            // begins.
            float decay = seconds / (1f + i * 0.7f);
            fx.Add(new EffectLayer
            {
                Wave = Waveform.Sine, FromHz = baseHz * ratios[i], Length = decay, Volume = levels[i],
                Env = new Envelope(0.004f, decay, 0f, 0.2f), VibratoDepth = 0.04f, VibratoRate = 1.3f + i * 0.4f,
            });
        }
        // A 0.03 s burst of noise stands for the mallet's contact.
        fx.Add(new EffectLayer { Wave = Waveform.Noise, FromHz = 3000f, Length = 0.03f, Volume = 0.2f, Env = new Envelope(0.001f, 0.03f, 0f, 0.05f), LowPass = 2500f });
        return fx;
    }

    /// <summary>A short victory call: three quick notes and a held chord.</summary>
    private static SoundEffect Fanfare(string name)
    {
        var fx = new SoundEffect(name, EffectRole.Event, 0.3f);
        string[] run = { "G5", "G5", "G5" };
        // Notes start at 0, 0.1 and 0.2 s, each held 0.07 s with a 0.03 s release, so one is
        // silent as the next begins and the repeated G5 is heard as three notes.
        for (int i = 0; i < run.Length; i++)
            fx.Add(Tone(Waveform.Pulse, N(run[i]), 0.07f, 0.3f, 0.25f, start: i * 0.1f, release: 0.03f) with { LowPass = 6000f });
        // The chord starts at 0.3 s, right after three notes of 0.1 s; a longer run needs this
        // start and that of the C4 below moved. Each voice gets its own duty, so the three differ
        // in timbre as well as pitch.
        foreach (var (note, duty) in new[] { ("C6", 0.25f), ("E5", 0.5f), ("G5", 0.125f) })
            fx.Add(Tone(Waveform.Pulse, N(note), 0.6f, 0.25f, duty, start: 0.3f, decay: 0.3f, sustain: 0.6f, release: 0.3f) with { VibratoDepth = 0.12f, LowPass = 6000f });
        fx.Add(Tone(Waveform.Triangle, N("C4"), 0.7f, 0.45f, start: 0.3f, decay: 0.3f, sustain: 0.6f, release: 0.3f));
        return fx;
    }

    /// <summary>
    /// Assigns through the indexer, so a second entry under the same name silently replaces the
    /// first instead of throwing.
    /// </summary>
    private static void Add(string name, Func<SoundEffect> make) => effects[name] = make;

    public static IReadOnlyCollection<string> Names => effects.Keys;

    public static bool Contains(string name) => effects.ContainsKey(name);

    /// <summary>
    /// Returns null for an unknown name, but a null name throws from the dictionary. Each call runs
    /// the factory again, so a caller that wants to reuse an effect has to keep it.
    /// </summary>
    public static SoundEffect? Effect(string name) => effects.TryGetValue(name, out var make) ? make() : null;
}
