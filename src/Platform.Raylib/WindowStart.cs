using Rl = Raylib_cs.Raylib;

namespace Chess.Platform.Raylib;

/// <summary>
/// What the host does beside the opening window and which needs no window: the checks of the
/// shipped files, the log, the settings and the window's saved place, the caller's own checks, an X
/// connection of its own for the button, the sound device, and then the game itself with its first
/// scene. Opening the window takes a good part of a second on software GL, on the main thread only,
/// so all this is done on another thread meanwhile and handed over once the window is open; the
/// window stays hidden until then, so a start that a broken file stops never shows one. The Raylib
/// calls here touch only the audio side; nothing is drawn before the hand-over.
/// </summary>
internal sealed class WindowStart : IDisposable
{
    private WindowStart(string problem) => Problem = problem;

    private WindowStart(ILogSink log, JsonFileSettingsStore settings, WindowPlacement saved, X11Taps? taps, WindowGame game)
    {
        Log = log;
        Settings = settings;
        Saved = saved;
        Taps = taps;
        Game = game;
    }

    /// <summary>The one line that stops the start (a shipped file that cannot be used), or null.</summary>
    public string? Problem { get; }

    /// <summary>The run's log.</summary>
    public ILogSink Log { get; } = null!;

    /// <summary>The settings the game and the window's place are read from and kept in.</summary>
    public JsonFileSettingsStore Settings { get; } = null!;

    /// <summary>Where and how large the window was left.</summary>
    public WindowPlacement Saved { get; } = null!;

    /// <summary>The button's own connection, or null where there is none.</summary>
    public X11Taps? Taps { get; }

    /// <summary>The game, built on the sound device (or without one) and ready for its first frame.</summary>
    public WindowGame Game { get; } = null!;

    /// <summary>Begins the work on a thread of its own, in the order <paramref name="options"/> asks for its lines.</summary>
    public static Background<WindowStart> Begin(WindowOptions options, Func<Opened, WindowGame> build)
    {
        // Xlib before 1.8 is safe for two threads only when told so before its first call.
        X11Threads.Enable();
        return new Background<WindowStart>("window start", () =>
        {
            if (options.Problem() is { } problem)
                return new WindowStart(problem);
            var log = options.OpenLog();
            try
            {
                var settings = new JsonFileSettingsStore(options.ConfigDirectory ?? JsonFileSettingsStore.DefaultDirectory(), log);
                var saved = WindowPlacement.Read(settings, log, options.Width, options.Height);
                options.Checks?.Invoke(log);
                return Open(log, settings, saved, build);
            }
            catch
            {
                (log as IDisposable)?.Dispose();
                throw;
            }
        });
    }

    private static WindowStart Open(ILogSink log, JsonFileSettingsStore settings, WindowPlacement saved, Func<Opened, WindowGame> build)
    {
        var taps = X11Taps.TryOpen();
        NativeLogs.QuietAlsa();
        var audioReady = RaylibAudioBackend.OpenDevice();
        try
        {
            return new WindowStart(log, settings, saved, taps, build(new Opened(log, settings, saved, audioReady)));
        }
        catch
        {
            taps?.Dispose();
            if (audioReady)
                Rl.CloseAudioDevice();
            throw;
        }
    }

    /// <summary>Closes what was opened for the window, the log last.</summary>
    public void Dispose()
    {
        // The game's sound backend closes the sound device.
        Game?.Dispose();
        Taps?.Dispose();
        (Log as IDisposable)?.Dispose();
    }

    /// <summary>What the game is built on: the run's log, its settings, the window's saved place and whether the sound device opened.</summary>
    public sealed record Opened(ILogSink Log, JsonFileSettingsStore Settings, WindowPlacement Saved, bool AudioReady);
}
