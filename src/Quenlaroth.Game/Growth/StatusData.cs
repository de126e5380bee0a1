namespace Quenlaroth.Game.Growth;

/// <summary>A status as the shop shows it: level, next cost, parameter now and after the next level.</summary>
public sealed class StatusData
{
    public string id = string.Empty;
    public int currentLv;
    public decimal requireMoneyForNextLv;
    public decimal lvParam;
    public decimal lvParamForNextLv;
    public string lvParamUnitName = string.Empty;
    public bool isNextLvAbailable;
}
