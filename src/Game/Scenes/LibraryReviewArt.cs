using System.Numerics;
using Chess.Library;
using Chess.Platform;
using Chess.Scenes.Ui;

namespace Chess.Scenes;

/// <summary>
/// The review's parts of the library's viewer: the Review and Retry buttons beside "Back to the
/// list", under the board a progress bar while the review runs and the evaluation graph after it,
/// the grade counts under the move list and a mark in each move cell. The graph stands where the
/// analysis writes its best line, so it gives way while the analysis is shown.
/// </summary>
public static class LibraryReviewArt
{
    /// <summary>Columns of the evaluation graph: one a position, a longer game shares them out.</summary>
    public const int GraphColumns = 160;

    /// <summary>The graph's size, under the board.</summary>
    public static readonly Vector2 GraphSize = new(460, 54);

    /// <summary>Builds the parts on <paramref name="viewer"/> and the component that drives them; Retry tints <paramref name="squares"/>.</summary>
    public static LibraryReview Build(GameObject viewer, Func<LibraryView> view, UiImage[] squares, UiText[] moves, Func<bool> analysisShown)
    {
        LibraryReview review = null!;
        var small = ButtonStyle.Secondary with { FontSize = 18 };
        var reviewButton = UiKit.Button(viewer, "ReviewButton", UiPlace.At(new(0.5f, 0), new(132, 594), new(166, 44)), "Review", () => review.ReviewClicked(), small);
        var retryButton = UiKit.Button(viewer, "RetryButton", UiPlace.At(new(0.5f, 0), new(305, 594), new(166, 44)), "Retry", () => review.RetryClicked(), small);
        retryButton.SetActive(false);
        var counts = new UiText[2];
        for (var s = 0; s < 2; s++)
            counts[s] = UiKit.Label(viewer, s == 0 ? "WhiteGrades" : "BlackGrades", UiPlace.At(new(0.5f, 0), new(305, 297 + s * 17), new(340, 17)), "", 15, UiPalette.MutedText);

        var graphPlace = UiPlace.At(new(0.5f, 0), new(-300, 602), GraphSize);
        var progress = UiKit.Panel(viewer, "ReviewProgress", graphPlace, ReviewPalette.GraphGround);
        var fill = UiKit.Panel(progress, "ReviewProgressFill", UiPlace.At(new(0, 0), Vector2.Zero, new(0, GraphSize.Y)), UiPalette.Accent).GetComponent<UiImage>()!;
        var progressText = UiKit.Label(progress, "ReviewProgressText", UiPlace.Fill, "", 17, UiPalette.Text, bold: true);
        progress.SetActive(false);

        var graph = UiKit.Panel(viewer, "ReviewGraph", graphPlace, ReviewPalette.GraphGround);
        var columns = new UiImage[GraphColumns];
        var width = GraphSize.X / GraphColumns;
        for (var c = 0; c < GraphColumns; c++)
        {
            var column = c;
            var hit = UiKit.Group(graph, $"GraphColumn{c}", UiPlace.At(new(0, 0), new(c * width, 0), new(width, GraphSize.Y)));
            hit.AddComponent<UiButton>(b => b.AddListener(() => review.GraphClicked(column)));
            columns[c] = UiKit.Panel(hit, "Fill", UiPlace.At(new(0, 1), Vector2.Zero, new(width, 0)), ReviewPalette.GraphWhite).GetComponent<UiImage>()!;
        }

        // The even line, and the mark of the position shown.
        UiKit.Panel(graph, "GraphMiddle", UiPlace.At(new(0, 0.5f), new(0, -0.5f), new(GraphSize.X, 1)), UiPalette.MutedText);
        var shown = UiKit.Panel(graph, "GraphShown", UiPlace.At(new(0, 0), Vector2.Zero, new(2, GraphSize.Y)), UiPalette.Accent).GetComponent<UiImage>()!;
        graph.SetActive(false);

        var marks = new UiText[moves.Length];
        for (var m = 0; m < moves.Length; m++)
            marks[m] = UiKit.Label(moves[m].GameObject.Transform.Parent!.GameObject, "Grade", UiPlace.At(new(1, 0.5f), new(-6, 0), new(34, 28)), "", 17, bold: true, align: TextAlign.Right);

        return review = viewer.AddComponent<LibraryReview>(r =>
        {
            r.view = view;
            r.reviewLabel = reviewButton.Transform.GetChild(0).GameObject.GetComponent<UiText>()!;
            r.retryButton = retryButton;
            r.retryLabel = retryButton.Transform.GetChild(0).GameObject.GetComponent<UiText>()!;
            r.counts = counts;
            r.progress = progress;
            r.progressFill = fill;
            r.progressText = progressText;
            r.graph = graph;
            r.columns = columns;
            r.shownMark = shown;
            r.marks = marks;
            r.squares = squares;
            r.analysisShown = analysisShown;
        });
    }
}
