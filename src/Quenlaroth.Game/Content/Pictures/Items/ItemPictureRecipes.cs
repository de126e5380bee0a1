/*
 * Holds the drawings for sixty artifacts, and small clue badges for some of them. Get and GetClue
 * are pure lookups: both take the artifact's id, counted from 1, and return a drawing action or
 * null, and nothing is painted until the caller runs that action on an ItemArt. Each recipe is a
 * fixed list of ItemArt calls, largely SVG-style path strings, in which later calls cover earlier
 * ones, so line order decides what lies in front. The nested Clues class draws around its own
 * centre, and a clue can wrap another one, as OnNight does.
 */
using SkiaSharp;
using P = Quenlaroth.Game.Content.Pictures.Items.ItemPalette;

namespace Quenlaroth.Game.Content.Pictures.Items;

/// <summary>
/// One short recipe per artifact of the catalogue, in catalogue order, each drawing what its name says
/// in the 100 × 100 box of <see cref="ItemArt"/>; and the clue badges of the hints of artifacts that
/// turn up only under a condition (a day, an hour, a full field, a level ...).
/// </summary>
public static class ItemPictureRecipes
{
    /// <summary>
    /// Ids start at 1 and the array at 0, so id 1 gives the first recipe and id 60 the last. Zero,
    /// negative and larger ids give null instead of throwing.
    /// </summary>
    public static Action<ItemArt>? Get(int id) => id >= 1 && id <= Recipes.Length ? Recipes[id - 1] : null;

    /// <summary>The clue drawn on the hint of artifact <paramref name="id"/>, centred at (78, 78); null when it needs none.</summary>
    public static Action<ItemArt>? GetClue(int id) => id switch
    {
        31 => Clues.Sunday,
        32 => a => Clues.Clock(a, 90f, 0f, night: true),
        33 => a => Clues.Clock(a, 22.5f, 270f, night: false),
        34 => Clues.CoinPile,
        35 => Clues.BallPile,
        36 => Clues.Sword,
        37 => Clues.CoinUp,
        59 => a => Clues.OnNight(a, 2, Clues.CoinsWayUp),
        45 => Clues.FlameUp,
        46 => Clues.Burst,
        58 => a => Clues.OnNight(a, 2, Clues.HugeBurst),
        47 => Clues.SaturdayNight,
        48 => Clues.FullGauge,
        49 => a => Clues.Pie(a, 0.5f),
        55 => a => Clues.OnNight(a, 2, b => Clues.Pie(b, 0.8f)),
        50 => Clues.SameDigits,
        51 => Clues.SevenDots,
        56 or 57 => a => Clues.Nights(a, 2),
        60 => a => Clues.Nights(a, 3),
        _ => null,
    };

    /// <summary>
    /// Position is the id: the entry at index 31 belongs to artifact 32. Inserting or moving an
    /// entry shifts the pictures of those behind it, and GetClue's numbers would then name the
    /// wrong artifacts, so new recipes belong at the end.
    /// </summary>
    private static readonly Action<ItemArt>[] Recipes =
    {
        CrackedTeacup, LonelySock, CandleStub, LuckyButton, AcornHelmet, WhisperingPebble, FireflyJar, MossyKey,
        LightningMarble, CamelBell, HourglassShard, CactusFlower, CrownCap, SaltCandy, RustyCompass, ConchHorn,
        LostCog, WindingKey, OilCan, Telegram, Stardust, MoonRabbitCake, CrumpledScore, FadedInvitation,
        TowerBell, StorytellerLeaf, MirageMap, LighthouseLens, MusicBoxCrank, ConstellationGlass, SundayScarf, ThreeAmCandle,
        EmptyLunchbox, CoinPouch, MarbleBundle, TraineeJournal, MerchantScale, LetterOnSand, SleepTalkRecorder, DropJewel,
        AcornCrown, MirrorQueenMirror, WhaleSongShell, MinuteHand, FeverCharm, OnePunchGlove, MirrorBall, WhistlingKettle,
        CollectorMonocle, SameFaceDice, SevenCoins, MoonlightMusicBox, MoonClockSpring, NightKingCrownShard, CollectorMedal, SecondNightCompass,
        RewoundWatch, EndlessFeather, GoldenWindupCat, FirstLantern,
    };

    // ---- 1–12: the hill, the forest and the desert ----

    private static void CrackedTeacup(ItemArt a)
    {
        a.Shadow(50, 86, 38);
        a.Oval(50, 78, 40, 9, P.Cream, 2f);
        a.Paint("M22 77 Q50 86 78 77", P.Sky);
        // The handle goes down before the cup, which hides its ends at x 70: the bowl's side is
        // still near x 71 at y 66.
        a.Body("M70 44 C88 42 90 64 70 64 L70 58 C80 58 80 49 70 50 Z", P.Cream, 2f);
        a.Body("M22 38 L78 38 C78 62 68 76 50 76 C32 76 22 62 22 38 Z", P.Cream);
        a.Paint("M24 46 L76 46 L75 52 L25 52 Z", P.Sky);
        // The tea's oval has the same centre line and half width as the cup's rim, x 22 to 78 at y
        // 38, and follows the bowl so that it reads as the open top.
        a.Oval(50, 38, 28, 6, new SKColor(0xC9, 0x8A, 0x4E), 1.5f);
        a.Line("M44 39 L40 50 L47 56 L42 68", P.Dark, 2.2f);
        a.Line("M40 28 Q36 22 41 17 M54 28 Q50 21 56 15", new SKColor(255, 255, 255, 200), 2.6f);
    }

    /// <summary>
    /// The first line is the missing partner, a pale, half-transparent outline without fill. It is
    /// drawn before the real sock so that the real one overlaps it.
    /// </summary>
    private static void LonelySock(ItemArt a)
    {
        a.Line("M62 14 L62 50 Q62 58 70 62 L86 70 Q94 76 88 84 Q82 90 72 84 L50 72 Q44 68 44 60 L44 14", new SKColor(0xB8, 0xC0, 0xE8, 0xC0), 2.2f);
        a.Shadow(44, 90, 30);
        a.Body("M22 10 L48 10 L48 50 Q48 56 56 60 L72 68 Q82 74 76 84 Q70 90 58 84 L32 70 Q22 64 22 54 Z", P.Rose);
        a.Paint("M22 10 L48 10 L48 22 L22 22 Z", P.Cream);
        a.Paint("M22 32 L48 32 L48 38 L22 38 Z", P.Cream);
        a.Paint("M60 70 Q68 80 62 87 L70 86 Q80 82 76 72 Z", P.Cream);
        // The cream patches run right up to the sock's edge, so the outline is stroked once more
        // over them. This path repeats the body's path, and the two must change together.
        a.Line("M22 10 L48 10 L48 50 Q48 56 56 60 L72 68 Q82 74 76 84 Q70 90 58 84 L32 70 Q22 64 22 54 Z");
        a.Dot(31, 46, 2.2f, P.Dark);
        a.Dot(40, 46, 2.2f, P.Dark);
        a.Line("M31 54 Q35.5 51 40 54", P.Dark, 2f);
    }

    /// <summary>
    /// The flame stands on (50, 42), the point where the wick ends, so moving one means moving the
    /// other.
    /// </summary>
    private static void CandleStub(ItemArt a)
    {
        a.Shadow(50, 86, 34);
        a.Oval(50, 80, 32, 7, P.Brass, 2f);
        a.Body("M32 52 L68 52 L68 76 Q50 82 32 76 Z", P.Cream);
        a.Body("M30 52 Q50 44 70 52 Q68 58 62 56 Q60 66 56 56 Q50 58 44 56 Q40 64 38 56 Q32 58 30 52 Z", new SKColor(0xFF, 0xF8, 0xEA), 1.5f);
        a.Line("M50 50 L50 42", P.Dark, 2.4f);
        a.Flame(50, 42, 9, 26, P.Flame, P.FlameCore);
    }

    private static void LuckyButton(ItemArt a)
    {
        a.Shadow(50, 86, 30);
        a.Circle(50, 50, 34, new SKColor(0x4F, 0xB8, 0x8A));
        a.Ring(50, 50, 25, new SKColor(0x2F, 0x7A, 0x5E), 2.4f);
        // Four thread holes at 43 and 57 both ways, symmetric about the button's centre. The
        // crossed thread after them runs from hole to hole through the same four points.
        foreach (var (x, y) in new[] { (43f, 43f), (57f, 43f), (43f, 57f), (57f, 57f) }) a.Circle(x, y, 4.2f, new SKColor(0x2A, 0x4E, 0x40), 0.5f);
        a.Line("M43 43 L57 57 M57 43 L43 57", P.Cream, 2.6f);
        a.Glint(76, 22, 8);
    }

    /// <summary>
    /// The brim comes last because it hides the dome's curved lower edge: in the middle the dome
    /// ends at y 70 and the brim covers about 69 to 75.
    /// </summary>
    private static void AcornHelmet(ItemArt a)
    {
        a.Shadow(50, 84, 34);
        a.Body("M18 62 Q18 26 50 24 Q82 26 82 62 Q66 70 50 70 Q34 70 18 62 Z", new SKColor(0xA8, 0x6A, 0x36));
        a.Line("M24 48 L76 48 M22 58 L78 58 M34 30 L30 62 M50 26 L50 68 M66 30 L70 62", new SKColor(0x7E, 0x4A, 0x26), 2f);
        a.Body("M47 24 Q46 12 54 8 L56 12 Q52 16 53 24 Z", P.WoodDark, 1f);
        a.Body("M56 12 Q72 2 82 12 Q70 14 58 20 Z", P.Red, 1.5f);
        a.Body("M16 62 Q50 76 84 62 L84 68 Q50 82 16 68 Z", new SKColor(0x8E, 0x98, 0xB0), 1.5f);
    }

    private static void WhisperingPebble(ItemArt a)
    {
        a.Shadow(46, 84, 34);
        a.Body("M14 62 Q12 40 36 34 Q60 28 74 44 Q84 58 72 72 Q54 84 30 78 Q16 74 14 62 Z", P.Stone);
        a.Paint("M24 48 Q30 42 38 44", new SKColor(255, 255, 255, 120));
        a.Dot(38, 56, 2.4f, P.Dark);
        a.Dot(52, 54, 2.4f, P.Dark);
        a.Oval(46, 65, 4, 3, P.Dark, 0f);
        // Three sound waves, each starting further from the pebble and bending outward. The last
        // one ends at x 98, just inside the 100 wide box.
        a.Line("M78 32 Q84 28 82 22 M84 40 Q92 36 92 28 M88 48 Q98 46 98 36", P.Sky, 2.4f);
    }

