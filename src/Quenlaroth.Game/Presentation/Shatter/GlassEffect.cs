using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.Rendering;

namespace Quenlaroth.Game.Presentation.Shatter;

/// <summary>
/// Breaks the screen with a prepared set of shard meshes: <see cref="Exec"/> captures the frame as it
/// was drawn, puts one shard per mesh over it showing its part of the picture, and throws them from
/// the first to the last, one group per frame. The set is cut from the game area on first use when
/// the scene gave none, always with the same pattern, ordered from the centre outward so the glass
/// bursts from the middle.
/// </summary>
public sealed class GlassEffect : Component
{
    public List<Mesh> triangleMeshes = new();
    /// <summary>Tint of the shards; its texture is each break's capture.</summary>
    public Material UsedMaterial = new("GlassEffect");
    public float GravityScale = 1f;
    public string layerName = "Default";
    /// <summary>The camera whose frame breaks (the main camera when not set).</summary>
    public Camera? CaptureCamera;
    // the prepared pattern, when the scene gave none
    public int ShatteredPointsX = 5;
    public int ShatteredPointsY = 10;
    public int patternSeed = 1729;

    private Camera? preparedFor;
    private List<ShardShape>? shapes;
    private List<Mesh>? shapedFrom;
    private int shapedCount;

    protected override bool WantsFrameCalls => false;

    /// <summary>Whether a break waits for its capture.</summary>
    public bool IsCapturing
    {
        get
        {
            var cam = CurrentCamera;
            return cam != null && cam.GetComponent<ScreenTextureCapture>() is { IsPending: true };
        }
    }

    private Camera? CurrentCamera => CaptureCamera != null && !CaptureCamera.IsDestroyed ? CaptureCamera : Camera.Main;

    /// <summary>Breaks the screen; a call while the previous one still waits for its capture is ignored.</summary>
    public void Exec()
    {
        var cam = CurrentCamera;
        if (cam == null)
        {
            Log.Warning("GlassEffect: no camera to capture");
            return;
        }
        if (cam.GetComponent<ScreenTextureCapture>() != null) return;
        var capture = cam.GameObject.AddComponent<ScreenTextureCapture>();
        if (!capture.IsDestroyed) capture.ResultHandler = OnCaptured;
    }

    private void OnCaptured(ScreenTextureCapture capture)
    {
        var texture = capture.Texture;
        var cam = capture.GetComponent<Camera>();
        capture.Texture = null;
        Destroy(capture);
        if (texture == null)
        {
            Log.Warning("GlassEffect: the screen could not be captured; no shards");
            return;
        }
        var run = new ShatterRun(texture);
        if (IsDestroyed || GameObject.IsDestroyed) { run.ReleaseIfEmpty(); return; }
        // a set cut here is cut again for another camera; a set the scene gave is kept
        if (triangleMeshes.Count == 0 || (preparedFor != null && preparedFor != cam)) PrepareMeshes(cam);
        var material = UsedMaterial.Clone();
        material.MainTexture = texture;
        // the shapes are worked out once for the set and shared by every break
        if (shapes == null || shapedFrom != triangleMeshes || shapedCount != triangleMeshes.Count)
        {
            shapes = ShardFactory.Shape(triangleMeshes, Name);
            shapedFrom = triangleMeshes;
            shapedCount = triangleMeshes.Count;
        }
        var bodies = ShardFactory.CreateShards(shapes, material, GravityScale, layerName, run);
        StartCoroutine(ShardFactory.RandomThrow(bodies, fromEnd: false));
    }

    /// <summary>Cuts the camera's game area into the prepared set, with a pattern of its own (the game's randomness is not drawn on).</summary>
    public void PrepareMeshes(Camera? cam)
    {
        // the game area of the camera being broken (fitted by its aspect camera, when it has one)
        var area = cam?.GetComponent<AspectCamera>()?.GetCameraRect() ?? cam?.Viewport ?? new ViewRect(0, 0, 1, 1);
        var cutter = ShardCutter.ForScreenCapture(cam, area, Name);
        var meshes = cutter.Cut(ShatteredPointsX, ShatteredPointsY, new SeededRandom(patternSeed));
        var centre = new Vector2(0f, 0f);
        foreach (var m in meshes) centre += Flat(m.BoundsCenter);
        if (meshes.Count > 0) centre /= meshes.Count;
        var distance = new float[meshes.Count];
        var order = new Mesh[meshes.Count];
        for (int i = 0; i < meshes.Count; i++)
        {
            distance[i] = Vector2.DistanceSquared(Flat(meshes[i].BoundsCenter), centre);
            order[i] = meshes[i];
        }
        Array.Sort(distance, order);
        triangleMeshes = new List<Mesh>(order);
        preparedFor = cam;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
