/*
 * Plays moves in a headless match, steps a PositionBrowser through the record, and compares the
 * figures drawn on the board with those drawn earlier. Drawn reads the enabled sprites and turns
 * them into a sorted list of squares, so a recorded position and the live one can be compared as
 * plain lists. BoardState and the match audit check the other side: the live match must be
 * unchanged by what is shown. The later tests let the computer's reply, a press, a takeback or the
 * end of the match arrive while an earlier position is on view.
 */
using Chess.Game.Tests.Support;
using Chess.Platform;
using Chess.Presentation;

namespace Chess.Game.Tests.Presentation;

/// <summary>Earlier positions of the record shown on the board while the live match stays as it is.</summary>
public sealed class PositionBrowserTests
{
    /// <summary>
    /// Takes the browser already in the world, and adds one on a new object only if there is none,
    /// so a match is not given a second one.
    /// </summary>
    private static PositionBrowser BrowserOf(MatchScene match) =>
        match.Host.World.FindFirst<PositionBrowser>() ?? new GameObject("PositionBrowser").AddComponent<PositionBrowser>();

    /// <summary>The figures drawn on the board, live or shown, as "e4 white PAWN" sorted.</summary>
    private static List<string> Drawn(MatchScene match)
    {
        // Reads what the renderers show rather than the pieces' own squares, so hidden live
        // figures drop out and the browser's figures count.
        var drawn = new List<string>();
        foreach (var sprite in match.Host.World.FindComponents<SpriteRenderer>())
        {
            // The && binds tighter than the ||: a sprite is skipped when it is disabled, empty, or
            // named with neither colour prefix. Tiles and markers fall out by that last test.
            if (!sprite.Enabled || sprite.Sprite is null || !sprite.Sprite.Name.StartsWith("white ", StringComparison.Ordinal) && !sprite.Sprite.Name.StartsWith("black ", StringComparison.Ordinal))
                continue;
            var p = sprite.GameObject.Transform.Position;
            // A figure belongs to a tile when their centres agree within 0.001. One that is
            // sliding between tiles matches none and is missing from the list, so callers that
            // need all figures must let moves finish first.
            foreach (var tile in match.Board.SquareBehaviourMatrix)
            {
                var t = tile.GameObject.Transform.Position;
                if (Math.Abs(t.X - p.X) < 1e-3 && Math.Abs(t.Y - p.Y) < 1e-3)
                    drawn.Add($"{Chess.Notation.MoveText.SquareName(tile.Square.x, tile.Square.y)} {sprite.Sprite.Name}");
            }
        }

        // Renderers come in no promised order; the ordinal sort makes two lists equal whenever the
        // same figures stand on the same squares.
        drawn.Sort(StringComparer.Ordinal);
        return drawn;
    }

    [Fact]
    public void Stepping_shows_each_recorded_position_and_End_brings_the_live_one_back()
    {
        using var match = MatchScene.Start();
        var browser = BrowserOf(match);
        var start = Drawn(match);
        match.PressMove("e2e4");
        var afterOne = Drawn(match);
        match.PressMove("e7e5");
        match.PressMove("g1f3");
        var live = Drawn(match);
        var state = BoardState.Of(match.Squares, match.White, match.Black);

        // Three moves are recorded, so one step back from the live position shows the first two:
        // black's pawn is on e5 and the knight is on g1 again.
        browser.Back();
        Assert.Equal(2, browser.ShownCount);
        Assert.Contains("e5 black PAWN", Drawn(match));
        Assert.Contains("g1 white KNIGHT", Drawn(match));
        browser.First();
        Assert.Equal(start, Drawn(match));
        // From count 0 the three forward steps go to 1, 2 and 3. The third reaches the full
        // record, which is the live position, so viewing ends without a call to ReturnLive.
        browser.Forward();
        Assert.Equal(afterOne, Drawn(match));
        browser.Forward();
        browser.Forward();
        Assert.False(browser.IsViewing);
        Assert.Equal(live, Drawn(match));

        browser.Back();
        Assert.True(browser.ReturnLive());
        Assert.Equal(live, Drawn(match));
        // The state was taken before any stepping, so equality shows that browsing moved no piece
        // of the live match.
        Assert.Equal(state, BoardState.Of(match.Squares, match.White, match.Black));
        Assert.Empty(match.Audit());
    }

