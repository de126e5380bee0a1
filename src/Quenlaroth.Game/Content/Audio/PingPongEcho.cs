namespace Quenlaroth.Game.Content.Audio;

/// <summary>
/// A ping-pong echo fed block by block: the left repeat is the send and the right repeat one delay
/// ago, the right the left one delay ago; its repeats also feed the reverb a little. Only one delay of
/// history is kept, in three rings.
/// </summary>
public sealed class PingPongEcho
{
    private const float SendGain = 0.6f, ReverbShare = 0.3f;

    private float[] sendRing = Array.Empty<float>(), leftRing = Array.Empty<float>(), rightRing = Array.Empty<float>();
    private int delay, position;
    private float feedback;

    /// <summary>False when the echo adds nothing (no delay, or nothing sent to it).</summary>
    public bool Active { get; private set; }

    /// <summary>Starts a new signal with a delay of <paramref name="delaySamples"/>; the rings are reused when they are long enough.</summary>
    public void Begin(int delaySamples, float feedback, bool active)
    {
        Active = active && delaySamples > 0;
        if (!Active) return;
        delay = delaySamples;
        this.feedback = feedback;
        position = 0;
        if (sendRing.Length < delay)
        {
            sendRing = new float[delay];
            leftRing = new float[delay];
            rightRing = new float[delay];
        }
        else
        {
            Array.Clear(sendRing, 0, delay);
            Array.Clear(leftRing, 0, delay);
            Array.Clear(rightRing, 0, delay);
        }
    }

    /// <summary>Takes the next stretch of the send and adds the repeats to the outputs and the reverb's send.</summary>
    public void Process(ReadOnlySpan<float> send, Span<float> left, Span<float> right, Span<float> reverbSend)
    {
        if (!Active) return;
        int p = position;
        for (int k = 0; k < send.Length; k++)
        {
            // what the rings hold at p is the signal one delay ago; before the first delay has passed it is silence
            float l = sendRing[p] * SendGain + rightRing[p] * feedback;
            float r = leftRing[p];
            sendRing[p] = send[k];
            leftRing[p] = l;
            rightRing[p] = r;
            if (++p == delay) p = 0;
            left[k] += l;
            right[k] += r;
            reverbSend[k] += ReverbShare * (l + r);
        }
        position = p;
    }
}
