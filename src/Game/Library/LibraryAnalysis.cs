using Chess.Analysis;
using Chess.Platform;
using Chess.Scenes.Game;
using Chess.Scenes.Ui;

namespace Chess.Library;

/// <summary>
/// The open game's analysis and side lines in the library: A shows the engine's evaluation of the
/// position on the board (the bar beside it, the best line under it, arrows for the best moves),
/// and moves made on the board by clicks go into a line beside the game, shown in the heading,
/// taken back with Backspace and left by any step or click on a move of the game. The game and
/// its file are only ever read.
/// </summary>
public sealed class LibraryAnalysis : Component
{
    /// <summary>The library's viewer.</summary>
    public LibraryView view = null!;

    /// <summary>The board's squares, a1 first, rank by rank.</summary>
    public UiImage[] squares = [];

    /// <summary>The arrows' images, each over the whole board.</summary>
    public UiImage[] arrows = [];

    /// <summary>The bar beside the board.</summary>
    public EvaluationBar bar = null!;

    /// <summary>The best line, under the board.</summary>
    public UiText line = null!;

    /// <summary>True while the analysis must keep out of sight: Retry asks for a move, and the arrows would give it away.</summary>
    public Func<bool> paused = () => false;

    private Color[] ground = [];
    private LibraryGame? game;
    private AnalysisReport? drawn;
    private int? selected;
    private IReadOnlyList<int> targets = [];
    private bool drawnShown;

    /// <summary>The analysis itself; made with the view.</summary>
    public PositionAnalysis Analysis { get; private set; } = null!;

    /// <summary>True while the analysis is switched on, shown or paused.</summary>
    public bool IsOn { get; private set; }

    /// <summary>True while the analysis is on and not paused: the bar, the arrows and the best line show.</summary>
    public bool IsShown => IsOn && !paused();

    /// <summary>The line tried beside the game, or null.</summary>
    public SideLine? Side { get; private set; }

    /// <summary>The square selected for a move, or null.</summary>
    public int? Selected => selected;

    /// <summary>The position on the board: the side line's end, else the game's position shown.</summary>
    public string? ShownFen => Side?.Fen ?? GameFen;

    private string? GameFen => view.Open is not { } open ? null : view.Ply == 0 ? open.StartFen : open.Positions[view.Ply - 1];

    /// <summary>Switches the analysis on or off (the A key).</summary>
    public void Toggle()
    {
        IsOn = view.Open is not null && !IsOn;
        if (!IsOn)
            Analysis.Stop();
        Refresh();
    }

    /// <summary>A click on a square: selects a figure of the side to move, or plays the selected one there into the side line.</summary>
    public void SquareClicked(int square)
    {
        if (GameFen is not { } fen)
            return;
        if (selected is { } from && targets.Contains(square))
        {
            var side = Side ?? new SideLine(fen, view.Ply, view.Open!.Rules);
            if (side.Play(Chess.Notation.MoveText.SquareName(from & 7, from >> 3) + Chess.Notation.MoveText.SquareName(square & 7, square >> 3)) is not null)
                Side = side;
            Select(null);
            ShowSide();
            return;
        }

        var probe = Side ?? new SideLine(fen, view.Ply, view.Open!.Rules);
        Select(square == selected ? null : probe.Targets(square).Count > 0 ? square : null, probe);
    }

    /// <summary>Takes the side line's last move back (Backspace); the line ends with its last move.</summary>
    public void TakeBack()
    {
        if (Side is null)
            return;
        Side.TakeBack();
        if (Side.Written.Count == 0)
            Side = null;
        Select(null);
        ShowSide();
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        var engine = Engine.Require;
        Analysis = new PositionAnalysis(engine.Post);
        view.Stepped += LeaveSideLine;
    }

    /// <inheritdoc/>
    protected override void Start() => ground = squares.Select(s => s.Color).ToArray();

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!ReferenceEquals(view.Open, game))
        {
            game = view.Open;
            LeaveSideLine();
            if (game is null && IsOn)
                Toggle();
        }

        if (game is null)
            return;
        if (Input.KeyReleased(Key.Analysis))
            Toggle();
        else if (Input.KeyReleased(Key.Erase))
            TakeBack();
        var shown = IsShown;
        if (shown && ShownFen is { } fen)
            Analysis.Analyse(fen, game.Rules);
        else if (IsOn && !shown && drawnShown)
            Analysis.Stop();
        if (!ReferenceEquals(Analysis.Latest, drawn) || shown != drawnShown)
            Refresh();
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => Analysis.Stop();

    private void LeaveSideLine()
    {
        Side = null;
        Select(null);
        ShowSide();
    }

    private void ShowSide()
    {
        view.SideFen = Side?.Fen;
        view.SideMoves = Side is null ? [] : [.. Side.Coordinates];
        view.SideText = Side is null || view.Open is not { } open ? null
            : $"{(Side.FromPly == 0 ? "From the start" : $"After {LibraryView.MoveName(open, Side.FromPly - 1)}")}: {Side.Text}   Backspace takes back \u00B7 a move of the game returns";
    }

    private void Select(int? square, SideLine? on = null)
    {
        selected = square;
        targets = square is { } s && on is not null ? on.Targets(s) : [];
        for (var i = 0; i < squares.Length && i < ground.Length; i++)
            squares[i].Color = i == selected ? Mix(ground[i], Color.Hex("#E0C64A"), 0.6f) : targets.Contains(i) ? Mix(ground[i], Color.Hex("#8FD0B4"), 0.55f) : ground[i];
    }

    private void Refresh()
    {
        drawnShown = IsShown;
        var report = drawnShown ? Analysis.Latest : null;
        drawn = Analysis.Latest;
        if (report is null)
        {
            bar.Hide();
            foreach (var arrow in arrows)
                arrow.Enabled = false;
            line.Text = drawnShown ? "Analysing\u2026" : "";
            return;
        }

        bar.Show(report.WhiteShare, report.ScoreText, whiteAtBottom: true);
        var shown = AnalysisView.Arrows(report);
        for (var i = 0; i < arrows.Length; i++)
        {
            arrows[i].Enabled = i < shown.Count;
            if (arrows[i].Enabled)
                arrows[i].Sprite = shown[i].Sprite($"arrow {i}", flipped: false);
        }

        line.Text = AnalysisView.LineWords(report, line.FontSize, 450);
    }

    private static Color Mix(Color a, Color b, float t)
    {
        byte M(byte x, byte y) => (byte)MathF.Round(x + (y - x) * t);
        return new Color(M(a.R, b.R), M(a.G, b.G), M(a.B, b.B), a.A);
    }
}
