using Chess.Openings;
using Chess.Platform;
using Chess.Record;
using Chess.Saving;

namespace Chess.Presentation;

/// <summary>
/// The name of the opening the match has reached ("B90 Sicilian Defense: Najdorf Variation"), on
/// the panel's line while that line says nothing else. The book is read a slice a frame from the
/// first move on, in the frames between slides, so the start, the frames before it and the
/// moves' frames pay nothing.
/// </summary>
public sealed class OpeningView : RecordView
{
    // Well under a frame at 60 frames a second; the whole book takes a few hundred milliseconds.
    private static readonly TimeSpan SliceBudget = TimeSpan.FromMilliseconds(4);

    /// <summary>Where the name is written.</summary>
    public UiText label = null!;

    /// <summary>The panel's line of text; the name stays hidden while it has something to say.</summary>
    public UiText line = null!;

    private bool bookArrived, wanted, slidLastFrame;

    /// <inheritdoc/>
    protected override void Update()
    {
        // Not while a piece slides, nor in the frame after its slide, which finishes the move and
        // may start the next slide: those frames have the least time to spare.
        var sliding = Engine.Require.Tweens.RunningCount > 0;
        var afterSlide = slidLastFrame;
        slidLastFrame = sliding;
        if (wanted && OpeningNames.Book is null && !sliding)
        {
            // The window sleeps between inputs; the book's slices need frames of their own.
            if (afterSlide || OpeningNames.Advance(SliceBudget) is null)
                Engine.Require.RequestFrameAt(Engine.Require.Clock.Now);
            else
                bookArrived = true;
        }

        base.Update();
        var visible = line.Text.Length == 0;
        if (label.Enabled != visible)
            label.Enabled = visible;
    }

    /// <inheritdoc/>
    protected override bool IsStale() => bookArrived;

    /// <inheritdoc/>
    protected override void Redraw(MatchRecord record)
    {
        bookArrived = false;
        wanted |= record.Moves.Count > 0;
        var text = OpeningNames.Book is null || record.Moves.Count == 0 ? "" : NameOf(MatchKeeper.OpeningOf(record));
        if (label.Text != text)
            label.Text = text;
    }

    /// <summary>The words for an opening: its code and name, or nothing.</summary>
    public static string NameOf(Opening? opening) => opening is null ? "" : $"{opening.Eco} {opening.Name}";
}
