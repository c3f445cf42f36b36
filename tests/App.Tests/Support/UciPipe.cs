using System.Collections.Concurrent;
using System.Text;

namespace Chess.App.Tests;

/// <summary>
/// A UCI session in this process, driven through the command's own streams: lines go in one at a
/// time while the session runs on its own thread, and its answers come back line by line.
/// </summary>
internal sealed class UciPipe : IDisposable
{
    // Only a guard against a session that hangs; no test depends on how fast an answer comes.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly BlockingCollection<string?> input = new();
    private readonly BlockingCollection<string> output = new();

    public UciPipe() =>
        Session = Task.Factory.StartNew(() => UciCommand.Run(new QueueReader(input), new LineWriter(output)), TaskCreationOptions.LongRunning);

    /// <summary>The running session; it ends with the exit code.</summary>
    public Task<int> Session { get; }

    /// <summary>Every line the session has written and the test has taken so far.</summary>
    public List<string> Seen { get; } = [];

    /// <summary>Sends lines.</summary>
    public void Send(params string[] lines)
    {
        foreach (var line in lines)
            input.Add(line);
    }

    /// <summary>Closes the input, as a GUI that goes away does.</summary>
    public void End() => input.Add(null);

    /// <summary>Takes lines until one matches and gives it; fails if the session ends or hangs first.</summary>
    public string WaitFor(Func<string, bool> match)
    {
        while (output.TryTake(out var line, Patience))
        {
            Seen.Add(line);
            if (match(line))
                return line;
        }

        throw new Xunit.Sdk.XunitException($"no such line came; seen:\n{string.Join('\n', Seen)}");
    }

    /// <summary>Takes lines until one starts with <paramref name="prefix"/>.</summary>
    public string WaitFor(string prefix) => WaitFor(l => l.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>Ends the input, waits for the session to finish and gives every line it wrote.</summary>
    public List<string> Finish()
    {
        End();
        Assert.True(Session.Wait(Patience), "the session did not end");
        Assert.Equal(0, Session.Result);
        while (output.TryTake(out var line))
            Seen.Add(line);
        return Seen;
    }

    public void Dispose()
    {
        input.Add("quit");
        input.Add(null);
        Session.Wait(Patience);
    }

    /// <summary>Runs a whole script and gives every line the session wrote.</summary>
    public static List<string> Run(params string[] lines)
    {
        using var pipe = new UciPipe();
        pipe.Send(lines);
        return pipe.Finish();
    }

    private sealed class QueueReader(BlockingCollection<string?> lines) : TextReader
    {
        public override string? ReadLine() => lines.Take();
    }

    private sealed class LineWriter(BlockingCollection<string> lines) : TextWriter
    {
        private readonly StringBuilder line = new();

        public override Encoding Encoding => Encoding.UTF8;

        public override void Write(char value)
        {
            if (value != '\n')
            {
                line.Append(value);
                return;
            }

            lines.Add(line.ToString());
            line.Clear();
        }
    }
}
