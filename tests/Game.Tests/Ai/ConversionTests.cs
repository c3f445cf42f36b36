using Chess.Ai;
using Chess.Notation;

namespace Chess.Game.Tests.Ai;

/// <summary>The deep levels finish what they have won, and a position met before is no progress.</summary>
public sealed class ConversionTests
{
    public static TheoryData<string, bool, string> WonEndings => new()
    {
        { "8/8/8/4k3/8/8/8/3QK3 w - - 0 1", true, "king and queen" },
        { "8/8/8/8/3K4/8/8/5q1k b - - 0 1", false, "king and queen for black" },
        { "8/8/8/4k3/8/8/8/R3K3 w - - 0 1", true, "king and rook" },
        { "7k/8/8/8/8/8/K7/7r b - - 0 1", false, "king and rook from the corner" },
        { "8/8/8/4k3/8/8/8/2B1KB2 w - - 0 1", true, "two bishops" },
        { "8/8/8/3k4/8/8/8/1b2K1b1 b - - 0 1", false, "two bishops for black" },
        { "8/4k3/8/4K3/4P3/8/8/8 w - - 0 1", true, "king and pawn" },
        { "8/8/8/8/2p5/2k5/8/2K5 b - - 0 1", false, "king and pawn for black" },
    };

    /// <summary>Hard on both sides through the real match flow, at a fixed budget: the winning side wins within 100 plies.</summary>
    [Theory]
    [MemberData(nameof(WonEndings))]
    public void Hard_finishes_a_won_ending_within_a_hundred_plies(string fen, bool whiteWins, string kind)
    {
        var game = new EngineGame(Level.Hard, Level.Hard, nodes: 6_000, seed: 5);
        var outcome = game.Play(Fen.Parse(fen), openingSeed: 1, openingPlies: 0, maxPlies: 100);
        Assert.True(outcome == (whiteWins ? EngineGame.Outcome.WhiteWon : EngineGame.Outcome.BlackWon), $"{kind}: {outcome} after {string.Join(' ', game.Played)}");
    }

    /// <summary>No pawns and at most a knight or a bishop a side: no one can win, so the search scores nothing and the side ahead keeps its pawns.</summary>
    [Theory]
    [InlineData("8/8/8/4k3/8/8/8/3NK3 w - - 0 1")]
    [InlineData("8/8/8/4k3/8/8/8/2B1K3 b - - 0 1")]
    [InlineData("8/8/3n4/4k3/8/8/8/2B1K3 w - - 0 1")]
    public void A_lone_minor_piece_scores_nothing(string fen)
    {
        using var match = SearchMatch.Start(fen);
        Assert.Equal(0, Search(match, new SearchLimits(Depth: 4)).Found.Score);
    }

    /// <summary>
    /// Black, two queens down, can step its rook back into a position of the match: that line
    /// scores zero, every other loses.
    /// </summary>
    [Fact]
    public void A_position_of_the_match_met_again_scores_zero()
    {
        var search = new DeepSearch(16);
        using (var earlier = SearchMatch.Start("k7/8/1r6/8/8/8/8/3QQ2K w - - 0 1"))
            search.RememberPosition(earlier.Mover, earlier.Other);
        using var match = SearchMatch.Start("k7/1r6/8/8/8/8/8/3QQ2K b - - 0 1");
        search.Load(match.Mover, match.Other);
        var found = search.Search(new SearchLimits(Depth: 4))!.Value;
        var (piece, move) = Opponent.Find(match.Mover, found.From, found.To)!.Value;
        Assert.Equal((0, "b7b6"), (found.Score, MoveText.Of(piece, move)));
        Assert.True(Search(match, new SearchLimits(Depth: 4)).Found.Score < -500, "without the match's earlier position black is lost");
    }

    /// <summary>
    /// The other side stepping back into a position of the match does not save it: Kb6 leaves black
    /// only Kb8, a position seen before, and Rh8 still mates.
    /// </summary>
    [Fact]
    public void A_position_the_other_side_brings_back_does_not_hide_a_mate()
    {
        var search = new DeepSearch(16);
        using (var earlier = SearchMatch.Start("1k6/8/1K6/8/8/8/8/7R w - - 0 1"))
            search.RememberPosition(earlier.Mover, earlier.Other);
        using var match = SearchMatch.Start("k7/8/8/1K6/8/8/8/7R w - - 0 1");
        search.Load(match.Mover, match.Other);
        var found = search.Search(new SearchLimits(Depth: 5))!.Value;
        var (piece, move) = Opponent.Find(match.Mover, found.From, found.To)!.Value;
        Assert.Equal((DeepSearch.MateScore - 3, "b5b6"), (found.Score, MoveText.Of(piece, move)));
    }

    /// <summary>
    /// White, a queen against two rooks that threaten mate, checks on e8 and h5 for ever: the line
    /// comes back to a position it passed, which scores zero, where the full search without
    /// repetitions sees only the material.
    /// </summary>
    [Fact]
    public void A_position_met_again_in_the_line_scores_zero()
    {
        // . . . . . . k .   Qe8+ Kh7 Qh5+ Kg8 Qe8+ ...
        // . . . . . . p .
        // . . . . . . . Q   (queen on h5; black rooks on a2 and b2 threaten Rb1 mate; white king on h1)
        using var match = SearchMatch.Start("6k1/6p1/8/7Q/8/8/rr6/7K w - - 0 1");
        var (found, text) = Search(match, new SearchLimits(Depth: 6));
        Assert.Equal((0, "h5e8"), (found.Score, text));
        Assert.True(Search(match, new SearchLimits(Depth: 6, Prune: false)).Found.Score < 0);
    }

    private static (SearchResult Found, string Text) Search(SearchMatch match, SearchLimits limits)
    {
        var search = new DeepSearch(16);
        search.Load(match.Mover, match.Other);
        var found = search.Search(limits)!.Value;
        var (piece, move) = Opponent.Find(match.Mover, found.From, found.To)!.Value;
        return (found, MoveText.Of(piece, move));
    }
}
