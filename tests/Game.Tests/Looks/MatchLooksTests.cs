/*
 * Changes looks during a running match, through the settings screen opened over it or straight
 * through LookSettings.Choose, and then inspects the scene's sprites, markers, highlights and
 * board direction. Most changes show in the host's next frames, so the tests step the host before
 * they look. Moves are played after a change as well, to show that the match and its record carry
 * on under the new looks. One test counts allocated bytes over a run of frames, and the last
 * compares marks drawn with and without shapes.
 */
using System.Numerics;
using Chess.Game.Tests.Shell;
using Chess.Game.Tests.Support;
using Chess.Looks;
using Chess.Platform;
using Chess.Presentation;
using Chess.Rules;
using Chess.Scenes.Game;

namespace Chess.Game.Tests.Looks;

/// <summary>The settings screen over a match: each choice shows at once, the match goes on as before, and the frames stay free of garbage.</summary>
public sealed class MatchLooksTests
{
    private static void Open(MatchScene match)
    {
        match.PressButton("SettingsButton");
        Assert.True(match.Host.Get("SettingsScreen").ActiveSelf);
    }

    /// <summary>
    /// Closes by the back key, which the match also listens to: one press must reach the settings
    /// only, so the leave pop-up has to stay hidden.
    /// </summary>
    private static void Close(MatchScene match)
    {
        match.Host.PressBack();
        Assert.Null(match.Host.World.Find("SettingsScreen"));
        Assert.False(match.Controller.ExitPopUp.ActiveSelf, "the back key that closed the settings also asked to leave");
    }

