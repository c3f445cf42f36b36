using Chess.Platform;

namespace Chess.Scenes.Ui;

/// <summary>The colours of the game's screens: a dark slate ground, warm text, one calm accent.</summary>
public static class UiPalette
{
    /// <summary>The screen behind everything.</summary>
    public static readonly Color Background = Color.Hex("#1C2127");

    /// <summary>Cards and pop-ups.</summary>
    public static readonly Color Surface = Color.Hex("#272E37");

    /// <summary>The thin edge around cards.</summary>
    public static readonly Color SurfaceEdge = Color.Hex("#3A4450");

    /// <summary>Main text.</summary>
    public static readonly Color Text = Color.Hex("#ECE6DA");

    /// <summary>Secondary text.</summary>
    public static readonly Color MutedText = Color.Hex("#9AA3AE");

    /// <summary>The button a person most likely wants.</summary>
    public static readonly Color Accent = Color.Hex("#4E8A76");

    /// <summary>Ordinary buttons.</summary>
    public static readonly Color Secondary = Color.Hex("#3A4350");

    /// <summary>Buttons that end something.</summary>
    public static readonly Color Danger = Color.Hex("#B0554D");

    /// <summary>The veil behind a pop-up.</summary>
    public static readonly Color Dim = new(8, 10, 12, 170);
}
