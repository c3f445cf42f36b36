using System.Runtime.InteropServices;

namespace Chess.Platform.Raylib;

/// <summary>
/// Connects the window library to the X display before the window opens, trying again while the
/// server turns the connection away. An X server drops a new connection now and then while other
/// clients come and go (a script that polls for windows, a panel's applets), and Raylib takes a
/// failed connection for an open window: it goes on to draw with no GL at all and the process dies.
/// GLFW, which Raylib carries inside its library without exporting it, connects in its init, which
/// does nothing once it has succeeded; so that init is called here first, found in the library's
/// symbol table beside Raylib's own exported <c>InitWindow</c>. Where that table is missing (a
/// stripped build) or there is no X display, nothing is done and the window opens as before.
/// </summary>
internal static unsafe partial class DisplayConnection
{
    private const int Attempts = 40;
    private const int PauseMilliseconds = 25;

    /// <summary>False when the display refused every attempt: then no window can be opened.</summary>
    public static bool Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return true;
        var init = FindInit();
        if (init == null)
            return true;
        for (var attempt = 1; attempt <= Attempts; attempt++)
        {
            if (init() != 0)
                return true;
            Thread.Sleep(PauseMilliseconds);
        }

        return false;
    }

    // GLFW's init, at the same distance from Raylib's InitWindow in memory as in the file.
    private static delegate* unmanaged<int> FindInit()
    {
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var library)
                || !NativeLibrary.TryGetExport(library, "InitWindow", out var initWindow)
                || dladdr(initWindow, out var info) == 0 || info.FileName == 0
                || Marshal.PtrToStringUTF8(info.FileName) is not { } path)
                return null;
            var symbols = ElfSymbols.Read(path, "InitWindow", "glfwInit");
            if (symbols is not [{ } windowAt, { } initAt])
                return null;
            return (delegate* unmanaged<int>)(initWindow - (nint)windowAt + (nint)initAt);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    // What dladdr tells of an address: the file of the library that holds it, and more.
    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint FileBase;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    [LibraryImport("libc")]
    private static partial int dladdr(nint address, out DlInfo info);
}
