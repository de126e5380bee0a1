using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.Rendering;

namespace Quenlaroth.Game.Presentation.Shatter;

/// <summary>
/// Cuts a rectangle of the screen into glass: jittered grid points, their triangulation, and one thin
/// prism per triangle placed in the world through a camera and textured with the matching part of a picture.
/// </summary>
public sealed class ShardCutter
{
    /// <summary>Camera depths of a prism's front and back faces.</summary>
    public const float FrontDepth = 10f;
    public const float BackDepth = 10.1f;

    // front, back, then two triangles per side
    private static readonly int[] PrismTable = { 0, 1, 2, 5, 4, 3, 0, 3, 4, 0, 4, 1, 1, 4, 5, 1, 5, 2, 2, 5, 3, 2, 3, 0 };

    private readonly Camera? camera;

    /// <param name="camera">Turns screen points into world positions (screen centre at the origin when null).</param>
    /// <param name="gameStart">Lower-left corner of the area to break, screen pixels.</param>
    /// <param name="gameSize">Its size, screen pixels.</param>
    /// <param name="textureStart">The screen point shown at the texture's lower-left corner.</param>
    /// <param name="textureSize">The screen size the whole texture covers.</param>
    public ShardCutter(Camera? camera, Vector2 gameStart, Vector2 gameSize, Vector2 textureStart, Vector2 textureSize, string meshName = "Shard")
    {
        this.camera = camera;
        GameStart = gameStart;
        GameSize = gameSize;
        TextureStart = textureStart;
        TextureSize = textureSize;
        MeshName = meshName;
    }

    public Vector2 GameStart { get; }
    public Vector2 GameSize { get; }
    public Vector2 TextureStart { get; }
    public Vector2 TextureSize { get; }
    public string MeshName { get; }

    /// <summary>A cutter for a capture of the whole screen, breaking the camera's game area.</summary>
    public static ShardCutter ForScreenCapture(Camera? camera, ViewRect gameArea, string meshName)
    {
        var screen = new Vector2(Screen.Width, Screen.Height);
        var start = new Vector2(gameArea.X * screen.X, gameArea.Y * screen.Y);
        var size = new Vector2(gameArea.Width * screen.X, gameArea.Height * screen.Y);
        return new ShardCutter(camera, start, size, Vector2.Zero, screen, meshName);
    }

    /// <summary>
    /// The corners, the inner points of the four sides, then one jittered point per grid cell (row by
    /// row): 4 + 2(divY − 1) + 2(divX − 1) + divX·divY points.
    /// </summary>
    public Vector2[] CreateShatteredPoints(int divX, int divY, IRandomSource random)
    {
        divX = Math.Max(1, divX);
        divY = Math.Max(1, divY);
        float x0 = GameStart.X, y0 = GameStart.Y, w = GameSize.X, h = GameSize.Y;
        var points = new List<Vector2>(4 + 2 * (divY - 1) + 2 * (divX - 1) + divX * divY)
        {
            new(x0, y0), new(x0 + w, y0), new(x0, y0 + h), new(x0 + w, y0 + h),
        };
        for (int i = 1; i < divY; i++)
        {
            float y = y0 + h / divY * i;
            points.Add(new Vector2(x0, y));
            points.Add(new Vector2(x0 + w, y));
        }
        for (int i = 1; i < divX; i++)
        {
            float x = x0 + w / divX * i;
            points.Add(new Vector2(x, y0));
            points.Add(new Vector2(x, y0 + h));
        }
        for (int i = 0; i < divY; i++)
        {
            for (int j = 0; j < divX; j++)
            {
                float rx = random.Range(0f, w / divX);
                float ry = random.Range(0f, h / divY);
                points.Add(new Vector2(x0 + w / divX * j + rx, y0 + h / divY * i + ry));
            }
        }
        return points.ToArray();
    }

    /// <summary>One prism per triangle of a flat mesh whose texture coordinates are screen points.</summary>
    public List<Mesh> SubdivisionMesh(Mesh mesh)
    {
        var tris = mesh.Triangles;
        var result = new List<Mesh>(tris.Length / 3);
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            int a = tris[i], b = tris[i + 1], c = tris[i + 2];
            result.Add(GenTriangleMesh(Flat(mesh.Vertices[a]), Flat(mesh.Vertices[b]), Flat(mesh.Vertices[c]), mesh.Uv[a], mesh.Uv[b], mesh.Uv[c]));
        }
        return result;
    }

    /// <summary>
    /// A prism 0.1 units thick over the screen triangle p1 p2 p3: 24 unshared vertices, 8 triangles
    /// (front, back, two per side), texture coordinates from the screen points uv1..uv3.
    /// </summary>
    public Mesh GenTriangleMesh(Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uv1, Vector2 uv2, Vector2 uv3)
    {
        Span<Vector3> q = stackalloc Vector3[6];
        q[0] = ToWorld(p1, FrontDepth); q[1] = ToWorld(p2, FrontDepth); q[2] = ToWorld(p3, FrontDepth);
        q[3] = ToWorld(p1, BackDepth); q[4] = ToWorld(p2, BackDepth); q[5] = ToWorld(p3, BackDepth);
        Span<Vector2> uv = stackalloc Vector2[6];
        uv[0] = uv[3] = ToTexture(uv1);
        uv[1] = uv[4] = ToTexture(uv2);
        uv[2] = uv[5] = ToTexture(uv3);
        var vertices = new Vector3[PrismTable.Length];
        var uvs = new Vector2[PrismTable.Length];
        var triangles = new int[PrismTable.Length];
        for (int k = 0; k < PrismTable.Length; k++)
        {
            vertices[k] = q[PrismTable[k]];
            uvs[k] = uv[PrismTable[k]];
            triangles[k] = k;
        }
        var mesh = new Mesh(MeshName) { Vertices = vertices, Uv = uvs, Triangles = triangles };
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>Points, triangulation and prisms in one go.</summary>
    public List<Mesh> Cut(int divX, int divY, IRandomSource random)
        => SubdivisionMesh(Triangulator.CreateInfluencePolygon(CreateShatteredPoints(divX, divY, random)));

    private Vector3 ToWorld(Vector2 screen, float depth)
    {
        var w = camera?.ScreenToWorldPoint(new Vector3(screen, depth))
                ?? new Vector3(screen.X - Screen.Width / 2f, screen.Y - Screen.Height / 2f, 0f);
        return new Vector3(w.X, w.Y, depth);
    }

    private Vector2 ToTexture(Vector2 screen)
    {
        var size = TextureSize;
        return new Vector2(size.X == 0f ? 0f : (screen.X - TextureStart.X) / size.X, size.Y == 0f ? 0f : (screen.Y - TextureStart.Y) / size.Y);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
