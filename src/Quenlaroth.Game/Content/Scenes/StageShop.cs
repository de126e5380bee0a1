/*
 * Builds the battle screen's shop button and sliding shop panel, then connects them to the
 * ShopManager. Build runs first and makes the status rows, the video button and the boost pack
 * rows, all held in the returned object. AddStatusTables gives the StatusManager the table for
 * each status row. Fill passes the pieces to the manager once it exists, together with a second
 * list of packs shown elsewhere. Rows and packs are still unbound after that: the scene binds each
 * container to its managers as the last step.
 */
using System.Numerics;
using SkiaSharp;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Keyframes;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Engine.Tweening;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Content.Pictures.Battle;
using Quenlaroth.Game.Content.Pictures.Ui;
using Quenlaroth.Game.Content.Resources;
using Quenlaroth.Game.Content.Ui;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Growth;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Game.Content.Scenes;

/// <summary>
/// The shop button with its badge, and the shop panel: two pages behind two tabs, one row per status with
/// the video button under them, and the boost packs (<see cref="StageScene.BoostPacks"/>).
/// </summary>
public sealed class StageShop
{
    private static readonly Vector2 ShopPanelSize = new(620, 660);
    private static readonly Vector2 ShopTabSize = new(150, 50);

    private StageShop(GameObject panel, Tween slide, GameObject badge, List<ShopItemContainer> rows, List<PurchaseItemData> packs, Button videoButton, Label videoText)
    {
        Panel = panel;
        Slide = slide;
        Badge = badge;
        Rows = rows;
        Packs = packs;
        VideoButton = videoButton;
        VideoText = videoText;
    }

    public GameObject Panel { get; }
    public Tween Slide { get; }
    public GameObject Badge { get; }
    public List<ShopItemContainer> Rows { get; }
    public List<PurchaseItemData> Packs { get; }
    public Button VideoButton { get; }
    public Label VideoText { get; }

