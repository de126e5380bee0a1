using Quenlaroth.Engine;

namespace Quenlaroth.Game.Content.Audio;

/// <summary>
/// Mixes a song to a seamless stereo loop in short blocks: each track's notes are summed, filtered and
/// panned, the sends go through echo and reverb, and every tail that rings past the end is folded back
/// onto the start, so the loop point cannot be heard. The loop is cleared of offset and levelled to
/// <see cref="Pcm.MusicLoudness"/> by its K-weighted loudness, as heard on repeat. The mixed loop waits
/// in an <see cref="ILoopStore"/> (memory, or a scratch file) until its level is known; every other
/// buffer spans a block, a delay or the tail. A mixer keeps its buffers for the next song.
/// </summary>
public sealed class SongMixer : IPcmSource, IDisposable
{
    /// <summary>Frames mixed at a time; whole stretches of the peak meter.</summary>
    public const int BlockSize = 16 * PeakMeter.Span;
    private const float TailSeconds = 3f;

    private ILoopStore store;
    private readonly float[] blockLeft = new float[BlockSize], blockRight = new float[BlockSize];
    private readonly float[] blockReverb = new float[BlockSize], blockEcho = new float[BlockSize];
    private readonly float[] windowLeft = new float[BlockSize + 2 * PeakMeter.Margin], windowRight = new float[BlockSize + 2 * PeakMeter.Margin];
    // the loop's start, which the tails are folded onto, stays here until the mix is over
    private float[] headLeft = Array.Empty<float>(), headRight = Array.Empty<float>();
    private readonly List<TrackStream> tracks = new();
    private readonly PingPongEcho echo = new();

    /// <summary>A mixer that keeps its loops in <paramref name="store"/> (it owns it), in memory when none is given.</summary>
    public SongMixer(ILoopStore? store = null) { this.store = store ?? new MemoryLoopStore(); }

    /// <summary>Frames of the last mixed loop.</summary>
    public int Frames { get; private set; }

    /// <summary>The level gain of the last mixed loop (0 for silence).</summary>
    public float Gain { get; private set; }

    /// <summary>Interleaved stereo samples of the last mixed loop.</summary>
    public int Length => Frames * 2;

    /// <summary>Mixes <paramref name="song"/>; its samples can then be read until the next mix.</summary>
    public SongMixer Mix(Song song, int sampleRate)
    {
        try { MixLoop(song, sampleRate); }
        catch (IOException e) when (store is not MemoryLoopStore)
        {
            Log.Warning($"music mixed in memory: its scratch file failed ({e.Message})");
            store.Dispose();
            store = new MemoryLoopStore();
            MixLoop(song, sampleRate);
        }
        return this;
    }

    private void MixLoop(Song song, int sampleRate)
    {
        double samplesPerStep = song.SecondsPerStep * sampleRate;
        int frames = (int)Math.Round(song.LengthSteps * samplesPerStep);
        Frames = 0;
        Gain = 0f;
        // a song of no length is silence (there is no loop to fold its tail onto)
        if (frames <= 0) return;
        int total = frames + (int)(TailSeconds * sampleRate);
        int headLength = Math.Min(frames, total - frames);
        if (headLeft.Length < headLength)
        {
            headLeft = new float[headLength];
            headRight = new float[headLength];
        }
        store.Begin(frames);
        while (tracks.Count < song.Tracks.Count) tracks.Add(new TrackStream());
        bool echoSent = false;
        for (int ti = 0; ti < song.Tracks.Count; ti++)
        {
            tracks[ti].Begin(song, ti, sampleRate, total, BlockSize);
            if (song.Tracks[ti].Instrument.EchoSend != 0f && song.Tracks[ti].Events.Count > 0) echoSent = true;
        }
        echo.Begin((int)Math.Round(song.EchoSteps * samplesPerStep), song.EchoFeedback, echoSent);
        var reverb = new Reverb(sampleRate, song.RoomSize);
        float reverbMix = song.ReverbMix * 3f;

        for (int blockStart = 0; blockStart < total; blockStart += BlockSize)
        {
            int n = Math.Min(BlockSize, total - blockStart);
            var l = blockLeft.AsSpan(0, n);
            var r = blockRight.AsSpan(0, n);
            var reverbSend = blockReverb.AsSpan(0, n);
            var echoSend = blockEcho.AsSpan(0, n);
            l.Clear();
            r.Clear();
            reverbSend.Clear();
            echoSend.Clear();
            for (int ti = 0; ti < song.Tracks.Count; ti++) tracks[ti].MixBlock(blockStart, l, r, reverbSend, echoSend);
            echo.Process(echoSend, l, r, reverbSend);
            reverb.Process(reverbSend, l, r, reverbMix);
            Keep(blockStart, l, r, frames, headLength);
        }
        for (int f = 0; f < headLength; f += BlockSize)
        {
            int n = Math.Min(BlockSize, headLength - f);
            store.Write(f, headLeft.AsSpan(f, n), headRight.AsSpan(f, n));
        }
        Gain = Level(frames, sampleRate);
        Frames = frames;
    }

    /// <summary>
    /// Keeps a finished block: the loop's start in the head, the rest in the store; what rings past the
    /// loop's end is added onto the start, wrapping as often as the tail outlasts a short loop.
    /// </summary>
    private void Keep(int blockStart, ReadOnlySpan<float> l, ReadOnlySpan<float> r, int frames, int headLength)
    {
        int inLoop = Math.Clamp(frames - blockStart, 0, l.Length);
        int inHead = Math.Clamp(headLength - blockStart, 0, inLoop);
        for (int k = 0; k < inHead; k++)
        {
            headLeft[blockStart + k] = l[k];
            headRight[blockStart + k] = r[k];
        }
        if (inLoop > inHead) store.Write(blockStart + inHead, l[inHead..inLoop], r[inHead..inLoop]);
        for (int k = inLoop; k < l.Length; k++)
        {
            int j = (blockStart + k - frames) % frames;
            headLeft[j] += l[k];
            headRight[j] += r[k];
        }
    }

