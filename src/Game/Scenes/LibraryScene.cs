using System.Numerics;
using Chess.Library;
using Chess.Platform;
using Chess.Rules;
using Chess.Scenes.Game;
using Chess.Scenes.Ui;

namespace Chess.Scenes;

/// <summary>
/// Builds the games library "Chess_Library": the list of every kept game with its filter line,
/// and the viewer that shows one game on a board with its move list and offers to play on.
/// </summary>
public static class LibraryScene
{
    /// <summary>Rows of the game list.</summary>
    public const int ListRows = 12;

    /// <summary>Rows of the viewer's move list (two moves a row).</summary>
    public const int MoveRows = 5;

    private const float Square = 56, RowHeight = 38;

    /// <summary>The space between a list row's edge and its text, in reference pixels.</summary>
    public const float RowInset = 14;

    /// <summary>The list rows' font size.</summary>
    public const float RowFontSize = 17;

    /// <summary>The room for a list row's text, its edges kept free.</summary>
    public const float RowTextWidth = RowWidth - (2 * RowInset);

    /// <summary>The title's font size and the width of the title and the line under it.</summary>
    public const float TitleFontSize = 34, TitleWidth = 900;

    /// <summary>The font size of the line under the title (the filter, or the open game's file and opening).</summary>
    public const float FilterFontSize = 19;

    private const float RowWidth = 1180;

    /// <summary>Creates the scene; <paramref name="setup"/> may be a game to open at once (a pasted one).</summary>
    public static void Build(object? setup)
    {
        new GameObject("Main Camera").AddComponent<Camera>(c => c.Background = UiPalette.Background);
        LibraryView view = null!;
        var root = UiKit.Group(null, "Library", UiPlace.Fill, 1);
        var title = UiKit.Label(root, "LibraryTitle", UiPlace.At(new(0.5f, 0), new(0, 16), new(TitleWidth, 44)), "Games", TitleFontSize, bold: true);
        var filter = UiKit.Label(root, "LibraryFilter", UiPlace.At(new(0.5f, 0), new(0, 62), new(TitleWidth, 28)), "", FilterFontSize, UiPalette.MutedText);
        // The message line stands between the review's graph under the board and the keys line.
        var line = UiKit.Label(root, "LibraryLine", UiPlace.At(new(0.5f, 1), new(0, -46), new(1100, 18)), "", 18, UiPalette.Danger);
        var keys = UiKit.Label(root, "LibraryKeys", UiPlace.At(new(0.5f, 1), new(0, -20), new(1100, 26)), LibraryView.ListKeysText, 16, UiPalette.MutedText);

        var list = UiKit.Group(root, "GameList", UiPlace.Fill);
        var rows = new UiText[ListRows];
        var marks = new UiImage[ListRows];
        for (var r = 0; r < ListRows; r++)
        {
            var row = r;
            var button = UiKit.Button(list, $"LibraryRow{r}", UiPlace.At(new(0.5f, 0), new(0, 100 + r * (RowHeight + 4)), new(RowWidth, RowHeight)), "",
                () => view.RowClicked(row), ButtonStyle.Secondary with { FontSize = RowFontSize });
            marks[r] = button.GetComponent<UiImage>()!;
            rows[r] = button.Transform.GetChild(0).GameObject.GetComponent<UiText>()!;
            rows[r].Align = TextAlign.Left;
            rows[r].Bold = false;
            // Left-aligned text keeps off the row's rounded edge.
            new UiPlace(new(0.5f), new(0.5f), Vector2.Zero, new(-2 * RowInset, -1)).ApplyTo(rows[r].GameObject.GetComponent<UiRect>()!);
        }

        LibraryAnalysis analysis = null!;
        LibraryReview review = null!;
        var viewer = BuildViewer(root, () => view, out var squares, out var figures, out var moves, out var heading);
        // Retry takes the board's presses while it waits for a move; else they go into a side line.
        var (arrows, bar, best) = AnalysisParts(viewer, squares, () => analysis, square => review.TakeSquare(square));
        review = LibraryReviewArt.Build(viewer, () => view, squares, moves, () => analysis.IsShown);
        viewer.SetActive(false);
        var pictures = FigureArt.Pictures();
        view = root.AddComponent<LibraryView>(v =>
        {
            v.title = title;
            v.filterLine = filter;
            v.line = line;
            v.keys = keys;
            v.list = list;
            v.rows = rows;
            v.rowMarks = marks;
            v.viewer = viewer;
            v.figures = figures;
            v.moveTexts = moves;
            v.heading = heading;
            v.picture = (type, white) => pictures[(int)type, white ? 0 : 1];
            v.opening = setup as LibraryGame ?? (setup as LibraryOpening)?.Game;
            v.review = review;
            v.reviewAtOnce = setup is LibraryOpening { Review: true };
        });
        analysis = root.AddComponent<LibraryAnalysis>(a =>
        {
            a.view = view;
            a.squares = squares;
            a.arrows = arrows;
            a.bar = bar;
            a.line = best;
            a.paused = () => review.Retry.Active;
        });
        TransitionOverlay.Create();
    }

