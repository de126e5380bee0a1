/*
 * Accepts connections on a background task and answers one request on each, with the Reply that
 * the handler returns for its path. The constructor starts listening, so Port and Base are usable
 * as soon as it returns, and Dispose ends both the accepting and any pending delays.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quenlaroth.Tests.Support;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 (a free port, nothing else), answering each path as the test says:
/// a status, a body with or without its length, a redirect, or an answer held back. Stopped with the test.
/// </summary>
internal sealed class LocalHttpServer : IDisposable
{
    /// <summary>
    /// With SendLength false the client learns the end of the body only from the connection
    /// closing.
    /// </summary>
    public sealed record Reply(int Status, byte[] Body, string? Location = null, int DelayMs = 0, bool SendLength = true, string ContentType = "application/octet-stream");

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Func<string, Reply> handler;
    private readonly CancellationTokenSource stop = new();

    public LocalHttpServer(Func<string, Reply> handler)
    {
        this.handler = handler;
        listener.Start();
        // Port 0 asks the system for a free port, so the real number is known only after Start.
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }
    public string Base => $"http://127.0.0.1:{Port}";
    /// <summary>
    /// Filled from background tasks under a lock on the list itself; a reader needs the same lock
    /// while requests may still arrive.
    /// </summary>
    public List<string> Requested { get; } = new();

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            // Not awaited, so a delayed reply does not hold up other clients.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = new StringBuilder();
                var buffer = new byte[1024];
                // Headers may arrive in several pieces, so reading goes on to the blank line or
                // 8192 characters.
                while (!head.ToString().Contains("\r\n\r\n") && head.Length < 8192)
                {
                    int n = await stream.ReadAsync(buffer, stop.Token);
                    if (n <= 0) return;
                    head.Append(Encoding.ASCII.GetString(buffer, 0, n));
                }
                // "GET /a HTTP/1.1" gives "/a"; a query string stays attached.
                var path = head.ToString().Split(' ')[1];
                lock (Requested) Requested.Add(path);
                var reply = handler(path);
                if (reply.DelayMs > 0) await Task.Delay(reply.DelayMs, stop.Token);
                var text = new StringBuilder($"HTTP/1.1 {reply.Status} X\r\nContent-Type: {reply.ContentType}\r\nConnection: close\r\n");
                if (reply.SendLength) text.Append($"Content-Length: {reply.Body.Length}\r\n");
                if (reply.Location != null) text.Append($"Location: {reply.Location}\r\n");
                text.Append("\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(text.ToString()), stop.Token);
                await stream.WriteAsync(reply.Body, stop.Token);
            }
            catch (Exception) { /* the client went away or the test ended */ }
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
