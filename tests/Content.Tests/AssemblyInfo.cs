// Content tests build levels in worlds that share the game's statics, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
