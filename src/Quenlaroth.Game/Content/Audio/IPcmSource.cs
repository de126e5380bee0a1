namespace Quenlaroth.Game.Content.Audio;

/// <summary>Interleaved 16-bit samples that can be read in pieces, so a long clip is written to disk without a copy of it whole.</summary>
public interface IPcmSource
{
    /// <summary>Samples in all (frames × channels).</summary>
    int Length { get; }

    /// <summary>Fills <paramref name="destination"/> with the samples from <paramref name="offset"/> on.</summary>
    void Read(int offset, Span<short> destination);
}
