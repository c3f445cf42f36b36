using Chess.Platform;

namespace Chess.App.Desktop;

/// <summary>
/// The game's menu entry and icon under a data directory (normally $XDG_DATA_HOME): written
/// together, removed together, and nothing else there is touched.
/// </summary>
internal sealed class DesktopInstall(string dataHome)
{
    /// <summary>The icon shipped in the assets, drawn for the game.</summary>
    public const string IconAsset = "icons/chess-game.svg";

    /// <summary>Where the menu entry goes.</summary>
    public string EntryPath => Path.Combine(dataHome, "applications", DesktopEntry.Id + ".desktop");

    /// <summary>Where the icon goes: the scalable size of the hicolor theme, which every desktop falls back to.</summary>
    public string IconPath => Path.Combine(dataHome, "icons", "hicolor", "scalable", "apps", DesktopEntry.Id + ".svg");

    /// <summary>The two files this install owns.</summary>
    public IReadOnlyList<string> Files => [EntryPath, IconPath];

    /// <summary>
    /// Writes the icon, then the entry that names it and <paramref name="executable"/>; each
    /// atomically. A symbolic link in the place of either is replaced by the file, never written
    /// through: what it points to may be anyone's.
    /// </summary>
    /// <exception cref="IOException">A file cannot be written; the message names why. A place that cannot take its file (a folder stands there, say) is found before anything is written.</exception>
    public void Install(string executable, byte[] icon)
    {
        foreach (var file in Files)
            Prepare(file);
        ReplaceLink(IconPath);
        AtomicFile.Write(IconPath, icon);
        ReplaceLink(EntryPath);
        AtomicFile.WriteText(EntryPath, DesktopEntry.For(executable));
    }

    /// <summary>Removes the entry first, then the icon; the files that were there, in that order.</summary>
    public List<string> Uninstall()
    {
        var removed = new List<string>();
        foreach (var file in Files)
        {
            if (!File.Exists(file))
                continue;
            File.Delete(file);
            removed.Add(file);
        }

        return removed;
    }

    // The folder of the file exists, and nothing but a file or a link stands where the file goes.
    private static void Prepare(string file)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"{SafeText.PathText(Path.GetDirectoryName(file)!)} cannot be made a folder: {SafeFile.ReasonOf(e)}", e);
        }

        if (IsLink(file))
            return;
        var kind = SafeFile.KindOf(file);
        if (kind is FileKind.Directory or FileKind.Special)
            throw new IOException($"{SafeText.PathText(file)} is {(kind == FileKind.Directory ? "a folder" : "not a regular file")}, where the file would go");
    }

    private static void ReplaceLink(string file)
    {
        if (IsLink(file))
            File.Delete(file);
    }

    private static bool IsLink(string file) => new FileInfo(file).LinkTarget is not null;
}
