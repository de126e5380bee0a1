/*
 * Smooths a signal by moving one stored value toward each input; both filter methods advance it.
 */
namespace Quenlaroth.Game.Content.Audio;

/// <summary>A one-pole low-pass; its complement gives the high-pass.</summary>
public struct OnePoleFilter
{
    private float coefficient;
    private float state;

    public OnePoleFilter(float cutoffHz, int sampleRate)
    {
        state = 0f;
        coefficient = 0f;
        SetCutoff(cutoffHz, sampleRate);
    }

    /// <summary>
    /// Leaves the state alone, so the cutoff can move mid-signal.
    /// </summary>
    public void SetCutoff(float cutoffHz, int sampleRate)
    {
        float fc = Math.Clamp(cutoffHz, 1f, sampleRate * 0.45f);
        // 1000 Hz at 44100 gives about 0.133.
        coefficient = 1f - MathF.Exp(-2f * MathF.PI * fc / sampleRate);
    }

    public float LowPass(float x)
    {
        state += coefficient * (x - state);
        return state;
    }

    public float HighPass(float x) => x - LowPass(x);
}
