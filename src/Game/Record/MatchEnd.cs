namespace Chess.Record;

/// <summary>Why a match ended.</summary>
public enum EndReason
{
    /// <summary>The loser had no legal move while in check.</summary>
    Checkmate,
    /// <summary>The loser had no legal move outside check; here that loses too.</summary>
    NoLegalMove,
    /// <summary>The loser gave up.</summary>
    Resignation,
}

/// <summary>The end of a match: the winner and why.</summary>
public sealed record MatchEnd(Side Winner, EndReason Reason)
{
    /// <summary>The side that lost.</summary>
    public Side Loser => Winner.Opponent();

    /// <summary>One line, winner first: "White wins by checkmate", "Black wins: white has no legal move".</summary>
    public string Describe() => Reason switch
    {
        EndReason.Checkmate => $"{Winner.Name()} wins by checkmate",
        EndReason.NoLegalMove => $"{Winner.Name()} wins: {Loser.Name().ToLowerInvariant()} has no legal move",
        _ => $"{Winner.Name()} wins: {Loser.Name().ToLowerInvariant()} resigns",
    };
}
