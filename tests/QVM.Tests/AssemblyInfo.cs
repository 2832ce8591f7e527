// The engine's clocks, scene and stores are process-wide, so tests in this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
