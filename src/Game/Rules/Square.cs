using System.Runtime.CompilerServices;
using Chess.Match;

namespace Chess.Rules;

/// <summary>
/// One cell of a board matrix (indexed [y, x]). Squares at the same coordinates are equal on every
/// matrix, which is how a move found on one board is matched with a square of another.
/// </summary>
public sealed class Square
{
    /// <summary>The piece standing here, or null.</summary>
    public Piece? pieceContainer;

    /// <summary>Column 0..7.</summary>
    public int x;

    /// <summary>Row 0..7; row 0 is white's back row.</summary>
    public int y;

    /// <summary>An empty square at (0, 0).</summary>
    public Square() { }

    /// <summary>An empty square at the coordinates of <paramref name="square"/>.</summary>
    public Square(Square square)
    {
        x = square.x;
        y = square.y;
    }

    /// <summary>Column.</summary>
    public int X => x;

    /// <summary>Row.</summary>
    public int Y => y;

    /// <summary>The piece standing here, or null.</summary>
    public Piece? PieceContainer => pieceContainer;

    /// <summary>The real board's tile at these coordinates (also for a square of a copy).</summary>
    public SquareBehaviour RelatedBehaviour => Board.Instance.SquareBehaviourMatrix[y, x];

    /// <summary>Sets the coordinates.</summary>
    public void InitPosition(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    /// <summary>
    /// Puts <paramref name="piece"/> here. An occupant of another side (or any occupant, when the
    /// new piece has no side yet) is captured; one of the same side is overwritten.
    /// </summary>
    public void SetNewPiece(Piece? piece)
    {
        if (piece is null)
        {
            pieceContainer = null;
            return;
        }

        if (pieceContainer is { } occupant && !occupant.propietary!.Equals(piece.propietary))
            occupant.Destroy();
        pieceContainer = piece;
        piece.actualSquare = this;
    }

    /// <summary>True when a piece stands here.</summary>
    public bool HasPiece() => pieceContainer is not null;

    /// <summary>Equal when <paramref name="obj"/> is a square at the same coordinates.</summary>
    public override bool Equals(object? obj) => obj is Square other && other.x == x && other.y == y;

    /// <summary>The object's identity hash (equality by coordinates is for matching, not for keys).</summary>
    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    /// <inheritdoc/>
    public override string ToString() => $"Square ({x}, {y})";
}
