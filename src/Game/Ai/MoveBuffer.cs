namespace Chess.Ai;

/// <summary>
/// The legal moves of one node of the search, grouped by the index of their piece in the mover's
/// list. One buffer per ply, made once and reused by every search.
/// </summary>
internal sealed class MoveBuffer
{
    /// <summary>Room for the moves of any position, many queens included.</summary>
    public readonly int[] Moves = new int[4096];

    /// <summary>Where the moves of the piece at list index i start.</summary>
    public readonly int[] Start = new int[SearchPosition.MaxSlots];

    /// <summary>How many legal moves the piece at list index i has.</summary>
    public readonly int[] Length = new int[SearchPosition.MaxSlots];

    /// <summary>Targets of a piece's illegal moves, in the order they were found.</summary>
    public readonly int[] Illegal = new int[64];

    /// <summary>The lists as the node found them, put back when it returns.</summary>
    public readonly int[] SavedLists = new int[SearchPosition.ListStoreSize];
}
