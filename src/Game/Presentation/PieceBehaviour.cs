using Chess.Ai;
using Chess.Platform;
using Chess.Rules;

namespace Chess.Presentation;

/// <summary>
/// The figure of a piece: builds the logic piece of its type when it comes alive and switches
/// between its 3D look (child 0) and its 2D look (child 1).
/// </summary>
public sealed partial class PieceBehaviour : Component
{
    /// <summary>Which logic piece to build.</summary>
    public PieceType type;

    /// <summary>The template's colour; the side comes from the player.</summary>
    public PieceTeam team;

    /// <summary>Material value handed to the logic piece.</summary>
    public int pieceValue;

    /// <summary>The positional table, read when the figure comes alive.</summary>
    public SquareTableValues values = null!;

    /// <summary>The 3D and the 2D look.</summary>
    public GameObject? child3D, child2D;

    /// <summary>The 2D pictures for the first side and for the other.</summary>
    public Sprite? spriteWhite, spriteBlack;

    /// <summary>The renderer of the 2D look.</summary>
    public SpriteRenderer? spriteRend;

    /// <summary>The object whose first child carries the animation states.</summary>
    public GameObject? currentObj;

    private Piece? piece;

    /// <summary>The logic piece; null for a type outside the six.</summary>
    public Piece? Piece => piece;

    /// <inheritdoc/>
    protected override void Awake()
    {
        values.Init();
        piece = type switch
        {
            PieceType.PAWN => new Pawn(this, pieceValue, values),
            PieceType.KING => new King(this, pieceValue, values),
            PieceType.QUEEN => new Queen(this, pieceValue, values),
            PieceType.KNIGHT => new Knight(this, pieceValue, values),
            PieceType.BISHOP => new Bishop(this, pieceValue, values),
            PieceType.ROOK => new Rook(this, pieceValue, values),
            _ => null,
        };
    }

    /// <summary>Finds the two looks, picks the picture of side <paramref name="id"/> and shows the 2D look.</summary>
    public void InitGraphics(int id)
    {
        child3D = GameObject.Transform.GetChild(0).GameObject;
        child2D = GameObject.Transform.GetChild(1).GameObject;
        spriteRend = GameObject.GetComponentInChildren<SpriteRenderer>();
        spriteRend!.Sprite = id == 0 ? spriteWhite : spriteBlack;
        child2D.SetActive(false);
        ChangeTo2D();
    }

    /// <summary>Shows the 2D look.</summary>
    public void ChangeTo2D()
    {
        child2D!.SetActive(true);
        child3D!.SetActive(false);
    }

    /// <summary>Shows the 3D look.</summary>
    public void ChangeTo3D()
    {
        child3D!.SetActive(true);
        child2D!.SetActive(false);
    }

    /// <summary>Gives the shown mesh parts <paramref name="material"/>; hidden parts keep theirs.</summary>
    public void ChangeMaterial(Material? material)
    {
        // Only active objects are searched, so a hidden look and everything below it is skipped.
        foreach (var mesh in GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: false))
            mesh.Material = material;
    }
}
