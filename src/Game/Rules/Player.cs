using System.Runtime.CompilerServices;
using Chess.Platform;

namespace Chess.Rules;

/// <summary>
/// One side of the match: its pieces in a fixed order, its king and who plays it. The order
/// matters: copies of a side pair their pieces with the source's by index.
/// </summary>
public sealed partial class Player
{
    /// <summary>Who plays a side.</summary>
    public enum PlayerType
    {
        /// <summary>The computer.</summary>
        AI = 0,
        /// <summary>A person.</summary>
        HUMAN = 1,
    }

    /// <summary>The next side's identity number; the match start sets it to 0.</summary>
    public static int playerID { get => playerIDValue.Value; set => playerIDValue.Value = value; }

    private static readonly StaticValue<int> playerIDValue = new();

    /// <summary>Identity of the side; a copy has its source's.</summary>
    public int iD;

    /// <summary>Who plays the side.</summary>
    public PlayerType type;

    /// <summary>The side's pieces still on the board, in list order.</summary>
    public List<Piece> pieces;

    /// <summary>The material of the side's figures; empty on copies.</summary>
    public Material? asignedMaterial;

    /// <summary>The side's king, found by <see cref="Evaluate"/>.</summary>
    public King? king;

    /// <summary>Rank mirror for the positional tables: 7 or 0.</summary>
    public int modSquareTableValue;

    /// <summary>The last total the evaluation wrote.</summary>
    public int boardValue;

    /// <summary>The rules the side plays by; a copy plays by its source's. The game's own unless a match asks for the standard ones.</summary>
    public RuleSet rules;

    /// <summary>A new side, numbered from <see cref="playerID"/>.</summary>
    public Player(Material? material, PlayerType type, int modSquareValue)
    {
        iD = playerID++;
        asignedMaterial = material;
        this.type = type;
        modSquareTableValue = modSquareValue;
        pieces = [];
    }

    /// <summary>A copy of <paramref name="other"/> onto the board copy <paramref name="newBoard"/>, piece by piece in order.</summary>
    public Player(Player other, Square[,] newBoard)
    {
        iD = other.iD;
        rules = other.rules;
        modSquareTableValue = other.modSquareTableValue;
        type = other.type;
        pieces = new List<Piece>(other.pieces.Count);
        foreach (var p in other.pieces)
        {
            var copy = p.Copy(newBoard[p.actualSquare.y, p.actualSquare.x]);
            copy.propietary = this;
            AddPiece(copy);
        }
    }

    /// <summary>Who plays the side.</summary>
    public PlayerType Type => type;

    /// <summary>The material of the side's figures.</summary>
    public Material? AsignedMaterial => asignedMaterial;

    /// <summary>Identity of the side.</summary>
    public int ID => iD;

    /// <summary>Rank mirror for the positional tables.</summary>
    public int ModSquareTableValue => modSquareTableValue;

    /// <summary>The live piece list.</summary>
    public List<Piece> Pieces => pieces;

    /// <summary>Appends a piece; null is ignored.</summary>
    public void AddPiece(Piece? piece)
    {
        if (piece is not null)
            pieces.Add(piece);
    }

    /// <summary>Inserts a piece at <paramref name="number"/>.</summary>
    public void AddPieceInNumber(Piece piece, int number) => pieces.Insert(number, piece);

    /// <summary>Index of this very piece object, or -1.</summary>
    public int ReturnNumberPiece(Piece piece)
    {
        for (var i = 0; i < pieces.Count; i++)
        {
            if (ReferenceEquals(pieces[i], piece))
                return i;
        }

        return -1;
    }

    /// <summary>Removes this very piece object, if listed.</summary>
    public void DestroyPiece(Piece piece)
    {
        var i = ReturnNumberPiece(piece);
        if (i >= 0)
            pieces.RemoveAt(i);
    }

    /// <summary>Captures the last piece of the list (the promotion reset's queen).</summary>
    public void DestroyLastPiece() => pieces[^1].Destroy();

    /// <summary>Sides are equal when their identity numbers are.</summary>
    public override bool Equals(object? other) => other is Player p && p.iD == iD;

    /// <summary>The object's identity hash.</summary>
    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    /// <inheritdoc/>
    public override string ToString() => $"Player {iD}";
}
