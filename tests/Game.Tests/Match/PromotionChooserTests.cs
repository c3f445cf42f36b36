using System.Numerics;
using Chess.Game.Tests.Support;
using Chess.Match;
using Chess.Platform;
using Chess.Rules;
using Chess.Scenes.Game;

namespace Chess.Game.Tests.Match;

/// <summary>
/// The promotion chooser under the standard rules, through the real hit test: a pawn's last step
/// by a click or a drop asks which piece it becomes, a click or the keys pick it, and the back key
/// or a press beside it closes it with the selection as it was. Under the house rules a pawn
/// still becomes a queen at once.
/// </summary>
public sealed class PromotionChooserTests
{
    // White's pawn may step to a8 or take on b8; black's pawn on h2 may step to h1.
    private const string Fen = "1r2k3/P7/8/8/8/8/7p/4K3 w - - 0 1";

    private static MatchScene Standard(string fen = Fen, bool vsComputer = false) =>
        MatchScene.Of(new MatchSetup { Rules = RuleSet.Standard, StartFen = fen, VsComputer = vsComputer, PersonPlaysBlack = false });

    private static PromotionChooser Chooser(MatchScene match) => match.Board.Promotion;

    private static Vector2 ScreenOf(MatchScene match, string square) =>
        Camera.Main!.WorldToScreen(match.Tile(square).GameObject.Transform.Position, match.Host.Engine.ScreenWidth, match.Host.Engine.ViewHeight);

    private static void PressCell(MatchScene match, PieceType type) => match.PressButton($"Promote{type}");

    // The pawn's step to the target, as a click on each square or as a drag from one to the other.
    private static void StepOnto(MatchScene match, string from, string to, bool drop)
    {
        if (drop)
        {
            match.Press(from);
            match.Host.DragScreen(ScreenOf(match, from), ScreenOf(match, to));
        }
        else
        {
            match.Press(from);
            match.Press(to);
        }

        match.Host.Step(0);
    }

    private static void Settle(MatchScene match)
    {
        match.Host.Step(Piece.MoveSeconds);
        match.Host.Step(0);
        match.Host.RunFor(0.5);
    }

    [Theory]
    [InlineData("a8", false, PieceType.QUEEN, "a8=Q")]
    [InlineData("a8", false, PieceType.ROOK, "a8=R")]
    [InlineData("a8", true, PieceType.BISHOP, "a8=B")]
    [InlineData("a8", true, PieceType.KNIGHT, "a8=N")]
    [InlineData("b8", false, PieceType.KNIGHT, "axb8=N")]
    [InlineData("b8", true, PieceType.ROOK, "axb8=R+")]
    [InlineData("b8", true, PieceType.QUEEN, "axb8=Q+")]
    [InlineData("b8", false, PieceType.BISHOP, "axb8=B")]
    public void A_click_on_a_figure_makes_the_move_with_that_piece(string target, bool drop, PieceType type, string written)
    {
        using var match = Standard();
        StepOnto(match, "a7", target, drop);

        var chooser = Chooser(match);
        Assert.True(chooser.IsOpen);
        Assert.Equal(MatchScene.At(target), chooser.Target);
        Assert.True(chooser.White);
        // Nothing has moved yet, and the pawn waits on its own square.
        Assert.Empty(match.Controller.record.Moves);
        Assert.IsType<Pawn>(match.PieceAt("a7"));
        var home = match.Tile("a7").GameObject.Transform.Position;
        Assert.Equal(new Vector3(home.X, home.Y, 0), match.PieceAt("a7")!.behaviour!.GameObject.Transform.Position);
        Assert.Equal(MatchPhase.Sliding, match.Controller.Session.Phase);

        PressCell(match, type);
        Assert.False(chooser.IsOpen);
        Settle(match);

        var promoted = match.PieceAt(target);
        Assert.NotNull(promoted);
        Assert.Equal(type, promoted!.behaviour!.type);
        Assert.Same(match.White, promoted.propietary);
        Assert.Null(match.PieceAt("a7"));
        var move = Assert.Single(match.Controller.record.Moves);
        Assert.Equal(type, move.Promotion);
        Assert.Equal(written, move.Written);
        Assert.Same(match.Black, match.Controller.actualPlayer);
        Assert.Empty(match.Audit());
    }

