using Chess.Platform;
using Chess.Record;

namespace Chess.Presentation;

/// <summary>
/// The moves in numbered pairs ("1. e4 e5"), as many rows as the panel holds, the newest always
/// visible and the current move marked.
/// </summary>
public sealed class MoveListView : RecordView
{
    /// <summary>Per row: the move number and the two moves.</summary>
    public UiText[] numbers = [], whites = [], blacks = [];

    /// <summary>Per row: the marks behind the two moves.</summary>
    public UiImage[] whiteMarks = [], blackMarks = [];

    private int? current;
    private bool currentChanged;
    private int first, offset, scroll, moveCount;

    /// <summary>The marked move by index, or null for the last one.</summary>
    public int? Current
    {
        get => current;
        set
        {
            if (current != value)
            {
                currentChanged = true;
                scroll = 0;
            }

            current = value;
        }
    }

    /// <inheritdoc/>
    protected override bool IsStale() => currentChanged;

    /// <summary>The index of the move shown in a row's white or black cell, or null for an empty cell.</summary>
    public int? MoveAt(int row, bool black)
    {
        var index = 2 * (first + row) - offset + (black ? 1 : 0);
        return index >= 0 && index < moveCount ? index : null;
    }

    /// <summary>A click on a cell: the position after its move is shown, through the session's stepping.</summary>
    public void Clicked(int row, bool black)
    {
        if (MoveAt(row, black) is { } index)
            session?.StepTo(index + 1);
    }

    /// <summary>Scrolls the rows by <paramref name="rows"/> (down when positive), within the moves there are; the next change of the current move brings it back into view.</summary>
    public void Scroll(int rows)
    {
        scroll += rows;
        currentChanged = true;
    }

    /// <inheritdoc/>
    protected override void Redraw(MatchRecord record)
    {
        currentChanged = false;
        var moves = record.Moves;
        // A match that black starts opens with "1... e5": its first row has no white move.
        offset = record.StartSide == Side.Black ? 1 : 0;
        if (moves.Count != moveCount)
            scroll = 0;
        moveCount = moves.Count;
        var rowCount = (moves.Count + offset + 1) / 2;
        var marked = current ?? moves.Count - 1;
        var markedRow = (marked + offset) / 2;
        var last = Math.Max(0, rowCount - numbers.Length);
        first = Math.Clamp(Math.Min(last, Math.Max(markedRow, 0)) + scroll, 0, last);
        scroll = first - Math.Min(last, Math.Max(markedRow, 0));
        for (var r = 0; r < numbers.Length; r++)
        {
            var row = first + r;
            int w = 2 * row - offset, b = w + 1;
            var used = row < rowCount;
            numbers[r].Text = used ? $"{record.MoveNumber(Math.Max(w, 0))}." : "";
            whites[r].Text = used && w >= 0 && w < moves.Count ? moves[w].Written : used && w < 0 ? "\u2026" : "";
            blacks[r].Text = used && b < moves.Count ? moves[b].Written : "";
            whiteMarks[r].Enabled = used && w == marked;
            blackMarks[r].Enabled = used && b == marked;
        }
    }
}
