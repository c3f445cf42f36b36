using Chess.Match;

namespace Chess.Game.Tests.Reliability;

/// <summary>Whole matches through presses and the clock, against the computer and against random presses.</summary>
public sealed class SelfPlayTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Whole_matches_stay_consistent_move_after_move(bool randomBlack)
    {
        var report = SelfPlay.Run(games: 4, seed: 11, maxPlies: 80, randomBlack);
        // Checked before the counts, since a failing Assert.Empty prints the collection itself.
        Assert.Empty(report.Details);
        Assert.Equal((4, 0, 0), (report.Games, report.Violations, report.Exceptions));
        Assert.Equal(4, report.WhiteWon + report.BlackWon + report.Unfinished);
        // Four matches times two is at least 8 plies, so a run that hardly moves cannot pass.
        Assert.True(report.Plies >= 4 * 2, $"only {report.Plies} plies");
    }

    /// <summary>Under the standard rules random presses reach the promotion chooser and answer it with a press on a figure.</summary>
    [Fact]
    public void Random_presses_under_the_standard_rules_answer_the_chooser()
    {
        var report = SelfPlay.Run(games: 2, seed: 3, maxPlies: 150, randomBlack: true, rules: Chess.Rules.RuleSet.Standard);
        Assert.Empty(report.Details);
        Assert.Equal((0, 0), (report.Violations, report.Exceptions));
        Assert.True(report.ChosenPromotions > 0, "no promotion was chosen");
    }

    [Fact]
    public void The_same_seed_plays_the_same_matches()
    {
        var a = SelfPlay.Run(games: 2, seed: 5, maxPlies: 40, randomBlack: true);
        var b = SelfPlay.Run(games: 2, seed: 5, maxPlies: 40, randomBlack: true);
        Assert.Equal((a.Summary, a.Plies), (b.Summary, b.Plies));
    }
}
