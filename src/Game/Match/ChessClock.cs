using Chess.Record;

namespace Chess.Match;

/// <summary>
/// Both sides' remaining time under a <see cref="TimeControl"/>. The match feeds it the frame
/// clock's reading every frame and says whether the side to move's time runs now; it keeps the
/// times after every completed move, so a takeback gives back what the record held then.
/// </summary>
public sealed class ChessClock
{
    private readonly List<ClockTimes> afterMoves = [];
    private double? lastReading;

    /// <summary>A clock at the start of a match under <paramref name="control"/>.</summary>
    public ChessClock(TimeControl control)
    {
        Control = control;
        Now = new ClockTimes(control.StartSeconds, control.StartSeconds);
    }

    /// <summary>A clock as a save left it: the times after each move and the times then.</summary>
    public ChessClock(TimeControl control, IEnumerable<ClockTimes> afterMoves, ClockTimes now)
        : this(control)
    {
        this.afterMoves.AddRange(afterMoves);
        Now = now;
    }

    /// <summary>The time control.</summary>
    public TimeControl Control { get; }

    /// <summary>Both sides' remaining time now.</summary>
    public ClockTimes Now { get; private set; }

    /// <summary>The times right after each completed move, in order.</summary>
    public IReadOnlyList<ClockTimes> AfterMoves => afterMoves;

    /// <summary>The side whose time has run out, or null.</summary>
    public Side? Flagged => Now.White <= 0 ? Side.White : Now.Black <= 0 ? Side.Black : null;

    /// <summary>Seconds left to <paramref name="side"/>.</summary>
    public double Left(Side side) => Now.Of(side);

    /// <summary>
    /// Takes the frame clock's reading <paramref name="now"/> (seconds): the time since the last
    /// reading comes off <paramref name="toMove"/>'s time when <paramref name="running"/>, and is
    /// dropped otherwise. True when that side's time has just run out.
    /// </summary>
    public bool Advance(double now, Side toMove, bool running)
    {
        var passed = lastReading is { } last ? Math.Max(0, now - last) : 0;
        lastReading = now;
        if (!running || passed == 0 || Flagged is not null)
            return false;
        Now = Now.With(toMove, Math.Max(0, Now.Of(toMove) - passed));
        return Now.Of(toMove) <= 0;
    }

    /// <summary>
    /// The move numbered <paramref name="count"/> (1 for the first) by <paramref name="side"/> is
    /// complete: the increment goes on that side's time. A move played again as the record is
    /// rebuilt takes back the times it had.
    /// </summary>
    public void MoveCompleted(int count, Side side)
    {
        if (count <= afterMoves.Count)
        {
            Now = afterMoves[count - 1];
            return;
        }

        Now = Now.With(side, Now.Of(side) + Control.IncrementSeconds);
        afterMoves.Add(Now);
    }

    /// <summary>Keeps the times of the first <paramref name="count"/> moves and goes back to the times after them (the start's for none).</summary>
    public void TakeBackTo(int count)
    {
        if (count < afterMoves.Count)
            afterMoves.RemoveRange(count, afterMoves.Count - count);
        Now = count == 0 ? new ClockTimes(Control.StartSeconds, Control.StartSeconds) : afterMoves[count - 1];
    }

    /// <summary>Starts anew after <paramref name="count"/> moves played before the clock began: they took no time.</summary>
    public void Restart(int count)
    {
        var start = new ClockTimes(Control.StartSeconds, Control.StartSeconds);
        afterMoves.Clear();
        afterMoves.AddRange(Enumerable.Repeat(start, count));
        Now = start;
    }

    /// <summary>Seconds until the side to move's reading changes: a tenth under twenty seconds, else the next whole second.</summary>
    public double UntilNextReading(Side toMove)
    {
        var left = Left(toMove);
        if (left < 20)
            return 0.1;
        var fraction = left - Math.Floor(left);
        return fraction > 1e-6 ? fraction : 1;
    }

    /// <summary>Sets both sides' times, as a resumed match had them when it was left.</summary>
    public void Set(ClockTimes times) => Now = times;
}

/// <summary>White's and black's remaining seconds.</summary>
public readonly record struct ClockTimes(double White, double Black)
{
    /// <summary>The seconds of <paramref name="side"/>.</summary>
    public double Of(Side side) => side == Side.White ? White : Black;

    /// <summary>These times with <paramref name="side"/>'s set to <paramref name="seconds"/>.</summary>
    public ClockTimes With(Side side, double seconds) => side == Side.White ? this with { White = seconds } : this with { Black = seconds };

    /// <summary>"h:mm:ss" of <paramref name="seconds"/>, as a PGN <c>%clk</c> writes it (whole seconds, rounded down).</summary>
    public static string PgnClock(double seconds)
    {
        var s = (int)Math.Floor(Math.Max(0, seconds));
        return $"{s / 3600}:{s / 60 % 60:00}:{s % 60:00}";
    }

    /// <summary>The panel's reading: "m:ss", or "s.t" with tenths under ten seconds.</summary>
    public static string Shown(double seconds)
    {
        seconds = Math.Max(0, seconds);
        if (seconds < 10)
            return (Math.Floor(seconds * 10) / 10).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
        var s = (int)Math.Floor(seconds);
        return s >= 3600 ? $"{s / 3600}:{s / 60 % 60:00}:{s % 60:00}" : $"{s / 60}:{s % 60:00}";
    }
}
