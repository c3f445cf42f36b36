using Chess.Ai;
using Chess.Match;
using Chess.Notation;
using Chess.Platform;
using Chess.Scenes;

namespace Chess.Bench;

/// <summary>
/// A position of the tuning data as the fit needs it: loaded as the deep search loads a match's
/// position, kept only when quiet (not in check, and the capture search leaves the score as it
/// stands), and its score from white's side split into a part the weights leave alone and each
/// weight's share per unit. Several may read at once, each on its own thread in a set of
/// class-level values of its own; they take turns where the weights are read or moved.
/// </summary>
internal sealed class QuietSample(int[] weights)
{
    // A weight moves by this much to read its share: the phase blend divides by the full phase, so a
    // step of it gives the share without rounding.
    private const int Step = SearchPosition.FullPhase;

    private readonly DeepSearch search = new(tableBits: 4);

    /// <summary>The score as <c>Base + Σ Terms[k] · weight k</c>, from white's side, with the game's result for white.</summary>
    public sealed record Sample(double Base, double[] Terms, double Result);

    /// <summary>The sample of <paramref name="fen"/>, or null when the position is not quiet.</summary>
    public Sample? Read(string fen, double result)
    {
        HomeScreenHandler.vsComp = false;
        var position = Fen.Parse(fen);
        using var host = new HeadlessHost(log: new NullLog());
        host.Register(SceneList.HomeScreen, HomeScreenScene.Build);
        host.Register(SceneList.GamePlay, () => GamePlayScene.Build(position));
        host.Load(SceneList.GamePlay);
        var controller = GameController.Instance;
        search.Load(controller.actualPlayer, controller.otherPlayer, ownEnds: true);
        var pos = search.Position;
        if (pos.InCheck(0))
            return null;
        lock (weights)
            return Split(fen, position.WhiteToMove ? 1 : -1, result);
    }

    private Sample? Split(string fen, int sign, double result)
    {
        var pos = search.Position;
        var (stand, captures) = search.QuietScores();
        if (stand != captures)
            return null;
        double Score() => sign * (pos.Score() + pos.EndgameTerms());
        var total = Score();
        if (total != sign * stand)
            throw new InvalidOperationException($"{fen}: the search scores {stand}, the evaluation {total}");
        var terms = new double[weights.Length];
        var weighted = 0.0;
        for (var k = 0; k < weights.Length; k++)
        {
            weights[k] += Step;
            terms[k] = (Score() - total) / Step;
            weights[k] -= Step;
            weighted += terms[k] * weights[k];
        }

        return new Sample(total - weighted, terms, result);
    }
}
