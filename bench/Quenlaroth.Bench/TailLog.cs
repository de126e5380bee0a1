using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Bench;

/// <summary>A developer log that keeps only its last lines: a long run's story of how it got stuck, in little memory.</summary>
public sealed class TailLog : ILog
{
    private readonly string[] lines;
    private int next;
    private long count;

    public TailLog(int keep) { lines = new string[keep]; }

    public void Write(LogLevel level, string message)
    {
        lock (lines)
        {
            lines[next] = $"[{level}] {message}";
            next = (next + 1) % lines.Length;
            count++;
        }
    }

    /// <summary>The kept lines, oldest first.</summary>
    public List<string> Last()
    {
        lock (lines)
        {
            var result = new List<string>(lines.Length);
            int kept = (int)Math.Min(count, lines.Length);
            for (int i = 0; i < kept; i++) result.Add(lines[(next - kept + i + lines.Length) % lines.Length]);
            return result;
        }
    }
}
