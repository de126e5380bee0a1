/*
 * Checks music, sound effects and the debug overlay of AudioManager against an audio output that
 * records voices instead of sounding them. Most tests build an AudioScene, which starts a game
 * harness and loads a scene holding one manager; then they call the manager, advance the host and
 * inspect the recorded voices. Loops keeps music voices after they stop, Playing holds the ones
 * sounding now, and OneShots holds effects. The expected numbers rest on a target music volume of
 * 0.8 and a fade of about 3 s.
 */
using Quenlaroth.Engine;
using Quenlaroth.Engine.Headless;
using Quenlaroth.Engine.Resources;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Game.Presentation;
using Quenlaroth.Tests.Support;

namespace Quenlaroth.Tests.Presentation;

public class AudioManagerTests
{
    /// <summary>The real game's audio resources on the headless host, with a scene holding one manager.</summary>
    private sealed class AudioScene
    {
        /// <summary>
        /// Both scenes create a manager, so loading "audio_b" later brings in a second one while
        /// the first is alive. Instance can be read only after the first load, because the manager
        /// is made by the scene.
        /// </summary>
        public AudioScene()
        {
            Game = new GameHarness();
            Host.Runtime.RegisterScene("audio_a", _ => AudioManager.CreateSceneObject());
            Host.Runtime.RegisterScene("audio_b", _ => AudioManager.CreateSceneObject());
            Host.LoadScene("audio_a");
            Manager = AudioManager.Instance!;
        }

        public GameHarness Game { get; }
        public HeadlessHost Host => Game.Host;
        public RecordingAudioOutput Audio => Host.Audio;
        public AudioManager Manager { get; }

        /// <summary>The most recent music voice started with this clip.</summary>
        public RecordingAudioOutput.Voice Voice(string clip) => Audio.Loops.Last(v => v.Clip == clip);
        /// <summary>
        /// Comparing this list with a single name proves both that the track sounds and that no
        /// other does.
        /// </summary>
        public List<string> PlayingClips() => Audio.Playing.Select(v => v.Clip).ToList();
    }

    /// <summary>
    /// Asking for the track that is already on leaves its voice alone, hence a single loop after
    /// two calls. A different track replaces it on the same channel; only a cross-fade changes
    /// channels.
    /// </summary>
    [Fact]
    public void PlayBgmStartsAtTargetVolumeAndTheSameTrackKeepsPlaying()
    {
        var s = new AudioScene();
        s.Manager.PlayBgm("main");
        s.Host.RunSeconds(2);
        s.Manager.PlayBgm("main");
        s.Host.Step();

        var only = Assert.Single(s.Audio.Loops);
        Assert.Equal("main", only.Clip);
        Assert.True(only.IsPlaying);
        Assert.Equal(0.8f, only.Volume);
        Assert.Same(s.Manager.musicChannels[0], s.Manager.currentMusicChannel);

        s.Manager.PlayBgm("shop");
        s.Host.Step();
        Assert.Equal(new[] { "shop" }, s.PlayingClips());
        Assert.Same(s.Manager.musicChannels[0], s.Manager.currentMusicChannel);
    }

    /// <summary>
    /// At 1.5 s, half the fade, the old track has fallen and the new one risen to about 0.8 / 2 =
    /// 0.4; the range allows for frame steps. The new channel counts as current from the start of
    /// the fade, not from its end.
    /// </summary>
    [Fact]
    public void CrossFadeRunsBothFadesTogetherOverTheFadeTime()
    {
        var s = new AudioScene();
        s.Manager.PlayBgm("main");
        s.Host.Step();
        s.Manager.PlayBgmCrossFade("shop");
        s.Host.RunSeconds(1.5);

        var main = s.Voice("main");
        var shop = s.Voice("shop");
        Assert.InRange(main.Volume, 0.37f, 0.43f);
        Assert.InRange(shop.Volume, 0.37f, 0.43f);
        Assert.Same(s.Manager.musicChannels[1], s.Manager.currentMusicChannel);

        // The total is now 3.1 s, just past the fade. The old channel must have released its clip
        // and both sequences must be cleared, since later calls read them to tell whether a fade
        // is running.
        s.Host.RunSeconds(1.6);
        Assert.False(main.IsPlaying);
        Assert.Null(s.Manager.musicChannels[0].Clip);
        Assert.True(shop.IsPlaying);
        Assert.Equal(0.8f, shop.Volume);
        Assert.Null(s.Manager.fadeInSequence);
        Assert.Null(s.Manager.fadeOutSequence);
    }

