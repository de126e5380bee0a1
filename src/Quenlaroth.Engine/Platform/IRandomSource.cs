namespace Quenlaroth.Engine.Platform;

public interface IRandomSource
{
    /// <summary>Uniform integer in [min, max); returns min when max &lt;= min.</summary>
    int Range(int min, int max);
    /// <summary>Uniform real in [min, max].</summary>
    float Range(float min, float max);
    /// <summary>Uniform real in [0, 1].</summary>
    float Value { get; }
}
