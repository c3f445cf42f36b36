/*
 * Checks that the board can be turned by half a turn while the match goes on working on it. A test
 * turns it by key or button, or starts a match in which a person plays Black, then compares where
 * tiles, figures and marks stand. Expected places come from Unflipped, which gives a square's
 * centre with White at the bottom. Time moves only when the host is stepped, so a slide can be
 * caught halfway.
 */
using System.Numerics;
using Chess.Game.Tests.Support;
using Chess.Platform;
using Chess.Presentation;
using Chess.Record;
using Chess.Rules;

namespace Chess.Game.Tests.Presentation;

/// <summary>The board turned by F or the panel button: what stands where, and presses on it.</summary>
public sealed class BoardFlipTests
{
    /// <summary>
    /// The board is centred on the origin with squares one unit wide: e2 gives (0.5, -2.5). A half
    /// turn negates both numbers, giving (-0.5, 2.5), the place of d7.
    /// </summary>
    private static Vector2 Unflipped(string square) => new(square[0] - 'a' - 3.5f, square[1] - '1' - 3.5f);

    [Fact]
    public void F_puts_black_at_the_bottom_and_a_press_where_e7_was_drawn_moves_whites_e2_pawn()
    {
        using var match = MatchScene.Start();
        match.Host.PressKey(Key.Flip);
        var flip = match.Host.World.FindFirst<BoardFlip>()!;
        Assert.True(flip.Flipped);
        // Black's back rank is now at the bottom, white's pawn on e2 where e7 was drawn.
        Assert.Equal(new Vector3(Unflipped("d7"), 0), match.Tile("e2").GameObject.Transform.Position);
        Assert.Equal(match.Tile("e2").GameObject.Transform.Position, match.PieceAt("e2")!.behaviour!.GameObject.Transform.Position);
        Assert.True(match.Host.World.Find("File a")!.Transform.Position.X > match.Host.World.Find("File h")!.Transform.Position.X);
        Assert.True(match.Host.World.Find("Rank 1")!.Transform.Position.Y > match.Host.World.Find("Rank 8")!.Transform.Position.Y);

        // Presses are given as places, not squares: the place of d7 now means e2, and that of d5
        // means e4.
        match.Host.ClickAt(Unflipped("d7"));
        Assert.Same(match.PieceAt("e2"), match.Board.activeSquare?.Square.pieceContainer);
        Assert.Equal(["e3", "e4"], match.MarkedSquares());
        match.Host.ClickAt(Unflipped("d5"));
        // The first step covers the whole slide. The second lets one more frame run without time
        // passing before the record is read.
        match.Host.Step(Piece.MoveSeconds);
        match.Host.Step(0);
        Assert.Equal("e4", match.Controller.Record.Moves.Single().Written);
        Assert.Equal(match.Tile("e4").GameObject.Transform.Position, match.PieceAt("e4")!.behaviour!.GameObject.Transform.Position);
        Assert.Empty(match.Audit());
    }

    [Fact]
    public void A_turn_asked_for_during_a_slide_waits_for_the_slide_to_end()
    {
        using var match = MatchScene.Start();
        match.Press("e2");
        match.Press("e4");
        // The key is pressed with the pawn still under way, so Flipped has to stay false until the
        // slide is over.
        match.Host.PressKey(Key.Flip);
        var flip = match.Host.World.FindFirst<BoardFlip>()!;
        Assert.False(flip.Flipped);
        match.Host.Step(Piece.MoveSeconds);
        match.Host.Step(0);
        Assert.True(flip.Flipped);
        match.Host.Step(0.1);
        Assert.Empty(match.Audit());
        // The marks must still belong to e2 and e4 after the turn, which shows that they moved
        // along with the tiles.
        Assert.Equal(["e2", "e4"], MatchViewTests.Marked(match, "LastMoveFrom", "LastMoveTo"));
    }

    /// <summary>Playing black against the computer: black at the bottom from the start, the computer's first move marked where it is drawn.</summary>
    [Fact]
    public void A_person_playing_black_starts_with_black_at_the_bottom()
    {
        var settings = new MemorySettingsStore();
        settings.SetString(Chess.Shell.OpponentSettings.ColourKey, "Black");
        // The opponent and the colour are set before the scene loads, as the board must already be
        // turned when it first appears.
        HomeScreenHandler.vsComp = true;
        using var host = new HeadlessHost(settings);
        Scenes.SceneList.RegisterAll(host.World);
        host.Load(Scenes.SceneList.GamePlay);
        Assert.True(host.World.FindFirst<BoardFlip>()!.Flipped);
        // Tiles are named by column and row from zero, so 00 is a1 and stands where h8 would be.
        Assert.Equal(new Vector3(Unflipped("h8"), 0), host.World.Find("00")!.Transform.Position);
        // One second in small steps gives the computer, playing White, time to make its first
        // move.
        host.RunFor(1, 0.05);
        var record = Chess.Match.GameController.Instance.Record;
        Assert.Equal((PlayerKind.Computer, PlayerKind.Person), (record.White.Kind, record.Black.Kind));
        var first = record.Moves[0];
        var mark = host.World.Find("LastMoveTo")!.Transform.Position;
        Assert.Equal(host.World.Find($"{first.To.X}{first.To.Y}")!.Transform.Position, mark);
    }

    [Fact]
    public void Turning_twice_gives_the_same_board_and_a_new_match_starts_with_white_at_the_bottom()
    {
        using var match = MatchScene.Start();
        // The positions are compared exactly and in order, so two turns may not leave even a
        // rounding difference.
        var before = match.Host.World.FindComponents<SpriteRenderer>().Select(r => r.GameObject.Transform.Position).ToList();
        match.Host.PressKey(Key.Flip);
        match.PressButton("FlipButton");
        Assert.Equal(before, match.Host.World.FindComponents<SpriteRenderer>().Select(r => r.GameObject.Transform.Position));

        // This leaves the board turned before the scene is loaded again, so the check below shows
        // that the turn is not carried over.
        match.Host.PressKey(Key.Flip);
        match.Host.Engine.LoadSceneNow(Scenes.SceneList.GamePlay);
        match.Host.Step(0);
        Assert.False(match.Host.World.FindFirst<BoardFlip>()!.Flipped);
        Assert.Equal(new Vector3(Unflipped("e2"), 0), match.Tile("e2").GameObject.Transform.Position);
    }
}
