using Rl = Raylib_cs.Raylib;

namespace Chess.Platform.Raylib;

/// <summary>
/// What the host opens beside the window and which needs no window: its own X connection for the
/// button, the sound device, and the caller's checks. Opening the window takes a good part of a
/// second on software GL, on the main thread only, so this is done on another thread meanwhile
/// and handed over once the window is open. The Raylib calls here touch only the audio side.
/// </summary>
internal sealed class WindowStart : IDisposable
{
    private WindowStart(X11Taps? taps, bool audioReady)
    {
        Taps = taps;
        AudioReady = audioReady;
    }

    /// <summary>The button's own connection, or null where there is none.</summary>
    public X11Taps? Taps { get; }

    /// <summary>True when the sound device opened.</summary>
    public bool AudioReady { get; }

    /// <summary>Begins the work on a thread of its own; <paramref name="checks"/> run first, as they did before the window.</summary>
    public static Background<WindowStart> Begin(Action? checks)
    {
        // Xlib before 1.8 is safe for two threads only when told so before its first call.
        X11Threads.Enable();
        return new Background<WindowStart>("window start", () =>
        {
            checks?.Invoke();
            var taps = X11Taps.TryOpen();
            NativeLogs.QuietAlsa();
            return new WindowStart(taps, RaylibAudioBackend.OpenDevice());
        });
    }

    /// <summary>For a window that did not open: closes what was opened for it.</summary>
    public void Dispose()
    {
        Taps?.Dispose();
        if (AudioReady)
            Rl.CloseAudioDevice();
    }
}
