/*
 * Checks the table that says which operations a match allows in which phase, and that the session
 * keeps to it. Cases pairs each phase with each operation. For each pair, Enter brings a real
 * match into the phase, Do tries the operation, and State is compared before and after: it must
 * change if the table allows the operation and stay the same if not. A second test states parts of
 * the table outright, so a change to the table itself is noticed too.
 */
using Chess.Ai;
using Chess.Game.Tests.Support;
using Chess.Match;
using Chess.Presentation;

namespace Chess.Game.Tests.Session;

/// <summary>Every operation of the match in every phase: allowed and done, or refused with nothing changed.</summary>
public sealed class PhaseTableTests
{
    /// <summary>Every phase with every operation.</summary>
    public static TheoryData<MatchPhase, MatchOperation> Cases()
    {
        // The pairs come from the enums, so a new value gets its cases by itself. Enter and Do
        // need a branch for it: without one, a new phase fails the phase check, and a new
        // operation changes nothing where it is allowed.
        var data = new TheoryData<MatchPhase, MatchOperation>();
        foreach (var phase in Enum.GetValues<MatchPhase>())
        {
            foreach (var operation in Enum.GetValues<MatchOperation>())
                data.Add(phase, operation);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_operation_is_done_exactly_when_the_phase_allows_it(MatchPhase phase, MatchOperation operation)
    {
        using var match = Enter(phase);
        var session = match.Controller.Session;
        Assert.Equal(phase, session.Phase);
        var allowed = MatchSession.Allows(phase, operation);
        Assert.Equal(allowed, session.MayAct(operation));
        var before = State(match);

        Do(match, session, operation);

        if (allowed)
            Assert.NotEqual(before, State(match));
        else
            Assert.Equal(before, State(match));
        session.Leave();
        // A hint search runs in the background, so it is waited for before the scene is disposed.
        // It is null if no hint was asked for.
        match.Controller.HintSearch?.Wait();
    }

    [Fact]
    public void The_table_allows_everything_to_a_person_to_move_and_nothing_while_a_pop_up_asks()
    {
        var operations = Enum.GetValues<MatchOperation>();
        Assert.All(operations, o => Assert.True(MatchSession.Allows(MatchPhase.PersonToMove, o)));
        Assert.All(operations, o => Assert.False(MatchSession.Allows(MatchPhase.PopUpOpen, o)));
        // While a piece slides, only stepping through the positions is allowed. While an earlier
        // position is shown, everything but playing a move is.
        Assert.Equal([MatchOperation.Step], operations.Where(o => MatchSession.Allows(MatchPhase.Sliding, o)));
        Assert.Equal([MatchOperation.Play], operations.Where(o => !MatchSession.Allows(MatchPhase.ShowingEarlier, o)));
    }

    // Each phase reached through the real match; a taken-back move waits to be redone where the phase lets it stay.
    private static MatchScene Enter(MatchPhase phase)
    {
        var match = MatchScene.Start(vsComputer: phase == MatchPhase.ComputerThinking);
        var c = match.Controller;
        // A search of depth 1 keeps the wait for a hint short.
        c.hintLimits = new SearchLimits(Depth: 1);
        if (phase == MatchPhase.ComputerThinking)
        {
            c.level = Level.Hard;
            // This replaces the computer's search with one that blocks until it is cancelled, so
            // the match stays in the thinking phase for the whole test. It then returns no move.
            c.Session.Computer.run = (_, _, cancel) =>
            {
                cancel.WaitHandle.WaitOne();
                return null;
            };
            match.PressMove("e2e4");
            return match;
        }

        foreach (var move in new[] { "e2e4", "e7e5", "d2d4" })
            match.PressMove(move);
        // Three plies are played and one is taken back: e2e4 and e7e5 remain, White is to move and
        // d2d4 can be redone. So TakeBack and Redo both have something to do. PersonToMove is
        // reached at this point and needs no branch below.
        c.TakeBack();
        switch (phase)
        {
            case MatchPhase.Sliding:
                // Two single presses start the move and leave its slide running, which is the
                // phase wanted here.
                match.Press("g1");
                match.Press("f3");
                break;
            case MatchPhase.PopUpOpen:
                c.backBtnClicked();
                break;
            case MatchPhase.ShowingEarlier:
                match.Host.World.FindFirst<PositionBrowser>()!.Back();
                break;
            case MatchPhase.Ended:
                c.resignBtnClicked();
                c.ResignYes();
                break;
        }

        return match;
    }

    private static void Do(MatchScene match, MatchSession session, MatchOperation operation)
    {
        switch (operation)
        {
            case MatchOperation.Play:
                // Takes the first piece of the side to move that has a move. First throws if there
                // is none, so Enter must leave a position with legal moves.
                var piece = match.Controller.actualPlayer.pieces.First(p => p.possibleMoves.Count > 0);
                // Play also reports whether it made the move, so its answer is checked here as
                // well as the change of state.
                Assert.Equal(session.MayAct(operation), session.Play(piece, piece.possibleMoves[0]));
                break;
            case MatchOperation.TakeBack:
                session.TakeBack();
                break;
            case MatchOperation.Redo:
                session.Redo();
                break;
            case MatchOperation.Hint:
                session.AskHint();
                break;
            case MatchOperation.Resign:
                session.Resign();
                break;
            case MatchOperation.Step:
                session.StepBack();
                break;
        }
    }

    // What any operation could change: the record, the side to move, the pop-ups, the hint and the position shown.
    private static string State(MatchScene match)
    {
        var c = match.Controller;
        var browser = match.Host.World.FindFirst<PositionBrowser>()!;
        // The search's Id changes as soon as a new hint search starts, so asking for a hint counts
        // as a change even before any hint is shown.
        return string.Join(' ', c.Record.Moves.Select(m => m.Coordinates)) + $" | end {c.Record.End} | {c.actualPlayer.iD}"
            + $" | exit {c.ExitPopUp.ActiveSelf} resign {c.ResignPopUp!.ActiveSelf} | hint {c.HintSearch?.Id} {c.ShownHint}"
            + $" | redo {c.CanRedo} | shown {browser.IsViewing} {browser.ShownCount} | running {c.Record.Running is not null}";
    }
}
