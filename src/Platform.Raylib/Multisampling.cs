using System.Runtime.InteropServices;

namespace Chess.Platform.Raylib;

/// <summary>
/// Whether to ask for 4× multisampling. The hint must be given before the window opens, when the
/// renderer's name is not known yet; a software renderer (llvmpipe, softpipe, swrast) pays for it
/// with several cores, so it is left off wherever the signs point to one. Without it the shapes
/// get a soft edge of their own (<see cref="SpritePainter.Feather"/>).
/// </summary>
internal static partial class Multisampling
{
    private const int Samples = 0x80A9;

    private static readonly string[] SoftwareDrivers = ["llvmpipe", "softpipe", "swrast", "swr"];

    /// <summary>The decision for this process, from its environment and the machine's devices.</summary>
    public static bool Wanted() =>
        Wanted(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux(), HasRenderNode);

    /// <summary>
    /// The decision from what can be seen before a window opens: Mesa told to render in software,
    /// a software Gallium driver named, or, on Linux, no GPU render node at all.
    /// </summary>
    public static bool Wanted(Func<string, string?> environment, bool linux, Func<bool> hasRenderNode)
    {
        if (IsSet(environment("LIBGL_ALWAYS_SOFTWARE")))
            return false;
        var driver = environment("GALLIUM_DRIVER");
        if (driver is not null && SoftwareDrivers.Contains(driver.Trim(), StringComparer.OrdinalIgnoreCase))
            return false;
        return !linux || hasRenderNode();
    }

    /// <summary>
    /// Whether the open window draws multisampled, asked of GL itself (the hint may not be met);
    /// true where that cannot be asked (away from Linux's GL library), as a GPU would have it.
    /// </summary>
    public static bool InWindow()
    {
        if (!OperatingSystem.IsLinux())
            return true;
        try
        {
            glGetIntegerv(Samples, out var samples);
            return samples > 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glGetIntegerv(int name, out int value);

    private static bool IsSet(string? value) =>
        value is not null && value.Trim() is var v && v.Length > 0 && v != "0" && !v.Equals("false", StringComparison.OrdinalIgnoreCase);

    private static bool HasRenderNode()
    {
        try
        {
            return Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri", "renderD*").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
