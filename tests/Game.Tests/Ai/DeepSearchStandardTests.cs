using Chess.Ai;
using Chess.Notation;
using Chess.Rules;

namespace Chess.Game.Tests.Ai;

/// <summary>The deep search under the standard rules: what promotes, and what scores as a draw there and not under the game's own rules.</summary>
public sealed class DeepSearchStandardTests
{
    /// <summary>
    /// . . . . . . b n   f8=N is mate: the knight checks h7 and black's own pieces hold every
    /// . . . . . P p k   square around the king; a queen on f8 gives no check at all.
    /// . . . . . . p p
    /// </summary>
    private const string KnightMate = "6bn/5Ppk/6pp/8/8/8/8/K7 w - - 0 1";

    [Fact]
    public void Promotes_to_the_knight_that_mates()
    {
        using (var match = SearchMatch.Start(KnightMate, RuleSet.Standard))
        {
            var found = Search(match, new SearchLimits(Depth: 3));
            Assert.Equal(("f7f8n", PieceType.KNIGHT, DeepSearch.MateScore - 1), (found.LongAlgebraic, found.Promotion, found.Score));
            var (piece, move) = Opponent.Find(match.Mover, found)!.Value;
            Assert.Equal("f7f8n", MoveText.Of(piece, move));
        }

        using var house = SearchMatch.Start(KnightMate);
        Assert.NotEqual(PieceType.KNIGHT, Search(house, new SearchLimits(Depth: 3)).Promotion);
    }

    /// <summary>The lines an iteration reports write the promotion's piece as long algebraic form does.</summary>
    [Fact]
    public void Reports_the_promotion_piece_in_its_line()
    {
        using var match = SearchMatch.Start(KnightMate, RuleSet.Standard);
        var search = new DeepSearch(12);
        var lines = new List<string>();
        search.Iteration = iteration =>
        {
            lines.Add(string.Join(' ', iteration.Line));
            return true;
        };
        search.Load(match.Mover, match.Other);
        search.Search(new SearchLimits(Depth: 2));
        Assert.Equal("f7f8n", Assert.Single(lines));
    }

    public static TheoryData<string, int, RuleSet, bool> Draws => new()
    {
        // A king and a bishop cannot mate a bare king.
        { "8/8/4k3/8/8/2B5/8/4K3 w - - 0 1", 0, RuleSet.Standard, true },
        // Nor can two bishops that both run on dark squares.
        { "8/8/4k3/8/8/4B3/8/2B1K3 w - - 0 1", 0, RuleSet.House, false },
        { "8/8/4k3/8/8/4B3/8/2B1K3 w - - 0 1", 0, RuleSet.Standard, true },
        // A queen up, but the next move is the hundredth ply without a capture or a pawn move and mates nothing.
        { "8/8/8/3k4/8/8/8/KQ6 w - - 99 80", 99, RuleSet.House, false },
        { "8/8/8/3k4/8/8/8/KQ6 w - - 99 80", 99, RuleSet.Standard, true },
        { "8/8/8/3k4/8/8/8/KQ6 w - - 0 80", 0, RuleSet.Standard, false },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void Scores_a_draw_by_the_rules_searched(string fen, int halfmoves, RuleSet rules, bool drawn)
    {
        using var match = SearchMatch.Start(fen, rules);
        var found = Search(match, new SearchLimits(Depth: 5), halfmoves);
        if (drawn)
            Assert.Equal(0, found.Score);
        else
            Assert.True(found.Score > 200, $"scored {found.Score} ({found.LongAlgebraic})");
    }

    /// <summary>
    /// . . . . . . . k   g6 leaves black without a move: a win under the game's own rules, a draw
    /// . . . . . K . .   under the standard ones, where the search keeps the win another way.
    /// . . . . . . P .
    /// </summary>
    [Fact]
    public void Does_not_stalemate_a_won_ending()
    {
        const string fen = "7k/5K2/8/6P1/8/8/8/8 w - - 0 1";
        using (var house = SearchMatch.Start(fen))
            Assert.Equal("g5g6", Search(house, new SearchLimits(Depth: 5)).LongAlgebraic);
        using var match = SearchMatch.Start(fen, RuleSet.Standard);
        var found = Search(match, new SearchLimits(Depth: 9));
        Assert.NotEqual("g5g6", found.LongAlgebraic);
        Assert.True(found.Score > 0, $"scored {found.Score}");
    }

    /// <summary>A search given no rules searches by the rules its sides play by; one given rules searches by those.</summary>
    [Fact]
    public void Searches_by_the_sides_rules_unless_told()
    {
        // Two bishops on dark squares: a draw under the standard rules only.
        using var match = SearchMatch.Start("8/8/4k3/8/8/4B3/8/2B1K3 w - - 0 1", RuleSet.Standard);
        var search = new DeepSearch(12);
        search.Load(match.Mover, match.Other);
        Assert.Equal(RuleSet.Standard, search.SearchedRules);
        Assert.Equal(0, search.Search(new SearchLimits(Depth: 3))!.Value.Score);
        search.Rules = RuleSet.House;
        search.Load(match.Mover, match.Other);
        Assert.Equal(RuleSet.House, search.SearchedRules);
        Assert.True(search.Search(new SearchLimits(Depth: 3))!.Value.Score > 200);
    }

    private static SearchResult Search(SearchMatch match, SearchLimits limits, int halfmoves = 0)
    {
        var search = new DeepSearch(16);
        search.Load(match.Mover, match.Other, halfmoves: halfmoves);
        var found = search.Search(limits)!.Value;
        Assert.NotNull(Opponent.Find(match.Mover, found.From, found.To));
        return found;
    }
}
