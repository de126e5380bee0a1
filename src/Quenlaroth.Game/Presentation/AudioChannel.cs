using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.Resources;

namespace Quenlaroth.Game.Presentation;

/// <summary>
/// One sound source on an object: a clip, a volume and a pitch, looping or not. A looping channel
/// holds one voice of the audio output and follows its volume; one-shots overlap freely.
/// </summary>
public sealed class AudioChannel : Component
{
    private AudioClip? clip;
    private IAudioVoice? voice;
    private float volume = 1f;
    private float gain = 1f;

    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    public float Pitch { get; set; } = 1f;

    /// <summary>Giving a playing channel another clip stops it, as a new track must be started explicitly.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            if (voice != null) Stop();
            clip = value;
        }
    }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (voice != null) voice.Volume = volume * gain;
        }
    }

    /// <summary>The player's volume over this channel (0..1): a factor on every volume it plays at, applied at once.</summary>
    public float Gain
    {
        get => gain;
        set
        {
            gain = Math.Clamp(value, 0f, 1f);
            if (voice != null) voice.Volume = volume * gain;
        }
    }

    public bool IsPlaying => voice != null && voice.IsPlaying;

    protected override bool WantsFrameCalls => false;

    protected override void Start()
    {
        if (PlayOnAwake) Play();
    }

    /// <summary>Starts the clip from its beginning (a one-shot when not looping).</summary>
    public void Play()
    {
        if (clip == null) return;
        if (voice != null) Stop();
        if (Loop) voice = Services.Audio.PlayLoop(clip, volume * gain);
        else Services.Audio.PlayOneShot(clip, volume * gain, Pitch);
    }

    public void Stop()
    {
        voice?.Stop();
        voice = null;
    }

    /// <summary>Plays a clip once over whatever else sounds, at the channel's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f) => PlayOneShot(oneShot, volumeScale, Pitch);

    public void PlayOneShot(AudioClip? oneShot, float volumeScale, float pitch)
    {
        if (oneShot == null) return;
        Services.Audio.PlayOneShot(oneShot, Math.Clamp(volume * volumeScale, 0f, 1f) * gain, pitch);
    }

    protected override void OnDestroy() => Stop();
}
