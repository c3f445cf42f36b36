using System.Text.Json;

namespace Chess.Platform;

/// <summary>
/// Settings in a JSON object of strings in one file. Writes are atomic and go through a symbolic
/// link to its target. A file that cannot be read (no permission, a special file, a dangling link)
/// is left alone and never written: the settings then live in memory for the run. A file that is
/// read but corrupt (or oversized) is kept aside and the game starts from empty settings. Every
/// fault gives exactly one warning.
/// </summary>
public sealed class JsonFileSettingsStore : ISettingsStore
{
    /// <summary>The file's name inside the settings directory.</summary>
    public const string FileName = "settings.json";

    /// <summary>The largest settings file read; a few keys take a few dozen bytes.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private const string InMemory = "settings last until the game closes";

    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly ILogSink log;

    // A file that was not read, or not kept aside, is never written: its fault was reported once.
    private bool leaveFileAlone;
    private bool warnedUnwritable;

    // The file's text as this store last read or wrote it: a flush that would write the same again
    // is skipped, which spares the start of every run after the first a write and its sync to disk.
    private string? onDisk;

    /// <summary>Opens (or starts) the settings in <paramref name="directory"/>.</summary>
    public JsonFileSettingsStore(string directory, ILogSink log)
    {
        Directory = directory;
        this.log = log;
        Load();
    }

    /// <summary>The directory that holds the file.</summary>
    public string Directory { get; }

    /// <summary>The settings file's full path.</summary>
    public string FilePath => Path.Combine(Directory, FileName);

    private string Shown => SafeText.PathText(FilePath);

    /// <summary>The default directory: $XDG_CONFIG_HOME/chess, else ~/.config/chess.</summary>
    public static string DefaultDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(root, "chess");
    }

    /// <inheritdoc/>
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <inheritdoc/>
    public string GetString(string key, string fallback = "") => values.GetValueOrDefault(key, fallback);

    /// <inheritdoc/>
    public void SetString(string key, string value) => values[key] = value;

    /// <inheritdoc/>
    public void Flush()
    {
        if (leaveFileAlone)
            return;
        var text = Text();
        if (text == onDisk)
            return;
        try
        {
            AtomicFile.WriteText(FilePath, text);
            onDisk = text;
        }
        catch (IOException e)
        {
            if (!warnedUnwritable)
                log.FileWarning($"Settings could not be saved to {Shown}: {e.Message}; {InMemory}.");
            warnedUnwritable = true;
        }
    }

    /// <summary>The settings as indented JSON, the text the serializer writes for them.</summary>
    internal string Text() => SettingsText.Of(values);

    private void Load()
    {
        var read = SafeFile.Read(FilePath, MaxFileBytes);
        switch (read.Status)
        {
            case FileReadStatus.Missing:
                return;
            case FileReadStatus.Unreadable:
                leaveFileAlone = true;
                log.FileWarning($"Settings file {Shown} could not be read ({read.Reason}); it is left as it is and {InMemory}.");
                return;
            case FileReadStatus.TooLarge:
                KeepAside(read.Reason!);
                return;
        }

        try
        {
            // The game's own file reads by hand; anything else through the reader, which words its faults.
            var parsed = (IEnumerable<KeyValuePair<string, string>>?)StringObjectScanner.TryRead(read.Text!)
                ?? JsonSerializer.Deserialize(read.Text!, SettingsJson.Default.DictionaryStringString)
                ?? throw new JsonException("the file holds no object");
            foreach (var (k, v) in parsed)
            {
                // The reader lets a null through for a string: a bad value for that key alone.
                if (v is null)
                    log.FileWarning($"Settings file {Shown}: {SafeText.Quote(k)} has no value (null); it is ignored.");
                else
                    values[k] = v;
            }

            onDisk = read.Text;
        }
        catch (JsonException e)
        {
            KeepAside(SafeText.Escape(e.Message.TrimEnd('.'), 200));
        }
    }

    /// <summary>A corrupt file is kept under a new name, so the next save cannot lose what the user had.</summary>
    private void KeepAside(string problem)
    {
        var aside = AsidePath();
        try
        {
            // A link stays in place and keeps pointing at its target; a copy of the target is kept.
            if (new FileInfo(FilePath).LinkTarget is not null)
                File.Copy(FilePath, aside);
            else
                File.Move(FilePath, aside);
            log.FileWarning($"Settings file {Shown} is corrupt ({problem}); kept it as {SafeText.PathText(aside)} and started with default settings.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            leaveFileAlone = true;
            log.FileWarning($"Settings file {Shown} is corrupt ({problem}) and could not be kept aside ({SafeFile.ReasonOf(e)}); it is left as it is and {InMemory}.");
        }
    }

    /// <summary>A name no earlier kept-aside file has, so a second bad file never replaces the first.</summary>
    private string AsidePath()
    {
        var stem = $"{FilePath}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
        var path = stem;
        for (var n = 2; File.Exists(path); n++)
            path = $"{stem}-{n}";
        return path;
    }
}
