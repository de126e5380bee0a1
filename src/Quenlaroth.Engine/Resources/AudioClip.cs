namespace Quenlaroth.Engine.Resources;

/// <summary>
/// PCM sound: 16-bit signed samples, interleaved when stereo. Samples are rendered on first use. A clip
/// made reloadable (its render only reads a file back) may drop its samples when nothing plays it, so
/// long music does not stay in memory; the next request loads them again.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<short[]>? render;
    private short[]? samples;
    private int sampleCount = -1;
    private readonly object gate = new();

    public AudioClip(string name, int sampleRate, int channels, Func<short[]> render, bool reloadable = false)
    {
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        this.render = render;
        IsReloadable = reloadable;
    }

    public AudioClip(string name, int sampleRate, int channels, short[] samples)
    {
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        this.samples = samples;
        sampleCount = samples.Length;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    /// <summary>True while the samples are in memory.</summary>
    public bool IsRendered => samples != null;
    /// <summary>True when <see cref="ReleaseSamples"/> may drop the samples (they are cheap to load again).</summary>
    public bool IsReloadable { get; }
    public object? HostSound { get; set; }

    /// <summary>The samples; renders them if needed (safe to call from a worker thread).</summary>
    public short[] GetSamples()
    {
        var s = samples;
        if (s != null) return s;
        lock (gate)
        {
            if (samples != null) return samples;
            try { s = render!(); }
            catch (Exception e) { Log.Error($"rendering sound '{Name}' failed: {e.Message}"); s = Array.Empty<short>(); }
            sampleCount = s.Length;
            samples = s;
            return s;
        }
    }

    /// <summary>Drops the samples of a reloadable clip; false (and nothing changes) for any other clip.</summary>
    public bool ReleaseSamples()
    {
        if (!IsReloadable || render == null) return false;
        lock (gate) samples = null;
        return true;
    }

    /// <summary>Length once the clip has been rendered (also after its samples were released), else 0.</summary>
    public float LengthSeconds => sampleCount < 0 ? 0f : sampleCount / (float)(SampleRate * Channels);
}
