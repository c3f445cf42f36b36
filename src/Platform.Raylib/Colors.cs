using RlColor = Raylib_cs.Color;

namespace Chess.Platform.Raylib;

/// <summary>Colour arithmetic shared by the painters.</summary>
internal static class Colors
{
    /// <summary>The engine colour as Raylib's.</summary>
    public static RlColor ToRl(this Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Component-wise product, as a tint multiplies a sprite's colours.</summary>
    public static Color Multiply(this Color c, Color tint) =>
        new((byte)(c.R * tint.R / 255), (byte)(c.G * tint.G / 255), (byte)(c.B * tint.B / 255), (byte)(c.A * tint.A / 255));

    /// <summary>The same colour with its alpha scaled by <paramref name="factor"/> (0..1).</summary>
    public static Color Fade(this Color c, float factor) =>
        c with { A = (byte)Math.Clamp(c.A * factor, 0, 255) };

    /// <summary>Perceived brightness 0..1.</summary>
    public static float Luminance(this Color c) => (0.299f * c.R + 0.587f * c.G + 0.114f * c.B) / 255f;
}
