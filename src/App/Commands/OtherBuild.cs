using System.Diagnostics;
using System.Globalization;
using Chess.Ai;
using Chess.Rules;

namespace Chess.App;

/// <summary>Another build of the game as a player: each move is one run of its <c>bestmove</c> on the position.</summary>
internal static class OtherBuild
{
    /// <summary>
    /// The move the program at <paramref name="program"/> plays at <paramref name="level"/> with
    /// <paramref name="nodes"/>, for a FEN; under the standard rules it is told so (the game's own
    /// rules are every build's default).
    /// </summary>
    public static Func<string, string> Answer(string program, Level level, long nodes, RuleSet rules = RuleSet.House) => fen =>
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "bestmove", "--fen", fen, "--level", Levels.Names[(int)level], "--nodes", nodes.ToString(CultureInfo.InvariantCulture) })
            info.ArgumentList.Add(arg);
        if (rules == RuleSet.Standard)
        {
            info.ArgumentList.Add("--rules");
            info.ArgumentList.Add(RulesOption.Name(rules));
        }

        using var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {program}");
        var answer = process.StandardOutput.ReadToEnd().Trim();
        process.WaitForExit();
        return process.ExitCode == 0 ? answer : throw new InvalidOperationException($"{program} failed on {fen}: {process.StandardError.ReadToEnd().Trim()}");
    };
}
