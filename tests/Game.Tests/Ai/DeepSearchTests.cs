using Chess.Ai;
using Chess.Match;
using Chess.Notation;
using Chess.Rules;

namespace Chess.Game.Tests.Ai;

/// <summary>The deep search: forced results at a fixed depth, its table, and its independence from the match.</summary>
public sealed class DeepSearchTests
{
    public static TheoryData<string, string, int, string> ForcedWins => new()
    {
        // . . . . . . k .   Ra8: the back rank is shut by black's own pawns.
        // . . . . . p p p
        // R . . . . . K .   (rook on a1, king on g1)
        { "6k1/5ppp/8/8/8/8/8/R5K1 w - - 0 1", "a1a8", 1, "mate in one" },
        { "r5k1/8/8/8/8/8/5PPP/6K1 b - - 0 1", "a8a1", 1, "mate in one for black" },
        // k . . . . . . .   Kb6 leaves only Kb8, then Rh8.
        // . K . . . . . .   (king on b5, rook on h1)
        { "k7/8/8/1K6/8/8/8/7R w - - 0 1", "b5b6", 3, "mate in two" },
        // . . . . . . . k   g6 takes h7 from the king, Kf7 the rest: black has no move and loses.
        // . . . . . K . .
        // . . . . . . P .   (pawn on g5)
        { "7k/5K2/8/6P1/8/8/8/8 w - - 0 1", "g5g6", 1, "a stalemate wins" },
    };

    [Theory]
    [MemberData(nameof(ForcedWins))]
    public void Finds_the_forced_win_at_a_fixed_depth(string fen, string expected, int plies, string why)
    {
        using var match = SearchMatch.Start(fen);
        var (found, text) = Search(match, new SearchLimits(Depth: 5));
        Assert.True(text == expected, $"{why}: played {text}");
        Assert.Equal(DeepSearch.MateScore - plies, found.Score);
        Assert.True(found.IsForced);
    }

    /// <summary>The full search gives the same score with and without its table, on positions of seeded random games.</summary>
    [Fact]
    public void The_table_never_changes_a_fixed_depth_score()
    {
        using var match = SearchMatch.Start(Fen.Opening);
        var compared = 0;
        for (var seed = 7; compared < 16; seed++)
        {
            foreach (var position in SearchPlayouts.From(match, seed, plies: 50).Where((_, ply) => ply % 10 == 9))
            {
                var with = SearchCopy(position, new SearchLimits(Depth: 4, Prune: false));
                var without = SearchCopy(position, new SearchLimits(Depth: 4, UseTable: false, Prune: false));
                Assert.Equal(without?.Score, with?.Score);
                compared++;
            }
        }
    }

    /// <summary>A king and pawn ending transposes all the time: the deeper search relies on the table most there.</summary>
    [Fact]
    public void The_table_keeps_the_score_of_an_ending_full_of_transpositions()
    {
        using var match = SearchMatch.Start("8/8/3k4/8/3P4/8/3K4/8 w - - 0 1");
        var with = Search(match, new SearchLimits(Depth: 7, Prune: false)).Found;
        var without = Search(match, new SearchLimits(Depth: 7, UseTable: false, Prune: false)).Found;
        Assert.Equal(without.Score, with.Score);
        Assert.True(with.Nodes < without.Nodes, $"the table saved nothing: {with.Nodes} against {without.Nodes}");
    }

    /// <summary>
    /// On a worker thread with a promotion in reach: the same move as on the loop, nothing logged,
    /// the capture flag and the real board left alone.
    /// </summary>
    [Fact]
    public async Task A_search_on_a_worker_touches_nothing_but_its_copy()
    {
        using var match = SearchMatch.Start("rnbq1k1r/pp1Pbppp/2p5/8/2B5/8/PPP1NnPP/RNBQK2R w KQ - 1 8");
        var limits = new SearchLimits(Depth: 4, Nodes: 30_000);
        var onLoop = Search(match, limits).Found;
        var before = Fen.Write(Fen.FromBoard(match.Squares, match.Mover, match.Mover, match.Other, 0, 1));
        var search = new DeepSearch(16);
        search.Load(match.Mover, match.Other);
        match.Host.Log.Clear();
        GameController.isKilling = true;

        var onWorker = await Task.Run(() => search.Search(limits));

        Assert.Equal((onLoop.From, onLoop.To, onLoop.Score, onLoop.Nodes), (onWorker!.Value.From, onWorker.Value.To, onWorker.Value.Score, onWorker.Value.Nodes));
        Assert.Empty(match.Host.Log.Infos);
        Assert.True(GameController.isKilling);
        Assert.Equal(before, Fen.Write(Fen.FromBoard(match.Squares, match.Mover, match.Mover, match.Other, 0, 1)));
    }

    [Fact]
    public void A_cancelled_search_stops_with_a_legal_move()
    {
        using var match = SearchMatch.Start(Fen.Opening);
        var search = new DeepSearch(16);
        search.Load(match.Mover, match.Other);
        var found = search.Search(new SearchLimits(Depth: DeepSearch.MaxDepth), new CancellationToken(canceled: true))!.Value;
        Assert.True(found.Depth < 6, $"searched on to depth {found.Depth}");
        Assert.NotNull(Opponent.Find(match.Mover, found.From, found.To));
    }

    [Fact]
    public void A_move_budget_repeats_move_for_move()
    {
        using var match = SearchMatch.Start("r4rk1/1pp1qppp/p1np1n2/2b1p1B1/2B1P1b1/P1NP1N2/1PP1QPPP/R4RK1 w - - 0 10");
        var first = Search(match, new SearchLimits(Nodes: 20_000)).Found;
        var second = Search(match, new SearchLimits(Nodes: 20_000)).Found;
        Assert.Equal(first with { Elapsed = default }, second with { Elapsed = default });
        Assert.InRange(first.Nodes, 20_000, 20_000 + 1);
    }

    [Fact]
    public void No_legal_move_gives_no_result()
    {
        using var match = SearchMatch.Start("7k/5Q2/6K1/8/8/8/8/8 b - - 0 1");
        var search = new DeepSearch(4);
        search.Load(match.Mover, match.Other);
        Assert.Null(search.Search(new SearchLimits(Depth: 3)));
    }

    private static (SearchResult Found, string Text) Search(SearchMatch match, SearchLimits limits)
    {
        var search = new DeepSearch(16);
        search.Load(match.Mover, match.Other);
        var found = search.Search(limits)!.Value;
        var (piece, move) = Opponent.Find(match.Mover, found.From, found.To)!.Value;
        return (found, MoveText.Of(piece, move));
    }

    private static SearchResult? SearchCopy(PlayoutPosition position, SearchLimits limits)
    {
        var search = new DeepSearch(16);
        search.Load(position.Mover, position.Other);
        return search.Search(limits);
    }
}
