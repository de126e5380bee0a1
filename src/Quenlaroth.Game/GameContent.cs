using System.Reflection;

namespace Quenlaroth.Game;

/// <summary>Files shipped inside the game assembly (tables, settings).</summary>
public static class GameContent
{
    private static readonly Assembly assembly = typeof(GameContent).Assembly;

    /// <summary>Reads "Quenlaroth/&lt;relativePath&gt;" as UTF-8 text, or null when it is not shipped.</summary>
    public static string? ReadEmbedded(string relativePath)
    {
        using var stream = assembly.GetManifestResourceStream("Quenlaroth/" + relativePath);
        if (stream == null) return null;
        using var reader = new StreamReader(stream, System.Text.Encoding.UTF8);
        return reader.ReadToEnd();
    }

    public static IEnumerable<string> EmbeddedNames()
    {
        foreach (var name in assembly.GetManifestResourceNames())
            if (name.StartsWith("Quenlaroth/", StringComparison.Ordinal)) yield return name["Quenlaroth/".Length..];
    }
}
