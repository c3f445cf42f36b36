using Chess.Platform;
using Chess.Record;

namespace Chess.Presentation;

/// <summary>
/// The result card's Review stands only for a match with moves: a game that ended before its first
/// move (a draw agreed at once) has no file to read back and nothing to grade. Without it Replay
/// and Home close up to the card's two-button places instead of leaving its hole between them.
/// </summary>
public sealed class ReviewOffer : RecordView
{
    /// <summary>How far from the card's middle Replay and Home stand beside Review.</summary>
    public const float BesideReview = 175;

    /// <summary>How far from the card's middle Replay and Home stand with no Review between them.</summary>
    public const float WithoutReview = 110;

    /// <summary>The card's Review button.</summary>
    public GameObject button = null!;

    /// <summary>The card's Replay, left of Review.</summary>
    public UiRect replay = null!;

    /// <summary>The card's Home, right of Review.</summary>
    public UiRect home = null!;

    /// <inheritdoc/>
    protected override void Redraw(MatchRecord record)
    {
        var offered = record.Moves.Count > 0;
        button.SetActive(offered);
        var x = offered ? BesideReview : WithoutReview;
        replay.Offset = replay.Offset with { X = -x };
        home.Offset = home.Offset with { X = x };
    }
}
