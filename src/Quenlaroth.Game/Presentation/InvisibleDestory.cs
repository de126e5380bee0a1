using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;

namespace Quenlaroth.Game.Presentation;

/// <summary>
/// Fades its object out over two seconds and then removes it; also removes it as soon as it has left
/// the camera's view after having been seen.
/// </summary>
public sealed class InvisibleDestory : Component
{
    public float alpha = 1f;
    public Renderer? m;
    // every renderer of the object fades together (a shard's face and its bevel share one material)
    private Renderer[] renderers = Array.Empty<Renderer>();
    private bool wasVisible;
    private Camera? cam;

    protected override void Start()
    {
        m = GetComponent<Renderer>();
        var found = new List<Renderer>();
        foreach (var c in GameObject.Components) if (c is Renderer r) found.Add(r);
        renderers = found.ToArray();
    }

    protected override void Update()
    {
        alpha -= Time.DeltaTime * 0.5f;
        var faded = new Color(1f, 1f, 1f, alpha);
        for (int i = 0; i < renderers.Length; i++) renderers[i].Color = faded;
        if (alpha < 0f)
        {
            Destroy(GameObject);
            return;
        }
        if (m == null) return;
        // looked up again only when gone: the main camera is searched for by tag, and glass brings a hundred of these
        if (cam == null || cam.IsDestroyed || cam.GameObject.IsDestroyed) cam = Camera.Main;
        bool visible = IsVisible(m, cam);
        if (wasVisible && !visible) Destroy(GameObject);
        wasVisible |= visible;
    }

    /// <summary>Whether a world renderer's rectangle overlaps what the camera shows.</summary>
    public static bool IsVisible(Renderer r, Camera? cam)
    {
        if (cam == null) return true;
        var vp = cam.Viewport;
        float viewH = Screen.Height * vp.Height, viewW = Screen.Width * vp.Width;
        if (viewH <= 0 || viewW <= 0) return false;
        float halfH = cam.OrthographicSize, halfW = cam.OrthographicSize * viewW / viewH;
        var size = r.EffectiveSize;
        var scale = r.Transform.LossyScale;
        // a circle round the rectangle covers any rotation
        float radius = new Vector2(size.X * Math.Abs(scale.X), size.Y * Math.Abs(scale.Y)).Length() / 2f;
        var d = r.Transform.Position - cam.Transform.Position;
        return Math.Abs(d.X) <= halfW + radius && Math.Abs(d.Y) <= halfH + radius;
    }
}
