using Chess.Notation;
using Chess.Rules;

namespace Chess.Record;

/// <summary>Reads what a real move is from the live board, before the move is made.</summary>
public static class MoveStart
{
    /// <summary>The record entry of <paramref name="piece"/>'s listed <paramref name="move"/>, still to be completed.</summary>
    public static RecordedMove Read(Piece piece, Move move)
    {
        var from = piece.actualSquare;
        var to = move.square;
        var enPassant = move.effect == MoveEffect.EnPassant;
        var taken = enPassant ? move.effectFrom?.pieceContainer : to.pieceContainer;
        return new RecordedMove
        {
            From = (from.x, from.y),
            To = (to.x, to.y),
            Piece = Fen.TypeOf(piece),
            Side = piece.propietary!.iD == 0 ? Side.White : Side.Black,
            Captured = taken is null ? null : Fen.TypeOf(taken),
            Castling = move.effect != MoveEffect.Castling ? Castling.None : to.x > from.x ? Castling.KingSide : Castling.QueenSide,
            EnPassant = enPassant,
            Promotion = move.Promotion,
            Text = San.Of(piece.propietary, piece, move),
        };
    }
}
