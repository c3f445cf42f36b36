using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Chess.Platform.Raylib;

/// <summary>Draws the screen-space UI: images (with button states) and text labels.</summary>
internal sealed unsafe class UiPainter(SpritePainter painter, FontCache fonts, TextLayouts layouts)
{
    private const float LineSpacing = 1.2f;

    public void Draw(Engine engine) => Walk(engine, draw: true);

    /// <summary>Makes ahead, without drawing or touching GL, the faces and masks <see cref="Draw"/> would ask for now.</summary>
    public void Prepare(Engine engine) => Walk(engine, draw: false);

    // One walk for both, so what is made ahead is what the drawing asks for.
    private void Walk(Engine engine, bool draw)
    {
        int w = engine.ScreenWidth, h = engine.ScreenHeight;
        var order = engine.UiInDrawOrder();
        for (var i = 0; i < order.Count; i++)
        {
            var entry = order[i];
            var obj = entry.Rect.GameObject;
            if (!obj.ActiveInHierarchy)
                continue;
            var rect = entry.Rect.Resolve(w, h);
            if (obj.GetComponent<UiImage>() is { Enabled: true } image)
            {
                if (draw)
                    DrawImage(image, rect, obj.GetComponent<UiButton>());
                else if (image.Sprite is { } sprite)
                    painter.Prepare(sprite, ImageRect(image, rect));
            }

            if (obj.GetComponent<UiText>() is { Enabled: true } text && text.Text.Length > 0)
            {
                var size = PixelSize(text, entry.Rect.ScaleIn(w, h));
                if (draw)
                    DrawText(text, rect, size, ButtonOf(obj) is { Interactable: false });
                else
                    fonts.Prepare(text.Bold, size, text.Text);
            }
        }
    }

    /// <summary>The button on the object or the nearest ancestor, whose state the label follows.</summary>
    private static UiButton? ButtonOf(GameObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UiButton>() is { } button)
                return button;
        }

        return null;
    }

    private void DrawImage(UiImage image, ScreenRect rect, UiButton? button)
    {
        var color = button is null ? image.Color : ButtonColor(image.Color, button);
        if (image.Sprite is null)
        {
            SpritePainter.Fill(rect, color);
            return;
        }

        painter.Draw(image.Sprite, ImageRect(image, rect), color);
    }

    /// <summary>Where an image's sprite goes in its object's rectangle: all of it, or the centred square when it keeps its aspect.</summary>
    private static ScreenRect ImageRect(UiImage image, ScreenRect rect)
    {
        if (!image.PreserveAspect)
            return rect;
        var side = Math.Min(rect.Width, rect.Height);
        return new ScreenRect(rect.Center.X - side / 2, rect.Center.Y - side / 2, side, side);
    }

    /// <summary>The pixel size a label's text is drawn at, its size scaled as its rectangle is.</summary>
    private static int PixelSize(UiText text, float scale) => Math.Max(6, (int)MathF.Round(text.FontSize * scale));

    /// <summary>Lighter under the pointer, darker while held, faded when it takes no presses.</summary>
    internal static Color ButtonColor(Color color, UiButton button)
    {
        if (!button.Interactable)
            return color.Lerp(new Color(128, 128, 128, color.A), 0.35f).Fade(0.5f);
        if (button.Pressed)
            return color.Lerp(new Color(0, 0, 0, color.A), 0.18f);
        if (button.Hovered)
            return color.Lerp(new Color(255, 255, 255, color.A), 0.16f);
        return color;
    }

    private void DrawText(UiText text, ScreenRect rect, int size, bool dimmed)
    {
        var font = fonts.Get(text.Bold, size, text.Text);
        var color = dimmed ? text.Color.Fade(0.5f) : text.Color;
        if (color.A == 0)
            return;
        var lines = layouts.Get(text, font, text.Bold, size, rect.Width);
        var lineHeight = size * LineSpacing;
        var y = rect.Center.Y - ((lines.Count - 1) * lineHeight + size) / 2;
        foreach (var line in lines)
        {
            var x = text.Align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - line.Width,
                _ => rect.Center.X - line.Width / 2,
            };
            // Whole pixels keep the strokes crisp.
            Rl.DrawTextEx(font, (sbyte*)line.Utf8, new Vector2(MathF.Round(x), MathF.Round(y)), size, 0, color.ToRl());
            y += lineHeight;
        }
    }
}
