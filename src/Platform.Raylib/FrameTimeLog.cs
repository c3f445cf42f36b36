using System.Diagnostics;
using System.Globalization;

namespace Chess.Platform.Raylib;

/// <summary>
/// For measuring: each frame's length, whether a slide was running, the bytes the frame
/// allocated, the part of it spent drawing and the methods compiled for it on the loop's thread
/// (first uses the precompiled code did not cover), kept in arrays made up front and written to a
/// file when the window closes.
/// </summary>
internal sealed class FrameTimeLog(string path)
{
    private const int Capacity = 1 << 16;

    private readonly float[] milliseconds = new float[Capacity];
    private readonly bool[] sliding = new bool[Capacity];
    private readonly long[] allocated = new long[Capacity];
    private readonly float[] drawing = new float[Capacity];
    private readonly int[] compiled = new int[Capacity];
    private long lastTick = Stopwatch.GetTimestamp();
    private long lastBytes = GC.GetAllocatedBytesForCurrentThread();
    private long lastCompiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
    private int count;

    /// <summary>Notes the frame that just ended.</summary>
    public void Record(Engine engine)
    {
        long tick = Stopwatch.GetTimestamp(), bytes = GC.GetAllocatedBytesForCurrentThread();
        var methods = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        if (count < Capacity)
        {
            milliseconds[count] = (float)Stopwatch.GetElapsedTime(lastTick, tick).TotalMilliseconds;
            sliding[count] = engine.Tweens.Running.Count > 0;
            allocated[count] = bytes - lastBytes;
            drawing[count] = (float)(engine.LastDrawSeconds * 1000);
            compiled[count] = (int)(methods - lastCompiled);
            count++;
        }

        lastTick = tick;
        lastBytes = bytes;
        lastCompiled = methods;
    }

    /// <summary>Writes one line per frame: milliseconds, 1 while a slide ran, bytes allocated, milliseconds drawing, methods compiled.</summary>
    public void Write()
    {
        var lines = new string[count];
        for (var i = 0; i < count; i++)
            lines[i] = string.Create(CultureInfo.InvariantCulture, $"{milliseconds[i]:0.000} {(sliding[i] ? 1 : 0)} {allocated[i]} {drawing[i]:0.000} {compiled[i]}");
        File.WriteAllLines(path, lines);
    }
}
