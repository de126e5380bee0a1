namespace Quenlaroth.Engine.Platform;

public interface IWebRequests
{
    /// <summary>
    /// Posts a form in the background; the callback runs on the main loop with null when the server took
    /// it, else the reason it failed (then logging is the caller's: the service logs only uncalled-back failures).
    /// </summary>
    void Post(string url, string body, Action<string?>? onDone);
    void GetBytes(string url, Action<byte[]?> onDone);

    /// <summary>
    /// Fetches at most <paramref name="maxBytes"/> within <paramref name="timeout"/> (the whole exchange),
    /// following redirects only to the same scheme, host and port. The callback, on the main loop, gets
    /// the body, or null and a short reason for the log.
    /// </summary>
    void GetBounded(string url, int maxBytes, TimeSpan timeout, Action<byte[]?, string?> onDone);
}
