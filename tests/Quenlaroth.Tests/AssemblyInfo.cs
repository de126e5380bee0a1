// Every runtime keeps its own services and what the process shares is safe to share, so test classes
// run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
