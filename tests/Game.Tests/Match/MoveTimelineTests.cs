/*
 * Plays moves on a headless match in exact time steps and checks the state between them. A press
 * on the target changes the board at once, while the figure slides for 0.5 s; the next frame then
 * runs the delayed call that finishes the move and passes the turn. That is why tests step 0.5 and
 * then 0: one step alone would stop before the turn changes. The preventClick overlay blocks
 * presses during a person's move and goes 0.1 s after its end. Tests finish with Audit once the
 * last slide is over.
 */
using Chess.Game.Tests.Support;
using Chess.Match;
using Chess.Rules;

namespace Chess.Game.Tests.Match;

/// <summary>
/// A move from the presses to the next turn, against the clock: the target press at 0, the slide
/// of 0.5 s, the delayed call of 0 s that finishes the move, the overlay hidden 0.1 s after it.
/// </summary>
public sealed class MoveTimelineTests
{
    private const string Selection = "character selection";

    [Fact]
    public void A_persons_move_follows_the_timeline()
    {
        using var match = MatchScene.Start();
        var c = match.Controller;
        var pawn = match.PieceAt("e2")!;
        var figure = pawn.behaviour!.GameObject.Transform;

        match.Press("e2");
        Assert.Equal(["e3", "e4"], match.MarkedSquares());
        Assert.Equal(1, match.Played(Selection));
        Assert.False(c.preventClick.ActiveSelf);

        match.Press("e4");
        Assert.Empty(match.Markers);
        Assert.Equal(2, match.Played(Selection));
        Assert.True(c.preventClick.ActiveSelf);
        // The board already has the pawn on e4 while its figure still stands on e2: the logic runs
        // ahead of the picture.
        Assert.Same(pawn, match.PieceAt("e4"));
        Assert.Equal(match.Tile("e2").GameObject.Transform.Position, figure.Position);

        match.Host.Step(0.25);
        Assert.NotEqual(match.Tile("e4").GameObject.Transform.Position, figure.Position);
        match.Host.Step(0.25);
        Assert.Equal(match.Tile("e4").GameObject.Transform.Position, figure.Position);
        // The slide is over at 0.25 + 0.25 = 0.5 s, but the finishing call waits for the next
        // frame, so it is still white's turn.
        Assert.DoesNotContain("SetDealyForTurn", match.Host.Log.Infos);
        Assert.Equal("White Turn", c.turnText.Text);

        match.Host.Step(0);
        Assert.Single(match.Host.Log.Infos, l => l == "SetDealyForTurn");
        Assert.Equal((match.Black, "Black Turn"), (c.actualPlayer, c.turnText.Text));
        Assert.True(c.preventClick.ActiveSelf);
        // Half of the 0.1 s delay, so the overlay must still be up; the second 0.05 s takes it
        // away.
        match.Host.Step(0.05);
        Assert.True(c.preventClick.ActiveSelf);
        match.Host.Step(0.05);
        Assert.False(c.preventClick.ActiveSelf);
        Assert.Empty(match.Audit());
    }

    [Fact]
    public void A_capture_leaves_its_list_at_the_press_and_the_scene_when_the_slide_ends()
    {
        using var match = MatchScene.Start("4k3/8/8/3p4/4P3/8/8/4K3 w - - 0 1");
        var victim = match.PieceAt("d5")!;
        match.Press("e4");
        match.Press("d5");
        // Gone from the list before any time passes, though its figure stays until the attacker
        // arrives.
        Assert.DoesNotContain(victim, match.Black.pieces);
        // Stops 0.01 s short of the slide's end, so the next step pins the moment of removal to
        // 0.5 s.
        match.Host.Step(0.49);
        Assert.True(victim.behaviour!.GameObject.Exists);
        match.Host.Step(0.01);
        Assert.False(victim.behaviour.GameObject.Exists);
        match.Host.Step(0);
        match.Host.Step(0.1);
        Assert.Empty(match.Audit());
    }

