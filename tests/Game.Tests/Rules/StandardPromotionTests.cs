using Chess.Game.Tests.Support;
using Chess.Notation;
using Chess.Platform;
using Chess.Rules;

namespace Chess.Game.Tests.Rules;

/// <summary>
/// Under the standard rules a pawn on its last rank becomes the piece the move names, typed or in
/// coordinates; the game's own rules keep the queen only and refuse the other three.
/// </summary>
public sealed class StandardPromotionTests
{
    // The pawn promotes by a step (e8) or by taking the rook (f8); black's king stands aside.
    private const string Fen = "5r2/4P3/8/8/8/8/k7/4K3 w - - 0 1";

    [Fact]
    public void A_promotion_is_listed_once_per_piece_under_the_standard_rules_and_once_under_the_house_rules()
    {
        using (var standard = MatchScene.Under(RuleSet.Standard, Fen))
        {
            Assert.Equal(["e7e8q", "e7e8r", "e7e8b", "e7e8n", "e7f8q", "e7f8r", "e7f8b", "e7f8n"],
                standard.LegalMoves().Where(m => m.StartsWith("e7", StringComparison.Ordinal)));
        }

        using var house = MatchScene.Start(Fen);
        Assert.Equal(["e7e8q", "e7f8q"], house.LegalMoves().Where(m => m.StartsWith("e7", StringComparison.Ordinal)));
    }

    /// <summary>Typed into the panel's field, each way of naming the piece ends on that piece, in the record and on the board.</summary>
    [Theory]
    [InlineData("e8=N", "e7e8n", "e8=N", PieceType.KNIGHT)]
    [InlineData("e8N", "e7e8n", "e8=N", PieceType.KNIGHT)]
    [InlineData("e7e8n", "e7e8n", "e8=N", PieceType.KNIGHT)]
    [InlineData("e7e8b", "e7e8b", "e8=B", PieceType.BISHOP)]
    [InlineData("e8=R", "e7e8r", "e8=R", PieceType.ROOK)]
    [InlineData("exf8=B", "e7f8b", "exf8=B", PieceType.BISHOP)]
    [InlineData("e7f8r", "e7f8r", "exf8=R", PieceType.ROOK)]
    [InlineData("e8=Q", "e7e8q", "e8=Q", PieceType.QUEEN)]
    [InlineData("e8", "e7e8q", "e8=Q", PieceType.QUEEN)]
    [InlineData("e7e8", "e7e8q", "e8=Q", PieceType.QUEEN)]
    public void A_typed_promotion_becomes_the_piece_it_names(string typed, string coordinates, string san, PieceType becomes)
    {
        using var match = MatchScene.Under(RuleSet.Standard, Fen);
        match.Host.PressKey(Key.Confirm);
        match.Host.Type(typed);
        match.Host.PressKey(Key.Confirm);
        match.Host.RunFor(2);

        var last = match.Controller.record.Moves[^1];
        Assert.Equal((coordinates, san, becomes), (last.Coordinates, last.Text, last.Promotion));
        var square = coordinates[2..4];
        Assert.Equal(becomes, Chess.Notation.Fen.TypeOf(match.PieceAt(square)!));
        Assert.NotNull(match.PieceAt(square)!.behaviour);
        Assert.Empty(match.Audit());
    }

    /// <summary>A click on the target with no choice made asks; the chooser's ringed default, Enter, is the queen's promotion.</summary>
    [Fact]
    public void A_pressed_promotion_without_a_choice_is_a_queen()
    {
        using var match = MatchScene.Under(RuleSet.Standard, Fen);
        match.Press("e7");
        match.Press("e8");
        Assert.True(match.Board.Promotion.IsOpen);
        match.Host.PressKey(Key.Confirm);
        match.Host.Step(Piece.MoveSeconds);
        match.Host.Step(0);
        match.Host.Step(0.1);
        Assert.IsType<Queen>(match.PieceAt("e8"));
        Assert.Equal("e7e8q", match.Controller.record.Moves[^1].Coordinates);
        Assert.Empty(match.Audit());
    }

    /// <summary>The choice set before the press on the target picks the piece, as a chooser does.</summary>
    [Theory]
    [InlineData(PieceType.ROOK, "e7e8r")]
    [InlineData(PieceType.BISHOP, "e7e8b")]
    [InlineData(PieceType.KNIGHT, "e7e8n")]
    public void The_choice_made_before_the_press_is_what_the_pawn_becomes(PieceType choice, string coordinates)
    {
        using var match = MatchScene.Under(RuleSet.Standard, Fen);
        match.Board.promotionChoice = choice;
        match.PressMove("e7e8");
        Assert.Equal(choice, Chess.Notation.Fen.TypeOf(match.PieceAt("e8")!));
        Assert.Equal(coordinates, match.Controller.record.Moves[^1].Coordinates);
        Assert.Null(match.Board.promotionChoice);
        Assert.Empty(match.Audit());
    }

    /// <summary>The house rules refuse an underpromotion however it is written, as they always have.</summary>
    [Theory]
    [InlineData("e8=N")]
    [InlineData("e7e8n")]
    [InlineData("exf8=R")]
    [InlineData("e7f8b")]
    public void The_house_rules_refuse_an_underpromotion(string text)
    {
        using var match = MatchScene.Start(Fen);
        Assert.False(San.TryRead(match.Controller.actualPlayer, text, out _, out _, out var error));
        Assert.Equal(San.Illegal, error);
    }

    /// <summary>
    /// A promotion played at once (a replay, a takeback's rebuild) or by the computer leaves no
    /// choice behind: the next pawn pressed onto its last rank asks again.
    /// </summary>
    [Fact]
    public void A_promotion_played_at_once_leaves_no_choice_for_the_next()
    {
        using var match = MatchScene.Under(RuleSet.Standard, "8/4P3/8/8/8/k7/6p1/4K3 w - - 0 1");
        Assert.True(match.Controller.PlayNow("e7e8n"));
        Assert.IsType<Knight>(match.PieceAt("e8"));
        Assert.Null(match.Board.promotionChoice);
        match.Press("g2");
        Assert.True(match.Board.AsksPromotion(match.Tile("g1")));
    }

    /// <summary>A takeback rebuilds the match by replaying the record: the knight comes back as a knight on redo.</summary>
    [Fact]
    public void Takeback_and_redo_keep_the_piece_promoted_to()
    {
        using var match = MatchScene.Under(RuleSet.Standard, "8/4P3/8/8/8/k7/6p1/4K3 w - - 0 1");
        var pawn = match.PieceAt("e7")!;
        match.Controller.Session.Play(pawn, pawn.possibleMoves.Single(m => m.Promotion == PieceType.BISHOP));
        match.Host.RunFor(2);
        match.PressMove("a3a2");
        match.Controller.Session.TakeBack();
        match.Controller.Session.TakeBack();
        match.Host.RunFor(1);
        Assert.IsType<Pawn>(match.PieceAt("e7"));
        match.Controller.Session.Redo();
        match.Host.RunFor(2);
        Assert.IsType<Bishop>(match.PieceAt("e8"));
        Assert.Equal("e7e8b", match.Controller.record.Moves[0].Coordinates);
        Assert.Empty(match.Audit());
    }
}