    /// <summary>
    /// Each firefly is a glint and a dot on the same centre, so the two lists of coordinates have
    /// to stay equal. The lid comes later and reaches y 32, over the jar's mouth at y 30.
    /// </summary>
    private static void FireflyJar(ItemArt a)
    {
        a.Shadow(50, 90, 30);
        a.Body("M26 30 L74 30 L76 38 Q80 44 80 54 L80 78 Q80 88 70 88 L30 88 Q20 88 20 78 L20 54 Q20 44 24 38 Z", new SKColor(0x6E, 0x8C, 0xC8, 0xB0), 3f);
        a.Glint(36, 58, 7, new SKColor(0xF6, 0xFF, 0x8A));
        a.Glint(58, 70, 9, new SKColor(0xF6, 0xFF, 0x8A));
        a.Glint(62, 48, 6, new SKColor(0xF6, 0xFF, 0x8A));
        a.Dot(36, 58, 3, new SKColor(0xE8, 0xFF, 0x50));
        a.Dot(58, 70, 3.5f, new SKColor(0xE8, 0xFF, 0x50));
        a.Dot(62, 48, 2.5f, new SKColor(0xE8, 0xFF, 0x50));
        a.Paint("M27 48 Q25 60 27 74 L31 74 Q29 60 31 48 Z", new SKColor(255, 255, 255, 110));
        a.Box(24, 18, 52, 14, 3, P.Wood, 2f);
        a.Line("M24 25 L76 25", P.WoodDark, 2f);
    }

    private static void MossyKey(ItemArt a)
    {
        a.Shadow(50, 86, 36);
        // The key is written lying level and then turned as a whole about the centre of the box,
        // which keeps its coordinates simple. The two leaf dots after the block are outside the
        // turn and stay where they are written.
        a.Turned(-30, 50, 50, () =>
        {
            a.Body("M14 44 L72 44 L72 56 L14 56 Z", P.Brass, 2f);
            a.Body("M58 56 L58 70 L64 70 L64 62 L70 62 L70 56 Z", P.Brass, 2f);
            // One path with two circles around (66, 50). The outer one, radius 18, and the inner
            // one, radius 8, run in opposite directions, so the fill leaves the inner circle open:
            // a ring from x 48 to 84 with a hole from 58 to 74.
            a.Body("M66 50 m-18 0 a18 18 0 1 0 36 0 a18 18 0 1 0 -36 0 Z M66 50 m-8 0 a8 8 0 1 1 16 0 a8 8 0 1 1 -16 0 Z", P.Brass, 3f);
            a.Paint("M22 44 Q28 36 36 44 Z M44 56 Q52 64 58 56 Z", P.Moss);
            a.Paint("M70 33 Q80 30 84 40 Q76 38 70 33 Z", P.Moss);
            a.Flat("M20 44 Q24 38 30 44 Z", P.Moss);
        });
        a.Dot(70, 26, 2.4f, P.Leaf);
        a.Dot(28, 70, 2, P.Leaf);
    }

    /// <summary>
    /// The pink band goes under the bolt, which crosses it near the bottom, so the bolt stays
    /// unbroken. The white highlight comes last because it lies on the surface of the glass.
    /// </summary>
    private static void LightningMarble(ItemArt a)
    {
        a.Shadow(50, 88, 30);
        a.Circle(50, 52, 34, new SKColor(0x9C, 0xD8, 0xFF), 5f);
        a.Paint("M30 66 Q50 76 70 66 Q60 72 50 72 Q40 72 30 66 Z", new SKColor(0xFF, 0x9A, 0xD0, 0xA0));
        a.Flat("M54 24 L38 54 L50 54 L42 80 L64 46 L52 46 L60 24 Z", new SKColor(0xFF, 0xEE, 0x55));
        a.Paint("M30 36 Q36 26 46 24 Q38 30 34 40 Z", new SKColor(255, 255, 255, 200));
    }

    private static void CamelBell(ItemArt a)
    {
        a.Shadow(50, 90, 26);
        a.Line("M50 6 L50 20", P.Rust, 4f);
        a.Body("M36 22 Q50 14 64 22 L70 66 Q50 74 30 66 Z", P.Brass);
        a.Body("M26 64 Q50 76 74 64 L76 72 Q50 84 24 72 Z", P.GoldDark, 2f);
        // The clapper follows the rim on purpose: the rim's middle reaches y 78 and the clapper
        // begins at 74, so it overlaps the rim instead of disappearing behind it.
        a.Circle(50, 80, 6, P.Rust, 1f);
        a.Line("M36 36 Q50 42 64 36 M34 48 Q50 54 66 48", P.GoldDark, 2f);
        a.Body("M40 6 Q50 0 60 6 L56 10 Q50 6 44 10 Z", new SKColor(0xE0, 0x4E, 0x3A), 1f);
    }

    /// <summary>
    /// The glass breaks off in a zigzag on the lower right, which is why the wooden foot is 28 wide
    /// against 52 for the top. Two loose splinters lie where the missing part would be.
    /// </summary>
    private static void HourglassShard(ItemArt a)
    {
        a.Shadow(50, 88, 32);
        a.Box(24, 14, 52, 8, 3, P.Wood, 2f);
        a.Body("M30 22 L70 22 Q70 40 54 50 L54 52 Q60 56 64 62 L56 68 L60 74 L48 82 L30 82 Q30 62 46 52 L46 50 Q30 40 30 22 Z", P.Glass, 3f);
        a.Paint("M36 32 L64 32 Q62 42 50 48 Q38 42 36 32 Z", P.Sand);
        a.Paint("M34 80 Q38 66 50 62 L54 70 L46 80 Z", P.Sand);
        a.Line("M50 50 L50 62", P.Sand, 2f);
        a.Flat("M66 72 L76 70 L72 82 Z", P.Glass);
        a.Flat("M58 84 L66 82 L62 90 Z", P.Glass);
        a.Box(22, 82, 28, 8, 3, P.Wood, 2f);
    }

    private static void CactusFlower(ItemArt a)
    {
        a.Shadow(50, 90, 28);
        a.Body("M30 70 L70 70 L66 90 L34 90 Z", P.Rust);
        a.Body("M42 70 L42 36 Q42 28 50 28 Q58 28 58 36 L58 70 Z", P.Leaf);
        a.Body("M42 56 L32 56 Q26 56 26 50 L26 42 Q26 38 30 38 Q34 38 34 42 L34 48 L42 48 Z", P.Leaf, 2f);
        a.Body("M58 50 L66 50 L66 40 Q66 36 70 36 Q74 36 74 40 L74 52 Q74 58 68 58 L58 58 Z", P.Leaf, 2f);
        // Five petals about 14 from the flower's centre at (50, 22). With radius 8 their inner
        // edges stop about 6 from it, and the gold disc of radius 6 drawn next fills that gap.
        foreach (var (x, y) in new[] { (0f, -14f), (13f, -4f), (8f, 11f), (-8f, 11f), (-13f, -4f) })
            a.Oval(50 + x, 22 + y, 8, 8, P.White, 1.5f);
        a.Circle(50, 22, 6, P.Gold, 1f);
        a.Glint(80, 14, 6);
    }

    // ---- 13–24: the sea, the clockwork town and the moon ----

    private static void CrownCap(ItemArt a)
    {
        a.Shadow(50, 84, 34);
        // The cap's toothed edge is computed as path text: 42 points around (50, 52), alternating
        // between radius 36 and 31, give 21 teeth. The count must stay even, or the last and first
        // points would both be outer ones and one tooth would come out flat.
        var pen = new System.Text.StringBuilder("M");
        for (int i = 0; i < 42; i++)
        {
            double ang = i * Math.PI * 2 / 42;
            float r = i % 2 == 0 ? 36 : 31;
            // The first point, at angle 0, is (86, 52). The factor 0.9 flattens the circle
            // vertically, and each point leaves a trailing " L" ready for the next.
            pen.Append(ItemArt.F(50 + (float)Math.Cos(ang) * r)).Append(' ').Append(ItemArt.F(52 + (float)Math.Sin(ang) * r * 0.9f)).Append(" L");
        }
        // Removes the " L" behind the last point, since a line command without coordinates before
        // the closing Z would make the path invalid.
        pen.Length -= 2;
        pen.Append(" Z");
        a.Body(pen.ToString(), P.Red);
        a.Oval(50, 52, 24, 21, new SKColor(0xF6, 0xE6, 0xC4), 2f);
        a.Flat("M38 58 L36 44 L43 50 L50 40 L57 50 L64 44 L62 58 Z", P.Gold);
    }

    /// <summary>
    /// The twisted wrapper ends are mirror images about x 50, with 8 matching 92 and 28 matching
    /// 72. The sweet itself spans x 24 to 76 and follows them, so it covers their inner ends.
    /// </summary>
    private static void SaltCandy(ItemArt a)
    {
        a.Shadow(50, 84, 36);
        a.Body("M8 38 L28 46 L28 58 L8 66 Q12 52 8 38 Z", new SKColor(0xD8, 0xF0, 0xFF), 2f);
        a.Body("M92 38 L72 46 L72 58 L92 66 Q88 52 92 38 Z", new SKColor(0xD8, 0xF0, 0xFF), 2f);
        a.Oval(50, 52, 26, 20, P.Sky);
        a.Line("M30 50 Q36 44 42 50 Q48 56 54 50 Q60 44 66 50 Q70 54 72 52", P.White, 3f);
        a.Line("M32 60 Q38 54 44 60 Q50 66 56 60 Q62 54 68 60", P.Sea, 2.4f);
        a.Glint(40, 40, 5);
    }

