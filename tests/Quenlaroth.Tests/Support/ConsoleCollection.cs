namespace Quenlaroth.Tests.Support;

/// <summary>
/// Tests that swap the process's console writers to read what the game printed run on their own, after
/// the parallel ones: a headless run in another test printing "scene: ..." at that moment would land in
/// their capture, and two swaps at once would restore each other's writers.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ConsoleCollection
{
    public const string Name = "Console capture";
}
