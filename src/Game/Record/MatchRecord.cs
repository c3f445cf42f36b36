using Chess.Notation;
using Chess.Rules;

namespace Chess.Record;

/// <summary>
/// What has happened in a match: where it started, who plays each side, every real move in order
/// and how it ended. Views read it and redraw when <see cref="Changed"/> is raised.
/// </summary>
public sealed partial class MatchRecord
{
    private readonly List<RecordedMove> moves = [];

    // For each move, the index of the last pawn move or capture up to it (-1 for none), so the
    // halfmove clock is read in one step however long the match.
    private readonly List<int> lastReset = [];
    private readonly int startFullmove, startHalfmove;

    /// <summary>A record of a match that starts from <paramref name="startFen"/>.</summary>
    public MatchRecord(string startFen, MatchPlayer white, MatchPlayer black)
    {
        StartFen = startFen;
        White = white;
        Black = black;
        var start = Fen.Parse(startFen);
        StartSide = start.WhiteToMove ? Side.White : Side.Black;
        startFullmove = start.Fullmove;
        startHalfmove = start.Halfmove;
    }

    /// <summary>Raised after every change: a move started or completed, the end, a shortening.</summary>
    public event Action? Changed;

    /// <summary>The position the match started from.</summary>
    public string StartFen { get; }

    /// <summary>The side that moved first.</summary>
    public Side StartSide { get; }

    /// <summary>White's player.</summary>
    public MatchPlayer White { get; private set; }

    /// <summary>Black's player.</summary>
    public MatchPlayer Black { get; private set; }

    /// <summary>The moves in the order they were made; the last may still be running.</summary>
    public IReadOnlyList<RecordedMove> Moves => moves;

    /// <summary>The last move, running or complete, or null before the first.</summary>
    public RecordedMove? Last => moves.Count == 0 ? null : moves[^1];

    /// <summary>The rules the match is played by.</summary>
    public RuleSet Rules { get; init; }

    /// <summary>True when the side to move at the start was in check.</summary>
    public bool StartInCheck { get; init; }

    /// <summary>The side to move: once a move has started, the side that answers it.</summary>
    public Side SideToMove => Last is { } last ? last.Side.Opponent() : StartSide;

    /// <summary>True when the last position reached has the side to move in check; false while a move runs.</summary>
    public bool InCheck => Running is null && (Last?.GivesCheck ?? StartInCheck);

    /// <summary>The FEN of the last position reached: after the last completed move, or the start.</summary>
    public string PositionFen
    {
        get
        {
            for (var i = moves.Count - 1; i >= 0; i--)
            {
                if (moves[i].FenAfter is { } fen)
                    return fen;
            }

            return StartFen;
        }
    }

    /// <summary>The move that has started and not yet completed, or null.</summary>
    public RecordedMove? Running => Last is { IsComplete: false } last ? last : null;

    /// <summary>How the match ended; null while it runs or when it was left unfinished.</summary>
    public MatchEnd? End { get; private set; }

    /// <summary>Counts every change, so a view can tell cheaply whether to redraw.</summary>
    public int Version { get; private set; }

    /// <summary>The move number of the move at <paramref name="index"/>, counted as FEN counts: black's move shares white's number.</summary>
    public int MoveNumber(int index) => startFullmove + (index + (StartSide == Side.Black ? 1 : 0)) / 2;

    /// <summary>Plies since the last pawn move or capture after the first <paramref name="count"/> moves, as FEN counts them.</summary>
    public int HalfmoveClock(int count)
    {
        var reset = count == 0 ? -1 : lastReset[count - 1];
        return reset >= 0 ? count - 1 - reset : startHalfmove + count;
    }

    /// <summary>The player of <paramref name="side"/>.</summary>
    public MatchPlayer PlayerOf(Side side) => side == Side.White ? White : Black;

    /// <summary>Sets the player of <paramref name="side"/>, such as a new level.</summary>
    public void SetPlayer(Side side, MatchPlayer player)
    {
        if (side == Side.White)
            White = player;
        else
            Black = player;
        Raise();
    }

    /// <summary>Appends a move that has just started.</summary>
    /// <exception cref="InvalidOperationException">Another move is still running or the match has ended.</exception>
    public void Start(RecordedMove move)
    {
        if (Running is not null)
            throw new InvalidOperationException($"{Running} is still running");
        if (End is not null)
            throw new InvalidOperationException("the match has ended");
        lastReset.Add(move.Piece == PieceType.PAWN || move.IsCapture ? moves.Count : moves.Count == 0 ? -1 : lastReset[^1]);
        moves.Add(move);
        Raise();
    }

    /// <summary>Completes the running move with the position after it; false when none runs.</summary>
    public bool Complete(string fenAfter, bool givesCheck, bool leavesNoMove)
    {
        if (Running is not { } move)
            return false;
        move.Complete(fenAfter, givesCheck, leavesNoMove);
        Raise();
        return true;
    }

    /// <summary>Records the end of the match.</summary>
    public void Finish(MatchEnd end)
    {
        End = end;
        Raise();
    }

    /// <summary>Keeps the first <paramref name="count"/> moves, drops the rest and the end.</summary>
    public void Truncate(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (count < moves.Count)
        {
            moves.RemoveRange(count, moves.Count - count);
            lastReset.RemoveRange(count, lastReset.Count - count);
        }
        End = null;
        Raise();
    }

    private void Raise()
    {
        Version++;
        Changed?.Invoke();
    }
}
