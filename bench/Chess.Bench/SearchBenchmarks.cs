using BenchmarkDotNet.Attributes;
using Chess.Ai;
using Chess.Game.Tests.Ai;
using Chess.Match;
using Chess.Notation;
using Chess.Platform;
using Chess.Rules;
using Chess.Scenes;

namespace Chess.Bench;

/// <summary>
/// One search from each suite position: the shipped search, the plain one that copies everything
/// (its legality filter too), and the plain one with the game's own legality filter. The position
/// is the real game scene started from its FEN, so all see what a match gives them.
/// </summary>
[MemoryDiagnoser]
public class SearchBenchmarks
{
    private HeadlessHost host = null!;
    private MiniMax shipped = null!;
    private ReferenceMiniMax reference = null!;
    private ReferenceMiniMax referenceGameFilter = null!;
    private Player mover = null!, other = null!;
    private Square[,] board = null!;
    private IReadOnlySet<Piece> marked = null!;

    [ParamsSource(nameof(Names))]
    public string Position { get; set; } = "";

    public static IEnumerable<string> Names => SuitePositions.All.Keys;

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
        var pawn = position.DoubleStepPawn is var (x, y) ? board[y, x].pieceContainer : null;
        marked = new HashSet<Piece>(pawn is null ? [] : [pawn], ReferenceEqualityComparer.Instance);
        shipped = new MiniMax(3);
        reference = new ReferenceMiniMax(3);
        referenceGameFilter = new ReferenceMiniMax(3, gameFilter: true);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int Shipped()
    {
        shipped.vueltas = 0;
        return shipped.MiniMaxFunctionRoot(mover, other, board);
    }

    [Benchmark(Baseline = true)]
    public int Reference()
    {
        reference.vueltas = 0;
        return reference.MiniMaxFunctionRoot(mover, other, board, marked);
    }

    [Benchmark]
    public int ReferenceGameFilter()
    {
        referenceGameFilter.vueltas = 0;
        return referenceGameFilter.MiniMaxFunctionRoot(mover, other, board, marked);
    }
}
