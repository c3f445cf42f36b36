namespace Chess.Platform;

/// <summary>
/// One set of the game's class-level values (<see cref="StaticValue{T}"/>: the current engine, the
/// singletons, the rules' switches). The process has one, which every thread sees; a thread that
/// enters another (<see cref="Enter"/>) sees that one instead until it leaves, so several headless
/// matches can live in one process, each on its own set: a thread of its own, or stepped in turn on
/// one thread, each step entering the set its match was started in.
/// </summary>
public sealed class StaticState
{
    [ThreadStatic]
    private static StaticState? entered;

    private static readonly StaticState Process = new();
    private static int values;

    private readonly Lock gate = new();
    private object?[] cells = new object?[64];

    /// <summary>The set this thread entered, else the process's own.</summary>
    public static StaticState Current => entered ?? Process;

    /// <summary>Makes this set the current one on this thread until the returned value is disposed, which restores the one before.</summary>
    public Entered Enter()
    {
        var before = entered;
        entered = ReferenceEquals(this, Process) ? null : this;
        return new Entered(before);
    }

    /// <summary>Runs <paramref name="work"/> in this set.</summary>
    public T In<T>(Func<T> work)
    {
        using var _ = Enter();
        return work();
    }

    internal static int NextIndex() => Interlocked.Increment(ref values) - 1;

    internal StaticValue<T>.Cell CellOf<T>(int index, T initial)
    {
        var all = Volatile.Read(ref cells);
        if (index < all.Length && all[index] is StaticValue<T>.Cell cell)
            return cell;
        lock (gate)
        {
            all = cells;
            if (index < all.Length && all[index] is StaticValue<T>.Cell again)
                return again;
            var grown = all.Length > index ? (object?[])all.Clone() : new object?[Math.Max(index + 1, all.Length * 2)];
            if (grown.Length != all.Length)
                Array.Copy(all, grown, all.Length);
            var made = new StaticValue<T>.Cell { Value = initial };
            grown[index] = made;
            Volatile.Write(ref cells, grown);
            return made;
        }
    }

    /// <summary>A thread's stay in a set; disposing it returns to the set it was in before.</summary>
    public readonly struct Entered(StaticState? before) : IDisposable
    {
        /// <inheritdoc/>
        public void Dispose() => entered = before;
    }
}

/// <summary>
/// A class-level value of the game kept once per <see cref="StaticState"/>: where a class held a
/// static field, it holds one of these, and each set of values starts from <paramref name="initial"/>.
/// </summary>
public sealed class StaticValue<T>(T initial = default!)
{
    private readonly int index = StaticState.NextIndex();

    /// <summary>The value in the current set.</summary>
    public T Value
    {
        get => StaticState.Current.CellOf(index, initial).Value;
        set => StaticState.Current.CellOf(index, initial).Value = value;
    }

    /// <summary>The value's place in the current set, for <c>++</c> and the like.</summary>
    public ref T Ref => ref StaticState.Current.CellOf(index, initial).Value;

    internal sealed class Cell
    {
        public T Value = default!;
    }
}
