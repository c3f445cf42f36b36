using Chess.Ai;

namespace Chess.App.Tests;

/// <summary>The summary of an engine match counts the games with no winner apart, and its Elo line counts them half a point each.</summary>
public sealed class MatchTallyTests
{
    [Fact]
    public void A_game_with_no_winner_is_counted_apart_and_as_half_a_point()
    {
        var tally = new MatchTally(Level.Hard, Level.Easy);
        tally.Add(EngineGame.Outcome.WhiteWon, firstIsWhite: true);
        tally.Add(EngineGame.Outcome.NoWinner, firstIsWhite: true);
        tally.Add(EngineGame.Outcome.NoWinner, firstIsWhite: false);
        tally.Add(EngineGame.Outcome.Unfinished, firstIsWhite: false);

        Assert.Equal("games: 4, white won: 1, black won: 0, no winner: 2, unfinished: 1", tally.Summary);
        var lines = tally.LevelLines().ToList();
        Assert.Equal("Hard: 1 won, 100.0% of the decided games", lines[0]);
        // One win and three halves of four: 62.5%.
        Assert.Equal($"Hard - Easy: {Elo.Describe(1, 3, 0)}", lines[2]);
        Assert.StartsWith("Hard - Easy: +89 Elo", lines[2]);
    }
}
