/*
 * Paints full-screen battle backgrounds and hands them out by name. Get looks the name up in the
 * table and passes PictureCache a callback, which scales the canvas to a fixed 640 × 1136 space
 * and calls Draw. Draw runs one painter for the land and lays the vignette over the result. The
 * painters work back to front, so the order of their calls decides what hides what. Scenery is
 * scattered with fixed seeds, so a land looks the same at each drawing, and adding or removing a
 * random draw moves whatever is drawn later from the same generator.
 */
using SkiaSharp;
using Quenlaroth.Engine.Resources;
using static Quenlaroth.Game.Content.Pictures.PictureInk;

namespace Quenlaroth.Game.Content.Pictures;

/// <summary>
/// Battle backgrounds, one full screen (640 × 1136) each: a night sky over the land of the stage, the enemy's
/// ground at about two thirds of the way down, and a quiet dark floor below for the field. A boss variant of a
/// land keeps its scenery and turns the sky ominous, with a glow behind the enemy.
/// </summary>
public static class BackgroundPictures
{
    /// <summary>
    /// Width and Height are drawing units rather than device pixels. The painters also use literal
    /// positions, such as 320 for the middle, which do not follow when these constants change.
    /// </summary>
    public const int Width = 640;
    public const int Height = 1136;
    private const float Horizon = 662f; // the floor's rim sits near 690, where the enemies stand

    /// <summary>
    /// Draw reaches Beyond through its default branch, so a new land without its own case would be
    /// painted as Beyond.
    /// </summary>
    private enum Land { LanternHill, WhisperWood, GlassDesert, SunkenHarbor, ClockworkCity, MoonclockTower, LastBattle, Beyond }

    /// <summary>
    /// Lookups take the first row whose name matches, and the name is also what Get passes to the
    /// cache, so names must be distinct. The boss flag changes the picture only for the lands whose
    /// painter takes it; the tower, the last battle and Beyond each have a single look.
    /// </summary>
    private static readonly (string name, Land land, bool boss)[] table =
    {
        ("bg_lantern_hill", Land.LanternHill, false),
        ("bg_lantern_hill_boss", Land.LanternHill, true),
        ("bg_whisper_wood", Land.WhisperWood, false),
        ("bg_whisper_wood_boss", Land.WhisperWood, true),
        ("bg_glass_desert", Land.GlassDesert, false),
        ("bg_glass_desert_boss", Land.GlassDesert, true),
        ("bg_sunken_harbor", Land.SunkenHarbor, false),
        ("bg_sunken_harbor_boss", Land.SunkenHarbor, true),
        ("bg_clockwork_city", Land.ClockworkCity, false),
        ("bg_clockwork_city_boss", Land.ClockworkCity, true),
        ("bg_moonclock_tower", Land.MoonclockTower, false),
        ("bg_last_battle", Land.LastBattle, true),
        ("bg_beyond", Land.Beyond, true),
    };

    /// <summary>
    /// A lazy query in table order, run again at each enumeration.
    /// </summary>
    public static IEnumerable<string> Names => table.Select(t => t.name);

    /// <summary>
    /// Uses the same exact, case-sensitive match as Get, so it answers true just when Get finds a
    /// row; null matches nothing.
    /// </summary>
    public static bool IsKnown(string name) => Array.Exists(table, t => t.name == name);

    /// <summary>The background of a name, or null for a name no land answers to.</summary>
    public static Sprite? Get(string name)
    {
        // FindIndex gives -1 when no row matches, which the next line turns into the null result.
        int i = Array.FindIndex(table, t => t.name == name);
        if (i < 0) return null;
        var (_, land, boss) = table[i];
        return PictureCache.Get(name, Width, Height, (c, w, h) =>
        {
            // Lets the painters ignore the real size: on a canvas 320 wide the factor is 0.5, and
            // x = 640 lands on 320. The casts matter, because 320 / 640 in whole numbers would be
            // 0.
            c.Scale(w / (float)Width, h / (float)Height);
            Draw(c, land, boss);
        });
    }

    /// <summary>
    /// Paints one land in 640 × 1136 units; the canvas must already be scaled.
    /// </summary>
    private static void Draw(SKCanvas c, Land land, bool boss)
    {
        switch (land)
        {
            case Land.LanternHill: LanternHill(c, boss); break;
            case Land.WhisperWood: WhisperWood(c, boss); break;
            case Land.GlassDesert: GlassDesert(c, boss); break;
            case Land.SunkenHarbor: SunkenHarbor(c, boss); break;
            case Land.ClockworkCity: ClockworkCity(c, boss); break;
            case Land.MoonclockTower: MoonclockTower(c); break;
            case Land.LastBattle: LastBattle(c); break;
            default: Beyond(c); break;
        }
        // Comes last so that the darkened edges lie over the scenery and the floor as well as the
        // sky.
        Vignette(c);
    }

    // ---------- shared pieces ----------

    private static void Sky(SKCanvas c, SKColor top, SKColor mid, SKColor bottom, float bottomY = Horizon + 40)
    {
        // The middle colour sits at 55% of the way down: with the default bottomY of 702 it is
        // reached at about y = 386.
        Bands(c, 0, bottomY, new[] { top, mid, bottom }, new[] { 0f, 0.55f, 1f });
        // Carries the bottom colour on to the screen's lower edge, so nothing stays unpainted
        // where scenery leaves gaps. When bottomY equals Height the rectangle has no height and
        // adds nothing.
        using var rest = Fill(bottom);
        c.DrawRect(0, bottomY, Width, Height - bottomY, rest);
    }

    /// <summary>
    /// A vertical gradient as thin solid bands: gradient shaders over a whole screen cost the raster
    /// pipeline several milliseconds each, bands of 2 px cost almost nothing and show no steps.
    /// </summary>
    private static void Bands(SKCanvas c, float y0, float y1, SKColor[] colors, float[] stops, float left = 0, float right = Width)
    {
        const float step = 2f;
        // Antialiasing stays off because neighbouring bands share an edge: with soft edges, a
        // scaled canvas would show faint seams between them.
        using var band = new SKPaint { IsAntialias = false, Style = SKPaintStyle.Fill };
        for (float y = y0; y < y1; y += step)
        {
            // The colour is taken at the band's middle: over 0 to 140 the first band gets t =
            // 1/140 and the last 139/140. The lower bound of 1 keeps a range of no height from
            // dividing by zero.
            float t = (y + step / 2 - y0) / Math.Max(1f, y1 - y0);
            band.Color = Sample(colors, stops, t);
            // The last band is cut to what is left of the range. Bands must not overlap, since
            // translucent colours, as in the vignette, would count twice there.
            c.DrawRect(left, y, right - left, Math.Min(step, y1 - y), band);
        }
    }