    private static void RustyCompass(ItemArt a)
    {
        a.Shadow(50, 88, 32);
        a.Circle(50, 14, 7, P.Rust, 1f);
        a.Circle(50, 54, 34, P.Rust);
        a.Circle(50, 54, 26, P.Cream, 2f);
        // The needle is filled red from end to end, then its lower half is painted iron and
        // outlined again. The pivot comes last and covers the line where the two colours meet.
        a.Flat("M50 32 L56 54 L50 76 L44 54 Z", P.Red);
        a.Paint("M50 54 L56 54 L50 76 L44 54 Z", P.Iron);
        a.Line("M50 54 L56 54 L50 76 L44 54 Z");
        a.Circle(50, 54, 3, P.Dark, 0.5f);
        a.Dot(28, 40, 3, new SKColor(0x8E, 0x44, 0x20));
        a.Dot(74, 66, 4, new SKColor(0x8E, 0x44, 0x20));
    }

    private static void ConchHorn(ItemArt a)
    {
        a.Shadow(50, 86, 38);
        a.Body("M14 64 Q22 36 52 30 Q78 26 88 44 Q84 56 70 60 Q56 80 30 80 Q14 78 14 64 Z", P.Pink);
        a.Line("M28 72 Q30 52 50 44 M42 76 Q44 58 62 50 M56 72 Q60 60 74 56", new SKColor(0xE0, 0x70, 0x90), 2.2f);
        // The cream lip and the small tip after it lie over the pink body and cover its right and
        // left ends, so they must stay behind it in the call order.
        a.Body("M70 34 Q84 28 92 38 Q90 48 84 46 Q82 38 72 40 Z", P.Cream, 2f);
        a.Body("M10 60 Q6 66 10 74 Q16 76 18 70 Z", P.Cream, 1f);
        a.Line("M80 22 Q86 16 92 20 M74 16 Q78 8 86 10", P.Sky, 2.4f);
    }

    private static void LostCog(ItemArt a)
    {
        a.Shadow(50, 88, 34);
        a.Gear(50, 52, 34, 10, P.Brass);
        a.Ring(50, 52, 18, P.GoldDark, 2f);
        a.Glint(74, 24, 7);
    }

    /// <summary>
    /// The bow's two eyes are dark ovals painted on top, not openings cut into the path as in the
    /// mossy key, so a background will not show through them.
    /// </summary>
    private static void WindingKey(ItemArt a)
    {
        a.Shadow(50, 88, 30);
        a.Body("M45 46 L55 46 L55 86 L45 86 Z", P.Iron, 2f);
        a.Body("M40 70 L60 70 L60 76 L40 76 Z", P.Iron, 1f);
        a.Body("M50 46 C26 56 12 36 22 22 C30 12 44 22 50 32 C56 22 70 12 78 22 C88 36 74 56 50 46 Z", P.Brass);
        a.Oval(30, 30, 6, 6, new SKColor(0x6E, 0x4A, 0x20), 0.5f);
        a.Oval(70, 30, 6, 6, new SKColor(0x6E, 0x4A, 0x20), 0.5f);
    }

    /// <summary>
    /// The spout is drawn before the can because its foot, between x 60 and 68, belongs inside the
    /// red body. The falling drop hangs just under the spout's tip at (95, 30).
    /// </summary>
    private static void OilCan(ItemArt a)
    {
        a.Shadow(46, 88, 34);
        a.Body("M60 54 L92 26 L95 30 L68 60 Z", P.Iron, 1.5f);
        a.Body("M18 52 Q18 44 26 44 L62 44 Q70 44 70 52 L70 80 Q70 88 62 88 L26 88 Q18 88 18 80 Z", P.Red);
        a.Body("M30 44 Q30 30 44 30 Q58 30 58 44 Z", P.Iron, 2f);
        a.Box(40, 22, 8, 10, 2, P.Iron, 1f);
        a.Box(24, 58, 40, 14, 3, P.Cream, 1.5f);
        a.Paint("M30 65 Q36 60 40 65 Q44 70 50 65 Q54 60 58 65", P.Dark);
        a.Flat("M96 34 Q98 40 96 42 Q94 40 96 34 Z", P.Dark);
    }

    private static void Telegram(ItemArt a)
    {
        a.Shadow(50, 86, 38);
        a.Turned(-6, 50, 50, () =>
        {
            a.Body("M12 22 L88 22 L88 78 L12 78 Z", P.Paper);
            a.Paint("M12 22 L88 22 L88 32 L12 32 Z", new SKColor(0xE0, 0x8A, 0x4A));
            a.Line("M12 32 L88 32");
            // The three lines of writing stop at x 68 to leave room for the stamp, which begins at
            // x 70. Longer lines would run under it.
            foreach (var y in new[] { 44f, 54f, 64f }) a.Line($"M20 {ItemArt.F(y)} L68 {ItemArt.F(y)}", new SKColor(0x6A, 0x5A, 0x8A), 2.6f);
            a.Box(70, 48, 12, 16, 2, P.Sky, 1f);
            a.Line("M70 48 L82 48 L82 64 L70 64 Z", P.Dark, 1.4f);
        });
    }

    private static void Stardust(ItemArt a)
    {
        a.Shadow(50, 90, 30);
        a.Body("M22 62 Q20 88 50 90 Q80 88 78 62 Q64 70 50 70 Q36 70 22 62 Z", P.Violet);
        // The dark opening shares its lower curve with the upper edge of the pouch before it,
        // point for point, so pouch and opening meet without a gap. Changing one curve means
        // changing the other.
        a.Body("M22 62 Q36 54 50 56 Q64 54 78 62 Q64 70 50 70 Q36 70 22 62 Z", P.NightDark, 1f);
        a.Line("M30 74 Q50 80 70 74", new SKColor(0xC8, 0xA0, 0xFF), 2f);
        a.Star(44, 44, 9, 4, P.Gold);
        a.Star(60, 30, 7, 3, P.Gold, -70);
        a.Star(36, 22, 5, 2.2f, P.Gold, -100);
        a.Glint(58, 50, 4);
        a.Glint(70, 16, 4);
        a.Glint(48, 10, 3);
    }

    /// <summary>
    /// The ears come before the cake so that it hides their roots: at x 34 the cake's upper edge is
    /// near y 39 and the ear ends at y 40.
    /// </summary>
    private static void MoonRabbitCake(ItemArt a)
    {
        a.Shadow(50, 86, 38);
        a.Body("M10 74 Q50 60 90 74 Q70 86 50 86 Q30 86 10 74 Z", P.Leaf, 2f);
        a.Line("M14 74 Q50 70 86 74", P.LeafDark, 1.6f);
        a.Body("M34 40 Q30 18 36 14 Q42 14 42 36 Z", P.White, 1.5f);
        a.Body("M58 36 Q58 14 64 14 Q70 18 66 40 Z", P.White, 1.5f);
        a.Paint("M36 20 Q38 20 39 34 L37 34 Q35 24 36 20 Z M61 34 Q61 22 63 20 Q65 22 63 34 Z", P.Pink);
        a.Oval(50, 56, 30, 20, P.White, 3f);
        a.Dot(41, 52, 2.6f, P.Dark);
        a.Dot(59, 52, 2.6f, P.Dark);
        a.Dot(36, 58, 3.5f, new SKColor(0xFF, 0xB0, 0xC4));
        a.Dot(64, 58, 3.5f, new SKColor(0xFF, 0xB0, 0xC4));
        a.Line("M46 58 Q50 61 54 58", P.Dark, 1.8f);
    }

    private static void CrumpledScore(ItemArt a)
    {
        a.Shadow(50, 88, 36);
        a.Body("M14 24 L34 18 L52 26 L72 16 L88 28 L84 50 L90 70 L70 84 L50 76 L30 86 L12 70 L18 48 Z", P.Paper, 3f);
        a.Line("M34 18 L38 46 L30 86 M72 16 L62 50 L70 84", new SKColor(0xC8, 0xB4, 0x90), 1.4f);
        // Five stave lines, 6 apart from y 38 to 62. Each bows slightly upward and ends 1 lower
        // than it began, which makes the paper look bent. The note heads after them sit at y 56,
        // 50 and 44, exactly on three of these lines.
        foreach (var y in new[] { 38f, 44f, 50f, 56f, 62f }) a.Line($"M20 {ItemArt.F(y)} Q50 {ItemArt.F(y - 3)} 82 {ItemArt.F(y + 1)}", new SKColor(0x6A, 0x5A, 0x8A), 1.2f);
        a.Dot(32, 56, 4, P.Dark);
        a.Line("M35.5 56 L35.5 38", P.Dark, 1.8f);
        a.Dot(52, 50, 4, P.Dark);
        a.Line("M55.5 50 L55.5 32 L65 34", P.Dark, 1.8f);
        a.Dot(70, 44, 4, P.Dark);
    }

    private static void FadedInvitation(ItemArt a)
    {
        a.Shadow(50, 86, 38);
        a.Body("M10 30 L90 30 L90 78 L10 78 Z", new SKColor(0xE8, 0xD8, 0xF0));
        // The lower folds end at (42, 54) and (58, 54), on the sides of the flap drawn next: 6
        // above its tip the flap reaches 8 to each side. The wax seal then covers the tip.
        a.Line("M10 78 L42 54 M90 78 L58 54", new SKColor(0xB0, 0x98, 0xC8), 2f);
        a.Body("M10 30 L50 60 L90 30 Z", new SKColor(0xF4, 0xE8, 0xFA), 2f);
        a.Circle(50, 58, 9, P.Red, 1.5f);
        a.Star(50, 58, 5, 2.2f, P.Gold);
        a.Star(80, 18, 6, 2.6f, P.Gold);
        a.Star(20, 14, 4, 1.8f, P.Gold);
    }

    // ---- 25–30: rarity-2 treasures of each land ----

    private static void TowerBell(ItemArt a)
    {
        a.Shadow(50, 90, 30);
        a.Box(44, 6, 12, 10, 3, P.WoodDark, 1f);
        a.Body("M32 18 Q50 8 68 18 Q72 40 78 66 L22 66 Q28 40 32 18 Z", new SKColor(0xD8, 0x8A, 0x3C));
        a.Body("M16 66 L84 66 L84 74 L16 74 Z", new SKColor(0xB0, 0x64, 0x28), 2f);
        a.Circle(50, 82, 7, P.Brass, 1f);
        // The control point at x -2 lies outside the box, but a quadratic curve goes only half way
        // towards it, so the line reaches x 1 at most. On the right, 102 in the same way gives 99.
        a.Line("M10 38 Q6 48 10 58 M90 38 Q94 48 90 58 M4 32 Q-2 48 4 64", P.Gold, 2.4f);
        a.Line("M96 32 Q102 48 96 64", P.Gold, 2.4f);
    }

