using System.Globalization;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game.Foundation;

namespace Quenlaroth.Game.Presentation;

/// <summary>
/// Local notifications over the platform service: cancel everything, or schedule a text so many
/// seconds from now on the game's one channel. Without a service both do nothing.
/// </summary>
public static partial class Notification
{
    public const string CHANNEL_ID = "channel1";
    public const string SMALL_ICON = "icon_0";
    public const string LARGE_ICON = "icon_1";

    // The channel belongs to the service it was registered on; a new service (a new host) registers again.
    private sealed class Channel
    {
        public bool IsInit;
        public ILocalNotifications? Owner;
    }

    public static bool isInit => RuntimeServices.Current.State<Channel>().IsInit;

    /// <summary>Cancels every scheduled notification and clears those shown; registers the channel on the first call.</summary>
    public static void ResetAllLocalNotifications()
    {
        var service = Services.Notifications;
        if (service == null) return;
        var channel = RuntimeServices.Current.State<Channel>();
        if (!channel.IsInit || !ReferenceEquals(channel.Owner, service))
        {
            service.CreateChannel(CHANNEL_ID, Define.APP_TITLE, Define.APP_TITLE);
            channel.Owner = service;
            channel.IsInit = true;
        }
        service.CancelAll();
    }

    /// <summary>Schedules <paramref name="message"/> to show <paramref name="sec"/> seconds from now, unless the player turned notifications off.</summary>
    public static void RegisterLocalNotification(int id, double sec, string message)
    {
        var service = Services.Notifications;
        if (service == null) return;
        if (!Config.GetConfigValueFromCache(Config.CONFIG_TYPE.NOTIFICATION)) return;
        Log.Info("Notification id:" + id.ToString(CultureInfo.InvariantCulture));
        service.Schedule(id, CHANNEL_ID, Define.APP_TITLE, message ?? string.Empty, TimeSpan.FromSeconds(Math.Max(0, sec)), SMALL_ICON, LARGE_ICON);
    }
}
