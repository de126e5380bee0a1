namespace Quenlaroth.Game.Content.Audio;

/// <summary>The loop in two float arrays, kept for the next song when they are long enough.</summary>
public sealed class MemoryLoopStore : ILoopStore
{
    private float[] left = Array.Empty<float>(), right = Array.Empty<float>();

    public void Begin(int frames)
    {
        if (left.Length >= frames) return;
        // the old pair may go before the new one is taken
        left = right = Array.Empty<float>();
        left = new float[frames];
        right = new float[frames];
    }

    public void Write(int frame, ReadOnlySpan<float> l, ReadOnlySpan<float> r)
    {
        l.CopyTo(left.AsSpan(frame));
        r.CopyTo(right.AsSpan(frame));
    }

    public void Read(int frame, Span<float> l, Span<float> r)
    {
        left.AsSpan(frame, l.Length).CopyTo(l);
        right.AsSpan(frame, r.Length).CopyTo(r);
    }

    public void Dispose() => left = right = Array.Empty<float>();
}
