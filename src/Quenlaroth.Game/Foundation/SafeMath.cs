/*
 * Runs the plain decimal operator and, only when that overflows, picks the bound from the
 * operands' signs or order.
 */
namespace Quenlaroth.Game.Foundation;

/// <summary>Decimal arithmetic that saturates at the type's range instead of throwing.</summary>
public static class SafeMath
{
    public static decimal Add(decimal a, decimal b)
    {
        // Only operands of the same sign can overflow a sum, so MaxValue + 1 gives MaxValue.
        try { return a + b; }
        catch (OverflowException) { return (a > 0) == (b > 0) && a > 0 ? decimal.MaxValue : decimal.MinValue; }
    }

    public static decimal Sub(decimal a, decimal b)
    {
        try { return a - b; }
        catch (OverflowException) { return a > b ? decimal.MaxValue : decimal.MinValue; }
    }

    public static decimal Mul(decimal a, decimal b)
    {
        // A zero operand cannot overflow, so differing signs here mean a product below MinValue.
        try { return a * b; }
        catch (OverflowException) { return (a < 0) != (b < 0) ? decimal.MinValue : decimal.MaxValue; }
    }

    public static decimal Min(decimal a, decimal b) => a < b ? a : b;
    public static decimal Max(decimal a, decimal b) => a > b ? a : b;

    /// <summary>Caps a value to [lo, hi].</summary>
    public static decimal Clamp(decimal v, decimal lo, decimal hi) => v < lo ? lo : v > hi ? hi : v;
}
