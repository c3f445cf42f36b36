using System.Diagnostics;
using System.Globalization;

namespace Chess.App.Tests;

/// <summary>
/// <c>chess match</c> with several jobs plays them on threads of its own process: it starts no
/// other program, not even a dotnet found by name, and nothing of it outlives a signal.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class MatchThreadsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("chess-jobs-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // A program named dotnet in the current folder and the only one on PATH: it must never run.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Several_jobs_start_no_other_program_never_a_dotnet_found_by_name(bool throughDotnet)
    {
        var marker = Path.Combine(dir, "foreign-dotnet-ran");
        var fake = Path.Combine(dir, "dotnet");
        File.WriteAllText(fake, $"#!/bin/sh\necho ran > '{marker}'\nexit 3\n");
        File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var start = Game(throughDotnet, "match", "--white", "easy", "--black", "easy", "--games", "2", "--jobs", "2", "--max-plies", "6");
        start.WorkingDirectory = dir;
        start.Environment["PATH"] = dir;
        using var parent = Process.Start(start)!;
        var output = parent.StandardOutput.ReadToEndAsync();
        var error = await parent.StandardError.ReadToEndAsync();
        await parent.WaitForExitAsync();

        Assert.False(File.Exists(marker), "the dotnet of the current folder ran");
        Assert.True(parent.ExitCode == 0, error);
        Assert.StartsWith("games: 2,", await output);
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("KILL")]
    public void Several_jobs_play_in_one_process_which_ends_on_a_signal(string signal)
    {
        var start = Game(throughDotnet: false, "match", "--white", "normal", "--black", "normal", "--games", "1000", "--jobs", "2");
        using var parent = Process.Start(start)!;
        _ = parent.StandardOutput.ReadToEndAsync();
        _ = parent.StandardError.ReadToEndAsync();
        try
        {
            // Both games under way: the threads named after their job run.
            Eventually(() => ThreadsOf(parent.Id).Count(n => n.StartsWith("match ", StringComparison.Ordinal)) == 2 ? "" : null, "two match threads to start");
            Assert.Empty(ChildrenOf(parent.Id));
            using (var kill = Process.Start("kill", [$"-{signal}", parent.Id.ToString(CultureInfo.InvariantCulture)]))
                kill.WaitForExit();
            Assert.True(parent.WaitForExit(60_000), $"the match went on after SIG{signal}");
        }
        finally
        {
            if (!parent.HasExited)
                parent.Kill(entireProcessTree: true);
        }
    }

    private static List<string> ThreadsOf(int pid)
    {
        try
        {
            return Directory.EnumerateDirectories($"/proc/{pid}/task").Select(task => File.ReadAllText(Path.Combine(task, "comm")).Trim()).ToList();
        }
        catch (IOException)
        {
            return [];
        }
    }

    private static ProcessStartInfo Game(bool throughDotnet, params string[] args)
    {
        var build = AppContext.BaseDirectory;
        // The test runs in the dotnet host, so its own path is the host's.
        var start = throughDotnet
            ? new ProcessStartInfo(Environment.ProcessPath!, [Path.Combine(build, "chess.dll"), .. args])
            : new ProcessStartInfo(Path.Combine(build, "chess"), args);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.RedirectStandardInput = true;
        start.UseShellExecute = false;
        return start;
    }

    private static List<int> ChildrenOf(int parent)
    {
        var children = new List<int>();
        foreach (var entry in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(entry), out var pid) || Stat(pid) is not { } stat)
                continue;
            if (stat.Parent == parent && stat.State != 'Z')
                children.Add(pid);
        }

        return children;
    }

    // The state and parent of a process from /proc/PID/stat, whose second field may hold spaces.
    private static (char State, int Parent)? Stat(int pid)
    {
        try
        {
            var text = File.ReadAllText($"/proc/{pid}/stat");
            var fields = text[(text.LastIndexOf(')') + 2)..].Split(' ');
            return (fields[0][0], int.Parse(fields[1], CultureInfo.InvariantCulture));
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    // Waits for a condition the processes reach on their own; a deadline only so that a fault fails instead of hanging.
    private static T Eventually<T>(Func<T?> probe, string what)
        where T : class
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (true)
        {
            if (probe() is { } found)
                return found;
            Assert.True(DateTime.UtcNow < deadline, $"still waiting for {what}");
            Thread.Sleep(50);
        }
    }
}
