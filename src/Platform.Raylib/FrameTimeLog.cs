using System.Diagnostics;
using System.Globalization;

namespace Chess.Platform.Raylib;

/// <summary>
/// For measuring: each frame's length, whether a slide was running and the bytes the frame
/// allocated, kept in arrays made up front and written to a file when the window closes.
/// </summary>
internal sealed class FrameTimeLog(string path)
{
    private const int Capacity = 1 << 16;

    private readonly float[] milliseconds = new float[Capacity];
    private readonly bool[] sliding = new bool[Capacity];
    private readonly long[] allocated = new long[Capacity];
    private long lastTick = Stopwatch.GetTimestamp();
    private long lastBytes = GC.GetAllocatedBytesForCurrentThread();
    private int count;

    /// <summary>Notes the frame that just ended.</summary>
    public void Record(Engine engine)
    {
        long tick = Stopwatch.GetTimestamp(), bytes = GC.GetAllocatedBytesForCurrentThread();
        if (count < Capacity)
        {
            milliseconds[count] = (float)Stopwatch.GetElapsedTime(lastTick, tick).TotalMilliseconds;
            sliding[count] = engine.Tweens.Running.Count > 0;
            allocated[count] = bytes - lastBytes;
            count++;
        }

        lastTick = tick;
        lastBytes = bytes;
    }

    /// <summary>Writes one line per frame: milliseconds, 1 while a slide ran, bytes allocated.</summary>
    public void Write()
    {
        var lines = new string[count];
        for (var i = 0; i < count; i++)
            lines[i] = string.Create(CultureInfo.InvariantCulture, $"{milliseconds[i]:0.000} {(sliding[i] ? 1 : 0)} {allocated[i]}");
        File.WriteAllLines(path, lines);
    }
}
