using System.Numerics;
using System.Runtime.InteropServices;

namespace Chess.Platform.Raylib;

/// <summary>
/// The left button's presses and releases as X11 events, on a connection of our own. Raylib keeps
/// only the button's state, and a quick tap often reaches the window as a press and a release in
/// one batch, which leaves no trace in that state. XInput2's raw button events are delivered to
/// any client that asks, beside the window's own; only the presses made while the pointer is
/// over the window count, with the releases that end them. Raw events carry no position, and a
/// press often arrives here before the window has heard of the move that came with it, so each
/// edge asks the server where the pointer is. Absent X11 or XInput2, this is off.
/// The same connection hears the window's own events: when part of it is uncovered (without a
/// compositor nobody keeps its picture meanwhile, so an idle window must draw itself again), and
/// the moves, keys, resizes and focus changes that Raylib reads too, so that an idle window can
/// sleep on this connection until something happens instead of polling.
/// </summary>
internal sealed unsafe partial class X11Taps : IDisposable
{
    private const int GenericEvent = 35;
    private const int XiAllMasterDevices = 1;
    private const int XiRawButtonPress = 15;
    private const int XiRawButtonRelease = 16;
    private const int LeftButton = 1;
    private const int QueuedAlready = 0;
    // Keys, entering and leaving, motion, exposure, structure, focus and properties.
    private const long WindowEvents = 1 << 0 | 1 << 1 | 1 << 4 | 1 << 5 | 1 << 6 | 1 << 15 | 1 << 17 | 1 << 21 | 1 << 22;
    // Drains between two looks for a window not there yet, and how many looks before giving up.
    private const int LookEvery = 50;
    private const int Looks = 40;
    private const int ConnectAttempts = 5;
    private const int ConnectPauseMilliseconds = 20;

    private readonly nint display;
    private readonly int opcode;
    private readonly byte* buffer;
    private readonly Wakeup? wakeup = Wakeup.TryCreate();
    private bool pressedHere;
    private nint window;
    private int looked, nextLook;

    private X11Taps(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        // An XEvent is a union of 24 longs.
        buffer = (byte*)NativeMemory.AllocZeroed(192);
    }

    /// <summary>Listens on the display the window is on, or returns null where that cannot be done.</summary>
    public static X11Taps? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        try
        {
            var display = Connect();
            if (display == 0)
                return null;
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) || !Select(display))
            {
                XCloseDisplay(display);
                return null;
            }

            return new X11Taps(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    // A server may turn a new connection away while other clients come and go: try a few times.
    private static nint Connect()
    {
        for (var attempt = 1; ; attempt++)
        {
            var display = XOpenDisplay(null);
            if (display != 0 || attempt == ConnectAttempts)
                return display;
            Thread.Sleep(ConnectPauseMilliseconds);
        }
    }

    private static bool Select(nint display)
    {
        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0)
            return false;
        var bits = stackalloc byte[3];
        bits[XiRawButtonPress >> 3] |= 1 << (XiRawButtonPress & 7);
        bits[XiRawButtonRelease >> 3] |= 1 << (XiRawButtonRelease & 7);
        var mask = new XiEventMask { DeviceId = XiAllMasterDevices, MaskLength = 3, Mask = bits };
        XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
        XFlush(display);
        return true;
    }

    /// <summary>
    /// Records the left button's edges since the last call, in order, where the pointer is then;
    /// <paramref name="toWindow"/> turns a point on the screen into window pixels and says whether
    /// the window is under it (a press elsewhere does not count). True when the window had an event
    /// of its own meanwhile: it may have been uncovered, and Raylib may not have read the event yet.
    /// </summary>
    public bool Drain(InputEdges edges, Func<Vector2, (Vector2 At, bool Over)> toWindow)
    {
        LookForWindow();
        var windowEvent = false;
        while (XPending(display) > 0)
        {
            XNextEvent(display, buffer);
            if (*(int*)buffer != GenericEvent)
            {
                windowEvent = true;
                continue;
            }

            if (*(int*)(buffer + 32) != opcode || !XGetEventData(display, buffer))
                continue;
            var type = *(int*)(buffer + 36);
            var raw = *(byte**)(buffer + 48);
            // The raw event's button number follows its time, device and source ids.
            var button = *(int*)(raw + 56);
            XFreeEventData(display, buffer);
            if (button != LeftButton || (type == XiRawButtonPress) == pressedHere)
                continue;
            // Off this screen the pointer is nowhere over the window.
            var (at, over) = Pointer() is { } screen ? toWindow(screen) : (Vector2.Zero, false);
            if (type == XiRawButtonPress && over)
            {
                pressedHere = true;
                edges.Pointer(true, at);
            }
            else if (type == XiRawButtonRelease)
            {
                pressedHere = false;
                edges.Pointer(false, at);
            }
        }

        return windowEvent;
    }

    /// <summary>True once the window's own events come here too: then <see cref="Sleep"/> ends at the next one.</summary>
    public bool Watching => window != 0 && wakeup is not null;

    /// <summary>Sleeps up to <paramref name="milliseconds"/>, until this connection has an event or <see cref="Wake"/> is called.</summary>
    public void Sleep(int milliseconds)
    {
        // Events already read off the connection would not end the sleep.
        if (XEventsQueued(display, QueuedAlready) == 0)
            wakeup?.Sleep(XConnectionNumber(display), milliseconds);
    }

    /// <summary>Ends the current <see cref="Sleep"/>, or the next one at once; callable from any thread, even after disposal.</summary>
    public void Wake() => wakeup?.Signal();

    // Found on a later drain, not at opening: the connection may be opened before the window is.
    private void LookForWindow()
    {
        if (window != 0 || looked == Looks || nextLook-- > 0)
            return;
        looked++;
        nextLook = LookEvery;
        window = X11OwnWindow.Select(display, WindowEvents);
    }

    private Vector2? Pointer() =>
        XQueryPointer(display, XDefaultRootWindow(display), out _, out _, out var x, out var y, out _, out _, out _)
            ? new Vector2(x, y)
            : null;

    /// <inheritdoc/>
    public void Dispose()
    {
        wakeup?.Dispose();
        XCloseDisplay(display);
        NativeMemory.Free(buffer);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XiEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(nint display, byte* ev);

    [LibraryImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(nint display, byte* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(nint display, byte* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XEventsQueued(nint display, int mode);

    [LibraryImport("libX11.so.6")]
    private static partial int XConnectionNumber(nint display);

    [LibraryImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryPointer(nint display, nint window, out nint root, out nint child,
        out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(nint display, nint window, XiEventMask* masks, int count);
}
