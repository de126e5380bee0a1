namespace Quenlaroth.Game.Content.Audio;

/// <summary>
/// Where a song's mixed stereo loop waits, as floats, until it has been levelled and converted: the
/// level depends on the whole loop, so every sample is kept that long.
/// </summary>
public interface ILoopStore : IDisposable
{
    /// <summary>Makes room for a loop of <paramref name="frames"/> (its old content may go).</summary>
    void Begin(int frames);

    /// <summary>Stores the frames from <paramref name="frame"/> on (at most <see cref="SongMixer.BlockSize"/> at once).</summary>
    void Write(int frame, ReadOnlySpan<float> left, ReadOnlySpan<float> right);

    /// <summary>Reads the frames from <paramref name="frame"/> on (at most <see cref="SongMixer.BlockSize"/> at once).</summary>
    void Read(int frame, Span<float> left, Span<float> right);
}
