using System.Globalization;
using Chess.Ai;
using Chess.Platform;

namespace Chess.Bench;

/// <summary>
/// Fits the deep search's evaluation weights to the results of the game's own engine games:
/// <c>--tune-collect GAMES SEED FILE</c> plays Hard against Hard from random openings and writes
/// each position with the game's result, the game and the mover's search score; <c>--tune-fit
/// FILE...</c> reads such files, keeps a few quiet positions of each game (past the opening and
/// before either side has seen a forced result), fits the weights so that a logistic curve of the
/// score predicts the results, and prints the error on the fitted games and on a tenth of the games
/// held out, before and after, with the weights old beside new. Nothing is written back: the
/// printed table goes into <c>EvalWeights</c> by hand.
/// </summary>
public static class EvalTuning
{
    private const int OpeningPlies = 8;

    // Hard's moves a turn in the collected games: a fixed budget, so that a few thousand games take minutes, not hours.
    private const long CollectNodes = 3_000;

    // The result written for a game stopped at the ply limit, which the fit leaves out.
    private const string Unfinished = "-";

    // Plies from the start before positions count: the random opening and the first replies to it.
    private const int FirstPly = 16;

    // Positions kept per game at most, drawn at random: those of one game are far from independent.
    private const int PerGame = 24;

    // Threads reading the positions: no more than the tuning runs may take beside other work.
    private const int Readers = 6;

    // One game in this many is held out of the fit to measure it.
    private const int HeldOutEvery = 10;

    // Weights the fit leaves alone. Against a lone king the search soon sees the mate, so the data
    // holds few such positions and all of them decided; these weights steer the drive to the corner
    // that finishes the game, which the conversion tests measure and the results cannot.
    private static readonly int[] Kept = [EvalWeights.LoneKing, EvalWeights.LoneKingEdge, EvalWeights.LoneKingClose];

    /// <summary>Plays <paramref name="games"/> games of Hard against Hard and appends their positions to <paramref name="file"/>.</summary>
    public static void Collect(int games, int seed, string file)
    {
        using var output = new StreamWriter(file, append: true);
        for (var game = 0; game < games; game++)
        {
            var play = new EngineGame(Level.Hard, Level.Hard, CollectNodes, seed + (game * 2)) { KeepPositions = true };
            var outcome = play.Play((seed * 7919) + game, OpeningPlies, maxPlies: 300);
            var result = outcome switch
            {
                EngineGame.Outcome.WhiteWon => "1",
                EngineGame.Outcome.BlackWon => "0",
                EngineGame.Outcome.Unfinished => Unfinished,
                _ => "0.5",
            };
            var id = $"{seed}.{game}";
            for (var ply = OpeningPlies; ply < play.Positions.Count; ply++)
                output.WriteLine($"{play.Positions[ply]}|{result}|{id}|{play.Scores[ply]?.ToString(CultureInfo.InvariantCulture)}");
            output.Flush();
            Console.Error.WriteLine($"game {game + 1}: {outcome}, {play.Positions.Count} plies");
        }
    }

