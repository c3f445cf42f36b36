/*
 * Runs timed matches in the scene and compares the clock's times after known stretches of frame
 * time. Time passes only when the host is stepped, so what each side should have left can be
 * worked out beforehand. The tests follow the clock through slides, increments, pop-ups, takebacks
 * and running out, and then read it off the panel's labels. The last two cover the computer's
 * thinking time, one with its search replaced by a recorder and one by asking ClockedSearch
 * directly.
 */
using Chess.Ai;
using Chess.Game.Tests.Support;
using Chess.Match;
using Chess.Platform;
using Chess.Presentation;
using Chess.Record;

namespace Chess.Game.Tests.Match;

/// <summary>The chess clock in the real scene, driven by the host's frame clock.</summary>
public sealed class ClockTests
{
    // Fifty moves each without a capture or a pawn move: the claim is offered.
    private const string Quiet = "4k3/8/8/8/8/8/8/R3K3 w - - 100 60";
    /// <summary>
    /// Slack in seconds for times reached by running frames; sums that must hold exactly are
    /// compared within 1e-9 instead.
    /// </summary>
    private const double Tolerance = 0.02;

    /// <summary>
    /// Also asserts that the match has a clock, so a missing one fails here and not later as a null
    /// reference.
    /// </summary>
    private static ChessClock Clock(MatchScene match) => Assert.IsType<ChessClock>(match.Controller.Clock);

    [Theory]
    [InlineData("nothing", true)]
    [InlineData("earlier position", true)]
    [InlineData("leave pop-up", false)]
    [InlineData("resign pop-up", false)]
    [InlineData("claim pop-up", false)]
    public void Only_the_side_to_move_loses_time_and_not_while_a_pop_up_asks(string open, bool runs)
    {
        using var match = MatchScene.Timed("1+0", Quiet);
        var c = match.Controller;
        // One quiet move each brings the turn back to White and keeps the draw claim on offer;
        // with 1+0 no increment is added.
        match.Play("a1a2");
        match.Play("e8e7");
        switch (open)
        {
            case "earlier position": c.Session.StepBack(); break;
            case "leave pop-up": c.backBtnClicked(); break;
            case "resign pop-up": c.resignBtnClicked(); break;
            case "claim pop-up": c.claimBtnClicked(); break;
        }

        // The phase is checked first, so that a clock standing still is known to come from the
        // pop-up; looking at an earlier position does not stop it.
        Assert.Equal(open switch { "nothing" => MatchPhase.PersonToMove, "earlier position" => MatchPhase.ShowingEarlier, _ => MatchPhase.PopUpOpen }, c.Session.Phase);
        match.Host.RunFor(4);
        // Four seconds off White's 60 leave 56 when the clock runs; Black is not to move and keeps
        // 60 in each case.
        Assert.Equal(runs ? 56 : 60, Clock(match).Left(Side.White), Tolerance);
        Assert.Equal(60, Clock(match).Left(Side.Black), Tolerance);
    }

    [Fact]
    public void A_slide_costs_no_time_and_the_increment_follows_each_move()
    {
        using var match = MatchScene.Timed("3+2");
        var clock = Clock(match);
        match.Host.RunFor(5);
        match.Press("e2");
        match.Press("e4");
        Assert.Equal(MatchPhase.Sliding, match.Controller.Session.Phase);
        // Taken during the slide, after the press that commits the move and before the increment.
        var before = clock.Left(Side.White);
        match.Host.RunFor(1);
        Assert.Single(match.Controller.record.Moves);
        // Exactly the increment is added: the slide itself took nothing from White. In full, 180 -
        // 5 + 2 = 177.
        Assert.Equal(before + 2, clock.Left(Side.White), 1e-9);
        Assert.Equal(175 + 2, clock.Left(Side.White), Tolerance);
        var black = clock.Left(Side.Black);
        // Black's clock starts only when the slide ends, so less than the whole second just run
        // may be gone.
        Assert.InRange(black, 179, 180);
        match.Host.RunFor(3);
        Assert.Equal(black - 3, clock.Left(Side.Black), Tolerance);
        Assert.Equal(before + 2, clock.Left(Side.White), 1e-9);
    }

