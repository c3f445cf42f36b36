/*
 * Checks the bookkeeping that trying and undoing moves on copies depends on: a side copy mirrors
 * its source in piece order but shares no pieces with it, and a piece taken out can return to its
 * old index. The later tests call a constructor, SetNewPiece and RemoveMove directly, to fix what
 * each changes in the board, the piece list and the move list.
 */
using Chess.Game.Tests.Support;
using Chess.Rules;

namespace Chess.Game.Tests.Rules;

/// <summary>Sides: identity, copies and the list order the filter and search rely on.</summary>
public sealed class PlayerTests
{
    [Fact]
    public void The_match_numbers_its_sides_from_zero_and_copies_keep_the_number()
    {
        using var match = MatchScene.Start();
        // The static counter holds the next free number, so two sides leave it at 2, and it must
        // still be 2 after copying.
        Assert.Equal((0, 1, 2), (match.White.iD, match.Black.iD, Player.playerID));
        var (_, mover, other) = match.Copy();
        Assert.Equal(2, Player.playerID);
        Assert.Equal((0, 1), (mover.iD, other.iD));
        Assert.True(mover.Equals(match.White));
        Assert.False(match.White.Equals(match.Black));
        Assert.False(match.White.Equals("Player 0"));
    }

    [Fact]
    public void A_side_copy_carries_new_pieces_of_the_same_kind_at_the_same_places_in_the_same_order()
    {
        using var match = MatchScene.Start("r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R w KQkq - 0 1");
        var (board, copy, _) = match.Copy();
        var source = match.White;
        Assert.Equal((source.type, source.modSquareTableValue), (copy.type, copy.modSquareTableValue));
        Assert.Null(copy.asignedMaterial);
        Assert.Null(copy.king);
        Assert.Equal(source.pieces.Count, copy.pieces.Count);
        for (var i = 0; i < source.pieces.Count; i++)
        {
            var (p, c) = (source.pieces[i], copy.pieces[i]);
            Assert.NotSame(p, c);
            Assert.Equal(p.GetType(), c.GetType());
            Assert.Same(board[p.actualSquare.y, p.actualSquare.x], c.actualSquare);
            Assert.Same(p.values, c.values);
            Assert.Null(c.behaviour);
            Assert.Empty(c.possibleMoves);
            // The source looks for the piece object itself, so a copy of the same kind on the same
            // place is not found and gives -1.
            Assert.Equal(-1, source.ReturnNumberPiece(c));
        }
    }

    [Fact]
    public void Removing_a_piece_and_putting_it_back_by_index_restores_the_order()
    {
        using var match = MatchScene.Start();
        var (board, side, _) = match.Copy();
        var order = side.pieces.ToList();
        var pawn = side.pieces[3];
        // The constructor does the work, so its result is dropped: the queen enters the side's
        // list and the pawn leaves it, keeping the count at 16.
        new Queen(900, pawn.values, pawn.actualSquare, side);
        Assert.Equal(16, side.pieces.Count);
        Assert.DoesNotContain(pawn, side.pieces);
        side.DestroyLastPiece();
        side.AddPieceInNumber(pawn, 3);
        // List and square are restored separately; index 3 is the d2 pawn, at board[1, 3].
        pawn.actualSquare.SetNewPiece(pawn);
        Assert.Equal(order, side.pieces);
        Assert.Same(pawn, board[1, 3].pieceContainer);
    }

    [Fact]
    public void Putting_a_piece_down_captures_only_the_other_side()
    {
        using var match = MatchScene.Start();
        var (board, white, black) = match.Copy();
        var knight = board[0, 1].pieceContainer!;
        var rook = board[0, 0].pieceContainer!;
        board[0, 0].SetNewPiece(knight);
        Assert.Contains(rook, white.pieces);

        var blackRook = board[7, 0].pieceContainer!;
        board[7, 0].SetNewPiece(knight);
        Assert.DoesNotContain(blackRook, black.pieces);
        Assert.Same(board[7, 0], blackRook.actualSquare);

        board[7, 0].SetNewPiece(null);
        Assert.Null(board[7, 0].pieceContainer);
        Assert.Same(board[7, 0], knight.actualSquare);
    }

    [Fact]
    public void RemoveMove_by_square_removes_only_the_first_match()
    {
        using var match = MatchScene.Start();
        var knight = match.PieceAt("b1")!;
        var target = knight.possibleMoves[0].square;
        knight.possibleMoves.Add(new Move(target, true));
        // The target now occurs twice among three moves; a new, equal Square shows that matching
        // goes by value, and the appended duplicate survives as the last.
        knight.RemoveMove(new Square(target));
        Assert.Equal(2, knight.possibleMoves.Count);
        Assert.Same(target, knight.possibleMoves[^1].square);
    }
}
