/*
 * Runs a timed show off one clock, Elapsed, which the base class moves on before each Advance.
 * Create opens the view, stores the reward callback and builds the stage. Each frame Advance moves
 * the cast, pays the reward once the show time is reached, refreshes the texts and only then
 * decides whether to close. The reward callback is dropped when it is used or the view closes; the
 * close callback belongs to the base class and runs for either ending.
 */
using System.Globalization;
using System.Numerics;
using SkiaSharp;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Tweening;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Content.Ui;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Content.Pictures.Ui;

namespace Quenlaroth.Game.Ads.House;

/// <summary>
/// The house rewarded video: fifteen seconds of Lumi's lantern theatre, the cast bobbing on a little
/// stage while their lines play, with a countdown. Watched to the end it earns the reward and closes by
/// itself a moment later; closed early it earns nothing.
/// </summary>
public sealed class HouseTheatreView : HouseAdView
{
    public const float ShowSeconds = 15f;
    public const float CloseAfterRewardSeconds = 1.2f;
    public const int LineCount = 4;
    /// <summary>
    /// Places, phases and the picture sizes in Build are matched to cast by index, so a fourth
    /// member needs an entry in each of them or the loops run past their ends.
    /// </summary>
    private static readonly Vector2[] CastPlaces = { new(0, 70), new(-196, -10), new(196, -40) };
    private static readonly float[] CastPhases = { 0f, 1.7f, 3.1f };

    private Action? onRewarded;
    private readonly Transform[] cast = new Transform[3];
    private Label countdown = null!;
    private Label line = null!;
    private Label closeCaption = null!;
    /// <summary>
    /// Refresh never computes -1 for this field or shownLine (seconds are 15 down to 1, then -2;
    /// lines are 0 to 3), so its first call writes both texts.
    /// </summary>
    private int shownSecond = -1;
    private int shownLine = -1;
    private bool rewarded;

    public Button CloseButton { get; private set; } = null!;
    public bool IsRewarded => rewarded;

    internal static HouseTheatreView Create(Transform parent, Action onRewarded, Action onClosed)
    {
        var view = OpenFullScreen<HouseTheatreView>(parent, "HouseTheatre", onClosed);
        view.onRewarded = onRewarded;
        view.Build();
        return view;
    }

    private void Build()
    {
        var strings = StringManager.Instance;
        var sky = UiFactory.CreateRect(Transform, "Sky", Vector2.Zero, new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight), Color.White, catchesPointer: true);
        sky.Sprite = UiPictures.NightSky(Screen.ReferenceWidth, Screen.ReferenceHeight, new SKColor(0x0E, 0x12, 0x36), new SKColor(0x42, 0x20, 0x4C), 23);
        // the blocker reaches past the letterbox so nothing under the theatre can be touched
        UiFactory.CreateRect(Transform, "Blocker", Vector2.Zero, new Vector2(Screen.ReferenceWidth * 2, Screen.ReferenceHeight * 2), new Color(0f, 0f, 0f, 0.01f), catchesPointer: true)
            .Transform.SetAsFirstSibling();

        var title = UiFactory.CreateLabel(Transform, "Title", strings.Get("UI_HOUSE_THEATRE_TITLE"), new Vector2(0, 470), 46f, new Color(1f, 0.86f, 0.42f), new Vector2(600, 70));
        title.FontId = "bold";
        countdown = UiFactory.CreateLabel(Transform, "Countdown", string.Empty, new Vector2(0, 404), 30f, Color.White, new Vector2(600, 44));

        // the stage: boards and curtains at both sides
        UiFactory.CreateRect(Transform, "Boards", new Vector2(0, -150), new Vector2(640, 70), new Color(0.45f, 0.27f, 0.16f, 1f));
        UiFactory.CreateRect(Transform, "BoardEdge", new Vector2(0, -118), new Vector2(640, 8), new Color(0.72f, 0.48f, 0.26f, 1f));
        UiFactory.CreateRect(Transform, "CurtainLeft", new Vector2(-296, 110), new Vector2(48, 520), new Color(0.62f, 0.12f, 0.2f, 1f));
        UiFactory.CreateRect(Transform, "CurtainRight", new Vector2(296, 110), new Vector2(48, 520), new Color(0.62f, 0.12f, 0.2f, 1f));
        UiFactory.CreateRect(Transform, "Valance", new Vector2(0, 360), new Vector2(640, 40), new Color(0.55f, 0.1f, 0.18f, 1f));

