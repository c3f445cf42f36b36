/*
 * Plays timed matches against a real temporary directory and checks what of the clock survives on
 * disk. A match is driven by simulated time and moves, then disposed, and the test reads back the
 * save or the filed PGN. The saved match is then continued as a new one to see that its clock runs
 * on from the stored values, or that it plays on clockless when they cannot be used.
 */
using Chess.Game.Tests.Support;
using Chess.Match;
using Chess.Notation;
using Chess.Platform;
using Chess.Record;
using Chess.Saving;

namespace Chess.Game.Tests.Saving;

/// <summary>The clock kept with the match: in the save, resumed by Continue, and in the game's PGN.</summary>
public sealed class ClockSaveTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets an empty directory of its own.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("chess-clock-save-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Reads through a fresh SaveFile, so the result comes from disk; IsType also fails on null,
    /// when there is no save to read.
    /// </summary>
    private SavedMatch ReadSave() =>
        Assert.IsType<SavedMatch>(new SaveFile(dir, new CapturingLog()).Read());

    [Fact]
    public void Continue_resumes_both_times_and_a_takeback_still_finds_the_earlier_ones()
    {
        using (var match = MatchScene.Timed("3+2", dataDirectory: dir))
        {
            match.Host.RunFor(5);
            match.PressMove("e2e4");
            match.Host.RunFor(7);
            match.PressMove("e7e5");
            match.Host.RunFor(1);
        }

        // Read only after the block above has disposed its match, so the directory has one user at
        // a time.
        var saved = ReadSave();
        var clock = Assert.IsType<SavedClock>(saved.Clock);
        Assert.Equal(new TimeControl(3, 2), clock.Control);
        Assert.Equal(2, clock.AfterMoves.Count);
        // White used 5 of 180 seconds and gained the 2 second increment: 180 - 5 + 2 = 177. Black,
        // after 7 seconds, has 180 - 7 + 2 = 175.
        Assert.Equal(177, clock.AfterMoves[0].White, 0.05);
        Assert.Equal(180, clock.AfterMoves[0].Black);
        Assert.Equal(175, clock.AfterMoves[1].Black, 0.5);

        using var resumed = MatchScene.Of(MatchSetup.Continuing(saved), dir);
        var now = Assert.IsType<ChessClock>(resumed.Controller.Clock);
        Assert.Equal(clock.Now.White, now.Now.White, 0.001);
        Assert.Equal(clock.Now.Black, now.Now.Black, 0.001);
        resumed.Host.RunFor(2);
        Assert.Equal(clock.Now.White - 2, now.Left(Side.White), 0.05);

        resumed.Controller.TakeBack();
        resumed.Host.Step(0);
        // One move is undone, so both sides return to the times stored after e2e4, not to those at
        // the moment of saving.
        Assert.Equal(clock.AfterMoves[0].White, now.Left(Side.White), 0.001);
        Assert.Equal(180, now.Left(Side.Black), 0.001);
    }

    /// <summary>
    /// In turn: no clock, no times for the one move played, a control with zero minutes, and a
    /// negative time.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("""{"control":"3+2","white":170,"black":180,"after":[]}""")]
    [InlineData("""{"control":"0+2","white":170,"black":180,"after":[[170,180]]}""")]
    [InlineData("""{"control":"3+2","white":-1,"black":180,"after":[[170,180]]}""")]
    public void A_save_without_a_readable_clock_goes_on_without_one(string? clock)
    {
        var text = new SavedMatch { Moves = ["e2e4"], San = ["e4"], ElapsedSeconds = 3 }.ToJson();
        // Drops the closing brace to append a clock property, then closes the object again.
        if (clock is not null)
            text = text.TrimEnd().TrimEnd('}') + $",\"clock\": {clock}}}";
        Assert.True(SavedMatch.TryParse(text, out var saved, out var error), error);
        Assert.Null(saved.Clock);

        using var match = MatchScene.Of(MatchSetup.Continuing(saved), dir);
        match.Host.RunFor(1);
        Assert.Single(match.Controller.record.Moves);
        Assert.Null(match.Controller.Clock);
    }

    [Fact]
    public void A_flag_is_kept_as_a_time_forfeit_with_each_moves_clock()
    {
        using (var match = MatchScene.Timed("1+0", dataDirectory: dir))
        {
            match.Host.RunFor(4.5);
            match.PressMove("e2e4");
            match.Host.RunFor(2.5);
            match.PressMove("e7e5");
            // White has about 55.5 seconds left, so 60 more run the flag down.
            match.Host.RunFor(60);
            Assert.Equal(EndReason.TimeForfeit, match.Controller.record.End?.Reason);
        }

        var pgn = File.ReadAllText(Assert.Single(Directory.GetFiles(Path.Combine(dir, "games"))));
        Assert.Contains("[TimeControl \"60+0\"]", pgn);
        Assert.Contains("[Termination \"time forfeit\"]", pgn);
        // Times are cut to whole seconds: 60 - 4.5 = 55.5 is written as 0:00:55.
        Assert.Contains("1. e4 {[%clk 0:00:55]} 1... e5 {[%clk 0:00:57] Black wins on time} 0-1", pgn);
        Assert.True(Pgn.TryRead(pgn, out var game, out var error), error);
        Assert.Equal(["e4", "e5"], game.Moves);
        Assert.Equal("0-1", game.Result);
    }
}
