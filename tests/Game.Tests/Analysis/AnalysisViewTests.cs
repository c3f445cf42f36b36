using Chess.Ai;
using Chess.Analysis;
using Chess.Game.Tests.Support;
using Chess.Platform;
using Chess.Presentation;
using Chess.Scenes.Game;

namespace Chess.Game.Tests.Analysis;

/// <summary>The A key's analysis in the match scene: what it shows, when it is offered, and that it only ever looks.</summary>
public sealed class AnalysisViewTests
{
    // A rook mates on a8 at once: the match against the computer ends on the person's first move.
    private const string MateInOne = "6k1/5ppp/8/8/8/8/5PPP/R5K1 w - - 0 1";

    private static AnalysisView ViewOf(MatchScene match)
    {
        var view = match.Host.World.FindFirst<AnalysisView>()!;
        // A budget the search reaches alone: the same moves on every machine.
        view.Analysis.Limits = new SearchLimits(Depth: 3);
        view.Analysis.NextTime = TimeSpan.Zero;
        return view;
    }

    // The view may see a step only in the frame after it; the worker's reports reach it on the frames after the worker has finished.
    private static void Settle(MatchScene match, AnalysisView view)
    {
        match.Host.Step(0);
        Assert.True(view.Analysis.Task?.Wait(TimeSpan.FromMinutes(2)) ?? true, "the analysis never ended");
        match.Host.Step(0);
        match.Host.Step(0);
    }

    // A key, and a frame after it in which every view has seen what it did.
    private static void Press(MatchScene match, Key key)
    {
        match.Host.PressKey(key);
        match.Host.Step(0);
    }

    private static MatchScene TwoPlayers(params string[] moves)
    {
        var match = MatchScene.Start();
        foreach (var move in moves)
            match.PressMove(move);
        return match;
    }

    [Fact]
    public void A_shows_the_bar_the_best_line_and_an_arrow_for_each_best_move_and_A_again_takes_them_away()
    {
        using var match = TwoPlayers("e2e4", "e7e5");
        var view = ViewOf(match);
        match.Host.PressKey(Key.Analysis);
        Settle(match, view);

        Assert.True(view.IsOn);
        var report = view.Analysis.Latest!;
        Assert.Equal(match.Controller.record.PositionFen, report.Fen);
        Assert.True(view.bar.GameObject.ActiveSelf);
        Assert.Equal(report.WhiteShare, view.bar.WhiteShare);
        Assert.Equal(report.ScoreText, view.bar.text.Text);
        Assert.StartsWith(report.ScoreText + "  2. ", view.lineText.Text);
        var arrows = match.Host.World.FindFirst<BoardArrows>()!;
        Assert.Equal(report.Lines.Select(l => (l.From, l.To)), arrows.Shown.Select(a => (a.From, a.To)));
        Assert.Equal(3, arrows.Drawn.Count(r => r.Enabled && r.Sprite is ArrowSprite));
        // Each arrow starts on a white figure: white is to move.
        Assert.All(arrows.Shown, a => Assert.Same(match.White, match.Squares[a.From >> 3, a.From & 7].pieceContainer!.propietary));

        match.Host.PressKey(Key.Analysis);
        Assert.False(view.IsOn);
        Assert.False(view.bar.GameObject.ActiveSelf);
        Assert.Empty(arrows.Shown);
        Assert.All(arrows.Drawn, r => Assert.False(r.Enabled));
        Assert.False(view.lineBand.ActiveSelf);
        Assert.False(view.Analysis.IsRunning);
    }

    [Fact]
    public void Each_step_cancels_the_search_of_the_last_position_and_the_game_is_never_written()
    {
        using var match = TwoPlayers("e2e4", "e7e5", "g1f3", "b8c6");
        var record = match.Controller.record;
        var (version, fen, count) = (record.Version, record.PositionFen, record.Moves.Count);
        var view = ViewOf(match);
        // Searches that end only when cancelled: only a step ends them.
        view.Analysis.Limits = new SearchLimits();
        var delivered = new List<string>();
        view.Analysis.Reported += r => delivered.Add(r.Fen);
        Press(match, Key.Analysis);
        var first = view.Analysis.Task!;

        Press(match, Key.StepBack);
        Press(match, Key.StepBack);
        view.Analysis.Limits = new SearchLimits(Depth: 3);
        Press(match, Key.StepBack);
        var stepped = delivered.Count;
        Settle(match, view);

        Assert.True(first.IsCompleted);
        Assert.Equal(4, view.Analysis.Started);
        var shown = record.Moves[0].FenAfter;
        Assert.Equal(shown, view.Analysis.Latest!.Fen);
        Assert.All(delivered.Skip(stepped), f => Assert.Equal(shown, f));
        Assert.True(view.Analysis.Latest.Finished);
        // The shown position's mover is black: its best moves' arrows start on black figures of that position.
        Assert.All(view.Analysis.Latest.Lines, l => Assert.True(Chess.Notation.Fen.Parse(shown!).Placement[l.From >> 3, l.From & 7] is { White: false }));

        Assert.Equal((version, fen, count), (record.Version, record.PositionFen, record.Moves.Count));
        Assert.Same(match.White, match.Controller.actualPlayer);
        Assert.Empty(match.Audit());
        // Back to the live position: the analysis follows, and the match goes on as before.
        match.Host.PressKey(Key.LivePosition);
        Settle(match, view);
        Assert.Equal(fen, view.Analysis.Latest!.Fen);
        match.PressMove("f1b5");
        Settle(match, view);
        Assert.Equal(record.PositionFen, view.Analysis.Latest!.Fen);
        Assert.Equal(count + 1, record.Moves.Count);
    }

