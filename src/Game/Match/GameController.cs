using System.Numerics;
using Chess.Ai;
using Chess.Common;
using Chess.Platform;
using Chess.Presentation;
using Chess.Rules;

namespace Chess.Match;

/// <summary>
/// The match: creates the sides and the pieces, starts every turn, ends the match when the side
/// to move has no move, and removes the figures of captured pieces.
/// </summary>
public sealed partial class GameController : Singleton<GameController>
{
    /// <summary>True while <see cref="killingObject"/> waits for removal.</summary>
    public static bool isKilling { get => isKillingValue.Value; set => isKillingValue.Value = value; }

    private static readonly StaticValue<bool> isKillingValue = new();

    /// <summary>How many plies the computer looks ahead.</summary>
    public const int SearchDepth = 3;

    // Scene-configured.
    /// <summary>Piece templates, one per type.</summary>
    public GameObject kingTemplate = null!, queenTemplate = null!, rookTemplate = null!, bishopTemplate = null!, knightTemplate = null!, pawnTemplate = null!;

    /// <summary>Materials of white's and black's figures.</summary>
    public Material materialWhite = null!, materialBlack = null!;

    /// <summary>True while the figures show their 3D look, so a figure made during the match (a promotion's queen) shows it too.</summary>
    public bool shows3D;

    /// <summary>Value of a queen made by <see cref="InstantiateQueen"/>.</summary>
    public int queenValue;

    /// <summary>Positional table of a queen made by <see cref="InstantiateQueen"/>.</summary>
    public SquareTableValues queenSquareTableValues = null!;

    /// <summary>Parent of every figure.</summary>
    public GameObject allPlayerParent = null!;

    /// <summary>Template and parent of the move markers.</summary>
    public GameObject blueTile = null!, instantiateTileParent = null!;

    /// <summary>The end-of-match display.</summary>
    public GameObject victoryCanvas = null!;

    /// <summary>The winner's and the loser's picture on the end-of-match display.</summary>
    public UiImage winnerImage = null!, looserImage = null!;

    /// <summary>The pictures of the two kings.</summary>
    public Sprite whiteKing = null!, blackKing = null!;

    /// <summary>The pop-up that asks whether to leave.</summary>
    public GameObject ExitPopUp = null!;

    /// <summary>The leave pop-up's line that says what becomes of the match; null where a scene has none.</summary>
    public UiText? exitMessage;

    /// <summary>Overlay that blocks clicks while a move is carried out.</summary>
    public GameObject preventClick = null!;

    /// <summary>The match timer and the turn label.</summary>
    public UiText timerText = null!, turnText = null!;

    /// <summary>A position to start from instead of the opening; null for the opening.</summary>
    public IStartPosition? startPosition;

    // Run-time state.
    /// <summary>White: moves first, always a person.</summary>
    public Player playerOne = null!;

    /// <summary>Black: a person or the computer.</summary>
    public Player playerTwo = null!;

    /// <summary>The side to move.</summary>
    public Player actualPlayer = null!;

    /// <summary>The other side.</summary>
    public Player otherPlayer = null!;

    /// <summary>The computer's search, three plies deep; made at match start in both modes.</summary>
    public MiniMax miniMax = null!;

    /// <summary>Every figure present right after the pieces were placed.</summary>
    public List<PieceBehaviour> allPiecesBehaviour = [];

    /// <summary>Target position of the last slide.</summary>
    public Vector2 finalPos;

    /// <summary>The figure of the last real capture, waiting for removal.</summary>
    public GameObject? killingObject;

    /// <summary>The side to move.</summary>
    public Player ActualPlayer => actualPlayer;

    /// <inheritdoc/>
    protected override void Start()
    {
        Session.Attach(this);
        isKilling = false;
        preventClick.SetActive(false);
        victoryCanvas.SetActive(false);
        ExitPopUp.SetActive(false);
        TakeSetup();
        ChooseOpponent();
        PrepareSearch();
        SetUpSides(Setup.VsComputer);
        BeginRecord();
        TurnBoardForColour();
        if (GoesOn)
        {
            ContinueSaved(Setup);
            return;
        }

        EvaluatePlayers();
        ChangeGraphicMode();
    }

    // Fresh sides and pieces on the start position, as the match start makes them; a takeback
    // rebuilds through it too, so list order and every flag are what a new match has.
    private void SetUpSides(bool vsComputer)
    {
        Player.playerID = 0;
        // Against the computer each side reads the tables from its own end: white 7, black 0.
        playerOne = new Player(materialWhite, computerWhite ? Player.PlayerType.AI : Player.PlayerType.HUMAN, 7);
        playerTwo = vsComputer
            ? new Player(materialBlack, computerWhite ? Player.PlayerType.HUMAN : Player.PlayerType.AI, 0)
            : new Player(materialBlack, Player.PlayerType.HUMAN, 7);
        playerOne.rules = playerTwo.rules = Setup.Rules;
        turnText.Text = "White Turn";
        miniMax = new MiniMax(SearchDepth);
        if (startPosition is null)
            OpeningPlacement();
        else
            startPosition.PlacePieces(this);
        actualPlayer = playerOne;
        otherPlayer = playerTwo;
        if (startPosition is { BlackToMove: true })
            ChangeTurns();
        allPiecesBehaviour = SceneManager.FindComponents<PieceBehaviour>();
    }

    private void OpeningPlacement()
    {
        PlaceSide(playerOne, 1, 0);
        PlaceSide(playerTwo, 6, 7);
    }

    private void PlaceSide(Player player, int pawnRow, int backRow)
    {
        var tiles = Board.Instance.SquareBehaviourMatrix;
        for (var x = 0; x < 8; x++)
            InstantiatePiece(PieceType.PAWN, tiles[pawnRow, x], player);
        PieceType[] back = [PieceType.ROOK, PieceType.ROOK, PieceType.KNIGHT, PieceType.KNIGHT, PieceType.BISHOP, PieceType.BISHOP, PieceType.QUEEN, PieceType.KING];
        int[] columns = [0, 7, 1, 6, 2, 5, 3, 4];
        for (var i = 0; i < back.Length; i++)
            InstantiatePiece(back[i], tiles[backRow, columns[i]], player);
    }
}
