using System.Numerics;
using Chess.Scenes.Game;
using Xunit.Abstractions;

namespace Chess.App.Tests.Window;

/// <summary>A figure dragged with the real mouse in the real window under Xvfb.</summary>
public sealed class DragWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string configDir = Path.Combine(Path.GetTempPath(), "chess-config-" + Guid.NewGuid().ToString("N")[..8]);

    [Fact]
    public void A_pawn_dragged_from_e2_to_e4_is_lifted_on_the_way_and_moves()
    {
        if (!WindowSession.CanRun(output))
            return;
        var e2 = SceneProbe.Square("e2");
        var e4 = SceneProbe.Square("e4");
        var steps = new List<string> { "move 1 1", "shot start", $"move {WindowSession.At(e2)}", "xdotool mousedown 1", "sleep 0.15" };
        // Small steps, each held long enough for a frame to see it; the shot halfway holds the pawn over e3.
        for (var i = 1; i <= 12; i++)
        {
            var p = Vector2.Lerp(e2, e4, i / 12f);
            steps.Add($"geometry; xdotool mousemove $((X + {(int)p.X})) $((Y + {(int)p.Y})); sleep 0.05");
            if (i == 6)
                steps.AddRange(["sleep 0.2", "shot lifted"]);
        }

        steps.AddRange(["sleep 0.15", "xdotool mouseup 1", "sleep 0.2", "move 1 1", "pause 1", "shot dropped"]);
        var session = WindowSession.Run(steps, configDir, "play", "--two-players");
        output.WriteLine($"screenshots in {session.Directory}");
        Assert.Equal(0, session.ExitCode);

        var (start, at) = session.Shot("start");
        var (lifted, _) = session.Shot("lifted");
        var (dropped, _) = session.Shot("dropped");
        var e3 = SceneProbe.Square("e3");
        Assert.True(Lines(start, at, e2) > 100 && Lines(start, at, e3) == 0, "the opening is not drawn");
        Assert.True(Lines(lifted, at, e2) == 0 && Lines(lifted, at, e3) > 100, "the pawn does not follow the pointer");
        Assert.True(Lines(dropped, at, e2) == 0 && Lines(dropped, at, e3) == 0 && Lines(dropped, at, e4) > 100, "the pawn did not land on e4");
    }

    /// <summary>White's figures are drawn with dark lines; an empty light or dark square has none.</summary>
    private static int Lines(Screenshot shot, (int X, int Y, int Width, int Height) at, Vector2 square) =>
        shot.Count(at.X + (int)square.X - 30, at.Y + (int)square.Y - 30, 60, 60, GamePalette.WhiteLine, 30);

    public void Dispose()
    {
        if (Directory.Exists(configDir))
            Directory.Delete(configDir, recursive: true);
    }
}
