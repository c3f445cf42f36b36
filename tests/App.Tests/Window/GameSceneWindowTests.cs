using System.Diagnostics;
using Chess.Platform;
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
    // Runs inside xvfb-run. $1 = output directory, then the command.
    private const string Script = """
        out=$1; shift
        "$@" >"$out/stdout" 2>"$out/stderr" &
        pid=$!
        echo "$DISPLAY" >"$out/display"
        for _ in $(seq 300); do
            grep -q "first frame" "$out/stdout" 2>/dev/null && break
            kill -0 "$pid" 2>/dev/null || break
            sleep 0.1
        done
        if grep -q "first frame" "$out/stdout"; then
            wid=$(xdotool search --name '^Chess$' | head -1)
            shot() {
                eval "$(xdotool getwindowgeometry --shell "$wid")"
                echo "$X $Y $WIDTH $HEIGHT" >"$out/$1.geometry"
                import -window root -depth 8 "$out/$1.ppm"
            }
            xdotool mousemove 1 1; sleep 0.4
            shot 2d
            # Raylib reads keys once a frame: hold T long enough to be seen.
            xdotool keydown t; sleep 0.1; xdotool keyup t; sleep 0.4
            shot 3d
            xdotool windowsize "$wid" 800 900; sleep 0.8
            shot narrow
            echo "$wid" >"$out/window"
        fi
        touch "$out/shots-done"
        wait "$pid"
        echo $? >"$out/exit"
        """;

    private readonly string dir = Path.Combine(Path.GetTempPath(), "chess-game-window-" + Guid.NewGuid().ToString("N")[..8]);

    [Fact]
    public void The_match_shows_board_and_panel_switches_looks_on_T_refits_on_resize_and_closes_cleanly()
    {
        if (WindowSession.MissingTool() is { } missing)
        {
            var reason = $"window test not run: {missing} is not installed (apt-get install -y xvfb xdotool imagemagick)";
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", reason);
            output.WriteLine(reason);
            return;
        }

        var exit = Run();
        output.WriteLine($"screenshots in {dir}");
        Assert.Equal(0, exit);
        Assert.Equal(["window: first frame 1280x720"], File.ReadAllLines(Path.Combine(dir, "stdout")));

        var (flat, flatAt) = Shot("2d");
        var (solid, solidAt) = Shot("3d");
        Assert.Equal(flatAt, solidAt);

        // At 1280×720 e4 is a light square and d4 a dark one; the panel's card is to the right.
        Assert.True(flat.Count(flatAt.X + 478, flatAt.Y + 388, 20, 20, GamePalette.LightTile) > 380, "e4 is not a light square");
        Assert.True(flat.Count(flatAt.X + 402, flatAt.Y + 388, 20, 20, GamePalette.DarkTile) > 380, "d4 is not a dark square");
        Assert.True(flat.Count(flatAt.X + 900, flatAt.Y + 410, 200, 40, UiPalette.Surface, 4) > 7000, "no side panel");
        Assert.True(flat.Count(flatAt.X + 880, flatAt.Y + 190, 250, 60, UiPalette.Text, 24) > 300, "no turn label");

        // T changes the figures (white's pawns on rank 2) and nothing of the empty squares (rank 4).
        Assert.True(Changed(flat, solid, flatAt.X + 150, flatAt.Y + 520, 600, 60) > 3000, "T did not change the figures");
        Assert.True(Changed(flat, solid, flatAt.X + 150, flatAt.Y + 370, 600, 50) < 50, "T changed empty squares");

        // At 800×900 the container fills the width: e4 and d4 move to where the new fit puts them.
        var (narrow, narrowAt) = Shot("narrow");
        Assert.Equal((800, 900), (narrowAt.Width, narrowAt.Height));
        Assert.True(narrow.Count(narrowAt.X + 298, narrowAt.Y + 467, 14, 14, GamePalette.LightTile) > 180, "e4 is not where the refit puts it");
        Assert.True(narrow.Count(narrowAt.X + 250, narrowAt.Y + 467, 14, 14, GamePalette.DarkTile) > 180, "d4 is not where the refit puts it");
    }

    private int Run()
    {
        Directory.CreateDirectory(dir);
        var script = Path.Combine(dir, "session.sh");
        File.WriteAllText(script, Script);
        var start = new ProcessStartInfo("xvfb-run") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        string[] command = ["-a", "-s", "-screen 0 1920x1080x24 -ac", "bash", script, dir,
            "dotnet", Path.Combine(AppContext.BaseDirectory, "chess.dll"), "play", "--two-players", "--config-dir", Path.Combine(dir, "config")];
        foreach (var a in command)
            start.ArgumentList.Add(a);
        using var xvfb = Process.Start(start)!;
        try
        {
            var guard = Stopwatch.StartNew();
            while (!File.Exists(Path.Combine(dir, "shots-done")) && !xvfb.HasExited && guard.Elapsed < TimeSpan.FromSeconds(60))
                Thread.Sleep(100);
            var window = Path.Combine(dir, "window");
            if (File.Exists(window))
                X11Close.Send(File.ReadAllText(Path.Combine(dir, "display")).Trim(), ulong.Parse(File.ReadAllText(window).Trim()));
            Assert.True(xvfb.WaitForExit(TimeSpan.FromSeconds(60)), "chess did not exit after its window was closed");
        }
        finally
        {
            if (!xvfb.HasExited)
                xvfb.Kill(entireProcessTree: true);
        }

        var exit = Path.Combine(dir, "exit");
        return File.Exists(exit) ? int.Parse(File.ReadAllText(exit).Trim()) : -1;
    }

    private (Screenshot Shot, (int X, int Y, int Width, int Height) Window) Shot(string name)
    {
        var g = File.ReadAllText(Path.Combine(dir, name + ".geometry")).Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
        return (Screenshot.Load(Path.Combine(dir, name + ".ppm")), (g[0], g[1], g[2], g[3]));
    }

    private static int Changed(Screenshot a, Screenshot b, int x, int y, int w, int h)
    {
        var n = 0;
        for (var yy = y; yy < y + h; yy++)
        {
            for (var xx = x; xx < x + w; xx++)
            {
                if (!Screenshot.Near(a[xx, yy], b[xx, yy], 24))
                    n++;
            }
        }

        return n;
    }

    public void Dispose()
    {
        var keep = Environment.GetEnvironmentVariable("CHESS_KEEP_SHOTS") == "1";
        if (!keep && Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
    }
}
