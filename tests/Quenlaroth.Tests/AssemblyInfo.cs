// Runtimes keep their own services and may run side by side; the generated pictures' caches are not
// yet safe to fill from two threads, so test classes still run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
