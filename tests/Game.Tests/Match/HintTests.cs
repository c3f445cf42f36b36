/*
 * Asks for a hint on a headless match and checks when its answer may be shown. A request starts a
 * search held in HintSearch; the tests await that task and step the host once, so a frame can take
 * up the result, before they read ShownHint. Two tests change the position between request and
 * result, and the last checks that requests are refused during a move or the computer's turn.
 */
using Chess.Ai;
using Chess.Game.Tests.Support;
using Chess.Platform;

namespace Chess.Game.Tests.Match;

/// <summary>The hint: Hard's move for the person to move, marked on its two squares until the next move.</summary>
public sealed class HintTests
{
    // . . . . . . k .   Ra8 mates: the hint must show a1 and a8.
    // . . . . . p p p
    // R . . . . . K .
    private const string BackRank = "6k1/5ppp/8/8/8/8/8/R5K1 w - - 0 1";

    [Fact]
    public async Task The_key_marks_the_suggested_squares_until_the_next_move()
    {
        using var match = MatchScene.Start(BackRank);
        match.Controller.hintLimits = new SearchLimits(Depth: 3);
        Assert.True(HintButton(match).Interactable);
        match.Host.PressKey(Key.Hint);
        await match.Controller.HintSearch!;
        match.Host.Step(0);

        // a1 is 0 and each rank adds eight, so a8 is 7 * 8 = 56.
        Assert.Equal((0, 56), match.Controller.ShownHint);
        var from = match.Host.World.Find("HintFrom")!.Transform.Position;
        var to = match.Host.World.Find("HintTo")!.Transform.Position;
        Assert.Equal((match.Tile("a1").GameObject.Transform.Position.X, match.Tile("a1").GameObject.Transform.Position.Y), (from.X, from.Y));
        Assert.Equal((match.Tile("a8").GameObject.Transform.Position.X, match.Tile("a8").GameObject.Transform.Position.Y), (to.X, to.Y));

        // Not the hinted move, so the marks must go because a move was made, not because the hint
        // was followed.
        match.PressMove("g1f1");
        Assert.Null(match.Controller.ShownHint);
        Assert.Null(match.Host.World.Find("HintFrom"));
    }

    [Fact]
    public async Task A_hint_overtaken_by_a_move_shows_nothing()
    {
        using var match = MatchScene.Start(BackRank);
        match.Controller.hintLimits = new SearchLimits(Depth: 3);
        match.Controller.HintClicked();
        var search = match.Controller.HintSearch!;
        match.PressMove("g1h1");
        await search;
        match.Host.Step(0);
        Assert.Null(match.Controller.ShownHint);
    }

    [Fact]
    public async Task A_hint_overtaken_by_a_takeback_shows_nothing()
    {
        using var match = MatchScene.Start();
        match.PressMove("e2e4");
        match.Controller.hintLimits = new SearchLimits(Depth: 3);
        match.Controller.HintClicked();
        var search = match.Controller.HintSearch!;
        // The search began with black to move; taking e2e4 back gives white the move, so its
        // answer no longer fits.
        match.Controller.TakeBack();
        Assert.Empty(match.Controller.record.Moves);
        await search;
        match.Host.Step(0);
        Assert.Null(match.Controller.ShownHint);
    }

    [Fact]
    public async Task No_hint_while_the_computer_is_to_move_or_a_move_is_in_flight()
    {
        using var match = MatchScene.Start(vsComputer: true);
        match.Press("e2");
        match.Press("e4");
        Assert.True(match.Controller.preventClick.ActiveSelf);
        match.Controller.HintClicked();
        Assert.Null(match.Controller.HintSearch);

        match.Controller.level = Level.Hard;
        match.Controller.searchLimits = new SearchLimits(Depth: DeepSearch.MaxDepth);
        // At most 60 / 30 = 2 s of frames: white's slide must end before the computer starts to
        // think.
        for (var i = 0; i < 60 && !match.Controller.IsThinking; i++)
            match.Host.Step(1.0 / 30);
        Assert.True(match.Controller.IsThinking);
        match.Controller.HintClicked();
        Assert.Null(match.Controller.HintSearch);
        match.Host.Step(0);
        Assert.False(HintButton(match).Interactable);

        // Leaving stops the search that has no end of its own.
        var computer = match.Controller.WorkerSearch!;
        match.Controller.yesBtnClicked();
        match.Host.Step(0);
        // Ends only if leaving stopped the search, so a search left running would hang the test
        // here.
        await computer;
    }

    private static UiButton HintButton(MatchScene match) => match.Host.World.Find("HintButton")!.GetComponent<UiButton>()!;
}
