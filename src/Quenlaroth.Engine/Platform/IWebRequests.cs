namespace Quenlaroth.Engine.Platform;

public interface IWebRequests
{
    /// <summary>Sends a request in the background; the callback runs on the main loop.</summary>
    void Post(string url, string body, Action<bool>? onDone);
    void GetBytes(string url, Action<byte[]?> onDone);
}
