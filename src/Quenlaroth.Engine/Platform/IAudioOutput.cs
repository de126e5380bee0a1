/*
 * Plays clips: a loop hands back a voice to adjust or stop, a one-shot returns nothing.
 */
namespace Quenlaroth.Engine.Platform;

public interface IAudioOutput
{
    bool IsAvailable { get; }
    IAudioVoice PlayLoop(Resources.AudioClip clip, float volume);
    void PlayOneShot(Resources.AudioClip clip, float volume, float pitch);
}
