/*
 * Plays short scripted matches on a real scene and checks when the turn passes, when the match
 * ends and when a taken figure leaves the board. Each test starts its own MatchScene, usually from
 * a position text, and reads the outcome from the controller, the host's log and the figures.
 * Slides advance on simulated time through Host.Step, so a test can look at the state halfway
 * through a move. Board.moveBackUp and GameController.isKilling are static and therefore outlive a
 * single match.
 */
using Chess.Game.Tests.Support;
using Chess.Match;
using Chess.Rules;

namespace Chess.Game.Tests.Match;

/// <summary>Turns, the end of the match, and how a move is carried out on the real board.</summary>
public sealed class TurnTests
{
    [Theory]
    // White mated on the back rank.
    [InlineData("4k3/8/8/8/8/8/5PPP/r5K1 w - - 0 1", "Second Player Won", false, false)]
    [InlineData("4k3/8/8/8/8/8/5PPP/r5K1 w - - 0 1", "Second Player Won", false, true)]
    // White stalemated in the corner.
    [InlineData("8/8/8/8/8/1q6/2k5/K7 w - - 0 1", "Second Player Won", false, true)]
    // Black stalemated: it loses all the same, and the computer does not search.
    [InlineData("7k/5Q2/6K1/8/8/8/8/8 b - - 0 1", "First Player Won", true, false)]
    [InlineData("7k/5Q2/6K1/8/8/8/8/8 b - - 0 1", "First Player Won", true, true)]
    // Black mated on the back rank.
    [InlineData("R5k1/5ppp/8/8/8/8/8/4K3 b - - 0 1", "First Player Won", true, true)]
    public void The_side_without_a_move_loses(string fen, string line, bool whiteWins, bool vsComputer)
    {
        // The field is static, so a value set by an earlier match could still be here. Clearing it
        // first lets the null check at the end speak for this match alone.
        Board.moveBackUp = null;
        using var match = MatchScene.Start(fen, vsComputer);
        var c = match.Controller;
        // No press is made: the missing move is already noticed while the match starts.
        Assert.True(c.victoryCanvas.ActiveSelf);
        Assert.Single(match.Host.Log.Infos, l => l.EndsWith(" Won", StringComparison.Ordinal));
        Assert.Contains(line, match.Host.Log.Infos);
        Assert.Same(whiteWins ? c.whiteKing : c.blackKing, c.winnerImage.Sprite);
        Assert.Same(whiteWins ? c.blackKing : c.whiteKing, c.looserImage.Sprite);
        // A search leaves its choice in bestMove, so null shows that none was made.
        Assert.Null(c.miniMax.bestMove);
        Assert.Null(Board.moveBackUp);
    }

    /// <summary>
    /// . . . . . . k .   a1-a8 mates; the computer's side has no move, so it does not search
    /// . . . . . p p p
    /// R . . . . . K .
    /// </summary>
    [Fact]
    public void A_mating_press_ends_the_match_with_white_the_winner()
    {
        using var match = MatchScene.Start("6k1/5ppp/8/8/8/8/8/R5K1 w - - 0 1", vsComputer: true);
        var c = match.Controller;
        // The rook on a8 checks along the eighth rank, and black's own pawns on f7, g7 and h7
        // block the king's way out.
        match.PressMove("a1a8");
        Assert.True(c.victoryCanvas.ActiveSelf);
        Assert.Contains("First Player Won", match.Host.Log.Infos);
        Assert.Same(c.whiteKing, c.winnerImage.Sprite);
        Assert.Null(c.miniMax.bestMove);
        // The turn has still passed to black: the loser is the side that is to move and cannot.
        Assert.Equal("Black Turn", c.turnText.Text);
        Assert.Empty(match.Audit());
    }

    [Fact]
    public void Changing_turns_twice_gives_the_turn_back()
    {
        using var match = MatchScene.Start();
        var c = match.Controller;
        c.ChangeTurns();
        Assert.Equal((match.Black, match.White, "Black Turn"), (c.actualPlayer, c.otherPlayer, c.turnText.Text));
        c.ChangeTurns();
        Assert.Equal((match.White, match.Black, "White Turn"), (c.actualPlayer, c.otherPlayer, c.turnText.Text));
    }

