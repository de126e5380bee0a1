/*
 * Judges the game mostly from outside, as a child process working in a temporary folder: by exit
 * code, printed output and the files left behind. Game starts a run and waits for its end, while
 * the Ctrl-C test starts its own process because it has to act during the run. The remaining tests
 * call the parser, Program.Run or the save store inside the test process, where the console and
 * Services are shared and have to be put back. xunit creates a new instance for each test case, so
 * each has its own folder.
 */
using System.Diagnostics;
using System.Text.Json;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game.Foundation;
using Quenlaroth.Tests.Support;
using Quenlaroth.Desktop.App;

namespace Quenlaroth.Tests.Desktop.App;

/// <summary>The real game process on the command line and its data folder (exit codes, the folder lock, failing saves).</summary>
[Collection(ConsoleCollection.Name)]
public sealed class CommandLineAndFolderTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "quenlaroth-cli-" + Guid.NewGuid().ToString("N"));

    public CommandLineAndFolderTests() { Directory.CreateDirectory(dir); }

    /// <summary>
    /// Swallows only IOException, so a file still held open does not fail a test that has passed;
    /// other exceptions still surface.
    /// </summary>
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    /// <summary>
    /// Runs the game to its end and returns its exit code, whole standard output and non-empty
    /// error lines. Arguments go in one by one, so a path with spaces needs no quoting.
    /// </summary>
    private (int Code, string Out, string[] Err) Game(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = dir, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "quenlaroth.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Both pipes are drained while the process runs; a child that filled an unread pipe would
        // block and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(60_000)) { p.Kill(true); Assert.Fail("the game did not end within 60 s: " + string.Join(' ', args)); }
        return (p.ExitCode, stdout.Result, stderr.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// The line is split at spaces, so a row cannot hold an argument containing one. 31536001 is
    /// one second more than the 365 days the Ctrl-C test asks for and gets.
    /// </summary>
    [Theory]
    [InlineData("--data-dir --headless", "--data-dir")]
    [InlineData("--headless --data-dir -", "--data-dir")]
    [InlineData("--headless=1", "--headless")]
    [InlineData("--headless --seconds 1e308", "--seconds")]
    [InlineData("--headless --seconds 31536001", "--seconds")]
    [InlineData("--headless --seconds NaN", "--seconds")]
    [InlineData("--headless --seed 1 --seed 2", "--seed")]
    [InlineData("--lang en --lang ja --headless", "--lang")]
    [InlineData("--headless --screenshot shot.png", "--screenshot")]
    [InlineData("--headless --quit-after 3", "--quit-after")]
    [InlineData("--screenshot --headless", "--screenshot")]
    [InlineData("--no-such-flag", "--no-such-flag")]
    [InlineData("--end-at 2027-01-03T12:00:00", "--end-at")]
    [InlineData("--headless --end-at tomorrow", "--end-at")]
    public void ABadCommandLineIsOneLineAndExitCodeTwoAndTouchesNothing(string line, string flag)
    {
        var (code, stdout, err) = Game(line.Split(' '));
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        Assert.Single(err);
        Assert.Contains(flag, err[0]);
        // dir is the working directory here, so a screenshot or other file written to a relative
        // path would show up.
        Assert.Empty(Directory.GetFileSystemEntries(dir));
    }

    [Theory]
    // what the player typed is shown in the one line: control characters written out, a long word cut
    [InlineData("--lang", "x\ny", "x\\ny")]
    [InlineData("--bogus\u001b[2J", null, "--bogus\\u001b[2J")]
    [InlineData("--seed", "12345678901234567890123456789012345678901234567890123456789012345678901234567890", "1234567890…")]
    [InlineData("--lang", "\u0018\u0018\u0018\u0018\u0018\u0018\u0018\u0018\u0018\u0018\u0018\u0018\u0018\u0018\u0018\u0018\u0018\u0018\u0018\u0018\u0018\u0018\u0018\u0018\u0018", "\\u0018…")]
    public void ABadValueIsShownInOneShortLine(string flag, string? value, string shown)
    {
        // A null value means the flag itself is the bad text and is passed alone.
        var args = value == null ? new[] { flag } : new[] { flag, value };
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.Contains(shown, error);
        Assert.DoesNotContain(error!, c => char.IsControl(c));
        Assert.True(error!.Length < 150, error);
    }

    [Fact]
    public void ASecondCopyOnTheSameFolderSaysSoAndLeavesItAlone()
    {
        // The test process itself plays the first copy, holding the lock while the child tries the
        // same folder.
        using var first = DataFolderLock.TryAcquire(dir, out _);
        Assert.NotNull(first);
        Assert.True(first!.IsHeld);
        var (code, _, err) = Game("--headless", "--seconds", "5", "--data-dir", dir);
        Assert.Equal(1, code);
        Assert.Contains(err, l => l.Contains("another copy", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(dir, "save.json")));
        // Releases the lock before the same command runs again; its exit code 0 shows that the
        // lock alone caused the refusal. The using disposes once more at the end, so Dispose has
        // to bear a second call.
        first.Dispose();
        Assert.Equal(0, Game("--headless", "--seconds", "5", "--data-dir", dir).Code);
    }

    [Fact]
    public void AHeadlessRunWhoseSavesFailSaysSoOnceAndExitsOne()
    {
        // A folder standing where the save file belongs makes the write fail even for root, whom
        // file permissions would not stop.
        Directory.CreateDirectory(Path.Combine(dir, "save.json"));
        var (code, _, err) = Game("--headless", "--autoplay", "--seconds", "120", "--data-dir", dir);
        Assert.Equal(1, code);
        Assert.Single(err, l => l.Contains("saving", StringComparison.Ordinal));
        Assert.Single(File.ReadAllLines(Path.Combine(dir, "quenlaroth.log")), l => l.Contains("[Error]", StringComparison.Ordinal));
    }

    [Fact]
    public void AHeadlessRunSimulatesTheSecondsThatEndNow()
    {
        // The run's 600 s end at about the present, so saved times must lie between 600 s before
        // the start and the finish, with a second's slack at each end. These bounds are local
        // times, and DateTime comparison ignores the kind, so the saved values must be local too.
        var before = DateTime.Now;
        Assert.Equal(0, Game("--headless", "--autoplay", "--seconds", "600", "--data-dir", dir).Code);
        var after = DateTime.Now;
        using var save = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dir, "save.json")));
        int dates = 0;
        foreach (var p in save.RootElement.GetProperty("strings").EnumerateObject())
        {
            if (!p.Name.Contains("Date", StringComparison.Ordinal) || !TimeManager.TryFromSerial(p.Value.GetString()!, out var saved)) continue;
            dates++;
            Assert.InRange(saved, before.AddSeconds(-601), after.AddSeconds(1));
        }
        // Without this count the test would pass when no key matched and the loop had checked
        // nothing.
        Assert.True(dates > 0, "the run saved no point in time");
    }

    [Fact]
    public async Task CtrlCEndsALongHeadlessRunWithItsStateSaved()
    {
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = dir, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "quenlaroth.dll"));
        // A year of simulated time keeps the run going until the signal arrives.
        foreach (var a in new[] { "--headless", "--autoplay", "--seconds", "31536000", "--seed", "3", "--data-dir", dir }) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        // into the first battle, then Ctrl-C
        for (string? line; (line = p.StandardOutput.ReadLine()) != null && !line.Contains("scene: stage", StringComparison.Ordinal);) lines.Add(line);
        // Real time, not simulated: it lets the run get through the first stage, on which the
        // money check below depends.
        Thread.Sleep(1500);
        // Process.Kill would end the game at once with no chance to save, so the interrupt is sent
        // through the kill command.
        using (var kill = Process.Start("kill", new[] { "-INT", p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) })) kill.WaitForExit();
        // Can start only after the line loop has finished with the stream, and is needed before
        // the wait so the closing output cannot fill the pipe.
        var rest = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(30_000)) { p.Kill(true); Assert.Fail("the run did not stop after Ctrl-C"); }
        Assert.Equal(0, p.ExitCode);
        Assert.Equal("", await stderr);
        var output = await rest;
        Assert.Contains("interrupted after", output, StringComparison.Ordinal);
        Assert.Contains("stats: stages cleared", output, StringComparison.Ordinal);
        using var save = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dir, "save.json")));
        // the newest state, written at the end: the first stage has been played and its money kept
        Assert.True(save.RootElement.GetProperty("strings").TryGetProperty(GameMoney.SAVE_KEY, out var money) && money.GetString() != "0");
    }

    [Fact]
    public void ASaveTheSystemRefusesToReadStopsTheGameAndChangesNothing()
    {
        File.WriteAllText(Path.Combine(dir, "save.json"), "{\"format\":\"quenlaroth-save\",\"version\":1,\"ints\":{},\"strings\":{}}");
        File.WriteAllText(Path.Combine(dir, "save.json.tmp"), "left by a crash");
        var err = new StringWriter();
        var before = Console.Error;
        var log = Services.Log;
        var dataDirectory = Services.DataDirectory;
        Console.SetError(err);
        int code;
        // Runs in this process because the refusing file system has to be handed over as an
        // object. The finally restores the error stream and both Services values even if the run
        // throws, so later tests do not inherit them.
        try { code = Program.Run(new[] { "--headless", "--data-dir", dir }, new UnreadableSave()); }
        finally { Console.SetError(before); Services.Log = log; Services.DataDirectory = dataDirectory; }
        Assert.Equal(1, code);
        Assert.Contains("cannot be read", err.ToString());
        // Names are sorted because GetFiles promises no order. The leftover temporary file must
        // survive with its text, showing that the refused run neither cleaned it up nor overwrote
        // it.
        Assert.Equal(new[] { "quenlaroth.lock", "quenlaroth.log", "save.json", "save.json.tmp" },
            Directory.GetFiles(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray());
        Assert.Equal("left by a crash", File.ReadAllText(Path.Combine(dir, "save.json.tmp")));
    }

    [Fact]
    public void TheWindowIsToldOncePerSessionThatSavingFails()
    {
        _ = new Quenlaroth.Tests.Support.GameHarness();
        Directory.CreateDirectory(Path.Combine(dir, "save.json"));
        var store = new FileKeyValueStore(dir);
        var notice = new SaveFailureNotice(store);
        Assert.Null(notice.Take());
        // The first failing save makes a notice, which Take hands out once; a second failure in
        // the same session yields null again.
        store.Save();
        Assert.Contains("저장할 수 없습니다", notice.Take());
        store.Save();
        Assert.Null(notice.Take());
    }

    /// <summary>The save file as a user without read permission meets it (root reads everything, so it is played here).</summary>
    private sealed class UnreadableSave : SaveFileSystem
    {
        /// <summary>
        /// Refuses only save.json, by file name, so other reads still reach the disk and the
        /// refusal is the one thing that differs.
        /// </summary>
        public override Stream OpenRead(string path)
            => Path.GetFileName(path) == "save.json" ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : base.OpenRead(path);
    }
}
