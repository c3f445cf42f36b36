namespace Chess.Platform;

/// <summary>A persistent store of string settings.</summary>
public interface ISettingsStore
{
    /// <summary>True when <paramref name="key"/> has a value.</summary>
    bool HasKey(string key);

    /// <summary>The value of <paramref name="key"/>, or <paramref name="fallback"/> when it has none.</summary>
    string GetString(string key, string fallback = "");

    /// <summary>Sets <paramref name="key"/>; persistent after the next <see cref="Flush"/>.</summary>
    void SetString(string key, string value);

    /// <summary>Writes the settings to persistent storage.</summary>
    void Flush();
}

/// <summary>Settings that live in memory only.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    /// <summary>How many times <see cref="Flush"/> was called.</summary>
    public int FlushCount { get; private set; }

    /// <inheritdoc/>
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <inheritdoc/>
    public string GetString(string key, string fallback = "") => values.GetValueOrDefault(key, fallback);

    /// <inheritdoc/>
    public void SetString(string key, string value) => values[key] = value;

    /// <inheritdoc/>
    public void Flush() => FlushCount++;
}

/// <summary>The settings store as the game reads it, from the current engine.</summary>
public static class Settings
{
    /// <inheritdoc cref="ISettingsStore.HasKey"/>
    public static bool HasKey(string key) => Engine.Require.Settings.HasKey(key);

    /// <inheritdoc cref="ISettingsStore.GetString"/>
    public static string GetString(string key, string fallback = "") => Engine.Require.Settings.GetString(key, fallback);

    /// <inheritdoc cref="ISettingsStore.SetString"/>
    public static void SetString(string key, string value) => Engine.Require.Settings.SetString(key, value);

    /// <inheritdoc cref="ISettingsStore.Flush"/>
    public static void Flush() => Engine.Require.Settings.Flush();
}
