using Chess.Match;
using Chess.Rules;

namespace Chess.Game.Tests.Ai;

/// <summary>A position ready for a search: the turn start has run for the side to move.</summary>
public sealed record PlayoutPosition(Square[,] Board, Player Mover, Player Other, IReadOnlySet<Piece> MarkedBeforeTurnStart);

/// <summary>
/// Positions reached by seeded random games on copies of a match's board: at every ply a
/// separate copy is taken and the turn start run on it, so each position stays as it was while
/// the game goes on.
/// </summary>
public static class SearchPlayouts
{
    public static IEnumerable<PlayoutPosition> From(SearchMatch match, int seed, int plies, Func<Piece, Move, int>? weight = null)
    {
        var board = Chess.Match.Board.CopyOf(match.Squares);
        var mover = new Player(match.Mover, board);
        var other = new Player(match.Other, board);
        foreach (var p in match.MarkedBeforeTurnStart)
        {
            if (board[p.actualSquare.y, p.actualSquare.x].pieceContainer is Pawn copy)
                copy.justMovedTwo = true;
        }

        var random = new Random(seed);
        for (var ply = 0; ply < plies; ply++)
        {
            yield return Snapshot(board, mover, other);
            PositionSequence.Run(mover, other, board);
            var legal = mover.pieces.SelectMany(p => p.possibleMoves.Select(m => (p, m))).ToList();
            if (legal.Count == 0)
                yield break;
            var (piece, move) = Pick(legal, random, weight);
            piece.Move(move.square);
            move.RunCallback();
            (mover, other) = (other, mover);
        }
    }

    private static (Piece, Move) Pick(List<(Piece p, Move m)> legal, Random random, Func<Piece, Move, int>? weight)
    {
        if (weight is null)
            return legal[random.Next(legal.Count)];
        var weights = legal.Select(l => weight(l.p, l.m)).ToList();
        var roll = random.Next(weights.Sum());
        for (var k = 0; ; k++)
        {
            roll -= weights[k];
            if (roll < 0)
                return legal[k];
        }
    }

    private static PlayoutPosition Snapshot(Square[,] board, Player mover, Player other)
    {
        var copy = Chess.Match.Board.CopyOf(board);
        var m = new Player(mover, copy);
        var o = new Player(other, copy);
        var marked = new HashSet<Piece>(o.pieces.Where(p => p is Pawn { justMovedTwo: true }), ReferenceEqualityComparer.Instance);
        PositionSequence.Run(m, o, copy);
        return new PlayoutPosition(copy, m, o, marked);
    }
}
