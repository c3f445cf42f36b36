namespace Chess.App.Tests;

/// <summary>The Elo line of an engine match: an even score reads 0, and an interval that reaches a clean sweep is open on that side.</summary>
[Collection(ProcessState.Collection)]
public sealed class EloTests
{
    [Theory]
    [InlineData(60, 20, 20, "+147 Elo (95%: +86 to +218)")]
    [InlineData(10, 10, 10, "0 Elo (95%: -105 to +105)")]
    [InlineData(0, 4, 0, "0 Elo (95%: 0 to 0)")]
    [InlineData(3, 1, 0, "+338 Elo (95%: +117 or more)")]
    [InlineData(0, 1, 3, "-338 Elo (95%: -117 or less)")]
    [InlineData(2, 0, 2, "0 Elo (95%: too few games to bound it)")]
    [InlineData(4, 0, 0, "at least +338 Elo")]
    [InlineData(0, 0, 4, "at most -338 Elo")]
    [InlineData(0, 0, 0, "no games")]
    public void The_line_names_the_difference_and_an_honest_interval(int wins, int draws, int losses, string line) =>
        Assert.Equal(line, Elo.Describe(wins, draws, losses));
}
