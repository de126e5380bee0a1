namespace Quenlaroth.Engine.Platform;

/// <summary>
/// Writes the developer log to a file, and warnings and errors to standard error too. A log file that
/// stops taking lines (a full disk) is reported once and dropped: the log never takes the game down.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    private StreamWriter? writer;
    private readonly object gate = new();
    private readonly string? path;

    public FileLog(string? path, bool echoAll = false)
    {
        EchoAll = echoAll;
        this.path = path;
        if (path == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Console.Error.WriteLine($"[Warning] cannot write the log file {path}: {e.Message}");
        }
    }

    public bool EchoAll { get; set; }

    /// <summary>True once the log file refused a line; later lines go to standard error only.</summary>
    public bool FileFailed { get; private set; }

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (writer != null)
            {
                try { writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}"); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { DropFile(e); }
            }
            if (EchoAll || level != LogLevel.Info) Console.Error.WriteLine($"[{level}] {message}");
        }
    }

    private void DropFile(Exception e)
    {
        var failed = writer;
        writer = null;
        FileFailed = true;
        Console.Error.WriteLine($"[Warning] the log file {path} cannot be written any more ({e.Message}); the log goes on here only");
        // the writer still holds the line that failed; letting it go must not fail again
        try { failed?.BaseStream.Dispose(); }
        catch (Exception) { }
    }

    public void Dispose()
    {
        lock (gate)
        {
            try { writer?.Dispose(); }
            catch (Exception) { }
            writer = null;
        }
    }
}
