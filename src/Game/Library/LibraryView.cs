using Chess.Match;
using Chess.Notation;
using Chess.Openings;
using Chess.Platform;
using Chess.Presentation;
using Chess.Rules;
using Chess.Scenes;
using Chess.Scenes.Ui;
using Chess.Shell;

namespace Chess.Library;

/// <summary>
/// The library scene's behaviour: lists the kept games newest first, filters them by the letters
/// typed, opens one on the board to step through, and plays on from the shown position as a new
/// match. The back key closes an open game, then returns to the home screen.
/// </summary>
public sealed class LibraryView : Component
{
    // Nothing slides here: a larger slice reads the book in well under a second.
    private static readonly TimeSpan BookSlice = TimeSpan.FromMilliseconds(12);

    /// <summary>The keys line at the bottom while the list is shown.</summary>
    public const string ListKeysText = "Type to filter \u00B7 \u2191\u2193 Page Up/Down \u00B7 Enter opens \u00B7 Ctrl+V opens a PGN or FEN \u00B7 Esc back";

    /// <summary>The keys line while a game is open: typing filters nothing there, and Escape returns to the list.</summary>
    public const string ViewerKeysText = "\u2190 \u2192 Home End step \u00B7 a click on a move shows it \u00B7 A analysis \u00B7 Ctrl+V opens a PGN or FEN \u00B7 Esc back to the list";

    /// <summary>The scene's texts: the title, the filter line, the line for a short message and the keys line.</summary>
    public UiText title = null!, filterLine = null!, line = null!, keys = null!;

    /// <summary>The list's group, its row texts and row backgrounds.</summary>
    public GameObject list = null!;

    /// <summary>The list's rows.</summary>
    public UiText[] rows = [];

    /// <summary>The rows' backgrounds, tinted for the selected row.</summary>
    public UiImage[] rowMarks = [];

    /// <summary>The viewer's group, its heading, the figures on its 64 squares (a1 first) and its move texts.</summary>
    public GameObject viewer = null!;

    /// <summary>The viewer's heading line.</summary>
    public UiText heading = null!;

    /// <summary>The figure images, a1 first, rank by rank.</summary>
    public UiImage[] figures = [];

    /// <summary>The move list's cells, white's and black's move of each row in turn.</summary>
    public UiText[] moveTexts = [];

    /// <summary>The figure picture of a kind and colour.</summary>
    public Func<PieceType, bool, Sprite> picture = null!;

    /// <summary>A game to open at once, such as a pasted one.</summary>
    public LibraryGame? opening;

    /// <summary>The review of the open game: its marks, graph and Retry; null in a viewer without one.</summary>
    public LibraryReview? review;

    /// <summary>True to review the game opened at once (a finished match's Review).</summary>
    public bool reviewAtOnce;

    private string? sideFen, sideText;

    /// <summary>A position shown on the board instead of the game's (a line tried beside the game), or null.</summary>
    public string? SideFen
    {
        get => sideFen;
        set
        {
            dirty |= sideFen != value;
            sideFen = value;
        }
    }

    /// <summary>The heading's words while <see cref="SideFen"/> is shown, or null.</summary>
    public string? SideText
    {
        get => sideText;
        set
        {
            dirty |= sideText != value;
            sideText = value;
        }
    }

    /// <summary>The moves of the line tried beside the game, from the shown move of the game on, while <see cref="SideFen"/> is shown.</summary>
    public IReadOnlyList<string> SideMoves { get; set; } = [];

    /// <summary>Raised when a position of the game is asked for: a step, a click on a move, a game opened.</summary>
    public event Action? Stepped;

    private List<LibraryGame> all = [];
    private List<LibraryGame> shown = [];
    private string filter = "";
    private int top, selected, firstMoveRow;
    private LibraryGame? open;
    private int ply;
    private bool dirty = true;

    /// <summary>Every game listed, newest first.</summary>
    public IReadOnlyList<LibraryGame> Games => all;

    /// <summary>The games the filter lets through, in list order.</summary>
    public IReadOnlyList<LibraryGame> Shown => shown;

