using System.Collections.Concurrent;
using System.Diagnostics;

namespace Chess.App.Tests;

/// <summary>
/// A small UCI client, as a GUI is one: it starts <c>chess uci</c> as its own process, writes
/// commands to its standard input and reads its answers line by line.
/// </summary>
internal sealed class UciClient : IDisposable
{
    // Only a guard against an engine that hangs; no test depends on how fast an answer comes.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly Process process;
    private readonly BlockingCollection<string> lines = new();

    public UciClient()
    {
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "chess.dll"), "uci"])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        process = Process.Start(start)!;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line)
                lines.Add(line);
            else
                lines.CompleteAdding();
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>Every line read so far.</summary>
    public List<string> Seen { get; } = [];

    /// <summary>Writes a command.</summary>
    public void Send(string line)
    {
        process.StandardInput.WriteLine(line);
        process.StandardInput.Flush();
    }

    /// <summary>Reads until a line starts with <paramref name="prefix"/>; fails if the engine ends or hangs first.</summary>
    public string ReadUntil(string prefix)
    {
        while (lines.TryTake(out var line, Patience))
        {
            Seen.Add(line);
            if (line.StartsWith(prefix, StringComparison.Ordinal))
                return line;
        }

        throw new Xunit.Sdk.XunitException($"no line starting {prefix} came; seen:\n{string.Join('\n', Seen)}");
    }

    /// <summary>Sends quit and gives the exit code.</summary>
    public int Quit()
    {
        Send("quit");
        Assert.True(process.WaitForExit(Patience), "the engine did not end after quit");
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill();
        process.Dispose();
    }
}
