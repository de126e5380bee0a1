using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Field;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Growth;
using Quenlaroth.Game.Stage;

namespace Quenlaroth.Game.SpecialDialogs;

/// <summary>
/// The event dialogs over the battle: at the stage start, after a fever, and when few objects are left
/// on the field it shows the first due entry of its list, one dialog at a time, and keeps per entry the
/// player's answer and how often the entry has been considered.
/// </summary>
public sealed class SpecialDialogManager : Component, IStageSpDialog, IFieldSpDialog
{
    public const string NOTICE_ID_HEAD = "serverNoticeDataId_";
    public const string VIDEO_AD_ID = "videoAd";
    /// <summary>Times the player has entered play: each launch that reaches the battle, each return from the background.</summary>
    public const string PLAY_COUNT_KEY = "specialDialogPlayCount";

    public List<SpecialDialogMaster> specialDialogMasterList = new();
    public Template? serverNoticeSpecialDialogPrefab;
    public readonly string specialDialogResultSaveKey = "specialDialogResult";
    public readonly string specialDialogCountSaveKey = "specialDialogCount";
    public GameObject? dialog;
    public bool isDialogShowing;

    // Peers, handed over by the scene builder.
    public StageManager? stageManager;
    public LevelManager? levelManager;
    public LevelDesignManager? levelDesignManager;
    public IStageAds? adManager;
    public FeverManager? feverManager;
    public ShopManager? shopManager;
    public StatusManager? statusManager;
    public IBattleButtonPanel? itemPanel;
    public ISpecialDialogShare? share;
    /// <summary>Where dialogs are created (the scene root when not set).</summary>
    public Transform? dialogRoot;

    /// <summary>A notice waiting for a quiet moment of normal play.</summary>
    private serverNoticeData? pendingNotice;

    private sealed class PlayCounted { public bool Done; }

    public bool IsShowingSpecialDialog => isDialogShowing;

    /// <summary>The peers the dialogs act on, from the scene builder.</summary>
    public void Bind(StageManager stage, LevelManager levels, LevelDesignManager design, IStageAds? ads, FeverManager? fever,
        ShopManager? shop, StatusManager? status, IBattleButtonPanel? items, ISpecialDialogShare? shareService)
    {
        stageManager = stage;
        levelManager = levels;
        levelDesignManager = design;
        adManager = ads;
        feverManager = fever;
        shopManager = shop;
        statusManager = status;
        itemPanel = items;
        share = shareService;
    }

    protected override void Start()
    {
        isDialogShowing = false;
        // one count per launch: a later stage scene of the same run is not a return
        var counted = RuntimeServices.Current.State<PlayCounted>();
        if (!counted.Done)
        {
            counted.Done = true;
            CountPlay();
        }
        ServerNoticeSource.Request(OnNotices);
    }

    // The first notice not answered yet waits for a quiet moment.
    private void OnNotices(List<serverNoticeData> notices)
    {
        if (IsDestroyed) return;
        for (int i = 0; i < notices.Count; i++)
        {
            if (GetSpecialDialogResult(GetServerNoticeDataId(notices[i])) == SpecialDialogResult.SELECT_YES) continue;
            pendingNotice = notices[i];
            return;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) CountPlay();
    }

    private void CountPlay()
    {
        PrefStore.SetInt(PLAY_COUNT_KEY, PrefStore.GetInt(PLAY_COUNT_KEY, 0, 0, int.MaxValue - 1) + 1);
        PrefStore.Save();
    }

    protected override void Update()
    {
        if (pendingNotice == null || isDialogShowing || stageManager == null || !stageManager.IsCanTapStageObj()) return;
        var notice = pendingNotice;
        pendingNotice = null;
        DispServerNoticeSpecialDialog(notice);
    }

    // ---- the three moments ----

    public void CheckStageStartTiming() => CheckTiming(Timing.StageStart);
    public void CheckFeverEndTiming() => CheckTiming(Timing.FeverEnd);
    public void CheckPopMinTiming() => CheckTiming(Timing.PopMin);

    private enum Timing { StageStart, FeverEnd, PopMin }

    private void CheckTiming(Timing timing)
    {
        if (levelDesignManager != null && levelDesignManager.IsDisableSpDialog()) return;
        for (int i = 0; i < specialDialogMasterList.Count; i++)
        {
            var m = specialDialogMasterList[i];
            bool takesPart = timing switch
            {
                Timing.StageStart => m.stageStartTiming,
                Timing.FeverEnd => m.feverEndTiming,
                _ => m.popMinTiming,
            };
            if (!takesPart || !CheckSpecialDialogCondition(m)) continue;
            DispSpecialDialog(m);
            return;
        }
    }

    /// <summary>Whether an entry is due now. Not free of effects: an entry with a dispPerCount advances its count.</summary>
    public bool CheckSpecialDialogCondition(SpecialDialogMaster m)
    {
        if (m.onlyOnce && GetSpecialDialogResult(m.id) != SpecialDialogResult.NOT_YET) return false;
        if ((!m.ios && Define.OS_NAME == "ios") || (!m.android && Define.OS_NAME == "android")) return false;
        int stage = levelManager?.getCurrentLevelStage() ?? 0;
        if (stage < m.stageLvMin || stage > m.stageLvMax) return false;
        if (m.loopCountMin > 0 && (levelManager?.getLoopCount() ?? 0) < m.loopCountMin) return false;
        for (int i = 0; i < m.otherSpecialDialogResultList.Count; i++)
        {
            var other = m.otherSpecialDialogResultList[i];
            if (GetSpecialDialogResult(other.id) != other.result) return false;
        }
        if (m.requireVideoAdReady && (adManager == null || !adManager.IsVideoReady())) return false;
        if (m.requireShare && !IsShareAvailable()) return false;
        if (m.requireReviewUrl && string.IsNullOrEmpty(Define.REVIEW_URL)) return false;
        if (m.requireComeBack && PrefStore.GetInt(PLAY_COUNT_KEY, 0) < 2) return false;
        if (m.dispPerCount <= 0) return true;
        IncrementSpecialDialogCount(m.id);
        if (GetSpecialDialogCount(m.id) < m.dispPerCount) return false;
        ResetSpecialDialogCount(m.id);
        return true;
    }

