using System.Numerics;
using Chess.Platform;

namespace Chess.Scenes.Ui;

/// <summary>How a button looks: its fill and the size of its label.</summary>
public readonly record struct ButtonStyle(Color Fill, float FontSize = 26, Color? TextColor = null)
{
    /// <summary>The main action of a screen.</summary>
    public static ButtonStyle Primary => new(UiPalette.Accent, 28);

    /// <summary>Everything else.</summary>
    public static ButtonStyle Secondary => new(UiPalette.Secondary);

    /// <summary>Actions that end something, such as quitting.</summary>
    public static ButtonStyle Danger => new(UiPalette.Danger);
}

/// <summary>
/// Builds the screen-space pieces both scenes are made of: panels, labels, images, buttons and
/// pop-ups. A null parent makes a root object, which is drawn on <c>layer</c>.
/// </summary>
public static class UiKit
{
    /// <summary>An empty rectangle that only groups and places its children.</summary>
    public static GameObject Group(GameObject? parent, string name, UiPlace place, int layer = 0)
    {
        var obj = parent is null ? new GameObject(name) : new GameObject(name, parent.Transform);
        obj.AddComponent<UiRect>(r =>
        {
            place.ApplyTo(r);
            r.Layer = layer;
        });
        return obj;
    }

    /// <summary>A plain or rounded rectangle of colour.</summary>
    public static GameObject Panel(GameObject? parent, string name, UiPlace place, Color fill, float roundness = 0, int layer = 0)
    {
        var obj = Group(parent, name, place, layer);
        obj.AddComponent<UiImage>(i =>
        {
            i.Sprite = roundness > 0 ? new ShapeSprite(name, ShapeKind.Rectangle, fill, roundness) : null;
            i.Color = roundness > 0 ? Color.White : fill;
        });
        return obj;
    }

    /// <summary>A card: a rounded surface with a thin edge, for pop-ups and menus.</summary>
    public static GameObject Card(GameObject? parent, string name, UiPlace place, int layer = 0)
    {
        var obj = Group(parent, name, place, layer);
        obj.AddComponent<UiImage>(i =>
            i.Sprite = new ShapeSprite(name, ShapeKind.Rectangle, UiPalette.Surface, 0.12f, UiPalette.SurfaceEdge, 0.012f));
        return obj;
    }

    /// <summary>A sprite, kept in its own proportions inside the rectangle.</summary>
    public static GameObject Image(GameObject? parent, string name, UiPlace place, Sprite sprite, int layer = 0)
    {
        var obj = Group(parent, name, place, layer);
        obj.AddComponent<UiImage>(i =>
        {
            i.Sprite = sprite;
            i.PreserveAspect = true;
        });
        return obj;
    }

    /// <summary>A line of text.</summary>
    public static UiText Label(GameObject parent, string name, UiPlace place, string text, float fontSize, Color? color = null, bool bold = false, TextAlign align = TextAlign.Center)
    {
        var obj = Group(parent, name, place);
        return obj.AddComponent<UiText>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.Color = color ?? UiPalette.Text;
            t.Bold = bold;
            t.Align = align;
        });
    }

    /// <summary>A rounded button with a centred label; <paramref name="onClick"/> runs on each click.</summary>
    public static GameObject Button(GameObject? parent, string name, UiPlace place, string label, Action onClick, ButtonStyle? style = null, int layer = 0)
    {
        var look = style ?? ButtonStyle.Secondary;
        var obj = Group(parent, name, place, layer);
        obj.AddComponent<UiImage>(i => i.Sprite = new ShapeSprite(name, ShapeKind.Rectangle, look.Fill, 0.35f));
        obj.AddComponent<UiButton>(b => b.AddListener(onClick));
        Label(obj, "Label", UiPlace.Fill, label, look.FontSize, look.TextColor, bold: true);
        return obj;
    }

    /// <summary>Makes <paramref name="button"/> the one Enter presses where it is shown, ringed along its edge.</summary>
    public static GameObject AsDefault(this GameObject button)
    {
        button.AddComponent<DefaultButton>();
        if (button.GetComponent<UiImage>() is { Sprite: ShapeSprite shape } image)
            image.Sprite = shape with { Border = UiPalette.Text, BorderWidth = 0.05f };
        return button;
    }

    /// <summary>A button that is only a picture, such as a round icon.</summary>
    public static GameObject IconButton(GameObject? parent, string name, UiPlace place, Sprite sprite, Action onClick, int layer = 0)
    {
        var obj = Image(parent, name, place, sprite, layer);
        obj.AddComponent<UiButton>(b => b.AddListener(onClick));
        return obj;
    }

    /// <summary>
    /// A hidden pop-up: a veil over the whole screen that swallows presses, and a centred card with
    /// a title at its top. Returns the pop-up's root (shown and hidden through its active flag);
    /// <paramref name="card"/> receives the card, where the caller puts the content.
    /// </summary>
    public static GameObject PopUp(string name, Vector2 cardSize, string title, int layer, out GameObject card)
    {
        var root = Panel(null, name, UiPlace.Fill, UiPalette.Dim, layer: layer);
        root.GetComponent<UiImage>()!.BlocksPointer = true;
        root.GetComponent<UiRect>()!.Modal = true;
        card = Card(root, "Card", UiPlace.Centered(Vector2.Zero, cardSize));
        card.GetComponent<UiImage>()!.BlocksPointer = true;
        Label(card, "Title", UiPlace.At(new(0.5f, 0), new(0, 28), new(cardSize.X - 48, 48)), title, 34, bold: true);
        root.SetActive(false);
        return root;
    }
}
