using System.Text.Json;

namespace Chess.Platform;

/// <summary>
/// Settings in a JSON object of strings in one file. Writes go to a temporary file that is then
/// renamed over the old one, so a crash never leaves half a file. A file that cannot be read is
/// moved aside and reported; the game then starts from empty settings.
/// </summary>
public sealed class JsonFileSettingsStore : ISettingsStore
{
    /// <summary>The file's name inside the settings directory.</summary>
    public const string FileName = "settings.json";

    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly ILogSink log;
    private bool warnedUnwritable;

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
        var temp = FilePath + ".tmp";
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            File.WriteAllText(temp, JsonSerializer.Serialize(values, new JsonSerializerOptions { WriteIndented = true }));
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            if (!warnedUnwritable)
                log.Warning($"Settings could not be saved to {FilePath}: {e.Message}. Changes last until the game closes.");
            warnedUnwritable = true;
        }
    }

    private void Load()
    {
        string text;
        try
        {
            if (!File.Exists(FilePath))
                return;
            text = File.ReadAllText(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Settings could not be read from {FilePath}: {e.Message}. Starting with default settings.");
            return;
        }

        try
        {
            var parsed = JsonSerializer.Deserialize<Dictionary<string, string>>(text)
                ?? throw new JsonException("the file holds no object");
            foreach (var (k, v) in parsed)
                values[k] = v;
        }
        catch (JsonException e)
        {
            var aside = AsidePath();
            try
            {
                File.Move(FilePath, aside);
                log.Warning($"Settings file {FilePath} is unreadable ({e.Message}); kept it as {aside} and started with default settings.");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Settings file {FilePath} is unreadable ({e.Message}) and could not be moved aside; starting with default settings.");
            }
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

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the next flush overwrites it.
        }
    }
}
