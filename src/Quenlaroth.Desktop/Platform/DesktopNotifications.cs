using System.Diagnostics;
using System.Globalization;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Desktop.Platform;

/// <summary>
/// Local notifications on the desktop, through the freedesktop notification service by way of
/// notify-send (run directly, never through a shell). Notifications are kept here with their fire
/// time and a background timer posts them when due, so they arrive while the window is minimised or
/// left. Cancelling drops the waiting ones and closes the ones shown (via gdbus when it is there).
/// Without notify-send the service says so once in the log and does nothing.
/// </summary>
public sealed class DesktopNotifications : ILocalNotifications, IDisposable
{
    private const string Urgency = "normal";   // the channel's "high" importance: shown at once, not sticky
    private const string Icon = "applications-games";

    private readonly object gate = new();
    private readonly List<(DateTime fireAt, string title, string text)> waiting = new();
    private readonly List<string> shownIds = new();
    private readonly string? notifySend;
    private readonly string? gdbus;
    private string appName = "Quenlaroth";
    private Timer? timer;
    private bool disposed;

    public DesktopNotifications()
    {
        notifySend = FindOnPath("notify-send");
        gdbus = FindOnPath("gdbus");
        if (notifySend == null) Log.Info("notify-send not found: desktop notifications are off");
    }

    public bool IsAvailable => notifySend != null;

    /// <summary>Notifications waiting for their time.</summary>
    public int ScheduledCount { get { lock (gate) return waiting.Count; } }

    public void CreateChannel(string channelId, string name, string description)
    {
        if (!string.IsNullOrEmpty(name)) appName = name;
    }

    public void CancelAll()
    {
        if (notifySend == null) return;
        string[] close;
        lock (gate)
        {
            waiting.Clear();
            close = shownIds.ToArray();
            shownIds.Clear();
        }
        if (close.Length == 0 || gdbus == null) return;
        ThreadPool.QueueUserWorkItem(_ =>
        {
            foreach (var id in close)
                Run(gdbus, "call", "--session", "--dest", "org.freedesktop.Notifications",
                    "--object-path", "/org/freedesktop/Notifications",
                    "--method", "org.freedesktop.Notifications.CloseNotification", id);
        });
    }

    public void Schedule(int id, string channelId, string title, string text, TimeSpan delay, string smallIcon, string largeIcon)
    {
        if (notifySend == null) return;
        lock (gate)
        {
            if (disposed) return;
            waiting.Add((DateTime.UtcNow + delay, title ?? string.Empty, text ?? string.Empty));
            timer ??= new Timer(_ => PostDue(), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
        }
    }

    // On the timer's thread: post what is due, remember the ids the service gives back.
    private void PostDue()
    {
        List<(string title, string text)>? due = null;
        lock (gate)
        {
            var now = DateTime.UtcNow;
            for (int i = waiting.Count - 1; i >= 0; i--)
            {
                if (waiting[i].fireAt > now) continue;
                (due ??= new()).Insert(0, (waiting[i].title, waiting[i].text));
                waiting.RemoveAt(i);
            }
        }
        if (due == null || notifySend == null) return;
        foreach (var (title, text) in due)
        {
            var output = Run(notifySend, "--app-name", appName, "--urgency", Urgency, "--icon", Icon, "--print-id", title, text);
            var id = output?.Trim();
            if (!string.IsNullOrEmpty(id) && uint.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out _))
                lock (gate) shownIds.Add(id);
        }
    }

    private static string? Run(string program, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(program)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                CreateNoWindow = true,
            };
            foreach (var a in args) info.ArgumentList.Add(a);
            using var p = Process.Start(info);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(5000);
            return output;
        }
        catch (Exception) { return null; }   // a failed post is simply not shown
    }

    private static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        foreach (var dir in path.Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            timer?.Dispose();
            timer = null;
        }
    }
}
