using Chess.Ai;
using Chess.Match;
using Chess.Rules;

namespace Chess.Notation;

/// <summary>
/// A position on a board of its own, with no scene: built from FEN, its moves listed and played
/// as the match lists and plays them (the turn start, the legality filter, the moves' effects),
/// so a move refused here is refused in a match. Library games and opening lines are read on it
/// while a match may be running, on the frame loop only.
/// </summary>
public sealed class ReplayBoard
{
    private static readonly SquareTableValues NoTable = new();
    private static readonly PieceType[] ListOrder = [PieceType.PAWN, PieceType.ROOK, PieceType.KNIGHT, PieceType.BISHOP, PieceType.QUEEN, PieceType.KING];

    private readonly Square[,] board = new Square[8, 8];
    private readonly Player white, black;
    private readonly IReadOnlyDictionary<PieceType, SquareTableValues>? tables;
    private int fullmove, halfmove;

    /// <summary>
    /// The position of <paramref name="start"/>, white's and black's moves listed for the side to
    /// move under <paramref name="rules"/>. With <paramref name="tables"/> the pieces carry their
    /// values and positional tables, as a match's do, so that a search can read the position;
    /// without, they carry none.
    /// </summary>
    public ReplayBoard(FenPosition start, IReadOnlyDictionary<PieceType, SquareTableValues>? tables = null, RuleSet rules = RuleSet.House)
    {
        this.tables = tables;
        Rules = rules;
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                board[y, x] = new Square();
                board[y, x].InitPosition(x, y);
            }
        }

        // Side numbers are 0 for white and 1 for black, as in a match; the counter a match starts from stays as it was.
        var nextId = Player.playerID;
        Player.playerID = 0;
        white = new Player(null, Player.PlayerType.HUMAN, 0);
        black = new Player(null, Player.PlayerType.HUMAN, 7);
        Player.playerID = nextId;
        white.rules = black.rules = rules;
        Place(start, white, true);
        Place(start, black, false);
        if (start.DoubleStepPawn is var (px, py) && board[py, px].pieceContainer is Pawn pawn)
            pawn.justMovedTwo = true;
        ToMove = start.WhiteToMove ? white : black;
        fullmove = start.Fullmove;
        halfmove = start.Halfmove;
        List();
    }

    /// <summary>The rules the position is played by.</summary>
    public RuleSet Rules { get; }

    /// <summary>The board's squares, for a count from this position (<see cref="Rules.Perft"/> copies them).</summary>
    public Square[,] Squares => board;

    /// <summary>The side to move.</summary>
    public Player ToMove { get; private set; }

    /// <summary>The side that does not move.</summary>
    public Player Other => ReferenceEquals(ToMove, white) ? black : white;

    /// <summary>True when white moves next.</summary>
    public bool WhiteToMove => ReferenceEquals(ToMove, white);

    /// <summary>True when the side to move has no legal move (it has lost).</summary>
    public bool NoMove => ToMove.pieces.All(p => p.possibleMoves.Count == 0);

    /// <summary>True when the side to move is in check.</summary>
    public bool InCheck => Check.IsInCheck(ToMove, board);

    /// <summary>The position as FEN.</summary>
    public string Fen => Notation.Fen.Write(Notation.Fen.FromBoard(board, white, ToMove, Other, halfmove, fullmove));

    /// <summary>
    /// Plays the move <paramref name="text"/> names (SAN or coordinates). Gives the move as the
    /// match's list writes it (with its sign), or null with <paramref name="error"/> one word
    /// (<see cref="San.Illegal"/>, <see cref="San.Ambiguous"/>).
    /// </summary>
    public string? TryPlay(string text, out string error) => TryPlayCoordinates(text, out _, out _, out error);

    /// <summary>As <see cref="TryPlay"/>; <paramref name="coordinates"/> is the move as "e2e4".</summary>
    public string? TryPlayCoordinates(string text, out string? written, out string coordinates, out string error)
    {
        written = null;
        coordinates = "";
        if (!San.TryRead(ToMove, text, out var piece, out var move, out error))
            return null;
        coordinates = MoveText.Of(piece, move);
        var san = San.Of(ToMove, piece, move);
        var resets = piece is Pawn || move.square.pieceContainer is not null || move.effect == MoveEffect.EnPassant;
        Play(piece, move);
        halfmove = resets ? 0 : halfmove + 1;
        if (!WhiteToMove)
            fullmove++;
        ToMove = Other;
        List();
        return written = san + San.Suffix(InCheck, NoMove);
    }

    private void Play(Piece piece, Move move)
    {
        // Captures on a board of its own clear the match's capture flag; a running slide needs it kept.
        var killing = GameController.isKilling;
        try
        {
            piece.Move(move.square);
            if (move.effect == MoveEffect.Promotion)
            {
                // As the match promotes on a copy: the new piece at the end of the side's list takes the pawn's place.
                if (move.promotion == PieceType.QUEEN)
                    _ = new Queen(0, NoTable, move.square, ToMove);
                else
                    Promoted(move.promotion, move.square, ToMove);
                piece.Destroy();
            }
            else
            {
                move.RunCallback();
            }
        }
        finally
        {
            GameController.isKilling = killing;
        }
    }

    private void Promoted(PieceType type, Square square, Player side)
    {
        var piece = Template(type);
        if (piece is Rook rook)
            rook.isMoved = true;
        square.SetNewPiece(piece);
        piece.propietary = side;
        side.AddPiece(piece);
    }

    private void List()
    {
        var killing = GameController.isKilling;
        PositionSequence.Run(ToMove, Other, board);
        GameController.isKilling = killing;
    }

    private void Place(FenPosition start, Player side, bool isWhite)
    {
        foreach (var type in ListOrder)
        {
            for (var x = 0; x < 8; x++)
            {
                for (var y = 0; y < 8; y++)
                {
                    if (start.Placement[y, x] is not { } p || p.Type != type || p.White != isWhite)
                        continue;
                    var piece = Template(type).Copy(board[y, x]);
                    piece.propietary = side;
                    side.AddPiece(piece);
                    SetFlags(start, piece, isWhite);
                }
            }
        }
    }

    private static void SetFlags(FenPosition start, Piece piece, bool isWhite)
    {
        var (kingSide, queenSide, backRow) = isWhite ? (start.WhiteKingSide, start.WhiteQueenSide, 0) : (start.BlackKingSide, start.BlackQueenSide, 7);
        var square = piece.actualSquare;
        switch (piece)
        {
            case Pawn pawn:
                pawn.evaluatedYet = true;
                pawn.yDirection = isWhite ? 1 : -1;
                break;
            case King king:
                king.isMoved = !kingSide && !queenSide;
                break;
            case Rook rook:
                rook.isMoved = !(square.y == backRow && ((square.x == 7 && kingSide) || (square.x == 0 && queenSide)));
                break;
        }
    }

    private Piece Template(PieceType type)
    {
        var (value, table) = tables is null ? (0, NoTable) : (PieceValues.Of(type), tables[type]);
        return type switch
        {
            PieceType.PAWN => new Pawn(null, value, table),
            PieceType.KNIGHT => new Knight(null, value, table),
            PieceType.BISHOP => new Bishop(null, value, table),
            PieceType.ROOK => new Rook(null, value, table),
            PieceType.QUEEN => new Queen(null, value, table),
            _ => new King(null, value, table),
        };
    }
}
