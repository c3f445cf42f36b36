using Chess.Platform;
using Chess.Platform.Raylib;
using Chess.Scenes;

namespace Chess.App.Tests.Window;

[Collection(ProcessState.Collection)]
public sealed class RaylibRendererTests
{
    /// <summary>
    /// Made ahead for the home screen, as the window host does before the window is open and before
    /// its first frame: exactly the faces of its four labels and the masks of its three figures, at
    /// the sizes the window is asked for, and just what the first frame asks for once its callbacks
    /// have run. All of it is freed with the renderer, which needs no window for that.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "bold 28, bold 78, regular 18, regular 24", "2658@256 Halo Silhouette Lines, 266A@64 Glyph, 2715@64 Glyph")]
    [InlineData(480, 360, "bold 10, bold 28, regular 7, regular 9", "2658@64 Halo Silhouette Lines, 266A@32 Glyph, 2715@32 Glyph")]
    public void The_home_screen_s_first_frame_is_made_ahead(int width, int height, string faces, string masks)
    {
        using var host = new HeadlessHost();
        host.Resize(width, height);
        SceneList.RegisterAll(host.World);
        host.Engine.LoadSceneNow(SceneList.HomeScreen);

        var ahead = MadeAhead(host.Engine);
        host.Step(0);
        var firstFrame = MadeAhead(host.Engine);

        Assert.Equal((faces, masks), ahead);
        Assert.Equal(ahead, firstFrame);
    }

    /// <summary>The board's figures, world sprites, are made outlined at the size the squares show them; its letters and digits plain.</summary>
    [Fact]
    public void A_match_s_figures_are_made_ahead_at_the_board_s_size()
    {
        using var host = new HeadlessHost();
        host.Resize(1280, 720);
        SceneList.RegisterAll(host.World);
        host.Load(SceneList.GamePlay);

        var (_, masks) = MadeAhead(host.Engine);

        var made = masks.Split(", ");
        foreach (var figure in "2654 2655 2656 2657 2658 2659".Split(' '))
            Assert.Contains($"{figure}@128 Halo Silhouette Lines", made);
        foreach (var mark in "abcdefgh12345678")
            Assert.Contains($"{(int)mark:X4}@32 Glyph", made);
    }

    private static (string Faces, string Masks) MadeAhead(Engine engine)
    {
        using var renderer = new RaylibRenderer(Assets.PathOf(WindowAssets.RegularFont), Assets.PathOf(WindowAssets.BoldFont));
        renderer.PrepareFirstFrame(engine);
        var faces = renderer.Fonts.Prepared.Select(f => $"{(f.Bold ? "bold" : "regular")} {f.Size}{(f.Ascii ? "" : " full")}").Order(StringComparer.Ordinal);
        var masks = renderer.Glyphs.Rasterised
            .Select(g => $"{g.Key.Codepoint:X4}@{g.Key.Size}" + string.Concat(GlyphMasks.Outlined.Concat(GlyphMasks.Plain).Where(k => g.Value!.IsPrepared(k)).Select(k => $" {k}")))
            .Order(StringComparer.Ordinal);
        return (string.Join(", ", faces), string.Join(", ", masks));
    }
}
