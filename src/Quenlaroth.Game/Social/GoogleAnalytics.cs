using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game.Foundation;

namespace Quenlaroth.Game.Social;

/// <summary>
/// Page events for the web analytics service. The object exists only when the build settings name a
/// collection endpoint and a tracking id; until then <see cref="instance"/> is null and every sender
/// skips. The first object of a run is kept; a later one is dropped and sends nothing. The player can
/// stop the sending in the settings panel.
/// </summary>
public sealed class GoogleAnalytics
{
    public const string DEFAULT_APP_VERSION = "0.0.1";

    private sealed class Slot { public GoogleAnalytics? Value; }

    /// <summary>The run's analytics object.</summary>
    public static GoogleAnalytics? instance
    {
        get => RuntimeServices.Current.State<Slot>().Value;
        internal set => RuntimeServices.Current.State<Slot>().Value = value;
    }

    /// <summary>Whether the build settings turn analytics on (an endpoint and a tracking id).</summary>
    public static bool IsConfigured => Define.ANALYTICS_ENDPOINT.Length > 0 && Define.ANALYTICS_TRACKING_ID.Length > 0;

    public string profileId = string.Empty;
    public string appname = string.Empty;
    public string appversion = DEFAULT_APP_VERSION;
    public bool autoConnect = true;
    public GoogleAnalyticsForApps? m_ga;

    private readonly string endpoint = string.Empty;
    private readonly Action<string>? sink;

    /// <summary>An object whose pages go to <paramref name="send"/> (a developer tool or a test), not to the network.</summary>
    internal GoogleAnalytics(Action<string> send) { sink = send; }

    private GoogleAnalytics(string profileId, string appname, string endpoint)
    {
        this.profileId = profileId;
        this.appname = appname;
        this.endpoint = endpoint;
    }

    /// <summary>
    /// Creates the run's analytics object from the build settings and connects it (which reports "/boot/");
    /// nothing when analytics is not configured or an object already lives.
    /// </summary>
    public static GoogleAnalytics? CreateFromSettings()
    {
        if (!IsConfigured) return null;
        if (instance != null)
        {
            Log.Info("a second analytics object is dropped");
            return null;
        }
        var created = new GoogleAnalytics(Define.ANALYTICS_TRACKING_ID, Define.ANALYTICS_APP_NAME, Define.ANALYTICS_ENDPOINT);
        instance = created;
        created.Connect();
        return created;
    }

    public void Connect()
    {
        if (sink != null || m_ga != null) return;
        m_ga = GoogleAnalyticsForApps.Create(profileId, appname, appversion, endpoint);
        SendScreenTitle("/boot/");
    }

    /// <summary>One page: a session of its own made of a start, the screen view and an end.</summary>
    public void SendScreenTitle(string screenTitle)
    {
        if (!Config.GetConfigValueFromCache(Config.CONFIG_TYPE.ANALYTICS)) return;
        if (sink != null) { sink(screenTitle); return; }
        m_ga?.SendScreenTitle(screenTitle);
    }

    /// <summary>An event hit in a session of its own (offered; the game sends pages only).</summary>
    public void SendEvent(string categoryName, string labelName, string actionName, int value)
    {
        if (!Config.GetConfigValueFromCache(Config.CONFIG_TYPE.ANALYTICS)) return;
        m_ga?.SendEvent(categoryName, labelName, actionName, value);
    }
}
