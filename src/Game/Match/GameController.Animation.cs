namespace Chess.Match;

public sealed partial class GameController
{
    /// <summary>The distance of the last move in squares, as <see cref="Rules.Piece.decideSide"/> measured it.</summary>
    public int timeDifference;
}
