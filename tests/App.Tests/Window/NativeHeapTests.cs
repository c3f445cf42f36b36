using System.Runtime.InteropServices;
using Chess.Platform.Raylib;

namespace Chess.App.Tests.Window;

// Alone in its collection: the resident size read here is the whole test process's.
[Collection(ProcessState.Collection)]
public sealed class NativeHeapTests
{
    private const int Block = 64 << 10;
    private const int Blocks = 640;
    private const long Total = (long)Block * Blocks;

    /// <summary>
    /// With the window's heap settings, a thread's 40 MB of driver-sized blocks stays resident after
    /// it is freed below a block that lives on (as a long-lived allocation holds an arena's free
    /// memory in place); given back, most of it leaves the process.
    /// </summary>
    [Fact]
    public void Memory_a_thread_freed_goes_back_when_given_back()
    {
        if (!OperatingSystem.IsLinux())
            return;
        NativeHeap.KeepDriverBlocks();
        NativeHeap.GiveBackFree();
        var start = ResidentAnonymous();
        var pin = nint.Zero;
        var thread = new Thread(() => pin = AllocateTouchAndFree());
        thread.Start();
        thread.Join();
        var kept = ResidentAnonymous() - start;
        NativeHeap.GiveBackFree();
        var left = ResidentAnonymous() - start;
        Free(pin);

        Assert.True(kept > Total / 2, $"{kept >> 10} kB of {Total >> 10} kB freed stayed resident before giving back");
        Assert.True(kept - left > Total / 2, $"giving back took {(kept - left) >> 10} kB of the {kept >> 10} kB kept");
    }

    // Returns the block that lives on above the freed ones.
    private static unsafe nint AllocateTouchAndFree()
    {
        var blocks = new nint[Blocks];
        for (var i = 0; i < Blocks; i++)
        {
            var p = NativeMemory.Alloc(Block);
            NativeMemory.Fill(p, Block, 1);
            blocks[i] = (nint)p;
        }

        var pin = (nint)NativeMemory.Alloc(Block);
        foreach (var p in blocks)
            Free(p);
        return pin;
    }

    private static unsafe void Free(nint p) => NativeMemory.Free((void*)p);

    private static long ResidentAnonymous()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("RssAnon:", StringComparison.Ordinal))
                return long.Parse(line["RssAnon:".Length..].Trim().Split(' ')[0]) << 10;
        }

        throw new InvalidOperationException("no RssAnon in /proc/self/status");
    }
}