    /// <summary>The game open in the viewer, or null.</summary>
    public LibraryGame? Open => open;

    /// <summary>The position shown: the number of moves played (0: the start).</summary>
    public int Ply => ply;

    /// <summary>The letters typed so far.</summary>
    public string Filter => filter;

    /// <inheritdoc/>
    protected override void Start()
    {
        if (Engine.Require.DataDirectory is { } directory)
            all = GameLibrary.Scan(directory);
        ApplyFilter();
        if (opening is not null)
            OpenGame(opening);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (OpeningNames.Book is null)
        {
            // The window sleeps between inputs; the book's slices need frames of their own.
            if (OpeningNames.Advance(BookSlice) is null)
                Engine.Require.RequestFrameAt(Engine.Require.Clock.Now);
            else
                dirty = true;
        }

        if (Input.KeyReleased(Key.Paste))
            Paste();
        else if (open is null)
            ListKeys();
        else
            ViewerKeys();
        if (dirty)
            Redraw();
    }

    /// <summary>A click on a list row opens its game.</summary>
    public void RowClicked(int row)
    {
        if (top + row >= shown.Count)
            return;
        selected = top + row;
        OpenGame(shown[selected]);
    }

    /// <summary>A click on a move of the viewer's list shows the position after it.</summary>
    public void MoveClicked(int cell)
    {
        if (open is null)
            return;
        var index = 2 * firstMoveRow + cell - Offset(open);
        if (index >= 0 && index < open.Written.Count)
            Show(index + 1);
    }

    /// <summary>Plays on from the shown position: against the computer (the level and colour of the game choice) or for two persons.</summary>
    public void PlayOn(bool vsComputer)
    {
        if (open is null)
            return;
        SFXController.PlaySound("Click");
        HomeScreenHandler.vsComp = vsComputer;
        // The position shown may be a line tried beside the game: the match goes on from there.
        SceneManager.Load(SceneList.GamePlay, SetupOf(open, ply, vsComputer, sideFen is null ? [] : SideMoves));
    }

    /// <summary>The match that plays on from <paramref name="game"/> after <paramref name="plies"/> moves and then the moves <paramref name="beside"/> the game, if any.</summary>
    public static MatchSetup SetupOf(LibraryGame game, int plies, bool vsComputer, IReadOnlyList<string>? beside = null) => new()
    {
        VsComputer = vsComputer,
        StartFen = game.Pgn?.StartFen,
        Moves = [.. game.Coordinates.Take(plies), .. beside ?? []],
        Rules = game.Rules,
    };

    /// <summary>Closes the open game, back to the list; a message about the game goes with it.</summary>
    public void CloseGame()
    {
        review?.Closed();
        open = null;
        line.Text = "";
        dirty = true;
    }

    /// <summary>Opens what the clipboard holds, or says in one line that it is no game.</summary>
    public void Paste()
    {
        if (LibraryPaste.Read(Clipboard.GetText()) is { } game)
            OpenGame(game);
        else
            Say(LibraryPaste.NotAGame);
    }

    private void ListKeys()
    {
        if (Input.BackKeyReleased)
        {
            SceneManager.Load(SceneList.HomeScreen);
            return;
        }

        var step = Input.KeyReleased(Key.RowDown) ? 1 : Input.KeyReleased(Key.RowUp) ? -1
            : Input.KeyReleased(Key.PageDown) ? rows.Length : Input.KeyReleased(Key.PageUp) ? -rows.Length
            : Input.KeyReleased(Key.ScrollDown) ? 3 : Input.KeyReleased(Key.ScrollUp) ? -3 : 0;
        if (step != 0)
            Select(selected + step);
        if (Input.KeyReleased(Key.Confirm) && selected < shown.Count)
            OpenGame(shown[selected]);
        var typed = Input.Typed;
        var erase = Input.KeyReleased(Key.Erase);
        if (typed.Length > 0 || (erase && filter.Length > 0))
        {
            filter = erase ? filter[..^1] : filter + typed.ToString();
            ApplyFilter();
        }
    }

