namespace Quenlaroth.Engine.Rendering;

/// <summary>
/// Named drawing layers, back to front. Unknown names draw with "Default". One list for the process:
/// every install defines the same names, so runtimes side by side only ever swap in an equal list.
/// </summary>
public static class SortingLayers
{
    private static string[] names = { "Default" };

    public static IReadOnlyList<string> Names => Volatile.Read(ref names);

    public static void Define(params string[] backToFront)
    {
        var next = new List<string>(backToFront);
        if (!next.Contains("Default")) next.Insert(0, "Default");
        Volatile.Write(ref names, next.ToArray());
    }

    public static int IndexOf(string? name)
    {
        var list = Volatile.Read(ref names);
        int fallback = Array.IndexOf(list, "Default");
        if (name == null) return fallback;
        int i = Array.IndexOf(list, name);
        return i < 0 ? fallback : i;
    }
}