    [Fact]
    public void A_capture_leaves_the_list_at_once_and_the_scene_when_the_slide_ends()
    {
        using var match = MatchScene.Start("4k3/8/8/3p4/4P3/8/8/4K3 w - - 0 1");
        var victim = match.PieceAt("d5")!;
        var pawn = match.PieceAt("e4")!;
        // The move is started directly instead of by presses, so the test gives the board the
        // pawn's targets itself.
        match.Board.possibleMovesActive = pawn.possibleMoves;
        pawn.Move(match.Tile("d5"));
        Assert.DoesNotContain(victim, match.Black.pieces);
        Assert.True(GameController.isKilling);
        Assert.Same(victim.behaviour!.GameObject, match.Controller.killingObject);
        // The slide lasts 0.5 seconds, so the taken figure is still there halfway and gone after
        // the second quarter.
        match.Host.Step(0.25);
        Assert.True(victim.behaviour.GameObject.Exists);
        match.Host.Step(0.25);
        Assert.False(victim.behaviour.GameObject.Exists);
        // Tiles are named by zero-based column and row: d5 is column 3, row 4, hence "34".
        Assert.Equal(match.Host.World.Find("34")!.Transform.Position, pawn.behaviour!.GameObject.Transform.Position);
        match.Host.Step(0);
        Assert.Same(match.Black, match.Controller.actualPlayer);
        Assert.Equal("Black Turn", match.Controller.turnText.Text);
    }

    [Fact]
    public void Castling_slides_king_and_rook_and_passes_the_turn_once()
    {
        using var match = MatchScene.Start("4k3/8/8/8/8/8/8/4K2R w K - 0 1");
        match.Play("e1g1");
        // For the rules the rook already stands on f1, although its figure has yet to slide there.
        var rook = match.PieceAt<Rook>("f1");
        Assert.True(rook.isMoved);
        Assert.True(match.PieceAt<King>("g1").isMoved);
        // The rook starts its slide when the king's ends.
        match.Host.Step(0.4);
        Assert.Equal(match.Host.World.Find("50")!.Transform.Position, rook.behaviour!.GameObject.Transform.Position);
        // Two pieces slide but the handover is scheduled once; a second one would give the turn
        // back to white.
        Assert.Single(match.Host.Log.Infos, l => l == "SetDealyForTurn");
        Assert.Same(match.Black, match.Controller.actualPlayer);
        Assert.False(match.Controller.preventClick.ActiveSelf);
    }

    [Fact]
    public void A_promotion_tried_on_a_copy_leaves_the_real_capture_waiting_for_its_slide()
    {
        using var match = MatchScene.Start("4k3/P7/8/8/8/8/8/4K3 w - - 0 1");
        // The black king's figure is borrowed as the capture in progress, since nothing is being
        // taken in this position.
        var waiting = match.PieceAt("e8")!.behaviour!.GameObject;
        match.Controller.killingObject = waiting;
        GameController.isKilling = true;
        var (board, mover, other) = match.Copy();
        var pawn = mover.pieces.OfType<Pawn>().Single();
        // Evaluate fills the move list from the copied board. With b8 empty, a8 is the pawn's sole
        // target, so entry 0 is the promotion.
        pawn.Evaluate(board);
        pawn.Move(pawn.possibleMoves[0].square);
        pawn.possibleMoves[0].RunCallback();
        match.Host.Step(0);
        Assert.True(waiting.Exists);
        Assert.Same(waiting, match.Controller.killingObject);
    }

    [Fact]
    public void Promotions_tried_at_the_turn_start_log_but_play_no_sound()
    {
        using var match = MatchScene.Start("4k3/P7/8/8/8/8/8/4K3 w - - 0 1");
        // The filter keeps just these two texts, so the comparison checks their order and that
        // each is logged once.
        Assert.Equal(["this.behaviour is null", "InstantiateQueen"], match.Host.Log.Infos.Where(l => l is "this.behaviour is null" or "InstantiateQueen"));
        Assert.DoesNotContain("promotion", match.Host.Audio.Played);
    }
}
