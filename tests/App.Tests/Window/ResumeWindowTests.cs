/*
 * Plays three half-moves in one window process, kills it, then starts a second process that
 * continues from the home screen. The two runs share only the configuration directory, so the
 * position has to come back from what was on disk there. Screenshots of both runs are then
 * compared region by region.
 */
using Chess.Scenes;
using Xunit.Abstractions;

namespace Chess.App.Tests.Window;

/// <summary>A match survives its process being killed: the next run continues it from the home screen.</summary>
public sealed class ResumeWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string configDir = Path.Combine(Path.GetTempPath(), "chess-config-" + Guid.NewGuid().ToString("N")[..8]);

    public void Dispose()
    {
        if (Directory.Exists(configDir))
            Directory.Delete(configDir, recursive: true);
    }

    [WindowFact]
    public void Three_moves_a_kill_and_Continue_show_the_same_position_and_move_list()
    {
        if (!WindowSession.CanRun(output))
            return;
        string Click(string square) => $"click {WindowSession.At(SceneProbe.Square(square))}";
        var first = WindowSession.Run(
            [Click("e2"), Click("e4"), "pause 0.8", Click("e7"), Click("e5"), "pause 0.8", Click("g1"), Click("f3"), "pause 0.8",
                "move 1 1", "pause 0.3", "shot played", "kill -9 $pid"],
            configDir, "play", "--two-players");
        output.WriteLine($"screenshots in {first.Directory}");
        // 137 is 128 plus signal 9, the shell's status for a killed process; it shows that the
        // first run had no orderly exit in which to save.
        Assert.Equal(137, first.ExitCode);

        var resume = SceneProbe.UiCenter(SceneList.HomeScreen, "ContinueButton");
        var second = WindowSession.Run(["shot home", $"click {WindowSession.At(resume)}", "pause 1", "move 1 1", "pause 0.3", "shot continued"], configDir);
        output.WriteLine($"screenshots in {second.Directory}");
        Assert.Equal(0, second.ExitCode);

        var (played, at) = first.Shot("played");
        var (home, homeAt) = second.Shot("home");
        var (continued, at2) = second.Shot("continued");
        // Both windows must sit at the same place, because one offset is used to compare the two
        // shots.
        Assert.Equal(at, at2);
        Assert.True(Screenshot.Changed(played, home, at.X, at.Y, 1280, 720) > 100_000, "the second run did not start on the home screen");
        // The board (the eight files from a to h) and the panel's move list look as they did.
        var a1 = SceneProbe.Square("a1");
        var h8 = SceneProbe.Square("h8");
        // a1 is the bottom left centre and h8 the top right, hence left from a1 and top from h8;
        // 40 pixels are added on each side.
        int left = (int)a1.X - 40, top = (int)h8.Y - 40, width = (int)(h8.X - a1.X) + 80, height = (int)(a1.Y - h8.Y) + 80;
        // A tiny or empty rectangle would let the "board differs" check pass without comparing
        // anything.
        Assert.True(width > 300 && height > 300, "the board probe is off");
        Assert.True(Screenshot.Changed(played, continued, at.X + left, at.Y + top, width, height) < 50, "the board differs");
        var list = SceneProbe.UiCenter(SceneList.GamePlay, "MoveListGround");
        Assert.True(Screenshot.Changed(played, continued, at.X + (int)list.X - 100, at.Y + (int)list.Y - 40, 200, 80) < 20, "the move list differs");
        // Shows that this area does change between screens, so the match above comes from
        // continuing the game.
        Assert.True(Screenshot.Changed(played, home, at.X + left, at.Y + top, 200, 200) > 1000, "the board was not gone on the home screen");
    }
}
