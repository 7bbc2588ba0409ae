// Each test builds its own engine; the game's singletons are static, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
