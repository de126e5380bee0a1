using Quenlaroth.Engine.Headless;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game.Content.Audio;

namespace Quenlaroth.Tests.Content.Audio;

/// <summary>
/// The block-by-block mixer against a plain mix of whole-length buffers (every note into one track
/// buffer, then echo, reverb, fold, offset filter and level over the whole loop): the samples must be
/// the same to the bit, whatever the block bounds, the store and the songs mixed before.
/// </summary>
public sealed class BlockMixTests : IDisposable
{
    private const int Rate = 32000;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quenlaroth-blockmix-" + Guid.NewGuid().ToString("N"));

    public BlockMixTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Swing, echo, filters, a pad held across many blocks, a repeating bass, a crash ringing past the loop's end, and a track written out of time order.</summary>
    private static Song Groove()
    {
        var pad = new Instrument { Wave = Waveform.Saw, Env = Envelope.Pad, Volume = 0.1f, HighPass = 180f, Pan = -0.5f, Detune = 7f, PwmDepth = 0.1f, PwmRate = 0.7f };
        var lead = Voices.BrightLead with { VibratoDepth = 0.3f, SlideFrom = -1f };
        var noise = new Instrument { Wave = Waveform.Noise, Env = Envelope.Pluck, Volume = 0.05f, Pan = 0.6f, EchoSend = 0.3f };
        return new Song { Name = "groove", Bpm = 100f, Bars = 2, Swing = 0.2f, EchoSteps = 3 }
            .Add(lead, "C5 E5 G5' - A5! . G5 E5 | D5 - - - F5 E5 D5 C5 | E5 G5 C6 - . . B5 A5 | G5 - - - - - - .")
            .Add(pad, "C4+E4+G4 - - - - - - - - - - - - - - - | A3+C4+E4 - - - - - - - - - - - - - - -")
            .Add(Voices.TriBass, "C2 . C3 . G2 . C3 .")
            .Add(Instrument.Drums(0.5f), "k . h . s . h k | k . h . s . o . | k h h h s h h k | k . s s t t c .")
            .Add(new Track(noise, new List<NoteEvent> { new(20, 1, 72, 1f), new(4, 2, 60, 1f), new(12, 1, 67, 0.5f) }, 32));
    }

    /// <summary>A one-second loop under a three-second tail: the tail folds onto the loop three times over.</summary>
    private static Song Ring() => new Song { Name = "ring", Bpm = 240f, Bars = 1, EchoSteps = 2, ReverbMix = 0.4f }
        .Add(Voices.BrightLead with { EchoSend = 0.5f }, "C6 . . . . . . . . . . . . . . G5")
        .Add(Instrument.Drums(0.6f), "c . . . . . . . . . . . . . . k");

    [Fact]
    public void TheBlockMixEqualsAWholeBufferMixInMemoryInAScratchFileAndAfterOtherSongs()
    {
        var groove = Groove();
        var ring = Ring();
        var expectedGroove = WholeBufferMix(groove);
        var expectedRing = WholeBufferMix(ring);
        Assert.Contains(expectedGroove, s => s != 0);

        Assert.Equal(expectedGroove, SongRenderer.Render(groove, Rate));
        Assert.Equal(expectedRing, SongRenderer.Render(ring, Rate));

        // one mixer on one scratch file through songs of different lengths and track counts, as the prerender uses it
        using var mixer = new SongMixer(new FileLoopStore(Path.Combine(folder, "mix.tmp"), folder));
        Assert.Equal(expectedGroove, mixer.Mix(groove, Rate).ToPcm());
        Assert.Equal(expectedRing, mixer.Mix(ring, Rate).ToPcm());
        Assert.Equal(expectedGroove, mixer.Mix(groove, Rate).ToPcm());

        // the cache is written from the mixer in pieces and reads back as the whole mix
        Assert.True(AudioCache.EnsureCached(folder, "groove", () => mixer.Mix(groove, Rate)));
        Assert.Equal(expectedGroove, AudioCache.TryRead(Path.Combine(folder, "groove" + AudioCache.Extension)));
        // odd offsets and pieces across blocks read the same samples
        var piece = new short[2 * SongMixer.BlockSize + 3];
        mixer.Read(SongMixer.BlockSize - 1, piece);
        Assert.Equal(expectedGroove.AsSpan(SongMixer.BlockSize - 1, piece.Length).ToArray(), piece);
    }

