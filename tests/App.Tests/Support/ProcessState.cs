namespace Chess.App.Tests;

/// <summary>
/// The game keeps class-level state (the rules' statics, the singletons, the current host) once per
/// process. Tests that touch it run in one collection, alone; tests that only start other processes
/// run beside each other, and take <see cref="Locked{T}"/> for the little they build here.
/// </summary>
internal static class ProcessState
{
    /// <summary>The collection of the tests that touch the game's class-level state.</summary>
    public const string Collection = "the game's class-level state";

    private static readonly Lock Gate = new();

    /// <summary>Runs <paramref name="read"/> while no other test of the parallel ones builds a scene here.</summary>
    public static T Locked<T>(Func<T> read)
    {
        lock (Gate)
            return read();
    }
}

/// <summary>Runs the tests of <see cref="ProcessState.Collection"/> one at a time, with nothing else beside them.</summary>
[CollectionDefinition(ProcessState.Collection, DisableParallelization = true)]
public sealed class ProcessStateCollection;
