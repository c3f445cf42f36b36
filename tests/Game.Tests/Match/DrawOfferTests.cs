using Chess.Ai;
using Chess.Game.Tests.Support;
using Chess.Match;
using Chess.Platform;
using Chess.Record;
using Chess.Rules;

namespace Chess.Game.Tests.Match;

/// <summary>
/// The offer of a draw under the standard rules: the computer weighs it by its score and the move
/// number, the other person answers a pop-up, and the house rules offer no such button.
/// </summary>
public sealed class DrawOfferTests
{
    // Mirrored armies: level for both. Then black (the computer) a rook up, and a rook down.
    private const string Even = "4k3/pppp4/8/8/8/8/PPPP4/4K3 w - - 0 {0}";
    private const string ComputerAhead = "r3k3/pppp4/8/8/8/8/PPPP4/4K3 w - - 0 {0}";
    private const string ComputerBehind = "4k3/pppp4/8/8/8/8/PPPP4/R3K3 w - - 0 {0}";

    private static MatchScene Standard(string? fen = null, bool vsComputer = false) =>
        MatchScene.Of(new MatchSetup { Rules = RuleSet.Standard, StartFen = fen, VsComputer = vsComputer, PersonPlaysBlack = false });

    private static string Line(MatchScene match) => match.Host.World.Find("PanelLine")!.GetComponent<UiText>()!.Text;

    private static bool Offered(MatchScene match) => match.Host.World.Find("DrawOfferButton") is { ActiveInHierarchy: true };

    private static void EndedByAgreement(Chess.Record.MatchRecord record) =>
        Assert.Equal(MatchEnd.Without(EndReason.Agreement), record.End);

    [Theory]
    [InlineData(0, 31, true)]
    [InlineData(DrawAnswer.Margin, 31, true)]
    [InlineData(DrawAnswer.Margin + 1, 31, false)]
    [InlineData(-900, 31, true)]
    [InlineData(0, 30, false)]
    [InlineData(-900, 30, false)]
    [InlineData(DrawAnswer.Margin, 120, true)]
    [InlineData(DeepSearch.MateScore - 3, 60, false)]
    [InlineData(-DeepSearch.MateScore + 3, 60, true)]
    public void The_computer_accepts_past_move_30_when_not_ahead_by_more_than_the_margin(int score, int moveNumber, bool accepts) =>
        Assert.Equal(accepts, DrawAnswer.Accepts(score, moveNumber));

    [Theory]
    [InlineData(Even, 0)]
    [InlineData(ComputerAhead, 1)]
    [InlineData(ComputerBehind, -1)]
    public void The_positions_evaluation_is_the_computers(string fen, int sign)
    {
        using var match = Standard(string.Format(fen, 31), vsComputer: true);
        var score = DrawAnswer.Evaluate(match.Black, match.White);
        Assert.Equal(sign, Math.Sign(score));
        Assert.Equal(-score, DrawAnswer.Evaluate(match.White, match.Black));
    }

    /// <summary>Each level answers: accepted ends the match drawn, declined says so on the panel and the match goes on.</summary>
    [Theory]
    [InlineData(Chess.Ai.Level.Normal, Even, 31, true)]
    [InlineData(Chess.Ai.Level.Normal, Even, 30, false)]
    [InlineData(Chess.Ai.Level.Easy, ComputerBehind, 31, true)]
    [InlineData(Chess.Ai.Level.Normal, ComputerAhead, 31, false)]
    [InlineData(Chess.Ai.Level.Hard, Even, 31, true)]
    [InlineData(Chess.Ai.Level.Hard, Even, 30, false)]
    [InlineData(Chess.Ai.Level.Master, ComputerBehind, 40, true)]
    [InlineData(Chess.Ai.Level.Hard, ComputerAhead, 31, false)]
    public async Task The_computer_answers_by_its_score_and_the_move_number(Chess.Ai.Level level, string fen, int moveNumber, bool accepts)
    {
        using var match = Standard(string.Format(fen, moveNumber), vsComputer: true);
        var c = match.Controller;
        c.level = level;
        c.searchLimits = new SearchLimits(Depth: 3);
        match.Host.Step(0);
        Assert.True(Offered(match));

        match.PressButton("DrawOfferButton");
        if (c.WorkerSearch is { } search)
            await search;
        match.Host.RunFor(0.5);

        if (accepts)
        {
            EndedByAgreement(c.record);
            Assert.True(c.victoryCanvas.ActiveSelf);
        }
        else
        {
            Assert.Null(c.record.End);
            Assert.Equal("The computer declines the draw", Line(match));
            Assert.Equal("The computer", c.DeclinedBy);
            // Not again in the same position; after a move the button is back and the line clears.
            Assert.False(Offered(match));
            Assert.False(c.Session.CanOfferDraw);
            match.PressMove("e1f1");
            if (c.WorkerSearch is { } reply)
                await reply;
            match.Host.RunFor(2);
            Assert.Equal("", Line(match));
            Assert.Null(c.DeclinedBy);
            Assert.True(Offered(match));
        }

        Assert.Empty(match.Audit());
    }

