using System.CommandLine;

namespace Chess.App;

/// <summary>What the command line tells the window.</summary>
/// <param name="Verbose">The log lines also go to standard output.</param>
/// <param name="ConfigDirectory">The settings directory, or null for the user's own.</param>
/// <param name="DataDirectory">The saves' directory, or null for the user's own.</param>
/// <param name="Ads">The ad network's name.</param>
/// <param name="FrameTimes">Where to write the frame times, or null.</param>
internal sealed record WindowArguments(bool Verbose, string? ConfigDirectory, string? DataDirectory, string Ads, string? FrameTimes)
{
    /// <summary>The values a parse of the root or of <c>play</c> holds.</summary>
    public static WindowArguments From(ParseResult parse) => new(
        parse.GetValue(CommandLine.Verbose),
        parse.GetValue(CommandLine.ConfigDir),
        parse.GetValue(CommandLine.DataDir),
        parse.GetValue(CommandLine.Ads) ?? RootOptionsScan.AdNetworks[0],
        parse.GetValue(ViewOptions.FrameTimes)?.FullName);
}