    public static StageShop Build(Transform root, ButtonEvent buttonEvent)
    {
        var button = StageButtons.BattleButton(root, ButtonEvent.SHOP, StageScene.ShopButtonPosition, ShopPictures.ShopButton, ShopPictures.ButtonSize, "UI_BUTTON_SHOP", buttonEvent);
        // A child of the button, so it follows it. It sits up and to the right of the centre and
        // takes no taps itself, leaving them to the button underneath.
        var badge = UiFactory.Child(button.Transform, "CanPurchaseImage", new Vector2(40, 42)).AddComponent<Image>();
        badge.Sprite = ShopPictures.Badge;
        badge.Size = new Vector2(44, 44);
        badge.RaycastTarget = false;
        badge.GameObject.AddComponent<Animator>().Clip = StageButtons.Throb;

        // the panel sits over the field, above the buttons of the battle screen
        var layer = UiFactory.Child(root, "ShopLayer", Vector2.Zero);
        var layerCanvas = layer.AddComponent<Canvas>();
        layerCanvas.SortingLayer = "UI";
        layerCanvas.SortingOrder = 20;
        // The closed position is straight below the open one: -212 - 720 gives y -932. The panel
        // is created there, so it starts closed without the tween having to run.
        var hidden = new Vector3(StageScene.ShopPanelPosition + new Vector2(0, -StageScene.ShopPanelHiddenDrop), 0);
        var panel = UiFactory.CreatePanel(layer.Transform, "ShopPanel", new Vector2(hidden.X, hidden.Y), ShopPanelSize, UiPictures.PanelFill);
        // Created paused, since opening is the ShopManager's business, and kept alive after it
        // finishes so the same tween can serve each opening and closing. The start is given
        // explicitly as the hidden position.
        var slide = panel.Transform.LocalMove(hidden, new Vector3(StageScene.ShopPanelPosition, 0), 0.35f, play: false).SetEase("easeOutBack").SetAutoKill(false);

        var p = panel.Transform;
        UiFactory.CreateLabel(p, "Title", StringManager.Instance.Get("UI_SHOP_TITLE"), new Vector2(-222, 286), 36f, new Color(1f, 0.86f, 0.5f), new Vector2(140, 56));
        var close = StageButtons.RoundButton(p, ButtonEvent.SHOP_CLOSE, new Vector2(258, 284), ShopPictures.CloseButton, 72, buttonEvent);
        close.GameObject.Name = ButtonEvent.SHOP_CLOSE;

        // two pages behind two tabs: the status levels, and the boost packs
        var statusPage = UiFactory.Child(p, "StatusPage", Vector2.Zero);
        // Both pages sit at the panel's centre, so row positions below are panel coordinates on
        // either page. Neither page is hidden here.
        var packPage = UiFactory.Child(p, "PackPage", Vector2.Zero);
        // Rows are 136 high and 150 apart, which leaves 14 between them. The last one ends at -194
        // and the video button begins at -208, keeping the same gap. The order of the rows matches
        // AddStatusTables.
        var rows = new List<ShopItemContainer>
        {
            StatusRow(statusPage.Transform, StatusManager.ATTACK, "UI_STATUS_ATTACK", "UI_STATUS_ATTACK_DESC", ShopPictures.AttackIcon, new Vector2(0, 174)),
            StatusRow(statusPage.Transform, StatusManager.MONEY_RATE, "UI_STATUS_MONEY", "UI_STATUS_MONEY_DESC", ShopPictures.MoneyIcon, new Vector2(0, 24)),
            StatusRow(statusPage.Transform, StatusManager.FEVER_TIME, "UI_STATUS_FEVER", "UI_STATUS_FEVER_DESC", ShopPictures.FeverIcon, new Vector2(0, -126)),
        };
        // shown while a video is ready; the shop connects it once it is built
        var video = UiFactory.CreateButton(statusPage.Transform, "VideoAdButton", string.Empty, new Vector2(0, -252), new Vector2(560, 88), static () => { }, new SKColor(0xC8, 0x4C, 0xE0), 26f);
        // The caption label is made by CreateButton even for an empty text. It is picked out here
        // because the ShopManager writes to it later.
        var videoText = video.GetComponentInChildren<Label>()!;
        videoText.LineSpacing = 1.1f;
        var packs = new List<PurchaseItemData>();
        // the rows stack down from under the tabs, each as tall as its lines
        float top = PackPageTop;
        // Positions are row centres, so half the height is taken off the running top edge. The
        // first pack has three lines and is 113 high: its centre is 195.5 and the next row starts
        // at 252 - 121 = 131. The six packs end at -298 and the panel at -330, so another row of
        // even one line, 71 plus the spacing, would not fit.
        for (int i = 0; i < StageScene.BoostPacks.Length; i++)
        {
            // Each entry is a factory, so this call gives the shop its own pack object. That
            // matters because a pack holds a reference to the one row that shows it.
            var pack = StageScene.BoostPacks[i]();
            float height = PackRowHeight(pack);
            packs.Add(PackRow(packPage.Transform, pack, new Vector2(0, top - height / 2f), height));
            top -= height + PackRowSpacing;
        }

        var tabs = panel.GameObject.AddComponent<ShopTabs>();
        tabs.selectedSprite = UiPictures.Panel((int)ShopTabSize.X, (int)ShopTabSize.Y, UiPictures.Accent, radius: 16f);
        tabs.idleSprite = UiPictures.Panel((int)ShopTabSize.X, (int)ShopTabSize.Y, ShopPictures.RowFill, radius: 16f);
        tabs.tabs.Add(UiFactory.CreateButton(p, StageScene.ShopTabStatusName, StringManager.Instance.Get("UI_SHOP_STATUS_HEADER"), new Vector2(-42, 286), ShopTabSize, static () => { }, ShopPictures.RowFill, 22f));
        tabs.tabs.Add(UiFactory.CreateButton(p, StageScene.ShopTabPackName, StringManager.Instance.Get("UI_SHOP_PACK_HEADER"), new Vector2(116, 286), ShopTabSize, static () => { }, ShopPictures.RowFill, 22f));
        // Pages are added in the same order as their tabs, status first and packs second. A new
        // tab needs its page at the same position in the list.
        tabs.pages.Add(statusPage);
        tabs.pages.Add(packPage);
        return new StageShop(panel.GameObject, slide, badge.GameObject, rows, packs, video, videoText);
    }

    /// <summary>The table behind each status row, in the rows' order.</summary>
    public static void AddStatusTables(StatusManager status)
    {
        // Each table is keyed by the same status id its row carries. Only the fever time gets a
        // unit text, as its values are seconds; the other two pass an empty one.
        status.statusMasterList.Add(StatusMaster.FromTable(StatusManager.ATTACK, "Master/StatusAttack", string.Empty));
        status.statusMasterList.Add(StatusMaster.FromTable(StatusManager.MONEY_RATE, "Master/StatusMoneyRate", string.Empty));
        status.statusMasterList.Add(StatusMaster.FromTable(StatusManager.FEVER_TIME, "Master/StatusFeverTime", StringManager.Instance.Get("UI_STATUS_UNIT_SEC")));
    }

