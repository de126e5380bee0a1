/*
 * Builds the item button, the item panel and its two windows, and hands every part that changes
 * later to one ItemPanelManager. Build works from back to front: button, panel with tabs, one
 * scroll window per tab, footer, then the detail and hint windows on a higher canvas. The
 * manager's lists are matched by position, so tabs, tab images and scroll windows have to be added
 * in tab order. Texts and pictures that depend on the player's items start empty. Small helpers
 * build the repeated pieces: cell windows, arrows, pack rows, window frames and button rows.
 */
using System.Numerics;
using SkiaSharp;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Engine.Tweening;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Content.Ui;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Growth;
using Quenlaroth.Game.Items;
using Quenlaroth.Game.Social;
using Quenlaroth.Game.Stage;
using Quenlaroth.Game.Content.Pictures.Items;
using Quenlaroth.Game.Content.Pictures.Ui;
using Quenlaroth.Game.Content.Resources;

namespace Quenlaroth.Game.Content.Scenes;

/// <summary>
/// The battle screen's item button and the item panel over the field: five tabs along its top edge,
/// the completion and attack sum, a window of cells per rarity and the boost packs, the share buttons,
/// the door's place and the close button; and the detail and hint windows above it.
/// </summary>
public static class ItemPanelScreen
{
    /// <summary>
    /// Taken from the stage's own layout, so moving the goal there moves the button as well.
    /// </summary>
    public static readonly Vector2 ItemButtonPosition = StageScene.ItemGoalPosition;
    public const int ItemButtonSize = 112;
    /// <summary>Where the panel rests when open, and how far below it waits when closed.</summary>
    public static readonly Vector2 PanelPosition = new(0, -216);
    public static readonly Vector2 PanelSize = new(620, 700);
    /// <summary>
    /// Measured down from PanelPosition: the closed panel has its centre at -216 - 800 = -1016 and
    /// its top edge at -666.
    /// </summary>
    public const float PanelHiddenDrop = 800f;
    /// <summary>
    /// Must stay below WindowLayerOrder, as both canvases use the "UI" sorting layer and the
    /// windows have to cover the panel.
    /// </summary>
    public const int PanelLayerOrder = 22;
    public const int WindowLayerOrder = 26;
    /// <summary>The cells' window: three rows tall, its centre a little above the panel's.</summary>
    public static readonly Vector2 WindowCentre = new(0, 4);
    /// <summary>
    /// Follows the cell step, so a changed step still shows exactly three rows.
    /// </summary>
    public const float WindowHeight = 3 * ItemPanelManager.CELL_STEP_Y;
    /// <summary>
    /// The panel's lower edge is at -350, so the footer's centre is 48 above it and the 72 high
    /// close button ends 12 inside.
    /// </summary>
    public const float FooterY = -302f;
    private static readonly Vector2 TabSize = new(108, 50);
    private const float PackRowSpacing = 3f;
    private static readonly SKColor LineGreen = new(0x2D, 0xB8, 0x4E);
    private static readonly SKColor ShareBlue = new(0x1D, 0x9B, 0xF0);
    private static readonly Color Gold = new(1f, 0.86f, 0.5f);

