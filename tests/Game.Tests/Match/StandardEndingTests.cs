using Chess.Game.Tests.Support;
using Chess.Notation;
using Chess.Platform;
using Chess.Record;
using Chess.Rules;

namespace Chess.Game.Tests.Match;

/// <summary>
/// How a match by the standard rules ends without a winner, each draw at its exact moment; the
/// game's own rules keep their endings.
/// </summary>
public sealed class StandardEndingTests
{
    // The queen's step to c7 leaves the black king on a8 without a move, not in check.
    private const string Stalemate = "k7/8/8/8/8/8/2Q5/K7 w - - 0 1";

    // The rook and the black king go to and fro: every four plies the start position stands again.
    private const string ToAndFro = "k7/8/8/8/8/8/8/KR6 w - - 0 1";
    private static readonly string[] Trip = ["b1b2", "a8a7", "b2b1", "a7a8"];

    [Fact]
    public void Stalemate_is_a_draw_kept_as_one_without_the_house_rules_tag()
    {
        var dir = Directory.CreateTempSubdirectory("chess-stalemate-").FullName;
        try
        {
            using (var match = MatchScene.Under(RuleSet.Standard, Stalemate, dataDirectory: dir))
            {
                match.PressMove("c2c7");
                match.Host.Step(0);
                Assert.Equal(MatchEnd.Without(EndReason.Stalemate), match.Controller.record.End);
                Assert.True(match.Controller.victoryCanvas.ActiveSelf);
                Assert.Equal(("Draw", "Draw by stalemate"), (Text(match, "StatusText"), Text(match, "ReasonText")));
                Assert.Contains("No Player Won", match.Host.Log.Infos);
                Assert.Empty(match.Audit());
            }

            var text = File.ReadAllText(Assert.Single(Directory.GetFiles(Path.Combine(dir, "games"))));
            Assert.True(Pgn.TryRead(text, out var game, out var error), error);
            Assert.Equal(("1/2-1/2", "normal", null), (game.Result, game.Tag(PgnGame.TerminationTag), game.Tag(PgnGame.HouseRulesTag)));
            Assert.EndsWith("1. Qc7 {Draw by stalemate} 1/2-1/2\n", text);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Under_the_house_rules_stalemate_still_loses()
    {
        using var match = MatchScene.Start(Stalemate);
        match.PressMove("c2c7");
        Assert.Equal(new MatchEnd(Side.White, EndReason.NoLegalMove), match.Controller.record.End);
    }

    /// <summary>The capture that leaves too little to mate ends the match at once; enough to mate plays on.</summary>
    [Theory]
    [InlineData("k7/8/8/8/8/8/1q6/K7 w - - 0 1", true)]
    [InlineData("k7/8/8/8/8/8/1q6/KN6 w - - 0 1", true)]
    [InlineData("k7/8/8/8/8/8/1q6/K1B5 w - - 0 1", true)]
    // Bishops of both sides, all on dark squares.
    [InlineData("k4b2/8/8/8/8/8/1q6/K1B5 w - - 0 1", true)]
    [InlineData("k4b2/8/8/8/8/8/1q6/K1BB4 w - - 0 1", false)]
    [InlineData("k3b3/8/8/8/8/8/1q6/K1B5 w - - 0 1", false)]
    [InlineData("k3n3/8/8/8/8/8/1q6/K1N5 w - - 0 1", false)]
    [InlineData("k7/8/8/8/8/8/1q6/K1NN4 w - - 0 1", false)]
    [InlineData("k7/8/8/8/8/8/1q5P/K7 w - - 0 1", false)]
    public void Too_little_to_mate_is_a_draw_at_once(string fen, bool draws)
    {
        using (var match = MatchScene.Under(RuleSet.Standard, fen))
        {
            match.PressMove("a1b2");
            Assert.Equal(draws ? MatchEnd.Without(EndReason.InsufficientMaterial) : null, match.Controller.record.End);
        }

        using var house = MatchScene.Start(fen);
        house.PressMove("a1b2");
        Assert.Equal(fen.StartsWith("k7/8/8/8/8/8/1q6/K7", StringComparison.Ordinal) ? MatchEnd.Without(EndReason.BareKings) : null, house.Controller.record.End);
    }

    /// <summary>
    /// The claim comes with the third stand and not before; the fifth stand ends the match by
    /// itself, on the very move, and not one move earlier.
    /// </summary>
    [Fact]
    public void The_third_stand_offers_the_claim_and_the_fifth_draws_at_once()
    {
        using var match = MatchScene.Under(RuleSet.Standard, ToAndFro);
        var c = match.Controller;
        for (var ply = 1; ply <= 16; ply++)
        {
            Assert.Null(c.record.End);
            Assert.Equal(ply is >= 9, c.CanClaim);
            match.PressMove(Trip[(ply - 1) % 4]);
        }

        match.Host.Step(0);
        Assert.Equal(5, c.record.Repetitions);
        Assert.Equal(MatchEnd.Without(EndReason.FivefoldRepetition), c.record.End);
        Assert.Equal("Draw by fivefold repetition", Text(match, "ReasonText"));
        Assert.False(c.CanClaim);
    }

    /// <summary>Under the house rules the to and fro goes on however often the position stands.</summary>
    [Fact]
    public void Under_the_house_rules_the_fifth_stand_plays_on()
    {
        using var match = MatchScene.Start(ToAndFro);
        for (var ply = 0; ply < 20; ply++)
            match.PressMove(Trip[ply % 4]);
        Assert.Null(match.Controller.record.End);
        Assert.True(match.Controller.CanClaim);
    }

    /// <summary>The 150th ply without a capture or a pawn move draws at once; the 149th does not. A mate on it still wins.</summary>
    [Theory]
    [InlineData(RuleSet.Standard, "k7/8/8/8/8/8/8/KR6 w - - 148 100", "b1b2 a8a7", EndReason.SeventyFiveMoves)]
    [InlineData(RuleSet.Standard, "k7/8/1K6/8/8/8/8/7R w - - 149 100", "h1h8", EndReason.Checkmate)]
    [InlineData(RuleSet.House, "k7/8/8/8/8/8/8/KR6 w - - 148 100", "b1b2 a8a7", null)]
    public void The_seventy_fifth_move_pair_draws_at_once(RuleSet rules, string fen, string moves, EndReason? end)
    {
        using var match = MatchScene.Under(rules, fen);
        var list = moves.Split(' ');
        foreach (var move in list[..^1])
            match.PressMove(move);
        Assert.Null(match.Controller.record.End);
        match.PressMove(list[^1]);
        Assert.Equal(end, match.Controller.record.End?.Reason);
    }

    /// <summary>The claim by the standard rules names the rule it is made under.</summary>
    [Theory]
    [InlineData("k7/8/8/8/8/8/8/KR6 w - - 98 80", "b1b2 a8a7", EndReason.FiftyMoves, "Draw by the 50-move rule")]
    [InlineData(ToAndFro, "b1b2 a8a7 b2b1 a7a8 b1b2 a8a7 b2b1 a7a8", EndReason.ThreefoldRepetition, "Draw by threefold repetition")]
    public void A_claim_by_the_standard_rules_is_a_draw_by_its_rule(string fen, string moves, EndReason reason, string line)
    {
        using var match = MatchScene.Under(RuleSet.Standard, fen);
        var moveList = moves.Split(' ');
        foreach (var move in moveList)
        {
            Assert.False(match.Controller.CanClaim);
            match.PressMove(move);
        }

        match.Host.Step(0);
        match.PressButton("ClaimButton");
        match.PressButton("YesButton");
        match.Host.Step(0);
        Assert.Equal(MatchEnd.Without(reason), match.Controller.record.End);
        Assert.Equal(("Draw", line), (Text(match, "StatusText"), Text(match, "ReasonText")));
    }

    [Fact]
    public void A_draw_is_agreed_by_the_standard_rules_only()
    {
        using (var match = MatchScene.Under(RuleSet.Standard))
        {
            var session = match.Controller.Session;
            match.PressMove("e2e4");
            Assert.True(session.CanOfferDraw);
            Assert.True(session.AgreeDraw());
            match.Host.Step(0);
            Assert.Equal(MatchEnd.Without(EndReason.Agreement), match.Controller.record.End);
            Assert.Equal("Draw by agreement", Text(match, "ReasonText"));
            Assert.False(session.CanOfferDraw);
            Assert.False(session.AgreeDraw());
        }

        using var house = MatchScene.Start();
        Assert.False(house.Controller.Session.CanOfferDraw);
        Assert.False(house.Controller.Session.AgreeDraw());
        Assert.Null(house.Controller.record.End);
    }

    private static string Text(MatchScene match, string name) => match.Host.World.Find(name)!.GetComponent<UiText>()!.Text;
}
