using System.Globalization;
using Chess.Ai;
using Chess.Match;
using Chess.Notation;
using Chess.Platform;
using Chess.Scenes;

namespace Chess.Bench;

/// <summary>
/// Fits the deep search's evaluation weights to the results of the game's own engine games:
/// <c>--tune-collect GAMES SEED FILE</c> plays Hard against Hard from random openings and writes
/// each position with the game's result; <c>--tune-fit FILE...</c> reads such files, keeps the
/// quiet positions, and fits the weights so that a logistic curve of the score predicts the
/// results, printing the weights before and after. Nothing is written back: the printed table
/// goes into <c>EvalWeights</c> by hand.
/// </summary>
public static class EvalTuning
{
    private const int OpeningPlies = 8;
    private const int Step = SearchPosition.FullPhase;

    public static void Collect(int games, int seed, string file)
    {
        using var output = new StreamWriter(file, append: true);
        for (var game = 0; game < games; game++)
        {
            var play = new EngineGame(Level.Hard, Level.Hard, nodes: 3_000, seed + (game * 2)) { KeepPositions = true };
            var outcome = play.Play((seed * 7919) + game, OpeningPlies, maxPlies: 300);
            var result = outcome switch
            {
                EngineGame.Outcome.WhiteWon => "1",
                EngineGame.Outcome.BlackWon => "0",
                _ => "0.5",
            };
            foreach (var fen in play.Positions.Skip(OpeningPlies + 2))
                output.WriteLine($"{fen}|{result}");
            Console.Error.WriteLine($"game {game + 1}: {outcome}, {play.Positions.Count} plies");
        }
    }

    public static void Fit(IEnumerable<string> files)
    {
        var weights = EvalWeights.Values;
        var samples = new List<(double Base, double[] Terms, double Result)>();
        foreach (var line in files.SelectMany(File.ReadLines))
        {
            var parts = line.Split('|');
            if (parts.Length == 2 && Sample(parts[0], double.Parse(parts[1], CultureInfo.InvariantCulture), weights) is { } sample)
                samples.Add(sample);
        }

        Console.WriteLine($"{samples.Count} quiet positions");
        var start = weights.Select(w => (double)w).ToArray();
        var scale = BestScale(samples, start);
        Console.WriteLine($"scale {scale:0.000}, error {Error(samples, start, scale):0.000000}");
        var fitted = Descend(samples, start, scale);
        Console.WriteLine($"error after fitting {Error(samples, fitted, scale):0.000000}");
        for (var k = 0; k < weights.Length; k++)
            Console.WriteLine($"{EvalWeights.Names[k],-22} {weights[k],6} -> {Math.Round(fitted[k]),6}");
        Console.WriteLine("[" + string.Join(", ", fitted.Select(w => Math.Round(w).ToString(CultureInfo.InvariantCulture))) + "]");
    }

    // The position's score from white's side as a base the weights leave alone plus each weight times its share.
    private static (double, double[], double)? Sample(string fen, double result, int[] weights)
    {
        HomeScreenHandler.vsComp = false;
        var position = Fen.Parse(fen);
        using var host = new HeadlessHost(log: new NullLog());
        host.Register(SceneList.HomeScreen, HomeScreenScene.Build);
        host.Register(SceneList.GamePlay, () => GamePlayScene.Build(position));
        host.Load(SceneList.GamePlay);
        var controller = GameController.Instance;
        var search = new SearchPosition { Quiet = true };
        search.Load(controller.actualPlayer, controller.otherPlayer, clearMinMarks: true, ownEnds: true);
        if (search.InCheck(0) || HasGoodCapture(search))
            return null;
        var sign = position.WhiteToMove ? 1 : -1;
        double Score() => sign * (search.Score() + search.EndgameTerms());
        var total = Score();
        var terms = new double[weights.Length];
        var weighted = 0.0;
        for (var k = 0; k < weights.Length; k++)
        {
            weights[k] += Step;
            terms[k] = (Score() - total) / Step;
            weights[k] -= Step;
            weighted += terms[k] * weights[k];
        }

        return (total - weighted, terms, result);
    }

    private static bool HasGoodCapture(SearchPosition search)
    {
        var buffer = new MoveBuffer();
        search.GenerateCaptures(0, buffer);
        for (var i = 0; i < search.Count(0); i++)
        {
            for (var j = buffer.Start[i]; j < buffer.Start[i] + buffer.Length[i]; j++)
            {
                if (search.Exchange(0, buffer.Moves[j]) > 0)
                    return true;
            }
        }

        return false;
    }

    private static double Predict(double score, double scale) => 1 / (1 + Math.Exp(-scale * score / 400));

    private static double Score((double Base, double[] Terms, double Result) sample, double[] w)
    {
        var score = sample.Base;
        for (var k = 0; k < w.Length; k++)
            score += sample.Terms[k] * w[k];
        return score;
    }

    private static double Error(List<(double Base, double[] Terms, double Result)> samples, double[] w, double scale) =>
        samples.Average(s => Math.Pow(s.Result - Predict(Score(s, w), scale), 2));

    private static double BestScale(List<(double Base, double[] Terms, double Result)> samples, double[] w)
    {
        var best = 1.0;
        for (var scale = 0.1; scale <= 4; scale += 0.1)
        {
            if (Error(samples, w, scale) < Error(samples, w, best))
                best = scale;
        }

        return best;
    }

    // Plain gradient descent with a step per weight scaled by how often its term occurs.
    private static double[] Descend(List<(double Base, double[] Terms, double Result)> samples, double[] start, double scale)
    {
        var w = (double[])start.Clone();
        var squares = new double[w.Length];
        for (var round = 0; round < 300; round++)
        {
            var gradient = new double[w.Length];
            foreach (var sample in samples)
            {
                var p = Predict(Score(sample, w), scale);
                var g = -2 * (sample.Result - p) * p * (1 - p) * scale / 400;
                for (var k = 0; k < w.Length; k++)
                    gradient[k] += g * sample.Terms[k];
            }

            for (var k = 0; k < w.Length; k++)
            {
                gradient[k] /= samples.Count;
                squares[k] += gradient[k] * gradient[k];
                w[k] -= 2.0 * gradient[k] / (Math.Sqrt(squares[k]) + 1e-12);
            }
        }

        return w;
    }
}
