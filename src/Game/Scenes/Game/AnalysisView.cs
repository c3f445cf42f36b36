using System.Numerics;
using Chess.Analysis;
using Chess.Match;
using Chess.Platform;
using Chess.Presentation;
using Chess.Scenes.Ui;

namespace Chess.Scenes.Game;

/// <summary>
/// The engine's view of the position on the board, switched on and off with A: the evaluation bar
/// beside the board, the best line under the move list and arrows for the best moves. It follows
/// the position shown, stepped to or played, each change a new search on the worker; until the new
/// search's first report the last one stays, so nothing blinks. Offered once the match is over and
/// in two persons' matches, never against the computer while it plays.
/// </summary>
public sealed class AnalysisView : Component
{
    /// <summary>The arrows' colour: the best move's strongest.</summary>
    public static readonly Color ArrowColour = Color.Hex("#1F6FD1");

    private static readonly (byte Alpha, float Width)[] Ranks = [(215, 0.24f), (150, 0.18f), (105, 0.15f)];

    /// <summary>The match it looks at.</summary>
    public MatchSession session = null!;

    /// <summary>The arrows on the board.</summary>
    public BoardArrows arrows = null!;

    /// <summary>The bar beside the board.</summary>
    public EvaluationBar bar = null!;

    /// <summary>The band under the move list that holds the best line, and its text.</summary>
    public GameObject lineBand = null!;

    /// <summary>The best line's text.</summary>
    public UiText lineText = null!;

    /// <summary>The line tried beside the game, over the best line.</summary>
    public UiText sideText = null!;

    private string? side;

    /// <summary>
    /// The moves tried beside the game, written over the best line while there are some (the band
    /// then covers the move list's last row); null for none.
    /// </summary>
    public string? SideText
    {
        get => side;
        set
        {
            if (side == value)
                return;
            side = value;
            sideText.Text = value ?? "";
            sideText.GameObject.SetActive(value is not null);
            var rect = lineBand.GetComponent<UiRect>()!;
            rect.Offset = new(0, SidePanel.LineY - (value is null ? 0 : SideRow));
            rect.Size = rect.Size with { Y = 30 + (value is null ? 0 : SideRow) };
        }
    }

    private const float SideRow = 28;

    /// <summary>The panel's line, which says why the analysis is not offered.</summary>
    public UiText? panelLine;

    /// <summary>The board's turn, which decides the bar's ends.</summary>
    public BoardFlip flip = null!;

    private AnalysisReport? drawn;
    private (string, string, string, int) wordsKey;
    private bool drawnFlipped;

    /// <summary>The analysis itself; made with the view.</summary>
    public PositionAnalysis Analysis { get; private set; } = null!;

    /// <summary>True while the analysis is shown.</summary>
    public bool IsOn { get; private set; }

    /// <summary>True when the analysis may be shown now: after the match, or while two persons play.</summary>
    public bool Offered => session.Record is { } record && (record.End is not null || !session.Setup.VsComputer);

    /// <summary>The words on the panel's line when A is pressed while the computer plays.</summary>
    public const string NotOffered = "Analysis comes after the match against the computer";

    /// <summary>
    /// Builds the view hidden: its arrows on the board, the bar left of the board's frame and the
    /// band for the line over the panel's line of text, which it covers while it is shown.
    /// </summary>
    public static AnalysisView Build(MatchSession session, MatchUi ui, BoardFlip flip)
    {
        var arrows = new GameObject("BoardArrows").AddComponent<BoardArrows>(a => a.flip = flip);
        var ppu = GameLayout.PixelsPerUnit;
        var barX = (-GameLayout.FrameSize / 2 - BarGap - GameLayout.ContainerCenter.X) * ppu;
        var bar = EvaluationBar.Build(null, "EvaluationBar", UiPlace.Centered(new(barX, 0), new(BarWidth, 8 * ppu)), MatchUi.PanelLayer);
        // Beside the board, as the panel is.
        bar.GameObject.GetComponent<UiRect>()!.InView = true;
        var panel = ui.Panel.Buttons.panel;
        var band = UiKit.Panel(panel, "AnalysisLine", UiPlace.At(new(0.5f, 0), new(0, SidePanel.LineY), new(GameLayout.PanelWidth - 24, 30)), UiPalette.Surface);
        var text = UiKit.Label(band, "AnalysisLineText", UiPlace.At(new(0.5f, 1), Vector2.Zero, new(GameLayout.PanelWidth - 24, 30)), "", 16, UiPalette.Text);
        var side = UiKit.Label(band, "AnalysisSideText", UiPlace.At(new(0.5f, 0), Vector2.Zero, new(GameLayout.PanelWidth - 24, 28)), "", 16, UiPalette.Accent);
        side.GameObject.SetActive(false);
        band.SetActive(false);
        return new GameObject("AnalysisView").AddComponent<AnalysisView>(v =>
        {
            v.session = session;
            v.arrows = arrows;
            v.bar = bar;
            v.lineBand = band;
            v.lineText = text;
            v.sideText = side;
            v.panelLine = ui.Panel.Line;
            v.flip = flip;
            v.Width = GameLayout.PanelWidth - 32;
        });
    }

