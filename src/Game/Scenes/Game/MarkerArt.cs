using System.Numerics;
using Chess.Match;
using Chess.Platform;
using Chess.Presentation;

namespace Chess.Scenes.Game;

/// <summary>
/// The move marker: a soft dot on an empty target. On a capture target the figure would hide a
/// dot, so there the marker becomes a ring around it.
/// </summary>
public sealed class MarkerArt : Component
{
    private const float DotSize = 0.32f, RingSize = 0.94f;

    /// <summary>The look of a marker on an empty square.</summary>
    public static readonly Sprite Dot = new ShapeSprite("move dot", ShapeKind.Ellipse, GamePalette.Marker);

    /// <summary>The look of a marker around a piece that can be taken.</summary>
    public static readonly Sprite Ring = new ShapeSprite("capture ring", ShapeKind.Ring, GamePalette.Marker, 0, null, 0.09f);

    /// <summary>The marker template, tagged so the board can find and remove every marker.</summary>
    public static GameObject Template()
    {
        var marker = GameObject.CreateTemplate("Marker");
        marker.Tag = "EditorOnly";
        marker.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = Dot;
            r.Size = new Vector2(DotSize);
            r.SortingOrder = BoardArt.MarkerOrder;
        });
        marker.AddComponent<MarkerArt>();
        return marker;
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        // Without markers the squares still take the move; only the marks are not drawn.
        if (!Looks.LookSettings.IsOn(Looks.LookSettings.MoveMarkers))
            GetComponent<SpriteRenderer>()!.Enabled = false;
        // The marker has been put on its tile by now.
        var p = GameObject.Transform.Position;
        if (SceneManager.FindFirst<BoardFlip>()?.SquareAt(new Vector2(p.X, p.Y)) is not var (x, y) || !Board.HoldsPiece(x, y))
            return;
        var look = GetComponent<SpriteRenderer>()!;
        look.Sprite = Ring;
        look.Size = new Vector2(RingSize);
    }
}
