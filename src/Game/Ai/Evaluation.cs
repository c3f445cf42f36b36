using Chess.Rules;

namespace Chess.Ai;

/// <summary>
/// Scores of pieces and sides: material value plus one entry of the piece's positional table,
/// read from the side's own end of the board. These are the bodies of
/// <c>Piece.EvaluateBoardScore</c>, <c>Piece.ActualValue</c> and <c>Player.EvaluateBoardValue</c>.
/// </summary>
public static class Evaluation
{
    /// <summary>The piece's score, also stored in its <see cref="Piece.totalPieceValue"/>.</summary>
    public static int EvaluateBoardScore(Piece piece)
    {
        var square = piece.actualSquare;
        var score = piece.pieceValue + piece.values.squareValues[square.x, Math.Abs(square.y - piece.propietary!.modSquareTableValue)];
        piece.totalPieceValue = score;
        return score;
    }

    /// <summary>The piece's value with the raw row as index, without the side's mirroring; stores nothing.</summary>
    public static int ActualValue(Piece piece) =>
        piece.pieceValue + piece.values.squareValues[piece.actualSquare.x, piece.actualSquare.y];

    /// <summary>The side's total over its list, also kept in <see cref="Player.boardValue"/>.</summary>
    public static int EvaluateBoardValue(Player player)
    {
        player.boardValue = 0;
        var pieces = player.pieces;
        for (var i = 0; i < pieces.Count; i++)
            player.boardValue += EvaluateBoardScore(pieces[i]);
        return player.boardValue;
    }
}
