/*
 * Loops one clip through a SoundEffectInstance that belongs to this voice, while the SoundEffect
 * behind it is shared through the clip. DesktopAudioOutput either calls Begin at once or starts
 * RenderInBackground and calls Pump on each update until the bytes are there. Stopping is final:
 * the output's next Update then releases the voice and forgets it.
 */
using Microsoft.Xna.Framework.Audio;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.Resources;

namespace Quenlaroth.Desktop.Audio;

/// <summary>A looping voice. Until its clip is ready it counts as playing, so the game can fade or stop it as usual.</summary>
public sealed class DesktopAudioVoice : IAudioVoice
{
    private readonly DesktopAudioOutput output;
    private readonly AudioClip clip;
    private SoundEffectInstance? instance;
    private Task<byte[]?>? rendering;
    private float volume;
    private bool stopped;

    internal DesktopAudioVoice(DesktopAudioOutput output, AudioClip clip, float volume)
    {
        this.output = output;
        this.clip = clip;
        this.volume = Math.Clamp(volume, 0f, 1f);
    }

    public float Volume
    {
        get => volume;
        set
        {
            // Math.Clamp lets NaN through, hence the test. The value is kept even without an
            // instance, and Begin applies it.
            volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            if (instance == null) return;
            try { instance.Volume = volume; }
            catch (Exception e) { output.Fail(e); }
        }
    }

    public bool IsPlaying => !stopped;

    internal AudioClip Clip => clip;

    public void Stop()
    {
        if (stopped) return;
        // Set before the device call: Fail stops the listed voices, this one included, and that
        // nested Stop must return at once.
        stopped = true;
        try { instance?.Stop(); }
        catch (Exception e) { output.Fail(e); }
    }

    internal void RenderInBackground()
    {
        var c = clip;
        rendering = Task.Run(() => DesktopAudioOutput.ToBytes(c.GetSamples(), c.Channels));
    }

    internal void Pump()
    {
        if (rendering == null || !rendering.IsCompleted) return;
        var task = rendering;
        rendering = null;
        if (stopped) return;
        // A failed render becomes null bytes, which end the voice unless another voice has already
        // put a sound on the clip.
        var bytes = task.IsCompletedSuccessfully ? task.Result : null;
        var sound = output.CreateSound(clip, bytes);
        if (sound == null) { stopped = true; return; }
        Begin(sound);
    }

    internal void Begin(SoundEffect? sound)
    {
        if (stopped) return;
        if (sound == null) { stopped = true; return; }
        try
        {
            instance = sound.CreateInstance();
            instance.IsLooped = true;
            instance.Volume = volume;
            // Left unplayed, the instance is in state Stopped, which SetSuspended(false) answers
            // with Play; one paused midway gets Resume.
            if (output.Suspended) return;
            instance.Play();
        }
        catch (Exception e) { output.Fail(e); stopped = true; }
    }

    internal void SetSuspended(bool suspended)
    {
        if (instance == null || stopped) return;
        try
        {
            if (suspended) instance.Pause();
            else if (instance.State == SoundState.Paused) instance.Resume();
            else if (instance.State == SoundState.Stopped) instance.Play();
        }
        catch (Exception e) { output.Fail(e); }
    }

    internal void Release()
    {
        try { instance?.Dispose(); }
        catch (Exception) { }
        instance = null;
    }
}
