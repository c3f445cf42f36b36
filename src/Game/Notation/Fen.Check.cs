/*
 * Refuses a position in which the side not to move stands in check. CheckWaitingKing finds that
 * side's king and asks Attacked, which looks outward from the king's square for pieces of the side
 * to move, instead of listing every enemy move. A null result means no fault; otherwise the text
 * is the reason that Read passes on.
 */
using Chess.Rules;

namespace Chess.Notation;

public static partial class Fen
{
    /// <summary>
    /// King tests take one step along these directions, slider tests repeat the step until
    /// something stops them.
    /// </summary>
    private static readonly (int Dx, int Dy)[] Straight = [(1, 0), (-1, 0), (0, 1), (0, -1)];
    private static readonly (int Dx, int Dy)[] Diagonal = [(1, 1), (1, -1), (-1, -1), (-1, 1)];
    private static readonly (int Dx, int Dy)[] KnightJumps = [(2, 1), (2, -1), (-2, 1), (-2, -1), (1, 2), (-1, 2), (-1, -2), (1, -2)];

    /// <summary>
    /// The side that has just moved cannot still be in check: the side to move could then take its
    /// king, which no game reaches and the rules never expect.
    /// </summary>
    private static string? CheckWaitingKing(FenPiece?[,] placement, bool whiteToMove)
    {
        var waiting = !whiteToMove;
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                if (placement[y, x] is { Type: PieceType.KING } king && king.White == waiting && Attacked(placement, x, y, whiteToMove))
                    return $"the {(waiting ? "white" : "black")} king on {MoveText.SquareName(x, y)} is in check, but it is {(whiteToMove ? "white" : "black")}'s move";
            }
        }

        return null;
    }

    private static bool Attacked(FenPiece?[,] placement, int x, int y, bool byWhite)
    {
        // Squares off the board read as empty, so the pawn, knight and king probes need no edge
        // checks of their own.
        FenPiece? At(int px, int py) => px is >= 0 and < 8 && py is >= 0 and < 8 ? placement[py, px] : null;
        bool Is(FenPiece? p, PieceType type) => p is { } q && q.White == byWhite && q.Type == type;

        // Pawns take diagonally forward: white's toward higher ranks.
        var pawnRow = byWhite ? y - 1 : y + 1;
        // For a king on e4 (4, 3) and white attacking, pawnRow is 2, so the pawns looked for stand
        // on d3 and f3.
        if (Is(At(x - 1, pawnRow), PieceType.PAWN) || Is(At(x + 1, pawnRow), PieceType.PAWN))
            return true;
        foreach (var (dx, dy) in KnightJumps)
        {
            if (Is(At(x + dx, y + dy), PieceType.KNIGHT))
                return true;
        }

        foreach (var (dx, dy) in Straight.Concat(Diagonal))
        {
            // This also refuses positions where the two kings stand next to each other.
            if (Is(At(x + dx, y + dy), PieceType.KING))
                return true;
        }

        return Slides(Straight, PieceType.ROOK) || Slides(Diagonal, PieceType.BISHOP);

        bool Slides((int Dx, int Dy)[] directions, PieceType slider)
        {
            foreach (var (dx, dy) in directions)
            {
                for (int px = x + dx, py = y + dy; px is >= 0 and < 8 && py is >= 0 and < 8; px += dx, py += dy)
                {
                    if (placement[py, px] is not { } p)
                        continue;
                    if (Is(p, slider) || Is(p, PieceType.QUEEN))
                        return true;
                    // The first piece met ends the ray, whichever side owns it, because it shields
                    // what lies behind.
                    break;
                }
            }

            return false;
        }
    }
}
