using System.Diagnostics;
using System.Numerics;
using Xunit.Abstractions;

namespace Chess.App.Tests.Window;

/// <summary>
/// One run of the real <c>chess</c> window under Xvfb, driven by a list of steps: wait for its first
/// frame, then click, press keys, resize, pause and take screenshots in order; afterwards close the
/// window as a window manager would (unless the game quit by itself) and collect the exit code.
/// </summary>
internal sealed class WindowSession
{
    // Runs on the session's own Xvfb display. $1 = output directory, $2 = steps file, then the command.
    private const string Script = """
        out=$1; steps=$2; shift 2
        "$@" >"$out/stdout" 2>"$out/stderr" &
        pid=$!
        echo "$DISPLAY" >"$out/display"
        for _ in $(seq 300); do
            grep -qs "first frame" "$out/stdout" "$out/state/chess/chess.log" && break
            kill -0 "$pid" 2>/dev/null || break
            sleep 0.1
        done
        if grep -qs "first frame" "$out/stdout" "$out/state/chess/chess.log"; then
            wid=$(xdotool search --name '^Chess$' | head -1)
            echo "$wid" >"$out/window"
            geometry() { eval "$(xdotool getwindowgeometry --shell "$wid")"; }
            # Raylib reads the mouse and keys once a frame: hold them long enough to be seen.
            click() { geometry; xdotool mousemove $((X + $1)) $((Y + $2)); sleep 0.2; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1; sleep 0.2; }
            move() { geometry; xdotool mousemove $((X + $1)) $((Y + $2)); sleep 0.2; }
            key() { xdotool keydown "$1"; sleep 0.1; xdotool keyup "$1"; sleep 0.3; }
            # As a touchpad or a plain xdotool gives them: press and release a few milliseconds apart.
            tap() { geometry; xdotool mousemove $((X + $1)) $((Y + $2)); sleep 0.2; xdotool click 1; }
            tapkey() { xdotool key "$1"; }
            resize() { xdotool windowsize "$wid" "$1" "$2"; sleep 0.8; }
            moveto() { xdotool windowmove "$wid" "$1" "$2"; sleep 0.5; }
            pause() { sleep "$1"; }
            # Waits, for at most 15 s, until the game's output or log holds $*: a busy machine may be slow to get there.
            waitfor() { for _ in $(seq 150); do grep -qsF "$*" "$out/stdout" "$out/state/chess/chess.log" && break; sleep 0.1; done; }
            shot() { geometry; echo "$X $Y $WIDTH $HEIGHT" >"$out/$1.geometry"; import -window root -depth 8 "$out/$1.ppm"; import -window root "$out/$1.png"; }
            # Shots $1 until the window's area at $3 $4 (left, top), $5 wide and $6 high, differs from
            # the shot $2 there, for at most 10 s: a busy machine may take several frames to show it.
            shotchanged() {
                read -r rx ry _ <"$out/$2.geometry"
                area="$5x$6+$((rx + $3))+$((ry + $4))"
                before=$(convert "$out/$2.ppm" -crop "$area" +repage rgb:- | md5sum)
                for _ in $(seq 100); do
                    shot "$1"
                    [ "$(convert "$out/$1.ppm" -crop "$area" +repage rgb:- | md5sum)" != "$before" ] && break
                    sleep 0.1
                done
            }
            sleep 0.3
            . "$steps"
        fi
        touch "$out/steps-done"
        wait "$pid"
        echo $? >"$out/exit"
        """;

    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(90);

    private WindowSession(string dir) => Directory = dir;

    /// <summary>Where the session's files are kept.</summary>
    public string Directory { get; }

    /// <summary>Standard output of chess.</summary>
    public string[] StdoutLines { get; private set; } = [];

    /// <summary>The game's log file of the run.</summary>
    public string LogFile => Path.Combine(Directory, "state", "chess", "chess.log");

    /// <summary>Standard error of chess.</summary>
    public string[] StderrLines { get; private set; } = [];

    /// <summary>Exit code of chess.</summary>
    public int ExitCode { get; private set; } = -1;

    /// <summary>The screenshot taken by the step <c>shot NAME</c>, with the window's place on the screen then.</summary>
    public (Screenshot Image, (int X, int Y, int Width, int Height) Window) Shot(string name)
    {
        var g = File.ReadAllText(Path.Combine(Directory, name + ".geometry"))
            .Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
        return (Screenshot.Load(Path.Combine(Directory, name + ".ppm")), (g[0], g[1], g[2], g[3]));
    }

    /// <summary>The tools a window test needs, or the name of the first one missing.</summary>
    public static string? MissingTool() =>
        new[] { "Xvfb", "xdotool", "import", "display" }.FirstOrDefault(tool => !OnPath(tool));

    /// <summary>Why a window test does not run without <paramref name="missing"/>.</summary>
    public static string MissingReason(string missing) =>
        $"window test not run: {missing} is not installed (apt-get install -y xvfb xdotool imagemagick)";

    /// <summary>
    /// True when the window tools are here. Without them a test says why and does not run, except in
    /// CI (<c>CI=true</c>), where it fails: there it must never pass without having looked.
    /// </summary>
    public static bool CanRun(ITestOutputHelper output)
    {
        CalledFromAWindowTest();
        if (MissingTool() is not { } missing)
            return true;
        var reason = MissingReason(missing);
        Assert.False(Environment.GetEnvironmentVariable("CI") == "true", reason);
        output.WriteLine(reason);
        Console.WriteLine(reason);
        return false;
    }

