/*
 * Writes cells through the span and reads them back by row and column, first on a 3 by 4 grid,
 * whose unequal sides would expose swapped axes, then on a board of nullable structs.
 */
using Chess.Common;
using Chess.Notation;
using Chess.Rules;

namespace Chess.Game.Tests.Common;

/// <summary>A grid's cells as one span: row after row, and only over a grid of exactly that element type.</summary>
public sealed class GridTests
{
    [Fact]
    public void Cells_run_row_after_row_and_write_through_to_the_grid()
    {
        var names = new string[3, 4];
        var cells = Grid.Cells(names);
        Assert.Equal(12, cells.Length);
        for (var i = 0; i < cells.Length; i++)
            cells[i] = $"{i / 4},{i % 4}";
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 4; x++)
                Assert.Equal($"{y},{x}", names[y, x]);
        }

        var pieces = new FenPiece?[8, 8];
        // Row 6, column 4 of an eight-wide grid is cell 8 * 6 + 4 = 52.
        Grid.Cells(pieces)[8 * 6 + 4] = new FenPiece(PieceType.PAWN, White: true);
        Assert.Equal(new FenPiece(PieceType.PAWN, true), pieces[6, 4]);
        Assert.Single(pieces.Cast<FenPiece?>(), p => p is not null);
    }

    [Fact]
    public void A_grid_made_for_a_narrower_type_is_not_spanned()
    {
        // Array covariance lets a string[,] pass as object[,]; a writable span over it could take
        // a non-string, so making the span has to throw.
        object[,] strings = new string[2, 2];
        Assert.Throws<ArrayTypeMismatchException>(() => Grid.Cells(strings).Length);
    }
}
