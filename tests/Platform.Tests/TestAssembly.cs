// Each test class runs beside the others unless it can reach the game's class-level state; those
// run one at a time in one collection (see tests/Shared/ProcessStateGroups.cs).
[assembly: CollectionBehavior("Chess.Tests.ProcessStateGroups", "Chess.Platform.Tests", MaxParallelThreads = 4)]