    /// <summary>
    /// r . . . k . . r
    /// . . . . . . . .
    /// R . . . K . . R
    /// </summary>
    [Theory]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1", "e1g1", "h1", "f1")]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1", "e1c1", "a1", "d1")]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R b KQkq - 0 1", "e8g8", "h8", "f8")]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R b KQkq - 0 1", "e8c8", "a8", "d8")]
    public void Castling_hands_the_turn_over_once_and_the_rook_arrives_half_a_second_after_the_king(string fen, string move, string rookFrom, string rookTo)
    {
        using var match = MatchScene.Start(fen);
        var c = match.Controller;
        var mover = c.actualPlayer;
        var rook = match.PieceAt<Rook>(rookFrom);
        var king = match.PieceAt<King>(move[..2]);
        System.Numerics.Vector3 Place(string square) => match.Tile(square).GameObject.Transform.Position;

        match.Press(move[..2]);
        match.Press(move[2..]);
        match.Host.Step(0.5);
        Assert.Equal(Place(move[2..]), king.behaviour!.GameObject.Transform.Position);
        // The rook's figure waits in its corner until the king has arrived.
        Assert.Equal(Place(rookFrom), rook.behaviour!.GameObject.Transform.Position);

        match.Host.Step(0);
        // The end of the king's move puts the rook on its new square in the board at once; only
        // its figure still has 0.5 s to slide.
        Assert.Same(rook, match.PieceAt(rookTo));
        Assert.True(rook.isMoved);
        // The turn passes while the rook is still sliding.
        Assert.NotSame(mover, c.actualPlayer);
        match.Host.Step(0.49);
        Assert.NotEqual(Place(rookTo), rook.behaviour.GameObject.Transform.Position);
        match.Host.Step(0.01);
        Assert.Equal(Place(rookTo), rook.behaviour.GameObject.Transform.Position);

        match.Host.RunFor(2);
        // One line only: the end of the rook's slide must not finish the move again, which would
        // hand the turn back to the mover.
        Assert.Single(match.Host.Log.Infos, l => l == "SetDealyForTurn");
        Assert.NotSame(mover, c.actualPlayer);
        Assert.False(c.preventClick.ActiveSelf);
        Assert.Empty(match.Audit());
    }

    /// <summary>
    /// . . . . k . . .
    /// . . . p . . . .   black d7-d5, then white e5xd6 en passant
    /// . . . . . . . .
    /// . . . . P . . .
    /// </summary>
    [Fact]
    public void En_passant_on_the_real_board_removes_the_passed_pawn_and_its_figure()
    {
        using var match = MatchScene.Start("4k3/3p4/8/4P3/8/8/8/4K3 b - - 0 1");
        match.PressMove("d7d5");
        var passed = match.PieceAt("d5")!;
        match.Press("e5");
        // e6 is the plain step and d6 the en passant capture, open because black has just moved
        // two squares.
        Assert.Equal(["d6", "e6"], match.MarkedSquares());
        match.Press("d6");
        // Unlike a plain capture, the passed pawn stays in its list until the slide has ended,
        // since it does not stand on the target square.
        Assert.Contains(passed, match.Black.pieces);
        match.Host.Step(0.5);
        match.Host.Step(0);
        Assert.DoesNotContain(passed, match.Black.pieces);
        Assert.Null(match.PieceAt("d5"));
        Assert.False(passed.behaviour!.GameObject.Exists);
        Assert.IsType<Pawn>(match.PieceAt("d6"));
        match.Host.Step(0.1);
        Assert.Empty(match.Audit());
    }

    /// <summary>
    /// The second case promotes by capturing the rook on b8, so a victim and the pawn both have to
    /// go.
    /// </summary>
    [Theory]
    [InlineData("4k3/P7/8/8/8/8/8/4K3 w - - 0 1", "a7a8")]
    [InlineData("1r2k3/P7/8/8/8/8/8/4K3 w - - 0 1", "a7b8")]
    public void A_promotion_on_the_real_board_gives_a_queen_figure_in_the_2D_look(string fen, string move)
    {
        using var match = MatchScene.Start(fen);
        var pawn = match.PieceAt("a7")!;
        // Counted before the move, so only sounds made by the move itself enter the difference.
        var before = match.Played("promotion");
        match.PressMove(move);
        var queen = match.PieceAt<Queen>(move[2..]);
        // The queen is a new piece added at the end of the list; the pawn is taken out, not
        // changed.
        Assert.Same(queen, match.White.pieces[^1]);
        Assert.DoesNotContain(pawn, match.White.pieces);
        Assert.False(pawn.behaviour!.GameObject.Exists);
        var view = queen.behaviour!;
        Assert.True(view.GameObject.Exists);
        Assert.True(view.child2D!.ActiveSelf);
        Assert.False(view.child3D!.ActiveSelf);
        Assert.Same(view.spriteWhite, view.spriteRend!.Sprite);
        Assert.Equal(1, match.Played("promotion") - before);
        Assert.Empty(match.Audit());
    }

    [Fact]
    public void The_computer_replies_through_the_same_slide_without_the_overlay()
    {
        using var match = MatchScene.Start(vsComputer: true);
        var c = match.Controller;
        // Remembers the square of each black piece, so the one that moved can be found later by
        // comparing square references.
        var squares = match.Black.pieces.ToDictionary(p => p, p => p.actualSquare);
        match.Press("e2");
        match.Press("e4");
        match.Host.Step(0.5);
        match.Host.Step(0);
        // The search ran inside the move's end and started black's slide at once.
        var moved = Assert.Single(match.Black.pieces, p => !ReferenceEquals(squares[p], p.actualSquare));
        Assert.Same(c.miniMax.pieceToMove, moved);
        Assert.Same(c.miniMax.bestMove, Board.moveBackUp);
        // It stays black's turn while the computer's figure slides.
        Assert.True(c.IsAiTurn());
        match.Host.Step(0.1);
        // The overlay of the person's move goes although the computer's slide, the one running
        // tween, is not over.
        Assert.False(c.preventClick.ActiveSelf);
        Assert.Equal(1, match.Host.Engine.Tweens.RunningCount);

        // 0.1 + 0.4 completes the 0.5 s of the computer's slide.
        match.Host.Step(0.4);
        Assert.Equal(match.Tile(Name(moved.actualSquare)).GameObject.Transform.Position, moved.behaviour!.GameObject.Transform.Position);
        match.Host.Step(0);
        // One line for the person's move and one for the reply.
        Assert.Equal(2, match.Host.Log.Infos.Count(l => l == "SetDealyForTurn"));
        Assert.Equal((match.White, "White Turn"), (c.actualPlayer, c.turnText.Text));
        Assert.False(c.IsAiTurn());
        match.Host.Step(0.1);
        Assert.Empty(match.Audit());
    }

    [Fact]
    public void A_move_started_just_after_the_computers_keeps_the_overlay_until_it_is_finished()
    {
        using var match = MatchScene.Start(vsComputer: true);
        var c = match.Controller;
        match.Press("e2");
        match.Press("e4");
        match.Host.Step(0.5);
        match.Host.Step(0);
        match.Host.Step(0.1);
        match.Host.Step(0.4);
        match.Host.Step(0);
        Assert.Same(match.White, c.actualPlayer);

        // The computer's move has just ended; its own hide of the overlay is still 0.1 s away.
        match.Press("d2");
        match.Press("d3");
        Assert.True(c.preventClick.ActiveSelf);
        // Here the hide left over from the computer's move falls due; it must not uncover the
        // board during the slide to d3.
        match.Host.Step(0.1);
        Assert.True(c.preventClick.ActiveSelf);
        // A blocked press selects nothing, so no tile is marked.
        match.Press("g1");
        Assert.Empty(match.Markers);
        // With the 0.1 s above this makes the full slide to d3.
        match.Host.Step(0.4);
        match.Host.Step(0);
        match.Host.Step(0.1);
        Assert.False(c.preventClick.ActiveSelf);
        // e4, the computer's reply and d3; the second reply is still sliding.
        Assert.Equal(3, match.Host.Log.Infos.Count(l => l == "SetDealyForTurn"));
        // Lets that second reply finish before the audit.
        match.Host.RunFor(1);
        Assert.Empty(match.Audit());
    }

    /// <summary>
    /// . . . . k . . .   the computer's best move is the promotion a2-a1, whose effect it
    /// . . . . . . . .   recorded for the end of its slide
    /// p . . . . . . .
    /// . . . . K . . .
    /// </summary>
    [Fact]
    public void The_computers_promotion_runs_from_the_move_it_recorded()
    {
        using var match = MatchScene.Start("4k3/8/8/8/8/8/p7/4K3 b - - 0 1", vsComputer: true);
        // The computer moves as the match starts, so the pawn is on a1 already, still a pawn until
        // its slide ends.
        var pawn = match.PieceAt("a1")!;
        Assert.IsType<Pawn>(pawn);
        match.Host.Step(0.5);
        match.Host.Step(0);
        var queen = match.PieceAt<Queen>("a1");
        Assert.Same(match.Black, queen.propietary);
        Assert.Same(queen.behaviour!.spriteBlack, queen.behaviour.spriteRend!.Sprite);
        Assert.False(pawn.behaviour!.GameObject.Exists);
        Assert.Same(match.White, match.Controller.actualPlayer);
        match.Host.Step(0.1);
        Assert.Empty(match.Audit());
    }

    /// <summary>
    /// Pieces hold coordinates while Tile takes a name such as "e4".
    /// </summary>
    private static string Name(Square square) => Chess.Notation.MoveText.SquareName(square.x, square.y);
}
