using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Chess.Platform.Raylib;

/// <summary>Draws the screen-space UI: images (with button states) and text labels.</summary>
internal sealed unsafe class UiPainter(SpritePainter painter, FontCache fonts, TextLayouts layouts)
{
    private const float LineSpacing = 1.2f;

    public void Draw(Engine engine)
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
            var button = ButtonOf(obj);
            if (obj.GetComponent<UiImage>() is { Enabled: true } image)
                DrawImage(image, rect, obj.GetComponent<UiButton>());
            if (obj.GetComponent<UiText>() is { Enabled: true } text && text.Text.Length > 0)
                DrawText(text, rect, entry.Rect.ScaleIn(w, h), button is { Interactable: false });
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

        if (image.PreserveAspect)
        {
            var side = Math.Min(rect.Width, rect.Height);
            rect = new ScreenRect(rect.Center.X - side / 2, rect.Center.Y - side / 2, side, side);
        }

        painter.Draw(image.Sprite, rect, color);
    }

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

    private void DrawText(UiText text, ScreenRect rect, float scale, bool dimmed)
    {
        var size = Math.Max(6, (int)MathF.Round(text.FontSize * scale));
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
