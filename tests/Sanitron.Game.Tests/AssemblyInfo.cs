// The game's singletons are static, so its tests run one at a time, each on a fresh runtime.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
