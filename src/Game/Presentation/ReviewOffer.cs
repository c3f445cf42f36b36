using Chess.Platform;
using Chess.Record;

namespace Chess.Presentation;

/// <summary>
/// The result card's Review stands only for a match with moves: a game that ended before its first
/// move (a draw agreed at once) has no file to read back and nothing to grade.
/// </summary>
public sealed class ReviewOffer : RecordView
{
    /// <summary>The card's Review button.</summary>
    public GameObject button = null!;

    /// <inheritdoc/>
    protected override void Redraw(MatchRecord record) => button.SetActive(record.Moves.Count > 0);
}
