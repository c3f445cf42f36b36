/*
 * Plants a saved match on disk before the real window starts, then judges the run by three things:
 * whether the save file is still there, what stderr reports, and whether a pixel in Continue's
 * place stands out from the background. The save goes under the config directory because
 * WindowSession points the game's data home there. xUnit builds a new instance for each case, so
 * the cases share no directory.
 */
using Chess.Platform;
using Chess.Saving;
using Chess.Scenes;
using Xunit.Abstractions;

namespace Chess.App.Tests.Window;

/// <summary>The saved match is checked while the window opens: the home screen sees the outcome, never the save before it.</summary>
public sealed class SaveCheckWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string configDir = Path.Combine(Path.GetTempPath(), "chess-config-" + Guid.NewGuid().ToString("N")[..8]);

    public void Dispose()
    {
        if (Directory.Exists(configDir))
            Directory.Delete(configDir, recursive: true);
    }

    [WindowTheory]
    [InlineData("e2e4 e7e5", true)]
    [InlineData("e2e4 e2e4", false)]
    public void Continue_is_offered_only_for_a_save_that_can_be_played(string moves, bool playable)
    {
        if (!WindowSession.CanRun(output))
            return;
        var data = Path.Combine(configDir, "data", "chess");
        var list = moves.Split(' ');
        new SaveFile(data, new NullLog()).Write(new SavedMatch { Moves = list, San = list, ElapsedSeconds = 1 });

        var session = WindowSession.Run(["pause 0.3", "shot home"], configDir);
        output.WriteLine($"screenshots in {session.Directory}");

        Assert.Equal(0, session.ExitCode);
        Assert.Equal(playable, File.Exists(Path.Combine(data, SaveFile.FileName)));
        // In the second case e2 is already empty when move 2 plays e2e4 again, so one stderr line
        // must name that move.
        Assert.Equal(playable ? 0 : 1, session.StderrLines.Count(l => l.Contains("cannot be used (move 2 (e2e4)", StringComparison.Ordinal)));
        // Inside Continue's place but clear of Play's, against the background further out.
        var (home, at) = session.Shot("home");
        var inside = SceneProbe.UiCenter(SceneList.HomeScreen, "ContinueButton") + new System.Numerics.Vector2(70, 0);
        var (x, y) = (at.X + (int)inside.X, at.Y + (int)inside.Y);
        Assert.Equal(playable, !Screenshot.Near(home[x, y], home[x + 250, y], 8));
    }
}
