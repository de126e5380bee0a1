/*
 * Sends form posts and fetches small downloads through one shared client. Both calls return at
 * once: the address is checked on the caller's thread, the transfer runs as a pool task, and the
 * outcome is posted to the main-loop queue, so callbacks run only when that queue is worked off. A
 * post reports null for success and a reason otherwise; a download reports its bytes, or null for
 * a refusal or failure.
 */
using System.Net.Http;
using System.Text;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Desktop;

/// <summary>
/// Web requests in the background over HttpClient; callbacks, and the log lines of failures, come back on
/// the main loop (the request threads touch nothing of the game). Only http and https.
/// </summary>
public sealed class DesktopWebRequests : IWebRequests
{
    private const long MaxDownloadBytes = 8 * 1024 * 1024;
    private static readonly HttpClient client = new() { Timeout = TimeSpan.FromSeconds(10) };
    private readonly MainThreadQueue mainThread;

    public DesktopWebRequests(MainThreadQueue mainThread)
    {
        this.mainThread = mainThread;
    }

    /// <summary>
    /// The body goes out as given, so the caller must have form-encoded it already; null is sent as
    /// an empty body.
    /// </summary>
    public void Post(string url, string body, Action<string?>? onDone)
    {
        if (!DesktopUrlOpener.IsWebAddress(url)) { Reply(onDone, url, $"not a web address: '{url}'"); return; }
        _ = Task.Run(async () =>
        {
            string? failure = null;
            try
            {
                using var content = new StringContent(body ?? string.Empty, Encoding.UTF8, "application/x-www-form-urlencoded");
                using var response = await client.PostAsync(url, content).ConfigureAwait(false);
                // The cast gives the number instead of the enum's name, so a missing page reads
                // "HTTP 404".
                if (!response.IsSuccessStatusCode) failure = "HTTP " + ((int)response.StatusCode).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException)
            {
                failure = e.Message;
            }
            Reply(onDone, url, failure);
        });
    }

    public void GetBytes(string url, Action<byte[]?> onDone)
    {
        if (!DesktopUrlOpener.IsWebAddress(url)) { Log.Warning($"not downloading '{url}'"); mainThread.Post(() => onDone?.Invoke(null)); return; }
        _ = Task.Run(async () =>
        {
            byte[]? data = null;
            try
            {
                using var response = await client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
                // Only the headers have arrived here, so a declared oversize body is skipped
                // unread. An undeclared length counts as 0 and passes, which is why the real
                // length is compared again below.
                if (response.IsSuccessStatusCode && (response.Content.Headers.ContentLength ?? 0) <= MaxDownloadBytes)
                {
                    var bytes = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
                    if (bytes.Length <= MaxDownloadBytes) data = bytes;
                }
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException)
            {
                string reason = e.Message;
                mainThread.Post(() => Log.Info($"download of {url} failed: {reason}"));
            }
            mainThread.Post(() => onDone?.Invoke(data));
        });
    }

    private void Reply(Action<string?>? onDone, string url, string? failure)
    {
        // With a callback the failure is handed over and not logged here; without one, only
        // failures leave a trace.
        if (onDone != null) mainThread.Post(() => onDone(failure));
        else if (failure != null) mainThread.Post(() => Log.Info($"post to {url} failed: {failure}"));
    }
}
