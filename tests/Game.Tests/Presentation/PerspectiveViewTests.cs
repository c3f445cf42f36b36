using System.Numerics;
using Chess.Game.Tests.Support;
using Chess.Notation;
using Chess.Platform;
using Chess.Presentation;
using Chess.Scenes.Game;

namespace Chess.Game.Tests.Presentation;

/// <summary>The view at an angle: what a press hits, how the board fills the window, and a match played by presses in it.</summary>
public sealed class PerspectiveViewTests
{
    /// <summary>Kings only, on e2 and e7: each the tallest figure, standing in front of e3 and e6.</summary>
    private const string Kings = "8/4k3/8/8/8/8/4K3/8 w - - 0 1";

    private const string Empty = "k7/8/8/8/8/8/8/K7 w - - 0 1";

    private static MatchScene AtAnAngle(string fen, bool flipped = false, int width = 1280, int height = 720)
    {
        var match = MatchScene.Start(fen);
        match.Host.Resize(width, height);
        match.Host.Step(0);
        if (flipped)
            match.Host.PressKey(Key.Flip);
        match.Host.PressKey(Key.ToggleView);
        return match;
    }

    /// <summary>The square whose tile or figure a press at the screen point of <paramref name="world"/> reaches.</summary>
    private static string PickAt(MatchScene match, Vector3 world)
    {
        var camera = Camera.Main!;
        var (w, h) = (match.Host.Engine.ScreenWidth, match.Host.Engine.ScreenHeight);
        var hit = match.Host.Engine.ColliderHit(camera.ScreenToRay(camera.WorldToScreen(world, w, h), w, h));
        var square = hit?.GetComponent<PieceBehaviour>()?.Piece?.actualSquare ?? hit?.GetComponent<Chess.Match.SquareBehaviour>()?.Square;
        return square is null ? "nothing" : MoveText.SquareName(square.x, square.y);
    }

