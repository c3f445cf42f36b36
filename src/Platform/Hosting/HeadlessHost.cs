using System.Numerics;

namespace Chess.Platform;

/// <summary>
/// Runs the engine without a window: the clock moves only by <see cref="Step"/>, presses and keys
/// are scripted, log lines are captured, sounds are recorded and settings live in memory.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>Creates a host and its engine, which becomes current; its files are written at once unless <paramref name="writesInBackground"/>, as the window does.</summary>
    public HeadlessHost(ISettingsStore? settings = null, RuntimePlatform platform = RuntimePlatform.Desktop, ILogSink? log = null, string? dataDirectory = null, bool writesInBackground = false)
    {
        Log = log as CapturingLog ?? new CapturingLog();
        Audio = new RecordingAudioBackend();
        Settings = settings ?? new MemorySettingsStore();
        Engine = new Engine(new EngineOptions
        {
            Log = log ?? Log,
            Settings = Settings,
            Audio = Audio,
            Platform = platform,
            DataDirectory = dataDirectory,
            WritesInBackground = writesInBackground,
            Clipboard = Clipboard,
        });
    }

    /// <summary>The engine.</summary>
    public Engine Engine { get; }

    /// <summary>What the game put on the clipboard.</summary>
    public RecordingClipboard Clipboard { get; } = new();

    /// <summary>Captured log lines.</summary>
    public CapturingLog Log { get; }

    /// <summary>Recorded sounds.</summary>
    public RecordingAudioBackend Audio { get; }

    /// <summary>The settings store.</summary>
    public ISettingsStore Settings { get; }

    /// <summary>The world.</summary>
    public World World => Engine.World;

    /// <summary>Registers a scene at the end of the scene list.</summary>
    public HeadlessHost Register(string name, Action build)
    {
        World.Register(name, build);
        return this;
    }

    /// <summary>Loads a scene at once and runs its first frame (zero seconds long).</summary>
    public void Load(string name) => Load(name, null);

    /// <summary>Loads a scene at once, handing <paramref name="setup"/> to its builder, and runs its first frame.</summary>
    public void Load(string name, object? setup)
    {
        Engine.LoadSceneNow(name, setup);
        Step(0);
    }

    /// <summary>Registers a scene whose builder takes what its load hands it.</summary>
    public HeadlessHost Register(string name, Action<object?> build)
    {
        World.Register(name, build);
        return this;
    }

    /// <summary>Moves the clock by <paramref name="seconds"/> and runs one frame.</summary>
    public void Step(double seconds) => Engine.RunFrame(seconds);

    /// <summary>Runs frames of <paramref name="frame"/> seconds until <paramref name="seconds"/> have passed.</summary>
    public void RunFor(double seconds, double frame = 1.0 / 60)
    {
        var frames = (int)Math.Ceiling(seconds / frame - 1e-9);
        for (var i = 0; i < frames; i++)
            Step(frame);
    }

    /// <summary>Presses the pointer on the named active object in a zero-length frame.</summary>
    public void Click(string objectName) =>
        Click(World.Find(objectName) ?? throw new InvalidOperationException($"No active object named \"{objectName}\"."));

    /// <summary>Presses the pointer on an object in a zero-length frame.</summary>
    public void Click(GameObject obj)
    {
        Engine.Input.PressedObject = obj;
        Step(0);
    }

    /// <summary>Presses and releases the pointer at a world position, through the real hit test.</summary>
    public void ClickAt(Vector2 world)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("The scene has no camera.");
        ClickScreen(camera.WorldToScreen(new Vector3(world, 0), Engine.ScreenWidth, Engine.ViewHeight));
    }

    /// <summary>Presses and releases the pointer at a screen pixel, in two zero-length frames.</summary>
    public void ClickScreen(Vector2 screen)
    {
        PressScreen(screen);
        ReleasePointer();
    }

    /// <summary>
    /// A scripted pointer path between two world points: a press at <paramref name="from"/>, moves
    /// in <paramref name="steps"/> equal steps to <paramref name="to"/> and a release there, each a
    /// zero-length frame.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("The scene has no camera.");
        DragScreen(camera.WorldToScreen(new Vector3(from, 0), Engine.ScreenWidth, Engine.ViewHeight),
            camera.WorldToScreen(new Vector3(to, 0), Engine.ScreenWidth, Engine.ViewHeight), steps);
    }

    /// <summary>The same path between two screen pixels; the release may lie outside the screen.</summary>
    public void DragScreen(Vector2 from, Vector2 to, int steps = 8)
    {
        PressScreen(from);
        for (var i = 1; i <= steps; i++)
            MovePointer(Vector2.Lerp(from, to, (float)i / steps));
        ReleasePointer();
    }

    /// <summary>Presses the pointer at a screen pixel and keeps it held, in a zero-length frame.</summary>
    public void PressScreen(Vector2 screen)
    {
        Engine.Input.PointerPosition = screen;
        Engine.Input.PointerPressed = true;
        Engine.Input.PointerHeld = true;
        Step(0);
    }

    /// <summary>Moves the pointer to a screen pixel, keeping the button as it is, in a zero-length frame.</summary>
    public void MovePointer(Vector2 screen)
    {
        Engine.Input.PointerPosition = screen;
        Step(0);
    }

    /// <summary>Releases the pointer where it is, in a zero-length frame.</summary>
    public void ReleasePointer()
    {
        Engine.Input.PointerHeld = false;
        Engine.Input.PointerReleased = true;
        Step(0);
    }

    /// <summary>Types <paramref name="text"/> in one zero-length frame, with <paramref name="keys"/> released in it too.</summary>
    public void Type(string text, params Key[] keys)
    {
        foreach (var c in text)
            Engine.Input.Type(c);
        foreach (var key in keys)
            Engine.Input.Release(key);
        Step(0);
    }

    /// <summary>Releases the back key in a zero-length frame.</summary>
    public void PressBack() => PressKey(Key.Back);

    /// <summary>Releases a key in a zero-length frame.</summary>
    public void PressKey(Key key)
    {
        Engine.Input.Release(key);
        Step(0);
    }

    /// <summary>Sets the screen size, as a window resize does.</summary>
    public void Resize(int width, int height)
    {
        Engine.ScreenWidth = width;
        Engine.ScreenHeight = height;
    }

    /// <inheritdoc/>
    public void Dispose() => Engine.Dispose();
}
