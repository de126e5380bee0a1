using System.Collections;
using System.Globalization;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Engine.Sequences;
using Quenlaroth.Engine.Tweening;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Presentation;
using Quenlaroth.Game.Social;

namespace Quenlaroth.Game.Stage;

/// <summary>
/// Runs the stage scene: a fresh start with the start effect or a resume without it, the state every
/// other stage component consults before acting, the clear sequence and its buttons, the saved clear,
/// the way back to the routing scene, and the local notifications while the app is away.
/// </summary>
public sealed class StageManager : Component
{
    public enum STATE
    {
        NONE = 0,
        START_EFFECT_WAITING = 1,
        NORMAL = 2,
        FEVER_START_WAITING = 3,
        HP_ZERO = 4,
        HP_ZERO_WAITING = 5,
        PLAY_STORY = 6,
        LOOP_EFFECT_WAITING = 7,
    }

    /// <summary>Seconds a fever gauge takes to fill from empty (180 points at one a second).</summary>
    public const double FULL_FEVER_CHARGE_SEC = 180;
    public const string COIN_SE = "se_coinget_1";
    public const string VIDEO_BONUS_SE = "money";
    public const string MONEY_UI_LAYER = "money_ui";

    public STATE state = STATE.NONE;
    public readonly string stageInitFlagSaveKey = LevelManager.STAGE_INIT_FLAG_KEY;

    // The other parts of the stage, handed by the scene builder (Bind); tests swap them through the interfaces.
    public HpManager? hpManager;
    public IStageFever? feverManager;
    public IStagePopResume? popManager;
    public IStageSpDialog? specialDialogManager;
    public LevelManager? levelManager;
    public LevelDesignManager? levelDesignManager;
    public IStageChara? damageManager;
    public List<IStagePanel> panels = new();
    public IStageAds? adManager;
    public IStageShare? share;

    // Scene parts.
    public Template? charaPopEffectPrefab;
    public NumTextUpdater? rewardText;
    public Canvas? moneyUiCanvas;
    public GameMoneyText? moneyText;
    public GameObject? clearButtonBox;
    public Tween? clearButtonBoxTween;
    public Button? lineButton;
    public Button? twitterButton;
    public Button? nextButton;
    public Button? videoButton;
    public GameObject? tapCanvas;
    public GameObject? loopTextContainer;
    public Label? loopText;
    /// <summary>Where effects are created (the scene root when not set).</summary>
    public Transform? effectRoot;

    private decimal clearReward;
    private bool leaving;

    /// <summary>The stage's peers, handed once by the scene builder; the panels are every panel over the battle screen.</summary>
    public void Bind(HpManager hp, IStageFever fever, IStagePopResume pops, IStageSpDialog dialogs, LevelManager levels,
        LevelDesignManager design, IStageChara chara, IStageAds ads, IStageShare shareService, IEnumerable<IStagePanel> stagePanels)
    {
        hpManager = this.Require(hp);
        feverManager = this.Require(fever);
        popManager = this.Require(pops);
        specialDialogManager = this.Require(dialogs);
        levelManager = this.Require(levels);
        levelDesignManager = this.Require(design);
        damageManager = this.Require(chara);
        adManager = this.Require(ads);
        share = this.Require(shareService);
        panels.Clear();
        foreach (var panel in stagePanels) panels.Add(this.Require(panel));
    }

    protected override void Start()
    {
        tapCanvas?.SetActive(false);
        loopTextContainer?.SetActive(false);
        clearButtonBox?.SetActive(false);
        rewardText?.GameObject.SetActive(false);

        if (PrefStore.GetInt(stageInitFlagSaveKey, 0) == 1)
        {
            StageCommonInit(false);
            return;
        }
        // the flag and the full HP go out in one save: a launch that ends during the start effect
        // resumes the new enemy at full HP, not at the 1 HP left for an already beaten one
        PrefStore.SetInt(stageInitFlagSaveKey, 1);
        hpManager?.StoreFullHpForSetUp();
        PrefStore.Save();
        StartCoroutine(PlayStageStartEffect(() =>
        {
            StageCommonInit(true);
            // the deepest night's notice comes alone: a tutorial over it would stack two dialogs
            if (!masteryNoticeShown) specialDialogManager?.CheckStageStartTiming();
        }));
    }