    [Fact]
    public void Board_pieces_coordinates_and_mark_colours_change_at_once_and_sound_is_not_offered()
    {
        using var match = MatchScene.Start();
        match.PressMove("e2e4");
        Open(match);
        Assert.Null(match.Host.World.Find("SoundButton"));
        match.Host.Click("BoardWoodButton");
        match.Host.Click("PiecesSolidButton");
        match.Host.Click("CoordinatesOffButton");
        match.Host.Click("ColourBlindOnButton");
        // One frame without time passing lets the four choices reach the scene before the screen
        // closes.
        match.Host.Step(0);
        Close(match);

        var wood = BoardTheme.All[1];
        Assert.Same(wood.DarkTile, match.Tile("a1").GameObject.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Same(wood.LightTile, match.Tile("b1").GameObject.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Null(match.Host.World.Find("File a"));
        var solid = PieceSet.All[1];
        // Pieces without an owner are left out, since the side is told by comparing the owner with
        // the white player.
        foreach (var piece in SceneManager.FindComponents<PieceBehaviour>().Where(p => p.Piece?.propietary is not null))
        {
            var white = piece.Piece!.propietary == match.White;
            Assert.Same(solid.Picture(piece.type, white), piece.spriteRend!.Sprite);
        }

        var highlights = SceneManager.FindFirst<BoardHighlights>()!;
        // The colour-blind choice swaps the last move's mark for another sprite, so it must no
        // longer be the standard one.
        Assert.NotEqual(MarkColours.LastMove, highlights.lastTo.Sprite);

        // The match goes on: black answers, and the new figures' looks stay with them.
        match.PressMove("e7e5");
        Assert.Equal(2, match.Controller.Record.Moves.Count);
        Assert.Same(solid.Picture(PieceType.PAWN, false), match.PieceAt("e5")!.behaviour!.spriteRend!.Sprite);
        Assert.Empty(match.Audit());
    }

    [Fact]
    public void Over_the_match_the_arrows_change_a_setting_and_not_the_position_shown_and_once_closed_leave_the_settings_alone()
    {
        using var match = MatchScene.Start();
        match.PressMove("e2e4");
        Open(match);
        // Two rows up from the bottom is the slide speed; Left then goes from Normal to the option
        // before it, Fast, which is index 1.
        match.Host.PressKey(Key.RowUp);
        match.Host.PressKey(Key.RowUp);
        match.Host.PressKey(Key.StepBack);
        Assert.Equal(1, LookSettings.Index(LookSettings.SlideSpeed));
        // The same Left key would step back through the match, so the record and the position
        // browser are checked as well as the setting.
        Assert.Single(match.Controller.Record.Moves);
        Assert.False(match.Host.World.FindFirst<PositionBrowser>() is { IsViewing: true }, "the arrow under the settings stepped through the game");
        Close(match);

        // With the screen closed the same keys belong to the match again, and the stored index
        // must stay at 1.
        match.Host.PressKey(Key.RowUp);
        match.Host.PressKey(Key.StepBack);
        match.Host.PressKey(Key.StepForward);
        Assert.Equal(1, LookSettings.Index(LookSettings.SlideSpeed));
    }

    [Fact]
    public void Instant_slides_end_the_move_in_the_next_frame_and_markers_can_be_hidden()
    {
        using var match = MatchScene.Start();
        // Index 0 is the instant slide, and index 1 of the move markers is Off.
        LookSettings.Choose(LookSettings.SlideSpeed, 0);
        LookSettings.Choose(LookSettings.MoveMarkers, 1);
        match.Press("e2");
        match.Host.Step(0);
        Assert.Equal(["e3", "e4"], match.MarkedSquares());
        // Hidden markers are still placed on e3 and e4; only their renderers are off, so the
        // squares can be pressed as before.
        Assert.All(match.Markers, m => Assert.False(m.GetComponent<SpriteRenderer>()!.Enabled));
        match.Press("e4");
        // No time passes in these two frames, so a slide of any length above zero would leave the
        // pawn short of e4.
        match.Host.Step(0);
        match.Host.Step(0);
        Assert.NotNull(match.PieceAt("e4"));
        // The figure must stand on the tile's centre, with the distance rounded to three decimals.
        Assert.Equal(0, Vector3.Distance(match.PieceAt("e4")!.behaviour!.GameObject.Transform.Position, match.Tile("e4").GameObject.Transform.Position), 3);
    }

    [Fact]
    public void With_the_board_turning_each_player_in_a_match_of_two_has_the_bottom()
    {
        using var match = MatchScene.Start();
        var flip = SceneManager.FindFirst<BoardFlip>()!;
        LookSettings.Choose(LookSettings.AutoFlip, 1);
        match.PressMove("e2e4");
        // After White's move it is Black's turn, so Black gets the bottom; Black's answer turns
        // the board back.
        Assert.True(flip.Flipped);
        match.PressMove("e7e5");
        Assert.False(flip.Flipped);
        LookSettings.Choose(LookSettings.AutoFlip, 0);
        // Black is to move again, the case that turned the board before, but with the setting off
        // it stays.
        match.PressMove("g1f3");
        Assert.False(flip.Flipped);
    }

    [Fact]
    public void Against_the_computer_the_board_does_not_turn()
    {
        using var match = MatchScene.Start(vsComputer: true);
        LookSettings.Choose(LookSettings.AutoFlip, 1);
        match.PressMove("e2e4");
        // In a match of two this same move turns the board. The two seconds leave room for a late
        // turn to show.
        match.Host.RunFor(2);
        Assert.False(SceneManager.FindFirst<BoardFlip>()!.Flipped);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    public void Frames_in_another_board_and_piece_set_allocate_nothing(int board, int pieces)
    {
        using var match = MatchScene.Start();
        LookSettings.Choose(LookSettings.BoardTheme, board);
        LookSettings.Choose(LookSettings.PieceSet, pieces);
        LookSettings.Choose(LookSettings.ColourBlind, 1);
        match.Host.Engine.Input.PointerPosition = new Vector2(300, 300);
        // The frames run here come before the count, so that one-time work after the change of
        // looks is not measured.
        match.Host.RunFor(2.05);

        // The counter covers this thread only, and the 50 frames after it make about 0.83 s of
        // play. A single allocated byte in them fails the test.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
            match.Host.Step(1.0 / 60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Shapes_beside_colours_outline_the_last_move_ring_the_check_and_draw_the_hint_as_an_arrow(bool shapes)
    {
        // White's rook mates on the back rank: the hint is a1a8.
        using var match = MatchScene.Start("6k1/5ppp/8/8/8/8/8/R5K1 w - - 0 1");
        LookSettings.Choose(LookSettings.MarkShapes, shapes ? 1 : 0);
        var c = match.Controller;
        // The search is bounded by depth, and three plies are more than enough for a mate in one.
        c.hintLimits = new Chess.Ai.SearchLimits(Depth: 3);
        match.Host.PressKey(Key.Hint);
        // The search must have ended before the frames that show its result are stepped; without
        // the wait ShownHint could still be unset.
        await c.HintSearch!;
        match.Host.Step(0);
        match.Host.Step(0);
        // Squares count from a1 along the ranks, rank times 8 plus file: a1 is 0 and a8 is 7 * 8 +
        // 0 = 56.
        Assert.Equal((0, 56), c.ShownHint);
        var arrow = SceneManager.FindFirst<HintArrow>()!;
        // The hint is given either way; the setting only decides whether the arrow's dots are
        // drawn for it.
        Assert.Equal(shapes ? HintArrow.Dots : 0, arrow.Visible);

        match.PressMove("a1a8");
        // Playing a move clears the arrow, also when the move is the hinted one.
        Assert.Equal(0, arrow.Visible);
        var highlights = SceneManager.FindFirst<BoardHighlights>()!;
        Assert.Equal(shapes, highlights.lastTo.Sprite is ShapeSprite { Border: not null });
        // The check is marked with or without shapes; the ring comes on top, as the last layer of
        // the mark's sprite.
        Assert.True(highlights.check.Enabled);
        Assert.Equal(shapes, highlights.check.Sprite is LayeredSprite { Layers: [.., ShapeSprite { Kind: ShapeKind.Ring }] });
    }
}
