/*
 * Checks where the board and the side panel land on the screen, and how the tiles are coloured and
 * ordered. The board's rectangle is worked out from two corner tiles through the main camera, the
 * panel's from its UiRect, so both can be compared in pixels. A changed window size needs one step
 * before measuring, as the camera fit follows on a frame.
 */
using System.Numerics;
using Chess.Game.Tests.Support;
using Chess.Platform;

namespace Chess.Game.Tests.Presentation;

/// <summary>The match scene as laid out on windows of different shapes.</summary>
public sealed class GameSceneLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 900)]
    [InlineData(1900, 700)]
    public void Board_and_panel_fit_the_window_side_by_side(int width, int height)
    {
        using var match = MatchScene.Start();
        match.Host.Resize(width, height);
        match.Host.Step(0.016);
        var board = BoardOnScreen(width, height);
        var screen = new ScreenRect(0, 0, width, height);

        // The board must stay square to within a rounding of one decimal, whatever the window's
        // shape.
        Assert.Equal(board.Width, board.Height, 1);
        Assert.True(Inside(board, screen), $"board {board} leaves the screen");
        var panel = Rect(match, "SidePanel", width, height);
        Assert.True(Inside(panel, screen), $"panel {panel} leaves the screen");
        Assert.True(panel.X > board.X + board.Width, $"panel {panel} overlaps the board {board}");
        foreach (var name in new[] { "BackButton", "LookButton", "TurnText", "TimerText" })
            Assert.True(Inside(Rect(match, name, width, height), panel), $"{name} is not on the panel");
        // The board uses the room the window gives it: the longer of its two limits is nearly reached.
        Assert.True(board.Height > 0.8f * Math.Min(height, width * 9f / 16f), $"board {board} is small");
    }

    [Fact]
    public void At_the_reference_size_the_board_is_as_tall_as_the_window_allows_with_a_margin()
    {
        using var match = MatchScene.Start();
        var board = BoardOnScreen(1280, 720);
        // Y grows downwards on the screen, so the first range is the margin above the board and
        // the second the one below.
        Assert.InRange(board.Y, 20, 80);
        Assert.InRange(720 - (board.Y + board.Height), 20, 80);
    }

    /// <summary>
    /// Names are column then row from zero: 00 is a1, 70 is h1 and 77 is h8.
    /// </summary>
    [Theory]
    [InlineData("00", true)]
    [InlineData("70", false)]
    [InlineData("77", true)]
    public void White_sits_at_the_bottom_with_a_dark_square_in_its_left_corner(string tile, bool dark)
    {
        using var match = MatchScene.Start();
        var sprite = (ShapeSprite)match.Host.World.Find(tile)!.GetComponent<SpriteRenderer>()!.Sprite!;
        Assert.Equal(dark ? Scenes.Game.GamePalette.DarkTile : Scenes.Game.GamePalette.LightTile, sprite.Fill);
        Assert.True(match.Host.World.Find("04")!.Transform.Position.Y < match.Host.World.Find("07")!.Transform.Position.Y);
    }

    /// <summary>The 8 × 8 squares on the screen, from the outer corners of tiles 00 and 77.</summary>
    private static ScreenRect BoardOnScreen(int width, int height)
    {
        // Tile positions are centres, so half a unit is added to reach the outer edges. This
        // relies on White being at the bottom, with 00 at the lower left.
        var camera = Camera.Main!;
        var a1 = SceneManager.Find("00")!.Transform.Position;
        var h8 = SceneManager.Find("77")!.Transform.Position;
        var topLeft = camera.WorldToScreen(new Vector3(a1.X - 0.5f, h8.Y + 0.5f, 0), width, height);
        var bottomRight = camera.WorldToScreen(new Vector3(h8.X + 0.5f, a1.Y - 0.5f, 0), width, height);
        return new ScreenRect(topLeft.X, topLeft.Y, bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y);
    }

    private static ScreenRect Rect(MatchScene match, string name, int width, int height) =>
        match.Host.World.Find(name)!.GetComponent<UiRect>()!.Resolve(width, height);

    /// <summary>
    /// Half a pixel of slack on each edge keeps rounding from failing a rectangle that just touches
    /// the border.
    /// </summary>
    private static bool Inside(ScreenRect inner, ScreenRect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f
        && inner.X + inner.Width <= outer.X + outer.Width + 0.5f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.5f;
}
