using Chess.Notation;
using Chess.Rules;

namespace Chess.Game.Tests.Support;

/// <summary>
/// A snapshot of everything the rules keep: who stands where (by object), both piece lists in
/// order, every piece's square and flags, and every move list with its targets and callbacks.
/// Two equal snapshots mean nothing observable changed in between.
/// </summary>
public static class BoardState
{
    public static string Of(Square[,] board, params Player[] sides)
    {
        var ids = new Dictionary<Piece, int>(ReferenceEqualityComparer.Instance);
        int IdOf(Piece p) => ids.TryGetValue(p, out var id) ? id : ids[p] = ids.Count;
        var text = new System.Text.StringBuilder();
        foreach (var side in sides)
        {
            text.Append($"side {side.iD}:");
            foreach (var p in side.pieces)
            {
                text.Append($" #{IdOf(p)}{Fen.Letter(Fen.TypeOf(p), side.iD == 0)}@{p.actualSquare.x}{p.actualSquare.y}{Flags(p)}[");
                foreach (var m in p.possibleMoves)
                    text.Append($"{m.square.x}{m.square.y}{(m.isHarmMove ? "h" : "")}{(m.callback is null ? "" : "c")}{(m.callbackToReset is null ? "" : "r")} ");
                text.Append(']');
            }

            text.AppendLine();
        }

        foreach (var square in board)
            text.Append(square.pieceContainer is { } p ? $"{IdOf(p)}," : ".,");
        return text.ToString();
    }

    private static string Flags(Piece p) => p switch
    {
        Pawn pawn => $"{(pawn.justMovedTwo ? "!" : "")}d{pawn.yDirection}{(pawn.evaluatedYet ? "e" : "")}",
        King k => k.isMoved ? "m" : "",
        Rook r => r.isMoved ? "m" : "",
        _ => "",
    };
}
