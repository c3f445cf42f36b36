namespace Chess.App.Tests;

/// <summary><c>--rules</c> on the commands that list and count moves, and how a bad value is refused.</summary>
[Collection(ProcessState.Collection)]
public sealed class RulesCommandTests
{
    private const string Kiwipete = "r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R w KQkq - 0 1";

    [Theory]
    [InlineData("house", "97850\n")]
    [InlineData("standard", "97862\n")]
    [InlineData("Standard", "97862\n")]
    public void Perft_counts_by_the_rules_given(string rules, string count) =>
        Assert.Equal((0, count, ""), CommandRun.Run("perft", "3", "--fen", Kiwipete, "--rules", rules));

    [Fact]
    public void Perft_without_the_option_counts_by_the_house_rules() =>
        Assert.Equal((0, "97850\n", ""), CommandRun.Run("perft", "3", "--fen", Kiwipete));

    [Theory]
    [InlineData("standard", "e7e8q e7e8r e7e8b e7e8n", "e8=Q+ e8=R+ e8=B e8=N")]
    [InlineData("house", "e7e8q", "e8=Q+")]
    [InlineData(null, "e7e8q", "e8=Q+")]
    public void Moves_lists_a_promotion_once_per_piece_under_the_standard_rules(string? rules, string coordinates, string san)
    {
        string[] args = rules is null ? ["--fen", "k7/4P3/8/8/8/8/8/4K3 w - - 0 1"] : ["--fen", "k7/4P3/8/8/8/8/8/4K3 w - - 0 1", "--rules", rules];
        var (code, output, error) = CommandRun.Run(["moves", .. args]);
        Assert.Equal((0, ""), (code, error));
        Assert.Equal(coordinates, string.Join(' ', output.Split('\n').Where(l => l.StartsWith("e7", StringComparison.Ordinal))));
        var written = CommandRun.Run(["moves", "--san", .. args]).Output.Split('\n').Where(l => l.StartsWith("e8", StringComparison.Ordinal));
        Assert.Equal(san, string.Join(' ', written));
    }

    [Theory]
    [InlineData("perft", "1")]
    [InlineData("moves")]
    public void A_bad_rules_name_gets_one_line_and_exit_code_2(params string[] command)
    {
        var (code, output, error) = CommandRun.Run([.. command, "--rules", "fide"]);
        Assert.Equal((2, "", "chess: unknown rules 'fide' for --rules (use house, standard)\n"), (code, output, error));
    }
}
