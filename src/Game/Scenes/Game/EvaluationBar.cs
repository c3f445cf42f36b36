using System.Numerics;
using Chess.Platform;
using Chess.Scenes.Ui;

namespace Chess.Scenes.Game;

/// <summary>
/// The evaluation as a bar beside a board: white's share from white's end, black's from the
/// other, and the score written at the end of the side ahead.
/// </summary>
public sealed class EvaluationBar : Component
{
    private const float TextHeight = 22;

    /// <summary>White's part of the bar.</summary>
    public UiRect white = null!;

    /// <summary>The score written on the bar.</summary>
    public UiText text = null!;

    /// <summary>The bar's height, in reference pixels.</summary>
    public float height;

    /// <summary>White's share shown, 0 to 1.</summary>
    public double WhiteShare { get; private set; } = 0.5;

    /// <summary>True when white's end is the bottom one.</summary>
    public bool WhiteAtBottom { get; private set; } = true;

    /// <summary>A bar of <paramref name="place"/>'s size, hidden until shown; a root object when <paramref name="parent"/> is null.</summary>
    public static EvaluationBar Build(GameObject? parent, string name, UiPlace place, int layer = 0)
    {
        var bar = UiKit.Panel(parent, name, place, Color.Hex("#3B3B3B"), layer: layer);
        var white = UiKit.Panel(bar, name + "White", UiPlace.At(new(0.5f, 1), Vector2.Zero, new(place.Size.X, place.Size.Y / 2)), Color.Hex("#F2F0EA"));
        var text = UiKit.Label(bar, name + "Text", UiPlace.At(new(0.5f, 1), Vector2.Zero, new(place.Size.X + 8, TextHeight)), "", 13, bold: true);
        var view = bar.AddComponent<EvaluationBar>(b =>
        {
            b.white = white.GetComponent<UiRect>()!;
            b.text = text;
            b.height = place.Size.Y;
        });
        bar.SetActive(false);
        return view;
    }

    /// <summary>Shows white's share <paramref name="whiteShare"/> and <paramref name="score"/> written at the end of the side ahead.</summary>
    public void Show(double whiteShare, string score, bool whiteAtBottom)
    {
        WhiteShare = Math.Clamp(whiteShare, 0, 1);
        WhiteAtBottom = whiteAtBottom;
        var end = new Vector2(0.5f, whiteAtBottom ? 1 : 0);
        white.Anchor = white.Pivot = end;
        white.Size = white.Size with { Y = (float)(height * WhiteShare) };
        var whiteAhead = WhiteShare >= 0.5;
        var textEnd = whiteAhead == whiteAtBottom ? new Vector2(0.5f, 1) : new Vector2(0.5f, 0);
        var rect = text.GameObject.GetComponent<UiRect>()!;
        rect.Anchor = rect.Pivot = textEnd;
        rect.Offset = new Vector2(0, textEnd.Y > 0 ? -2 : 2);
        text.Text = score;
        text.Color = whiteAhead ? Color.Hex("#2A2A2A") : Color.Hex("#F2F0EA");
        GameObject.SetActive(true);
    }

    /// <summary>Hides the bar.</summary>
    public void Hide() => GameObject.SetActive(false);
}