    /// <summary>
    /// Adds the manager to the given object, builds the parts under root and returns the manager
    /// with its references set.
    /// </summary>
    public static ItemPanelManager Build(GameObject managers, Transform root, ButtonEvent buttonEvent)
    {
        var strings = StringManager.Instance;
        var panelManager = managers.AddComponent<ItemPanelManager>();

        // ---- the item button ----
        var button = StageButtons.RoundButton(root, ButtonEvent.ITEM, ItemButtonPosition, ItemPanelPictures.ItemButton, ItemButtonSize, buttonEvent);
        // Puts the button into ButtonEvent's groups, so what is done to those groups reaches this
        // button too.
        buttonEvent.buttonGroups.Add(button.GameObject.AddComponent<CanvasGroup>());
        UiFactory.CreateLabel(button.Transform, "Text", strings.Get("UI_BUTTON_ITEM"), new Vector2(0, -46), 22f, Color.White, new Vector2(140, 30));
        var badge = UiFactory.Child(button.Transform, "IconNewImage", new Vector2(36, 44)).AddComponent<Image>();
        badge.Sprite = ItemPanelPictures.NewBadge;
        badge.Size = new Vector2(64, 32);
        // Lets a tap on the badge through to the button beneath it.
        badge.RaycastTarget = false;
        panelManager.itemButton = button;
        panelManager.iconNewImage = badge.GameObject;

        // ---- the panel ----
        var layer = UiFactory.Child(root, "ItemPanelLayer", Vector2.Zero);
        var layerCanvas = layer.AddComponent<Canvas>();
        layerCanvas.SortingLayer = "UI";
        layerCanvas.SortingOrder = PanelLayerOrder;
        // The panel is created at its closed place, which is also the tween's start, so it does
        // not jump when first opened.
        var hidden = new Vector3(PanelPosition + new Vector2(0, -PanelHiddenDrop), 0);
        var panel = UiFactory.CreatePanel(layer.Transform, "ItemPanel", new Vector2(hidden.X, hidden.Y), PanelSize, UiPictures.PanelFill);
        panelManager.itemPanel = panel.GameObject;
        // One tween is built up front, not yet playing, and kept after it finishes, so that the
        // manager can use it for each opening.
        panelManager.itemPanelTween = panel.Transform.LocalMove(hidden, new Vector3(PanelPosition, 0), 0.35f, play: false).SetEase("easeOutBack").SetAutoKill(false);
        panelManager.itemPanelGroup = panel.GameObject.AddComponent<CanvasGroup>();
        var p = panel.Transform;

        // the tabs stand along the top edge, a little inside it; the panel places them (raised while current)
        var tabRoot = UiFactory.Child(p, "TabRoot", new Vector2(0, PanelSize.Y / 2f - 12f - 374f));
        string[] tabCaptions = { "★", "★★", "★★★", "★★★★", strings.Get("UI_ITEM_TAB_PACK") };
        for (int i = 0; i < ItemPanelManager.TAB_COUNT; i++)
        {
            // The centres are 115 apart, from -230 for tab 0 to 230 for tab 4, which leaves 7
            // between tabs 108 wide. The click does nothing here; the manager gets the button
            // through its list, where the index is the tab number.
            var tab = UiFactory.CreateButton(tabRoot.Transform, "Tab" + i, tabCaptions[i], new Vector2(i * 115 - 230, 374), TabSize, static () => { }, UiPictures.Accent, i == ItemPanelManager.TAB4 ? 22f : 20f);
            panelManager.tabButtonList.Add(tab);
            panelManager.tabImageList.Add(tab.TargetGraphic!);
        }

        // completion and attack sum
        UiFactory.CreateLabel(p, "CompTitle", strings.Get("UI_ITEM_COMP"), new Vector2(-226, 290), 20f, new Color(0.78f, 0.82f, 1f), new Vector2(120, 30), TextAlign.Left);
        // Left empty here along with the attack sum; the manager holds both labels and writes the
        // values.
        panelManager.compPerText = UiFactory.CreateLabel(p, "CompPerText", string.Empty, new Vector2(-90, 290), 28f, Gold, new Vector2(130, 36), TextAlign.Left);
        UiFactory.CreateLabel(p, "AttackSumTitle", strings.Get("UI_ITEM_ATTACK_SUM"), new Vector2(70, 290), 20f, new Color(0.78f, 0.82f, 1f), new Vector2(170, 30), TextAlign.Right);
        panelManager.attackSumText = UiFactory.CreateLabel(p, "AttackSumText", string.Empty, new Vector2(222, 290), 28f, new Color(1f, 0.62f, 0.35f), new Vector2(130, 36), TextAlign.Right);

        // one window per tab: the rarities' cells, and the boost packs
        for (int i = 0; i < ItemPanelManager.TAB4; i++) panelManager.tabScrollWindowList.Add(CellWindow(p, i));
        // Added after the cell windows, which fill indexes 0 to TAB4 - 1, so the pack window lands
        // at index TAB4 and matches its tab.
        var (packWindow, packs) = PackWindow(p);
        panelManager.tabScrollWindowList.Add(packWindow);
        panelManager.packRowList.AddRange(packs);
        // Loaded once and kept as the pattern for the cells. The item panel's resources have to be
        // registered first, which StageResources.Register does.
        panelManager.itemContainerPrefab = ResourceStore.LoadTemplate(ItemPanelResources.ITEM_CONTAINER);

        // a ★3 mark on the pack tab while a sure ★3 can still be drawn
        var force = UiFactory.Child(panelManager.tabButtonList[ItemPanelManager.TAB4].Transform, "GachaForceRarityImage", new Vector2(40, 26)).AddComponent<Image>();
        // the pill alone: the NEW badge's own word would show through the "★3"
        force.Sprite = ItemPanelPictures.MarkBadge;
        force.Size = new Vector2(56, 28);
        force.RaycastTarget = false;
        UiFactory.CreateLabel(force.Transform, "Text", "★3", Vector2.Zero, 16f, Color.White, new Vector2(52, 26)).RaycastTarget = false;
        // Hidden until the manager, which keeps the object, decides to show it.
        force.GameObject.SetActive(false);
        panelManager.gachaForceRarityImageObj = force.GameObject;

        // footer: share by LINE and with a picture, the door's place, close
        var line = ShareButton(p, "line", "LINE", new Vector2(-226, FooterY), LineGreen, panelManager.OnShareButtonClick);
        line.GameObject.AddComponent<ShareImageReplacer>();
        ShareButton(p, "twitter", strings.Get("UI_BUTTON_SHARE"), new Vector2(-90, FooterY), ShareBlue, panelManager.OnShareButtonClick);
        panelManager.shareButtonList.Add(line.GameObject);
        // Found by the name given two calls earlier. If that name changes, Find has nothing to
        // return and this line throws.
        panelManager.shareButtonList.Add(p.Find("twitter")!.GameObject);
        // Only an empty place in the footer: the door's button is put under it later.
        panelManager.trueBossButtonParent = UiFactory.Child(p, "TrueBossButtonParent", new Vector2(122, FooterY)).Transform;
        var close = UiFactory.Child(p, ItemPanelManager.CLOSE_BUTTON_NAME, new Vector2(264, FooterY)).AddComponent<Image>();
        close.Sprite = ShopPictures.CloseButton;
        close.Size = new Vector2(72, 72);
        // Built by hand from an image and a button, since the picture is a complete button and
        // needs no panel or caption.
        var closeButton = close.GameObject.AddComponent<Button>();
        closeButton.TargetGraphic = close;
        closeButton.OnClick += panelManager.Hide;

        // ---- the two windows over the panel ----
        var windows = UiFactory.Child(root, "ItemWindowLayer", Vector2.Zero);
        var windowsCanvas = windows.AddComponent<Canvas>();
        windowsCanvas.SortingLayer = "UI";
        windowsCanvas.SortingOrder = WindowLayerOrder;
        panelManager.itemPanelDetailWindow = DetailWindow(windows.Transform);
        panelManager.itemPanelHintWindow = HintWindow(windows.Transform);
        return panelManager;
    }