    // Without the tools a plain [Fact] would return early and count as passed: only a window test's
    // attribute reports it as skipped, so a test that needs the tools must carry one.
    private static void CalledFromAWindowTest()
    {
        foreach (var frame in new StackTrace().GetFrames())
        {
            if (frame.GetMethod() is not { } method || method.GetCustomAttributes(typeof(FactAttribute), false).FirstOrDefault() is not { } fact)
                continue;
            Assert.True(fact is WindowFactAttribute or WindowTheoryAttribute,
                $"{method.DeclaringType?.Name}.{method.Name} needs the window tools: mark it [WindowFact] or [WindowTheory] so that without them it shows as skipped");
            return;
        }
    }

    /// <summary>
    /// Starts chess with <paramref name="args"/> and <c>--config-dir</c>, runs <paramref name="steps"/>
    /// (lines such as <c>click 480 550</c>, <c>tap 480 550</c>, <c>key t</c>, <c>tapkey t</c>, <c>key Escape</c>, <c>resize 800 900</c>, <c>moveto 100 50</c>,
    /// <c>pause 1.5</c>, <c>waitfor No Player Won</c>, <c>shot before</c>, <c>shotchanged after before X Y W H</c>; positions in window pixels) and closes the window.
    /// </summary>
    public static WindowSession Run(IEnumerable<string> steps, string configDir, params string[] args) =>
        RunOnScreen("1280x800", steps, configDir, args);

    /// <summary>As <see cref="Run"/> on an Xvfb screen of the given size, such as "1920x1080".</summary>
    public static WindowSession RunOnScreen(string screen, IEnumerable<string> steps, string configDir, params string[] args) =>
        Start(screen, steps, configDir, verbose: true, args);

    /// <summary>As <see cref="Run"/> without <c>--verbose</c>: the game's log lines then go to <see cref="LogFile"/> alone.</summary>
    public static WindowSession RunQuiet(IEnumerable<string> steps, string configDir, params string[] args) =>
        Start("1280x800", steps, configDir, verbose: false, args);

    // Each session keeps its screenshots for a look after the run (about 10 MB); earlier runs'
    // folders go once they are a few hours old, so repeated runs do not fill the disk.
    private static readonly Lazy<bool> EarlierRunsPruned = new(() => PruneEarlierRuns(TimeSpan.FromHours(3)));

    private static bool PruneEarlierRuns(TimeSpan age)
    {
        foreach (var old in new DirectoryInfo(Path.GetTempPath()).EnumerateDirectories("chess-window-*"))
        {
            try
            {
                if (DateTime.UtcNow - old.LastWriteTimeUtc > age)
                    old.Delete(recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Another run's folder in use, or not ours to remove: it stays.
            }
        }

        return true;
    }

    private static WindowSession Start(string screen, IEnumerable<string> steps, string configDir, bool verbose, string[] args)
    {
        _ = EarlierRunsPruned.Value;
        var dir = Path.Combine(Path.GetTempPath(), "chess-window-" + Guid.NewGuid().ToString("N")[..8]);
        System.IO.Directory.CreateDirectory(dir);
        var script = Path.Combine(dir, "session.sh");
        var stepsFile = Path.Combine(dir, "steps.sh");
        File.WriteAllText(script, Script);
        File.WriteAllLines(stepsFile, steps);

        var chess = Path.Combine(AppContext.BaseDirectory, "chess.dll");
        using var server = XvfbServer.Start(screen);
        var start = new ProcessStartInfo("bash") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        string[] command = [script, dir, stepsFile,
            "dotnet", chess, .. args, "--config-dir", configDir, .. (verbose ? ["--verbose"] : Array.Empty<string>())];
        foreach (var a in command)
            start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = server.Display;
        // The game's log file goes with the session's files, not into the user's state directory.
        start.Environment["XDG_STATE_HOME"] = Path.Combine(dir, "state");
        // Saves and games stay beside the settings: sessions on one config directory share them,
        // and no session touches the user's own data directory.
        start.Environment["XDG_DATA_HOME"] = Path.Combine(configDir, "data");

        using var run = Process.Start(start)!;
        var session = new WindowSession(dir);
        try
        {
            WaitFor(() => File.Exists(Path.Combine(dir, "steps-done")) || run.HasExited, "the steps");
            var window = Path.Combine(dir, "window");
            if (File.Exists(window) && !File.Exists(Path.Combine(dir, "exit")))
                TryClose(server.Display, ulong.Parse(File.ReadAllText(window).Trim()));
            if (!run.WaitForExit(HangGuard))
                throw new TimeoutException("chess did not exit after its window was closed");
        }
        finally
        {
            if (!run.HasExited)
                run.Kill(entireProcessTree: true);
        }

        session.ReadResults();
        return session;
    }

    private static void TryClose(string display, ulong window)
    {
        try
        {
            X11Close.Send(display, window);
        }
        catch (InvalidOperationException)
        {
            // The game quit by itself between the last step and the close: nothing to close.
        }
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

    /// <summary>Window pixels of a point, as the steps want them.</summary>
    public static string At(Vector2 p) => $"{(int)p.X} {(int)p.Y}";
}
