/*
 * Keeps scheduled notifications in a list and delivers none; the delay is stored as given and does
 * not run down.
 */
using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Engine.Headless;

public sealed class RecordingNotifications : ILocalNotifications
{
    public sealed record Scheduled(int Id, string Channel, string Title, string Text, TimeSpan Delay, string SmallIcon, string LargeIcon);
    public List<Scheduled> Pending { get; } = new();
    public List<string> Channels { get; } = new();
    public int CancelCount { get; private set; }
    public void CreateChannel(string channelId, string name, string description) { if (!Channels.Contains(channelId)) Channels.Add(channelId); }
    /// <summary>
    /// Channels survive, and the count rises even when nothing was pending, so tests can check that
    /// a cancel was requested.
    /// </summary>
    public void CancelAll() { Pending.Clear(); CancelCount++; }
    public void Schedule(int id, string channelId, string title, string text, TimeSpan delay, string smallIcon, string largeIcon)
        => Pending.Add(new Scheduled(id, channelId, title, text, delay, smallIcon, largeIcon));
}
