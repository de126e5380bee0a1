using System.Text;
using Quenlaroth.Engine.Headless;
using Quenlaroth.Desktop.App;

namespace Quenlaroth.Bench;

/// <summary>
/// The command line: damaged argument lists through the parser, and every refused one through the game's
/// own entry point, which must answer with one line and exit code 2 before it touches anything.
/// </summary>
public sealed class FuzzCommandLine : FuzzBench.Target
{
    private const char Gap = '\u0001';
    public override string Name => "cmdline";
    // the entry point writes to the process's console, which the cases share
    public override bool Parallel => false;

    public override IReadOnlyList<byte[]> Seeds() => new[]
    {
        "--headless --autoplay --seconds 3600 --seed 7",
        "--data-dir /tmp/q --lang ja --debug",
        "--screenshot shot.png --quit-after 2.5 --lang en",
        "--lang=tc --seed=-12 --autoplay",
        "--headless --seconds=1e3 --data-dir=./data",
        "--help", "--version", "-h",
        "--quit-after 31536000 --autoplay --lang ko",
        "--data-dir /tmp/q --export-save out.json", "--import-save=in.json --data-dir=d",
    }.Select(s => Encoding.UTF8.GetBytes(s.Replace(' ', Gap))).ToArray();

    public override byte[] Make(Random r, IReadOnlyList<byte[]> seeds)
    {
        var bytes = FuzzMutator.Mutate(r, seeds[r.Next(seeds.Count)], seeds);
        if (r.Next(3) != 0) return bytes;
        // words moved, doubled or dropped whole
        var words = Encoding.UTF8.GetString(bytes).Split(Gap).ToList();
        for (int k = 1 + r.Next(3); k > 0 && words.Count > 0; k--)
        {
            int i = r.Next(words.Count);
            switch (r.Next(3))
            {
                case 0: words.Insert(r.Next(words.Count + 1), words[i]); break;
                case 1: words.RemoveAt(i); break;
                default: (words[i], words[^1]) = (words[^1], words[i]); break;
            }
        }
        return Encoding.UTF8.GetBytes(string.Join(Gap, words));
    }

    public override string? Check(byte[] input, RecordingLog log)
    {
        // an argument never holds a zero byte: the system passes each as a C string
        var text = Encoding.UTF8.GetString(input).Replace("\0", string.Empty);
        var args = text.Length == 0 ? Array.Empty<string>() : text.Split(Gap);
        var cl = CommandLine.Parse(args, out var error);
        if (cl == null)
        {
            if (string.IsNullOrEmpty(error)) return "silent refusal: no message";
            foreach (var c in error)
                if (char.IsControl(c)) return "unclear message: holds line breaks or control characters";
            if (error.Length > 300) return "unclear message: longer than 300 characters";
            // the real entry point: the same line and code 2
            var err = new StringWriter();
            var old = Console.Error;
            Console.SetError(err);
            int code;
            try { code = Quenlaroth.Desktop.App.Program.Main(args); }
            finally { Console.SetError(old); }
            if (code != 2) return $"refused line exits with {code}, not 2";
            if (err.ToString() != "quenlaroth: " + error + Environment.NewLine) return "entry point wrote something else than the parser's line";
            return null;
        }
        if (error != null) return "accepted with an error";
        if (cl.Seconds.HasValue && (!cl.Headless || !(cl.Seconds > 0) || cl.Seconds > CommandLine.MaxSeconds)) return "accepted: bad --seconds";
        if (cl.QuitAfterSeconds.HasValue && (cl.Headless || !(cl.QuitAfterSeconds > 0) || cl.QuitAfterSeconds > CommandLine.MaxSeconds)) return "accepted: bad --quit-after";
        if (cl.Language != null && Array.IndexOf(CommandLine.Languages, cl.Language) < 0) return "accepted: bad --lang";
        if (cl.Headless && cl.ScreenshotPath != null) return "accepted: --screenshot with --headless";
        if (cl.DataDirectory != null) _ = cl.ResolveDataDirectory();
        return null;
    }
}
