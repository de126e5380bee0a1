using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Game.Presentation;

/// <summary>Local notifications over the platform service.</summary>
public static partial class Notification
{
    /// <summary>Cancels every scheduled notification and clears those shown.</summary>
    public static void ResetAllLocalNotifications() => Services.Notifications?.CancelAll();
}
