/*
 * Drives a match scene from the outside, through time steps, the back key and button presses, and
 * reads the result from the controller's texts, its pop-ups and the name of the active scene.
 * Pop-ups are often switched on directly, so a state such as the victory display is reached
 * without playing a match to its end. Buttons that leave load a scene and with it a new
 * controller, so tests fetch match.Controller again afterwards, or keep the old one to check that
 * it is gone.
 */
using Chess.Ads;
using Chess.Game.Tests.Support;
using Chess.Match;
using Chess.Scenes;

namespace Chess.Game.Tests.Match;

/// <summary>The timer, the back key, the scene's buttons and the way out of a match.</summary>
public sealed class MatchControllerTests
{
    private const string Click = "playbutton";

    /// <summary>
    /// Fractions are cut, not rounded, and the minutes start again after an hour: 3725.9 s is 62
    /// min 5 s, shown as 02:05.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(187.5, "03:07")]
    [InlineData(3599.9, "59:59")]
    [InlineData(3600.2, "00:00")]
    [InlineData(3725.9, "02:05")]
    public void The_timer_shows_minutes_and_seconds_since_the_scene_loaded(double seconds, string shown)
    {
        using var match = MatchScene.Start();
        match.Host.Step(seconds);
        Assert.Equal(shown, match.Controller.timerText.Text);
    }

    [Fact]
    public void The_timer_keeps_running_after_the_match_is_over()
    {
        // Black to move is already mated by the rook on a8, its king shut in by its own pawns, so
        // the match is over as soon as it starts.
        using var match = MatchScene.Start("R5k1/5ppp/8/8/8/8/8/4K3 b - - 0 1");
        Assert.True(match.Controller.victoryCanvas.ActiveSelf);
        match.Host.RunFor(61.5, 0.5);
        Assert.Equal("01:01", match.Controller.timerText.Text);
    }

    /// <summary>
    /// The pop-up opens only when neither display is up; with the victory shown, the key can close
    /// it but not open it.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, false)]
    [InlineData(false, true, false)]
    public void The_back_key_opens_the_pop_up_or_closes_it_but_never_opens_it_over_the_victory(bool popUpOpen, bool over, bool popUpAfter)
    {
        using var match = MatchScene.Start();
        var c = match.Controller;
        c.ExitPopUp.SetActive(popUpOpen);
        c.victoryCanvas.SetActive(over);
        match.Host.PressBack();
        Assert.Equal(popUpAfter, c.ExitPopUp.ActiveSelf);
        Assert.Equal(over, c.victoryCanvas.ActiveSelf);
    }

    [Fact]
    public void Back_and_no_open_and_close_the_pop_up_with_a_click()
    {
        using var match = MatchScene.Start();
        match.PressButton("BackButton");
        Assert.True(match.Controller.ExitPopUp.ActiveSelf);
        // The pop-up's veil takes the board's presses.
        match.Press("e2");
        Assert.Null(match.Board.activeSquare);
        match.PressButton("NoButton");
        Assert.False(match.Controller.ExitPopUp.ActiveSelf);
        // One click for opening and one for closing.
        Assert.Equal(2, match.Played(Click));
        Assert.Equal(SceneList.GamePlay, match.Host.World.ActiveSceneName);
    }

    /// <summary>The leave pop-up promises a saved game only while there is a move to save, whichever way it opens.</summary>
    [Theory]
    [InlineData("", "button", GameController.NothingToSave)]
    [InlineData("", "key", GameController.NothingToSave)]
    [InlineData("e2e4", "button", GameController.SavedOnLeave)]
    [InlineData("e2e4", "key", GameController.SavedOnLeave)]
    public void The_leave_pop_up_says_a_game_is_saved_only_when_a_move_was_made(string move, string how, string said)
    {
        using var match = MatchScene.Start();
        if (move != "")
            match.PressMove(move);
        // Lets the move finish before the way out is tried; with no move it only passes time.
        match.Host.RunFor(2);
        if (how == "button")
            match.PressButton("BackButton");
        else
            match.Host.PressBack();
        Assert.True(match.Controller.ExitPopUp.ActiveSelf);
        Assert.Equal(said, match.Controller.exitMessage!.Text);
    }

