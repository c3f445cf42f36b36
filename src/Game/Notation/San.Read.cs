using System.Text.RegularExpressions;
using Chess.Rules;
using RegexMatch = System.Text.RegularExpressions.Match;

namespace Chess.Notation;

public static partial class San
{
    /// <summary>The word for text that names no listed move.</summary>
    public const string Illegal = "illegal";

    /// <summary>The word for text that names more than one listed move.</summary>
    public const string Ambiguous = "ambiguous";

    private static readonly Regex Coordinates = new(@"^([a-h][1-8])-?([a-h][1-8])(=?([qrbnQRBN]))?$", RegexOptions.CultureInvariant);

    private static readonly Regex Algebraic = new(@"^([KQRBN])?([a-h])?([1-8])?(x)?([a-h][1-8])(=?([QRBN]))?$", RegexOptions.CultureInvariant);

    /// <summary>
    /// Finds the listed move of <paramref name="side"/> that <paramref name="text"/> names: SAN with
    /// or without its sign (<c>Nf3</c>, <c>exd5</c>, <c>e8=Q+</c>, <c>O-O</c> or <c>0-0</c>) or
    /// coordinates (<c>e2e4</c>, <c>e7e8q</c>, <c>e7e8n</c>); a promotion that names no piece is to
    /// a queen. On failure <paramref name="error"/> is one word,
    /// <see cref="Illegal"/> or <see cref="Ambiguous"/>.
    /// </summary>
    public static bool TryRead(Player side, string text, out Piece piece, out Move move, out string error)
    {
        var matches = new Matches();
        var t = Normalise(text);
        if (t is "O-O" or "O-O-O")
            FindCastling(side, t == "O-O", ref matches);
        else if (Coordinates.Match(t) is { Success: true } c)
            FindCoordinates(side, c, ref matches);
        else if (Algebraic.Match(LetterUpper(t)) is { Success: true } a)
            FindAlgebraic(side, a, ref matches);

        piece = matches.Piece!;
        move = matches.Move!;
        error = matches.Count switch { 0 => Illegal, 1 => "", _ => Ambiguous };
        return matches.Count == 1;
    }

    // Drops the signs and annotations that do not change which move is meant.
    private static string Normalise(string text)
    {
        var t = text.Trim();
        if (t.EndsWith("e.p.", StringComparison.Ordinal))
            t = t[..^4].TrimEnd();
        t = t.TrimEnd('+', '#', '!', '?');
        return t.Replace('0', 'O') is "O-O" or "O-O-O" ? t.Replace('0', 'O') : t;
    }

    // Knight, rook, queen and king letters are no file names, so typed lower case is still clear.
    private static string LetterUpper(string t) =>
        t.Length > 1 && t[0] is 'n' or 'r' or 'q' or 'k' ? char.ToUpperInvariant(t[0]) + t[1..] : t;

    private static void FindCastling(Player side, bool kingSide, ref Matches matches)
    {
        foreach (var p in side.pieces)
        {
            foreach (var m in p.possibleMoves)
            {
                if (m.effect == MoveEffect.Castling && m.square.x > p.actualSquare.x == kingSide)
                    matches.Add(p, m);
            }
        }
    }

    private static void FindCoordinates(Player side, RegexMatch c, ref Matches matches)
    {
        var (fx, fy) = SquareOf(c.Groups[1].Value);
        var (tx, ty) = SquareOf(c.Groups[2].Value);
        var promotion = c.Groups[4].Success ? char.ToUpperInvariant(c.Groups[4].Value[0]) : (char?)null;
        foreach (var p in side.pieces)
        {
            if (p.actualSquare.x != fx || p.actualSquare.y != fy)
                continue;
            foreach (var m in p.possibleMoves)
            {
                if (m.square.x == tx && m.square.y == ty && Promotes(m, promotion))
                    matches.Add(p, m);
            }
        }
    }

    private static void FindAlgebraic(Player side, RegexMatch a, ref Matches matches)
    {
        var kind = a.Groups[1].Success ? a.Groups[1].Value[0] : 'P';
        var file = a.Groups[2].Success ? a.Groups[2].Value[0] - 'a' : -1;
        var rank = a.Groups[3].Success ? a.Groups[3].Value[0] - '1' : -1;
        var capture = a.Groups[4].Success;
        var (tx, ty) = SquareOf(a.Groups[5].Value);
        var promotion = a.Groups[7].Success ? a.Groups[7].Value[0] : (char?)null;
        // A pawn named without its file moves straight ahead.
        if (kind == 'P' && file < 0)
            file = tx;
        foreach (var p in side.pieces)
        {
            if (Fen.Letter(Fen.TypeOf(p), true) != kind || (file >= 0 && p.actualSquare.x != file) || (rank >= 0 && p.actualSquare.y != rank))
                continue;
            foreach (var m in p.possibleMoves)
            {
                if (m.square.x != tx || m.square.y != ty || !Promotes(m, promotion))
                    continue;
                if (!capture || m.square.pieceContainer is not null || m.effect == MoveEffect.EnPassant)
                    matches.Add(p, m);
            }
        }
    }

    // A named piece must be the move's promotion (a move that does not promote names none); a
    // promotion named without its piece is the queen's, the first of the standard rules' four.
    private static bool Promotes(Move m, char? letter) => (letter, m.Promotion) switch
    {
        (null, null or PieceType.QUEEN) => true,
        (null, _) => false,
        (_, null) => false,
        ({ } l, { } becomes) => Fen.Letter(becomes, true) == l,
    };

    private static (int X, int Y) SquareOf(string name) => (name[0] - 'a', name[1] - '1');

    private struct Matches
    {
        public int Count;
        public Piece? Piece;
        public Move? Move;

        public void Add(Piece piece, Move move)
        {
            Count++;
            Piece = piece;
            Move = move;
        }
    }
}
