/*
 * Drives how a piece's figure looks during a move on the scene: the direction name, the facing,
 * the walk or kill trigger and the slide. The methods communicate through the static movingSide,
 * whose value doubles as the animator trigger name. decideSide only returns a direction, so
 * movingSide has to be set before facing or triggers are chosen. decideAnimationOfPlayer may
 * rewrite it to the mirrored direction, which changes the trigger a later TweenCharacter or
 * killPlayer sends. Sliding also needs the controller's finalPos, which SceneMove fills in.
 */
using System.Numerics;
using Chess.Match;
using Chess.Platform;

namespace Chess.Rules;

public abstract partial class Piece
{
    private const float WalkSeconds = 0.5f, KnightWalkSeconds = 0.3f;

    /// <summary>The walking slide: the trigger of the move's direction, then the slide to the last target; ends with <see cref="callTurnChange"/>.</summary>
    public void TweenCharacter()
    {
        // callTurnChange removes a captured figure only while this flag is set, so clearing it
        // here makes this slide end without a removal unless the flag is raised again meanwhile.
        GameController.isKilling = false;
        // Needs a scene component; a piece on a board copy has none and would throw here.
        var view = behaviour!;
        var animator = AnimationTarget();
        float duration;
        if (view.type == PieceType.KNIGHT)
        {
            // A knight uses one trigger for every direction; the other pieces send the direction
            // name itself.
            animator?.SetTrigger("Walk");
            duration = KnightWalkSeconds;
        }
        else
        {
            animator?.SetTrigger(movingSide);
            duration = WalkSeconds;
        }

        var target = GameController.Instance.finalPos;
        SceneManager.MoveTo(view.GameObject, new Vector3(target.X, target.Y, 0), Looks.LookSettings.SlideSeconds(duration)).OnComplete(callTurnChange);
    }

    /// <summary>Sends "Idle" to the character.</summary>
    public void PlayerIdleAnimation() => AnimationTarget()?.SetTrigger("Idle");

    /// <summary>Sends the character's kill trigger.</summary>
    public void killPlayer()
    {
        var animator = AnimationTarget();
        // Built from the direction, so "Left" gives "Kill_Left"; a knight ignores it and uses one
        // fixed trigger.
        var name = "Kill_" + movingSide;
        GameController.isKilling = false;
        animator?.SetTrigger(behaviour!.type == PieceType.KNIGHT ? "Kill_Up_Left" : name);
    }

    /// <summary>The direction name of a move; also stores its distance in <see cref="GameController.timeDifference"/>.</summary>
    public string decideSide(int currentX, int currentY, int destX, int destY)
    {
        int dx = destX - currentX, dy = destY - currentY;
        // A straight or diagonal move gives its number of steps. A knight's axes differ, so the
        // arm decides: (1,0) to (2,2) gives "Up_Right" and 2, but (1,0) to (0,2) gives "Up_Left"
        // and 1.
        var (side, distance) = (dx, dy) switch
        {
            ( > 0, 0) => ("Right", destX - currentX),
            ( < 0, 0) => ("Left", currentX - destX),
            (0, < 0) => ("Down", currentY - destY),
            (0, > 0) => ("Up", destY - currentY),
            ( > 0, > 0) => ("Up_Right", destY - currentY),
            ( < 0, < 0) => ("Down_Left", currentX - destX),
            ( < 0, > 0) => ("Up_Left", currentX - destX),
            ( > 0, < 0) => ("Down_Right", destX - currentX),
            _ => ("", (int?)null),
        };
        // Without any movement the side is empty and timeDifference keeps its earlier value.
        if (distance is { } d)
            GameController.Instance.timeDifference = d;
        return side;
    }

