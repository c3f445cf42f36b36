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

    [Fact]
    public void On_the_clock_each_level_gets_its_losses_on_time_and_time_left_from_its_own_colour()
    {
        var tally = new MatchTally(Level.Master, Level.Hard);
        // White (Master in the first half) ran out; in the second half Master plays black.
        var lines = new[]
        {
            GameClock.Of(new Chess.Match.ClockTimes(0, 12.5), Chess.Record.Side.White, firstIsWhite: true),
            GameClock.Of(new Chess.Match.ClockTimes(30, 4), null, firstIsWhite: false),
        }.Select(c => GameClock.FromLine(c.ToLine().Split(' '))!.Value).ToList();
        tally.Add(EngineGame.Outcome.BlackWon, true, lines[0]);
        tally.Add(EngineGame.Outcome.WhiteWon, false, lines[1]);

        Assert.Equal(
            ["Master: lost on time 1 of 2, time left at the end: least 0.0 s, mean 2.0 s, most 4.0 s",
             "Hard: lost on time 0 of 2, time left at the end: least 12.5 s, mean 21.3 s, most 30.0 s"],
            tally.ClockLines());
        Assert.Empty(new MatchTally(Level.Hard, Level.Easy).ClockLines());
        Assert.Null(GameClock.FromLine(["1.5", "x", "0", "0"]));
    }
}
