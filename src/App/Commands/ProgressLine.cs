using System.Diagnostics;

namespace Chess.App;

/// <summary>
/// A line on standard error that a long run redraws in place: drawn only when standard error is
/// a terminal, so scripts that read the output see nothing of it.
/// </summary>
internal sealed class ProgressLine
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly int total;
    private int width;

    private ProgressLine(int total) => this.total = total;

    /// <summary>A progress line over <paramref name="total"/> games, or null when standard error is not a terminal.</summary>
    public static ProgressLine? ForTerminal(int total) => Console.IsErrorRedirected || total <= 0 ? null : new ProgressLine(total);

    /// <summary>Redraws the line: games done, <paramref name="score"/> and the time left at the pace so far.</summary>
    public void Show(int done, string score)
    {
        var left = done == 0 ? "" : $", about {Format(clock.Elapsed * ((double)(total - done) / done))} left";
        var text = $"{done}/{total} games, {score}{left}";
        Console.Error.Write("\r" + text.PadRight(width));
        width = text.Length;
    }

    /// <summary>Clears the line, leaving the cursor at its start.</summary>
    public void Clear() => Console.Error.Write("\r" + new string(' ', width) + "\r");

    private static string Format(TimeSpan time) =>
        time.TotalHours >= 1 ? $"{(int)time.TotalHours} h {time.Minutes:00} min" : time.TotalMinutes >= 1 ? $"{(int)time.TotalMinutes} min {time.Seconds:00} s" : $"{time.Seconds} s";
}
