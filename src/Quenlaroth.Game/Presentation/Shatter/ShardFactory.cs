using System.Collections;
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Physics;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Sequences;

namespace Quenlaroth.Game.Presentation.Shatter;

/// <summary>
/// Makes glass shards of meshes and throws them: each shard is an object at its mesh's centre with
/// the textured mesh, a thin light-and-shade bevel along its edges, a falling rigid body and a fade.
/// </summary>
public static class ShardFactory
{
    public const string SHARD_NAME_HEAD = "ShatteredParts_";
    /// <summary>The throw's force draws are newtons on a 1 kg shard over one step; the world has 100 pixels to the metre.</summary>
    public const float THROW_FORCE_MAX = 800f;
    /// <summary>Degrees per second either way, drawn after the force.</summary>
    public const float SPIN_MAX = 220f;
    /// <summary>Width of the bevel, pixels.</summary>
    public const float BEVEL_WIDTH = 3f;

    // light falls from the upper left: edges facing it shine, edges turned away darken
    private static readonly Vector2 LightFrom = Vector2.Normalize(new Vector2(-0.55f, 0.85f));
    private static readonly Color ShadeColor = new(0.02f, 0.04f, 0.1f, 1f);

    /// <summary>One shard per mesh, in list order, named by its place in the list.</summary>
    public static List<Rigidbody2D> CreateShards(IReadOnlyList<Mesh> meshes, Material material, float gravityScale, string layerName, string meshName, ShatterRun run)
        => CreateShards(Shape(meshes, meshName), material, gravityScale, layerName, run);

    /// <summary>The shapes of shards of these meshes (empty ones are left out).</summary>
    public static List<ShardShape> Shape(IReadOnlyList<Mesh> meshes, string meshName)
    {
        var shapes = new List<ShardShape>(meshes.Count);
        for (int i = 0; i < meshes.Count; i++)
        {
            var mesh = meshes[i];
            if (mesh == null || mesh.Vertices.Length == 0) continue;
            var centre = Centroid(mesh);
            var local = mesh.Translated(new Vector3(-centre, 0f), meshName);
            shapes.Add(new ShardShape(i, centre, local, BevelMesh(local)));
        }
        return shapes;
    }

    /// <summary>One shard per shape, in list order, named by the shape's place in its list.</summary>
    public static List<Rigidbody2D> CreateShards(IReadOnlyList<ShardShape> shapes, Material material, float gravityScale, string layerName, ShatterRun run)
    {
        var bodies = new List<Rigidbody2D>(shapes.Count);
        for (int i = 0; i < shapes.Count; i++) bodies.Add(CreateShard(shapes[i], material, gravityScale, layerName, run));
        run.ReleaseIfEmpty();
        return bodies;
    }

