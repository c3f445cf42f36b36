using System.Numerics;
using Chess.Ai;
using Chess.Game.Tests.Support;
using Chess.Match;
using Chess.Platform;
using Chess.Presentation;
using Chess.Rules;

namespace Chess.Game.Tests.Presentation;

/// <summary>
/// Every key and panel button that acts on a match, pressed in every way the board can be looked
/// at: nothing throws, and the shown position, its marks and the live match still agree.
/// </summary>
public sealed class KeysInEveryViewTests
{
    /// <summary>What is on the screen when the key comes.</summary>
    public enum View
    {
        /// <summary>The live position after two moves of each side.</summary>
        Live,
        /// <summary>One move back from the live position.</summary>
        Browsing,
        /// <summary>The start position shown.</summary>
        AtStart,
        /// <summary>One move back, with a taken-back move waiting to be played again.</summary>
        BrowsingWithRedo,
        /// <summary>The match won, its result card shown.</summary>
        Ended,
        /// <summary>The match won, the card hidden and a move back shown.</summary>
        EndedBrowsing,
        /// <summary>The pop-up that asks whether to leave.</summary>
        LeavePopUp,
        /// <summary>The resign question, asked while an earlier position is shown.</summary>
        ResignPopUp,
        /// <summary>The list of keys.</summary>
        KeysPopUp,
        /// <summary>A move typed in the panel's field while an earlier position is shown.</summary>
        TypingMove,
        /// <summary>A piece selected, its targets marked.</summary>
        Selected,
        /// <summary>A selected figure held under the pointer.</summary>
        Dragging,
        /// <summary>The person's move sliding.</summary>
        Sliding,
        /// <summary>A move back shown while the person's move slides.</summary>
        SlidingBrowsing,
        /// <summary>A move back shown while the computer searches on the worker.</summary>
        Thinking,
    }

    // A rook mates on a8 at once: the match against the computer ends on the person's first move.
    private const string MateInOne = "6k1/5ppp/8/8/8/8/5PPP/R5K1 w - - 0 1";

    private static readonly string[] Buttons = ["TakeBackButton", "RedoButton", "ResignButton", "HintButton", "FlipButton", "board e2"];

