using Chess.Platform;
using Chess.Record;

namespace Chess.Match;

public sealed partial class GameController
{
    /// <summary>The chess clock; null for a match with no time control.</summary>
    public ChessClock? Clock => Session.Clock;

    // Every frame: the side to move's time runs, and the match ends when it runs out.
    private void RunClock()
    {
        var engine = Engine.Require;
        if (Session.TickClock(engine.Clock.Now))
        {
            FlagFell();
            // One more frame shows the fallen flag's zero.
            engine.RequestFrameAt(engine.Clock.Now);
        }
        else if (Clock is { } clock && Session.ClockRuns)
            engine.RequestFrameAt(engine.Clock.Now + clock.UntilNextReading(record.SideToMove));
    }

    // The side to move has no time left: it loses, unless the other side has only its king, which cannot win.
    private void FlagFell()
    {
        var loser = SideToMove;
        var other = loser == Side.White ? playerTwo : playerOne;
        Session.Computer.Cancel();
        ClearHint();
        var board = Board.Instance;
        board.CancelDrag();
        board.DropSelection();
        board.DestroyTiles();
        record.Finish(other.pieces.Count == 1 ? MatchEnd.Without(EndReason.TimeForfeit) : new MatchEnd(loser.Opponent(), EndReason.TimeForfeit));
        ShowVictory();
    }

    // A move is complete: the increment goes on the mover's time.
    private void ClockMoveCompleted()
    {
        if (Clock is { } clock && record.Last is { } last)
            clock.MoveCompleted(record.Moves.Count, last.Side);
    }

    // A match started from moves of its set-up (not a save with its clock) starts its clock at these moves.
    private void StartClockAfterSetupMoves()
    {
        if (Clock is not { } clock)
            return;
        if (Setup.ClockNow is { } now && !ResumeFailed)
            clock.Set(now);
        else
            clock.Restart(record.Moves.Count);
    }
}