    /// <summary>
    /// Ratio 0 means no overlap: the new track waits for the whole 3 s fade-out. It is therefore
    /// missing at 2.9 s and playing by 3.2 s.
    /// </summary>
    [Fact]
    public void CrossFadeWithRatioZeroStartsTheNewTrackWhenTheOldHasFaded()
    {
        var s = new AudioScene();
        s.Manager.CrossFadeRatio = 0f;
        s.Manager.PlayBgm("main");
        s.Host.Step();
        s.Manager.PlayBgmCrossFade("shop");
        s.Host.RunSeconds(2.9);
        Assert.DoesNotContain(s.Audio.Loops, v => v.Clip == "shop");
        s.Host.RunSeconds(0.3);
        Assert.Contains(s.Audio.Loops, v => v.Clip == "shop" && v.IsPlaying);
        Assert.False(s.Voice("main").IsPlaying);
    }

    /// <summary>
    /// There are just two channels, so a cross-fade started during another one has to reuse the
    /// channel that is still fading out. Here "main" is cut off, "fever" takes its channel, and
    /// "shop" turns from fading in to fading out.
    /// </summary>
    [Fact]
    public void SecondQuickCrossFadeFadesThePartialTrackOutAndTheNewOneInOnTheOtherChannel()
    {
        var s = new AudioScene();
        s.Manager.PlayBgm("main");
        s.Host.Step();
        s.Manager.PlayBgmCrossFade("shop");
        s.Host.RunSeconds(1);
        var main = s.Voice("main");
        var shop = s.Voice("shop");
        // After 1 of 3 seconds the fade-in has reached about 0.8 / 3 = 0.27. The new fade-out must
        // begin at this value; beginning at 0.8 would be heard as a jump.
        float shopPartial = shop.Volume;
        Assert.InRange(shopPartial, 0.2f, 0.32f);

        s.Manager.PlayBgmCrossFade("fever");
        s.Host.Step();
        // the first channel gives up its old track for the new one; the second fades out from where it was
        Assert.False(main.IsPlaying);
        var fever = s.Voice("fever");
        Assert.Same(s.Manager.musicChannels[0], s.Manager.currentMusicChannel);
        Assert.InRange(shop.Volume, shopPartial - 0.02f, shopPartial);

        // Checked frame by frame, because a leftover fade-in on this channel would show up as a
        // rise between two frames.
        float last = shop.Volume;
        for (int i = 0; i < 60; i++)
        {
            s.Host.Step();
            Assert.True(shop.Volume <= last);
            last = shop.Volume;
        }
        s.Host.RunSeconds(2.2);
        Assert.False(shop.IsPlaying);
        Assert.True(fever.IsPlaying);
        Assert.Equal(0.8f, fever.Volume);
        Assert.Equal(new[] { "fever" }, s.PlayingClips());
    }

    /// <summary>
    /// Stopping uses the same 3 s fade: about 0.4 at 1.5 s, silent by 3.1 s. The channel stays
    /// current but has no clip, and it is the clip that decides whether a later request is for the
    /// same track.
    /// </summary>
    [Fact]
    public void StopBgmFadesOutAndKeepsTheChannelCurrentUntilTheNextPlay()
    {
        var s = new AudioScene();
        s.Manager.StopBgm(); // nothing current: nothing to fade
        Assert.Null(s.Manager.fadeOutSequence);

        s.Manager.PlayBgm("story");
        s.Host.Step();
        s.Manager.StopBgm();
        s.Host.RunSeconds(1.5);
        Assert.InRange(s.Voice("story").Volume, 0.37f, 0.43f);
        s.Host.RunSeconds(1.6);
        Assert.False(s.Voice("story").IsPlaying);
        Assert.NotNull(s.Manager.currentMusicChannel);
        Assert.Null(s.Manager.currentMusicChannel!.Clip);

        // the channel lost its clip, so the same name starts the track again
        s.Manager.PlayBgm("story");
        s.Host.Step();
        Assert.Equal(2, s.Audio.Loops.Count(v => v.Clip == "story"));
        Assert.True(s.Voice("story").IsPlaying);
    }

    /// <summary>
    /// StopBgmImmediately takes effect without a frame and clears the references to the channel and
    /// the fade, but the fade itself goes on. It had run 1 of its 3 seconds, so its remaining 2 s
    /// end within the 2.2 s below and silence whatever the channel then holds.
    /// </summary>
    [Fact]
    public void FadeOutThatOutlivesStopImmediatelyStillStopsItsChannel()
    {
        var s = new AudioScene();
        s.Manager.PlayBgm("main");
        s.Host.Step();
        s.Manager.StopBgm();
        s.Host.RunSeconds(1);
        s.Manager.StopBgmImmediately();
        Assert.Null(s.Manager.currentMusicChannel);
        Assert.Null(s.Manager.fadeOutSequence);
        Assert.False(s.Voice("main").IsPlaying);

        // the new track lands on the same channel the forgotten fade-out is still working on
        s.Manager.PlayBgm("shop");
        s.Host.Step();
        var shop = s.Voice("shop");
        Assert.True(shop.IsPlaying);
        s.Host.RunSeconds(2.2);
        Assert.False(shop.IsPlaying);
        Assert.Null(s.Manager.musicChannels[0].Clip);
        Assert.Empty(s.PlayingClips());
    }

