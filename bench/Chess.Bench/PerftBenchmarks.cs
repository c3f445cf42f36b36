using BenchmarkDotNet.Attributes;
using Chess.Match;
using Chess.Notation;
using Chess.Platform;
using Chess.Rules;
using Chess.Scenes;

namespace Chess.Bench;

/// <summary>
/// The position count as <c>chess perft</c> runs it: the opening five plies deep, and a middle
/// game full of castlings, en passant captures and promotions three plies deep. The allocation
/// column is the point: the counts list moves on a board copy at every node.
/// </summary>
[MemoryDiagnoser]
public class PerftBenchmarks
{
    private HeadlessHost host = null!;
    private FenPosition? position;

    [Params("open-start:5", "mid-kiwipete-w:3", "mid-tactics-b-promo:3")]
    public string Case { get; set; } = "";

    private int Depth => int.Parse(Case[(Case.IndexOf(':') + 1)..]);

    [GlobalSetup]
    public void Setup()
    {
        position = Fen.Parse(SuitePositions.All[Case[..Case.IndexOf(':')]]);
        HomeScreenHandler.vsComp = false;
        host = new HeadlessHost(log: new NullLog());
        host.Register(SceneList.HomeScreen, HomeScreenScene.Build);
        host.Register(SceneList.GamePlay, () => GamePlayScene.Build(position));
        host.Load(SceneList.GamePlay);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public long Count()
    {
        var controller = GameController.Instance;
        var perft = new Perft(controller.actualPlayer, controller.otherPlayer, Board.Instance.SquareMatrix, position?.DoubleStepPawn);
        return perft.Count(Depth);
    }
}
