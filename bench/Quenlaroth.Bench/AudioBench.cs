/*
 * Times the synthesis of the game's sounds and meters the result. Run renders the effects and then
 * the music through one loop, passes each clip to Measure for its levels, prints a line for it and
 * can save it with WriteWav, then sums up the whole set. With --cache, MeasureCache follows with a
 * separate pass over the same names, which fills a file cache and times reading it back.
 */
using System.Diagnostics;
using Quenlaroth.Game.Content.Audio;

namespace Quenlaroth.Bench;

/// <summary>Renders every music track and effect once and reports its time, loudness, true peak and DC offset; "--wav DIR" also writes them out to listen to.</summary>
public static class AudioBench
{
    public static int Run(string[] args)
    {
        string? wavDir = null, cacheDir = null;
        // Stops one short of the end so that args[i + 1] exists; a flag given last, without its
        // folder, is ignored.
        for (int i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--wav") wavDir = args[i + 1];
            if (args[i] == "--cache") cacheDir = args[i + 1];
        }
        if (wavDir != null) Directory.CreateDirectory(wavDir);

        int rate = AudioContent.SampleRate;
        double total = 0, audioSeconds = 0;
        long bytes = 0;
        var music = new List<double>();
        var effects = new List<double>();
        var all = Stopwatch.StartNew();
        // The channel count doubles as the mark of the kind: below, 2 means music, which is
        // metered as a loop, and 1 an effect.
        foreach (var (kind, names, render, channels) in new (string, IEnumerable<string>, Func<string, int, short[]>, int)[]
                 {
                     ("SE", EffectCatalogue.Names, AudioContent.RenderSe, 1),
                     ("BGM", MusicCatalogue.Names, AudioContent.RenderBgm, 2),
                 })
        {
            foreach (var name in names)
            {
                var sw = Stopwatch.StartNew();
                var pcm = render(name, rate);
                sw.Stop();
                total += sw.Elapsed.TotalSeconds;
                // The array holds the samples of all channels, so at a rate of 48000 a stereo clip
                // of 192000 samples lasts 2 seconds.
                double seconds = pcm.Length / (double)(rate * channels);
                audioSeconds += seconds;
                bytes += pcm.Length * 2L;
                var m = Measure(pcm, channels, rate, looped: channels == 2);
                (channels == 2 ? music : effects).Add(m.Lufs);
                Console.WriteLine($"{kind,-3} {name,-16} {seconds,6:0.00} s audio  {sw.Elapsed.TotalMilliseconds,7:0} ms  " +
                                  $"{m.Lufs,6:0.0} LUFS  peak {m.TruePeakDb,5:0.0} dBTP  DC {m.DcDb,6:0.0} dBFS");
                if (wavDir != null) WriteWav(Path.Combine(wavDir, $"{kind}_{name}.wav"), pcm, rate, channels);
            }
        }
        all.Stop();
        Console.WriteLine($"whole set: {total:0.00} s to render {audioSeconds:0} s of audio ({bytes / 1048576.0:0.0} MiB of samples), wall {all.Elapsed.TotalSeconds:0.00} s");
        // Min and Max throw on an empty list, so each catalogue must have at least one name.
        Console.WriteLine($"music loudness {music.Min():0.0} .. {music.Max():0.0} LUFS (spread {music.Max() - music.Min():0.0} LU); " +
                          $"effects {effects.Min():0.0} .. {effects.Max():0.0} LUFS");
        if (cacheDir != null) MeasureCache(cacheDir, rate);
        return 0;
    }

    private readonly record struct Meter(double Lufs, double TruePeakDb, double DcDb);

    /// <summary>
    /// Integrated loudness (music as a loop; effects as the game levels them, see <see cref="LoudnessMeter.Effect"/>),
    /// true peak, and the larger channel mean as the DC offset.
    /// </summary>
    private static Meter Measure(short[] pcm, int channels, int rate, bool looped)
    {
        var planes = LoudnessMeter.Planar(pcm, channels);
        int frames = planes[0].Length;
        double lufs = channels == 1 ? LoudnessMeter.Effect(planes[0], frames, rate) : LoudnessMeter.Integrated(planes, frames, rate, looped);
        double dc = 0;
        foreach (var plane in planes)
        {
            double sum = 0;
            foreach (var v in plane) sum += v;
            // The divisor of at least 1 gives an empty clip a mean of 0 instead of NaN.
            dc = Math.Max(dc, Math.Abs(sum / Math.Max(1, frames)));
        }
        return new Meter(lufs, Db(PeakMeter.TruePeak(planes, frames)), Db(dc));
    }

    /// <summary>
    /// An amplitude of 1 gives 0 dB and 0.5 about -6; zero has no logarithm and becomes negative
    /// infinity.
    /// </summary>
    private static double Db(double amplitude) => amplitude <= 0 ? double.NegativeInfinity : 20.0 * Math.Log10(amplitude);

    /// <summary>Fills a file cache in <paramref name="dir"/> (rendering what is missing), then times reading it all back.</summary>
    private static void MeasureCache(string dir, int rate)
    {
        // A process-wide setting, made before the call to ResolveFolder, which takes no folder as
        // an argument.
        Quenlaroth.Engine.Platform.Services.DataDirectory = dir;
        var folder = AudioCache.ResolveFolder()!;
        var keys = new List<string>();
        var fill = Stopwatch.StartNew();
        foreach (var name in EffectCatalogue.Names)
        {
            var key = AudioContent.CacheKey(name, music: false)!;
            keys.Add(key);
            AudioCache.GetOrRender(folder, key, () => AudioContent.RenderSe(name, rate));
        }
        foreach (var name in MusicCatalogue.Names)
        {
            var key = AudioContent.CacheKey(name, music: true)!;
            keys.Add(key);
            AudioCache.GetOrRender(folder, key, () => AudioContent.RenderBgm(name, rate));
        }
        fill.Stop();
        var read = Stopwatch.StartNew();
        long samples = 0;
        // Goes through the keys just filled; an entry that comes back null adds 0 samples, so it
        // shows only as a smaller total.
        foreach (var key in keys) samples += AudioCache.TryRead(Path.Combine(folder, key + AudioCache.Extension))?.Length ?? 0;
        read.Stop();
        Console.WriteLine($"file cache in {folder}: filled in {fill.Elapsed.TotalSeconds:0.00} s, read back {samples * 2 / 1048576.0:0.0} MiB in {read.Elapsed.TotalSeconds:0.00} s");
    }

    private static void WriteWav(string path, short[] pcm, int rate, int channels)
    {
        using var w = new BinaryWriter(File.Create(path));
        int dataBytes = pcm.Length * 2;
        // The size field leaves out the first 8 bytes, so 36 is the rest of the 44-byte header.
        // The u8 literals are written as raw bytes, where a string would get a length prefix.
        w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)channels); w.Write(rate);
        // Bytes per second, then bytes per frame: 4 for stereo, since a sample takes 2.
        w.Write(rate * channels * 2); w.Write((short)(channels * 2)); w.Write((short)16);
        w.Write("data"u8); w.Write(dataBytes);
        foreach (var s in pcm) w.Write(s);
    }
}
