using Quenlaroth.Game.Foundation;

namespace Quenlaroth.Game.Stats;

/// <summary>
/// What the player has done, kept in the save for the settings panel's statistics page. Each count is
/// written where it happens; those that happen many times a second (balls, play time) wait for the next
/// save, the rest go out with the save of the change they count.
/// </summary>
public static class PlayStats
{
    public const string PLAY_TIME_KEY = "stat_playSeconds";
    public const string BALLS_LAUNCHED_KEY = "stat_ballsLaunched";
    public const string STAGES_CLEARED_KEY = "stat_stagesCleared";
    public const string FEVERS_KEY = "stat_fevers";
    public const string MONEY_EARNED_KEY = "stat_moneyEarnedString";

    public static readonly string[] Keys = { PLAY_TIME_KEY, BALLS_LAUNCHED_KEY, STAGES_CLEARED_KEY, FEVERS_KEY, MONEY_EARNED_KEY };

    public static int PlaySeconds => PrefStore.GetInt(PLAY_TIME_KEY, 0, 0, int.MaxValue);
    public static int BallsLaunched => PrefStore.GetInt(BALLS_LAUNCHED_KEY, 0, 0, int.MaxValue);
    public static int StagesCleared => PrefStore.GetInt(STAGES_CLEARED_KEY, 0, 0, int.MaxValue);
    public static int Fevers => PrefStore.GetInt(FEVERS_KEY, 0, 0, int.MaxValue);
    public static decimal MoneyEarned => PrefStore.GetDecimal(MONEY_EARNED_KEY, 0m, GameMoney.MAX_NUM);

    public static void AddPlaySeconds(int seconds)
    {
        if (seconds > 0) PrefStore.SetInt(PLAY_TIME_KEY, Saturated(PlaySeconds, seconds));
    }

    public static void CountBallLaunched() => PrefStore.SetInt(BALLS_LAUNCHED_KEY, Saturated(BallsLaunched, 1));

    public static void CountStageCleared() => PrefStore.SetInt(STAGES_CLEARED_KEY, Saturated(StagesCleared, 1));

    public static void CountFever() => PrefStore.SetInt(FEVERS_KEY, Saturated(Fevers, 1));

    /// <summary>Money that reached the wallet (what the cap let in), summed up to the wallet's own cap.</summary>
    public static void AddMoneyEarned(decimal amount)
    {
        if (amount <= 0m) return;
        PrefStore.SetDecimal(MONEY_EARNED_KEY, SafeMath.Min(SafeMath.Add(MoneyEarned, amount), GameMoney.MAX_NUM));
    }

    private static int Saturated(int value, int add) => value > int.MaxValue - add ? int.MaxValue : value + add;
}