    /// <summary>Fits the weights to the games in <paramref name="files"/> and prints the errors and the weights.</summary>
    public static void Fit(IEnumerable<string> files)
    {
        var games = ReadGames(files);
        var weights = EvalWeights.Values;
        // Each game's positions in a slot of its own, so that the sets come out the same on every run.
        var kept = new List<QuietSample.Sample>[games.Count];
        var tried = new int[games.Count];
        Parallel.For(
            0,
            games.Count,
            new ParallelOptions { MaxDegreeOfParallelism = Readers },
            () => (State: new StaticState(), Reader: new QuietSample(weights)),
            (g, _, own) =>
            {
                using var entered = own.State.Enter();
                var (id, result, fens) = games[g];
                var random = new Random(StableHash(id));
                kept[g] = [];
                foreach (var fen in fens.OrderBy(_ => random.Next()))
                {
                    if (kept[g].Count == PerGame)
                        break;
                    tried[g]++;
                    if (own.Reader.Read(fen, result) is { } sample)
                        kept[g].Add(sample);
                }

                return own;
            },
            _ => { });
        List<QuietSample.Sample> fitted = [], heldOut = [];
        for (var g = 0; g < games.Count; g++)
            (StableHash(games[g].Id) % HeldOutEvery == 0 ? heldOut : fitted).AddRange(kept[g]);
        int positions = games.Sum(g => g.Fens.Count), looked = tried.Sum();
        var finished = games.Count;
        Console.WriteLine($"{finished} finished games, {positions} positions in range, {looked} looked at, {fitted.Count} quiet fitted, {heldOut.Count} quiet held out");
        var held = new bool[weights.Length];
        foreach (var k in Kept)
            held[k] = true;
        var fit = new WeightFit(fitted, weights.Select(w => (double)w).ToArray(), held);
        var scale = fit.BestScale();
        Console.WriteLine($"K {scale:0.0000}: error fitted {WeightFit.Error(fitted, fit.Start, scale):0.000000}, held out {WeightFit.Error(heldOut, fit.Start, scale):0.000000}");
        double[]? best = null;
        var bestHeld = double.MaxValue;
        foreach (var strength in new[] { 0.0, 1e-5, 1e-4, 1e-3, 1e-2 })
        {
            var w = fit.Descend(scale, strength);
            var errorHeld = WeightFit.Error(heldOut, w, scale);
            Console.WriteLine($"pull {strength:0e0}: error fitted {WeightFit.Error(fitted, w, scale):0.000000}, held out {errorHeld:0.000000}");
            Console.WriteLine("  [" + string.Join(", ", w.Select(x => Math.Round(x).ToString(CultureInfo.InvariantCulture))) + "]");
            if (errorHeld < bestHeld)
                (best, bestHeld) = (w, errorHeld);
        }

        Console.WriteLine($"weights of least error held out, with the share of fitted positions where each counts:");
        for (var k = 0; k < weights.Length; k++)
            Console.WriteLine($"{EvalWeights.Names[k],-22} {weights[k],6} -> {Math.Round(best![k]),6}   {fitted.Count(s => s.Terms[k] != 0) / (double)Math.Max(1, fitted.Count),6:0.0%}{(held[k] ? "  (kept)" : "")}");
        Console.WriteLine("[" + string.Join(", ", best!.Select(w => Math.Round(w).ToString(CultureInfo.InvariantCulture))) + "]");
    }

    // Each finished game's positions in range: past the opening, and before the first search that
    // saw a forced result (from there the result follows from the search, not the evaluation).
    private static List<(string Id, double Result, List<string> Fens)> ReadGames(IEnumerable<string> files)
    {
        var games = new Dictionary<string, (double Result, List<string> Fens, bool Decided)>();
        foreach (var file in files)
        {
            foreach (var line in File.ReadLines(file))
            {
                var parts = line.Split('|');
                if (parts.Length < 3 || parts[1] == Unfinished)
                    continue;
                var id = parts[2];
                if (!games.TryGetValue(id, out var game))
                    game = (double.Parse(parts[1], CultureInfo.InvariantCulture), [], false);
                if (parts.Length > 3 && parts[3].Length > 0 && Math.Abs(int.Parse(parts[3], CultureInfo.InvariantCulture)) >= DeepSearch.MateScore - DeepSearch.MaxPly)
                    game.Decided = true;
                if (!game.Decided && Ply(parts[0]) >= FirstPly)
                    game.Fens.Add(parts[0]);
                games[id] = game;
            }
        }

        return games.Select(g => (g.Key, g.Value.Result, g.Value.Fens)).ToList();
    }

    // The ply of a position from its move number and side to move.
    private static int Ply(string fen)
    {
        var fields = fen.Split(' ');
        return (2 * (int.Parse(fields[5], CultureInfo.InvariantCulture) - 1)) + (fields[1] == "b" ? 1 : 0);
    }

    // The same number for the same text in every process (string.GetHashCode differs by process).
    private static int StableHash(string text)
    {
        var h = 2166136261u;
        foreach (var c in text)
            h = (h ^ c) * 16777619u;
        return (int)(h & 0x7fffffff);
    }
}
