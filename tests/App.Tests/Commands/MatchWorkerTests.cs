using System.Diagnostics;
using System.Globalization;

namespace Chess.App.Tests;

/// <summary>The worker processes of <c>chess match</c>: which program they are, and that they end with their parent.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class MatchWorkerTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("chess-workers-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // A program named dotnet in the current folder and the only one on PATH: it must never run.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Workers_are_this_program_by_its_path_never_a_dotnet_found_by_name(bool throughDotnet)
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
    public void The_workers_end_with_their_parent_however_it_ends(string signal)
    {
        var start = Game(throughDotnet: false, "match", "--white", "normal", "--black", "normal", "--games", "1000", "--jobs", "2");
        using var parent = Process.Start(start)!;
        _ = parent.StandardOutput.ReadToEndAsync();
        _ = parent.StandardError.ReadToEndAsync();
        List<int> workers = [];
        try
        {
            workers = Eventually(() => ChildrenOf(parent.Id) is { Count: 2 } found ? found : null, "two workers to start");
            using (var kill = Process.Start("kill", [$"-{signal}", parent.Id.ToString(CultureInfo.InvariantCulture)]))
                kill.WaitForExit();
            parent.WaitForExit();
            Eventually(() => workers.All(Gone) ? workers : null, $"the workers {string.Join(", ", workers)} to end");
        }
        finally
        {
            if (!parent.HasExited)
                parent.Kill(entireProcessTree: true);
            // A fault must not leave them running.
            foreach (var pid in workers.Where(pid => !Gone(pid)))
            {
                using var worker = Process.GetProcessById(pid);
                worker.Kill();
            }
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

    // Gone, or a zombie nobody has reaped yet: either way it runs no more.
    private static bool Gone(int pid) => Stat(pid) is not { State: not 'Z' };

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
