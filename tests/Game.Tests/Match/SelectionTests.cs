using Chess.Game.Tests.Support;

namespace Chess.Game.Tests.Match;

/// <summary>Which presses select, which carry a move out, and which do nothing but remove the markers.</summary>
public sealed class SelectionTests
{
    private const string Selection = "character selection";

    [Fact]
    public void A_piece_without_moves_is_selected_and_marks_nothing()
    {
        using var match = MatchScene.Start();
        match.Press("a1");
        Assert.Same(match.Tile("a1"), match.Board.activeSquare);
        Assert.Empty(match.Markers);
        Assert.Equal(1, match.Played(Selection));
    }

    [Theory]
    [InlineData("e5")] // an empty tile that is no target
    [InlineData("e7")] // an opposing piece that is no target
    public void A_press_on_a_non_target_removes_the_markers_and_keeps_the_selection(string elsewhere)
    {
        using var match = MatchScene.Start();
        match.Press("e2");
        match.Press(elsewhere);
        Assert.Empty(match.Markers);
        Assert.Same(match.Tile("e2"), match.Board.activeSquare);
        Assert.Equal(1, match.Played(Selection));

        // The former target is unmarked now, but still a target.
        match.Press("e4");
        Assert.True(match.Controller.preventClick.ActiveSelf);
        Assert.IsType<Chess.Rules.Pawn>(match.PieceAt("e4"));
    }

    /// <summary>A target flag left from a selection whose moves no longer reach it starts no move (it stopped the game).</summary>
    [Theory]
    [InlineData("moves gone")]
    [InlineData("piece gone")]
    public void A_press_on_a_stale_target_drops_the_selection_and_moves_nothing(string stale)
    {
        using var match = MatchScene.Start();
        match.Press("e2");
        match.Press("e5");
        var pawn = match.PieceAt("e2");
        if (stale == "moves gone")
            match.Board.possibleMovesActive = [];
        else
            match.Tile("e2").Square.pieceContainer = null;

        match.Press("e4");
        match.Host.Step(1);

        Assert.Null(match.Board.activeSquare);
        Assert.False(match.Controller.preventClick.ActiveSelf);
        Assert.Null(match.PieceAt("e4"));
        Assert.Empty(match.Controller.Record.Moves);
        Assert.Contains(match.Host.Log.Warnings, w => w.Contains("matched no move of the selection", StringComparison.Ordinal));
        if (stale == "piece gone")
            match.Tile("e2").Square.pieceContainer = pawn;
    }

    [Fact]
    public void Another_own_piece_takes_the_selection_and_the_old_targets_stop_being_targets()
    {
        using var match = MatchScene.Start();
        match.Press("e2");
        match.Press("g1");
        Assert.Equal(["f3", "h3"], match.MarkedSquares());
        Assert.False(match.Tile("e4").blockColor);
        match.Press("e4");
        Assert.False(match.Controller.preventClick.ActiveSelf);
        Assert.Null(match.PieceAt("e4"));
        Assert.Same(match.Tile("g1"), match.Board.activeSquare);

        // Pressing the selected piece again brings its markers back.
        match.Press("g1");
        Assert.Equal(["f3", "h3"], match.MarkedSquares());
    }

    [Fact]
    public void Presses_during_a_move_are_ignored_until_the_overlay_goes()
    {
        using var match = MatchScene.Start();
        match.Press("e2");
        match.Press("e4");
        match.Host.Step(0.2);
        match.Press("d2");
        // A press aimed at the figure itself, past the overlay, is turned away by the handler.
        match.Host.Click(match.PieceAt("d2")!.behaviour!.GameObject);
        Assert.Empty(match.Markers);
        Assert.Same(match.Tile("e2"), match.Board.activeSquare);
        Assert.Equal(2, match.Played(Selection));

        match.Host.Step(0.3);
        match.Host.Step(0);
        match.Host.Step(0.05);
        match.Host.Click(match.PieceAt("d7")!.behaviour!.GameObject);
        Assert.Empty(match.Markers);
        match.Host.Step(0.05);
        match.Press("d7");
        Assert.Equal(["d5", "d6"], match.MarkedSquares());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Black_is_selectable_only_on_its_own_turn_and_never_against_the_computer(bool vsComputer)
    {
        using var match = MatchScene.Start(vsComputer: vsComputer);
        match.Press("d7");
        Assert.Empty(match.Markers);
        Assert.Null(match.Board.activeSquare);

        match.Press("e2");
        match.Press("e4");
        match.Host.Step(0.5);
        match.Host.Step(0);
        match.Host.Step(0.1);
        // Two persons: black's turn. Against the computer: its piece is still sliding.
        Assert.False(match.Controller.preventClick.ActiveSelf);
        var before = match.Played(Selection);
        foreach (var piece in match.Black.pieces.ToList())
        {
            match.Host.Click(piece.behaviour!.GameObject);
            Assert.Equal(!vsComputer, match.Board.activeSquare is not null);
        }

        Assert.Equal(vsComputer ? 0 : 16, match.Played(Selection) - before);
    }

    [Fact]
    public void A_press_on_the_other_sides_piece_selects_nothing_on_an_empty_selection()
    {
        using var match = MatchScene.Start();
        match.Press("e7");
        match.Press("e5");
        Assert.Null(match.Board.activeSquare);
        Assert.Equal(0, match.Played(Selection));
        Assert.Empty(match.Audit());
    }
}
