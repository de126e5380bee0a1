/*
 * Plays nothing: a loop gets a voice that only remembers its volume and whether it was stopped,
 * and one-shots are dropped.
 */
namespace Quenlaroth.Engine.Platform;

public sealed class SilentAudioOutput : IAudioOutput
{
    public bool IsAvailable => false;
    public IAudioVoice PlayLoop(Resources.AudioClip clip, float volume) => new SilentVoice { Volume = volume };
    public void PlayOneShot(Resources.AudioClip clip, float volume, float pitch) { }

    private sealed class SilentVoice : IAudioVoice
    {
        public float Volume { get; set; }
        /// <summary>
        /// True from creation until Stop, after which nothing sets it again.
        /// </summary>
        public bool IsPlaying { get; private set; } = true;
        public void Stop() => IsPlaying = false;
    }
}
