using Chess.Library;
using Chess.Notation;
using Chess.Rules;

namespace Chess.Game.Tests.Library;

/// <summary>The library reads a game by the house rules first and by the standard rules where the house rules refuse a move.</summary>
public sealed class LibraryRulesTests
{
    [Theory]
    // An underpromotion: refused by the house rules, read by the standard ones.
    [InlineData("[SetUp \"1\"]\n[FEN \"k7/4P3/8/8/8/8/8/4K3 w - - 0 1\"]\n\n1. e8=N 1/2-1/2\n", RuleSet.Standard, "e7e8n")]
    // A game both read: the house rules, as always, castling past a pawn's attack included.
    [InlineData("[SetUp \"1\"]\n[FEN \"4k3/8/8/8/8/8/6p1/4K2R w K - 0 1\"]\n\n1. O-O *\n", RuleSet.House, "e1g1")]
    [InlineData("1. e4 e5 2. Nf3 *\n", RuleSet.House, "e2e4 e7e5 g1f3")]
    public void A_game_is_read_by_the_first_rules_that_play_it(string text, RuleSet rules, string moves)
    {
        var game = Game(text);
        Assert.Null(game.Problem);
        Assert.Equal((rules, moves), (game.Rules, string.Join(' ', game.Coordinates)));
        Assert.Equal(rules, LibraryView.SetupOf(game, game.Coordinates.Count, vsComputer: false).Rules);
        Assert.Equal(rules == RuleSet.Standard, LibraryView.RowText(game).Contains("(standard rules)", StringComparison.Ordinal));
    }

    [Fact]
    public void A_move_neither_rules_allow_is_named_as_the_house_rules_refuse_it()
    {
        var game = Game("[SetUp \"1\"]\n[FEN \"k7/4P3/8/8/8/8/8/4K3 w - - 0 1\"]\n\n1. Kd3 *\n");
        Assert.Equal("move 1. Kd3 is not legal here", game.Problem);
        Assert.Empty(game.Positions);
    }

    [Fact]
    public void A_standard_game_that_ends_in_stalemate_says_so()
    {
        // The knight on e8 leaves the king on a8, hemmed in by the queen, without a move.
        var game = Game("[SetUp \"1\"]\n[FEN \"k7/4P3/1Q6/8/8/8/8/K7 w - - 0 1\"]\n\n1. e8=N 1/2-1/2\n");
        Assert.Null(game.Problem);
        Assert.Equal(RuleSet.Standard, game.Rules);
        Assert.Equal("stalemate", game.Reason);
    }

    /// <summary>The save names its rules: it is read by them alone.</summary>
    [Fact]
    public void A_save_is_read_by_its_own_rules()
    {
        Assert.True(Pgn.TryRead("[SetUp \"1\"]\n[FEN \"k7/4P3/8/8/8/8/8/4K3 w - - 0 1\"]\n\n1. e8=N *\n", out var pgn, out var error), error);
        var save = new LibraryGame("match.json", DateTime.MinValue, pgn) { IsSave = true, ReadBy = RuleSet.House };
        Assert.Equal("move 1. e8=N is not legal here", save.Problem);
    }

    private static LibraryGame Game(string text)
    {
        Assert.True(Pgn.TryRead(text, out var pgn, out var error), error);
        return new LibraryGame("game.pgn", DateTime.MinValue, pgn);
    }
}