    /// <summary>While the computer weighs the offer on its worker the person cannot move.</summary>
    [Fact]
    public async Task A_deep_level_weighs_on_its_worker_and_the_board_waits()
    {
        using var match = Standard(string.Format(ComputerAhead, 31), vsComputer: true);
        var c = match.Controller;
        c.level = Chess.Ai.Level.Hard;
        using var release = new ManualResetEventSlim();
        c.Session.Computer.run = (s, limits, cancel) =>
        {
            release.Wait(cancel);
            return new SearchResult(0, 0, -500, 1, 1, TimeSpan.Zero);
        };
        match.PressButton("DrawOfferButton");
        Assert.Equal(MatchPhase.ComputerThinking, c.Session.Phase);
        match.Press("e1");
        Assert.Null(match.Board.activeSquare);
        release.Set();
        await c.WorkerSearch!;
        match.Host.RunFor(0.5);
        // The person's score of -500 is the computer's +500: declined.
        Assert.Equal("The computer", c.DeclinedBy);
        Assert.Equal(MatchPhase.PersonToMove, c.Session.Phase);
    }

    /// <summary>Two players: the other person answers a pop-up; Decline (also the back key, also Enter on the ringed default) goes on, Accept ends drawn.</summary>
    [Theory]
    [InlineData("", "decline", "White", "Black")]
    [InlineData("", "back", "White", "Black")]
    [InlineData("", "enter", "White", "Black")]
    [InlineData("e2e4", "decline", "Black", "White")]
    [InlineData("", "accept", "White", "Black")]
    [InlineData("e2e4", "accept", "Black", "White")]
    public void The_other_person_answers_the_pop_up(string moves, string answer, string offers, string answers)
    {
        using var match = Standard();
        foreach (var move in moves.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            match.PressMove(move);
        match.Host.RunFor(0.5);
        var c = match.Controller;

        match.PressButton("DrawOfferButton");
        Assert.True(c.DrawPopUp!.ActiveSelf);
        Assert.Equal($"{offers} offers a draw.", c.drawMessage!.Text);
        Assert.Equal(MatchPhase.PopUpOpen, c.Session.Phase);
        switch (answer)
        {
            case "decline":
                match.PressButton("DeclineButton");
                break;
            case "back":
                match.Host.PressBack();
                break;
            case "enter":
                match.Host.PressKey(Key.Confirm);
                break;
            default:
                match.PressButton("AcceptButton");
                break;
        }

        match.Host.RunFor(0.5);
        Assert.False(c.DrawPopUp.ActiveSelf);
        Assert.False(c.ExitPopUp.ActiveSelf);
        if (answer == "accept")
        {
            EndedByAgreement(c.record);
            Assert.True(c.victoryCanvas.ActiveSelf);
            return;
        }

        Assert.Null(c.record.End);
        Assert.Equal($"{answers} declines the draw", Line(match));
        Assert.False(Offered(match));
        Assert.Equal(MatchPhase.PersonToMove, c.Session.Phase);
    }

    /// <summary>A draw agreed before the first move leaves nothing to review: the result card offers no Review; after a move it does.</summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("e2e4", true)]
    public void The_result_card_offers_Review_only_for_a_match_with_moves(string moves, bool offered)
    {
        using var match = Standard("4k3/4p3/8/8/8/8/4P3/4K3 w - - 0 40");
        foreach (var move in moves.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            match.PressMove(move);
        match.Host.RunFor(0.5);

        match.PressButton("DrawOfferButton");
        match.PressButton("AcceptButton");
        match.Host.RunFor(0.5);

        Assert.True(match.Controller.victoryCanvas.ActiveSelf);
        Assert.Equal(offered, match.Host.World.Find("ReviewButton") is { ActiveInHierarchy: true });
    }

    /// <summary>
    /// The card's buttons stand evenly about its middle with Review or without it: no hole where a
    /// hidden Review would be (the space between neighbours is narrower than a button).
    /// </summary>
    [Theory]
    [InlineData("", new[] { "ReplayButton", "HomeButton" })]
    [InlineData("e2e4", new[] { "ReplayButton", "ReviewButton", "HomeButton" })]
    public void The_result_cards_buttons_close_up_without_Review(string moves, string[] shown)
    {
        using var match = Standard("4k3/4p3/8/8/8/8/4P3/4K3 w - - 0 40");
        foreach (var move in moves.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            match.PressMove(move);
        match.Host.RunFor(0.5);
        match.PressButton("DrawOfferButton");
        match.PressButton("AcceptButton");
        match.Host.RunFor(0.5);

        var (w, h) = (match.Host.Engine.ScreenWidth, match.Host.Engine.ScreenHeight);
        var card = match.Host.World.Find("ReplayButton")!.Transform.Parent!.GameObject.GetComponent<UiRect>()!.Resolve(w, h);
        var buttons = new[] { "ReplayButton", "ReviewButton", "HomeButton" }
            .Where(n => match.Host.World.Find(n) is { ActiveInHierarchy: true })
            .ToArray();
        Assert.Equal(shown, buttons);
        var rects = buttons.Select(n => match.Host.World.Find(n)!.GetComponent<UiRect>()!.Resolve(w, h)).ToArray();
        Assert.Equal(card.Center.X - rects[0].Center.X, rects[^1].Center.X - card.Center.X, 0.5);
        var gaps = rects.Zip(rects.Skip(1), (a, b) => b.X - (a.X + a.Width)).ToArray();
        Assert.All(gaps, g => Assert.InRange(g, 0, rects[0].Width - 1));
        Assert.All(gaps, g => Assert.Equal(gaps[0], g, 0.5));
    }

    /// <summary>An offer accepted through the pop-up ends the match drawn by agreement, and the game is kept as 1/2-1/2.</summary>
    [Fact]
    public void An_accepted_offer_is_kept_as_a_draw()
    {
        var dir = Directory.CreateTempSubdirectory("chess-agreed-").FullName;
        try
        {
            using (var match = MatchScene.Of(new MatchSetup { Rules = RuleSet.Standard }, dir))
            {
                match.PressMove("e2e4");
                match.Host.RunFor(0.5);
                match.PressButton("DrawOfferButton");
                match.PressButton("AcceptButton");
                match.Host.Step(0);
                Assert.Equal("Draw by agreement", match.Controller.record.End!.Describe());
                Assert.True(match.Controller.victoryCanvas.ActiveSelf);
            }

            var text = File.ReadAllText(Assert.Single(Directory.GetFiles(Path.Combine(dir, "games"))));
            Assert.True(Chess.Notation.Pgn.TryRead(text, out var game, out var error), error);
            Assert.Equal("1/2-1/2", game.Result);
            Assert.EndsWith("1. e4 {Draw by agreement} 1/2-1/2\n", text);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>The house rules have no offer, and their claim keeps its label; the standard rules' claim reads "Claim a draw".</summary>
    [Theory]
    [InlineData(RuleSet.House, "Claim: no progress", "Claim: no progress?")]
    [InlineData(RuleSet.Standard, "Claim a draw", "Claim a draw?")]
    public void The_buttons_follow_the_rules(RuleSet rules, string claimLabel, string claimTitle)
    {
        // Fifty moves each without a capture or a pawn move: the claim is open.
        using var match = MatchScene.Of(new MatchSetup { Rules = rules, StartFen = "4k3/8/8/8/8/8/8/R3K3 w - - 100 80" });
        match.Host.Step(0);
        Assert.Equal(rules == RuleSet.Standard, Offered(match));
        Assert.Equal(rules == RuleSet.Standard, match.Controller.Session.CanOfferDraw);
        var claim = match.Host.World.Find("ClaimButton")!;
        Assert.True(claim.ActiveInHierarchy);
        Assert.Equal(claimLabel, claim.Transform.GetChild(0).GameObject.GetComponent<UiText>()!.Text);
        Assert.Equal(claimTitle, match.Controller.ClaimPopUp!.Transform.GetChild(0).GetChild(0).GameObject.GetComponent<UiText>()!.Text);
    }
}
