namespace Quenlaroth.Game.Foundation;

/// <summary>The in-between value of a counter animation, computed the way the counters always have.</summary>
internal static class CountStep
{
    /// <summary>
    /// floor(from + D), where D is (to − from) taken as a float, scaled by timer / duration and turned back
    /// into a Decimal. Values past the Decimal range saturate instead of throwing.
    /// </summary>
    public static decimal Interpolate(decimal from, decimal to, float timer, float duration)
    {
        float span = (float)SafeMath.Sub(to, from);
        float step = span * (timer / duration);
        decimal d;
        if (float.IsNaN(step)) d = 0m;
        else
        {
            try { d = (decimal)step; }
            catch (OverflowException) { d = step > 0 ? decimal.MaxValue : decimal.MinValue; }
        }
        return decimal.Floor(SafeMath.Add(from, d));
    }
}
