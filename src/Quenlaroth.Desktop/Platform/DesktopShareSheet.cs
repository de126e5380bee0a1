using System.Globalization;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;
using Quenlaroth.Game.Foundation;

namespace Quenlaroth.Desktop.Platform;

/// <summary>
/// A desktop has no share sheet, so sharing is done by hand with help: the text goes on the clipboard,
/// the service's web share page opens in the browser with the text and address in it, and an
/// attached screenshot is kept in the data folder's "screenshots" directory, the player being told
/// where. A folder that cannot be written is told once; the text is shared all the same.
/// </summary>
public sealed class DesktopShareSheet : IShareSheet
{
    public const string SCREENSHOT_FOLDER = "screenshots";

    private readonly IUrlOpener? opener;
    private readonly Func<string, bool>? copy;
    private readonly Func<string> dataDirectory;
    private readonly Func<DateTime> now;
    private readonly Action<string> tell;
    private bool toldFolderFailure;

    public DesktopShareSheet(IUrlOpener? opener, Func<string, bool>? copy, Func<string> dataDirectory, Func<DateTime> now, Action<string> tell)
    {
        this.opener = opener;
        this.copy = copy;
        this.dataDirectory = dataDirectory;
        this.now = now;
        this.tell = tell;
    }

    /// <summary>The service's page for posting: its text and address escaped into the query.</summary>
    public static string PostAddress(string text, string url, ShareService service)
    {
        text ??= string.Empty;
        if (service == ShareService.Facebook)
        {
            var address = "https://www.facebook.com/sharer/sharer.php?quote=" + Uri.EscapeDataString(text);
            if (!string.IsNullOrEmpty(url)) address += "&u=" + Uri.EscapeDataString(url);
            return address;
        }
        var tweet = "https://twitter.com/intent/tweet?text=" + Uri.EscapeDataString(text);
        if (!string.IsNullOrEmpty(url) && !text.Contains(url, StringComparison.Ordinal)) tweet += "&url=" + Uri.EscapeDataString(url);
        return tweet;
    }

    public void Share(string text, string url, string? attachedFilePath, ShareService service)
    {
        text ??= string.Empty;
        string clip = string.IsNullOrEmpty(url) || text.Contains(url, StringComparison.Ordinal) ? text : text + "\n" + url;
        copy?.Invoke(clip);
        if (!string.IsNullOrEmpty(attachedFilePath)) KeepScreenshot(attachedFilePath);
        opener?.Open(PostAddress(text, url, service));
    }

    private void KeepScreenshot(string source)
    {
        string folder = Path.Combine(dataDirectory(), SCREENSHOT_FOLDER);
        string target = Path.Combine(folder, "share-" + now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".png");
        try
        {
            Directory.CreateDirectory(folder);
            File.Copy(source, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"cannot keep the share screenshot in {folder}: {e.Message}");
            if (toldFolderFailure) return;
            toldFolderFailure = true;
            tell(StringManager.Instance.Get("DIALOG_SHARE_SCREENSHOT_FAILED", folder));
            return;
        }
        Log.Info("share screenshot kept: " + target);
        tell(StringManager.Instance.Get("DIALOG_SHARE_SCREENSHOT_SAVED", target));
    }
}
