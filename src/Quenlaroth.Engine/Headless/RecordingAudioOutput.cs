using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.Resources;

namespace Quenlaroth.Engine.Headless;

/// <summary>
/// Records what plays, on which channel kind, at which volume, and when (in game seconds). Without
/// <see cref="KeepsHistory"/> it plays the same but forgets: no one-shots, and only the loops not yet stopped.
/// </summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    public sealed class Voice : IAudioVoice
    {
        public required string Clip { get; init; }
        public float Volume { get; set; }
        public bool IsPlaying { get; set; } = true;
        public double StartedAt { get; init; }
        public void Stop() => IsPlaying = false;
    }

    /// <summary>False for a run nobody looks back on (the soak run): days of play would keep every sound.</summary>
    public bool KeepsHistory { get; init; } = true;
    public List<Voice> Loops { get; } = new();
    public List<(string Clip, float Volume, float Pitch, double At)> OneShots { get; } = new();
    public bool IsAvailable => true;

    public IAudioVoice PlayLoop(AudioClip clip, float volume)
    {
        if (!KeepsHistory) Loops.RemoveAll(static l => !l.IsPlaying);
        var v = new Voice { Clip = clip.Name, Volume = volume, StartedAt = Time.TimeSinceStart };
        Loops.Add(v);
        return v;
    }

    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        if (KeepsHistory) OneShots.Add((clip.Name, volume, pitch, Time.TimeSinceStart));
    }

    public IEnumerable<Voice> Playing => Loops.Where(l => l.IsPlaying);
}