    private void ViewerKeys()
    {
        if (Input.BackKeyReleased)
        {
            if (review?.LeaveRetry() != true)
                CloseGame();
        }
        else if (Input.KeyReleased(Key.StepBack))
            Show(ply - 1);
        else if (Input.KeyReleased(Key.StepForward))
            Show(ply + 1);
        else if (Input.KeyReleased(Key.FirstPosition))
            Show(0);
        else if (Input.KeyReleased(Key.LivePosition))
            Show(open!.Positions.Count);
        else if (Input.KeyReleased(Key.ScrollDown))
            ScrollMoves(2);
        else if (Input.KeyReleased(Key.ScrollUp))
            ScrollMoves(-2);
    }

    private void OpenGame(LibraryGame game)
    {
        if (game.Problem is { } problem)
        {
            Say($"{game.Source}: {problem}");
            return;
        }

        open = game;
        firstMoveRow = 0;
        Say("");
        Show(0);
        review?.Opened(game, reviewAtOnce);
        reviewAtOnce = false;
    }

    /// <summary>Shows the position after <paramref name="plies"/> moves of the open game, the move kept in view.</summary>
    public void Show(int plies)
    {
        if (open is null)
            return;
        ply = Math.Clamp(plies, 0, open.Positions.Count);
        var row = (ply - 1 + Offset(open)) / 2;
        if (ply > 0 && row < firstMoveRow)
            firstMoveRow = row;
        else if (row >= firstMoveRow + moveTexts.Length / 2)
            firstMoveRow = row - moveTexts.Length / 2 + 1;
        dirty = true;
        Stepped?.Invoke();
    }

    private void ScrollMoves(int rowsBy)
    {
        var total = (open!.Written.Count + Offset(open) + 1) / 2;
        firstMoveRow = Math.Clamp(firstMoveRow + rowsBy, 0, Math.Max(0, total - moveTexts.Length / 2));
        dirty = true;
    }

    private static int Offset(LibraryGame game) => Fen.TryParse(game.StartFen, out var start, out _) && !start.WhiteToMove ? 1 : 0;

    private void Select(int index)
    {
        selected = Math.Clamp(index, 0, Math.Max(0, shown.Count - 1));
        if (selected < top)
            top = selected;
        else if (selected >= top + rows.Length)
            top = selected - rows.Length + 1;
        dirty = true;
    }

    private void ApplyFilter()
    {
        var words = filter.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        shown = words.Length == 0 ? all : all.Where(g => words.All(w => g.FilterText.Contains(w, StringComparison.OrdinalIgnoreCase))).ToList();
        top = 0;
        Select(0);
    }

    /// <summary>Says <paramref name="text"/> in the line under the viewer; empty clears it.</summary>
    public void Say(string text)
    {
        line.Text = text;
        dirty = true;
    }

    /// <summary>Draws the list or the open game again at the end of this frame.</summary>
    public void Refresh()
    {
        dirty = true;
        Engine.Require.RequestFrameAt(Engine.Require.Clock.Now);
    }

    private void Redraw()
    {
        dirty = false;
        list.SetActive(open is null);
        viewer.SetActive(open is not null);
        keys.Text = open is null ? ListKeysText : ViewerKeysText;
        if (open is null)
            DrawList();
        else
            DrawGame(open);
    }

    private void DrawList()
    {
        title.Text = $"Games ({shown.Count}{(shown.Count == all.Count ? "" : $" of {all.Count}")})";
        filterLine.Text = filter.Length == 0 ? (all.Count == 0 ? EmptyText() : "Type to filter by player, result or opening") : $"Filter: {filter}";
        for (var r = 0; r < rows.Length; r++)
        {
            var i = top + r;
            rows[r].GameObject.Transform.Parent!.GameObject.SetActive(i < shown.Count);
            if (i >= shown.Count)
                continue;
            rows[r].Text = TextFit.KeepStart(RowText(shown[i]), LibraryScene.RowFontSize, LibraryScene.RowTextWidth);
            rowMarks[r].Color = i == selected ? new Color(255, 255, 255, 255) : new Color(200, 200, 200, 200);
        }
    }

