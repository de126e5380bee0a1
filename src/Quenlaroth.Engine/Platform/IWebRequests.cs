namespace Quenlaroth.Engine.Platform;

public interface IWebRequests
{
    /// <summary>
    /// Posts a form in the background; the callback runs on the main loop with null when the server took
    /// it, else the reason it failed (then logging is the caller's: the service logs only uncalled-back failures).
    /// </summary>
    void Post(string url, string body, Action<string?>? onDone);
    void GetBytes(string url, Action<byte[]?> onDone);
}
