using System.Numerics;
using Chess.Match;
using Chess.Notation;
using Chess.Platform;
using Chess.Rules;
using Chess.Scenes;

namespace Chess.Game.Tests.Support;

/// <summary>
/// The real game scene in a fresh headless host, started from the opening or from a FEN, with
/// helpers to name squares ("e4") and to play moves through the real scene move.
/// </summary>
public sealed class MatchScene : IDisposable
{
    private MatchScene(FenPosition? position, bool vsComputer, string? dataDirectory = null, string firstScene = SceneList.GamePlay, MatchSetup? setup = null, bool writesInBackground = false)
    {
        HomeScreenHandler.vsComp = vsComputer;
        Position = position;
        Host = new HeadlessHost(dataDirectory: dataDirectory, writesInBackground: writesInBackground);
        Host.Register(SceneList.HomeScreen, HomeScreenScene.Build);
        if (setup is null)
            Host.Register(SceneList.GamePlay, () => GamePlayScene.Build(position));
        else
            Host.Register(SceneList.GamePlay, () => GamePlayScene.Build(setup, position));
        Host.Load(firstScene);
    }

    /// <summary>The host: its log and audio record everything.</summary>
    public HeadlessHost Host { get; }

    /// <summary>The position the match started from, or null for the opening.</summary>
    public FenPosition? Position { get; }

    /// <summary>The match controller.</summary>
    public GameController Controller => GameController.Instance;

    /// <summary>The board component.</summary>
    public Board Board => Board.Instance;

    /// <summary>The real board.</summary>
    public Square[,] Squares => Board.SquareMatrix;

    /// <summary>White.</summary>
    public Player White => Controller.playerOne;

    /// <summary>Black.</summary>
    public Player Black => Controller.playerTwo;

    /// <summary>Starts a match, two persons unless <paramref name="vsComputer"/>.</summary>
    public static MatchScene Start(string? fen = null, bool vsComputer = false) =>
        new(fen is null ? null : Fen.Parse(fen), vsComputer);

    /// <summary>Starts a match played by <paramref name="rules"/>, two persons unless <paramref name="vsComputer"/>.</summary>
    public static MatchScene Under(RuleSet rules, string? fen = null, bool vsComputer = false, string? dataDirectory = null) =>
        new(fen is null ? null : Fen.Parse(fen), vsComputer, dataDirectory, setup: new MatchSetup { VsComputer = vsComputer, Rules = rules });

    /// <summary>Starts a match played under the time control <paramref name="control"/> ("3+2").</summary>
    public static MatchScene Timed(string control, string? fen = null, bool vsComputer = false, string? dataDirectory = null)
    {
        Assert.True(TimeControl.TryParse(control, out var parsed));
        return new(fen is null ? null : Fen.Parse(fen), vsComputer, dataDirectory, setup: new MatchSetup { VsComputer = vsComputer, TimeControl = parsed });
    }

    /// <summary>Starts the match <paramref name="setup"/> describes.</summary>
    public static MatchScene Of(MatchSetup setup, string? dataDirectory = null) =>
        new(null, setup.VsComputer, dataDirectory, setup: setup);

    /// <summary>Starts a match that keeps its save and games in <paramref name="dataDirectory"/>.</summary>
    public static MatchScene Kept(string dataDirectory, string? fen = null, bool vsComputer = false) =>
        new(fen is null ? null : Fen.Parse(fen), vsComputer, dataDirectory);

    /// <summary>As <see cref="Kept"/>, its files written on a thread of their own as the window writes them.</summary>
    public static MatchScene KeptInBackground(string dataDirectory, bool vsComputer = false) =>
        new(null, vsComputer, dataDirectory, writesInBackground: true);

    /// <summary>Starts on the home screen, as the game does, keeping its files in <paramref name="dataDirectory"/>.</summary>
    public static MatchScene Home(string dataDirectory) => new(null, false, dataDirectory, SceneList.HomeScreen);

    /// <summary>The coordinates of a square name such as "e4".</summary>
    public static (int X, int Y) At(string name) => (name[0] - 'a', name[1] - '1');

    /// <summary>The real board's square of that name.</summary>
    public Square Square(string name) => Squares[At(name).Y, At(name).X];

