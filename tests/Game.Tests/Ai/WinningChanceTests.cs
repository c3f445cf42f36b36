/*
 * Pins how a search score in hundredths of a pawn becomes the text a player reads and a chance
 * from 0 to 1.
 */
using Chess.Ai;
using Xunit;

namespace Chess.Game.Tests.Ai;

public class WinningChanceTests
{
    /// <summary>
    /// Mate scores fall short of MateScore by the plies left, while the text counts moves: 7 plies
    /// read M4, 6 read M3.
    /// </summary>
    [Theory]
    [InlineData(0, "0.0")]
    [InlineData(130, "+1.3")]
    [InlineData(-40, "-0.4")]
    [InlineData(-4, "0.0")]
    [InlineData(DeepSearch.MateScore - 7, "M4")]
    [InlineData(DeepSearch.MateScore - 1, "M1")]
    [InlineData(-(DeepSearch.MateScore - 6), "-M3")]
    public void Scores_read_as_players_write_them(int score, string text) =>
        Assert.Equal(text, WinningChance.Text(score));

    [Fact]
    public void Chances_rise_with_the_score_and_forced_results_are_certain()
    {
        Assert.Equal(0.5, WinningChance.Of(0), 6);
        Assert.True(WinningChance.Of(100) > 0.6 && WinningChance.Of(100) < 0.7);
        Assert.Equal(1.0, WinningChance.Of(DeepSearch.MateScore - 3));
        Assert.Equal(0.0, WinningChance.Of(-(DeepSearch.MateScore - 2)));
        // With black to move, white's share is what black's chance leaves of 1.
        Assert.Equal(1.0 - WinningChance.Of(250), WinningChance.ForWhite(250, whiteToMove: false), 9);
    }
}
