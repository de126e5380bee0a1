using System.Numerics;
using Quenlaroth.Engine.Rendering;

namespace Quenlaroth.Game.Presentation.Shatter;

/// <summary>
/// Delaunay triangulation of a point set (incremental Bowyer–Watson with a super-triangle), and a
/// flat mesh of the result whose texture coordinates are the points themselves.
/// </summary>
public static class Triangulator
{
    /// <summary>Below this a y difference counts as none (the smallest positive float).</summary>
    private const float Eps = float.Epsilon;

    /// <summary>Two vertex indices; equal when they join the same two vertices either way.</summary>
    private readonly struct Edge
    {
        public readonly int p1, p2;
        public Edge(int p1, int p2) { this.p1 = p1; this.p2 = p2; }
        public bool SameAs(Edge other) => (p1 == other.p1 && p2 == other.p2) || (p1 == other.p2 && p2 == other.p1);
    }

    /// <summary>Vertices (x, y, 0) with texture coordinates (x, y), triangulated.</summary>
    public static Mesh CreateInfluencePolygon(Vector2[] points)
    {
        var vertices = new Vector3[points.Length];
        var uv = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            vertices[i] = new Vector3(points[i], 0f);
            uv[i] = points[i];
        }
        var mesh = new Mesh { Vertices = vertices, Uv = uv, Triangles = TriangulatePolygon(points) };
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>Three indices per triangle of the Delaunay triangulation of <paramref name="points"/>.</summary>
    public static int[] TriangulatePolygon(Vector2[] points)
    {
        int n = points.Length;
        if (n < 3) return Array.Empty<int>();
        float xmin = points[0].X, xmax = xmin, ymin = points[0].Y, ymax = ymin;
        for (int i = 1; i < n; i++)
        {
            var p = points[i];
            if (p.X < xmin) xmin = p.X;
            if (p.X > xmax) xmax = p.X;
            if (p.Y < ymin) ymin = p.Y;
            if (p.Y > ymax) ymax = p.Y;
        }
        float dmax = MathF.Max(xmax - xmin, ymax - ymin);
        float xmid = (xmax + xmin) * 0.5f, ymid = (ymax + ymin) * 0.5f;

        var verts = new Vector2[n + 3];
        Array.Copy(points, verts, n);
        verts[n] = new Vector2(xmid - 2 * dmax, ymid - dmax);
        verts[n + 1] = new Vector2(xmid, ymid + 2 * dmax);
        verts[n + 2] = new Vector2(xmid + 2 * dmax, ymid - dmax);
        var triangles = new List<Triangle> { new(n, n + 1, n + 2) };
        var edges = new List<Edge>();

        for (int i = 0; i < n; i++)
        {
            edges.Clear();
            for (int j = 0; j < triangles.Count;)
            {
                var t = triangles[j];
                if (InCircumcircle(verts[i], verts[t.p1], verts[t.p2], verts[t.p3]))
                {
                    edges.Add(new Edge(t.p1, t.p2));
                    edges.Add(new Edge(t.p2, t.p3));
                    edges.Add(new Edge(t.p3, t.p1));
                    triangles.RemoveAt(j);
                }
                else j++;
            }
            // an edge shared by two removed triangles lies inside the hole: drop both copies
            for (int j = edges.Count - 2; j >= 0; j--)
            {
                for (int k = edges.Count - 1; k >= j + 1; k--)
                {
                    if (edges[j].SameAs(edges[k]))
                    {
                        edges.RemoveAt(k);
                        edges.RemoveAt(j);
                        k--;
                    }
                }
            }
            for (int j = 0; j < edges.Count; j++) triangles.Add(new Triangle(edges[j].p1, edges[j].p2, i));
        }

        for (int j = triangles.Count - 1; j >= 0; j--)
        {
            var t = triangles[j];
            if (t.p1 >= n || t.p2 >= n || t.p3 >= n) triangles.RemoveAt(j);
        }
        CloseHull(points, triangles);
        var result = new int[triangles.Count * 3];
        for (int j = 0; j < triangles.Count; j++)
        {
            result[3 * j] = triangles[j].p1;
            result[3 * j + 1] = triangles[j].p2;
            result[3 * j + 2] = triangles[j].p3;
        }
        return result;
    }

    /// <summary>
    /// The super-triangle is not far enough off to stand for infinity: where a thin triangle along the
    /// hull has a circle reaching one of its corners, that triangle goes with the super-triangle and
    /// leaves a pocket between the mesh and the hull (a 1×1 grid can come out with three triangles, and
    /// glass with a hole). Clips each pocket into triangles, then flips their edges until every one is
    /// Delaunay again; triangles found above are never changed.
    /// </summary>
    private static void CloseHull(Vector2[] points, List<Triangle> triangles)
    {
        int first = triangles.Count;
        // boundary edges run clockwise round the mesh (the triangles do): next[a] = b
        var directed = new HashSet<(int, int)>();
        foreach (var t in triangles) { directed.Add((t.p1, t.p2)); directed.Add((t.p2, t.p3)); directed.Add((t.p3, t.p1)); }
        var next = new Dictionary<int, int>();
        foreach (var (a, b) in directed)
        {
            if (directed.Contains((b, a))) continue;
            // a vertex on the boundary twice: leave the mesh as it is
            if (!next.TryAdd(a, b)) return;
        }
        bool clipped = true;
        while (clipped && next.Count >= 3)
        {
            clipped = false;
            foreach (var (b, c) in next)
            {
                int a = -1;
                foreach (var (from, to) in next) if (to == b) { a = from; break; }
                if (a < 0 || a == c) continue;
                Vector2 pa = points[a], pb = points[b], pc = points[c];
                // a left turn on a clockwise boundary is a dent
                if (Cross(pb - pa, pc - pb) <= 0f) continue;
                if (AnyPointOnEar(points, a, b, c)) continue;
                triangles.Add(new Triangle(a, c, b));
                next.Remove(b);
                next[a] = c;
                clipped = true;
                break;
            }
        }
        if (triangles.Count > first) FlipToDelaunay(points, triangles, first);
    }

