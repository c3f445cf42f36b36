using Chess.Match;
using Chess.Platform;
using Chess.Presentation;

namespace Chess.Scenes.Game;

/// <summary>The keyboard cursor's square: a light frame inside a dark one, which reads on every board and beside every mark.</summary>
public static class CursorArt
{
    private static readonly Sprite Look = new LayeredSprite("cursor",
    [
        new ShapeSprite("cursor outer", ShapeKind.Rectangle, Color.Clear, 0, new Color(16, 18, 22, 230), 0.12f),
        new ShapeSprite("cursor inner", ShapeKind.Rectangle, Color.Clear, 0, new Color(250, 250, 250, 255), 0.06f),
    ]);

    /// <summary>Builds the hidden cursor and the component that moves it.</summary>
    public static BoardCursor Build(MatchSession session, BoardFlip flip, MoveField field)
    {
        var obj = new GameObject("BoardCursor");
        var mark = obj.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = Look;
            r.Size = System.Numerics.Vector2.One;
            r.SortingOrder = BoardArt.MarkerOrder;
            r.Enabled = false;
        });
        return obj.AddComponent<BoardCursor>(c =>
        {
            c.session = session;
            c.flip = flip;
            c.field = field;
            c.mark = mark;
        });
    }
}