    /// <summary>
    /// The click closes over the name, so one handler can serve several buttons and tell them
    /// apart. The name therefore selects the share target and is not just a label.
    /// </summary>
    private static Button ShareButton(Transform parent, string name, string caption, Vector2 position, SKColor fill, Action<string> onClick)
        => UiFactory.CreateButton(parent, name, caption, position, new Vector2(124, 60), () => onClick(name), fill, 22f);

    /// <summary>
    /// Builds one rarity's window without cells; the manager adds them to the content once it knows
    /// the items.
    /// </summary>
    private static GameObject CellWindow(Transform panel, int tab)
    {
        var window = UiFactory.Child(panel, "TabWindow" + tab, WindowCentre);
        // the area catches drags between the cells; the cells sit in its content from the top row down
        var area = UiFactory.CreateRect(window.Transform, ItemPanelManager.SCROLL_AREA_NAME, Vector2.Zero, new Vector2(ItemPanelManager.SCROLL_AREA_WIDTH, WindowHeight), new Color(0f, 0f, 0f, 0.18f), catchesPointer: true);
        // The content's origin lies 68 below the top of the area, so that rows placed downwards
        // from it begin inside the view.
        var content = UiFactory.Child(area.Transform, "Content", new Vector2(0, WindowHeight / 2f - 68f));
        var scroll = area.GameObject.AddComponent<ItemScrollArea>();
        scroll.content = content.Transform;
        scroll.viewHeight = WindowHeight;
        // the arrows stand in the strip right of the cells
        scroll.upArrow = Arrow(window.Transform, "ScrollUp", new Vector2(293, WindowHeight / 2f - 56f), up: true, scroll);
        scroll.downArrow = Arrow(window.Transform, "ScrollDown", new Vector2(293, -WindowHeight / 2f + 56f), up: false, scroll);
        return window;
    }