    /// <summary>The panel, its rows and packs, and the video button; the item panel shows the same packs.</summary>
    public void Fill(ShopManager shop, List<PurchaseItemData> mirroredPacks)
    {
        // Call this once per ShopManager, after Build and before the scene's binding loops, which
        // walk the lists filled here. A second call would append the rows and packs again and make
        // one tap on the video button run its handler twice.
        shop.shopPanel = Panel;
        shop.shopPanelTween = Slide;
        shop.shopPanelGroup = Panel.AddComponent<CanvasGroup>();
        shop.canPurchaseImage = Badge;
        // The manager's list gets the same row objects, not copies, so binding a row through the
        // manager binds the one on the screen.
        shop.itemContainerList.AddRange(Rows);
        shop.purchaseItemDataList.AddRange(Packs);
        shop.videoAdButtonObj = VideoButton.GameObject;
        shop.videoAdButtonText = VideoText;
        // The button was built with an empty click action because no ShopManager existed yet; this
        // is where it starts to do something.
        VideoButton.OnClick += shop.OnVideoAdButtonClick;
        // Kept in a list apart from the shop's own packs because these have their own rows. Both
        // lists have to be bound, and a change to what the packs show has to reach both.
        shop.mirroredPurchaseItemDataList.AddRange(mirroredPacks);
    }

    /// <summary>
    /// At x 200 the button spans 120 to 280. That leaves 10 to the end of the text on its left and
    /// 10 to the edge of the 580 wide row on its right.
    /// </summary>
    private static readonly Vector2 PackButtonSize = new(160, 54);
    private const float PackRowWidth = 580f;
    /// <summary>The top edge of the first pack row, just under the tabs.</summary>
    private const float PackPageTop = 252f;
    private const float PackRowSpacing = 8f;
    private const float PackNameHeight = 30f;
    private const float PackLineHeight = 21f;
    private const float PackRowPadding = 10f;
    /// <summary>Where the name and the lines under it start, and how wide they are: up to the buy button.</summary>
    private const float PackTextLeft = -272f;
    private const float PackTextRight = 110f;

    /// <summary>One line per status a pack raises (or its description), under its name.</summary>
    internal static int PackLineCount(PurchaseItemData pack)
    {
        // Counts the statuses with a positive level gain, so the starter pack gives 3 and the
        // power pack 1. A pack that raises none, such as the fever fill, still counts as 1 because
        // its description takes a line.
        int n = (pack.attackLvUpNum > 0 ? 1 : 0) + (pack.moneyRateLvUpNum > 0 ? 1 : 0) + (pack.feverTimeLvUpNum > 0 ? 1 : 0);
        return Math.Max(1, n);
    }

    /// <summary>
    /// Padding above and below, the name, then the lines. One line gives 20 + 30 + 21 = 71 and
    /// three give 113. PackRow places its texts with the same constants, so a change in one has to
    /// be matched in the other.
    /// </summary>
    internal static float PackRowHeight(PurchaseItemData pack) => PackRowPadding * 2f + PackNameHeight + PackLineCount(pack) * PackLineHeight;

