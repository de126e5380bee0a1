/*
 * Runs posts and downloads on pool threads and brings each outcome back through the main-thread
 * queue. The three public methods share one pattern: refuse what is not a web address, do the
 * request in a task, turn expected exceptions into a result, then queue the callback. GetBounded
 * differs in that its caller sets the size and time limits, and FetchBounded follows redirects
 * itself using a separate client.
 */
using System.Net.Http;
using System.Text;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Desktop.Platform;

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
    /// The callback gets null for success and a reason otherwise, for example "HTTP 404" for that
    /// status. A null body is sent as an empty form.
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
                if (!response.IsSuccessStatusCode) failure = "HTTP " + ((int)response.StatusCode).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException)
            {
                failure = e.Message;
            }
            Reply(onDone, url, failure);
        });
    }

    /// <summary>
    /// The callback gets null for a refused address, a non-success status, a body over
    /// MaxDownloadBytes or a caught exception.
    /// </summary>
    public void GetBytes(string url, Action<byte[]?> onDone)
    {
        if (!DesktopUrlOpener.IsWebAddress(url)) { Log.Warning($"not downloading '{url}'"); mainThread.Post(() => onDone?.Invoke(null)); return; }
        _ = Task.Run(async () =>
        {
            byte[]? data = null;
            try
            {
                using var response = await client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
                // A missing Content-Length counts as 0 and passes here, so the size is checked
                // again on the bytes actually read.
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

    // Redirects are followed by hand, so none leaves the address's scheme, host and port.
    private static readonly HttpClient boundedClient = new(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = Timeout.InfiniteTimeSpan };
    private const int MaxRedirects = 3;

    /// <summary>
    /// The callback gets the bytes and a null reason, or null bytes and a reason for the failures
    /// caught here.
    /// </summary>
    public void GetBounded(string url, int maxBytes, TimeSpan timeout, Action<byte[]?, string?> onDone)
    {
        if (!DesktopUrlOpener.IsWebAddress(url)) { mainThread.Post(() => onDone?.Invoke(null, "not a web address")); return; }
        _ = Task.Run(async () =>
        {
            byte[]? data = null;
            string? reason = null;
            // One token covers the whole fetch, redirects and body included, so redirects do not
            // restart the time. The client's own timeout is infinite, which leaves this as the
            // limit.
            using var cancel = new CancellationTokenSource(timeout);
            try { data = await FetchBounded(new Uri(url), maxBytes, cancel.Token).ConfigureAwait(false); }
            catch (BoundedFetchException e) { reason = e.Message; }
            catch (OperationCanceledException) { reason = $"no answer within {timeout.TotalSeconds:0.#} s"; }
            catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException) { reason = e.Message; }
            mainThread.Post(() => onDone?.Invoke(data, reason));
        });
    }

    /// <summary>
    /// Returns the body of the first non-redirect answer and throws for everything else; GetBounded
    /// turns the exception's message into the reason.
    /// </summary>
    private static async Task<byte[]> FetchBounded(Uri start, int maxBytes, CancellationToken cancel)
    {
        var address = start;
        for (int hop = 0; ; hop++)
        {
            using var response = await boundedClient.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            int code = (int)response.StatusCode;
            if (code is >= 300 and < 400)
            {
                var location = response.Headers.Location ?? throw new BoundedFetchException($"redirect {code} without a location");
                // A relative Location is resolved against the address just asked, not the starting
                // one.
                var next = location.IsAbsoluteUri ? location : new Uri(address, location);
                // Compared with the start rather than the previous hop. A change from http to
                // https is refused too, since the scheme differs.
                if (next.Scheme != start.Scheme || !string.Equals(next.Host, start.Host, StringComparison.OrdinalIgnoreCase) || next.Port != start.Port)
                    throw new BoundedFetchException($"redirect to another place refused: {next.Scheme}://{next.Host}:{next.Port}");
                // With a limit of 3, hops 0 to 2 may redirect and a redirect at hop 3 throws, so
                // at most four requests are made.
                if (hop >= MaxRedirects) throw new BoundedFetchException("too many redirects");
                address = next;
                continue;
            }
            if (!response.IsSuccessStatusCode) throw new BoundedFetchException($"status {code}");
            // An absent length compares as false and goes on to the counted read below.
            if (response.Content.Headers.ContentLength > maxBytes) throw new BoundedFetchException($"larger than {maxBytes} bytes");
            await using var stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
            // One byte over the limit is enough to notice an oversized body: a limit of 100 gives
            // a 101-byte buffer, while large limits read in 64 KiB pieces.
            var buffer = new byte[Math.Min(maxBytes + 1, 64 * 1024)];
            using var body = new MemoryStream();
            int read;
            while ((read = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
            {
                body.Write(buffer, 0, read);
                // Checked after every read, so a body that declares no length is given up soon
                // after it passes the limit rather than read to its end.
                if (body.Length > maxBytes) throw new BoundedFetchException($"larger than {maxBytes} bytes");
            }
            return body.ToArray();
        }
    }

    /// <summary>
    /// Marks refusals made by FetchBounded itself, whose messages are handed to the caller as they
    /// are.
    /// </summary>
    private sealed class BoundedFetchException(string message) : Exception(message);

    /// <summary>
    /// A failure is logged only when there is no callback to receive it; a success without a
    /// callback leaves no trace.
    /// </summary>
    private void Reply(Action<string?>? onDone, string url, string? failure)
    {
        if (onDone != null) mainThread.Post(() => onDone(failure));
        else if (failure != null) mainThread.Post(() => Log.Info($"post to {url} failed: {failure}"));
    }
}
