/*
 * Creates scene objects in code and returns the new component or object, which callers then
 * adjust. Labels, panels and rects go through Child for parenting and placing, and a button is a
 * panel with a Button component and a label on top. Nothing is kept between calls, so calling
 * twice with one name makes two objects.
 */
using System.Numerics;
using SkiaSharp;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Content.Pictures.Ui;

namespace Quenlaroth.Game.Content.Ui;

/// <summary>
/// Small builders for the objects every scene needs: the camera, a screen canvas, labels, panels
/// and buttons. Positions are game pixels from the screen centre, y up.
/// </summary>
public static class UiFactory
{
    public static Camera CreateCamera(Color background)
    {
        var obj = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = obj.AddComponent<Camera>();
        cam.BackgroundColor = background;
        return cam;
    }

    /// <summary>
    /// Returns the object instead of the Canvas, because callers need its Transform as a parent. It
    /// starts without a parent.
    /// </summary>
    public static GameObject CreateCanvas(string name, int sortingOrder = 0, string sortingLayer = "UI")
    {
        var obj = new GameObject(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.SortingLayer = sortingLayer;
        return obj;
    }

    public static GameObject Child(Transform parent, string name, Vector2 position)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent);
        // Set after SetParent, so the position counts as an offset from the parent and not from
        // the screen.
        obj.Transform.LocalPosition = new Vector3(position, 0);
        return obj;
    }

    public static Label CreateLabel(Transform parent, string name, string text, Vector2 position, float fontSize = 32f,
        Color? color = null, Vector2? size = null, TextAlign align = TextAlign.Center)
    {
        var obj = Child(parent, name, position);
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Color.White;
        // Without a size the area is 600 wide and 1.6 times the font size high, 51.2 for the
        // default 32.
        label.Size = size ?? new Vector2(600, fontSize * 1.6f);
        label.Align = align;
        // Size 28 gets an outline of 3, size 26 one of 2. Callers that want none set it to 0
        // afterwards.
        label.OutlineWidth = fontSize >= 28 ? 3f : 2f;
        label.OutlineColor = new Color(0.08f, 0.06f, 0.16f, 1f);
        return label;
    }

    public static Image CreatePanel(Transform parent, string name, Vector2 position, Vector2 size, SKColor fill, bool catchesPointer = true)
    {
        var obj = Child(parent, name, position);
        var image = obj.AddComponent<Image>();
        // The picture is drawn in whole pixels with fractions cut off, while the image keeps the
        // exact size: a width of 133.3 gives a 133 pixel sprite.
        image.Sprite = UiPictures.Panel((int)size.X, (int)size.Y, fill);
        image.Size = size;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    /// <summary>
    /// Tints the shared white sprite instead of drawing one for the size. Unlike a panel, it lets
    /// the pointer through unless asked.
    /// </summary>
    public static Image CreateRect(Transform parent, string name, Vector2 position, Vector2 size, Color color, bool catchesPointer = false)
    {
        var obj = Child(parent, name, position);
        var image = obj.AddComponent<Image>();
        image.Sprite = Engine.Resources.Sprite.White;
        image.Size = size;
        image.Color = color;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    /// <summary>A rounded button with a caption; the accent colour unless told otherwise.</summary>
    public static Button CreateButton(Transform parent, string name, string caption, Vector2 position, Vector2 size, Action onClick,
        SKColor? fill = null, float fontSize = 30f)
    {
        // Relies on CreatePanel catching the pointer by default; without that the button would get
        // no clicks.
        var image = CreatePanel(parent, name, position, size, fill ?? UiPictures.Accent);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick += onClick;
        // DebugPanelColumn looks this child up by the name "Text", so renaming it breaks the debug
        // buttons.
        var label = CreateLabel(image.Transform, "Text", caption, Vector2.Zero, fontSize, Color.White, size);
        // The caption covers the whole button, so it must let the press through to the image
        // below.
        label.RaycastTarget = false;
        return button;
    }
}
