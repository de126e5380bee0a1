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
    /// Gathers what the scene draws, in draw order. A pointer's hit test asks for <paramref name="catchesPointer"/>
    /// only: the renderers it accepts where raycasts are not blocked, in scene order (it wants the topmost
    /// and compares with <see cref="DrawsAbove"/>).
    /// </summary>
    public void Collect(EngineRuntime runtime, Func<Renderer, bool>? catchesPointer = null)
    {
        pickOnly = catchesPointer;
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
        if (pickOnly == null) items.Sort(byDrawOrder);
        pickOnly = null;
    }

    private Func<Renderer, bool>? pickOnly;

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
        // nothing under a group that lets the pointer through can catch it
        if (pickOnly != null && !blocks) return;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Renderer r && r.Enabled && !r.IsDestroyed && (pickOnly == null || pickOnly(r)))
                Add(r, screenSpace, inCanvas, layer, order, alpha, interactable, blocks);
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
