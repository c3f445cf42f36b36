using System.Runtime.CompilerServices;
using Chess.Match;
using Chess.Platform;

namespace Chess.Shell;

/// <summary>
/// The time control of the next match, kept in the settings store as "None" or "M+S" ("3+2").
/// None unless chosen; a stored value the game cannot read is ignored, with one warning a run.
/// </summary>
public static class ClockSettings
{
    /// <summary>Settings key of the time control.</summary>
    public const string Key = "TimeControl";

    /// <summary>The stored word for a match with no clock.</summary>
    public const string None = "None";

    // The stores already warned about: one warning a run for a bad value.
    private static readonly ConditionalWeakTable<ISettingsStore, object> Warned = [];

    /// <summary>The chosen time control; null for none, and for a value the game cannot read.</summary>
    public static TimeControl? Current
    {
        get
        {
            var store = Engine.Require.Settings;
            if (!store.HasKey(Key))
                return null;
            var value = store.GetString(Key);
            if (string.Equals(value, None, StringComparison.OrdinalIgnoreCase))
                return null;
            if (TimeControl.TryParse(value, out var control))
                return control;
            if (Warned.TryAdd(store, Warned))
                Engine.Require.Log.FileWarning($"Setting {Key} has a value the game does not know ({SafeText.Quote(value)}); it is ignored.");
            return null;
        }
    }

    /// <summary>Keeps a time control; null for none.</summary>
    public static void Set(TimeControl? control)
    {
        Settings.SetString(Key, control?.ToString() ?? None);
        Settings.Flush();
    }
}
