namespace Chess.App.Desktop;

/// <summary>
/// The executable of a published, self-contained game: the <c>chess</c> program started directly,
/// with the runtime in its own folder. A menu entry may only name that one; a development build
/// needs the SDK's runtime, and the dll run by <c>dotnet</c> is no program of its own.
/// </summary>
internal static class PublishedExecutable
{
    /// <summary>The full path of the running published executable, or null when this run is something else.</summary>
    public static string? Find()
    {
        var process = Environment.ProcessPath;
        if (process is null || Path.GetFileNameWithoutExtension(process) != "chess")
            return null;
        var folder = Path.GetDirectoryName(Path.GetFullPath(process));
        var ownFolder = Path.GetFullPath(AppContext.BaseDirectory).TrimEnd(Path.DirectorySeparatorChar);
        if (folder != ownFolder)
            return null;
        var runtime = OperatingSystem.IsWindows() ? "coreclr.dll" : "libcoreclr.so";
        return File.Exists(Path.Combine(ownFolder, runtime)) ? Path.GetFullPath(process) : null;
    }
}
