using Chess.Library;

namespace Chess.Game.Tests.Library;

/// <summary>The reason a library row gives for a decided game: the board's, else the file's Termination, else a resignation.</summary>
public sealed class LibraryReasonTests
{
    [Theory]
    // A flag fell, as the match writes such a game: not a resignation.
    [InlineData("[Result \"1-0\"]\n[Termination \"time forfeit\"]\n\n1. e4 e5 1-0\n", "on time")]
    [InlineData("[Result \"0-1\"]\n[Termination \"Time forfeit\"]\n\n1. e4 0-1\n", "on time")]
    // Time ran out against a lone king: no one wins, and the row still says why.
    [InlineData("[SetUp \"1\"]\n[FEN \"k7/8/8/8/8/8/8/KQ6 w - - 0 1\"]\n[Result \"1/2-1/2\"]\n[Termination \"time forfeit\"]\n\n1. Qb7+ 1/2-1/2\n", "on time")]
    // A win that ends no other way is taken as a resignation; the board's mate wins over a tag.
    [InlineData("[Result \"1-0\"]\n[Termination \"normal\"]\n\n1. e4 e5 1-0\n", "resigned")]
    [InlineData("[Result \"0-1\"]\n[Termination \"time forfeit\"]\n\n1. f3 e5 2. g4 Qh4# 0-1\n", "checkmate")]
    public void A_decided_game_names_how_it_ended(string text, string reason)
    {
        var game = Assert.Single(GameLibrary.FromText("t.pgn", DateTime.MinValue, text));
        Assert.Null(game.Problem);
        Assert.Equal(reason, game.Reason);
        Assert.Contains($", {reason}", LibraryView.RowText(game), StringComparison.Ordinal);
    }
}
