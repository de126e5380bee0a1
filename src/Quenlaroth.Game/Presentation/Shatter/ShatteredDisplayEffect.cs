using System.Globalization;
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Physics;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;

namespace Quenlaroth.Game.Presentation.Shatter;

/// <summary>
/// Breaks the current screen (or a picture) into glass: captures the frame, scatters points over the
/// game area, triangulates them, makes one thin shard per triangle showing its part of the picture,
/// and throws the shards from the last to the first.
/// </summary>
public sealed class ShatteredDisplayEffect : Component
{
    public Camera? CaptureCamera;
    public Camera? EffectCamera;
    public Material UsedMaterial = new("ShatteredDisplayEffect");
    public int ShatteredPointsX = 5;
    public int ShatteredPointsY = 10;
    public float GravityScale = 1f;
    public string layerName = "Default";
    /// <summary>A picture to break instead of a capture; it is stretched over the game area.</summary>
    public Sprite? useTexture;
    public float gameWidth = 640f, gameHeight = 1136f;
    public float gameStartX, gameStartY;

    private ShardCutter? cutter;

    protected override bool WantsFrameCalls => false;

    private Camera? Capturing => CaptureCamera != null && !CaptureCamera.IsDestroyed ? CaptureCamera : Camera.Main;
    private Camera? Effecting => EffectCamera != null && !EffectCamera.IsDestroyed ? EffectCamera : Camera.Main;

    /// <summary>Breaks <see cref="useTexture"/> at once, or else the next drawn frame (ignored while a capture is pending).</summary>
    public void OnExecute()
    {
        if (useTexture != null)
        {
            EffectStart(useTexture);
            return;
        }
        var cam = Capturing;
        if (cam == null)
        {
            Log.Warning("ShatteredDisplayEffect: no camera to capture");
            return;
        }
        if (cam.GetComponent<ScreenTextureCapture>() != null) return;
        var capture = cam.GameObject.AddComponent<ScreenTextureCapture>();
        if (!capture.IsDestroyed) capture.ResultHandler = OnCaptured;
    }

    public void OnCaptured(ScreenTextureCapture capture)
    {
        var texture = capture.Texture;
        capture.Texture = null;
        Destroy(capture);
        if (texture == null)
        {
            Log.Warning("ShatteredDisplayEffect: the screen could not be captured; no shards");
            return;
        }
        if (IsDestroyed || GameObject.IsDestroyed) { Services.ScreenCapture?.ReleaseFrame(texture); return; }
        EffectStart(texture);
    }

    /// <summary>Shards of ready meshes, thrown, drawn with <see cref="UsedMaterial"/> as it is.</summary>
    public void OnExecuteFromMeshList(List<Mesh> triangleMeshes)
    {
        var run = new ShatterRun(null);
        var bodies = ShardFactory.CreateShards(triangleMeshes, UsedMaterial, GravityScale, layerName, Name, run);
        StartCoroutine(ShardFactory.RandomThrow(bodies, fromEnd: true));
    }

    /// <summary>Breaks a texture: a capture of the whole screen, or <see cref="useTexture"/>.</summary>
    public void EffectStart(Sprite texture)
    {
        bool captured = !ReferenceEquals(texture, useTexture);
        // the game area of the camera being broken (fitted by its aspect camera, when it has one)
        var area = Effecting?.GetComponent<AspectCamera>()?.GetCameraRect() ?? Effecting?.Viewport ?? new ViewRect(0, 0, 1, 1);
        gameWidth = area.Width * Screen.Width;
        gameHeight = area.Height * Screen.Height;
        gameStartX = area.X * Screen.Width;
        gameStartY = area.Y * Screen.Height;
        var gameStart = new Vector2(gameStartX, gameStartY);
        var gameSize = new Vector2(gameWidth, gameHeight);
        // a capture holds the whole screen, bars and all, so each shard shows what lay under it;
        // a picture of the game's own is stretched over the game area
        cutter = captured
            ? new ShardCutter(Effecting, gameStart, gameSize, Vector2.Zero, new Vector2(Screen.Width, Screen.Height), Name)
            : new ShardCutter(Effecting, gameStart, gameSize, gameStart, gameSize, Name);

        // each break shows its own picture, so shards of an earlier break keep theirs
        var material = UsedMaterial.Clone();
        material.MainTexture = texture;

        var points = CreateShatteredPoints(ShatteredPointsX, ShatteredPointsY);
        Log.Info("points:" + points.Length.ToString(CultureInfo.InvariantCulture));
        var mesh = Triangulator.CreateInfluencePolygon(points);
        Log.Info("mesh.triangles:" + mesh.Triangles.Length.ToString(CultureInfo.InvariantCulture));
        var meshes = SubdivisionMesh(mesh);
        Log.Info("triangleMeshes:" + meshes.Count.ToString(CultureInfo.InvariantCulture));
        var run = new ShatterRun(captured ? texture : null);
        var bodies = ShardFactory.CreateShards(meshes, material, GravityScale, layerName, Name, run);
        Log.Info("objs:" + bodies.Count.ToString(CultureInfo.InvariantCulture));
        StartCoroutine(ShardFactory.RandomThrow(bodies, fromEnd: true));
    }

    public Vector2[] CreateShatteredPoints(int divX, int divY) => Cutter.CreateShatteredPoints(divX, divY, Services.Random);

    public List<Mesh> SubdivisionMesh(Mesh mesh) => Cutter.SubdivisionMesh(mesh);

    public Mesh GenTriangleMesh(Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uv1, Vector2 uv2, Vector2 uv3)
        => Cutter.GenTriangleMesh(p1, p2, p3, uv1, uv2, uv3);

    private ShardCutter Cutter => cutter ??= new ShardCutter(Effecting, new Vector2(gameStartX, gameStartY), new Vector2(gameWidth, gameHeight),
        new Vector2(gameStartX, gameStartY), new Vector2(gameWidth, gameHeight), Name);

    /// <summary>A box along the bottom edge of the game area, for shards that should land rather than fall away.</summary>
    public GameObject CreateShatteredGroundCollider()
    {
        var cam = Effecting;
        Vector3 left = ToWorld(cam, new Vector2(0f, 0f)), right = ToWorld(cam, new Vector2(gameWidth, 0f));
        var ground = new GameObject("GroundCollider");
        var centre = (left + right) * 0.5f;
        ground.Transform.Position = new Vector3(centre.X, centre.Y, 0f);
        var d = right - left;
        // the camera of the game has no roll: its up is the world's
        ground.Transform.Rotation = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        var box = ground.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(new Vector2(d.X, d.Y).Length(), 1f);
        return ground;
    }

    private static Vector3 ToWorld(Camera? cam, Vector2 screen)
        => cam?.ScreenToWorldPoint(new Vector3(screen, ShardCutter.FrontDepth)) ?? new Vector3(screen.X - Screen.Width / 2f, screen.Y - Screen.Height / 2f, 0f);
}
