using System.Numerics;
using Chess.Analysis;
using Chess.Match;
using Chess.Platform;
using Chess.Presentation;

namespace Chess.Scenes.Game;

/// <summary>
/// Moves tried on the board of a finished match while its analysis is shown: each press on the
/// board selects a figure of the side to move or plays the selected one into a line beside the
/// game, drawn by the position browser in place of the record's position. Backspace takes the
/// line's last move back; a step or a click on a move of the game leaves it. The record, the
/// saved game and the match are only ever read.
/// </summary>
public sealed class MatchSideLine : Component
{
    private const int MostTargets = 28;

    /// <summary>The match it branches from.</summary>
    public MatchSession session = null!;

    /// <summary>The analysis, which must be shown for the board to take moves.</summary>
    public AnalysisView analysis = null!;

    /// <summary>The finished match's card, which gives the board the clicks while the line is offered.</summary>
    public VictoryCard victory = null!;

    /// <summary>The board's turn.</summary>
    public BoardFlip flip = null!;

    private readonly SpriteRenderer[] targets = new SpriteRenderer[MostTargets];
    private GameObject? catcher;
    private SpriteRenderer? selection;
    private int? selected;
    private IReadOnlyList<int> targetSquares = [];

    /// <summary>The line tried beside the game, or null.</summary>
    public SideLine? Side { get; private set; }

    /// <summary>The square selected for a move, or null.</summary>
    public int? Selected => selected;

    /// <summary>True while the board takes moves beside the game: the match is over, its analysis shown and the board in view.</summary>
    public bool Offered => analysis.IsOn && session.Record is { End: not null } && victory.ViewingBoard;

    /// <summary>Builds it; its press area and marks are made the first time the board takes moves.</summary>
    public static MatchSideLine Build(MatchSession session, AnalysisView analysis, VictoryCard victory, BoardFlip flip) =>
        new GameObject("MatchSideLine").AddComponent<MatchSideLine>(v =>
        {
            v.session = session;
            v.analysis = analysis;
            v.victory = victory;
            v.flip = flip;
        });

    /// <summary>A press on the square (8·y + x): selects a figure of the side to move there, or plays the selected one there.</summary>
    public void SquareClicked(int square)
    {
        if (!Offered || session.Browser is not { } browser)
            return;
        if (selected is { } from && targetSquares.Contains(square))
        {
            var side = Side ?? new SideLine(BranchFen()!, browser.ShownCount, session.Setup.Rules);
            var move = Notation.MoveText.SquareName(from & 7, from >> 3) + Notation.MoveText.SquareName(square & 7, square >> 3);
            if (side.Play(move) is not null)
            {
                Side = side;
                browser.ShowAside(side.Fen);
            }

            Select(null, null);
            return;
        }

        var on = Side ?? new SideLine(BranchFen()!, browser.ShownCount, session.Setup.Rules);
        Select(square != selected && on.Targets(square).Count > 0 ? square : null, on);
    }

    /// <summary>Takes the line's last move back (Backspace); with its last move the line ends.</summary>
    public void TakeBack()
    {
        if (Side is null || session.Browser is not { } browser)
            return;
        Side.TakeBack();
        if (Side.Written.Count == 0)
        {
            Side = null;
            browser.ShowAside(null);
        }
        else
        {
            browser.ShowAside(Side.Fen);
        }

        Select(null, null);
    }

    // The invisible press area over the board, and the marks of the selection and its targets.
    private void MakeParts()
    {
        catcher = new GameObject("SideLineBoard");
        catcher.AddComponent<Collider>(c =>
        {
            c.Size = new Vector2(8);
            // Over the tiles and the figures: while the line is offered the board's presses are its own.
            c.Layer = 1000;
        });
        catcher.AddComponent<SideLinePress>(p => p.pressed = Pressed);
        selection = Mark("SideLineSelection", MarkColours.Selection, new Vector2(1));
        for (var i = 0; i < MostTargets; i++)
            targets[i] = Mark($"SideLineTarget{i}", MarkerArt.Dot, new Vector2(0.3f));
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        if (session.Browser is { } browser)
            browser.AsideLeft += Left;
        flip.Changed += () => Select(null, null);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        // Nothing to do until the analysis is shown, which most matches never ask for.
        if (!analysis.IsOn && catcher is null)
            return;
        var offered = Offered;
        victory.BoardTakesClicks = offered;
        if (offered && catcher is null)
            MakeParts();
        if (catcher is not null && catcher.ActiveSelf != offered)
            catcher.SetActive(offered);
        if (!offered && selected is not null)
            Select(null, null);
    }

    // The position the line starts from: the one shown, the last one of the game when live.
    private string? BranchFen()
    {
        if (session.Record is not { } record || session.Browser is not { } browser)
            return null;
        var k = browser.ShownCount;
        return k == 0 ? record.StartFen : record.Moves[k - 1].FenAfter;
    }

    private void Left()
    {
        Side = null;
        Select(null, null);
    }

    private void Pressed()
    {
        var camera = Camera.Main;
        var engine = Engine.Require;
        if (camera is null)
            return;
        var world = camera.ScreenToWorld(Input.PointerPosition, engine.ScreenWidth, engine.ViewHeight);
        if (flip.SquareAt(world) is var (x, y))
            SquareClicked(y * 8 + x);
    }

    private void Select(int? square, SideLine? on)
    {
        // Every change of the line ends in a new selection or none: the words follow it here.
        analysis.SideText = Side is null ? null : $"{Side.Text}  \u00B7 Backspace takes back";
        selected = square;
        targetSquares = square is { } s && on is not null ? on.Targets(s) : [];
        if (selection is null)
            return;
        Place(selection, square);
        for (var i = 0; i < MostTargets; i++)
            Place(targets[i], i < targetSquares.Count ? targetSquares[i] : null);
    }

    private void Place(SpriteRenderer mark, int? square)
    {
        mark.Enabled = square is not null;
        if (square is { } s)
            mark.GameObject.Transform.Position = flip.Center(s & 7, s >> 3);
    }

    private SpriteRenderer Mark(string name, Sprite sprite, Vector2 size) =>
        new GameObject(name, GameObject.Transform).AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.Size = size;
            r.SortingOrder = BoardArt.MarkerOrder;
            r.Enabled = false;
        });
}
