/*
 * Checks the Iteration callback of DeepSearch, which receives a report for each depth and returns
 * whether to go deeper. The search tests load the same crowded position and compare the reports,
 * or the lack of a listener, with the final result. The mate count is checked on a SearchIteration
 * built by hand, without a search.
 */
using Chess.Ai;
using Chess.Notation;

namespace Chess.Game.Tests.Ai;

/// <summary>What the deep search reports while it deepens, and how a listener ends it.</summary>
public sealed class DeepSearchProgressTests
{
    // Promotions on both sides, captures, castling and an en passant square.
    private const string Busy = "r3k2r/pP1p2pp/Q4n2/bbp1pP2/Np6/1B3NBn/pPPP2PP/R3K2R w KQkq e6 0 1";

    [Fact]
    public void A_listener_that_says_enough_ends_the_search_at_that_depth()
    {
        using var match = SearchMatch.Start(Busy);
        var search = new DeepSearch(12);
        var reports = new List<SearchIteration>();
        // Returns true at depths 1 to 3 and false at 4, so exactly four reports are expected.
        search.Iteration = iteration =>
        {
            reports.Add(iteration);
            return iteration.Depth < 4;
        };
        search.Load(match.Mover, match.Other);
        var found = search.Search(new SearchLimits())!.Value;
        Assert.Equal([1, 2, 3, 4], reports.Select(r => r.Depth));
        Assert.Equal(4, found.Depth);
        Assert.Equal(reports[^1].Score, found.Score);
        // A square index splits into index % 8 and index / 8, so 12 gives 4 and 1. Only the start
        // is compared, since a promotion adds a letter.
        Assert.StartsWith(MoveText.SquareName(found.From % 8, found.From / 8) + MoveText.SquareName(found.To % 8, found.To / 8), reports[^1].BestMove);
        Assert.All(reports, r => Assert.True(r.SelectiveDepth >= r.Depth && r.Line.Count <= 2 * r.Depth, $"{r}"));
        Assert.True(reports.Zip(reports.Skip(1)).All(p => p.First.Nodes < p.Second.Nodes));
    }

    [Fact]
    public void Reports_change_nothing_the_search_finds()
    {
        using var match = SearchMatch.Start(Busy);
        var quiet = new DeepSearch(12);
        quiet.Load(match.Mover, match.Other);
        var without = quiet.Search(new SearchLimits(Depth: 5))!.Value;
        var told = new DeepSearch(12) { Iteration = _ => true };
        told.Load(match.Mover, match.Other);
        // Elapsed time differs between runs, so it is cleared on both sides before the remaining
        // values are compared.
        Assert.Equal(without with { Elapsed = default }, told.Search(new SearchLimits(Depth: 5))!.Value with { Elapsed = default });
    }

    /// <summary>
    /// The distance from MateScore is in plies and is rounded up to moves: 3 plies are move, reply,
    /// move, hence 2. A negative count means the side to move is mated, and an ordinary score gives
    /// null.
    /// </summary>
    [Theory]
    [InlineData(DeepSearch.MateScore - 1, 1)]
    [InlineData(DeepSearch.MateScore - 3, 2)]
    [InlineData(DeepSearch.MateScore - 4, 2)]
    [InlineData(-(DeepSearch.MateScore - 2), -1)]
    [InlineData(-(DeepSearch.MateScore - 4), -2)]
    [InlineData(350, null)]
    public void A_forced_score_counts_the_side_to_moves_moves(int score, int? moves) =>
        Assert.Equal(moves, new SearchIteration(5, 5, score, 0, default, ["e2e4"]).MateInMoves);
}
