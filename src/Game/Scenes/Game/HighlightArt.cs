using System.Numerics;
using Chess.Platform;
using Chess.Presentation;

namespace Chess.Scenes.Game;

/// <summary>The square marks over the tiles and under the hover, markers and figures.</summary>
public static class HighlightArt
{
    /// <summary>Builds the marks and the component that places them.</summary>
    public static BoardHighlights Build(BoardFlip flip)
    {
        var root = new GameObject("Highlights");
        var lastFrom = Mark(root, "LastMoveFrom", new ShapeSprite("last move", ShapeKind.Rectangle, GamePalette.LastMove));
        var lastTo = Mark(root, "LastMoveTo", new ShapeSprite("last move", ShapeKind.Rectangle, GamePalette.LastMove));
        // A red ring of light fading toward the square's middle: the king stays readable inside it.
        var check = Mark(root, "CheckGlow", new LayeredSprite("check glow",
        [
            new ShapeSprite("check edge", ShapeKind.Rectangle, GamePalette.Check.WithAlpha(90)),
            new ShapeSprite("check core", ShapeKind.Ellipse, GamePalette.Check),
        ]));
        // A frame, not a fill: the last move, the hint and the check already tint squares.
        var selection = Mark(root, "SelectedSquare", new ShapeSprite("selected", ShapeKind.Rectangle, Color.Clear, 0, GamePalette.Selected, 0.09f));
        var flash = Mark(root, "NoMoveFlash", new ShapeSprite("no move", ShapeKind.Rectangle, GamePalette.NoMove));
        return root.AddComponent<BoardHighlights>(h =>
        {
            h.flip = flip;
            h.lastFrom = lastFrom;
            h.lastTo = lastTo;
            h.check = check;
            h.selection = selection;
            h.flash = flash;
        });
    }

    private static SpriteRenderer Mark(GameObject root, string name, Sprite sprite)
    {
        var mark = new GameObject(name, root.Transform);
        return mark.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.Size = Vector2.One;
            r.SortingOrder = BoardArt.TileOrder;
            r.Enabled = false;
        });
    }
}
