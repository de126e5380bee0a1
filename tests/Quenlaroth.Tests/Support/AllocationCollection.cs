namespace Quenlaroth.Tests.Support;

/// <summary>
/// Tests that count the bytes a frame allocates run on their own, after the parallel ones: what other
/// tests do at the same moment in the process (first-time caches, a collection) must not show in the count.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation counts";
}
