// Shared instances, the clock and the input source are global: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
