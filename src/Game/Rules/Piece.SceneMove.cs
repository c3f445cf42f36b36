using System.Numerics;
using Chess.Match;
using Chess.Platform;

namespace Chess.Rules;

public abstract partial class Piece
{
    /// <summary>How long a figure slides to its target.</summary>
    public const float MoveSeconds = 0.5f;

    /// <summary>The scene move on the real board: the logic move now, then the slide, then the turn change.</summary>
    public virtual void Move(SquareBehaviour destiny) => SceneMove(destiny, endsTurn: true);

    /// <summary>
    /// The scene move. A castling rook slides with <paramref name="endsTurn"/> false: the king's
    /// own slide hands the turn over, and a castling is one move.
    /// </summary>
    private protected void SceneMove(SquareBehaviour destiny, bool endsTurn)
    {
        Board.Instance.squareBackUp = destiny;
        Move(destiny.Square);
        if (behaviour is null)
            return;
        var target = SceneManager.Find($"{destiny.Square.x}{destiny.Square.y}")!.Transform.Position;
        var controller = GameController.Instance;
        controller.finalPos = new Vector2(target.X, target.Y);
        if (controller.IsPlayingNow)
        {
            behaviour.GameObject.Transform.Position = new Vector3(target.X, target.Y, 0);
            return;
        }

        var tween = SceneManager.MoveTo(behaviour.GameObject, new Vector3(target.X, target.Y, 0), Looks.LookSettings.SlideSeconds(MoveSeconds));
        if (endsTurn)
            tween.OnComplete(callTurnChange);
    }

    /// <summary>The end of a slide: removes a captured figure and schedules the end of the move.</summary>
    public void callTurnChange()
    {
        if (GameController.isKilling)
            GameController.Instance.DestroyPlayer();
        GameController.isKilling = false;
        Board.Instance.changeTurnOfPlayer();
    }
}
