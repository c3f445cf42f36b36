/*
 * Builds the real game scene and checks that each piece template, and the controller's promotion
 * queen, is wired to the value and table of its kind.
 */
using Chess.Ai;
using Chess.Notation;
using Chess.Presentation;

namespace Chess.Game.Tests.Ai;

/// <summary>The game scene's piece templates and promotion queen carry our values and the table of their own kind.</summary>
public sealed class PieceValuesTests
{
    [Fact]
    public void Templates_and_the_promotion_queen_use_the_values_and_tables_of_their_kind()
    {
        using var match = SearchMatch.Start(Fen.Opening);
        var c = match.Controller;
        var templates = new[] { c.pawnTemplate, c.knightTemplate, c.bishopTemplate, c.rookTemplate, c.queenTemplate, c.kingTemplate };
        foreach (var template in templates)
        {
            var view = template.GetComponent<PieceBehaviour>()!;
            Assert.Equal(PieceValues.Of(view.type), view.pieceValue);
            // The type's name in lower case forms the expected file name, so a template given
            // another kind's table fails here.
            Assert.Equal($"tables/{view.type.ToString().ToLowerInvariant()}.json", view.values.jsonData!.Name);
        }

        var queen = c.queenTemplate.GetComponent<PieceBehaviour>()!;
        Assert.Equal(queen.pieceValue, c.queenValue);
        // Requires the very same table object, not merely equal contents.
        Assert.Same(queen.values, c.queenSquareTableValues);
    }
}
