/*
 * Plays short matches from set-up positions and checks the ways they can end, or be allowed to
 * end, without a winner. A capture that leaves only the kings ends the match by itself, while a
 * third repetition or the hundredth quiet ply only makes a claim possible, which the person must
 * then confirm. The two tests that check the written game keep the match in a temporary directory,
 * let the match be disposed, and only then read the one file under "games". The others press moves
 * and look at the record and at CanClaim.
 */
using Chess.Game.Tests.Support;
using Chess.Notation;
using Chess.Platform;
using Chess.Record;
using Chess.Saving;
using Chess.Scenes.Game;

namespace Chess.Game.Tests.Match;

/// <summary>Matches that end with no winner: a capture that leaves the two kings alone, and a claim when nothing can progress.</summary>
public sealed class NoWinnerTests
{
    [Fact]
    public void A_capture_that_leaves_the_kings_alone_ends_the_match_with_no_winner_and_is_kept_as_a_draw()
    {
        // A new directory for each run, so the check for a single kept game counts no other run's
        // files.
        var dir = Directory.CreateTempSubdirectory("chess-kings-").FullName;
        try
        {
            // The inner block disposes the match before its files are read and the directory is
            // deleted.
            using (var match = MatchScene.Kept(dir, "k7/8/8/8/8/8/1q6/K7 w - - 0 1"))
            {
                // The queen on b2 is undefended, with black's king far off on a8, so the king may
                // take it and only the kings remain.
                match.PressMove("a1b2");
                match.Host.Step(0);
                var c = match.Controller;
                Assert.True(c.victoryCanvas.ActiveSelf);
                Assert.Equal(MatchEnd.Without(EndReason.BareKings), c.record.End);
                Assert.Contains("No Player Won", match.Host.Log.Infos);
                Assert.DoesNotContain(match.Host.Log.Infos, l => l is "First Player Won" or "Second Player Won");
                Assert.Equal("No winner", Text(match, "StatusText"));
                Assert.Equal("Only the kings are left: no one can win", Text(match, "ReasonText"));
                // With no winner the two places on the canvas just name the sides: White stands in
                // the winner's place and Black in the other, and the same sprite on both discs
                // sets neither apart.
                Assert.Equal(("White", "Black"), (Text(match, "WinnerCaption"), Text(match, "LooserCaption")));
                Assert.Same(c.whiteKing, c.winnerImage.Sprite);
                Assert.Same(c.blackKing, c.looserImage.Sprite);
                Assert.Same(match.Host.World.Find("LooserDisc")!.GetComponent<UiImage>()!.Sprite, match.Host.World.Find("WinnerDisc")!.GetComponent<UiImage>()!.Sprite);
                Assert.False(c.CanResign);
                Assert.Empty(match.Audit());
            }

            // Assert.Single also proves that the match was written once.
            var text = File.ReadAllText(Assert.Single(Directory.GetFiles(Path.Combine(dir, "games"))));
            Assert.True(Pgn.TryRead(text, out var game, out var error), error);
            Assert.Equal(("1/2-1/2", "normal"), (game.Result, game.Tag(PgnGame.TerminationTag)));
            Assert.Equal(["Kxb2"], game.Moves);
            Assert.EndsWith("1. Kxb2 {Only the kings are left: no one can win} 1/2-1/2\n", text);
            Assert.False(File.Exists(Path.Combine(dir, SaveFile.FileName)));
        }
        finally
        {
            // Runs when an assertion fails too, so no directory is left behind.
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Only a capture that leaves nothing but the kings ends the match; a position set up with the kings alone is played on.</summary>
    [Theory]
    [InlineData("k7/8/8/8/8/8/1q6/K6R w - - 0 1", "a1b2")]
    [InlineData("k7/8/8/8/8/8/8/K7 w - - 0 1", "a1b1")]
    [InlineData("k7/8/8/8/8/8/1p6/K7 w - - 0 1", "a1b1")]
    public void Other_moves_go_on(string fen, string move)
    {
        // The first move takes the queen but leaves a rook, the second takes nothing, and the
        // third steps past the pawn on b2 instead of taking it.
        using var match = MatchScene.Start(fen);
        match.PressMove(move);
        Assert.Null(match.Controller.record.End);
        Assert.False(match.Controller.victoryCanvas.ActiveSelf);
    }

    /// <summary>
    /// The claim comes exactly with the position's third stand (the rook and the king go to and
    /// fro twice) or with the hundredth ply without a capture or a pawn move, for whoever is to move.
    /// </summary>
    [Theory]
    [InlineData("k7/8/8/8/8/8/8/KR6 w - - 0 1", "b1b2 a8a7 b2b1 a7a8 b1b2 a8a7 b2b1 a7a8", "White")]
    [InlineData("k7/8/8/8/8/8/8/KR6 w - - 95 70", "b1b2 a8a7 b2b3 a7a6 b3b4", "Black")]
    public void The_claim_is_offered_at_the_third_stand_and_the_fiftieth_move_pair_and_not_before(string fen, string moves, string claimant)
    {
        // The first case shows the starting position at plies 0, 4 and 8, so White claims; the
        // second counts from 95 to 100 in five plies, which leaves Black to move.
        using var match = MatchScene.Start(fen);
        var c = match.Controller;
        var list = moves.Split(' ');
        for (var i = 0; i < list.Length; i++)
        {
            // Checked before each move, the last one included, so an offer that comes one ply
            // early fails here and names the move.
            Assert.False(c.CanClaim, $"offered before {list[i]}");
            Assert.Null(match.Host.World.Find("ClaimButton"));
            match.PressMove(list[i]);
        }

        match.Host.Step(0);
        Assert.True(c.CanClaim);
        Assert.NotNull(match.Host.World.Find("ClaimButton"));
        Assert.Equal(claimant, c.actualPlayer == c.playerOne ? "White" : "Black");
    }

    /// <summary>A capture or a pawn move starts the fifty moves again.</summary>
    [Theory]
    [InlineData("b1b2", true)]
    [InlineData("a1a2", false)]
    [InlineData("h2h3", false)]
    public void The_fiftieth_move_pair_counts_from_the_last_capture_or_pawn_move(string move, bool offered)
    {
        // The count starts at 99: the rook's move makes it 100, while taking the knight on a2 or
        // moving the h-pawn sets it back to zero.
        using var match = MatchScene.Start("k7/8/8/8/8/8/n6P/KR6 w - - 99 70");
        match.PressMove(move);
        Assert.Equal(offered, match.Controller.CanClaim);
    }

    /// <summary>
    /// A right lost makes another position of the same placement: the king's trip loses castling,
    /// and the double step's en passant right lasts one move. Only the later stands count.
    /// </summary>
    [Theory]
    [InlineData("k7/8/8/8/8/8/8/4K2R w K - 0 1", "", "e1f1 a8a7 f1e1 a7a8")]
    [InlineData("k7/8/8/8/1p6/8/P7/K7 w - - 0 1", "a2a4", "a8b8 a1b1 b8a8 b1a1")]
    public void The_repetition_counts_castling_and_en_passant_rights(string fen, string first, string trip)
    {
        using var match = MatchScene.Start(fen);
        // An empty first move leaves a leading space, which RemoveEmptyEntries drops.
        foreach (var move in $"{first} {trip} {trip}".Split(' ', StringSplitOptions.RemoveEmptyEntries))
            match.PressMove(move);
        // The placement has now stood three times, but the first stand still had the castling or
        // en passant right, so only two count. A count by placement alone would give three here.
        Assert.Equal(2, match.Controller.record.Repetitions);
        Assert.False(match.Controller.CanClaim);
        foreach (var move in trip.Split(' '))
            match.PressMove(move);
        Assert.True(match.Controller.CanClaim);
    }

    [Fact]
    public void A_claim_in_a_two_player_match_asks_then_ends_it_with_no_winner()
    {
        var dir = Directory.CreateTempSubdirectory("chess-claim-").FullName;
        try
        {
            using (var match = MatchScene.Kept(dir, "k7/8/8/8/8/8/8/KR6 w - - 99 80"))
            {
                var c = match.Controller;
                // This rook move is the hundredth ply, since the position starts at 99.
                match.PressMove("b1b2");
                match.Host.Step(0);
                match.PressButton("ClaimButton");
                Assert.True(c.ClaimPopUp!.ActiveSelf);
                // Back only closes the question: the match has no end yet, and the claim can be
                // pressed again.
                match.Host.PressBack();
                Assert.False(c.ClaimPopUp.ActiveSelf);
                Assert.Null(c.record.End);
                match.Host.Step(0);

                match.PressButton("ClaimButton");
                match.PressButton("YesButton");
                match.Host.Step(0);
                Assert.True(c.victoryCanvas.ActiveSelf);
                Assert.Equal(MatchEnd.Without(EndReason.NoProgress), c.record.End);
                Assert.Equal("No winner", Text(match, "StatusText"));
                Assert.Equal("No progress: no one can win", Text(match, "ReasonText"));
                Assert.Contains("No Player Won", match.Host.Log.Infos);
                Assert.Null(match.Host.World.Find("ClaimButton"));
                Assert.Empty(match.Audit());
            }

            var text = File.ReadAllText(Assert.Single(Directory.GetFiles(Path.Combine(dir, "games"))));
            // The move number 80 comes from the starting position, and the reason stands as a
            // comment before the result.
            Assert.EndsWith("80. Rb2 {No progress: no one can win} 1/2-1/2\n", text);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// A missing object or text component fails the test with a null reference, not with an
    /// assertion message.
    /// </summary>
    private static string Text(MatchScene match, string name) => match.Host.World.Find(name)!.GetComponent<UiText>()!.Text;
}
