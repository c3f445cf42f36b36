using System.Text;
using Chess.Rules;

namespace Chess.Notation;

/// <summary>Positions as FEN text: reading with one clear message per fault, and writing.</summary>
public static partial class Fen
{
    /// <summary>The opening position.</summary>
    public const string Opening = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";

    /// <summary>
    /// The largest halfmove clock and fullmove number a FEN may hold. Far more than any game
    /// reaches, and a counter that grows past it is written as this, so every FEN the game writes
    /// reads back (no rule here looks at the counters).
    /// </summary>
    public const int MaxCounter = 1_000_000;

    /// <summary>Reads a position.</summary>
    /// <exception cref="FormatException">The text is not a valid position; the message says why.</exception>
    public static FenPosition Parse(string text) =>
        TryParse(text, out var position, out var error) ? position : throw new FormatException(error);

    /// <summary>Reads a position, or gives the reason it is refused.</summary>
    public static bool TryParse(string? text, out FenPosition position, out string error)
    {
        position = null!;
        error = Read(text, out var result) ?? "";
        if (result is null)
            return false;
        position = result;
        return true;
    }

    /// <summary>The letter of a piece: upper case for white.</summary>
    public static char Letter(PieceType type, bool white)
    {
        var c = type switch
        {
            PieceType.PAWN => 'p',
            PieceType.KNIGHT => 'n',
            PieceType.BISHOP => 'b',
            PieceType.ROOK => 'r',
            PieceType.QUEEN => 'q',
            _ => 'k',
        };
        return white ? char.ToUpperInvariant(c) : c;
    }

    /// <summary>Writes a position.</summary>
    public static string Write(FenPosition position)
    {
        var text = new StringBuilder();
        for (var y = 7; y >= 0; y--)
        {
            var empty = 0;
            for (var x = 0; x < 8; x++)
            {
                if (position.Placement[y, x] is not { } p)
                {
                    empty++;
                    continue;
                }

                if (empty > 0)
                    text.Append(empty);
                empty = 0;
                text.Append(Letter(p.Type, p.White));
            }

            if (empty > 0)
                text.Append(empty);
            if (y > 0)
                text.Append('/');
        }

        text.Append(position.WhiteToMove ? " w " : " b ");
        var rights = (position.WhiteKingSide ? "K" : "") + (position.WhiteQueenSide ? "Q" : "") + (position.BlackKingSide ? "k" : "") + (position.BlackQueenSide ? "q" : "");
        text.Append(rights.Length > 0 ? rights : "-").Append(' ');
        text.Append(position.EnPassant is var (ex, ey) ? MoveText.SquareName(ex, ey) : "-");
        text.Append(' ').Append(Math.Min(position.Halfmove, MaxCounter)).Append(' ').Append(Math.Min(position.Fullmove, MaxCounter));
        return text.ToString();
    }
}
