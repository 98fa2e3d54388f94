// Content tests run the game's screens, which share the game's statics, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
