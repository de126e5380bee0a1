/*
 * Builds the return summary once in code and reuses it for each showing. Create makes the canvas,
 * has Build place the blocker, labels, icons and button, and leaves the object inactive. Show then
 * fills the texts from a finished Summary and activates it. The panel pays nothing itself, so
 * closing it by Hide or ForceHidePanel has no effect on the reward.
 */
using System.Globalization;
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Tweening;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Content.Ui;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Presentation;
using Quenlaroth.Game.Content.Pictures.Battle;
using Quenlaroth.Game.Content.Pictures.Ui;

namespace Quenlaroth.Game.Stage;

/// <summary>
/// "Welcome back": the panel over the battle after time away. It says how long the player was gone and
/// shows, one row each, the coins the lamplighters gathered (already in the wallet), the objects
/// waiting on the field and the fever gauge; its button closes it. While it shows, the field takes no touches.
/// </summary>
public sealed class IdleSummaryPanel : Component, IStagePanel
{
    public const string OBJECT_NAME = "IdleSummaryPanel";
    public const string CLOSE_BUTTON_NAME = "IdleSummaryClose";
    public const float PanelWidth = 560f;
    public const float PanelHeight = 640f;
    /// <summary>
    /// Heights of the title band and the button tray. They shape the panel picture and also place
    /// the title, the away line and the button, so picture and contents move together.
    /// </summary>
    private const float TitleBand = 88f, Tray = 136f;
    private static readonly Vector2 CloseSize = new(260f, 88f);
    private static readonly Color TitleColor = new(1f, 0.86f, 0.42f);
    private static readonly Color TextColor = new(0.97f, 0.94f, 0.88f);
    private static readonly Color CoinColor = new(1f, 0.88f, 0.35f);
    private static readonly Color NoteColor = new(0.78f, 0.8f, 0.95f);

    /// <summary>
    /// Filled by Build, so the component has to be made through Create; added on its own it would
    /// hold nulls here and Show would fail.
    /// </summary>
    private Image panelImage = null!;
    private Label away = null!, coinsTitle = null!, coins = null!, objects = null!, fever = null!, note = null!;
    public Button CloseButton { get; private set; } = null!;

    /// <summary>
    /// The object's active state is the only record of whether the panel shows, so there is no
    /// separate flag to keep in step.
    /// </summary>
    public bool IsShowingPanel => GameObject.ActiveSelf;

    /// <summary>Builds the panel, hidden, on its own canvas above the battle's buttons and below the dialogs.</summary>
    public static IdleSummaryPanel Create()
    {
        var obj = UiFactory.CreateCanvas(OBJECT_NAME, sortingOrder: 50, sortingLayer: "Dialog");
        var view = obj.AddComponent<IdleSummaryPanel>();
        view.Build();
        obj.SetActive(false);
        return view;
    }

    private void Build()
    {
        var strings = StringManager.Instance;
        // Twice the reference screen in each direction, so touches beside the panel are caught
        // too. It is a sibling of the panel rather than its parent, so the opening scale does not
        // affect it.
        UiFactory.CreateRect(Transform, "Blocker", Vector2.Zero, new Vector2(Screen.ReferenceWidth * 2, Screen.ReferenceHeight * 2), new Color(0.02f, 0.02f, 0.07f, 0.62f), catchesPointer: true);
        panelImage = UiFactory.CreatePanel(Transform, "Panel", Vector2.Zero, new Vector2(PanelWidth, PanelHeight), UiPictures.PanelFill);
        // The picture is made for the panel's exact size in whole numbers, so a fractional size
        // constant would be cut off here.
        panelImage.Sprite = DialogPictures.Panel((int)PanelWidth, (int)PanelHeight, (int)TitleBand, (int)Tray);
        var p = panelImage.Transform;
        // Positions count from the panel's centre, so the top edge is at 320. That puts the title
        // at 320 - 7 - 44 = 269 and the away line at 320 - 88 - 44 = 188.
        float top = PanelHeight / 2f;

        var title = UiFactory.CreateLabel(p, "Title", strings.Get("UI_IDLE_TITLE"), new Vector2(0, top - 7f - TitleBand / 2f), 40f, TitleColor, new Vector2(PanelWidth - 60f, 56f));
        title.FontId = "bold";
        // Labels created empty here get their text in Show, since it differs from one return to
        // the next.
        away = UiFactory.CreateLabel(p, "Away", string.Empty, new Vector2(0, top - TitleBand - 44f), 28f, TextColor, new Vector2(PanelWidth - 60f, 44f));

        // the coins: the row that matters most, large
        var coinIcon = Icon(p, "CoinIcon", EffectPictures.Coin, new Vector2(-200, 92), 64);
        coinIcon.RaycastTarget = false;
        coinsTitle = UiFactory.CreateLabel(p, "CoinsTitle", strings.Get("UI_IDLE_COINS"), new Vector2(36, 118), 24f, TextColor, new Vector2(420, 36), TextAlign.Left);
        coins = UiFactory.CreateLabel(p, "Coins", string.Empty, new Vector2(36, 74), 48f, CoinColor, new Vector2(420, 64), TextAlign.Left);
        coins.OutlineWidth = 4f;

        Icon(p, "BallIcon", FieldPictures.BallNormal, new Vector2(-200, 0), 48);
        objects = UiFactory.CreateLabel(p, "Objects", string.Empty, new Vector2(36, 0), 26f, TextColor, new Vector2(420, 44), TextAlign.Left);
        Icon(p, "FeverIcon", FeverPictures.ButtonReady, new Vector2(-200, -70), 52);
        fever = UiFactory.CreateLabel(p, "Fever", string.Empty, new Vector2(36, -70), 26f, TextColor, new Vector2(420, 44), TextAlign.Left);
        note = UiFactory.CreateLabel(p, "CapNote", string.Empty, new Vector2(0, -130), 22f, NoteColor, new Vector2(PanelWidth - 60f, 36f));

        // Centred at -320 + 13 + 68 = -239, inside the tray. Hide is the click handler, so the
        // button closes the panel with its sound.
        CloseButton = UiFactory.CreateButton(p, CLOSE_BUTTON_NAME, strings.Get("UI_IDLE_OK"), new Vector2(0, -top + 13f + Tray / 2f), CloseSize, Hide, UiPictures.Accent, 32f);
        // Relies on the button having a Label on or below it; without one this line throws.
        CloseButton.GetComponentInChildren<Label>()!.FontId = "bold";
    }

