/*
 * Records requests without network traffic and answers before returning: a post reports success, a
 * byte download yields null.
 */
using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Engine.Headless;

public sealed class RecordingWeb : IWebRequests
{
    public List<(string Url, string Body)> Posts { get; } = new();
    public List<string> Gets { get; } = new();
    public void Post(string url, string body, Action<bool>? onDone) { Posts.Add((url, body)); onDone?.Invoke(true); }
    public void GetBytes(string url, Action<byte[]?> onDone) { Gets.Add(url); onDone(null); }
}
