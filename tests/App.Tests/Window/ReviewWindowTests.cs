using Chess.Notation;
using Chess.Platform;
using Chess.Review;
using Chess.Scenes;
using Chess.Scenes.Ui;
using Xunit.Abstractions;

namespace Chess.App.Tests.Window;

/// <summary>The review in the real window: the library's Review shows its progress under the board, then the grades in the move list and the graph.</summary>
public sealed class ReviewWindowTests(ITestOutputHelper output) : IDisposable
{
    // Thirty plies of a game between the computer's levels: long enough that the review is still
    // running when the first shot is taken, whatever the machine.
    private const string Moves = "Nf3 Na6 Ne5 Nb4 Nc3 Nxc2+ Qxc2 Nh6 d4 Ng4 Nxg4 a6 e3 b6 Qe4 c6 Bd2 d6 Qxc6+ Bd7 Qb7 Bxg4 Qc6+ Bd7 Qb7 h6 Bd3 Rb8 Qa7 Ra8";

    private readonly string configDir = Path.Combine(Path.GetTempPath(), "chess-config-" + Guid.NewGuid().ToString("N")[..8]);

    public void Dispose()
    {
        if (Directory.Exists(configDir))
            Directory.Delete(configDir, recursive: true);
    }

    [WindowFact]
    public void Review_shows_its_progress_and_then_each_moves_grade_in_the_list_and_the_graph()
    {
        if (!WindowSession.CanRun(output))
            return;
        var games = Directory.CreateDirectory(Path.Combine(configDir, "data", "chess", "games")).FullName;
        var path = Path.Combine(games, "2026-12-24_153012.pgn");
        File.WriteAllText(path, Pgn.Write(PgnGame.OfMatch(new DateTime(2026, 12, 24), "Player", "Computer (Hard)", null, Moves.Split(' '), "*", null)));
        string Click(string scene, string name) => $"click {WindowSession.At(SceneProbe.UiCenter(scene, name))}";
        var session = WindowSession.Run(
            ["move 1 1", "pause 0.3", Click(SceneList.HomeScreen, "GamesButton"), "move 1 1", "pause 1",
             Click(SceneList.Library, "LibraryRow0"), "move 1 1", "pause 0.5", Click(SceneList.Library, "ReviewButton"), "move 1 1", "pause 0.3", "shot running",
             "waitfor Review done", "waitfor Review done", "waitfor Review done", "pause 0.5", "shot reviewed"],
            configDir, "--verbose");
        output.WriteLine($"screenshots in {session.Directory}");
        Assert.Equal(0, session.ExitCode);

        var (running, at) = session.Shot("running");
        var (reviewed, _) = session.Shot("reviewed");
        Assert.True(Count(running, at, "ReviewProgress", 200, 20, UiPalette.Text) > 40, "no progress under the board while the review runs");
        Assert.True(Count(reviewed, at, "ReviewGraph", 440, 50, ReviewPalette.GraphWhite, tolerance: 8) > 1000, "no evaluation graph after the review");
        // White's share of the graph is the colour of the text, nearly: only the graph has much of it.
        Assert.True(Count(running, at, "ReviewGraph", 440, 50, ReviewPalette.GraphWhite, tolerance: 8) < 1000, "the graph showed before the review was done");
        // The engine's own moves get a green star at the right end of their cells.
        var stars = Enumerable.Range(0, 2 * LibraryScene.MoveRows).Sum(c => Count(reviewed, at, $"ViewerMove{c}", 24, 24, ReviewPalette.Of(MoveGrade.Best), dx: 62));
        Assert.True(stars > 20, "no grades in the move list");
        Assert.True(File.Exists(ReviewFile.PathFor(path)), "the review was not kept beside the game");
    }

    private static int Count(Screenshot shot, (int X, int Y, int Width, int Height) at, string name, int width, int height, Color color, int dx = 0, int tolerance = 40)
    {
        var c = SceneProbe.UiCenter(SceneList.Library, name);
        return shot.Count(at.X + (int)c.X + dx - width / 2, at.Y + (int)c.Y - height / 2, width, height, color, tolerance);
    }
}