    private static void StorytellerLeaf(ItemArt a)
    {
        a.Shadow(50, 88, 30);
        a.Body("M50 90 Q14 64 22 34 Q30 10 50 6 Q70 10 78 34 Q86 64 50 90 Z", new SKColor(0xF0, 0x9A, 0x38));
        a.Line("M50 90 L50 14", new SKColor(0xA8, 0x5A, 0x1C), 2.4f);
        // A pair of veins per height, each rising 8 from the midrib. Their tips move inward as the
        // leaf narrows: at y 30 they are at x 30 and 70, at y 70 at 38 and 62.
        foreach (var y in new[] { 30f, 44f, 58f, 70f })
            a.Line($"M50 {ItemArt.F(y + 8)} L{ItemArt.F(30 + (y - 30) * 0.2f)} {ItemArt.F(y)} M50 {ItemArt.F(y + 8)} L{ItemArt.F(70 - (y - 30) * 0.2f)} {ItemArt.F(y)}", new SKColor(0xA8, 0x5A, 0x1C), 1.6f);
        a.Dot(40, 50, 2.6f, P.Dark);
        a.Dot(60, 50, 2.6f, P.Dark);
        a.Line("M44 58 Q50 64 56 58", P.Dark, 2f);
    }

    private static void MirageMap(ItemArt a)
    {
        a.Shadow(50, 88, 40);
        a.Body("M14 24 L38 16 L62 24 L86 16 L86 76 L62 84 L38 76 L14 84 Z", P.Sand);
        a.Paint("M38 16 L62 24 L62 84 L38 76 Z", new SKColor(0xDC, 0xB8, 0x74));
        // The darker middle fold touches the map's upper and lower edges, so the whole outline is
        // stroked again with the same points.
        a.Line("M14 24 L38 16 L62 24 L86 16 L86 76 L62 84 L38 76 L14 84 Z");
        a.Line("M22 70 Q30 54 42 58 Q54 62 56 46 Q58 34 72 32", new SKColor(0xC0, 0x3A, 0x3A), 2.2f);
        // The cross is centred on (72, 32), the point where the route drawn before it ends.
        a.Line("M66 26 L78 38 M78 26 L66 38", new SKColor(0xC0, 0x3A, 0x3A), 3.2f);
        a.Line("M20 38 Q26 34 32 38 Q38 42 44 38 M52 70 Q58 66 64 70 Q70 74 76 70", new SKColor(0x7F, 0xD0, 0xFF, 0xD0), 2f);
    }

    private static void LighthouseLens(ItemArt a)
    {
        // The light beam comes first, with its tip at (50, 50) under the lens. The brass ring of
        // radius 34 around x 44 covers that tip, so the beam seems to leave the rim near x 78.
        a.Paint("M50 50 L100 18 L100 82 Z", new SKColor(0xFF, 0xF2, 0xA0, 0xD0));
        a.Shadow(44, 88, 30);
        a.Circle(44, 50, 34, P.Brass);
        a.Circle(44, 50, 27, new SKColor(0xD8, 0xF4, 0xFF), 3f);
        a.Ring(44, 50, 20, new SKColor(0x9C, 0xC4, 0xE8), 2.2f);
        a.Ring(44, 50, 13, new SKColor(0x9C, 0xC4, 0xE8), 2.2f);
        a.Circle(44, 50, 6, new SKColor(0xFF, 0xF6, 0xC0), 1f);
        a.Glint(32, 38, 6);
    }

    private static void MusicBoxCrank(ItemArt a)
    {
        a.Shadow(46, 88, 34);
        a.Box(16, 56, 52, 30, 5, P.Wood);
        a.Line("M16 66 L68 66", P.WoodDark, 2f);
        a.Body("M66 66 L80 66 L80 40 L88 40 L88 34 L74 34 L74 60 L66 60 Z", P.Brass, 2f);
        a.Circle(88, 37, 6, P.Red, 1f);
        a.Dot(40, 76, 4, P.GoldDark);
        // Stems of the three notes, at x 30, 40 and 52. The heads below are centred 3 to the left
        // of their stem, so a note is moved by changing both.
        a.Line("M30 44 L30 28 L40 26 L40 40 M52 36 L52 18", P.Gold, 2.4f);
        a.Dot(27, 44, 4, P.Gold);
        a.Dot(37, 40, 4, P.Gold);
        a.Dot(49, 36, 4, P.Gold);
    }

    private static void ConstellationGlass(ItemArt a)
    {
        a.Shadow(50, 90, 30);
        // The handle's upper corners lie within the brass ring's radius of 32 and vanish under it,
        // which is why it precedes the ring.
        a.Body("M62 60 L88 86 L80 94 L54 68 Z", P.Wood, 2f);
        a.Circle(42, 42, 32, P.Brass);
        a.Circle(42, 42, 25, P.NightDark, 3f);
        a.Line("M28 34 L40 28 L50 40 L58 36 M40 28 L34 50 L48 54", new SKColor(0xC8, 0xD8, 0xFF), 1.6f);
        // The stars sit on the six corner points of the line before them. A point moved in one
        // list has to move in the other.
        foreach (var (x, y) in new[] { (28f, 34f), (40f, 28f), (50f, 40f), (58f, 36f), (34f, 50f), (48f, 54f) }) a.Glint(x, y, 4, P.FlameCore);
        a.Paint("M24 30 Q30 20 40 18 Q32 24 28 34 Z", new SKColor(255, 255, 255, 120));
    }

    // ---- 31–40: rare finds, most under a condition ----

    private static void SundayScarf(ItemArt a)
    {
        a.Shadow(50, 90, 36);
        a.Body("M20 20 Q50 34 80 20 L84 34 Q50 50 16 34 Z", P.Red);
        a.Body("M58 36 L72 32 L76 76 L62 78 Z", P.Red);
        a.Paint("M60 48 L73 45 L74 52 L61 55 Z M61 62 L74 60 L75 67 L62 69 Z", P.Cream);
        a.Paint("M26 26 Q50 36 76 26 L78 30 Q50 42 24 30 Z", P.Cream);
        // The stripes reach the sides of the hanging end, so its outline is repeated after them.
        // The fringe then starts along the hem at y 76 to 78.
        a.Line("M58 36 L72 32 L76 76 L62 78 Z");
        a.Line("M62 78 L60 88 M66 78 L66 88 M70 77 L72 87 M74 76 L78 85", new SKColor(0xC0, 0x30, 0x30), 2.4f);
    }

    private static void ThreeAmCandle(ItemArt a)
    {
        a.Shadow(50, 90, 32);
        a.Body("M18 78 Q50 70 82 78 Q82 88 50 90 Q18 88 18 78 Z", P.Brass, 2f);
        // This path has no closing Z. A fill closes such a shape by itself while a stroke leaves
        // it open, and the open side lies against the dish.
        a.Body("M68 76 Q84 70 86 80 Q84 86 76 84", P.Brass, 1f);
        a.Body("M38 34 L62 34 L62 78 L38 78 Z", P.Cream);
        a.Paint("M38 34 Q44 40 46 34 Z M54 34 Q56 44 60 34 Z", new SKColor(0xFF, 0xF8, 0xEA));
        a.Line("M50 34 L50 26", P.Dark, 2.4f);
        a.Flame(50, 26, 8, 22, P.Flame, P.FlameCore);
        // A crescent beside the flame marks the hour as night. GetClue gives the same artifact, id
        // 32, a clock showing three with a moon.
        a.Body("M82 10 Q72 14 74 24 Q78 32 88 28 Q80 26 80 18 Q80 12 82 10 Z", P.Gold, 1f);
    }

    private static void EmptyLunchbox(ItemArt a)
    {
        a.Shadow(50, 90, 40);
        a.Box(10, 40, 80, 46, 6, new SKColor(0xE0, 0x4E, 0x4E));
        // The two compartments, x 16 to 56 and x 60 to 84, leave a wall of 6 at either side of the
        // box and of 4 between them.
        a.Box(16, 46, 40, 34, 3, P.Cream, 1.5f);
        a.Box(60, 46, 24, 34, 3, P.Cream, 1.5f);
        a.Dot(34, 64, 2.4f, P.White);
        a.Dot(72, 70, 2, new SKColor(0x4F, 0xB8, 0x5E));
        a.Body("M18 30 L84 16 L86 22 L20 36 Z", P.Wood, 1f);
        a.Body("M22 36 L86 26 L87 32 L23 42 Z", P.Wood, 1f);
    }

    private static void CoinPouch(ItemArt a)
    {
        a.Shadow(50, 90, 36);
        a.Body("M30 32 Q12 50 16 72 Q22 90 50 90 Q78 90 84 72 Q88 50 70 32 Z", new SKColor(0x9C, 0x6A, 0x40));
        a.Body("M30 32 Q50 40 70 32 L66 24 Q50 30 34 24 Z", new SKColor(0x7E, 0x4A, 0x26), 1.5f);
        a.Line("M34 34 Q50 42 66 34", P.Gold, 2.6f);
        // These coins follow the pouch's neck, so the upper two lie in front of its lip and the
        // lower two on the cloth.
        a.Coin(40, 18, 9);
        a.Coin(58, 14, 9);
        a.Coin(50, 60, 11);
        a.Coin(28, 70, 7);
        a.Glint(76, 20, 5);
    }

    private static void MarbleBundle(ItemArt a)
    {
        a.Shadow(50, 90, 38);
        a.Body("M18 48 Q14 82 50 86 Q86 82 82 48 Q66 40 50 42 Q34 40 18 48 Z", new SKColor(0x4C, 0x7C, 0xD8));
        a.Dot(34, 62, 4, new SKColor(0xC8, 0xDC, 0xFF));
        a.Dot(60, 72, 4, new SKColor(0xC8, 0xDC, 0xFF));
        a.Dot(66, 56, 4, new SKColor(0xC8, 0xDC, 0xFF));
        // The knotted cloth ends go over the bundle and cover the middle of its upper edge. The
        // loose marbles come later still, so they rest in front of the cloth.
        a.Body("M40 44 Q30 24 40 18 Q48 28 50 42 Q52 28 60 18 Q70 24 60 44 Z", new SKColor(0x4C, 0x7C, 0xD8), 2f);
        a.Circle(30, 40, 8, P.Sky, 2f);
        a.Circle(72, 38, 7, P.Rose, 2f);
        a.Circle(84, 84, 6, P.Gold, 2f);
        a.Glint(28, 37, 3);
        a.Glint(70, 35, 3);
    }

