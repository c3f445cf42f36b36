/*
 * Starts matches and, without making a move, checks what setup has built: the piece lists, the
 * players, the turn label and the figures on the board. Logic pieces and figures are checked
 * against each other through PieceBehaviour, whose Piece points to the logic side. The last test
 * instantiates templates itself to see when a logic piece is made.
 */
using Chess.Game.Tests.Support;
using Chess.Notation;
using Chess.Presentation;
using Chess.Rules;

namespace Chess.Game.Tests.Match;

/// <summary>What the match start leaves: sides, lists, labels and figures.</summary>
public sealed class MatchStartTests
{
    [Fact]
    public void Places_the_pieces_in_the_fixed_order_and_gives_white_the_move()
    {
        using var match = MatchScene.Start();
        // Writes a piece as its letter, file and rank, both counted from 0: P01 is the pawn on a2,
        // N10 the knight on b1.
        static string Order(Player side) => string.Join(' ', side.pieces.Select(p => $"{Fen.Letter(Fen.TypeOf(p), true)}{p.actualSquare.x}{p.actualSquare.y}"));
        Assert.Equal("P01 P11 P21 P31 P41 P51 P61 P71 R00 R70 N10 N60 B20 B50 Q30 K40", Order(match.White));
        Assert.Equal("P06 P16 P26 P36 P46 P56 P66 P76 R07 R77 N17 N67 B27 B57 Q37 K47", Order(match.Black));
        Assert.Same(match.White, match.Controller.actualPlayer);
        Assert.Equal("White Turn", match.Controller.turnText.Text);
        Assert.False(match.Controller.victoryCanvas.ActiveSelf);
    }

    /// <summary>
    /// The mirror value of black is 7 for a person, as white's is, and 0 for the computer.
    /// </summary>
    [Theory]
    [InlineData(false, Player.PlayerType.HUMAN, 7)]
    [InlineData(true, Player.PlayerType.AI, 0)]
    public void The_mode_decides_who_plays_black(bool vsComputer, Player.PlayerType type, int mirror)
    {
        using var match = MatchScene.Start(vsComputer: vsComputer);
        Assert.Equal((Player.PlayerType.HUMAN, 7), (match.White.type, match.White.modSquareTableValue));
        Assert.Equal((type, mirror), (match.Black.type, match.Black.modSquareTableValue));
    }

    [Fact]
    public void Every_figure_stands_on_its_square_in_the_2D_look_with_its_sides_picture()
    {
        using var match = MatchScene.Start();
        Assert.Equal(32, match.Controller.allPiecesBehaviour.Count);
        foreach (var view in match.Controller.allPiecesBehaviour)
        {
            var square = view.Piece!.actualSquare;
            // Square objects are named by their two coordinates, so e2 is "41".
            Assert.Equal(match.Host.World.Find($"{square.x}{square.y}")!.Transform.Position, view.GameObject.Transform.Position);
            Assert.True(view.child2D!.ActiveSelf);
            Assert.False(view.child3D!.ActiveSelf);
            Assert.Same(view.Piece.propietary!.iD == 0 ? view.spriteWhite : view.spriteBlack, view.spriteRend!.Sprite);
        }
    }

    [Fact]
    public void A_template_of_an_unknown_type_builds_no_logic_piece()
    {
        using var match = MatchScene.Start();
        var figure = Chess.Platform.GameObject.Instantiate(match.Controller.pawnTemplate);
        // Shows that a known type does get its piece, so the null below comes from the type alone.
        Assert.NotNull(figure.GetComponent<PieceBehaviour>()!.Piece);
        var template = Chess.Platform.GameObject.CreateTemplate("odd");
        template.AddComponent<PieceBehaviour>(p =>
        {
            p.type = (PieceType)9;
            p.values = match.Controller.queenSquareTableValues;
        });
        Assert.Null(Chess.Platform.GameObject.Instantiate(template).GetComponent<PieceBehaviour>()!.Piece);
    }
}
