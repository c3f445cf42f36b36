using Chess.Ai;
using Chess.Match;
using Chess.Presentation;

namespace Chess.Rules;

/// <summary>The king: eight one-step moves, then its castlings; remembers whether it has moved.</summary>
public sealed class King : Piece
{
    /// <summary>The column the king starts on, the only one it castles from.</summary>
    public const int HomeColumn = 4;

    /// <summary>True once the king has moved on the real board.</summary>
    public bool isMoved;

    /// <summary>A king of the real board.</summary>
    public King(PieceBehaviour? behaviour, int pieceValue, SquareTableValues values) : base(behaviour, pieceValue, values) { }

    /// <summary>An unset king, for <see cref="Copy"/>.</summary>
    public King() { }

    /// <summary>The back row of the king's side: 0 for the first side (white), 7 for the second.</summary>
    public int HomeRow => propietary!.iD == 0 ? 0 : 7;

    /// <inheritdoc/>
    public override Piece Copy(Square copySquare)
    {
        var copy = CopyInto(new King(), copySquare);
        copy.isMoved = isMoved;
        return copy;
    }

    /// <inheritdoc/>
    public override void Evaluate(Square[,]? board)
    {
        var b = BoardOrReal(board);
        ClearMoves();
        int x = actualSquare.x, y = actualSquare.y;
        for (var k = 0; k < 8; k++)
            EvaluateBoardInPosition(b, x + Rays.QueenDx[k], y + Rays.QueenDy[k], out _);
    }

    /// <inheritdoc/>
    public override void Move(SquareBehaviour destiny)
    {
        base.Move(destiny);
        isMoved = true;
    }

    /// <summary>
    /// Appends the castlings this king may make on <paramref name="b"/> (null: the real board),
    /// tested against <paramref name="otherPlayer"/>'s current moves under the game's own rules, and
    /// against every square the other side attacks under the standard ones. Run once, after <see cref="Evaluate"/>.
    /// </summary>
    public void CastlingRound(Square[,]? b, Player? otherPlayer)
    {
        var board = BoardOrReal(b);
        var onCopy = b is not null;
        if (otherPlayer is null || isMoved)
            return;
        int x = actualSquare.x, y = actualSquare.y;
        // The moved flags do not follow moves on copies, so a king that stepped aside on a copy
        // would otherwise "castle" onto its own rook from wherever it stands.
        if (x != HomeColumn || y != HomeRow)
            return;
        // Emptiness and rooks first: they are cheap, and most positions end the round here.
        var kingSideRook = Empty(board, y, x + 1, 6) ? board[y, 7].pieceContainer as Rook : null;
        var queenSideRook = Empty(board, y, 1, x - 1) ? board[y, 0].pieceContainer as Rook : null;
        if (kingSideRook is not { isMoved: false } && queenSideRook is not { isMoved: false })
            return;
        if (propietary!.rules == RuleSet.Standard)
        {
            StandardCastlings(board, onCopy, kingSideRook, queenSideRook);
            return;
        }

        if (otherPlayer.CheckIfSquareIsInMoves(actualSquare))
            return;

        if (kingSideRook is { isMoved: false } && Unattacked(board, otherPlayer, y, x + 1, 6))
            AddCastling(board, onCopy, kingSideRook, x + 2, x + 1, y);
        if (queenSideRook is { isMoved: false } && Unattacked(board, otherPlayer, y, 1, x - 1))
            AddCastling(board, onCopy, queenSideRook, x - 2, x - 1, y);
    }

    // The Laws: not out of check, nor through or onto a square any enemy piece attacks, pawns
    // included; the square the queen's rook passes (b1, b8) may be attacked. The rook is the king's own.
    private void StandardCastlings(Square[,] board, bool onCopy, Rook? kingSideRook, Rook? queenSideRook)
    {
        int x = actualSquare.x, y = actualSquare.y, id = propietary!.iD;
        if (AttackScan.IsControlled(board, x, y, id))
            return;
        if (kingSideRook is { isMoved: false } && IsOwnSide(kingSideRook) && Uncontrolled(board, id, y, x + 1, x + 2))
            AddCastling(board, onCopy, kingSideRook, x + 2, x + 1, y);
        if (queenSideRook is { isMoved: false } && IsOwnSide(queenSideRook) && Uncontrolled(board, id, y, x - 2, x - 1))
            AddCastling(board, onCopy, queenSideRook, x - 2, x - 1, y);
    }

    private static bool Uncontrolled(Square[,] board, int sideId, int y, int first, int last)
    {
        for (var c = first; c <= last; c++)
        {
            if (AttackScan.IsControlled(board, c, y, sideId))
                return false;
        }

        return true;
    }

    private static bool Empty(Square[,] board, int y, int first, int last)
    {
        for (var c = first; c <= last; c++)
        {
            if (board[y, c].HasPiece())
                return false;
        }

        return true;
    }

    private static bool Unattacked(Square[,] board, Player otherPlayer, int y, int first, int last)
    {
        for (var c = first; c <= last; c++)
        {
            if (otherPlayer.CheckIfSquareIsInMoves(board[y, c]))
                return false;
        }

        return true;
    }

    private void AddCastling(Square[,] board, bool onCopy, Rook rook, int kingX, int rookX, int y)
    {
        if ((uint)kingX > 7)
            return;
        var move = NewMove(board[y, kingX], true);
        move.SetCastling(rook, board[y, rookX], onScene: !onCopy);
        possibleMoves.Add(move);
    }

    private void EvaluateBoardInPosition(Square[,] board, int x, int y, out bool flag) => flag = TryTarget(board, x, y);
}
