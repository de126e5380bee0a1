using System.Collections;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Engine.Sequences;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Field;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Growth;
using Quenlaroth.Game.Presentation;
using Quenlaroth.Game.Presentation.Shatter;

namespace Quenlaroth.Game.Stage;

/// <summary>
/// The fever: a gauge that fills with real time (also while the game is closed, measured between saved
/// dates), the button that starts the fever once the gauge is full, the start sequence with its sounds
/// and music, the running fever that lasts the fever-time status, and its normal and forced ends.
/// </summary>
public sealed class FeverManager : Component, IStageFever, IFeverState
{
    public const string FEVER_POINT_KEY = "feverPoint";
    public const string FEVER_GAUGE_UPDATE_DATE_KEY = "feverGaugeUpdateDate";
    public const string FEVER_START_DATE_KEY = "feverStartDate";
    public const string START_SE = "robot-footstep2";
    public const string GO_SE = "ban1";
    public const string END_SE = "gong-played2";
    public const string FEVER_BGM = "fever";
    public const string SHOP_BGM = "shop";
    public const string MAIN_BGM = "main";

    public int MAX_FEVER_POINT = 180;
    public int ADD_FEVER_POINT_PER_SEC = 1;

    private bool fever;
    public bool isFever => fever;
    public bool isFeverEnable;

    // Scene parts.
    public Slider? feverBar;
    public Button? feverButton;
    public Image? feverButtonImage;
    /// <summary>The button's look while the gauge is full and it can be pressed.</summary>
    public Sprite? readySprite;
    public Sprite? chargingSprite;
    public Sprite? goingSprite;
    public Label? statusText;
    public GameObject? okMarker;
    public GameObject? okTextEffect;
    public GameObject? feverGoingTextEffect;
    public Template? startEffectPrefab;
    public Template? feverEffectPrefab;
    public Template? readyEffectPrefab;
    /// <summary>Where the effects are created (the scene root when not set).</summary>
    public Transform? effectRoot;
    /// <summary>Where the button's ready effect appears (the button itself when not set).</summary>
    public Transform? readyEffectPos;

    // Peers, handed by the scene builder (Bind).
    public StageManager? stageManager;
    public StatusManager? statusManager;
    public DamageManager? damageManager;
    public ShopManager? shopManager;
    public IStageAds? adManager;
    public GlassEffect? glassEffect;

    private GameObject? feverEffect;
    private GameObject? startEffect;
    private int shownRemainSec = -1;
    // the longest the running fever has been seen to run, in seconds since its saved start
    private double feverSecondsRun;
    private Sequence? startSequence;

    public void Bind(StageManager stage, StatusManager status, DamageManager damage, ShopManager shop, IStageAds ads, GlassEffect glass)
    {
        stageManager = this.Require(stage);
        statusManager = this.Require(status);
        damageManager = this.Require(damage);
        shopManager = this.Require(shop);
        adManager = this.Require(ads);
        glassEffect = this.Require(glass);
    }

    protected override void Start()
    {
        okMarker?.SetActive(false);
        okTextEffect?.SetActive(false);
        feverGoingTextEffect?.SetActive(false);
        SetBarRange(MAX_FEVER_POINT);
        SetButtonActive(false);
        if (feverBar != null) feverBar.Value = GetFeverPoint();
    }

    protected override void Update()
    {
        if (stageManager == null) return;
        if (stageManager.state != StageManager.STATE.NORMAL)
        {
            // the gauge is credited only in normal play, but the countdown on screen keeps counting
            if (!fever && startSequence == null) ShowChargingGauge();
            return;
        }
        if (fever) UpdateFever();
        else UpdateGauge();
    }

    // ---- operations for other parts ----

    /// <summary>Starts the fever when the stored points make a full gauge; otherwise nothing happens.</summary>
    public void StartFever()
    {
        if (fever || startSequence != null) return;
        if (GetFeverPoint() < MAX_FEVER_POINT) return;
        startSequence = StartCoroutine(PlayFeverStartEffect());
    }

