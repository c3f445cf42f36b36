/*
 * Plays through the home screen, the mode choice, a match and its replay with key presses and
 * typed text only. The tests build a HeadlessHost themselves, register the scenes and then load
 * one by name; registration comes before the load. From there Confirm presses whatever button is
 * current, so the outcome of a press depends on which pop-up or display is open at that moment.
 * The remaining tests check that closing a pop-up by key has no second effect on what lies under
 * it.
 */
using Chess.Match;
using Chess.Platform;
using Chess.Scenes;

namespace Chess.Game.Tests.Presentation;

/// <summary>A whole match without the mouse: Enter presses the ringed button of what is shown, moves are typed.</summary>
public sealed class KeyboardOnlyTests
{
    [Fact]
    public void From_Play_to_Replay_with_the_keyboard_alone()
    {
        using var host = new HeadlessHost();
        SceneList.RegisterAll(host.World);
        host.Load(SceneList.HomeScreen);

        host.PressKey(Key.Confirm); // Play
        Assert.True(host.World.Find("ModePopUp")!.ActiveSelf);
        host.PressKey(Key.Confirm); // Vs Computer
        // A step of zero length runs a frame without advancing time, before the new match's
        // controller is read.
        host.Step(0);
        var controller = GameController.Instance;
        Assert.Equal(Chess.Rules.Player.PlayerType.AI, controller.playerTwo.type);

        // White walks into a quick mate; the computer's answers at this level are fixed.
        foreach (var move in new[] { "b3", "h4", "Nh3", "f4", "Nf2" })
        {
            // The first Enter opens the move field and the second plays the text; the two seconds
            // leave room for white's slide and the computer's reply.
            host.PressKey(Key.Confirm);
            host.Type(move);
            host.PressKey(Key.Confirm);
            host.RunFor(2);
        }

        Assert.True(controller.victoryCanvas.ActiveSelf);
        // Five typed moves and five replies make ten, so the mate falls on black's fifth move.
        Assert.Equal(10, controller.record.Moves.Count);

        // Enter on the victory display replays.
        host.PressKey(Key.Confirm);
        host.Step(0);
        // The local variable still holds the finished match's controller, so a different instance
        // proves that a new match was set up and the old one was not just cleared.
        Assert.NotSame(controller, GameController.Instance);
        Assert.Empty(GameController.Instance.record.Moves);
        Assert.False(GameController.Instance.victoryCanvas.ActiveSelf);
    }

    /// <summary>Over the mode choice the back key asks whether to quit, as it always has; Enter then cancels.</summary>
    [Fact]
    public void Enter_on_the_quit_question_cancels()
    {
        using var host = new HeadlessHost();
        SceneList.RegisterAll(host.World);
        host.Load(SceneList.HomeScreen);
        host.PressKey(Key.Confirm);
        host.PressBack();
        Assert.NotNull(host.World.Find("ExitPopUp"));
        host.PressKey(Key.Confirm);
        // This pop-up is looked up by presence, and the mode choice under it must outlive it.
        Assert.Null(host.World.Find("ExitPopUp"));
        Assert.NotNull(host.World.Find("ModePopUp"));
        Assert.False(host.Engine.HasQuit);
    }

    [Theory]
    [InlineData(Key.Help)]
    [InlineData(Key.Back)]
    [InlineData(Key.Confirm)]
    public void F1_lists_the_keys_over_the_board_and_closing_it_does_nothing_else(Key closing)
    {
        using var host = new HeadlessHost();
        SceneList.RegisterAll(host.World);
        host.Load(SceneList.GamePlay);
        host.PressKey(Key.Help);
        Assert.NotNull(host.World.Find("KeysPopUp"));
        host.PressKey(Key.ToggleLook);
        Assert.False(host.World.FindFirst<Chess.Scenes.Game.LookToggle>()!.Is3D);

        // Over the bare board Back would open the leave pop-up and Confirm the move field. The
        // last two checks therefore show that the closing press is used up and not handed on.
        host.PressKey(closing);
        Assert.Null(host.World.Find("KeysPopUp"));
        Assert.False(GameController.Instance.ExitPopUp.ActiveSelf);
        Assert.False(host.World.FindFirst<Chess.Presentation.MoveField>()!.IsOpen);
    }

    [Fact]
    public void Enter_on_the_leave_question_answers_no()
    {
        using var host = new HeadlessHost();
        SceneList.RegisterAll(host.World);
        host.Load(SceneList.GamePlay);
        host.PressBack();
        Assert.True(GameController.Instance.ExitPopUp.ActiveSelf);
        host.PressKey(Key.Confirm);
        Assert.False(GameController.Instance.ExitPopUp.ActiveSelf);
        // The controller object is still in the world, so the answer kept the player in the match.
        Assert.NotNull(host.World.Find("GameController"));
    }
}
