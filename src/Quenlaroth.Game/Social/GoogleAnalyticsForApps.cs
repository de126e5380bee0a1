using System.Globalization;
using System.Text;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Game.Social;

/// <summary>
/// Our measurement client: turns pages and events into Measurement Protocol (version 1) hits posted
/// through the platform's web requests. It lives on a hidden object that survives scene changes; hits
/// wait until the first frame is up and then go out one at a time, in order. A failed hit is not retried,
/// and only the first failure of a run is logged.
/// </summary>
public sealed class GoogleAnalyticsForApps : Component
{
    public const string OBJECT_NAME = "GoogleAnalytics";
    /// <summary>Hits kept while the server is slow; more are dropped.</summary>
    public const int MAX_QUEUED_HITS = 120;

    private string endpoint = string.Empty;
    private string commonFields = string.Empty;
    private readonly Queue<string> queue = new();
    private bool inFlight;
    private bool firstFrameShown;
    private bool failureLogged;
    private Action<string?> onPosted = null!;

    /// <summary>The client id sent with every hit: "rnd." and a number drawn once per client.</summary>
    public string ClientId { get; private set; } = string.Empty;
    public int QueuedHits => queue.Count;
    /// <summary>Every hit so far has gone out and been answered.</summary>
    public bool IsIdle => firstFrameShown && !inFlight && queue.Count == 0;

    public static GoogleAnalyticsForApps Create(string profileId, string appName, string appVersion, string endpoint)
    {
        var obj = new GameObject(OBJECT_NAME, EngineRuntime.Current);
        GameObject.DontDestroyOnLoad(obj);
        var client = obj.AddComponent<GoogleAnalyticsForApps>();
        client.Init(profileId, appName, appVersion, endpoint);
        return client;
    }

    private void Init(string profileId, string appName, string appVersion, string url)
    {
        endpoint = url;
        onPosted = OnPosted;
        // its own draw: the game's seeded randomness stays as it was
        ClientId = "rnd." + Random.Shared.Next(1, int.MaxValue).ToString(CultureInfo.InvariantCulture);
        var screen = GameObject.Runtime?.Screen;
        string size = screen == null ? "0x0"
            : screen.Width.ToString(CultureInfo.InvariantCulture) + "x" + screen.Height.ToString(CultureInfo.InvariantCulture);
        var b = new StringBuilder();
        Field(b, "v", "1");
        Field(b, "tid", profileId);
        Field(b, "cid", ClientId);
        Field(b, "an", appName);
        Field(b, "av", appVersion);
        Field(b, "sr", size);
        Field(b, "vp", size);
        Field(b, "ul", SystemLanguage());
        commonFields = b.ToString();
    }

    public void SendScreenTitle(string screenTitle)
    {
        Enqueue("t=appview&sc=start&cd=" + Uri.EscapeDataString(screenTitle));
        Enqueue("t=appview&cd=" + Uri.EscapeDataString(screenTitle));
        Enqueue("t=appview&sc=end&cd=" + Uri.EscapeDataString(screenTitle));
    }

    public void SendEvent(string categoryName, string labelName, string actionName, int value)
    {
        Enqueue("t=event&sc=start&ec=" + Uri.EscapeDataString(categoryName) + "&ea=" + Uri.EscapeDataString(actionName));
        Enqueue("t=event&ec=" + Uri.EscapeDataString(categoryName) + "&el=" + Uri.EscapeDataString(labelName)
            + "&ea=" + Uri.EscapeDataString(actionName) + "&ev=" + value.ToString(CultureInfo.InvariantCulture));
        Enqueue("t=event&sc=end&ec=" + Uri.EscapeDataString(categoryName) + "&ea=" + Uri.EscapeDataString(actionName));
    }

    private void Enqueue(string hitFields)
    {
        if (queue.Count >= MAX_QUEUED_HITS) return;
        queue.Enqueue(commonFields + "&" + hitFields);
        SendNext();
    }

    protected override void Update() => SendNext();

    // the frame that is being made now is the first one shown: later frames may send
    protected override void LateUpdate() => firstFrameShown = true;

    private void SendNext()
    {
        if (!firstFrameShown || inFlight || queue.Count == 0) return;
        var web = Services.Web;
        if (web == null) { queue.Clear(); return; }
        inFlight = true;
        web.Post(endpoint, queue.Dequeue(), onPosted);
    }

    private void OnPosted(string? failure)
    {
        inFlight = false;
        if (failure != null && !failureLogged)
        {
            failureLogged = true;
            Log.Warning("WWW Error: " + failure);
        }
        if (!IsDestroyed) SendNext();
    }

    private static void Field(StringBuilder b, string name, string value)
    {
        if (b.Length > 0) b.Append('&');
        b.Append(name).Append('=').Append(Uri.EscapeDataString(value ?? string.Empty));
    }

    private static string SystemLanguage()
    {
        var name = CultureInfo.CurrentUICulture.Name;
        return string.IsNullOrEmpty(name) ? Foundation.Define.LANG : name.ToLowerInvariant();
    }
}