    // A window whose games another window holds reads none of them: it says so rather than "no games".
    private static string EmptyText() => Engine.Require.DataDirectoryInUse is null
        ? "No games yet: a finished match is kept here"
        : "The games are open in another window: this one lists none";

    /// <summary>One row of the list: date, players, result and reason, moves, opening — or the reason it cannot be opened.</summary>
    public static string RowText(LibraryGame game)
    {
        var date = game.When == DateTime.MinValue ? "" : game.When.ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture);
        if (game.Pgn is null || game.Problem is not null)
            return $"{date}   {TextFit.OneLine(game.Source)}: {game.Problem}";
        var reason = game.Reason.Length > 0 ? $", {game.Reason}" : "";
        var save = (game.IsSave ? " (saved, to continue)" : "") + (game.Rules == RuleSet.Standard ? " (standard rules)" : "");
        return $"{date}   {Players(game, LibraryScene.RowFontSize, 18)}   {game.Result}{reason}{save}   {game.MoveCount} {(game.MoveCount == 1 ? "move" : "moves")}   {OpeningText(game)}";
    }

    // A file's names can be any length: each is cut to a share of the line, so the result and the
    // moves after them still show.
    private static string Players(LibraryGame game, float fontSize, float ems) =>
        $"{Name(game.White, fontSize, ems)} \u2013 {Name(game.Black, fontSize, ems)}";

    private static string Name(string name, float fontSize, float ems) => TextFit.KeepStart(TextFit.OneLine(name), fontSize, ems * fontSize);

    private static string OpeningText(LibraryGame game) => game.Opening is { } o ? TextFit.OneLine($"{o.Eco} {o.Name}".Trim()) : "";

    private void DrawGame(LibraryGame game)
    {
        // The title is bold, a little wider than the regular face the widths are counted in.
        var titleSize = LibraryScene.TitleFontSize * 1.15f;
        title.Text = TextFit.KeepStart($"{Players(game, titleSize, 9)}   {game.Result}", titleSize, LibraryScene.TitleWidth);
        filterLine.Text = TextFit.KeepStart($"{TextFit.OneLine(game.Source)}   {OpeningText(game)}", LibraryScene.FilterFontSize, LibraryScene.TitleWidth);
        heading.Text = sideText ?? (ply == 0 ? "Start position" : $"After {MoveName(game, ply - 1)}   \u2190 \u2192 Home End step \u00B7 A analysis \u00B7 Esc back to the list");
        var fen = sideFen ?? (ply == 0 ? game.StartFen : game.Positions[ply - 1]);
        var position = Fen.Parse(fen);
        for (var i = 0; i < 64; i++)
        {
            var p = position.Placement[i / 8, i % 8];
            figures[i].Enabled = p is not null;
            if (p is { } piece)
                figures[i].Sprite = picture(piece.Type, piece.White);
        }

        var offset = Offset(game);
        for (var c = 0; c < moveTexts.Length; c++)
        {
            var index = 2 * firstMoveRow + c - offset;
            var has = index >= 0 && index < game.Written.Count;
            moveTexts[c].GameObject.Transform.Parent!.GameObject.SetActive(has);
            if (!has)
                continue;
            var number = c % 2 == 0 ? $"{MoveNumber(game, index)}. " : "";
            moveTexts[c].Text = number + game.Written[index];
            moveTexts[c].Color = index == ply - 1 ? UiPalette.Accent : UiPalette.Text;
        }

        review?.Draw(2 * firstMoveRow - offset, ply);
        if (review?.Heading is { } retrying)
            heading.Text = retrying;
    }

    private static int MoveNumber(LibraryGame game, int index) =>
        (Fen.TryParse(game.StartFen, out var start, out _) ? start.Fullmove : 1) + (index + Offset(game)) / 2;

    /// <summary>The game's move at <paramref name="index"/> with its number, as the heading names it ("10... Nbd7").</summary>
    public static string MoveName(LibraryGame game, int index) =>
        $"{MoveNumber(game, index)}{((index + Offset(game)) % 2 == 0 ? "." : "...")} {game.Written[index]}";
}
