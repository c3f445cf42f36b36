/*
 * Checks the steps that animate a piece's character: naming a move's direction, finding the tile
 * before the target, mirroring the figure, and sending walk, kill and idle triggers. The direction
 * travels between these steps in the static Piece.movingSide, and a capture under way is flagged
 * in the static GameController.isKilling. Tests set these by hand and call one step on a piece of
 * a real match scene. As static state outlives a test, movingSide is cleared before and after each
 * one.
 */
using System.Numerics;
using Chess.Game.Tests.Support;
using Chess.Match;
using Chess.Platform;
using Chess.Rules;

namespace Chess.Game.Tests.Presentation;

/// <summary>The character operations of a piece: directions, the tile short of a target, facing, and the triggers.</summary>
public sealed class CharacterAnimationTests : IDisposable
{
    private readonly MatchScene match = MatchScene.Start();

    /// <summary>
    /// Runs after the match field is set up, so whatever starting the scene left in movingSide is
    /// cleared. The cases with an empty direction rely on this.
    /// </summary>
    public CharacterAnimationTests() => Piece.movingSide = "";

    private Piece White(string square) => match.PieceAt(square)!;

    /// <summary>
    /// The animator sits on the first child of the current character object, not on the piece's own
    /// object.
    /// </summary>
    private static Animator AnimatorOf(Piece piece) =>
        piece.behaviour!.currentObj!.Transform.GetChild(0).GameObject.GetComponent<Animator>()!;

    /// <summary>
    /// Columns are from x, from y, to x, to y. Straight moves count the squares passed. In these
    /// rows Up_Right counts the change in y, while the other diagonals count the change in x: from
    /// (4,4) to (3,7) is Up_Left with 1, not 3.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 6, 3, "Right", 3)]
    [InlineData(5, 3, 1, 3, "Left", 4)]
    [InlineData(3, 6, 3, 4, "Down", 2)]
    [InlineData(3, 1, 3, 6, "Up", 5)]
    [InlineData(1, 0, 2, 2, "Up_Right", 2)] // a knight's jump: the row change counts
    [InlineData(1, 0, 3, 1, "Up_Right", 1)]
    [InlineData(6, 7, 4, 6, "Down_Left", 2)] // the column change counts
    [InlineData(4, 4, 3, 7, "Up_Left", 1)]
    [InlineData(2, 5, 5, 4, "Down_Right", 3)]
    public void A_move_is_named_by_its_direction_and_measured(int cx, int cy, int dx, int dy, string side, int distance)
    {
        // No distance is negative, so a value left unwritten would show.
        match.Controller.timeDifference = -1;
        Assert.Equal(side, White("e2").decideSide(cx, cy, dx, dy));
        Assert.Equal(distance, match.Controller.timeDifference);
    }

    [Fact]
    public void A_move_that_goes_nowhere_has_no_name_and_leaves_the_distance()
    {
        // The 7 stands for the distance of an earlier move, which must survive when start and
        // target are the same.
        match.Controller.timeDifference = 7;
        Assert.Equal("", White("e2").decideSide(3, 3, 3, 3));
        Assert.Equal(7, match.Controller.timeDifference);
    }

    /// <summary>
    /// The step goes back against the direction, and each axis is checked by itself. Down_Right to
    /// (7,7) gives x = 6, but y = 8 is off the board and stays 7, hence tile 67.
    /// </summary>
    [Theory]
    [InlineData("e2", "Right", 0, 3, "03")] // x − 1 is off the board: x stays
    [InlineData("e2", "Left", 7, 3, "73")]
    [InlineData("e2", "Up", 4, 0, "40")]
    [InlineData("e2", "Down", 2, 5, "26")]
    [InlineData("c1", "Up_Right", 5, 5, "44")] // bishop
    [InlineData("b1", "Up_Right", 5, 5, "45")] // knight: back along x only
    [InlineData("c1", "Down_Left", 2, 2, "33")]
    [InlineData("b1", "Down_Left", 2, 2, "32")]
    [InlineData("c1", "Up_Left", 0, 7, "16")]
    [InlineData("c1", "Down_Right", 7, 7, "67")] // y + 1 is off the board: y stays
    public void The_tile_one_step_short_of_the_target(string piece, string side, int x, int y, string tile)
    {
        var expected = match.Host.World.Find(tile)!.Transform.Position;
        Assert.Equal(expected, White(piece).OneBlocktoDest(side, x, y));
    }

    /// <summary>
    /// Columns are type, direction before, x scale, y and z scale, direction after. A right-hand
    /// direction is mostly shown as the left one mirrored, with x negative and the name rewritten:
    /// Right becomes Left for a queen. The knight goes the other way when moving down, where both
    /// sides end as Down_Right. The king keeps its scale and direction even for an unknown word.
    /// </summary>
    public static TheoryData<PieceType, string, float, float, string> Facings => new()
    {
        { PieceType.PAWN, "Up_Right", -1, 1, "Up_Left" },
        { PieceType.PAWN, "Down_Right", -1, 1, "Down_Left" },
        { PieceType.PAWN, "Left", 1, 1, "Left" },
        { PieceType.KING, "Right", 0.4f, 0.4f, "Right" },
        { PieceType.KING, "nonsense", 0.4f, 0.4f, "nonsense" },
        { PieceType.QUEEN, "Right", -0.4f, 0.4f, "Left" },
        { PieceType.QUEEN, "Up_Right", -0.4f, 0.4f, "Up_Left" },
        { PieceType.QUEEN, "Down_Left", 0.4f, 0.4f, "Down_Left" },
        { PieceType.KNIGHT, "Up_Right", -1, 1, "Up_Left" },
        { PieceType.KNIGHT, "Down_Left", 1, 1, "Down_Right" },
        { PieceType.KNIGHT, "Down_Right", -1, 1, "Down_Right" },
        { PieceType.BISHOP, "Down_Right", -1, 1, "Down_Left" },
        { PieceType.BISHOP, "Up", 1, 1, "Up" },
        { PieceType.ROOK, "Right", -1, 1, "Left" },
        { PieceType.ROOK, "Up_Right", 1, 1, "Up_Right" },
    };