    /// <summary>Sharing needs the share layer and a share sheet on the platform.</summary>
    public bool IsShareAvailable() => share != null && Services.ShareSheet != null;

    public void DispSpecialDialog(SpecialDialogMaster m)
    {
        if (!CanShow()) return;
        if (m.dispDialogPrefab == null)
        {
            Log.Warning($"special dialog '{m.id}' has no template; it is not shown");
            return;
        }
        var created = Create(m.dispDialogPrefab);
        var sd = created.GetComponent<SpecialDialog>();
        if (sd == null)
        {
            Log.Error($"special dialog '{m.id}': its template has no SpecialDialog");
            Destroy(created);
            return;
        }
        Show(created, sd, m.id);
    }

    /// <summary>The "videoAd" entry, whatever its conditions, counts and answer say; nothing when no video is ready.</summary>
    public void ForceShowVideoAdDialog()
    {
        Log.Info("ForceShowVideoAdDialog");
        if (adManager == null || !adManager.IsVideoReady())
        {
            Log.Info("ForceShowVideoAdDialog: no video is ready");
            return;
        }
        for (int i = 0; i < specialDialogMasterList.Count; i++)
        {
            if (specialDialogMasterList[i].id != VIDEO_AD_ID) continue;
            DispSpecialDialog(specialDialogMasterList[i]);
            return;
        }
    }

    public void DispServerNoticeSpecialDialog(serverNoticeData data)
    {
        if (!CanShow()) return;
        if (serverNoticeSpecialDialogPrefab == null)
        {
            Log.Warning("no notice dialog template; the notice is not shown");
            return;
        }
        var created = Create(serverNoticeSpecialDialogPrefab);
        var sd = created.GetComponent<SpecialDialog>();
        var notice = created.GetComponent<ServerNoticeSpecialDialog>();
        if (sd == null || notice == null)
        {
            Log.Error("the notice dialog template lacks its components");
            Destroy(created);
            return;
        }
        notice.SetData(data);
        Show(created, sd, GetServerNoticeDataId(data));
    }

    /// <summary>Keeps a notice until normal play has a quiet moment (no panel, no dialog), then shows it once.</summary>
    public void QueueServerNotice(serverNoticeData data)
    {
        if (GetSpecialDialogResult(GetServerNoticeDataId(data)) == SpecialDialogResult.SELECT_YES) return;
        pendingNotice = data;
    }

    private bool CanShow() => !isDialogShowing && stageManager != null && stageManager.state == StageManager.STATE.NORMAL;

    private GameObject Create(Template template) => GameObject.Instantiate(template, dialogRoot, dialogRoot?.Position ?? Vector3.Zero);

    private void Show(GameObject created, SpecialDialog sd, string id)
    {
        sd.specialDialogManager = this;
        sd.SetId(id);
        dialog = created;
        isDialogShowing = true;
    }

    public void EndSpecialDialog() => isDialogShowing = false;

    /// <summary>Removes a showing dialog at once (a clear, the true-boss door).</summary>
    public void ForceEndSpecialDialog()
    {
        if (!isDialogShowing) return;
        if (dialog != null && !dialog.IsDestroyed) Destroy(dialog);
        dialog = null;
        EndSpecialDialog();
    }

    // ---- saved answers and counts ----

    public SpecialDialogResult GetSpecialDialogResult(string id)
    {
        int value = PrefStore.GetInt(GetSpecialDialogResultSaveKey(id), 0, 0, 2);
        return (SpecialDialogResult)value;
    }

    public void SetSpecialDialogResult(string id, SpecialDialogResult result)
    {
        PrefStore.SetInt(GetSpecialDialogResultSaveKey(id), (int)result);
        PrefStore.Save();
    }

    public int GetSpecialDialogCount(string id) => PrefStore.GetInt(GetSpecialDialogCountSaveKey(id), 0, 0, int.MaxValue - 1);

    public void IncrementSpecialDialogCount(string id)
    {
        PrefStore.SetInt(GetSpecialDialogCountSaveKey(id), GetSpecialDialogCount(id) + 1);
        PrefStore.Save();
    }

    public void ResetSpecialDialogCount(string id)
    {
        PrefStore.SetInt(GetSpecialDialogCountSaveKey(id), 0);
        PrefStore.Save();
    }

    public string GetSpecialDialogResultSaveKey(string id) => PrefStore.Key(specialDialogResultSaveKey, id);
    public string GetSpecialDialogCountSaveKey(string id) => PrefStore.Key(specialDialogCountSaveKey, id);

    public static string GetServerNoticeDataId(serverNoticeData data) => NOTICE_ID_HEAD + data.id;

    /// <summary>An object or a list, judged by its first and last characters once the blanks round it are gone.</summary>
    public static bool IsJson(string? input)
    {
        if (input == null) return false;
        var s = input.AsSpan().Trim();
        if (s.Length < 2) return false;
        return (s[0] == '{' && s[^1] == '}') || (s[0] == '[' && s[^1] == ']');
    }
}
