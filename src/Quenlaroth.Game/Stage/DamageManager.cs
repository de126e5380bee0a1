using System.Collections;
using System.Globalization;
using System.Numerics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Keyframes;
using Quenlaroth.Engine.Physics;
using Quenlaroth.Engine.Rendering;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Engine.Sequences;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Field;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Growth;
using Quenlaroth.Game.Presentation;

namespace Quenlaroth.Game.Stage;

/// <summary>
/// Turns touches on balls into combos: a held pointer launches every ball its path crosses, every
/// hit adds to the running sum, and half a second after the last launched ball has landed the whole
/// sum comes off the enemy's HP at once, with a shake, the damage look and the big number.
/// </summary>
public sealed class DamageManager : Component, IStageChara
{
    public const string BALL_LAYER = "ball";
    public const string LOOK_NORMAL = "normal";
    public const string LOOK_HIT = "hit";
    public const string LOOK_DAMAGE = "damage";
    public const string COMBO_POP_STATE = "damegeTextPop";
    public const string LAST_DAMAGE_STATE = "damegeTextLast";
    public const float COMBO_END_SEC = 0.5f;
    public const int INTERSTITIAL_MAX_POP_NUM = 6;
    /// <summary>World units between the points a sweep is tested at: well below a ball's radius, so the
    /// path touches every ball it crossed between two frames.</summary>
    public const float TOUCH_SPACING = 8f;
    public static readonly decimal MAX_DAMAGE = 9999000000000000000000000000m;

    public bool isComboGoing;
    public int aliveMoveObjCount;
    public float comboEndTimer;
    public decimal comboDamageNum;
    public bool isDead;
    public string currentCatType = LOOK_NORMAL;
    public int damageAnimationCounter;
    public bool isFeverEnd;
    public float shakeTotalTime = 0.45f;
    public int shakeTotalWiggleCount = 9;
    public Vector3 shakeWiggleRange = new(12f, 12f, 0f);

    // Scene parts.
    public Label? comboText;
    public Animator? comboTextAnimator;
    public Label? lastDamageText;
    public Animator? lastDamageTextAnimator;
    /// <summary>The character animation root the "normal" look stands under.</summary>
    public Transform? charaRoot;
    /// <summary>Where launched balls fly: the enemy's goal on the field.</summary>
    public GameObject? ballGoalPosObj;

    // Peers, handed by the scene builder (Bind).
    public StageManager? stageManager;
    public HpManager? hpManager;
    public PopManager? popManager;
    public LevelManager? levelManager;
    public LevelDesignManager? levelDesignManager;
    public StatusManager? statusManager;
    public IFeverState? feverManager;
    public IFieldSpDialog? specialDialogManager;
    public IInterstitialAds? adManager;
    public ICurrentScore? highScoreManager;

    // the launched balls, in the order they were launched, until they are gone
    private readonly List<BallMoveObj> flyingBalls = new();

    // hits of the running combo, for the developer log
    private int comboHitCount;
    private GameObject? catObj;
    private bool catHidden;
    private Template? hitPrefab, damagePrefab;
    private Wiggler? wiggler;
    private Camera? mainCamera;
    private readonly Action onBallLanded;

    public DamageManager()
    {
        onBallLanded = OnBallLanded;
    }

    public GameObject? CatObj => catObj;
    public Wiggler? Shake => wiggler;

    public void Bind(StageManager stage, HpManager hp, PopManager pops, LevelManager levels, LevelDesignManager design,
        StatusManager status, IFeverState fever, IFieldSpDialog dialogs, IInterstitialAds ads, ICurrentScore highScore)
    {
        stageManager = this.Require(stage);
        hpManager = this.Require(hp);
        popManager = this.Require(pops);
        levelManager = this.Require(levels);
        levelDesignManager = this.Require(design);
        statusManager = this.Require(status);
        feverManager = this.Require(fever);
        specialDialogManager = this.Require(dialogs);
        adManager = this.Require(ads);
        highScoreManager = this.Require(highScore);
    }

