using System.Runtime.InteropServices;
using System.Text;

namespace Quenlaroth.Desktop.Text;

/// <summary>
/// Asks fontconfig in the process, as fc-match and fc-list would answer: the picture library has it
/// loaded already, and each program run costs a process start and brings the pipe's socket engine into
/// the game. Every answer is null when the library cannot be loaded; the finder then runs the programs.
/// </summary>
internal static class FontConfigLibrary
{
    private const string Library = "libfontconfig.so.1";
    private const int MatchPattern = 0;
    private static readonly object gate = new();
    private static bool unavailable;

    /// <summary>Whether fontconfig can be asked in the process (else the finder runs its programs).</summary>
    public static bool Available
    {
        get
        {
            lock (gate)
            {
                if (unavailable) return false;
                if (!NativeLibrary.TryLoad(Library, out _)) unavailable = true;
                return !unavailable;
            }
        }
    }

    /// <summary>The best match for <paramref name="pattern"/> written by <paramref name="format"/> (fc-match -f).</summary>
    public static string? Match(string pattern, string format)
        => Ask(() =>
        {
            var pat = FcNameParse(Utf8(pattern));
            if (pat == IntPtr.Zero) return string.Empty;
            try
            {
                FcConfigSubstitute(IntPtr.Zero, pat, MatchPattern);
                FcDefaultSubstitute(pat);
                var font = FcFontMatch(IntPtr.Zero, pat, out _);
                if (font == IntPtr.Zero) return string.Empty;
                try { return Format(font, format); }
                finally { FcPatternDestroy(font); }
            }
            finally { FcPatternDestroy(pat); }
        });

    /// <summary>Every font for <paramref name="pattern"/>, one line each written by <paramref name="format"/> (fc-list).</summary>
    public static string? List(string pattern, string element, string format)
        => Ask(() =>
        {
            var pat = FcNameParse(Utf8(pattern));
            if (pat == IntPtr.Zero) return string.Empty;
            var objects = FcObjectSetCreate();
            try
            {
                FcObjectSetAdd(objects, Utf8(element));
                var set = FcFontList(IntPtr.Zero, pat, objects);
                if (set == IntPtr.Zero) return string.Empty;
                try
                {
                    // FcFontSet: int nfont, int sfont, FcPattern** fonts
                    int count = Marshal.ReadInt32(set);
                    var fonts = Marshal.ReadIntPtr(set, 8);
                    var text = new StringBuilder();
                    for (int i = 0; i < count; i++) text.Append(Format(Marshal.ReadIntPtr(fonts, i * IntPtr.Size), format)).Append('\n');
                    return text.ToString();
                }
                finally { FcFontSetDestroy(set); }
            }
            finally
            {
                FcObjectSetDestroy(objects);
                FcPatternDestroy(pat);
            }
        });

    // one question at a time: the answers take microseconds once fontconfig has read its cache
    private static string? Ask(Func<string> question)
    {
        lock (gate)
        {
            if (unavailable) return null;
            try { return question(); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
            {
                unavailable = true;
                return null;
            }
        }
    }

    private static string Format(IntPtr pattern, string format)
    {
        var text = FcPatternFormat(pattern, Utf8(format));
        if (text == IntPtr.Zero) return string.Empty;
        try { return Marshal.PtrToStringUTF8(text) ?? string.Empty; }
        finally { FcStrFree(text); }
    }

    private static byte[] Utf8(string s)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(s) + 1];
        Encoding.UTF8.GetBytes(s, bytes);
        return bytes;
    }

    [DllImport(Library)] private static extern IntPtr FcNameParse(byte[] name);
    [DllImport(Library)] private static extern int FcConfigSubstitute(IntPtr config, IntPtr pattern, int kind);
    [DllImport(Library)] private static extern void FcDefaultSubstitute(IntPtr pattern);
    [DllImport(Library)] private static extern IntPtr FcFontMatch(IntPtr config, IntPtr pattern, out int result);
    [DllImport(Library)] private static extern IntPtr FcPatternFormat(IntPtr pattern, byte[] format);
    [DllImport(Library)] private static extern void FcStrFree(IntPtr text);
    [DllImport(Library)] private static extern void FcPatternDestroy(IntPtr pattern);
    [DllImport(Library)] private static extern IntPtr FcObjectSetCreate();
    [DllImport(Library)] private static extern int FcObjectSetAdd(IntPtr set, byte[] element);
    [DllImport(Library)] private static extern void FcObjectSetDestroy(IntPtr set);
    [DllImport(Library)] private static extern IntPtr FcFontList(IntPtr config, IntPtr pattern, IntPtr objects);
    [DllImport(Library)] private static extern void FcFontSetDestroy(IntPtr set);
}
