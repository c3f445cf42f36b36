using Chess.Platform;
using Chess.Record;

namespace Chess.Presentation;

/// <summary>
/// The captions and discs under the victory display's two kings: "Winner" and "Loser" when the
/// match has a winner; when no one can win, the colours' names on like discs, neither set apart.
/// </summary>
public sealed class VictoryKings : RecordView
{
    /// <summary>The captions under the left and the right king.</summary>
    public UiText winnerCaption = null!, looserCaption = null!;

    /// <summary>The disc behind the left king.</summary>
    public UiImage winnerDisc = null!;

    /// <summary>The winner's disc, and the plain one the right king always stands on.</summary>
    public Sprite winnerSprite = null!, evenSprite = null!;

    /// <inheritdoc/>
    protected override void Redraw(MatchRecord record)
    {
        var noWinner = record.End is { NoWinner: true };
        winnerCaption.Text = noWinner ? "White" : "Winner";
        looserCaption.Text = noWinner ? "Black" : "Loser";
        winnerCaption.Bold = !noWinner;
        winnerDisc.Sprite = noWinner ? evenSprite : winnerSprite;
    }
}