    /// <summary>
    /// A pack row: its name, then one line per status it raises, "now→then" beside the status's icon (or one
    /// line of what it does), and the price on its buy button. Every text shrinks rather than run past its box.
    /// </summary>
    internal static PurchaseItemData PackRow(Transform page, PurchaseItemData pack, Vector2 position, float height)
    {
        // The height is expected to come from PackRowHeight for the same pack. PackRow fills in
        // the pack's container and returns the same object, so a pack should be given to only one
        // row: a second call would replace the reference to the first.
        var strings = StringManager.Instance;
        var row = UiFactory.CreatePanel(page, "PackRow_" + pack.nameKey, position, new Vector2(PackRowWidth, height), ShopPictures.RowFill, catchesPointer: false);
        var r = row.Transform;
        float textWidth = PackTextRight - PackTextLeft;
        // y is the centre of the current line, measured from the row's centre. In a row 71 high
        // the name sits at 35.5 - 10 - 15 = 10.5.
        float y = height / 2f - PackRowPadding - PackNameHeight / 2f;
        var name = UiFactory.CreateLabel(r, "Name", strings.Get(pack.nameKey), new Vector2(PackTextLeft + textWidth / 2f, y), 22f, Color.White, new Vector2(textWidth, PackNameHeight), TextAlign.Left);
        name.MinFontSize = 15f;
        // Half the name and half a line bring y to the centre of the first line. In the 71 high
        // row that is -15, so the line ends at -25.5 with the padding of 10 left below.
        y -= PackNameHeight / 2f + PackLineHeight / 2f;
        var container = row.GameObject.AddComponent<ShopPurchaseItemContainer>();
        if (pack.RaisesStatus)
        {
            var icons = new[] { (pack.attackLvUpNum, ShopPictures.AttackIcon), (pack.moneyRateLvUpNum, ShopPictures.MoneyIcon), (pack.feverTimeLvUpNum, ShopPictures.FeverIcon) };
            const float iconSize = 20f, gap = 6f;
            foreach (var (n, icon) in icons)
            {
                // A status the pack leaves alone takes no line and y stays put, which keeps the
                // rows in step with PackLineCount.
                if (n <= 0) continue;
                var iconImage = UiFactory.Child(r, "Icon", new Vector2(PackTextLeft + iconSize / 2f, y)).AddComponent<Image>();
                iconImage.Sprite = icon;
                iconImage.Size = new Vector2(iconSize, iconSize);
                iconImage.RaycastTarget = false;
                // The text starts after the icon and its gap, at -272 + 20 + 6 = -246, and still
                // ends at 110, so its width is 356.
                float left = PackTextLeft + iconSize + gap, width = PackTextRight - left;
                var line = UiFactory.CreateLabel(r, "SubText", string.Empty, new Vector2(left + width / 2f, y), 18f, new Color(0.65f, 1f, 0.6f), new Vector2(width, PackLineHeight), TextAlign.Left);
                line.MinFontSize = 12f;
                // Lines are stored in the order attack, money, fever, without gaps for skipped
                // statuses. An index is therefore not a status number: in a pack raising only
                // money and fever, entry 0 would be money. Whatever fills the texts has to skip
                // the same way.
                container.subTextList.Add(line);
                y -= PackLineHeight;
            }
        }
        else
        {
            var desc = UiFactory.CreateLabel(r, "Desc", strings.Get(pack.descKey), new Vector2(PackTextLeft + textWidth / 2f, y), 18f, new Color(0.78f, 0.82f, 1f), new Vector2(textWidth, PackLineHeight), TextAlign.Left);
            desc.MinFontSize = 12f;
        }

        var buy = UiFactory.CreateButton(r, "PurchaseButton", string.Empty, new Vector2(200, 0), PackButtonSize, static () => { }, UiPictures.Accent, 24f);
        var caption = buy.GetComponentInChildren<Label>()!;
        // the price from the coin's right edge to the button's
        caption.Transform.LocalPosition = new Vector3(16, 0, 0);
        // The caption is 112 wide and centred at 16, so it runs from -40 to 72. The coin ends at
        // -42, just clear of it, and the button's edge is at 80.
        caption.Size = new Vector2(PackButtonSize.X - 48, PackButtonSize.Y);
        caption.MinFontSize = 15f;
        var coin = UiFactory.Child(buy.Transform, "PriceCoin", new Vector2(-56, 0)).AddComponent<Image>();
        coin.Sprite = ShopPictures.PriceCoin;
        coin.Size = new Vector2(28, 28);
        coin.RaycastTarget = false;
        container.purchaseButton = buy;
        container.purchaseButtonText = caption;
        container.purchaseButtonImage = buy.TargetGraphic;
        // Three backgrounds of exactly the button's size, so the container can swap them without
        // stretching: the accent colour, the disabled fill for the short state, and the row's own
        // fill for the disabled one, which makes the button blend into the row.
        container.enabledSprite = UiPictures.Panel((int)PackButtonSize.X, (int)PackButtonSize.Y, UiPictures.Accent);
        container.shortSprite = UiPictures.Panel((int)PackButtonSize.X, (int)PackButtonSize.Y, ShopPictures.DisabledFill);
        container.disabledSprite = UiPictures.Panel((int)PackButtonSize.X, (int)PackButtonSize.Y, ShopPictures.RowFill);
        container.priceCoin = coin.GameObject;
        container.lvUpEffectPrefab = ResourceStore.LoadTemplate(BattleUiResources.STATUS_LVUP_EFFECT);
        // by the row's left edge and a little smaller than a status row's: the words stay inside the row
        var effectPos = UiFactory.Child(r, "LvUpEffectPos", new Vector2(PackTextLeft + 10f, 0)).Transform;
        effectPos.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        container.lvUpEffectPosObj = effectPos;
        // The link from pack to row. The scene reaches the container through the pack to bind it
        // and assumes it is set, so a pack that skipped this step would fail there with a null
        // reference.
        pack.shopPurchaseItemContainer = container;
        return pack;
    }

