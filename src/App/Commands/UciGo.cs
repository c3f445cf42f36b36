namespace Chess.App;

/// <summary>
/// What a <c>go</c> line asks for. Times are in milliseconds; null means not given. With no limit
/// at all the search goes on until <c>stop</c>, as with <see cref="Infinite"/>.
/// </summary>
internal sealed record UciGo
{
    /// <summary>Deepest iteration.</summary>
    public int? Depth { get; init; }

    /// <summary>Moves to try at most.</summary>
    public long? Nodes { get; init; }

    /// <summary>A fixed time for this move.</summary>
    public long? MoveTime { get; init; }

    /// <summary>White's time left.</summary>
    public long? WhiteTime { get; init; }

    /// <summary>Black's time left.</summary>
    public long? BlackTime { get; init; }

    /// <summary>White's increment per move.</summary>
    public long WhiteIncrement { get; init; }

    /// <summary>Black's increment per move.</summary>
    public long BlackIncrement { get; init; }

    /// <summary>Moves to the next time control (0: none).</summary>
    public int MovesToGo { get; init; }

    /// <summary>Search until <c>stop</c>, whatever else is given.</summary>
    public bool Infinite { get; init; }

    /// <summary>True when the answer waits for <c>stop</c>: infinite, or nothing that ends the search.</summary>
    public bool UntilStop => Infinite || (Depth is null && Nodes is null && MoveTime is null && WhiteTime is null && BlackTime is null);
}
