using Chess.Platform;
using Chess.Presentation;

namespace Chess.Scenes.Game;

/// <summary>
/// The looks of the four marks, the last move, the check, the hint and the selection: in the
/// board's own colours, or in the Okabe–Ito palette that colour-blind players tell apart. Each
/// look is made once.
/// </summary>
public static class MarkColours
{
    private sealed record Looks(Sprite LastMove, Sprite Check, Sprite Hint, Sprite Selection);

    private static readonly Looks Usual = new(
        new ShapeSprite("last move", ShapeKind.Rectangle, GamePalette.LastMove),
        CheckGlow(GamePalette.Check),
        new ShapeSprite("hint square", ShapeKind.Rectangle, HintArt.Fill),
        Frame(GamePalette.Selected));

    // Okabe–Ito: yellow, vermillion, blue and reddish purple stay apart under every common kind of colour blindness.
    private static readonly Looks ColourSafe = new(
        new ShapeSprite("last move", ShapeKind.Rectangle, new Color(240, 228, 66, 130)),
        CheckGlow(new Color(213, 94, 0, 210)),
        new ShapeSprite("hint square", ShapeKind.Rectangle, new Color(0, 114, 178, 150)),
        Frame(Color.Hex("#CC79A7")));

    /// <summary>The hint's square in the colours chosen.</summary>
    public static Sprite Hint(bool colourBlind) => (colourBlind ? ColourSafe : Usual).Hint;

    /// <summary>The last move's square in the board's own colours.</summary>
    public static Sprite LastMove => Usual.LastMove;

    /// <summary>The check's glow in the board's own colours.</summary>
    public static Sprite Check => Usual.Check;

    /// <summary>The selection's frame in the board's own colours.</summary>
    public static Sprite Selection => Usual.Selection;

    /// <summary>Gives the marks of <paramref name="highlights"/> and the hint's marks the colours chosen.</summary>
    public static void Show(BoardHighlights highlights, bool colourBlind)
    {
        var looks = colourBlind ? ColourSafe : Usual;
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

    // A ring of light fading toward the square's middle: the king stays readable inside it.
    private static Sprite CheckGlow(Color colour) => new LayeredSprite("check glow",
    [
        new ShapeSprite("check edge", ShapeKind.Rectangle, colour.WithAlpha(90)),
        new ShapeSprite("check core", ShapeKind.Ellipse, colour),
    ]);

    // A frame, not a fill: the last move, the hint and the check already tint squares.
    private static Sprite Frame(Color colour) => new ShapeSprite("selected", ShapeKind.Rectangle, Color.Clear, 0, colour, 0.09f);
}