    // Presses on the squares for moves beside the game; the arrows over the board, the bar left of it and the best line under it.
    private static (UiImage[] Arrows, EvaluationBar Bar, UiText Line) AnalysisParts(GameObject viewer, UiImage[] squares, Func<LibraryAnalysis> analysis, Func<int, bool> taken)
    {
        for (var i = 0; i < squares.Length; i++)
        {
            var square = i;
            squares[i].GameObject.AddComponent<UiButton>(b => b.AddListener(() =>
            {
                if (!taken(square))
                    analysis().SquareClicked(square);
            }));
        }

        var board = squares[0].GameObject.Transform.Parent!.GameObject;
        var arrows = new UiImage[3];
        for (var i = 0; i < arrows.Length; i++)
        {
            arrows[i] = UiKit.Panel(board, $"ViewerArrow{i}", UiPlace.At(new(0, 1), new(6, -6), new(8 * Square, 8 * Square)), Color.White).GetComponent<UiImage>()!;
            arrows[i].Enabled = false;
        }

        var bar = EvaluationBar.Build(viewer, "ViewerEvaluationBar", UiPlace.At(new(0.5f, 0), new(-300 - 4 * Square - 6 - 22, 136 + 6), new(26, 8 * Square)));
        var line = UiKit.Label(viewer, "ViewerBestLine", UiPlace.At(new(0.5f, 0), new(-300, 136 + 8 * Square + 18), new(8 * Square + 12, 28)), "", 17, UiPalette.Text);
        return (arrows, bar, line);
    }

    private static GameObject BuildViewer(GameObject root, Func<LibraryView> view, out UiImage[] squares, out UiImage[] figures, out UiText[] moves, out UiText heading)
    {
        var viewer = UiKit.Group(root, "Viewer", UiPlace.Fill);
        heading = UiKit.Label(viewer, "ViewerHeading", UiPlace.At(new(0.5f, 0), new(0, 100), new(1180, 28)), "", 19, UiPalette.MutedText);
        squares = new UiImage[64];
        figures = new UiImage[64];
        var board = UiKit.Panel(viewer, "ViewerBoard", UiPlace.At(new(0.5f, 0), new(-300, 136), new(8 * Square + 12, 8 * Square + 12)), GamePalette.Frame);
        for (var i = 0; i < 64; i++)
        {
            int x = i % 8, y = i / 8;
            // a1 in the bottom left corner, white at the bottom.
            var place = UiPlace.At(new(0, 1), new(6 + x * Square, -6 - y * Square), new(Square, Square));
            squares[i] = UiKit.Panel(board, $"ViewerSquare{i}", place, (x + y) % 2 == 0 ? GamePalette.DarkTile : GamePalette.LightTile).GetComponent<UiImage>()!;
            figures[i] = UiKit.Image(board, $"ViewerFigure{i}", place, FigureArt.Pictures()[0, 0]).GetComponent<UiImage>()!;
            figures[i].Enabled = false;
        }

        moves = new UiText[2 * MoveRows];
        for (var r = 0; r < 2 * MoveRows; r++)
        {
            var index = r;
            int row = r / 2, column = r % 2;
            var button = UiKit.Button(viewer, $"ViewerMove{r}", UiPlace.At(new(0.5f, 0), new(190 + column * 170, 140 + row * 32), new(160, 28)), "",
                () => view().MoveClicked(index), ButtonStyle.Secondary with { FontSize = 17 });
            moves[r] = button.Transform.GetChild(0).GameObject.GetComponent<UiText>()!;
        }

        // The computer's level and the person's colour, chosen as in the game choice pop-up.
        HomeScreenScene.OpponentRows(UiKit.Group(viewer, "ViewerOpponent", UiPlace.Centered(new(305, 162), new(520, 560))));
        var small = ButtonStyle.Secondary with { FontSize = 19 };
        UiKit.Button(viewer, "PlayOnComputerButton", UiPlace.At(new(0.5f, 0), new(190, 540), new(220, 44)), "Play on vs computer", () => view().PlayOn(true), ButtonStyle.Primary with { FontSize = 19 });
        UiKit.Button(viewer, "PlayOnTwoPlayersButton", UiPlace.At(new(0.5f, 0), new(420, 540), new(220, 44)), "Play on, two players", () => view().PlayOn(false), small);
        UiKit.Button(viewer, "CloseGameButton", UiPlace.At(new(0.5f, 0), new(478, 594), new(166, 44)), "Back to the list", () => view().CloseGame(), small with { FontSize = 17 });
        return viewer;
    }
}
