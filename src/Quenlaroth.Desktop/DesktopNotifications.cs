using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Desktop;

/// <summary>
/// Local notifications on the desktop: the game is closed when they would be due, so they are only
/// noted in the developer log.
/// </summary>
public sealed class DesktopNotifications : ILocalNotifications
{
    private int scheduled;

    public int ScheduledCount => scheduled;

    public void CreateChannel(string channelId, string name, string description) { }

    public void CancelAll() => scheduled = 0;

    public void Schedule(int id, string channelId, string title, string text, TimeSpan delay, string smallIcon, string largeIcon)
    {
        scheduled++;
        Log.Info($"notification {id} in {delay.TotalMinutes:0} min: {title}");
    }
}
