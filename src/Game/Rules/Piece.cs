using System.Runtime.CompilerServices;
using Chess.Ai;
using Chess.Match;
using Chess.Platform;
using Chess.Presentation;

namespace Chess.Rules;

/// <summary>
/// A logic piece: its side, its square, its candidate moves and its value. The same classes stand
/// on the real board (with a scene component) and on the board copies the filter and search use.
/// </summary>
public abstract partial class Piece
{
    /// <summary>Scratch value of the character animation.</summary>
    public static string movingSide { get => movingSideValue.Value; set => movingSideValue.Value = value; }

    private static readonly StaticValue<string> movingSideValue = new("");

    /// <summary>The owning side; set when the piece joins it and kept after capture.</summary>
    public Player? propietary;

    /// <summary>The candidate moves, in the order <see cref="Evaluate"/> listed them; the live list.</summary>
    public List<Move> possibleMoves = null!;

    /// <summary>Material value.</summary>
    public int pieceValue;

    /// <summary>The last score the evaluation wrote.</summary>
    public int totalPieceValue;

    /// <summary>Where the piece stands; kept after capture.</summary>
    public Square actualSquare = null!;

    /// <summary>The positional table, shared with every copy.</summary>
    public SquareTableValues values = null!;

    /// <summary>The scene component; null on board copies and for promotion queens made without one.</summary>
    public PieceBehaviour? behaviour;

    // A copy lists at every node of a count and nobody holds its moves past the next listing, so
    // it reuses its move objects. The real board makes new ones: callers keep them.
    private bool reusesMoves;
    private Move[]? movePool;
    private int movesUsed;

    /// <summary>A piece of the real board, tied to its scene component.</summary>
    protected Piece(PieceBehaviour? behaviour, int pieceValue, SquareTableValues values)
    {
        this.behaviour = behaviour;
        this.pieceValue = pieceValue;
        this.values = values;
        possibleMoves = [];
    }

    /// <summary>An unset piece; <see cref="Copy"/> fills it.</summary>
    protected Piece() { }

    /// <summary>The owning side.</summary>
    public Player? Propietary => propietary;

    /// <summary>The live list of candidate moves.</summary>
    public List<Move> PossibleMoves => possibleMoves;

    /// <summary>Where the piece stands.</summary>
    public Square ActualSquare => actualSquare;

    /// <summary>The last score the evaluation wrote.</summary>
    public int TotalPieceValue => totalPieceValue;

    /// <summary>The positional table.</summary>
    public SquareTableValues Values => values;

    /// <summary>A copy of this piece standing on <paramref name="copySquare"/>, without side or moves.</summary>
    public abstract Piece Copy(Square copySquare);

    /// <summary>Refills <see cref="possibleMoves"/> for <paramref name="board"/> (null: the real board).</summary>
    public abstract void Evaluate(Square[,]? board);

    /// <summary>The logic move: leaves the current square and captures an opposing occupant.</summary>
    public void Move(Square destiny)
    {
        actualSquare.pieceContainer = null;
        destiny.SetNewPiece(this);
    }

    /// <summary>Sets the square only; no square's content changes.</summary>
    public void SetNewSquare(Square square) => actualSquare = square;

    /// <summary>Joins <paramref name="player"/>: sets the side and appends to its list.</summary>
    public void SetPropietary(Player player)
    {
        propietary = player;
        player.AddPiece(this);
    }

    /// <summary>Removes the first move whose target has the coordinates of <paramref name="value"/>.</summary>
    public void RemoveMove(Square value)
    {
        for (var i = 0; i < possibleMoves.Count; i++)
        {
            var target = possibleMoves[i].square;
            if (target.x == value.x && target.y == value.y)
            {
                possibleMoves.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>Removes the move at <paramref name="value"/>.</summary>
    public void RemoveMove(int value) => possibleMoves.RemoveAt(value);

    /// <summary>
    /// Capture bookkeeping: leaves the side's list; a piece with a scene object is recorded for
    /// removal by the match controller.
    /// </summary>
    public void Destroy()
    {
        GameController.isKilling = false;
        if (propietary is null)
            return;
        propietary.DestroyPiece(this);
        if (behaviour is null)
            return;
        Log.Warning("is layer killing here");
        GameController.isKilling = true;
        GameController.Instance.killingObject = behaviour.GameObject;
    }

    /// <summary>Sides are equal by identity number; this is the hot-path form of <see cref="Player.Equals"/>.</summary>
    internal bool IsOwnSide(Piece other) => other.propietary!.iD == propietary!.iD;

    /// <summary>Appends a harm move to the target if it is on the board and not held by the own side; false when the ray ends here.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private protected bool TryTarget(Square[,] board, int tx, int ty)
    {
        if ((uint)tx > 7 || (uint)ty > 7)
            return true;
        var square = board[ty, tx];
        var occupant = square.pieceContainer;
        if (occupant is not null)
        {
            if (!IsOwnSide(occupant))
                possibleMoves.Add(NewMove(square, true));
            return false;
        }

        possibleMoves.Add(NewMove(square, true));
        return true;
    }

    /// <summary>Empties <see cref="possibleMoves"/> before a new listing.</summary>
    private protected void ClearMoves()
    {
        possibleMoves.Clear();
        movesUsed = 0;
    }

    /// <summary>A plain move to <paramref name="square"/>: a new one on the real board, a reused one on a copy.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private protected Move NewMove(Square square, bool harmMove)
    {
        if (reusesMoves && movePool is { } pool && movesUsed < pool.Length && pool[movesUsed] is { } reused)
        {
            movesUsed++;
            return reused.Reset(square, harmMove);
        }

        return MakeMove(square, harmMove);
    }

    private Move MakeMove(Square square, bool harmMove)
    {
        var move = new Move(square, harmMove);
        if (!reusesMoves)
            return move;
        movePool ??= new Move[16];
        if (movesUsed == movePool.Length)
            Array.Resize(ref movePool, movesUsed * 2);
        movePool[movesUsed++] = move;
        return move;
    }

    /// <summary>
    /// True inside the board. The target tests let a ray "go on" past the edge, where it never
    /// finds a square again, so the rays stop there instead.
    /// </summary>
    private protected static bool IsOnBoard(int x, int y) => (uint)x <= 7 && (uint)y <= 7;

    /// <summary>
    /// The board to list on: the given one, or the real board. Only the pieces' own listing reaches
    /// the real board this way, when handed null: the match's turn start on the live board, where
    /// null also tells the king's castling that its rook stands on the scene.
    /// </summary>
    private protected static Square[,] BoardOrReal(Square[,]? board) => board ?? Board.Instance.SquareMatrix;

    /// <summary>Fills the fields every copy shares with its source.</summary>
    private protected T CopyInto<T>(T copy, Square copySquare) where T : Piece
    {
        copySquare.SetNewPiece(copy);
        copy.pieceValue = pieceValue;
        copy.values = values;
        copy.possibleMoves = [];
        copy.reusesMoves = true;
        return copy;
    }

    /// <inheritdoc/>
    public override string ToString() => $"{GetType().Name} ({actualSquare?.x}, {actualSquare?.y})";
}
