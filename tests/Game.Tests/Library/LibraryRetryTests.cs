using Chess.Library;
using Chess.Review;
using Chess.Rules;

namespace Chess.Game.Tests.Library;

/// <summary>Retry's judgement of a move tried on the board, away from the library's scene.</summary>
public sealed class LibraryRetryTests
{
    // White blundered with Ka2 where the pawn's promotion was best; the board plays e7-e8 as a queen.
    private const string Before = "8/4P2k/8/8/8/8/8/K7 w - - 0 1";
    private const string After = "8/4P2k/8/8/8/8/K7/8 b - - 1 1";

    /// <summary>
    /// The engine's promotion is right at once; another promotion of the same squares is not the
    /// engine's move and is searched like any other move.
    /// </summary>
    [Theory]
    [InlineData("e7e8q", "e8=Q", true)]
    [InlineData("e7e8n", "e8=N", false)]
    public void Only_the_engines_own_promotion_is_right_at_once(string best, string bestWritten, bool atOnce)
    {
        var game = new ReviewGame(Before, ["a1a2"], ["Ka2"], [After]) { Rules = RuleSet.Standard };
        var review = ReviewResult.From(game, [new PositionScore(900, true, best, bestWritten), new PositionScore(900, false)], [MoveGrade.Blunder]);
        var retry = new LibraryRetry();
        retry.Begin(review, white: true);
        try
        {
            retry.Click(6 * 8 + 4, _ => { }, 1000, () => { });
            retry.Click(7 * 8 + 4, _ => { }, 1000, () => { });

            Assert.Equal(atOnce, retry.Solved);
            Assert.Equal(!atOnce, retry.Checking);
            Assert.EndsWith(atOnce ? "Good move: e8=Q is as good as the best" : "checking e8=Q\u2026", retry.Message);
        }
        finally
        {
            retry.Stop();
        }
    }
}
