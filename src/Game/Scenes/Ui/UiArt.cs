using Chess.Platform;

namespace Chess.Scenes.Ui;

/// <summary>The small pictures of the screens, drawn from shapes and the font's own symbols.</summary>
public static class UiArt
{
    private const string Note = "\u266A";
    private const string Slash = "\u2572";
    private const string Cross = "\u2715";

    /// <summary>The sound-effects switch while sounds are on: a note on a round button.</summary>
    public static readonly Sprite SoundOn = new LayeredSprite("sfx-on",
    [
        RoundBase("sfx-on-base", UiPalette.Accent),
        new GlyphSprite("sfx-on-note", Note, UiPalette.Text, null, Color.Clear),
    ]);

    /// <summary>The sound-effects switch while sounds are off: the note greyed and struck through.</summary>
    public static readonly Sprite SoundOff = new LayeredSprite("sfx-off",
    [
        RoundBase("sfx-off-base", UiPalette.Secondary),
        new GlyphSprite("sfx-off-note", Note, UiPalette.MutedText, null, Color.Clear),
        new GlyphSprite("sfx-off-slash", Slash, UiPalette.Danger, null, Color.Clear),
    ]);

    /// <summary>A round close button.</summary>
    public static readonly Sprite Close = new LayeredSprite("close",
    [
        RoundBase("close-base", UiPalette.Secondary),
        new GlyphSprite("close-cross", Cross, UiPalette.Text, null, Color.Clear),
    ]);

    /// <summary>The big figure above the home screen's title: a white knight with a dark outline.</summary>
    public static readonly Sprite Emblem = new GlyphSprite("emblem", "\u265E", UiPalette.Text, "\u2658", UiPalette.Background);

    private static ShapeSprite RoundBase(string name, Color fill) =>
        new(name, ShapeKind.Ellipse, fill, 0, UiPalette.SurfaceEdge, 0.04f);
}
