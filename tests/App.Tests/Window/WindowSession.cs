using System.Diagnostics;
using System.Numerics;

namespace Chess.App.Tests.Window;

/// <summary>
/// One run of the real <c>chess</c> window under Xvfb: wait for its first frame, take a screenshot,
/// click once, take another, then close the window as a window manager would and collect the exit.
/// </summary>
internal sealed class WindowSession
{
    private const string Script = """
        # Runs inside xvfb-run. $1 = output directory, $2 $3 = click point in window pixels, then the command.
        out=$1; cx=$2; cy=$3; shift 3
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
            eval "$(xdotool getwindowgeometry --shell "$wid")"
            echo "$wid $X $Y $WIDTH $HEIGHT" >"$out/window"
            sleep 0.3
            import -window root -depth 8 "$out/before.ppm"
            # Raylib reads the mouse once a frame: hold the button long enough to be seen.
            xdotool mousemove $((X + cx)) $((Y + cy)); sleep 0.2
            xdotool mousedown 1; sleep 0.1; xdotool mouseup 1
            # Away again, so the second shot shows no hover.
            sleep 0.2; xdotool mousemove 1 1; sleep 0.4
            import -window root -depth 8 "$out/after.ppm"
            import -window root "$out/after.png"
        fi
        touch "$out/shots-done"
        wait "$pid"
        echo $? >"$out/exit"
        """;

    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(60);

    private WindowSession(string dir) => Directory = dir;

    /// <summary>Where the session's files are kept.</summary>
    public string Directory { get; }

    /// <summary>The window's position on the Xvfb screen.</summary>
    public Vector2 WindowOrigin { get; private set; }

    /// <summary>Standard output of chess.</summary>
    public string[] StdoutLines { get; private set; } = [];

    /// <summary>Standard error of chess.</summary>
    public string[] StderrLines { get; private set; } = [];

    /// <summary>Exit code of chess.</summary>
    public int ExitCode { get; private set; } = -1;

    /// <summary>The screen before the click.</summary>
    public Screenshot Before => Screenshot.Load(Path.Combine(Directory, "before.ppm"));

    /// <summary>The screen after the click.</summary>
    public Screenshot After => Screenshot.Load(Path.Combine(Directory, "after.ppm"));

    /// <summary>The tools a window test needs, or the name of the first one missing.</summary>
    public static string? MissingTool() =>
        new[] { "xvfb-run", "xdotool", "import" }.FirstOrDefault(tool => !OnPath(tool));

    /// <summary>Starts chess with <paramref name="args"/>, clicks at <paramref name="click"/> (window pixels) and closes it.</summary>
    public static WindowSession Run(Vector2 click, string configDir, params string[] args)
    {
        var dir = Path.Combine(Path.GetTempPath(), "chess-window-" + Guid.NewGuid().ToString("N")[..8]);
        System.IO.Directory.CreateDirectory(dir);
        var script = Path.Combine(dir, "session.sh");
        File.WriteAllText(script, Script);

        var chess = Path.Combine(AppContext.BaseDirectory, "chess.dll");
        var start = new ProcessStartInfo("xvfb-run") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // -ac lets this test process reach the display to close the window.
        string[] command = ["-a", "-s", "-screen 0 1280x800x24 -ac", "bash", script, dir, ((int)click.X).ToString(), ((int)click.Y).ToString(),
            "dotnet", chess, .. args, "--config-dir", configDir];
        foreach (var a in command)
            start.ArgumentList.Add(a);

        using var xvfb = Process.Start(start)!;
        var session = new WindowSession(dir);
        try
        {
            WaitFor(() => File.Exists(Path.Combine(dir, "shots-done")) || xvfb.HasExited, "the screenshots");
            session.ReadWindow(out var windowId);
            if (windowId != 0)
                X11Close.Send(File.ReadAllText(Path.Combine(dir, "display")).Trim(), windowId);
            if (!xvfb.WaitForExit(HangGuard))
                throw new TimeoutException("chess did not exit after its window was closed");
        }
        finally
        {
            if (!xvfb.HasExited)
                xvfb.Kill(entireProcessTree: true);
        }

        session.ReadResults();
        return session;
    }

    private void ReadWindow(out ulong windowId)
    {
        windowId = 0;
        var file = Path.Combine(Directory, "window");
        if (!File.Exists(file))
            return;
        var parts = File.ReadAllText(file).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        windowId = ulong.Parse(parts[0]);
        WindowOrigin = new Vector2(float.Parse(parts[1]), float.Parse(parts[2]));
    }

    private void ReadResults()
    {
        StdoutLines = ReadLines("stdout");
        StderrLines = ReadLines("stderr");
        var exit = Path.Combine(Directory, "exit");
        ExitCode = File.Exists(exit) ? int.Parse(File.ReadAllText(exit).Trim()) : -1;
    }

    private string[] ReadLines(string name)
    {
        var path = Path.Combine(Directory, name);
        return File.Exists(path) ? File.ReadAllLines(path) : [];
    }

    private static void WaitFor(Func<bool> done, string what)
    {
        var guard = Stopwatch.StartNew();
        while (!done())
        {
            if (guard.Elapsed > HangGuard)
                throw new TimeoutException($"gave up waiting for {what}");
            Thread.Sleep(100);
        }
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, tool)));
}
