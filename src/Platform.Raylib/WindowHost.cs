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

    /// <summary>Checks the fonts before the window opens: null when both can be used, else one line naming the broken one.</summary>
    public Func<string?> FontProblem { get; init; } = WindowAssets.FontProblem;

    /// <summary>
    /// The caller's checks that need no window, such as of the saved match: they run while the
    /// window opens, on another thread, and end before the game starts.
    /// </summary>
    public Action? Checks { get; init; }

    /// <summary>Settings directory; null means the user's default one.</summary>
    public string? ConfigDirectory { get; init; }

    /// <summary>Directory of the game's own files (saves, games); null means the user's default one.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Where log lines go.</summary>
    public ILogSink Log { get; init; } = new ConsoleLog();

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
            Console.Error.WriteLine("chess: cannot open a window: no display (DISPLAY is not set)");
            return 1;
        }

        // The native font loader trusts every offset in the file: check the fonts before it sees them.
        if (options.FontProblem() is { } fontProblem)
        {
            Console.Error.WriteLine($"chess: {fontProblem}");
            return 1;
        }

        NativeLogs.Configure();
        var multisampling = Multisampling.Wanted();
        SpritePainter.Feather = !multisampling;
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow | (multisampling ? ConfigFlags.Msaa4xHint : 0));
        var settings = new JsonFileSettingsStore(options.ConfigDirectory ?? JsonFileSettingsStore.DefaultDirectory(), options.Log);
        var saved = WindowPlacement.Read(settings, options.Log, options.Width, options.Height);
        var opening = WindowStart.Begin(options.Checks, audioReady => Build(options, settings, saved, audioReady));
        Rl.InitWindow(saved.Width, saved.Height, options.Title);
        if (!Rl.IsWindowReady())
        {
            // The checks' lines come first, as when they ran before the window.
            opening.Join().Dispose();
            Console.Error.WriteLine("chess: cannot open a window (is there a display?)");
            return 1;
        }

        // Escape is the game's back key, not a way out.
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetWindowMinSize(WindowGeometry.MinWidth, WindowGeometry.MinHeight);
        var geometry = WindowGeometry.Restore(saved);

        WindowStart? start = null;
        try
        {
            start = opening.Join();
            var engine = start.Game.Engine;
            engine.ScreenWidth = Rl.GetScreenWidth();
            engine.ScreenHeight = Rl.GetScreenHeight();
            var frames = options.FrameTimes is { } path ? new FrameTimeLog(path) : null;
            Loop(engine, start.Game.Renderer, options.Log, frames, new RaylibWindowDevice(geometry, start.Taps));
            frames?.Write();
            geometry.Current.Write(settings);
            settings.Flush();
            return 0;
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
            Rl.CloseWindow();
        }
    }

    // On the start thread while the window opens: nothing here draws, and the window's real size
    // replaces the size asked for once it is open.
    private static WindowGame Build(WindowOptions options, JsonFileSettingsStore settings, WindowPlacement saved, bool audioReady)
    {
        var audio = RaylibAudioBackend.OnDevice(Assets.PathOf("sounds"), audioReady, options.Log);
        var renderer = new RaylibRenderer(Assets.PathOf(WindowAssets.RegularFont), Assets.PathOf(WindowAssets.BoldFont));
        var engine = new Engine(new EngineOptions
        {
            Log = options.Log,
            Settings = settings,
            Audio = audio,
            Renderer = renderer,
            Platform = options.Platform,
            Ads = options.Ads,
            DataDirectory = options.DataDirectory ?? UserDirectories.Data(),
            Clipboard = new RaylibClipboard(),
            ScreenWidth = saved.Width,
            ScreenHeight = saved.Height,
        });
        var game = new WindowGame(engine, renderer, audio);
        try
        {
            options.RegisterScenes(engine.World);
            engine.LoadSceneNow(options.FirstScene);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    private static void Loop(Engine engine, RaylibRenderer renderer, ILogSink log, FrameTimeLog? frames, RaylibWindowDevice device)
    {
        // Measuring frame times wants every frame drawn as fast as it can be.
        var loop = new FrameLoop(engine, device) { Continuous = frames is not null };
        var announced = false;
        var recorded = 0L;
        while (loop.Tick())
        {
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
