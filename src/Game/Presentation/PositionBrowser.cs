using System.Numerics;
using Chess.Match;
using Chess.Notation;
using Chess.Platform;
using Chess.Record;
using Chess.Rules;

namespace Chess.Presentation;

/// <summary>
/// Shows an earlier position of the match record on the board without touching the match: the
/// live figures are hidden and figures of the shown position stand in for them, while the live
/// match goes on underneath. The first press on the board, or <see cref="ReturnLive"/>, brings
/// the live position back.
/// </summary>
public sealed class PositionBrowser : Component
{
    private const int MaxFigures = 32;

    /// <summary>The panel's line of text, where the shown move is named; null to name it nowhere.</summary>
    public UiText? line;

    /// <summary>The move list, whose mark follows the shown move; null when there is none.</summary>
    public MoveListView? moveList;

    /// <summary>The marks on the squares, whose last move follows the shown one; null when there are none.</summary>
    public BoardHighlights? highlights;

    /// <summary>The match it shows, handed over when the scene is built.</summary>
    public MatchSession session = null!;

    private readonly SpriteRenderer[] figures = new SpriteRenderer[MaxFigures];
    private readonly (int X, int Y)[] squares = new (int X, int Y)[MaxFigures];
    private Sprite[,] pictures = null!;
    private int placed;
    private int? shown;
    private int shownVersion = -1;
    private string shownLine = "";

    private string? aside;

    /// <summary>The position shown beside the record (a line tried from the one shown), or null.</summary>
    public string? Aside => aside;

    /// <summary>Raised when a position beside the record gives way to one of the record: a step, a click on a move, the live position.</summary>
    public event Action? AsideLeft;

    /// <summary>
    /// Shows <paramref name="fen"/> instead of the position the record has there: a line tried
    /// beside the match from the position shown, the move list still marking where it branches.
    /// Null shows the record's position again. The match is not touched.
    /// </summary>
    public void ShowAside(string? fen)
    {
        if (fen is null)
        {
            if (aside is not null && shown is { } k)
            {
                aside = null;
                Place(Fen.Parse(k == 0 ? session.Record!.StartFen : session.Record!.Moves[k - 1].FenAfter!));
            }

            return;
        }

        if (shown is null)
        {
            session.Board.DropSelection();
            shown = CompleteMoves();
            Follow(shown);
            shownVersion = session.Record!.Version;
            HideLive(true);
            WriteLine(shown.Value);
        }

        aside = fen;
        Place(Fen.Parse(fen));
        Update();
    }

    /// <summary>True while an earlier position is shown.</summary>
    public bool IsViewing => shown is not null;

    /// <summary>The number of moves played in the position shown: every complete move when live.</summary>
    public int ShownCount => shown ?? CompleteMoves();

    /// <summary>One move back, from the live position to the one before the last move.</summary>
    public void Back() => Show((shown ?? CompleteMoves()) - 1);

    /// <summary>One move on; past the last move the live position returns.</summary>
    public void Forward()
    {
        if (shown is { } k)
            Show(k + 1);
    }

    /// <summary>The match's start position.</summary>
    public void First() => Show(0);

    /// <summary>The position after the first <paramref name="count"/> moves; every move is the live position.</summary>
    public void ShowAfter(int count)
    {
        if (count >= CompleteMoves())
            ReturnLive();
        else
            Show(count);
    }

    /// <summary>Back to the live position; false when it was shown already.</summary>
    public bool ReturnLive()
    {
        if (shown is null)
            return false;
        LeaveAside();
        shown = null;
        Follow(null);
        for (var i = 0; i < placed; i++)
            figures[i].Enabled = false;
        placed = 0;
        HideLive(false);
        if (line is not null && line.Text == shownLine)
            line.Text = "";
        return true;
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        pictures = Scenes.Game.FigureArt.Pictures();
        for (var i = 0; i < MaxFigures; i++)
        {
            var figure = new GameObject($"Shown figure {i}", GameObject.Transform);
            figures[i] = figure.AddComponent<SpriteRenderer>(r =>
            {
                r.SortingOrder = Scenes.Game.BoardArt.FigureOrder;
                r.Enabled = false;
            });
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (shown is not { } k)
            return;
        var record = session.Record!;
        if (k > CompleteMoves())
        {
            ReturnLive();
            return;
        }

        if (record.Version != shownVersion)
        {
            // A move of the live match may have made a figure (a promotion): keep it hidden too.
            shownVersion = record.Version;
            HideLive(true);
            WriteLine(k);
        }

        // The board may have been turned: stand on the squares where they are now.
        var tiles = session.Board.SquareBehaviourMatrix;
        for (var i = 0; i < placed; i++)
            figures[i].GameObject.Transform.Position = tiles[squares[i].Y, squares[i].X].GameObject.Transform.Position;
    }

    private void Show(int count)
    {
        var total = CompleteMoves();
        if (count < 0 || total == 0 || (shown is null && count >= total))
            return;
        if (count >= total)
        {
            ReturnLive();
            return;
        }

        var record = session.Record!;
        if (shown is null)
            session.Board.DropSelection();

        LeaveAside();
        shown = count;
        Follow(count);
        shownVersion = record.Version;
        HideLive(true);
        Place(Fen.Parse(count == 0 ? record.StartFen : record.Moves[count - 1].FenAfter!));
        WriteLine(count);
        Update();
    }

    private void LeaveAside()
    {
        if (aside is null)
            return;
        aside = null;
        AsideLeft?.Invoke();
    }

    // The move list marks the shown move (none at the start), the board its squares.
    private void Follow(int? count)
    {
        // The views redraw in their own frame callbacks, which may have run already in this one.
        Engine.Require.RequestFrameAt(Engine.Require.Clock.Now);
        if (moveList is not null)
            moveList.Current = count - 1;
        if (highlights is not null)
            highlights.ShownCount = count;
    }

    private void Place(FenPosition position)
    {
        var size = LiveFigureSize();
        placed = 0;
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                if (position.Placement[y, x] is not { } piece || placed == MaxFigures)
                    continue;
                var figure = figures[placed];
                figure.Sprite = pictures[(int)piece.Type, piece.White ? 0 : 1];
                figure.Size = size;
                figure.Enabled = true;
                squares[placed++] = (x, y);
            }
        }

        for (var i = placed; i < MaxFigures; i++)
            figures[i].Enabled = false;
    }

    private void WriteLine(int count)
    {
        shownLine = $"Move {count} of {CompleteMoves()} \u00B7 End returns";
        if (line is not null)
            line.Text = shownLine;
    }

    // The figures of the live match show nothing while an earlier position stands in for them.
    private static void HideLive(bool hide)
    {
        foreach (var view in SceneManager.FindComponents<PieceBehaviour>())
        {
            foreach (var sprite in view.GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
                sprite.Enabled = !hide;
            foreach (var mesh in view.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                mesh.Enabled = !hide;
        }
    }

    private static Vector2 LiveFigureSize()
    {
        foreach (var view in SceneManager.FindComponents<PieceBehaviour>())
        {
            if (view.spriteRend is { } sprite)
            {
                var scale = sprite.GameObject.Transform.LossyScale;
                return new Vector2(sprite.Size.X * Math.Abs(scale.X), sprite.Size.Y * Math.Abs(scale.Y));
            }
        }

        return new Vector2(0.96f);
    }

    private int CompleteMoves()
    {
        var moves = session.Record!.Moves;
        var n = moves.Count;
        return n > 0 && !moves[n - 1].IsComplete ? n - 1 : n;
    }
}