    private static GameObject Arrow(Transform parent, string name, Vector2 position, bool up, ItemScrollArea scroll)
    {
        // Up scrolls by -1 row and down by 1. The click uses the scroll area, so the area has to
        // exist before its arrows.
        var button = UiFactory.CreateButton(parent, name, up ? "▲" : "▼", position, new Vector2(30, 100), () => scroll.ScrollRows(up ? -1 : 1), UiPictures.Accent, 16f);
        // Starts hidden; the scroll area holds the arrow and can show it when there is something
        // to scroll to.
        button.GameObject.SetActive(false);
        return button.GameObject;
    }

    private static (GameObject window, List<PurchaseItemData> packs) PackWindow(Transform panel)
    {
        // The name ends in a fixed 4 where the cell windows use their index, continuing their
        // numbering.
        var window = UiFactory.Child(panel, "TabWindow4", WindowCentre);
        var packs = new List<PurchaseItemData>();
        // the shop's rows, stacked a little closer: they fill the window from just under the header
        float top = WindowHeight / 2f + 2f;
        for (int i = 0; i < StageScene.BoostPacks.Length; i++)
        {
            // The array holds functions, so each build creates its own pack objects.
            var pack = StageScene.BoostPacks[i]();
            float height = StageShop.PackRowHeight(pack);
            // A row is placed by its centre, so half its height is taken from the running top
            // edge. With a height of 100 the first centre is at top - 50 and the next row starts
            // at top - 103. The heights may differ from pack to pack.
            packs.Add(StageShop.PackRow(window.Transform, pack, new Vector2(0, top - height / 2f), height));
            top -= height + PackRowSpacing;
        }
        return (window, packs);
    }

