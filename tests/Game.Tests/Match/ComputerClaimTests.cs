using Chess.Ai;
using Chess.Game.Tests.Support;
using Chess.Notation;
using Chess.Record;

namespace Chess.Game.Tests.Match;

/// <summary>The computer's claim when nothing can progress: Hard and Master when they are not ahead, Easy and Normal never.</summary>
public sealed class ComputerClaimTests
{
    // White's move makes the hundredth ply without a capture or a pawn move; then black, the computer, is to move.
    private const string BlackBehind = "k7/8/8/8/8/8/8/KQ6 w - - 99 80";
    private const string BlackAhead = "kq6/8/8/8/8/8/8/K7 w - - 99 80";

    [Theory]
    [InlineData(Level.Hard, BlackBehind, "b1b2", true)]
    [InlineData(Level.Master, BlackBehind, "b1b2", true)]
    [InlineData(Level.Hard, BlackAhead, "a1a2", false)]
    [InlineData(Level.Master, BlackAhead, "a1a2", false)]
    [InlineData(Level.Normal, BlackBehind, "b1b2", false)]
    [InlineData(Level.Easy, BlackBehind, "b1b2", false)]
    public async Task The_computer_claims_only_at_a_deep_level_and_when_not_ahead(Level level, string fen, string move, bool claims)
    {
        using var match = MatchScene.Start(fen, vsComputer: true);
        var c = match.Controller;
        c.level = level;
        c.searchLimits = new SearchLimits(Depth: 3);
        match.PressMove(move);
        match.Host.Step(0);
        if (c.WorkerSearch is { } search)
            await search;
        match.Host.RunFor(2);

        if (claims)
        {
            Assert.Equal(MatchEnd.Without(EndReason.NoProgress), c.record.End);
            Assert.Single(c.record.Moves);
            Assert.True(c.victoryCanvas.ActiveSelf);
            Assert.Contains("No Player Won", match.Host.Log.Infos);
        }
        else
        {
            // The computer played on; a move that leaves white without one is its win, not a claim.
            Assert.Equal(2, c.record.Moves.Count);
            Assert.NotEqual(EndReason.NoProgress, c.record.End?.Reason);
        }

        Assert.Empty(match.Audit());
    }

    /// <summary>After the computer's refusal the person to move may still claim.</summary>
    [Fact]
    public async Task The_person_may_claim_after_the_computer_played_on()
    {
        using var match = MatchScene.Start("kq6/8/8/8/8/8/8/K7 w - - 99 80", vsComputer: true);
        var c = match.Controller;
        c.level = Level.Hard;
        c.searchLimits = new SearchLimits(Depth: 3);
        match.PressMove("a1a2");
        match.Host.Step(0);
        await c.WorkerSearch!;
        match.Host.RunFor(2);
        if (c.record.End is not null)
            return;
        Assert.True(c.CanClaim);
        c.claimBtnClicked();
        c.ClaimYes();
        Assert.Equal(MatchEnd.Without(EndReason.NoProgress), c.record.End);
    }

    /// <summary>Two levels through the real match flow: the kings left alone, and a deep level's claim, end with no winner.</summary>
    [Theory]
    [InlineData(Level.Easy, Level.Easy, "k7/8/8/8/8/8/1q6/K7 w - - 0 1", EngineGame.Outcome.NoWinner)]
    [InlineData(Level.Easy, Level.Hard, "k7/8/8/8/8/8/8/KQ6 b - - 100 80", EngineGame.Outcome.NoWinner)]
    [InlineData(Level.Easy, Level.Master, "k7/8/8/8/8/8/8/KQ6 b - - 100 80", EngineGame.Outcome.NoWinner)]
    // Ahead, Hard plays on; Easy never claims.
    [InlineData(Level.Hard, Level.Easy, "k7/8/8/8/8/8/8/KQ6 w - - 100 80", null)]
    public void An_engine_match_ends_with_no_winner(Level white, Level black, string fen, EngineGame.Outcome? expected)
    {
        var game = new EngineGame(white, black, nodes: 3_000, seed: 3);
        var outcome = game.Play(Fen.Parse(fen), openingSeed: 1, openingPlies: 0, maxPlies: 6);
        if (expected is { } e)
            Assert.Equal(e, outcome);
        else
            Assert.NotEqual(EngineGame.Outcome.NoWinner, outcome);
    }
}
