using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Game.Presentation.Shatter;
using Quenlaroth.Desktop.Drawing;

namespace Quenlaroth.Tests.Desktop.Drawing;

public class MeshBatchTests
{
    // a shard prism over the screen triangle (100,100) (200,100) (100,300), placed round its own centre
    private static Mesh Prism()
    {
        var size = new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight);
        var cutter = new ShardCutter(null, Vector2.Zero, size, Vector2.Zero, size);
        // clockwise on screen, as the triangulation gives its triangles
        return cutter.GenTriangleMesh(new(100, 100), new(100, 300), new(200, 100), new(100, 100), new(100, 300), new(200, 100));
    }

    private static RenderItem At(float x, float y, float rotation = 0f, float scaleX = 1f)
        => new() { Position = new Vector2(x, y), Rotation = rotation, Scale = new Vector2(scaleX, 1f), Color = Color.White };

    [Fact]
    public void APrismSeenFromTheFrontIsItsFrontTriangleTexturedWherePlaced()
    {
        var buffer = new VertexPositionColorTexture[4];
        int n = MeshBatch.Append(At(0, 0), Prism(), Color.White.WithAlpha(0.5f), cullBackFaces: true, ref buffer, 0);
        Assert.Equal(3, n);
        // world (x, y) is screen (x, -y) here: the item stands at the top-left corner, y down
        Assert.Equal(new Microsoft.Xna.Framework.Vector3(-220, 468, 0), buffer[0].Position);
        Assert.Equal(new Microsoft.Xna.Framework.Vector3(-220, 268, 0), buffer[1].Position);
        Assert.Equal(new Microsoft.Xna.Framework.Vector3(-120, 468, 0), buffer[2].Position);
        // texture rows run top first
        Assert.Equal(100f / 640f, buffer[0].TextureCoordinate.X, 4);
        Assert.Equal(1f - 100f / 1136f, buffer[0].TextureCoordinate.Y, 4);
        // premultiplied half alpha
        Assert.Equal(new Microsoft.Xna.Framework.Color(127, 127, 127, 127), buffer[0].Color);

        // without culling the back face shows through too; the sides are edge-on and never drawn
        Assert.Equal(6, MeshBatch.Append(At(0, 0), Prism(), Color.White, cullBackFaces: false, ref buffer, 0));
        Assert.True(buffer.Length >= 6);
        // mirrored, the back face is the one turned to the viewer
        n = MeshBatch.Append(At(0, 0, scaleX: -1f), Prism(), Color.White, cullBackFaces: true, ref buffer, 0);
        Assert.Equal(3, n);
        // the back face starts at the third corner, (200, 100), mirrored round the item
        Assert.Equal(120f, buffer[0].Position.X, 3);
    }

    [Fact]
    public void ItemsRotateClockwiseOnScreenAndAppendAfterOneAnother()
    {
        var mesh = new Mesh
        {
            Vertices = new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(0, -10, 0) },
            Triangles = new[] { 0, 1, 2 },
        };
        var buffer = new VertexPositionColorTexture[3];
        int n = MeshBatch.Append(At(50, 50), mesh, Color.Red, cullBackFaces: false, ref buffer, 0);
        n = MeshBatch.Append(At(50, 50, rotation: MathF.PI / 2f), mesh, Color.Red, cullBackFaces: false, ref buffer, n);
        Assert.Equal(6, n);
        Assert.Equal(new Microsoft.Xna.Framework.Color(255, 0, 0, 255), buffer[4].Color);
        // (10, 0) turned a quarter clockwise on screen points down
        Assert.Equal(50f, buffer[4].Position.X, 3);
        Assert.Equal(60f, buffer[4].Position.Y, 3);
    }
}
