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
    /// <summary>A capture left only the two kings: no one can win.</summary>
    BareKings,
    /// <summary>The side to move claimed at a third repetition or after fifty moves each without a capture or a pawn move.</summary>
    NoProgress,
    /// <summary>The loser's time ran out; against a lone king that means no winner.</summary>
    TimeForfeit,
    /// <summary>Standard rules: the side to move had no legal move outside check, a draw.</summary>
    Stalemate,
    /// <summary>Standard rules: neither side has the pieces left to mate (kings, one minor piece, or bishops all on one colour), a draw.</summary>
    InsufficientMaterial,
    /// <summary>Standard rules: the position stood for the fifth time, a draw.</summary>
    FivefoldRepetition,
    /// <summary>Standard rules: seventy-five moves by each side without a capture or a pawn move, a draw.</summary>
    SeventyFiveMoves,
    /// <summary>Standard rules: the side to move claimed the draw at a third repetition.</summary>
    ThreefoldRepetition,
    /// <summary>Standard rules: the side to move claimed the draw after fifty moves by each side without a capture or a pawn move.</summary>
    FiftyMoves,
    /// <summary>Standard rules: both players agreed to a draw.</summary>
    Agreement,
}

/// <summary>The end of a match: the winner (none when no one can win) and why.</summary>
public sealed record MatchEnd(Side? Winner, EndReason Reason)
{
    /// <summary>The side that lost, or null when no one won.</summary>
    public Side? Loser => Winner?.Opponent();

    /// <summary>True when the match ended with no winner.</summary>
    public bool NoWinner => Winner is null;

    /// <summary>True for one of the standard rules' draws, which the panel calls a draw.</summary>
    public bool IsDraw => Reason >= EndReason.Stalemate;

    /// <summary>An end with no winner, for <paramref name="reason"/>.</summary>
    public static MatchEnd Without(EndReason reason) => new(null, reason);

    /// <summary>
    /// One line, winner first: "White wins by checkmate", "Black wins: white has no legal move";
    /// with no winner, why no one can win, or the standard rules' draw ("Draw by stalemate").
    /// </summary>
    public string Describe() => (Winner, Reason) switch
    {
        (_, EndReason.BareKings) => "Only the kings are left: no one can win",
        (_, EndReason.NoProgress) => "No progress: no one can win",
        (_, EndReason.Stalemate) => "Draw by stalemate",
        (_, EndReason.InsufficientMaterial) => "Draw by insufficient material",
        (_, EndReason.FivefoldRepetition) => "Draw by fivefold repetition",
        (_, EndReason.SeventyFiveMoves) => "Draw by the 75-move rule",
        (_, EndReason.ThreefoldRepetition) => "Draw by threefold repetition",
        (_, EndReason.FiftyMoves) => "Draw by the 50-move rule",
        (_, EndReason.Agreement) => "Draw by agreement",
        (null, EndReason.TimeForfeit) => "Time ran out against a lone king: no one can win",
        ({ } winner, EndReason.TimeForfeit) => $"{winner.Name()} wins on time",
        (null, _) => "No one won",
        ({ } winner, EndReason.Checkmate) => $"{winner.Name()} wins by checkmate",
        ({ } winner, EndReason.NoLegalMove) => $"{winner.Name()} wins: {winner.Opponent().Name().ToLowerInvariant()} has no legal move",
        ({ } winner, _) => $"{winner.Name()} wins: {winner.Opponent().Name().ToLowerInvariant()} resigns",
    };
}
