using Chess.Common;
using Chess.Platform;
using Chess.Rules;

namespace Chess.Match;

/// <summary>
/// The real board, built from the 64 tiles of "LogicBoard", and the end of every move: the
/// move's effect, the turn hand-over and the next turn start.
/// </summary>
public sealed partial class Board : Singleton<Board>
{
    /// <summary>The move the computer chose; its effect runs when its slide ends.</summary>
    public static Move? moveBackUp { get => moveBackUpValue.Value; set => moveBackUpValue.Value = value; }

    private static readonly StaticValue<Move?> moveBackUpValue = new();

    /// <summary>The real board, indexed [y, x].</summary>
    public Square[,] squareMatrix = null!;

    /// <summary>The tiles, indexed like the squares.</summary>
    public SquareBehaviour[,] squareBehaviourMatrix = null!;

    /// <summary>The tile of the selected piece, or null.</summary>
    public SquareBehaviour? activeSquare;

    /// <summary>The selected piece's own move list, or null before the first selection.</summary>
    public List<Move>? possibleMovesActive;

    /// <summary>The tile last selected, then the target of the move being carried out.</summary>
    public SquareBehaviour? squareBackUp;

    /// <summary>
    /// What a pawn pressed onto its last rank becomes (a chooser's pick, a typed move's piece);
    /// null for the first listed, the queen. Set before the press on the target, kept until the
    /// move's effect has run.
    /// </summary>
    public PieceType? promotionChoice;

    /// <summary>The real board.</summary>
    public Square[,] SquareMatrix => squareMatrix;

    /// <summary>The tiles.</summary>
    public SquareBehaviour[,] SquareBehaviourMatrix => squareBehaviourMatrix;

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        squareMatrix = new Square[8, 8];
        squareBehaviourMatrix = new SquareBehaviour[8, 8];
        var squares = Grid.Cells(squareMatrix);
        var tiles = Grid.Cells(squareBehaviourMatrix);
        var logicBoard = SceneManager.Find("LogicBoard")!.Transform;
        for (var i = 0; i < 64; i++)
        {
            var tile = logicBoard.GetChild(i).GameObject.GetComponent<SquareBehaviour>()!;
            tiles[i] = tile;
            squares[i] = tile.square;
            tile.square.InitPosition(i % 8, i / 8);
        }
    }

    /// <summary>A copy of the real board: 64 new empty squares.</summary>
    public Square[,] GenerateBoardCopy() => GenerateBoardCopy(squareMatrix);

    /// <summary>A copy of <paramref name="board"/>: 64 new empty squares at the same coordinates.</summary>
    public Square[,] GenerateBoardCopy(Square[,] board) => CopyOf(board);

    /// <summary>64 empty squares at their coordinates: what a copy of any board starts as.</summary>
    public static Square[,] Empty()
    {
        var board = new Square[8, 8];
        for (var i = 0; i < 64; i++)
        {
            board[i / 8, i % 8] = new Square();
            board[i / 8, i % 8].InitPosition(i % 8, i / 8);
        }

        return board;
    }

    /// <summary>The board copy, for code that has no board component at hand.</summary>
    public static Square[,] CopyOf(Square[,] board)
    {
        var copy = new Square[8, 8];
        var cells = Grid.Cells(copy);
        for (var i = 0; i < 64; i++)
            cells[i] = new Square(board[i / 8, i % 8]);
        return copy;
    }
}
