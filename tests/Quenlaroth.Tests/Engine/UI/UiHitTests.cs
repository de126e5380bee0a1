/*
 * Sends pointer input at a headless canvas and checks which button, if any, gets the click.
 * AddCanvas and AddButton build the widgets inside each scene callback, next to a camera, and the
 * click handlers write to a list or counter. The tests then tap, or press, move and release with a
 * step between, and compare what was recorded. Positions are given as offsets from Centre, where a
 * widget at local zero is drawn.
 */
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Headless;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.UI;

namespace Quenlaroth.Tests.Engine.UI;

public class UiHitTests
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Half of 640 by 1136, the size the covering panel below is given.
    /// </summary>
    private static readonly Vector2 Centre = new(320, 568);

    private static Button AddButton(Transform parent, string name, Vector2 size, Action onClick)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent);
        // The Image gives the button its size, and so the area that can be hit.
        obj.AddComponent<Image>().Size = size;
        var button = obj.AddComponent<Button>();
        button.OnClick += onClick;
        return button;
    }

    private Canvas AddCanvas(int order)
    {
        var obj = new GameObject("canvas" + order);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        return canvas;
    }

    [Fact]
    public void OfTwoOverlappingButtonsTheOneDrawnOnTopTakesTheClick()
    {
        var clicks = new List<string>();
        host.Runtime.RegisterScene("a", _ =>
        {
            new GameObject("cam").AddComponent<Camera>();
            // The front canvas is made first, yet its higher sorting order must put it on top, so
            // creation order cannot be what decides.
            var front = AddCanvas(5);
            var back = AddCanvas(1);
            AddButton(front.Transform, "front", new Vector2(100, 100), () => clicks.Add("front"));
            AddButton(back.Transform, "back", new Vector2(300, 300), () => clicks.Add("back"));
        });
        host.LoadScene("a");
        host.Tap(Centre);
        // The front button reaches 50 from the centre and the back one 150, so an offset of 120
        // hits the back one alone.
        host.Tap(Centre + new Vector2(120, 0)); // only the back button is there
        Assert.Equal(new[] { "front", "back" }, clicks);
    }

    [Fact]
    public void AClickNeedsPressAndReleaseOnTheSameButton()
    {
        var clicks = new List<string>();
        host.Runtime.RegisterScene("a", _ =>
        {
            new GameObject("cam").AddComponent<Camera>();
            var canvas = AddCanvas(0);
            // Each button is 100 wide and 150 from the middle, so it spans offsets 100 to 200 and
            // Centre itself lies on empty canvas.
            AddButton(canvas.Transform, "left", new Vector2(100, 100), () => clicks.Add("left")).Transform.LocalPosition = new Vector3(-150, 0, 0);
            AddButton(canvas.Transform, "right", new Vector2(100, 100), () => clicks.Add("right")).Transform.LocalPosition = new Vector3(150, 0, 0);
        });
        host.LoadScene("a");
        var left = Centre - new Vector2(150, 0);
        var right = Centre + new Vector2(150, 0);

        // A step after each pointer change lets press, move and release be handled in separate
        // frames.
        host.PointerDown(left); host.Step();
        host.PointerMove(right); host.Step();
        host.PointerUp(); host.Step();        // dragged off: no click anywhere
        host.PointerDown(Centre); host.Step();
        host.PointerMove(right); host.Step();
        host.PointerUp(); host.Step();        // pressed on nothing: the button it ends on stays quiet
        Assert.Empty(clicks);
        // A plain tap still works after the two broken gestures, so neither left a stale press
        // behind and the empty list above is not due to a dead button.
        host.Tap(right);
        Assert.Equal(new[] { "right" }, clicks);
    }

    [Fact]
    public void HiddenDisabledAndNonCatchingWidgetsLetThePointerThrough()
    {
        int clicks = 0;
        GameObject? panel = null;
        Button? button = null;
        CanvasGroup? group = null;
        host.Runtime.RegisterScene("a", _ =>
        {
            new GameObject("cam").AddComponent<Camera>();
            var canvas = AddCanvas(0);
            group = canvas.GameObject.AddComponent<CanvasGroup>();
            button = AddButton(canvas.Transform, "button", new Vector2(200, 200), () => clicks++);
            var label = new GameObject("caption");
            // The caption joins the canvas after the button, which places it above the button at
            // the same point.
            label.Transform.SetParent(canvas.Transform);
            label.AddComponent<Label>().Text = "over the button";
            panel = new GameObject("panel");
            panel.Transform.SetParent(canvas.Transform);
            panel.AddComponent<Image>().Size = new Vector2(640, 1136);
            panel.SetActive(false);
        });
        host.LoadScene("a");
        host.Tap(Centre); // the label on top does not catch the pointer
        Assert.Equal(1, clicks);
        // Each obstacle is lifted before the next one is tried, so a missing click has a single
        // cause: first the button's own switch, then the group above it, then the panel.
        button!.Interactable = false;
        host.Tap(Centre);
        Assert.Equal(1, clicks);
        button.Interactable = true;
        group!.Interactable = false;
        host.Tap(Centre);
        Assert.Equal(1, clicks);
        group.Interactable = true;
        // The panel is the last child and covers the canvas. It has no Button, but its Image
        // catches the pointer, so the button below gets nothing.
        panel!.SetActive(true);
        host.Tap(Centre);
        Assert.Equal(1, clicks);
        Assert.NotNull(host.Runtime.Events.RaycastBottomLeft(Centre));
    }
}
