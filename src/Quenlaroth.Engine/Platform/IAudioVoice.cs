namespace Quenlaroth.Engine.Platform;

/// <summary>A playing looped or one-shot sound.</summary>
public interface IAudioVoice
{
    float Volume { get; set; }
    bool IsPlaying { get; }
    void Stop();
}
