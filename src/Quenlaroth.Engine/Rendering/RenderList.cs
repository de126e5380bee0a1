using System.Numerics;

namespace Quenlaroth.Engine.Rendering;

/// <summary>
/// Walks the live scene and lists what is visible, sorted back to front. Reuses its buffers, so
/// collecting every frame allocates nothing once the scene has settled.
/// </summary>
public sealed class RenderList
{
    private readonly List<RenderItem> items = new();
    private int sequence;
    private Camera? camera;
    private static readonly Comparison<RenderItem> byDrawOrder = CompareItems;

    public IReadOnlyList<RenderItem> Items => items;
    public Camera? Camera => camera;
    public Color ClearColor => camera?.BackgroundColor ?? Color.Black;
    /// <summary>
    /// Colour of a background-only camera at the root of the scene, if any: hosts clear the whole
    /// screen with it first, then the main camera's viewport with <see cref="ClearColor"/>.
    /// </summary>
    public Color? BackdropColor { get; private set; }

    /// <summary>
    /// Gathers what the scene draws; in draw order when <paramref name="sorted"/>, else in scene order
    /// (a pointer's hit test wants only the topmost item and compares with <see cref="DrawsAbove"/>).
    /// </summary>
    public void Collect(EngineRuntime runtime, bool sorted = true)
    {
        items.Clear();
        sequence = 0;
        camera = Camera.Main;
        BackdropColor = null;
        var scene = runtime.ActiveScene;
        if (scene == null) return;
        var roots = scene.Roots;
        int backdropDepth = int.MaxValue;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.IsDestroyed || !root.ActiveSelf) continue;
            var cam = root.GetComponent<Camera>();
            if (cam == null || cam.RendersObjects || !cam.Enabled || !cam.ClearBackground || cam.Depth >= backdropDepth) continue;
            backdropDepth = cam.Depth;
            BackdropColor = cam.BackgroundColor;
        }
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.IsDestroyed || !root.ActiveSelf) continue;
            Visit(root, false, 0, 0, 1f, true, true);
        }
        if (sorted) items.Sort(byDrawOrder);
    }

    /// <summary>Whether <paramref name="a"/> is drawn after (over) <paramref name="b"/>.</summary>
    public static bool DrawsAbove(in RenderItem a, in RenderItem b) => CompareItems(a, b) > 0;

    private void Visit(GameObject obj, bool screenSpace, int layer, int order, float alpha, bool interactable, bool blocks)
    {
        var comps = obj.Components;
        bool inCanvas = screenSpace;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas canvas when canvas.Enabled:
                    if (canvas.OverrideSorting || !inCanvas)
                    {
                        layer = SortingLayers.IndexOf(canvas.SortingLayer);
                        order = canvas.SortingOrder;
                    }
                    screenSpace = canvas.ScreenSpace;
                    inCanvas = true;
                    break;
                case CanvasGroup group when group.Enabled:
                    alpha *= group.Alpha;
                    interactable &= group.Interactable;
                    blocks &= group.BlocksRaycasts;
                    break;
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Renderer r && r.Enabled && !r.IsDestroyed) Add(r, screenSpace, inCanvas, layer, order, alpha, interactable, blocks);
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.IsDestroyed || !child.ActiveSelf) continue;
            Visit(child, screenSpace, layer, order, alpha, interactable, blocks);
        }
        _ = inCanvas;
    }

    private void Add(Renderer r, bool screenSpace, bool inCanvas, int canvasLayer, int canvasOrder, float alpha, bool interactable, bool blocks)
    {
        var t = r.Transform;
        var world = t.Position;
        float rotation = t.Rotation;
        var scale = t.LossyScale;
        Vector2 pos;
        float unit;
        if (screenSpace || camera == null)
        {
            unit = 1f;
            pos = new Vector2(Screen.Width / 2f + world.X, Screen.Height / 2f - world.Y);
        }
        else
        {
            var sp = camera.WorldToScreenPoint(world);
            unit = 1f / camera.UnitsPerPixel;
            pos = new Vector2(sp.X, Screen.Height - sp.Y);
        }
        var color = r.Color;
        var item = new RenderItem
        {
            Renderer = r,
            Position = pos,
            Rotation = -rotation * (MathF.PI / 180f),
            Scale = new Vector2(scale.X * unit * (r is SpriteRenderer { FlipX: true } ? -1 : 1), scale.Y * unit),
            Color = color.WithAlpha(color.A * alpha),
            ScreenSpace = screenSpace,
            Interactable = interactable,
            BlocksRaycasts = blocks,
            Layer = inCanvas ? canvasLayer : SortingLayers.IndexOf(r.SortingLayer),
            Order = inCanvas ? canvasOrder : r.SortingOrder,
            Sequence = sequence++,
        };
        items.Add(item);
    }

    private static int CompareItems(RenderItem a, RenderItem b)
    {
        int c = a.Layer.CompareTo(b.Layer);
        if (c != 0) return c;
        c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }
}
