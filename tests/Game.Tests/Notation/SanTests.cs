/*
 * Checks that a move turns into standard algebraic notation and back into the very same move.
 * MatchScene or SearchMatch sets up a position from a FEN, MoveText finds or names a move by its
 * coordinates, and San writes and reads the notation against the side to move. Fixed positions
 * cover the spelling rules, lenient input and refusals. Playouts from seeded random games then
 * apply the same round trip to whole move lists, where two moves sharing one text would show up.
 */
using Chess.Game.Tests.Ai;
using Chess.Game.Tests.Support;
using Chess.Notation;
using Chess.Rules;

namespace Chess.Game.Tests.Notation;

/// <summary>Standard algebraic notation written from the side's lists and read back.</summary>
public sealed class SanTests
{
    /// <summary>
    /// Columns are the position, the move by coordinates and the full notation with its sign. A
    /// promotion carries a q in its coordinates, as in a7a8q, and =Q in the notation.
    /// </summary>
    [Theory]
    [InlineData(Fen.Opening, "e2e4", "e4")]
    [InlineData(Fen.Opening, "g1f3", "Nf3")]
    [InlineData("4k3/8/8/3p4/4P3/8/8/4K3 w - - 0 1", "e4d5", "exd5")]
    [InlineData("rnbqkbnr/ppp1pppp/8/3p4/4P3/8/PPPP1PPP/RNBQKBNR b KQkq - 0 2", "d5e4", "dxe4")]
    [InlineData("4k3/8/8/3pP3/8/8/8/4K3 w - d6 0 1", "e5d6", "exd6")]
    [InlineData("4k3/5p2/8/6N1/8/8/8/4K3 w - - 0 1", "g5f7", "Nxf7")]
    [InlineData("4k3/8/8/8/8/8/8/2B1K3 w - - 0 1", "c1g5", "Bg5")]
    [InlineData("4k3/8/8/8/8/8/8/R3K3 w - - 0 1", "a1a8", "Ra8+")]
    [InlineData("4k3/8/8/8/8/8/8/3QK3 w - - 0 1", "d1d7", "Qd7+")]
    [InlineData("4k3/8/8/8/8/8/8/4K3 w - - 0 1", "e1e2", "Ke2")]
    // Knights on b1 and f3 both reach d2: the file tells them apart.
    [InlineData("4k3/8/8/8/8/5N2/8/1N2K3 w - - 0 1", "b1d2", "Nbd2")]
    [InlineData("4k3/8/8/8/8/5N2/8/1N2K3 w - - 0 1", "f3d2", "Nfd2")]
    // Rooks on a1 and a5 share the file: the rank does.
    [InlineData("4k3/8/8/R7/8/8/8/R3K3 w - - 0 1", "a1a3", "R1a3")]
    [InlineData("4k3/8/8/R7/8/8/8/R3K3 w - - 0 1", "a5a3", "R5a3")]
    // Queens on a1, c1 and a3 all reach b2: a1 shares its file with one, its rank with the other.
    [InlineData("4k3/8/8/8/8/Q7/8/Q1Q4K w - - 0 1", "a1b2", "Qa1b2")]
    [InlineData("4k3/8/8/8/8/Q7/8/Q1Q4K w - - 0 1", "c1b2", "Qcb2")]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1", "e1g1", "O-O")]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1", "e1c1", "O-O-O")]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R b KQkq - 0 1", "e8c8", "O-O-O")]
    [InlineData("4k3/P7/8/8/8/8/8/4K3 w - - 0 1", "a7a8q", "a8=Q+")]
    [InlineData("1r2k3/P7/8/8/8/8/8/4K3 w - - 0 1", "a7b8q", "axb8=Q+")]
    [InlineData("6k1/5ppp/8/8/8/8/8/R3K3 w - - 0 1", "a1a8", "Ra8#")]
    // Black is left without a move but not in check: it loses here, and the move gets no sign.
    [InlineData("7k/8/8/6Q1/8/8/8/4K3 w - - 0 1", "g5g6", "Qg6")]
    public void Writes_the_move_and_reads_it_back(string fen, string coordinates, string san)
    {
        // The side to move is actualPlayer. Its opponent is needed only for the sign, since + and
        // # depend on what the move does to the other side.
        using var match = MatchScene.Start(fen);
        var side = match.Controller.actualPlayer;
        Assert.True(MoveText.TryFind(side, coordinates, out var piece, out var move), $"{coordinates} is not legal here");
        // San.Of leaves the sign off, so the expected text is trimmed: Ra8# is compared as Ra8.
        Assert.Equal(san.TrimEnd('+', '#'), San.Of(side, piece, move));
        Assert.Equal(san, San.WithSuffix(side, match.Controller.otherPlayer, piece, move));
        // The reader must take the full text, the text without its sign and the plain coordinates.
        foreach (var text in new[] { san, san.TrimEnd('+', '#'), coordinates })
        {
            Assert.True(San.TryRead(side, text, out var read, out var readMove, out var error), $"{text}: {error}");
            // Same compares references: the reader has to return the piece and move objects held
            // by the side, not equal copies.
            Assert.Same(piece, read);
            Assert.Same(move, readMove);
        }
    }

    /// <summary>
    /// The last column holds either the coordinates of the move found or the error word. Qab2 stays
    /// ambiguous because queens on a1 and a3 share the file, and Q1b2 because a1 and c1 share the
    /// rank. Nxd2 is illegal as nothing stands on d2, and d6 because a pawn capture must name its
    /// file. A wrong sign is ignored: O-O+ gives no check here but still castles. A bare a8 means
    /// the queen, the one promotion allowed, so a8=N is refused.
    /// </summary>
    [Theory]
    [InlineData("4k3/8/8/8/8/5N2/8/1N2K3 w - - 0 1", "Nd2", "ambiguous")]
    [InlineData("4k3/8/8/8/8/5N2/8/1N2K3 w - - 0 1", "Nb1d2", "b1d2")]
    [InlineData("4k3/8/8/8/8/5N2/8/1N2K3 w - - 0 1", "nbd2", "b1d2")]
    [InlineData("4k3/8/8/8/8/5N2/8/1N2K3 w - - 0 1", "Ng1", "f3g1")]
    [InlineData("4k3/8/8/8/8/5N2/8/1N2K3 w - - 0 1", "Bd2", "illegal")]
    [InlineData("4k3/8/8/8/8/5N2/8/1N2K3 w - - 0 1", "Nxd2", "illegal")]
    [InlineData("4k3/8/8/8/8/5N2/8/1N2K3 w - - 0 1", "", "illegal")]
    [InlineData("4k3/8/8/8/8/5N2/8/1N2K3 w - - 0 1", "O-O", "illegal")]
    [InlineData("4k3/8/8/8/8/Q7/8/Q1Q4K w - - 0 1", "Qab2", "ambiguous")]
    [InlineData("4k3/8/8/8/8/Q7/8/Q1Q4K w - - 0 1", "Q1b2", "ambiguous")]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1", "0-0-0", "e1c1")]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1", "O-O+", "e1g1")]
    [InlineData("4k3/8/8/3pP3/8/8/8/4K3 w - d6 0 1", "exd6 e.p.", "e5d6")]
    [InlineData("4k3/8/8/3pP3/8/8/8/4K3 w - d6 0 1", "d6", "illegal")]
    [InlineData("4k3/8/8/3pP3/8/8/8/4K3 w - d6 0 1", "e6", "e5e6")]
    [InlineData("4k3/P7/8/8/8/8/8/4K3 w - - 0 1", "a8Q", "a7a8q")]
    [InlineData("4k3/P7/8/8/8/8/8/4K3 w - - 0 1", "a8", "a7a8q")]
    [InlineData("4k3/P7/8/8/8/8/8/4K3 w - - 0 1", "a7a8", "a7a8q")]
    [InlineData("4k3/P7/8/8/8/8/8/4K3 w - - 0 1", "a8=N", "illegal")]
    [InlineData("4k3/P7/8/8/8/8/8/4K3 w - - 0 1", "e1e2q", "illegal")]
    [InlineData("4k3/P7/8/8/8/8/8/4K3 w - - 0 1", "e1-d2", "e1d2")]
    public void Reads_lenient_forms_and_names_what_is_wrong(string fen, string text, string expected)
    {
        using var match = MatchScene.Start(fen);
        var found = San.TryRead(match.Controller.actualPlayer, text, out var piece, out var move, out var error);
        // One comparison serves both outcomes: coordinates when a move was found, otherwise the
        // error itself.
        Assert.Equal(expected, found ? MoveText.Of(piece, move) : error);
    }

    /// <summary>
    /// The rows cover the four combinations: free to move, in check with a way out, mated on the
    /// back rank, and stalemated. In the last, the queen on g6 covers g8, g7 and h7 without
    /// attacking h8.
    /// </summary>
    [Theory]
    [InlineData("4k3/8/8/8/8/8/8/R3K3 w - - 0 1", false, false)]
    [InlineData("R3k3/8/8/8/8/8/8/4K3 b - - 0 1", true, false)]
    [InlineData("R5k1/5ppp/8/8/8/8/8/4K3 b - - 0 1", true, true)]
    [InlineData("7k/8/6Q1/8/8/8/8/4K3 b - - 0 1", false, true)]
    public void Check_is_told_apart_from_having_no_move(string fen, bool inCheck, bool noMove)
    {
        using var match = MatchScene.Start(fen);
        var side = match.Controller.actualPlayer;
        Assert.Equal(inCheck, Check.IsInCheck(side));
        // CheckIfCheckMate is true whenever the side has no move, in check or not, so it must not
        // be read as mate alone.
        Assert.Equal(noMove, side.CheckIfCheckMate());
    }

    /// <summary>
    /// Every legal move of positions from seeded random games, castlings, en passant and
    /// promotions among them: each SAN names its move alone, with and without its sign, and so do
    /// its coordinates.
    /// </summary>
    [Fact]
    public void Every_move_of_random_games_reads_back_to_itself()
    {
        // The second position lets both sides castle either way, and the third has pawns one step
        // from promotion, so short games reach these moves often enough to be tested.
        var starts = new[]
        {
            Fen.Opening,
            "r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R w KQkq - 0 1",
            "n1n5/PPPk4/8/8/8/8/4Kppp/5N1N w - - 0 1",
        };
        int positions = 0, moves = 0, castlings = 0, enPassants = 0, promotions = 0;
        foreach (var fen in starts)
        {
            using var match = SearchMatch.Start(fen);
            for (var seed = 0; seed < 4; seed++)
            {
                // Four seeds of up to 40 plies are played from each start, and a fixed seed keeps
                // a failure repeatable.
                foreach (var position in SearchPlayouts.From(match, seed, plies: 40))
                {
                    positions++;
                    // A new set for each position, because a text has to be unique only among the
                    // moves of one position; Nf3 may well return later in the game.
                    var written = new HashSet<string>();
                    foreach (var piece in position.Mover.pieces)
                    {
                        foreach (var move in piece.possibleMoves)
                        {
                            moves++;
                            var san = San.WithSuffix(position.Mover, position.Other, piece, move, position.Board);
                            // Add returns false for a text already present, which would mean that
                            // two moves of this position cannot be told apart.
                            Assert.True(written.Add(san), $"{san} written twice");
                            AssertReadsBack(position.Mover, san, piece, move);
                            AssertReadsBack(position.Mover, san.TrimEnd('+', '#'), piece, move);
                            AssertReadsBack(position.Mover, MoveText.Of(piece, move), piece, move);
                            // Castling is recognised by the leading O, which no piece letter
                            // shares, and promotion by the = sign.
                            castlings += san.StartsWith('O') ? 1 : 0;
                            enPassants += move.effect == MoveEffect.EnPassant ? 1 : 0;
                            promotions += san.Contains('=') ? 1 : 0;
                        }
                    }
                }
            }
        }

        // Without this check the test could pass although the games never produced one of the
        // special moves.
        Assert.True(castlings > 0 && enPassants > 0 && promotions > 0, $"castlings {castlings}, en passant {enPassants}, promotions {promotions}");
        Console.WriteLine($"SAN round trip: {moves} moves of {positions} positions");
    }

    /// <summary>
    /// Reads the text for the given side and demands the same piece and move objects, so a text
    /// that names another legal move fails too.
    /// </summary>
    private static void AssertReadsBack(Player side, string text, Piece piece, Move move)
    {
        Assert.True(San.TryRead(side, text, out var read, out var readMove, out var error), $"{text}: {error}");
        Assert.Same(piece, read);
        Assert.Same(move, readMove);
    }
}
