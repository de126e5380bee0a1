/*
 * Draws come from one System.Random, so the same seed and the same order of calls repeat the same
 * values.
 */
namespace Quenlaroth.Engine.Platform;

public sealed class SeededRandom : IRandomSource
{
    private readonly System.Random random;
    public SeededRandom(int seed) { random = new System.Random(seed); }
    /// <summary>
    /// Max is exclusive; an empty or reversed range returns min without using up a draw.
    /// </summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);
    public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
    public float Value => (float)random.NextDouble();
}
