namespace Quenlaroth.Game.Content.Audio;

/// <summary>
/// A small room: four damped feedback combs and two all-pass diffusers per side, the right side
/// slightly longer for width. Takes a mono send and adds a stereo wet signal.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] CombTunings = { 1116, 1188, 1277, 1356 };
    private static readonly int[] AllPassTunings = { 556, 441 };
    private const int StereoSpread = 23;

    private readonly float[][] combs = new float[8][];
    private readonly int[] combPos = new int[8];
    private readonly float[] combStore = new float[8];
    private readonly float[][] allPasses = new float[4][];
    private readonly int[] allPassPos = new int[4];
    private readonly float feedback;
    private readonly float damping;

    public Reverb(int sampleRate, float roomSize = 0.78f, float damping = 0.35f)
    {
        float scale = sampleRate / 44100f;
        for (int i = 0; i < 4; i++)
        {
            combs[i] = new float[Math.Max(1, (int)(CombTunings[i] * scale))];
            combs[i + 4] = new float[Math.Max(1, (int)((CombTunings[i] + StereoSpread) * scale))];
        }
        for (int i = 0; i < 2; i++)
        {
            allPasses[i] = new float[Math.Max(1, (int)(AllPassTunings[i] * scale))];
            allPasses[i + 2] = new float[Math.Max(1, (int)((AllPassTunings[i] + StereoSpread) * scale))];
        }
        feedback = 0.7f + 0.28f * Math.Clamp(roomSize, 0f, 1f);
        this.damping = damping;
    }

    /// <summary>Adds <paramref name="mix"/> × the wet signal of <paramref name="send"/> to the two outputs (to <paramref name="left"/> alone, folded to mono, without <paramref name="right"/>).</summary>
    public void Process(float[] send, float[] left, float[]? right, int count, float mix)
        => Process(send.AsSpan(0, count), left.AsSpan(0, count), right == null ? Span<float>.Empty : right.AsSpan(0, count), right != null, mix);

    /// <summary>
    /// The next stretch of a stereo signal: the room keeps its state between calls, so a long send can
    /// pass through in blocks and sound exactly as in one piece.
    /// </summary>
    public void Process(ReadOnlySpan<float> send, Span<float> left, Span<float> right, float mix)
        => Process(send, left, right, stereo: true, mix);

    private void Process(ReadOnlySpan<float> send, Span<float> left, Span<float> right, bool stereo, float mix)
    {
        const float inputGain = 0.015f;
        int count = send.Length;
        for (int n = 0; n < count; n++)
        {
            float x = send[n] * inputGain;
            float l = 0f, r = 0f;
            for (int c = 0; c < 4; c++)
            {
                l += Comb(c, x);
                r += Comb(c + 4, x);
            }
            l = AllPass(1, AllPass(0, l));
            r = AllPass(3, AllPass(2, r));
            if (!stereo) left[n] += mix * 0.5f * (l + r);
            else
            {
                left[n] += mix * l;
                right[n] += mix * r;
            }
        }
    }

    private float Comb(int c, float x)
    {
        var buf = combs[c];
        int p = combPos[c];
        float y = buf[p];
        combStore[c] = y * (1f - damping) + combStore[c] * damping;
        buf[p] = x + combStore[c] * feedback;
        combPos[c] = ++p >= buf.Length ? 0 : p;
        return y;
    }

    private float AllPass(int a, float x)
    {
        var buf = allPasses[a];
        int p = allPassPos[a];
        float held = buf[p];
        buf[p] = x + held * 0.5f;
        allPassPos[a] = ++p >= buf.Length ? 0 : p;
        return held - x;
    }
}