    /// <summary>From the keys: Left and Right (and Tab) move the ring round the four, Enter or Space picks the ringed one.</summary>
    [Theory]
    [InlineData("Confirm", PieceType.QUEEN)]
    [InlineData("StepForward Confirm", PieceType.ROOK)]
    [InlineData("StepForward StepForward Select", PieceType.BISHOP)]
    [InlineData("StepBack Confirm", PieceType.KNIGHT)]
    [InlineData("NextButton NextButton NextButton StepForward StepForward Confirm", PieceType.ROOK)]
    [InlineData("StepBack StepBack PreviousButton StepForward Confirm", PieceType.BISHOP)]
    public void The_keys_ring_and_pick_a_piece(string keys, PieceType type)
    {
        using var match = Standard();
        StepOnto(match, "a7", "a8", drop: false);
        var view = match.Host.World.FindFirst<PromotionChooserView>()!;
        foreach (var key in keys.Split(' '))
        {
            Assert.True(Chooser(match).IsOpen);
            match.Host.PressKey(Enum.Parse<Key>(key));
            match.Host.Step(0);
            if (Chooser(match).IsOpen)
                Assert.Same(PromotionChooserView.RingedCell, view.cells[Chooser(match).Ringed].GetComponent<UiImage>()!.Sprite);
        }

        Assert.False(Chooser(match).IsOpen);
        Settle(match);
        Assert.Equal(type, match.PieceAt("a8")!.behaviour!.type);
        Assert.Equal(type, Assert.Single(match.Controller.record.Moves).Promotion);
        // Enter went to the chooser, not to the move field.
        Assert.False(match.Host.World.FindFirst<Chess.Presentation.MoveField>()!.IsOpen);
        Assert.Empty(match.Audit());
    }

    /// <summary>
    /// The back key, or a press beside the chooser, closes it: no move, the same side to move, the
    /// pawn selected with its targets marked once each, and no leave pop-up. Then it plays on.
    /// </summary>
    [Theory]
    [InlineData(false, "back")]
    [InlineData(true, "back")]
    [InlineData(false, "beside")]
    [InlineData(true, "beside")]
    public void Closing_it_returns_to_the_selection_and_moves_nothing(bool drop, string how)
    {
        using var match = Standard();
        var board = BoardState.Of(match.Squares, match.White, match.Black);
        StepOnto(match, "a7", "b8", drop);
        Assert.True(Chooser(match).IsOpen);

        if (how == "back")
            match.Host.PressBack();
        else
            match.Host.ClickScreen(ScreenOf(match, "e4"));
        match.Host.RunFor(0.5);

        Assert.False(Chooser(match).IsOpen);
        Assert.False(match.Controller.ExitPopUp.ActiveSelf);
        Assert.Empty(match.Controller.record.Moves);
        Assert.Same(match.White, match.Controller.actualPlayer);
        Assert.Equal(board, BoardState.Of(match.Squares, match.White, match.Black));
        Assert.Same(match.Tile("a7"), match.Board.activeSquare);
        Assert.Equal(["a8", "b8"], match.MarkedSquares());
        var home = match.Tile("a7").GameObject.Transform.Position;
        Assert.Equal(new Vector3(home.X, home.Y, 0), match.PieceAt("a7")!.behaviour!.GameObject.Transform.Position);
        Assert.Equal(MatchPhase.PersonToMove, match.Controller.Session.Phase);
        Assert.Empty(match.Audit());

        // The selection still plays: the same target opens the chooser again.
        match.Press("a8");
        match.Host.Step(0);
        Assert.True(Chooser(match).IsOpen);
        PressCell(match, PieceType.KNIGHT);
        Settle(match);
        Assert.IsType<Knight>(match.PieceAt("a8"));
    }

