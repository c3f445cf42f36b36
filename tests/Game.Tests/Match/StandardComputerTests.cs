using Chess.Ai;
using Chess.Game.Tests.Support;
using Chess.Rules;

namespace Chess.Game.Tests.Match;

/// <summary>The computer and the hint in a match played by the standard rules: every level searches them.</summary>
public sealed class StandardComputerTests
{
    /// <summary>
    /// k . . . . . . .   After g4, f1=N is mate: the knight checks h2 and white's own pieces hold
    /// . . . . . . . .   every square around the king.
    /// . . . . . . P P
    /// . . . . . p P K
    /// . . . . . . B N
    /// </summary>
    private const string KnightMate = "k7/8/8/8/8/6PP/5pPK/6BN w - - 0 1";

    [Theory]
    [InlineData(Level.Easy)]
    [InlineData(Level.Normal)]
    [InlineData(Level.Hard)]
    [InlineData(Level.Master)]
    public async Task Every_level_promotes_to_the_knight_that_mates(Level level)
    {
        using var match = MatchScene.Under(RuleSet.Standard, KnightMate, vsComputer: true);
        var c = match.Controller;
        c.level = level;
        c.searchLimits = Levels.LimitsFor(level, RuleSet.Standard) with { Time = default, Depth = 3 };
        match.PressMove("g3g4");
        match.Host.Step(0);
        if (c.WorkerSearch is { } search)
            await search;
        match.Host.RunFor(2);

        Assert.Equal(PieceType.KNIGHT, c.record.Moves[^1].Promotion);
        Assert.True(c.victoryCanvas.ActiveSelf);
        Assert.Empty(match.Audit());
    }

    /// <summary>Under the game's own rules the three-ply search still plays, and a pawn only becomes a queen.</summary>
    [Fact]
    public void Normal_under_the_house_rules_is_the_three_ply_search()
    {
        using var match = MatchScene.Start(KnightMate, vsComputer: true);
        var c = match.Controller;
        c.level = Level.Normal;
        match.PressMove("g3g4");
        match.Host.RunFor(2);
        Assert.Null(c.WorkerSearch);
        Assert.NotEqual(PieceType.KNIGHT, c.record.Moves[^1].Promotion);
    }

    [Fact]
    public async Task The_hint_searches_the_rules_of_the_match()
    {
        // White to move: g6 would stalemate black, a win under the game's own rules only.
        using var match = MatchScene.Under(RuleSet.Standard, "7k/5K2/8/6P1/8/8/8/8 w - - 0 1");
        var c = match.Controller;
        c.hintLimits = new SearchLimits(Depth: 7);
        c.HintClicked();
        await c.HintSearch!;
        match.Host.RunFor(1);
        Assert.NotNull(c.ShownHint);
        Assert.NotEqual((6 + (4 * 8), 6 + (5 * 8)), c.ShownHint!.Value);
    }
}
