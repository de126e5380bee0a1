using System.Collections;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game.Foundation;

namespace Quenlaroth.Game.Social;

/// <summary>
/// Shares a text, with the game's address and optionally a picture of the screen, through the
/// platform's share sheet. An image share first captures the screen to "image.png" in the data
/// folder and waits for it a frame at a time, giving up after <see cref="CAPTURE_FRAME_LIMIT"/>
/// frames. The hidden helper object hosting the waits belongs to the scene: a scene change ends a
/// waiting share without sharing.
/// </summary>
public sealed class Share : Component
{
    public enum ShareType
    {
        TextOnly = 0,
        TextWithScreenShot = 1,
    }

    public const string OBJECT_NAME = "Share";
    public const string IMAGE_FILE_NAME = "image.png";
    /// <summary>About five seconds at 60 frames a second.</summary>
    public const int CAPTURE_FRAME_LIMIT = 300;
    public const string LINE_TEXT_LINK = "line://msg/text/";

    protected override bool WantsFrameCalls => false;

    /// <summary>Whether the platform can share at all: share buttons and share invitations are offered only then.</summary>
    public static bool IsAvailable => Services.ShareSheet != null;

    private static Share Instance => Live.Services.Single(static () => new GameObject(OBJECT_NAME, Live).AddComponent<Share>())!;

    private static EngineRuntime Live => EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is live.");

    public static string ImagePath => Path.Combine(Services.DataDirectory, IMAGE_FILE_NAME);

    public static void Twitter(string message, Action<bool>? callback = null)
    {
        Log.Info("Share Twitter:" + message);
        ExecShare(message, Define.SHARE_URL_TWITTER, ShareType.TextOnly, () => callback?.Invoke(true), null);
    }

    public static void ShareWithImage(string message, Action<bool>? callback = null)
    {
        Log.Info("Share Twitter Image:" + message);
        ExecShare(message, Define.SHARE_URL_TWITTER, ShareType.TextWithScreenShot, () => callback?.Invoke(true), null);
    }

    /// <summary>LINE goes through the share sheet with the Facebook address while LINE shares are routed there, else opens LINE's send-text link.</summary>
    public static void Line(string message)
    {
        Log.Info("Share Line:" + message);
        if (Define.IS_SHARE_LINE_TO_FB)
        {
            ExecFacebookShare(message, ShareType.TextOnly);
            return;
        }
        var opener = Services.UrlOpener;
        if (opener == null) { Log.Warning("no link opener; the LINE share is skipped"); return; }
        opener.Open(LineSendTextUrl(message));
    }

    public static string LineSendTextUrl(string message) => LINE_TEXT_LINK + Uri.EscapeDataString(message ?? string.Empty);

    public static void LineImage(string message)
    {
        Log.Info("Share Line Image:" + message);
        ExecFacebookShare(message, ShareType.TextWithScreenShot);
    }

    private static void ExecFacebookShare(string message, ShareType type)
    {
        if (EngineRuntime.Current == null) return;
        Instance.StartCoroutine(Instance.Run(message ?? string.Empty, Define.SHARE_URL_FACEBOOK, type, ShareService.Facebook, null, null));
    }

    /// <summary>Starts a share on the helper object; the returned sequence ends once the sheet opened or the share gave up.</summary>
    public static Engine.Sequences.Sequence? ExecShare(string tweetText, string url, ShareType type, Action? onPrepare, Action? onFinished)
    {
        if (EngineRuntime.Current == null) return null;
        return Instance.StartCoroutine(Instance.Run(tweetText ?? string.Empty, url ?? string.Empty, type, ShareService.Twitter, onPrepare, onFinished));
    }

    // the service rides along for platforms that open its page: the addresses may all be the same
    private IEnumerator Run(string text, string url, ShareType type, ShareService service, Action? onPrepare, Action? onFinished)
    {
        Invoke(onPrepare);
        string? attached = null;
        if (type == ShareType.TextWithScreenShot)
        {
            string path = ImagePath;
            // a stale picture from an earlier share must never go out with this one
            TryDelete(path);
            yield return null;
            bool arrived = false;
            var capture = Services.ScreenCapture;
            if (capture != null) capture.CaptureToFile(path, null, ok => arrived = ok);
            else Log.Warning("no screen capture on this platform");
            int counter = 0;
            while (!arrived)
            {
                if (++counter >= CAPTURE_FRAME_LIMIT)
                {
                    Log.Warning("Too long time passed to take screenshot.");
                    Invoke(onFinished);
                    yield break;
                }
                yield return null;
            }
            attached = path;
        }
        var sheet = Services.ShareSheet;
        if (sheet == null) Log.Warning("no share sheet on this platform; nothing is shared");
        else
        {
            try { sheet.Share(text, url, attached, service); }
            catch (Exception e) { Log.Error($"the share sheet failed: {e.Message}"); }
        }
        Invoke(onFinished);
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"cannot remove the old share picture {path}: {e.Message}"); }
    }

    private static void Invoke(Action? action)
    {
        if (action == null) return;
        try { action(); }
        catch (Exception e) { Log.Error($"share callback failed: {e}"); }
    }
}
