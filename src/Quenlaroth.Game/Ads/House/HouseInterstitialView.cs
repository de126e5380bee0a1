using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Tweening;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Content.Ui;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Content.Pictures.Ui;

namespace Quenlaroth.Game.Ads.House;

/// <summary>
/// A house interstitial: a full-screen card with one of the cast and a tip for a few seconds. The bar
/// along its foot runs down to the moment it closes by itself; the close button or Esc ends it sooner.
/// It opens between actions, so in its first half second it takes no input at all: a click already on
/// its way to the field still lands there, and cannot close a card the player has not yet seen.
/// </summary>
public sealed class HouseInterstitialView : HouseAdView
{
    public const int TipCount = 8;
    public const float ShowSeconds = 6f;
    public const float InputGraceSeconds = 0.5f;
    private static readonly Vector2 CardSize = new(540, 780);
    private static readonly Vector2 BarSize = new(440, 12);

    private Image bar = null!;
    private CanvasGroup group = null!;

    /// <summary>Past its first half second: the card catches the pointer and Esc, and the field under it takes no touches.</summary>
    public bool IsTakingInput => Elapsed >= InputGraceSeconds;

    public Button CloseButton { get; private set; } = null!;
    public Label TipLabel { get; private set; } = null!;

    internal static HouseInterstitialView Create(Transform parent, int tip, int art, Action onClosed)
    {
        var view = OpenFullScreen<HouseInterstitialView>(parent, "HouseInterstitial", onClosed);
        view.Build(tip, art);
        return view;
    }

    private void Build(int tip, int art)
    {
        var strings = StringManager.Instance;
        group = AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        UiFactory.CreateRect(Transform, "Blocker", Vector2.Zero, new Vector2(Screen.ReferenceWidth * 2, Screen.ReferenceHeight * 2), new Color(0.02f, 0.03f, 0.09f, 0.86f), catchesPointer: true);
        var card = UiFactory.CreatePanel(Transform, "Card", Vector2.Zero, CardSize, UiPictures.PanelFill);

        var title = UiFactory.CreateLabel(card.Transform, "Title", strings.Get("UI_HOUSE_TIP_TITLE"), new Vector2(0, 330), 40f, new Color(1f, 0.86f, 0.42f), new Vector2(480, 60));
        title.FontId = "bold";

        var sprite = HouseArt.Cast(art);
        var picture = UiFactory.Child(card.Transform, "Art", new Vector2(0, 90)).AddComponent<Image>();
        picture.Sprite = sprite;
        picture.Size = HouseArt.Fit(sprite, new Vector2(320, 340));
        picture.RaycastTarget = false;
        // a gentle bob so the card feels alive
        picture.Transform.LocalMove(new Vector3(0, 90, 0), new Vector3(0, 104, 0), 1.1f).SetEase("easeInOutSine").SetLoops(-1, yoyo: true);

        TipLabel = UiFactory.CreateLabel(card.Transform, "Tip", strings.Get("UI_HOUSE_TIP_" + (tip % TipCount + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new Vector2(0, -170), 30f, new Color(0.97f, 0.94f, 0.88f), new Vector2(460, 170));
        TipLabel.Wrap = true;
        TipLabel.LineSpacing = 1.25f;

        CloseButton = UiFactory.CreateButton(card.Transform, "Close", strings.Get("UI_HOUSE_CLOSE"), new Vector2(0, -300), new Vector2(260, 80), Close, fontSize: 32f);
        UiFactory.CreateRect(card.Transform, "BarBack", new Vector2(0, -360), BarSize, new Color(0.1f, 0.1f, 0.2f, 1f));
        bar = UiFactory.CreateRect(card.Transform, "Bar", new Vector2(0, -360), BarSize, new Color(1f, 0.62f, 0.2f, 1f));

        card.Transform.Scale(new Vector3(0.85f, 0.85f, 1f), Vector3.One, 0.25f).SetEase("easeOutBack");
    }

    protected override void Advance()
    {
        float left = Math.Clamp(1f - Elapsed / ShowSeconds, 0f, 1f);
        bar.Size = new Vector2(BarSize.X * left, BarSize.Y);
        bar.Transform.LocalPosition = new Vector3(-BarSize.X * (1f - left) / 2f, -360, 0);
        if (!group.BlocksRaycasts && IsTakingInput) group.BlocksRaycasts = true;
        if (Elapsed >= ShowSeconds || (IsTakingInput && Input.GetKeyDown(Key.Escape))) Close();
    }
}