    /// <summary>
    /// Backdrop and window are siblings, each with its own CanvasGroup, so the window can scale and
    /// fade without changing the dimmed area. The backdrop is created first, to lie behind, and
    /// catches the pointer so that taps beside the window do not reach the panel.
    /// </summary>
    private static (GameObject backdrop, GameObject window, CanvasGroup windowGroup) WindowFrame(Transform layer, string name, Vector2 size)
    {
        var backdrop = UiFactory.CreateRect(layer, name + "Base", Vector2.Zero, new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight), new Color(0f, 0f, 0f, 0.6f), catchesPointer: true);
        backdrop.GameObject.AddComponent<CanvasGroup>();
        var window = UiFactory.CreatePanel(layer, name, new Vector2(0, -40), size, UiPictures.PanelFill);
        return (backdrop.GameObject, window.GameObject, window.GameObject.AddComponent<CanvasGroup>());
    }

    /// <summary>
    /// Fills the owner's buttonList in the order line, twitter, close and, if wanted, url. The
    /// clicks are empty, so the owner attaches what they do; the object names tell the buttons
    /// apart. Line and twitter are 150 wide and close 190, spanning -261 to 263 in a window 580
    /// wide.
    /// </summary>
    private static void Buttons(Transform window, ItemPanelWindow owner, float y, bool withUrl, float urlY)
    {
        var strings = StringManager.Instance;
        var line = UiFactory.CreateButton(window, "line", "LINE", new Vector2(-186, y), new Vector2(150, 64), static () => { }, LineGreen, 24f);
        line.GameObject.AddComponent<ShareImageReplacer>();
        owner.buttonList.Add(line);
        owner.buttonList.Add(UiFactory.CreateButton(window, "twitter", strings.Get("UI_BUTTON_SHARE"), new Vector2(-20, y), new Vector2(150, 64), static () => { }, ShareBlue, 24f));
        owner.buttonList.Add(UiFactory.CreateButton(window, "close", strings.Get("UI_GACHA_CLOSE"), new Vector2(168, y), new Vector2(190, 64), static () => { }, fontSize: 26f));
        // Only the detail window may ask for the link: the cast below throws for another owner.
        if (withUrl)
        {
            var url = UiFactory.CreateButton(window, "url", strings.Get("UI_ITEM_DETAIL_LINK"), new Vector2(0, urlY), new Vector2(300, 56), static () => { }, new SKColor(0x5A, 0x48, 0x8C), 22f);
            owner.buttonList.Add(url);
            ((ItemPanelDetailWindow)owner).urlButton = url.GameObject;
        }
    }

    /// <summary>A window of the panel on its dimming backdrop, with its fade and scale parts set.</summary>
    private static T Window<T>(Transform layer, string name, Vector2 size) where T : ItemPanelWindow, new()
    {
        // The component goes on the window itself, and the backdrop is handed to it as a separate
        // object, so the owner has to show and hide both.
        var (backdrop, window, group) = WindowFrame(layer, name, size);
        var owner = window.AddComponent<T>();
        owner.baseObj = backdrop;
        owner.baseGroup = backdrop.GetComponent<CanvasGroup>();
        owner.window = window;
        owner.windowGroup = group;
        return owner;
    }

    private static ItemPanelDetailWindow DetailWindow(Transform layer)
    {
        var strings = StringManager.Instance;
        var detail = Window<ItemPanelDetailWindow>(layer, "ItemPanelDetailWindow", new Vector2(580, 780));
        // Window has just set this field, so it cannot be null here.
        var w = detail.window!.Transform;
        detail.noText = UiFactory.CreateLabel(w, "NoText", string.Empty, new Vector2(-200, 348), 22f, new Color(0.78f, 0.82f, 1f), new Vector2(140, 30), TextAlign.Left);
        detail.rarityImage = Picture(w, "RarityImage", new Vector2(150, 348), new Vector2(190, 44));
        detail.itemImage = Picture(w, "ItemImage", new Vector2(0, 206), new Vector2(220, 220));
        detail.titleText = UiFactory.CreateLabel(w, "TitleText", string.Empty, new Vector2(0, 66), 34f, Color.White, new Vector2(540, 46));
        // The caption is right-aligned up to x = 20 and the number left-aligned from 34, so the
        // gap between them stays the same in every language.
        UiFactory.CreateLabel(w, "HaveNumTitle", strings.Get("UI_ITEM_DETAIL_OWNED"), new Vector2(-80, 22), 22f, new Color(0.78f, 0.82f, 1f), new Vector2(200, 30), TextAlign.Right);
        detail.haveNumText = UiFactory.CreateLabel(w, "HaveNumText", string.Empty, new Vector2(124, 22), 26f, Gold, new Vector2(180, 32), TextAlign.Left);
        detail.descriptionText = UiFactory.CreateLabel(w, "DescriptionText", string.Empty, new Vector2(0, -72), 22f, new Color(0.92f, 0.92f, 1f), new Vector2(520, 140));
        detail.descriptionText.Wrap = true;
        UiFactory.CreateLabel(w, "ParamTitle", strings.Get("UI_ITEM_DETAIL_EACH"), new Vector2(-200, -172), 20f, new Color(0.78f, 0.82f, 1f), new Vector2(110, 30), TextAlign.Left);
        detail.paramText = UiFactory.CreateLabel(w, "ParamText", string.Empty, new Vector2(-70, -172), 28f, new Color(1f, 0.62f, 0.35f), new Vector2(150, 36), TextAlign.Left);
        detail.paramSumText = UiFactory.CreateLabel(w, "ParamSumText", string.Empty, new Vector2(140, -172), 24f, new Color(0.65f, 1f, 0.6f), new Vector2(260, 36), TextAlign.Right);
        // Both rows fit under the attack values: the link spans -222 to -278 and the buttons -298
        // to -362, 28 above the window's lower edge at -390.
        Buttons(w, detail, -330f, withUrl: true, urlY: -250f);
        return detail;
    }

    private static ItemPanelHintWindow HintWindow(Transform layer)
    {
        var strings = StringManager.Instance;
        var hint = Window<ItemPanelHintWindow>(layer, "ItemPanelHintWindow", new Vector2(580, 700));
        var w = hint.window!.Transform;
        UiFactory.CreateLabel(w, "Title", strings.Get("UI_ITEM_HINT_TITLE"), new Vector2(0, 300), 34f, Gold, new Vector2(400, 46));
        // The picture is the only part that changes with the item; title and body are fixed texts
        // set here.
        hint.hintImage = Picture(w, "HintImage", new Vector2(0, 120), new Vector2(260, 260));
        var body = UiFactory.CreateLabel(w, "Body", strings.Get("UI_ITEM_HINT_BODY"), new Vector2(0, -110), 22f, new Color(0.92f, 0.92f, 1f), new Vector2(520, 110));
        body.Wrap = true;
        // Without a link urlY is not used. At -290 the buttons end 28 above the lower edge, the
        // same margin as in the detail window.
        Buttons(w, hint, -290f, withUrl: false, urlY: 0f);
        return hint;
    }

    /// <summary>
    /// Creates an image with a fixed size but no sprite, for the owner to fill. It ignores the
    /// pointer, so it does not block what lies under it.
    /// </summary>
    private static Image Picture(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var image = UiFactory.Child(parent, name, position).AddComponent<Image>();
        image.Size = size;
        image.RaycastTarget = false;
        return image;
    }
}
