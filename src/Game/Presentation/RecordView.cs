using Chess.Match;
using Chess.Platform;
using Chess.Record;

namespace Chess.Presentation;

/// <summary>
/// A view drawn from the match record: it redraws only when the record has changed (or another
/// record has taken its place), so a frame without a change costs a comparison and no allocation.
/// </summary>
public abstract class RecordView : Component
{
    private MatchRecord? shown;

    /// <summary>The match it shows, handed over when the scene is built.</summary>
    public MatchSession? session;
    private int shownVersion = -1;

    /// <inheritdoc/>
    protected override void Update() => Refresh();

    /// <summary>
    /// Redraws the view now if the record changed since it last drew, for a change made after the
    /// frame's updates (a slide's end) that must show in the frame drawn next.
    /// </summary>
    public void Refresh()
    {
        if (session?.Record is not { } record)
            return;
        if (ReferenceEquals(record, shown) && record.Version == shownVersion && !IsStale())
            return;
        shown = record;
        shownVersion = record.Version;
        Redraw(record);
    }

    /// <summary>Draws the view from <paramref name="record"/>.</summary>
    protected abstract void Redraw(MatchRecord record);

    /// <summary>True when something besides the record asks for a redraw.</summary>
    protected virtual bool IsStale() => false;
}
