using Chess.Game.Tests.Support;
using Chess.Platform;

namespace Chess.Game.Tests.Presentation;

/// <summary>The side panel once the match is over: what still works looks it, and nothing covers the step line.</summary>
public sealed class SidePanelTests
{
    /// <summary>Fool's mate between two players, then the board viewed and stepped back a move.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void The_view_board_control_leaves_the_step_line_free(int width, int height)
    {
        using var match = MatchScene.Start();
        match.Host.Resize(width, height);
        foreach (var move in new[] { "f2f3", "e7e5", "g2g4", "d8h4" })
            match.PressMove(move);
        match.Host.RunFor(2);
        match.PressButton("ViewBoardButton");
        match.Host.PressKey(Key.StepBack);
        match.Host.Step(0);

        var line = Text(match, "PanelLine");
        Assert.StartsWith("Move 3 of 4", line.Text);
        var control = Rect(match, "ViewBoardButton");
        var panel = Rect(match, "SidePanel");
        Assert.False(Overlap(control, Rect(match, "PanelLine")), $"{control} covers the step line");
        Assert.False(Overlap(control, Rect(match, "TakeBackButton")), $"{control} covers the buttons");
        Assert.True(control.X >= panel.X && control.X + control.Width <= panel.X + panel.Width, $"{control} leaves the panel {panel}");
    }

    [Fact]
    public void Take_back_and_redo_show_disabled_once_the_match_is_over()
    {
        using var match = MatchScene.Start();
        foreach (var move in new[] { "f2f3", "e7e5", "g2g4" })
            match.PressMove(move);
        Assert.True(Button(match, "TakeBackButton").Interactable);
        Assert.True(Button(match, "RedoButton").Interactable);

        match.PressMove("d8h4");
        match.Host.RunFor(2);
        match.PressButton("ViewBoardButton");
        match.Host.Step(0);
        Assert.False(Button(match, "TakeBackButton").Interactable);
        Assert.False(Button(match, "RedoButton").Interactable);
        Assert.Equal("Checkmate", Text(match, "StatusText").Text);
    }

    private static UiText Text(MatchScene match, string name) => match.Host.World.Find(name)!.GetComponent<UiText>()!;

    private static UiButton Button(MatchScene match, string name) => match.Host.World.Find(name)!.GetComponent<UiButton>()!;

    private static ScreenRect Rect(MatchScene match, string name) =>
        match.Host.World.Find(name)!.GetComponent<UiRect>()!.Resolve(match.Host.Engine.ScreenWidth, match.Host.Engine.ScreenHeight);

    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
