using Chess.Ai;
using Chess.Notation;

namespace Chess.Game.Tests.Ai;

/// <summary>The tuning tool's test of a quiet position: the score as it stands against the capture search's.</summary>
public sealed class DeepSearchQuietTests
{
    [Theory]
    // Nothing to take: the capture search stands on the score.
    [InlineData(Fen.Opening, false)]
    // White's queen takes the undefended rook on a8.
    [InlineData("r3k3/8/8/8/8/8/8/Q3K3 w - - 0 1", true)]
    // Black's queen could take the rook, but the king guards it: the losing capture is left out.
    [InlineData("4k3/8/8/3q4/8/8/3R4/4K3 b - - 0 1", false)]
    // The rook could take a pawn the other pawn guards: left out too.
    [InlineData("4k3/8/2p5/3p4/8/8/8/3RK3 w - - 0 1", false)]
    public void The_capture_search_changes_the_score_only_where_a_good_capture_is_pending(string fen, bool changed)
    {
        using var match = SearchMatch.Start(fen);
        var search = new DeepSearch(4);
        search.Load(match.Mover, match.Other, ownEnds: true);
        var before = search.Position.Hash(0);

        var (stand, captures) = search.QuietScores();

        Assert.Equal(changed, stand != captures);
        Assert.True(captures >= stand, $"{captures} below the score as it stands, {stand}");
        // The position is as it was loaded.
        Assert.Equal(before, search.Position.Hash(0));
        Assert.Equal(stand, search.Position.Score() + search.Position.EndgameTerms());
    }
}