    /// <summary>The tile of that name.</summary>
    public SquareBehaviour Tile(string name) => Board.SquareBehaviourMatrix[At(name).Y, At(name).X];

    /// <summary>The piece on that square, or null.</summary>
    public Piece? PieceAt(string name) => Square(name).pieceContainer;

    /// <summary>The piece on that square, which must be a <typeparamref name="T"/>.</summary>
    public T PieceAt<T>(string name) where T : Piece => Assert.IsType<T>(PieceAt(name));

    /// <summary>The side to move's legal moves as text, in the game's order.</summary>
    public List<string> LegalMoves() =>
        Controller.actualPlayer.pieces.SelectMany(p => p.possibleMoves.Select(m => MoveText.Of(p, m))).ToList();

    /// <summary>Targets of a piece's current list, as square names in order.</summary>
    public static List<string> Targets(Piece piece) =>
        piece.possibleMoves.Select(m => MoveText.SquareName(m.square.x, m.square.y)).ToList();

    /// <summary>
    /// Plays a legal move of the side to move as a person does: selects the piece, starts its
    /// scene move, lets the slide end and the move finish, then the overlay go.
    /// </summary>
    public void Play(string move)
    {
        Assert.True(MoveText.TryFind(Controller.actualPlayer, move, out var piece, out var chosen), $"{move} is not legal here");
        var board = Board;
        board.activeSquare = board.squareBackUp = piece.actualSquare.RelatedBehaviour;
        board.possibleMovesActive = piece.possibleMoves;
        Controller.preventClick.SetActive(true);
        Controller.StartMove(piece, chosen);
        Host.Step(Piece.MoveSeconds);
        Host.Step(0);
        Host.Step(0.1);
    }

    /// <summary>Presses the pointer on the centre of the named square through the real hit test: the figure there, or the tile.</summary>
    public void Press(string name)
    {
        var centre = Tile(name).GameObject.Transform.Position;
        Host.ClickAt(new Vector2(centre.X, centre.Y));
    }

    /// <summary>Presses and releases the pointer on the centre of the named UI object (a button) through the real hit test.</summary>
    public void PressButton(string name)
    {
        var rect = (Host.World.Find(name) ?? throw new InvalidOperationException($"No active object named \"{name}\".")).GetComponent<UiRect>()!;
        Host.ClickScreen(rect.Resolve(Host.Engine.ScreenWidth, Host.Engine.ScreenHeight).Center);
    }

    /// <summary>
    /// Plays a move as a person does, by presses through the real hit test ("e2e4": the piece,
    /// then its target), then lets the slide end, the move finish and the overlay go.
    /// </summary>
    public void PressMove(string move)
    {
        Press(move[..2]);
        Press(move[2..4]);
        Host.Step(Piece.MoveSeconds);
        Host.Step(0);
        Host.Step(0.1);
    }

    /// <summary>The move markers on the board.</summary>
    public List<GameObject> Markers => Host.World.FindAllWithTag("EditorOnly");

    /// <summary>Square names under the move markers, sorted.</summary>
    public List<string> MarkedSquares() =>
        Markers.Select(m => Board.SquareBehaviourMatrix.Cast<SquareBehaviour>()
                .Where(t => Vector3.Distance(t.GameObject.Transform.Position, m.Transform.Position) < 1e-3f)
                .Select(t => MoveText.SquareName(t.Square.x, t.Square.y)).SingleOrDefault() ?? "off the board")
            .Order().ToList();

    /// <summary>Disagreements between the match's lists, board, figures and markers (empty when none).</summary>
    public List<string> Audit(bool settled = true)
    {
        var problems = new List<string>();
        MatchAudit.Check(Controller, Board, settled, problems);
        return problems;
    }

    /// <summary>How often a sound has been played so far.</summary>
    public int Played(string clip) => Host.Audio.Played.Count(c => c == clip);

    /// <summary>A copy of the real board with both sides on it, as the search makes one.</summary>
    public (Square[,] Board, Player Mover, Player Other) Copy()
    {
        var copy = Chess.Match.Board.CopyOf(Squares);
        return (copy, new Player(Controller.actualPlayer, copy), new Player(Controller.otherPlayer, copy));
    }

    /// <inheritdoc/>
    public void Dispose() => Host.Dispose();
}
