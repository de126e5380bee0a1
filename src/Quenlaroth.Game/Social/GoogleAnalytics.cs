namespace Quenlaroth.Game.Social;

/// <summary>
/// Page events. The object is created by the analytics layer; until it exists, <see cref="instance"/>
/// is null and callers skip their events.
/// </summary>
public sealed class GoogleAnalytics
{
    public static GoogleAnalytics? instance { get; internal set; }

    private readonly Action<string> send;

    internal GoogleAnalytics(Action<string> send) { this.send = send; }

    public void SendScreenTitle(string path) => send(path);
}
