using System.Collections;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Engine.Sequences;
using Quenlaroth.Game.Foundation;

namespace Quenlaroth.Game.Presentation;

/// <summary>
/// Music and sound effects for the whole game. Two looping music channels let one track fade out
/// while the next fades in; one more channel plays overlapping one-shot effects. Clips load by name
/// from "Audio/BGM/" and "Audio/SE/" on first use and stay for the process, keyed by their own name;
/// music and effects are kept apart, so an effect name never plays a track of the same name.
/// The first manager placed in a scene survives scene changes; later copies remove themselves.
/// </summary>
public sealed class AudioManager : Component
{
    public const string BgmPath = "Audio/BGM/";
    public const string SePath = "Audio/SE/";

    public bool DebugMode { get; set; }
    public bool MuteMode { get; set; }
    public float TargetVolume { get; set; } = 0.8f;
    public float TimeToFade { get; set; } = 3f;
    public float CrossFadeRatio { get; set; } = 1f;

    public AudioChannel? currentMusicChannel { get; private set; }
    public AudioChannel seChannel { get; private set; } = null!;
    public List<AudioChannel> musicChannels { get; } = new(2);
    public Dictionary<string, AudioClip> BgmClipDict { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, AudioClip> SeClipDict { get; } = new(StringComparer.Ordinal);
    public Sequence? fadeOutSequence { get; private set; }
    public Sequence? fadeInSequence { get; private set; }

    /// <summary>Coin streams step their pitch so a run of them ripples.</summary>
    public SeCascade Cascade { get; } = new(new[] { "se_coinget_1", "money" });

    // Each fade remembers which start it was, so a fade that outlived a reset clears only its own record.
    private int fadeOutId;
    private int fadeInId;

    /// <summary>The run's manager: the first one made keeps itself for the run as it wakes (the boot scene has none).</summary>
    public static AudioManager? Instance
    {
        get
        {
            var services = EngineRuntime.Current?.Services;
            if (services == null) return null;
            var kept = services.Kept<AudioManager>();
            if (kept == null) Log.Error(nameof(AudioManager) + "is nothing");
            return kept;
        }
    }

    /// <summary>The music channel that is not playing the current track (the first when there is none).</summary>
    public AudioChannel SubMusicChannel
    {
        get
        {
            foreach (var ch in musicChannels)
                if (!ReferenceEquals(ch, currentMusicChannel)) return ch;
            return musicChannels[0];
        }
    }

    /// <summary>Puts a manager object into the scene being built, with the values our scenes use.</summary>
    public static AudioManager CreateSceneObject()
    {
        var obj = new GameObject(nameof(AudioManager));
        return obj.AddComponent<AudioManager>();
    }

    protected override bool WantsFrameCalls => false;

    protected override void Awake()
    {
        var kept = GameObject.Runtime?.Services.Kept<AudioManager>();
        if (kept != null && !ReferenceEquals(kept, this))
        {
            Destroy(GameObject);
            return;
        }
        GameObject.Runtime?.Services.Keep(this);
        GameObject.DontDestroyOnLoad(GameObject);

        for (int i = 0; i < 2; i++)
        {
            var ch = AddComponent<AudioChannel>();
            ch.PlayOnAwake = false;
            ch.Volume = 0f;
            ch.Loop = true;
            musicChannels.Add(ch);
        }
        seChannel = AddComponent<AudioChannel>();
        seChannel.PlayOnAwake = false;
        seChannel.Volume = 1f;
        seChannel.Loop = false;
        ApplyVolumes();
    }

    /// <summary>Puts the player's saved music and effect volumes on the channels (at once, also on a track that plays).</summary>
    public void ApplyVolumes()
    {
        float music = Config.GetVolume(Config.VOLUME_TYPE.BGM) / (float)Config.MAX_VOLUME;
        foreach (var ch in musicChannels) ch.Gain = music;
        if (seChannel != null) seChannel.Gain = Config.GetVolume(Config.VOLUME_TYPE.SE) / (float)Config.MAX_VOLUME;
    }

    protected override void Start()
    {
        if (DebugMode && ReferenceEquals(GameObject.Runtime?.Services.Kept<AudioManager>(), this)) AudioManagerOverlay.Attach(this);
    }

    // ---- loading ----

    public void LoadBgm(string fileName) => isExistBgm(fileName);
    public void LoadSe(string fileName) => isExistSe(fileName);

    public bool isExistBgm(string fileName) => IsExist(BgmPath, fileName, BgmClipDict);
    public bool isExistSe(string fileName) => IsExist(SePath, fileName, SeClipDict);

    private static bool IsExist(string folder, string fileName, Dictionary<string, AudioClip> clips)
    {
        if (string.IsNullOrEmpty(fileName)) return false;
        if (clips.ContainsKey(fileName)) return true;
        var clip = ResourceStore.LoadClip(folder + fileName);
        if (clip == null) return false;
        clips[clip.Name] = clip;
        return true;
    }

    private static AudioClip? Lookup(Dictionary<string, AudioClip> clips, string name) => clips.TryGetValue(name, out var clip) ? clip : null;

    // ---- music ----

    private bool CanPlayBgm() => !MuteMode && Config.GetConfigValueFromCache(Config.CONFIG_TYPE.BGM);

    /// <summary>Switches music at once. The track already playing keeps playing.</summary>
    public void PlayBgm(string bgmName)
    {
        var clip = PrepareMusicChange(bgmName);
        if (clip == null) return;
        StopBgmImmediately();
        var ch = SubMusicChannel;
        currentMusicChannel = ch;
        ch.Clip = clip;
        ch.Volume = TargetVolume;
        ch.Play();
    }

    /// <summary>Switches music with the old track fading out while the new one fades in.</summary>
    public void PlayBgmCrossFade(string bgmName)
    {
        var clip = PrepareMusicChange(bgmName);
        if (clip == null) return;
        StopBgm();
        var ch = SubMusicChannel;
        currentMusicChannel = ch;
        ch.Clip = clip;
        float delay = TimeToFade * (1f - CrossFadeRatio);
        int id = ++fadeInId;
        fadeInSequence = StartCoroutine(FadeIn(ch, 0f, TargetVolume, TimeToFade, delay, id));
    }

    /// <summary>The common first steps of a music change; null when nothing is to change.</summary>
    private AudioClip? PrepareMusicChange(string bgmName)
    {
        if (!CanPlayBgm()) return null;
        // A clip stored under another name than the one asked for is not found by it.
        var clip = isExistBgm(bgmName) ? Lookup(BgmClipDict, bgmName) : null;
        if (clip == null)
        {
            Log.Error($"BGM名[{bgmName}]が見つかりません。");
            return null;
        }
        if (currentMusicChannel != null && ReferenceEquals(currentMusicChannel.Clip, clip)) return null;
        StopCoroutine(fadeOutSequence);
        StopCoroutine(fadeInSequence);
        fadeOutSequence = null;
        fadeInSequence = null;
        return clip;
    }

    /// <summary>Fades the current track out; it stays the current channel until the next play.</summary>
    public void StopBgm()
    {
        if (currentMusicChannel == null) return;
        int id = ++fadeOutId;
        fadeOutSequence = StartCoroutine(FadeOut(currentMusicChannel, currentMusicChannel.Volume, 0f, TimeToFade, id));
    }

    /// <summary>
    /// Stops all music now. Running fades are forgotten but not stopped: a fade-in keeps setting its
    /// channel's volume, and a fade-out still stops its channel when it ends.
    /// </summary>
    public void StopBgmImmediately()
    {
        fadeInSequence = null;
        fadeOutSequence = null;
        foreach (var ch in musicChannels) ch.Stop();
        currentMusicChannel = null;
    }

    private IEnumerator FadeIn(AudioChannel ch, float from, float to, float duration, float delay, int id)
    {
        if (delay > 0f) yield return Wait.Seconds(delay);
        double start = Time.TimeSinceStart;
        ch.Volume = from;
        ch.Play();
        while (true)
        {
            double elapsed = Time.TimeSinceStart - start;
            if (elapsed > duration)
            {
                ch.Volume = to;
                if (fadeInId == id) fadeInSequence = null;
                yield break;
            }
            ch.Volume = from + Math.Clamp((float)(elapsed / duration), 0f, 1f) * (to - from);
            yield return null;
        }
    }

    private IEnumerator FadeOut(AudioChannel ch, float from, float to, float duration, int id)
    {
        double start = Time.TimeSinceStart;
        while (true)
        {
            double elapsed = Time.TimeSinceStart - start;
            if (elapsed > duration)
            {
                ch.Volume = to;
                ch.Stop();
                ch.Clip = null;
                if (fadeOutId == id) fadeOutSequence = null;
                yield break;
            }
            ch.Volume = from + Math.Clamp((float)(elapsed / duration), 0f, 1f) * (to - from);
            yield return null;
        }
    }

    // ---- effects ----

    /// <summary>Plays a one-shot effect at <paramref name="volume"/> (a factor on the effect channel's volume).</summary>
    public void PlaySe(string seName, float volume = 1f)
    {
        if (MuteMode || !Config.GetConfigValueFromCache(Config.CONFIG_TYPE.SE)) return;
        var clip = isExistSe(seName) ? Lookup(SeClipDict, seName) : null;
        if (clip == null)
        {
            Log.Error($"SE名[{seName}]が見つかりません。");
            return;
        }
        seChannel.PlayOneShot(clip, volume, Cascade.NextPitch(seName, Time.TimeSinceStart));
    }
}
