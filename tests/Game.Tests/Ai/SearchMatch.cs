using Chess.Match;
using Chess.Notation;
using Chess.Platform;
using Chess.Rules;
using Chess.Scenes;

namespace Chess.Game.Tests.Ai;

/// <summary>
/// The real game scene in a fresh headless host, started from a FEN with two persons at the
/// board, then with black's tables mirrored as the computer's side reads them. The turn start
/// has listed the legal moves of the side to move, so a search can run at once.
/// </summary>
public sealed class SearchMatch : IDisposable
{
    private SearchMatch(string fen, RuleSet rules)
    {
        HomeScreenHandler.vsComp = false;
        Position = Fen.Parse(fen);
        Host = new HeadlessHost();
        Host.Register(SceneList.HomeScreen, HomeScreenScene.Build);
        if (rules == RuleSet.House)
            Host.Register(SceneList.GamePlay, () => GamePlayScene.Build(Position));
        else
            Host.Register(SceneList.GamePlay, () => GamePlayScene.Build(new MatchSetup { Rules = rules }, Position));
        Host.Load(SceneList.GamePlay);
        Controller.playerTwo.modSquareTableValue = 0;
    }

    public HeadlessHost Host { get; }

    public FenPosition Position { get; }

    public GameController Controller => GameController.Instance;

    public Square[,] Squares => Board.Instance.SquareMatrix;

    public Player Mover => Controller.actualPlayer;

    public Player Other => Controller.otherPlayer;

    /// <summary>The opponent's pawn that carried its double-step mark before the turn start cleared it.</summary>
    public IReadOnlySet<Piece> MarkedBeforeTurnStart =>
        Position.DoubleStepPawn is var (x, y) && Squares[y, x].pieceContainer is Pawn pawn
            ? new HashSet<Piece>([pawn], ReferenceEqualityComparer.Instance)
            : new HashSet<Piece>(ReferenceEqualityComparer.Instance);

    public static SearchMatch Start(string fen) => new(fen, RuleSet.House);

    /// <summary>A match from a FEN played by <paramref name="rules"/>.</summary>
    public static SearchMatch Start(string fen, RuleSet rules) => new(fen, rules);

    /// <summary>The piece on a square named like "e4".</summary>
    public Piece? PieceAt(string name) => Squares[name[1] - '1', name[0] - 'a'].pieceContainer;

    public void Dispose() => Host.Dispose();
}
