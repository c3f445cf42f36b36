using Chess.Platform.Raylib;

namespace Chess.App.Tests.Window;

[Collection(ProcessState.Collection)]
public sealed class MaskTextureTests
{
    /// <summary>
    /// The chain runs down to 1 × 1 with the driver's sizes (a chain cut short leaves a trilinear
    /// texture incomplete, and it draws black), and a level's pixel is its block's mean.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(64, 48, 7)]
    [InlineData(281, 279, 9)]
    [InlineData(300, 7, 9)]
    [InlineData(1, 70, 7)]
    public void The_chain_halves_down_to_one_pixel(int w, int h, int count)
    {
        var alpha = new byte[w * h];
        for (var i = 0; i < alpha.Length; i++)
            alpha[i] = (byte)(i * 37 % 256);

        var levels = MaskTexture.Chain(alpha, w, h);

        Assert.Equal(count, levels.Count);
        Assert.Same(alpha, levels[0]);
        for (var i = 1; i < levels.Count; i++)
        {
            int pw = w, ph = h;
            (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            Assert.Equal(w * h, levels[i].Length);
            if (pw % 2 != 0 || ph % 2 != 0)
                continue;
            // Where both sides halve evenly, a pixel is the mean of its 2 × 2 block.
            var above = levels[i - 1];
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    var block = above[2 * y * pw + 2 * x] + above[2 * y * pw + 2 * x + 1] + above[(2 * y + 1) * pw + 2 * x] + above[(2 * y + 1) * pw + 2 * x + 1];
                    Assert.Equal((block + 2) / 4, levels[i][y * w + x]);
                }
            }
        }

        Assert.Single(levels[^1]);
    }

    [Fact]
    public void A_solid_mask_stays_solid_at_every_level()
    {
        var levels = MaskTexture.Chain(Enumerable.Repeat((byte)255, 37 * 21).ToArray(), 37, 21);

        Assert.All(levels, level => Assert.All(level, a => Assert.Equal(255, a)));
    }
}
