namespace Chess.Platform;

/// <summary>
/// The window's log: every line of the run goes to a new log file in the state directory
/// (<c>$XDG_STATE_HOME/chess</c>, else <c>~/.local/state/chess</c>), and to standard output only
/// when asked for. Warnings about files, assets and arguments also go to standard error. The last
/// five runs' files are kept beside the current one as chess.1.log (the newest) to chess.5.log.
/// </summary>
public sealed class RunLog : ILogSink, IDisposable
{
    /// <summary>The current run's file name.</summary>
    public const string FileName = "chess.log";

    /// <summary>How many earlier runs' files are kept.</summary>
    public const int KeptRuns = 5;

    private readonly StreamWriter? file;
    private readonly bool echo;

    private RunLog(StreamWriter? file, bool echo, string? path)
    {
        this.file = file;
        this.echo = echo;
        FilePath = path;
    }

    /// <summary>The log file of this run, or null when it could not be made.</summary>
    public string? FilePath { get; }

    /// <summary>The default directory: $XDG_STATE_HOME/chess, else ~/.local/state/chess (a relative $XDG_STATE_HOME is ignored).</summary>
    public static string DefaultDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "state");
        return Path.Combine(root, "chess");
    }

    /// <summary>
    /// Starts this run's file in <paramref name="directory"/> (null: the default), the older ones
    /// moved along. When no file can be made, one warning says so and the run goes on without one.
    /// </summary>
    public static RunLog Open(bool echoToStandardOutput, string? directory = null)
    {
        directory ??= DefaultDirectory();
        var path = Path.Combine(directory, FileName);
        try
        {
            if (DirectoryArgument.Problem(directory) is { } problem)
                throw new IOException(problem);
            Directory.CreateDirectory(directory);
            Rotate(directory);
            // CreateNew: whatever still sits at the name (a link, a pipe) is never opened or written through.
            var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
            return new RunLog(new StreamWriter(stream) { AutoFlush = true }, echoToStandardOutput, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"chess: no log file for this run: {SafeText.PathText(path)} cannot be written ({SafeFile.ReasonOf(e)})");
            return new RunLog(null, echoToStandardOutput, null);
        }
    }

    /// <inheritdoc/>
    public void Info(string line) => Write(line, line);

    /// <inheritdoc/>
    public void Warning(string line) => Write("warning: " + line, line);

    /// <inheritdoc/>
    public void FileWarning(string line)
    {
        file?.WriteLine("warning: " + line);
        Console.Error.WriteLine($"chess: {line}");
    }

    /// <inheritdoc/>
    public void Dispose() => file?.Dispose();

    private void Write(string fileLine, string consoleLine)
    {
        file?.WriteLine(fileLine);
        if (echo)
            Console.Out.WriteLine(consoleLine);
    }

    // chess.4.log becomes chess.5.log and so on; the oldest goes. Each step stands alone: an odd
    // entry in the way (a directory, say) stops only its own move.
    private static void Rotate(string directory)
    {
        string Name(int n) => Path.Combine(directory, n == 0 ? FileName : $"chess.{n}.log");
        TryIo(() => File.Delete(Name(KeptRuns)));
        for (var n = KeptRuns - 1; n >= 0; n--)
        {
            var (from, to) = (Name(n), Name(n + 1));
            if (SafeFile.KindOf(from) != FileKind.Missing)
                TryIo(() => File.Move(from, to, overwrite: false));
        }
    }

    private static void TryIo(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left where it is: the new file then fails to open and says so.
        }
    }
}
