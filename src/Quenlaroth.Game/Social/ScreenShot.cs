using System.Collections;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Game.Social;

/// <summary>
/// Saves the screen, whole or a rectangle of it, to a file in the data folder for other features.
/// One persistent object per run; a capture that does not arrive in time answers null.
/// </summary>
public sealed class ScreenShot : Component
{
    public const string OBJECT_NAME = "ScreenShot";
    public const string fileNameNormal = "screenShotNormal.png";
    public const string fileNameRect = "screenShotRect.png";
    public const float TAKE_TIMEOUT_SEC = 3f;
    public const float TAKE_RECT_TIMEOUT_SEC = 0.5f;

    protected override bool WantsFrameCalls => false;

    public static ScreenShot Instance => Live.Services.Single(static () =>
    {
        var obj = new GameObject(OBJECT_NAME, Live);
        GameObject.DontDestroyOnLoad(obj);
        return obj.AddComponent<ScreenShot>();
    })!;

    private static EngineRuntime Live => EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is live.");

    /// <summary>The whole screen to "screenShotNormal.png"; the callback gets its full path, or null after three seconds.</summary>
    public void Take(Action<string?> callback) => StartCoroutine(Capture(fileNameNormal, null, TAKE_TIMEOUT_SEC, waitEndOfFrame: false, callback));

    /// <summary>The rectangle (screen pixels, origin bottom-left) to "screenShotRect.png"; null after half a second.</summary>
    public void TakeRect(RectInt rect, Action<string?> callback) => StartCoroutine(Capture(fileNameRect, rect, TAKE_RECT_TIMEOUT_SEC, waitEndOfFrame: true, callback));

    private static IEnumerator Capture(string fileName, RectInt? rect, float timeout, bool waitEndOfFrame, Action<string?> callback)
    {
        // the frame being built must be drawn whole before its pixels are read
        if (waitEndOfFrame) yield return null;
        string path = Path.Combine(Services.DataDirectory, fileName);
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"cannot remove {path}: {e.Message}"); }
        bool arrived = false;
        var capture = Services.ScreenCapture;
        if (capture != null) capture.CaptureToFile(path, rect, ok => arrived = ok);
        else Log.Warning("no screen capture on this platform");
        float timer = 0f;
        while (!arrived)
        {
            timer += Time.DeltaTime;
            if (timer > timeout)
            {
                Answer(callback, null);
                yield break;
            }
            yield return null;
        }
        if (rect != null) Log.Info("path:" + path);
        Answer(callback, path);
    }

    private static void Answer(Action<string?> callback, string? path)
    {
        try { callback?.Invoke(path); }
        catch (Exception e) { Log.Error($"screenshot callback failed: {e}"); }
    }
}
