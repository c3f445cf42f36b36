using Chess.Game.Tests.Support;
using Chess.Platform;
using Chess.Presentation;
using Chess.Rules;

namespace Chess.Game.Tests.Looks;

/// <summary>The board played from the keys: Tab, the arrows and Space or Enter play a move as two clicks do, and give the arrows back.</summary>
public sealed class BoardCursorTests
{
    private static void Keys(MatchScene match, params Key[] keys)
    {
        foreach (var key in keys)
            match.Host.PressKey(key);
    }

    private static void Settle(MatchScene match)
    {
        match.Host.Step(Piece.MoveSeconds);
        match.Host.Step(0);
        match.Host.Step(0.1);
    }

    [Theory]
    [InlineData(Key.Confirm)]
    [InlineData(Key.Select)]
    public void Tab_the_arrows_and_a_press_play_a_move_and_Tab_gives_the_arrows_back(Key press)
    {
        using var match = MatchScene.Start();
        var cursor = SceneManager.FindFirst<BoardCursor>()!;
        Keys(match, Key.NextButton);
        Assert.True(cursor.Focused);
        Assert.Equal((4, 1), cursor.Square);

        // The knight on g1 to f3: right, right, down, a press; then up two, left, a press.
        Keys(match, Key.StepForward, Key.StepForward, Key.RowDown, press);
        Assert.Equal(["f3", "h3"], match.MarkedSquares());
        Keys(match, Key.RowUp, Key.RowUp, Key.StepBack, press);
        Settle(match);
        Assert.Equal("g1f3", Assert.Single(match.Controller.Record.Moves).Coordinates);
        Assert.IsType<Knight>(match.PieceAt("f3"));
        Assert.Contains(match.Host.Log.Infos, l => l.StartsWith("Piece ", StringComparison.Ordinal) && l.EndsWith(" pressed", StringComparison.Ordinal));
        Assert.Contains("Tile 52 pressed", match.Host.Log.Infos);
        Assert.False(match.Controller.Session.Browser!.IsViewing, "the arrows stepped through the game while the board had the focus");

        // Black answers by the keys too; then Tab ends the focus and Left steps back again.
        Keys(match, Key.RowUp, Key.RowUp, Key.RowUp, Key.RowUp, press, Key.RowDown, press);
        Settle(match);
        Assert.Equal(2, match.Controller.Record.Moves.Count);
        Keys(match, Key.NextButton);
        Assert.False(cursor.Focused);
        Keys(match, Key.StepBack);
        Assert.True(match.Controller.Session.Browser!.IsViewing);
        Assert.Empty(match.Audit());
    }

    [Fact]
    public void Escape_ends_the_focus_without_asking_to_leave_and_the_field_keeps_Tab_and_Enter()
    {
        using var match = MatchScene.Start();
        var cursor = SceneManager.FindFirst<BoardCursor>()!;
        Keys(match, Key.NextButton, Key.Back);
        Assert.False(cursor.Focused);
        Assert.False(match.Controller.ExitPopUp.ActiveSelf);
        Keys(match, Key.Back);
        Assert.True(match.Controller.ExitPopUp.ActiveSelf);
        Keys(match, Key.Back);

        // With the move field open, Tab stays the field's and the cursor does not come.
        Keys(match, Key.Confirm);
        Assert.True(SceneManager.FindFirst<MoveField>()!.IsOpen);
        Keys(match, Key.NextButton);
        Assert.False(cursor.Focused);
    }
}