    /// <summary>
    /// The settings and the mute flag are looked at when a sound is requested, so a track already
    /// playing keeps its voice and volume. Config must be switched back on before MuteMode is
    /// tried, or the switches would hide whether muting blocks by itself.
    /// </summary>
    [Fact]
    public void SwitchesOffAndMuteBlockPlayingButDoNotStopTheCurrentTrack()
    {
        var s = new AudioScene();
        s.Manager.PlayBgm("main");
        s.Host.Step();

        Config.SetConfigValue(Config.CONFIG_TYPE.BGM, false);
        s.Manager.PlayBgm("fever");
        s.Manager.PlayBgmCrossFade("shop");
        s.Host.RunSeconds(3.5);
        Assert.Equal(new[] { "main" }, s.PlayingClips());
        Assert.Equal(0.8f, s.Voice("main").Volume);
        // Loops would also keep a voice that started and stopped again, so one entry proves that
        // neither request began a track.
        Assert.Single(s.Audio.Loops);

        Config.SetConfigValue(Config.CONFIG_TYPE.SE, false);
        s.Manager.PlaySe("hit", 0.7f);
        Assert.Empty(s.Audio.OneShots);

        Config.SetConfigValue(Config.CONFIG_TYPE.BGM, true);
        Config.SetConfigValue(Config.CONFIG_TYPE.SE, true);
        s.Manager.MuteMode = true;
        s.Manager.PlaySe("hit", 0.7f);
        s.Manager.PlayBgm("fever");
        Assert.Empty(s.Audio.OneShots);
        Assert.Single(s.Audio.Loops);

        s.Manager.MuteMode = false;
        s.Manager.PlaySe("hit", 0.7f);
        var shot = Assert.Single(s.Audio.OneShots);
        Assert.Equal(("hit", 0.7f, 1f), (shot.Clip, shot.Volume, shot.Pitch));
    }

    /// <summary>
    /// A failed lookup must happen before any fade begins. Running 3.5 s, longer than a fade, would
    /// reveal "main" sinking in volume.
    /// </summary>
    [Fact]
    public void UnknownNamesAreLoggedAndLeaveTheMusicAlone()
    {
        var s = new AudioScene();
        s.Manager.PlayBgm("main");
        s.Host.Step();
        s.Manager.PlayBgm("no_such_track");
        s.Manager.PlayBgmCrossFade("no_such_track");
        s.Manager.PlaySe("no_such_effect");
        s.Host.RunSeconds(3.5);

        Assert.True(s.Host.Log.Contains("BGM名[no_such_track]が見つかりません。"));
        Assert.True(s.Host.Log.Contains("SE名[no_such_effect]が見つかりません。"));
        Assert.Equal(new[] { "main" }, s.PlayingClips());
        Assert.Equal(0.8f, s.Voice("main").Volume);
        Assert.Empty(s.Audio.OneShots);
        Assert.False(s.Manager.isExistSe("no_such_effect"));
        // This effect was never played here, yet it is found and is present in the dictionary
        // afterwards.
        Assert.True(s.Manager.isExistSe("cursor7"));
        Assert.True(s.Manager.SeClipDict.ContainsKey("cursor7"));
    }

    /// <summary>
    /// Music and effects have separate dictionaries and resource folders. Both clips are named
    /// "twin" but are different instances, so Assert.Same shows which folder each came from.
    /// </summary>
    [Fact]
    public void AnEffectNameNeverFindsAMusicTrackOfTheSameName()
    {
        var s = new AudioScene();
        var music = new AudioClip("twin", 8000, 1, new short[16]);
        var effect = new AudioClip("twin", 8000, 1, new short[8]);
        ResourceStore.Register("Audio/BGM/twin", music);
        ResourceStore.RegisterResolver("Audio/SE/", path => path.EndsWith("/twin") ? effect : null);

        s.Manager.PlayBgm("twin");
        s.Manager.PlaySe("twin");
        Assert.Same(music, s.Manager.BgmClipDict["twin"]);
        Assert.Same(effect, s.Manager.SeClipDict["twin"]);
        Assert.Same(music, s.Manager.currentMusicChannel!.Clip);
        Assert.Single(s.Audio.OneShots);

        // the real battle tracks: the boss theme is playing, and no effect of that name exists
        s.Manager.PlayBgm("boss");
        s.Manager.PlaySe("boss");
        Assert.False(s.Manager.isExistSe("boss"));
        Assert.True(s.Host.Log.Contains("SE名[boss]が見つかりません。"));
        Assert.Single(s.Audio.OneShots);

        // a clip stored under another name than the one asked for cannot be found by that name
        ResourceStore.Register("Audio/SE/folder/chime", new AudioClip("chime", 8000, 1, new short[8]));
        s.Manager.PlaySe("folder/chime");
        Assert.True(s.Host.Log.Contains("SE名[folder/chime]が見つかりません。"));
        Assert.True(s.Manager.SeClipDict.ContainsKey("chime"));
    }

