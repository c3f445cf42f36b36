/*
 * Checks FEN text in both directions: which texts the parser refuses and how it words the refusal,
 * whether accepted text comes back unchanged, and what board a position sets up. The text tests
 * call Fen alone, while the board tests start a MatchScene and read list order, moved flags, legal
 * moves or the written position from it. Starting a match also runs its first turn start, which
 * uses up the en passant mark before a test can look. The board is also reachable through a
 * process-wide singleton, which one test resets to prove that the notation does without it.
 */
using Chess.Game.Tests.Support;
using Chess.Notation;
using Chess.Rules;

namespace Chess.Game.Tests.Notation;

/// <summary>Reading and writing positions, and how a position sets up the real board.</summary>
public sealed class FenTests
{
    /// <summary>
    /// Messages are matched as fragments, so wording around them may change. The two king-count
    /// rows drop the castling rights of the side with the wrong count, because those rights would
    /// be a second fault in the same text. The last two rows leave the side that is not to move in
    /// check: the queen on c3 reaches a1 along the diagonal, and the pawn on b7 attacks a8.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq -", "6 fields")]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1", "8 ranks")]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPXPPP/RNBQKBNR w KQkq - 0 1", "'X' in rank 2 is not a piece letter")]
    [InlineData("rnbqkbnr/pppppppp/9/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1", "'9' in rank 6")]
    [InlineData("rnbqkbnr/ppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1", "rank 7 is 7 squares wide")]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR1 w KQkq - 0 1", "rank 1 is 9 squares wide")]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR x KQkq - 0 1", "side to move")]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkx - 0 1", "castling rights must be")]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KKq - 0 1", "castling rights must be")]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq e5 0 1", "rank 3 or 6")]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - x 1", "halfmove clock")]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 0", "fullmove number")]
    [InlineData("rnbqqbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQ - 0 1", "black must have exactly one king, this position has 0")]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBKKBNR w kq - 0 1", "white must have exactly one king, this position has 2")]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBN1 w KQkq - 0 1", "castling right 'K' needs the white king on e1 and a white rook on h1")]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPKPPP/RNBQ1BNR w KQkq - 0 1", "castling right 'K' needs the white king on e1")]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq e3 0 1", "does not fit white to move")]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR b KQkq e3 0 1", "en passant square e3 is not explained: it needs a white pawn on e4")]
    [InlineData("k7/8/8/8/8/2q5/8/K7 b - - 0 1", "the white king on a1 is in check, but it is black's move")]
    [InlineData("k7/1P6/8/8/8/8/8/K7 w - - 0 1", "the black king on a8 is in check")]
    public void Refuses_a_malformed_position_saying_what_is_wrong(string fen, string message)
    {
        Assert.False(Fen.TryParse(fen, out _, out var error));
        Assert.Contains(message, error);
        // Parse must fail with the same reason as TryParse, and Assert.Throws accepts exactly
        // FormatException, not a derived type.
        Assert.Contains(message, Assert.Throws<FormatException>(() => Fen.Parse(fen)).Message);
    }

    /// <summary>
    /// These texts slip past simpler checks. '44' adds up to eight squares, so the width alone
    /// would not refuse it, and U+212A is the Kelvin sign, which lower-cases to an ordinary k. The
    /// last two rows carry an escape character and a line break, which the message must show as
    /// visible escapes.
    /// </summary>
    [Theory]
    [InlineData("4k3/8/8/8/8/8/8/P3K3 w - - 0 1", "a white pawn on a1: pawns never stand on rank 1 or 8")]
    [InlineData("4k2p/8/8/8/8/8/8/4K3 w - - 0 1", "a black pawn on h8")]
    [InlineData("4k3/8/8/8/8/8/8/4K2p b - - 0 1", "a black pawn on h1")]
    [InlineData("rnbqkbnr/pppppppp/44/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1", "rank 6 has two digits in a row in '44'")]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/R1NBQKBNR w KQkq - 0 1", "rank 1 is 9 squares wide")]
    [InlineData("rnbq\u212Abnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1", "'\u212A' in rank 8 is not a piece letter")]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w\u001B[2J KQkq - 0 1", "not 'w\\u001B[2J'")]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq -\nx 0 1", "not '-\\nx'")]
    public void Refuses_impossible_positions_and_quotes_the_text_it_refuses_on_one_line(string fen, string message)
    {
        Assert.False(Fen.TryParse(fen, out _, out var error));
        Assert.Contains(message, error);
        // The quoted input reaches the message, so a raw control character in it would break the
        // single line.
        Assert.DoesNotContain(error, char.IsControl);
    }

    [Fact]
    public void A_huge_field_is_quoted_cut_short()
    {
        // 1 << 20 makes a castling field of 1,048,576 letters, which would swamp the message if it
        // were quoted whole.
        var fen = $"rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w {new string('K', 1 << 20)} - 0 1";

        Assert.False(Fen.TryParse(fen, out _, out var error));
        // The ellipsis before the closing quote shows the reader that the field goes on.
        Assert.EndsWith(new string('K', 80) + "…'", error);
    }

    /// <summary>
    /// Comparing whole strings covers the clocks, partial rights such as Kq and the en passant
    /// square along with the placement.
    /// </summary>
    [Theory]
    [InlineData(Fen.Opening)]
    [InlineData("r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R w KQkq - 0 1")]
    [InlineData("rnbq1k1r/pp1Pbppp/2p5/8/2B5/8/PPP1NnPP/RNBQK2R w KQ - 1 8")]
    [InlineData("rnbqkbnr/pp1ppppp/8/2p5/4P3/8/PPPP1PPP/RNBQKBNR w KQkq c6 0 2")]
    [InlineData("rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b Kq e3 12 40")]
    public void Writes_back_what_it_read(string fen) => Assert.Equal(fen, Fen.Parse(fen).ToString());

    /// <summary>
    /// The round trip here runs through live pieces instead of text alone. The turn start has
    /// already cleared the pawn's two-step mark, so the en passant square in the result cannot come
    /// from that flag.
    /// </summary>
    [Theory]
    [InlineData(Fen.Opening)]
    [InlineData("r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R w Kq - 3 17")]
    [InlineData("rnbqkbnr/ppp1p1pp/8/3pPp2/8/8/PPPP1PPP/RNBQKBNR w KQkq f6 0 3")]
    [InlineData("4k3/8/8/8/3pP3/8/8/4K3 b - e3 0 1")]
    public void A_match_set_up_from_a_position_gives_it_back(string fen)
    {
        using var match = MatchScene.Start(fen);
        Assert.Equal(fen, Fen.FromMatch(match.Controller).ToString());
    }

    /// <summary>
    /// A match's notation reads the board its session was handed: with the process's board
    /// forgotten, its position and a move's check sign come out right and no board is looked up.
    /// </summary>
    [Fact]
    public void The_notation_of_a_match_reads_its_sessions_board_and_looks_up_no_other()
    {
        const string fen = "4k3/8/8/8/3pP3/8/8/R3K2R b K e3 0 1";
        using var match = MatchScene.Start(fen);
        var c = match.Controller;
        // The move is looked up before the reset, so only the two notation calls below run without
        // the singleton.
        Assert.True(MoveText.TryFind(c.actualPlayer, "d4e3", out var piece, out var move));
        Chess.Common.Singleton<Chess.Match.Board>.ResetForNewProcess();

        Assert.Equal(fen, Fen.FromMatch(c).ToString());
        // The en passant capture puts the pawn on e3, where it attacks d2 and f2 but not the king
        // on e1, so no check sign follows.
        Assert.Equal("dxe3", San.WithSuffix(c.actualPlayer, c.otherPlayer, piece, move));
        // A lookup through the singleton during those calls would have left an instance behind.
        Assert.False(Chess.Match.Board.HasInstance);
    }

    [Fact]
    public void The_opening_set_up_from_text_is_the_opening_placement()
    {
        using var fromText = MatchScene.Start(Fen.Opening);
        var text = BoardState.Of(fromText.Squares, fromText.White, fromText.Black);
        // The first match ends before the second starts, which is why its state was taken as text
        // above. The using declaration disposes it again at the end of the method, so Dispose has
        // to bear a second call.
        fromText.Dispose();
        using var opening = MatchScene.Start();
        Assert.Equal(BoardState.Of(opening.Squares, opening.White, opening.Black), text);
    }

    /// <summary>
    /// <code>
    /// . . . . k . . .
    /// . . . . . . . .
    /// . . . . . . . .
    /// . . R . . . . .
    /// . . . . . P . .
    /// . . . . . . N .
    /// P . . P . . . .
    /// R . B Q K . . R
    /// </code>
    /// </summary>
    [Fact]
    public void Lists_pawns_rooks_knights_bishops_queens_then_the_king_each_by_column_then_row()
    {
        using var match = MatchScene.Start("4k3/8/8/2R5/5P2/6N1/P2P4/R1BQK2R w - - 0 1");
        // FEN names the top rank first and so meets c5 before a1 and f4 before a2. The expected
        // list has Ra1 before Rc5 and Pa2 before Pf4, so the pieces must be ordered after reading
        // or gathered column by column.
        var order = match.White.pieces.Select(p => $"{Fen.Letter(Fen.TypeOf(p), true)}{MoveText.SquareName(p.actualSquare.x, p.actualSquare.y)}");
        Assert.Equal("Pa2 Pd2 Pf4 Ra1 Rc5 Rh1 Ng3 Bc1 Qd1 Ke1", string.Join(' ', order));
    }

    /// <summary>
    /// A right clears the moved flag of its rook and of that side's king. With Kq the rooks on h1
    /// and a8 and both kings count as unmoved, while a1 and h8 count as moved. With no rights the
    /// expected list is empty and the six pieces count as moved.
    /// </summary>
    [Theory]
    [InlineData("Kq", "e1 h1 e8 a8")]
    [InlineData("KQkq", "e1 a1 h1 e8 a8 h8")]
    [InlineData("-", "")]
    public void Castling_rights_become_the_moved_flags(string rights, string unmoved)
    {
        using var match = MatchScene.Start($"r3k2r/8/8/8/8/8/8/R3K2R w {rights} - 0 1");
        var expected = unmoved.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        foreach (var square in new[] { "e1", "a1", "h1", "e8", "a8", "h8" })
        {
            // The flag is declared on King and Rook separately, hence the two arms; another piece,
            // or none, fails the test with the square's name.
            var moved = match.PieceAt(square) switch
            {
                King k => k.isMoved,
                Rook r => r.isMoved,
                _ => throw new InvalidOperationException(square),
            };
            Assert.Equal(!expected.Contains(square), moved);
        }
    }

    [Fact]
    public void The_en_passant_square_marks_the_pawn_that_just_moved_two()
    {
        // Black pawns stand on both sides of e5, but only f5 has just made its double step, so
        // e5f6 is legal and e5d6 is not.
        using var match = MatchScene.Start("rnbqkbnr/ppp1p1pp/8/3pPp2/8/8/PPPP1PPP/RNBQKBNR w KQkq f6 0 3");
        var moves = match.LegalMoves();
        Assert.Contains("e5f6", moves);
        Assert.DoesNotContain("e5d6", moves);
        // The turn start has used the mark and cleared it.
        Assert.False(match.PieceAt<Pawn>("f5").justMovedTwo);
    }

    [Fact]
    public void Pawns_move_in_the_direction_of_their_colour_wherever_they_stand()
    {
        // Both pawns stand on the other side's home rank, so a direction worked out from the rank
        // would be wrong. White's pawn on a7 still has direction 1, and black's on h2 has a single
        // move, to h1, listed once because it becomes a queen only.
        using var match = MatchScene.Start("4k3/P7/8/8/8/8/7p/4K3 b - - 0 1");
        Assert.Equal(1, match.PieceAt<Pawn>("a7").yDirection);
        Assert.Equal(["h2h1q"], match.LegalMoves().Where(m => m.StartsWith("h2", StringComparison.Ordinal)));
        Assert.Equal("Black Turn", match.Controller.turnText.Text);
    }
}
