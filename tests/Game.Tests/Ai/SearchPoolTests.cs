using Chess.Ai;
using Chess.Analysis;
using Chess.Game.Tests.Support;
using Chess.Match;
using Chess.Notation;
using Chess.Rules;
using Chess.Scenes;

namespace Chess.Game.Tests.Ai;

/// <summary>The searches one match gives back for the next: the same objects, searching as new ones, never handed out while a worker still runs them.</summary>
public sealed class SearchPoolTests
{
    // A king and pawn ending full of transpositions: a table left over from an earlier search of it
    // changes the node count at once, and the position after the move found is one the search remembers.
    private const string Ending = "8/8/3k4/8/3P4/8/3K4/8 w - - 0 1";

    /// <summary>
    /// A search filled by one match (its table, the positions of that match) and given back is the
    /// same object when taken again, and then finds what a new search finds, node for node.
    /// </summary>
    [Theory]
    [InlineData(Ending, Ending)]
    [InlineData(Fen.Opening, "r1bqkbnr/pppp1ppp/2n5/4p3/4P3/5N2/PPPP1PPP/RNBQKB1R w KQkq - 2 3")]
    public void A_search_taken_again_finds_what_a_new_one_finds(string earlier, string later)
    {
        var pool = new SearchPool();
        var used = pool.Rent(16);
        using (var first = SearchMatch.Start(earlier))
        {
            used.Rules = RuleSet.Standard;
            used.Iteration = _ => true;
            used.PromotionQueen = (PieceValues.Queen, PositionalTables.Load()[PieceType.QUEEN]);
            used.Load(first.Mover, first.Other);
            used.Search(new SearchLimits(Depth: 7));
        }

        pool.Return(used);
        var again = pool.Rent(16);
        Assert.Same(used, again);
        Assert.Equal((null, null, null), (again.Rules, again.Iteration, again.PromotionQueen));

        using var match = SearchMatch.Start(later);
        var limits = new SearchLimits(Depth: 7);
        again.Load(match.Mover, match.Other);
        var renewed = again.Search(limits)!.Value;
        var fresh = new DeepSearch(16);
        fresh.Load(match.Mover, match.Other);
        var expected = fresh.Search(limits)!.Value;

        Assert.Equal((expected.From, expected.To, expected.Score, expected.Depth, expected.Nodes), (renewed.From, renewed.To, renewed.Score, renewed.Depth, renewed.Nodes));
        Assert.Equal(1, again.TableCount);
    }

    /// <summary>A search is handed out by size, and the pool keeps no more than a match uses at once.</summary>
    [Fact]
    public void The_pool_hands_out_by_size_and_keeps_two_of_each()
    {
        var pool = new SearchPool();
        var small = pool.Rent(4);
        var large = new[] { pool.Rent(16), pool.Rent(16), pool.Rent(16) };
        Assert.Equal(4, new HashSet<DeepSearch>([small, .. large]).Count);
        foreach (var s in large)
            pool.Return(s);
        pool.Return(small);
        pool.Return(small);

        Assert.Equal(SearchPool.Kept + 1, pool.Count);
        Assert.Same(small, pool.Rent(4));
        Assert.Same(large[1], pool.Rent(16));
        Assert.Same(large[0], pool.Rent(16));
    }

    /// <summary>
    /// The next match takes the computer's search (table and all) that the last one gave back,
    /// and plays with it; its table was made once.
    /// </summary>
    [Fact]
    public void The_next_match_plays_with_the_table_the_last_one_gave_back()
    {
        using var match = MatchScene.Start(vsComputer: true);
        var c = match.Controller;
        c.level = Level.Master;
        c.searchLimits = new SearchLimits(Depth: 2);
        match.PressMove("e2e4");
        Assert.True(SpinWait.SpinUntil(() => c.WorkerSearch!.IsCompleted, TimeSpan.FromMinutes(1)));
        match.Host.Step(0);
        var used = c.ComputerSearch!;

        match.Host.Load(SceneList.GamePlay);
        var next = GameController.Instance;
        Assert.NotSame(c, next);
        next.level = Level.Master;
        next.searchLimits = new SearchLimits(Depth: 2);
        var searched = next.Session.Computer.Search;
        Assert.Same(used, searched);
        match.PressMove("d2d4");
        Assert.True(SpinWait.SpinUntil(() => next.WorkerSearch!.IsCompleted, TimeSpan.FromMinutes(1)));
        match.Host.Step(0);

        Assert.Equal(2, next.Record.Moves.Count);
        Assert.Equal(1, used.TableCount);
    }

    /// <summary>
    /// A match left while its hint and its computer's search still run gives neither to the next
    /// match: that one searches with other objects, and gets them back only once both have finished.
    /// </summary>
    [Fact]
    public async Task Searches_still_running_go_back_only_when_they_finish()
    {
        using var match = MatchScene.Start(vsComputer: true);
        var c = match.Controller;
        c.level = Level.Hard;
        using var gate = new ManualResetEventSlim();
        c.Session.Hint.run = Held(gate);
        c.Session.Computer.run = Held(gate);
        c.HintClicked();
        match.PressMove("e2e4");
        Assert.True(c.IsThinking);
        var running = new[] { c.Session.Hint.Made!, c.Session.Computer.Made! };
        Assert.NotSame(running[0], running[1]);
        var workers = new[] { c.HintSearch!, c.WorkerSearch! };

        match.Host.Load(SceneList.GamePlay);
        var next = GameController.Instance.Session;
        var taken = new[] { next.Hint.Search, next.Computer.Search };
        Assert.Empty(taken.Intersect(running));
        Assert.NotSame(taken[0], taken[1]);

        gate.Set();
        await Task.WhenAll(workers);
        Assert.True(SpinWait.SpinUntil(() => running.All(SearchPool.Shared.Holds), TimeSpan.FromMinutes(1)));
    }

    /// <summary>An analysis left gives its search back once its worker has stopped, and analyses nothing after.</summary>
    [Fact]
    public async Task An_analysis_left_gives_its_search_back_when_its_worker_stops()
    {
        var pool = new SearchPool();
        var posted = new List<Action>();
        var analysis = new PositionAnalysis(a =>
        {
            lock (posted)
                posted.Add(a);
        }, 16, pool)
        { Limits = new SearchLimits(Depth: 4), NextTime = TimeSpan.Zero };
        analysis.Analyse(Fen.Opening);

        analysis.Release();
        await analysis.Task!;
        analysis.Analyse(Ending);

        Assert.Equal(1, pool.Count);
        Assert.Equal(1, analysis.Started);
        Assert.False(analysis.IsRunning);
    }

    private static Func<DeepSearch, SearchLimits, CancellationToken, SearchResult?> Held(ManualResetEventSlim gate) =>
        (_, _, _) =>
        {
            gate.Wait();
            return null;
        };
}
