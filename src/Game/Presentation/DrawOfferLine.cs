using Chess.Match;
using Chess.Platform;

namespace Chess.Presentation;

/// <summary>Says on the panel's line that an offer of a draw was declined, until the position changes.</summary>
public sealed class DrawOfferLine : Component
{
    /// <summary>The panel's line of text.</summary>
    public UiText line = null!;

    /// <summary>The match whose offers it reports.</summary>
    public MatchSession session = null!;

    // Made once per answer: a string built every frame is garbage every frame.
    private string? shownBy;
    private string shown = "";

    /// <summary>The line for a decline by <paramref name="who"/> ("The computer", "Black").</summary>
    public static string Declined(string who) => $"{who} declines the draw";

    /// <inheritdoc/>
    protected override void Update()
    {
        var by = session.Record is null ? null : session.Controller.DeclinedBy;
        if (by == shownBy)
            return;
        if (shownBy is not null && line.Text == shown)
            line.Text = "";
        shownBy = by;
        if (by is null)
            return;
        shown = Declined(by);
        line.Text = shown;
    }
}