    [Fact]
    public void Against_the_computer_the_analysis_waits_for_the_end_of_the_match()
    {
        using var match = MatchScene.Start(MateInOne, vsComputer: true);
        var view = ViewOf(match);
        match.Host.PressKey(Key.Analysis);
        Assert.False(view.IsOn);
        Assert.Null(view.Analysis.Task);
        Assert.Equal(AnalysisView.NotOffered, match.Host.World.Find("PanelLine")!.GetComponent<UiText>()!.Text);

        match.PressMove("a1a8");
        match.Host.RunFor(2, frame: 0.25);
        Assert.NotNull(match.Controller.record.End);
        match.Host.PressKey(Key.Analysis);
        Settle(match, view);
        Assert.True(view.IsOn);
        // Black has no legal move: the game is over there, and no arrow points anywhere.
        Assert.Equal("1-0", view.bar.text.Text);
        Assert.Equal(1, view.bar.WhiteShare);
        Assert.Empty(match.Host.World.FindFirst<BoardArrows>()!.Shown);
    }

    [Fact]
    public void While_the_move_field_is_open_A_is_a_letter_typed()
    {
        using var match = TwoPlayers();
        var view = ViewOf(match);
        var field = match.Host.World.FindFirst<MoveField>()!;
        match.Host.PressKey(Key.Confirm);
        Assert.True(field.IsOpen);
        match.Host.Type("a", Key.Analysis);
        Assert.False(view.IsOn);
        Assert.Null(view.Analysis.Task);
        Assert.Equal("a", field.Text);
    }

    [Fact]
    public void After_the_match_moves_on_the_board_go_into_a_side_line_that_Backspace_and_a_move_of_the_game_leave()
    {
        using var match = MatchScene.Start(MateInOne, vsComputer: true);
        var view = ViewOf(match);
        match.PressMove("a1a8");
        match.Host.RunFor(2, frame: 0.25);
        var record = match.Controller.record;
        var (version, fen, end) = (record.Version, record.PositionFen, record.End);
        var victory = match.Host.World.FindFirst<VictoryCard>()!;
        var side = match.Host.World.FindFirst<MatchSideLine>()!;
        var browser = match.Host.World.FindFirst<PositionBrowser>()!;

        // With the card up, or the analysis off, a press on the board brings the card back as it always has.
        victory.Toggle();
        match.Press("e1");
        Assert.False(victory.ViewingBoard);
        victory.Toggle();
        Press(match, Key.Analysis);
        Press(match, Key.StepBack);

        match.Press("a1");
        Assert.True(victory.ViewingBoard);
        Assert.Equal(0, side.Selected);
        match.Press("a7");
        Assert.Equal(["Ra7"], side.Side!.Written);
        match.Press("g8");
        match.Press("h8");
        Assert.Equal(["Ra7", "Kh8"], side.Side.Written);
        match.Host.Step(0);
        Assert.Equal(side.Side.Fen, browser.Aside);
        Assert.Equal("1. Ra7 Kh8  \u00B7 Backspace takes back", view.SideText);
        Settle(match, view);
        Assert.Equal(side.Side.Fen, view.Analysis.Latest!.Fen);

        Press(match, Key.Erase);
        Assert.Equal(["Ra7"], side.Side!.Written);
        Press(match, Key.Erase);
        Assert.Null(side.Side);
        Assert.Null(browser.Aside);
        Assert.True(browser.IsViewing);
        Assert.Null(view.SideText);

        match.Press("a1");
        match.Press("a5");
        Assert.NotNull(side.Side);
        // A click on the game's move leaves the line there.
        match.Host.World.FindFirst<MoveListView>()!.Clicked(0, black: false);
        match.Host.Step(0);
        Assert.Null(side.Side);
        Assert.Null(browser.Aside);

        Assert.Equal((version, fen, end), (record.Version, record.PositionFen, record.End));
        Assert.Single(record.Moves);
        Assert.Empty(match.Audit());
    }
}
