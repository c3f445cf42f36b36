using Chess.Scenes.Game;
using Chess.Scenes.Ui;
using Xunit.Abstractions;

namespace Chess.App.Tests.Window;

/// <summary>
/// The match scene in the real window under Xvfb: the board and the side panel where the layout puts
/// them, the key T switching the figures' look, the camera refitting after a resize, a clean close.
/// </summary>
public sealed class GameSceneWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string configDir = Path.Combine(Path.GetTempPath(), "chess-config-" + Guid.NewGuid().ToString("N")[..8]);

    [WindowFact]
    public void The_match_shows_board_and_panel_switches_looks_on_T_refits_on_resize_and_closes_cleanly()
    {
        if (!WindowSession.CanRun(output))
            return;

        var session = WindowSession.RunOnScreen(
            "1920x1080", ["move 1 1", "pause 0.1", "shot 2d", "key t", "shotchanged 3d 2d 150 520 600 60", "resize 800 900", "shot narrow"],
            configDir, "play", "--two-players");
        output.WriteLine($"screenshots in {session.Directory}");
        Assert.Equal(0, session.ExitCode);
        Assert.Equal(["window: first frame 1280x720"], session.StdoutLines);

        var (flat, flatAt) = session.Shot("2d");
        var (solid, solidAt) = session.Shot("3d");
        Assert.Equal(flatAt, solidAt);

        // At 1280×720 e4 is a light square and d4 a dark one; the panel's card is to the right.
        Assert.True(flat.Count(flatAt.X + 478, flatAt.Y + 388, 20, 20, GamePalette.LightTile) > 380, "e4 is not a light square");
        Assert.True(flat.Count(flatAt.X + 402, flatAt.Y + 388, 20, 20, GamePalette.DarkTile) > 380, "d4 is not a dark square");
        Assert.True(flat.Count(flatAt.X + 900, flatAt.Y + 410, 200, 40, UiPalette.Surface, 4) > 7000, "no side panel");
        Assert.True(flat.Count(flatAt.X + 880, flatAt.Y + 190, 250, 60, UiPalette.Text, 24) > 300, "no turn label");

        // T changes the figures (white's pawns on rank 2) and nothing of the empty squares (rank 4).
        Assert.True(Screenshot.Changed(flat, solid, flatAt.X + 150, flatAt.Y + 520, 600, 60) > 3000, "T did not change the figures");
        Assert.True(Screenshot.Changed(flat, solid, flatAt.X + 150, flatAt.Y + 370, 600, 50) < 50, "T changed empty squares");

        // At 800×900 the container fills the width: e4 and d4 move to where the new fit puts them.
        var (narrow, narrowAt) = session.Shot("narrow");
        Assert.Equal((800, 900), (narrowAt.Width, narrowAt.Height));
        Assert.True(narrow.Count(narrowAt.X + 298, narrowAt.Y + 467, 14, 14, GamePalette.LightTile) > 180, "e4 is not where the refit puts it");
        Assert.True(narrow.Count(narrowAt.X + 250, narrowAt.Y + 467, 14, 14, GamePalette.DarkTile) > 180, "d4 is not where the refit puts it");
    }

    public void Dispose()
    {
        if (Directory.Exists(configDir))
            Directory.Delete(configDir, recursive: true);
    }
}
