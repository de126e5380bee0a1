using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Engine.Headless;

/// <summary>Collects log lines so tests can look for them (also lines a background thread of the run writes).</summary>
public sealed class RecordingLog : ILog
{
    /// <summary>False for a run nobody looks back on (the soak run): the lines are only echoed, if at all.</summary>
    public bool KeepsHistory { get; init; } = true;
    public List<(LogLevel Level, string Message)> Lines { get; } = new();
    public bool Echo { get; set; }
    public void Write(LogLevel level, string message)
    {
        if (KeepsHistory) lock (Lines) Lines.Add((level, message));
        if (Echo) Console.Error.WriteLine($"[{level}] {message}");
    }
    public bool Contains(string fragment)
    {
        lock (Lines) return Lines.Exists(l => l.Message.Contains(fragment, StringComparison.Ordinal));
    }
}
