namespace Chess.Rules;

/// <summary>An extra effect of a move, bound to what it needs when the move is listed.</summary>
public delegate void MoveCallback();

/// <summary>What a move does besides moving its piece; read by the legality filter.</summary>
internal enum MoveEffect
{
    None,
    DoubleStep,
    EnPassant,
    Promotion,
    Castling,
}

/// <summary>A candidate move of a piece: its target, whether it attacks it, and its effects.</summary>
public sealed partial class Move
{
    /// <summary>Runs after the piece has reached <see cref="square"/>, or null.</summary>
    public MoveCallback? callback;

    /// <summary>Undoes <see cref="callback"/> on a board copy after the move was taken back, or null.</summary>
    public MoveCallback? callbackToReset;

    /// <summary>The target square, on the board the move was listed for.</summary>
    public Square square;

    /// <summary>True when the piece could capture on the target; only these count as attacks.</summary>
    public bool isHarmMove;

    /// <summary>The kind of effect the callbacks carry out.</summary>
    internal MoveEffect effect;

    /// <summary>En passant: the passed pawn's square. Castling: the rook's corner.</summary>
    internal Square? effectFrom;

    /// <summary>Castling: the rook's destination.</summary>
    internal Square? effectTo;

    /// <summary>Promotion: what the pawn becomes.</summary>
    internal PieceType promotion = PieceType.QUEEN;

    /// <summary>A move to <paramref name="square"/> without callbacks.</summary>
    public Move(Square square, bool harmMove)
    {
        this.square = square;
        isHarmMove = harmMove;
    }

    /// <summary>The target square.</summary>
    public Square Square => square;

    /// <summary>True when the piece attacks the target.</summary>
    public bool IsHarmMove => isHarmMove;

    /// <summary>What a promoting pawn becomes (a queen, a rook, a bishop or a knight), or null for a move that does not promote.</summary>
    public PieceType? Promotion => effect == MoveEffect.Promotion ? promotion : null;

    /// <summary>Sets the effect callback, replacing any earlier one.</summary>
    public void RegisterCallback(MoveCallback callback) => this.callback = callback;

    /// <summary>Sets the reset callback, replacing any earlier one.</summary>
    public void RegisterCallbackToReset(MoveCallback callback) => callbackToReset = callback;

    /// <summary>Runs the effect, if there is one.</summary>
    public void RunCallback() => callback?.Invoke();

    /// <summary>Runs the reset, if there is one.</summary>
    public void RunCallbackReset() => callbackToReset?.Invoke();

    /// <inheritdoc/>
    public override string ToString() => $"Move to ({square.x}, {square.y})";
}
