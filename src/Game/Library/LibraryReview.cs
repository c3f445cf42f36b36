using Chess.Notation;
using Chess.Platform;
using Chess.Review;
using Chess.Scenes;
using Chess.Scenes.Ui;

namespace Chess.Library;

/// <summary>
/// The review in the library's viewer: shows the review kept beside the opened game at once, runs
/// one on a worker when Review is pressed (a progress bar under the board, the button then
/// cancels), and once it is there marks each move's grade in the list, counts them per side and
/// draws the evaluation graph, a click on which shows that position. Retry takes the player through
/// the mistakes and blunders of the person's side (both sides when no side is the computer).
/// </summary>
public sealed class LibraryReview : Component
{
    /// <summary>The viewer that owns it.</summary>
    public Func<LibraryView> view = null!;

    /// <summary>The Review button's label, and the Retry button with its label.</summary>
    public UiText reviewLabel = null!, retryLabel = null!;

    /// <summary>The Retry button.</summary>
    public GameObject retryButton = null!;

    /// <summary>White's and black's grade counts.</summary>
    public UiText[] counts = [];

    /// <summary>The progress bar, its fill and its text.</summary>
    public GameObject progress = null!;

    /// <summary>The progress bar's fill.</summary>
    public UiImage progressFill = null!;

    /// <summary>The progress bar's text.</summary>
    public UiText progressText = null!;

    /// <summary>The evaluation graph and its columns' white fills.</summary>
    public GameObject graph = null!;

    /// <summary>The graph's columns, white's share of each.</summary>
    public UiImage[] columns = [];

    /// <summary>The mark of the position shown on the graph.</summary>
    public UiImage shownMark = null!;

    /// <summary>One grade mark per move cell of the viewer's list.</summary>
    public UiText[] marks = [];

    /// <summary>The board's squares, a1 first, which Retry takes clicks on.</summary>
    public UiImage[] squares = [];

    /// <summary>True while the analysis shows its line where the graph stands.</summary>
    public Func<bool> analysisShown = () => false;

    /// <summary>The moves each position is searched for: the review's budget (tests use less).</summary>
    public long nodes = GameReview.BudgetNodes;

    private readonly LibraryRetry retry = new();
    private Color[]? squareColours;
    private bool tinted, analysisWas;
    private LibraryGame? game;
    private StoredReview? running;
    private int drawnDone = -1;

    /// <summary>The review shown, or null.</summary>
    public ReviewResult? Result { get; private set; }

    /// <summary>The review running now, or null.</summary>
    public StoredReview? Running => running;

    /// <summary>The retry of mistakes, active or not.</summary>
    public LibraryRetry Retry => retry;

    /// <summary>A game was opened: its kept review is shown at once, or said to be unusable.</summary>
    public void Opened(LibraryGame opened, bool reviewAtOnce)
    {
        Closed();
        game = opened;
        if (opened.FilePath is { } path && ReviewGame.Of(opened) is { } reviewed)
        {
            Result = ReviewFile.Read(path, opened.Pgn!, reviewed, out var problem);
            if (problem is not null)
                view().Say(problem);
        }

        if (reviewAtOnce && Result is null)
            StartReview();
        Changed();
    }

    /// <summary>The game was closed: a running review stops, unwritten.</summary>
    public void Closed()
    {
        running?.Cancel();
        running = null;
        retry.Stop();
        Result = null;
        game = null;
    }

    /// <summary>Review starts the review, or cancels the one running.</summary>
    public void ReviewClicked()
    {
        if (running is not null)
        {
            running.Cancel();
            running = null;
            view().Say("Review cancelled; nothing was kept");
            Changed();
            return;
        }

        StartReview();
    }

    /// <summary>Retry: the first of the mistakes to retry, then the next; past the last it ends.</summary>
    public void RetryClicked()
    {
        if (game is null || Result is null)
            return;
        if (!retry.Active)
            retry.Begin(Result, RetrySides(game));
        else
            retry.Next();
        if (retry.Active)
            view().Show(retry.Index);
        else
            view().Say(retry.Message);
        Changed();
    }

    /// <summary>A click on a square of the viewer's board: Retry takes it as a move while it waits for one (true), else it is left to others.</summary>
    public bool TakeSquare(int square)
    {
        if (!retry.Active || game is null || view().Ply != retry.Index)
            return false;
        retry.Click(square, Engine.Require.Post, nodes, Changed);
        Changed();
        return true;
    }

    /// <summary>A click on the graph shows the position of that column.</summary>
    public void GraphClicked(int column)
    {
        if (Result is not { } result)
            return;
        view().Show(PositionOf(column, result.Positions.Count));
    }

    /// <summary>Leaves Retry; false when it was not active.</summary>
    public bool LeaveRetry()
    {
        if (!retry.Active)
            return false;
        retry.Stop();
        Changed();
        return true;
    }

    /// <summary>The position a graph column stands for, when the game has more positions than columns.</summary>
    public static int PositionOf(int column, int positions) =>
        positions <= LibraryReviewArt.GraphColumns ? Math.Min(column, positions - 1) : (int)((long)column * positions / LibraryReviewArt.GraphColumns);

    // The side whose moves are retried: the person's against the computer, else both.
    private static bool? RetrySides(LibraryGame game)
    {
        bool computerWhite = game.White.StartsWith("Computer", StringComparison.Ordinal), computerBlack = game.Black.StartsWith("Computer", StringComparison.Ordinal);
        return computerWhite == computerBlack ? null : computerBlack;
    }

