/*
 * Turns a body kind into a silhouette path plus the measurements that other painters use to place
 * parts on it. For is the way in: it picks the case, draws into a path builder, fills in the
 * anchors by hand, then detaches the path and takes its bounds. Because the anchors are typed
 * beside each outline and not computed from it, reshaping a body means adjusting them as well.
 * Coordinates grow downwards, so a smaller y is higher on the board.
 */
using SkiaSharp;

namespace Quenlaroth.Game.Content.Pictures.Enemies;

/// <summary>Where the body sits on the 400 × 400 board and where its face, head top and sides are.</summary>
internal sealed class EnemyFrame
{
    /// <summary>The silhouette; the caller that asked <see cref="For"/> owns and disposes it.</summary>
    public SKPath Body { get; private set; } = NoBody;
    public SKRect Bounds;
    public SKPoint Face;
    /// <summary>
    /// The y that headgear is built from, set by hand close to the top of the silhouette: the Round
    /// oval starts at 106 and this is 108.
    /// </summary>
    public float HeadTop;
    /// <summary>
    /// Half the head's width, used to spread headgear to both sides of the middle. The narrowest
    /// value is 58 for the Pear.
    /// </summary>
    public float HeadHalf;
    /// <summary>
    /// The distance from the face's middle to one eye, so a paired set stands twice this far apart:
    /// 48 gives 96.
    /// </summary>
    public float EyeGap;
    public float EyeR;
    /// <summary>
    /// These flags stay false unless a case sets them. Blob and Crystal set none, Ghost sets only
    /// the arms.
    /// </summary>
    public bool Feet;
    public bool Arms;
    public bool Belly;

    /// <summary>
    /// One shared empty path that fills Body until For replaces it. For always assigns a fresh path
    /// before returning, so a caller never receives this one to dispose.
    /// </summary>
    private static readonly SKPath NoBody = new();

    private EnemyFrame() { }

    /// <summary>The silhouette of a body and where its face, head and limbs go.</summary>
    public static EnemyFrame For(EnemyBody body)
    {
        using var pen = new SKPathBuilder();
        var f = new EnemyFrame();
        switch (body)
        {
            case EnemyBody.Round:
                pen.AddOval(new SKRect(68, 106, 332, 356));
                f.Face = new SKPoint(200, 214); f.HeadTop = 108; f.HeadHalf = 92; f.EyeGap = 48; f.EyeR = 30;
                f.Feet = f.Arms = f.Belly = true;
                break;
            case EnemyBody.Blob:
                pen.MoveTo(62, 362);
                pen.CubicTo(54, 246, 112, 116, 200, 116);
                pen.CubicTo(288, 116, 346, 246, 338, 362);
                // Four shallow scallops form the hem, running right to left. The control points at
                // 380 pull the curve down only to about 372.
                pen.QuadTo(304, 380, 269, 364);
                pen.QuadTo(235, 380, 200, 364);
                pen.QuadTo(165, 380, 131, 364);
                pen.QuadTo(96, 380, 62, 362);
                pen.Close();
                f.Face = new SKPoint(200, 244); f.HeadTop = 118; f.HeadHalf = 78; f.EyeGap = 50; f.EyeR = 30;
                break;
            case EnemyBody.Tall:
                pen.MoveTo(200, 78);
                pen.CubicTo(276, 78, 300, 186, 300, 256);
                pen.CubicTo(300, 322, 260, 354, 200, 354);
                pen.CubicTo(140, 354, 100, 322, 100, 256);
                pen.CubicTo(100, 186, 124, 78, 200, 78);
                pen.Close();
                f.Face = new SKPoint(200, 190); f.HeadTop = 80; f.HeadHalf = 64; f.EyeGap = 40; f.EyeR = 27;
                f.Feet = f.Arms = f.Belly = true;
                break;
            case EnemyBody.Spiky:
                // The ring has a valley at the very top, at y 120, so HeadTop at 112 lies a little
                // above it, between the neighbouring spikes.
                AddSpikyRing(pen, 200, 232, 112, 150, 14);
                f.Face = new SKPoint(200, 226); f.HeadTop = 112; f.HeadHalf = 84; f.EyeGap = 44; f.EyeR = 28;
                f.Feet = f.Arms = true;
                break;
            case EnemyBody.Crystal:
                pen.AddPoly(new[]
                {
                    new SKPoint(200, 62), new SKPoint(312, 148), new SKPoint(296, 300),
                    new SKPoint(200, 346), new SKPoint(104, 300), new SKPoint(88, 148),
                }, true);
                f.Face = new SKPoint(200, 200); f.HeadTop = 64; f.HeadHalf = 60; f.EyeGap = 42; f.EyeR = 27;
                break;
            case EnemyBody.Ghost:
                pen.MoveTo(88, 226);
                pen.CubicTo(88, 146, 138, 94, 200, 94);
                pen.CubicTo(262, 94, 312, 146, 312, 226);
                pen.LineTo(312, 318);
                pen.QuadTo(304, 352, 284, 326);
                pen.QuadTo(263, 352, 242, 326);
                pen.QuadTo(221, 352, 200, 326);
                pen.QuadTo(179, 352, 158, 326);
                pen.QuadTo(137, 352, 116, 326);
                pen.QuadTo(96, 352, 88, 318);
                pen.Close();
                f.Face = new SKPoint(200, 196); f.HeadTop = 96; f.HeadHalf = 84; f.EyeGap = 44; f.EyeR = 30;
                f.Arms = true;
                break;
            case EnemyBody.Block:
                pen.AddRoundRect(new SKRect(82, 110, 318, 354), 48, 48);
                f.Face = new SKPoint(200, 206); f.HeadTop = 110; f.HeadHalf = 96; f.EyeGap = 50; f.EyeR = 28;
                f.Feet = f.Arms = f.Belly = true;
                break;
            // Any value without a case of its own also ends up here.
            default: // Pear
                pen.MoveTo(200, 98);
                pen.CubicTo(252, 98, 270, 148, 278, 196);
                pen.CubicTo(334, 230, 340, 354, 200, 354);
                pen.CubicTo(60, 354, 66, 230, 122, 196);
                pen.CubicTo(130, 148, 148, 98, 200, 98);
                pen.Close();
                f.Face = new SKPoint(200, 206); f.HeadTop = 100; f.HeadHalf = 58; f.EyeGap = 38; f.EyeR = 26;
                f.Feet = f.Arms = f.Belly = true;
                break;
        }
        f.Body = pen.Detach();
        // Path bounds take in the control points, so they can be larger than the visible shape.
        // Blob's reach down to 380 though its curve stops near 372.
        f.Bounds = f.Body.Bounds;
        return f;
    }

