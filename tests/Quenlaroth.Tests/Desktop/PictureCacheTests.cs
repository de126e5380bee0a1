using System.Numerics;
using Quenlaroth.Desktop;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Headless;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.UI;
using Matrix = Microsoft.Xna.Framework.Matrix;

namespace Quenlaroth.Tests.Desktop;

/// <summary>
/// When the window redraws the pictures of outlined labels and backgrounds, and when it lets them go:
/// real scenes on the headless host, their render lists run through the cache as the window runs them,
/// with counted stand-ins for the render targets.
/// </summary>
public sealed class PictureCacheTests
{
    private sealed class FakeSurface
    {
        public bool Released;
    }

    private sealed class FakeSurfaces : IPictureSurfaces<FakeSurface>
    {
        public readonly List<FakeSurface> Made = new();
        public FakeSurface? Create(int width, int height)
        {
            var s = new FakeSurface();
            Made.Add(s);
            return s;
        }

        public void Release(FakeSurface surface)
        {
            Assert.False(surface.Released, "a picture was freed twice");
            surface.Released = true;
        }
    }

    // a 490x870 window: game pixels are drawn at about three quarters of their size
    private static readonly Matrix Window = Matrix.CreateScale(490f / 640f, 870f / 1136f, 1f);

    private readonly HeadlessHost host = new();
    private readonly RenderList list = new();
    private readonly FakeSurfaces surfaces = new();
    private readonly PictureCache<LabelLook, FakeSurface> cache;
    private readonly List<Label> labels = new();

    public PictureCacheTests()
    {
        // room for two 128x64 pictures
        cache = new PictureCache<LabelLook, FakeSurface>(surfaces, pixelBudget: 2 * 128 * 64, releaseAfterFrames: 5);
        host.Runtime.RegisterScene("ui", _ =>
        {
            new GameObject("cam").AddComponent<Camera>();
            var canvas = new GameObject("canvas").AddComponent<Canvas>();
            labels.Clear();
            for (int i = 0; i < 3; i++)
            {
                var obj = new GameObject("label" + i);
                obj.Transform.SetParent(canvas.Transform);
                obj.Transform.LocalPosition = new Vector3(0, 200 - 100 * i, 0);
                var label = obj.AddComponent<Label>();
                label.Text = "1,234";
                label.Size = new Vector2(300, 50);
                label.OutlineWidth = 3f;
                labels.Add(label);
            }
        });
        host.Runtime.RegisterScene("other", _ => new GameObject("cam").AddComponent<Camera>());
        host.LoadScene("ui");
        labels[1].GameObject.SetActive(false);
        labels[2].GameObject.SetActive(false);
    }

    private Label First => labels[0];

    /// <summary>One frame as the window draws it; how the first label was drawn, or null when it was not offered a picture.</summary>
    private PictureCacheUse? Frame(Matrix? transform = null)
    {
        var t = transform ?? Window;
        host.Step();
        list.Collect(host.Runtime);
        cache.BeginFrame(host.Runtime.ActiveScene);
        PictureCacheUse? first = null;
        foreach (var item in list.Items)
        {
            if (item.Renderer is not Label label || !LabelPictures.TryLookOf(item, label, t, out var look)) continue;
            var use = cache.Check(label, look);
            if (use == PictureCacheUse.Build && cache.Reserve(label, 120, 40) == null) use = PictureCacheUse.Direct;
            if (ReferenceEquals(label, First)) first = use;
        }
        cache.EndFrame();
        Assert.True(cache.Pixels <= cache.PixelBudget);
        return first;
    }

    private void Frames(params PictureCacheUse[] expected)
    {
        for (int i = 0; i < expected.Length; i++) Assert.Equal((i, expected[i]), (i, Frame()));
    }

    [Theory]
    [InlineData("text")]
    [InlineData("font")]
    [InlineData("font size")]
    [InlineData("colour")]
    [InlineData("fade")]
    [InlineData("outline width")]
    [InlineData("outline colour")]
    [InlineData("shadow")]
    [InlineData("box")]
    [InlineData("scale")]
    [InlineData("move by a fraction of a pixel")]
    public void APictureIsDrawnOnceTheLabelHoldsStillAndAgainOnlyAfterItsLookChanges(string change)
    {
        Frames(PictureCacheUse.Direct, PictureCacheUse.Build, PictureCacheUse.Ready, PictureCacheUse.Ready);
        var t = First.Transform;
        switch (change)
        {
            case "text": First.Text = "1,235"; break;
            case "font": First.FontId = "bold"; break;
            case "font size": First.FontSize = 40f; break;
            case "colour": First.Color = Color.Yellow; break;
            case "fade": First.Alpha = 0.5f; break;
            case "outline width": First.OutlineWidth = 5f; break;
            case "outline colour": First.OutlineColor = Color.Red; break;
            case "shadow": First.Shadow = true; break;
            case "box": First.Size = new Vector2(400, 50); break;
            case "scale": t.LocalScale = new Vector3(1.2f, 1.2f, 1f); break;
            case "move by a fraction of a pixel": t.LocalPosition += new Vector3(0.3f, 0, 0); break;
        }
        Frames(PictureCacheUse.Direct, PictureCacheUse.Build, PictureCacheUse.Ready);
        Assert.Equal(2, cache.PicturesDrawn);
        // the same size of picture is drawn over again, not made anew
        Assert.Equal(1, cache.SurfacesCreated);
    }

