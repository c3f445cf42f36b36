using Chess.Notation;

namespace Chess.Review;

/// <summary>
/// A review that is kept: once every move is graded it is written beside the game's file
/// (<see cref="ReviewFile"/>); a cancelled or failed one writes nothing. A game with no file (the
/// unfinished match, a pasted game) is reviewed all the same and kept nowhere.
/// </summary>
public sealed class StoredReview
{
    private readonly PgnGame? original;
    private readonly string? gamePath;

    /// <summary>
    /// A review of <paramref name="game"/>, kept beside <paramref name="gamePath"/> as
    /// <paramref name="original"/> annotated; see <see cref="GameReview"/> for the rest.
    /// </summary>
    public StoredReview(ReviewGame game, PgnGame? original, string? gamePath, Action<Action> post, long nodes = GameReview.BudgetNodes, int tableBits = 20)
    {
        this.original = original;
        this.gamePath = gamePath;
        Review = new GameReview(game, post, nodes, tableBits);
        Review.Finished += Keep;
    }

    /// <summary>The review itself, for its progress and its events.</summary>
    public GameReview Review { get; }

    /// <summary>Where the finished review was written, or null.</summary>
    public string? StoredPath { get; private set; }

    /// <summary>Why the finished review could not be written, or null.</summary>
    public string? StoreFailure { get; private set; }

    /// <summary>Raised on the frame loop once the review is finished and written (or could not be).</summary>
    public event Action<ReviewResult>? Finished;

    /// <summary>Starts the review.</summary>
    public void Start() => Review.Start();

    /// <summary>Stops it; nothing is written.</summary>
    public void Cancel() => Review.Cancel();

    private void Keep(ReviewResult result)
    {
        if (original is not null && gamePath is not null)
        {
            StoredPath = ReviewFile.Write(gamePath, original, result, out var failure);
            StoreFailure = failure;
        }

        Finished?.Invoke(result);
    }
}
