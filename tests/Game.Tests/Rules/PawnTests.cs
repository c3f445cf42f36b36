/*
 * Plays pawn moves by their text on the real board, and by hand on a copy, where Move is followed
 * by RunCallback and undone by Move back followed by RunCallbackReset. The real board also has
 * figures and sound, so there the tests look at scene objects and played audio, while on a copy
 * they demand an exact restore and silence.
 */
using Chess.Game.Tests.Support;
using Chess.Rules;

namespace Chess.Game.Tests.Rules;

/// <summary>En passant and promotion, on the real board and on copies.</summary>
public sealed class PawnTests
{
    private const string EnPassantReady = "4k3/8/8/8/3p4/8/4P3/4K3 w - - 0 1";
    private const string PromotionReady = "4k3/P7/8/8/8/8/8/4K3 w - - 0 1";

    [Fact]
    public void En_passant_is_offered_in_the_one_turn_after_the_double_step()
    {
        using var match = MatchScene.Start(EnPassantReady);
        match.Play("e2e4");
        Assert.Contains("d4e3", match.LegalMoves());
        // Two quiet moves bring black to move again with the pawns still on d4 and e4, so only the
        // lapse of a turn can have removed the capture.
        match.Play("e8e7");
        match.Play("e1d1");
        Assert.DoesNotContain("d4e3", match.LegalMoves());
    }

    [Fact]
    public void En_passant_removes_the_passed_pawn_from_board_list_and_scene()
    {
        using var match = MatchScene.Start(EnPassantReady);
        match.Play("e2e4");
        var passed = match.PieceAt("e4")!;
        match.Play("d4e3");
        // The capturer lands on e3, not e4, so the passed pawn's square has to be emptied
        // separately.
        Assert.Null(match.PieceAt("e4"));
        Assert.DoesNotContain(passed, match.White.pieces);
        Assert.False(passed.behaviour!.GameObject.Exists);
        Assert.IsType<Pawn>(match.PieceAt("e3"));
    }

    [Fact]
    public void Promotion_is_one_move_to_a_queen()
    {
        using var match = MatchScene.Start(PromotionReady);
        Assert.Equal(["a7a8q"], match.LegalMoves().Where(m => m.StartsWith("a7", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_promotion_tried_on_a_copy_is_undone_exactly_and_plays_no_sound()
    {
        using var match = MatchScene.Start(PromotionReady);
        var (board, mover, other) = match.Copy();
        PositionSequence.Run(mover, other, board);
        var pawn = mover.pieces.OfType<Pawn>().Single();
        var promotion = pawn.possibleMoves.Single();
        var before = BoardState.Of(board, mover, other);
        var origin = pawn.actualSquare;
        match.Host.Log.Clear();

        pawn.Move(promotion.square);
        promotion.RunCallback();
        Assert.IsType<Queen>(mover.pieces[^1]);
        Assert.IsType<Queen>(board[7, 0].pieceContainer);
        Assert.DoesNotContain(pawn, mover.pieces);
        // A copied pawn has no behaviour, and the callback logs that before the queen's line;
        // comparing the whole list fixes both lines and their order.
        Assert.Equal(["this.behaviour is null", "InstantiateQueen"], match.Host.Log.All);

        pawn.Move(origin);
        promotion.RunCallbackReset();
        Assert.Equal(before, BoardState.Of(board, mover, other));
        Assert.DoesNotContain("promotion", match.Host.Audio.Played);
    }

    [Fact]
    public void A_promotion_on_the_real_board_makes_a_queen_figure_and_plays_its_sound()
    {
        using var match = MatchScene.Start(PromotionReady);
        // Fetched before the move, since afterwards the pawn is gone from the board and from
        // White's list.
        var pawn = match.PieceAt("a7")!;
        match.Host.Log.Clear();
        match.Play("a7a8q");
        var queen = match.PieceAt<Queen>("a8");
        Assert.NotNull(queen.behaviour);
        Assert.Same(queen, match.White.pieces[^1]);
        Assert.DoesNotContain(pawn, match.White.pieces);
        Assert.False(pawn.behaviour!.GameObject.Exists);
        Assert.Contains("InstantiateQueen InstantiatePiece", match.Host.Log.Infos);
        Assert.Contains("promotion", match.Host.Audio.Played);
    }
}
