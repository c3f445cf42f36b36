using System.Numerics;

namespace Chess.Platform;

/// <summary>A rectangle in screen pixels, y down.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    /// <summary>True when the point lies inside.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>The centre point.</summary>
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
}

/// <summary>
/// Places an object on the screen instead of in the world. The rectangle hangs from an anchor
/// point of its parent's rectangle (or of the screen) and its sizes are in reference pixels of a
/// 1280×720 screen, scaled with the window.
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>The reference screen the sizes are written for.</summary>
    public static readonly Vector2 ReferenceSize = new(1280, 720);

    /// <summary>Anchor point on the parent rectangle: (0, 0) top left, (1, 1) bottom right.</summary>
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    /// <summary>Which point of this rectangle sits on the anchor: (0, 0) its top left.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset from the anchor in reference pixels.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Size in reference pixels; a negative value stretches to the parent minus that margin.</summary>
    public Vector2 Size { get; set; } = new(100, 40);

    /// <summary>Root rectangles with higher layers are drawn later, on top.</summary>
    public int Layer { get; set; }

    /// <summary>
    /// A root that hangs from the view above the strip kept for a banner, and is laid out and
    /// scaled inside it, as the world's camera is; other roots hang from the whole window.
    /// </summary>
    public bool InView { get; set; }

    /// <summary>A root that, while shown, holds the person's attention (a pop-up): what lies outside the view dims.</summary>
    public bool Modal { get; set; }

    /// <summary>Scale from reference pixels to screen pixels.</summary>
    public static float ScaleFor(int screenWidth, int screenHeight) =>
        Math.Min(screenWidth / ReferenceSize.X, screenHeight / ReferenceSize.Y);

    /// <summary>Height of the view on a window of the given size: the window less the strip the current engine keeps along its bottom.</summary>
    public static int ViewHeightFor(int screenWidth, int screenHeight)
    {
        var reserved = Engine.Current?.ReservedBottom ?? 0;
        return reserved <= 0 ? screenHeight : Math.Max(1, screenHeight - (int)MathF.Round(reserved * ScaleFor(screenWidth, screenHeight)));
    }

    /// <summary>Scale from reference pixels to screen pixels for this rectangle: that of the area its root hangs from.</summary>
    public float ScaleIn(int screenWidth, int screenHeight)
    {
        var area = Root().RootArea(screenWidth, screenHeight);
        return ScaleFor((int)area.Width, (int)area.Height);
    }

    /// <summary>The rectangle on a screen of the given size.</summary>
    public ScreenRect Resolve(int screenWidth, int screenHeight)
    {
        var parent = ParentRect()?.Resolve(screenWidth, screenHeight) ?? RootArea(screenWidth, screenHeight);
        var scale = ScaleIn(screenWidth, screenHeight);
        var w = Size.X < 0 ? parent.Width + Size.X * scale : Size.X * scale;
        var h = Size.Y < 0 ? parent.Height + Size.Y * scale : Size.Y * scale;
        var ax = parent.X + parent.Width * Anchor.X + Offset.X * scale;
        var ay = parent.Y + parent.Height * Anchor.Y + Offset.Y * scale;
        return new ScreenRect(ax - w * Pivot.X, ay - h * Pivot.Y, w, h);
    }

    private ScreenRect RootArea(int screenWidth, int screenHeight) =>
        new(0, 0, screenWidth, InView ? ViewHeightFor(screenWidth, screenHeight) : screenHeight);

    private UiRect Root()
    {
        var root = this;
        while (root.ParentRect() is { } parent)
            root = parent;
        return root;
    }

    /// <summary>The nearest ancestor's rectangle, or null when this one hangs from the screen.</summary>
    public UiRect? ParentRect()
    {
        for (var t = GameObject.Transform.Parent; t is not null; t = t.Parent)
        {
            var r = t.GameObject.GetComponent<UiRect>();
            if (r is not null)
                return r;
        }

        return null;
    }
}

/// <summary>An image on the screen, filling its object's <see cref="UiRect"/>.</summary>
public sealed class UiImage : Component
{
    /// <summary>What to draw; null draws a plain rectangle in <see cref="Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Tint, or the fill when there is no sprite.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>True when the image swallows pointer presses meant for what lies below.</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>Keeps the sprite's square shape inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }
}

/// <summary>How a text label sits in its rectangle.</summary>
public enum TextAlign
{
    /// <summary>Left edge.</summary>
    Left,
    /// <summary>Centred.</summary>
    Center,
    /// <summary>Right edge.</summary>
    Right,
}

/// <summary>A text label on the screen, in its object's <see cref="UiRect"/>.</summary>
public sealed class UiText : Component
{
    /// <summary>The text shown.</summary>
    public string Text { get; set; } = "";

    /// <summary>Font size in reference pixels.</summary>
    public float FontSize { get; set; } = 24;

    /// <summary>Text colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Horizontal alignment; the text is always centred vertically.</summary>
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Bold face.</summary>
    public bool Bold { get; set; }
}

/// <summary>A pressable button filling its object's <see cref="UiRect"/>.</summary>
public sealed class UiButton : Component
{
    private List<Action> listeners = [];

    /// <summary>A button that does not take presses is drawn dimmed.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True while the pointer is over the button (set by the engine each frame).</summary>
    public bool Hovered { get; internal set; }

    /// <summary>True while the button is held down (set by the engine).</summary>
    public bool Pressed { get; internal set; }

    /// <summary>Adds a handler for clicks.</summary>
    public void AddListener(Action onClick) => listeners.Add(onClick);

    /// <summary>Runs the click handlers, as a press and release on the button does.</summary>
    public void Click()
    {
        if (!Interactable)
            return;
        for (var i = 0; i < listeners.Count; i++)
            listeners[i]();
    }
}
