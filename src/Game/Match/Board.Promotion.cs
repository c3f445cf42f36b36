using Chess.Rules;

namespace Chess.Match;

public sealed partial class Board
{
    /// <summary>The chooser a pawn's step onto its last rank opens under the standard rules.</summary>
    public PromotionChooser Promotion { get; } = new();

    /// <summary>
    /// True when a press on <paramref name="target"/> asks which piece the selected pawn becomes:
    /// the selection has more than one move there (the standard rules list one for each piece),
    /// and no piece was chosen beforehand (a typed move, the hint's).
    /// </summary>
    public bool AsksPromotion(SquareBehaviour target)
    {
        if (promotionChoice is not null || activeSquare?.Square.pieceContainer is not Pawn || possibleMovesActive is null)
            return false;
        var promotions = 0;
        foreach (var move in possibleMovesActive)
        {
            if (move.Promotion is not null && move.square.Equals(target.Square))
                promotions++;
        }

        return promotions > 1;
    }

    // The pawn stays where it stands while the chooser asks; a pick makes the move with that piece,
    // a cancel marks the selection's targets again, as a figure put back leaves them.
    private void AskPromotion(SquareBehaviour target)
    {
        var from = activeSquare!;
        var white = from.Square.pieceContainer!.propietary!.Equals(GameController.Instance.playerOne);
        Promotion.Open((target.Square.x, target.Square.y), white, type =>
        {
            if (activeSquare != from)
                return;
            promotionChoice = type;
            SquareClicked(target);
        }, () =>
        {
            if (activeSquare == from)
                MarkTargets();
        });
    }
}
