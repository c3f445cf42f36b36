using Chess.Platform;
using Chess.Scenes;
using Xunit.Abstractions;

namespace Chess.App.Tests.Window;

/// <summary>The A key's analysis in the real window: the bar beside the board and the arrows on it, in both looks.</summary>
public sealed class AnalysisWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string configDir = Path.Combine(Path.GetTempPath(), "chess-config-" + Guid.NewGuid().ToString("N")[..8]);

    [WindowFact]
    public void A_shows_the_evaluation_bar_and_the_best_moves_arrows_in_the_2D_and_the_3D_look_and_A_again_hides_them()
    {
        if (!WindowSession.CanRun(output))
            return;
        var session = WindowSession.Run(
            ["move 1 1", Click("e2"), Click("e4"), "move 1 1", "pause 0.8", "shot before",
             "key a", "pause 2.5", "shot analysis", "key t", "pause 1.5", "shot analysis3d", "key a", "pause 0.8", "shot after"],
            configDir, "play", "--two-players");
        output.WriteLine($"screenshots in {session.Directory}");
        Assert.Equal(0, session.ExitCode);

        var (before, at) = session.Shot("before");
        var (analysis, _) = session.Shot("analysis");
        var (analysis3d, _) = session.Shot("analysis3d");
        var (after, _) = session.Shot("after");
        Assert.Equal(0, BarPixels(before, at));
        Assert.True(BarPixels(analysis, at) > 2000, "no evaluation bar beside the board");
        Assert.True(BarPixels(analysis3d, at) > 2000, "no evaluation bar in the 3D look");
        Assert.Equal(0, BarPixels(after, at));
        Assert.True(ArrowPixels(before, at) < 20, "blue on the board before the analysis");
        // The best move's arrow alone covers a good part of a square.
        Assert.True(ArrowPixels(analysis, at) > 800, "no arrows on the board");
        Assert.True(ArrowPixels(analysis3d, at) > 400, "no arrows on the board in the 3D look");
        Assert.True(ArrowPixels(after, at) < 20, "the arrows stayed after the analysis was switched off");
    }

    private static string Click(string square) => $"click {WindowSession.At(SceneProbe.Square(square))}";

    // The bar's light and dark parts, in the strip left of the board's frame.
    private static int BarPixels(Screenshot shot, (int X, int Y, int Width, int Height) at)
    {
        var c = SceneProbe.UiCenter(SceneList.GamePlay, "EvaluationBar");
        int x = at.X + (int)c.X - 10, y = at.Y + (int)c.Y - 250;
        return shot.Count(x, y, 20, 500, Color.Hex("#F2F0EA"), 6) + shot.Count(x, y, 20, 500, Color.Hex("#3B3B3B"), 6);
    }

    // The arrows' blue over the board's squares: far more blue than red or green, which no square, figure or mark has.
    private static int ArrowPixels(Screenshot shot, (int X, int Y, int Width, int Height) at)
    {
        var a8 = SceneProbe.Square("a8");
        var h1 = SceneProbe.Square("h1");
        int left = at.X + (int)a8.X - 38, top = at.Y + (int)a8.Y - 38, right = at.X + (int)h1.X + 38, bottom = at.Y + (int)h1.Y + 38;
        var n = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                var p = shot[x, y];
                if (p.B > p.R + 70 && p.B > p.G + 25)
                    n++;
            }
        }

        return n;
    }

    public void Dispose()
    {
        if (Directory.Exists(configDir))
            Directory.Delete(configDir, recursive: true);
    }
}