    /// <summary>
    /// Ends a running fever at once and refills the gauge, so it can be started again in the next stage. The
    /// gauge shows full at once (lit button, OK marker, ready words): the clear screen that follows runs no
    /// gauge step. Quietly: no halo and no sound.
    /// </summary>
    public void ForceFeverEnd()
    {
        if (!fever) return;
        ExecFeverEndCommon();
        FillGauge();
        if (GetFeverPoint() >= MAX_FEVER_POINT) LightButton(withEffect: false);
    }

    public void SetFeverGaugeMax()
    {
        FillGauge();
        Dialog.ShowTitleDialog(StringManager.Instance.Get("SYSTEM_DIALOG_FEVER_MAX"));
    }

    public void SetFeverGaugeMaxWithoutDialog() => FillGauge();

    public bool isFeverMode() => fever;
    public bool isFeverGaugeMax() => isFeverEnable;
    public bool IsFeverReady() => isFeverEnable;

    /// <summary>Seconds until the gauge would be full from the stored points (0 when it is full).</summary>
    public double GetFeverNoticeSec()
    {
        if (ADD_FEVER_POINT_PER_SEC == 0) return 0;
        return Math.Max(0, (MAX_FEVER_POINT - GetFeverPoint()) / ADD_FEVER_POINT_PER_SEC);
    }

    public int GetMaxFeverTimeSec() => (int)Math.Truncate(statusManager?.GetLvParam(StatusManager.FEVER_TIME) ?? 0m);

    /// <summary>The saved gauge points, read within 0..<see cref="MAX_FEVER_POINT"/> (a value outside is logged once).</summary>
    public int GetFeverPoint() => PrefStore.GetInt(FEVER_POINT_KEY, 0, 0, Math.Max(0, MAX_FEVER_POINT));

    /// <summary>
    /// Seconds left of the running fever (0 when none runs), never more than the fever's length. A clock
    /// set back during the fever does not lengthen it: the fever goes on from the time it had run.
    /// </summary>
    public float GetRemainFeverSec()
    {
        if (!fever) return 0f;
        double ran = TimeManager.getPassedSecFromLastSaveDate(FEVER_START_DATE_KEY);
        if (ran < feverSecondsRun)
        {
            // the clock went back: the start moves back with it
            PrefStore.SetString(FEVER_START_DATE_KEY, TimeManager.ToSerial(TimeManager.UtcNow.AddSeconds(-feverSecondsRun)));
            ran = feverSecondsRun;
        }
        feverSecondsRun = ran;
        int length = GetMaxFeverTimeSec();
        return Math.Clamp((float)(length - ran), 0f, Math.Max(0, length));
    }

    // ---- the gauge ----

    private void UpdateGauge()
    {
        double elapsed = TimeManager.getPassedSecFromLastSaveDate(FEVER_GAUGE_UPDATE_DATE_KEY);
        if (elapsed < 1) return;
        long gained = (long)Math.Truncate(elapsed * ADD_FEVER_POINT_PER_SEC);
        int points = (int)Math.Clamp(GetFeverPoint() + gained, 0, MAX_FEVER_POINT);
        PrefStore.SetInt(FEVER_POINT_KEY, points);
        if (feverBar != null) feverBar.Value = points;
        TimeManager.updateLastSaveDate(FEVER_GAUGE_UPDATE_DATE_KEY);

        if (!isFeverEnable && points >= MAX_FEVER_POINT) LightButton(withEffect: true);
        if (!isFeverEnable) ShowRemainTime(ADD_FEVER_POINT_PER_SEC == 0 ? 0 : (MAX_FEVER_POINT - points) / ADD_FEVER_POINT_PER_SEC);
    }

