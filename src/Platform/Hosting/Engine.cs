namespace Chess.Platform;

/// <summary>
/// The engine behind one host: the world, its clock and the frame loop. Exactly one engine is
/// current at a time; the static facades (<see cref="Time"/>, <see cref="SceneManager"/>, <see cref="Log"/>,
/// <see cref="Settings"/>, …) read it.
/// </summary>
public sealed partial class Engine : IDisposable
{
    private readonly ManualClock clock = new();
    private readonly List<Component> toStart = [];
    private readonly List<Component> updaters = [];
    private readonly List<GameObject> destroyQueue = [];
    private readonly List<Component> componentDestroyQueue = [];
    private Component[] frameBuffer = new Component[64];
    private bool quitRequested;
    private readonly FolderLock? dataLock;

    /// <summary>Creates an engine and makes it current.</summary>
    public Engine(EngineOptions options)
    {
        if (Current is not null)
            throw new InvalidOperationException("Another engine is still current; dispose it first.");
        Log = options.Log;
        Settings = options.Settings;
        Audio = options.Audio;
        Renderer = options.Renderer;
        Platform = options.Platform;
        Ads = options.Ads;
        // One engine at a time keeps its files in a data directory: on one another process holds,
        // this one keeps none, and the game says so.
        if (options.DataDirectory is { } data)
        {
            dataLock = FolderLock.TryTake(data);
            if (dataLock is not null)
            {
                DataDirectory = data;
            }
            else
            {
                DataDirectoryInUse = data;
                Log.FileWarning($"The game's files in {SafeText.Quote(data)} are open in another window; this one keeps none.");
            }
        }

        Clipboard = options.Clipboard;
        Writes = new WriteQueue(options.WritesInBackground, () => Post(RunWriteReports));
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
        Scheduler = new Scheduler(clock);
        Routines = new Routines(clock);
        Tweens = new Tweens(clock);
        Current = this;
    }

    /// <summary>The current engine, or null between hosts.</summary>
    public static Engine? Current { get => current.Value; private set => current.Value = value; }

    private static readonly StaticValue<Engine?> current = new();

    /// <summary>The current engine; throws when there is none.</summary>
    public static Engine Require => Current ?? throw new InvalidOperationException("No engine is running.");

    /// <summary>The objects of the loaded scene and those kept across loads.</summary>
    public World World { get; } = new();

    /// <summary>The frame clock.</summary>
    public IClock Clock => clock;

    /// <summary>Duration of the last frame in seconds.</summary>
    public double DeltaTime { get; private set; }

    /// <summary>Wall-clock seconds the last frame spent in the renderer (its drawing and the present); 0 when it drew nothing.</summary>
    public double LastDrawSeconds { get; private set; }

    /// <summary>Clock reading when the current scene was loaded.</summary>
    public double SceneLoadedAt { get; private set; }

    /// <summary>Number of frames run so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Delayed calls.</summary>
    public Scheduler Scheduler { get; }

    /// <summary>Resumable routines.</summary>
    public Routines Routines { get; }

    /// <summary>Position tweens.</summary>
    public Tweens Tweens { get; }

    /// <summary>This frame's input; the host fills it before <see cref="RunFrame"/>.</summary>
    public InputState Input { get; } = new();

    /// <summary>Where log lines go.</summary>
    public ILogSink Log { get; }

    /// <summary>The settings store.</summary>
    public ISettingsStore Settings { get; }

    /// <summary>The window, where there is one that can fill the screen.</summary>
    public IFullscreenWindow? Window { get; set; }

    /// <summary>What plays sounds.</summary>
    public IAudioBackend Audio { get; }

    /// <summary>What draws frames, if anything.</summary>
    public IRenderer? Renderer { get; }

    /// <summary>The platform the game is told it runs on.</summary>
    public RuntimePlatform Platform { get; }

    /// <summary>The ad network the game's placements use; a host or test may swap it before ads load.</summary>
    public IAdNetwork Ads { get; set; }

    /// <summary>The clipboard.</summary>
    public IClipboard Clipboard { get; }

    /// <summary>The writes of the game's own files, in order; see <see cref="WriteQueue"/>.</summary>
    public WriteQueue Writes { get; }

    /// <summary>Where the game keeps its own files; null keeps none.</summary>
    public string? DataDirectory { get; }

    /// <summary>The data directory asked for while another process holds it (then <see cref="DataDirectory"/> is null), else null.</summary>
    public string? DataDirectoryInUse { get; }

    /// <summary>Screen width in pixels.</summary>
    public int ScreenWidth { get; set; }

    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight { get; set; }

    /// <summary>Reference pixels kept free along the bottom of the window, as a banner needs; the scenes use the rest.</summary>
    public float ReservedBottom { get; set; }

    /// <summary>Height in pixels of the view the scenes use: the window less the strip kept along its bottom.</summary>
    public int ViewHeight => UiRect.ViewHeightFor(ScreenWidth, ScreenHeight);

    /// <summary>True once the application has quit; the host stops its loop.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>
    /// One frame, always in this order: input → before-first-frame callbacks → every-frame
    /// callbacks → posted actions (<see cref="Post"/>) → due delayed calls → routines → tweens
    /// and their completions → end of frame (destroys, quit, scene load) → draw. Creation
    /// callbacks run at once when a component comes alive, wherever that happens.
    /// </summary>
    public void RunFrame(double deltaSeconds) => RunFrame(deltaSeconds, draw: true);

    /// <summary>One frame as <see cref="RunFrame(double)"/>; without <paramref name="draw"/> the renderer is skipped.</summary>
    public void RunFrame(double deltaSeconds, bool draw)
    {
        clock.Advance(deltaSeconds);
        DeltaTime = deltaSeconds;
        FrameCount++;
        requestedFrameAt = double.PositiveInfinity;

        DispatchInput();
        RunStarts();
        RunUpdates();
        RunPosted();
        Scheduler.RunDue();
        Routines.StepAll();
        Tweens.StepAll();
        EndOfFrame();
        LastDrawSeconds = 0;
        if (draw && !HasQuit && Renderer is { } renderer)
        {
            var drawStart = System.Diagnostics.Stopwatch.GetTimestamp();
            renderer.Draw(this);
            LastDrawSeconds = System.Diagnostics.Stopwatch.GetElapsedTime(drawStart).TotalSeconds;
        }

        Input.EndFrame();
    }

    /// <summary>Loads a scene at once, outside any frame (hosts use it for the first scene).</summary>
    public void LoadSceneNow(string name) => LoadSceneNow(name, null);

    /// <summary>Loads a scene at once, outside any frame, handing <paramref name="setup"/> to its builder.</summary>
    public void LoadSceneNow(string name, object? setup)
    {
        World.PendingScene = name;
        World.PendingSetup = setup;
        EndOfFrame();
    }

    /// <summary>Quits now: the quit callbacks run, then <see cref="HasQuit"/> turns true.</summary>
    public void Quit()
    {
        if (HasQuit)
            return;
        HasQuit = true;
        foreach (var c in SnapshotLive())
            c.CallApplicationQuit();
        // What the quit callbacks kept is on disk before the window goes.
        Writes.Flush();
    }

    internal void RequestQuit() => quitRequested = true;

    private void RunWriteReports() => Writes.RunReports();

    /// <inheritdoc/>
    public void Dispose()
    {
        // Also the way out after a fault of the frame loop: the writes asked for go to disk before
        // the data directory is given up to another window, which it is even if one of them threw.
        try
        {
            Writes.Dispose();
        }
        finally
        {
            dataLock?.Dispose();
            if (Current == this)
                Current = null;
        }
    }
}
