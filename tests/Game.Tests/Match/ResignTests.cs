/*
 * Resigns matches through the controller, the panel button and the keys, and follows the result
 * into the record, the log, the displays and the saved files. resignBtnClicked only opens the
 * question; ResignYes ends the match against the side to move and ResignNo closes the question.
 * Resigning is refused during a move, during the computer's reply and under another pop-up, so
 * tests first run the host until the board is at rest.
 */
using Chess.Game.Tests.Support;
using Chess.Platform;
using Chess.Record;

namespace Chess.Game.Tests.Match;

/// <summary>Resigning: asked first, then the side to move loses as a finished match does.</summary>
public sealed class ResignTests
{
    /// <summary>
    /// The loser follows from whose turn it is: after e2e4 that is black between two persons, but
    /// white again against the computer, which has replied by then.
    /// </summary>
    [Theory]
    [InlineData(false, "", "White", "Black wins: white resigns", "Second Player Won")]
    [InlineData(false, "e2e4", "Black", "White wins: black resigns", "First Player Won")]
    [InlineData(true, "e2e4", "White", "Black wins: white resigns", "Second Player Won")]
    public void The_side_to_move_loses_after_yes(bool vsComputer, string moves, string loser, string reason, string logLine)
    {
        using var match = MatchScene.Start(vsComputer: vsComputer);
        // Dropping empty entries turns "" into no moves instead of one empty move.
        foreach (var move in moves.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            match.PressMove(move);
        match.Host.RunFor(2);
        var c = match.Controller;

        c.resignBtnClicked();
        Assert.True(c.ResignPopUp!.ActiveSelf);
        Assert.Equal($"{loser} loses this match.", c.resignMessage!.Text);
        c.ResignYes();
        match.Host.Step(0);

        Assert.False(c.ResignPopUp.ActiveSelf);
        Assert.True(c.victoryCanvas.ActiveSelf);
        // The record holds the winner, so it is the side opposite the loser named in the question.
        Assert.Equal(new MatchEnd(loser == "White" ? Side.Black : Side.White, EndReason.Resignation), c.record.End);
        Assert.Equal(reason, c.record.End!.Describe());
        Assert.Contains(logLine, match.Host.Log.Infos);
        Assert.Empty(match.Markers);
        Assert.Empty(match.Audit());
        Assert.False(c.CanResign);
    }

    /// <summary>The panel's button asks, Escape answers no, and Yes ends the match with its reason in the panel and on the victory display.</summary>
    [Fact]
    public void The_panel_button_and_the_keys_reach_the_question()
    {
        using var match = MatchScene.Start(vsComputer: true);
        var c = match.Controller;
        match.PressButton("ResignButton");
        Assert.True(c.ResignPopUp!.ActiveSelf);
        match.Host.PressBack();
        Assert.False(c.ResignPopUp.ActiveSelf);
        // The key is used up by the question and does not go on to open the leave pop-up.
        Assert.False(c.ExitPopUp.ActiveSelf);

        match.Press("e2");
        match.Press("e4");
        // The button is disabled while the move is in flight and comes back after the computer's
        // reply.
        Assert.False(match.Host.World.Find("ResignButton")!.GetComponent<UiButton>()!.Interactable);
        match.Host.RunFor(2);
        Assert.True(match.Host.World.Find("ResignButton")!.GetComponent<UiButton>()!.Interactable);

        match.PressButton("ResignButton");
        match.PressButton("YesButton");
        match.Host.Step(0);
        Assert.True(c.victoryCanvas.ActiveSelf);
        Assert.Equal("Resigned", match.Host.World.Find("StatusText")!.GetComponent<UiText>()!.Text);
        Assert.Contains(match.Host.World.FindComponents<UiText>(), t => t.Text == "Black wins: white resigns");
    }

    [Fact]
    public void A_resigned_match_is_kept_as_PGN_with_the_winners_result_and_its_save_goes()
    {
        var dir = Directory.CreateTempSubdirectory("chess-resign-").FullName;
        try
        {
            using (var match = MatchScene.Kept(dir))
            {
                match.PressMove("e2e4");
                match.Host.Step(0);
                // Proves that a save existed, so its absence at the end means that it was removed.
                Assert.True(File.Exists(Path.Combine(dir, Chess.Saving.SaveFile.FileName)));
                match.Controller.resignBtnClicked();
                match.Controller.ResignYes();
                match.Host.Step(0);
            }

            var pgn = File.ReadAllText(Assert.Single(Directory.GetFiles(Path.Combine(dir, "games"))));
            Assert.True(Chess.Notation.Pgn.TryRead(pgn, out var game, out var error), error);
            // After e4 it was black's turn, so black resigned and white has the win.
            Assert.Equal("1-0", game.Result);
            Assert.Equal(["e4"], game.Moves);
            Assert.False(File.Exists(Path.Combine(dir, Chess.Saving.SaveFile.FileName)));
        }
        finally
        {
            // Runs after a failed check too, so no folder is left behind.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void No_closes_the_question_and_the_match_goes_on()
    {
        using var match = MatchScene.Start();
        var c = match.Controller;
        c.resignBtnClicked();
        c.ResignNo();
        Assert.False(c.ResignPopUp!.ActiveSelf);
        // An answer of no leaves the record open, and the next move is added to it as usual.
        Assert.Null(c.record.End);
        match.PressMove("e2e4");
        Assert.Single(c.record.Moves);
    }

    [Fact]
    public void Not_offered_during_a_move_nor_while_another_pop_up_is_open()
    {
        using var match = MatchScene.Start(vsComputer: true);
        var c = match.Controller;
        match.Press("e2");
        match.Press("e4");
        // Tries in steps of 0.05 s, at most 2 s, until both white's move and the reply are
        // recorded.
        for (var i = 0; i < 40 && c.record.Moves.Count < 2; i++)
        {
            Assert.False(c.CanResign);
            c.resignBtnClicked();
            Assert.False(c.ResignPopUp!.ActiveSelf);
            match.Host.Step(0.05);
        }

        match.Host.RunFor(2);
        // Resigning is possible here, so the refusal below is due to the leave pop-up alone.
        Assert.True(c.CanResign);
        c.backBtnClicked();
        c.resignBtnClicked();
        Assert.False(c.ResignPopUp!.ActiveSelf);
        Assert.Null(c.record.End);
    }
}
