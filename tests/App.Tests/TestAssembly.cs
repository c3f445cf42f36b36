// Each test class is a collection of its own and they run side by side, except those of the
// collection that touches the game's class-level state (see ProcessState), which run alone.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, MaxParallelThreads = 4)]