    /// <summary>
    /// World position of the tile one step short of (<paramref name="destX1"/>, <paramref name="destY1"/>)
    /// coming from <paramref name="side"/>; a knight steps back along x only. An unknown side gives the target itself.
    /// </summary>
    public Vector3 OneBlocktoDest(string side, int destX1, int destY1)
    {
        var knight = behaviour!.type == PieceType.KNIGHT;
        // A neighbour off the board falls back to the target's own coordinate, so the tile looked
        // up below stays within 0 to 7.
        var xm = OnBoard(destX1 - 1, destX1);
        var xp = OnBoard(destX1 + 1, destX1);
        var ym = OnBoard(destY1 - 1, destY1);
        var yp = OnBoard(destY1 + 1, destY1);
        var (x, y) = side switch
        {
            "Right" => (xm, destY1),
            "Left" => (xp, destY1),
            "Up" => (destX1, ym),
            "Down" => (destX1, yp),
            "Up_Right" => (xm, knight ? destY1 : ym),
            "Down_Right" => (xm, knight ? destY1 : yp),
            "Up_Left" => (xp, knight ? destY1 : ym),
            "Down_Left" => (xp, knight ? destY1 : yp),
            _ => (destX1, destY1),
        };
        // Tiles are named x then y: "Up_Right" to (4,4) finds "33", or "34" for a knight.
        return SceneManager.Find($"{x}{y}")!.Transform.Position;
    }

    private static int OnBoard(int value, int fallback) => value is >= 0 and <= 7 ? value : fallback;

    /// <summary>Turns <paramref name="player"/> to face <see cref="movingSide"/>; some directions are rewritten to their mirror.</summary>
    public void decideAnimationOfPlayer(GameObject player, PieceType type)
    {
        Vector3 plain = Vector3.One, mirrored = new(-1, 1, 1), small = new(0.4f), smallMirrored = new(-0.4f, 0.4f, 0.4f);
        // Call once per direction set, since an arm can change movingSide: a queen's "Right"
        // becomes "Left" with a negative x scale, and a second call would then read "Left" and
        // undo the flip. Null leaves the figure's scale alone.
        Vector3? facing = type switch
        {
            PieceType.KING => small,
            PieceType.PAWN => movingSide switch
            {
                "Up_Right" => Face("Up_Left", mirrored),
                "Down_Right" => Face("Down_Left", mirrored),
                _ => IsDirection(movingSide) ? plain : (Vector3?)null,
            },
            PieceType.QUEEN => movingSide switch
            {
                "Right" => Face("Left", smallMirrored),
                "Up_Right" => Face("Up_Left", smallMirrored),
                "Down_Right" => Face("Down_Left", smallMirrored),
                _ => IsDirection(movingSide) ? small : null,
            },
            PieceType.KNIGHT => movingSide switch
            {
                "Up_Right" => Face("Up_Left", mirrored),
                "Down_Left" => Face("Down_Right", plain),
                "Down_Right" => mirrored,
                _ => IsDirection(movingSide) ? plain : null,
            },
            PieceType.BISHOP => movingSide switch
            {
                "Up_Right" => Face("Up_Left", mirrored),
                "Down_Right" => Face("Down_Left", mirrored),
                "Down_Left" => LogAndKeep(),
                _ => IsDirection(movingSide) ? plain : null,
            },
            PieceType.ROOK => movingSide switch
            {
                "Right" => Face("Left", mirrored),
                _ => IsDirection(movingSide) ? plain : null,
            },
            _ => null,
        };
        if (facing is { } scale)
            player.Transform.LocalScale = scale;

        // Stores the replacement direction while the switch is still choosing the scale, so
        // trigger and flip stay matched.
        static Vector3 Face(string side, Vector3 scale)
        {
            movingSide = side;
            return scale;
        }

        // Gives the same scale as the plain case and leaves movingSide unchanged.
        static Vector3 LogAndKeep()
        {
            Log.Info("Down_Left");
            return Vector3.One;
        }
    }

    /// <summary>
    /// Exact, case-sensitive match; the empty side of a move without distance fails it.
    /// </summary>
    private static bool IsDirection(string side) =>
        side is "Up" or "Down" or "Left" or "Right" or "Up_Left" or "Up_Right" or "Down_Left" or "Down_Right";

    /// <summary>The animation states of the figure: on the first child of the component's <c>currentObj</c>.</summary>
    private Animator? AnimationTarget()
    {
        // Callers skip their trigger on null, so a figure without a child object still slides and
        // still ends its turn.
        var current = behaviour?.currentObj;
        if (current is null || current.Transform.ChildCount == 0)
            return null;
        return current.Transform.GetChild(0).GameObject.GetComponent<Animator>();
    }
}
