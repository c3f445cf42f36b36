/*
 * Runs the program's commands on PGN and FEN text and checks the exit code, the output and the
 * error text. Most tests write their text with FileWith into a temporary folder, which belongs to
 * the test instance and goes in Dispose, and pass its path to Run. A readable file must give code
 * 0, an empty error and one FEN line per game in file order. A refused one must give code 2, and
 * what the error says is compared with the fault in the input.
 */
using static Chess.App.Tests.HeadlessCommandTests;

namespace Chess.App.Tests;

/// <summary><c>chess pgn</c> and <c>chess play --pgn/--fen</c> on hand-made files, good and broken.</summary>
[Collection(ProcessState.Collection)]
public sealed class PgnCommandTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("chess-pgn-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string FileWith(string text)
    {
        // A new GUID for each name lets one test write several files without overwriting an
        // earlier one.
        var path = Path.Combine(dir, $"{Guid.NewGuid():N}.pgn");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// The counters at the end of each FEN show that every move was played. In the second case
    /// three moves without a capture or pawn move take the halfmove clock from 0 to 3, and two
    /// black moves take the move number from 10 to 12.
    /// </summary>
    [Theory]
    // Comments, a variation with a nested one, NAGs, annotations and a result.
    [InlineData("[Event \"x\"]\n[White \"a\"]\n\n1. e4 {best by test} e5 (1... c5 2. Nf3 (2. c3) d6) 2. Nf3!? $1 Nc6 ; rest of line\n3. Bb5 a6 1-0\n",
        "r1bqkbnr/1ppp1ppp/p1n5/1B2p3/4P3/5N2/PPPP1PPP/RNBQK2R w KQkq - 0 4")]
    // A FEN tag with black to move, castling and a move number that starts with black.
    [InlineData("[SetUp \"1\"]\n[FEN \"r3k2r/8/8/8/8/8/8/R3K2R b KQkq - 0 10\"]\n\n10... O-O 11. O-O-O Kg7 *\n",
        "r4r2/6k1/8/8/8/8/8/2KR3R w - - 3 12")]
    // Two games: each final position on its own line.
    [InlineData("1. d4 *\n\n1. c4 *\n",
        "rnbqkbnr/pppppppp/8/8/3P4/8/PPP1PPPP/RNBQKBNR b KQkq - 0 1\nrnbqkbnr/pppppppp/8/8/2P5/8/PP1PPPPP/RNBQKBNR b KQkq - 0 1")]
    public void Pgn_reads_the_games_and_prints_their_final_positions(string text, string fens)
    {
        var (code, output, error) = Run("pgn", FileWith(text));
        // Checked before the exit code, so that a failure shows the program's message and not just
        // a number.
        Assert.Equal("", error);
        Assert.Equal(0, code);
        Assert.Equal(fens.Split('\n'), Lines(output));
    }

    /// <summary>
    /// A move by black is named with three dots, as in "2... Nf3". The unclosed comment has an
    /// empty expected text, which any line contains, so that case checks just the code and the
    /// shape of the error.
    /// </summary>
    [Theory]
    [InlineData("1. e4 e5 2. Ke3 Nc6 *\n", "move 2. Ke3")]
    [InlineData("1. e4 e5 2. Nf3 Nf3 *\n", "move 2... Nf3")]
    // Promotion here is to a queen only.
    [InlineData("[SetUp \"1\"]\n[FEN \"4k3/P7/8/8/8/8/8/4K3 w - - 0 1\"]\n\n1. a8=N *\n", "move 1. a8=N")]
    [InlineData("1. e4 {an open comment e5 *\n", "")]
    [InlineData("[FEN \"not a position\"]\n\n1. e4 *\n", "FEN")]
    public void A_game_that_cannot_be_played_is_one_line_naming_the_move_and_exit_code_2(string text, string named)
    {
        var path = FileWith(text);
        // The same file goes to both commands, since play has to refuse a bad game in the same
        // form as pgn does.
        foreach (var args in new[] { new[] { "pgn", path }, ["play", "--two-players", "--pgn", path] })
        {
            var (code, output, error) = Run(args);
            Assert.Equal(2, code);
            Assert.Equal("", output);
            var line = Assert.Single(Lines(error));
            Assert.StartsWith("chess: ", line);
            Assert.Contains(named, line);
        }
    }

    /// <summary>
    /// In the first case the pawn on e4 is blocked by the one on e5. In the second the knights on
    /// b1 and f3 can both reach d2, so the move has to be refused as ambiguous and not as illegal.
    /// </summary>
    [Theory]
    [InlineData("1. e4 e5 2. e4e5 *\n", "move 2. e4e5 is not legal here")]
    [InlineData("[SetUp \"1\"]\n[FEN \"4k3/8/8/8/8/5N2/8/1N2K3 w - - 0 1\"]\n\n1. Nd2 *\n", "move 1. Nd2 could be more than one move here")]
    public void A_move_that_cannot_be_played_gets_one_plain_reason(string text, string reason)
    {
        var (_, _, error) = Run("pgn", FileWith(text));
        // The reason has to end the line, so nothing may be added after it.
        Assert.EndsWith(reason, Assert.Single(Lines(error)));
    }

    [Fact]
    public void Missing_files_and_bad_positions_are_refused_before_any_window_opens()
    {
        var missing = Run("pgn", Path.Combine(dir, "nothing.pgn"));
        Assert.Equal(2, missing.Code);
        Assert.Contains("no such file", missing.Error);
        // The path exists but is a folder, which is a different failure from the missing file
        // above.
        var folder = Run("play", "--vs-computer", "--pgn", dir);
        Assert.Equal(2, folder.Code);
        // This position gives three ranks where a FEN needs eight.
        var fen = Run("play", "--vs-computer", "--fen", "8/8/8 w - - 0 1");
        Assert.Equal(2, fen.Code);
        Assert.Single(Lines(fen.Error));
        var both = Run("play", "--vs-computer", "--fen", "4k3/8/8/8/8/8/8/4K3 w - - 0 1", "--pgn", missing.Error);
        Assert.Equal(2, both.Code);
    }

    [Theory]
    // A terminal escape (ESC c resets the screen), a reversal of the text's direction, a 3 MB token.
    [InlineData("1. e4 e5\u001bc *\n", "\\u001B")]
    [InlineData("1. e4 \u202Ee5 *\n", "\\u202E")]
    [InlineData("[Result \"1-0\u001b[2J\"]\n\n1. e4 0-1\n", "\\u001B")]
    [InlineData("1. e4 @LONG *\n", "…")]
    [InlineData("[@LONG x]\n\n1. e4 *\n", "…")]
    public void Outside_text_in_a_pgn_error_is_escaped_and_cut(string text, string shown)
    {
        var path = FileWith(text.Replace("@LONG", new string('a', 3 << 20), StringComparison.Ordinal));
        var (code, output, error) = Run("pgn", path);
        Assert.Equal((2, ""), (code, output));
        // The expected text is the visible escape, a backslash followed by u and four digits, not
        // the control character itself. For the long tokens it is the ellipsis that marks the cut.
        Assert.Contains(shown, CommandRun.OneWarningLine(error));
    }

    [Fact]
    public void Move_counters_are_bounded_when_read_and_what_pgn_prints_reads_back()
    {
        // Both counters are int.MaxValue, and the error has to name the halfmove clock, the first
        // of the two.
        var huge = Run("pgn", FileWith("[SetUp \"1\"]\n[FEN \"4k3/8/8/8/8/8/8/4K3 w - - 2147483647 2147483647\"]\n\n1. Kd2 *\n"));
        Assert.Equal((2, ""), (huge.Code, huge.Output));
        Assert.Contains("halfmove clock", CommandRun.OneWarningLine(huge.Error));

        var top = $"4k3/8/8/8/8/8/8/4K3 w - - {Notation.Fen.MaxCounter} {Notation.Fen.MaxCounter}";
        // Three king moves would raise both counters past the limit if they kept counting. Both
        // are expected to stay at MaxCounter, because a larger value would be refused when the
        // printed FEN is read again below.
        var (code, output, error) = Run("pgn", FileWith($"[SetUp \"1\"]\n[FEN \"{top}\"]\n\n1. Kd2 Kd7 2. Ke3 *\n"));
        Assert.Equal((0, ""), (code, error));
        var fen = Assert.Single(Lines(output));
        Assert.EndsWith($" {Notation.Fen.MaxCounter} {Notation.Fen.MaxCounter}", fen);
        Assert.Equal(0, Run("moves", "--fen", fen).Code);
    }

    // A file of many games without moves: each ends where it starts, read from its own start.
    [Fact]
    public void Games_without_moves_end_where_they_start()
    {
        // Its counters, 3 and 9, differ from the opening's, so a start that is rebuilt or reset
        // would show.
        const string other = "4k3/8/8/8/8/8/8/4K3 b - - 3 9";
        var text = new System.Text.StringBuilder($"*\n[FEN \"{other}\"]\n*\n1. e4 *\n");
        for (var i = 0; i < 20_000; i++)
            text.Append("* ");
        text.Append($"\n[FEN \"{other}\"]\n*\n");
        var (code, output, error) = Run("pgn", FileWith(text.ToString()));
        Assert.Equal((0, ""), (code, error));
        var lines = Lines(output);
        // Three games at the head, 20,000 bare results and one last game with a FEN tag make
        // 20,004.
        Assert.Equal(20_004, lines.Length);
        Assert.Equal([Notation.Fen.Opening, other, "rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq - 0 1"], lines[..3]);
        // The bare games come after one with a FEN tag, so this also shows that the tag does not
        // carry over to later games.
        Assert.All(lines[3..^1], line => Assert.Equal(Notation.Fen.Opening, line));
        Assert.Equal(other, lines[^1]);
    }
}
