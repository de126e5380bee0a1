using System.Numerics;

namespace Quenlaroth.Engine.Rendering;

/// <summary>
/// Triangles in local units (y up) with texture coordinates (0,0 bottom-left of the texture, 1,1
/// top-right) and optional vertex colours. A triangle faces the viewer when its corners run clockwise
/// on screen; z is depth, which the orthographic view ignores.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name = "Mesh") { Name = name; }

    public string Name { get; set; }
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();
    /// <summary>One texture coordinate per vertex.</summary>
    public Vector2[] Uv { get; set; } = Array.Empty<Vector2>();
    /// <summary>One colour per vertex, or empty for white.</summary>
    public Color[] Colors { get; set; } = Array.Empty<Color>();
    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Triangles { get; set; } = Array.Empty<int>();
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }
    public Vector3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0) { BoundsMin = BoundsMax = Vector3.Zero; return; }
        var min = Vertices[0];
        var max = min;
        for (int i = 1; i < Vertices.Length; i++)
        {
            min = Vector3.Min(min, Vertices[i]);
            max = Vector3.Max(max, Vertices[i]);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    /// <summary>A copy with every vertex moved by <paramref name="offset"/> (the arrays are new).</summary>
    public Mesh Translated(Vector3 offset, string? name = null)
    {
        var vertices = new Vector3[Vertices.Length];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = Vertices[i] + offset;
        var copy = new Mesh(name ?? Name)
        {
            Vertices = vertices,
            Uv = (Vector2[])Uv.Clone(),
            Colors = (Color[])Colors.Clone(),
            Triangles = (int[])Triangles.Clone(),
        };
        copy.RecalculateBounds();
        return copy;
    }
}
