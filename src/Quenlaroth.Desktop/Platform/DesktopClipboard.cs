/*
 * Hands text to SDL's native clipboard function. The first call to SetText looks the function up
 * and keeps it as a delegate; later calls reuse it, and each call copies its text into unmanaged
 * memory for the time of the native call.
 */
using System.Runtime.InteropServices;
using System.Text;
using Quenlaroth.Engine;
using Quenlaroth.Desktop.Window;

namespace Quenlaroth.Desktop.Platform;

/// <summary>Puts text on the system clipboard through SDL's clipboard, which MonoGame has already loaded.</summary>
public sealed class DesktopClipboard
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetClipboardTextFn(IntPtr utf8Text);

    private SetClipboardTextFn? setText;
    private bool looked;

    /// <summary>True when the text is on the clipboard.</summary>
    public bool SetText(string text)
    {
        if (!looked)
        {
            // Set before the lookup, so a failed one is neither repeated nor logged again; later
            // calls then return false at the null check.
            looked = true;
            if (SdlLibrary.TryLoad(out var lib) && NativeLibrary.TryGetExport(lib, "SDL_SetClipboardText", out var fn))
                setText = Marshal.GetDelegateForFunctionPointer<SetClipboardTextFn>(fn);
            else Log.Warning("SDL's clipboard is not there; share texts are not copied");
        }
        if (setText == null) return false;
        // The native side reads up to a zero byte, so one is appended: "hi" becomes 3 bytes, null
        // text just 1.
        var bytes = Encoding.UTF8.GetBytes((text ?? string.Empty) + "\0");
        var buffer = Marshal.AllocHGlobal(bytes.Length);
        try
        {
            Marshal.Copy(bytes, 0, buffer, bytes.Length);
            int result = setText(buffer);
            if (result != 0) Log.Warning("copying the share text to the clipboard failed");
            return result == 0;
        }
        finally { Marshal.FreeHGlobal(buffer); }
    }
}
