using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Chess.Platform.Raylib;

/// <summary>
/// The masks of one glyph at one size, in the font's pixel units, each made the first time it is
/// drawn: a figure drawn with its outline never shows its plain coverage, a symbol drawn plain
/// never needs the silhouette, its lines or its halo. A mask a coming frame is known to draw can
/// be made ahead on another thread; that frame then only uploads it.
/// </summary>
internal sealed class GlyphMasks(byte[] coverage, int width, int height, Vector2 topLeft, Vector2 inkCenter, int size)
{
    /// <summary>The masks a glyph can be drawn with.</summary>
    public enum Kind
    {
        /// <summary>The glyph's own coverage.</summary>
        Glyph,
        /// <summary>The thin strokes and the silhouette's edge.</summary>
        Lines,
        /// <summary>The glyph with its enclosed holes filled.</summary>
        Silhouette,
        /// <summary>The silhouette grown by a few pixels.</summary>
        Halo,
    }

    /// <summary>The masks of a glyph drawn with its outline.</summary>
    public static readonly IReadOnlyList<Kind> Outlined = [Kind.Halo, Kind.Silhouette, Kind.Lines];

    /// <summary>The mask of a glyph drawn plain.</summary>
    public static readonly IReadOnlyList<Kind> Plain = [Kind.Glyph];

    private readonly Texture2D?[] textures = new Texture2D?[4];
    private readonly Image?[] made = new Image?[4];
    private byte[]? silhouette;

    /// <summary>Where the masks' top left sits relative to the glyph's em box.</summary>
    public Vector2 TopLeft { get; } = topLeft;

    /// <summary>Centre of the glyph's ink relative to the em box.</summary>
    public Vector2 InkCenter { get; } = inkCenter;

    /// <summary>The em size the masks were rasterised at.</summary>
    public int Size { get; } = size;

    /// <summary>The glyph's own coverage.</summary>
    public Texture2D Glyph => Texture(Kind.Glyph);

    /// <summary>The glyph's thin strokes and the silhouette's edge: its solid parts become their outline.</summary>
    public Texture2D Lines => Texture(Kind.Lines);

    /// <summary>The glyph with its enclosed holes filled.</summary>
    public Texture2D Silhouette => Texture(Kind.Silhouette);

    /// <summary>The silhouette grown by a few pixels.</summary>
    public Texture2D Halo => Texture(Kind.Halo);

    private byte[] SilhouetteMask => silhouette ??= Masks.Silhouette(coverage, width, height);

    /// <summary>Makes the images of <paramref name="kinds"/> not made or uploaded yet: CPU work only, for any thread.</summary>
    public void Prepare(IReadOnlyList<Kind> kinds)
    {
        foreach (var kind in kinds)
        {
            if (textures[(int)kind] is null)
                made[(int)kind] ??= MaskTexture.Build(Alpha(kind), width, height);
        }
    }

    /// <summary>True when the image of <paramref name="kind"/> was made ahead and waits for its upload.</summary>
    internal bool IsPrepared(Kind kind) => made[(int)kind] is not null;

    /// <summary>The image of a mask: the one made ahead, else made now. The caller uploads or frees it.</summary>
    internal Image TakeImage(Kind kind)
    {
        if (made[(int)kind] is not { } image)
            return MaskTexture.Build(Alpha(kind), width, height);
        made[(int)kind] = null;
        return image;
    }

    private Texture2D Texture(Kind kind) => textures[(int)kind] ??= MaskTexture.Upload(TakeImage(kind));

    private byte[] Alpha(Kind kind) => kind switch
    {
        Kind.Glyph => coverage,
        Kind.Lines => Masks.Lines(coverage, SilhouetteMask, width, height, Math.Max(2, Size * 5 / 128)),
        Kind.Silhouette => SilhouetteMask,
        _ => Masks.Dilate(SilhouetteMask, width, height, Math.Max(1, Size * 3 / 128)),
    };

    /// <summary>Unloads the textures made so far and frees the images made ahead and never drawn.</summary>
    public void Unload()
    {
        for (var i = 0; i < textures.Length; i++)
        {
            if (textures[i] is { } texture)
                Rl.UnloadTexture(texture);
            if (made[i] is { } image)
                Rl.UnloadImage(image);
            textures[i] = null;
            made[i] = null;
        }
    }
}