    protected override void Start()
    {
        charaRoot ??= levelDesignManager?.charaPos;
        hitPrefab = levelDesignManager?.GetCharaHitPrefab();
        damagePrefab = levelDesignManager?.GetCharaDamagePrefab();
        mainCamera = Camera.Main;
        if (mainCamera != null) wiggler = new Wiggler(mainCamera.Transform);
        if (comboText != null) comboText.Text = string.Empty;
        if (lastDamageText != null) lastDamageText.Text = string.Empty;
        updateCatObj(LOOK_NORMAL);
    }

    protected override void Update()
    {
        if (isComboGoing && aliveMoveObjCount <= 0)
        {
            comboEndTimer += Time.DeltaTime;
            if (comboEndTimer > COMBO_END_SEC) EndCombo();
        }
        if (stageManager != null && stageManager.IsCanTapStageObj() && Input.PointerSegments.Length > 0) Touch();
    }

    /// <summary>A launched ball's mover reports here as it sets off (<see cref="BallMoveObj.StartMove"/>).</summary>
    public void AddFlyingBall(BallMoveObj mover)
    {
        flyingBalls.RemoveAll(static m => !IsLive(m));
        flyingBalls.Add(mover);
    }

    private static bool IsLive(Component c) => !c.IsDestroyed && !c.GameObject.IsDestroyed;

    protected override void LateUpdate() => wiggler?.UpdateWiggler(Time.DeltaTime);

