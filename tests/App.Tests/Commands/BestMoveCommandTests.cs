using System.Text.RegularExpressions;

namespace Chess.App.Tests;

/// <summary>Repeated searches of <c>bestmove</c>, which time the first search of a process against later ones.</summary>
[Collection(ProcessState.Collection)]
public sealed class BestMoveCommandTests
{
    /// <summary>
    /// Promotions on both sides, captures and castling rights: a search that left anything of the
    /// match changed (capture flag, move lists, double-step marks) would make the repeats differ.
    /// </summary>
    private const string Promotions = "r2q1rk1/pP1p2pp/Q4n2/bbp1p3/Np6/1B3NBn/pPPP1PPP/R3K2R b KQ - 0 1";

    [Theory]
    [InlineData("normal")]
    [InlineData("hard")]
    public void Every_repeat_finds_what_a_single_search_finds(string level)
    {
        string[] args = ["bestmove", "--fen", Promotions, "--level", level, "--depth", "3", "--verbose"];
        var (singleCode, single, singleError) = HeadlessCommandTests.Run(args);
        Assert.Equal(0, singleCode);
        var effort = Effort(Assert.Single(HeadlessCommandTests.Lines(singleError)));

        var (code, output, error) = HeadlessCommandTests.Run([.. args, "--repeat", "3"]);
        Assert.Equal(0, code);
        Assert.Equal(single, output);
        var lines = HeadlessCommandTests.Lines(error);
        Assert.Equal(3, lines.Length);
        Assert.All(lines, line => Assert.Equal(effort, Effort(line)));
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-2")]
    public void A_repeat_below_one_gets_one_line_and_exit_code_2(string repeat)
    {
        var (code, output, error) = HeadlessCommandTests.Run("bestmove", "--repeat", repeat);
        Assert.Equal(2, code);
        Assert.Empty(output);
        Assert.Equal("chess: --repeat must be 1 or more", Assert.Single(HeadlessCommandTests.Lines(error)));
    }

    // The line without its rate and time, the parts that may differ between runs.
    private static string Effort(string line)
    {
        Assert.Matches(@", [\d.]+ ms$", line);
        return Regex.Replace(line, @"(, nodes/s \d+)?, [\d.]+ ms$", "");
    }
}
