namespace Chess.Platform;

/// <summary>Where log lines go.</summary>
public interface ILogSink
{
    /// <summary>Writes an information line.</summary>
    void Info(string line);

    /// <summary>Writes a warning line.</summary>
    void Warning(string line);

    /// <summary>
    /// Writes a one-line warning meant for the person at the terminal: a file, an asset or an
    /// argument that could not be used. Unless a sink says otherwise it is an ordinary warning.
    /// </summary>
    void FileWarning(string line) => Warning(line);
}

/// <summary>Information lines to standard output, warnings to standard error.</summary>
public sealed class ConsoleLog : ILogSink
{
    /// <inheritdoc/>
    public void Info(string line) => Console.Out.WriteLine(line);

    /// <inheritdoc/>
    public void Warning(string line) => Console.Error.WriteLine(line);
}

/// <summary>Keeps every line, for tests and for headless commands that must stay quiet.</summary>
public sealed class CapturingLog : ILogSink
{
    /// <summary>Information lines in order.</summary>
    public List<string> Infos { get; } = [];

    /// <summary>Warning lines in order.</summary>
    public List<string> Warnings { get; } = [];

    /// <summary>All lines in order, warnings prefixed with "warning: ".</summary>
    public List<string> All { get; } = [];

    /// <inheritdoc/>
    public void Info(string line)
    {
        Infos.Add(line);
        All.Add(line);
    }

    /// <inheritdoc/>
    public void Warning(string line)
    {
        Warnings.Add(line);
        All.Add("warning: " + line);
    }

    /// <summary>Forgets every line.</summary>
    public void Clear()
    {
        Infos.Clear();
        Warnings.Clear();
        All.Clear();
    }
}

/// <summary>Drops every line; headless commands that print their own results use it.</summary>
public sealed class NullLog : ILogSink
{
    /// <inheritdoc/>
    public void Info(string line) { }

    /// <inheritdoc/>
    public void Warning(string line) { }
}

/// <summary>The engine's log, as the game writes to it.</summary>
public static class Log
{
    /// <summary>
    /// While set, the game's information and warning lines are dropped: work that repeats what
    /// was already said (a match replaying its moves at once) stays quiet. A sink's own file
    /// warnings still reach the person at the terminal.
    /// </summary>
    public static bool Muted { get => muted.Value; set => muted.Value = value; }

    private static readonly StaticValue<bool> muted = new();

    /// <summary>Writes an information line.</summary>
    public static void Info(string line) => Sink.Info(line);

    /// <summary>Writes an object as the engine prints it.</summary>
    public static void Info(object? value) => Sink.Info(value?.ToString() ?? "Null");

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string line) => Sink.Warning(line);

    private static ILogSink Sink => Muted ? Fallback : Engine.Current?.Log ?? Fallback;

    // Without an engine there is no log to write to; standard output belongs to the commands' results.
    private static readonly NullLog Fallback = new();
}
