using System.Numerics;
using Quenlaroth.Engine.Resources;

namespace Quenlaroth.Engine.Rendering;

/// <summary>
/// Draws a mesh in the world with a material, tinted by the renderer's colour. Its size is the mesh's
/// bounding box round the object, so view tests and fades treat it like a picture of that size.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private Mesh? mesh;

    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            if (value == null) { Size = Vector2.Zero; return; }
            value.RecalculateBounds();
            var reach = Vector3.Max(Vector3.Abs(value.BoundsMin), Vector3.Abs(value.BoundsMax));
            Size = new Vector2(reach.X * 2f, reach.Y * 2f);
            Pivot = new Vector2(0.5f, 0.5f);
        }
    }

    public Material? Material { get; set; }
    /// <summary>Skips triangles seen from behind (corners running counter-clockwise on screen).</summary>
    public bool CullBackFaces { get; set; }

    public override Sprite? CurrentSprite => Material?.MainTexture;
}
