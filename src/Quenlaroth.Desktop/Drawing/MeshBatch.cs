using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Quenlaroth.Engine.Rendering;
using EngineColor = Quenlaroth.Engine.Color;

namespace Quenlaroth.Desktop.Drawing;

/// <summary>
/// Draws the triangles of mesh renderers, textured and tinted, in as few draw calls as their textures
/// allow: each triangle is placed on screen by the CPU into one reused vertex buffer, which is drawn
/// when the texture changes or the scene moves on to pictures and text. Triangles seen edge-on, and
/// from behind where the renderer asks, are left out. Allocates only while the buffer grows.
/// </summary>
public sealed class MeshBatch
{
    // well below the primitive limit of every profile
    private const int MaxVertices = 3 * 20000;
    private readonly GraphicsDevice device;
    private readonly BasicEffect effect;
    private VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[3 * 256];
    private int count;
    private Texture2D? texture;
    private RasterizerState rasterizer = RasterizerState.CullNone;

    /// <summary>Game-area pixels to the pixels of the surface drawn on; applies from the next flush.</summary>
    public Matrix Transform { get; set; } = Matrix.Identity;

    public MeshBatch(GraphicsDevice device)
    {
        this.device = device;
        effect = new BasicEffect(device)
        {
            TextureEnabled = true,
            VertexColorEnabled = true,
            LightingEnabled = false,
            World = Matrix.Identity,
            View = Matrix.Identity,
        };
    }

    /// <summary>Adds a mesh renderer's triangles, drawn with <paramref name="tex"/>; flushes first when the texture or clipping changes.</summary>
    public void Add(in RenderItem item, MeshRenderer renderer, Texture2D tex, RasterizerState state)
    {
        var mesh = renderer.Mesh;
        if (mesh == null || mesh.Triangles.Length < 3) return;
        if (count > 0 && (!ReferenceEquals(tex, texture) || !ReferenceEquals(state, rasterizer) || count + mesh.Triangles.Length > MaxVertices)) Flush();
        texture = tex;
        rasterizer = state;
        var tint = item.Color;
        if (renderer.Material is { } material) tint *= material.Color;
        count = Append(item, mesh, tint, renderer.CullBackFaces, ref vertices, count);
    }

    /// <summary>Draws what has been added.</summary>
    public void Flush()
    {
        if (count == 0 || texture == null) { count = 0; return; }
        var vp = device.Viewport;
        effect.World = Transform;
        effect.Projection = Matrix.CreateOrthographicOffCenter(0, vp.Width, vp.Height, 0, 0, 1);
        effect.Texture = texture;
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = rasterizer;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        var passes = effect.CurrentTechnique.Passes;
        for (int i = 0; i < passes.Count; i++)
        {
            passes[i].Apply();
            device.DrawUserPrimitives(PrimitiveType.TriangleList, vertices, 0, count / 3);
        }
        count = 0;
    }

    /// <summary>
    /// Places a mesh's triangles in screen pixels (top-left origin) as the render item places its
    /// renderer, with premultiplied colours and texture rows top first; returns the new vertex count.
    /// </summary>
    public static int Append(in RenderItem item, Mesh mesh, EngineColor tint, bool cullBackFaces, ref VertexPositionColorTexture[] buffer, int count)
    {
        var verts = mesh.Vertices;
        var uv = mesh.Uv;
        var colors = mesh.Colors;
        var tris = mesh.Triangles;
        bool hasUv = uv.Length == verts.Length, hasColors = colors.Length == verts.Length;
        float cos = MathF.Cos(item.Rotation), sin = MathF.Sin(item.Rotation);
        float sx = item.Scale.X, sy = item.Scale.Y, px = item.Position.X, py = item.Position.Y;
        if (buffer.Length < count + tris.Length) Array.Resize(ref buffer, Math.Max(buffer.Length * 2, count + tris.Length));
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            int i0 = tris[t], i1 = tris[t + 1], i2 = tris[t + 2];
            if ((uint)i0 >= (uint)verts.Length || (uint)i1 >= (uint)verts.Length || (uint)i2 >= (uint)verts.Length) continue;
            var a = Place(verts[i0].X, verts[i0].Y, sx, sy, cos, sin, px, py);
            var b = Place(verts[i1].X, verts[i1].Y, sx, sy, cos, sin, px, py);
            var c = Place(verts[i2].X, verts[i2].Y, sx, sy, cos, sin, px, py);
            // y points down here: a positive cross product runs clockwise as seen
            float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            if (MathF.Abs(cross) < 1e-3f || (cullBackFaces && cross < 0f)) continue;
            buffer[count++] = Vertex(a, i0, hasUv, uv, hasColors, colors, tint);
            buffer[count++] = Vertex(b, i1, hasUv, uv, hasColors, colors, tint);
            buffer[count++] = Vertex(c, i2, hasUv, uv, hasColors, colors, tint);
        }
        return count;
    }

    private static Vector2 Place(float x, float y, float sx, float sy, float cos, float sin, float px, float py)
    {
        float dx = x * sx, dy = -y * sy;
        return new Vector2(px + dx * cos - dy * sin, py + dx * sin + dy * cos);
    }

    private static VertexPositionColorTexture Vertex(Vector2 p, int i, bool hasUv, System.Numerics.Vector2[] uv, bool hasColors, EngineColor[] colors, EngineColor tint)
    {
        var color = hasColors ? colors[i] * tint : tint;
        var t = hasUv ? uv[i] : System.Numerics.Vector2.Zero;
        return new VertexPositionColorTexture(new Vector3(p.X, p.Y, 0f), ColorUtil.Premultiplied(color), new Vector2(t.X, 1f - t.Y));
    }
}
