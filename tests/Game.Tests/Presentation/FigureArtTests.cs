/*
 * Checks that the height used for pressing a piece agrees with the solid that is drawn. One test
 * compares the collider and mesh of the templates in a running match, the other the figure solids
 * themselves.
 */
using Chess.Game.Tests.Support;
using Chess.Platform;
using Chess.Rules;
using Chess.Scenes.Game.Solids;

namespace Chess.Game.Tests.Presentation;

/// <summary>The piece templates: what a press at an angle meets is the figure's own solid.</summary>
public sealed class FigureArtTests
{
    [Fact]
    public void Every_templates_collider_stands_exactly_as_tall_as_its_solid()
    {
        using var match = MatchScene.Start();
        var c = match.Controller;
        foreach (var template in new[] { c.pawnTemplate, c.knightTemplate, c.bishopTemplate, c.rookTemplate, c.queenTemplate, c.kingTemplate })
        {
            // Inactive children are searched too, and Single fails if a template holds no mesh or
            // several.
            var solid = template.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Single().Mesh!;
            Assert.Equal(solid.Bounds.Size.Z, template.GetComponent<Collider>()!.Solid!.Value.Z);
        }
    }

    [Theory]
    [InlineData(PieceType.PAWN)]
    [InlineData(PieceType.KNIGHT)]
    [InlineData(PieceType.BISHOP)]
    [InlineData(PieceType.ROOK)]
    [InlineData(PieceType.QUEEN)]
    [InlineData(PieceType.KING)]
    public void A_figures_height_is_its_solids_and_the_solid_stands_on_the_floor(PieceType type)
    {
        var bounds = FigureSolids.For(type).Bounds;
        Assert.Equal(bounds.Size.Z, FigureSolids.Height(type));
        // The centre less half the height is the lowest point, which must be exactly zero.
        Assert.Equal(0, bounds.Center.Z - bounds.Size.Z / 2);
    }
}
