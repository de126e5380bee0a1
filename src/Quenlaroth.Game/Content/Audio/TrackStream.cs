namespace Quenlaroth.Game.Content.Audio;

/// <summary>
/// One track of a song mixed block by block: its notes, in the order they start, sound as voices that
/// carry over from block to block, and each block is filtered, panned and added to the song's buses.
/// Its buffers are reused from song to song.
/// </summary>
public sealed class TrackStream
{
    private struct ScheduledNote
    {
        public int Start;
        public int Order;
        public float Hz;
        public float Gate;
        public float Velocity;
        public char Drum;
        public uint Seed;
    }

    private ScheduledNote[] notes = Array.Empty<ScheduledNote>();
    private int noteCount, next;
    // the sounding notes in the order they started, which is the order their samples are summed in
    private NoteVoice[] voices = Array.Empty<NoteVoice>();
    private DrumVoice[] hits = Array.Empty<DrumVoice>();
    private int voiceCount;
    private float[] mono = Array.Empty<float>();
    private Instrument instrument = new();
    private OnePoleFilter lowPass, highPass;
    private bool useLowPass, useHighPass;
    private float gainLeft, gainRight;
    private int total, sampleRate;

    /// <summary>
    /// Readies track <paramref name="trackIndex"/> of <paramref name="song"/>, <paramref name="total"/>
    /// samples long with its tail, to be mixed in blocks of at most <paramref name="blockSize"/>.
    /// </summary>
    public void Begin(Song song, int trackIndex, int sampleRate, int total, int blockSize)
    {
        var track = song.Tracks[trackIndex];
        var inst = instrument = track.Instrument;
        this.total = total;
        this.sampleRate = sampleRate;
        Schedule(song, track, trackIndex, sampleRate);
        voiceCount = 0;
        if (mono.Length < blockSize) mono = new float[blockSize];
        useLowPass = inst.LowPass > 0f;
        useHighPass = inst.HighPass > 0f;
        if (useLowPass) lowPass = new OnePoleFilter(inst.LowPass, sampleRate);
        if (useHighPass) highPass = new OnePoleFilter(inst.HighPass, sampleRate);
        float angle = (Math.Clamp(inst.Pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        gainLeft = MathF.Cos(angle) * 1.4142f;
        gainRight = MathF.Sin(angle) * 1.4142f;
    }

    /// <summary>Every note of the song's length, repeats of a shorter track included, each with its own noise seed.</summary>
    private void Schedule(Song song, Track track, int trackIndex, int sampleRate)
    {
        double samplesPerStep = song.SecondsPerStep * sampleRate;
        float stepSeconds = (float)song.SecondsPerStep;
        var inst = track.Instrument;
        noteCount = next = 0;
        uint seed = (uint)(trackIndex * 7919 + 17);
        bool sorted = true;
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
                if (noteCount == notes.Length) Array.Resize(ref notes, Math.Max(64, notes.Length * 2));
                ref var note = ref notes[noteCount];
                note.Start = start;
                note.Order = noteCount;
                note.Seed = seed;
                if (inst.IsDrumKit)
                {
                    note.Drum = (char)e.Note;
                    note.Velocity = e.Velocity * inst.Volume;
                }
                else
                {
                    note.Hz = Oscillator.MidiToHz(e.Note + inst.Transpose);
                    note.Gate = e.Length * stepSeconds * inst.Gate;
                    note.Velocity = e.Velocity;
                }
                if (noteCount > 0 && start < notes[noteCount - 1].Start) sorted = false;
                noteCount++;
            }
        }
        // notes written out of time order keep their written order among those that start together
        if (!sorted)
            Array.Sort(notes, 0, noteCount, Comparer<ScheduledNote>.Create((a, b) => a.Start != b.Start ? a.Start.CompareTo(b.Start) : a.Order.CompareTo(b.Order)));
    }

    /// <summary>
    /// Renders the block from <paramref name="start"/>: starts the notes that begin in it, plays every
    /// sounding note through it, then filters and pans it and adds it to the buses.
    /// </summary>
    public void MixBlock(int start, Span<float> left, Span<float> right, Span<float> reverbSend, Span<float> echoSend)
    {
        var inst = instrument;
        int end = start + left.Length;
        while (next < noteCount && notes[next].Start < end)
        {
            ref var note = ref notes[next++];
            if (voiceCount == (inst.IsDrumKit ? hits.Length : voices.Length))
            {
                if (inst.IsDrumKit) Array.Resize(ref hits, Math.Max(16, hits.Length * 2));
                else Array.Resize(ref voices, Math.Max(16, voices.Length * 2));
            }
            if (inst.IsDrumKit) hits[voiceCount++] = new DrumVoice(note.Drum, note.Velocity, note.Start, total, sampleRate, note.Seed);
            else voices[voiceCount++] = new NoteVoice(inst, note.Hz, note.Gate, note.Velocity, note.Start, total, sampleRate, note.Seed);
        }

        var buffer = mono.AsSpan(0, left.Length);
        buffer.Clear();
        int kept = 0;
        for (int v = 0; v < voiceCount; v++)
        {
            bool finished;
            if (inst.IsDrumKit)
            {
                hits[v].Render(buffer, start);
                finished = hits[v].Finished;
                if (!finished) hits[kept] = hits[v];
            }
            else
            {
                voices[v].Render(buffer, start);
                finished = voices[v].Finished;
                if (!finished) voices[kept] = voices[v];
            }
            if (!finished) kept++;
        }
        voiceCount = kept;

        float reverbGain = inst.ReverbSend, echoGain = inst.EchoSend;
        for (int k = 0; k < buffer.Length; k++)
        {
            float v = buffer[k];
            if (useLowPass) v = lowPass.LowPass(v);
            if (useHighPass) v = highPass.HighPass(v);
            if (v == 0f) continue;
            left[k] += v * gainLeft;
            right[k] += v * gainRight;
            reverbSend[k] += v * reverbGain;
            echoSend[k] += v * echoGain;
        }
    }
}
