using System.Globalization;
using Quenlaroth.Engine;
using Quenlaroth.Game.Field;
using Quenlaroth.Game.Foundation;

namespace Quenlaroth.Game.Stage;

/// <summary>
/// The idle reward. While the battle runs it keeps the player's recent earning rate and pace (every rise of
/// the wallet and every clear over the seconds of play, weighted toward the last quarter hour) and marks
/// the last moment the player was seen. On a return (the stage starting, or the app back from the
/// background) after at least a few minutes away, it pays a share of what that pace would have earned in
/// the time away, up to a cap: the clears it would have made, each a little slower than the last, each
/// earning what a recent clear did grown as the stage table grows (without clears, the rate itself).
/// The reward goes in one save with the new mark, and the summary shows what waited: the time away, the
/// coins, the objects on the field, the fever gauge.
/// The mark follows the clock only forward: a clock set back pays nothing until it has passed the mark
/// again, a clock moved ahead during play moves the mark with it, and a mark more than a day ahead is
/// taken as now (<see cref="TimeManager"/>).
/// </summary>
public sealed class IdleRewardManager : Component
{
    public const string SEEN_DATE_KEY = "idleSeenDate";
    public const string RATE_MONEY_KEY = "idleRateMoneyString";
    public const string RATE_TIME_KEY = "idleRateSecondsString";
    public const string RATE_CLEARS_KEY = "idleRateClearsString";
    public const double DEFAULT_IDLE_SHARE = 0.26;
    public const double DEFAULT_PACE_SLOWDOWN = 1.003;
    public const double DEFAULT_IDLE_CAP_HOURS = 12;

    // Tuning (may be set on the scene object).
    /// <summary>Share of what the recent pace would have earned that is paid.</summary>
    public double idleShare = DEFAULT_IDLE_SHARE;
    /// <summary>How much longer each projected clear takes than the one before (the HP outgrows the attack).</summary>
    public double paceSlowdownPerClear = DEFAULT_PACE_SLOWDOWN;
    /// <summary>The longest time away that is paid for.</summary>
    public double idleCapHours = DEFAULT_IDLE_CAP_HOURS;
    /// <summary>Shorter absences (a story scene, a glance at another window) pay nothing and show nothing.</summary>
    public double minAwaySec = 300;
    /// <summary>Seconds of play after which an earning counts half toward the rate: the rate follows the last quarter hour or so.</summary>
    public double rateHalfLifeSec = 900;
    /// <summary>Seconds of play the rate needs before it pays at all.</summary>
    public double minRateSec = 60;

    // Peers, handed over by the scene builder.
    public StageManager? stageManager;
    public PopManager? popManager;
    public FeverManager? feverManager;
    public IdleSummaryPanel? panel;
    public LevelDesignManager? levelDesignManager;

    /// <summary>One return: how long the player was away, what was paid for how long, and what waited.</summary>
    public sealed record Summary(double AwaySeconds, double PaidSeconds, decimal Reward, int ObjectsWaiting, int FeverPercent, bool FeverFull, bool Capped);

    /// <summary>The last return that was paid in this scene, if any.</summary>
    public Summary? LastSummary { get; private set; }

    public void Bind(StageManager stage, PopManager pops, FeverManager fever, LevelDesignManager design)
    {
        stageManager = this.Require(stage);
        popManager = this.Require(pops);
        feverManager = this.Require(fever);
        levelDesignManager = this.Require(design);
    }

    private bool checkPending = true;
    private decimal lastWallet = -1m;
    private decimal rateMoney;
    private double rateSeconds;
    private double rateClears;
    private bool clearCounted;
    private float sinceFade;
    private int fadesSinceWrite;
    /// <summary>Seconds between two writes of the rate and the mark while the battle runs.</summary>
    public const int WRITE_EVERY_SEC = 30;

    protected override void Awake()
    {
        rateMoney = PrefStore.GetDecimal(RATE_MONEY_KEY, 0m, GameMoney.MAX_NUM);
        rateSeconds = ReadPositive(RATE_TIME_KEY);
        rateClears = ReadPositive(RATE_CLEARS_KEY);
    }

