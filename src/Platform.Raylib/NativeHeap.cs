using System.Runtime.InteropServices;

namespace Chess.Platform.Raylib;

/// <summary>
/// The C heap of the window's process. A software GL driver (Mesa's llvmpipe) gathers each frame's
/// triangles and commands in blocks of 64 KB that it allocates while the frame is drawn and frees
/// once it is shown: megabytes a frame in the 3D look. With glibc's defaults, freeing them leaves
/// that much free at the top of the heap, which is handed back to the system at once (more than
/// 128 KB) and asked for again, page by page, in the next frame: thousands of heap calls a second
/// and a page fault for every 4 KB the driver touches. Nothing in the draw calls keeps the driver
/// from freeing its blocks, so the heap keeps what it freed, up to a bound, for the next frame.
/// </summary>
internal static partial class NativeHeap
{
    // glibc's mallopt parameters.
    private const int TrimThreshold = -1, MmapThreshold = -3;

    /// <summary>Free memory at the top of the heap given back only beyond this: above any frame's need at any window size.</summary>
    public const int KeptFree = 64 << 20;

    /// <summary>
    /// Blocks this large or larger get pages of their own, given back as soon as they are freed
    /// (an image, a font's atlas); fixed, because glibc stops moving it once the trim threshold is set.
    /// </summary>
    public const int OwnPages = 1 << 20;

    /// <summary>Sets the heap up for drawing frames; for the window's process only, and does nothing away from glibc.</summary>
    public static void KeepDriverBlocks()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            mallopt(TrimThreshold, KeptFree);
            mallopt(MmapThreshold, OwnPages);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library keeps its own ways.
        }
    }

    /// <summary>
    /// Gives back to the system the free memory the heap holds: the free pages between live blocks
    /// in every thread's arena, and the free top of the main one. The bound above holds for each
    /// thread's arena too, so what the runtime's and the driver's threads once needed stayed
    /// resident for good (about 25 MB after minutes of random use); the driver's next frame takes
    /// its blocks again. Does nothing away from glibc.
    /// </summary>
    public static void GiveBackFree()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library keeps its own ways.
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int param, int value);

    [LibraryImport("libc.so.6")]
    private static partial int malloc_trim(nuint pad);
}