    // Going to the background (the window does so just before it closes, too) settles the running
    // combo: the balls still flying land at once and the sum comes off the HP, so a closed game keeps its hits.
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused || !isComboGoing) return;
        for (int i = 0; i < flyingBalls.Count; i++)
        {
            var mover = flyingBalls[i];
            if (IsLive(mover) && mover.GameObject.ActiveInHierarchy && !mover.IsArrived) mover.ArriveNow();
        }
        EndCombo();
    }

    // The whole path the held pointer took this frame, not only where it ended.
    private void Touch()
    {
        var sweep = new FieldSweep(ref mainCamera, BALL_LAYER);
        while (sweep.Next(out var hit)) TouchAt(hit);
    }

    private void TouchAt(Collider2D hit)
    {
        if (!hit.GameObject.Tag.StartsWith("ball", StringComparison.Ordinal)) return;
        var ball = hit.GetComponent<Ball>();
        if (ball == null || ball.IsLaunched) return;
        if (isComboGoing) aliveMoveObjCount++;
        else
        {
            isComboGoing = true;
            comboDamageNum = 0m;
            comboHitCount = 0;
            aliveMoveObjCount = 1;
        }
        hit.Enabled = false;
        Stats.PlayStats.CountBallLaunched();
        ball.StartAttack(this, onBallLanded);
    }

    private void OnBallLanded()
    {
        aliveMoveObjCount--;
        comboEndTimer = 0f;
    }

    /// <summary>One launched ball reached the enemy.</summary>
    public void Hit(int damageRate)
    {
        comboHitCount++;
        updateCatObj(LOOK_HIT);
        comboDamageNum = SafeMath.Min(SafeMath.Add(comboDamageNum, _getDamageNnum(damageRate)), MAX_DAMAGE);
        if (highScoreManager != null) highScoreManager.SetCurrentScore(comboDamageNum);
        else HighScore.UpdateHighScore(comboDamageNum);
        if (comboText != null) comboText.Text = NumStringConverter.NumConvertToDispString(comboDamageNum);
        PlayState(comboTextAnimator, COMBO_POP_STATE);
        if (lastDamageText != null && lastDamageText.Text.Length > 0) lastDamageText.Text = string.Empty;
    }

    public decimal GetGamageNum(int damageRate) => _getDamageNnum(damageRate);

    private decimal _getDamageNnum(int damageRate)
    {
        decimal attack = levelDesignManager != null
            ? levelDesignManager.GetPlayerAttack()
            : statusManager?.GetLvParam(StatusManager.ATTACK) ?? 0m;
        return SafeMath.Mul(attack, damageRate);
    }

    /// <summary>
    /// Ends the running combo at once: its sum leaves the running field in this very frame, so a ball
    /// touched in the same frame (or while the damage waits for normal play) starts a combo of its own
    /// and nothing hit in either is lost.
    /// </summary>
    private void EndCombo()
    {
        isComboGoing = false;
        int number = ++damageAnimationCounter;
        decimal damage = comboDamageNum;
        comboDamageNum = 0m;
        Log.Info("combo: " + comboHitCount.ToString(CultureInfo.InvariantCulture) + " hits, " + DecimalText.Format(damage) + " damage");
        if (IsNormal())
        {
            ApplyComboDamage(damage);
            StartCoroutine(AfterComboDamage(number));
        }
        else StartCoroutine(ComboEndWhenNormal(number, damage));
    }

    private IEnumerator ComboEndWhenNormal(int number, decimal damage)
    {
        while (!IsNormal()) yield return Wait.Seconds(0.5f);
        ApplyComboDamage(damage);
        yield return AfterComboDamage(number);
    }

    private void ApplyComboDamage(decimal damage)
    {
        // a combo that began while this one waited keeps its running label
        if (comboText != null && comboDamageNum == 0m) comboText.Text = string.Empty;
        wiggler?.Initialize(shakeTotalTime, shakeTotalWiggleCount, shakeWiggleRange);
        if (lastDamageText != null) lastDamageText.Text = NumStringConverter.NumConvertToDispString(damage);
        PlayState(lastDamageTextAnimator, LAST_DAMAGE_STATE);
        updateCatObj(LOOK_DAMAGE);
        AudioManager.Instance?.PlaySe("ko1");
        hpManager?.minusCurrentHp(damage);
    }

    private IEnumerator AfterComboDamage(int number)
    {
        yield return Wait.Seconds(0.5f);
        if (isFeverEnd && IsNormal() && !IsFeverOnOrReady())
        {
            isFeverEnd = false;
            specialDialogManager?.CheckFeverEndTiming();
        }

        yield return Wait.Seconds(0.75f);
        if (currentCatType == LOOK_DAMAGE && damageAnimationCounter == number)
        {
            if (lastDamageText != null) lastDamageText.Text = string.Empty;
            updateCatObj(LOOK_NORMAL);
            bool fewLeft = (popManager?.GetPopItemNum() ?? 0) <= INTERSTITIAL_MAX_POP_NUM;
            bool dialogShowing = stageManager?.specialDialogManager?.IsShowingSpecialDialog ?? false;
            if (fewLeft && !IsFeverOnOrReady() && (levelManager?.getCurrentLevelStage() ?? 0) >= 2 && !dialogShowing && IsNormal())
                adManager?.ShowInterstitialOnce();
        }
    }

    private bool IsNormal() => stageManager == null || stageManager.state == StageManager.STATE.NORMAL;

    private bool IsFeverOnOrReady() => feverManager != null && (feverManager.isFever || feverManager.IsFeverReady());

    private static void PlayState(Animator? animator, string state)
    {
        if (animator != null && animator.HasState(state)) animator.Play(state);
    }

    public void SetFeverEnd() => isFeverEnd = true;

    /// <summary>Replaces the enemy by the object of a look; nothing changes once it is defeated.</summary>
    public void updateCatObj(string type)
    {
        if (isDead) return;
        currentCatType = type;
        if (catObj != null) Destroy(catObj);
        catObj = null;
        var template = type switch
        {
            LOOK_HIT => hitPrefab,
            LOOK_DAMAGE => damagePrefab,
            _ => levelDesignManager?.GetCharaPrefab(),
        };
        if (template == null) return;
        var pos = levelDesignManager?.GetCharaPos() ?? Vector3.Zero;
        if (type == LOOK_NORMAL && charaRoot != null) catObj = GameObject.Instantiate(template, charaRoot, pos - charaRoot.Position);
        else catObj = GameObject.Instantiate(template, null, pos);
        if (catHidden) catObj.SetActive(false);
    }

    public void HideCatObj()
    {
        catHidden = true;
        catObj?.SetActive(false);
    }

    public void ShowCatObj()
    {
        catHidden = false;
        catObj?.SetActive(true);
    }

    public void HideChara()
    {
        isDead = true;
        HideCatObj();
    }
}
