namespace Quenlaroth.Engine.Resources;

/// <summary>PCM sound: 16-bit signed samples, interleaved when stereo. Samples are rendered on first use.</summary>
public sealed class AudioClip
{
    private readonly Func<short[]>? render;
    private short[]? samples;
    private readonly object gate = new();

    public AudioClip(string name, int sampleRate, int channels, Func<short[]> render)
    {
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        this.render = render;
    }

    public AudioClip(string name, int sampleRate, int channels, short[] samples)
    {
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        this.samples = samples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public bool IsRendered => samples != null;
    public object? HostSound { get; set; }

    /// <summary>The samples; renders them if needed (safe to call from a worker thread).</summary>
    public short[] GetSamples()
    {
        if (samples != null) return samples;
        lock (gate)
        {
            if (samples != null) return samples;
            try { samples = render!(); }
            catch (Exception e) { Log.Error($"rendering sound '{Name}' failed: {e.Message}"); samples = Array.Empty<short>(); }
            return samples;
        }
    }

    public float LengthSeconds => samples == null ? 0f : samples.Length / (float)(SampleRate * Channels);
}
