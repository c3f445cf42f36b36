using Chess.Ai;
using Chess.Notation;

namespace Chess.Game.Tests.Ai;

/// <summary>
/// Making and taking back a move on the search's compact copy leaves the lists as board copies
/// leave them: the taken piece back on its square and last in its side's list, the mover's list
/// in its former order (a promoted pawn back at its index, no queen), and the score as it was.
/// </summary>
public sealed class SearchPositionTests
{
    public static TheoryData<string, string, string, int> Moves => new()
    {
        // fen, move, square of the piece it takes (or ""), that piece's index in its list
        { "4k3/8/8/3p1p2/4N3/8/8/4K3 w - - 0 1", "e4d6", "", -1 },
        { "4k3/8/3p1p2/8/4N3/8/8/4K3 w - - 0 1", "e4d6", "d6", 0 },
        { "4k3/8/8/3pPp2/8/8/8/4K3 w - f6 0 2", "e5f6", "f5", 1 },
        { "r3k3/1P6/8/8/8/8/8/4K3 w - - 0 1", "b7a8q", "a8", 0 },
        { "4k3/8/8/8/8/8/8/R3K2R w KQ - 0 1", "e1g1", "", -1 },
    };

    /// <summary>The same moves without what they take: a plain move, a capture, en passant, a promotion, a castling.</summary>
    public static IEnumerable<object[]> PlainMoves => Moves.Select(row => new[] { row[0], row[1] });

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_move_taken_back_leaves_the_taken_piece_last_in_its_list(string fen, string moveText, string taken, int takenIndex)
    {
        using var match = SearchMatch.Start(fen);
        Assert.True(MoveText.TryFind(match.Mover, moveText, out var piece, out var move));
        var position = new SearchPosition();
        position.Load(match.Mover, match.Other, clearMinMarks: false);
        int moverCount = position.Count(0), otherCount = position.Count(1), score = position.Score();
        var board = Enumerable.Range(0, 64).Select(position.SlotOn).ToList();
        var index = match.Mover.pieces.IndexOf(piece);
        var code = MiniMax.Encode(piece, move);

        var captured = position.Make(0, index, code, out var extra);
        Assert.Equal(takenIndex < 0 ? otherCount : otherCount - 1, position.Count(1));
        position.Unmake(0, index, code, captured, extra);

        Assert.Equal(Enumerable.Range(0, moverCount), Enumerable.Range(0, position.Count(0)).Select(i => position.SlotAt(0, i)));
        Assert.Equal(otherCount, position.Count(1));
        Assert.Equal(board, Enumerable.Range(0, 64).Select(position.SlotOn));
        Assert.Equal(score, position.Score());
        var others = Enumerable.Range(0, otherCount).Select(i => position.SlotAt(1, i)).ToList();
        if (takenIndex < 0)
        {
            Assert.Equal(Enumerable.Range(moverCount, otherCount), others);
            return;
        }

        var slot = moverCount + takenIndex;
        Assert.Equal(slot, others[^1]);
        Assert.Equal(slot, position.SlotOn((taken[1] - '1') * 8 + taken[0] - 'a'));
    }

    /// <summary>The key kept up to date move by move is the key counted afresh, after the move and after taking it back.</summary>
    [Theory]
    [MemberData(nameof(PlainMoves))]
    public void The_running_key_is_the_key_counted_afresh(string fen, string moveText)
    {
        using var match = SearchMatch.Start(fen);
        Assert.True(MoveText.TryFind(match.Mover, moveText, out var piece, out var move));
        var position = new SearchPosition();
        position.Load(match.Mover, match.Other, clearMinMarks: false);
        var before = position.HashFromScratch(0);
        Assert.Equal(before, position.Hash(0));
        var index = match.Mover.pieces.IndexOf(piece);
        var code = MiniMax.Encode(piece, move);

        var captured = position.Make(0, index, code, out var extra);
        Assert.Equal(position.HashFromScratch(1), position.Hash(1));
        Assert.NotEqual(before, position.Hash(0));
        position.Unmake(0, index, code, captured, extra);

        Assert.Equal(before, position.Hash(0));
    }
}
