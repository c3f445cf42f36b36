using Chess.Scenes;
using Chess.Scenes.Ui;
using Xunit.Abstractions;

namespace Chess.App.Tests.Window;

/// <summary>In the real window, a capture that leaves the two kings alone ends the match with no winner.</summary>
public sealed class NoWinnerWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string configDir = Path.Combine(Path.GetTempPath(), "chess-config-" + Guid.NewGuid().ToString("N")[..8]);

    [WindowFact]
    public void The_king_taking_the_last_piece_shows_both_kings_logs_it_and_keeps_a_draw()
    {
        if (!WindowSession.CanRun(output))
            return;
        // The frame that shows the card comes before the one that writes its reason and kings;
        // on a loaded machine that one can come more than a second later.
        var session = WindowSession.Run(
            ["move 1 1", Click("a1"), Click("b2"), "move 1 1", "waitfor No Player Won", "pause 2.5", "shot ended"],
            configDir, "play", "--two-players", "--fen", "k7/8/8/8/8/8/1q6/K7 w - - 0 1");
        output.WriteLine($"screenshots in {session.Directory}");
        Assert.Equal(0, session.ExitCode);
        Assert.Contains("No Player Won", session.StdoutLines);
        Assert.DoesNotContain(session.StdoutLines, l => l.EndsWith("Player Won", StringComparison.Ordinal) && l != "No Player Won");

        // Neither king's disc has the winner's ring.
        var (shot, at) = session.Shot("ended");
        foreach (var disc in new[] { "WinnerDisc", "LooserDisc" })
        {
            var c = SceneProbe.UiCenter(SceneList.GamePlay, disc);
            Assert.True(shot.Count(at.X + (int)c.X - 80, at.Y + (int)c.Y - 80, 160, 160, UiPalette.Accent, 16) < 20, $"{disc} is ringed as the winner's");
            Assert.True(shot.Count(at.X + (int)c.X - 80, at.Y + (int)c.Y - 80, 160, 160, UiPalette.SurfaceEdge, 8) > 300, $"{disc} has no plain ring");
        }

        var pgn = File.ReadAllText(Assert.Single(Directory.GetFiles(Path.Combine(configDir, "data", "chess", "games"))));
        Assert.Contains("[Result \"1/2-1/2\"]", pgn);
        Assert.EndsWith("1. Kxb2 {Only the kings are left: no one can win} 1/2-1/2\n", pgn);
    }

    private static string Click(string square) => $"click {WindowSession.At(SceneProbe.Square(square))}";

    /// <inheritdoc/>
    public void Dispose()
    {
        if (Directory.Exists(configDir))
            Directory.Delete(configDir, recursive: true);
    }
}