    private static Rigidbody2D CreateShard(ShardShape shape, Material material, float gravityScale, string layerName, ShatterRun run)
    {
        var obj = new GameObject(SHARD_NAME_HEAD + shape.Index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        obj.Transform.Position = new Vector3(shape.Centre, 0f);

        var face = obj.AddComponent<MeshRenderer>();
        face.Mesh = shape.Face;
        face.Material = material;
        face.CullBackFaces = true;
        face.SortingLayer = layerName;

        // the bevel draws after every face of the layer, so all faces go in one batch and all bevels in another
        var bevel = obj.AddComponent<MeshRenderer>();
        bevel.Mesh = shape.Bevel;
        bevel.SortingLayer = layerName;
        bevel.SortingOrder = 1;

        // shards touch nothing: a body without shapes, which the solver never tests for contacts
        var body = obj.AddComponent<Rigidbody2D>();
        body.GravityScale = gravityScale;
        body.SimulatedWithoutColliders = true;

        obj.AddComponent<InvisibleDestory>();
        var shard = obj.AddComponent<ShatterShard>();
        shard.run = run;
        shard.index = shape.Index;
        run.ShardCreated();
        return body;
    }

    /// <summary>
    /// Throws the shards (from the last to the first when <paramref name="fromEnd"/>): a random push
    /// and spin each, the first alone, then three per frame.
    /// </summary>
    public static IEnumerator RandomThrow(List<Rigidbody2D> bodies, bool fromEnd)
    {
        var random = Services.Random;
        for (int n = 0; n < bodies.Count; n++)
        {
            var body = bodies[fromEnd ? bodies.Count - 1 - n : n];
            float fx = random.Range(-THROW_FORCE_MAX, THROW_FORCE_MAX);
            float fy = random.Range(-THROW_FORCE_MAX, THROW_FORCE_MAX);
            float spin = random.Range(-SPIN_MAX, SPIN_MAX);
            if (!body.IsDestroyed)
            {
                body.AddForce(new Vector2(fx, fy) * PhysicsWorld.PixelsPerMeter);
                body.AngularVelocity = spin;
            }
            if (n % 3 == 0) yield return Wait.Frame;
        }
    }

    private static Vector2 Centroid(Mesh mesh)
    {
        var sum = Vector2.Zero;
        foreach (var v in mesh.Vertices) sum += new Vector2(v.X, v.Y);
        return sum / mesh.Vertices.Length;
    }

    /// <summary>
    /// A band along the edges of the mesh's first triangle, lit or shaded by which way each edge faces,
    /// fading out inward, and a faint sheen over the rest of the face.
    /// </summary>
    public static Mesh BevelMesh(Mesh face)
    {
        var bevel = new Mesh(face.Name + "_bevel");
        if (face.Triangles.Length < 3) return bevel;
        var a = Flat(face.Vertices[face.Triangles[0]]);
        var b = Flat(face.Vertices[face.Triangles[1]]);
        var c = Flat(face.Vertices[face.Triangles[2]]);
        float ab = Vector2.Distance(a, b), bc = Vector2.Distance(b, c), ca = Vector2.Distance(c, a);
        float perimeter = ab + bc + ca;
        float area = MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        if (perimeter <= 0f || area <= 0f) return bevel;
        // scaling round the incentre moves every edge inward by the same width
        var incentre = (a * bc + b * ca + c * ab) / perimeter;
        float inradius = 2f * area / perimeter;
        float shrink = 1f - MathF.Min(BEVEL_WIDTH, inradius * 0.6f) / inradius;
        var ia = incentre + (a - incentre) * shrink;
        var ib = incentre + (b - incentre) * shrink;
        var ic = incentre + (c - incentre) * shrink;

        var vertices = new Vector3[15];
        var colors = new Color[15];
        var triangles = new int[21];
        int v = 0, t = 0;
        void Side(Vector2 p, Vector2 q, Vector2 ip, Vector2 iq)
        {
            var along = Vector2.Normalize(q - p);
            var outward = new Vector2(along.Y, -along.X);
            if (Vector2.Dot(outward, (p + q) * 0.5f - incentre) < 0f) outward = -outward;
            float k = Vector2.Dot(outward, LightFrom);
            var rim = k > 0f ? Color.White.WithAlpha(0.3f + 0.55f * k) : ShadeColor.WithAlpha(0.12f - 0.4f * k);
            int s = v;
            vertices[v] = new Vector3(p, 0f); colors[v++] = rim;
            vertices[v] = new Vector3(q, 0f); colors[v++] = rim;
            vertices[v] = new Vector3(iq, 0f); colors[v++] = rim.WithAlpha(0f);
            vertices[v] = new Vector3(ip, 0f); colors[v++] = rim.WithAlpha(0f);
            triangles[t++] = s; triangles[t++] = s + 1; triangles[t++] = s + 2;
            triangles[t++] = s; triangles[t++] = s + 2; triangles[t++] = s + 3;
        }
        Side(a, b, ia, ib);
        Side(b, c, ib, ic);
        Side(c, a, ic, ia);
        // the sheen: brightest at the corner nearest the light
        float la = Vector2.Dot(ia - incentre, LightFrom), lb = Vector2.Dot(ib - incentre, LightFrom), lc = Vector2.Dot(ic - incentre, LightFrom);
        float lo = MathF.Min(la, MathF.Min(lb, lc)), hi = MathF.Max(la, MathF.Max(lb, lc));
        float span = MathF.Max(1e-3f, hi - lo);
        vertices[v] = new Vector3(ia, 0f); colors[v++] = Color.White.WithAlpha(0.14f * (la - lo) / span);
        vertices[v] = new Vector3(ib, 0f); colors[v++] = Color.White.WithAlpha(0.14f * (lb - lo) / span);
        vertices[v] = new Vector3(ic, 0f); colors[v++] = Color.White.WithAlpha(0.14f * (lc - lo) / span);
        triangles[t++] = 12; triangles[t++] = 13; triangles[t] = 14;

        bevel.Vertices = vertices;
        bevel.Colors = colors;
        bevel.Uv = new Vector2[15];
        bevel.Triangles = triangles;
        bevel.RecalculateBounds();
        return bevel;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
