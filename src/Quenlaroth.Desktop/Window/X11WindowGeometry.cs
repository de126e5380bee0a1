using System.Runtime.InteropServices;
using Quenlaroth.Engine;

namespace Quenlaroth.Desktop.Window;

/// <summary>
/// The size the game's window really has on an X11 display, asked of the X server. SDL and MonoGame
/// take full screen as granted the moment they ask for it; without a window manager nobody grants it,
/// the window keeps its size, and only the server knows what the player sees.
/// </summary>
public sealed class X11WindowGeometry
{
    private const int SysWmX11 = 2;
    // SDL_SysWMinfo: a 3-byte version, the subsystem at 4, then the union (for X11: Display*, Window)
    private const int InfoSize = 256, SubsystemOffset = 4, DisplayOffset = 8, WindowOffset = 16;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GetVersionCall(IntPtr version);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetWmInfoCall(IntPtr window, IntPtr info);
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetGeometryCall(IntPtr display, UIntPtr drawable, out UIntPtr root, out int x, out int y,
        out uint width, out uint height, out uint border, out uint depth);

    private readonly GetGeometryCall getGeometry;
    private readonly IntPtr display;
    private readonly UIntPtr window;

    private X11WindowGeometry(GetGeometryCall getGeometry, IntPtr display, UIntPtr window)
    {
        this.getGeometry = getGeometry;
        this.display = display;
        this.window = window;
    }

    /// <summary>The reader for an SDL window, or null when it is not on X11 (Wayland, Windows, macOS) or the libraries are out of reach.</summary>
    public static X11WindowGeometry? TryCreate(IntPtr sdlWindow)
    {
        if (sdlWindow == IntPtr.Zero || !OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        IntPtr info = IntPtr.Zero;
        try
        {
            if (!SdlLibrary.TryLoad(out var sdl)
                || !NativeLibrary.TryGetExport(sdl, "SDL_GetVersion", out var getVersion)
                || !NativeLibrary.TryGetExport(sdl, "SDL_GetWindowWMInfo", out var getWmInfo))
                return null;
            info = Marshal.AllocHGlobal(InfoSize);
            for (int i = 0; i < InfoSize; i += 8) Marshal.WriteInt64(info, i, 0);
            // SDL fills in as much as the version written here knows of: the one it is
            Marshal.GetDelegateForFunctionPointer<GetVersionCall>(getVersion)(info);
            if (Marshal.GetDelegateForFunctionPointer<GetWmInfoCall>(getWmInfo)(sdlWindow, info) == 0) return null;
            if (Marshal.ReadInt32(info, SubsystemOffset) != SysWmX11) return null;
            var display = Marshal.ReadIntPtr(info, DisplayOffset);
            var window = (UIntPtr)(ulong)Marshal.ReadInt64(info, WindowOffset);
            if (display == IntPtr.Zero || window == UIntPtr.Zero) return null;
            // SDL loaded the same library to talk to this display
            if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XGetGeometry", out var geometry))
                return null;
            return new X11WindowGeometry(Marshal.GetDelegateForFunctionPointer<GetGeometryCall>(geometry), display, window);
        }
        catch (Exception e)
        {
            Log.Warning($"cannot read the window's size from the X server ({e.Message}); the window's own report is used");
            return null;
        }
        finally
        {
            if (info != IntPtr.Zero) Marshal.FreeHGlobal(info);
        }
    }

    /// <summary>The window's inner size in pixels, as the X server has it.</summary>
    public bool TryGetSize(out int width, out int height)
    {
        width = height = 0;
        if (getGeometry(display, window, out _, out _, out _, out uint w, out uint h, out _, out _) == 0) return false;
        if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue) return false;
        width = (int)w;
        height = (int)h;
        return true;
    }
}