    [Fact]
    public void ALabelChangingEveryFrameIsDrawnPassByPassUntilItRests_AndWholePixelMovesKeepThePicture()
    {
        for (int i = 0; i < 10; i++)
        {
            First.Text = (1000 + i).ToString();
            Assert.Equal(PictureCacheUse.Direct, Frame());
        }
        Assert.Equal(0, cache.PicturesDrawn);
        Frames(PictureCacheUse.Build, PictureCacheUse.Ready);

        // at a window of the game area's own size a game pixel is a window pixel
        Assert.Equal(PictureCacheUse.Direct, Frame(Matrix.Identity));
        Assert.Equal(PictureCacheUse.Build, Frame(Matrix.Identity));
        First.Transform.LocalPosition += new Vector3(3, -2, 0);
        Assert.Equal(PictureCacheUse.Ready, Frame(Matrix.Identity));
        // a resize is a new look, and the picture for the old size is not used at the new one
        Assert.Equal(PictureCacheUse.Direct, Frame());
        Assert.Equal(2, cache.PicturesDrawn);
    }

    [Fact]
    public void OnlyLabelsDrawnInSeveralPassesAndUnturnedAreOfferedAPicture()
    {
        First.OutlineWidth = 0f;
        Assert.Null(Frame());
        First.Shadow = true;
        Assert.Equal(PictureCacheUse.Direct, Frame());
        First.Transform.LocalRotation = 10f;
        Assert.Null(Frame());
        First.Transform.LocalRotation = 0f;
        First.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        Assert.Null(Frame());
    }

    [Fact]
    public void PicturesAreFreedWithTheirLabel_AfterItIsHiddenAWhile_AndWithTheScene()
    {
        Frames(PictureCacheUse.Direct, PictureCacheUse.Build);
        var firstPicture = surfaces.Made[0];
        GameObject.Destroy(First.GameObject);
        Frame();
        Assert.True(firstPicture.Released);
        Assert.Equal(0, cache.SurfaceCount);

        labels[1].GameObject.SetActive(true);
        Frame();
        Frame();
        Assert.Equal(1, cache.SurfaceCount);
        labels[1].GameObject.SetActive(false);
        for (int i = 0; i < cache.ReleaseAfterFrames; i++) Frame();
        Assert.Equal(1, cache.SurfaceCount);
        Frame();
        Assert.Equal(0, cache.SurfaceCount);

        labels[1].GameObject.SetActive(true);
        labels[2].GameObject.SetActive(true);
        Frame();
        Frame();
        Assert.Equal(2, cache.SurfaceCount);
        host.LoadScene("other");
        Frame();
        Assert.Equal(0, cache.SurfaceCount);
        Assert.Equal(0L, cache.Pixels);
        Assert.All(surfaces.Made, s => Assert.True(s.Released));
    }

    [Fact]
    public void PicturesStayWithinTheBudget_AndOneNotDrawnLastFrameMakesRoomFirst()
    {
        labels[1].GameObject.SetActive(true);
        labels[2].GameObject.SetActive(true);
        Frames(PictureCacheUse.Direct, PictureCacheUse.Build, PictureCacheUse.Ready);
        // room for two: the third label is drawn pass by pass, and no picture in use is thrown out for it
        Assert.Equal(2, cache.SurfaceCount);
        for (int i = 0; i < 3; i++) Assert.Equal(PictureCacheUse.Ready, Frame());
        Assert.Equal(2, cache.SurfacesCreated);

        // once the first label has been away for more than a frame, its room goes to the third
        First.GameObject.SetActive(false);
        Frame();
        Frame();
        Assert.Equal(3, cache.SurfacesCreated);
        Assert.True(surfaces.Made[0].Released);
        Assert.Equal(2, cache.SurfaceCount);
    }

    [Fact]
    public void ABackgroundsPictureCoversExactlyTheWindowPixelsItFills_AndFollowsWholePixelMoves()
    {
        var texture = new object();
        // the whole 640x1136 game area in a 490x870 window
        var look = BackdropPictures.LookOf(texture, Color.White, Vector2.Zero, new Vector2(640, 1136), Window, 490, 870, out int left, out int top);
        Assert.Equal((0, 0, 490, 870), (left, top, look.Right - look.Left, look.Bottom - look.Top));

        // a pixel is filled when its centre lies inside: from 10.5 the tenth is, from 10.6 it is not
        BackdropPictures.LookOf(texture, Color.White, new Vector2(10.5f, 10.6f), new Vector2(100, 100), Matrix.Identity, 490, 870, out left, out top);
        Assert.Equal((10, 11), (left, top));
        // hanging over the window's edges, it fills the window only
        var over = BackdropPictures.LookOf(texture, Color.White, new Vector2(-20.25f, -3f), new Vector2(700, 1200), Matrix.Identity, 490, 870, out left, out top);
        Assert.Equal((0, 0, 490, 870), (left, top, over.Right - over.Left + left, over.Bottom - over.Top + top));

        var at = BackdropPictures.LookOf(texture, Color.White, new Vector2(10.25f, 5f), new Vector2(300, 400), Matrix.Identity, 490, 870, out _, out _);
        var moved = BackdropPictures.LookOf(texture, Color.White, new Vector2(13.25f, 7f), new Vector2(303, 402), Matrix.Identity, 490, 870, out _, out _);
        var shaken = BackdropPictures.LookOf(texture, Color.White, new Vector2(10.5f, 5f), new Vector2(300.25f, 400), Matrix.Identity, 490, 870, out _, out _);
        var tinted = BackdropPictures.LookOf(texture, Color.Red, new Vector2(10.25f, 5f), new Vector2(300, 400), Matrix.Identity, 490, 870, out _, out _);
        Assert.Equal(at, moved);
        Assert.NotEqual(at, shaken);
        Assert.NotEqual(at, tinted);
    }
}