    private static void TraineeJournal(ItemArt a)
    {
        a.Shadow(50, 90, 36);
        a.Body("M18 14 L78 14 Q84 14 84 20 L84 84 L18 84 Z", new SKColor(0x8A, 0x4A, 0x2C));
        a.Paint("M24 14 L24 84", new SKColor(0x5E, 0x30, 0x1C));
        a.Line("M26 14 L26 84", new SKColor(0x5E, 0x30, 0x1C), 2f);
        a.Box(34, 26, 40, 22, 3, P.Paper, 1f);
        // Four upright strokes and one slanting across them, a tally of five.
        a.Line("M40 32 L40 42 M46 32 L46 42 M52 32 L52 42 M58 32 L58 42 M38 40 L62 34", P.Dark, 2f);
        a.Body("M64 84 L64 96 L70 90 L76 96 L76 84 Z", P.Red, 1f);
        a.Circle(54, 66, 9, new SKColor(0xFF, 0xD0, 0xA8), 2f);
        a.Line("M48 62 L60 62 M48 66 L60 66", new SKColor(0xC8, 0x8A, 0x60), 1.6f);
    }

    private static void MerchantScale(ItemArt a)
    {
        a.Shadow(50, 92, 34);
        a.Body("M46 20 L54 20 L56 82 L44 82 Z", P.Brass, 2f);
        a.Body("M28 82 L72 82 L76 92 L24 92 Z", P.Brass, 2f);
        // The beam's right end is 6 higher than its left, and the right pan hangs 8 higher to
        // match. A change of the tilt has to reach beam, cords, pans and coins, since each has its
        // own coordinates.
        a.Body("M12 28 L88 22 L88 28 L12 34 Z", P.Brass, 1.5f);
        a.Circle(50, 22, 6, P.Gold, 1f);
        a.Line("M14 32 L6 56 M14 32 L24 56 M86 26 L76 48 M86 26 L96 48", P.Dark, 1.6f);
        a.Body("M2 56 L28 56 Q24 66 15 66 Q6 66 2 56 Z", P.Brass, 2f);
        a.Body("M72 48 L100 48 Q96 58 86 58 Q76 58 72 48 Z", P.Brass, 2f);
        a.Coin(15, 48, 7);
        a.Coin(86, 40, 7);
        a.Coin(86, 28, 6);
    }

    private static void LetterOnSand(ItemArt a)
    {
        // The sand fills the whole width of the box down to its lower edge, so this picture needs
        // no ground shadow. The letter is then drawn level and turned slightly about a point near
        // its middle.
        a.Body("M0 70 Q30 60 60 66 Q84 70 100 62 L100 100 L0 100 Z", P.Sand, 3f);
        a.Line("M0 82 Q24 74 48 82 Q72 90 100 80", new SKColor(0x7F, 0xD0, 0xFF), 3f);
        a.Turned(8, 50, 46, () =>
        {
            a.Body("M22 24 L78 24 L78 66 L22 66 Z", P.White);
            a.Line("M22 24 L50 48 L78 24", new SKColor(0xB0, 0xB8, 0xD0), 2f);
            a.Body("M50 50 C44 42 36 48 42 54 L50 62 L58 54 C64 48 56 42 50 50 Z", P.Rose, 1.5f);
        });
    }

    /// <summary>
    /// The tape reels at x 28 and 48 stand 10 from either end of the dark window. The three Z
    /// shapes above are one path, the first 12 wide and the next two 8.
    /// </summary>
    private static void SleepTalkRecorder(ItemArt a)
    {
        a.Shadow(46, 90, 38);
        a.Box(10, 40, 72, 46, 6, new SKColor(0x6A, 0x74, 0xA8));
        a.Box(18, 48, 40, 22, 3, P.Dark, 1f);
        a.Circle(28, 59, 6, P.Cream, 1f);
        a.Circle(48, 59, 6, P.Cream, 1f);
        a.Box(64, 48, 10, 8, 2, P.Red, 1f);
        a.Box(64, 62, 10, 8, 2, P.Leaf, 1f);
        a.Line("M62 78 L76 78", P.Dark, 2f);
        a.Line("M58 10 L70 10 L58 22 L70 22 M76 24 L84 24 L76 32 L84 32 M88 6 L96 6 L88 14 L96 14", P.Sky, 2.6f);
    }

    private static void DropJewel(ItemArt a)
    {
        a.Shadow(50, 90, 26);
        // The drop is symmetric about x 50: 66 pairs with 34, 76 with 24 and 64 with 36. An edit
        // on one side needs its mirror on the other, and the facet lines follow the same axis.
        a.Body("M50 8 C66 32 76 46 76 62 C76 78 64 88 50 88 C36 88 24 78 24 62 C24 46 34 32 50 8 Z", new SKColor(0x5C, 0xC8, 0xF0), 5f);
        a.Line("M50 30 L38 62 L50 80 L62 62 Z M38 62 L62 62", new SKColor(0xC8, 0xF0, 0xFF, 0xC0), 1.6f);
        a.Paint("M36 56 Q36 44 44 34 Q40 48 42 58 Z", new SKColor(255, 255, 255, 200));
        a.Glint(70, 20, 7);
    }

    // ---- 41–52: treasures of bosses and secret conditions ----

    private static void AcornCrown(ItemArt a)
    {
        a.Shadow(50, 88, 38);
        a.Body("M14 44 L26 58 L38 30 L50 52 L62 30 L74 58 L86 44 L82 80 L18 80 Z", P.Gold);
        a.Body("M18 72 L82 72 L82 82 L18 82 Z", P.GoldDark, 2f);
        // The two acorns stand on the crown's peaks at x 38 and 62. Their lower edge at y 31
        // covers the peak at y 30, and the cap reaches 7 to each side of the same x.
        foreach (var x in new[] { 38f, 62f })
        {
            a.Oval(x, 24, 6, 7, new SKColor(0xA8, 0x6A, 0x36), 1.5f);
            a.Body($"M{ItemArt.F(x - 7)} 20 Q{ItemArt.F(x)} 10 {ItemArt.F(x + 7)} 20 Z", P.WoodDark, 1f);
        }
        a.Body("M44 62 Q50 50 56 62 Q50 68 44 62 Z", P.Leaf, 1f);
        a.Body("M20 66 Q26 56 32 64 Q26 70 20 66 Z", P.Leaf, 1f);
        a.Body("M68 64 Q74 56 80 66 Q74 70 68 64 Z", P.Leaf, 1f);
        a.Glint(86, 30, 6);
    }

    /// <summary>
    /// The jewels are placed from the frame's oval: x 18 and 78 are its centre 48 less and plus its
    /// half width 30, and the star at y 6 is its top, 38 - 32.
    /// </summary>
    private static void MirrorQueenMirror(ItemArt a)
    {
        a.Shadow(46, 92, 24);
        a.Body("M42 66 L54 66 L56 92 L40 92 Z", P.Violet, 2f);
        a.Oval(48, 38, 30, 32, P.Gold);
        a.Oval(48, 38, 22, 24, new SKColor(0xD8, 0xF0, 0xFF), 2f);
        a.Paint("M34 30 Q38 20 48 18 Q40 26 38 36 Z", new SKColor(255, 255, 255, 220));
        a.Star(48, 6, 6, 2.6f, P.Rose);
        a.Dot(18, 38, 3, P.Rose);
        a.Dot(78, 38, 3, P.Rose);
        a.Dot(44, 44, 2, P.Dark);
        a.Dot(54, 44, 2, P.Dark);
        a.Line("M45 52 Q49 55 53 52", P.Dark, 1.6f);
    }

    private static void WhaleSongShell(ItemArt a)
    {
        a.Shadow(50, 90, 38);
        a.Body("M50 86 L14 50 Q14 20 50 14 Q86 20 86 50 Z", new SKColor(0xF8, 0xD8, 0xE8));
        // Five ribs fan out from the single point (50, 84), which is the middle of the upper edge
        // of the hinge drawn next.
        foreach (var x in new[] { 26f, 38f, 50f, 62f, 74f }) a.Line($"M50 84 L{ItemArt.F(x)} 20", new SKColor(0xE0, 0x98, 0xB8), 2f);
        a.Body("M40 84 L60 84 L56 94 L44 94 Z", new SKColor(0xE8, 0xB8, 0xD0), 1f);
        a.Body("M66 8 Q74 16 82 8 Q80 18 74 20 Q68 18 66 8 Z", P.Sea, 1.5f);
        a.Line("M8 30 Q4 22 10 16 M92 60 L92 46 L98 44", P.Sky, 2.4f);
        a.Dot(89, 61, 3.4f, P.Sky);
    }

    private static void MinuteHand(ItemArt a)
    {
        a.Shadow(50, 90, 40);
        // The hand is written pointing straight up and turned as one piece, so its angle can
        // change without touching the paths. The glint is outside the turn.
        a.Turned(40, 50, 50, () =>
        {
            a.Body("M46 88 L54 88 L54 30 L62 30 L50 4 L38 30 L46 30 Z", new SKColor(0x3A, 0x3E, 0x6C));
            a.Circle(50, 70, 10, P.Gold, 2f);
            a.Circle(50, 70, 4, P.Dark, 0.5f);
            a.Body("M42 44 Q50 36 58 44 Q50 52 42 44 Z", P.Gold, 1f);
        });
        a.Glint(20, 20, 7);
    }

    /// <summary>
    /// The extra line at y 20 separates the red band from the cream paper below it.
    /// </summary>
    private static void FeverCharm(ItemArt a)
    {
        a.Shadow(50, 92, 26);
        a.Line("M50 4 L50 14", P.Red, 3f);
        a.Body("M30 12 L70 12 L70 86 L50 94 L30 86 Z", P.Cream);
        a.Paint("M30 12 L70 12 L70 20 L30 20 Z", P.Red);
        a.Line("M30 20 L70 20");
        a.Flame(50, 66, 14, 34, P.Orange, P.Gold);
        a.Line("M36 76 L64 76", P.Red, 2.4f);
    }

