/*
 * Plays seeded games from each start position and, at every position they yield, compares two move
 * lists: one from the pieces' possibleMoves, the other from SearchPosition by way of Generated.
 * Both are written as coordinate text such as e7e8n and sorted, so their content must agree but
 * not their order. Generated briefly marks the match's own pawns and unmarks them before the
 * playout goes on.
 */
using Chess.Ai;
using Chess.Notation;
using Chess.Rules;

namespace Chess.Game.Tests.Ai;

/// <summary>
/// Under the standard rules the search's own move generation lists exactly the moves the rules'
/// object model lists, over seeded random games from positions rich in castlings, en passant
/// captures and promotions.
/// </summary>
public sealed class StandardGeneratorDifferentialTests
{
    public static TheoryData<string> Starts => new()
    {
        "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1",
        "r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R w KQkq - 0 1",
        "r3k2r/Pppp1ppp/1b3nbN/nP6/BBP1P3/q4N2/Pp1P2PP/R2Q1RK1 w kq - 0 1",
        "n1n5/PPPk4/8/8/8/8/4Kppp/5N1N b - - 0 1",
        "r3k2r/1p4p1/8/2pPp3/8/8/1P4P1/R3K2R w KQkq c6 0 2",
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void Lists_the_moves_the_rules_list(string fen)
    {
        using var match = SearchMatch.Start(fen, RuleSet.Standard);
        int positions = 0, castlings = 0, underPromotions = 0;
        for (var seed = 0; seed < 8; seed++)
        {
            foreach (var position in SearchPlayouts.From(match, seed, plies: 60))
            {
                var expected = position.Mover.pieces.SelectMany(p => p.possibleMoves.Select(m => MoveText.Of(p, m))).Order().ToList();
                // Compared as lists, not sets, so a move listed twice fails just as a missing one
                // does.
                Assert.Equal(expected, Generated(position).Order().ToList());
                positions++;
                castlings += expected.Count(m => m is "e1g1" or "e1c1" or "e8g8" or "e8c8");
                // Squares end in a digit, so a final n can only be a knight promotion.
                underPromotions += expected.Count(m => m.EndsWith('n'));
            }
        }

        // Without these floors the test would pass even if the playouts ended almost at once.
        Assert.True(positions > 100, $"only {positions} positions");
        Assert.True(castlings + underPromotions > 0, "no castling and no promotion met");
    }

    private static List<string> Generated(PlayoutPosition position)
    {
        // The turn start has cleared the double-step mark the search needs to list en passant.
        foreach (var pawn in position.MarkedBeforeTurnStart)
            ((Pawn)pawn).justMovedTwo = true;
        var search = new SearchPosition { Rules = RuleSet.Standard, Quiet = true };
        search.Load(position.Mover, position.Other, clearMinMarks: false);
        // These pawns belong to the running playout, so the marks must be gone before it resumes.
        foreach (var pawn in position.MarkedBeforeTurnStart)
            ((Pawn)pawn).justMovedTwo = false;
        var buffer = new MoveBuffer();
        search.GenerateLegal(0, buffer);
        var moves = new List<string>();
        for (var i = 0; i < search.Count(0); i++)
        {
            for (var j = buffer.Start[i]; j < buffer.Start[i] + buffer.Length[i]; j++)
            {
                var move = buffer.Moves[j];
                // Squares count from a1 along the ranks: 12 gives file 12 % 8 = 4 and rank 12 / 8
                // = 1, which is e2.
                int from = SearchMove.From(move), to = SearchMove.To(move);
                moves.Add(MoveText.SquareName(from % 8, from / 8) + MoveText.SquareName(to % 8, to / 8) + SearchMove.Letter(move));
            }
        }

        return moves;
    }
}