    /// <summary>
    /// At the start position White runs out and Black has pieces to win with. In the rook ending
    /// Black's time gives White the win, but White's own time gives a draw, since Black has only a
    /// king.
    /// </summary>
    [Theory]
    [InlineData("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1", Side.Black, "Black wins on time")]
    [InlineData("4k3/8/8/8/8/8/8/R3K3 b - - 0 1", Side.White, "White wins on time")]
    [InlineData("4k3/8/8/8/8/8/8/R3K3 w - - 0 1", null, "Time ran out against a lone king: no one can win")]
    public void Running_out_loses_unless_the_other_side_has_only_its_king(string fen, Side? winner, string reason)
    {
        using var match = MatchScene.Timed("1+0", fen);
        var c = match.Controller;
        // At 59 of 60 seconds the match still goes on; two more carry it past zero.
        match.Host.RunFor(59);
        Assert.Null(c.record.End);
        match.Host.RunFor(2);
        Assert.Equal(new MatchEnd(winner, EndReason.TimeForfeit), c.record.End);
        Assert.Equal(reason, c.record.End!.Describe());
        Assert.True(c.victoryCanvas.ActiveSelf);
        // Time beyond zero is not counted: the loser's clock stands at exactly 0 although 61
        // seconds were run.
        Assert.Equal(0, Clock(match).Left(c.record.SideToMove));
        Assert.Empty(match.Audit());
    }

    [Fact]
    public void A_takeback_gives_back_the_times_before_the_taken_back_move()
    {
        using var match = MatchScene.Timed("3+2");
        var clock = Clock(match);
        match.Host.RunFor(5);
        match.Play("e2e4");
        var afterE4 = clock.Now;
        match.Host.RunFor(7);
        match.Play("e7e5");
        match.Host.RunFor(3);
        // Makes sure White has really lost time since e4, three seconds here, so that the equality
        // after the takeback means something.
        Assert.True(clock.Left(Side.White) < afterE4.White - 2);

        match.Controller.TakeBack();
        match.Host.Step(0);
        Assert.Single(match.Controller.record.Moves);
        // Both sides return to the times right after e4: White's three seconds come back, and
        // Black's seven seconds and increment are undone.
        Assert.Equal(afterE4, clock.Now);
        Assert.Equal(180, clock.Now.Black);

        // Taking back the first move has no earlier move to go by, so the clock returns to the
        // control's full 180 seconds each.
        match.Controller.TakeBack();
        match.Host.Step(0);
        Assert.Equal(new ClockTimes(180, 180), clock.Now);
        Assert.Empty(clock.AfterMoves);
    }

    /// <summary>
    /// Times are cut and not rounded: 59.95 reads 0:59 and 9.95 reads 9.9. Below zero reads 0.0,
    /// and 3725.5 is one hour, two minutes and five seconds.
    /// </summary>
    [Theory]
    [InlineData(60, "1:00")]
    [InlineData(59.95, "0:59")]
    [InlineData(10, "0:10")]
    [InlineData(9.95, "9.9")]
    [InlineData(0.04, "0.0")]
    [InlineData(-1, "0.0")]
    [InlineData(3725.5, "1:02:05")]
    public void The_panel_reads_whole_seconds_and_tenths_under_ten(double seconds, string shown) =>
        Assert.Equal(shown, ClockTimes.Shown(seconds));

