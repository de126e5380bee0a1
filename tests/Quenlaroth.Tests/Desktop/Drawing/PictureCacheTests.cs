using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Headless;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Engine.UI;
using Quenlaroth.Desktop.Drawing;
using Quenlaroth.Desktop.Text;
using Matrix = Microsoft.Xna.Framework.Matrix;

namespace Quenlaroth.Tests.Desktop.Drawing;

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

    /// <summary>The drawer's view of the items: "bg" is the background, every picture and label lands on its box.</summary>
    private sealed class BoxItems : IBackdropItems
    {
        public bool IsBackground(in RenderItem item) => item.Renderer.Name == "bg";

        public bool TryDescribe(in RenderItem item, out BackdropLayer look)
        {
            look = item.Renderer is Label label ? BackdropLayer.OfLabel(item, label, null) : BackdropLayer.Of(item);
            return item.Renderer is not MeshRenderer;
        }

        public BackdropArea AreaOf(in RenderItem item)
        {
            if (item.Renderer is MeshRenderer) return BackdropArea.Whole;
            var size = item.Renderer.EffectiveSize * new Vector2(MathF.Abs(item.Scale.X), MathF.Abs(item.Scale.Y));
            if (size.X == 0f || size.Y == 0f) return BackdropArea.None;
            return new BackdropArea(new Microsoft.Xna.Framework.Rectangle((int)(item.Position.X - size.X / 2) - 1,
                (int)(item.Position.Y - size.Y / 2) - 1, (int)size.X + 2, (int)size.Y + 2));
        }
    }

    private static readonly BoxItems Boxes = new();

    private BackdropUse BackdropFrame(SettledBackdrop backdrop, Matrix? transform = null, int width = 490, int height = 870, ulong underlay = 1)
    {
        host.Step();
        list.Collect(host.Runtime);
        var use = backdrop.Decide(list, host.Runtime.ActiveScene, transform ?? Window, width, height, underlay, clipped: false, Boxes);
        if (backdrop.ReleaseRequested) backdrop.ReleaseRequested = false;
        return use;
    }

    // the names of the items the picture shows this frame, in draw order
    private string Shown(SettledBackdrop backdrop)
        => string.Join(" ", list.Items.Where((_, i) => backdrop.InPicture(i)).Select(item => item.Renderer.Name));

    [Fact]
    public void TheBackdropTakesWhatHasSettledAndLiesOverNothingThatMoves_AndIsDrawnAgainWhenOneOfItsItemsChanges()
    {
        Transform? enemy = null, far = null;
        host.Runtime.RegisterScene("field", _ =>
        {
            new GameObject("cam").AddComponent<Camera>();
            Transform Picture(string name, int order, float x, float y, float size)
            {
                var renderer = new GameObject(name).AddComponent<SpriteRenderer>();
                renderer.Sprite = Sprite.White;
                renderer.Size = new Vector2(size, size);
                renderer.SortingOrder = order;
                renderer.Transform.LocalPosition = new Vector3(x, y, 0);
                return renderer.Transform;
            }
            Picture("bg", 0, 0, 0, 2000);
            enemy = Picture("enemy", 1, 0, 0, 100);
            Picture("ball", 2, 0, -400, 50);
            Picture("over the enemy", 3, 60, 0, 50);
            var label = new GameObject("word").AddComponent<Label>();
            label.Text = "HP";
            label.Size = new Vector2(80, 30);
            label.SortingOrder = 4;
            label.Transform.LocalPosition = new Vector3(0, 400, 0);
            far = Picture("gauge", 5, 200, 400, 40);
        });
        host.LoadScene("field");
        var backdrop = new SettledBackdrop(settleFrames: 2, joinFrames: 4, restlessFrames: 8, growEveryFrames: 3, releaseAfterFrames: 5);
        void Breathe() => enemy!.LocalPosition += new Vector3(0.5f, 0, 0);

        // the background settles first; the still items join once they have held still longer, but not
        // the one drawn over the breathing enemy
        Breathe(); Assert.Equal(BackdropUse.None, BackdropFrame(backdrop));
        Breathe(); Assert.Equal(BackdropUse.None, BackdropFrame(backdrop));
        Breathe(); Assert.Equal(BackdropUse.Build, BackdropFrame(backdrop));
        Assert.Equal("bg", Shown(backdrop));
        Breathe(); Assert.Equal(BackdropUse.Ready, BackdropFrame(backdrop));
        Breathe(); Assert.Equal(BackdropUse.Ready, BackdropFrame(backdrop));
        Breathe(); Assert.Equal(BackdropUse.Build, BackdropFrame(backdrop));
        Assert.Equal("bg ball word gauge", Shown(backdrop));
        for (int i = 0; i < 6; i++) { Breathe(); Assert.Equal(BackdropUse.Ready, BackdropFrame(backdrop)); }

        // the enemy rests: it and what lies over it join
        int frames = 0;
        while (BackdropFrame(backdrop) != BackdropUse.Build) Assert.True(++frames < 10);
        Assert.Equal("bg enemy ball over the enemy word gauge", Shown(backdrop));

        // one of its items moves: drawn anew without it straight away, and it stays out until it has
        // held still for the restless span
        far!.LocalPosition += new Vector3(1, 0, 0);
        Assert.Equal(BackdropUse.Build, BackdropFrame(backdrop));
        Assert.Equal("bg enemy ball over the enemy word", Shown(backdrop));
        for (int i = 0; i < 7; i++) Assert.Equal(BackdropUse.Ready, BackdropFrame(backdrop));
        frames = 0;
        while (BackdropFrame(backdrop) != BackdropUse.Build) Assert.True(++frames < 5);
        Assert.Equal("bg enemy ball over the enemy word gauge", Shown(backdrop));

        // an item of the picture that goes (a pop) has it drawn anew at once
        host.Runtime.FindByName("ball")!.SetActive(false);
        Assert.Equal(BackdropUse.Build, BackdropFrame(backdrop));
        Assert.Equal("bg enemy over the enemy word gauge", Shown(backdrop));
        // something new that moves over an item of the picture too
        var spark = new GameObject("spark").AddComponent<SpriteRenderer>();
        spark.Sprite = Sprite.White;
        spark.Size = new Vector2(10, 10);
        spark.SortingOrder = 2;
        spark.Transform.LocalPosition = new Vector3(60, 0, 0);
        Assert.Equal(BackdropUse.Build, BackdropFrame(backdrop));
        Assert.Equal("bg enemy word gauge", Shown(backdrop));

        // when the background moves (a shake), every item is drawn
        host.Runtime.FindByName("bg")!.Transform.LocalPosition += new Vector3(0.25f, 0, 0);
        Assert.Equal(BackdropUse.None, BackdropFrame(backdrop));

        // a new window size, a new letterbox colour: drawn anew once settled at it
        Assert.Equal(BackdropUse.None, BackdropFrame(backdrop, Matrix.Identity, 640, 1136));
        Assert.True(backdrop.ReleaseRequested || !backdrop.Holds);
        Assert.Equal(BackdropUse.None, BackdropFrame(backdrop, Matrix.Identity, 640, 1136));
        Assert.Equal(BackdropUse.Build, BackdropFrame(backdrop, Matrix.Identity, 640, 1136));
        Assert.Equal(BackdropUse.None, BackdropFrame(backdrop, Matrix.Identity, 640, 1136, underlay: 2));

        // a scene that does not start with a background has none; the picture of the old one is let go
        host.LoadScene("ui");
        for (int i = 0; i < 10; i++) Assert.Equal(BackdropUse.None, BackdropFrame(backdrop));
        Assert.False(backdrop.Holds);
    }

    [Fact]
    public void AnItemThatDrawsNothingIsLeftOutOfTheBackdrop_AndAMeshKeepsEverythingAfterItOut()
    {
        host.Runtime.RegisterScene("still", _ =>
        {
            new GameObject("cam").AddComponent<Camera>();
            var bg = new GameObject("bg").AddComponent<SpriteRenderer>();
            bg.Sprite = Sprite.White;
            bg.Size = new Vector2(640, 1136);
            var empty = new GameObject("no text").AddComponent<Label>();
            empty.Size = new Vector2(0, 0);
            empty.SortingOrder = 1;
            var mesh = new GameObject("shard").AddComponent<MeshRenderer>();
            mesh.SortingOrder = 2;
            var after = new GameObject("after").AddComponent<SpriteRenderer>();
            after.Sprite = Sprite.White;
            after.Size = new Vector2(20, 20);
            after.SortingOrder = 3;
        });
        host.LoadScene("still");
        var backdrop = new SettledBackdrop(settleFrames: 1, joinFrames: 1);
        Assert.Equal(BackdropUse.None, BackdropFrame(backdrop));
        Assert.Equal(BackdropUse.Build, BackdropFrame(backdrop));
        Assert.Equal("bg", Shown(backdrop));
        // the empty label goes without the picture noticing
        host.Runtime.FindByName("no text")!.SetActive(false);
        Assert.Equal(BackdropUse.Ready, BackdropFrame(backdrop));
    }

    [Fact]
    public void AnUnusedBackdropIsLetGoAfterAWhile()
    {
        host.Runtime.RegisterScene("still", _ =>
        {
            new GameObject("cam").AddComponent<Camera>();
            var bg = new GameObject("bg").AddComponent<SpriteRenderer>();
            bg.Sprite = Sprite.White;
            bg.Size = new Vector2(640, 1136);
        });
        host.LoadScene("still");
        var backdrop = new SettledBackdrop(settleFrames: 1, releaseAfterFrames: 5);
        Assert.Equal(BackdropUse.None, BackdropFrame(backdrop));
        Assert.Equal(BackdropUse.Build, BackdropFrame(backdrop));
        Assert.Equal(BackdropUse.Ready, BackdropFrame(backdrop));
        host.Runtime.FindByName("bg")!.SetActive(false);
        bool released = false;
        for (int i = 0; i < 6; i++)
        {
            host.Step();
            list.Collect(host.Runtime);
            Assert.Equal(BackdropUse.None, backdrop.Decide(list, host.Runtime.ActiveScene, Window, 490, 870, 1, false, Boxes));
            released |= backdrop.ReleaseRequested;
        }
        Assert.True(released);
        Assert.False(backdrop.Holds);
    }
}