    /// <summary>
    /// Clears the stored loop of offset as it plays on repeat, and finds the gain that brings it to the
    /// music's loudness under the peak limit (see <see cref="DcBlocker.ApplyLooped"/>,
    /// <see cref="LoudnessMeter.Integrated"/> and <see cref="PeakMeter.TruePeak(float[], int)"/>, which
    /// this does pass by pass over the store).
    /// </summary>
    private float Level(int frames, int sampleRate)
    {
        var dcLeft = new DcBlocker(sampleRate);
        var dcRight = new DcBlocker(sampleRate);
        for (int f = Math.Max(0, frames - DcBlocker.PrerollFrames(sampleRate)); f < frames; f += BlockSize)
        {
            int n = ReadBlock(f, frames);
            var l = blockLeft.AsSpan(0, n);
            var r = blockRight.AsSpan(0, n);
            for (int k = 0; k < l.Length; k++)
            {
                dcLeft.Process(l[k]);
                dcRight.Process(r[k]);
            }
        }
        float peakLeft = 0f, peakRight = 0f;
        for (int f = 0; f < frames; f += BlockSize)
        {
            int n = ReadBlock(f, frames);
            var l = blockLeft.AsSpan(0, n);
            var r = blockRight.AsSpan(0, n);
            for (int k = 0; k < l.Length; k++)
            {
                l[k] = dcLeft.Process(l[k]);
                r[k] = dcRight.Process(r[k]);
            }
            peakLeft = PeakMeter.SamplePeak(l, peakLeft);
            peakRight = PeakMeter.SamplePeak(r, peakRight);
            store.Write(f, l, r);
        }

        var weightLeft = new LoudnessMeter.ChannelWeighting(sampleRate, frames);
        var weightRight = new LoudnessMeter.ChannelWeighting(sampleRate, frames);
        for (int f = Math.Max(0, frames - LoudnessMeter.LoopPrerollFrames(sampleRate)); f < frames; f += BlockSize)
        {
            int n = ReadBlock(f, frames);
            var l = blockLeft.AsSpan(0, n);
            var r = blockRight.AsSpan(0, n);
            weightLeft.Preroll(l);
            weightRight.Preroll(r);
        }
        for (int f = 0; f < frames; f += BlockSize)
        {
            int n = ReadBlock(f, frames);
            var l = blockLeft.AsSpan(0, n);
            var r = blockRight.AsSpan(0, n);
            weightLeft.Add(l);
            weightRight.Add(r);
        }
        double loudness = LoudnessMeter.Gated(LoudnessMeter.SumQuarters(weightLeft, weightRight), sampleRate);

        for (int from = 0; from < frames; from += BlockSize)
        {
            int to = Math.Min(frames, from + BlockSize);
            int windowStart = Math.Max(0, from - PeakMeter.Margin);
            int windowEnd = Math.Min(frames, to + PeakMeter.Margin);
            for (int f = windowStart; f < windowEnd; f += BlockSize)
            {
                int n = Math.Min(BlockSize, windowEnd - f);
                store.Read(f, windowLeft.AsSpan(f - windowStart, n), windowRight.AsSpan(f - windowStart, n));
            }
            int length = windowEnd - windowStart;
            peakLeft = PeakMeter.InterpolatedPeak(windowLeft.AsSpan(0, length), windowStart, frames, from, to, peakLeft);
            peakRight = PeakMeter.InterpolatedPeak(windowRight.AsSpan(0, length), windowStart, frames, from, to, peakRight);
        }
        float truePeak = MathF.Max(MathF.Max(0f, peakLeft), peakRight);
        return Pcm.LevelGain(loudness, truePeak, Pcm.MusicLoudness);
    }

    /// <summary>Reads up to a block from <paramref name="frame"/> into the block buffers; the frames read.</summary>
    private int ReadBlock(int frame, int frames)
    {
        int n = Math.Min(BlockSize, frames - frame);
        store.Read(frame, blockLeft.AsSpan(0, n), blockRight.AsSpan(0, n));
        return n;
    }

    public void Read(int offset, Span<short> destination)
    {
        if (offset < 0 || destination.Length > Length - offset) throw new ArgumentOutOfRangeException(nameof(offset));
        if (Gain <= 0f) { destination.Clear(); return; }
        int end = offset + destination.Length;
        for (int sample = offset; sample < end;)
        {
            int frame = sample >> 1;
            int n = ReadBlock(frame, Frames);
            var l = blockLeft.AsSpan(0, n);
            var r = blockRight.AsSpan(0, n);
            int blockEnd = Math.Min(end, 2 * (frame + l.Length));
            for (; sample < blockEnd; sample++)
            {
                int k = (sample >> 1) - frame;
                destination[sample - offset] = Pcm.ToShort(((sample & 1) == 0 ? l[k] : r[k]) * Gain);
            }
        }
    }

    /// <summary>The last mixed loop as interleaved 16-bit samples.</summary>
    public short[] ToPcm()
    {
        var pcm = new short[Length];
        Read(0, pcm);
        return pcm;
    }

    public void Dispose() => store.Dispose();
}
