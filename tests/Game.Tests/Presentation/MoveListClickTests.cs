/*
 * Drives the panel's move list by clicks and scroll keys and checks it against the position
 * browser and the board. Each test plays its line through Played, then acts and steps a frame
 * before reading the result. Cells are named by their row on the panel, not by move number, so the
 * same name means another move once the list has scrolled.
 */
using Chess.Game.Tests.Support;
using Chess.Platform;
using Chess.Presentation;

namespace Chess.Game.Tests.Presentation;

/// <summary>The panel's move list as a control: a click shows a move's position, the wheel scrolls it.</summary>
public sealed class MoveListClickTests
{
    private static string Text(MatchScene match, string name) => match.Host.World.Find(name)!.GetComponent<UiText>()!.Text;

    private static MatchScene Played(params string[] moves)
    {
        var match = MatchScene.Start();
        foreach (var move in moves)
        {
            match.PressMove(move);
            match.Host.Step(0.5);
        }

        match.Host.Step(0);
        return match;
    }

    [Fact]
    public void A_click_on_a_move_shows_the_position_after_it_and_a_click_on_the_last_returns_live()
    {
        using var match = Played("e2e4", "e7e5", "g1f3", "b8c6");
        var browser = SceneManager.FindFirst<PositionBrowser>()!;

        match.Host.Click("WhiteMove0");
        match.Host.Step(0);
        // ShownCount counts single moves from the start: White's cell in row 0 is the first of
        // four, so e2 is empty and e4 taken.
        Assert.Equal((true, 1), (browser.IsViewing, browser.ShownCount));
        Assert.Null(match.PieceAt("e2"));
        Assert.NotNull(match.PieceAt("e4"));
        Assert.True(match.Host.World.Find("WhiteMark0")!.GetComponent<UiImage>()!.Enabled);

        // Black's second move is the fourth of four, which is the live position, so browsing ends.
        match.Host.Click("BlackMove1");
        match.Host.Step(0);
        Assert.False(browser.IsViewing);
        // An empty cell does nothing.
        match.Host.Click("WhiteMove3");
        match.Host.Step(0);
        Assert.False(browser.IsViewing);
    }

    [Fact]
    public void The_wheel_scrolls_the_list_and_the_next_move_brings_the_current_one_back_into_view()
    {
        using var match = Played("a2a3", "a7a6", "b2b3", "b7b6", "c2c3", "c7c6", "d2d3", "d7d6", "e2e3", "e7e6", "f2f3", "f7f6", "g2g3");
        // Thirteen single moves fill seven numbered rows, and the list follows the last, so row 0
        // holds move 3.
        Assert.Equal(("3.", "7."), (Text(match, "MoveNumber0"), Text(match, "MoveNumber4")));

        match.Host.PressKey(Key.ScrollUp);
        match.Host.PressKey(Key.ScrollUp);
        match.Host.Step(0);
        Assert.Equal("1.", Text(match, "MoveNumber0"));
        // Two presses went from move 3 to move 1; a third finds nothing above and must leave the
        // list there.
        match.Host.PressKey(Key.ScrollUp);
        match.Host.Step(0);
        Assert.Equal("1.", Text(match, "MoveNumber0"));

        // A click in the scrolled list shows that move.
        match.Host.Click("BlackMove0");
        match.Host.Step(0);
        // Row 0 now holds move 1, so Black's cell is single move 2; unscrolled it would have been
        // move 3 and a count of 6.
        Assert.Equal(2, SceneManager.FindFirst<PositionBrowser>()!.ShownCount);
        match.Host.PressKey(Key.LivePosition);
        match.PressMove("g7g6");
        match.Host.Step(0.5);
        match.Host.Step(0);
        Assert.Equal(("3.", "g6"), (Text(match, "MoveNumber0"), Text(match, "BlackMove4")));
    }
}
