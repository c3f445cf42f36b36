using Chess.Ai;
using Chess.Match;
using Chess.Notation;
using Chess.Rules;

namespace Chess.Game.Tests.Ai;

/// <summary>
/// The shipped search against the plain one that copies everything at every step, over positions
/// of seeded random games: the same piece, the same move object, the same score, the same count
/// of tried moves, the same log lines and the same capture flag afterwards.
/// </summary>
public sealed class MiniMaxDifferentialTests
{
    private const int Depth = 3;

    /// <summary>
    /// At least 300 positions with castlings, en passant captures and promotions among them. The
    /// plain search here uses the game's legality filter, which its own tests hold to the copying one.
    /// </summary>
    [Fact]
    public void Chooses_what_the_plain_search_chooses_over_random_games()
    {
        var (positions, castlings, enPassants, promotions) = Run(300, seedBase: 0, gameFilter: true);
        Assert.True(positions >= 300);
        Assert.True(castlings > 0, "no position offered a castling");
        Assert.True(enPassants > 0, "no position offered an en passant capture");
        Assert.True(promotions > 0, "no position offered a promotion");
    }

    /// <summary>Fewer positions against the search whose filter copies everything too.</summary>
    [Fact]
    public void Chooses_what_the_fully_copying_search_chooses()
    {
        var (positions, _, _, promotions) = Run(40, seedBase: 1000, gameFilter: false);
        Assert.True(positions >= 40);
        Assert.True(promotions > 0, "no position offered a promotion");
    }

    private static (int Positions, int Castlings, int EnPassants, int Promotions) Run(int count, int seedBase, bool gameFilter)
    {
        using var match = SearchMatch.Start(Fen.Opening);
        int positions = 0, castlings = 0, enPassants = 0, promotions = 0;
        for (var seed = seedBase; positions < count; seed++)
        {
            foreach (var position in SearchPlayouts.From(match, seed, plies: 160, weight: Lively).Where((_, ply) => ply % 4 == seed % 4))
            {
                if (!position.Mover.pieces.Any(p => p.possibleMoves.Count > 0))
                    continue;
                Compare(match, position, gameFilter);
                positions++;
                castlings += Has(position, (p, m) => p is King && Math.Abs(m.square.x - p.actualSquare.x) == 2);
                enPassants += Has(position, (p, m) => p is Pawn && m.square.x != p.actualSquare.x && m.square.pieceContainer is null);
                promotions += Has(position, (p, m) => p is Pawn && m.square.y is 0 or 7);
            }
        }

        return (positions, castlings, enPassants, promotions);
    }

    /// <summary>An inner node called on its own: the same value and count, and the sides it is given are only read.</summary>
    [Fact]
    public void An_inner_node_agrees_with_the_plain_one()
    {
        using var match = SearchMatch.Start(Fen.Opening);
        var nodes = 0;
        for (var seed = 100; nodes < 40; seed++)
        {
            foreach (var position in SearchPlayouts.From(match, seed, plies: 60, weight: Lively).Where((_, ply) => ply % 6 == 5))
            {
                var maxTurn = nodes % 2 == 0;
                var (max, min) = maxTurn ? (position.Mover, position.Other) : (position.Other, position.Mover);
                var shipped = new MiniMax(3);
                var value = shipped.MiniMaxFunction(max, min, position.Board, maxTurn, 2, int.MinValue, int.MaxValue);
                var reference = new ReferenceMiniMax(3, gameFilter: true);
                var expected = reference.MiniMaxFunction(max, min, position.Board, maxTurn, 2, int.MinValue, int.MaxValue);
                Assert.Equal((expected, reference.vueltas), (value, shipped.vueltas));
                match.Host.Log.Clear();
                nodes++;
            }
        }
    }

    private static void Compare(SearchMatch match, PlayoutPosition position, bool gameFilter)
    {
        var log = match.Host.Log.Infos;
        GameController.isKilling = true;
        var logStart = log.Count;
        var reference = new ReferenceMiniMax(Depth, gameFilter);
        var expectedScore = reference.MiniMaxFunctionRoot(position.Mover, position.Other, position.Board, position.MarkedBeforeTurnStart);
        var expectedLog = log.Skip(logStart).ToList();
        var expectedKilling = GameController.isKilling;

        GameController.isKilling = true;
        logStart = log.Count;
        var shipped = new MiniMax(Depth);
        var score = shipped.MiniMaxFunctionRoot(position.Mover, position.Other, position.Board);
        var fen = Fen.Write(Fen.FromBoard(position.Board, position.Mover.iD == 0 ? position.Mover : position.Other, position.Mover, position.Other, 0, 1));

        Assert.True(ReferenceEquals(reference.pieceToMove, shipped.pieceToMove), $"piece differs in {fen}");
        Assert.True(ReferenceEquals(reference.bestMove, shipped.bestMove), $"move differs in {fen}");
        Assert.Equal((expectedScore, reference.vueltas), (score, shipped.vueltas));
        Assert.Equal(expectedLog, log.Skip(logStart).ToList());
        Assert.Equal(expectedKilling, GameController.isKilling);
        match.Host.Log.Clear();
    }

    // Captures, castlings, double steps and promotions are likelier than quiet moves, so games
    // reach open boards, en passant chances and last rows within a few dozen plies.
    private static int Lively(Piece piece, Move move) =>
        move.callback is not null ? 6 : move.square.pieceContainer is not null ? 3 : piece is Pawn ? 2 : 1;

    private static int Has(PlayoutPosition position, Func<Piece, Move, bool> test) =>
        position.Mover.pieces.Any(p => p.possibleMoves.Any(m => test(p, m))) ? 1 : 0;
}
