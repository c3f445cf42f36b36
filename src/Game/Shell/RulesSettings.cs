using System.Runtime.CompilerServices;
using Chess.Platform;
using Chess.Rules;

namespace Chess.Shell;

/// <summary>
/// The rules of the next match, kept in the settings store as "House" or "Standard". The game's
/// own rules unless chosen; a stored value the game cannot read is ignored, with one warning a run.
/// </summary>
public static class RulesSettings
{
    /// <summary>Settings key of the rules.</summary>
    public const string Key = "Rules";

    // The stores already warned about: one warning a run for a bad value.
    private static readonly ConditionalWeakTable<ISettingsStore, object> Warned = [];

    /// <summary>The chosen rules; the game's own for none chosen and for a value the game cannot read.</summary>
    public static RuleSet Current
    {
        get
        {
            var store = Engine.Require.Settings;
            if (!store.HasKey(Key))
                return RuleSet.House;
            var value = store.GetString(Key);
            foreach (var rules in Enum.GetValues<RuleSet>())
            {
                if (string.Equals(value.Trim(), rules.ToString(), StringComparison.OrdinalIgnoreCase))
                    return rules;
            }

            if (Warned.TryAdd(store, Warned))
                Engine.Require.Log.FileWarning($"Setting {Key} has a value the game does not know ({SafeText.Quote(value)}); it is ignored.");
            return RuleSet.House;
        }
    }

    /// <summary>Keeps the rules of the next match.</summary>
    public static void Set(RuleSet rules)
    {
        Settings.SetString(Key, rules.ToString());
        Settings.Flush();
    }

    /// <summary>The rules as a button names them.</summary>
    public static string Title(RuleSet rules) => rules == RuleSet.House ? "House rules" : "Standard";
}
