using System.Numerics;
using Chess.Looks;
using Chess.Match;
using Chess.Platform;
using Chess.Scenes.Ui;

namespace Chess.Scenes.Game;

/// <summary>
/// Draws the board's <see cref="PromotionChooser"/>: a strip of the four figures on light cells,
/// laid over the pawn's target square as the camera shows it now (from above or at an angle, the
/// board turned or not), the ringed one framed. A press on a figure picks it; a press anywhere
/// else closes the chooser, as the back key does.
/// </summary>
public sealed class PromotionChooserView : Component
{
    /// <summary>Above the board's overlay and the panel, under the end card and the pop-ups.</summary>
    public const int Layer = MatchUi.PreventClickLayer + 1;

    /// <summary>The smallest cell, in reference pixels, however far off the square is seen.</summary>
    public const float MinCell = 52;

    private const float Pad = 6;

    /// <summary>A cell's look.</summary>
    public static readonly Sprite Cell = new ShapeSprite("promotion cell", ShapeKind.Rectangle, GamePalette.LightTile, 0.18f);

    /// <summary>The ringed cell's look.</summary>
    public static readonly Sprite RingedCell = new ShapeSprite("promotion cell ringed", ShapeKind.Rectangle, GamePalette.LightTile, 0.18f, UiPalette.Accent, 0.1f);

    /// <summary>The match whose board's chooser is drawn.</summary>
    public MatchSession session = null!;

    /// <summary>The whole view: swallows presses beside the card and closes the chooser on them.</summary>
    public GameObject root = null!;

    /// <summary>The card the cells stand on.</summary>
    public GameObject card = null!;

    /// <summary>The four cells, in the chooser's order.</summary>
    public GameObject[] cells = [];

    /// <summary>The figures on the cells.</summary>
    public UiImage[] figures = [];

    private int shown = -1;

    /// <summary>Builds the hidden chooser for <paramref name="session"/>'s board.</summary>
    public static PromotionChooserView Build(MatchSession session)
    {
        var root = UiKit.Group(null, "PromotionChooser", UiPlace.Fill, Layer);
        var rect = root.GetComponent<UiRect>()!;
        // Laid out in the camera's own area, above a banner's strip.
        rect.InView = true;
        root.AddComponent<UiImage>(i =>
        {
            i.Color = Color.Clear;
            i.BlocksPointer = true;
        });
        var count = PromotionChooser.Pieces.Count;
        var card = UiKit.Card(root, "PromotionCard", UiPlace.At(Vector2.Zero, Vector2.Zero, new(count * MinCell + 2 * Pad, MinCell + 2 * Pad)));
        card.GetComponent<UiImage>()!.BlocksPointer = true;
        var cells = new GameObject[count];
        var figures = new UiImage[count];
        for (var i = 0; i < count; i++)
        {
            var type = PromotionChooser.Pieces[i];
            cells[i] = UiKit.Image(card, $"Promote{type}", UiPlace.At(Vector2.Zero, Vector2.Zero, new(MinCell, MinCell)), Cell);
            cells[i].GetComponent<UiImage>()!.PreserveAspect = false;
            cells[i].AddComponent<UiButton>(b => b.AddListener(() => session.Board.Promotion.Pick(type)));
            figures[i] = UiKit.Image(cells[i], "Figure", UiPlace.Inset(3), PieceSet.Current.Picture(type, white: true)).GetComponent<UiImage>()!;
        }

        // On an object of its own: the hidden root's components do not run.
        var view = new GameObject("PromotionChooserView").AddComponent<PromotionChooserView>(v =>
        {
            v.session = session;
            v.root = root;
            v.card = card;
            v.cells = cells;
            v.figures = figures;
        });
        // A press beside the card is a cancel; the button is last so the cells above it take theirs.
        root.AddComponent<UiButton>(b => b.AddListener(() => session.Board.Promotion.Cancel()));
        root.SetActive(false);
        return view;
    }

