/*
 * Checks what a match writes into its record: each move with its facts, the FEN after it, and how
 * the match ended. Most tests set up a MatchScene, make moves by presses, step the host through
 * the slide and its effect, and then read the controller's record. A move is entered first and
 * completed later, so the number of frames stepped decides what a test may expect. The halfmove
 * clock tests need no scene: they fill a MatchRecord directly with moves built by the Move helper.
 */
using Chess.Game.Tests.Support;
using Chess.Record;
using Chess.Rules;

namespace Chess.Game.Tests.Record;

/// <summary>The match record as the real match flow fills it: presses, the computer's replies, the end.</summary>
public sealed class MatchRecordTests
{
    /// <summary>
    /// Squares are zero-based pairs of file and rank, so e2 is (4, 1) and e4 is (4, 3).
    /// </summary>
    private static readonly (int, int) E2 = (4, 1), E4 = (4, 3);

    /// <summary>
    /// Selecting a figure records nothing. The press on the target enters the move as the running
    /// one, still without a FEN, and Changed is raised once at entry and once at completion.
    /// </summary>
    [Fact]
    public void A_move_enters_at_its_press_and_is_completed_when_its_effect_has_run()
    {
        using var match = MatchScene.Start();
        var record = match.Controller.Record;
        var changes = 0;
        record.Changed += () => changes++;

        match.Press("e2");
        Assert.Empty(record.Moves);
        match.Press("e4");
        var move = Assert.Single(record.Moves);
        Assert.Same(move, record.Running);
        Assert.Equal((E2, E4, PieceType.PAWN, Side.White, "e4"), (move.From, move.To, move.Piece, move.Side, move.Text));
        Assert.Null(move.FenAfter);
        Assert.Equal(1, changes);

        // A step of the full slide time only brings the figure to its square; the effect that
        // completes the move runs in the next frame, which the empty step supplies.
        match.Host.Step(Piece.MoveSeconds);
        Assert.False(move.IsComplete);
        match.Host.Step(0);
        Assert.Equal("rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq - 0 1", move.FenAfter);
        Assert.Null(record.Running);
        Assert.Equal(2, changes);
    }

    /// <summary>
    /// PressMove carries white's move through its effect, so the reply is already entered when it
    /// returns, but it is still sliding and has no FEN.
    /// </summary>
    [Fact]
    public void The_computers_reply_enters_the_same_way_and_numbers_follow_the_start()
    {
        using var match = MatchScene.Start(vsComputer: true);
        var record = match.Controller.Record;
        Assert.Equal((PlayerKind.Person, PlayerKind.Computer, MatchPlayer.NormalLevel), (record.White.Kind, record.Black.Kind, record.Black.Level));
        match.PressMove("e2e4");
        Assert.Equal(2, record.Moves.Count);
        var reply = record.Moves[1];
        Assert.Equal(Side.Black, reply.Side);
        Assert.Null(reply.FenAfter);
        match.Host.Step(Piece.MoveSeconds);
        match.Host.Step(0);
        Assert.True(reply.IsComplete);
        // Black's first reply is a pawn move, which leaves the halfmove clock at 0, or a knight
        // move, which makes it 1. Neither touches the castling rights, and the move number rises
        // to 2 once black has moved.
        Assert.Matches(" w KQkq - [01] 2$", reply.FenAfter);
        Assert.Equal([1, 1], [record.MoveNumber(0), record.MoveNumber(1)]);
        Assert.Empty(match.Audit());
    }

    [Theory]
    [InlineData("Easy")]
    [InlineData("Master")]
    public void The_record_names_the_computers_level(string level)
    {
        // The level is stored before the scene loads, because the match takes its players from the
        // settings and the vsComp flag at the start. The host is built by hand here so that it can
        // be given that store.
        var settings = new Platform.MemorySettingsStore();
        settings.SetString(Chess.Shell.OpponentSettings.LevelKey, level);
        HomeScreenHandler.vsComp = true;
        using var host = new Platform.HeadlessHost(settings);
        Scenes.SceneList.RegisterAll(host.World);
        host.Load(Scenes.SceneList.GamePlay);
        var record = Chess.Match.GameController.Instance.Record;
        Assert.Equal((MatchPlayer.Person, new MatchPlayer(PlayerKind.Computer, level)), (record.White, record.Black));
    }

