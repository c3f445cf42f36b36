// Every test drives the one current engine and the game's class-level state, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
