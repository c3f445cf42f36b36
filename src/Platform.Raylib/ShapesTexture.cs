using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Chess.Platform.Raylib;

/// <summary>
/// The white texture shapes are drawn with, in the format and filtering the font atlases have.
/// A software renderer builds a fragment program for each kind of texture a frame samples; shapes
/// and text sampling the same kind share one, which the first frame otherwise pays for twice.
/// </summary>
internal sealed class ShapesTexture : IDisposable
{
    private const int Side = 4;

    private readonly Texture2D texture;

    /// <summary>Makes the texture and hands it to Raylib's shape drawing; call after the window is open.</summary>
    public unsafe ShapesTexture()
    {
        var data = (byte*)Rl.MemAlloc(Side * Side * 2);
        // A plain loop: span filling is one of the few things the precompiled image leaves to the JIT.
        for (var i = 0; i < Side * Side * 2; i++)
            data[i] = 255;
        var image = new Image { Data = data, Width = Side, Height = Side, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        texture = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        Rl.SetShapesTexture(texture, new Rectangle(0, 0, Side, Side));
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        Rl.SetShapesTexture(default, default);
        Rl.UnloadTexture(texture);
    }
}
