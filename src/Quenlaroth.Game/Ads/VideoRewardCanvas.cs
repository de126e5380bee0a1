using System.Collections;
using System.Globalization;
using System.Numerics;
using SkiaSharp;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Content.Ui;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Growth;
using Quenlaroth.Game.Presentation;
using Quenlaroth.Game.Content.Pictures.Battle;
using Quenlaroth.Game.Content.Pictures.Ui;

namespace Quenlaroth.Game.Ads;

/// <summary>
/// The bonus roulette after a watched video: a ring of slots, each paying its coins at the current
/// money per coin (some with a freebie), and a highlight that runs round the ring, slows down and stops
/// on the slot drawn beforehand.
/// </summary>
public sealed class VideoRewardCanvas : Component
{
    public const string PREFAB_PATH = "Prefab/ui/VideoRewardCanvas";
    public const string STEP_SE = "se_coinget_1";
    public const string STOP_SE = "decision24";
    public const string PAY_SE = "money";
    /// <summary>Wide enough that neighbouring slots of an eight-slot ring, highlights and all, stand apart.</summary>
    private const float RingRadius = 218f;
    /// <summary>A ring of more slots than this is wider and its slots smaller, so they stay apart.</summary>
    public const int ROOMY_SLOT_COUNT = 8;
    private const float CrowdedRingRadius = 226f;
    /// <summary>The ring sits low enough that the board's top, title and all, stays under the enemy's name ribbon.</summary>
    private static readonly Vector2 RingCentre = new(0, 0);
    private static readonly Vector2 SlotSize = new(150, 100);
    private const float HighlightMargin = 8f;
    private const float HighlightLine = 7f;
    /// <summary>The board's band above the ring that holds the title.</summary>
    private const float TitleBand = 86f;
    private static readonly Vector2 CloseSize = new(300, 90);

    public GameObject? closeButton;
    /// <summary>
    /// Index p means the same ring position in the coin, percentage and highlight lists and in
    /// masterIdList.
    /// </summary>
    public List<Label> coinNumTextList = new();
    public List<Label> perTextList = new();
    public List<GameObject> selectImageObjList = new();
    public Image? freebieImage;
    public Label? freebieText;
    public List<int> masterIdList = new();

    /// <summary>Holds the slots and their highlights, built to the table's size.</summary>
    public Transform? ringRoot;

    /// <summary>Steps made so far (each shows one highlight); for a look at the pace.</summary>
    public int StepCount { get; private set; }
    /// <summary>
    /// Seconds by which the last wait overran, taken off the next one. It is not negative after a
    /// wait, which ends only once its target is reached.
    /// </summary>
    private float lag;
    public bool IsStopped { get; private set; }

    protected override bool WantsFrameCalls => false;

    /// <summary>Fills the slots; <paramref name="status"/> (the shop's) gives the money per coin they show.</summary>
    public void SetData(IReadOnlyList<VideoRewardMaster> masterList, Sprite? freebieImageSprite, string freebieName, StatusManager? status)
    {
        // one place on the ring per slot: a slot without a place could never be stopped on
        if (ringRoot != null && masterList.Count != selectImageObjList.Count) BuildRing(masterList.Count);
        HideAllSelectImageObj();
        closeButton?.SetActive(false);
        decimal moneyRate = status?.GetLvParam(StatusManager.MONEY_RATE) ?? 0m;
        masterIdList.Clear();
        int n = masterList.Count;
        for (int p = 0; p < n; p++)
        {
            var slot = masterList[n - 1 - p];
            if (p < coinNumTextList.Count) coinNumTextList[p].Text = NumStringConverter.NumConvertToDispString(SafeMath.Mul(slot.coin, moneyRate));
            if (p < perTextList.Count) perTextList[p].Text = slot.weight.ToString(CultureInfo.InvariantCulture) + "%";
            masterIdList.Add(slot.id);
        }
        if (freebieImage != null)
        {
            freebieImage.Sprite = freebieImageSprite;
            freebieImage.GameObject.SetActive(freebieImageSprite != null);
        }
        if (freebieText != null) freebieText.Text = freebieName ?? string.Empty;
    }

    /// <summary>The pass of the result slot at which the slow ring stops at the latest.</summary>
    public const int MaxResultPasses = 3;

    public void StartAnimation(int resultMasterId, Action? callback) => StartCoroutine(ExecAnimaiton(resultMasterId, callback));

