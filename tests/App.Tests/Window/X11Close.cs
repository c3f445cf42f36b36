using System.Runtime.InteropServices;

namespace Chess.App.Tests.Window;

/// <summary>
/// Asks a window to close the way a window manager's close button does (a WM_DELETE_WINDOW
/// message). Bare Xvfb has no window manager, and xdotool can only destroy a window, which a
/// GLFW program takes as a fatal error instead of a close.
/// </summary>
internal static class X11Close
{
    private const int ClientMessage = 33;

    // Xlib's default error handler ends the whole process, here the test host, when the window
    // is already gone by the time the close arrives; a late close is harmless, so errors are ignored.
    private delegate int ErrorHandler(nint display, nint errorEvent);

    private static readonly ErrorHandler IgnoreErrors = (_, _) => 0;

    // Xlib is not set up for threads here; the tests that run side by side take turns with it.
    private static readonly Lock Gate = new();

    [DllImport("libX11.so.6")]
    private static extern nint XSetErrorHandler(ErrorHandler handler);

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern nint XInternAtom(nint display, string name, bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(nint display, nint window, bool propagate, nint mask, byte[] ev);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    /// <summary>True when <paramref name="display"/> takes a connection now.</summary>
    public static bool CanOpen(string display)
    {
        using var turn = Gate.EnterScope();
        XSetErrorHandler(IgnoreErrors);
        var d = XOpenDisplay(display);
        if (d == 0)
            return false;
        XCloseDisplay(d);
        return true;
    }

    public static void Send(string display, ulong window)
    {
        using var turn = Gate.EnterScope();
        XSetErrorHandler(IgnoreErrors);
        var d = XOpenDisplay(display);
        // A game that quit by itself takes its display down with it.
        if (d == 0)
            throw new InvalidOperationException($"cannot open X display {display}");
        try
        {
            var protocols = XInternAtom(d, "WM_PROTOCOLS", false);
            var delete = XInternAtom(d, "WM_DELETE_WINDOW", false);
            // An XClientMessageEvent in a 192-byte XEvent, laid out for 64-bit Linux.
            var ev = new byte[192];
            BitConverter.GetBytes(ClientMessage).CopyTo(ev, 0);
            BitConverter.GetBytes(window).CopyTo(ev, 32);
            BitConverter.GetBytes((long)protocols).CopyTo(ev, 40);
            BitConverter.GetBytes(32).CopyTo(ev, 48);
            BitConverter.GetBytes((long)delete).CopyTo(ev, 56);
            XSendEvent(d, (nint)window, false, 0, ev);
            XFlush(d);
        }
        finally
        {
            XCloseDisplay(d);
        }
    }
}