    /// <summary>The full gauge's look: the button lit and pressable, the OK marker and the ready words on the bar.</summary>
    private void LightButton(bool withEffect)
    {
        SetButtonActive(true);
        SetStatusText(string.Empty);
        if (withEffect && readyEffectPrefab != null)
            GameObject.Instantiate(readyEffectPrefab, readyEffectPos ?? feverButton?.Transform, System.Numerics.Vector3.Zero);
        okMarker?.SetActive(true);
        okTextEffect?.SetActive(true);
    }

    /// <summary>
    /// Outside normal play (the clear screen, the start effects): the bar and the countdown show the points
    /// the saved dates already hold, without storing them; the next gauge step in normal play credits them.
    /// </summary>
    private void ShowChargingGauge()
    {
        // before the first gauge step there is no date to count from, and reading would store one
        if (isFeverEnable || !PrefStore.HasKey(FEVER_GAUGE_UPDATE_DATE_KEY)) return;
        double elapsed = TimeManager.getPassedSecFromLastSaveDate(FEVER_GAUGE_UPDATE_DATE_KEY);
        long gained = elapsed < 1 ? 0 : (long)Math.Truncate(elapsed * ADD_FEVER_POINT_PER_SEC);
        int points = (int)Math.Clamp(GetFeverPoint() + gained, 0, MAX_FEVER_POINT);
        if (feverBar != null) feverBar.Value = points;
        // a full gauge has nothing left to count: it shows full, and becomes pressable at the first step in normal play
        if (points >= MAX_FEVER_POINT) ShowReadyLook();
        else ShowRemainTime(ADD_FEVER_POINT_PER_SEC == 0 ? 0 : (MAX_FEVER_POINT - points) / ADD_FEVER_POINT_PER_SEC);
    }

    /// <summary>The full gauge's look alone (lit button, OK marker, ready words), without making the button pressable.</summary>
    private void ShowReadyLook()
    {
        if (shownRemainSec != -1) SetStatusText(string.Empty);
        if (feverButtonImage != null && readySprite != null) feverButtonImage.Sprite = readySprite;
        okMarker?.SetActive(true);
        okTextEffect?.SetActive(true);
    }

    // Set only when the second shown changes. The gauge counts the same seconds down every charge, so
    // each text is built once per language and kept: a charging gauge allocates nothing.
    private void ShowRemainTime(int remainSec)
    {
        if (remainSec == shownRemainSec) return;
        shownRemainSec = remainSec;
        var strings = StringManager.Instance;
        // the table's own text in the language shown: another language or table, other texts
        var template = strings.GetStrByLang(StringManager.Table.Get("SYSTEM_UI_FEVER_REMAIN_TIME"));
        if (!ReferenceEquals(template, remainTextsTemplate))
        {
            remainTexts.Clear();
            remainTextsTemplate = template;
        }
        if (!remainTexts.TryGetValue(remainSec, out var text))
        {
            int mm = remainSec / 60, ss = remainSec % 60;
            text = strings.Get("SYSTEM_UI_FEVER_REMAIN_TIME", mm.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + ":" + ss.ToString("00", System.Globalization.CultureInfo.InvariantCulture));
            remainTexts[remainSec] = text;
        }
        SetStatusText(text);
    }

    private readonly Dictionary<int, string> remainTexts = new();
    private string? remainTextsTemplate;

    private void SetStatusText(string text)
    {
        if (statusText != null) statusText.Text = text;
        if (text.Length == 0) shownRemainSec = -1;
    }

    /// <summary>Points := full. The button lights at the next gauge step, not here.</summary>
    private void FillGauge()
    {
        int points = (int)Math.Min((long)GetFeverPoint() + MAX_FEVER_POINT, MAX_FEVER_POINT);
        PrefStore.SetInt(FEVER_POINT_KEY, points);
        if (feverBar != null && !fever) feverBar.Value = points;
    }