        var sizes = new[] { new Vector2(250, 280), new Vector2(200, 230), new Vector2(190, 200) };
        for (int i = 0; i < cast.Length; i++)
        {
            var sprite = HouseArt.Cast(i);
            var image = UiFactory.Child(Transform, "Cast" + i.ToString(CultureInfo.InvariantCulture), CastPlaces[i]).AddComponent<Image>();
            image.Sprite = sprite;
            image.Size = HouseArt.Fit(sprite, sizes[i]);
            image.RaycastTarget = false;
            cast[i] = image.Transform;
        }

        var box = UiFactory.CreatePanel(Transform, "LineBox", new Vector2(0, -290), new Vector2(580, 180), UiPictures.PanelFill, catchesPointer: false);
        line = UiFactory.CreateLabel(box.Transform, "Line", string.Empty, Vector2.Zero, 29f, new Color(0.97f, 0.94f, 0.88f), new Vector2(520, 150));
        line.Wrap = true;
        line.LineSpacing = 1.25f;

        CloseButton = UiFactory.CreateButton(Transform, "Close", strings.Get("UI_HOUSE_THEATRE_SKIP"), new Vector2(0, -470), new Vector2(360, 84), Close, new SKColor(0x5B, 0x67, 0x94), 28f);
        // Kept because Refresh changes the button's caption once the reward is earned.
        closeCaption = CloseButton.GetComponentInChildren<Label>()!;
        Refresh();
    }

    protected override void Advance()
    {
        float t = Elapsed;
        for (int i = 0; i < cast.Length; i++)
        {
            // each of the cast hops on its own beat
            float hop = MathF.Abs(MathF.Sin(t * 2.6f + CastPhases[i])) * 26f;
            // The absolute sine lifts each one 0 to 26 above its place, about every 1.2 seconds
            // (pi / 2.6), and the slower sine sways it up to 10 to either side. Starting from
            // CastPlaces each frame keeps errors from adding up.
            cast[i].LocalPosition = new Vector3(CastPlaces[i].X + MathF.Sin(t * 0.9f + CastPhases[i]) * 10f, CastPlaces[i].Y + hop, 0);
        }
        // Comes before the close check below, so Esc pressed on the very frame the show ends still
        // earns the reward.
        if (!rewarded && Elapsed >= ShowSeconds)
        {
            // The flag is set and the callback dropped before it is invoked, so a Close or another
            // pass reached from inside it cannot pay twice.
            rewarded = true;
            var reward = onRewarded;
            onRewarded = null;
            reward?.Invoke();
        }
        Refresh();
        // Closes by itself from 15 + 1.2 = 16.2 seconds; Esc works at any time before that, and
        // from 15 seconds on it costs nothing, as the reward is paid.
        if (rewarded && Elapsed >= ShowSeconds + CloseAfterRewardSeconds) Close();
        else if (Input.GetKeyDown(Key.Escape)) Close();
    }

    private void Refresh()
    {
        var strings = StringManager.Instance;
        // Rounded up, so at 14.2 seconds, with 0.8 left, it still shows 1, and 0 never appears. -2
        // marks the rewarded state: it differs from every running second and so triggers one last
        // change of text.
        int second = rewarded ? -2 : (int)MathF.Ceiling(ShowSeconds - Elapsed);
        if (second != shownSecond)
        {
            shownSecond = second;
            countdown.Text = rewarded ? strings.Get("UI_HOUSE_THEATRE_DONE") : strings.Get("UI_HOUSE_THEATRE_REMAIN", second.ToString(CultureInfo.InvariantCulture));
            if (rewarded) closeCaption.Text = strings.Get("UI_HOUSE_CLOSE");
        }
        // Each line lasts 15 / 4 = 3.75 seconds, so at 8 seconds the index is 2. The cap holds the
        // last line after the end, when 15 / 3.75 would give 4.
        int lineIndex = Math.Min(LineCount - 1, (int)(Elapsed / (ShowSeconds / LineCount)));
        if (lineIndex != shownLine)
        {
            shownLine = lineIndex;
            line.Text = strings.Get("UI_HOUSE_THEATRE_LINE_" + (lineIndex + 1).ToString(CultureInfo.InvariantCulture));
            line.Transform.Scale(new Vector3(0.92f, 0.92f, 1f), Vector3.One, 0.2f).SetEase("easeOutBack");
        }
    }

    /// <summary>Closed before the reward, the theatre earns nothing.</summary>
    public override void Close()
    {
        // Dropped before base.Close runs the close callback, so nothing can earn the reward from
        // there on; after payment it is already null.
        onRewarded = null;
        base.Close();
    }
}
