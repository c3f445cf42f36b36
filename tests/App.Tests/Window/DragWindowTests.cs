using System.Numerics;
using Chess.Scenes.Game;
using Xunit.Abstractions;

namespace Chess.App.Tests.Window;

/// <summary>A figure dragged with the real mouse, a move typed on the keyboard, and stepping through them, in the real window under Xvfb.</summary>
public sealed class DragWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string configDir = Path.Combine(Path.GetTempPath(), "chess-config-" + Guid.NewGuid().ToString("N")[..8]);

    [WindowFact]
    public void A_pawn_dragged_to_e4_a_typed_reply_and_Left_and_End_stepping_back_and_returning()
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
        // Black answers by typing; Left shows the position before it, End the live one again.
        var e5 = SceneProbe.Square("e5");
        steps.AddRange(["key Return", "xdotool type --delay 150 e5", "sleep 0.2", "shot typed", "key Return", "pause 1", "shot answered",
            "key Left", "shot back", "key End", "shot returned"]);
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

        var (answered, _) = session.Shot("answered");
        var (back, _) = session.Shot("back");
        var (returned, _) = session.Shot("returned");
        int Changed(Screenshot a, Screenshot b, Vector2 square) => Screenshot.Changed(a, b, at.X + (int)square.X - 30, at.Y + (int)square.Y - 30, 60, 60);
        Assert.True(Changed(dropped, answered, e5) > 300, "black's pawn did not reach e5");
        Assert.True(Changed(dropped, back, e5) < 50 && Changed(dropped, back, e4) < 50, "Left did not show the position before black's move");
        Assert.True(Changed(answered, returned, e5) < 50, "End did not bring the live position back");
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
