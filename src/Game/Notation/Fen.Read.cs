/*
 * Turns FEN text into a FenPosition, or into a message saying why the text is refused. Read splits
 * the text into fields, passes them to the field readers and then runs the checks that compare
 * fields with the board; the first failure ends the work. The helpers share one convention: a
 * returned string is the error and null means success, while parsed data leaves through an out
 * parameter or the array passed in. Boards are indexed [y, x], with y 0 for rank 1 and x 0 for the
 * a-file.
 */
using Chess.Common;
using Chess.Platform;
using Chess.Rules;

namespace Chess.Notation;

public static partial class Fen
{
    /// <summary>
    /// Sets position only on the path that returns null; TryParse tests the position, not the
    /// message, to tell success from refusal.
    /// </summary>
    private static string? Read(string? text, out FenPosition? position)
    {
        position = null;
        // Null counts as empty text, and runs of spaces act as one separator. Only the space
        // separates: a tab stays inside its field.
        var fields = (text ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length == 0)
            return "the FEN text is empty";
        if (fields.Length != 6)
            return $"a FEN has 6 fields (placement, side to move, castling, en passant, halfmove clock, fullmove number), this one has {fields.Length}";

        var placement = new FenPiece?[8, 8];
        if (ReadPlacement(fields[0], placement) is { } placementError)
            return placementError;
        if (fields[1] is not ("w" or "b"))
            return $"the side to move must be 'w' or 'b', not {Quoted(fields[1])}";
        var whiteToMove = fields[1] == "w";
        if (ReadCastling(fields[2], out var rights) is { } castlingError)
            return castlingError;
        if (ReadEnPassant(fields[3], out var enPassant) is { } enPassantError)
            return enPassantError;
        // int.TryParse alone would also take a sign, as in "+5", so the digit test is needed as
        // well.
        if (!int.TryParse(fields[4], out var halfmove) || halfmove is < 0 or > MaxCounter || !fields[4].All(char.IsAsciiDigit))
            return $"the halfmove clock must be a whole number from 0 to {MaxCounter}, not {Quoted(fields[4])}";
        if (!int.TryParse(fields[5], out var fullmove) || fullmove is < 1 or > MaxCounter || !fields[5].All(char.IsAsciiDigit))
            return $"the fullmove number must be a whole number from 1 to {MaxCounter}, not {Quoted(fields[5])}";

        // The ?? chain stops at the first message, so the order decides which fault is reported.
        // CheckKings comes first, so the later checks can count on one king of each colour.
        var error = CheckKings(placement) ?? CheckPawnRanks(placement) ?? CheckWaitingKing(placement, whiteToMove) ?? CheckCastling(placement, rights) ?? CheckEnPassant(placement, enPassant, whiteToMove);
        if (error is not null)
            return error;
        var result = new FenPosition
        {
            WhiteToMove = whiteToMove,
            WhiteKingSide = rights.Contains('K'),
            WhiteQueenSide = rights.Contains('Q'),
            BlackKingSide = rights.Contains('k'),
            BlackQueenSide = rights.Contains('q'),
            EnPassant = enPassant,
            Halfmove = halfmove,
            Fullmove = fullmove,
        };
        // Placement has no setter, so the cells are copied into the array the position already
        // owns; both are 8 by 8 with the same index order.
        Array.Copy(placement, result.Placement, placement.Length);
        position = result;
        return null;
    }

    /// <summary>
    /// An error can leave the array partly filled; Read then returns without using it.
    /// </summary>
    private static string? ReadPlacement(string field, FenPiece?[,] placement)
    {
        var ranks = field.Split('/');
        if (ranks.Length != 8)
            return $"the placement needs 8 ranks separated by '/', this one has {ranks.Length}";
        var cells = Grid.Cells(placement);
        for (var i = 0; i < 8; i++)
        {
            // FEN lists rank 8 first: i = 0 fills y = 7 and i = 7 fills y = 0.
            var rankNumber = 8 - i;
            var y = rankNumber - 1;
            var x = 0;
            var afterDigit = false;
            foreach (var c in ranks[i])
            {
                if (c is >= '1' and <= '8')
                {
                    // "44" would be a second way to write "8": one digit per run of empty squares.
                    if (afterDigit)
                        return $"rank {rankNumber} has two digits in a row in {Quoted(ranks[i])}: write one digit per run of empty squares";
                    // A digit skips that many files and leaves their cells null: "3p4" takes x
                    // from 0 to 3, 4 and then 8.
                    x += c - '0';
                    afterDigit = true;
                    continue;
                }

                afterDigit = false;
                if (PieceOf(c) is not { } piece)
                    return $"{Quoted(c.ToString())} in rank {rankNumber} is not a piece letter (PNBRQK for white, pnbrqk for black) nor a digit 1-8";
                // Without this test a ninth piece would be written to the next row's first cell,
                // or past the end on rank 8. x still grows, so the width message gives the real
                // count.
                if (x < 8)
                    cells[8 * y + x] = piece;
                x++;
            }

            if (x != 8)
                return $"rank {rankNumber} is {x} squares wide, not 8";
        }

        return null;
    }