    private void SetButtonActive(bool active)
    {
        isFeverEnable = active;
        if (feverButton != null) feverButton.Interactable = active;
        if (!active)
        {
            okMarker?.SetActive(false);
            okTextEffect?.SetActive(false);
        }
        if (feverButtonImage != null)
            feverButtonImage.Sprite = active ? readySprite ?? feverButtonImage.Sprite : fever ? goingSprite ?? feverButtonImage.Sprite : chargingSprite ?? feverButtonImage.Sprite;
    }

    private void SetBarRange(float max)
    {
        if (feverBar == null) return;
        feverBar.Min = 0f;
        feverBar.Max = max;
    }

    // ---- the running fever ----

    private void UpdateFever()
    {
        float remain = GetRemainFeverSec();
        if (feverBar != null) feverBar.Value = remain;
        if (remain <= 0f) FeverEnd();
    }

    private IEnumerator PlayFeverStartEffect()
    {
        adManager?.HideBanner();
        if (stageManager != null) stageManager.state = StageManager.STATE.FEVER_START_WAITING;
        var audio = AudioManager.Instance;
        audio?.PlaySe(START_SE);
        audio?.StopBgmImmediately();
        if (startEffectPrefab != null) startEffect = GameObject.Instantiate(startEffectPrefab, effectRoot, System.Numerics.Vector3.Zero);
        audio?.LoadSe(GO_SE);
        audio?.LoadBgm(FEVER_BGM);
        yield return Wait.Seconds(1f);

        TimeManager.updateLastSaveDate(FEVER_START_DATE_KEY);
        feverSecondsRun = 0;
        PrefStore.SetInt(FEVER_POINT_KEY, 0);
        Stats.PlayStats.CountFever();
        fever = true;
        SetButtonActive(false);
        SetBarRange(GetMaxFeverTimeSec());
        if (feverBar != null) feverBar.Value = GetMaxFeverTimeSec();
        SetStatusText(string.Empty);
        // the screen shatters: the frame before the fever breaks into falling glass
        glassEffect?.Exec();
        if (startEffect != null) Destroy(startEffect);
        startEffect = null;
        yield return Wait.Seconds(0.1f);

        if (stageManager != null && stageManager.state == StageManager.STATE.FEVER_START_WAITING) stageManager.state = StageManager.STATE.NORMAL;
        feverGoingTextEffect?.SetActive(true);
        if (feverEffectPrefab != null) feverEffect = GameObject.Instantiate(feverEffectPrefab, effectRoot, System.Numerics.Vector3.Zero);
        yield return Wait.Seconds(0.1f);

        audio = AudioManager.Instance;
        audio?.PlaySe(GO_SE);
        audio?.PlayBgm(FEVER_BGM);
        // a clear that came in between keeps the silence of its own sequence
        if (stageManager != null && stageManager.state != StageManager.STATE.NORMAL) audio?.StopBgmImmediately();
        startSequence = null;
        yield return Wait.Seconds(0.5f);

        adManager?.ShowBanner();
    }

    private void ExecFeverEndCommon()
    {
        feverGoingTextEffect?.SetActive(false);
        TimeManager.updateLastSaveDate(FEVER_GAUGE_UPDATE_DATE_KEY);
        fever = false;
        SetButtonActive(false);
        if (feverEffect != null) Destroy(feverEffect);
        feverEffect = null;
        SetBarRange(MAX_FEVER_POINT);
        if (feverBar != null) feverBar.Value = GetFeverPoint();
    }

    private void FeverEnd()
    {
        ExecFeverEndCommon();
        var audio = AudioManager.Instance;
        audio?.PlaySe(END_SE);
        string bgm = stageManager?.GetMainBgmName() ?? MAIN_BGM;
        if (bgm == MAIN_BGM && shopManager != null && shopManager.isShopShowing) bgm = SHOP_BGM;
        audio?.PlayBgmCrossFade(bgm);
        damageManager?.SetFeverEnd();
    }
}
