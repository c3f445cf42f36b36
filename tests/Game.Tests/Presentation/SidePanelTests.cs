/*
 * Plays matches in MatchScene, finds the panel's parts by object name and checks their state or
 * their place on the screen. Rect resolves a part against the engine's present screen size, so a
 * test that sets a size must call Resize before it measures. Overlap then compares two such
 * rectangles. The two sizes, 1280 by 720 and 800 by 600, have different proportions, so a layout
 * that fits only one of them fails.
 */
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
        // Gives the end of the match time to play out before the button is pressed.
        match.Host.RunFor(2);
        match.PressButton("ViewBoardButton");
        match.Host.PressKey(Key.StepBack);
        match.Host.Step(0);

        var line = Text(match, "PanelLine");
        // Black's mating move is the fourth, so one step back shows three. Only the start of the
        // line is compared.
        Assert.StartsWith("Move 3 of 4", line.Text);
        var control = Rect(match, "ViewBoardButton");
        var panel = Rect(match, "SidePanel");
        Assert.False(Overlap(control, Rect(match, "PanelLine")), $"{control} covers the step line");
        Assert.False(Overlap(control, Rect(match, "TakeBackButton")), $"{control} covers the buttons");
        Assert.True(control.X >= panel.X && control.X + control.Width <= panel.X + panel.Width, $"{control} leaves the panel {panel}");
    }

    /// <summary>
    /// Both buttons are checked before and after the mating move, so it is the end of the match
    /// that turns them off and not an earlier state.
    /// </summary>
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

    /// <summary>Every place for a taken figure, used or not, beside the others and clear of the names and leads.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void Taken_figures_have_places_that_never_overlap(int width, int height)
    {
        using var match = MatchScene.Start();
        match.Host.Resize(width, height);
        match.Host.Step(0);
        var panel = Rect(match, "SidePanel");
        var rule = Rect(match, "TopRule");
        // Names go with the rectangles so that a failure tells which two places clash.
        var places = new List<(string Name, ScreenRect Rect)>();
        foreach (var side in new[] { "White", "Black" })
        {
            places.Add((side + "Name", Rect(match, side + "Name")));
            places.Add((side + "Lead", Rect(match, side + "Lead")));
            // The discs are measured whether or not they are enabled, so the room for a full row
            // is checked though nothing has been taken.
            for (var i = 0; i < Scenes.Game.SidePanel.CapturedIcons; i++)
                places.Add(($"{side}Taken{i}", Rect(match, $"{side}TakenDisc{i}")));
        }

        foreach (var (name, rect) in places)
        {
            // Y grows downwards: a place must lie between the panel's left and right edges and end
            // at or above the rule.
            Assert.True(rect.X >= panel.X && rect.X + rect.Width <= panel.X + panel.Width && rect.Y + rect.Height <= rule.Y, $"{name} {rect} leaves its band");
            // A place is not compared with itself, which the name decides; the names must
            // therefore differ, hence the side and index in them.
            foreach (var (other, next) in places)
                Assert.False(name != other && Overlap(rect, next), $"{name} {rect} overlaps {other} {next}");
        }
    }

    /// <summary>
    /// White's pawn takes the rook on b8. One figure taken fills place 0 and must leave place 1
    /// empty.
    /// </summary>
    [Fact]
    public void A_taken_figure_shows_on_its_disc()
    {
        using var match = MatchScene.Start("1r2k3/P7/8/8/8/8/8/4K3 w - - 0 1");
        match.PressMove("a7b8");
        Assert.True(Image(match, "WhiteTakenDisc0").Enabled);
        Assert.False(Image(match, "WhiteTakenDisc1").Enabled);
        var figure = Rect(match, "WhiteTaken0");
        var disc = Rect(match, "WhiteTakenDisc0");
        // Only the figure's centre has to lie on the disc; its edges may reach past it.
        Assert.True(disc.Contains(figure.Center), $"{figure} is off its disc {disc}");
    }

    /// <summary>
    /// The lookups below rely on the object and its component being there; a wrong name ends the
    /// test with a null reference.
    /// </summary>
    private static UiImage Image(MatchScene match, string name) => match.Host.World.Find(name)!.GetComponent<UiImage>()!;

    private static UiText Text(MatchScene match, string name) => match.Host.World.Find(name)!.GetComponent<UiText>()!;

    private static UiButton Button(MatchScene match, string name) => match.Host.World.Find(name)!.GetComponent<UiButton>()!;

    private static ScreenRect Rect(MatchScene match, string name) =>
        match.Host.World.Find(name)!.GetComponent<UiRect>()!.Resolve(match.Host.Engine.ScreenWidth, match.Host.Engine.ScreenHeight);

    /// <summary>
    /// Strict comparisons, so touching edges do not count: a rectangle ending at x 100 and one
    /// starting at x 100 are apart.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