    /// <summary>
    /// The letter's case gives the colour: 'N' is a white knight, 'n' a black one. Null means the
    /// character is no piece letter.
    /// </summary>
    private static FenPiece? PieceOf(char c)
    {
        // ASCII letters only: the case-insensitive match would read the Kelvin sign as a king.
        if (!char.IsAsciiLetter(c))
            return null;
        PieceType? type = char.ToLowerInvariant(c) switch
        {
            'p' => PieceType.PAWN,
            'n' => PieceType.KNIGHT,
            'b' => PieceType.BISHOP,
            'r' => PieceType.ROOK,
            'q' => PieceType.QUEEN,
            'k' => PieceType.KING,
            _ => null,
        };
        return type is { } t ? new FenPiece(t, char.IsUpper(c)) : null;
    }

    private static string? ReadCastling(string field, out string rights)
    {
        // "-" becomes an empty string, so Read finds no right in it and CheckCastling has nothing
        // to loop over.
        rights = field == "-" ? "" : field;
        var wellFormed = rights.Length > 0 || field == "-";
        // The first and last index differ when a letter repeats: "KK" gives 0 and 1 and is
        // refused. Order is free, so "qK" passes.
        foreach (var c in rights)
            wellFormed &= "KQkq".Contains(c) && rights.IndexOf(c) == rights.LastIndexOf(c);
        return wellFormed ? null : $"castling rights must be '-' or letters from 'KQkq', each at most once, not {Quoted(field)}";
    }

    private static string? ReadEnPassant(string field, out (int X, int Y)? square)
    {
        square = null;
        if (field == "-")
            return null;
        if (field.Length == 2 && field[0] is >= 'a' and <= 'h' && field[1] is '3' or '6')
        {
            // "e3" becomes (4, 2). Whether the rank suits the side to move is left to
            // CheckEnPassant.
            square = (field[0] - 'a', field[1] - '1');
            return null;
        }

        return $"the en passant square must be '-' or a square on rank 3 or 6, not {Quoted(field)}";
    }

    /// <summary>Outside text in a message: single quotes, control characters escaped, cut short.</summary>
    private static string Quoted(string text) => $"'{SafeText.Escape(text)}'";

    private static string? CheckPawnRanks(FenPiece?[,] placement)
    {
        foreach (var y in new[] { 0, 7 })
        {
            for (var x = 0; x < 8; x++)
            {
                if (placement[y, x] is { Type: PieceType.PAWN } pawn)
                    return $"a {(pawn.White ? "white" : "black")} pawn on {MoveText.SquareName(x, y)}: pawns never stand on rank 1 or 8";
            }
        }

        return null;
    }

    private static string? CheckKings(FenPiece?[,] placement)
    {
        // White is counted first, so when both sides are wrong the message names white. No king
        // and several kings are both refused.
        foreach (var white in new[] { true, false })
        {
            var count = 0;
            foreach (var p in placement)
            {
                if (p is { Type: PieceType.KING } k && k.White == white)
                    count++;
            }

            if (count != 1)
                return $"{(white ? "white" : "black")} must have exactly one king, this position has {count}";
        }

        return null;
    }

    private static string? CheckCastling(FenPiece?[,] placement, string rights)
    {
        // Each right is checked against its home squares: 'q' gives y = 7 and rookX = 0, so it
        // needs a black king on e8 and a black rook on a8.
        foreach (var right in rights)
        {
            var white = char.IsUpper(right);
            var y = white ? 0 : 7;
            var rookX = char.ToLowerInvariant(right) == 'k' ? 7 : 0;
            var colour = white ? "white" : "black";
            // An empty cell is null and never equals a piece, so it fails here without a test of
            // its own.
            if (placement[y, 4] != new FenPiece(PieceType.KING, white) || placement[y, rookX] != new FenPiece(PieceType.ROOK, white))
                return $"castling right '{right}' needs the {colour} king on {MoveText.SquareName(4, y)} and a {colour} rook on {MoveText.SquareName(rookX, y)}";
        }

        return null;
    }

    private static string? CheckEnPassant(FenPiece?[,] placement, (int X, int Y)? enPassant, bool whiteToMove)
    {
        if (enPassant is not var (x, y))
            return null;
        // The side that just moved made the double step: its pawn stands beyond the square, the
        // square itself and the pawn's start square are empty.
        var moverWasWhite = !whiteToMove;
        // With black to move and "e3", the row is 2 and d is 1: a white pawn must stand on e4,
        // with e3 and e2 empty.
        var expectedRow = moverWasWhite ? 2 : 5;
        var d = moverWasWhite ? 1 : -1;
        var name = MoveText.SquareName(x, y);
        // Past this test y is 2 or 5, so y + d and y - d below stay on the board.
        if (y != expectedRow)
            return $"the en passant square {name} does not fit {(whiteToMove ? "white" : "black")} to move: it must be on rank {expectedRow + 1}";
        var colour = moverWasWhite ? "white" : "black";
        if (placement[y + d, x] != new FenPiece(PieceType.PAWN, moverWasWhite) || placement[y, x] is not null || placement[y - d, x] is not null)
            return $"the en passant square {name} is not explained: it needs a {colour} pawn on {MoveText.SquareName(x, y + d)} with {name} and {MoveText.SquareName(x, y - d)} empty";
        return null;
    }
}