    /// <summary>Each kind of special move, made by presses, enters once with its facts and the FEN after it.</summary>
    [Theory]
    // Pawn takes pawn.
    [InlineData("4k3/8/8/3p4/4P3/8/8/4K3 w - - 0 1", "e4d5", "exd5", "PAWN", "", false, "", "4k3/8/8/3P4/8/8/8/4K3 b - - 0 1")]
    // Castling either side: the king's squares, not the rook's.
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R w KQkq - 0 1", "e1g1", "O-O", "", "KingSide", false, "", "r3k2r/8/8/8/8/8/8/R4RK1 b kq - 1 1")]
    [InlineData("r3k2r/8/8/8/8/8/8/R3K2R b KQkq - 3 7", "e8c8", "O-O-O", "", "QueenSide", false, "", "2kr3r/8/8/8/8/8/8/R3K2R w KQ - 4 8")]
    // En passant: the pawn taken stands beside, not on the target.
    [InlineData("4k3/8/8/3pP3/8/8/8/4K3 w - d6 0 1", "e5d6", "exd6", "PAWN", "", true, "", "4k3/8/3P4/8/8/8/8/4K3 b - - 0 1")]
    // Promotion with capture, giving check.
    [InlineData("1r2k3/P7/8/8/8/8/8/4K3 w - - 0 1", "a7b8q", "axb8=Q+", "ROOK", "", false, "QUEEN", "1Q2k3/8/8/8/8/8/8/4K3 b - - 0 1")]
    public void Special_moves_enter_once_with_what_they_did(string fen, string move, string written, string captured, string castling, bool enPassant, string promotion, string fenAfter)
    {
        using var match = MatchScene.Start(fen);
        match.PressMove(move);
        var entry = Assert.Single(match.Controller.Record.Moves);
        Assert.Equal((move, written), (entry.Coordinates, entry.Written));
        Assert.Equal(captured, entry.Captured?.ToString() ?? "");
        // An empty string in the rows stands for no castling, and likewise for no capture and no
        // promotion in the neighbouring checks.
        Assert.Equal(castling == "" ? Castling.None : Enum.Parse<Castling>(castling), entry.Castling);
        Assert.Equal(enPassant, entry.EnPassant);
        Assert.Equal(promotion, entry.Promotion?.ToString() ?? "");
        Assert.Equal(fenAfter, entry.FenAfter);
        match.Host.Step(Piece.MoveSeconds);
        Assert.Empty(match.Audit());
    }

    /// <summary>
    /// . . . . . . . k   white's a-pawn may promote: the filter tries it at each of white's turn
    /// P . . . . . . .   starts and the search among black's replies, always on copies
    /// . . . . . . . .
    /// . . . . K . . .
    /// </summary>
    [Fact]
    public void Promotions_tried_by_the_filter_and_the_search_never_enter_the_record()
    {
        using var match = MatchScene.Start("7k/P7/8/8/8/8/8/4K3 w - - 0 1", vsComputer: true);
        match.PressMove("e1f2");
        match.Host.Step(Piece.MoveSeconds);
        match.Host.Step(0);
        var record = match.Controller.Record;
        // Only the king move and black's reply may be there; a trial promotion that leaked from a
        // copy would raise the count or show up in the last check.
        Assert.Equal(2, record.Moves.Count);
        Assert.Equal("Kf2", record.Moves[0].Written);
        Assert.All(record.Moves, m => Assert.True(m.IsComplete));
        Assert.DoesNotContain(record.Moves, m => m.Promotion is not null);
    }

    /// <summary>
    /// White's king on e2 does not guard a1, so black's pawn can promote freely. The reply is at
    /// index 1, after white's move, and must be the only entry with a promotion.
    /// </summary>
    [Fact]
    public void The_computers_promotion_enters_once()
    {
        using var match = MatchScene.Start("7k/8/8/8/8/8/p7/4K3 w - - 0 1", vsComputer: true);
        match.PressMove("e1e2");
        match.Host.Step(Piece.MoveSeconds);
        match.Host.Step(0);
        var reply = match.Controller.Record.Moves[1];
        Assert.Equal(("a2a1q", PieceType.QUEEN, Side.Black), (reply.Coordinates, reply.Promotion, reply.Side));
        Assert.Single(match.Controller.Record.Moves, m => m.Promotion is not null);
    }

    [Theory]
    // Back-rank mate: check and no move.
    [InlineData("6k1/5ppp/8/8/8/8/8/R5K1 w - - 0 1", "a1a8", true, true, "Ra8#", EndReason.Checkmate)]
    // Stalemate loses here: no sign on the move, and the reason names it.
    [InlineData("7k/5K2/8/8/8/8/8/6Q1 w - - 0 1", "g1g6", false, true, "Qg6", EndReason.NoLegalMove)]
    // A plain check.
    [InlineData("4k3/8/8/8/8/8/8/R3K3 w - - 0 1", "a1a8", true, false, "Ra8+", null)]
    public void Check_and_the_end_follow_the_position_after_the_move(string fen, string move, bool check, bool noMove, string written, EndReason? reason)
    {
        using var match = MatchScene.Start(fen);
        match.PressMove(move);
        var record = match.Controller.Record;
        var entry = Assert.Single(record.Moves);
        // The written sign comes from the two flags together: check without a legal reply gives #,
        // check alone gives +, and no legal reply without check gives no sign, as with Qg6.
        Assert.Equal((check, noMove, written), (entry.GivesCheck, entry.LeavesNoMove, entry.Written));
        Assert.Equal(reason, record.End?.Reason);
        // White makes the move in all three rows, so when the match ends the winner is white, also
        // where black is left without a move but not in check.
        if (reason is not null)
            Assert.Equal(Side.White, record.End!.Winner);
    }

