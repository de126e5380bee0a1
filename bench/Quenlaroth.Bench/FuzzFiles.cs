/*
 * Climbs from the running program's folder to the one holding Quenlaroth.sln and reads seed files
 * from the game's data below it, so the working directory plays no part.
 */
namespace Quenlaroth.Bench;

/// <summary>The shipped files the fuzzing starts from, found from the repository root.</summary>
public static class FuzzFiles
{
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quenlaroth.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository root (Quenlaroth.sln) is not above " + AppContext.BaseDirectory);
    }

    public static List<byte[]> Read(string folder, string pattern)
    {
        var dir = Path.Combine(Root(), "src", "Quenlaroth.Game", "Content", "Data", folder);
        // GetFiles promises no order; sorting keeps each index on the same seed from run to run.
        return Directory.GetFiles(dir, pattern).OrderBy(f => f, StringComparer.Ordinal).Select(File.ReadAllBytes).ToList();
    }
}