    /// <summary>
    /// The impact lines come first, behind the glove. The cuff follows it and covers the glove's
    /// lower edge at y 70, and the thumb likewise needs the fist under it.
    /// </summary>
    private static void OnePunchGlove(ItemArt a)
    {
        a.Line("M4 20 L18 30 M2 50 L16 50 M6 78 L18 68", P.Gold, 3f);
        a.Shadow(56, 90, 34);
        a.Body("M30 40 Q30 18 54 16 L72 16 Q92 18 92 42 Q92 66 72 70 L46 70 Q30 68 30 40 Z", P.Red);
        a.Body("M40 30 Q30 30 30 40 Q30 50 40 52 Q50 52 50 42 Z", P.Red, 2f);
        a.Line("M56 20 Q54 40 60 58 M70 18 Q68 40 74 62", new SKColor(0xB0, 0x28, 0x28), 2f);
        a.Body("M44 70 L76 70 L76 90 L44 90 Z", P.White, 2f);
        a.Line("M44 78 L76 78", P.Red, 2.2f);
    }

    private static void MirrorBall(ItemArt a)
    {
        a.Line("M50 2 L50 18", P.Dark, 2.4f);
        a.Shadow(50, 92, 26);
        a.Circle(50, 52, 34, P.Silver, 3f);
        // The clip is 1 smaller than the ball's radius of 34, which keeps the tiles and grid lines
        // from spilling over the round edge.
        using (var clip = ItemArt.CirclePath(50, 52, 33))
        {
            // Save and Restore have to stay paired: without the Restore the round clip would still
            // apply afterwards and cut off the two glints near the corners.
            a.Canvas.Save();
            a.Canvas.ClipPath(clip, antialias: true);
            // Walks an 8 by 8 grid of 9 wide cells from (16, 18) and colours about one cell in
            // five, shifted from row to row: row 0 takes columns 0 and 5, row 1 takes 2 and 7. A
            // tile is 8 wide, which leaves 1 for the grid line.
            for (int row = 0; row < 8; row++)
                for (int col = 0; col < 8; col++)
                    if ((row * 3 + col) % 5 == 0)
                        a.Paint($"M{ItemArt.F(16 + col * 9)} {ItemArt.F(18 + row * 9)} l8 0 l0 8 l-8 0 Z", (row + col) % 2 == 0 ? P.Sky : P.Pink);
            for (int i = 1; i < 8; i++)
            {
                a.Line($"M16 {ItemArt.F(18 + i * 9)} L84 {ItemArt.F(18 + i * 9)}", new SKColor(0x8E, 0x98, 0xB0), 1.2f);
                a.Line($"M{ItemArt.F(16 + i * 9)} 18 L{ItemArt.F(16 + i * 9)} 86", new SKColor(0x8E, 0x98, 0xB0), 1.2f);
            }
            a.Canvas.Restore();
        }
        // The ball's edge is inked again because the tiles and grid lines were painted over the
        // inner part of its first outline.
        a.Ring(50, 52, 34, ItemArt.Ink);
        a.Glint(36, 36, 8);
        a.Glint(86, 20, 6, P.Pink);
        a.Glint(14, 80, 5, P.Sky);
    }

    /// <summary>
    /// The spout's foot lies inside the body, whose right side is near x 72 at y 60, so the spout
    /// is drawn first. The handle comes after the body and stays fully visible.
    /// </summary>
    private static void WhistlingKettle(ItemArt a)
    {
        a.Shadow(46, 92, 36);
        a.Body("M62 60 L86 38 L90 42 L70 68 Z", P.Iron, 1.5f);
        a.Body("M14 88 Q10 52 46 48 Q82 52 78 88 Z", P.Teal);
        a.Line("M24 50 Q24 26 46 26 Q68 26 68 50", P.Dark, 4f);
        a.Box(38, 40, 16, 8, 3, P.Dark, 0f);
        a.Line("M90 30 Q94 22 90 14 M96 34 Q102 24 98 12", P.White, 2.6f);
        a.Line("M84 22 L92 6", P.White, 2.6f);
    }

    /// <summary>
    /// The cord starts at (66, 60), within the rim's radius of 30, so the rim covers its beginning.
    /// The small circle drawn there later is the eye that holds it.
    /// </summary>
    private static void CollectorMonocle(ItemArt a)
    {
        a.Line("M66 60 Q80 80 70 96", P.Gold, 2.6f);
        a.Shadow(44, 88, 28);
        a.Circle(44, 44, 30, P.Gold);
        a.Circle(44, 44, 23, new SKColor(0xD8, 0xF0, 0xFF, 0xD0), 2f);
        a.Paint("M30 36 Q34 26 44 24 Q36 32 34 42 Z", new SKColor(255, 255, 255, 220));
        a.Circle(66, 60, 4, P.GoldDark, 1f);
        a.Glint(78, 16, 7);
    }

    private static void SameFaceDice(ItemArt a)
    {
        a.Shadow(50, 90, 42);
        // Each die is written level and turned about a point at or near its middle, one to the
        // left and one to the right. Both carry three pips on the diagonal, 10 apart, so the faces
        // match.
        a.Turned(-10, 30, 56, () =>
        {
            a.Box(8, 36, 40, 40, 7, P.White);
            foreach (var (x, y) in new[] { (18f, 46f), (28f, 56f), (38f, 66f) }) a.Dot(x, y, 4, P.Red);
        });
        a.Turned(12, 70, 50, () =>
        {
            a.Box(50, 30, 40, 40, 7, P.White);
            foreach (var (x, y) in new[] { (60f, 40f), (70f, 50f), (80f, 60f) }) a.Dot(x, y, 4, P.Red);
        });
        a.Glint(50, 16, 6);
    }

    private static void SevenCoins(ItemArt a)
    {
        a.Shadow(50, 90, 38);
        // Four coins here, two in the next stack and one upright coin above make seven, so a
        // changed loop limit breaks the count. The stacks grow upward by 8 a step, from y 82 to 58
        // here, so each coin covers part of the one below.
        for (int i = 0; i < 4; i++) a.Oval(38, 82 - i * 8, 20, 7, P.Gold, 1.5f);
        for (int i = 0; i < 2; i++) a.Oval(66, 82 - i * 8, 18, 6.5f, P.Gold, 1.5f);
        a.Coin(64, 40, 14);
        a.Glint(84, 20, 6);
    }

    private static void MoonlightMusicBox(ItemArt a)
    {
        a.Shadow(50, 92, 38);
        a.Box(14, 54, 72, 34, 5, P.NightDark);
        a.Line("M14 64 L86 64", P.Gold, 2.4f);
        // The open lid begins on the box's upper edge, x 14 to 86 at y 54, and leans right as it
        // rises to x 24 to 96. The crescent drawn after it partly overlaps it.
        a.Body("M14 54 L24 28 L96 28 L86 54 Z", P.Night, 2f);
        a.Body("M50 22 Q38 18 40 8 Q30 14 34 24 Q40 32 52 28 Q44 26 50 22 Z", P.Gold, 1f);
        a.Star(30, 76, 5, 2.2f, P.Gold);
        a.Star(70, 76, 5, 2.2f, P.Gold);
        a.Glint(74, 14, 5);
        a.Glint(86, 20, 3);
    }

    // ---- 53–60: legends ----

    private static void MoonClockSpring(ItemArt a)
    {
        a.Shadow(50, 90, 36);
        // The spring is a spiral of 60 short lines around (50, 52). Each step adds 0.34 radians
        // and 0.55 of radius, so it makes about three and a quarter turns and ends at radius 35.
        var spiral = new System.Text.StringBuilder("M50 52");
        for (int i = 1; i <= 60; i++)
        {
            double ang = i * 0.34;
            float r = 2f + i * 0.55f;
            spiral.Append(" L").Append(ItemArt.F(50 + (float)Math.Cos(ang) * r)).Append(' ').Append(ItemArt.F(52 + (float)Math.Sin(ang) * r));
        }
        // The same path is stroked twice: dark at 8, then gold at 4.4, which leaves a dark edge of
        // 1.8 on both sides. Neighbouring turns lie about 10 apart, so strokes much wider than 8
        // would run together.
        a.Line(spiral.ToString(), ItemArt.Ink, 8f);
        a.Line(spiral.ToString(), P.Gold, 4.4f);
        a.Body("M14 26 Q4 38 12 50 Q20 58 32 52 Q20 50 18 40 Q16 32 14 26 Z", P.FlameCore, 1.5f);
        a.Glint(84, 20, 8);
        a.Glint(80, 80, 5);
    }

    /// <summary>
    /// The right side of the outline zigzags where the crown broke off. The gem is placed over the
    /// middle peak, and the first glint marks that peak's tip at (52, 18).
    /// </summary>
    private static void NightKingCrownShard(ItemArt a)
    {
        a.Shadow(50, 90, 34);
        a.Body("M16 80 L24 36 L40 56 L52 18 L62 50 L70 44 L66 60 L78 66 L70 84 Z", new SKColor(0x4A, 0x38, 0x90));
        a.Line("M62 50 L66 60 L58 70", new SKColor(0x8A, 0x7A, 0xD8), 1.6f);
        a.Paint("M24 72 L70 72 L68 78 L22 78 Z", P.Gold);
        a.Body("M44 46 L52 36 L60 46 L52 58 Z", new SKColor(0xC8, 0x5C, 0xFF), 2f);
        a.Glint(52, 18, 7, new SKColor(0xE0, 0xC8, 0xFF));
        a.Glint(84, 30, 5, new SKColor(0xE0, 0xC8, 0xFF));
    }

    /// <summary>
    /// The ribbons mirror each other and the red one crosses over the dark one. Both end at y 44,
    /// beneath the medal, which is centred at y 64 and reaches higher than that.
    /// </summary>
    private static void CollectorMedal(ItemArt a)
    {
        a.Shadow(50, 92, 28);
        a.Body("M32 6 L48 6 L56 44 L40 44 Z", P.Night, 1.5f);
        a.Body("M68 6 L52 6 L44 44 L60 44 Z", P.Red, 1.5f);
        a.Star(50, 64, 30, 22, P.Gold, -90);
        a.Circle(50, 64, 17, new SKColor(0xFF, 0xE0, 0x7A), 2f);
        a.Body("M44 74 L44 62 Q44 54 50 54 Q56 54 56 62 L56 74 Z", P.WoodDark, 1f);
        a.Dot(53, 66, 1.6f, P.Gold);
    }

