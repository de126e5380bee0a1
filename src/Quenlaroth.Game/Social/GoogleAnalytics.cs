using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Game.Social;

/// <summary>
/// Page events. The object is created by the analytics layer; until it exists, <see cref="instance"/>
/// is null and callers skip their events.
/// </summary>
public sealed class GoogleAnalytics
{
    private sealed class Slot { public GoogleAnalytics? Value; }

    /// <summary>The run's analytics object.</summary>
    public static GoogleAnalytics? instance
    {
        get => RuntimeServices.Current.State<Slot>().Value;
        internal set => RuntimeServices.Current.State<Slot>().Value = value;
    }

    private readonly Action<string> send;

    internal GoogleAnalytics(Action<string> send) { this.send = send; }

    public void SendScreenTitle(string path) => send(path);
}
