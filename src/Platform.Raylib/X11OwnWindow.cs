using System.Runtime.InteropServices;

namespace Chess.Platform.Raylib;

/// <summary>
/// Finds this process's window on an X display and asks for its events there. Raylib does not
/// hand out the X window's id, but the window carries our process id (_NET_WM_PID), so it is the
/// one window with that id that is mapped and can be drawn on: first among the windows a window
/// manager lists, then, with no such manager, among the top levels and the frames around them.
/// Windows of other programs may vanish while we look, so X errors on this connection are
/// ignored meanwhile instead of reaching Xlib's default handler, which ends the process.
/// </summary>
internal static unsafe partial class X11OwnWindow
{
    private const int InputOutput = 1;
    private const int IsViewable = 2;
    private const int CardinalAtom = 6;
    private const int WindowAtom = 33;
    // Top level, a window manager's frame, and the frame's inner parent.
    private const int Depth = 3;

    private static nint guarded;
    private static nint previousHandler;

    /// <summary>Our window, with the <paramref name="events"/> (an X event mask) on it now reported on <paramref name="display"/>; 0 when none is found.</summary>
    public static nint Select(nint display, long events)
    {
        guarded = display;
        previousHandler = XSetErrorHandler(&IgnoreGuarded);
        try
        {
            var window = Find(display, Environment.ProcessId);
            if (window != 0)
                XSelectInput(display, window, events);
            // Errors arrive with the replies: wait for them all while they are still ignored.
            XSync(display, false);
            return window;
        }
        finally
        {
            XSetErrorHandler((delegate* unmanaged<nint, nint, int>)previousHandler);
            guarded = 0;
        }
    }

    private static nint Find(nint display, int pid)
    {
        var root = XDefaultRootWindow(display);
        var best = (Window: (nint)0, Area: 0L);
        var listed = Property(display, root, "_NET_CLIENT_LIST", WindowAtom);
        foreach (var window in listed)
            Consider(display, window, pid, ref best);
        if (best.Window == 0)
            Walk(display, root, pid, Depth, ref best);
        return best.Window;
    }

    private static void Walk(nint display, nint parent, int pid, int depth, ref (nint Window, long Area) best)
    {
        if (XQueryTree(display, parent, out _, out _, out var children, out var count) == 0)
            return;
        try
        {
            for (var i = 0; i < count; i++)
            {
                Consider(display, children[i], pid, ref best);
                if (depth > 1)
                    Walk(display, children[i], pid, depth - 1, ref best);
            }
        }
        finally
        {
            if (children is not null)
                XFree(children);
        }
    }

    // Of several windows of ours (there should be one), the largest visible one is the game's.
    private static void Consider(nint display, nint window, int pid, ref (nint Window, long Area) best)
    {
        var owner = Property(display, window, "_NET_WM_PID", CardinalAtom);
        if (owner.Length != 1 || owner[0] != pid)
            return;
        var attributes = stackalloc byte[256];
        if (XGetWindowAttributes(display, window, attributes) == 0)
            return;
        // Offsets in XWindowAttributes on 64-bit Linux.
        var area = (long)*(int*)(attributes + 8) * *(int*)(attributes + 12);
        if (*(int*)(attributes + 40) == InputOutput && *(int*)(attributes + 92) == IsViewable && area > best.Area)
            best = (window, area);
    }

    /// <summary>A 32-bit property's values (each in a C long), or none when it is absent or of another type.</summary>
    private static nint[] Property(nint display, nint window, string name, int type)
    {
        var atom = XInternAtom(display, name, true);
        if (atom == 0)
            return [];
        if (XGetWindowProperty(display, window, atom, 0, 1024, false, type, out _, out var format, out var items, out _, out var data) != 0)
            return [];
        try
        {
            return format == 32 && data is not null ? new ReadOnlySpan<nint>(data, (int)items).ToArray() : [];
        }
        finally
        {
            if (data is not null)
                XFree(data);
        }
    }

    [UnmanagedCallersOnly]
    private static int IgnoreGuarded(nint display, nint error)
    {
        if (display == guarded || previousHandler == 0)
            return 0;
        return ((delegate* unmanaged<nint, nint, int>)previousHandler)(display, error);
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XSetErrorHandler(delegate* unmanaged<nint, nint, int> handler);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(nint display, nint window, nint property, long offset, long length,
        [MarshalAs(UnmanagedType.Bool)] bool delete, nint type, out nint actualType, out int format, out ulong items, out ulong bytesAfter, out nint* data);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint* children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowAttributes(nint display, nint window, byte* attributes);

    [LibraryImport("libX11.so.6")]
    private static partial int XSelectInput(nint display, nint window, long mask);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(void* data);
}
