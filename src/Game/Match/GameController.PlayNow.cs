using Chess.Platform;
using Chess.Rules;
using Chess.Shell;

namespace Chess.Match;

public sealed partial class GameController
{
    /// <summary>True while a move is played at once: figures jump, and no sound or log line comes of it.</summary>
    public bool IsPlayingNow { get; private set; }

    /// <summary>
    /// The end of every move, played or slid: the move's effect, the turn hand-over and the next
    /// turn's start (the computer answers only when <paramref name="computerMayMove"/>).
    /// </summary>
    public void FinishMove(Move? effect, bool computerMayMove)
    {
        // The move has been found again by its target: its piece is no choice for the next one.
        Board.Instance.promotionChoice = null;
        effect?.RunCallback();
        ChangeTurns();
        StartTurn(computerMayMove);
    }

    /// <summary>
    /// Plays <paramref name="piece"/>'s listed <paramref name="move"/> at once, as the slide and its
    /// hand-over would: the record, the logic move with its flags, the capture, the effect and the
    /// turn change, without a tween, a sound, a log line or the computer's answer.
    /// </summary>
    public void PlayNow(Piece piece, Move move) => Quietly(() =>
    {
        Board.Instance.squareBackUp = move.square.RelatedBehaviour;
        BeginMove(piece, move);
        if (isKilling)
            DestroyPlayer();
        isKilling = false;
        FinishMove(move, computerMayMove: false);
    });

    // Runs work with figures jumping and no sound or log line; nests.
    private void Quietly(Action work)
    {
        var was = IsPlayingNow;
        bool wasMuted = Log.Muted, wasSilenced = SFXController.Silenced;
        IsPlayingNow = Log.Muted = SFXController.Silenced = true;
        try
        {
            work();
        }
        finally
        {
            IsPlayingNow = was;
            Log.Muted = wasMuted;
            SFXController.Silenced = wasSilenced;
        }
    }

    /// <summary>Plays the listed move of the side to move written as <paramref name="coordinates"/> ("e2e4"); false when it has none such.</summary>
    public bool PlayNow(string coordinates)
    {
        if (!Notation.MoveText.TryFind(actualPlayer, coordinates, out var piece, out var move))
            return false;
        PlayNow(piece, move);
        return true;
    }
}
