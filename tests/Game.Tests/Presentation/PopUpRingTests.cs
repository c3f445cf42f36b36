using Chess.Game.Tests.Shell;
using Chess.Game.Tests.Support;
using Chess.Platform;
using Chess.Scenes;
using Chess.Shell;

namespace Chess.Game.Tests.Presentation;

/// <summary>A pop-up answered from the keyboard: the arrows and Tab move the ring, Enter presses the ringed button.</summary>
public sealed class PopUpRingTests
{
    private static void Press(HeadlessHost host, string keys)
    {
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            host.PressKey(Enum.Parse<Key>(key));
    }

    /// <summary>Two buttons, Yes on the left and No (ringed) on the right; the ring goes round at the ends.</summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("StepBack", true)]
    [InlineData("NextButton", true)]
    [InlineData("PreviousButton", true)]
    [InlineData("StepForward StepForward", false)]
    [InlineData("StepBack StepForward", false)]
    // Closed and shown anew, the ring is back on No.
    [InlineData("StepBack Back Back", false)]
    public void The_leave_pop_up_leaves_only_when_the_ring_is_on_yes(string keys, bool left)
    {
        using var match = MatchScene.Start();
        match.PressMove("e2e4");
        match.Host.RunFor(2);
        match.Host.PressBack();
        Press(match.Host, keys);
        match.Host.PressKey(Key.Confirm);
        match.Host.Step(0);
        Assert.Equal(left ? SceneList.HomeScreen : SceneList.GamePlay, match.Host.World.ActiveSceneName);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("StepBack", true)]
    [InlineData("NextButton", true)]
    public void The_resign_question_resigns_only_when_the_ring_is_on_yes(string keys, bool resigned)
    {
        using var match = MatchScene.Start();
        match.PressMove("e2e4");
        match.Host.RunFor(2);
        match.PressButton("ResignButton");
        Assert.True(match.Controller.ResignPopUp!.ActiveSelf);
        Press(match.Host, keys);
        match.Host.PressKey(Key.Confirm);
        Assert.False(match.Controller.ResignPopUp.ActiveSelf);
        Assert.Equal(resigned, match.Controller.record.End is not null);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("StepBack", true)]
    [InlineData("PreviousButton", true)]
    [InlineData("NextButton NextButton", false)]
    public void The_home_screen_quits_from_the_keyboard_only_when_the_ring_is_on_quit(string keys, bool quit)
    {
        using var host = ShellHosts.Home();
        host.PressBack();
        Press(host, keys);
        host.PressKey(Key.Confirm);
        Assert.Equal(quit, host.Engine.HasQuit);
    }
}
