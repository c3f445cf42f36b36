using System.Numerics;
using Chess.Scenes.Game;
using Xunit.Abstractions;

namespace Chess.App.Tests.Window;

/// <summary>
/// The view at an angle in the real window: a move by presses at the pixels the camera puts the
/// squares at, the computer's answer, both looks, and each kind of figure seen closely.
/// </summary>
public sealed class PerspectiveWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string configDir = Path.Combine(Path.GetTempPath(), "chess-config-" + Guid.NewGuid().ToString("N")[..8]);

    private static int Tile(Screenshot shot, (int X, int Y, int, int) at, Vector2 p) =>
        shot.Count(at.X + (int)p.X - 6, at.Y + (int)p.Y - 6, 12, 12, GamePalette.LightTile, 10)
        + shot.Count(at.X + (int)p.X - 6, at.Y + (int)p.Y - 6, 12, 12, GamePalette.DarkTile, 10);

    [WindowFact]
    public void At_an_angle_a_pawn_moves_by_presses_at_the_cameras_pixels_and_black_answers()
    {
        if (!WindowSession.CanRun(output))
            return;
        var e2 = SceneProbe.SquareAtAnAngle("e2");
        var e4 = SceneProbe.SquareAtAnAngle("e4");
        // A little above the square's middle: inside a figure that stands there.
        var e2Body = SceneProbe.SquareAtAnAngle("e2", 0.25f);
        var e4Body = SceneProbe.SquareAtAnAngle("e4", 0.25f);
        var session = WindowSession.Run(
            ["move 1 1", "pause 0.5", "key v", "pause 0.3", "shot angle-2d", "key t", $"shotchanged angle-3d angle-2d {(int)e2.X - 30} {(int)e2.Y - 60} 60 70", $"click {WindowSession.At(e2)}",
                $"click {WindowSession.At(e4)}", "move 1 1", "pause 2.5", "shot angle-answered"],
            configDir, "play", "--vs-computer");
        output.WriteLine($"screenshots in {session.Directory}");
        Assert.Equal(0, session.ExitCode);

        var (flat, at) = session.Shot("angle-2d");
        var (solid, _) = session.Shot("angle-3d");
        var (answered, _) = session.Shot("angle-answered");
        // Figures stand on e2 in both looks; e4 is bare until the pawn arrives, then e2 is.
        Assert.True(Tile(flat, at, e2Body) < 40 && Tile(solid, at, e2Body) < 40 && Tile(solid, at, e4Body) > 130, "the opening is not drawn at an angle");
        Assert.True(Screenshot.Changed(flat, solid, at.X + (int)e2.X - 30, at.Y + (int)e2.Y - 60, 60, 70) > 300, "T did not change the standing figures");
        Assert.True(Tile(answered, at, e2Body) > 130 && Tile(answered, at, e4Body) < 40, "the pawn did not reach e4");

        // Black's half of the board changed: the computer has moved.
        var a8 = SceneProbe.SquareAtAnAngle("a8", 1);
        var h5 = SceneProbe.SquareAtAnAngle("h5");
        Assert.True(Screenshot.Changed(solid, answered, at.X + (int)a8.X - 20, at.Y + (int)a8.Y, (int)(h5.X - a8.X) + 40, (int)(h5.Y - a8.Y)) > 300, "black did not answer");
    }

    [WindowFact]
    public void Each_kind_of_figure_seen_closely_in_both_colours()
    {
        if (!WindowSession.CanRun(output))
            return;
        string[] kinds = ["rook", "knight", "bishop", "queen", "king", "pawn"];
        List<string> steps = ["move 1 1", "pause 0.5", "key t"];
        foreach (var side in new[] { "white", "black" })
        {
            foreach (var kind in kinds)
                steps.AddRange([$"shot {side}-{kind}", "key v"]);
        }

        var session = WindowSession.Run(steps, configDir, "play", "--two-players", "--close-up", "a1,b1,c1,d1,e1,e2,a8,b8,c8,d8,e8,e7");
        output.WriteLine($"screenshots in {session.Directory}");
        Assert.Equal(0, session.ExitCode);

        // The close view looks at the figure on each square in turn: the middle changes every time.
        Screenshot? previous = null;
        foreach (var name in kinds.Select(k => "white-" + k).Concat(kinds.Select(k => "black-" + k)))
        {
            var (shot, at) = session.Shot(name);
            if (previous is not null)
                Assert.True(Screenshot.Changed(previous, shot, at.X + at.Width / 2 - 120, at.Y + at.Height / 2 - 200, 240, 360) > 3000, $"{name} looks like the one before");
            previous = shot;
        }
    }

    public void Dispose()
    {
        if (Directory.Exists(configDir))
            Directory.Delete(configDir, recursive: true);
    }
}