    /// <summary>Each view with each key and each button.</summary>
    public static TheoryData<View, string> Cases()
    {
        var data = new TheoryData<View, string>();
        foreach (var view in Enum.GetValues<View>())
        {
            foreach (var key in Enum.GetValues<Key>())
                data.Add(view, key.ToString());
            foreach (var button in Buttons)
                data.Add(view, button);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_key_in_any_view_keeps_the_board_consistent(View view, string action)
    {
        using var match = Arrange(view);
        try
        {
            Act(match, action);
            if (view == View.Dragging)
            {
                // The held figure is let go over its target.
                match.Host.MovePointer(ScreenOf(match, "f3"));
                match.Host.ReleasePointer();
            }

            match.Host.Step(0);
            match.Host.Step(0);
            AssertConsistent(match);

            if (view != View.Thinking)
            {
                // Let every slide and the computer's reply run out, then look at the live position.
                match.Host.RunFor(3, frame: 0.25);
                match.Host.PressKey(Key.LivePosition);
                match.Host.Step(0);
                AssertConsistent(match);
            }
        }
        finally
        {
            // A search without an end of its own stops only when the match is left.
            if (GameController.HasInstance && GameController.Instance.WorkerSearch is { } search)
            {
                GameController.Instance.yesBtnClicked();
                match.Host.Step(0);
                await search;
            }
        }
    }

    /// <summary>Take back acts on the live match: the board shows it again, without the person's last move and the reply.</summary>
    [Fact]
    public void Take_back_while_a_move_back_is_shown_returns_to_the_live_match_taken_back()
    {
        using var match = Arrange(View.Browsing);
        Assert.Equal(4, match.Controller.record.Moves.Count);

        match.Host.PressKey(Key.TakeBack);
        match.Host.Step(0);

        Assert.False(match.Host.World.FindFirst<PositionBrowser>()!.IsViewing);
        Assert.Equal(2, match.Controller.record.Moves.Count);
        Assert.IsType<Pawn>(match.PieceAt("d2"));
        Assert.Same(match.White, match.Controller.actualPlayer);
        AssertConsistent(match);
        match.Host.PressKey(Key.Redo);
        match.Host.RunFor(2, frame: 0.25);
        Assert.Equal(4, match.Controller.record.Moves.Count);
        AssertConsistent(match);
    }

    private static MatchScene Arrange(View view)
    {
        if (view is View.Ended or View.EndedBrowsing)
        {
            var ended = MatchScene.Start(MateInOne, vsComputer: true);
            ended.PressMove("a1a8");
            ended.Host.RunFor(2, frame: 0.25);
            Assert.NotNull(ended.Controller.record.End);
            if (view == View.EndedBrowsing)
            {
                ended.Host.World.FindFirst<VictoryCard>()!.Toggle();
                ended.Host.PressKey(Key.StepBack);
            }

            return ended;
        }

        var match = MatchScene.Start(vsComputer: true);
        if (view == View.Thinking)
        {
            match.Controller.level = Level.Hard;
            match.Controller.searchLimits = new SearchLimits(Depth: DeepSearch.MaxDepth);
        }

        // Two moves of the person and the computer's two replies, as a player would make them.
        foreach (var move in (string[])["e2e4", "d2d4"])
        {
            match.PressMove(move);
            if (view == View.Thinking && move == "d2d4")
                break;
            match.Host.RunFor(2, frame: 0.25);
        }

        switch (view)
        {
            case View.Browsing:
                match.Host.PressKey(Key.StepBack);
                break;
            case View.AtStart:
                match.Host.PressKey(Key.FirstPosition);
                break;
            case View.BrowsingWithRedo:
                match.Host.PressKey(Key.TakeBack);
                match.Host.PressKey(Key.StepBack);
                break;
            case View.LeavePopUp:
                match.Host.PressKey(Key.Back);
                break;
            case View.ResignPopUp:
                match.Host.PressKey(Key.StepBack);
                match.PressButton("ResignButton");
                break;
            case View.KeysPopUp:
                match.Host.PressKey(Key.Help);
                break;
            case View.TypingMove:
                match.Host.PressKey(Key.StepBack);
                match.Host.PressKey(Key.Confirm);
                match.Host.Type("Nf3");
                break;
            case View.Selected:
                match.Press("g1");
                break;
            case View.Dragging:
                match.Press("g1");
                match.Host.PressScreen(ScreenOf(match, "g1"));
                match.Host.MovePointer(Vector2.Lerp(ScreenOf(match, "g1"), ScreenOf(match, "f3"), 0.5f));
                Assert.True(match.Board.IsDragging);
                break;
            case View.Sliding:
            case View.SlidingBrowsing:
                match.Press("g1");
                match.Press("f3");
                match.Host.Step(Piece.MoveSeconds / 3);
                if (view == View.SlidingBrowsing)
                    match.Host.PressKey(Key.StepBack);
                break;
            case View.Thinking:
                for (var i = 0; i < 60 && !match.Controller.IsThinking; i++)
                    match.Host.Step(1.0 / 30);
                Assert.True(match.Controller.IsThinking);
                match.Host.PressKey(Key.StepBack);
                break;
        }

        return match;
    }

    private static Vector2 ScreenOf(MatchScene match, string square)
    {
        var centre = match.Tile(square).GameObject.Transform.Position;
        return Camera.Main!.WorldToScreen(centre with { Z = 0 }, match.Host.Engine.ScreenWidth, match.Host.Engine.ViewHeight);
    }

    private static void Act(MatchScene match, string action)
    {
        if (Enum.TryParse<Key>(action, out var key))
            match.Host.PressKey(key);
        else if (action.StartsWith("board ", StringComparison.Ordinal))
            match.Press(action["board ".Length..]);
        else if (match.Host.World.Find(action) is { ActiveInHierarchy: true })
            match.PressButton(action);
    }

    // The shown position lies within the record, the marks follow it, exactly one set of figures
    // is drawn, and the match's lists, board and figures agree.
    private static void AssertConsistent(MatchScene match)
    {
        if (!GameController.HasInstance)
        {
            // Left through the pop-up: the home screen is up.
            Assert.NotNull(match.Host.World.Find("PlayButton"));
            return;
        }

        var world = match.Host.World;
        var browser = world.FindFirst<PositionBrowser>()!;
        var highlights = world.FindFirst<BoardHighlights>()!;
        var complete = match.Controller.record.Moves.Count(m => m.IsComplete);
        var shownFigures = world.FindComponents<SpriteRenderer>().Count(s => s.Enabled && s.GameObject.Name.StartsWith("Shown figure", StringComparison.Ordinal));
        var liveFigures = world.FindComponents<PieceBehaviour>().Count(p => p.spriteRend is { Enabled: true });
        if (browser.IsViewing)
        {
            Assert.InRange(browser.ShownCount, 0, complete - 1);
            Assert.Equal(browser.ShownCount, highlights.ShownCount);
            Assert.True(shownFigures > 0);
            Assert.Equal(0, liveFigures);
        }
        else
        {
            Assert.Null(highlights.ShownCount);
            Assert.Equal(0, shownFigures);
        }

        Assert.Empty(match.Audit(settled: MatchAudit.IsSettled(match.Host.Engine)));
    }
}
