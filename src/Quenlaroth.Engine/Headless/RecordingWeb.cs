using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Engine.Headless;

public sealed class RecordingWeb : IWebRequests
{
    /// <summary>False for a run nobody looks back on (the soak run): no request is kept.</summary>
    public bool KeepsHistory { get; init; } = true;
    public List<(string Url, string Body)> Posts { get; } = new();
    public List<string> Gets { get; } = new();

    /// <summary>When set, every post fails with this reason (an unreachable server).</summary>
    public string? FailWith { get; set; }

    public void Post(string url, string body, Action<string?>? onDone)
    {
        if (KeepsHistory) Posts.Add((url, body));
        onDone?.Invoke(FailWith);
    }

    public void GetBytes(string url, Action<byte[]?> onDone)
    {
        if (KeepsHistory) Gets.Add(url);
        onDone(null);
    }

    /// <summary>What a bounded fetch of an address returns; any other address finds no network.</summary>
    public Dictionary<string, byte[]> Replies { get; } = new(StringComparer.Ordinal);

    public void GetBounded(string url, int maxBytes, TimeSpan timeout, Action<byte[]?, string?> onDone)
    {
        if (KeepsHistory) Gets.Add(url);
        if (!Replies.TryGetValue(url, out var body)) { onDone(null, "no network"); return; }
        if (body.Length > maxBytes) { onDone(null, $"larger than {maxBytes} bytes"); return; }
        onDone(body, null);
    }
}
