/*
 * Keeps the enemy's HP in the preference store and turns each change into bar and label motion.
 * Bind supplies the stage and the level design, then InitHpData loads or refills the saved HP and
 * sets the display at once. After that minusCurrentHp clamps and saves the new value, starts the
 * animations and moves the stage to HP_ZERO when nothing is left. lastHp links one change to the
 * next, as the point where the next bar animation begins.
 */
using System.Collections;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Sequences;
using Quenlaroth.Engine.Tweening;
using Quenlaroth.Engine.UI;
using Quenlaroth.Game.Foundation;

namespace Quenlaroth.Game.Stage;

/// <summary>
/// The enemy's remaining HP, saved at every change so closing the app never heals it; the main bar that
/// follows it quickly, the red bar that lags behind, and the current and maximum labels.
/// </summary>
public sealed class HpManager : Component
{
    public const string HIDDEN_HP_TEXT = "????";
    /// <summary>Where the stage's HP is saved (the window soak reads it to see a stage standing at 0 HP).</summary>
    public const string CurrentHpKey = "currentHpString";
    public readonly string currentHpSaveKey = CurrentHpKey;

    public float mainBarDuration = 0.2f;
    public float redBarDelay = 0.5f;
    public float redBarDuration = 0.8f;
    public string mainBarEase = "easeOutQuad";
    public string redBarEase = "easeInOutQuad";

    public decimal maxHp;
    /// <summary>
    /// HP the display was last sent to. UpdateHpDisplay animates from here, so it must be replaced
    /// only after the starting ratio has been taken.
    /// </summary>
    public decimal lastHp;
    /// <summary>
    /// Hides the numbers only: the bars still move on such a stage, while every label update is
    /// skipped or replaced by HIDDEN_HP_TEXT.
    /// </summary>
    public bool isHpHiddenStage;

    // Scene parts.
    public Slider? hpBar;
    public Slider? redHpBar;
    public NumTextUpdater? currentHpText;
    public NumTextUpdater? maxHpText;

    private StageManager? stageManager;
    private LevelDesignManager? levelDesignManager;
    private Tween? hpBarTween;
    private Tween? redHpBarTween;
    /// <summary>
    /// Ends of the bar animations. The tweens read these fields through lambdas while they play,
    /// which is how one tween can serve every change.
    /// </summary>
    private float barFrom, barTo;
    private float redFrom, redTo;

    protected override bool WantsFrameCalls => false;

    public void Bind(StageManager stage, LevelDesignManager design)
    {
        stageManager = this.Require(stage);
        levelDesignManager = this.Require(design);
    }

    protected override void Start()
    {
        isHpHiddenStage = levelDesignManager?.IsHpHiddenStage() ?? false;
        if (isHpHiddenStage) ShowHiddenLabels();
    }

    /// <summary>
    /// Reads the store on each call; no second copy of the current HP is kept that could drift from
    /// the saved one.
    /// </summary>
    public decimal GetCurrentHp() => PrefStore.GetDecimal(currentHpSaveKey, 0m, decimal.MaxValue);

    private void SetCurrentHp(decimal hp)
    {
        PrefStore.SetDecimal(currentHpSaveKey, hp);
        PrefStore.Save();
    }

    /// <summary>Stores the new stage's full HP without saving: the caller saves it together with the set-up flag.</summary>
    public void StoreFullHpForSetUp() => PrefStore.SetDecimal(currentHpSaveKey, levelDesignManager?.GetMaxHp() ?? 0m);

    public void InitHpData(bool isSetHpMax)
    {
        isHpHiddenStage = levelDesignManager?.IsHpHiddenStage() ?? false;
        maxHp = levelDesignManager?.GetMaxHp() ?? 0m;
        if (isSetHpMax) SetCurrentHp(maxHp);
        else if (GetCurrentHp() == 0m) SetCurrentHp(1m); // a stage is never resumed already beaten
        // Saved HP may exceed the maximum the level design now gives, so it is cut down to that
        // maximum and saved again.
        if (GetCurrentHp() > maxHp) SetCurrentHp(maxHp);
        lastHp = GetCurrentHp();

        float ratio = Ratio(lastHp);
        // A tween still playing would overwrite the bar values set next, so both are paused first.
        StopBarTweens();
        if (hpBar != null) hpBar.Value = ratio;
        if (redHpBar != null) redHpBar.Value = ratio;

        if (isHpHiddenStage) ShowHiddenLabels();
        else
        {
            ShowNumber(maxHpText, maxHp);
            ShowNumber(currentHpText, lastHp);
        }
    }

