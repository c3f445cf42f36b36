/*
 * Walks the move tree to depth 3 for one position twice, through a started match and through
 * PerftCommand.Count, and requires both to agree on each first move and on the total.
 */
using Chess.App;
using Chess.Notation;

namespace Chess.App.Tests.Commands;

/// <summary>The count on a board of its own, with no scene, is the count on the match's own board, move by move.</summary>
[Collection(ProcessState.Collection)]
public sealed class PerftBoardTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R w KQkq - 0 1")]
    [InlineData("rnbqkbnr/ppp1p1pp/8/3pPp2/8/8/PPPP1PPP/RNBQKBNR w KQkq f6 0 3")]
    [InlineData("8/2P5/8/8/8/8/5p2/K6k b - - 0 1")]
    [InlineData("4k3/8/8/8/8/8/8/R3K2R b KQ - 0 1")]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w k - 0 1")]
    [InlineData("4k3/4r3/8/8/8/8/4B3/4K3 w - - 0 1")]
    public void A_count_without_a_scene_matches_the_count_on_the_match_board(string? fen)
    {
        // A null FEN stays a null position, so each side picks its own default start.
        var position = fen is null ? null : Fen.Parse(fen);
        using var match = HeadlessMatch.Start(position);

        // Divide gives one count per first move. Comparing text and count in order makes a failure
        // show which move differs, where a total could hide two errors that cancel out.
        var onMatch = match.Perft().Divide(3).Select(d => (d.Text, d.Count)).ToList();
        var alone = PerftCommand.Count(position).Divide(3).Select(d => (d.Text, d.Count)).ToList();

        Assert.Equal(onMatch, alone);
        Assert.Equal(match.Perft().Count(3), PerftCommand.Count(position).Count(3));
    }
}
