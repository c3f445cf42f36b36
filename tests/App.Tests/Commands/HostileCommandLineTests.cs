namespace Chess.App.Tests;

/// <summary>Command lines a hostile user types: each is refused at once, in one safely quoted line.</summary>
[Collection(ProcessState.Collection)]
public sealed class HostileCommandLineTests
{
    /// <summary>
    /// Only the piece placement of a position; the cases add the remaining fields themselves, so
    /// that one of those can be the damaged part.
    /// </summary>
    private const string Opening = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR";

    /// <summary>
    /// 99999999999 does not fit a 32-bit integer, so that case only asks for the number to be
    /// quoted. /dev/zero never ends, so a command that read it instead of refusing it would not
    /// return. U+212A is the Kelvin sign, whose lower case is a plain k: code that folded case
    /// before checking the letter would take it for a king.
    /// </summary>
    [Theory]
    [InlineData(new[] { "perft", "30000" }, "DEPTH must be from 0 to 12, not 30000")]
    [InlineData(new[] { "perft", "13" }, "DEPTH must be from 0 to 12, not 13")]
    [InlineData(new[] { "perft", "99999999999" }, "99999999999")]
    [InlineData(new[] { "moves", "@/tmp" }, "'@/tmp'")]
    [InlineData(new[] { "moves", "@/dev/zero" }, "'@/dev/zero'")]
    [InlineData(new[] { "--config-dir", "" }, "--config-dir needs a directory name, not an empty one")]
    [InlineData(new[] { "play", "--two-players", "--config-dir", " " }, "--config-dir needs a directory name")]
    [InlineData(new[] { "--config-dir", "/dev/null" }, "--config-dir cannot use \"/dev/null\": \"/dev/null\" is not a directory")]
    [InlineData(new[] { "--config-dir", "/dev/null/chess" }, "\"/dev/null\" is not a directory")]
    [InlineData(new[] { "--bogus\u001b]0;title\u0007" }, "'--bogus\\u001B]0;title\\u0007'")]
    [InlineData(new[] { "moves", "--fen", Opening + " w\n KQkq - 0 1" }, "side to move must be 'w' or 'b', not 'w\\n'")]
    [InlineData(new[] { "moves", "--fen", Opening + " w \u001b[2JKQkq - 0 1" }, "not '\\u001B[2JKQkq'")]
    [InlineData(new[] { "moves", "--fen", "4k3/8/8/8/8/8/8/P3K3 w - - 0 1" }, "a white pawn on a1")]
    [InlineData(new[] { "moves", "--fen", "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBN17 w - - 0 1" }, "two digits in a row")]
    [InlineData(new[] { "perft", "1", "--fen", "rnbq\u212Abnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w - - 0 1" }, "'\u212A' in rank 8 is not a piece letter")]
    [InlineData(new[] { "bestmove", "--level", "ha\nrd" }, "unknown level 'ha\\nrd' for --level")]
    [InlineData(new[] { "pgn", "/dev/zero" }, "\"/dev/zero\": not a regular file")]
    [InlineData(new[] { "play", "--two-players", "--pgn", "/dev/zero" }, "\"/dev/zero\": not a regular file")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir needs a directory name")]
    [InlineData(new[] { "--config-dir=", "--verbose" }, "--config-dir needs a directory name, not an empty one")]
    [InlineData(new[] { "moves", "--fen=", "--san" }, "\"--fen\" needs a value after '='")]
    public void Is_refused_with_exit_code_2_and_one_line(string[] args, string message)
    {
        var (code, output, error) = CommandRun.Run(args);

        Assert.Equal(2, code);
        Assert.Empty(output);
        Assert.Contains(message, CommandRun.OneWarningLine(error));
    }

    [Fact]
    public void A_megabyte_argument_is_quoted_cut_short()
    {
        // 1 << 20 is 1,048,576 letters. Each q alone is a valid castling letter, so the field is
        // wrong only through repetition.
        var (code, _, error) = CommandRun.Run("moves", "--fen", $"{Opening} w {new string('q', 1 << 20)} - 0 1");

        Assert.Equal(2, code);
        // The quote must still be closed after the cut: letters, an ellipsis, then the quotation
        // mark.
        Assert.Contains(new string('q', 80) + "…'", CommandRun.OneWarningLine(error));
    }
}
