using System.Diagnostics;

namespace Chess.App;

/// <summary>
/// This same program started again, by the absolute path of what runs now: the game's own
/// executable, or the dotnet host that runs this assembly together with the assembly's path.
/// Never a name looked up on PATH or in the current folder, where another program may wait.
/// </summary>
internal static class OwnProgram
{
    /// <summary>How this program is started with <paramref name="args"/>; null when the running executable cannot be told.</summary>
    public static ProcessStartInfo? With(IEnumerable<string> args)
    {
        var running = Environment.ProcessPath;
        var assembly = typeof(OwnProgram).Assembly.Location;
        if (running is null || !Path.IsPathFullyQualified(running))
            return null;
        var name = typeof(OwnProgram).Assembly.GetName().Name;
        ProcessStartInfo info;
        if (Path.GetFileNameWithoutExtension(running) == name)
            info = new ProcessStartInfo(running);
        else if (assembly.Length == 0)
            return null;
        else if (Path.GetFileNameWithoutExtension(running) == "dotnet")
        {
            info = new ProcessStartInfo(running);
            info.ArgumentList.Add(Path.GetFullPath(assembly));
        }
        else if (Path.Combine(Path.GetDirectoryName(Path.GetFullPath(assembly))!, name + (OperatingSystem.IsWindows() ? ".exe" : "")) is var beside && File.Exists(beside))
            info = new ProcessStartInfo(beside);
        else
            return null;

        foreach (var arg in args)
            info.ArgumentList.Add(arg);
        info.UseShellExecute = false;
        return info;
    }
}