    [Theory]
    [MemberData(nameof(Facings))]
    public void Facing_sets_the_scale_and_may_rewrite_the_direction(PieceType type, string side, float x, float yz, string after)
    {
        var player = new GameObject("character");
        // A scale of 5 occurs in no expected result, so the method must have set all three axes.
        player.Transform.LocalScale = new Vector3(5);
        Piece.movingSide = side;
        White("e2").decideAnimationOfPlayer(player, type);
        Assert.Equal(new Vector3(x, yz, yz), player.Transform.LocalScale);
        Assert.Equal(after, Piece.movingSide);
    }

    /// <summary>
    /// Unlike the king, the pawn and the rook leave scale and direction alone when they do not know
    /// the word. The value 9 lies outside the piece types used here.
    /// </summary>
    [Theory]
    [InlineData(PieceType.PAWN, "sideways")]
    [InlineData(PieceType.ROOK, "")]
    [InlineData((PieceType)9, "Up")]
    public void Facing_an_unknown_direction_or_type_changes_nothing(PieceType type, string side)
    {
        var player = new GameObject("character");
        player.Transform.LocalScale = new Vector3(5);
        Piece.movingSide = side;
        White("e2").decideAnimationOfPlayer(player, type);
        Assert.Equal(new Vector3(5), player.Transform.LocalScale);
        Assert.Equal(side, Piece.movingSide);
    }

    [Fact]
    public void A_bishop_facing_down_left_says_so_in_the_log()
    {
        Piece.movingSide = "Down_Left";
        White("c1").decideAnimationOfPlayer(new GameObject("character"), PieceType.BISHOP);
        Assert.Equal("Down_Left", match.Host.Log.Infos[^1]);
    }

    /// <summary>
    /// The knight sends Walk and takes 0.3 seconds; the pawn sends the direction itself as its
    /// trigger and takes 0.5.
    /// </summary>
    [Theory]
    [InlineData("b1", "Walk", 0.3)]
    [InlineData("e2", "", 0.5)] // no direction yet: the trigger has the empty name
    public void The_walk_sends_its_trigger_slides_and_hands_the_turn_over(string square, string trigger, double seconds)
    {
        var piece = White(square);
        var figure = piece.behaviour!.GameObject;
        // The target is set directly as a world position, (1.5, -0.5) being the centre of f4, so
        // no move has to be chosen first.
        match.Controller.finalPos = new Vector2(1.5f, -0.5f);
        GameController.isKilling = true;
        piece.TweenCharacter();
        Assert.False(GameController.isKilling);
        Assert.Equal(trigger, AnimatorOf(piece).LastTrigger);

        // Stopping 0.05 seconds early proves that the slide lasts the full time and does not jump
        // to the target.
        match.Host.Step(seconds - 0.05);
        Assert.NotEqual(new Vector3(1.5f, -0.5f, 0), figure.Transform.Position);
        match.Host.Step(0.05);
        Assert.Equal(new Vector3(1.5f, -0.5f, 0), figure.Transform.Position);
        // The turn is read after one more frame, once the figure has arrived.
        match.Host.Step(0);
        Assert.Equal("Black Turn", match.Controller.turnText.Text);
    }

    /// <summary>
    /// TweenCharacter clears isKilling when it starts, so the end of the walk finds no capture to
    /// carry out, although killingObject is still set.
    /// </summary>
    [Fact]
    public void A_capture_recorded_before_the_walk_is_not_removed_at_its_end()
    {
        var piece = White("e2");
        var other = White("d2").behaviour!.GameObject;
        match.Controller.killingObject = other;
        GameController.isKilling = true;
        match.Controller.finalPos = new Vector2(0.5f, -1.5f);
        piece.TweenCharacter();
        match.Host.Step(0.5);
        match.Host.Step(0);
        Assert.True(other.Exists);
    }

    /// <summary>
    /// The trigger is Kill_ followed by the direction, so an empty direction leaves the bare Kill_.
    /// The knight's Up_Right is sent as Kill_Up_Left.
    /// </summary>
    [Theory]
    [InlineData("b1", "Up_Right", "Kill_Up_Left")]
    [InlineData("e2", "", "Kill_")]
    [InlineData("e2", "Down_Right", "Kill_Down_Right")]
    [InlineData("c1", "Up", "Kill_Up")]
    public void The_kill_trigger_names_the_direction_except_for_a_knight(string square, string side, string trigger)
    {
        var piece = White(square);
        Piece.movingSide = side;
        GameController.isKilling = true;
        piece.killPlayer();
        Assert.False(GameController.isKilling);
        Assert.Equal(trigger, AnimatorOf(piece).LastTrigger);
    }

    [Fact]
    public void Idle_is_sent_to_the_character()
    {
        var piece = White("g1");
        piece.PlayerIdleAnimation();
        // Comparing the whole list also shows that setting up the match sent this character no
        // trigger.
        Assert.Equal(["Idle"], AnimatorOf(piece).SentTriggers);
    }

    public void Dispose()
    {
        // The field is static, so a direction left here would reach tests of other classes.
        Piece.movingSide = "";
        match.Dispose();
    }
}