    [Fact]
    public void The_panel_shows_both_times_and_warns_under_twenty_seconds()
    {
        using var match = MatchScene.Timed("1+0");
        UiText Label(string name) => match.Host.World.Find(name)!.GetComponent<UiText>()!;
        match.Host.Step(0);
        Assert.Equal(("1:00", "1:00"), (Label("WhiteClock").Text, Label("BlackClock").Text));
        var normal = Label("BlackClock").Color;

        // 60 - 40.5 = 19.5 seconds, just under the warning's limit and cut to 0:19. Only White's
        // label changes colour, as Black's time has not run.
        match.Host.RunFor(40.5);
        Assert.Equal("0:19", Label("WhiteClock").Text);
        Assert.Equal(ClockView.Warning, Label("WhiteClock").Color);
        Assert.Equal(normal, Label("BlackClock").Color);
        // 19.5 - 10.25 = 9.25, under ten, so the label changes to tenths and reads 9.2.
        match.Host.RunFor(10.25);
        Assert.Equal("9.2", Label("WhiteClock").Text);
        Assert.Equal("1:00", Label("BlackClock").Text);
    }

    [Fact]
    public void A_match_without_a_time_control_has_no_clock()
    {
        using var match = MatchScene.Start();
        match.Host.RunFor(2);
        Assert.Null(match.Controller.Clock);
        // The label is there without a clock too, but empty.
        Assert.Equal("", match.Host.World.Find("WhiteClock")!.GetComponent<UiText>()!.Text);
    }

    /// <summary>The computer's move on the clock is timed by the manager; Hard never longer than its own time, and without a clock both keep theirs.</summary>
    [Theory]
    [InlineData(Level.Master, "1+0", 6000, 7000)]
    [InlineData(Level.Master, "15+10", 100000, 140000)]
    [InlineData(Level.Hard, "1+0", 480, 480)]
    [InlineData(Level.Master, null, 1980, 1980)]
    [InlineData(Level.Hard, null, 480, 480)]
    public void The_computer_on_the_clock_takes_the_time_managers_limit(Level level, string? control, int leastMs, int mostMs)
    {
        // A control that cannot be read throws, so a mistyped case cannot pass as a match without
        // a clock.
        TimeControl? parsed = control is null ? null : TimeControl.TryParse(control, out var c) ? c : throw new ArgumentException(control);
        using var match = MatchScene.Of(new MatchSetup { VsComputer = true, Level = level, PersonPlaysBlack = false, TimeControl = parsed });
        var asked = new List<(SearchLimits Limits, bool Managed)>();
        // Takes the place of the computer's search: it notes the limits it was given and returns
        // no move, so nothing is really thought out. An Iteration callback on the search is the
        // sign that the time manager is in charge.
        match.Controller.Session.Computer.run = (search, limits, _) =>
        {
            asked.Add((limits, search.Iteration is not null));
            return null;
        };
        match.Press("e2");
        match.Press("e4");
        // The person's slide has to end before the computer is asked; the wait after it lets the
        // task finish before the list is read.
        match.Host.RunFor(1);
        match.Controller.Session.Computer.Task?.Wait();

        var (limits, managed) = Assert.Single(asked);
        Assert.InRange(limits.Time.TotalMilliseconds, leastMs, mostMs);
        Assert.Equal(control is not null, managed);
    }

    /// <summary>However little is left, the computer's limit stays inside it.</summary>
    [Theory]
    [InlineData(Level.Master, 0.05, 0)]
    [InlineData(Level.Master, 0.5, 0)]
    [InlineData(Level.Master, 2, 0)]
    [InlineData(Level.Master, 1, 2)]
    [InlineData(Level.Hard, 0.3, 0)]
    public void Short_time_gives_a_short_limit(Level level, double left, int increment)
    {
        // Starts from the level's own limits without a clock, the ones the clock has to cut down
        // here.
        var limits = new ClockedSearch().Limits(level, Levels.LimitsFor(level), left, increment);
        Assert.True(limits.Time > TimeSpan.Zero);
        // Half of what is left is the ceiling, whatever the increment: with 1 s left and 2 s to
        // come, the limit must still be under 0.5 s.
        Assert.True(limits.Time.TotalSeconds < left / 2, $"{limits.Time} of {left} s");
    }
}
