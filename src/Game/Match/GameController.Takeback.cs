using Chess.Platform;
using Chess.Presentation;
using Chess.Record;
using Chess.Rules;
using Chess.Shell;

namespace Chess.Match;

public sealed partial class GameController
{
    // Taken-back moves, the next one to redo last; a new move clears them.
    private readonly List<string> redo = [];

    /// <summary>True when a takeback would do something now.</summary>
    public bool CanTakeBack => Session.CanTakeBack;

    /// <summary>True when a redo would do something now.</summary>
    public bool CanRedo => Session.CanRedo;

    /// <summary>
    /// Takes back the last move (two players) or the computer's reply and the person's move before
    /// it, so the person is to move again. Does nothing unless <see cref="CanTakeBack"/>.
    /// </summary>
    public void TakeBack() => Session.TakeBack();

    /// <summary>Plays the taken-back moves again. Does nothing unless <see cref="CanRedo"/>.</summary>
    public void Redo() => Session.Redo();

    /// <summary>True when the record has a move a takeback would take back.</summary>
    internal bool HasTakeBack => KeptAfterTakeback() is not null;

    /// <summary>True when a taken-back move waits to be played again.</summary>
    internal bool HasRedo => redo.Count > 0;

    // The session has said yes.
    internal void TakeBackNow()
    {
        ShowLive();
        SFXController.PlaySound("Click");
        var keep = KeptAfterTakeback()!.Value;
        var moves = record.Moves;
        for (var i = moves.Count - 1; i >= keep; i--)
            redo.Add(moves[i].Coordinates);
        Rebuild(moves.Take(keep).Select(m => m.Coordinates).ToList());
        Clock?.TakeBackTo(keep);
    }

    // Against the computer a move and its reply come back together; the session has said yes.
    internal void RedoNow()
    {
        ShowLive();
        SFXController.PlaySound("Click");
        do
        {
            var next = redo[^1];
            redo.RemoveAt(redo.Count - 1);
            if (!PlayNow(next))
            {
                redo.Clear();
                return;
            }
        }
        while (redo.Count > 0 && actualPlayer.type == Player.PlayerType.AI && record.End is null);
        DestroyTiles();
    }

    /// <summary>
    /// Makes the match anew from its start position and plays <paramref name="moves"/> at once, so
    /// the sides, their order and every flag are exactly what playing them gives. False (and the
    /// position where it stopped) when a move is not legal there.
    /// </summary>
    public bool Rebuild(IReadOnlyList<string> moves)
    {
        var all = true;
        Quietly(() =>
        {
            ClearPieces();
            SetUpSides(playerOne.type == Player.PlayerType.AI || playerTwo.type == Player.PlayerType.AI);
            record.Truncate(0);
            StartTurn(computerMayMove: false);
            foreach (var move in moves)
            {
                if (record.End is not null || !PlayNow(move))
                {
                    all = false;
                    break;
                }
            }

            allPiecesBehaviour = SceneManager.FindComponents<PieceBehaviour>();
            // New figures already take the 3D look when it is shown.
            if (!shows3D)
                ChangeGraphicMode();
        });
        return all;
    }

    // How many moves stay: one fewer with two persons; against the computer, back to before the
    // person's last move. Null when there is nothing to take back.
    private int? KeptAfterTakeback()
    {
        var moves = record.Moves;
        var keep = moves.Count - 1;
        while (keep >= 0 && record.PlayerOf(moves[keep].Side).Kind == PlayerKind.Computer)
            keep--;
        return keep >= 0 ? keep : null;
    }

    private void ClearPieces()
    {
        var board = Board.Instance;
        board.DestroyTiles();
        board.ResetMoves();
        board.activeSquare = null;
        board.possibleMovesActive = null;
        board.squareBackUp = null;
        foreach (var view in SceneManager.FindComponents<PieceBehaviour>())
        {
            // Hidden at once: the new figure list is read before this frame's destroys run.
            view.GameObject.SetActive(false);
            GameObject.Destroy(view.GameObject);
        }
        foreach (var square in board.SquareMatrix)
            square.pieceContainer = null;
        killingObject = null;
        isKilling = false;
        Board.moveBackUp = null;
    }

    private static void DestroyTiles() => Board.Instance.DestroyTiles();

    // Takeback and redo change the live match, so it is the one to see: an earlier position shown
    // would also count moves the takeback is about to drop.
    private static void ShowLive() => SceneManager.FindFirst<PositionBrowser>()?.ReturnLive();
}