    private static double ReadPositive(string key)
        => double.TryParse(PrefStore.GetString(key, "0"), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 && double.IsFinite(v) ? v : 0;

    /// <summary>Money per second of play, as recently earned; 0 before a minute of play.</summary>
    public decimal GetEarningRate()
        => rateSeconds < minRateSec ? 0m : rateMoney / (decimal)rateSeconds;

    /// <summary>Seconds of play per clear, as recently played; 0 without a recent clear.</summary>
    public double GetSecondsPerClear() => rateClears > 0 && rateSeconds >= minRateSec ? Math.Max(MIN_SECONDS_PER_CLEAR, rateSeconds / rateClears) : 0;

    /// <summary>No stage clears faster than its start and clear effects play; a save claiming more is not believed.</summary>
    public const double MIN_SECONDS_PER_CLEAR = 10;

    /// <summary>What so many seconds away pay (the cap applied).</summary>
    public decimal GetIdleReward(double awaySeconds)
    {
        if (awaySeconds <= 0 || rateSeconds < minRateSec) return 0m;
        double paid = Math.Min(awaySeconds, idleCapHours * 3600);
        decimal ratePaid = SafeMath.Mul(rateMoney, (decimal)(paid * idleShare / rateSeconds));
        double pace = GetSecondsPerClear();
        decimal here = levelDesignManager?.GetClearBonusMoneyAhead(0) ?? 0m;
        if (pace <= 0 || here <= 0m) return decimal.Truncate(SafeMath.Min(ratePaid, GameMoney.MAX_NUM));
        // what one recent clear's time earned (clear money, coins and all), per coin of this stage's clear money
        decimal perClear = SafeMath.Mul(rateMoney, (decimal)(pace * idleShare / rateSeconds));
        double left = paid, time = pace;
        decimal sum = 0m;
        for (int k = 0; left > 0 && sum < GameMoney.MAX_NUM; k++)
        {
            double part = Math.Min(1.0, left / time);
            decimal growth = levelDesignManager!.GetClearBonusMoneyAhead(k) / here;
            sum = SafeMath.Add(sum, SafeMath.Mul(perClear, SafeMath.Mul(growth, (decimal)part)));
            left -= time;
            time *= paceSlowdownPerClear;
        }
        // never less than the rate alone would pay
        return decimal.Truncate(SafeMath.Min(SafeMath.Max(sum, ratePaid), GameMoney.MAX_NUM));
    }

    protected override void Update()
    {
        if (checkPending) return;
        float dt = Time.DeltaTime;
        rateSeconds += dt;
        if (!clearCounted && stageManager != null && stageManager.state is StageManager.STATE.HP_ZERO or StageManager.STATE.HP_ZERO_WAITING)
        {
            clearCounted = true;
            rateClears += 1;
        }
        decimal wallet = GameMoney.Get();
        if (lastWallet >= 0m && wallet > lastWallet) AddEarnings(wallet - lastWallet);
        lastWallet = wallet;
        sinceFade += dt;
        if (sinceFade < 1f) return;
        // once a second the older earnings fade
        double keep = Math.Pow(0.5, sinceFade / rateHalfLifeSec);
        rateMoney = SafeMath.Mul(rateMoney, (decimal)keep);
        rateSeconds *= keep;
        rateClears *= keep;
        sinceFade = 0f;
        // and now and then the rate and the mark are written (no save of their own; a battle that has
        // settled writes no text every frame)
        if (++fadesSinceWrite < WRITE_EVERY_SEC) return;
        fadesSinceWrite = 0;
        WriteRate();
        RefreshSeen();
    }

    protected override void OnDestroy()
    {
        if (checkPending) return;
        WriteRate();
        RefreshSeen();
    }

    protected override void LateUpdate()
    {
        // after the frame's pops, so the catch-up for the time away lies on the field
        if (checkPending && stageManager != null && stageManager.state == StageManager.STATE.NORMAL) Check();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            if (checkPending) return;
            WriteRate();
            RefreshSeen();
        }
        else checkPending = true;
    }

    private void Check()
    {
        checkPending = false;
        lastWallet = GameMoney.Get();
        double away = TimeManager.getPassedSecFromLastSaveDate(SEEN_DATE_KEY);
        if (away < minAwaySec)
        {
            // a clock behind the mark leaves it where it is
            if (away >= 0) TimeManager.updateLastSaveDate(SEEN_DATE_KEY);
            return;
        }
        decimal reward = GetIdleReward(away);
        decimal before = GameMoney.Get();
        // the reward and the mark that says it was paid reach the disk together
        using (var pay = PrefStore.Batch())
        {
            if (reward > 0m) GameMoney.Add(reward);
            TimeManager.updateLastSaveDate(SEEN_DATE_KEY);
            PrefStore.Save();
            pay.Commit();
        }
        lastWallet = GameMoney.Get();
        double cap = idleCapHours * 3600;
        int feverMax = Math.Max(1, feverManager?.MAX_FEVER_POINT ?? 1);
        bool feverFull = feverManager?.isFeverGaugeMax() ?? false;
        int feverPercent = feverFull ? 100 : Math.Clamp((feverManager?.GetFeverPoint() ?? 0) * 100 / feverMax, 0, 100);
        LastSummary = new Summary(away, Math.Min(away, cap), lastWallet - before, popManager?.GetPopItemNum() ?? 0, feverPercent, feverFull, away > cap);
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"idle: away {away / 3600:0.00} h, paid {DecimalText.Format(LastSummary.Reward)} for {LastSummary.PaidSeconds / 3600:0.00} h at {DecimalText.Format(decimal.Round(GetEarningRate(), 2))}/s"));
        panel?.Show(LastSummary, idleCapHours);
    }

    /// <summary>
    /// Earnings over the recent past can add up past what a wallet holds (a late player spends as fast as
    /// it earns): the sum stays within the wallet's cap, so it is saved as it is read and the rate holds
    /// from one run to the next. A rate that large pays the cap for any long return anyway.
    /// </summary>
    private void AddEarnings(decimal earned) => rateMoney = SafeMath.Min(SafeMath.Add(rateMoney, earned), GameMoney.MAX_NUM);

    private void WriteRate()
    {
        PrefStore.SetDecimal(RATE_MONEY_KEY, decimal.Round(rateMoney, 0));
        PrefStore.SetString(RATE_TIME_KEY, rateSeconds.ToString("0.###", CultureInfo.InvariantCulture));
        PrefStore.SetString(RATE_CLEARS_KEY, rateClears.ToString("0.####", CultureInfo.InvariantCulture));
    }

    /// <summary>The player is here now: the mark moves up to the clock, never back.</summary>
    public static void RefreshSeen()
    {
        if (TimeManager.getPassedSecFromLastSaveDate(SEEN_DATE_KEY) >= 0) TimeManager.updateLastSaveDate(SEEN_DATE_KEY);
    }
}