    /// <summary>
    /// Finds the colour at t between stops, which must ascend and match the colours in number. With
    /// stops 0, 0.55 and 1, t = 0.775 falls in the second span at 0.225 / 0.45, halfway from the
    /// second colour to the third. Outside the stops the end colours hold.
    /// </summary>
    private static SKColor Sample(SKColor[] colors, float[] stops, float t)
    {
        if (t <= stops[0]) return colors[0];
        // The first stop at or above t closes the span to mix in; the small minimum divisor covers
        // two stops at the same place.
        for (int i = 1; i < stops.Length; i++)
            if (t <= stops[i]) return Mix(colors[i - 1], colors[i], (t - stops[i - 1]) / Math.Max(1e-4f, stops[i] - stops[i - 1]));
        return colors[^1];
    }

    /// <summary>
    /// Scatters count round stars and then six larger twinkles from one generator, so a different
    /// count also moves the twinkles.
    /// </summary>
    private static void Stars(SKCanvas c, int seed, int count, float maxY, byte alpha = 220)
    {
        var rnd = new Random(seed);
        using var star = new SKPaint { IsAntialias = true };
        for (int i = 0; i < count; i++)
        {
            // Multiplying two random numbers crowds the stars towards the top: their mean height
            // is a quarter of maxY, so 140 for a maxY of 560.
            float x = (float)rnd.NextDouble() * Width, y = (float)(rnd.NextDouble() * rnd.NextDouble()) * maxY;
            float r = 0.8f + (float)rnd.NextDouble() * 1.9f;
            // Brightness varies from 35% of alpha up to nearly all of it, so from 77 to just under
            // 220 at the default.
            star.Color = new SKColor(255, 246, 220, (byte)(alpha * (0.35 + 0.65 * rnd.NextDouble())));
            c.DrawCircle(x, y, r, star);
        }
        star.Color = new SKColor(255, 250, 235, alpha);
        for (int i = 0; i < 6; i++)
        {
            // Twinkles keep 30 units from the sides and reach down to 30 + 0.6 × maxY, which is
            // 366 for a maxY of 560.
            float x = 30 + (float)rnd.NextDouble() * (Width - 60), y = 30 + (float)rnd.NextDouble() * maxY * 0.6f;
            using var tw = Twinkle(x, y, 5 + (float)rnd.NextDouble() * 5);
            c.DrawPath(tw, star);
        }
    }

