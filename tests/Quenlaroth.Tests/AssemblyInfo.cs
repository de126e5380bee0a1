// The game's services are process-wide (store, clock, runtime), so test classes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
