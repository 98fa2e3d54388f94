// Content tests build levels and run the game's screens in worlds that share the game's statics, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
