using Microsoft.Xna.Framework.Audio;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Engine.Resources;

namespace Quenlaroth.Desktop.Audio;

/// <summary>
/// Sound over MonoGame (OpenAL): looping music voices with volume, fire-and-forget effects with volume
/// and pitch. Clips are turned into sound buffers once and kept on the clip. A long clip that has not
/// been rendered yet is rendered on a worker thread; its voice starts when it is ready. Music that can
/// be read back from the file cache lives only in the device's buffer, and only while a voice plays it.
/// A failure of the audio device later on is logged once and the output goes quiet.
/// </summary>
public sealed class DesktopAudioOutput : IAudioOutput, IDisposable
{
    private readonly List<DesktopAudioVoice> loops = new();
    private bool broken;
    private bool suspended;

    private DesktopAudioOutput() { }

    /// <summary>
    /// Opens the audio device on a worker: the window's first frame then waits on neither the device nor
    /// its driver's search for one. Null when it opened; otherwise why not.
    /// </summary>
    public static Task<Exception?> OpenInBackground() => Task.Run(OpenDevice);

    private static Exception? OpenDevice()
    {
        try
        {
            SoundEffect.Initialize();
            using var probe = new SoundEffect(new byte[64], 22050, AudioChannels.Mono);
            using var instance = probe.CreateInstance();
            instance.Volume = 0f;
            return null;
        }
        catch (Exception e) { return e; }
    }

    /// <summary>
    /// The desktop output, or the silent one (with one log line) when no audio device can be opened;
    /// <paramref name="opening"/> is the device opened by <see cref="OpenInBackground"/>, if it was.
    /// </summary>
    public static IAudioOutput Create(Task<Exception?>? opening = null)
    {
        var failure = opening != null ? opening.GetAwaiter().GetResult() : OpenDevice();
        if (failure == null) return new DesktopAudioOutput();
        Log.Warning($"no audio device ({failure.GetType().Name}: {FirstLine(failure.Message)}); the game runs silent");
        return new SilentAudioOutput();
    }

    private static string FirstLine(string s)
    {
        int i = s.IndexOf('\n');
        return i < 0 ? s : s[..i];
    }

    public bool IsAvailable => !broken;

    public IAudioVoice PlayLoop(AudioClip clip, float volume)
    {
        var voice = new DesktopAudioVoice(this, clip, volume);
        if (broken) { voice.Stop(); return voice; }
        loops.Add(voice);
        if (clip.HostSound is SoundEffect || clip.IsRendered) voice.Begin(GetSound(clip));
        else voice.RenderInBackground();
        return voice;
    }

    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        if (broken || suspended) return;
        var sound = GetSound(clip);
        if (sound == null) return;
        try { sound.Play(Math.Clamp(volume, 0f, 1f), PitchToOctaves(pitch), 0f); }
        catch (Exception e) { Fail(e); }
    }

    /// <summary>Playback rate (1 = as recorded) as MonoGame's octave shift, which reaches one octave each way.</summary>
    public static float PitchToOctaves(float pitch)
        => pitch <= 0f || float.IsNaN(pitch) ? 0f : Math.Clamp(MathF.Log2(pitch), -1f, 1f);

    /// <summary>Main loop: starts voices whose clips finished rendering, forgets stopped ones.</summary>
    public void Update()
    {
        for (int i = loops.Count - 1; i >= 0; i--)
        {
            var v = loops[i];
            v.Pump();
            if (!v.IsPlaying)
            {
                v.Release();
                loops.RemoveAt(i);
                Unload(v.Clip);
            }
        }
    }

    /// <summary>Frees the buffer of reloadable music once no voice plays it any more.</summary>
    private void Unload(AudioClip clip)
    {
        if (!clip.IsReloadable) return;
        foreach (var other in loops) if (ReferenceEquals(other.Clip, clip)) return;
        if (clip.HostSound is SoundEffect sound)
        {
            clip.HostSound = null;
            try { sound.Dispose(); }
            catch (Exception) { }
        }
        clip.ReleaseSamples();
    }

    /// <summary>The app went to the background (music pauses) or returned.</summary>
    public void SetSuspended(bool value)
    {
        if (suspended == value) return;
        suspended = value;
        foreach (var v in loops) v.SetSuspended(value);
    }

    internal bool Suspended => suspended;

    internal SoundEffect? GetSound(AudioClip clip)
    {
        if (clip.HostSound is SoundEffect cached && !cached.IsDisposed) return cached;
        if (broken) return null;
        var samples = clip.GetSamples();
        return CreateSound(clip, ToBytes(samples, clip.Channels));
    }

    internal SoundEffect? CreateSound(AudioClip clip, byte[]? bytes)
    {
        if (clip.HostSound is SoundEffect cached && !cached.IsDisposed) return cached;
        if (bytes == null || bytes.Length == 0 || broken) return null;
        if (clip.SampleRate < 8000 || clip.SampleRate > 48000 || clip.Channels is < 1 or > 2)
        {
            Log.Warning($"sound '{clip.Name}' has an unplayable format ({clip.SampleRate} Hz, {clip.Channels} channels)");
            return null;
        }
        try
        {
            var sound = new SoundEffect(bytes, clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
            clip.HostSound = sound;
            // the device holds its own copy now
            clip.ReleaseSamples();
            return sound;
        }
        catch (Exception e)
        {
            Log.Warning($"sound '{clip.Name}' could not be loaded: {e.Message}");
            return null;
        }
    }

    /// <summary>16-bit samples as little-endian bytes, cut to whole frames.</summary>
    public static byte[]? ToBytes(short[] samples, int channels)
    {
        int frames = samples.Length / Math.Max(1, channels);
        int count = frames * Math.Max(1, channels);
        if (count == 0) return null;
        var bytes = new byte[count * 2];
        Buffer.BlockCopy(samples, 0, bytes, 0, bytes.Length);
        if (!BitConverter.IsLittleEndian)
            for (int i = 0; i < bytes.Length; i += 2) (bytes[i], bytes[i + 1]) = (bytes[i + 1], bytes[i]);
        return bytes;
    }

    internal void Fail(Exception e)
    {
        if (broken) return;
        broken = true;
        Log.Warning($"audio output failed ({e.GetType().Name}: {FirstLine(e.Message)}); the game goes silent");
        foreach (var v in loops) v.Stop();
    }

    public void Dispose()
    {
        foreach (var v in loops) { v.Stop(); v.Release(); }
        var clips = loops.Select(v => v.Clip).Distinct().ToList();
        loops.Clear();
        foreach (var clip in clips) Unload(clip);
    }
}
