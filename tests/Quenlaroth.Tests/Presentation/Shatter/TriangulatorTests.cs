/*
 * Checks the triangulation used for shattering, both on point sets that ShardCutter produces and
 * on small hand-made shapes. The grid test draws 40 seeded sets per grid size, then walks the
 * index triples returned by TriangulatePolygon and tests winding, empty circumcircles and total
 * area. SignedArea serves winding and coverage, while StrictlyInside judges the circles with
 * arithmetic of its own instead of calling InCircumcircle, which has a separate table of cases.
 */
using System.Numerics;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game.Presentation.Shatter;

namespace Quenlaroth.Tests.Presentation.Shatter;

public class TriangulatorTests
{
    private static readonly Vector2 GameSize = new(640, 1136);

    private static Vector2[] GridPoints(int divX, int divY, int seed)
        => new ShardCutter(null, Vector2.Zero, GameSize, Vector2.Zero, GameSize).CreateShatteredPoints(divX, divY, new SeededRandom(seed));

    /// <summary>
    /// Half the cross product of the two edges leaving a, negative when the corners run clockwise
    /// with y up. For (0,0), (0,1), (1,0) it is (0 * 0 - 1 * 1) * 0.5 = -0.5.
    /// </summary>
    private static float SignedArea(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;

    [Theory]
    [InlineData(1, 1, 4)]
    [InlineData(5, 10, 0)]
    [InlineData(3, 2, 0)]
    public void GridPointsTriangulateIntoDelaunayShardsThatCoverTheGameArea(int divX, int divY, int expectedTriangles)
    {
        for (int seed = 1; seed <= 40; seed++)
        {
            var points = GridPoints(divX, divY, seed);
            // Four corners, the inner division points of the four sides and one point per cell: 5
            // by 10 gives 4 + 18 + 8 + 50 = 80.
            Assert.Equal(4 + 2 * (divY - 1) + 2 * (divX - 1) + divX * divY, points.Length);
            var tris = Triangulator.TriangulatePolygon(points);
            Assert.Equal(0, tris.Length % 3);
            // Zero in the data means that no fixed count is expected; the 1 by 1 grid is four
            // corners round one inner point, hence 4.
            if (expectedTriangles > 0) Assert.Equal(expectedTriangles, tris.Length / 3);

            double covered = 0;
            for (int t = 0; t < tris.Length; t += 3)
            {
                Vector2 a = points[tris[t]], b = points[tris[t + 1]], c = points[tris[t + 2]];
                float area = SignedArea(a, b, c);
                // every triangle runs clockwise (y up), the way a face turned to the viewer does
                Assert.True(area < 0f, $"seed {seed}: triangle {t / 3} has signed area {area}");
                // The area is negative here, so subtracting adds it up. A gap pulls the sum below
                // 640 * 1136 = 727040 and an overlap pushes it above.
                covered -= area;
                // empty circumcircles: no other point lies strictly inside
                for (int p = 0; p < points.Length; p++)
                {
                    if (p == tris[t] || p == tris[t + 1] || p == tris[t + 2]) continue;
                    Assert.False(StrictlyInside(points[p], a, b, c), $"seed {seed}: point {p} lies in the circle of triangle {t / 3}");
                }
            }
            Assert.Equal(GameSize.X * GameSize.Y, covered, 0.5);
        }
    }

    [Theory]
    // a horizontal first side: centre (0.5, 0.5); a point on the circle counts as inside
    [InlineData(0, 0, 1, 0, 0, 1, 1, 1, true)]
    [InlineData(0, 0, 1, 0, 0, 1, 1.01f, 1, false)]
    // no horizontal side: centre (1, 1), radius 1
    [InlineData(0, 1, 1, 0, 2, 1, 1, 2, true)]
    [InlineData(0, 1, 1, 0, 2, 1, 1, 1, true)]
    [InlineData(0, 1, 1, 0, 2, 1, 1, 2.01f, false)]
    // a horizontal second side: centre (0, 1)
    [InlineData(0, 0, 1, 1, -1, 1, 0, 2, true)]
    [InlineData(0, 0, 1, 1, -1, 1, 0.8f, 1.8f, false)]
    // three corners on one horizontal line have no circle
    [InlineData(0, 0, 1, 0, 2, 0, 1, 0, false)]
    public void CircumcircleTest(float ax, float ay, float bx, float by, float cx, float cy, float px, float py, bool inside)
        => Assert.Equal(inside, Triangulator.InCircumcircle(new Vector2(px, py), new Vector2(ax, ay), new Vector2(bx, by), new Vector2(cx, cy)));

    [Fact]
    public void TooFewPointsGiveNoTrianglesAndTheMeshKeepsThePointsAsTextureCoordinates()
    {
        Assert.Empty(Triangulator.TriangulatePolygon(Array.Empty<Vector2>()));
        Assert.Empty(Triangulator.TriangulatePolygon(new[] { new Vector2(0, 0), new Vector2(5, 5) }));
        var square = new[] { new Vector2(0, 0), new Vector2(10, 0), new Vector2(0, 20), new Vector2(10, 20), new Vector2(4, 9) };
        var mesh = Triangulator.CreateInfluencePolygon(square);
        // The inner point (4, 9) joins each of the four sides, which makes 4 triangles of 3
        // indices.
        Assert.Equal(12, mesh.Triangles.Length);
        Assert.Equal(square.Select(p => new Vector3(p, 0)), mesh.Vertices);
        Assert.Equal(square, mesh.Uv);
    }

    private static bool StrictlyInside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // the in-circle determinant in doubles, sign turned for clockwise triangles, with a margin for
        // the single-precision test the triangulation makes
        double ax = a.X - p.X, ay = a.Y - p.Y, bx = b.X - p.X, by = b.Y - p.Y, cx = c.X - p.X, cy = c.Y - p.Y;
        double det = (ax * ax + ay * ay) * (bx * cy - cx * by) - (bx * bx + by * by) * (ax * cy - cx * ay) + (cx * cx + cy * cy) * (ax * by - bx * ay);
        double scale = ax * ax + ay * ay + bx * bx + by * by + cx * cx + cy * cy;
        // Both sides grow with the fourth power of length, so the margin weighs the same for small
        // and large triangles.
        return -det > 1e-6 * scale * scale;
    }
}