    [Theory]
    // Centres, with and without a figure on the square.
    [InlineData(false, Empty, "a1", 0, 0, 0, "a1")]
    [InlineData(false, Empty, "d5", 0, 0, 0, "d5")]
    [InlineData(false, Empty, "h8", 0, 0, 0, "h8")]
    // The board's four corners, just inside.
    [InlineData(false, Empty, "a1", -0.46f, -0.46f, 0, "a1")]
    [InlineData(false, Empty, "h1", 0.46f, -0.46f, 0, "h1")]
    [InlineData(false, Empty, "a8", -0.46f, 0.46f, 0, "a8")]
    [InlineData(false, Empty, "h8", 0.46f, 0.46f, 0, "h8")]
    // Either side of an edge between two squares.
    [InlineData(false, Empty, "e4", 0, 0.47f, 0, "e4")]
    [InlineData(false, Empty, "e5", 0, -0.47f, 0, "e5")]
    [InlineData(false, Empty, "c3", 0.47f, 0, 0, "c3")]
    [InlineData(false, Empty, "d3", -0.47f, 0, 0, "d3")]
    // Outside the board.
    [InlineData(false, Empty, "h4", 1.2f, 0, 0, "nothing")]
    // A tall figure in front hides the near half of the square behind it, its own top included.
    [InlineData(false, Kings, "e3", 0, -0.3f, 0, "e2")]
    [InlineData(false, Empty, "e3", 0, -0.3f, 0, "e3")]
    [InlineData(false, Kings, "e2", 0, 0, 0.9f, "e2")]
    [InlineData(false, Kings, "e3", 0, 0.45f, 0, "e3")]
    // The board turned, black at the bottom: rank 8 is nearest the eye and e7's king hides the near half of e6.
    [InlineData(true, Empty, "a1", 0, 0, 0, "a1")]
    [InlineData(true, Empty, "h8", 0.46f, 0.46f, 0, "h8")]
    [InlineData(true, Empty, "a8", -0.46f, 0.46f, 0, "a8")]
    [InlineData(true, Kings, "e6", 0, -0.3f, 0, "e7")]
    [InlineData(true, Kings, "e3", 0, -0.3f, 0, "e3")]
    [InlineData(true, Kings, "e7", 0, 0, 0.9f, "e7")]
    public void A_press_reaches_the_square_or_the_figure_seen_under_the_pointer(bool flipped, string fen, string square, float dx, float dy, float z, string expected)
    {
        using var match = AtAnAngle(fen, flipped);
        var centre = match.Tile(square).GameObject.Transform.Position;
        Assert.Equal(expected, PickAt(match, centre + new Vector3(dx, dy, z)));
    }

    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(800, 600, false)]
    [InlineData(800, 900, false)]
    [InlineData(2560, 1080, true)]
    public void The_view_sits_behind_the_side_at_the_bottom_and_fills_the_boards_place_at_any_size(int width, int height, bool flipped)
    {
        using var match = AtAnAngle(Empty, flipped, width, height);
        var camera = Camera.Main!;
        var eye = camera.Eye - camera.LookAt;
        Assert.InRange(MathF.Asin(eye.Z / eye.Length()) * 180 / MathF.PI, 40, 50);
        // The turned board puts black's pieces on the low-y side: the eye stays there.
        Assert.True(camera.Eye.Y < -4.5f, "the eye is not behind the side at the bottom");
        var nearest = flipped ? "a8" : "a1";
        Assert.True(match.Tile(nearest).GameObject.Transform.Position.Y < 0, $"{nearest} is not on the eye's side");

        // The frame and the tops of the far figures stay on screen, within the height and left of the
        // right edge the view from above gives the board (the panel is beyond), and fill that area.
        var side = GameLayout.FrameSize * camera.PixelsPerUnit(height);
        var centre = camera.WorldToScreenOrthographic(Vector3.Zero, width, height);
        Vector3[] box = [.. from x in new[] { -4.5f, 4.5f } from y in new[] { -4.5f, 4.5f } from z in new[] { 0f, 1f } select new Vector3(x, y, z)];
        var seen = PerspectiveFit.Extent(camera, box, width, height);
        var area = ViewSwitch.BoardArea(camera, width, height);
        Assert.InRange(seen.X, 0, centre.X);
        Assert.InRange(seen.X + seen.Width, centre.X, centre.X + side / 2 + 1);
        Assert.InRange(seen.Y, centre.Y - side / 2 - 1, centre.Y);
        Assert.InRange(seen.Y + seen.Height, centre.Y, centre.Y + side / 2 + 1);
        Assert.True(seen.Width > 0.98f * area.Width || seen.Height > 0.98f * area.Height, $"the board fills {seen} of {area}");
        Assert.True(seen.Width > 0.98f * side, $"the board seen at an angle, {seen}, is narrower than from above, {side} px");
    }

    [Fact]
    public void The_panel_button_switches_the_view_and_back_as_the_key_does()
    {
        using var match = MatchScene.Start(Empty);
        match.PressButton("ViewButton");
        Assert.Equal(Projection.Perspective, Camera.Main!.Projection);
        match.PressButton("ViewButton");
        Assert.Equal(Projection.Orthographic, Camera.Main!.Projection);
    }

    [Fact]
    public void The_view_switches_back_to_the_view_from_above_and_refits_after_a_resize()
    {
        using var match = AtAnAngle(Empty);
        var camera = Camera.Main!;
        var before = camera.Distance;
        match.Host.Resize(800, 900);
        match.Host.Step(0);
        match.Host.Step(0);
        Assert.NotEqual(before, camera.Distance);
        var a1 = match.Tile("a1").GameObject.Transform.Position;
        Assert.Equal("a1", PickAt(match, a1));

        match.Host.PressKey(Key.ToggleView);
        Assert.Equal(Projection.Orthographic, camera.Projection);
        Assert.Equal(camera.WorldToScreenOrthographic(a1, 800, 900), camera.WorldToScreen(a1, 800, 900));
    }

    /// <summary>
    /// A capture, castling and a promotion by presses give the same match seen from above and at an angle.
    /// <code>
    /// r . . . k . . .
    /// . P . . . . . .
    /// . . . . . . . .
    /// . . . p . . . .
    /// . . . . P . . .
    /// . . . . . . . .
    /// . . . . . . . .
    /// . . . . K . . R
    /// </code>
    /// </summary>
    [Fact]
    public void Presses_at_an_angle_play_the_same_match_as_presses_from_above()
    {
        const string fen = "r3k3/1P6/8/3p4/4P3/8/8/4K2R w K - 0 1";
        string[] moves = ["e4d5", "e8d7", "e1g1", "d7c7", "b7b8"];
        string Played(bool atAnAngle)
        {
            using var match = atAnAngle ? AtAnAngle(fen) : MatchScene.Start(fen);
            foreach (var move in moves)
                match.PressMove(move);
            Assert.Empty(match.Audit());
            return BoardState.Of(match.Squares, match.White, match.Black) + string.Join("\n", match.Host.Log.All);
        }

        var fromAbove = Played(false);
        Assert.Contains("InstantiateQueen InstantiatePiece", fromAbove);
        Assert.Equal(fromAbove, Played(true));
    }
}
