/*
 * Pins the arithmetic of the evaluation: a piece scores its own value plus one table entry, a side
 * is the sum of its pieces, and a position is the first side's total minus the second's. The tests
 * need no scene: Sides builds two players and an empty board, and Put places pieces on it.
 * Numbered supplies a table whose entries reveal which cell was read.
 */
using Chess.Ai;
using Chess.Platform;
using Chess.Rules;

namespace Chess.Game.Tests.Ai;

/// <summary>Scores of pieces, sides and positions: which table entry each piece reads, and the sums.</summary>
public sealed class EvaluationTests
{
    // Entry [x, j] = 10 * x + j: every entry names its own row and index.
    private static SquareTableValues Numbered()
    {
        var table = new SquareTableValues();
        for (var x = 0; x < 8; x++)
        {
            for (var j = 0; j < 8; j++)
                table.squareValues[x, j] = 10 * x + j;
        }

        return table;
    }

    private static (Player White, Player Computer, Square[,] Board) Sides()
    {
        // The counter is static and would carry over from earlier tests. White is created first
        // below, since tuple elements are evaluated left to right.
        Player.playerID = 0;
        var board = new Square[8, 8];
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                // The matrix is indexed row first, [y, x], while InitPosition takes x before y.
                board[y, x] = new Square();
                board[y, x].InitPosition(x, y);
            }
        }

        return (new Player(null, Player.PlayerType.HUMAN, 7), new Player(null, Player.PlayerType.AI, 0), board);
    }

    /// <summary>
    /// Fills the square first and then assigns the owner, after which the piece counts in that
    /// side's total.
    /// </summary>
    private static Piece Put(Piece piece, Square[,] board, int x, int y, Player side)
    {
        board[y, x].SetNewPiece(piece);
        piece.SetPropietary(side);
        return piece;
    }

    /// <summary>
    /// White reads index 7 - y and the computer reads y. A white pawn at x 4, y 1 gets 7 - 1 = 6,
    /// so it scores 100 + 40 + 6 = 146, as does the computer's pawn at y 6.
    /// </summary>
    [Theory]
    // x, y, side (0 white, 1 computer), expected table index
    [InlineData(4, 1, 0, 6)]
    [InlineData(4, 6, 1, 6)]
    [InlineData(2, 0, 0, 7)]
    [InlineData(2, 7, 1, 7)]
    [InlineData(2, 7, 0, 0)]
    [InlineData(2, 0, 1, 0)]
    [InlineData(7, 3, 0, 4)]
    [InlineData(7, 3, 1, 3)]
    public void A_piece_reads_its_column_row_at_its_own_distance_from_home(int x, int y, int side, int index)
    {
        var (white, computer, board) = Sides();
        var pawn = Put(new Pawn(null, 100, Numbered()), board, x, y, side == 0 ? white : computer);
        Assert.Equal(100 + 10 * x + index, Evaluation.EvaluateBoardScore(pawn));
        Assert.Equal(100 + 10 * x + index, pawn.totalPieceValue);
    }

    [Fact]
    public void Mirrored_squares_read_the_same_entry_and_mirrored_columns_do_not()
    {
        // White at y 2 and the computer at y 5 both read index 5, giving 320 + 10 + 5 = 335.
        // Column 6 gives 320 + 60 + 5 = 385.
        var (white, computer, board) = Sides();
        var table = Numbered();
        var w = Put(new Knight(null, 320, table), board, 1, 2, white);
        var c = Put(new Knight(null, 320, table), board, 1, 5, computer);
        var across = Put(new Knight(null, 320, table), board, 6, 2, white);
        Assert.Equal(Evaluation.EvaluateBoardScore(w), Evaluation.EvaluateBoardScore(c));
        Assert.NotEqual(Evaluation.EvaluateBoardScore(w), Evaluation.EvaluateBoardScore(across));
    }

    [Fact]
    public void Sides_total_their_pieces_and_a_position_is_max_minus_min()
    {
        var (white, computer, board) = Sides();
        var table = Numbered();
        var search = new MiniMax(3);
        Assert.Equal(0, search.EvaluateBoard(computer, white));
        Assert.Equal(0, Evaluation.EvaluateBoardValue(white));

        Put(new Rook(null, 500, table), board, 0, 0, white);
        Put(new King(null, 20000, table), board, 4, 0, white);
        Put(new Queen(null, 900, table), board, 3, 7, computer);
        Assert.Equal(500 + 7 + 20000 + 47, Evaluation.EvaluateBoardValue(white));
        Assert.Equal(500 + 7 + 20000 + 47, white.boardValue);
        // The computer is passed as the maximizing side, so the result is 937 - 20554 = -19617.
        Assert.Equal(900 + 37 - (500 + 7 + 20000 + 47), search.EvaluateBoard(computer, white));
    }

    /// <summary>The raw value ignores the mirror: it matches a white piece's score only where the row reads the same from both ends.</summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3, 4, 4, 3, 2, 1 }, 2, true)]
    [InlineData(new[] { 0, 0, 0, 5, 9, 0, 0, 0 }, 3, false)]
    [InlineData(new[] { 0, 0, 0, 5, 9, 0, 0, 0 }, 0, true)]
    public void The_raw_value_equals_the_score_only_on_a_symmetric_entry(int[] row, int y, bool equal)
    {
        var (white, _, board) = Sides();
        var table = new SquareTableValues();
        for (var j = 0; j < 8; j++)
            table.squareValues[5, j] = row[j];
        var bishop = Put(new Bishop(null, 330, table), board, 5, y, white);
        // The raw value reads row[y] where white's score reads row[7 - y]. In the second case y 3
        // gives 5 against 9; in the third y 0 gives 0 from both ends, although the row as a whole
        // is not symmetric.
        Assert.Equal(330 + row[y], Evaluation.ActualValue(bishop));
        Assert.Equal(equal, Evaluation.ActualValue(bishop) == Evaluation.EvaluateBoardScore(bishop));
    }
}