    /// <summary>Where the card stands on the screen now, in screen pixels; empty while it is hidden.</summary>
    public ScreenRect Shown => root.ActiveSelf ? card.GetComponent<UiRect>()!.Resolve(Engine.Require.ScreenWidth, Engine.Require.ScreenHeight) : default;

    /// <inheritdoc/>
    protected override void Update()
    {
        var chooser = session.Board.Promotion;
        if (chooser.Version != shown)
            Show(chooser);
        if (chooser.IsOpen)
            Place(chooser.Target);
    }

    private void Show(PromotionChooser chooser)
    {
        shown = chooser.Version;
        root.SetActive(chooser.IsOpen);
        if (!chooser.IsOpen)
            return;
        for (var i = 0; i < cells.Length; i++)
        {
            cells[i].GetComponent<UiImage>()!.Sprite = i == chooser.Ringed ? RingedCell : Cell;
            figures[i].Sprite = PieceSet.Current.Picture(PromotionChooser.Pieces[i], chooser.White);
        }
    }

    // The screen x of the outer edges of the rank, whichever way the board is turned.
    private (float Left, float Right) RankEdges(Camera camera, int rank, int width, int height)
    {
        var tiles = session.Board.SquareBehaviourMatrix;
        var a = camera.WorldToScreen(tiles[rank, 0].GameObject.Transform.Position - new Vector3(0.5f, 0, 0), width, height).X;
        var a2 = camera.WorldToScreen(tiles[rank, 0].GameObject.Transform.Position + new Vector3(0.5f, 0, 0), width, height).X;
        var h = camera.WorldToScreen(tiles[rank, 7].GameObject.Transform.Position - new Vector3(0.5f, 0, 0), width, height).X;
        var h2 = camera.WorldToScreen(tiles[rank, 7].GameObject.Transform.Position + new Vector3(0.5f, 0, 0), width, height).X;
        return (MathF.Min(MathF.Min(a, a2), MathF.Min(h, h2)), MathF.Max(MathF.Max(a, a2), MathF.Max(h, h2)));
    }

    // The strip's cells are as wide as the target square looks (never smaller than MinCell), the
    // strip centred on the square and kept inside the view.
    private void Place((int X, int Y) target)
    {
        if (Camera.Main is not { } camera)
            return;
        var engine = Engine.Require;
        int width = engine.ScreenWidth, height = engine.ViewHeight;
        var scale = UiRect.ScaleFor(width, height);
        var centre = session.Board.SquareBehaviourMatrix[target.Y, target.X].GameObject.Transform.Position;
        var middle = camera.WorldToScreen(centre, width, height) / scale;
        var across = Vector2.Distance(camera.WorldToScreen(centre + new Vector3(0.5f, 0, 0), width, height), camera.WorldToScreen(centre - new Vector3(0.5f, 0, 0), width, height));
        var cell = MathF.Max(MinCell, across / scale);
        var count = cells.Length;
        var size = new Vector2(count * cell + 2 * Pad, cell + 2 * Pad);
        // Along the rank it stays over the board where it fits, and inside the view in any case.
        var (left, right) = RankEdges(camera, target.Y, width, height);
        var corner = middle - size / 2;
        if ((right - left) / scale >= size.X - 2 * Pad)
            corner.X = Math.Clamp(corner.X, (left / scale) - Pad, (right / scale) + Pad - size.X);
        var view = new Vector2(width, height) / scale;
        corner = Vector2.Clamp(corner, Vector2.Zero, Vector2.Max(Vector2.Zero, view - size));
        UiPlace.At(Vector2.Zero, corner, size).ApplyTo(card.GetComponent<UiRect>()!);
        for (var i = 0; i < count; i++)
            UiPlace.At(Vector2.Zero, new(Pad + i * cell, Pad), new(cell, cell)).ApplyTo(cells[i].GetComponent<UiRect>()!);
    }
}