    [Theory]
    [InlineData("YesButton", SceneList.HomeScreen)]
    [InlineData("ReplayButton", SceneList.GamePlay)]
    [InlineData("HomeButton", SceneList.HomeScreen)]
    public void The_leaving_buttons_click_ask_for_an_interstitial_and_load_at_once(string button, string scene)
    {
        using var match = MatchScene.Start(vsComputer: true);
        var old = match.Controller;
        // Yes belongs to the leave pop-up, the other two buttons to the victory display, so just
        // the display that holds the button is shown.
        old.ExitPopUp.SetActive(button == "YesButton");
        old.victoryCanvas.SetActive(button != "YesButton");
        match.PressButton(button);
        Assert.Equal(scene, match.Host.World.ActiveSceneName);
        Assert.Equal(1, match.Played(Click));
        // The log line shows that an advertisement was asked for, and the scene above has changed
        // without waiting for one.
        Assert.Contains(FbAdHandler.NoFacadeLine, match.Host.Log.Infos);
        // A replay loads a scene of the same name, so the name alone would not prove a reload; the
        // end of the old controller does.
        Assert.False(old.Exists);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Home_does_the_same_whatever_its_argument(bool isExit)
    {
        using var match = MatchScene.Start();
        match.Controller.HomeBtnClicked(isExit);
        // The direct call is followed by a step of no time, so a frame can carry out the scene
        // change.
        match.Host.Step(0);
        Assert.Equal(SceneList.HomeScreen, match.Host.World.ActiveSceneName);
        Assert.Equal(1, match.Played(Click));
    }

    [Fact]
    public void A_replay_starts_a_fresh_match_in_the_same_mode()
    {
        using var match = MatchScene.Start(vsComputer: true);
        match.PressMove("e2e4");
        match.Controller.victoryCanvas.SetActive(true);
        match.PressButton("ReplayButton");
        match.Host.Step(0);
        // Fetched after the reload, since the earlier controller belonged to the scene that was
        // left.
        var c = match.Controller;
        Assert.Equal(Chess.Rules.Player.PlayerType.AI, c.playerTwo.type);
        Assert.Equal((0, 1), (c.playerOne.iD, c.playerTwo.iD));
        // The pawn had moved to e4, so finding one on e2 shows that the board was set up again.
        Assert.IsType<Chess.Rules.Pawn>(match.PieceAt("e2"));
        Assert.False(c.victoryCanvas.ActiveSelf);
        Assert.Empty(match.Audit());
    }

    /// <summary>
    /// Replay starts again from the match's own start: a given position, or the opening.
    /// <code>
    /// 4k3 / 8 / 8 / 8 / 8 / 8 / 4P3 / 4K3, white to move
    /// </code>
    /// </summary>
    [Theory]
    [InlineData("4k3/8/8/8/8/8/4P3/4K3 w - - 0 1", false)]
    [InlineData("4k3/8/8/8/8/8/4P3/4K3 w - - 0 1", true)]
    [InlineData(null, false)]
    public void A_replay_starts_from_the_position_the_match_started_from(string? fen, bool vsComputer)
    {
        using var match = MatchScene.Start(fen, vsComputer);
        match.PressMove("e2e4");
        match.Host.RunFor(2);
        match.Controller.victoryCanvas.SetActive(true);
        match.PressButton("ReplayButton");
        match.Host.Step(0);
        var c = match.Controller;
        // A null position stands for the opening, and the record must name it as its start.
        Assert.Equal(fen ?? Chess.Notation.Fen.Opening, c.record.StartFen);
        Assert.Empty(c.record.Moves);
        Assert.IsType<Chess.Rules.Pawn>(match.PieceAt("e2"));
        // Black has only its king in the given position, against 16 pieces in the opening.
        Assert.Equal(fen is null ? 16 : 1, c.playerTwo.pieces.Count);
        Assert.Equal(vsComputer, c.playerTwo.type == Chess.Rules.Player.PlayerType.AI);
        Assert.Empty(match.Audit());
    }

    [Fact]
    public void Reset_loads_the_first_scene_of_the_list()
    {
        using var match = MatchScene.Start();
        match.Controller.Reset();
        match.Host.Step(0);
        // The first check ties Reset to index 0 of the list, the second to the home screen, so
        // reordering the scenes fails here.
        Assert.Equal(match.Host.World.NameAt(0), match.Host.World.ActiveSceneName);
        Assert.Equal(SceneList.HomeScreen, match.Host.World.ActiveSceneName);
    }
}
