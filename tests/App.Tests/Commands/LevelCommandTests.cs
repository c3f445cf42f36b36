using System.Text.RegularExpressions;

namespace Chess.App.Tests;

/// <summary>The levels on the command line: bestmove at a level, and engine matches.</summary>
[Collection(ProcessState.Collection)]
public sealed partial class LevelCommandTests
{
    [Fact]
    public void Bestmove_at_a_deep_level_finds_the_mate_and_tells_its_effort()
    {
        // White mates on the third ply: Kb6 leaves only Kb8, then Rh8 is mate. So the effort line
        // reports depth 3 although depth 4 was allowed.
        var (code, output, error) = Run("bestmove", "--fen", "k7/8/8/1K6/8/8/8/7R w - - 0 1", "--level", "hard", "--depth", "4", "--verbose");
        Assert.Equal(0, code);
        Assert.Equal("b5b6", output.Trim());
        Assert.Matches(@"^score 999997, depth 3, nodes \d+, nodes/s \d+, [\d.]+ ms$", error.Trim());
    }

    [Theory]
    [InlineData("bestmove", "--level", "expert")]
    [InlineData("match", "--white", "hard", "--black", "grandmaster")]
    [InlineData("match", "--white", "", "--games", "2")]
    [InlineData("match", "--jobs", "0")]
    public void Bad_levels_and_counts_get_one_line_and_exit_code_2(params string[] args)
    {
        var (code, output, error) = Run(args);
        Assert.Equal(2, code);
        Assert.Empty(output);
        Assert.StartsWith("chess: ", Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    // Four times 2^62 wraps to 0, which is no budget at all. (No move to search, no game to play: a
    // budget that slipped through ends at once instead of searching for good.)
    [Theory]
    [InlineData("bestmove", "--level", "master", "--fen", "8/8/8/8/8/1q6/2k5/K7 w - - 0 1", "--nodes", "4611686018427387904")]
    [InlineData("bestmove", "--nodes", "-1")]
    [InlineData("match", "--white", "master", "--black", "easy", "--games", "0", "--nodes", "4611686018427387904")]
    public void A_move_budget_out_of_range_is_refused(params string[] args)
    {
        var (code, output, error) = CommandRun.Run(args);
        Assert.Equal((CommandLine.UsageError, ""), (code, output));
        Assert.Contains("--nodes", CommandRun.OneWarningLine(error));
    }

    /// <summary>With a move budget a match repeats exactly, whether its games run here one after another or on threads at once.</summary>
    [Fact]
    public void A_match_on_a_move_budget_repeats_on_several_threads()
    {
        string[] args = ["match", "--white", "hard", "--black", "easy", "--games", "4", "--max-plies", "40", "--nodes", "3000"];
        var (code, here, error) = Run([.. args, "--jobs", "1"]);
        Assert.True(code == 0, error);
        var lines = here.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var summary = SummaryLine().Match(lines[0]);
        Assert.True(summary.Success, lines[0]);
        Assert.Equal(4, Enumerable.Range(2, 4).Sum(g => int.Parse(summary.Groups[g].Value)));
        Assert.StartsWith("Hard: ", lines[1]);
        Assert.StartsWith("Easy: ", lines[2]);
        Assert.StartsWith("Hard - Easy: ", lines[3]);

        var (threadsCode, onThreads, threadsError) = Run([.. args, "--jobs", "2"]);
        Assert.True(threadsCode == 0, threadsError);
        Assert.Equal(here, onThreads);
        Assert.Empty(threadsError);
    }

    [GeneratedRegex(@"^games: (4), white won: (\d+), black won: (\d+), no winner: (\d+), unfinished: (\d+)$")]
    private static partial Regex SummaryLine();

    private static (int Code, string Output, string Error) Run(params string[] args) => HeadlessCommandTests.Run(args);
}