    /// <summary>Takes damage off the HP (a negative amount heals), kept within 0 and the maximum.</summary>
    public void minusCurrentHp(decimal minusNum)
    {
        // With 30 HP left, 50 damage gives 0; with a maximum of 60, -50 gives 60, not 80. The
        // inner Max keeps the upper bound from falling below 0. InitHpData must have set maxHp,
        // since a maximum of 0 turns any result into 0.
        decimal hp = SafeMath.Clamp(SafeMath.Sub(GetCurrentHp(), minusNum), 0m, SafeMath.Max(maxHp, 0m));
        // Saved before the animation starts, so closing the app while the bars move keeps the
        // damage.
        SetCurrentHp(hp);
        UpdateHpDisplay(hp);
        if (hp == 0m && stageManager != null) stageManager.state = StageManager.STATE.HP_ZERO;
    }

    private void UpdateHpDisplay(decimal hp)
    {
        // With a maximum of 200, going from 150 to 100 HP moves the bars from 0.75 to 0.5.
        float from = Ratio(lastHp), to = Ratio(hp);
        PlayMainBar(from, to, mainBarDuration);
        StartCoroutine(RedBarFollow(from, to, redBarDuration));
        if (!isHpHiddenStage) currentHpText?.UpdateNum(hp, mainBarDuration);
        lastHp = hp;
    }

    /// <summary>
    /// Empties the display only; the saved HP and lastHp stay as they are.
    /// PlayHpGaugeMinMaxAnimaiton can then fill the gauge from 0.
    /// </summary>
    public void SetHpGaugeMin()
    {
        StopBarTweens();
        if (hpBar != null) hpBar.Value = 0f;
        if (redHpBar != null) redHpBar.Value = 0f;
        if (isHpHiddenStage) return;
        ShowNumber(currentHpText, 0m);
        ShowNumber(maxHpText, 0m);
    }

    public void PlayHpGaugeMinMaxAnimaiton()
    {
        if (!isHpHiddenStage)
        {
            // Asks the level design directly, so the fill does not depend on maxHp having been
            // loaded.
            decimal max = levelDesignManager?.GetMaxHp() ?? 0m;
            currentHpText?.UpdateNum(max, 1f);
            maxHpText?.UpdateNum(max, 1f);
        }
        PlayMainBar(0f, 1f, 1f);
        StartCoroutine(RedBarFollow(0f, 1f, redBarDuration));
    }

    /// <summary>
    /// Removes exactly what is left, so it ends a stage through the same path as an ordinary last
    /// hit.
    /// </summary>
    public void DebugKill() => minusCurrentHp(GetCurrentHp());

    public void DebugSetHpMax()
    {
        maxHp = levelDesignManager?.GetMaxHp() ?? 0m;
        SetCurrentHp(maxHp);
    }

    // Each bar keeps one tween that is reset and replayed with new ends, so a later change retargets it.
    private void PlayMainBar(float from, float to, float duration)
    {
        if (hpBar == null) return;
        barFrom = from; barTo = to;
        hpBarTween ??= MakeBarTween(hpBar, () => barFrom, () => barTo, mainBarEase);
        hpBarTween.Duration = duration;
        hpBarTween.Reset();
        hpBarTween.PlayForward();
    }

    private IEnumerator RedBarFollow(float from, float to, float duration)
    {
        // The ends travel as arguments and reach the fields only after this wait, so a red bar
        // already moving keeps its course until then. By default it settles 1.3 seconds after the
        // hit (0.5 delay plus 0.8).
        yield return Wait.Seconds(redBarDelay);
        if (redHpBar == null) yield break;
        redFrom = from; redTo = to;
        redHpBarTween ??= MakeBarTween(redHpBar, () => redFrom, () => redTo, redBarEase);
        redHpBarTween.Duration = duration;
        redHpBarTween.Reset();
        redHpBarTween.PlayForward();
    }

    private static Tween MakeBarTween(Slider bar, Func<float> from, Func<float> to, string ease)
    {
        // The 1 second is replaced by the caller before each play. At p = 0.5, going from 0.75 to
        // 0.5 puts the bar at 0.625.
        var t = Tweens.Custom(bar, 1f, p => { float a = from(); bar.Value = a + (to() - a) * p; }, play: false);
        // Without auto-kill off, the finished tween could not be reset and replayed for the next
        // change.
        t.SetAutoKill(false).SetEase(ease);
        return t;
    }

    private void StopBarTweens()
    {
        hpBarTween?.Pause();
        redHpBarTween?.Pause();
    }

    private float Ratio(decimal hp)
    {
        // Avoids dividing by zero before a maximum is known; the bars then read as empty.
        if (maxHp <= 0m) return 0f;
        return (float)Math.Clamp(hp / maxHp, 0m, 1m);
    }

    private void ShowHiddenLabels()
    {
        SetHidden(currentHpText);
        SetHidden(maxHpText);
    }

    private static void SetHidden(NumTextUpdater? updater)
    {
        if (updater == null) return;
        updater.isEnd = true;
        var label = updater.text ?? updater.GetComponent<Label>();
        if (label != null) label.Text = HIDDEN_HP_TEXT;
    }

    private static void ShowNumber(NumTextUpdater? updater, decimal value)
    {
        if (updater == null) return;
        updater.isEnd = true;
        updater.SetNum(value);
    }
}
