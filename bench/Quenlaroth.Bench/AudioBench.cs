using System.Diagnostics;
using Quenlaroth.Game.Content.Audio;

namespace Quenlaroth.Bench;

/// <summary>Renders every music track and effect once and reports the time; "--wav DIR" also writes them out to listen to.</summary>
public static class AudioBench
{
    public static int Run(string[] args)
    {
        string? wavDir = null, cacheDir = null;
        for (int i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--wav") wavDir = args[i + 1];
            if (args[i] == "--cache") cacheDir = args[i + 1];
        }
        if (wavDir != null) Directory.CreateDirectory(wavDir);

        int rate = AudioContent.SampleRate;
        double total = 0, audioSeconds = 0;
        long bytes = 0;
        var all = Stopwatch.StartNew();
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
                double seconds = pcm.Length / (double)(rate * channels);
                audioSeconds += seconds;
                bytes += pcm.Length * 2L;
                int peak = 0;
                double sum = 0;
                foreach (var s in pcm) { peak = Math.Max(peak, Math.Abs((int)s)); sum += s * (double)s; }
                double rms = pcm.Length == 0 ? 0 : Math.Sqrt(sum / pcm.Length) / 32767.0;
                Console.WriteLine($"{kind,-3} {name,-16} {seconds,6:0.00} s audio  {sw.Elapsed.TotalMilliseconds,7:0} ms  peak {peak / 32767.0:0.00}  rms {rms:0.000}");
                if (wavDir != null) WriteWav(Path.Combine(wavDir, $"{kind}_{name}.wav"), pcm, rate, channels);
            }
        }
        all.Stop();
        Console.WriteLine($"whole set: {total:0.00} s to render {audioSeconds:0} s of audio ({bytes / 1048576.0:0.0} MiB of samples), wall {all.Elapsed.TotalSeconds:0.00} s");
        if (cacheDir != null) MeasureCache(cacheDir, rate);
        return 0;
    }

    /// <summary>Fills a file cache in <paramref name="dir"/> (rendering what is missing), then times reading it all back.</summary>
    private static void MeasureCache(string dir, int rate)
    {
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
        foreach (var key in keys) samples += AudioCache.TryRead(Path.Combine(folder, key + AudioCache.Extension))?.Length ?? 0;
        read.Stop();
        Console.WriteLine($"file cache in {folder}: filled in {fill.Elapsed.TotalSeconds:0.00} s, read back {samples * 2 / 1048576.0:0.0} MiB in {read.Elapsed.TotalSeconds:0.00} s");
    }

    private static void WriteWav(string path, short[] pcm, int rate, int channels)
    {
        using var w = new BinaryWriter(File.Create(path));
        int dataBytes = pcm.Length * 2;
        w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)channels); w.Write(rate);
        w.Write(rate * channels * 2); w.Write((short)(channels * 2)); w.Write((short)16);
        w.Write("data"u8); w.Write(dataBytes);
        foreach (var s in pcm) w.Write(s);
    }
}
