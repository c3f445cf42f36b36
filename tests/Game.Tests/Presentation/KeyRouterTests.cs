/*
 * Checks the order in which a key press is offered around the match scene, and what the button on
 * the victory display does to the card. The tests start a real scene through MatchScene, send keys
 * through its host and read the outcome from the world's objects, so the routing is judged by its
 * effects. A key that one handler keeps must leave no trace in the handlers after it. The tests on
 * binding and layers go to the scene's own KeyRouter, which already holds the game's shortcuts
 * when they get it.
 */
using Chess.Game.Tests.Support;
using Chess.Platform;
using Chess.Presentation;

namespace Chess.Game.Tests.Presentation;

/// <summary>Who gets a key in the match: an open pop-up first, then the shortcuts; and the victory display's View board.</summary>
public sealed class KeyRouterTests
{
    [Fact]
    public void The_open_leave_pop_up_takes_every_key_and_closes_on_the_back_key()
    {
        using var match = MatchScene.Start();
        var flip = match.Host.World.FindFirst<BoardFlip>()!;
        match.Host.PressBack();
        Assert.True(match.Controller.ExitPopUp.ActiveSelf);
        // Both keys have a shortcut over the bare board, so an unchanged flip and label mean the
        // pop-up kept them.
        match.Host.PressKey(Key.Flip);
        match.Host.PressKey(Key.ToggleLook);
        Assert.False(flip.Flipped);
        Assert.Equal("3D look", LookLabel(match));
        match.Host.PressBack();
        Assert.False(match.Controller.ExitPopUp.ActiveSelf);
        // Had the first Flip press been held back instead of dropped, the board would now turn
        // twice and end unflipped.
        match.Host.PressKey(Key.Flip);
        Assert.True(flip.Flipped);
    }

    [Fact]
    public void A_key_is_bound_once()
    {
        using var match = MatchScene.Start();
        var router = match.Host.World.FindFirst<KeyRouter>()!;
        Assert.Throws<InvalidOperationException>(() => router.AddShortcut(Key.Flip, () => { }));
    }

    [Fact]
    public void A_layer_before_the_shortcuts_can_take_a_key_from_them()
    {
        using var match = MatchScene.Start();
        var router = match.Host.World.FindFirst<KeyRouter>()!;
        var taken = new List<Key>();
        // The handler's result decides: true keeps the key, false lets it travel on. Flip is
        // recorded and stops here, while Back is recorded and still opens the leave pop-up.
        router.AddLayer(KeyRouter.FieldLayer, key =>
        {
            taken.Add(key);
            return key == Key.Flip;
        });
        match.Host.PressKey(Key.Flip);
        match.Host.PressBack();
        Assert.Equal([Key.Flip, Key.Back], taken);
        Assert.False(match.Host.World.FindFirst<BoardFlip>()!.Flipped);
        Assert.True(match.Controller.ExitPopUp.ActiveSelf);
    }

    /// <summary>
    /// View board hides the card and keeps the display; the control, a press on the board or the
    /// back key bring the card back, and the back key still opens nothing over a finished match.
    /// </summary>
    [Theory]
    [InlineData("control")]
    [InlineData("board")]
    [InlineData("back")]
    public void View_board_shows_the_final_position_until_the_card_is_asked_back(string how)
    {
        // The rook reaches a8 and mates the king on g8, shut in by its own pawns on f7, g7 and h7,
        // which brings up the victory display.
        using var match = MatchScene.Start("6k1/5ppp/8/8/8/8/8/R5K1 w - - 0 1");
        match.PressMove("a1a8");
        var victory = match.Controller.victoryCanvas;
        // The card is taken as the display's first child, so this test depends on the order of the
        // children.
        var card = victory.Transform.GetChild(0).GameObject;
        match.PressButton("ViewBoardButton");
        Assert.True(victory.ActiveSelf);
        Assert.False(card.ActiveSelf);
        Assert.Equal(Color.Clear, victory.GetComponent<UiImage>()!.Color);
        Assert.Equal(["g8"], MatchViewTests.Marked(match, "CheckGlow"));

        switch (how)
        {
            case "control":
                match.PressButton("ViewBoardButton");
                break;
            case "board":
                match.Press("d4");
                break;
            default:
                match.Host.PressBack();
                break;
        }

        Assert.True(card.ActiveSelf);
        Assert.NotEqual(Color.Clear, victory.GetComponent<UiImage>()!.Color);
        // With the card back, one more Back press must neither open the leave pop-up nor take the
        // display away.
        match.Host.PressBack();
        Assert.False(match.Controller.ExitPopUp.ActiveSelf);
        Assert.True(victory.ActiveSelf);
    }

    /// <summary>
    /// The text names the look a press would switch to, so "3D look" means that the flat figures
    /// are showing.
    /// </summary>
    private static string LookLabel(MatchScene match) =>
        match.Host.World.Find("LookButton")!.Transform.GetChild(0).GameObject.GetComponent<UiText>()!.Text;
}
