using Chess.Platform;
using Chess.Presentation;
using Chess.Rules;

namespace Chess.Match;

public sealed partial class GameController
{
    /// <summary>Creates a piece with its figure on the tile's square for <paramref name="player"/>, appended to its list.</summary>
    public void InstantiatePiece(PieceType type, SquareBehaviour squareBehaviour, Player player)
    {
        var template = type switch
        {
            PieceType.PAWN => pawnTemplate,
            PieceType.KING => kingTemplate,
            PieceType.QUEEN => queenTemplate,
            PieceType.KNIGHT => knightTemplate,
            PieceType.BISHOP => bishopTemplate,
            _ => rookTemplate,
        };
        var figure = GameObject.Instantiate(template);
        var view = figure.GetComponent<PieceBehaviour>()!;
        view.InitGraphics(player.iD);
        if (shows3D)
            view.ChangeTo3D();
        view.ChangeMaterial(player.asignedMaterial);
        figure.Transform.SetParent(allPlayerParent.Transform);
        var square = squareBehaviour.Square;
        figure.Transform.Position = SceneManager.Find($"{square.x}{square.y}")!.Transform.Position;
        figure.Transform.LocalScale = System.Numerics.Vector3.One;
        var piece = view.Piece!;
        square.SetNewPiece(piece);
        piece.SetPropietary(player);
    }

    /// <summary>A promotion queen without a figure, for a pawn promoted on a board copy.</summary>
    public void InstantiateQueen(Square square, Player player)
    {
        Log.Info("InstantiateQueen");
        // No "Promotion" sound: this runs for every promotion the filter or the search tries,
        // and a sound per simulated move would chatter while the player waits.
        _ = new Queen(queenValue, queenSquareTableValues, square, player);
    }

    /// <summary>
    /// A rook, a bishop or a knight without a figure, for a pawn underpromoted on a board copy
    /// (the standard rules only); value and table are the piece template's. Like the copy's
    /// queen it captures the pawn and then joins <paramref name="player"/> at the end of its list.
    /// </summary>
    public void InstantiatePromoted(PieceType type, Square square, Player player)
    {
        var template = TemplateOf(type)?.GetComponent<PieceBehaviour>();
        var value = template?.pieceValue ?? 0;
        var table = template?.values ?? queenSquareTableValues;
        Piece piece = type switch
        {
            PieceType.ROOK => new Rook(null, value, table) { isMoved = true },
            PieceType.BISHOP => new Bishop(null, value, table),
            _ => new Knight(null, value, table),
        };
        square.SetNewPiece(piece);
        piece.SetPropietary(player);
    }

    private GameObject? TemplateOf(PieceType type) => type switch
    {
        PieceType.ROOK => rookTemplate,
        PieceType.BISHOP => bishopTemplate,
        PieceType.KNIGHT => knightTemplate,
        _ => queenTemplate,
    };

    /// <summary>Removes the recorded captured figure, if it is still there.</summary>
    public void DestroyPlayer()
    {
        if (killingObject is { Exists: true })
        {
            // A move played at once may rebuild the figure list before this frame ends.
            if (IsPlayingNow)
                killingObject.SetActive(false);
            GameObject.Destroy(killingObject);
        }

        isKilling = false;
    }

    /// <summary>Shows every listed figure in its 2D look.</summary>
    public void ChangeGraphicMode()
    {
        foreach (var view in allPiecesBehaviour)
        {
            if (view.Exists)
                view.ChangeTo2D();
        }
    }
}
