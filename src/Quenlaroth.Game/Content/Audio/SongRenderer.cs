namespace Quenlaroth.Game.Content.Audio;

/// <summary>
/// Renders a song to a seamless stereo loop: each track's notes are summed, filtered and panned,
/// the sends go through echo and reverb, and every tail that rings past the end is folded back onto
/// the start, so the loop point cannot be heard. The loop is cleared of offset and levelled to
/// <see cref="Pcm.MusicLoudness"/> by its K-weighted loudness, as heard on repeat.
/// </summary>
public static class SongRenderer
{
    private const float TailSeconds = 3f;

    public static short[] Render(Song song, int sampleRate)
    {
        double samplesPerStep = song.SecondsPerStep * sampleRate;
        int frames = (int)Math.Round(song.LengthSteps * samplesPerStep);
        int total = frames + (int)(TailSeconds * sampleRate);
        var left = new float[total];
        var right = new float[total];
        var reverbSend = new float[total];
        var echoSend = new float[total];
        var mono = new float[total];
        float stepSeconds = (float)song.SecondsPerStep;

        for (int ti = 0; ti < song.Tracks.Count; ti++)
        {
            var track = song.Tracks[ti];
            var inst = track.Instrument;
            Array.Clear(mono);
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
                    if (inst.IsDrumKit) DrumKit.Render((char)e.Note, e.Velocity * inst.Volume, mono, start, sampleRate, seed);
                    else
                    {
                        float gate = e.Length * stepSeconds * inst.Gate;
                        NoteRenderer.Render(inst, Oscillator.MidiToHz(e.Note + inst.Transpose), gate, e.Velocity, mono, start, sampleRate, seed);
                    }
                }
            }
            Filter(mono, inst, sampleRate);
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

        AddEcho(echoSend, left, right, reverbSend, total, (int)Math.Round(song.EchoSteps * samplesPerStep), song.EchoFeedback);
        new Reverb(sampleRate, song.RoomSize).Process(reverbSend, left, right, total, song.ReverbMix * 3f);
        Fold(left, frames, total);
        Fold(right, frames, total);
        DcBlocker.ApplyLooped(left, frames, sampleRate);
        DcBlocker.ApplyLooped(right, frames, sampleRate);
        var channels = new[] { left, right };
        double loudness = LoudnessMeter.Integrated(channels, frames, sampleRate, looped: true);
        return Pcm.ToPcm16(left, right, frames, Pcm.LevelGain(loudness, PeakMeter.TruePeak(channels, frames), Pcm.MusicLoudness));
    }

    internal static void Filter(float[] buffer, Instrument inst, int sampleRate)
    {
        if (inst.LowPass > 0f)
        {
            var f = new OnePoleFilter(inst.LowPass, sampleRate);
            for (int i = 0; i < buffer.Length; i++) buffer[i] = f.LowPass(buffer[i]);
        }
        if (inst.HighPass > 0f)
        {
            var f = new OnePoleFilter(inst.HighPass, sampleRate);
            for (int i = 0; i < buffer.Length; i++) buffer[i] = f.HighPass(buffer[i]);
        }
    }

    /// <summary>A ping-pong echo; its repeats also feed the reverb a little.</summary>
    private static void AddEcho(float[] send, float[] left, float[] right, float[] reverbSend, int total, int delay, float feedback)
    {
        if (delay <= 0) return;
        var dl = new float[total];
        var dr = new float[total];
        bool any = false;
        for (int i = 0; i < total; i++) if (send[i] != 0f) { any = true; break; }
        if (!any) return;
        for (int i = delay; i < total; i++)
        {
            dl[i] = send[i - delay] * 0.6f + dr[i - delay] * feedback;
            dr[i] = dl[i - delay];
            left[i] += dl[i];
            right[i] += dr[i];
            reverbSend[i] += 0.3f * (dl[i] + dr[i]);
        }
    }

    private static void Fold(float[] buffer, int frames, int total)
    {
        for (int i = frames; i < total; i++) buffer[(i - frames) % frames] += buffer[i];
    }
}
