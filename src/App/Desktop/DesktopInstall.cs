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

    /// <summary>Writes the icon, then the entry that names it and <paramref name="executable"/>; each atomically.</summary>
    public void Install(string executable, byte[] icon)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(IconPath)!);
        AtomicFile.Write(IconPath, icon);
        Directory.CreateDirectory(Path.GetDirectoryName(EntryPath)!);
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
}
