using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;

namespace Quenlaroth.Game.Presentation;

/// <summary>
/// Keeps its camera at a fixed aspect (3:4 unless set) by fitting the viewport inside the screen,
/// with bars painted by one shared background camera.
/// </summary>
public sealed class AspectCamera : Component
{
    public const string BACKGROUND_CAMERA_NAME = "Background Color Camera";
    // the runtime's one background camera, shared by every aspect camera of its scene
    private sealed class BackgroundSlot { public Camera? Camera; }

    /// <summary>Width to height.</summary>
    public Vector2 aspect = new(3f, 4f);
    public Color backgroundColor = Color.FromBytes(0, 0, 0, 255);
    public float aspectRate;

    private Camera? cam;

    public static Camera? BackgroundCamera => EngineRuntime.Current?.Services.Kept<BackgroundSlot>()?.Camera is { } c && IsLive(c) ? c : null;

    protected override void Start()
    {
        aspectRate = aspect.Y == 0f ? 0f : aspect.X / aspect.Y;
        cam = GetComponent<Camera>();
        var slot = GameObject.Runtime?.Services.State<BackgroundSlot>();
        if (slot != null && !IsLive(slot.Camera)) slot.Camera = CreateBackgroundCamera(backgroundColor);
        UpdateScreenRate();
    }

    protected override void Update()
    {
        if (cam == null) return;
        if (MathF.Abs(CurrentAspect(cam) - aspectRate) > 1e-4f) UpdateScreenRate();
    }

    /// <summary>The camera's normalized viewport rectangle.</summary>
    public ViewRect GetCameraRect() => cam?.Viewport ?? new ViewRect(0, 0, 1, 1);

    public void UpdateScreenRate()
    {
        if (cam == null) return;
        cam.Viewport = FitViewport(aspect, Screen.Width, Screen.Height);
    }

    /// <summary>
    /// The largest centred viewport of the target aspect (width:height) on a screen: bars left and
    /// right when the screen is relatively wider, top and bottom otherwise.
    /// </summary>
    public static ViewRect FitViewport(Vector2 aspect, float screenWidth, float screenHeight)
    {
        if (aspect.X <= 0f || aspect.Y <= 0f || screenWidth <= 0f || screenHeight <= 0f) return new ViewRect(0, 0, 1, 1);
        float r = aspect.Y / aspect.X;
        float a = screenHeight / screenWidth;
        if (r > a) return new ViewRect((1f - a / r) * 0.5f, 0f, a / r, 1f);
        return new ViewRect(0f, (1f - r / a) * 0.5f, 1f, r / a);
    }

    private static float CurrentAspect(Camera c)
    {
        float h = Screen.Height * c.Viewport.Height;
        return h <= 0f ? 0f : Screen.Width * c.Viewport.Width / h;
    }

    private static bool IsLive(Camera? c)
        => c != null && !c.IsDestroyed && !c.GameObject.IsDestroyed;

    // Drawn first, shows nothing but its clear colour over the whole screen.
    private static Camera CreateBackgroundCamera(Color color)
    {
        var obj = new GameObject(BACKGROUND_CAMERA_NAME);
        var c = obj.AddComponent<Camera>();
        c.Depth = -99;
        c.RendersObjects = false;
        c.ClearBackground = true;
        c.BackgroundColor = color;
        c.Viewport = new ViewRect(0, 0, 1, 1);
        return c;
    }
}
