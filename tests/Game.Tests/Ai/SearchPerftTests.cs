using Chess.Ai;
using Chess.Rules;

namespace Chess.Game.Tests.Ai;

/// <summary>
/// The search's own move generation counted a few plies deep under both rules: the game's own
/// rules give the counts the rules' object model gives, the standard ones the well-known tables.
/// </summary>
public sealed class SearchPerftTests
{
    private const string Opening = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";
    // Pins along the rank and an en passant capture that would expose the king.
    private const string RookEndgame = "8/2p5/3p4/KP5r/1R3p1k/8/4P1P1/8 w - - 0 1";
    // "Kiwipete": castling both ways for both sides, pins, en passant. After Nd7 the knight attacks
    // b8: the game's own rules then forbid black's long castling, the standard ones allow it.
    private const string Castles = "r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R w KQkq - 0 1";
    // Promotions with captures, black castling rights only.
    private const string Promotions = "r3k2r/Pppp1ppp/1b3nbN/nP6/BBP1P3/q4N2/Pp1P2PP/R2Q1RK1 w kq - 0 1";
    // A pawn about to promote by capture next to a knight giving check.
    private const string Promotions2 = "rnbq1k1r/pp1Pbppp/2p5/8/2B5/8/PPP1NnPP/RNBQK2R w KQ - 1 8";

    // Rooks and kings alone: at five plies a king or rook that went and came back has lost its castling.
    private const string Corners = "r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1";

    public static TheoryData<RuleSet, string, int, long> Counts => new()
    {
        { RuleSet.House, Opening, 3, 8902 },
        { RuleSet.House, RookEndgame, 4, 43238 },
        { RuleSet.House, Castles, 1, 48 },
        { RuleSet.House, Castles, 2, 2038 },
        { RuleSet.House, Castles, 3, 97850 },
        { RuleSet.House, Promotions, 3, 8087 },
        { RuleSet.House, Promotions2, 3, 54007 },
        { RuleSet.Standard, Opening, 1, 20 },
        { RuleSet.Standard, Opening, 2, 400 },
        { RuleSet.Standard, Opening, 3, 8902 },
        { RuleSet.Standard, Opening, 4, 197281 },
        { RuleSet.Standard, RookEndgame, 4, 43238 },
        { RuleSet.Standard, Castles, 1, 48 },
        { RuleSet.Standard, Castles, 2, 2039 },
        { RuleSet.Standard, Castles, 3, 97862 },
        { RuleSet.Standard, Castles, 4, 4085603 },
        { RuleSet.Standard, Corners, 3, 13744 },
        { RuleSet.Standard, Corners, 5, 7594526 },
        { RuleSet.Standard, Promotions, 1, 6 },
        { RuleSet.Standard, Promotions, 2, 264 },
        { RuleSet.Standard, Promotions, 3, 9467 },
        { RuleSet.Standard, Promotions2, 1, 44 },
        { RuleSet.Standard, Promotions2, 2, 1486 },
        { RuleSet.Standard, Promotions2, 3, 62379 },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void Counts_the_positions_the_rules_allow(RuleSet rules, string fen, int depth, long nodes)
    {
        using var match = SearchMatch.Start(fen);
        var perft = new SearchPerft(match, rules, depth);
        var before = perft.Position.HashFromScratch(0);
        Assert.Equal(nodes, perft.Count(depth));
        Assert.Equal(before, perft.Position.Hash(0));
    }

    public static TheoryData<string, RuleSet, string, bool> Castlings => new()
    {
        // The pawn on g2 covers f1, which the king passes: only the game's own rules let it castle.
        { "4k3/8/8/8/8/8/6p1/4K2R w K - 0 1", RuleSet.House, "e1g1", true },
        { "4k3/8/8/8/8/8/6p1/4K2R w K - 0 1", RuleSet.Standard, "e1g1", false },
        // The rook on b8 attacks b1, which only the rook passes: only the standard rules let it castle.
        { "1r2k3/8/8/8/8/8/8/R3K3 w Q - 0 1", RuleSet.House, "e1c1", false },
        { "1r2k3/8/8/8/8/8/8/R3K3 w Q - 0 1", RuleSet.Standard, "e1c1", true },
        // A black pawn on e2 covers d1, which the king passes on its way to c1.
        { "4k3/8/8/8/8/8/4p3/R3K3 w Q - 0 1", RuleSet.Standard, "e1c1", false },
    };

    [Theory]
    [MemberData(nameof(Castlings))]
    public void Castles_where_the_rules_allow(string fen, RuleSet rules, string castling, bool listed)
    {
        using var match = SearchMatch.Start(fen);
        Assert.Equal(listed, new SearchPerft(match, rules, 1).Moves(0).Contains(castling));
    }

    [Theory]
    [InlineData(RuleSet.House, "a7a8q")]
    [InlineData(RuleSet.Standard, "a7a8q a7a8r a7a8b a7a8n")]
    public void Lists_the_promotions_the_rules_allow_the_queen_first(RuleSet rules, string promotions)
    {
        using var match = SearchMatch.Start("8/P6k/8/8/8/8/8/K7 w - - 0 1");
        var moves = new SearchPerft(match, rules, 1).Moves(0);
        Assert.Equal(promotions, string.Join(' ', moves.Where(m => m.StartsWith("a7", StringComparison.Ordinal))));
    }
}
