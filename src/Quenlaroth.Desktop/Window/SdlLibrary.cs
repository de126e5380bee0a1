using System.Runtime.InteropServices;

namespace Quenlaroth.Desktop.Window;

/// <summary>The SDL library MonoGame runs on, for the few calls MonoGame does not pass through.</summary>
internal static class SdlLibrary
{
    // The library MonoGame loaded: the same path gives the same, already initialised, instance.
    public static bool TryLoad(out IntPtr lib)
    {
        string name, rid;
        if (OperatingSystem.IsWindows()) { name = "SDL2.dll"; rid = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? "win-arm64" : "win-x64"; }
        else if (OperatingSystem.IsMacOS()) { name = "libSDL2-2.0.0.dylib"; rid = "osx"; }
        else { name = "libSDL2-2.0.so.0"; rid = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? "linux-arm64" : "linux-x64"; }
        string baseDir = AppContext.BaseDirectory;
        return NativeLibrary.TryLoad(Path.Combine(baseDir, "runtimes", rid, "native", name), out lib)
            || NativeLibrary.TryLoad(Path.Combine(baseDir, name), out lib)
            || NativeLibrary.TryLoad(name, out lib);
    }
}
