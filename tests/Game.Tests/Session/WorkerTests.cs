/*
 * Runs the match's hint and computer searches in a headless scene, with their run delegates
 * swapped for ones that throw or block. Each test starts a search by key, click or move, awaits
 * the task the controller exposes, then steps the host before it reads the outcome. A shared gate
 * decides when blocked searches may end, so a test can take back or leave the match in the middle
 * of one.
 */
using Chess.Ai;
using Chess.Game.Tests.Support;
using Chess.Match;
using Chess.Platform;
using Chess.Scenes;

namespace Chess.Game.Tests.Session;

/// <summary>The match's worker searches: a fault is logged and moves nothing, and one search object serves one search at a time.</summary>
public sealed class WorkerTests
{
    // . . . . . . k .   Ra8 mates: the hint must show a1 and a8.
    // . . . . . p p p
    // R . . . . . K .
    private const string BackRank = "6k1/5ppp/8/8/8/8/8/R5K1 w - - 0 1";

    // A search that has not looked at its token yet: it runs until the test lets it go.
    private static Func<DeepSearch, SearchLimits, CancellationToken, SearchResult?> Held(ManualResetEventSlim gate, Action? started = null) =>
        (_, _, _) =>
        {
            started?.Invoke();
            // The wait is given no token, so cancelling the search cannot end it. A test must set
            // the gate before it awaits the task, or it hangs.
            gate.Wait();
            return null;
        };

    [Fact]
    public async Task A_hint_that_throws_is_logged_marks_nothing_and_can_be_asked_for_again()
    {
        using var match = MatchScene.Start(BackRank);
        var c = match.Controller;
        c.hintLimits = new SearchLimits(Depth: 3);
        var real = c.Session.Hint.run;
        c.Session.Hint.run = (_, _, _) => throw new InvalidOperationException("table gone");

        match.Host.PressKey(Key.Hint);
        // The await must return normally: a fault left in the task would be rethrown here and fail
        // the test.
        await c.HintSearch!;
        match.Host.Step(0);

        Assert.Contains(match.Host.Log.All, l => l.Contains("hint's search failed", StringComparison.Ordinal) && l.Contains("table gone", StringComparison.Ordinal));
        Assert.Null(c.ShownHint);
        Assert.Empty(c.Record.Moves);
        Assert.True(c.CanHint);

        c.Session.Hint.run = real;
        match.Host.PressKey(Key.Hint);
        await c.HintSearch!;
        match.Host.Step(0);
        // Squares are numbered file + 8 * rank from zero: a1 is 0 and a8 is 0 + 8 * 7 = 56.
        Assert.Equal((0, 56), c.ShownHint);
    }

    [Fact]
    public async Task A_takeback_while_a_hint_searches_waits_for_that_worker_before_the_next_hint()
    {
        using var match = MatchScene.Start();
        var c = match.Controller;
        c.hintLimits = new SearchLimits(Depth: 2);
        match.PressMove("e2e4");
        using var gate = new ManualResetEventSlim();
        var real = c.Session.Hint.run;
        c.Session.Hint.run = Held(gate);
        c.HintClicked();
        var first = c.HintSearch!;

        c.TakeBack();
        Assert.Empty(c.Record.Moves);
        // The cancelled worker still holds the search object: no second search starts on it.
        Assert.False(c.CanHint);
        // This click must be ignored, which the unchanged task shows.
        c.HintClicked();
        Assert.Same(first, c.HintSearch);

        // The held run returns null and could show no hint, so the next request needs the real
        // search.
        c.Session.Hint.run = real;
        gate.Set();
        await first;
        match.Host.Step(0);
        Assert.Null(c.ShownHint);
        Assert.True(c.CanHint);
        c.HintClicked();
        Assert.NotSame(first, c.HintSearch);
        await c.HintSearch!;
        match.Host.Step(0);
        Assert.NotNull(c.ShownHint);
    }

    [Fact]
    public async Task Leaving_while_both_workers_run_moves_nothing_and_logs_nothing()
    {
        using var match = MatchScene.Start(vsComputer: true);
        var c = match.Controller;
        c.level = Level.Hard;
        using var gate = new ManualResetEventSlim();
        c.Session.Hint.run = Held(gate);
        c.Session.Computer.run = Held(gate);
        // The hint is asked for before the move, while it is still the person's turn; the move
        // then starts the computer's search beside it.
        c.HintClicked();
        var hint = c.HintSearch!;
        match.PressMove("e2e4");
        Assert.True(c.IsThinking);
        var computer = c.WorkerSearch!;
        Assert.False(hint.IsCompleted);

        c.yesBtnClicked();
        match.Host.Step(0);
        Assert.Equal(SceneList.HomeScreen, match.Host.World.ActiveSceneName);
        // The gate opens once the home screen is active, so both workers finish after their match
        // has gone. The steps below give late results a chance to do harm.
        gate.Set();
        await Task.WhenAll(hint, computer);
        match.Host.Step(0);
        match.Host.Step(0);

        Assert.DoesNotContain(match.Host.Log.All, l => l.Contains("Error", StringComparison.Ordinal));
        Assert.Equal(SceneList.HomeScreen, match.Host.World.ActiveSceneName);
    }

    [Fact]
    public async Task A_computer_search_that_throws_is_logged_and_the_three_ply_search_answers()
    {
        using var match = MatchScene.Start(vsComputer: true);
        var c = match.Controller;
        c.level = Level.Hard;
        c.Session.Computer.run = (_, _, _) => throw new InvalidOperationException("out of table");
        match.PressMove("e2e4");
        await c.WorkerSearch!;
        match.Host.Step(0);

        Assert.Contains(match.Host.Log.All, l => l.Contains("computer's search failed", StringComparison.Ordinal));
        Assert.False(c.IsThinking);
        // Two moves are e2e4 and the computer's reply, so the failed search did not cost it its
        // turn.
        Assert.Equal(2, c.Record.Moves.Count);
    }
}