    /// <summary>A soft round glow, drawn as a radial gradient (far cheaper than blurring at this size).</summary>
    private static void SoftDisc(SKCanvas c, float x, float y, float rx, float ry, SKColor color)
    {
        // The gradient is made for a circle of radius 1 at the origin; the translate and scale
        // below stretch circle and gradient together, which gives an ellipse with the same
        // falloff. Alpha halves at 45% of the radius and ends at 0, so the rim has no visible
        // edge.
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(0, 0), 1f,
                new[] { color, color.WithAlpha((byte)(color.Alpha / 2)), color.WithAlpha(0) }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp),
        };
        c.Save();
        c.Translate(x, y);
        // A scale of zero would flatten the shape to nothing and leave a matrix that cannot be
        // inverted, so both radii have a small minimum.
        c.Scale(Math.Max(0.01f, rx), Math.Max(0.01f, ry));
        c.DrawCircle(0, 0, 1f, p);
        c.Restore();
    }

    /// <summary>
    /// Draws a halo, a disc and three craters; for a crescent the disc and craters are clipped, the
    /// halo is not.
    /// </summary>
    private static void Moon(SKCanvas c, float x, float y, float r, SKColor color, bool crescent = false)
    {
        // Drawn before the clip is set, so the halo also glows through the dark part of a
        // crescent.
        SoftDisc(c, x, y, r * 2.1f, r * 2.1f, color.WithAlpha(110));
        c.Save();
        if (crescent)
        {
            // the dark part of a crescent shows the sky through it, not a disc
            using var bite = Circle(x + r * 0.45f, y - r * 0.2f, r * 0.92f);
            // Cuts a circle of 0.92 r, shifted right and up, out of all that follows until
            // Restore. The two right-hand craters lie wholly inside it, so a crescent shows only
            // part of the left one.
            c.ClipPath(bite, SKClipOperation.Difference, true);
        }
        using var body = Fill(color);
        c.DrawCircle(x, y, r, body);
        using var crater = Fill(Darken(color, 0.12f));
        c.DrawCircle(x - r * 0.3f, y + r * 0.2f, r * 0.18f, crater);
        c.DrawCircle(x + r * 0.25f, y - r * 0.3f, r * 0.12f, crater);
        c.DrawCircle(x + r * 0.35f, y + r * 0.35f, r * 0.09f, crater);
        c.Restore();
    }

    /// <summary>A rolling ridge from left to right, filled down to the bottom of the screen.</summary>
    private static void Ridge(SKCanvas c, float baseY, float amplitude, int bumps, int seed, SKColor fill, SKColor? rim = null)
    {
        // Each bump takes two random numbers, first for its crest and then for the dip after it,
        // so changing the seed or the number of bumps gives another skyline.
        var rnd = new Random(seed);
        using var pen = new SKPathBuilder();
        pen.MoveTo(-20, Height + 10);
        pen.LineTo(-20, baseY);
        // The ridge runs from -20 to 660, past both sides of the screen, so its ends stay out of
        // sight; three bumps are about 227 wide each.
        float step = (Width + 40f) / bumps;
        float prevY = baseY;
        for (int i = 0; i < bumps; i++)
        {
            float x0 = -20 + i * step;
            // The crest rises 30% to 100% of the amplitude above baseY and the dip at most 20%.
            // For baseY 560 and amplitude 90, crests lie between 470 and 533 and dips between 542
            // and 560.
            float y1 = baseY - amplitude * (0.3f + 0.7f * (float)rnd.NextDouble());
            float y2 = baseY - amplitude * 0.2f * (float)rnd.NextDouble();
            // Control points share the height of the end they belong to, so the curve is level at
            // crests and dips and the pieces join without a kink. This needs prevY to carry the
            // last dip into the next bump.
            pen.CubicTo(x0 + step * 0.25f, prevY, x0 + step * 0.3f, y1, x0 + step * 0.5f, y1);
            pen.CubicTo(x0 + step * 0.7f, y1, x0 + step * 0.75f, y2, x0 + step, y2);
            prevY = y2;
        }
        pen.LineTo(Width + 20, Height + 10);
        pen.Close();
        using var p = pen.Detach();
        using var f = Fill(fill);
        c.DrawPath(p, f);
        if (rim.HasValue)
        {
            using var r = Stroke(rim.Value, 3);
            c.Save();
            // The clip is set before the shift and stays at the ridge's outline, while the 3-wide
            // stroke moves 2 down. The rim light therefore falls just inside the edge and does not
            // spill onto the sky.
            c.ClipPath(p, SKClipOperation.Intersect, true);
            c.Translate(0, 2);
            c.DrawPath(p, r);
            c.Restore();
        }
    }

    /// <summary>The floor the field plays on: darker and plain, so balls and coins stand out.</summary>
    private static void Floor(SKCanvas c, SKColor top, SKColor bottom, float y = Horizon + 30)
    {
        // The upper edge is a shallow arch: for y = 692 it starts at 708 on both sides, is pulled
        // towards 674, and so peaks at 691 in the middle.
        using var pen = new SKPathBuilder();
        pen.MoveTo(-10, y + 16);
        pen.QuadTo(Width / 2f, y - 18, Width + 10, y + 16);
        pen.LineTo(Width + 10, Height + 10);
        pen.LineTo(-10, Height + 10);
        pen.Close();
        using var path = pen.Detach();
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        // Bands start at y - 20, above the arch's peak, so the clipped shape is filled completely.
        // Giving the top colour twice keeps the first 5% plain, about 23 units for the default y,
        // before it darkens.
        Bands(c, y - 20, Height, new[] { top, top, bottom }, new[] { 0f, 0.05f, 1f });
        c.Restore();
        // Stroked after Restore, since the clip would cut off the outer half of the line. It uses
        // an open path of its own, so that only the arch is stroked.
        using var rim = Stroke(Lighten(top, 0.25f).WithAlpha(160), 4);
        using var rimPen = new SKPathBuilder();
        rimPen.MoveTo(-10, y + 16);
        rimPen.QuadTo(Width / 2f, y - 18, Width + 10, y + 16);
        using var rimPath = rimPen.Detach();
        c.DrawPath(rimPath, rim);
    }

    /// <summary>
    /// Lays a glow and rays around the middle of the screen at height y. The lands call it before
    /// their nearer scenery and floor, which then cover its lower part; in Beyond there is no floor
    /// to do so.
    /// </summary>
    private static void BossGlow(SKCanvas c, SKColor color, float y = 520f)
    {
        // stacked translucent discs make the glow; each is a plain fill, cheap at any size
        using var disc = Fill(color.WithAlpha(26));
        // The discs share a centre, so their alpha builds up inwards: one layer of 26 covers about
        // 10% at the rim, and all five together about 42% at the middle.
        foreach (float r in new[] { 330f, 250f, 185f, 130f, 85f }) c.DrawCircle(Width / 2f, y, r, disc);
        // rays fanning out from behind the enemy
        using var ray = Fill(color.WithAlpha(34));
        // Twelve wedges start 30° apart and are 10° wide, leaving gaps of 20°. At 900 long they
        // pass the farthest corner, about 694 away for y = 520, so their outer ends never show.
        for (int i = 0; i < 12; i++)
        {
            double a0 = i * Math.PI / 6, a1 = a0 + Math.PI / 18;
            using var wedge = Poly(new SKPoint(Width / 2f, y),
                new SKPoint(Width / 2f + (float)Math.Cos(a0) * 900, y + (float)Math.Sin(a0) * 900),
                new SKPoint(Width / 2f + (float)Math.Cos(a1) * 900, y + (float)Math.Sin(a1) * 900));
            c.DrawPath(wedge, ray);
        }
    }

    /// <summary>
    /// Darkens the top 140 and the bottom 220 units.
    /// </summary>
    private static void Vignette(SKCanvas c)
    {
        // darker at the top and the bottom edge, which frames the battle without a full-screen shader
        var dark = new SKColor(4, 2, 20, 130);
        // Has the same red, green and blue as the dark colour, so only the transparency changes
        // along the fade and no other tint creeps in.
        var none = new SKColor(4, 2, 20, 0);
        Bands(c, 0, 140, new[] { dark, none }, new[] { 0f, 1f });
        Bands(c, Height - 220, Height, new[] { none, dark }, new[] { 0f, 1f });
    }

    /// <summary>
    /// Sizes follow r, and the parts go on from back to front: halo, outlined body, inner light,
    /// cap. For r = 15 the cap spans y - 20.25 to y - 15.75, so the highest part is about 20 above
    /// the centre.
    /// </summary>
    private static void Lantern(SKCanvas c, float x, float y, float r, SKColor color)
    {
        SoftDisc(c, x, y, r * 3.2f, r * 3.2f, color.WithAlpha(170));
        using var body = Ellipse(x, y, r, r * 1.2f);
        Outlined(c, body, color, new SKColor(0x2A, 0x12, 0x22), 2.5f);
        using var light = Fill(Lighten(color, 0.6f));
        c.DrawOval(x, y, r * 0.45f, r * 0.6f, light);
        using var cap = Fill(new SKColor(0x2A, 0x12, 0x22));
        c.DrawRect(x - r * 0.5f, y - r * 1.35f, r, r * 0.3f, cap);
    }

    // ---------- the lands ----------

    private static void LanternHill(SKCanvas c, bool boss)
    {
        if (boss) Sky(c, new SKColor(0x1A, 0x0C, 0x2E), new SKColor(0x5A, 0x1A, 0x3E), new SKColor(0xB8, 0x44, 0x3A));
        else Sky(c, new SKColor(0x0E, 0x16, 0x3C), new SKColor(0x24, 0x36, 0x78), new SKColor(0x5A, 0x5A, 0xA8));
        Stars(c, 11, 120, 560);
        Moon(c, 470, 190, 70, boss ? new SKColor(0xFF, 0x9E, 0x6E) : new SKColor(0xFF, 0xF1, 0xC4));
        if (boss) BossGlow(c, new SKColor(0xFF, 0x7A, 0x3C));
        Ridge(c, 560, 90, 3, 1, boss ? new SKColor(0x3E, 0x1C, 0x46) : new SKColor(0x22, 0x2E, 0x66));
        // far village on the hill: tiny lit windows
        var rnd = new Random(5);
        using var window = Fill(new SKColor(0xFF, 0xD2, 0x6E));
        using var house = Fill(boss ? new SKColor(0x2E, 0x14, 0x36) : new SKColor(0x1A, 0x22, 0x50));
        for (int i = 0; i < 7; i++)
        {
            // The first ridge is nowhere lower than 560 and the walls end at 566 or below, so the
            // houses stand in the hill and do not hang over the sky.
            float hx = 40 + i * 86 + (float)rnd.NextDouble() * 20, hy = 540 + (float)rnd.NextDouble() * 30;
            using var roof = Poly(new SKPoint(hx - 22, hy), new SKPoint(hx, hy - 22), new SKPoint(hx + 22, hy));
            c.DrawPath(roof, house);
            c.DrawRect(hx - 17, hy, 34, 26, house);
            c.DrawRect(hx - 6, hy + 8, 10, 10, window);
        }
        Ridge(c, 640, 70, 2, 2, boss ? new SKColor(0x2C, 0x12, 0x34) : new SKColor(0x18, 0x22, 0x52));
        // a string of lanterns sagging across the sky
        using var rope = Stroke(new SKColor(0x0C, 0x0A, 0x20), 3);
        using var ropePen = new SKPathBuilder();
        ropePen.MoveTo(-10, 330);
        // The rope sags to about y = 398 at mid-span, halfway between its ends and the control
        // point; both ends lie off-screen.
        ropePen.QuadTo(320, 470, 650, 320);
        using var ropePath = ropePen.Detach();
        c.DrawPath(ropePath, rope);
        using var measure = new SKPathMeasure(ropePath);
        SKColor[] colors = { new(0xFF, 0x8A, 0x3D), new(0xFF, 0x4F, 0x6D), new(0xFF, 0xD2, 0x3F) };
        for (int i = 1; i < 9; i++)
        {
            // Measuring along the curve spaces eight lanterns evenly by rope length. Positions 0
            // and 9 would be the off-screen ends, so they are left out. With a radius of 15, a
            // centre 22 below the rope puts the cap just under it.
            if (measure.GetPosition(measure.Length * i / 9f, out var pt))
                Lantern(c, pt.X, pt.Y + 22, 15, colors[i % 3]);
        }
        Floor(c, boss ? new SKColor(0x3A, 0x1A, 0x3A) : new SKColor(0x1E, 0x3A, 0x5E), new SKColor(0x0C, 0x10, 0x2A));
        // grass tufts along the rim
        using var grass = Stroke(boss ? new SKColor(0x5A, 0x2A, 0x50) : new SKColor(0x2E, 0x5A, 0x78), 4);
        for (int i = 0; i < 14; i++)
        {
            // Tufts start at y 702, 708 and 714 in turn, and are drawn after the floor so that
            // they stand in front of its rim.
            float gx = 20 + i * 46, gy = Horizon + 40 + (i % 3) * 6;
            c.DrawLine(gx, gy, gx - 6, gy - 16, grass);
            c.DrawLine(gx + 6, gy, gx + 8, gy - 20, grass);
        }
    }

    /// <summary>
    /// Lays three rows of trees from far to near between the sky and the floor, then adds mushrooms
    /// and fireflies on top.
    /// </summary>
    private static void WhisperWood(SKCanvas c, bool boss)
    {
        if (boss) Sky(c, new SKColor(0x10, 0x0E, 0x24), new SKColor(0x3A, 0x1E, 0x3C), new SKColor(0x8A, 0x3A, 0x3A));
        else Sky(c, new SKColor(0x08, 0x1A, 0x2E), new SKColor(0x12, 0x3A, 0x4E), new SKColor(0x2E, 0x6A, 0x66));
        Stars(c, 21, 60, 300, 180);
        Moon(c, 160, 170, 52, boss ? new SKColor(0xFF, 0x8A, 0x6A) : new SKColor(0xE8, 0xFF, 0xD8));
        if (boss) BossGlow(c, new SKColor(0xFF, 0x6A, 0x4A));
        // rows of trunks, lighter far away
        var rnd = new Random(31);
        SKColor[] rows = boss
            ? new[] { new SKColor(0x3A, 0x1E, 0x3A), new SKColor(0x26, 0x12, 0x2A), new SKColor(0x16, 0x0A, 0x1C) }
            : new[] { new SKColor(0x1E, 0x4A, 0x56), new SKColor(0x14, 0x34, 0x40), new SKColor(0x0A, 0x20, 0x2A) };
        for (int row = 0; row < 3; row++)
        {
            using var trunk = Fill(rows[row]);
            // Nearer rows have fewer and thicker trunks: 5, 4 and 3 of them, 26, 44 and 62 wide.
            int n = 5 - row;
            for (int i = 0; i < n; i++)
            {
                float tx = (i + 0.5f) * Width / n + (float)(rnd.NextDouble() - 0.5) * 60;
                float tw = 26 + row * 18;
                // Nearest-row trunks start around 107, 320 and 533, give or take 30, so it is the
                // middle one that moves to a side. The farther rows are left alone and may show
                // behind the enemy.
                if (row == 2 && tx > 200 && tx < 440) tx = tx < 320 ? 120 : 520; // keep the middle open for the enemy
                c.DrawRect(tx - tw / 2, 0, tw, Horizon + 40, trunk);
                using var crown = Ellipse(tx, 60 + row * 50, 90 + row * 30, 90 + row * 20);
                c.DrawPath(crown, trunk);
                using var root = Poly(new SKPoint(tx - tw, Horizon + 40), new SKPoint(tx, Horizon - 40), new SKPoint(tx + tw, Horizon + 40));
                c.DrawPath(root, trunk);
            }
        }
        Floor(c, boss ? new SKColor(0x34, 0x1A, 0x30) : new SKColor(0x1A, 0x40, 0x3A), new SKColor(0x06, 0x12, 0x16));
        // mushrooms on the rim
        foreach (var (mx, my, mr) in new[] { (60f, Horizon + 36f, 20f), (92f, Horizon + 44f, 13f), (560f, Horizon + 34f, 24f), (600f, Horizon + 46f, 14f) })
        {
            using var stem = Fill(new SKColor(0xF2, 0xE6, 0xD0));
            c.DrawRect(mx - mr * 0.3f, my - mr * 0.6f, mr * 0.6f, mr * 0.9f, stem);
            using var capPen = new SKPathBuilder();
            capPen.MoveTo(mx - mr, my - mr * 0.5f);
            // A quadratic curve reaches only halfway to its control point, so the cap peaks 1.25 ×
            // mr above my: 25 for the mushroom of size 20.
            capPen.QuadTo(mx, my - mr * 2f, mx + mr, my - mr * 0.5f);
            capPen.Close();
            using var cap = capPen.Detach();
            using var capFill = Fill(new SKColor(0xFF, 0x5A, 0x6E));
            c.DrawPath(cap, capFill);
        }
        // fireflies
        var fr = new Random(77);
        // Fireflies have their own generator, so changes to the trees do not move them. They range
        // from y 250 to 810 and come after the floor, so some hover over the field.
        for (int i = 0; i < 26; i++)
        {
            float fx = (float)fr.NextDouble() * Width, fy = 250 + (float)fr.NextDouble() * 560;
            SoftDisc(c, fx, fy, 14, 14, new SKColor(0xE4, 0xFF, 0x7A, 190));
            using var dot = Fill(new SKColor(0xFA, 0xFF, 0xC8));
            c.DrawCircle(fx, fy, 2.2f, dot);
        }
    }

    /// <summary>
    /// Paints dunes, glass spires and cacti before the floor, and the sparkles after it so that
    /// they lie on the sand.
    /// </summary>
    private static void GlassDesert(SKCanvas c, bool boss)
    {
        if (boss) Sky(c, new SKColor(0x18, 0x08, 0x2A), new SKColor(0x6A, 0x1E, 0x52), new SKColor(0xFF, 0x6A, 0x4A));
        else Sky(c, new SKColor(0x1A, 0x14, 0x4A), new SKColor(0x5A, 0x34, 0x8A), new SKColor(0xFF, 0x9A, 0x7A));
        Stars(c, 41, 110, 480);
        Moon(c, 480, 230, 58, new SKColor(0xFF, 0xE6, 0xB8), crescent: true);
        if (boss) BossGlow(c, new SKColor(0xFF, 0x4A, 0x8A));
        Ridge(c, 600, 60, 2, 4, boss ? new SKColor(0x6A, 0x24, 0x4E) : new SKColor(0x8A, 0x4A, 0x8A));
        Ridge(c, 660, 80, 3, 5, boss ? new SKColor(0x4A, 0x16, 0x3E) : new SKColor(0x6A, 0x36, 0x78));
        // glass spires glinting in the dunes
        var rnd = new Random(8);
        for (int i = 0; i < 7; i++)
        {
            float gx = 30 + i * 96 + (float)rnd.NextDouble() * 30;
            // Keeps the middle clear for the enemy. A skipped spire has used one random number and
            // a drawn one uses three, so moving these bounds also reshapes the spires further
            // right.
            if (gx > 220 && gx < 420) continue;
            float gy = 650 + (float)rnd.NextDouble() * 30, gh = 60 + (float)rnd.NextDouble() * 90;
            using var shard = Poly(new SKPoint(gx - 16, gy), new SKPoint(gx - 4, gy - gh), new SKPoint(gx + 14, gy - gh * 0.7f), new SKPoint(gx + 18, gy));
            using var glass = Fill(new SKColor(0x9A, 0xF0, 0xFF, 150));
            c.DrawPath(shard, glass);
            using var edge = Stroke(new SKColor(0xE8, 0xFF, 0xFF, 200), 2.5f);
            c.DrawLine(gx - 4, gy - gh, gx - 8, gy, edge);
        }
        // a cactus on each side
        foreach (var (cx, h) in new[] { (70f, 140f), (585f, 110f) })
        {
            // The trunk rises h from y = 692, so the left one reaches 552.
            using var cactus = Stroke(new SKColor(0x2A, 0x16, 0x40), 26);
            c.DrawLine(cx, Horizon + 30, cx, Horizon + 30 - h, cactus);
            using var arm = Stroke(new SKColor(0x2A, 0x16, 0x40), 18);
            using var armPen = new SKPathBuilder();
            armPen.MoveTo(cx, Horizon - h * 0.3f);
            // The arm bends 40 to the right and then up. For the right cactus it ends at 625, or
            // 634 with half its stroke, still on the screen.
            armPen.QuadTo(cx + 40, Horizon - h * 0.3f, cx + 40, Horizon - h * 0.7f);
            using var armPath = armPen.Detach();
            c.DrawPath(armPath, arm);
        }
        Floor(c, boss ? new SKColor(0x6A, 0x2A, 0x4A) : new SKColor(0x8A, 0x4E, 0x6E), new SKColor(0x22, 0x10, 0x2A));
        using var sparkle = Fill(new SKColor(0xFF, 0xF4, 0xD8, 200));
        var sr = new Random(9);
        for (int i = 0; i < 14; i++)
        {
            using var tw = Twinkle((float)sr.NextDouble() * Width, Horizon + 50 + (float)sr.NextDouble() * 300, 3 + (float)sr.NextDouble() * 4);
            c.DrawPath(tw, sparkle);
        }
    }

    /// <summary>
    /// Layers the water surface, light shafts, wreck, seabed, weed and floor in that order, with
    /// the bubbles in front of them all.
    /// </summary>
    private static void SunkenHarbor(SKCanvas c, bool boss)
    {
        // under the night sea: the surface shimmers above, moonlight falls in shafts
        if (boss) Sky(c, new SKColor(0x0C, 0x10, 0x30), new SKColor(0x1E, 0x1E, 0x5A), new SKColor(0x3A, 0x2A, 0x6E));
        else Sky(c, new SKColor(0x0A, 0x2A, 0x4E), new SKColor(0x0E, 0x4A, 0x6E), new SKColor(0x14, 0x6A, 0x7E));
        using var surface = Stroke(new SKColor(0xBF, 0xF4, 0xFF, 120), 3);
        for (int row = 0; row < 4; row++)
        {
            using var wavePen = new SKPathBuilder();
            float y = 40 + row * 26;
            wavePen.MoveTo(-10, y);
            // Each piece is 80 wide and swings 5 up or down in turn, half of the control point's
            // 10. Nine pieces run from -10 to 710, past both edges.
            for (int i = 0; i < 9; i++) wavePen.QuadTo(i * 80 + 30, y + (i % 2 == 0 ? -10 : 10), i * 80 + 70, y);
            using var wave = wavePen.Detach();
            c.DrawPath(wave, surface);
        }
        // The gradient is fixed to the canvas and not to a beam, so one paint serves all three:
        // they fade together and reach zero at y = 700, where the beams end.
        using var shaft = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 700),
                new[] { new SKColor(0xCF, 0xF8, 0xFF, 90), new SKColor(0xCF, 0xF8, 0xFF, 0) }, SKShaderTileMode.Clamp),
        };
        foreach (var (x0, w0) in new[] { (120f, 60f), (300f, 90f), (470f, 50f) })
        {
            // The lower end is 2.2 × w0 - 60 wide: the 90-wide beam opens to 138, from 320 to 458,
            // while the 50-wide one keeps its width and only slants.
            using var beam = Poly(new SKPoint(x0, 0), new SKPoint(x0 + w0, 0), new SKPoint(x0 + w0 * 2.2f - 40, 700), new SKPoint(x0 + 20, 700));
            c.DrawPath(beam, shaft);
        }
        if (boss) BossGlow(c, new SKColor(0x7A, 0x6A, 0xFF));
        // a sunken mast and the old harbor piles
        using var wood = Fill(boss ? new SKColor(0x1A, 0x16, 0x3A) : new SKColor(0x0C, 0x2E, 0x44));
        using var mast = Poly(new SKPoint(520, Horizon + 20), new SKPoint(548, 260), new SKPoint(560, 262), new SKPoint(540, Horizon + 20));
        c.DrawPath(mast, wood);
        // a tilted yard with the rag of a sail still hanging from it
        using (var yard = Poly(new SKPoint(470, 350), new SKPoint(610, 318), new SKPoint(612, 328), new SKPoint(472, 360)))
            c.DrawPath(yard, wood);
        using (var sailPen = new SKPathBuilder())
        {
            sailPen.MoveTo(482, 358);
            sailPen.LineTo(600, 330);
            sailPen.QuadTo(590, 420, 560, 470);
            // The points at 440 and 480 make the ragged lower edge of the cloth.
            sailPen.LineTo(548, 440);
            sailPen.LineTo(530, 480);
            sailPen.QuadTo(500, 420, 482, 358);
            sailPen.Close();
            using var sail = sailPen.Detach();
            using var cloth = Fill((boss ? new SKColor(0x3A, 0x30, 0x6A) : new SKColor(0x1E, 0x5A, 0x6E)).WithAlpha(200));
            c.DrawPath(sail, cloth);
        }
        // Four piles, each 12 lower than the one before; their feet at 760 to 796 disappear behind
        // the floor drawn later.
        for (int i = 0; i < 4; i++) c.DrawRect(20 + i * 44, 520 + i * 12, 20, 240, wood);
        Ridge(c, 690, 40, 4, 6, boss ? new SKColor(0x20, 0x1A, 0x44) : new SKColor(0x0E, 0x3A, 0x50));
        // seaweed swaying up from the floor
        var rnd = new Random(12);
        for (int i = 0; i < 9; i++)
        {
            float wx = 20 + i * 75 + (float)rnd.NextDouble() * 20;
            // Leaves the middle open for the enemy. A skipped weed does not draw its height, so
            // these bounds also affect the weeds after it.
            if (wx > 230 && wx < 410) continue;
            using var weed = Stroke(boss ? new SKColor(0x4A, 0x2E, 0x6A) : new SKColor(0x1E, 0x8A, 0x6A), 10);
            using var wpPen = new SKPathBuilder();
            wpPen.MoveTo(wx, Horizon + 40);
            // Control points on opposite sides give the S-shaped sway; tips end between y 442 and
            // 502.
            wpPen.CubicTo(wx - 30, Horizon - 40, wx + 30, Horizon - 90, wx - 6, Horizon - 160 - (float)rnd.NextDouble() * 60);
            using var wp = wpPen.Detach();
            c.DrawPath(wp, weed);
        }
        Floor(c, boss ? new SKColor(0x2A, 0x22, 0x52) : new SKColor(0x14, 0x4A, 0x5A), new SKColor(0x04, 0x10, 0x22));
        // bubbles
        var br = new Random(13);
        using var bubble = Stroke(new SKColor(0xDF, 0xFA, 0xFF, 160), 2.5f);
        for (int i = 0; i < 22; i++)
        {
            float bx = (float)br.NextDouble() * Width, by = 160 + (float)br.NextDouble() * 620, rr = 3 + (float)br.NextDouble() * 8;
            c.DrawCircle(bx, by, rr, bubble);
        }
    }

    private static void ClockworkCity(SKCanvas c, bool boss)
    {
        if (boss) Sky(c, new SKColor(0x14, 0x08, 0x22), new SKColor(0x5A, 0x16, 0x2A), new SKColor(0xE0, 0x5A, 0x2A));
        else Sky(c, new SKColor(0x14, 0x12, 0x3E), new SKColor(0x4A, 0x2E, 0x6E), new SKColor(0xE8, 0x8A, 0x5A));
        Stars(c, 51, 80, 380);
        if (boss) BossGlow(c, new SKColor(0xFF, 0x8A, 0x2A));
        // a great clock face behind the skyline
        DrawClockFace(c, 320, 250, 120, new SKColor(0xFF, 0xEC, 0xC4, 60), new SKColor(0x2A, 0x16, 0x3A, 120), 10f, 2f);
        // skyline with chimneys and lit windows
        var rnd = new Random(61);
        SKColor far = boss ? new SKColor(0x3A, 0x14, 0x2E) : new SKColor(0x3A, 0x28, 0x5A);
        SKColor near = boss ? new SKColor(0x22, 0x0A, 0x1E) : new SKColor(0x22, 0x18, 0x3E);
        // The far row goes first so that the near one covers it. The third value seeds the row's
        // generator and also marks the near row, which alone is lowered in the middle.
        foreach (var (color, baseY, seed) in new[] { (far, 560f, 1), (near, 640f, 2) })
        {
            var rr = new Random(seed * 17);
            using var building = Fill(color);
            using var window = Fill(new SKColor(0xFF, 0xC8, 0x5A, 220));
            float x = -10;
            // Buildings are 50 to 110 wide with gaps of 6, so their number depends on the random
            // widths; the last may run off the right edge.
            while (x < Width)
            {
                float bw = 50 + (float)rr.NextDouble() * 60, bh = 80 + (float)rr.NextDouble() * 150;
                // Catches any near building that overlaps 230 to 410 and cuts its height from
                // 80–230 to about 36–104, so no roof there is above y = 536.
                if (seed == 2 && x + bw > 230 && x < 410) bh *= 0.45f; // lower in the middle so the enemy stands clear
                // The height is chosen so that the wall runs to the bottom of the screen: with
                // baseY 640 and bh 150 it starts at 490 and is 646 high, which ends at 1136.
                c.DrawRect(x, baseY - bh, bw, Height - baseY + bh, building);
                // Half the buildings get a chimney, 34 above the roof and sunk 6 into the wall so
                // that no gap shows.
                if (rr.NextDouble() < 0.5) c.DrawRect(x + bw * 0.6f, baseY - bh - 34, 14, 40, building);
                // Each cell of the window grid takes a random number, lit or not, so a building's
                // size changes how many are used and with it the buildings that follow.
                for (float wy = baseY - bh + 16; wy < baseY - 10; wy += 26)
                    for (float wx = x + 10; wx < x + bw - 12; wx += 20)
                        if (rr.NextDouble() < 0.35) c.DrawRect(wx, wy, 9, 12, window);
                x += bw + 6;
            }
        }
        // steam puffs and two gears
        for (int i = 0; i < 6; i++) SoftDisc(c, 80 + i * 100 + (float)rnd.NextDouble() * 30, 330 + (float)rnd.NextDouble() * 80, 48, 40, new SKColor(0xFF, 0xE8, 0xE0, 80));
        DrawGear(c, 70, 470, 60, 10, near);
        DrawGear(c, 590, 430, 46, 8, near);
        Floor(c, boss ? new SKColor(0x4A, 0x1E, 0x2A) : new SKColor(0x3A, 0x2E, 0x4E), new SKColor(0x10, 0x0A, 0x1A));
        // cobbles
        // cobbles, smaller and fainter towards the horizon
        using var cobble = Fill(new SKColor(0xFF, 0xFF, 0xFF, 12));
        for (int row = 0; row < 7; row++)
        {
            float rw = 16 + row * 4, ry = 5 + row * 1.5f, gap = rw * 2.6f;
            // Rows spread apart towards the viewer: the first lies at 732, the second at 764 and
            // the seventh at 1104, while the stones grow from 16 to 40 in half-width.
            float y = Horizon + 70 + row * (26 + row * 6);
            // Odd rows start half a gap further right, so the stones are staggered like brickwork.
            for (float x = (row % 2) * gap / 2; x < Width + rw; x += gap) c.DrawOval(x, y, rw, ry, cobble);
        }
    }

    /// <summary>
    /// Builds one outline that alternates between tooth tips at r and gaps at 0.8 r, and punches a
    /// hub hole through it.
    /// </summary>
    private static void DrawGear(SKCanvas c, float x, float y, float r, int teeth, SKColor color)
    {
        using var pen = new SKPathBuilder();
        for (int i = 0; i < teeth * 2; i++)
        {
            // Two equal steps make one tooth and its gap: with 10 teeth each step is 18°. A step
            // ends at the angle where the next begins, so the jump in radius draws the straight
            // side of a tooth.
            double a0 = i * Math.PI / teeth, a1 = (i + 1) * Math.PI / teeth;
            float rr = i % 2 == 0 ? r : r * 0.8f;
            var s0 = new SKPoint(x + (float)Math.Cos(a0) * rr, y + (float)Math.Sin(a0) * rr);
            var s1 = new SKPoint(x + (float)Math.Cos(a1) * rr, y + (float)Math.Sin(a1) * rr);
            if (i == 0) pen.MoveTo(s0); else pen.LineTo(s0);
            pen.LineTo(s1);
        }
        pen.Close();
        pen.AddCircle(x, y, r * 0.35f, SKPathDirection.CounterClockwise);
        // Under the even-odd rule the circle inside the outline counts as outside, so the hub is a
        // real hole that shows the scene behind.
        pen.FillType = SKPathFillType.EvenOdd;
        using var p = pen.Detach();
        using var f = Fill(color);
        c.DrawPath(p, f);
    }

    /// <summary>
    /// Hands are given in hours on the dial, from 0 to 12, and not in degrees. They are
    /// independent, so the caller must pick a pair that makes sense: 10 and 2 reads ten past ten. A
    /// face with alpha 0 leaves what is beneath it visible.
    /// </summary>
    private static void DrawClockFace(SKCanvas c, float x, float y, float r, SKColor face, SKColor ink, float hourAngle, float minuteAngle)
    {
        using var f = Fill(face);
        c.DrawCircle(x, y, r, f);
        using var rim = Stroke(ink, 6);
        c.DrawCircle(x, y, r, rim);
        using var tick = Stroke(ink, 5);
        for (int i = 0; i < 12; i++)
        {
            double a = i * Math.PI / 6;
            c.DrawLine(x + (float)Math.Cos(a) * r * 0.78f, y + (float)Math.Sin(a) * r * 0.78f,
                x + (float)Math.Cos(a) * r * 0.9f, y + (float)Math.Sin(a) * r * 0.9f, tick);
        }
        using var hand = Stroke(ink, 8);
        // Subtracting a quarter turn puts 12 at the top, because angle 0 points right. Hour 10
        // gives 300° - 90° = 210°, which is up and to the left as y grows downwards.
        double ha = (hourAngle / 12.0) * Math.PI * 2 - Math.PI / 2, ma = (minuteAngle / 12.0) * Math.PI * 2 - Math.PI / 2;
        c.DrawLine(x, y, x + (float)Math.Cos(ha) * r * 0.45f, y + (float)Math.Sin(ha) * r * 0.45f, hand);
        // The same paint serves both hands, so the hour hand must be drawn before the width drops
        // from 8 to 5.
        hand.StrokeWidth = 5;
        c.DrawLine(x, y, x + (float)Math.Cos(ma) * r * 0.7f, y + (float)Math.Sin(ma) * r * 0.7f, hand);
    }

    private static void MoonclockTower(SKCanvas c)
    {
        Sky(c, new SKColor(0x08, 0x0A, 0x2A), new SKColor(0x1E, 0x22, 0x5E), new SKColor(0x3E, 0x3A, 0x8A));
        Stars(c, 71, 160, 620);
        // the moon is the tower's clock
        using (var halo = Fill(new SKColor(0xFF, 0xF4, 0xC8, 24)))
            foreach (float r in new[] { 290f, 250f, 215f }) c.DrawCircle(320, 300, r, halo);
        // The moon's disc is the dial: the clock drawn next has a transparent face, and its radius
        // of 168 leaves a margin inside the 180.
        Moon(c, 320, 300, 180, new SKColor(0xFF, 0xF1, 0xC4));
        DrawClockFace(c, 320, 300, 168, new SKColor(0, 0, 0, 0), new SKColor(0x4A, 0x3A, 0x6A, 150), 11f, 5f);
        // stone arches framing the balcony
        using var stone = Fill(new SKColor(0x1A, 0x16, 0x3A));
        using var archPen = new SKPathBuilder();
        archPen.AddRect(new SKRect(0, 0, Width, Horizon + 60));
        using var arch = archPen.Detach();
        using var holePen = new SKPathBuilder();
        holePen.MoveTo(60, Horizon + 60);
        holePen.LineTo(60, 300);
        // The arch peaks at y = 120, three quarters of the way from 300 to the control points at
        // 60, and so just touches the top of the moon.
        holePen.CubicTo(60, 60, 580, 60, 580, 300);
        holePen.LineTo(580, Horizon + 60);
        holePen.Close();
        using var hole = holePen.Detach();
        using var frame = arch.Op(hole, SKPathOp.Difference);
        // Op gives null when the path operation fails; then only the stone is left out, and the
        // outline of the opening is still drawn.
        if (frame != null) c.DrawPath(frame, stone);
        using var edge = Stroke(new SKColor(0x4A, 0x42, 0x8A), 6);
        c.DrawPath(hole, edge);
        // bricks in the arch
        using var brick = Stroke(new SKColor(0x2A, 0x24, 0x56), 3);
        for (int row = 0; row < 18; row++)
        {
            float y = 40 + row * 42;
            // Joints stop at 50 and restart at 590, short of the opening's edges at 60 and 580;
            // the lowest rows are covered by the floor.
            c.DrawLine(0, y, 50, y, brick);
            c.DrawLine(590, y, Width, y, brick);
        }
        // balustrade
        using var rail = Fill(new SKColor(0x2E, 0x28, 0x5E));
        c.DrawRect(0, Horizon - 30, Width, 16, rail);
        for (int i = 0; i < 12; i++)
        {
            // Twelve posts, 20 wide and 54 apart, run from the underside of the rail at 648 down
            // to 702.
            using var post = RoundRect(new SKRect(14 + i * 54, Horizon - 14, 34 + i * 54, Horizon + 40), 8, 8);
            c.DrawPath(post, rail);
        }
        // Sits 10 lower than the default. Its rim meets the sides at 718, above the foot of the
        // stone frame at 722, so no strip of sky shows between them.
        Floor(c, new SKColor(0x2A, 0x26, 0x5A), new SKColor(0x0A, 0x08, 0x1E), Horizon + 40);
        using var tile = Stroke(new SKColor(0xFF, 0xFF, 0xFF, 18), 2);
        for (int i = -6; i <= 6; i++) c.DrawLine(320 + i * 30, Horizon + 60, 320 + i * 120, Height, tile);
    }

    /// <summary>
    /// Sets the glow before the eclipse, clouds and spires so that they stand against it.
    /// </summary>
    private static void LastBattle(SKCanvas c)
    {
        Sky(c, new SKColor(0x0C, 0x02, 0x1A), new SKColor(0x4A, 0x0A, 0x3A), new SKColor(0xC0, 0x2A, 0x3A));
        Stars(c, 81, 90, 420);
        BossGlow(c, new SKColor(0xFF, 0x3A, 0x6A), 500);
        // an eclipsed moon: black disc, burning ring
        SoftDisc(c, 320, 240, 220, 220, new SKColor(0xFF, 0x6A, 0x3A, 230));
        using var ring = Stroke(new SKColor(0xFF, 0xD0, 0x7A), 8);
        c.DrawCircle(320, 240, 120, ring);
        using var disc = Fill(new SKColor(0x10, 0x04, 0x16));
        // The ring is 8 wide around radius 120, so it begins at 116, and a disc of 116 fills it
        // exactly without covering the fire.
        c.DrawCircle(320, 240, 116, disc);
        // swirling cloud bands
        using var cloud = Stroke(new SKColor(0xFF, 0x7A, 0x6A, 60), 26);
        for (int i = 0; i < 4; i++)
        {
            using var bandPen = new SKPathBuilder();
            float y = 420 + i * 60;
            bandPen.MoveTo(-40, y);
            bandPen.CubicTo(160, y - 70, 420, y + 60, 680, y - 30);
            using var band = bandPen.Detach();
            c.DrawPath(band, cloud);
        }
        // broken spires on both sides
        using var spire = Fill(new SKColor(0x1A, 0x04, 0x18));
        foreach (var (x, h, w) in new[] { (40f, 420f, 70f), (130f, 300f, 50f), (520f, 360f, 60f), (600f, 460f, 80f) })
        {
            // Five points give a snapped top: for h = 420 the left tip is at 242, the notch at 272
            // and the right tip at 222.
            using var s = Poly(new SKPoint(x - w / 2, Horizon + 40), new SKPoint(x - w / 3, Horizon - h), new SKPoint(x + 4, Horizon - h + 30),
                new SKPoint(x + w / 3, Horizon - h - 20), new SKPoint(x + w / 2, Horizon + 40));
            c.DrawPath(s, spire);
            using var window = Fill(new SKColor(0xFF, 0x5A, 0x4A, 200));
            c.DrawRect(x - 6, Horizon - h * 0.6f, 12, 20, window);
        }
        Floor(c, new SKColor(0x4A, 0x10, 0x2A), new SKColor(0x0C, 0x02, 0x0E));
        // embers rising
        var rnd = new Random(83);
        for (int i = 0; i < 40; i++)
        {
            // Embers lie between y 300 and 1000 and come after the floor, so they glow over the
            // field too.
            float ex = (float)rnd.NextDouble() * Width, ey = 300 + (float)rnd.NextDouble() * 700;
            float er = 2 + (float)rnd.NextDouble() * 3;
            SoftDisc(c, ex, ey, er * 2.5f, er * 2.5f, new SKColor(0xFF, 0xA0, 0x4A, 220));
        }
    }

    /// <summary>
    /// Calls no Floor: the sky gradient and the stars run the full height, and two flat rings lie
    /// low on the screen where other lands have ground.
    /// </summary>
    private static void Beyond(SKCanvas c)
    {
        // past the end of time: no ground at all, only the void, a nebula and drifting clock pieces
        Sky(c, new SKColor(0x02, 0x02, 0x0C), new SKColor(0x12, 0x06, 0x2A), new SKColor(0x22, 0x08, 0x3A), Height);
        SoftDisc(c, 200, 380, 280, 180, new SKColor(0xFF, 0x4A, 0xC8, 80));
        SoftDisc(c, 460, 660, 250, 170, new SKColor(0x3A, 0xE0, 0xFF, 70));
        Stars(c, 91, 260, Height, 240);
        // a spiral of stars winding into the centre
        using var spiral = Fill(new SKColor(0xFF, 0xF4, 0xE0, 200));
        for (int i = 0; i < 120; i++)
        {
            // 0.21 radians a step makes nearly four turns in 120 dots, while the radius grows from
            // 18 to about 327. The factor 0.7 on y flattens the spiral.
            double a = i * 0.21;
            float rr = 18 + i * 2.6f;
            c.DrawCircle(320 + (float)Math.Cos(a) * rr, 520 + (float)Math.Sin(a) * rr * 0.7f, 1.2f + i % 3 * 0.6f, spiral);
        }
        BossGlow(c, new SKColor(0x9A, 0x4A, 0xFF), 520);
        // clock numerals and broken hands drifting about
        var rnd = new Random(97);
        using var piece = Stroke(new SKColor(0xFF, 0xD8, 0x6B, 150), 5);
        for (int i = 0; i < 9; i++)
        {
            float px = 40 + (float)rnd.NextDouble() * 560, py = 80 + (float)rnd.NextDouble() * 960;
            // Keeps the drifting pieces out of the middle, where the enemy stands. The skip comes
            // before the angle is drawn, so changing this area also alters the later pieces.
            if (px > 180 && px < 460 && py > 300 && py < 760) continue;
            c.Save();
            // Turns the piece about its own centre; Save and Restore around it keep the turns from
            // adding up.
            c.RotateDegrees((float)rnd.NextDouble() * 360, px, py);
            c.DrawLine(px - 30, py, px + 30, py, piece);
            c.DrawLine(px + 30, py, px + 18, py - 10, piece);
            c.Restore();
        }
        using var ring = Stroke(new SKColor(0xFF, 0xD8, 0x6B, 90), 3);
        c.DrawOval(320, 900, 260, 60, ring);
        c.DrawOval(320, 900, 200, 44, ring);
    }
}
