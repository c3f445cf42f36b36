using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Chess.Platform.Raylib;

/// <summary>What the window host needs to start the game.</summary>
public sealed class WindowOptions
{
    /// <summary>The window's title.</summary>
    public string Title { get; init; } = "Chess";

    /// <summary>Width of the drawing area at start, in pixels.</summary>
    public int Width { get; init; } = 1280;

    /// <summary>Height of the drawing area at start, in pixels.</summary>
    public int Height { get; init; } = 720;

    /// <summary>Registers the game's scenes with the world.</summary>
    public required Action<World> RegisterScenes { get; init; }

    /// <summary>The scene shown first.</summary>
    public required string FirstScene { get; init; }

    /// <summary>What the first scene's builder is handed (a match's set-up); null for nothing.</summary>
    public object? FirstSceneSetup { get; init; }

    /// <summary>
    /// Checks the shipped files the game needs (the fonts among them) while the window opens, before
    /// it is shown or the native font loader sees a font: null when all can be used, else one line
    /// naming the first broken one, which ends the start.
    /// </summary>
    public Func<string?> Problem { get; init; } = WindowAssets.FontProblem;

    /// <summary>Opens the run's log once the files are known to be good; the host disposes it at the end when it is disposable.</summary>
    public Func<ILogSink> OpenLog { get; init; } = () => new ConsoleLog();

    /// <summary>
    /// The caller's checks that need no window, such as of the saved match: they run while the
    /// window opens, on another thread, and end before the game starts.
    /// </summary>
    public Action<ILogSink>? Checks { get; init; }

    /// <summary>Settings directory; null means the user's default one.</summary>
    public string? ConfigDirectory { get; init; }

    /// <summary>Directory of the game's own files (saves, games); null means the user's default one.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The platform the game is told it runs on.</summary>
    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Desktop;

    /// <summary>The ad network; the default loads nothing.</summary>
    public IAdNetwork Ads { get; init; } = new NullAdNetwork();

    /// <summary>For measuring: frames run uncapped and their times go to this file at the end; null for neither.</summary>
    public string? FrameTimes { get; init; }
}

/// <summary>
/// Runs the game in a desktop window: a real clock, the mouse and keyboard, Raylib drawing and
/// sound. The <see cref="FrameLoop"/> polls the window every few milliseconds and runs and draws a
/// frame only when something changes, and stops when the window is closed or the game quits.
/// </summary>
public static class WindowHost
{
    /// <summary>Opens the window and runs until it closes; returns the process exit code.</summary>
    public static int Run(WindowOptions options)
    {
        // Raylib crashes rather than fails when there is no display to open a window on.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            // A broken file is named first, as on a machine with a display.
            Console.Error.WriteLine($"chess: {options.Problem() ?? "cannot open a window: no display (DISPLAY is not set)"}");
            return 1;
        }

        // The window opens first, hidden: everything else is done meanwhile on the start thread.
        NativeLogs.Configure();
        var multisampling = Multisampling.Wanted();
        SpritePainter.Feather = !multisampling;
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | (multisampling ? ConfigFlags.Msaa4xHint : 0));
        var opening = WindowStart.Begin(options, opened => Build(options, opened));
        // Raylib would go on without a display connection and crash: it opens only on one.
        var connected = DisplayConnection.Open();
        if (connected)
            Rl.InitWindow(options.Width, options.Height, options.Title);
        WindowStart? start = null;
        try
        {
            start = opening.Join();
            if (start.Problem is { } problem)
            {
                Console.Error.WriteLine($"chess: {problem}");
                return 1;
            }

            if (!connected || !Rl.IsWindowReady())
            {
                Console.Error.WriteLine(connected
                    ? "chess: cannot open a window (is there a display?)"
                    : "chess: cannot open a window: the display takes no connection");
                return 1;
            }

            return Play(options, start);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"chess: the game stopped on an error: {e}");
            return 1;
        }
        finally
        {
            // Native resources go before the window does, each exactly once.
            start?.Dispose();
            if (Rl.IsWindowReady())
                Rl.CloseWindow();
        }
    }

    private static int Play(WindowOptions options, WindowStart start)
    {
        // Escape is the game's back key, not a way out.
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetWindowMinSize(WindowGeometry.MinWidth, WindowGeometry.MinHeight);
        NativeHeap.KeepDriverBlocks();
        var geometry = WindowGeometry.Restore(start.Saved);
        var engine = start.Game.Engine;
        engine.ScreenWidth = Rl.GetScreenWidth();
        engine.ScreenHeight = Rl.GetScreenHeight();
        var frames = options.FrameTimes is { } path ? new FrameTimeLog(path) : null;
        Loop(engine, start.Game.Renderer, start.Log, frames, new RaylibWindowDevice(geometry, start.Taps));
        frames?.Write();
        geometry.Current.Write(start.Settings);
        start.Settings.Flush();
        return 0;
    }

    // On the start thread while the window opens: nothing here draws, and the window's real size
    // replaces the size asked for once it is open.
    private static WindowGame Build(WindowOptions options, WindowStart.Opened opened)
    {
        var audio = RaylibAudioBackend.OnDevice(Assets.PathOf("sounds"), opened.AudioReady, opened.Log);
        var renderer = new RaylibRenderer(Assets.PathOf(WindowAssets.RegularFont), Assets.PathOf(WindowAssets.BoldFont));
        var engine = new Engine(new EngineOptions
        {
            Log = opened.Log,
            Settings = opened.Settings,
            Audio = audio,
            Renderer = renderer,
            Platform = options.Platform,
            Ads = options.Ads,
            DataDirectory = options.DataDirectory ?? UserDirectories.Data(),
            // A save flushed to disk takes tens of milliseconds on a busy disk: not in a frame.
            WritesInBackground = true,
            Clipboard = new RaylibClipboard(),
            ScreenWidth = opened.Saved.Width,
            ScreenHeight = opened.Saved.Height,
        });
        var game = new WindowGame(engine, renderer, audio);
        try
        {
            options.RegisterScenes(engine.World);
            engine.LoadSceneNow(options.FirstScene, options.FirstSceneSetup);
            renderer.PrepareFirstFrame(engine);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    // A scene left behind (a match's search tables of 25 MB among it) is garbage, but this window
    // allocates so little that a full collection seldom comes, and what one frees stays committed:
    // the resident size climbed by a table or two a match. The C heap's arenas keep what they freed
    // as well (see NativeHeap). A scene change is a long frame anyway.
    private static void ReturnLeftScene()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.GiveBackFree();
    }

    private static void Loop(Engine engine, RaylibRenderer renderer, ILogSink log, FrameTimeLog? frames, RaylibWindowDevice device)
    {
        // Measuring frame times wants every frame drawn as fast as it can be.
        var loop = new FrameLoop(engine, device) { Continuous = frames is not null };
        var announced = false;
        var recorded = 0L;
        var scene = engine.SceneLoadedAt;
        while (loop.Tick())
        {
            if (engine.SceneLoadedAt != scene)
            {
                scene = engine.SceneLoadedAt;
                ReturnLeftScene();
            }

            if (loop.FramesRun != recorded)
            {
                recorded = loop.FramesRun;
                frames?.Record(engine);
            }

            if (!announced && renderer.FramesDrawn > 0)
            {
                announced = true;
                log.Info($"window: first frame {engine.ScreenWidth}x{engine.ScreenHeight}");
            }
        }
    }
}
