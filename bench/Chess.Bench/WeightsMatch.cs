using System.Globalization;
using Chess.Ai;

namespace Chess.Bench;

/// <summary>
/// <c>--tune-match GAMES SEED NODES WEIGHTS</c>: Hard with the weights given (comma-separated, in
/// the order of <c>EvalWeights</c>) against Hard with the weights it has, in one process and on one
/// thread, each side's weights set before each of its moves. The games come in pairs from the same
/// random opening with the colours swapped; both sides keep their search's table and the match's
/// positions, and claim as a level does, so nothing but the weights differs. Prints the candidate's
/// wins, games with no winner (unfinished ones included) and losses.
/// </summary>
public static class WeightsMatch
{
    // As chess match plays: four random plies, then the levels, which vary their first moves by their seeds.
    private const int OpeningPlies = 4;

    /// <summary>Plays the games and prints the tally.</summary>
    public static void Play(int games, int seed, long nodes, string weights)
    {
        var values = EvalWeights.Values;
        var current = values.ToArray();
        var candidate = weights.Split(',').Select(w => int.Parse(w.Trim(), CultureInfo.InvariantCulture)).ToArray();
        if (candidate.Length != current.Length)
            throw new ArgumentException($"{candidate.Length} weights given, {current.Length} wanted");
        int won = 0, even = 0, lost = 0;
        try
        {
            for (var game = 0; game < games; game++)
            {
                var candidateWhite = game % 2 == 0;
                var play = new EngineGame(Level.Hard, Level.Hard, nodes, (seed * 100_003) + (game * 2))
                {
                    BeforeMove = white => Array.Copy(white == candidateWhite ? candidate : current, values, values.Length),
                };
                var outcome = play.Play((seed * 7919) + (game / 2), OpeningPlies, maxPlies: 300);
                if (outcome is EngineGame.Outcome.NoWinner or EngineGame.Outcome.Unfinished)
                    even++;
                else if ((outcome == EngineGame.Outcome.WhiteWon) == candidateWhite)
                    won++;
                else
                    lost++;
                Console.Error.WriteLine($"game {game + 1}: {outcome}, candidate {(candidateWhite ? "white" : "black")}");
            }
        }
        finally
        {
            Array.Copy(current, values, values.Length);
        }

        Console.WriteLine($"candidate won {won}, no winner {even}, lost {lost}");
    }
}
