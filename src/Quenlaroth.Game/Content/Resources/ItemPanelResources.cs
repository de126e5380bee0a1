/*
 * Fills the resource store with what the item panel looks up by path, so the panel's classes ask
 * for a path and don't draw anything themselves. Register ties single paths to pictures, path
 * heads to resolvers that work out a picture from the rest of the path, and two template paths to
 * builder methods. Each builder receives an object, adds its images, labels and button, then hands
 * those parts to an ItemContainer or TrueBossButton through its fields. Register has to run before
 * any of these paths is asked for.
 */
using System.Globalization;
using System.Numerics;
using SkiaSharp;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Content.Ui;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Items;
using Quenlaroth.Game.Social;
using Quenlaroth.Game.Content.Pictures.Items;
using Quenlaroth.Game.Content.Pictures.Ui;

namespace Quenlaroth.Game.Content.Resources;

/// <summary>
/// The item panel's templates and pictures by resource path: one collection cell, the true-boss door,
/// the hint-cell look, the rarity plates, the hint pictures and the Facebook look of LINE buttons.
/// </summary>
public static class ItemPanelResources
{
    public const string ITEM_CONTAINER = "Prefab/ui/ItemContainer";
    public const string RARITY_SPRITE_HEAD = ItemPanelDetailWindow.RARITY_SPRITE_HEAD;
    /// <summary>
    /// The cell's background picture is drawn at this size and its image is shown at it, so a
    /// change here needs the child offsets in BuildCell checked too.
    /// </summary>
    public static readonly Vector2 CellSize = new(180, 166);
    private static readonly Color Dim = new(0.72f, 0.76f, 1f);

    public static void Register()
    {
        ResourceStore.Register(ItemContainer.HINT_BUTTON_SPRITE, ItemPanelPictures.HintButton);
        ResourceStore.Register(ShareImageReplacer.FACEBOOK_SPRITE_PATH, ItemPanelPictures.Facebook);
        // The text after the head must be plain digits from 1 to 4: NumberStyles.None turns down
        // signs and spaces. A tail of "3" gives Rarity(3), while "5", "+3" or an empty tail gives
        // null.
        ResourceStore.RegisterResolver(RARITY_SPRITE_HEAD, path =>
            int.TryParse(path.AsSpan(RARITY_SPRITE_HEAD.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int r) && r >= 1 && r <= 4
                ? ItemPanelPictures.Rarity(r) : null);
        // Everything after the head is passed on as the picture's key, with no check at this
        // point.
        ResourceStore.RegisterResolver(ItemPanelHintWindow.HINT_SPRITE_PATH, path => ItemPictures.Get(path[ItemPanelHintWindow.HINT_SPRITE_PATH.Length..]));
        ResourceStore.RegisterTemplate(ITEM_CONTAINER, BuildCell);
        ResourceStore.RegisterTemplate(ItemPanelManager.TRUE_BOSS_BUTTON_PATH, BuildDoor);
    }

    /// <summary>A cell as it looks before the artifact is owned: its number, a "?" tile and "???".</summary>
    private static void BuildCell(GameObject obj)
    {
        var t = obj.Transform;
        var back = obj.AddComponent<Image>();
        back.Sprite = UiPictures.Panel((int)CellSize.X, (int)CellSize.Y, ItemPanelPictures.CellFill, radius: 16f);
        back.Size = CellSize;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = back;
        var picture = UiFactory.Child(t, "ItemImage", new Vector2(0, 10)).AddComponent<Image>();
        picture.Sprite = ItemPanelPictures.Unknown;
        picture.Size = new Vector2(ItemPanelPictures.CellPictureSize, ItemPanelPictures.CellPictureSize);
        // Only the background should take the touch, since it is the button's target graphic.
        picture.RaycastTarget = false;
        var cell = obj.AddComponent<ItemContainer>();
        cell.button = button;
        cell.itemImage = picture;
        cell.noText = UiFactory.CreateLabel(t, "NoText", string.Empty, new Vector2(-50, 66), 17f, Dim, new Vector2(80, 24), TextAlign.Left);
        cell.haveNumText = UiFactory.CreateLabel(t, "HaveNumText", string.Empty, new Vector2(52, -38), 20f, new Color(1f, 0.86f, 0.5f), new Vector2(72, 26), TextAlign.Right);
        // long names take two lines
        cell.titleText = UiFactory.CreateLabel(t, "TitleText", StringManager.Instance.Get("UI_ITEM_UNKNOWN"), new Vector2(0, -64), 16f, Color.White, new Vector2(170, 36));
        cell.titleText.Wrap = true;
        // Two lines of 16 pixel text at this spacing need about 32 pixels, which fits the label's
        // height of 36.
        cell.titleText.LineSpacing = 1f;
        var badge = UiFactory.Child(t, "NewImage", new Vector2(54, 62)).AddComponent<Image>();
        badge.Sprite = ItemPanelPictures.NewBadge;
        badge.Size = new Vector2(60, 30);
        badge.RaycastTarget = false;
        // Starts hidden; the cell keeps the object itself, so the badge can be switched on as a
        // whole.
        badge.GameObject.SetActive(false);
        cell.newImage = badge.GameObject;
        var labels = new List<Label>();
        // Runs after the labels are made, because it only finds those already under the cell.
        obj.GetComponentsInChildren(labels, includeInactive: true);
        foreach (var label in labels) label.RaycastTarget = false;
    }

    /// <summary>The door: its closed and open pictures on the left, what it says on the right.</summary>
    private static void BuildDoor(GameObject obj)
    {
        var t = obj.Transform;
        var hit = obj.AddComponent<Image>();
        hit.Sprite = UiPictures.Panel(236, 84, new SKColor(0x1B, 0x16, 0x2E), radius: 18f);
        hit.Size = new Vector2(236, 84);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = hit;
        var closed = Picture(t, "CloseImage", ItemPanelPictures.DoorClosed);
        var open = Picture(t, "OpenImage", ItemPanelPictures.DoorOpen);
        // Closed is the starting state; both pictures share one spot, so only one should be
        // active.
        open.SetActive(false);
        // Spans x from -50 to 110, just clear of the door picture, which ends at -54.
        var text = UiFactory.CreateLabel(t, "Text", string.Empty, new Vector2(30, 0), 18f, new Color(1f, 0.9f, 0.7f), new Vector2(160, 76));
        text.Wrap = true;
        text.RaycastTarget = false;
        var door = obj.AddComponent<TrueBossButton>();
        door.image = hit;
        door.button = button;
        door.text = text;
        door.closeImage = closed;
        door.openImage = open;
    }

    /// <summary>
    /// Returns the object rather than the image, because the door's fields and SetActive work on
    /// whole objects.
    /// </summary>
    private static GameObject Picture(Transform parent, string name, Sprite sprite)
    {
        var image = UiFactory.Child(parent, name, new Vector2(-82, 0)).AddComponent<Image>();
        image.Sprite = sprite;
        image.Size = new Vector2(56, 74);
        image.RaycastTarget = false;
        return image.GameObject;
    }
}