    private static Image Icon(Transform parent, string name, Engine.Resources.Sprite sprite, Vector2 position, int size)
    {
        var image = UiFactory.Child(parent, name, position).AddComponent<Image>();
        image.Sprite = sprite;
        image.Size = new Vector2(size, size);
        // Icons are decoration and must not take the pointer.
        image.RaycastTarget = false;
        return image;
    }

    public void Show(IdleRewardManager.Summary summary, double capHours)
    {
        var strings = StringManager.Instance;
        away.Text = strings.Get("UI_IDLE_AWAY", FormatDuration(summary.AwaySeconds));
        coins.Text = "+" + NumStringConverter.NumConvertToDispString(summary.Reward);
        objects.Text = strings.Get("UI_IDLE_OBJECTS", summary.ObjectsWaiting.ToString(CultureInfo.InvariantCulture));
        // A full gauge gets its own sentence instead of a percentage.
        fever.Text = summary.FeverFull ? strings.Get("UI_IDLE_FEVER_FULL") : strings.Get("UI_IDLE_FEVER", summary.FeverPercent.ToString(CultureInfo.InvariantCulture));
        // Cleared when the cap was not reached, so a note from an earlier showing does not linger.
        note.Text = summary.Capped ? strings.Get("UI_IDLE_CAP_NOTE", capHours.ToString("0", CultureInfo.InvariantCulture)) : string.Empty;
        Transform.SetAsLastSibling();
        GameObject.SetActive(true);
        // The opening pop needs a running engine; without one the panel simply appears. Only the
        // panel grows, from 0.86 to full size, overshooting slightly because of the ease.
        if (EngineRuntime.Current != null)
            panelImage.Transform.Scale(new Vector3(0.86f, 0.86f, 1f), Vector3.One, 0.24f).SetEase("easeOutBack");
        AudioManager.Instance?.PlaySe("money", 0.8f);
    }

    public void Hide()
    {
        // A second close does nothing, so the sound is not played for a panel already hidden.
        if (!GameObject.ActiveSelf) return;
        AudioManager.Instance?.PlaySe("menu1", 1f);
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Skips both the sound and the active check; calling it on a hidden panel changes nothing.
    /// </summary>
    public void ForceHidePanel() => GameObject.SetActive(false);

    /// <summary>"8 h 12 min" in the player's language; whole minutes under an hour.</summary>
    public static string FormatDuration(double seconds)
    {
        var strings = StringManager.Instance;
        // Rounds down to whole minutes and treats negative time as 0. 29,520 seconds are 492
        // minutes, shown as 8 hours and 12 minutes; 3,599 seconds still show as 59 minutes.
        long minutes = (long)Math.Max(0, Math.Floor(seconds / 60));
        long hours = minutes / 60;
        return hours > 0
            ? strings.Get("UI_IDLE_DURATION_HM", hours.ToString(CultureInfo.InvariantCulture), (minutes % 60).ToString(CultureInfo.InvariantCulture))
            : strings.Get("UI_IDLE_DURATION_M", minutes.ToString(CultureInfo.InvariantCulture));
    }
}
