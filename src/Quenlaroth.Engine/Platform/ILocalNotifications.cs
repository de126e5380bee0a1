/*
 * Schedules notifications after a relative delay, not at a clock time, on channels named by id.
 */
namespace Quenlaroth.Engine.Platform;

public interface ILocalNotifications
{
    void CreateChannel(string channelId, string name, string description);
    void CancelAll();
    void Schedule(int id, string channelId, string title, string text, TimeSpan delay, string smallIcon, string largeIcon);
}