    private bool masteryNoticeShown;

    public void StageCommonInit(bool isSetHpMax)
    {
        hpManager?.InitHpData(isSetHpMax);
        AudioManager.Instance?.PlayBgm(GetMainBgmName());
        int loop = levelManager?.getLoopCount() ?? 0;
        if (loop > 0)
        {
            if (loopText != null) loopText.Text = levelDesignManager?.GetLoopLabel() ?? StringManager.Instance.Get("SYSTEM_UI_LOOP_TEXT", (loop + 1).ToString(CultureInfo.InvariantCulture));
            loopTextContainer?.SetActive(true);
            masteryNoticeShown = levelDesignManager?.ShowMasteryNoticeOnce() ?? false;
        }
        state = STATE.NORMAL;
    }

    private IEnumerator PlayStageStartEffect(Action onEnd)
    {
        state = STATE.START_EFFECT_WAITING;
        levelDesignManager?.HideCharaNameImage();
        damageManager?.HideCatObj();
        hpManager?.SetHpGaugeMin();

        yield return Wait.Seconds(1f);

        hpManager?.PlayHpGaugeMinMaxAnimaiton();
        GameObject? effect = null;
        if (charaPopEffectPrefab != null)
        {
            effect = GameObject.Instantiate(charaPopEffectPrefab, effectRoot, levelDesignManager?.GetCharaPos());
            var mainChara = effect.Transform.FindDeep("mainChara")?.GameObject;
            var sprite = levelDesignManager?.GetCharaSprite();
            if (mainChara != null)
            {
                var sr = mainChara.GetComponent<SpriteRenderer>();
                if (sr != null) sr.Sprite = sprite;
                var image = mainChara.GetComponent<Image>();
                if (image != null) image.Sprite = sprite;
            }
        }
        else Log.Warning("stage start effect template is not set; the stage starts without it");

        yield return WaitEffectEnd(effect);

        levelDesignManager?.ShowCharaNameImage();
        damageManager?.ShowCatObj();
        if (effect != null) Destroy(effect);
        onEnd();
    }

    protected override void Update()
    {
        if (state == STATE.PLAY_STORY)
        {
            if (leaving) return;
            leaving = true;
            adManager?.HideBanner();
            AudioManager.Instance?.StopBgm();
            SceneLoader.Load(SceneNames.SceneManager);
        }
        else if (state == STATE.HP_ZERO)
        {
            StartCoroutine(PlayStageClearEffect());
            state = STATE.HP_ZERO_WAITING;
        }
    }