    private static bool AnyPointOnEar(Vector2[] points, int a, int b, int c)
    {
        Vector2 pa = points[a], pb = points[b], pc = points[c];
        for (int i = 0; i < points.Length; i++)
        {
            if (i == a || i == b || i == c) continue;
            var p = points[i];
            // the ear a b c turns left: inside or on it means on the left of (or on) every side
            if (Cross(pb - pa, p - pa) >= 0f && Cross(pc - pb, p - pb) >= 0f && Cross(pa - pc, p - pc) >= 0f) return true;
        }
        return false;
    }

    /// <summary>Lawson flips of the edges that touch triangles from index <paramref name="first"/> on.</summary>
    private static void FlipToDelaunay(Vector2[] points, List<Triangle> triangles, int first)
    {
        var owner = new Dictionary<(int, int), int>();
        for (int pass = 0; pass < 4 * triangles.Count; pass++)
        {
            owner.Clear();
            for (int i = 0; i < triangles.Count; i++)
            {
                var t = triangles[i];
                owner[(t.p1, t.p2)] = i; owner[(t.p2, t.p3)] = i; owner[(t.p3, t.p1)] = i;
            }
            bool flipped = false;
            for (int i = first; i < triangles.Count && !flipped; i++)
            {
                var t = triangles[i];
                for (int e = 0; e < 3 && !flipped; e++)
                {
                    // edge u→v with w opposite, in this triangle; the neighbour holds v→u with x opposite
                    int u = e == 0 ? t.p1 : e == 1 ? t.p2 : t.p3;
                    int v = e == 0 ? t.p2 : e == 1 ? t.p3 : t.p1;
                    int w = e == 0 ? t.p3 : e == 1 ? t.p1 : t.p2;
                    if (!owner.TryGetValue((v, u), out int j)) continue;
                    var o = triangles[j];
                    int x = o.p1 != u && o.p1 != v ? o.p1 : o.p2 != u && o.p2 != v ? o.p2 : o.p3;
                    if (!StrictlyInCircle(points[x], points[u], points[v], points[w])) continue;
                    // both new triangles must keep turning clockwise (the four corners make a convex quad)
                    if (Cross(points[u] - points[w], points[x] - points[u]) >= 0f || Cross(points[v] - points[x], points[w] - points[v]) >= 0f) continue;
                    triangles[i] = new Triangle(w, u, x);
                    triangles[j] = new Triangle(x, v, w);
                    if (j < first) { first--; (triangles[j], triangles[first]) = (triangles[first], triangles[j]); }
                    flipped = true;
                }
            }
            if (!flipped) return;
        }
    }

    // in-circle determinant in doubles, for a clockwise triangle, with a margin for rounding
    private static bool StrictlyInCircle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        double ax = a.X - p.X, ay = a.Y - p.Y, bx = b.X - p.X, by = b.Y - p.Y, cx = c.X - p.X, cy = c.Y - p.Y;
        double det = (ax * ax + ay * ay) * (bx * cy - cx * by) - (bx * bx + by * by) * (ax * cy - cx * ay) + (cx * cx + cy * cy) * (ax * by - bx * ay);
        double scale = (ax * ax + ay * ay + bx * bx + by * by + cx * cx + cy * cy);
        return -det > 1e-9 * scale * scale;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Whether <paramref name="p"/> lies in or on the circle through a, b and c. Three corners on one
    /// horizontal line have no circle; a horizontal side is handled apart, as its bisector's slope is infinite.
    /// </summary>
    public static bool InCircumcircle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        if (MathF.Abs(a.Y - b.Y) < Eps && MathF.Abs(b.Y - c.Y) < Eps) return false;
        float m1, m2, mx1, mx2, my1, my2, xc, yc;
        if (MathF.Abs(b.Y - a.Y) < Eps)
        {
            m2 = -(c.X - b.X) / (c.Y - b.Y);
            mx2 = (b.X + c.X) * 0.5f;
            my2 = (b.Y + c.Y) * 0.5f;
            xc = (b.X + a.X) * 0.5f;
            yc = m2 * (xc - mx2) + my2;
        }
        else if (MathF.Abs(c.Y - b.Y) < Eps)
        {
            m1 = -(b.X - a.X) / (b.Y - a.Y);
            mx1 = (a.X + b.X) * 0.5f;
            my1 = (a.Y + b.Y) * 0.5f;
            xc = (c.X + b.X) * 0.5f;
            yc = m1 * (xc - mx1) + my1;
        }
        else
        {
            m1 = -(b.X - a.X) / (b.Y - a.Y);
            m2 = -(c.X - b.X) / (c.Y - b.Y);
            mx1 = (a.X + b.X) * 0.5f;
            mx2 = (b.X + c.X) * 0.5f;
            my1 = (a.Y + b.Y) * 0.5f;
            my2 = (b.Y + c.Y) * 0.5f;
            xc = (m1 * mx1 - m2 * mx2 + my2 - my1) / (m1 - m2);
            yc = m1 * (xc - mx1) + my1;
        }
        float dx = b.X - xc, dy = b.Y - yc;
        float r2 = dx * dx + dy * dy;
        dx = p.X - xc;
        dy = p.Y - yc;
        float d2 = dx * dx + dy * dy;
        return d2 <= r2;
    }
}
