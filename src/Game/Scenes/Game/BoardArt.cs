using System.Numerics;
using Chess.Match;
using Chess.Platform;
using Chess.Presentation;

namespace Chess.Scenes.Game;

/// <summary>
/// The board as seen: the framing "GameContainer", the frame with files a–h and ranks 1–8, and the
/// 64 tiles of "LogicBoard" (named "00" to "77", each at the place a piece on it stands).
/// </summary>
public static class BoardArt
{
    /// <summary>Draw orders of the world sprites, bottom to top.</summary>
    public const int FrameOrder = -2, CoordinateOrder = -1, TileOrder = 0, HoverOrder = 1, MarkerOrder = 2, FigureOrder = 3, ArrowOrder = 4;

    private const float CoordinateSize = 0.3f;

    /// <summary>The invisible frame of board and side panel that the camera fits.</summary>
    public static GameObject Container()
    {
        var container = new GameObject("GameContainer");
        container.Transform.Position = new Vector3(GameLayout.ContainerCenter, 0);
        container.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = new ShapeSprite("game container", ShapeKind.Rectangle, Color.Clear);
            r.Size = new Vector2(GameLayout.ContainerWidth, GameLayout.ContainerHeight);
            r.SortingOrder = FrameOrder - 1;
        });
        return container;
    }

    /// <summary>The frame under the tiles, with the coordinates written on its margin, white at the bottom.</summary>
    public static GameObject Frame()
    {
        var frame = new GameObject("BoardFrame");
        frame.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = new ShapeSprite("board frame", ShapeKind.Rectangle, GamePalette.Frame, 0.04f, GamePalette.FrameEdge, 0.004f);
            r.Size = new Vector2(GameLayout.FrameSize);
            r.SortingOrder = FrameOrder;
        });
        var margin = (GameLayout.FrameSize - 8) / 2;
        for (var i = 0; i < 8; i++)
        {
            Coordinate(frame, $"File {(char)('a' + i)}", ((char)('a' + i)).ToString(), new Vector2(i - 3.5f, -4 - margin / 2));
            Coordinate(frame, $"Rank {i + 1}", (i + 1).ToString(), new Vector2(-4 - margin / 2, i - 3.5f));
        }

        return frame;
    }

    private static void Coordinate(GameObject frame, string name, string text, Vector2 at)
    {
        var label = new GameObject(name, frame.Transform);
        label.Transform.LocalPosition = new Vector3(at, 0);
        label.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = new GlyphSprite(name, text, GamePalette.Coordinates, null, Color.Clear);
            r.Size = new Vector2(CoordinateSize);
            r.SortingOrder = CoordinateOrder;
        });
    }

    /// <summary>The 64 tiles, row by row from white's side.</summary>
    public static GameObject Tiles()
    {
        var logicBoard = new GameObject("LogicBoard");
        Sprite light = new ShapeSprite("light tile", ShapeKind.Rectangle, GamePalette.LightTile);
        Sprite dark = new ShapeSprite("dark tile", ShapeKind.Rectangle, GamePalette.DarkTile);
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                var tile = new GameObject($"{x}{y}", logicBoard.Transform);
                tile.Transform.LocalPosition = GameLayout.TileCenter(x, y);
                var isLight = (x + y) % 2 == 1;
                tile.AddComponent<SpriteRenderer>(r =>
                {
                    r.Sprite = isLight ? light : dark;
                    r.SortingOrder = TileOrder;
                });
                tile.AddComponent<Collider>();
                tile.AddComponent<SquareBehaviour>();
            }
        }

        return logicBoard;
    }

    /// <summary>The board's turn: the tiles, the figures, the markers and the coordinates turn with it.</summary>
    public static BoardFlip Flip(GameObject frame, GameObject tiles, GameObject figures, GameObject markers)
    {
        var files = new List<Transform>();
        var ranks = new List<Transform>();
        for (var i = 0; i < frame.Transform.ChildCount; i++)
        {
            var label = frame.Transform.GetChild(i);
            (label.GameObject.Name.StartsWith("File", StringComparison.Ordinal) ? files : ranks).Add(label);
        }

        return new GameObject("BoardFlip").AddComponent<BoardFlip>(f =>
        {
            f.turning = [tiles, figures, markers];
            f.files = [.. files];
            f.ranks = [.. ranks];
        });
    }

    /// <summary>The soft square that follows the pointer over the board.</summary>
    public static GameObject Hover(BoardFlip flip, MatchSession session)
    {
        var hover = new GameObject("BoardHover");
        hover.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = new ShapeSprite("hover", ShapeKind.Rectangle, GamePalette.Hover);
            r.SortingOrder = HoverOrder;
            r.Enabled = false;
        });
        hover.AddComponent<BoardHover>(h =>
        {
            h.flip = flip;
            h.session = session;
        });
        return hover;
    }
}
