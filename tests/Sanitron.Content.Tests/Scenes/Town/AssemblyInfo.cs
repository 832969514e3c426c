// The game's singletons are static, so the content's tests that load scenes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