    /// <summary>
    /// The case has the same three circles as the rusty compass, in the same places. Four-sided
    /// shading below the star gives one half of the needle its own colour, and the pivot covers the
    /// join.
    /// </summary>
    private static void SecondNightCompass(ItemArt a)
    {
        a.Shadow(50, 90, 32);
        a.Circle(50, 14, 7, P.Silver, 1f);
        a.Circle(50, 54, 34, P.Silver);
        a.Circle(50, 54, 26, P.NightDark, 2f);
        a.Star(50, 54, 24, 6, P.Gold, -90);
        a.Paint("M50 54 L56 56 L50 78 L44 56 Z", new SKColor(0x9C, 0xC4, 0xFF));
        a.Dot(34, 44, 1.6f, P.White);
        a.Dot(66, 68, 1.6f, P.White);
        a.Dot(62, 38, 1.2f, P.White);
        a.Circle(50, 54, 3, P.Dark, 0.5f);
    }

    private static void RewoundWatch(ItemArt a)
    {
        a.Shadow(50, 92, 30);
        a.Line("M50 18 Q40 6 56 2", P.Gold, 2.6f);
        a.Circle(50, 18, 6, P.Gold, 1f);
        a.Circle(50, 56, 32, P.Gold);
        a.Circle(50, 56, 25, P.Cream, 2f);
        for (int i = 0; i < 12; i++)
        {
            double ang = i * Math.PI / 6;
            // Twelve hour marks, 30 degrees apart and 20 from the dial's centre. The first is at
            // three o'clock, (70, 56), and the count of twelve also puts one at the top.
            a.Dot(50 + (float)Math.Cos(ang) * 20, 56 + (float)Math.Sin(ang) * 20, 1.4f, P.Dark);
        }
        a.Line("M50 56 L50 40 M50 56 L40 62", P.Dark, 2.6f);
        // The arrow's head sits at (70, 28), where this curve begins, so it points back over the
        // top of the watch against the clock's direction.
        a.Line("M70 28 Q88 40 84 62", P.Violet, 3.4f);
        a.Flat("M64 22 L76 24 L70 34 Z", P.Violet);
    }

    private static void EndlessFeather(ItemArt a)
    {
        a.Shadow(50, 92, 30);
        a.Body("M26 88 Q22 52 46 26 Q62 8 84 8 Q86 32 70 54 Q52 78 26 88 Z", new SKColor(0xE8, 0xF0, 0xFF));
        a.Paint("M46 26 Q62 8 84 8 Q80 20 68 28 Z", new SKColor(0xA0, 0xC8, 0xFF));
        // The shaft runs past the feather's lower end at (26, 88) to (20, 96), which forms the
        // bare quill. The finer lines after it branch from the shaft to both sides.
        a.Line("M20 96 Q44 60 80 14", new SKColor(0x8E, 0x98, 0xD8), 2.4f);
        a.Line("M44 60 L36 52 M54 46 L46 36 M64 32 L58 22 M48 62 L60 64 M58 48 L70 48", new SKColor(0xB8, 0xC8, 0xF0), 1.6f);
        a.Glint(86, 36, 7);
        a.Glint(14, 56, 5);
    }

    /// <summary>
    /// Drawn from back to front: key, body, head, ears, raised arm, face, collar and coin. The arm
    /// has to follow body and head, since it crosses the edges of both.
    /// </summary>
    private static void GoldenWindupCat(ItemArt a)
    {
        a.Shadow(46, 94, 34);
        a.Body("M80 56 L92 56 L92 50 L98 50 L98 68 L92 68 L92 62 L80 62 Z", P.Iron, 1f);
        a.Body("M18 92 Q14 56 30 48 L70 48 Q84 56 80 92 Z", P.Gold);
        a.Body("M20 50 Q16 18 48 16 Q80 18 76 50 Q70 58 48 58 Q26 58 20 50 Z", P.Gold);
        a.Body("M22 30 L18 8 L38 20 Z", P.Gold, 1.5f);
        a.Body("M74 30 L78 8 L58 20 Z", P.Gold, 1.5f);
        a.Body("M76 54 Q90 46 86 26 Q80 20 76 26 Q80 40 68 48 Z", P.Gold, 2f);
        a.Line("M32 36 Q36 32 40 36 M56 36 Q60 32 64 36", P.Dark, 2.4f);
        a.Dot(48, 42, 2.4f, P.Rose);
        a.Line("M42 46 Q48 50 54 46", P.Dark, 1.8f);
        a.Body("M26 60 Q48 68 70 60 L70 66 Q48 74 26 66 Z", P.Red, 1f);
        a.Coin(48, 76, 10);
    }

    private static void FirstLantern(ItemArt a)
    {
        // The halo is drawn straight on the canvas with its own paint, disposed right after use.
        // It goes first, and with radius 36 it reaches x 14 to 86, so it shows on both sides of
        // the glass.
        using (var halo = PictureInk.Glow(new SKColor(0xFF, 0xD8, 0x70, 0x90), 8f)) a.Canvas.DrawCircle(50, 52, 36, halo);
        a.Shadow(50, 94, 28);
        a.Line("M50 2 L50 12", P.Dark, 2.6f);
        a.Ring(50, 8, 5, P.Dark, 2.4f);
        a.Body("M32 14 L68 14 L74 24 L26 24 Z", P.WoodDark, 2f);
        a.Body("M30 24 L70 24 L66 78 L34 78 Z", new SKColor(0xFF, 0xE8, 0xA0), 3f);
        // The window bars go on before the flame, which therefore burns in front of them.
        a.Line("M50 24 L50 78 M30 50 L70 50", P.WoodDark, 2.4f);
        a.Flame(50, 66, 9, 26, P.Orange, P.FlameCore);
        a.Body("M28 78 L72 78 L76 88 L24 88 Z", P.WoodDark, 2f);
        a.Glint(84, 30, 6);
        a.Glint(14, 44, 5);
    }

    /// <summary>The clue badges of the hints, drawn inside a cream disc centred at (78, 78).</summary>
    private static class Clues
    {
        /// <summary>
        /// The clues place their shapes as offsets from this point, so a change here moves the
        /// badges together. None of them paints the cream disc; it has to be on the canvas before a
        /// clue is drawn.
        /// </summary>
        private const float X = 78, Y = 78;

        /// <summary>
        /// A calendar leaf with a red head. The left column holds the larger red dots, 2.4 against
        /// 1.6 for the dark ones, which singles out the first day of the week.
        /// </summary>
        public static void Sunday(ItemArt a)
        {
            a.Box(X - 11, Y - 10, 22, 20, 2, P.White, 1f);
            a.Paint($"M{X - 10} {Y - 9} L{X + 10} {Y - 9} L{X + 10} {Y - 4} L{X - 10} {Y - 4} Z", P.Red);
            a.Dot(X - 6, Y + 1, 2.4f, P.Red);
            a.Dot(X, Y + 1, 1.6f, P.Dark);
            a.Dot(X + 6, Y + 1, 1.6f, P.Dark);
            a.Dot(X - 6, Y + 6, 2.4f, P.Red);
        }

        /// <summary>A clock face with its hour hand at some angle (0 is twelve o'clock), a moon or a sun beside it.</summary>
        public static void Clock(ItemArt a, float hourDegrees, float minuteDegrees, bool night)
        {
            // The caller gives both hands separately and must keep them in agreement. An hour is
            // 30 degrees and a minute 6: 90 and 0 show three o'clock, while 22.5 and 270 show a
            // quarter to one.
            a.Circle(X, Y, 11, P.White, 1f);
            float hr = hourDegrees * MathF.PI / 180f, mr = minuteDegrees * MathF.PI / 180f;
            // With 0 at the top, sine gives x and minus cosine gives y, because y grows downward.
            // A minute angle of 270 ends at (70, 78), to the left of the centre.
            a.Line($"M{X} {Y} L{ItemArt.F(X + MathF.Sin(mr) * 8)} {ItemArt.F(Y - MathF.Cos(mr) * 8)}", P.Dark, 1.8f);
            a.Line($"M{X} {Y} L{ItemArt.F(X + MathF.Sin(hr) * 5.5f)} {ItemArt.F(Y - MathF.Cos(hr) * 5.5f)}", P.Red, 2.4f);
            if (night) a.Body($"M{X - 10} {Y - 18} Q{X - 18} {Y - 12} {X - 14} {Y - 6} Q{X - 8} {Y - 4} {X - 6} {Y - 10} Q{X - 12} {Y - 10} {X - 10} {Y - 18} Z", P.Gold, 0.5f);
            else a.Star(X - 12, Y - 12, 5, 3, P.Orange);
        }

        /// <summary>
        /// The coins are stacked from the bottom up, 5 apart, so each one covers the back of the
        /// one below. The upright coin leans against them last.
        /// </summary>
        public static void CoinPile(ItemArt a)
        {
            for (int i = 0; i < 3; i++) a.Oval(X - 4, Y + 8 - i * 5, 9, 3.5f, P.Gold, 1f);
            a.Coin(X + 6, Y - 4, 6);
        }

        /// <summary>
        /// The lower balls' centres are 12 apart and the top one is about 11.7 from each, with
        /// radius 5.5, so the three stand close without overlapping.
        /// </summary>
        public static void BallPile(ItemArt a)
        {
            a.Circle(X - 6, Y + 5, 5.5f, P.Sky, 1f);
            a.Circle(X + 6, Y + 5, 5.5f, P.Sky, 1f);
            a.Circle(X, Y - 5, 5.5f, P.Sky, 1f);
        }

