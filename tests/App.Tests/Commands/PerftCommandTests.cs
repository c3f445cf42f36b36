using Chess.App;

namespace Chess.App.Tests;

/// <summary>The plain <c>perft DEPTH</c> line, read without the parser, and every other form left to it.</summary>
[Collection(ProcessState.Collection)]
public sealed class PerftCommandTests
{
    [Theory]
    [InlineData("1", 1)]
    [InlineData("0", 0)]
    [InlineData("07", 7)]
    [InlineData("12", 12)]
    [InlineData("99", 99)]
    public void Perft_and_one_or_two_digits_is_read_without_the_parser(string depth, int read) =>
        Assert.Equal(read, PerftCommand.PlainDepth(["perft", depth]));

    // Each of these is an option, another command, a sign, a space or a digit of another script:
    // the parser's to read or to refuse in its own words.
    [Theory]
    [InlineData("perft")]
    [InlineData("perft|")]
    [InlineData("perft|123")]
    [InlineData("perft|-1")]
    [InlineData("perft|+1")]
    [InlineData("perft| 1")]
    [InlineData("perft|1 ")]
    [InlineData("perft|\uFF13")]
    [InlineData("perft|\u0663")]
    [InlineData("perft|1|--divide")]
    [InlineData("perft|--help")]
    [InlineData("Perft|1")]
    [InlineData("--verbose|perft|1")]
    [InlineData("moves|1")]
    public void Anything_else_is_left_to_the_parser(string line) =>
        Assert.Null(PerftCommand.PlainDepth(line.Split('|')));

    [Theory]
    [InlineData("1", 0, "20\n", "")]
    [InlineData("13", 2, "", "chess: DEPTH must be from 0 to 12, not 13\n")]
    public void The_plain_line_answers_as_the_parsed_one(string depth, int code, string output, string error)
    {
        Assert.Equal((code, output, error), CommandRun.Run("perft", depth));
        Assert.Equal((code, output, error), CommandRun.Run("perft", "--", depth));
    }
}
