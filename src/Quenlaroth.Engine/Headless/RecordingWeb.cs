using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Engine.Headless;

public sealed class RecordingWeb : IWebRequests
{
    public List<(string Url, string Body)> Posts { get; } = new();
    public List<string> Gets { get; } = new();
    /// <summary>When set, every post fails with this reason (an unreachable server).</summary>
    public string? FailWith { get; set; }
    public void Post(string url, string body, Action<string?>? onDone) { Posts.Add((url, body)); onDone?.Invoke(FailWith); }
    public void GetBytes(string url, Action<byte[]?> onDone) { Gets.Add(url); onDone(null); }
}
