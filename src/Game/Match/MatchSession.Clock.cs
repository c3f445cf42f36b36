using Chess.Record;

namespace Chess.Match;

public sealed partial class MatchSession
{
    /// <summary>
    /// True while the side to move's time runs: it is to move (a person, the computer thinking, an
    /// earlier position shown, a figure held, the promotion chooser open), and no slide, hand-over or pop-up is under way.
    /// </summary>
    public bool ClockRuns => Phase switch
    {
        MatchPhase.PersonToMove or MatchPhase.ComputerThinking or MatchPhase.ShowingEarlier => true,
        // A figure held, or the promotion chooser open, still costs time; only the slide and the
        // hand-over after it stop the clock.
        MatchPhase.Sliding => controller is { record.Running: null } c && !c.preventClick.ActiveSelf && (Board.IsDragging || Board.Promotion.IsOpen),
        _ => false,
    };

    /// <summary>
    /// Hands the clock the frame clock's reading <paramref name="now"/>; true when the side to
    /// move's time has just run out. False with no clock or before the match has started.
    /// </summary>
    public bool TickClock(double now) =>
        Clock is { } clock && controller is { record: { } record } && clock.Advance(now, record.SideToMove, ClockRuns);
}
