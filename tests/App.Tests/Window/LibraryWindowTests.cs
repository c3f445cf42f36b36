using Chess.Notation;
using Chess.Platform;
using Chess.Scenes;
using Chess.Scenes.Game;
using Chess.Scenes.Ui;
using Xunit.Abstractions;

namespace Chess.App.Tests.Window;

/// <summary>The games library in the real window: the home screen's Games button lists a kept game, and opening it shows its moves.</summary>
public sealed class LibraryWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string configDir = Path.Combine(Path.GetTempPath(), "chess-config-" + Guid.NewGuid().ToString("N")[..8]);

    public void Dispose()
    {
        if (Directory.Exists(configDir))
            Directory.Delete(configDir, recursive: true);
    }

    [WindowFact]
    public void The_Games_button_lists_a_finished_game_and_opening_it_shows_its_moves_on_the_board()
    {
        if (!WindowSession.CanRun(output))
            return;
        // Where the game keeps its files with XDG_DATA_HOME set as the session sets it.
        var games = Directory.CreateDirectory(Path.Combine(configDir, "data", "chess", "games")).FullName;
        File.WriteAllText(Path.Combine(games, "2026-12-24_153012.pgn"),
            Pgn.Write(PgnGame.OfMatch(new DateTime(2026, 12, 24), "Player", "Player", null, ["f3", "e5", "g4", "Qh4#"], "0-1", null)));
        string Click(string scene, string name) => $"click {WindowSession.At(SceneProbe.UiCenter(scene, name))}";
        var session = WindowSession.Run(
            ["move 1 1", "pause 0.3", "shot home", Click(SceneList.HomeScreen, "GamesButton"), "move 1 1", "pause 1", "shot list",
             Click(SceneList.Library, "LibraryRow0"), "move 1 1", "pause 0.5", "key End", "pause 0.5", "shot opened"],
            configDir);
        output.WriteLine($"screenshots in {session.Directory}");
        Assert.Equal(0, session.ExitCode);

        var (list, at) = session.Shot("list");
        // The row's text starts at its left end.
        Assert.True(Ink(list, at, "LibraryRow0", UiPalette.Text, dx: -520) > 30, "the kept game is not listed");
        Assert.True(Ink(list, at, "LibraryRow1", UiPalette.Secondary, 20) < 10, "a second row is shown for one game");
        var (opened, _) = session.Shot("opened");
        Assert.True(Ink(opened, at, "ViewerMove0", UiPalette.Text) > 15, "no 1. f3 in the move list");
        Assert.True(Ink(opened, at, "ViewerMove3", UiPalette.Accent) > 15, "Qh4# is not listed as the move shown");
        // The queen stands on h4 (square 31) and d8 (59) is empty.
        Assert.True(Figure(opened, at, 31) > 30 && Figure(opened, at, 59) < 5, "the board does not show the final position");
    }

    private static int Ink(Screenshot shot, (int X, int Y, int Width, int Height) at, string name, Color color, int tolerance = 40, int dx = 0)
    {
        var c = SceneProbe.UiCenter(SceneList.Library, name);
        return shot.Count(at.X + (int)c.X + dx - 60, at.Y + (int)c.Y - 10, 120, 20, color, tolerance);
    }

    // Black's figures show their light outline on the squares.
    private static int Figure(Screenshot shot, (int X, int Y, int Width, int Height) at, int square)
    {
        var c = SceneProbe.UiCenter(SceneList.Library, $"ViewerSquare{square}");
        return shot.Count(at.X + (int)c.X - 24, at.Y + (int)c.Y - 24, 48, 48, GamePalette.BlackFill, 12);
    }
}
