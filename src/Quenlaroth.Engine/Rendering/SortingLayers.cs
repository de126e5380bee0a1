namespace Quenlaroth.Engine.Rendering;

/// <summary>Named drawing layers, back to front. Unknown names draw with "Default".</summary>
public static class SortingLayers
{
    private static readonly List<string> names = new() { "Default" };

    public static IReadOnlyList<string> Names => names;

    public static void Define(params string[] backToFront)
    {
        names.Clear();
        names.AddRange(backToFront);
        if (!names.Contains("Default")) names.Insert(0, "Default");
    }

    public static int IndexOf(string? name)
    {
        if (name == null) return names.IndexOf("Default");
        int i = names.IndexOf(name);
        return i < 0 ? names.IndexOf("Default") : i;
    }
}
