namespace Quenlaroth.Game.Content.Audio;

/// <summary>
/// A first-order high-pass at 10 Hz for finished mixes. Pulse voices of uneven duty carry a constant
/// offset: nobody hears it, but it eats headroom, thumps at note edges and counts as power. Everything
/// audible passes (the kick and the bass lose under 0.2 dB at 50 Hz).
/// </summary>
public struct DcBlocker
{
    public const float CutoffHz = 10f;
    /// <summary>The filter forgets its past within a few tens of ms; this much of a loop's tail sets it up exactly.</summary>
    private const float PrerollSeconds = 0.5f;

    private readonly float pole;
    private float lastIn, lastOut;

    public DcBlocker(int sampleRate)
    {
        pole = MathF.Exp(-2f * MathF.PI * CutoffHz / sampleRate);
        lastIn = lastOut = 0f;
    }

    public float Process(float x)
    {
        float y = x - lastIn + pole * lastOut;
        lastIn = x;
        lastOut = y;
        return y;
    }

    /// <summary>Samples of a loop's tail the filter runs over before the loop's start.</summary>
    public static int PrerollFrames(int sampleRate) => (int)(PrerollSeconds * sampleRate);

    /// <summary>Filters a one-shot sound that starts from silence.</summary>
    public static void Apply(float[] buffer, int count, int sampleRate)
    {
        var f = new DcBlocker(sampleRate);
        for (int i = 0; i < count; i++) buffer[i] = f.Process(buffer[i]);
    }

    /// <summary>
    /// Filters a loop as it plays on repeat: the filter first runs over the loop's own tail, so its start
    /// carries on from its end, exactly as a second pass over the loop would; from a standstill the
    /// offset would leak out as a step at every loop point.
    /// </summary>
    public static void ApplyLooped(float[] buffer, int frames, int sampleRate)
    {
        var f = new DcBlocker(sampleRate);
        for (int i = Math.Max(0, frames - PrerollFrames(sampleRate)); i < frames; i++) f.Process(buffer[i]);
        for (int i = 0; i < frames; i++) buffer[i] = f.Process(buffer[i]);
    }
}