    private static void AddSpikyRing(SKPathBuilder p, float cx, float cy, float inner, float outer, int spikes)
    {
        for (int i = 0; i < spikes; i++)
        {
            // Each spike owns one equal slice of the circle: a0 and a2 are its valleys and a1 its
            // tip. Subtracting a quarter turn starts the ring at the top. With 14 spikes a slice
            // is about 25.7 degrees.
            double a0 = (i / (double)spikes) * Math.PI * 2 - Math.PI / 2;
            double a1 = ((i + 0.5) / spikes) * Math.PI * 2 - Math.PI / 2;
            double a2 = ((i + 1.0) / spikes) * Math.PI * 2 - Math.PI / 2;
            // the bottom spikes are short so the enemy can stand
            float o = Math.Sin(a1) > 0.55 ? inner + (outer - inner) * 0.35f : outer;
            // With radii 112 and 150 a short spike reaches 125.3, and four of the fourteen are
            // short. The lowest tips then stand near y 354 instead of 378.
            var v0 = P(cx, cy, inner, a0);
            var tip = P(cx, cy, o, a1);
            var v1 = P(cx, cy, inner, a2);
            // Only the first spike moves the pen. Later ones start where the previous v1 ended,
            // which keeps the ring a single contour that Close can seal.
            if (i == 0) p.MoveTo(v0);
            // The straight side stops 86 percent of the way to the tip, and the curve through
            // near0, tip and near1 rounds the point off, so the drawn spike ends just short of
            // tip.
            var near0 = Lerp(tip, v0, 0.14f);
            var near1 = Lerp(tip, v1, 0.14f);
            p.QuadTo(Lerp(v0, near0, 0.5f) + Perp(v0, near0, cx, cy, 6), near0);
            p.QuadTo(tip, near1);
            p.QuadTo(Lerp(near1, v1, 0.5f) + Perp(near1, v1, cx, cy, 6), v1);
        }
        p.Close();
    }

    private static SKPoint P(float cx, float cy, float r, double a) => new(cx + (float)Math.Cos(a) * r, cy + (float)Math.Sin(a) * r);

    private static SKPoint Lerp(SKPoint a, SKPoint b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);

    // pushes a control point outward so spike sides bulge a little
    private static SKPoint Perp(SKPoint a, SKPoint b, float cx, float cy, float amount)
    {
        // The push follows the ray from the centre through the middle of a and b, not a right
        // angle to the edge. The result is an offset to add to a point.
        var m = Lerp(a, b, 0.5f);
        float dx = m.X - cx, dy = m.Y - cy;
        // The floor of 1 prevents a division by zero when the midpoint falls on the centre.
        float len = MathF.Max(1f, MathF.Sqrt(dx * dx + dy * dy));
        return new SKPoint(dx / len * amount, dy / len * amount);
    }
}
