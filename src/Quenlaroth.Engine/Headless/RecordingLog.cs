using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Engine.Headless;

/// <summary>Collects log lines so tests can look for them.</summary>
public sealed class RecordingLog : ILog
{
    public List<(LogLevel Level, string Message)> Lines { get; } = new();
    public bool Echo { get; set; }
    public void Write(LogLevel level, string message)
    {
        Lines.Add((level, message));
        if (Echo) Console.Error.WriteLine($"[{level}] {message}");
    }
    public bool Contains(string fragment) => Lines.Exists(l => l.Message.Contains(fragment, StringComparison.Ordinal));
}
