using Chess.Notation;
using Chess.Openings;

namespace Chess.Game.Tests.Openings;

/// <summary>Naming openings by the position a game reaches.</summary>
public sealed class OpeningBookTests
{
    private static readonly OpeningBook Book = OpeningNames.Load();

    // The positions after each move of a line, as a match records them.
    private static List<string> Positions(string moves)
    {
        var board = new ReplayBoard(Fen.Parse(Fen.Opening));
        var positions = new List<string>();
        foreach (var san in moves.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Assert.NotNull(board.TryPlay(san, out _));
            positions.Add(board.Fen);
        }

        return positions;
    }

    [Theory]
    [InlineData("e4 c5 Nf3 d6 d4 cxd4 Nxd4 Nf6 Nc3 a6", "B90", "Sicilian Defense: Najdorf Variation")]
    [InlineData("e4 e5 Nf3 Nc6 Bb5 a6 Ba4 Nf6 O-O Be7", "C84", "Ruy Lopez: Closed")]
    [InlineData("d4 d5 c4", "D06", "Queen's Gambit")]
    // Moves past the book keep the last name reached.
    [InlineData("e4 e5 Nf3 Nc6 Bc4 Bc5 h3 h6 a3 a6", "C50", "Italian Game: Giuoco Piano")]
    public void Names_a_known_line_by_the_last_book_position_it_reaches(string moves, string eco, string name)
    {
        Assert.Equal(new Opening(eco, name), Book.Classify(Positions(moves)));
    }

    [Theory]
    // The Queen's Gambit Declined reached through the English and through a Réti move order.
    [InlineData("d4 d5 c4 e6 Nc3", "c4 e6 Nc3 d5 d4")]
    [InlineData("d4 Nf6 c4 e6 Nf3 b6", "Nf3 Nf6 c4 b6 d4 e6")]
    public void Names_a_transposition_as_the_position_it_reaches(string mainOrder, string otherOrder)
    {
        var main = Book.Classify(Positions(mainOrder));
        Assert.NotNull(main);
        Assert.Equal(main, Book.Classify(Positions(otherOrder)));
    }

    [Fact]
    public void Reads_every_line_of_the_shipped_tables_and_names_nothing_before_the_first_move()
    {
        Assert.Equal(3807, Book.Lines);
        Assert.Null(Book.Classify([]));
        Assert.Null(Book.Classify("4k3/8/8/8/8/8/8/4K3 w - - 0 1", ["Kd2", "Kd7"]));
    }

    [Theory]
    // A knight promotion is no move here; nor is castling long while b1 is attacked.
    [InlineData("X01\tKnight\t1. h4 g5 2. hxg5 f6 3. gxf6 Nc6 4. fxe7 Nf6 5. exf8=N", "X01 Knight: exf8=N is illegal here")]
    [InlineData("X02\tLong\t1. d4 d5 2. c4 Bf5 3. Nc3 e6 4. Bf4 Nf6 5. Qd2 Be7 6. O-O-O", "X02 Long: O-O-O is illegal here")]
    [InlineData("X03\tMissing\t1. e4 e5 2. Ke3", "X03 Missing: Ke3 is illegal here")]
    public void Skips_and_counts_a_line_that_cannot_be_played_under_the_house_rules(string line, string reason)
    {
        var book = new OpeningBook();
        book.Add("eco\tname\tpgn");
        book.Add(line);
        Assert.Equal((1, 0, reason), (book.Lines, book.Positions, Assert.Single(book.Skipped)));
    }
}