    /// <summary>From the keys alone: the board's cursor presses the pawn and its last square, the chooser takes Right and Enter.</summary>
    [Fact]
    public void The_board_cursor_and_the_chooser_promote_without_the_pointer()
    {
        using var match = Standard();
        // The cursor starts on e2; to a7, press, up to a8, press.
        string[] keys = ["NextButton", "StepBack", "StepBack", "StepBack", "StepBack", "RowUp", "RowUp", "RowUp", "RowUp", "RowUp", "Select", "RowUp", "Select"];
        foreach (var key in keys)
            match.Host.PressKey(Enum.Parse<Key>(key));
        match.Host.Step(0);
        Assert.True(Chooser(match).IsOpen);
        match.Host.PressKey(Key.StepForward);
        match.Host.PressKey(Key.Confirm);
        Settle(match);
        Assert.IsType<Rook>(match.PieceAt("a8"));
        Assert.Equal("a7a8r", Assert.Single(match.Controller.record.Moves).Coordinates);
        Assert.Empty(match.Audit());
    }

    /// <summary>A piece chosen in the chooser is what a takeback takes back and a redo plays again.</summary>
    [Fact]
    public void Takeback_and_redo_keep_the_chosen_piece()
    {
        using var match = Standard();
        StepOnto(match, "a7", "b8", drop: true);
        PressCell(match, PieceType.BISHOP);
        Settle(match);
        Assert.IsType<Bishop>(match.PieceAt("b8"));

        match.Controller.Session.TakeBack();
        match.Host.RunFor(0.5);
        Assert.IsType<Pawn>(match.PieceAt("a7"));
        Assert.IsType<Rook>(match.PieceAt("b8"));
        match.Controller.Session.Redo();
        match.Host.RunFor(0.5);
        Assert.IsType<Bishop>(match.PieceAt("b8"));
        Assert.Equal("axb8=B", Assert.Single(match.Controller.record.Moves).Written);
        Assert.Empty(match.Audit());
    }

    /// <summary>Choosing costs the chooser's time as holding a figure does; a flag that falls meanwhile closes it and the match ends on time.</summary>
    [Fact]
    public void The_clock_runs_while_it_asks_and_a_flag_fall_closes_it()
    {
        Assert.True(TimeControl.TryParse("1+0", out var control));
        using var match = MatchScene.Of(new MatchSetup { Rules = RuleSet.Standard, StartFen = Fen, TimeControl = control });
        var clock = match.Controller.Session.Clock!;
        match.Host.RunFor(10);
        StepOnto(match, "a7", "a8", drop: false);
        Assert.True(match.Controller.Session.ClockRuns);
        var before = clock.Left(Chess.Record.Side.White);
        match.Host.RunFor(5);
        Assert.Equal(before - 5, clock.Left(Chess.Record.Side.White), 0.1);

        match.Host.RunFor(50);
        Assert.NotNull(match.Controller.record.End);
        Assert.False(Chooser(match).IsOpen);
        Assert.False(match.Host.World.FindFirst<PromotionChooserView>()!.root.ActiveSelf);
        Assert.Empty(match.Controller.record.Moves);
        Assert.Empty(match.Markers);
    }

    /// <summary>While it asks the match waits for the answer: no takeback, no hint, no leave pop-up, and the clock runs as for a held figure.</summary>
    [Fact]
    public void While_it_asks_nothing_else_acts()
    {
        using var match = Standard();
        match.PressMove("e1d1");
        match.PressMove("e8d8");
        StepOnto(match, "a7", "a8", drop: false);
        var session = match.Controller.Session;
        Assert.False(session.CanTakeBack);
        Assert.False(session.CanHint);
        Assert.False(session.CanResign);
        match.Host.PressKey(Key.TakeBack);
        match.Host.PressKey(Key.Hint);
        match.Host.PressKey(Key.StepBack);
        match.Host.PressKey(Key.StepForward);
        match.PressButton("ResignButton");
        match.Host.RunFor(0.5);
        // A press on the panel's button only closed the chooser.
        Assert.False(Chooser(match).IsOpen);
        Assert.False(match.Controller.ResignPopUp!.ActiveSelf);
        Assert.Equal(2, match.Controller.record.Moves.Count);
        Assert.Null(match.Controller.ShownHint);
        Assert.Empty(match.Audit());
    }

