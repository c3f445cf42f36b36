using System.Diagnostics;
using System.Globalization;
using Chess.Ai;
using Chess.Platform;

namespace Chess.App;

/// <summary>
/// Where the games of <c>chess match</c> run: here one after another, or in worker processes of
/// this same program (the game's state is one per process), each playing every J-th game and
/// reporting each finished game as a line on its standard output.
/// </summary>
internal static class MatchJobs
{
    private const string GameLine = "game ";

    /// <summary>Plays every game here, counting into <paramref name="tally"/>; 1 when a game broke.</summary>
    public static int RunHere(MatchCommand.Plan plan, MatchTally tally)
    {
        var progress = ProgressLine.ForTerminal(plan.Games);
        for (var game = 0; game < plan.Games; game++)
        {
            if (!TryPlay(plan, game, out var result))
            {
                progress?.Clear();
                return 1;
            }

            tally.Add(result.Outcome, result.FirstIsWhite, result.Clock);
            progress?.Show(tally.Games, Score(plan, tally));
        }

        progress?.Clear();
        return 0;
    }

    /// <summary>A worker: plays games <paramref name="index"/>, <paramref name="index"/> + <paramref name="count"/>, … and writes a line for each.</summary>
    public static int RunShard(MatchCommand.Plan plan, int index, int count)
    {
        MatchWorkers.EndWithParent();
        for (var game = index; game < plan.Games; game += count)
        {
            if (!TryPlay(plan, game, out var result))
                return 1;
            var clock = result.Clock is { } c ? " " + c.ToLine() : "";
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{GameLine}{game} {(int)result.Outcome} {(result.FirstIsWhite ? 1 : 0)}{clock}"));
            Console.Out.Flush();
        }

        return 0;
    }

    /// <summary>Plays the games in <paramref name="jobs"/> worker processes at once; 1 when one of them failed.</summary>
    public static int RunInProcesses(MatchCommand.Plan plan, int jobs, MatchTally tally)
    {
        var progress = ProgressLine.ForTerminal(plan.Games);
        var gate = new object();
        var problems = new List<string>();
        using var workers = new MatchWorkers();
        try
        {
            for (var k = 0; k < jobs; k++)
                workers.Add(Start(plan, k, jobs));
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"chess: {e.Message}");
            return 1;
        }

        foreach (var worker in workers.All)
        {
            worker.OutputDataReceived += (_, e) =>
            {
                if (e.Data is not { } line || !TryRead(line, out var outcome, out var firstIsWhite, out var clock))
                    return;
                lock (gate)
                {
                    tally.Add(outcome, firstIsWhite, clock);
                    progress?.Show(tally.Games, Score(plan, tally));
                }
            };
            worker.ErrorDataReceived += (_, e) =>
            {
                if (!string.IsNullOrWhiteSpace(e.Data))
                {
                    lock (gate)
                        problems.Add(e.Data);
                }
            };
            worker.BeginOutputReadLine();
            worker.BeginErrorReadLine();
        }

        var failed = false;
        foreach (var worker in workers.All)
        {
            worker.WaitForExit();
            failed |= worker.ExitCode != 0;
        }

        progress?.Clear();
        if (!failed && tally.Games == plan.Games)
            return 0;
        if (!workers.Ended)
            Console.Error.WriteLine(problems.Count > 0 ? problems[0] : "chess: a worker process of the match failed");
        return 1;
    }

    private static bool TryPlay(MatchCommand.Plan plan, int game, out (EngineGame.Outcome Outcome, bool FirstIsWhite, GameClock? Clock) result)
    {
        try
        {
            result = plan.Play(game);
            return true;
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"chess: game {game + 1}: {e.Message}");
            result = default;
            return false;
        }
    }

    private static string Score(MatchCommand.Plan plan, MatchTally tally) =>
        $"{Levels.Title(plan.First)} {tally.FirstWon} - {tally.SecondWon} {Levels.Title(plan.Second)}, {tally.NoWinner} no winner, {tally.Unfinished} unfinished";

    // This same program by its absolute path; its standard input stays open while this process runs.
    private static Process Start(MatchCommand.Plan plan, int index, int count)
    {
        List<string> args =
        [
            "match",
            "--white", plan.First.ToString(), "--black", plan.Second.ToString(),
            "--games", Text(plan.Games), "--seed", Text(plan.Seed), "--max-plies", Text(plan.MaxPlies),
            "--nodes", Text(plan.Nodes), "--jobs", Text(count), "--shard", Text(index),
        ];
        if (plan.Time is { } time)
            args.AddRange(["--time", time.ToString()]);
        if (plan.Against is { } against)
            args.AddRange(["--against", against]);
        if (plan.Rules == Chess.Rules.RuleSet.Standard)
            args.AddRange(["--rules", RulesOption.Name(plan.Rules)]);
        var info = OwnProgram.With(args) ?? throw new InvalidOperationException("cannot tell which program runs to start it again: play with --jobs 1");
        info.RedirectStandardInput = true;
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        try
        {
            return Process.Start(info) ?? throw new InvalidOperationException("could not start a worker process");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"could not start a worker process ({SafeText.PathText(info.FileName)}): {e.Message}");
        }
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static bool TryRead(string line, out EngineGame.Outcome outcome, out bool firstIsWhite, out GameClock? clock)
    {
        outcome = default;
        firstIsWhite = false;
        clock = null;
        var parts = line.Split(' ');
        if (parts.Length < 4 || parts[0] + " " != GameLine || !int.TryParse(parts[2], out var kind) || !Enum.IsDefined((EngineGame.Outcome)kind))
            return false;
        if (parts.Length > 4 && (clock = GameClock.FromLine(parts[4..])) is null)
            return false;
        outcome = (EngineGame.Outcome)kind;
        firstIsWhite = parts[3] == "1";
        return true;
    }
}
