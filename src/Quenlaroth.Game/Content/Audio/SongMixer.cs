namespace Quenlaroth.Game.Content.Audio;

/// <summary>
/// Mixes a song to a seamless stereo loop in short blocks: each track's notes are summed, filtered and
/// panned, the sends go through echo and reverb, and every tail that rings past the end is folded back
/// onto the start, so the loop point cannot be heard. The loop is cleared of offset and levelled to
/// <see cref="Pcm.MusicLoudness"/> by its K-weighted loudness, as heard on repeat. Only the loop itself
/// is held at full length; every other buffer spans a block, a delay or a note. A mixer keeps its
/// buffers for the next song, so rendering many songs in turn reuses one set.
/// </summary>
public sealed class SongMixer : IPcmSource
{
    public const int BlockSize = 4096;
    private const float TailSeconds = 3f;

    private float[] left = Array.Empty<float>(), right = Array.Empty<float>();
    private readonly float[] blockLeft = new float[BlockSize], blockRight = new float[BlockSize];
    private readonly float[] blockReverb = new float[BlockSize], blockEcho = new float[BlockSize];
    private readonly List<TrackStream> tracks = new();
    private readonly PingPongEcho echo = new();

    /// <summary>Frames of the last mixed loop.</summary>
    public int Frames { get; private set; }

    /// <summary>The level gain of the last mixed loop (0 for silence).</summary>
    public float Gain { get; private set; }

    /// <summary>Interleaved stereo samples of the last mixed loop.</summary>
    public int Length => Frames * 2;

    /// <summary>Frames of <paramref name="song"/>'s loop at <paramref name="sampleRate"/>.</summary>
    public static int FramesOf(Song song, int sampleRate) => (int)Math.Round(song.LengthSteps * (song.SecondsPerStep * sampleRate));

    /// <summary>Makes room for a loop of <paramref name="frames"/> at once, so songs of growing length do not leave the shorter buffers behind.</summary>
    public void Reserve(int frames)
    {
        if (left.Length >= frames) return;
        left = right = Array.Empty<float>();
        left = new float[frames];
        right = new float[frames];
    }

    /// <summary>Mixes <paramref name="song"/>; its samples can then be read until the next mix.</summary>
    public SongMixer Mix(Song song, int sampleRate)
    {
        double samplesPerStep = song.SecondsPerStep * sampleRate;
        int frames = (int)Math.Round(song.LengthSteps * samplesPerStep);
        Frames = 0;
        Gain = 0f;
        // a song of no length is silence (there is no loop to fold its tail onto)
        if (frames <= 0) return this;
        int total = frames + (int)(TailSeconds * sampleRate);
        Reserve(frames);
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
            for (int ti = 0; ti < song.Tracks.Count; ti++)
            {
                tracks[ti].RenderNotesBefore(blockStart + n);
                tracks[ti].MixBlock(blockStart, l, r, reverbSend, echoSend);
            }
            echo.Process(echoSend, l, r, reverbSend);
            reverb.Process(reverbSend, l, r, reverbMix);
            FoldIn(blockStart, l, r, frames);
        }

        DcBlocker.ApplyLooped(left, frames, sampleRate);
        DcBlocker.ApplyLooped(right, frames, sampleRate);
        var channels = new[] { left, right };
        double loudness = LoudnessMeter.Integrated(channels, frames, sampleRate, looped: true);
        Gain = Pcm.LevelGain(loudness, PeakMeter.TruePeak(channels, frames), Pcm.MusicLoudness);
        Frames = frames;
        return this;
    }

    /// <summary>Stores a finished block in the loop; past the loop's end it is added onto the start, wrapping as often as the tail outlasts a short loop.</summary>
    private void FoldIn(int blockStart, ReadOnlySpan<float> l, ReadOnlySpan<float> r, int frames)
    {
        for (int k = 0; k < l.Length; k++)
        {
            int i = blockStart + k;
            if (i < frames)
            {
                left[i] = l[k];
                right[i] = r[k];
            }
            else
            {
                int j = (i - frames) % frames;
                left[j] += l[k];
                right[j] += r[k];
            }
        }
    }

    public void Read(int offset, Span<short> destination)
    {
        if (offset < 0 || offset + destination.Length > Length) throw new ArgumentOutOfRangeException(nameof(offset));
        if (Gain <= 0f) { destination.Clear(); return; }
        for (int k = 0; k < destination.Length; k++)
        {
            int i = offset + k;
            destination[k] = Pcm.ToShort(((i & 1) == 0 ? left : right)[i >> 1] * Gain);
        }
    }

    /// <summary>The last mixed loop as interleaved 16-bit samples.</summary>
    public short[] ToPcm() => Pcm.ToPcm16(left, right, Frames, Gain);
}
