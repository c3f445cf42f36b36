using Chess.Platform;

namespace Chess.App.Tests.Window;

/// <summary>A screen capture read from a binary PPM file (what <c>import shot.ppm</c> writes).</summary>
internal sealed class Screenshot
{
    private readonly byte[] rgb;

    private Screenshot(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        this.rgb = rgb;
    }

    public int Width { get; }

    public int Height { get; }

    public static Screenshot Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var pos = 0;
        Assert.Equal("P6", Token(bytes, ref pos));
        var width = int.Parse(Token(bytes, ref pos));
        var height = int.Parse(Token(bytes, ref pos));
        Assert.Equal("255", Token(bytes, ref pos));
        pos++; // the single whitespace byte before the pixels
        Assert.True(bytes.Length - pos >= width * height * 3, $"{path} is cut short");
        return new Screenshot(width, height, bytes[pos..(pos + width * height * 3)]);
    }

    public Color this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 3;
            return new Color(rgb[i], rgb[i + 1], rgb[i + 2]);
        }
    }

    /// <summary>How many pixels of the box are within <paramref name="tolerance"/> of <paramref name="color"/> in every channel.</summary>
    public int Count(int x, int y, int w, int h, Color color, int tolerance = 8)
    {
        var n = 0;
        for (var yy = y; yy < y + h; yy++)
        {
            for (var xx = x; xx < x + w; xx++)
            {
                if (Near(this[xx, yy], color, tolerance))
                    n++;
            }
        }

        return n;
    }

    /// <summary>Number of different colours in the whole image.</summary>
    public int DistinctColors()
    {
        var set = new HashSet<int>();
        for (var i = 0; i < rgb.Length; i += 3)
            set.Add(rgb[i] << 16 | rgb[i + 1] << 8 | rgb[i + 2]);
        return set.Count;
    }

    /// <summary>How many pixels of the box differ between two shots by more than a little.</summary>
    public static int Changed(Screenshot a, Screenshot b, int x, int y, int w, int h)
    {
        var n = 0;
        for (var yy = y; yy < y + h; yy++)
        {
            for (var xx = x; xx < x + w; xx++)
            {
                if (!Near(a[xx, yy], b[xx, yy], 24))
                    n++;
            }
        }

        return n;
    }

    public static bool Near(Color a, Color b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    private static string Token(byte[] bytes, ref int pos)
    {
        while (char.IsWhiteSpace((char)bytes[pos]))
            pos++;
        var start = pos;
        while (!char.IsWhiteSpace((char)bytes[pos]))
            pos++;
        return System.Text.Encoding.ASCII.GetString(bytes, start, pos - start);
    }
}
