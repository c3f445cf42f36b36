using System.Runtime.InteropServices;

namespace Chess.Platform.Raylib;

/// <summary>
/// A sleep that ends when another file has something to read or when any thread signals it (an
/// eventfd): how the idle window sleeps until its next event or a worker's result. Linux only.
/// </summary>
internal sealed unsafe class Wakeup : IDisposable
{
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const short Readable = 1;

    private readonly Lock gate = new();
    // -1 once closed: a late signal from a worker must not write into a file opened since.
    private int fd;

    private Wakeup(int fd) => this.fd = fd;

    /// <summary>A new wakeup, or null where there are none.</summary>
    public static Wakeup? TryCreate()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            var fd = eventfd(0, NonBlocking | CloseOnExec);
            return fd < 0 ? null : new Wakeup(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Ends the current sleep, or the next one at once; callable from any thread.</summary>
    public void Signal()
    {
        ulong one = 1;
        lock (gate)
        {
            if (fd >= 0)
                _ = write(fd, &one, sizeof(ulong));
        }
    }

    /// <summary>Sleeps up to <paramref name="milliseconds"/>, until <paramref name="other"/> has something to read or a signal comes.</summary>
    public void Sleep(int other, int milliseconds)
    {
        var fds = stackalloc PollFd[2];
        fds[0] = new PollFd { Fd = other, Events = Readable };
        fds[1] = new PollFd { Fd = fd, Events = Readable };
        _ = poll(fds, 2, milliseconds);
        if (fds[1].Returned != 0)
        {
            ulong count;
            _ = read(fd, &count, sizeof(ulong));
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        lock (gate)
        {
            if (fd >= 0)
                _ = close(fd);
            fd = -1;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Returned;
    }

    [DllImport("libc.so.6")]
    private static extern int eventfd(uint initial, int flags);

    [DllImport("libc.so.6")]
    private static extern int poll(PollFd* fds, ulong count, int timeout);

    [DllImport("libc.so.6")]
    private static extern nint read(int fd, void* buffer, nuint count);

    [DllImport("libc.so.6")]
    private static extern nint write(int fd, void* buffer, nuint count);

    [DllImport("libc.so.6")]
    private static extern int close(int fd);
}