    private static readonly Vector2 CostButtonSize = new(176, 72);

    /// <summary>Icon, name and level, what the status does, "now→next", and the price on the buy button.</summary>
    private static ShopItemContainer StatusRow(Transform panel, string statusId, string nameKey, string descKey, Engine.Resources.Sprite icon, Vector2 position)
    {
        // Name, description and value line share a left edge at -170: the name is centred at -70
        // and 200 wide, the other two at -52 and 236 wide. Changing a width means moving the
        // centre by half the difference.
        var strings = StringManager.Instance;
        var row = UiFactory.CreatePanel(panel, "ShopRow_" + statusId, position, new Vector2(580, 136), ShopPictures.RowFill, catchesPointer: false);
        var r = row.Transform;
        var iconImage = UiFactory.Child(r, "Icon", new Vector2(-234, 4)).AddComponent<Image>();
        iconImage.Sprite = icon;
        iconImage.Size = new Vector2(ShopPictures.IconSize, ShopPictures.IconSize);
        iconImage.RaycastTarget = false;
        // every text shrinks rather than run past its box (long words, the largest amounts)
        UiFactory.CreateLabel(r, "Name", strings.Get(nameKey), new Vector2(-70, 38), 28f, Color.White, new Vector2(200, 38), TextAlign.Left).MinFontSize = 18f;
        // The level and the value line start empty, because they depend on the player's status;
        // they are handed to the container below, while the name and description are fixed.
        var lv = UiFactory.CreateLabel(r, "LvText", string.Empty, new Vector2(184, 42), 26f, new Color(1f, 0.86f, 0.5f), new Vector2(176, 36));
        lv.MinFontSize = 18f;
        UiFactory.CreateLabel(r, "Desc", strings.Get(descKey), new Vector2(-52, 2), 19f, new Color(0.78f, 0.82f, 1f), new Vector2(236, 28), TextAlign.Left).MinFontSize = 13f;
        var sub = UiFactory.CreateLabel(r, "SubText", string.Empty, new Vector2(-52, -36), 28f, new Color(0.65f, 1f, 0.6f), new Vector2(236, 40), TextAlign.Left);
        sub.MinFontSize = 16f;

        var enabled = UiPictures.Panel((int)CostButtonSize.X, (int)CostButtonSize.Y, UiPictures.Accent);
        var disabled = UiPictures.Panel((int)CostButtonSize.X, (int)CostButtonSize.Y, ShopPictures.DisabledFill);
        // Button and level text share the column centred at 184. The button's top edge is at -18 +
        // 36 = 18 and the level text begins at 24, so a taller button would run into it.
        var buy = UiFactory.CreateButton(r, "PurchaseButton", string.Empty, new Vector2(184, -18), CostButtonSize, static () => { }, UiPictures.Accent, 30f);
        var caption = buy.GetComponentInChildren<Label>()!;
        caption.Transform.LocalPosition = new Vector3(18, 0, 0);
        // This leaves 124 for the price, centred at 18 and so spanning -44 to 80. The coin covers
        // -79 to -45, just to its left.
        caption.Size = new Vector2(CostButtonSize.X - 52, CostButtonSize.Y);
        caption.MinFontSize = 18f;
        var coin = UiFactory.Child(buy.Transform, "PriceCoin", new Vector2(-62, 0)).AddComponent<Image>();
        coin.Sprite = ShopPictures.PriceCoin;
        coin.Size = new Vector2(34, 34);
        coin.RaycastTarget = false;
        // Same place as the icon, so the level-up effect plays over it.
        var effectPos = UiFactory.Child(r, "LvUpEffectPos", new Vector2(-234, 4));

        var container = row.GameObject.AddComponent<ShopItemContainer>();
        // The id ties this row to its table in the StatusManager, so it has to be one of those
        // registered in AddStatusTables.
        container.statusId = statusId;
        container.lvText = lv;
        container.subText = sub;
        container.purchaseButton = buy;
        container.purchaseButtonText = caption;
        container.purchaseButtonImage = buy.TargetGraphic;
        container.enabledSprite = enabled;
        container.disabledSprite = disabled;
        container.lvUpEffectPrefab = ResourceStore.LoadTemplate(BattleUiResources.STATUS_LVUP_EFFECT);
        container.lvUpEffectPosObj = effectPos.Transform;
        return container;
    }
}
