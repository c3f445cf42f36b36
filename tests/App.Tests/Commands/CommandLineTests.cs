/*
 * Holds the command tree to CommandLine.Subcommands(), which pairs each name with a builder. Names
 * must be distinct and equal to the name of the command their builder returns, the root's help
 * must list them all, and one subcommand's help must not mention another.
 */
using Chess.App;

namespace Chess.App.Tests;

/// <summary>The command tree: a start that names a subcommand is read by that one alone, any other by all of them.</summary>
[Collection(ProcessState.Collection)]
public sealed class CommandLineTests
{
    [Fact]
    public void Every_subcommand_is_built_under_the_name_it_is_listed_by()
    {
        var checks = StartupChecks.Begin(["perft"]);
        var listed = CommandLine.Subcommands();
        Assert.Equal(listed.Length, listed.Select(s => s.Name).Distinct().Count());
        Assert.All(listed, s => Assert.Equal(s.Name, s.Build(checks).Name));
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("--verbose --help")]
    [InlineData("-?")]
    public void The_roots_help_lists_every_subcommand(string line)
    {
        var (code, output, _) = CommandRun.Run(line.Split(' '));
        Assert.Equal(0, code);
        // The newline, two spaces and trailing space match a row of the list, so a name mentioned
        // in running text does not count.
        Assert.All(CommandLine.Subcommands(), s => Assert.Contains($"\n  {s.Name} ", output));
    }

    [Fact]
    public void A_subcommands_help_is_its_own()
    {
        var (code, output, _) = CommandRun.Run("perft", "--help");
        Assert.Equal(0, code);
        Assert.Contains(" perft <DEPTH> [options]", output);
        Assert.Contains("--divide", output);
        Assert.DoesNotContain("selfplay", output);
    }
}
