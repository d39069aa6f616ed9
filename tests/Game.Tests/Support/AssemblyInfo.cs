// The engine keeps process-wide state (the world, the asset cache, the clock): tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