    [Fact]
    public void AScratchFileThatFailsMidMixLeavesTheMixToMemoryAndSaysSo()
    {
        var log = new RecordingLog();
        Services.Log = log;
        var groove = Groove();
        using var mixer = new SongMixer(new FailingStore());
        Assert.Equal(WholeBufferMix(groove), mixer.Mix(groove, Rate).ToPcm());
        Assert.True(log.Contains("music mixed in memory"));
    }

    [Fact]
    public void ASongOfNoLengthIsSilenceNotACrash()
    {
        var empty = new Song { Name = "empty", Bars = 0 }.Add(Voices.TriBass, "C2");
        Assert.Empty(SongRenderer.Render(empty, Rate));
    }

    /// <summary>Takes a few blocks, then fails as a full disk would.</summary>
    private sealed class FailingStore : ILoopStore
    {
        private int writes;
        public void Begin(int frames) { }
        public void Write(int frame, ReadOnlySpan<float> left, ReadOnlySpan<float> right)
        {
            if (++writes > 3) throw new IOException("No space left on device");
        }
        public void Read(int frame, Span<float> left, Span<float> right) => throw new IOException("unreadable");
        public void Dispose() { }
    }

    /// <summary>The mix done the plain way, with every buffer as long as the song and its tail.</summary>
    private static short[] WholeBufferMix(Song song)
    {
        double samplesPerStep = song.SecondsPerStep * Rate;
        int frames = (int)Math.Round(song.LengthSteps * samplesPerStep);
        int total = frames + 3 * Rate;
        var left = new float[total];
        var right = new float[total];
        var reverbSend = new float[total];
        var echoSend = new float[total];
        for (int ti = 0; ti < song.Tracks.Count; ti++)
        {
            var track = song.Tracks[ti];
            var inst = track.Instrument;
            var mono = new float[total];
            uint seed = (uint)(ti * 7919 + 17);
            for (int rep = 0; rep * track.LengthSteps < song.LengthSteps; rep++)
            {
                foreach (var e in track.Events)
                {
                    int step = e.Start + rep * track.LengthSteps;
                    if (e.Start >= track.LengthSteps || step >= song.LengthSteps) continue;
                    double at = step * samplesPerStep;
                    if (song.Swing > 0f && step % 2 == 1) at += song.Swing * samplesPerStep;
                    int start = (int)Math.Round(at);
                    seed = seed * 1664525u + 1013904223u;
                    if (inst.IsDrumKit) DrumKit.Render((char)e.Note, e.Velocity * inst.Volume, mono, start, Rate, seed);
                    else NoteRenderer.Render(inst, Oscillator.MidiToHz(e.Note + inst.Transpose), e.Length * (float)song.SecondsPerStep * inst.Gate, e.Velocity, mono, start, Rate, seed);
                }
            }
            SongRenderer.Filter(mono, inst, Rate);
            float angle = (Math.Clamp(inst.Pan, -1f, 1f) + 1f) * MathF.PI / 4f;
            float gl = MathF.Cos(angle) * 1.4142f, gr = MathF.Sin(angle) * 1.4142f;
            for (int i = 0; i < total; i++)
            {
                float v = mono[i];
                if (v == 0f) continue;
                left[i] += v * gl;
                right[i] += v * gr;
                reverbSend[i] += v * inst.ReverbSend;
                echoSend[i] += v * inst.EchoSend;
            }
        }
        int delay = (int)Math.Round(song.EchoSteps * samplesPerStep);
        var dl = new float[total];
        var dr = new float[total];
        for (int i = delay; i < total; i++)
        {
            dl[i] = echoSend[i - delay] * 0.6f + dr[i - delay] * song.EchoFeedback;
            dr[i] = dl[i - delay];
            left[i] += dl[i];
            right[i] += dr[i];
            reverbSend[i] += 0.3f * (dl[i] + dr[i]);
        }
        new Reverb(Rate, song.RoomSize).Process(reverbSend, left, right, total, song.ReverbMix * 3f);
        for (int i = frames; i < total; i++)
        {
            left[(i - frames) % frames] += left[i];
            right[(i - frames) % frames] += right[i];
        }
        DcBlocker.ApplyLooped(left, frames, Rate);
        DcBlocker.ApplyLooped(right, frames, Rate);
        var channels = new[] { left, right };
        double loudness = LoudnessMeter.Integrated(channels, frames, Rate, looped: true);
        return Pcm.ToPcm16(left, right, frames, Pcm.LevelGain(loudness, PeakMeter.TruePeak(channels, frames), Pcm.MusicLoudness));
    }
}
