using Chess.Platform;
using Chess.Presentation;

namespace Chess.Scenes.Game;

/// <summary>
/// The looks of the four marks, the last move, the check, the hint and the selection: in the
/// board's own colours, or in the Okabe–Ito palette that colour-blind players tell apart; and
/// with shapes beside the colours, the last move outlined and the check ringed (the selection is
/// a frame either way, the hint's arrow is <see cref="HintArrow"/>'s). Each look is made once.
/// </summary>
public static class MarkColours
{
    private sealed record Looks(Sprite LastMove, Sprite Check, Sprite Hint, Sprite Selection, Color HintColour)
    {
        public Sprite ArrowDot { get; } = new ShapeSprite("hint arrow", ShapeKind.Ellipse, HintColour.WithAlpha(220), 0, new Color(20, 24, 28, 200), 0.12f);
    }

    private static readonly Color UsualLastMove = GamePalette.LastMove, SafeLastMove = new(240, 228, 66, 130);
    private static readonly Color SafeCheck = new(213, 94, 0, 210), SafeHint = new(0, 114, 178, 150);

    // Without shapes, with shapes; each in the board's own colours and in the colour-safe ones.
    private static readonly Looks[] All =
    [
        new(Fill(UsualLastMove, null), CheckGlow(GamePalette.Check, false), Square(HintArt.Fill), Frame(GamePalette.Selected), HintArt.Fill),
        new(Fill(SafeLastMove, null), CheckGlow(SafeCheck, false), Square(SafeHint), Frame(Color.Hex("#CC79A7")), SafeHint),
        new(Fill(UsualLastMove, Color.Hex("#8A6A10")), CheckGlow(GamePalette.Check, true), Square(HintArt.Fill), Frame(GamePalette.Selected), HintArt.Fill),
        new(Fill(SafeLastMove, Color.Hex("#7A6F00")), CheckGlow(SafeCheck, true), Square(SafeHint), Frame(Color.Hex("#CC79A7")), SafeHint),
    ];

    private static Looks Of(bool colourBlind, bool shapes) => All[(colourBlind ? 1 : 0) + (shapes ? 2 : 0)];

    /// <summary>The hint's square in the colours chosen.</summary>
    public static Sprite Hint(bool colourBlind) => Of(colourBlind, false).Hint;

    /// <summary>One dot of the hint's arrow in the colours chosen.</summary>
    public static Sprite ArrowDot(bool colourBlind) => Of(colourBlind, true).ArrowDot;

    /// <summary>The last move's square in the board's own colours.</summary>
    public static Sprite LastMove => All[0].LastMove;

    /// <summary>The check's glow in the board's own colours.</summary>
    public static Sprite Check => All[0].Check;

    /// <summary>The selection's frame in the board's own colours.</summary>
    public static Sprite Selection => All[0].Selection;

    /// <summary>Gives the marks of <paramref name="highlights"/> and the hint's marks the colours and shapes chosen.</summary>
    public static void Show(BoardHighlights highlights, bool colourBlind, bool shapes)
    {
        var looks = Of(colourBlind, shapes);
        highlights.lastFrom.Sprite = looks.LastMove;
        highlights.lastTo.Sprite = looks.LastMove;
        highlights.check.Sprite = looks.Check;
        highlights.selection.Sprite = looks.Selection;
        foreach (var name in (ReadOnlySpan<string>)["HintFrom", "HintTo"])
        {
            if (SceneManager.Find(name)?.GetComponent<SpriteRenderer>() is { } hint)
                hint.Sprite = looks.Hint;
        }
    }

    private static Sprite Fill(Color colour, Color? outline) =>
        new ShapeSprite("last move", ShapeKind.Rectangle, colour, 0, outline, outline is null ? 0.05f : 0.07f);

    private static Sprite Square(Color colour) => new ShapeSprite("hint square", ShapeKind.Rectangle, colour);

    // A ring of light fading toward the square's middle: the king stays readable inside it; with
    // shapes a solid ring around the king too.
    private static Sprite CheckGlow(Color colour, bool ring) => new LayeredSprite("check glow",
    [
        new ShapeSprite("check edge", ShapeKind.Rectangle, colour.WithAlpha(90)),
        new ShapeSprite("check core", ShapeKind.Ellipse, colour),
        .. ring ? [new ShapeSprite("check ring", ShapeKind.Ring, colour.WithAlpha(255), 0, null, 0.08f)] : Array.Empty<Sprite>(),
    ]);

    // A frame, not a fill: the last move, the hint and the check already tint squares.
    private static Sprite Frame(Color colour) => new ShapeSprite("selected", ShapeKind.Rectangle, Color.Clear, 0, colour, 0.09f);
}