    /// <summary>
    /// The king on a1 is not in check, but the queen on b3 and the king on c2 cover a2, b1 and b2.
    /// The end must therefore be found when the match starts, not only after a move.
    /// </summary>
    [Fact]
    public void A_match_that_starts_without_a_move_has_ended_with_an_empty_record()
    {
        using var match = MatchScene.Start("8/8/8/8/8/1q6/2k5/K7 w - - 0 1");
        var record = match.Controller.Record;
        Assert.Empty(record.Moves);
        Assert.Equal(new MatchEnd(Side.Black, EndReason.NoLegalMove), record.End);
        Assert.Equal("8/8/8/8/8/1q6/2k5/K7 w - - 0 1", record.StartFen);
    }

    [Theory]
    [InlineData(Side.White, EndReason.Checkmate, "White wins by checkmate")]
    [InlineData(Side.Black, EndReason.NoLegalMove, "Black wins: white has no legal move")]
    [InlineData(Side.White, EndReason.NoLegalMove, "White wins: black has no legal move")]
    [InlineData(Side.Black, EndReason.Resignation, "Black wins: white resigns")]
    public void The_end_is_told_winner_first(Side winner, EndReason reason, string text) =>
        Assert.Equal(text, new MatchEnd(winner, reason).Describe());

    /// <summary>
    /// The mate has set the end by the time PressMove returns, so cutting back to zero moves has to
    /// clear both the list and the end.
    /// </summary>
    [Fact]
    public void Truncating_drops_later_moves_and_the_end()
    {
        using var match = MatchScene.Start("6k1/5ppp/8/8/8/8/8/R5K1 w - - 0 1");
        match.PressMove("a1a8");
        var record = match.Controller.Record;
        record.Truncate(0);
        Assert.Equal((0, null), (record.Moves.Count, record.End));
    }

    /// <summary>
    /// HalfmoveClock(n) is the clock after n moves. The start FEN gives 7, two king moves make it 8
    /// and 9, the pawn move and the capture each reset it to 0, and the king move after each makes
    /// it 1.
    /// </summary>
    [Fact]
    public void The_halfmove_clock_counts_from_the_last_pawn_move_or_capture_and_follows_a_truncation()
    {
        var record = new MatchRecord("4k3/8/8/8/8/8/4P3/4K3 w - - 7 1", MatchPlayer.Person, MatchPlayer.Person);
        record.Start(Move(PieceType.KING, Side.White));
        record.Start(Move(PieceType.KING, Side.Black));
        Assert.Equal([7, 8, 9], Enumerable.Range(0, 3).Select(record.HalfmoveClock));
        record.Start(Move(PieceType.PAWN, Side.White));
        record.Start(Move(PieceType.KING, Side.Black));
        record.Start(Move(PieceType.KING, Side.White, captures: true));
        record.Start(Move(PieceType.KING, Side.Black));
        Assert.Equal([0, 1, 0, 1], Enumerable.Range(3, 4).Select(record.HalfmoveClock));
        // Two king moves remain, with the clock at 9, so the next king move must give 10; counts
        // left from the dropped moves would give another number.
        record.Truncate(2);
        record.Start(Move(PieceType.KING, Side.White));
        Assert.Equal(10, record.HalfmoveClock(3));
    }

    // Long games are mostly pieces going to and fro: the clock of each of their moves is one step.
    [Fact]
    public void The_halfmove_clock_of_a_long_game_without_pawn_moves_is_read_without_going_back_through_it()
    {
        // The clock is read after each added move. Walking back each time would take about 80
        // billion steps in all, so a slow way of counting shows as a test that hardly ends.
        const int plies = 400_000;
        var record = new MatchRecord("4k3/8/8/8/8/8/8/4K3 w - - 0 1", MatchPlayer.Person, MatchPlayer.Person);
        var sum = 0L;
        for (var i = 0; i < plies; i++)
        {
            record.Start(Move(PieceType.KING, i % 2 == 0 ? Side.White : Side.Black));
            sum += record.HalfmoveClock(i + 1);
        }

        // The clocks run 1, 2, 3 and so on, and their sum is n(n + 1) / 2, here 80,000,200,000.
        // That does not fit an int, hence the long sum and the cast before the multiplication.
        Assert.Equal((long)plies * (plies + 1) / 2, sum);
    }

    /// <summary>
    /// Builds a completed move for the clock tests, where only the piece and the capture matter.
    /// Each gets the same squares and a FEN whose halfmove clock is 0, so the expected counts
    /// cannot have been read from that FEN.
    /// </summary>
    private static RecordedMove Move(PieceType piece, Side side, bool captures = false)
    {
        var move = new RecordedMove { From = E2, To = E4, Piece = piece, Side = side, Text = "x", Captured = captures ? PieceType.KNIGHT : null };
        move.Complete("4k3/8/8/8/8/8/8/4K3 w - - 0 1", false, false);
        return move;
    }
}
