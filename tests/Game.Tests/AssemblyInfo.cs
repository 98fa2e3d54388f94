// Game tests share the game's statics (singletons, saved-progress facade), so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