    /// <summary>The keys step; the panel line, the move list's mark and the last-move marks follow the shown move.</summary>
    [Fact]
    public void The_arrow_keys_step_and_the_views_follow()
    {
        using var match = MatchScene.Start();
        match.PressMove("e2e4");
        match.PressMove("e7e5");
        match.PressMove("g1f3");
        var line = match.Host.World.Find("PanelLine")!.GetComponent<UiText>()!;
        bool Marked(string name) => match.Host.World.Find(name)!.GetComponent<UiImage>()!.Enabled;
        var highlights = match.Host.World.FindFirst<BoardHighlights>()!;

        // The frame after each key press lets the views catch up before they are read. Two moves
        // shown means black's first move is the latest: its mark is in row 0, while white's second
        // move, in row 1, is unmarked.
        match.Host.PressKey(Key.StepBack);
        match.Host.Step(0);
        Assert.Equal("Move 2 of 3 \u00B7 End returns", line.Text);
        Assert.True(Marked("BlackMark0"));
        Assert.False(Marked("WhiteMark1"));
        Assert.Equal(match.Tile("e5").GameObject.Transform.Position, highlights.lastTo.GameObject.Transform.Position);

        match.Host.PressKey(Key.FirstPosition);
        match.Host.Step(0);
        Assert.Equal("Move 0 of 3 \u00B7 End returns", line.Text);
        // With no move shown there is no last move to point at, so its target mark has to be off.
        Assert.False(highlights.lastTo.Enabled);
        match.Host.PressKey(Key.StepForward);
        match.Host.Step(0);
        Assert.True(Marked("WhiteMark0"));

        match.Host.PressKey(Key.LivePosition);
        match.Host.Step(0);
        Assert.Equal("", line.Text);
        Assert.True(Marked("WhiteMark1"));
        Assert.Equal(match.Tile("f3").GameObject.Transform.Position, highlights.lastTo.GameObject.Transform.Position);
        Assert.False(match.Host.World.FindFirst<PositionBrowser>()!.IsViewing);
    }

    /// <summary>
    /// The reply is caught in mid-slide, so it completes only after the view has gone back to the
    /// start.
    /// </summary>
    [Fact]
    public void The_computer_moves_while_an_earlier_position_is_shown_and_the_view_stays()
    {
        using var match = MatchScene.Start(vsComputer: true);
        var browser = BrowserOf(match);
        var start = Drawn(match);
        match.Press("e2");
        match.Press("e4");
        // The first step ends the slide of white's pawn; the empty one runs the move's effect and
        // lets the computer begin its reply.
        match.Host.Step(Chess.Rules.Piece.MoveSeconds);
        match.Host.Step(0);
        // White's move is complete and the computer's slide has begun.
        Assert.Single(match.Controller.record.Moves, m => m.IsComplete);
        browser.First();
        match.Host.RunFor(2);

        Assert.Equal(2, match.Controller.record.Moves.Count);
        Assert.Equal(start, Drawn(match));
        Assert.True(match.Controller.record.Moves[1].IsComplete);
        Assert.Empty(match.Audit());
        Assert.Same(match.White, match.Controller.actualPlayer);

        // Black's first reply cannot capture, so all 32 figures must be back. A higher count would
        // mean that shown figures were left beside the live ones.
        browser.ReturnLive();
        Assert.Contains("e4 white PAWN", Drawn(match));
        Assert.DoesNotContain("e2 white PAWN", Drawn(match));
        Assert.Equal(32, Drawn(match).Count);
    }

    /// <summary>
    /// A selection is open when the view goes back, which must clear its markers. The next press on
    /// e7 only ends the viewing; it takes another press to select the pawn and mark e5 and e6.
    /// </summary>
    [Fact]
    public void The_first_press_on_the_board_returns_to_the_live_position_and_does_nothing_else()
    {
        using var match = MatchScene.Start();
        var browser = BrowserOf(match);
        match.PressMove("e2e4");
        match.Press("e7");
        browser.Back();
        match.Host.Step(0);
        Assert.Empty(match.Markers);

        match.Press("e7");
        Assert.False(browser.IsViewing);
        Assert.Empty(match.Markers);
        Assert.Null(match.Board.activeSquare);
        match.Press("e7");
        Assert.Equal(["e5", "e6"], match.MarkedSquares());
    }

