/*
 * Checks local notifications through what the headless host records: channels, cancel calls,
 * pending entries and log lines. Each test builds its own host before it calls the static
 * Notification class. The last test boots the whole game instead, to see what start-up alone does.
 */
using Quenlaroth.Engine.Headless;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game.Presentation;

namespace Quenlaroth.Tests.Presentation;

public class NotificationTests
{
    [Fact]
    public void TheChannelIsRegisteredOnceByTheFirstReset()
    {
        var host = new HeadlessHost();
        Notification.ResetAllLocalNotifications();
        Notification.RegisterLocalNotification(7, 1.25, "hello");
        Notification.ResetAllLocalNotifications();
        // Two resets cancel twice but list one channel, and the entry with id 7 is no longer
        // pending.
        Assert.Equal(new[] { "channel1" }, host.Notifications.Channels);
        Assert.Equal(2, host.Notifications.CancelCount);
        Assert.Empty(host.Notifications.Pending);

        Notification.RegisterLocalNotification(3, 1.25, "hello");
        var n = host.Notifications.Pending.Single();
        // The delay is passed in seconds: 1.25 arrives as 1250 ms.
        Assert.Equal((3, "Quenlaroth", "hello", TimeSpan.FromMilliseconds(1250)), (n.Id, n.Title, n.Text, n.Delay));
        Assert.True(host.Log.Contains("Notification id:3"));
    }

    [Fact]
    public void WithoutAServiceNothingHappens()
    {
        var host = new HeadlessHost();
        Services.Notifications = null;
        Notification.ResetAllLocalNotifications();
        Notification.RegisterLocalNotification(0, 10, "x");
        Assert.DoesNotContain(host.Log.Lines, l => l.Message.Contains("Notification"));
    }

    [Fact]
    public void BootCancelsBeforeAnythingIsScheduled()
    {
        var game = new Support.GameHarness();
        game.Boot();
        Assert.Equal(new[] { "channel1" }, game.Host.Notifications.Channels);
        Assert.Equal(1, game.Host.Notifications.CancelCount);
    }
}
