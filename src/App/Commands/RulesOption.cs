using System.CommandLine;
using Chess.Platform;
using Chess.Rules;

namespace Chess.App;

/// <summary>The <c>--rules house|standard</c> option: the game's own rules or the standard Laws of Chess.</summary>
internal static class RulesOption
{
    /// <summary>The names the option takes, in the order help lists them.</summary>
    public static readonly string[] Names = ["house", "standard"];

    /// <summary>A new option (each command owns its own); without it a command plays by the game's own rules.</summary>
    public static Option<string?> Create(string description = "The rules to play by") => new("--rules")
    {
        Description = $"{description}: house (the game's own, the default) or standard (the Laws of Chess).",
        HelpName = "RULES",
    };

    /// <summary>Reads a rules name (any case); an unknown one gets one line on stderr and false.</summary>
    public static bool TryRead(string option, string text, out RuleSet rules)
    {
        if (TryParse(text, out rules))
            return true;
        Console.Error.WriteLine($"chess: unknown rules '{SafeText.Escape(text)}' for {option} (use {string.Join(", ", Names)})");
        return false;
    }

    /// <summary>
    /// Reads the option's value: <paramref name="fallback"/> when it was not given; an unknown
    /// name gets one line on stderr and false.
    /// </summary>
    public static bool TryRead(string? text, out RuleSet rules, RuleSet fallback = RuleSet.House)
    {
        rules = fallback;
        return text is null || TryRead("--rules", text, out rules);
    }

    /// <summary>True for "house" or "standard" in any case.</summary>
    public static bool TryParse(string text, out RuleSet rules)
    {
        rules = RuleSet.House;
        if (string.Equals(text, "house", StringComparison.OrdinalIgnoreCase))
            return true;
        rules = RuleSet.Standard;
        return string.Equals(text, "standard", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The option's name for <paramref name="rules"/>: "house" or "standard".</summary>
    public static string Name(RuleSet rules) => rules == RuleSet.Standard ? "standard" : "house";
}