    public IEnumerator ExecAnimaiton(int resultMasterId, Action? callback)
    {
        IsStopped = false;
        lag = 0f;
        yield return ExecScrollAnimaiton(4, 0.025f);
        yield return ExecScrollAnimaiton(3, 0.05f);
        yield return ExecScrollAnimaiton(2, 0.1f);
        yield return ExecScrollAnimaiton(1, 0.2f);

        int n = selectImageObjList.Count;
        if (n == 0) { Log.Error("roulette has no highlights; it stops at once"); Finish(callback); yield break; }
        int k = 0;
        float interval = 0.3f;
        float pace = PaceScale();
        int resultPasses = 0;
        while (true)
        {
            Step(k);
            yield return WaitExact(interval * pace);
            int position = k % n;
            bool isResult = position < masterIdList.Count && masterIdList[position] == resultMasterId;
            // a coin toss on each pass of the result, and at the latest its third pass: the slowing ring never runs on for minutes
            if (isResult && (Services.Random.Value < 0.5f || ++resultPasses >= MaxResultPasses)) break;
            // a slot id the ring does not hold would never stop it
            if (!masterIdList.Contains(resultMasterId) && k >= n) break;
            k++;
            interval += 0.02f;
        }

        AudioManager.Instance?.PlaySe(STOP_SE, 0.7f);
        var chosen = selectImageObjList[k % n];
        for (int i = 0; i < 6; i++)
        {
            chosen.SetActive(false);
            yield return WaitExact(0.07f);
            chosen.SetActive(true);
            yield return WaitExact(0.07f);
        }
        Finish(callback);
    }

    /// <summary>
    /// The close button is shown before the callback runs and an exception from it is only logged,
    /// so a failing callback still leaves a screen that can be closed.
    /// </summary>
    private void Finish(Action? callback)
    {
        IsStopped = true;
        closeButton?.SetActive(true);
        AudioManager.Instance?.PlaySe(PAY_SE, 1f);
        try { callback?.Invoke(); }
        catch (Exception e) { Log.Error($"roulette callback failed: {e}"); }
    }

    /// <summary>One run of the highlight round the ring: loopCount rounds, waiting interval after each step.</summary>
    public IEnumerator ExecScrollAnimaiton(int loopCount, float interval)
    {
        int steps = loopCount * selectImageObjList.Count;
        float pace = PaceScale();
        for (int k = 0; k < steps; k++)
        {
            Step(k);
            yield return WaitExact(interval * pace);
        }
    }

    /// <summary>A ring of more than eight slots steps faster, so a round takes as long as one of eight.</summary>
    private float PaceScale() => selectImageObjList.Count > ROOMY_SLOT_COUNT ? (float)ROOMY_SLOT_COUNT / selectImageObjList.Count : 1f;

    /// <summary>
    /// Waits so many seconds less whatever the last wait overran by, so the spin keeps its pace at any
    /// frame rate (steps shorter than a frame run several to a frame).
    /// </summary>
    private IEnumerator WaitExact(float seconds)
    {
        // With frames of 0.1 seconds and steps of 0.025, the first wait overruns by 0.075. The
        // next three targets are -0.05, -0.025 and 0, so they pass without a frame and use up the
        // lag.
        float target = seconds - lag;
        float waited = 0f;
        while (waited < target)
        {
            yield return null;
            waited += Time.DeltaTime;
        }
        lag = waited - target;
    }

    /// <summary>
    /// Lights one position and hides the rest first, so two are not lit together. k may run past
    /// the ring: with eight slots, 10 lights position 2.
    /// </summary>
    private void Step(int k)
    {
        StepCount++;
        AudioManager.Instance?.PlaySe(STEP_SE, 0.7f);
        HideAllSelectImageObj();
        if (selectImageObjList.Count > 0) selectImageObjList[k % selectImageObjList.Count].SetActive(true);
    }

    public void HideAllSelectImageObj()
    {
        for (int i = 0; i < selectImageObjList.Count; i++) selectImageObjList[i].SetActive(false);
    }

    public void OnCloseButtonClick() => Destroy(GameObject);

    // ---- the screen ----

    /// <summary>Registers the roulette screen's template.</summary>
    public static void Register() => ResourceStore.RegisterTemplate(PREFAB_PATH, obj => Build(obj, VideoRewardMasterManager.Instance.GetAll().Count));

    /// <summary>The ring's radius for so many slots, and how much its slots shrink to stay apart.</summary>
    private static (float radius, float fit) RingSize(int n)
    {
        float radius = n > ROOMY_SLOT_COUNT ? CrowdedRingRadius : RingRadius;
        float fit = n > ROOMY_SLOT_COUNT ? Math.Min(1f, (2f * radius * MathF.Sin(MathF.PI / n) - 10f) / SlotSize.X) : 1f;
        return (radius, fit);
    }

    /// <summary>Slot p of n, clockwise from the top left: the top is flat, with two slots side by side.</summary>
    private static float SlotAngle(int p, int n) => MathF.PI / 2f + MathF.PI / n - p * 2f * MathF.PI / n;

    /// <summary>How far the ring reaches above and below its centre, highlights and all.</summary>
    private static float RingReach(int n)
    {
        var (radius, fit) = RingSize(n);
        float reach = 0f;
        for (int p = 0; p < n; p++) reach = MathF.Max(reach, MathF.Abs(MathF.Sin(SlotAngle(p, n))) * radius);
        return reach + (SlotSize.Y / 2f + HighlightMargin) * fit;
    }

