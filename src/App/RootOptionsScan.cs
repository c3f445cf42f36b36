using Chess.Platform;

namespace Chess.App;

/// <summary>
/// Reads a start that gives only the root's own options, in the plain forms, without building the
/// parser, whose first use costs the window several milliseconds. Anything else, and any value the
/// option itself would refuse, is left to the full parser, so its help and messages stay the only ones.
/// </summary>
internal static class RootOptionsScan
{
    /// <summary>The option that also writes the log lines to standard output.</summary>
    public const string VerboseName = "--verbose";

    /// <summary>The option naming the settings directory.</summary>
    public const string ConfigDirName = "--config-dir";

    /// <summary>The option naming the saves' directory.</summary>
    public const string DataDirName = "--data-dir";

    /// <summary>The option naming the ad network.</summary>
    public const string AdsName = "--ads";

    /// <summary>The ad networks <see cref="AdsName"/> accepts; the first is the default.</summary>
    public static readonly string[] AdNetworks = ["none", "demo"];

    // Tokens the parser takes for its help wherever they stand, though they do not start with a dash.
    private static readonly string[] HelpAliases = ["/h", "/?"];

    /// <summary>The window's arguments, or null when the full parser must read <paramref name="args"/>.</summary>
    public static WindowArguments? TryRead(string[] args)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == VerboseName)
            {
                if (!values.TryAdd(VerboseName, ""))
                    return null;
                continue;
            }

            // "--opt value", "--opt=value" or "--opt:value", split at the first '=' or ':'.
            var glue = args[i].IndexOfAny(['=', ':']);
            var name = glue < 0 ? args[i] : args[i][..glue];
            if (glue < 0 && ++i == args.Length)
                return null;
            var value = glue < 0 ? args[i] : args[i][(glue + 1)..];
            if (!Acceptable(name, value) || !values.TryAdd(name, value))
                return null;
        }

        return new WindowArguments(
            values.ContainsKey(VerboseName),
            values.GetValueOrDefault(ConfigDirName),
            values.GetValueOrDefault(DataDirName),
            values.GetValueOrDefault(AdsName, AdNetworks[0]),
            FrameTimes: null);
    }

    // A bare word could be a command and a dash an option: both are the parser's to judge.
    private static bool Acceptable(string name, string value)
    {
        if (value.StartsWith('-') || (value.All(char.IsAsciiLetter) && name != AdsName) || HelpAliases.Contains(value))
            return false;
        return name switch
        {
            ConfigDirName or DataDirName => DirectoryArgument.Problem(value) is null,
            AdsName => AdNetworks.Contains(value, StringComparer.Ordinal),
            _ => false,
        };
    }
}