    /// <summary>The chooser stands over the target square in every view: from above, turned, at an angle, with the 3D figures; black's figures for black.</summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    public void It_stands_over_the_target_in_every_view(bool flipped, bool angled, bool look3D)
    {
        using var match = Standard("4k3/8/8/8/8/8/p7/4K3 b - - 0 1");
        match.Host.Step(0);
        if (flipped != match.Host.World.FindFirst<Chess.Presentation.BoardFlip>()!.Flipped)
            match.Host.PressKey(Key.Flip);
        if (angled)
            match.Host.PressKey(Key.ToggleView);
        if (look3D)
            match.Host.PressKey(Key.ToggleLook);
        match.Host.Step(0);
        StepOnto(match, "a2", "a1", drop: false);
        match.Host.Step(0);

        var view = match.Host.World.FindFirst<PromotionChooserView>()!;
        Assert.True(view.Shown.Contains(ScreenOf(match, "a1")), $"{view.Shown} misses a1 at {ScreenOf(match, "a1")}");
        var screen = new ScreenRect(0, 0, match.Host.Engine.ScreenWidth, match.Host.Engine.ViewHeight);
        Assert.True(view.Shown.X >= 0 && view.Shown.Y >= 0 && view.Shown.X + view.Shown.Width <= screen.Width + 0.5f && view.Shown.Y + view.Shown.Height <= screen.Height + 0.5f);
        for (var i = 0; i < view.figures.Length; i++)
            Assert.Same(Chess.Looks.PieceSet.Current.Picture(PromotionChooser.Pieces[i], white: false), view.figures[i].Sprite);

        PressCell(match, PieceType.KNIGHT);
        Settle(match);
        var knight = match.PieceAt<Knight>("a1");
        Assert.Same(match.Black, knight.propietary);
        Assert.Empty(match.Audit());
    }

    /// <summary>Against the computer the chosen piece is played and the computer answers it.</summary>
    [Fact]
    public void Against_the_computer_the_chosen_piece_is_played_and_answered()
    {
        using var match = Standard(vsComputer: true);
        StepOnto(match, "a7", "a8", drop: false);
        PressCell(match, PieceType.KNIGHT);
        Settle(match);
        // The reply is searched on the worker: the frames wait for it, not for the clock.
        Assert.True(SpinWait.SpinUntil(() => !match.Controller.Session.Computer.IsBusy, TimeSpan.FromMinutes(1)));
        match.Host.RunFor(3);
        Assert.IsType<Knight>(match.PieceAt("a8"));
        Assert.Equal(2, match.Controller.record.Moves.Count);
        Assert.Equal("a8=N", match.Controller.record.Moves[0].Written);
        Assert.Same(match.White, match.Controller.actualPlayer);
        Assert.Empty(match.Audit());
    }

    /// <summary>Under the house rules the same presses make a queen at once, and a typed move or the computer's never asks.</summary>
    [Fact]
    public void The_house_rules_make_a_queen_without_asking()
    {
        using var match = MatchScene.Of(new MatchSetup { StartFen = Fen });
        StepOnto(match, "a7", "a8", drop: false);
        Assert.False(Chooser(match).IsOpen);
        Settle(match);
        Assert.IsType<Queen>(match.PieceAt("a8"));
        Assert.Equal("a8=Q", Assert.Single(match.Controller.record.Moves).Written);
        Assert.Empty(match.Audit());
    }

    /// <summary>A move typed with its piece does not ask either: the piece was chosen in the text.</summary>
    [Fact]
    public void A_typed_promotion_does_not_ask()
    {
        using var match = Standard();
        match.Host.PressKey(Key.Confirm);
        match.Host.Type("axb8=N");
        match.Host.PressKey(Key.Confirm);
        match.Host.Step(0);
        Assert.False(Chooser(match).IsOpen);
        Settle(match);
        Assert.IsType<Knight>(match.PieceAt("b8"));
        Assert.Empty(match.Audit());
    }
}
