/*
 * Turns a SoundEffect into 16-bit samples in one pass. Render has RenderLayer synthesise each
 * layer into a scratch buffer, filters it there and sums it into the mix, then adds reverb,
 * removes DC, trims, fades and sets the level. That order matters, because the loudness and true
 * peak that decide the gain must be measured on the trimmed, faded sound.
 */
namespace Quenlaroth.Game.Content.Audio;

/// <summary>
/// Renders a sound effect to mono PCM: the room tail is kept short, silence at the end is trimmed, and
/// the sound is levelled to its own loudness (<see cref="SoundEffect.Level"/>).
/// </summary>
public static class EffectRenderer
{
    public static short[] Render(SoundEffect effect, int sampleRate)
    {
        float dry = effect.DrySeconds;
        // A dry length of 0.2 s gets a 0.13 s tail; the cap of 0.3 s applies from 0.88 s on.
        float tail = effect.ReverbMix > 0f ? MathF.Min(0.3f, 0.08f + dry * 0.25f) : 0f;
        int total = Math.Max(1, (int)((dry + tail) * sampleRate));
        var mix = new float[total];
        var layerBuf = new float[total];
        // The fixed start makes every render of an effect identical, while stepping it per layer
        // gives each noise layer its own sequence.
        uint seed = 0xC0FFEEu;
        foreach (var layer in effect.Layers)
        {
            Array.Clear(layerBuf);
            seed = seed * 1664525u + 1013904223u;
            RenderLayer(layer, layerBuf, sampleRate, seed);
            var asInstrument = new Instrument { LowPass = layer.LowPass, HighPass = layer.HighPass };
            SongRenderer.Filter(layerBuf, asInstrument, sampleRate);
            for (int i = 0; i < total; i++) mix[i] += layerBuf[i];
        }
        if (effect.ReverbMix > 0f)
        {
            var send = (float[])mix.Clone();
            new Reverb(sampleRate, 0.45f, 0.45f).Process(send, mix, null, total, effect.ReverbMix * 3f);
        }
        DcBlocker.Apply(mix, total, sampleRate);
        // end where the tail has fallen some 50 dB under the peak; the last 5 ms fade out
        float peak = 0f;
        for (int i = 0; i < total; i++) peak = MathF.Max(peak, MathF.Abs(mix[i]));
        // A silent mix has a floor of 0, and the strict comparison then trims nothing.
        float floor = peak / 300f;
        int length = total;
        while (length > 1 && MathF.Abs(mix[length - 1]) < floor) length--;
        int fadeLen = Math.Min(length, sampleRate / 200);
        for (int i = 0; i < fadeLen; i++) mix[length - 1 - i] *= i / (float)fadeLen;
        double loudness = LoudnessMeter.Effect(mix, length, sampleRate);
        return Pcm.ToPcm16(mix, null, length, Pcm.LevelGain(loudness, PeakMeter.TruePeak(mix, length), effect.Level));
    }

    private static void RenderLayer(EffectLayer layer, float[] buffer, int sampleRate, uint seed)
    {
        int start = (int)(layer.Start * sampleRate);
        int end = Math.Min(buffer.Length, (int)(layer.EndSeconds * sampleRate) + 1);
        var noise = new NoiseSource(seed);
        float inv = 1f / sampleRate;
        float sweep = layer.SweepTime > 0f ? layer.SweepTime : MathF.Max(layer.Length, 1e-3f);
        float to = layer.ToHz > 0f ? layer.ToHz : layer.FromHz;
        float ratio = to / layer.FromHz;
        float phase = 0f, held = 0f;
        for (int i = start; i < end; i++)
        {
            float t = (i - start) * inv;
            float e = layer.Env.Level(t, layer.Length);
            // The glide is even in semitones, not in hertz: from 420 to 130 Hz it passes about 234
            // Hz halfway. FromHz must be above zero, as ratio divides by it.
            float hz = layer.FromHz * MathF.Pow(ratio, MathF.Min(1f, t / sweep));
            if (layer.Arp != null && layer.Arp.Length > 0)
                hz *= MathF.Pow(2f, layer.Arp[(int)(t / layer.ArpStep) % layer.Arp.Length] / 12f);
            if (layer.VibratoDepth > 0f) hz *= MathF.Pow(2f, layer.VibratoDepth * MathF.Sin(2f * MathF.PI * layer.VibratoRate * t) / 12f);
            float step = hz * inv;
            float s;
            if (layer.Wave == Waveform.Noise)
            {
                // Each random value is held for one period of hz, so 6000 Hz at a 48000 Hz sample
                // rate changes it every 8 samples.
                phase += step;
                if (phase >= 1f) { phase -= MathF.Floor(phase); held = noise.Next(); }
                s = held;
            }
            else
            {
                s = Oscillator.Sample(layer.Wave, phase, step, layer.Duty, ref noise);
                phase += step;
                if (phase >= 1f) phase -= MathF.Floor(phase);
            }
            buffer[i] += s * e * layer.Volume;
        }
    }
}