    /// <summary>A takeback rebuilds the match while the start is shown: End then shows every live figure, none left hidden.</summary>
    [Fact]
    public void A_takeback_while_an_earlier_position_is_shown_leaves_no_figure_hidden()
    {
        using var match = MatchScene.Start();
        match.PressMove("e2e4");
        match.PressMove("e7e5");
        match.PressMove("g1f3");
        match.Host.PressKey(Key.FirstPosition);
        match.Host.PressKey(Key.TakeBack);
        match.Host.RunFor(1);
        Assert.Equal(2, match.Controller.record.Moves.Count);

        match.Host.PressKey(Key.LivePosition);
        match.Host.Step(0);
        Assert.False(BrowserOf(match).IsViewing);
        Assert.All(match.Host.World.FindComponents<PieceBehaviour>(), p => Assert.True(p.spriteRend!.Enabled));
        Assert.Contains("e5 black PAWN", Drawn(match));
        Assert.Contains("g1 white KNIGHT", Drawn(match));
        Assert.Empty(match.Audit());
    }

    /// <summary>
    /// However the match ends while an earlier position is shown, the result card stands over the
    /// final position: the live figures are back and the shown ones gone.
    /// </summary>
    [Theory]
    [InlineData("agreement")]
    [InlineData("claim")]
    [InlineData("resign")]
    [InlineData("flag")]
    [InlineData("mate")]
    public void A_match_that_ends_while_an_earlier_position_is_shown_shows_its_final_position(string end)
    {
        // Agreement is tried under the Standard rules and the other endings under House. Only the
        // flag case gets a clock.
        var setup = new Chess.Match.MatchSetup
        {
            Rules = end == "agreement" ? Chess.Rules.RuleSet.Standard : Chess.Rules.RuleSet.House,
            VsComputer = false,
            PersonPlaysBlack = false,
            TimeControl = end == "flag" ? new Chess.Match.TimeControl(1, 0) : null,
        };
        using var match = MatchScene.Of(setup);
        var c = match.Controller;
        // The knights go out and back twice, so the starting position stands for the third time
        // after eight moves, which gives the claim its ground. The mate line stops one move short,
        // before the queen goes to h4.
        var moves = end switch
        {
            "claim" => "g1f3 g8f6 f3g1 f6g8 g1f3 g8f6 f3g1 f6g8",
            "mate" => "f2f3 e7e5 g2g4",
            _ => "e2e4 e7e5",
        };
        foreach (var move in moves.Split(' '))
            match.PressMove(move);
        var browser = BrowserOf(match);
        if (end == "mate")
        {
            // The mating queen is still on its way when the player steps back.
            match.Press("d8");
            match.Press("h4");
            match.Host.Step(0.05);
        }

        // In the mate case the queen is between squares here, so this list can lack her; that case
        // is therefore checked by square names at the end instead of against this list.
        var live = Drawn(match);
        browser.Back();
        Assert.True(browser.IsViewing);
        Assert.NotEqual(live, Drawn(match));

        // Flag and mate need no action here: time alone ends them in the run that follows.
        switch (end)
        {
            case "agreement":
                c.Session.OfferDraw();
                c.DrawAccept();
                break;
            case "claim":
                c.claimBtnClicked();
                c.ClaimYes();
                break;
            case "resign":
                c.resignBtnClicked();
                c.ResignYes();
                break;
        }

        // The flag case has to outlast the clock of the player to move, while two seconds are
        // enough for the queen's slide and the other endings.
        match.Host.RunFor(end == "flag" ? 61 : 2);
        Assert.NotNull(c.record.End);
        Assert.True(c.victoryCanvas.ActiveSelf);
        Assert.False(browser.IsViewing);
        if (end == "mate")
        {
            Assert.Contains("h4 black QUEEN", Drawn(match));
            Assert.DoesNotContain("d8 black QUEEN", Drawn(match));
        }
        else
        {
            Assert.Equal(live, Drawn(match));
        }

        Assert.Empty(match.Audit());
    }

    /// <summary>
    /// With an empty record the start is also the live position, so neither call has anywhere to go
    /// and viewing must not begin.
    /// </summary>
    [Fact]
    public void Nothing_to_step_through_before_the_first_move()
    {
        using var match = MatchScene.Start();
        var browser = BrowserOf(match);
        browser.Back();
        browser.First();
        Assert.False(browser.IsViewing);
        Assert.Equal(0, browser.ShownCount);
    }
}