    // The bar's width in reference pixels and its gap from the frame in world units.
    private const float BarWidth = 30, BarGap = 0.42f;

    /// <summary>Switches the analysis on or off (the A key).</summary>
    public void Toggle()
    {
        if (IsOn)
        {
            TurnOff();
            return;
        }

        if (!Offered)
        {
            if (panelLine is not null)
                panelLine.Text = NotOffered;
            return;
        }

        IsOn = true;
        Update();
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        var engine = Engine.Require;
        Analysis = new PositionAnalysis(engine.Post, pool: Ai.SearchPool.Shared);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!IsOn)
            return;
        if (!Offered)
        {
            TurnOff();
            return;
        }

        if (ShownFen() is { } fen)
            Analysis.Analyse(fen, session.Setup.Rules);
        if (!ReferenceEquals(Analysis.Latest, drawn) || flip.Flipped != drawnFlipped)
            Draw(Analysis.Latest);
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => Analysis.Release();

    /// <summary>The position the board shows: an earlier one while stepping, else the last one reached.</summary>
    public string? ShownFen()
    {
        if (session.Record is not { } record)
            return null;
        if (session.Browser is { Aside: { } aside })
            return aside;
        if (session.Browser is { IsViewing: true } browser)
            return browser.ShownCount == 0 ? record.StartFen : record.Moves[browser.ShownCount - 1].FenAfter;
        return record.PositionFen;
    }

    private void TurnOff()
    {
        IsOn = false;
        Analysis.Stop();
        Draw(null);
    }

    private void Draw(AnalysisReport? report)
    {
        drawn = report;
        drawnFlipped = flip.Flipped;
        if (report is null)
        {
            bar.Hide();
            arrows.Clear();
            lineBand.SetActive(IsOn);
            lineText.Text = IsOn ? "Analysing\u2026" : "";
            wordsKey = default;
            return;
        }

        bar.Show(report.WhiteShare, report.ScoreText, whiteAtBottom: !flip.Flipped);
        arrows.Show(Arrows(report));
        lineBand.SetActive(true);
        // Each iteration reports again; the words are worked out again only when they change.
        var key = (report.Fen, report.ScoreText, report.Lines.Count > 0 ? string.Join(' ', report.Lines[0].Moves) : "", report.Depth);
        if (key != wordsKey)
        {
            wordsKey = key;
            lineText.Text = LineWords(report, lineText.FontSize, Width);
        }
    }

    /// <summary>The arrows of a report's best moves: the best one widest and strongest.</summary>
    public static IReadOnlyList<BoardArrow> Arrows(AnalysisReport report)
    {
        var shown = new List<BoardArrow>();
        for (var i = 0; i < Math.Min(Ranks.Length, report.Lines.Count); i++)
            shown.Add(new BoardArrow(report.Lines[i].From, report.Lines[i].To, ArrowColour.WithAlpha(Ranks[i].Alpha), Ranks[i].Width));
        return shown;
    }

    /// <summary>Room for the line, in reference pixels.</summary>
    public float Width { get; set; } = 290;

    /// <summary>The best line as the band writes it: the score, then as many moves as fit, with the depth searched.</summary>
    public static string LineWords(AnalysisReport report, float fontSize, float width)
    {
        if (report.Lines.Count == 0)
            return $"{report.ScoreText}  no legal move";
        var line = report.Lines[0];
        var head = $"{report.ScoreText}  ";
        var tail = $"  d{line.Depth}";
        var words = AnalysisText.Words(report.Fen, line.Moves, rules: report.Rules);
        for (var plies = words.Count; plies > 1; plies--)
        {
            var text = head + string.Join(' ', words.Take(plies)) + tail;
            if (TextFit.Width(text, fontSize) <= width)
                return text;
        }

        return head + (words.Count > 0 ? words[0] : "") + tail;
    }
}
