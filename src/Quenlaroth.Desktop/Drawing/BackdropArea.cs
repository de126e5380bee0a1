using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Quenlaroth.Desktop.Drawing;

/// <summary>
/// The surface pixels one drawn item may change: up to four rectangles (a picture drawn round its clear
/// middle touches only the bands round it), or the whole surface when that is not known.
/// </summary>
public readonly struct BackdropArea : IEquatable<BackdropArea>
{
    private readonly XnaRectangle a, b, c, d;

    public BackdropArea(XnaRectangle rect) : this(rect, default, default, default, rect.IsEmpty ? 0 : 1) { }

    private BackdropArea(XnaRectangle a, XnaRectangle b, XnaRectangle c, XnaRectangle d, int count, bool everything = false)
    {
        this.a = a; this.b = b; this.c = c; this.d = d;
        Count = count;
        Everything = everything;
    }

    /// <summary>Nothing is drawn.</summary>
    public static BackdropArea None => default;

    /// <summary>Anywhere on the surface.</summary>
    public static BackdropArea Whole { get; } = new(default, default, default, default, 0, everything: true);

    /// <summary>The bands of <paramref name="rects"/> (at most four, empty ones left out).</summary>
    public static BackdropArea Of(ReadOnlySpan<XnaRectangle> rects)
    {
        Span<XnaRectangle> r = stackalloc XnaRectangle[4];
        int n = 0;
        for (int i = 0; i < rects.Length && n < 4; i++)
            if (!rects[i].IsEmpty) r[n++] = rects[i];
        return new BackdropArea(r[0], r[1], r[2], r[3], n);
    }

    public int Count { get; }
    public bool Everything { get; }
    public bool IsEmpty => !Everything && Count == 0;

    public XnaRectangle this[int i] => i switch { 0 => a, 1 => b, 2 => c, _ => d };

    /// <summary>One rectangle round all of it.</summary>
    public XnaRectangle Bounds
    {
        get
        {
            if (Count == 0) return XnaRectangle.Empty;
            var u = a;
            for (int i = 1; i < Count; i++) u = XnaRectangle.Union(u, this[i]);
            return u;
        }
    }

    /// <summary>Whether the two may share a pixel.</summary>
    public bool Overlaps(in BackdropArea other)
    {
        if (IsEmpty || other.IsEmpty) return false;
        if (Everything || other.Everything) return true;
        for (int i = 0; i < Count; i++)
        {
            var r = this[i];
            for (int j = 0; j < other.Count; j++)
                if (r.Intersects(other[j])) return true;
        }
        return false;
    }

    /// <summary>One rectangle round both (the ground an item has covered while it moved).</summary>
    public BackdropArea Joined(in BackdropArea other)
    {
        if (Everything || other.Everything) return Whole;
        if (other.IsEmpty || Equals(other)) return this;
        if (IsEmpty) return other;
        return new BackdropArea(XnaRectangle.Union(Bounds, other.Bounds));
    }

    public bool Equals(BackdropArea other) => Count == other.Count && Everything == other.Everything && a == other.a && b == other.b
        && c == other.c && d == other.d;

    public override bool Equals(object? obj) => obj is BackdropArea other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(a, b, c, d, Count, Everything);
}
