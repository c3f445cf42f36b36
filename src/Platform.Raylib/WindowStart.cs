using Rl = Raylib_cs.Raylib;

namespace Chess.Platform.Raylib;

/// <summary>
/// What the host opens beside the window and which needs no window: the caller's checks, its own
/// X connection for the button, the sound device, and then the game itself with its first scene.
/// Opening the window takes a good part of a second on software GL, on the main thread only, so
/// this is done on another thread meanwhile and handed over once the window is open. The Raylib
/// calls here touch only the audio side; nothing is drawn before the hand-over.
/// </summary>
internal sealed class WindowStart : IDisposable
{
    private WindowStart(X11Taps? taps, bool audioReady, WindowGame game)
    {
        Taps = taps;
        AudioReady = audioReady;
        Game = game;
    }

    /// <summary>The button's own connection, or null where there is none.</summary>
    public X11Taps? Taps { get; }

    /// <summary>True when the sound device opened.</summary>
    public bool AudioReady { get; }

    /// <summary>The game, built on the sound device (or without one) and ready for its first frame.</summary>
    public WindowGame Game { get; }

    /// <summary>
    /// Begins the work on a thread of its own; <paramref name="checks"/> run first, as they did
    /// before the window, and <paramref name="build"/> makes the game once the sound device is known.
    /// </summary>
    public static Background<WindowStart> Begin(Action? checks, Func<bool, WindowGame> build)
    {
        // Xlib before 1.8 is safe for two threads only when told so before its first call.
        X11Threads.Enable();
        return new Background<WindowStart>("window start", () =>
        {
            checks?.Invoke();
            var taps = X11Taps.TryOpen();
            NativeLogs.QuietAlsa();
            var audioReady = RaylibAudioBackend.OpenDevice();
            try
            {
                return new WindowStart(taps, audioReady, build(audioReady));
            }
            catch
            {
                taps?.Dispose();
                if (audioReady)
                    Rl.CloseAudioDevice();
                throw;
            }
        });
    }

    /// <summary>For a window that did not open: closes what was opened for it.</summary>
    public void Dispose()
    {
        // The game's sound backend closes the sound device.
        Game.Dispose();
        Taps?.Dispose();
    }
}
