namespace Quenlaroth.Engine.Platform;

/// <summary>Writes the developer log to a file, and warnings and errors to standard error too.</summary>
public sealed class FileLog : ILog, IDisposable
{
    private readonly StreamWriter? writer;
    private readonly object gate = new();

    public FileLog(string? path, bool echoAll = false)
    {
        EchoAll = echoAll;
        if (path == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[Warning] cannot write the log file {path}: {e.Message}");
        }
    }

    public bool EchoAll { get; set; }

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            writer?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}");
            if (EchoAll || level != LogLevel.Info) Console.Error.WriteLine($"[{level}] {message}");
        }
    }

    public void Dispose() { lock (gate) writer?.Dispose(); }
}
