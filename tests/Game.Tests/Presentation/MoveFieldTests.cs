/*
 * Types moves into the side panel's field and checks whether they are played, refused or put off.
 * A move takes two Enter presses, one to open the field and one to submit, with the text typed
 * between them. A submitted text either becomes a move in the match record and closes the field,
 * or leaves the field open with its text and a word in Problem. Several tests share the keys with
 * other listeners, to show which ones the open field keeps and which it passes on.
 */
using Chess.Game.Tests.Support;
using Chess.Platform;
using Chess.Presentation;

namespace Chess.Game.Tests.Presentation;

/// <summary>Moves typed into the panel's field: Enter opens it, the text is read as SAN or coordinates, Enter plays it as clicks do.</summary>
public sealed class MoveFieldTests
{
    private static MoveField FieldOf(MatchScene match) => match.Host.World.FindFirst<MoveField>()!;

    /// <summary>
    /// Use this on a closed field: if it is already open, the first Enter submits what it holds
    /// instead of opening it.
    /// </summary>
    private static void TypeMove(MatchScene match, string text)
    {
        match.Host.PressKey(Key.Confirm);
        match.Host.Type(text);
        match.Host.PressKey(Key.Confirm);
    }

    [Theory]
    [InlineData(null, "e4", "e2e4")]
    [InlineData(null, "Nf3", "g1f3")]
    [InlineData(null, "nf3", "g1f3")]
    [InlineData(null, "g1f3", "g1f3")]
    [InlineData("4k3/8/8/3p4/4P3/8/8/4K3 w - - 0 1", "exd5", "e4d5")]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1", "O-O", "e1g1")]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1", "0-0-0", "e1c1")]
    [InlineData("4k3/P7/8/8/8/8/8/4K3 w - - 0 1", "a8=Q+", "a7a8q")]
    [InlineData("4k3/P7/8/8/8/8/8/4K3 w - - 0 1", "a7a8q", "a7a8q")]
    [InlineData("4k3/8/8/8/8/5N2/8/1N2K3 w - - 0 1", "Nd2", "ambiguous")]
    [InlineData(null, "Qh5", "illegal")]
    [InlineData(null, "e5", "illegal")]
    [InlineData(null, "", "illegal")]
    public void A_typed_move_is_played_or_named_wrong(string? fen, string typed, string expected)
    {
        // The expected value is either the coordinates of the played move or the problem word. Nd2
        // is ambiguous because the knights on b1 and f3 both reach d2. Qh5 fails because the pawn
        // on e2 blocks the queen, and e5 because no white pawn gets there in one move.
        using var match = MatchScene.Start(fen);
        var field = FieldOf(match);
        var moves = match.Controller.record.Moves.Count;
        TypeMove(match, typed);
        // Two seconds let the slide finish before the record and the board are examined.
        match.Host.RunFor(2);
        if (expected is "illegal" or "ambiguous")
        {
            // A refused text stays in the open field in the warning colour, ready to be corrected,
            // and the record must not grow.
            Assert.True(field.IsOpen);
            Assert.Equal(expected, field.Problem);
            Assert.Equal(typed, field.Text);
            Assert.Equal(moves, match.Controller.record.Moves.Count);
            Assert.Equal(Chess.Scenes.Ui.UiPalette.Danger, field.label.Color);
            return;
        }

        Assert.False(field.IsOpen);
        Assert.Equal("", field.Text);
        Assert.Equal(expected, match.Controller.record.Moves[^1].Coordinates);
        Assert.Empty(match.Audit());
    }

    [Fact]
    public void A_move_typed_during_a_slide_waits_and_plays_on_the_next_Enter()
    {
        using var match = MatchScene.Start();
        var field = FieldOf(match);
        match.Host.PressKey(Key.Confirm);
        match.Press("e2");
        match.Press("e4");
        match.Host.Type("e5");
        // White's slide has begun but not ended, so black's reply cannot be played yet. The text
        // is kept, and a single Enter after the slide plays it without retyping.
        match.Host.PressKey(Key.Confirm);
        Assert.Equal(MoveField.Wait, field.Problem);
        Assert.Single(match.Controller.record.Moves);

        match.Host.RunFor(2);
        match.Host.PressKey(Key.Confirm);
        match.Host.RunFor(2);
        Assert.Equal("e7e5", match.Controller.record.Moves[^1].Coordinates);
    }

    [Fact]
    public void Against_the_computer_the_field_waits_while_it_moves_and_does_not_open_for_it()
    {
        using var match = MatchScene.Start(vsComputer: true);
        var field = FieldOf(match);
        TypeMove(match, "d4");
        // These steps end white's slide and start the reply, so the next Enter falls in the
        // computer's turn.
        match.Host.Step(Chess.Rules.Piece.MoveSeconds);
        match.Host.Step(0);
        // The computer's reply is sliding: Enter opens nothing.
        match.Host.PressKey(Key.Confirm);
        Assert.False(field.IsOpen);
        match.Host.RunFor(2);
        TypeMove(match, "Nf3");
        match.Host.RunFor(2);
        // Black's replies are filtered out, so the comparison does not hang on what the computer
        // chooses.
        Assert.Equal(["d2d4", "g1f3"], match.Controller.record.Moves.Where(m => m.Side == Chess.Record.Side.White).Select(m => m.Coordinates));
    }

    [Fact]
    public void While_open_the_field_takes_shortcut_letters_Backspace_and_Escape_and_leaves_the_arrows()
    {
        using var match = MatchScene.Start();
        var field = FieldOf(match);
        match.PressMove("e2e4");
        match.PressMove("e7e5");
        var flip = match.Host.World.FindFirst<BoardFlip>()!;
        var look = match.Host.World.FindFirst<Chess.Scenes.Game.LookToggle>()!;

        match.Host.PressKey(Key.Confirm);
        // The same strokes arrive both as letters and as the shortcut keys for look and flip; the
        // open field must take the letters and keep the shortcuts from firing.
        match.Host.Type("tf", Key.ToggleLook, Key.Flip);
        match.Host.Step(0);
        Assert.Equal("tf", field.Text);
        Assert.False(flip.Flipped);
        Assert.False(look.Is3D);
        match.Host.PressKey(Key.Erase);
        Assert.Equal("t", field.Text);

        // The arrow is not kept by the field, so it steps back through the match while the text
        // stays open for editing.
        match.Host.PressKey(Key.StepBack);
        Assert.True(match.Host.World.FindFirst<PositionBrowser>()!.IsViewing);
        match.Host.PressKey(Key.Back);
        Assert.False(field.IsOpen);
        Assert.False(match.Controller.ExitPopUp.ActiveSelf);
        // The first Back was used up closing the field; only this one reaches the leave pop-up.
        match.Host.PressKey(Key.Back);
        Assert.True(match.Controller.ExitPopUp.ActiveSelf);
    }

    [Fact]
    public void Enter_on_an_earlier_position_first_brings_the_live_one_back()
    {
        using var match = MatchScene.Start();
        var field = FieldOf(match);
        var browser = match.Host.World.FindFirst<PositionBrowser>()!;
        match.PressMove("e2e4");
        match.PressMove("e7e5");
        match.Host.PressKey(Key.StepBack);
        // The second Enter in here only returns to the live position, so the count stays at 2. The
        // text remains in the field, and the next Enter plays it.
        TypeMove(match, "Nf3");
        Assert.False(browser.IsViewing);
        Assert.Equal(2, match.Controller.record.Moves.Count);
        match.Host.PressKey(Key.Confirm);
        match.Host.RunFor(2);
        Assert.Equal("g1f3", match.Controller.record.Moves[^1].Coordinates);
        Assert.False(field.IsOpen);
    }

    [Fact]
    public void Closed_after_an_illegal_move_the_field_reopens_empty()
    {
        using var match = MatchScene.Start();
        var field = FieldOf(match);
        TypeMove(match, "Qz9");
        Assert.Equal("illegal", field.Problem);
        match.Host.PressKey(Key.Back);
        match.Host.PressKey(Key.Confirm);
        Assert.True(field.IsOpen);
        Assert.Equal("", field.Text);
        Assert.Null(field.Problem);
        // An open field without text shows just the underscore.
        Assert.Equal("_", field.label.Text);

        match.Host.Type("e4");
        match.Host.PressKey(Key.Confirm);
        match.Host.RunFor(2);
        Assert.Equal("e2e4", match.Controller.record.Moves[^1].Coordinates);
    }
}
