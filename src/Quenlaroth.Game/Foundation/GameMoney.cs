namespace Quenlaroth.Game.Foundation;

/// <summary>The wallet: never negative, never above <see cref="MAX_NUM"/>.</summary>
public static class GameMoney
{
    public const string SAVE_KEY = "gameMoneyString";
    public static readonly decimal MAX_NUM = 9999000000000000000000000000m;

    public static decimal Get() => PrefStore.GetDecimal(SAVE_KEY, 0m, MAX_NUM);

    public static void Set(decimal num)
    {
        if (num < 0) num = 0;
        if (num > MAX_NUM) num = MAX_NUM;
        PrefStore.SetDecimal(SAVE_KEY, num);
        PrefStore.Save();
    }

    public static void Add(decimal addNum)
    {
        var before = Get();
        var after = SafeMath.Min(SafeMath.Add(before, addNum), MAX_NUM);
        // what reached the wallet counts as earned, in the same save as the wallet
        if (after > before) Stats.PlayStats.AddMoneyEarned(after - before);
        Set(after);
    }

    /// <summary>Takes money if the wallet holds enough; false (and no change) otherwise.</summary>
    public static bool Use(decimal useNum)
    {
        var rest = SafeMath.Sub(Get(), useNum);
        if (rest < 0) return false;
        Set(rest);
        return true;
    }
}