        /// <summary>
        /// The sword is written upright around the badge's centre, from 16 above to 14 below, and
        /// then tilted by 45 degrees to fit the round badge along its diagonal.
        /// </summary>
        public static void Sword(ItemArt a)
        {
            a.Turned(45, X, Y, () =>
            {
                a.Body($"M{X - 2.5f} {Y + 4} L{X - 2.5f} {Y - 12} L{X} {Y - 16} L{X + 2.5f} {Y - 12} L{X + 2.5f} {Y + 4} Z", P.Silver, 1f);
                a.Body($"M{X - 8} {Y + 4} L{X + 8} {Y + 4} L{X + 8} {Y + 7} L{X - 8} {Y + 7} Z", P.Gold, 0.5f);
                a.Body($"M{X - 2} {Y + 7} L{X + 2} {Y + 7} L{X + 2} {Y + 14} L{X - 2} {Y + 14} Z", P.WoodDark, 0.5f);
            });
        }

        /// <summary>
        /// The coin moves 3 left to make room for the arrow, which tells that the amount must go
        /// up. FlameUp puts its arrow at the same place.
        /// </summary>
        public static void CoinUp(ItemArt a)
        {
            a.Coin(X - 3, Y + 2, 8);
            Arrow(a, X + 9, Y + 2);
        }

        public static void FlameUp(ItemArt a)
        {
            a.Flame(X - 3, Y + 10, 7, 20, P.Orange, P.Gold);
            Arrow(a, X + 9, Y + 2);
        }

        /// <summary>
        /// Two stars on one centre, the small bright one last so that it forms the core of the
        /// larger.
        /// </summary>
        public static void Burst(ItemArt a)
        {
            a.Star(X, Y, 13, 6, P.Orange, -90);
            a.Star(X, Y, 6, 3, P.FlameCore, -90);
        }

        /// <summary>A combo beyond counting: a red burst bursting out of an orange one, sparks all round.</summary>
        public static void HugeBurst(ItemArt a)
        {
            // The burst is shifted 2 right and down. GetClue uses it inside OnNight, whose sticker
            // covers the upper left of the badge.
            a.Star(X + 2, Y + 2, 14, 7, P.Red, -72);
            a.Star(X + 2, Y + 2, 10, 4, P.Orange, -90);
            a.Star(X + 2, Y + 2, 5, 2.5f, P.FlameCore, -90);
            a.Dot(X + 13, Y - 8, 1.6f, P.Orange);
            a.Dot(X - 6, Y + 12, 1.6f, P.Orange);
        }

        /// <summary>Coin levels far up: a stack of coins under two arrows.</summary>
        public static void CoinsWayUp(ItemArt a)
        {
            // Three coins rise by 4.5 each from the lowest, and the upright one stands on top. The
            // second arrow is 5 further right and 8 higher than the first, and its head ends at x
            // 97, still inside the box.
            for (int i = 0; i < 3; i++) a.Oval(X - 3, Y + 9 - i * 4.5f, 8, 3f, P.Gold, 1f);
            a.Coin(X - 3, Y - 6, 6);
            Arrow(a, X + 8, Y + 4);
            Arrow(a, X + 13, Y - 4);
        }

        /// <summary>A clue that holds only from a later night on: the clue, and a night-blue sticker on its rim with that night's moons.</summary>
        public static void OnNight(ItemArt a, int night, Action<ItemArt> clue)
        {
            // The clue is drawn first, so the sticker covers whatever part of it reaches the upper
            // left.
            clue(a);
            float sx = X - 16, sy = Y - 15;
            a.Circle(sx, sy, 10.5f, P.Night, 1f);
            // The moons stand 6.4 apart, and starting 3.2 to the left for each moon after the
            // first keeps the row centred. For night 2 they are at x 58.8 and 65.2. The sticker
            // begins at x 51.5, so a fourth moon, starting at 52.4, would stick out over its edge.
            for (int i = 0; i < night; i++) SmallMoon(a, sx - (night - 1) * 3.2f + i * 6.4f, sy + 0.5f, 1.35f);
        }

        /// <summary>
        /// Night and music together: a crescent on the left and a note on the right, whose head is
        /// centred 2 to the left of its stem.
        /// </summary>
        public static void SaturdayNight(ItemArt a)
        {
            a.Body($"M{X - 2} {Y - 12} Q{X - 14} {Y - 6} {X - 10} {Y + 4} Q{X - 4} {Y + 10} {X + 4} {Y + 4} Q{X - 6} {Y + 2} {X - 2} {Y - 12} Z", P.Gold, 0.5f);
            a.Line($"M{X + 6} {Y + 8} L{X + 6} {Y - 8} L{X + 12} {Y - 10}", P.Dark, 2f);
            a.Dot(X + 4, Y + 8, 3, P.Dark);
        }

        /// <summary>
        /// The gauge takes no value and is drawn full, with its bright line running nearly from end
        /// to end. The flame stands just above the bar's upper edge.
        /// </summary>
        public static void FullGauge(ItemArt a)
        {
            a.Box(X - 12, Y - 5, 24, 10, 4, P.Orange, 1f);
            a.Line($"M{X - 8} {Y} L{X + 8} {Y}", P.FlameCore, 2.4f);
            a.Flame(X, Y - 6, 5, 12, P.Red, P.Gold);
        }

        /// <summary>
        /// Shows a share of a whole as a slice that starts at the top and grows clockwise. The
        /// share must lie between 0 and 1 without touching either, because there the arc's end
        /// falls on its start and no proper slice results.
        /// </summary>
        public static void Pie(ItemArt a, float share)
        {
            a.Circle(X, Y, 11, P.White, 1f);
            float sweep = 360f * share;
            float end = (-90f + sweep) * MathF.PI / 180f;
            // Two points on a circle are joined by a short and a long arc, and this flag picks the
            // long one. For 0.8 the sweep is 288 degrees and the end is near (68.5, 74.9); with
            // flag 0 the slice would take the 72 degree arc instead. At 0.5 both arcs are half
            // circles, so 0 serves.
            string large = sweep > 180f ? "1" : "0";
            a.Paint($"M{X} {Y} L{X} {Y - 10} A10 10 0 {large} 1 {ItemArt.F(X + MathF.Cos(end) * 10)} {ItemArt.F(Y + MathF.Sin(end) * 10)} Z", P.Violet);
            // The rim is inked again after the slice, whose radius of 10 comes close to the
            // circle's edge at 11.
            a.Ring(X, Y, 11, ItemArt.Ink, 1.6f);
        }

        /// <summary>
        /// A heart with three identical upright strokes, spaced 6 apart, that read as one digit
        /// repeated.
        /// </summary>
        public static void SameDigits(ItemArt a)
        {
            a.Body($"M{X} {Y + 11} L{X - 11} {Y - 1} Q{X - 14} {Y - 8} {X - 8} {Y - 10} Q{X - 3} {Y - 11} {X} {Y - 6} Q{X + 3} {Y - 11} {X + 8} {Y - 10} Q{X + 14} {Y - 8} {X + 11} {Y - 1} Z", P.Red, 1f);
            a.Line($"M{X - 6} {Y - 3} L{X - 6} {Y + 3} M{X} {Y - 3} L{X} {Y + 3} M{X + 6} {Y - 3} L{X + 6} {Y + 3}", P.White, 2.2f);
        }

        public static void SevenDots(ItemArt a)
        {
            a.Coin(X, Y, 7);
            for (int i = 0; i < 7; i++)
            {
                // Taking off a quarter turn puts the first dot at the top, (78, 66), and the
                // others follow about 51 degrees apart. At distance 12 they keep clear of the
                // coin's radius of 7.
                double ang = i * Math.PI * 2 / 7 - Math.PI / 2;
                a.Dot(X + (float)Math.Cos(ang) * 12, Y + (float)Math.Sin(ang) * 12, 1.8f, P.Red);
            }
        }

        /// <summary>Which playthrough it waits for: one crescent moon per night (the second night, the third ...).</summary>
        public static void Nights(ItemArt a, int count)
        {
            // Two moons get their own larger shapes, side by side with the right one slightly
            // lower. The general loop would stack them straight above each other, at y 72 and y
            // 88.
            if (count == 2)
            {
                a.Body($"M{X - 4} {Y - 12} Q{X - 16} {Y - 4} {X - 10} {Y + 6} Q{X - 4} {Y + 10} {X + 2} {Y + 4} Q{X - 8} {Y + 2} {X - 4} {Y - 12} Z", P.Gold, 0.5f);
                a.Body($"M{X + 6} {Y - 10} Q{X - 4} {Y - 2} {X + 2} {Y + 8} Q{X + 8} {Y + 12} {X + 14} {Y + 4} Q{X + 4} {Y + 2} {X + 6} {Y - 10} Z", P.Gold, 0.5f);
                return;
            }
            // Spreads the moons evenly on a circle of radius 8, beginning at the top. Three of
            // them stand at (78, 72), about (85, 84) and about (71, 84). A count of 0 draws
            // nothing.
            for (int i = 0; i < count; i++)
            {
                double ang = -Math.PI / 2 + i * Math.PI * 2 / count;
                SmallMoon(a, X + (float)Math.Cos(ang) * 8, Y + 2 + (float)Math.Sin(ang) * 8, 1.5f);
            }
        }

        /// <summary>
        /// Draws the crescent around (x, y), which the callers use as the moon's position in a row
        /// or ring.
        /// </summary>
        private static void SmallMoon(ItemArt a, float x, float y, float scale = 1f)
        {
            // Scales an offset before adding it to the position, so the moon grows around its own
            // centre. At scale 1.35 its top point lies 5.4 above y instead of 4.
            string P2(float dx, float dy) => $"{ItemArt.F(x + dx * scale)} {ItemArt.F(y + dy * scale)}";
            a.Body($"M{P2(0, -4)} Q{P2(-5, -1)} {P2(-3, 3)} Q{P2(0, 5)} {P2(3, 2)} Q{P2(-1, 1)} {P2(0, -4)} Z", P.Gold, 0.5f);
        }

        /// <summary>
        /// An upward arrow, 12 wide at the head and 5 at the stem. It reaches 10 above y and 8
        /// below it, so y is slightly below its middle: in CoinUp, with y at 80, it spans 70 to 88.
        /// </summary>
        private static void Arrow(ItemArt a, float x, float y)
            => a.Flat($"M{x} {y - 10} L{x + 6} {y - 2} L{x + 2.5f} {y - 2} L{x + 2.5f} {y + 8} L{x - 2.5f} {y + 8} L{x - 2.5f} {y - 2} L{x - 6} {y - 2} Z", P.Leaf);
    }
}
