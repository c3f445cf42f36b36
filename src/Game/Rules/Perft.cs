using Chess.Match;

namespace Chess.Rules;

/// <summary>
/// Counts the positions a number of plies deep, the way the match plays: the turn start runs at
/// every node and each legal move is played with its effect, on one board copy. The moves of the
/// last ply are counted without being played.
/// </summary>
public sealed class Perft
{
    private const int MaxMoves = 256;
    private const int MaxPieces = 64;

    private readonly Square[,] board;
    private readonly Player mover;
    private readonly Player other;
    private readonly List<Ply> plies = [];

    /// <summary>
    /// Prepares a count from the position of <paramref name="mover"/> and <paramref name="other"/>
    /// on <paramref name="source"/>, copied first. <paramref name="doubleStepPawn"/> names the
    /// pawn of <paramref name="other"/> that has just made its double step, if any: the turn start
    /// of the real board has already cleared its mark.
    /// </summary>
    public Perft(Player mover, Player other, Square[,] source, (int X, int Y)? doubleStepPawn = null)
    {
        board = Board.CopyOf(source);
        this.mover = new Player(mover, board);
        this.other = new Player(other, board);
        if (doubleStepPawn is var (x, y) && board[y, x].pieceContainer is Pawn pawn && pawn.propietary!.iD == other.iD)
            pawn.justMovedTwo = true;
    }

    /// <summary>The number of positions <paramref name="depth"/> plies deep.</summary>
    public long Count(int depth) => Count(mover, other, depth, 0);

    /// <summary>The count below each legal move of the side to move, in the side's own order.</summary>
    public List<(Piece Piece, Move Move, string Text, long Count)> Divide(int depth)
    {
        var result = new List<(Piece, Move, string, long)>();
        if (depth < 1)
            return result;
        PositionSequence.Run(mover, other, board);
        var ply = Snapshot(mover, other, 0);
        for (var k = 0; k < ply.MoveCount; k++)
        {
            var text = Notation.MoveText.Of(ply.Pieces[k], ply.Moves[k]);
            var move = new Move(ply.Moves[k].square, ply.Moves[k].isHarmMove);
            move.CopyFrom(ply.Moves[k]);
            result.Add((ply.Pieces[k], move, text, Play(ply, k, mover, other, depth, 0)));
        }

        return result;
    }

    private long Count(Player side, Player opponent, int depth, int level)
    {
        if (depth == 0)
            return 1;
        PositionSequence.Run(side, opponent, board);
        if (depth == 1)
            return LegalMoveCount(side);
        var ply = Snapshot(side, opponent, level);
        long nodes = 0;
        for (var k = 0; k < ply.MoveCount; k++)
            nodes += Play(ply, k, side, opponent, depth, level);
        return nodes;
    }

    private long Play(Ply ply, int k, Player side, Player opponent, int depth, int level)
    {
        var piece = ply.Pieces[k];
        var move = ply.Moves[k];
        var origin = piece.actualSquare;
        var target = move.square;
        var captured = target.pieceContainer;
        piece.Move(target);
        move.RunCallback();
        var nodes = Count(opponent, side, depth - 1, level + 1);
        piece.Move(origin);
        opponent.AddPiece(captured);
        captured?.Move(target);
        move.RunCallbackReset();
        // A restored capture goes to the end of its list; put both lists back in their order, so
        // a promotion waiting up the line still finds its queen last. Without a capture or an
        // effect both lists are as they were.
        if (captured is not null || move.effect != MoveEffect.None)
            ply.Restore(side, opponent);
        return nodes;
    }

    private static long LegalMoveCount(Player side)
    {
        long n = 0;
        for (var i = 0; i < side.pieces.Count; i++)
            n += side.pieces[i].possibleMoves.Count;
        return n;
    }

    private Ply Snapshot(Player side, Player opponent, int level)
    {
        while (plies.Count <= level)
            plies.Add(new Ply());
        var ply = plies[level];
        ply.MoveCount = 0;
        foreach (var piece in side.pieces)
        {
            foreach (var move in piece.possibleMoves)
            {
                ply.Pieces[ply.MoveCount] = piece;
                ply.Moves[ply.MoveCount++].CopyFrom(move);
            }
        }

        ply.Save(side, opponent);
        return ply;
    }

    /// <summary>
    /// One level's moves and the two piece lists as they stood; reused for every node of that
    /// level. The moves are copied: the pieces reuse their own at the levels below.
    /// </summary>
    private sealed class Ply
    {
        public readonly Piece[] Pieces = new Piece[MaxMoves];
        public readonly Move[] Moves = MakeMoves();
        public int MoveCount;
        private readonly Piece[] sideList = new Piece[MaxPieces];
        private readonly Piece[] opponentList = new Piece[MaxPieces];
        private int sideCount, opponentCount;

        public void Save(Player side, Player opponent)
        {
            sideCount = side.pieces.Count;
            side.pieces.CopyTo(sideList);
            opponentCount = opponent.pieces.Count;
            opponent.pieces.CopyTo(opponentList);
        }

        public void Restore(Player side, Player opponent)
        {
            Refill(side.pieces, sideList, sideCount);
            Refill(opponent.pieces, opponentList, opponentCount);
        }

        private static Move[] MakeMoves()
        {
            var moves = new Move[MaxMoves];
            for (var i = 0; i < moves.Length; i++)
                moves[i] = new Move(null!, false);
            return moves;
        }

        private static void Refill(List<Piece> list, Piece[] saved, int count)
        {
            list.Clear();
            for (var i = 0; i < count; i++)
                list.Add(saved[i]);
        }
    }
}
