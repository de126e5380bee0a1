/*
 * Makes no sound but keeps a record of each loop and one-shot, stamped with the current runtime's
 * game time, or 0 without a runtime. A loop's Voice is both the caller's handle and the record, so
 * later volume changes and stops show in it.
 */
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.Resources;

namespace Quenlaroth.Engine.Headless;

/// <summary>Records what plays, on which channel kind, at which volume, and when (in game seconds).</summary>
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

    public List<Voice> Loops { get; } = new();
    public List<(string Clip, float Volume, float Pitch, double At)> OneShots { get; } = new();
    public bool IsAvailable => true;

    public IAudioVoice PlayLoop(AudioClip clip, float volume)
    {
        var v = new Voice { Clip = clip.Name, Volume = volume, StartedAt = Time.TimeSinceStart };
        Loops.Add(v);
        return v;
    }

    public void PlayOneShot(AudioClip clip, float volume, float pitch) => OneShots.Add((clip.Name, volume, pitch, Time.TimeSinceStart));
    /// <summary>
    /// Stopped voices stay in Loops; this filters them out afresh each time it is enumerated.
    /// </summary>
    public IEnumerable<Voice> Playing => Loops.Where(l => l.IsPlaying);
}
