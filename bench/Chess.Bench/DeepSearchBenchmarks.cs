using BenchmarkDotNet.Attributes;
using Chess.Ai;
using Chess.Match;
using Chess.Notation;
using Chess.Platform;
using Chess.Rules;
using Chess.Scenes;

namespace Chess.Bench;

/// <summary>
/// Moves tried per second on the suite's middle games: the three-ply search beside the deep one on a
/// fixed move budget. Both are repeatable, so each operation tries the same moves every time.
/// </summary>
[MemoryDiagnoser]
public class DeepSearchBenchmarks
{
    /// <summary>The deep search's budget per operation.</summary>
    public const long Budget = 200_000;

    /// <summary>Moves tried per operation, by method and position, for the rate table.</summary>
    public static readonly Dictionary<(string Method, string Position), long> Moves = [];

    private HeadlessHost host = null!;
    private MiniMax normal = null!;
    private DeepSearch deep = null!;
    private Player mover = null!, other = null!;
    private Square[,] board = null!;

    [ParamsSource(nameof(Names))]
    public string Position { get; set; } = "";

    public static IEnumerable<string> Names => SuitePositions.All.Keys.Where(k => k.StartsWith("mid-", StringComparison.Ordinal));

    [GlobalSetup]
    public void Setup()
    {
        var position = Fen.Parse(SuitePositions.All[Position]);
        HomeScreenHandler.vsComp = false;
        host = new HeadlessHost(log: new NullLog());
        host.Register(SceneList.HomeScreen, HomeScreenScene.Build);
        host.Register(SceneList.GamePlay, () => GamePlayScene.Build(position));
        host.Load(SceneList.GamePlay);
        var controller = GameController.Instance;
        controller.playerTwo.modSquareTableValue = 0;
        (mover, other) = (controller.actualPlayer, controller.otherPlayer);
        board = Board.Instance.SquareMatrix;
        normal = new MiniMax(3);
        deep = new DeepSearch();
        deep.Load(mover, other);
        Moves[(nameof(Normal), Position)] = Normal();
        Moves[(nameof(Deep), Position)] = Deep();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public long Normal()
    {
        normal.vueltas = 0;
        normal.MiniMaxFunctionRoot(mover, other, board);
        return normal.vueltas;
    }

    [Benchmark]
    public long Deep() => deep.Search(new SearchLimits(Nodes: Budget))!.Value.Nodes;
}
