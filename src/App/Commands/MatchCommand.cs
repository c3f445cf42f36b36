using System.CommandLine;
using Chess.Ai;
using Chess.Match;
using Chess.Rules;

namespace Chess.App;

/// <summary>
/// <c>chess match --white L --black L [--games N] [--seed S] [--max-plies P] [--jobs J] [--nodes N] [--rules house|standard]</c>:
/// two levels against each other through the real match flow, each game from a seeded random
/// opening, the same openings with the colours swapped for the second half. A game with no winner
/// (under the standard rules a draw) counts half a point to each.
/// </summary>
internal static class MatchCommand
{
    /// <summary>Random plies before the levels take over.</summary>
    public const int OpeningPlies = 4;

    /// <summary>What one run plays.</summary>
    internal sealed record Plan(Level First, Level Second, int Games, int Seed, int MaxPlies, long Nodes, string? Against = null, TimeControl? Time = null, RuleSet Rules = RuleSet.House)
    {
        /// <summary>Games in the first half; the second half replays their openings with the colours swapped.</summary>
        public int Half => (Games + 1) / 2;

        /// <summary>Plays game <paramref name="game"/> (from 0): its outcome, whether the first level was white, and on the clock how it ended.</summary>
        public (EngineGame.Outcome Outcome, bool FirstIsWhite, GameClock? Clock) Play(int game)
        {
            var firstIsWhite = game < Half;
            var (white, black) = firstIsWhite ? (First, Second) : (Second, First);
            var opening = (Seed * 7919) + (game % Half);
            // Against another build, the second level's moves come from that build's bestmove.
            var other = Against is null ? null : OtherBuild.Answer(Against, Second, Nodes, Rules);
            var engineGame = new EngineGame(white, black, Nodes, (Seed * 100_003) + (game * 2))
            {
                WhiteFromFen = firstIsWhite ? null : other,
                BlackFromFen = firstIsWhite ? other : null,
                Clock = Time,
                Rules = Rules,
            };
            var outcome = engineGame.Play(opening, OpeningPlies, MaxPlies);
            return (outcome, firstIsWhite, engineGame.ClockLeft is { } left ? GameClock.Of(left, engineGame.Flagged, firstIsWhite) : null);
        }
    }

    public static Command Build()
    {
        var white = LevelOption.Create("--white", "The level that plays white in the first half");
        var black = LevelOption.Create("--black", "The level that plays black in the first half");
        var games = new Option<int>("--games") { Description = "Games to play.", HelpName = "N", DefaultValueFactory = _ => 10 };
        var seed = new Option<int>("--seed") { Description = "Seed of the openings and of Easy's choices.", HelpName = "S", DefaultValueFactory = _ => 1 };
        var maxPlies = new Option<int>("--max-plies") { Description = "Stop a game unfinished after this many plies.", HelpName = "P", DefaultValueFactory = _ => 300 };
        var jobs = new Option<int>("--jobs") { Description = "Games played at once, each on a thread of its own in this process.", HelpName = "J", DefaultValueFactory = _ => Environment.ProcessorCount };
        var nodes = new Option<long>("--nodes") { Description = "Hard and Master: a move budget instead of the time (Master four times it); repeatable.", HelpName = "N" };
        // For measuring: the --black level is played by another build of the game, the program at PATH.
        var against = new Option<string?>("--against") { Hidden = true };
        var time = TimeOption.Create();
        var rules = RulesOption.Create("The rules the games are played by");
        var command = new Command("match", "Play two levels of the computer against each other.") { white, black, games, seed, maxPlies, jobs, nodes, time, rules, against };
        command.SetAction(parse => Run(parse.GetValue(white)!, parse.GetValue(black)!, parse.GetValue(games), parse.GetValue(seed), parse.GetValue(maxPlies), parse.GetValue(jobs), parse.GetValue(nodes), parse.GetValue(against), parse.GetValue(time), parse.GetValue(rules)));
        return command;
    }

    private static int Run(string whiteText, string blackText, int games, int seed, int maxPlies, int jobs, long nodes, string? against, string? timeText, string? rulesText)
    {
        if (!LevelOption.TryRead("--white", whiteText, out var first) || !LevelOption.TryRead("--black", blackText, out var second) || !NodeBudget.Check(nodes)
            || !TimeOption.TryRead(timeText, out var time) || !RulesOption.TryRead(rulesText, out var rules))
            return CommandLine.UsageError;
        if (games < 0 || maxPlies < 1 || jobs < 1 || nodes < 0 || seed < 0)
        {
            Console.Error.WriteLine("chess: --games, --seed and --nodes must be 0 or more, --max-plies and --jobs 1 or more");
            return CommandLine.UsageError;
        }

        var plan = new Plan(first, second, games, seed, maxPlies, nodes, against, time, rules);
        var tally = new MatchTally(first, second);
        var code = jobs == 1 || games <= 1 ? MatchJobs.RunHere(plan, tally) : MatchJobs.RunOnThreads(plan, Math.Min(jobs, games), tally);
        if (code != 0)
            return code;
        Console.Out.WriteLine(tally.Summary);
        foreach (var line in tally.LevelLines())
            Console.Out.WriteLine(line);
        foreach (var line in tally.ClockLines())
            Console.Out.WriteLine(line);
        return 0;
    }
}
