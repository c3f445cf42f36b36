/*
 * Checks that the --rules value reaches move generation, the PGN reader and the match setup, using
 * positions on which the house and standard rules disagree. Most cases go through CommandRun and
 * compare exit code, output and error together. The play cases stop at the parsed MatchSetup, so
 * no match is started. Games to be read are written into a temporary directory that lives as long
 * as the test instance.
 */
using Chess.Match;
using Chess.Rules;

namespace Chess.App.Tests;

/// <summary><c>--rules</c> on the commands that list and count moves, read games and start a match, and how a bad value is refused.</summary>
[Collection(ProcessState.Collection)]
public sealed class RulesCommandTests : IDisposable
{
    // An underpromotion: only the standard rules allow it (and then too little is left to mate).
    private const string Underpromotion = "[SetUp \"1\"]\n[FEN \"k7/4P3/8/8/8/8/8/4K3 w - - 0 1\"]\n\n1. e8=N *\n";

    // Castling past f1, which the pawn on g2 attacks: only the house rules allow it.
    private const string CastlingPastAPawn = "[SetUp \"1\"]\n[FEN \"4k3/8/8/8/8/8/6p1/4K2R w K - 0 1\"]\n\n1. O-O *\n";

    /// <summary>
    /// Put in front of a game's text, this becomes one more PGN tag, so the same moves can be read
    /// with and without a claim about the rules.
    /// </summary>
    private const string HouseTag = "[HouseRules \"stalemate loses\"]\n";

    /// <summary>
    /// xUnit makes a new instance for each test case, so cases do not share this directory, and
    /// Dispose removes it with whatever FileWith wrote.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("chess-rules-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string FileWith(string text)
    {
        // A fresh name per call keeps one file from overwriting another within a test.
        var path = Path.Combine(dir, $"{Guid.NewGuid():N}.pgn");
        File.WriteAllText(path, text);
        return path;
    }
    private const string Kiwipete = "r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R w KQkq - 0 1";

    /// <summary>
    /// At depth 3 the two rule sets differ by 12 nodes here (97862 against 97850), so the count
    /// alone tells which one was used. The capitalised row shows that the name is matched without
    /// regard to case.
    /// </summary>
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
        // Only the pawn stands on e7, so this prefix drops the king's moves and leaves the
        // promotions, whose order is compared too.
        Assert.Equal(coordinates, string.Join(' ', output.Split('\n').Where(l => l.StartsWith("e7", StringComparison.Ordinal))));
        // In SAN the king's moves begin with K, so lines beginning with e8 are the pawn's
        // promotions.
        var written = CommandRun.Run(["moves", "--san", .. args]).Output.Split('\n').Where(l => l.StartsWith("e8", StringComparison.Ordinal));
        Assert.Equal(san, string.Join(' ', written));
    }

    /// <summary>A game's tags never decide: without <c>--rules</c> a file is read by the house rules, with it by the rules given.</summary>
    [Theory]
    [InlineData(Underpromotion, null, null)]
    [InlineData(Underpromotion, "house", null)]
    [InlineData(Underpromotion, "standard", "k3N3/8/8/8/8/8/8/4K3 b - - 0 1")]
    [InlineData(HouseTag + Underpromotion, "standard", "k3N3/8/8/8/8/8/8/4K3 b - - 0 1")]
    [InlineData(CastlingPastAPawn, null, "4k3/8/8/8/8/8/6p1/5RK1 b - - 1 1")]
    [InlineData(HouseTag + CastlingPastAPawn, null, "4k3/8/8/8/8/8/6p1/5RK1 b - - 1 1")]
    [InlineData(HouseTag + CastlingPastAPawn, "house", "4k3/8/8/8/8/8/6p1/5RK1 b - - 1 1")]
    [InlineData(HouseTag + CastlingPastAPawn, "standard", null)]
    [InlineData(CastlingPastAPawn, "standard", null)]
    public void Pgn_reads_a_game_by_the_rules_given_and_else_by_the_house_rules(string text, string? rules, string? fen)
    {
        var path = FileWith(text);
        var (code, output, error) = CommandRun.Run(rules is null ? ["pgn", path] : ["pgn", path, "--rules", rules]);
        // A null fen marks a game that must be refused under these rules. Otherwise the output is
        // the position after the game's only move: castling leaves the halfmove clock at 1, while
        // the promotion, a pawn move, leaves it at 0.
        if (fen is null)
        {
            Assert.Equal(2, code);
            Assert.Contains("is not legal here", CommandRun.OneWarningLine(error));
            return;
        }

        Assert.Equal((0, fen + "\n", ""), (code, output, error));
    }

    [Fact]
    public void Play_starts_the_match_by_the_rules_given_and_else_by_the_house_rules()
    {
        Assert.Equal(RuleSet.House, SetupOf("--two-players")!.Rules);
        Assert.Equal(RuleSet.Standard, SetupOf("--two-players", "--rules", "standard")!.Rules);
        var path = FileWith(Underpromotion);
        // The knight promotion is legal under the standard rules only, so finding e7e8n in the
        // setup shows that the option also governs how the game file is read.
        var fromGame = SetupOf("--two-players", "--pgn", path, "--rules", "standard")!;
        Assert.Equal((RuleSet.Standard, "e7e8n"), (fromGame.Rules, fromGame.Moves.Single()));
    }

    /// <summary>
    /// The pgn row names a file that does not exist, yet the one line expected is about the rules:
    /// a bad name is refused before the file is complained of.
    /// </summary>
    [Theory]
    [InlineData("perft", "1")]
    [InlineData("moves")]
    [InlineData("pgn", "no-such.pgn")]
    [InlineData("play", "--two-players")]
    public void A_bad_rules_name_gets_one_line_and_exit_code_2(params string[] command)
    {
        var (code, output, error) = CommandRun.Run([.. command, "--rules", "fide"]);
        Assert.Equal((2, "", "chess: unknown rules 'fide' for --rules (use house, standard)\n"), (code, output, error));
    }

    private static MatchSetup? SetupOf(params string[] args)
    {
        // Begin gets the whole command line with play in front, but the built command is itself
        // play, so it parses the arguments without that word.
        var command = PlayCommand.Build(StartupChecks.Begin(["play", .. args]));
        return PlayCommand.SetupOf(command.Parse(args));
    }
}
