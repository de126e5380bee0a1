/*
 * Checks that an address is an absolute http or https one, then starts xdg-open with it; the web
 * request code applies the same check before it sends anything.
 */
using System.Diagnostics;
using Quenlaroth.Engine;
using Quenlaroth.Engine.Platform;

namespace Quenlaroth.Desktop.Platform;

/// <summary>Opens web links in the user's browser through xdg-open. Only http and https addresses are opened.</summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public static bool IsWebAddress(string? url)
        => Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
           && !string.IsNullOrEmpty(uri.Host);

    public void Open(string url)
    {
        if (!IsWebAddress(url))
        {
            Log.Warning($"not opening '{url}': only http and https links are opened");
            return;
        }
        try
        {
            var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false, CreateNoWindow = true };
            // Passed as one argument without a shell, so characters such as & in a query need no
            // quoting.
            psi.ArgumentList.Add(url);
            using var p = Process.Start(psi);
            Log.Info("opened " + url);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"cannot open {url}: {e.Message}");
        }
    }
}