    private IEnumerator PlayStageClearEffect()
    {
        feverManager?.ForceFeverEnd();
        specialDialogManager?.ForceEndSpecialDialog();
        foreach (var panel in panels) panel.ForceHidePanel();
        AudioManager.Instance?.StopBgm();
        damageManager?.HideChara();

        var pos = levelDesignManager?.GetCharaPos();
        var dead = levelDesignManager?.GetDeadAnimationPrefab();
        if (dead != null)
        {
            var deadObj = GameObject.Instantiate(dead, effectRoot, pos);
            Content.Resources.StageResources.DressDead(deadObj, levelDesignManager!.stageMasterData.chara_prefab);
            yield return WaitEffectEnd(deadObj);
        }

        var rewardPrefab = levelDesignManager?.GetDeadRewardAnimationPrefab();
        if (rewardPrefab == null)
        {
            // a stage without a reward effect pays nothing and goes straight on to the story
            ExecStageClearSave();
            state = STATE.PLAY_STORY;
            yield break;
        }
        yield return WaitEffectEnd(GameObject.Instantiate(rewardPrefab, effectRoot, pos));

        if (moneyUiCanvas != null) moneyUiCanvas.SortingLayer = MONEY_UI_LAYER;
        moneyText?.SetDuration(1f);

        clearReward = levelDesignManager?.GetClearBonusMoney() ?? 0m;
        if (rewardText != null)
        {
            rewardText.GameObject.SetActive(true);
            rewardText.SetNum(0m);
            rewardText.UpdateNum(clearReward, 1f);
        }
        // the reward and the clear are one save: a game closed between them would pay it again
        using (var clear = PrefStore.Batch())
        {
            GameMoney.Add(clearReward);
            ExecStageClearSave();
            clear.Commit();
        }
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"stage: clear reward {DecimalText.Format(clearReward)} saved; money {DecimalText.Format(GameMoney.Get())}"));

        float timer = 0f;
        do
        {
            AudioManager.Instance?.PlaySe(COIN_SE);
            yield return Wait.Seconds(0.05f);
            timer += 0.05f;
        } while (timer < 1.0f);

        ShowClearButtons();
    }

    private void ShowClearButtons()
    {
        clearButtonBox?.SetActive(true);
        clearButtonBoxTween?.Restart();
        Connect(lineButton, OnLineButton);
        Connect(twitterButton, OnTwitterButton);
        Connect(nextButton, OnNextButton);
        Connect(videoButton, OnVideoButton);
        if (adManager == null || !adManager.IsVideoReady()) videoButton?.GameObject.SetActive(false);
        // a share button that could not share is not offered
        bool canShare = IsShareAvailable();
        lineButton?.GameObject.SetActive(canShare);
        twitterButton?.GameObject.SetActive(canShare);
    }

    /// <summary>Sharing needs the stage's share layer and a share sheet on the platform.</summary>
    public bool IsShareAvailable() => share != null && Services.ShareSheet != null;

    private static void Connect(Button? button, Action action)
    {
        if (button == null) return;
        button.RemoveAllListeners();
        button.OnClick += action;
    }

    private string ClearShareText()
    {
        var text = StringManager.Instance.Get("SYSTEM_SHARE_KILLED") + (share?.GetShareAfterText(line: false) ?? string.Empty);
        return levelDesignManager?.ReplaceStageShareText(text) ?? text;
    }

    private void OnLineButton()
    {
        if (share == null) { Log.Warning("no share service; the LINE share is skipped"); return; }
        share.Line(ClearShareText());
        SendPage("/Share/StageClear/line");
    }

    private void OnTwitterButton()
    {
        if (share == null) { Log.Warning("no share service; the share is skipped"); return; }
        share.ShareWithImage(ClearShareText());
        SendPage("/Share/StageClear/twitter");
    }

    private void OnNextButton() => state = STATE.PLAY_STORY;

    private void OnVideoButton()
    {
        if (adManager == null) { videoButton?.GameObject.SetActive(false); return; }
        adManager.ShowVideoAd(success =>
        {
            if (success)
            {
                decimal bonus = clearReward * 5 / 10;
                rewardText?.UpdateNum(SafeMath.Add(clearReward, bonus), 1f);
                GameMoney.Add(bonus);
                var strings = StringManager.Instance;
                Dialog.ShowNormalDialog(strings.Get("DIALOG_TITLE_STAGE_CLEAR_VIDEO"), strings.Get("DIALOG_BODY_STAGE_CLEAR_VIDEO"));
                AudioManager.Instance?.PlaySe(VIDEO_BONUS_SE);
                SendPage("/videoAd/StageClear" + "/stage/" + Num(levelManager?.getCurrentLevelStage() ?? 0) + "/loop/" + Num(levelManager?.getLoopCount() ?? 0));
            }
            // the bonus can be taken once, whatever the outcome
            videoButton?.GameObject.SetActive(false);
        });
    }

    /// <summary>Counts the stage as cleared before the player presses next, so closing the app keeps it.</summary>
    public void ExecStageClearSave()
    {
        // one save: a new level still marked as set up would resume with the beaten enemy's HP
        using (var save = PrefStore.Batch())
        {
            levelDesignManager?.CountMasteryClear();
            levelManager?.incrementCurrentLevelStage();
            Stats.PlayStats.CountStageCleared();
            PrefStore.SetInt(stageInitFlagSaveKey, 0);
            PrefStore.Save();
            save.Commit();
        }
        SendPage("/StageClear/" + Num(levelManager?.getCurrentLevelStage() ?? 0) + "/loop" + Num(levelManager?.getLoopCount() ?? 0));
    }

    /// <summary>Whether a touch on the field may be handled: normal play, and no panel or special dialog over it.</summary>
    public bool IsCanTapStageObj()
    {
        if (state != STATE.NORMAL) return false;
        // a dialog is modal: on the desktop it is drawn by us, so the field must not take touches under it
        if (Quenlaroth.Engine.Platform.Services.Dialogs?.IsShowing == true) return false;
        // so is a full-screen advert
        if (Quenlaroth.Engine.Platform.Services.Ads?.IsShowingFullScreen == true) return false;
        for (int i = 0; i < panels.Count; i++)
            if (panels[i].IsShowingPanel) return false;
        return specialDialogManager == null || !specialDialogManager.IsShowingSpecialDialog;
    }

    public void SetTapCanvasState(bool isActive) => tapCanvas?.SetActive(isActive);

    public string GetMainBgmName() => levelDesignManager?.GetStageBgmName() ?? string.Empty;

    public void DelayDispTitleDialog(string title, float delayTime, string seName) => StartCoroutine(DelayTitleDialog(title, delayTime, seName));

    private IEnumerator DelayTitleDialog(string title, float delayTime, string seName)
    {
        yield return Wait.Seconds(delayTime);
        if (!string.IsNullOrEmpty(seName)) AudioManager.Instance?.PlaySe(seName);
        Dialog.ShowTitleDialog(title);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) ScheduleLocalNotifications();
        else
        {
            popManager?.SetResumed();
            Notification.ResetAllLocalNotifications();
        }
    }

    /// <summary>Tips for new players, the fever-full notice, then a tip a day for two weeks.</summary>
    public void ScheduleLocalNotifications()
    {
        Notification.ResetAllLocalNotifications();
        var strings = StringManager.Instance;
        int id = 0;
        if ((levelManager?.getCurrentLevelStage() ?? 0) <= 11)
        {
            Notification.RegisterLocalNotification(0, 120, strings.Get("SYSTEM_NOTICE_TIPS01"));
            Notification.RegisterLocalNotification(1, 3600, strings.Get("SYSTEM_NOTICE_TIPS02"));
            Notification.RegisterLocalNotification(2, 10800, strings.Get("SYSTEM_NOTICE_TIPS03"));
            Notification.RegisterLocalNotification(3, 21600, strings.Get("SYSTEM_NOTICE_TIPS04"));
            Notification.RegisterLocalNotification(4, 43200, strings.Get("SYSTEM_NOTICE_TIPS11"));
            id = 5;
        }
        // with no fever in the stage the gauge never runs, so it is always a full charge away
        double feverSec = feverManager?.GetFeverNoticeSec() ?? FULL_FEVER_CHARGE_SEC;
        if (feverSec > 0) Notification.RegisterLocalNotification(id++, feverSec, strings.Get("SYSTEM_NOTICE_FEVER"));

        var tips = new string[14];
        for (int i = 0; i < tips.Length; i++) tips[i] = "SYSTEM_NOTICE_TIPS" + (i + 1).ToString("00", CultureInfo.InvariantCulture);
        for (int i = 0; i < tips.Length; i++)
        {
            int j = Services.Random.Range(0, tips.Length);
            (tips[i], tips[j]) = (tips[j], tips[i]);
        }
        for (int i = 0; i < tips.Length; i++)
            Notification.RegisterLocalNotification(id + i, (i + 1) * 86400.0, strings.Get(tips[i]));
    }

    // Waits until an effect's clip has played through (or the effect is gone).
    private static IEnumerator WaitEffectEnd(GameObject? effect)
    {
        if (effect == null) yield break;
        var anim = effect.GetComponent<Presentation.Animation>();
        while (!effect.IsDestroyed && anim != null && !anim.IsDestroyed && !anim.IsAnimationEnd()) yield return null;
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static void SendPage(string path) => GoogleAnalytics.instance?.SendScreenTitle(path);
}
