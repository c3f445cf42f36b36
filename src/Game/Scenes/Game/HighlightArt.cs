/*
 * Creates the five square marks as children of one "Highlights" object and hands their renderers
 * to the BoardHighlights component on it. The marks start in the board's own colours;
 * MarkColours.Show later swaps the sprites of four through that component's fields.
 */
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
        var lastFrom = Mark(root, "LastMoveFrom", MarkColours.LastMove);
        var lastTo = Mark(root, "LastMoveTo", MarkColours.LastMove);
        var check = Mark(root, "CheckGlow", MarkColours.Check);
        var selection = Mark(root, "SelectedSquare", MarkColours.Selection);
        // MarkColours.Show does not touch the flash, so it keeps this colour in the colour-blind
        // palette too.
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
            // One world unit covers exactly one tile, since GameLayout.TileCenter spaces the
            // squares by 1.
            r.Size = Vector2.One;
            r.SortingOrder = BoardArt.TileOrder;
            // No position is set here, so a mark stays hidden until it is given a square.
            r.Enabled = false;
        });
    }
}