    /// <summary>
    /// The slots round the ring, clockwise from the top left, each with its highlight: only a ring round
    /// the slot, so its amount stays in full view. Up to eight keep the full size; a larger ring is wider
    /// and its slots shrink to fit beside one another.
    /// </summary>
    public void BuildRing(int slotCount)
    {
        if (ringRoot == null) return;
        var children = ringRoot.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var old = children[i].GameObject;
            old.SetActive(false);
            Destroy(old);
        }
        coinNumTextList.Clear();
        perTextList.Clear();
        selectImageObjList.Clear();
        int n = Math.Max(0, slotCount);
        var (radius, fit) = RingSize(n);
        var size = SlotSize * fit;
        var frame = size + new Vector2(HighlightMargin * 2f, HighlightMargin * 2f) * fit;
        var highlightPicture = UiPictures.Frame((int)frame.X, (int)frame.Y, UiPictures.Accent, 26f * fit, HighlightLine * fit);
        var slotFill = new SKColor(0x1E, 0x27, 0x52);
        for (int p = 0; p < n; p++)
        {
            float angle = SlotAngle(p, n);
            var at = RingCentre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            string index = p.ToString(CultureInfo.InvariantCulture);
            var slot = UiFactory.CreatePanel(ringRoot, "Slot" + index, at, size, slotFill, catchesPointer: false);
            var coin = UiFactory.Child(slot.Transform, "Coin", new Vector2(-52, 14) * fit).AddComponent<Image>();
            coin.Sprite = EffectPictures.Coin;
            coin.Size = new Vector2(30, 30) * fit;
            coin.RaycastTarget = false;
            // the amount from the coin's right edge to the slot's; a long one shrinks
            var amount = UiFactory.CreateLabel(slot.Transform, "CoinNum", string.Empty, new Vector2(17, 14) * fit, 26f * fit, new Color(1f, 0.88f, 0.35f), new Vector2(102, 36) * fit);
            amount.MinFontSize = 16f * fit;
            coinNumTextList.Add(amount);
            perTextList.Add(UiFactory.CreateLabel(slot.Transform, "Per", string.Empty, new Vector2(0, -26) * fit, 20f * fit, new Color(0.8f, 0.82f, 1f), new Vector2(140, 28) * fit));
            var highlight = UiFactory.Child(ringRoot, "Select" + index, at).AddComponent<Image>();
            highlight.Sprite = highlightPicture;
            highlight.Size = frame;
            highlight.RaycastTarget = false;
            highlight.GameObject.SetActive(false);
            selectImageObjList.Add(highlight.GameObject);
        }
    }

    private static void Build(GameObject root, int slotCount)
    {
        root.Name = "VideoRewardCanvas";
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingLayer = "Dialog";
        canvas.SortingOrder = 50;
        var view = root.AddComponent<VideoRewardCanvas>();
        var t = root.Transform;
        var strings = StringManager.Instance;
        UiFactory.CreateRect(t, "Blocker", Vector2.Zero, new Vector2(Screen.ReferenceWidth * 2, Screen.ReferenceHeight * 2), new Color(0.02f, 0.02f, 0.08f, 0.8f), catchesPointer: true);
        // the board holds the title in its top band, the ring under it and, below the ring, the close button
        float ringReach = RingReach(slotCount);
        float boardTop = RingCentre.Y + ringReach + 14f + TitleBand;
        float closeY = RingCentre.Y - ringReach - 16f - CloseSize.Y / 2f;
        float boardBottom = closeY - CloseSize.Y / 2f - 22f;
        UiFactory.CreatePanel(t, "Board", new Vector2(0, (boardTop + boardBottom) / 2f), new Vector2(600, boardTop - boardBottom), UiPictures.PanelFill);
        var title = UiFactory.CreateLabel(t, "Title", strings.Get("UI_ROULETTE_TITLE"), new Vector2(0, boardTop - 12f - TitleBand / 2f), 50f, new Color(1f, 0.86f, 0.42f), new Vector2(540, 66));
        title.FontId = "bold";
        title.MinFontSize = 30f;

        view.ringRoot = UiFactory.Child(t, "Ring", Vector2.Zero).Transform;
        view.BuildRing(slotCount);

        UiFactory.CreateLabel(t, "FreebieTitle", strings.Get("UI_ROULETTE_FREEBIE"), RingCentre + new Vector2(0, 64), 26f, new Color(1f, 0.62f, 0.3f), new Vector2(200, 36));
        view.freebieImage = UiFactory.Child(t, "FreebieImage", RingCentre + new Vector2(0, 4)).AddComponent<Image>();
        view.freebieImage.Size = new Vector2(76, 76);
        view.freebieImage.RaycastTarget = false;
        view.freebieText = UiFactory.CreateLabel(t, "FreebieText", string.Empty, RingCentre + new Vector2(0, -60), 22f, Color.White, new Vector2(220, 56));
        view.freebieText.Wrap = true;
        view.freebieText.MinFontSize = 14f;

        var close = UiFactory.CreateButton(t, "Close", strings.Get("UI_ROULETTE_CLOSE"), new Vector2(0, closeY), CloseSize, view.OnCloseButtonClick, fontSize: 34f);
        view.closeButton = close.GameObject;
        view.HideAllSelectImageObj();
        close.GameObject.SetActive(false);
    }
}
