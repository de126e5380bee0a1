namespace Quenlaroth.Engine.Platform;

/// <summary>The entries of one save, read from a file and checked, not yet in any store.</summary>
public sealed class SaveSnapshot(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> strings)
{
    public IReadOnlyDictionary<string, int> Ints { get; } = ints;
    public IReadOnlyDictionary<string, string> Strings { get; } = strings;
}
