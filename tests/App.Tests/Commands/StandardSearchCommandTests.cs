namespace Chess.App.Tests;

/// <summary><c>--rules</c> on the commands that search and play, and the UCI option <c>Rules</c>.</summary>
[Collection(ProcessState.Collection)]
public sealed class StandardSearchCommandTests
{
    // f8=N mates: the knight checks h7, black's own pieces hold the squares around the king.
    private const string KnightMate = "6bn/5Ppk/6pp/8/8/8/8/K7 w - - 0 1";

    // The same mate with a pawn on its way for black, so a move or two can be played first.
    private const string PawnRunning = "6bn/5Ppk/6pp/8/8/p7/8/2K5 w - - 0 1";

    // White to move: g6 stalemates black, a win under the game's own rules only.
    private const string StalemateToGive = "7k/5K2/8/6P1/8/8/8/8 w - - 0 1";

    [Theory]
    [InlineData("standard", "easy", "f7f8n\n")]
    [InlineData("standard", "normal", "f7f8n\n")]
    [InlineData("standard", "hard", "f7f8n\n")]
    [InlineData("standard", "master", "f7f8n\n")]
    [InlineData("house", "normal", "f7f8q\n")]
    [InlineData(null, "hard", "f7f8q\n")]
    public void Bestmove_promotes_as_the_rules_allow(string? rules, string level, string expected)
    {
        string[] args = ["bestmove", "--fen", KnightMate, "--level", level, "--depth", "3"];
        Assert.Equal((0, expected, ""), CommandRun.Run(rules is null ? args : [.. args, "--rules", rules]));
    }

    [Theory]
    [InlineData("house", "g5g6\n")]
    [InlineData("standard", null)]
    public void Bestmove_stalemates_only_where_it_wins(string rules, string? expected)
    {
        var (code, output, error) = CommandRun.Run("bestmove", "--fen", StalemateToGive, "--level", "hard", "--depth", "7", "--rules", rules);
        Assert.Equal((0, ""), (code, error));
        if (expected is null)
            Assert.NotEqual("g5g6\n", output);
        else
            Assert.Equal(expected, output);
    }

    [Theory]
    [InlineData("bestmove")]
    [InlineData("match", "--games", "0")]
    [InlineData("selfplay", "--games", "0")]
    public void A_bad_rules_name_gets_one_line_and_exit_code_2(params string[] command)
    {
        var (code, output, error) = CommandRun.Run([.. command, "--rules", "fide"]);
        Assert.Equal((2, "", "chess: unknown rules 'fide' for --rules (use house, standard)\n"), (code, output, error));
    }

    /// <summary>A short standard match between two levels: every game is played to its end or its ply limit, and the tally adds up.</summary>
    [Fact]
    public void Match_plays_standard_games()
    {
        var (code, output, error) = CommandRun.Run("match", "--white", "easy", "--black", "normal", "--games", "2", "--max-plies", "60", "--jobs", "1", "--rules", "standard");
        Assert.Equal((0, ""), (code, error));
        Assert.StartsWith("games: 2,", output);
    }

    [Fact]
    public void Selfplay_plays_standard_matches_without_a_violation()
    {
        // Normal searches on the worker under the standard rules; each reply is waited for.
        var (code, output, error) = CommandRun.Run("selfplay", "--games", "2", "--max-plies", "60", "--rules", "standard");
        Assert.Equal((0, ""), (code, error));
        Assert.StartsWith("games: 2,", output);
        Assert.Contains("violations: 0", output);
    }

    [Fact]
    public void Uci_offers_the_rules_and_searches_the_ones_set()
    {
        var hello = UciPipe.Run("uci");
        Assert.Contains("option name Rules type combo default House var House var Standard", hello);

        var standard = UciPipe.Run("setoption name Rules value Standard", $"position fen {KnightMate}", "go depth 3");
        Assert.Equal("bestmove f7f8n", standard[^1]);
        var house = UciPipe.Run($"position fen {KnightMate}", "go depth 3");
        Assert.Equal("bestmove f7f8q", house[^1]);
        // Back to the game's own rules: the position is played again by them.
        var back = UciPipe.Run("setoption name Rules value Standard", "setoption name Rules value House", $"position fen {KnightMate}", "go depth 3");
        Assert.Equal("bestmove f7f8q", back[^1]);
    }

    [Theory]
    [InlineData("House", "Standard", "bestmove f7f8n")]
    [InlineData("Standard", "House", "bestmove f7f8q")]
    public void Uci_keeps_the_position_set_when_the_rules_change_before_go(string before, string after, string answer)
    {
        var lines = UciPipe.Run($"setoption name Rules value {before}", $"position fen {PawnRunning} moves c1d1 a3a2", $"setoption name Rules value {after}", "go depth 3");
        Assert.Equal(answer, lines[^1]);
    }

    [Theory]
    [InlineData("setoption name Rules value Fide")]
    [InlineData("setoption name Rules value")]
    public void Uci_names_a_rules_value_it_cannot_use_and_keeps_the_rules(string line)
    {
        var lines = UciPipe.Run(line, $"position fen {KnightMate}", "go depth 3");
        Assert.Contains(lines, l => l.StartsWith("info string", StringComparison.Ordinal));
        Assert.Equal("bestmove f7f8q", lines[^1]);
    }

    [Fact]
    public void Uci_scores_a_standard_stalemate_as_a_draw()
    {
        var lines = UciPipe.Run("setoption name Rules value Standard", "position fen 7k/5Q2/6K1/8/8/8/8/8 b - - 0 1", "go depth 2");
        Assert.Equal(["info string draw by stalemate", "info depth 0 score cp 0", "bestmove 0000"], lines[^3..]);
    }
}