    private void StartReview()
    {
        if (game is null || ReviewGame.Of(game) is not { } reviewed)
            return;
        retry.Stop();
        Result = null;
        var review = running = new StoredReview(reviewed, game.IsSave ? null : game.Pgn, game.IsSave ? null : game.FilePath, Engine.Require.Post, nodes);
        review.Review.Advanced += Changed;
        review.Finished += result =>
        {
            if (!ReferenceEquals(running, review))
                return;
            running = null;
            Result = result;
            Log.Info(FormattableString.Invariant($"Review done: {review.Review.Total} positions of {review.Review.Nodes} moves each in {review.Review.Elapsed.TotalSeconds:0.0} s"));
            view().Say(review.StoreFailure is { } failure ? $"The review could not be kept: {failure}"
                : review.StoredPath is null ? "This game has no file of its own, so its review is not kept" : "");
            Changed();
        };
        review.Review.Failed += e =>
        {
            running = null;
            view().Say($"The review stopped: {e.Message}");
            Changed();
        };
        view().Say("");
        review.Start();
        Changed();
    }

    private void Changed()
    {
        drawnDone = -1;
        view().Refresh();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var analysis = analysisShown();
        if ((running is { } review && review.Review.Done != drawnDone) || analysis != analysisWas)
            view().Refresh();
        analysisWas = analysis;
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => Closed();

    /// <summary>Draws the review's parts for the cells of the list from <paramref name="firstIndex"/> on and the position <paramref name="ply"/> shown.</summary>
    public void Draw(int firstIndex, int ply)
    {
        var review = running?.Review;
        var analysis = analysisShown();
        reviewLabel.Text = review is not null ? "Cancel" : Result is null ? "Review" : "Review again";
        progress.SetActive(review is not null && !analysis);
        if (review is not null)
        {
            drawnDone = review.Done;
            var width = LibraryReviewArt.GraphSize.X * (float)review.Progress;
            UiPlace.At(new(0, 0), System.Numerics.Vector2.Zero, new(width, LibraryReviewArt.GraphSize.Y)).ApplyTo(progressFill.GameObject.GetComponent<UiRect>()!);
            progressText.Text = $"Reviewing\u2026 {review.Done} of {review.Total} positions";
        }

        var result = review is null ? Result : null;
        graph.SetActive(result is not null && !analysis);
        retryButton.SetActive(result is not null);
        retryLabel.Text = retry.Active ? "Next" : "Retry";
        for (var c = 0; c < marks.Length; c++)
        {
            var index = firstIndex + c;
            var move = result is not null && index >= 0 && index < result.Moves.Count ? result.Moves[index] : null;
            marks[c].Text = move is null ? "" : ReviewPalette.Mark(move.Grade);
            if (move is not null)
                marks[c].Color = ReviewPalette.Of(move.Grade);
        }

        for (var s = 0; s < 2; s++)
            counts[s].Text = result is null ? "" : CountLine(result, s == 0);
        TintSquares();
        if (result is not null)
            DrawGraph(result, ply);
    }

    /// <summary>The heading while Retry is active, or null to keep the viewer's own.</summary>
    public string? Heading => retry.Active ? retry.Message : null;

    /// <summary>The squares Retry tints: the piece picked, the move tried and, after two tries, the best move.</summary>
    public IReadOnlyDictionary<int, Color> Tints => retry.Active && game is not null && view().Ply == retry.Index ? retry.Tints : NoTints;

    private static readonly Dictionary<int, Color> NoTints = [];

    // Only while Retry has tinted them: the analysis marks its own selection on the same squares.
    private void TintSquares()
    {
        squareColours ??= squares.Select(s => s.Color).ToArray();
        var tints = Tints;
        if (tints.Count == 0 && !tinted)
            return;
        tinted = tints.Count > 0;
        for (var i = 0; i < squares.Length; i++)
            squares[i].Color = tints.TryGetValue(i, out var tint) ? tint : squareColours[i];
    }

    private static string CountLine(ReviewResult result, bool white) =>
        $"{(white ? "White" : "Black")}: " + string.Join("  ", Grading.All.Select(g => $"{result.Count(white, g)} {ReviewPalette.Mark(g)}"));

    private void DrawGraph(ReviewResult result, int ply)
    {
        var positions = result.Positions.Count;
        var used = Math.Min(positions, columns.Length);
        var width = LibraryReviewArt.GraphSize.X / Math.Max(used, 1);
        var height = LibraryReviewArt.GraphSize.Y;
        for (var c = 0; c < columns.Length; c++)
        {
            var hit = columns[c].GameObject.Transform.Parent!.GameObject;
            hit.SetActive(c < used);
            if (c >= used)
                continue;
            var k = PositionOf(c, positions);
            UiPlace.At(new(0, 0), new(c * width, 0), new(width, height)).ApplyTo(hit.GetComponent<UiRect>()!);
            UiPlace.At(new(0, 1), System.Numerics.Vector2.Zero, new(width, height * (float)result.Positions[k].WhiteChance)).ApplyTo(columns[c].GameObject.GetComponent<UiRect>()!);
            // The position a poor move left takes that move's colour.
            var grade = k > 0 ? result.Moves[k - 1].Grade : MoveGrade.Best;
            columns[c].Color = grade >= MoveGrade.Inaccuracy ? ReviewPalette.Of(grade) : ReviewPalette.GraphWhite;
        }

        var at = Math.Clamp(positions <= columns.Length ? ply : (int)((long)ply * columns.Length / positions), 0, used - 1);
        UiPlace.At(new(0, 0), new(at * width + width / 2 - 1, 0), new(2, height)).ApplyTo(shownMark.GameObject.GetComponent<UiRect>()!);
    }
}
