using System.Collections;
using System.Globalization;
using System.Numerics;
using SkiaSharp;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Content.Pictures;
using Quenlaroth.Game.Content.Stage;
using Quenlaroth.Game.Content.Ui;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Growth;
using Quenlaroth.Game.Presentation;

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
    /// <summary>Wide enough that neighbouring slots, highlights and all, stand apart.</summary>
    private const float RingRadius = 218f;
    /// <summary>The ring sits low enough that the board's top, title and all, stays under the enemy's name ribbon.</summary>
    private static readonly Vector2 RingCentre = new(0, 0);
    private static readonly Vector2 SlotSize = new(150, 100);
    private const float HighlightMargin = 8f;
    private const float HighlightLine = 7f;
    /// <summary>The board's band above the ring that holds the title.</summary>
    private const float TitleBand = 86f;
    private static readonly Vector2 CloseSize = new(300, 90);

    public GameObject? closeButton;
    public List<Label> coinNumTextList = new();
    public List<Label> perTextList = new();
    public List<GameObject> selectImageObjList = new();
    public Image? freebieImage;
    public Label? freebieText;
    public List<int> masterIdList = new();

    /// <summary>Steps made so far (each shows one highlight); for a look at the pace.</summary>
    public int StepCount { get; private set; }
    private float lag;
    public bool IsStopped { get; private set; }

    protected override bool WantsFrameCalls => false;

    public void SetData(IReadOnlyList<VideoRewardMaster> masterList, Sprite? freebieImageSprite, string freebieName)
    {
        HideAllSelectImageObj();
        closeButton?.SetActive(false);
        decimal moneyRate = FindObjectOfType<StatusManager>()?.GetLvParam(StatusManager.MONEY_RATE) ?? 0m;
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
        while (true)
        {
            Step(k);
            yield return WaitExact(interval);
            int position = k % n;
            bool isResult = position < masterIdList.Count && masterIdList[position] == resultMasterId;
            if (isResult && Services.Random.Value < 0.5f) break;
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
        for (int k = 0; k < steps; k++)
        {
            Step(k);
            yield return WaitExact(interval);
        }
    }

    /// <summary>
    /// Waits so many seconds less whatever the last wait overran by, so the spin keeps its pace at any
    /// frame rate (steps shorter than a frame run several to a frame).
    /// </summary>
    private IEnumerator WaitExact(float seconds)
    {
        float target = seconds - lag;
        float waited = 0f;
        while (waited < target)
        {
            yield return null;
            waited += Time.DeltaTime;
        }
        lag = waited - target;
    }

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
    public static void Register() => ResourceStore.RegisterTemplate(PREFAB_PATH, obj => Build(obj, slotCount: 8));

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
        // the slots stand at the corners of an octagon with a flat top: two slots on each side
        float half = MathF.PI / slotCount;
        float ringReach = RingRadius * MathF.Cos(half) + SlotSize.Y / 2f + HighlightMargin;
        float boardTop = RingCentre.Y + ringReach + 14f + TitleBand;
        float closeY = RingCentre.Y - ringReach - 16f - CloseSize.Y / 2f;
        float boardBottom = closeY - CloseSize.Y / 2f - 22f;
        UiFactory.CreatePanel(t, "Board", new Vector2(0, (boardTop + boardBottom) / 2f), new Vector2(600, boardTop - boardBottom), UiPictures.PanelFill);
        var title = UiFactory.CreateLabel(t, "Title", strings.Get("UI_ROULETTE_TITLE"), new Vector2(0, boardTop - 12f - TitleBand / 2f), 50f, new Color(1f, 0.86f, 0.42f), new Vector2(540, 66));
        title.FontId = "bold";
        title.MinFontSize = 30f;

        var slotFill = new SKColor(0x1E, 0x27, 0x52);
        // the highlight is only a ring round its slot: the slot's amount stays in full view
        var highlightPicture = UiPictures.Frame((int)(SlotSize.X + HighlightMargin * 2f), (int)(SlotSize.Y + HighlightMargin * 2f), UiPictures.Accent, 26f, HighlightLine);
        for (int p = 0; p < slotCount; p++)
        {
            // ring order clockwise from the top left
            float angle = MathF.PI / 2f + half - p * 2f * MathF.PI / slotCount;
            var at = RingCentre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * RingRadius;
            var slot = UiFactory.CreatePanel(t, "Slot" + p.ToString(CultureInfo.InvariantCulture), at, SlotSize, slotFill, catchesPointer: false);
            var coin = UiFactory.Child(slot.Transform, "Coin", new Vector2(-52, 14)).AddComponent<Image>();
            coin.Sprite = EffectPictures.Coin;
            coin.Size = new Vector2(30, 30);
            coin.RaycastTarget = false;
            var amount = UiFactory.CreateLabel(slot.Transform, "CoinNum", string.Empty, new Vector2(17, 14), 26f, new Color(1f, 0.88f, 0.35f), new Vector2(102, 36));
            amount.MinFontSize = 16f;
            view.coinNumTextList.Add(amount);
            view.perTextList.Add(UiFactory.CreateLabel(slot.Transform, "Per", string.Empty, new Vector2(0, -26), 20f, new Color(0.8f, 0.82f, 1f), new Vector2(140, 28)));
            var highlight = UiFactory.Child(t, "Select" + p.ToString(CultureInfo.InvariantCulture), at).AddComponent<Image>();
            highlight.Sprite = highlightPicture;
            highlight.Size = SlotSize + new Vector2(HighlightMargin * 2f, HighlightMargin * 2f);
            highlight.RaycastTarget = false;
            view.selectImageObjList.Add(highlight.GameObject);
        }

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
