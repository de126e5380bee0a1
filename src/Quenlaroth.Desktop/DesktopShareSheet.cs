using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Desktop;

/// <summary>
/// A desktop has no share sheet: the text and address open in the browser's post page, and an attached
/// file (a screenshot) is named in the log so the player can add it by hand.
/// </summary>
public sealed class DesktopShareSheet : IShareSheet
{
    private readonly IUrlOpener? opener;

    public DesktopShareSheet(IUrlOpener? opener)
    {
        this.opener = opener;
    }

    public static string PostAddress(string text, string url)
    {
        var address = "https://twitter.com/intent/tweet?text=" + Uri.EscapeDataString(text ?? string.Empty);
        if (!string.IsNullOrEmpty(url)) address += "&url=" + Uri.EscapeDataString(url);
        return address;
    }

    public void Share(string text, string url, string? attachedFilePath)
    {
        if (!string.IsNullOrEmpty(attachedFilePath)) Log.Info("share: the picture to attach is " + attachedFilePath);
        opener?.Open(PostAddress(text, url));
    }
}
