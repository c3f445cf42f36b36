/*
 * Turns the options of the selfplay command into one SelfPlay run and its result into an exit
 * code. Build wires the parsed values to Run, which rejects bad ones before a match starts, shows
 * progress on standard error, then prints the summary on standard output and the details on
 * standard error.
 */
using System.CommandLine;
using Chess.Match;

namespace Chess.App;

/// <summary>
/// <c>chess selfplay [--games N] [--seed S] [--max-plies P] [--rules house|standard]</c>: whole matches against the
/// computer through the real match flow, audited after every move.
/// </summary>
internal static class SelfPlayCommand
{
    public static Command Build()
    {
        var games = new Option<int>("--games") { Description = "Matches to play.", HelpName = "N", DefaultValueFactory = _ => 10 };
        var seed = new Option<int>("--seed") { Description = "Seed of white's random choices.", HelpName = "S", DefaultValueFactory = _ => 1 };
        var maxPlies = new Option<int>("--max-plies") { Description = "Stop a match unfinished after this many plies.", HelpName = "P", DefaultValueFactory = _ => 300 };
        // Black as random presses instead of the search: quick runs of the flow alone.
        var randomBlack = new Option<bool>("--random-black") { Hidden = true };
        var rules = RulesOption.Create("The rules the matches are played by");
        var command = new Command("selfplay", "Play whole matches, random presses for white against the computer, and check the match after every move.")
        {
            games, seed, maxPlies, randomBlack, rules,
        };
        command.SetAction(parse => Run(parse.GetValue(games), parse.GetValue(seed), parse.GetValue(maxPlies), parse.GetValue(randomBlack), parse.GetValue(rules)));
        return command;
    }

    private static int Run(int games, int seed, int maxPlies, bool randomBlack, string? rulesText)
    {
        // Without --rules the text is null and the house rules apply; TryRead has itself reported
        // an unknown name.
        if (!RulesOption.TryRead(rulesText, out var rules))
            return CommandLine.UsageError;
        if (games < 0 || maxPlies < 1)
        {
            Console.Error.WriteLine("chess: --games must be 0 or more and --max-plies 1 or more");
            return CommandLine.UsageError;
        }

        // Null when standard error is redirected or games is 0, hence the null-conditional calls
        // below.
        var progress = ProgressLine.ForTerminal(games);
        var report = SelfPlay.Run(games, seed, maxPlies, randomBlack,
            r => progress?.Show(r.Games, $"white {r.WhiteWon} - {r.BlackWon} black, {r.NoWinner} no winner, {r.Unfinished} unfinished, {r.Violations} violations"), rules);
        // Show leaves the cursor at the end of its text, so without this the summary would run on
        // from it.
        progress?.Clear();
        Console.Out.WriteLine(report.Summary);
        foreach (var line in report.Details)
            Console.Error.WriteLine(line);
        // With 25 violations and 20 detail lines this adds "… and 5 more".
        if (report.Violations > report.Details.Count)
            Console.Error.WriteLine($"… and {report.Violations - report.Details.Count} more");
        // An exception fails the run even when no violation was counted.
        return report.Violations > 0 || report.Exceptions > 0 ? 1 : 0;
    }
}
