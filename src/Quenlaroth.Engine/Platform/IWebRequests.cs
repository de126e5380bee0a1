namespace Quenlaroth.Engine.Platform;

public interface IWebRequests
{
    /// <summary>Sends a request in the background; the callback runs on the main loop.</summary>
    void Post(string url, string body, Action<bool>? onDone);
    void GetBytes(string url, Action<byte[]?> onDone);

    /// <summary>
    /// Fetches at most <paramref name="maxBytes"/> within <paramref name="timeout"/> (the whole exchange),
    /// following redirects only to the same scheme, host and port. The callback, on the main loop, gets
    /// the body, or null and a short reason for the log.
    /// </summary>
    void GetBounded(string url, int maxBytes, TimeSpan timeout, Action<byte[]?, string?> onDone);
}