    /// <summary>
    /// Coins 0.05 s apart count as one stream whose pitch climbs from 1 to at most 2; the limit of
    /// 2.001 leaves room for float rounding. At least five distinct pitches are required, so a run
    /// that rises once and then stays flat fails.
    /// </summary>
    [Fact]
    public void CoinStreamsClimbAPitchRunWhileOtherEffectsKeepTheirPitch()
    {
        var s = new AudioScene();
        for (int i = 0; i < 20; i++)
        {
            s.Manager.PlaySe("se_coinget_1");
            s.Host.RunSeconds(0.05);
        }
        s.Manager.PlaySe("hit", 0.7f);
        s.Manager.PlaySe("hit", 0.7f);

        var coins = s.Audio.OneShots.Where(o => o.Clip == "se_coinget_1").Select(o => o.Pitch).ToList();
        Assert.Equal(20, coins.Count);
        Assert.Equal(1f, coins[0]);
        Assert.True(coins[1] > coins[0] && coins[2] > coins[1]);
        Assert.All(coins, p => Assert.InRange(p, 1f, 2.001f));
        Assert.True(coins.Distinct().Count() >= 5);
        Assert.All(s.Audio.OneShots.Where(o => o.Clip == "hit"), o => Assert.Equal(1f, o.Pitch));

        // after a pause the next coin starts the run again
        s.Host.RunSeconds(1);
        s.Manager.PlaySe("se_coinget_1");
        Assert.Equal(1f, s.Audio.OneShots.Last().Pitch);
    }

    /// <summary>
    /// The step after the load lets the second scene's manager remove itself. The first must keep
    /// both its identity and its music, since other code reaches it through Instance.
    /// </summary>
    [Fact]
    public void FirstManagerSurvivesSceneLoadsAndLaterCopiesRemoveThemselves()
    {
        var s = new AudioScene();
        var first = s.Manager;
        s.Manager.PlayBgm("main");
        s.Host.LoadScene("audio_b");
        s.Host.Step();

        Assert.Same(first, AudioManager.Instance);
        Assert.Single(Component.FindObjectsOfType<AudioManager>());
        Assert.False(first.IsDestroyed);
        Assert.Equal(new[] { "main" }, s.PlayingClips());
        Assert.False(first.DebugMode);
        Assert.Null(GameObject.Find("AudioManagerOverlay"));
    }

    [Fact]
    public void InstanceWithoutAManagerLogsAndGivesNothing()
    {
        var game = new GameHarness();
        game.Host.Runtime.RegisterScene("empty", _ => new GameObject("nothing here"));
        game.Host.LoadScene("empty");
        Assert.Null(AudioManager.Instance);
        Assert.True(game.Host.Log.Contains("AudioManageris nothing"));
    }

    /// <summary>
    /// Uses its own scene because DebugMode has to be set while the manager is being built. LoadBgm
    /// only loads, so both tracks are listed before either plays, and the click then has to start
    /// "shop" through the overlay's button.
    /// </summary>
    [Fact]
    public void DebugOverlayListsLoadedClipsAndMarksTheCurrentOne()
    {
        var game = new GameHarness();
        game.Host.Runtime.RegisterScene("debug", _ => { var m = AudioManager.CreateSceneObject(); m.DebugMode = true; });
        game.Host.LoadScene("debug");
        var manager = AudioManager.Instance!;
        manager.LoadBgm("main");
        manager.LoadBgm("shop");
        game.Host.Step();

        var overlay = GameObject.Find("AudioManagerOverlay");
        Assert.NotNull(overlay);
        var labels = overlay!.GetComponentsInChildren<Quenlaroth.Engine.UI.Label>().Select(l => l.Text).ToList();
        Assert.Contains(AudioManagerOverlay.Title, labels);
        Assert.Contains("Play main", labels);
        Assert.Contains("Play shop", labels);

        GameObject.Find("Play_shop")!.GetComponent<Quenlaroth.Engine.UI.Button>()!.Click();
        game.Host.Step();
        Assert.Equal("shop", manager.currentMusicChannel?.Clip?.Name);
    }
}
