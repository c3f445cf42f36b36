using System.Runtime.InteropServices;

namespace Chess.Platform.Raylib;

/// <summary>
/// Xlib's locks. Since libX11 1.8 they are on from the start; older versions take them only when
/// asked before any other Xlib call, and the window and the host's own connection may open on two
/// threads at once.
/// </summary>
internal static class X11Threads
{
    /// <summary>Call before the first X connection of the process; does nothing away from X11.</summary>
    public static void Enable()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return;
        try
        {
            XInitThreads();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No Xlib: no connection of our own either.
        }
    }

    [DllImport("libX11.so.6")]
    private static extern int XInitThreads();
}
