using Chess.Rules;

namespace Chess.Ai;

/// <summary>
/// How the computer answers a person's offer of a draw under the standard rules: it accepts once
/// the game is past move 30 and its score says it is not ahead by more than half a pawn.
/// </summary>
public static class DrawAnswer
{
    /// <summary>The most the computer may be ahead, in hundredths of a pawn, and still accept.</summary>
    public const int Margin = 50;

    /// <summary>The last move number at which it declines whatever the score: the game must be past it.</summary>
    public const int DeclinesUntilMove = 30;

    /// <summary>
    /// True when the computer accepts at <paramref name="moveNumber"/> (the number of the move now to
    /// be played) with <paramref name="computerScore"/>, its own score in hundredths of a pawn.
    /// </summary>
    public static bool Accepts(int computerScore, int moveNumber) => moveNumber > DeclinesUntilMove && computerScore <= Margin;

    /// <summary>
    /// The position's evaluation for <paramref name="computer"/> against <paramref name="person"/>,
    /// each read from its own end, as the levels without the deep search weigh an offer.
    /// </summary>
    public static int Evaluate(Player computer, Player person)
    {
        var position = new SearchPosition { Quiet = true };
        position.Load(computer, person, clearMinMarks: false, ownEnds: true);
        return position.Score() + position.EndgameTerms();
    }
}
