/*
 * Reviews short fixed games and checks the grades, the stored review file, cancelling, the reuse
 * of a pooled search and the text form of evaluations. Write puts a game into a temporary library
 * and reads it back, ReviewGame.Of prepares it, and GameReview searches it on a worker. The worker
 * hands its results to Post, which queues them, and the test thread has to keep calling RunPosted
 * until the result appears. A result can be there before the worker task has ended, so tests that
 * depend on the end also call Ended.
 */
using Chess.Ai;
using Chess.Library;
using Chess.Notation;
using Chess.Review;

namespace Chess.Game.Tests.Review;

/// <summary>Reviews of fixed games at a fixed budget: the grades, the review kept beside the game and read back, and cancelling.</summary>
public sealed class GameReviewTests : IDisposable
{
    // Black's third move lets white mate at once; white's fourth mates.
    private const string Scholars = "1. e4 e5 2. Qh5 Nc6 3. Bc4 Nf6 4. Qxf7# 1-0";

    // Black's queen goes where the knight takes it.
    private const string QueenGiven = "1. e4 e5 2. Nf3 Qg5 3. Nxg5 Nc6 *";

    /// <summary>
    /// A budget counted in nodes, not in time, lets two reviews of one game be compared for
    /// equality on a machine of any speed. Reviews meant to be cancelled get 50,000,000 instead, so
    /// that they are still searching when the cancel comes.
    /// </summary>
    private const long Nodes = 20_000;
    private const int Bits = 16;

    /// <summary>
    /// xUnit creates a new instance for each test case, so each case has its own folder and its own
    /// queue.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("chess-review-").FullName;

    // The frame loop: what the worker posts waits here until the test runs it.
    private readonly Queue<Action> posted = new();

    /// <summary>
    /// Recursive, since Write leaves a subfolder with files in it and a plain delete throws on a
    /// folder that is not empty.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Called from the worker while the test thread dequeues; Queue is not thread-safe, hence the
    /// lock on both sides.
    /// </summary>
    private void Post(Action action)
    {
        lock (posted)
            posted.Enqueue(action);
    }

    /// <summary>
    /// Runs on the test thread until the queue is empty, including whatever an action posts while
    /// it runs.
    /// </summary>
    private void RunPosted()
    {
        while (true)
        {
            Action next;
            lock (posted)
            {
                if (!posted.TryDequeue(out next!))
                    return;
            }

            // Outside the lock, so a slow action does not hold up a worker that wants to post.
            next();
        }
    }

    /// <summary>
    /// Wait rethrows the exception of a faulted worker, so a crash fails the test here just as a
    /// worker that hangs for twenty seconds does.
    /// </summary>
    private static void Ended(Task worker) => Assert.True(worker.Wait(TimeSpan.FromSeconds(20)), "the worker never ended");

    /// <summary>
    /// Without tags the game gets a player and a computer as its sides. The tags end in a newline
    /// and one more is added, which gives the blank line PGN wants before the moves. Single throws
    /// unless the file reads as exactly one game.
    /// </summary>
    private LibraryGame Write(string name, string movetext, string? tags = null)
    {
        var path = Path.Combine(Directory.CreateDirectory(Path.Combine(dir, Chess.Saving.GameFiles.FolderName)).FullName, name);
        File.WriteAllText(path, (tags ?? "[White \"Player\"]\n[Black \"Computer (Hard)\"]\n") + "\n" + movetext + "\n");
        return GameLibrary.Read(path).Single();
    }

    private ReviewResult Reviewed(LibraryGame game, long nodes = Nodes)
    {
        // Game files without a usable start position would give null here; the fixed games of
        // these tests do not.
        var review = new GameReview(ReviewGame.Of(game)!, Post, nodes, Bits);
        review.Start();
        // Polls at most 12,000 times with 10 ms between, so a review that never finishes fails
        // after two minutes or more instead of hanging the run.
        for (var i = 0; i < 12_000 && review.Result is null; i++)
        {
            RunPosted();
            Thread.Sleep(10);
        }

        Assert.NotNull(review.Result);
        Ended(review.Worker!);
        return review.Result;
    }

    [Theory]
    // The move that allows the mate is a blunder; the mate and the knight's capture are the engine's own.
    [InlineData(Scholars, 5, MoveGrade.Blunder, 6, MoveGrade.Best)]
    [InlineData(QueenGiven, 3, MoveGrade.Blunder, 4, MoveGrade.Best)]
    public void A_move_that_gives_the_game_away_is_a_blunder_and_the_engines_answer_is_best(string movetext, int blunder, MoveGrade grade, int answer, MoveGrade answerGrade)
    {
        // Moves are indexed by half-move from 0, so odd indices are black's. In Scholars 5 is 3...
        // Nf6 and 6 is 4. Qxf7#; in QueenGiven 3 is 2... Qg5 and 4 is 3. Nxg5.
        var result = Reviewed(Write("game.pgn", movetext));

        Assert.Equal(grade, result.Moves[blunder].Grade);
        Assert.True(result.Moves[blunder].Lost >= Grading.MistakeBelow);
        Assert.Equal(answerGrade, result.Moves[answer].Grade);
        Assert.True(result.Moves[answer].IsEnginesMove);
        // The blunder names the move the engine would have played instead.
        Assert.NotNull(result.Moves[blunder].BestWritten);
        Assert.NotEqual(result.Moves[blunder].Written, result.Moves[blunder].BestWritten);
        Assert.Equal(1, result.Count(white: false, MoveGrade.Blunder));
        Assert.Equal(0, result.Count(white: true, MoveGrade.Blunder));
        // Each move has to be counted under one grade and one side: a grade missing from
        // Grading.All, or a move counted twice, breaks the sum.
        Assert.Equal(result.Moves.Count, Grading.All.Sum(g => result.Count(true, g) + result.Count(false, g)));
    }

    [Theory]
    // Qf7 leaves black no move: a win under the game's own rules, a stalemate that throws the mate (Qg7#) away under the standard ones.
    [InlineData(Chess.Rules.RuleSet.House, MoveGrade.Best)]
    [InlineData(Chess.Rules.RuleSet.Standard, MoveGrade.Blunder)]
    public void The_review_grades_by_the_rules_the_game_is_played_by(Chess.Rules.RuleSet rules, MoveGrade grade)
    {
        // Built by hand from the start position, the move in coordinates, the move as written and
        // the position after it. The three lists run in parallel, one entry for each move.
        var game = new ReviewGame("7k/8/6K1/5Q2/8/8/8/8 w - - 0 1", ["f5f7"], ["Qf7"], ["7k/5Q2/6K1/8/8/8/8/8 b - - 1 1"]) { Rules = rules };
        var review = new GameReview(game, Post, Nodes, Bits);
        review.Start();
        for (var i = 0; i < 12_000 && review.Result is null; i++)
        {
            RunPosted();
            Thread.Sleep(10);
        }

        Assert.Equal(grade, review.Result!.Moves[0].Grade);
    }

    [Theory]
    // The engine queens: the knight on the same squares is another move, and the queen's own is the engine's.
    [InlineData(Chess.Rules.RuleSet.Standard, "e7e8n", "e8=N", "k3N3/8/8/8/8/8/8/K7 b - - 0 1", false)]
    [InlineData(Chess.Rules.RuleSet.Standard, "e7e8q", "e8=Q+", "k3Q3/8/8/8/8/8/8/K7 b - - 0 1", true)]
    [InlineData(Chess.Rules.RuleSet.House, "e7e8q", "e8=Q+", "k3Q3/8/8/8/8/8/8/K7 b - - 0 1", true)]
    public void A_promotion_is_the_engines_move_only_to_the_piece_the_engine_chose(Chess.Rules.RuleSet rules, string move, string written, string after, bool engines)
    {
        var game = new ReviewGame("k7/4P3/8/8/8/8/8/K7 w - - 0 1", [move], [written], [after]) { Rules = rules };
        var review = new GameReview(game, Post, Nodes, Bits);
        review.Start();
        for (var i = 0; i < 12_000 && review.Result is null; i++)
        {
            RunPosted();
            Thread.Sleep(10);
        }

        var reviewed = review.Result!.Moves[0];
        Assert.Equal(engines, reviewed.IsEnginesMove);
        // Holds for the knight as well: e7e8n and e7e8q share both squares, so comparing only from
        // and to would take the knight for the engine's move.
        Assert.Equal("e8=Q+", reviewed.BestWritten);
        if (!engines)
            Assert.NotEqual(MoveGrade.Best, reviewed.Grade);
    }

    [Fact]
    public void The_review_is_the_same_every_time_at_the_same_budget()
    {
        var game = Write("game.pgn", QueenGiven);

        var first = Reviewed(game);
        var second = Reviewed(game);

        Assert.Equal(first.Positions, second.Positions);
        Assert.Equal(first.Moves.Select(m => m.Grade), second.Moves.Select(m => m.Grade));
    }

    [Fact]
    public void The_stored_review_reads_back_the_same_grades_and_scores_and_the_game_file_stays_as_it_was()
    {
        // A clock comment of the game's own shares each move's one comment with the evaluation.
        var game = Write("2026-12-24_153012.pgn", "1. e4 {[%clk 0:04:58]} e5 {[%clk 0:04:57]} 2. Qh5 Nc6 3. Bc4 Nf6 4. Qxf7# {White wins by checkmate} 1-0");
        // Taken before the review is made, so the later comparison shows that neither reviewing
        // nor storing changed a byte of the game file.
        var bytes = File.ReadAllBytes(game.FilePath!);
        var result = Reviewed(game);

        var path = ReviewFile.Write(game.FilePath!, game.Pgn!, result, out var failure);

        Assert.Null(failure);
        Assert.Equal(Path.Combine(dir, "games", "2026-12-24_153012.review.pgn"), path);
        Assert.Equal(bytes, File.ReadAllBytes(game.FilePath!));
        var text = File.ReadAllText(path!);
        Assert.Contains("{[%eval ", text);
        Assert.Contains("[%clk 0:04:58]", text);
        Assert.Contains("White wins by checkmate", text);
        // $4 is PGN's numeric mark for a blunder, and #\d an evaluation given as a mate distance.
        // The \s lets the writer break the line between the mark and the comment.
        Assert.Matches(@"Nf6 \$4\s\{\[%eval #\d\] Blunder: \S+ was best\.\}", text);
        // Other programs read it as the same game.
        Assert.True(Pgn.TryRead(text, out var stored, out _));
        Assert.Equal(game.Pgn!.Moves, stored.Moves);

        var back = ReviewFile.Read(game.FilePath!, game.Pgn!, ReviewGame.Of(game)!, out var problem);

        Assert.Null(problem);
        Assert.NotNull(back);
        Assert.Equal(result.Moves.Select(m => m.Grade), back.Moves.Select(m => m.Grade));
        // Chances are compared, not raw scores, because the file holds only the written form of an
        // evaluation.
        Assert.Equal(result.Positions.Select(p => p.WhiteChance), back.Positions.Select(p => p.WhiteChance));
        Assert.Equal(result.Moves.Select(m => m.BestWritten), back.Moves.Select(m => m.BestWritten));
        // The library lists the game once: the review is not a game of its own.
        Assert.Equal(["2026-12-24_153012.pgn"], GameLibrary.Scan(dir).Select(g => g.Source));
    }

    /// <summary>
    /// The first file differs at black's third move, the second never closes its comment, and the
    /// third has the right moves but its only evaluation stands before move 1 instead of after it.
    /// </summary>
    [Theory]
    [InlineData("[White \"A\"]\n\n1. e4 e5 2. Qh5 Nc6 3. Bc4 Nf5 *\n", "is the review of other moves")]
    [InlineData("[White \"A\"]\n\n1. e4 e5 2. Qh5 Nc6 3. Bc4 {\n", "is not a review")]
    [InlineData("[White \"A\"]\n\n{[%eval 0.3]} 1. e4 e5 2. Qh5 Nc6 3. Bc4 Nf6 4. Qxf7# 1-0\n", "lacks the evaluation after move 1")]
    public void A_stale_or_broken_review_is_ignored_with_its_reason_and_left_as_it_is(string stored, string reason)
    {
        var game = Write("g.pgn", Scholars);
        var reviewPath = ReviewFile.PathFor(game.FilePath!);
        File.WriteAllText(reviewPath, stored);

        var back = ReviewFile.Read(game.FilePath!, game.Pgn!, ReviewGame.Of(game)!, out var problem);

        Assert.Null(back);
        Assert.Contains("g.review.pgn " + reason, problem);
        Assert.Equal(stored, File.ReadAllText(reviewPath));
    }

    [Fact]
    public void A_game_without_a_review_has_none_and_no_problem()
    {
        var game = Write("g.pgn", Scholars);

        // Null with no problem means that there is no review; a review that cannot be used also
        // gives null, but with a reason.
        Assert.Null(ReviewFile.Read(game.FilePath!, game.Pgn!, ReviewGame.Of(game)!, out var problem));
        Assert.Null(problem);
    }

    [Fact]
    public void Cancelled_mid_way_the_worker_ends_nothing_more_is_reported_and_no_review_is_written()
    {
        var game = Write("g.pgn", QueenGiven);
        var stored = new StoredReview(ReviewGame.Of(game)!, game.Pgn, game.FilePath, Post, nodes: 50_000_000, tableBits: Bits);
        var advanced = 0;
        // Subscribed before the start, so that no early report can be missed.
        stored.Review.Advanced += () => advanced++;
        stored.Start();
        // The first position is searched for far longer than this.
        Thread.Sleep(200);
        stored.Cancel();

        Ended(stored.Review.Worker!);
        // Nothing was run while the worker was busy. Whatever it posted before the cancel gets its
        // turn only now, and even then must not be reported.
        RunPosted();
        Assert.Equal(0, advanced);
        Assert.False(stored.Review.IsRunning);
        Assert.Null(stored.Review.Result);
        Assert.False(File.Exists(ReviewFile.PathFor(game.FilePath!)));
    }

    /// <summary>
    /// A review takes its search from the pool and gives it back once its worker has ended,
    /// finished or cancelled; the next review searches with that table, as a new search would.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_review_searches_with_the_table_the_first_gave_back(bool cancelFirst)
    {
        // A pool of its own, so that searches given back by other tests cannot disturb the counts.
        var pool = new SearchPool();
        var game = ReviewGame.Of(Write("g.pgn", QueenGiven))!;
        var first = new GameReview(game, Post, cancelFirst ? 50_000_000 : Nodes, Bits, pool);
        first.Start();
        Assert.Equal(0, pool.Count);
        if (cancelFirst)
        {
            Thread.Sleep(100);
            first.Cancel();
        }
        else
        {
            RunUntilFinished(first);
        }

        Ended(first.Worker!);
        // Checked only after Ended, because the search comes back when the worker ends, not when
        // the result appears.
        Assert.Equal(1, pool.Count);
        // Rented just to learn which search the first review used, and returned at once so that
        // the second review can take it.
        var used = pool.Rent(Bits);
        pool.Return(used);

        var second = new GameReview(game, Post, Nodes, Bits, pool);
        second.Start();
        // Start has already taken the search when it returns; nothing waits for the worker in
        // between.
        Assert.False(pool.Holds(used));
        RunUntilFinished(second);
        Ended(second.Worker!);
        var fresh = new GameReview(game, Post, Nodes, Bits, new SearchPool());
        fresh.Start();
        RunUntilFinished(fresh);

        Assert.True(pool.Holds(used));
        Assert.Equal(1, used.TableCount);
        // What the first review left in the table, even when cancelled half-way, must not change a
        // later review's evaluations.
        Assert.Equal(fresh.Result!.Positions, second.Result!.Positions);
    }

    private void RunUntilFinished(GameReview review)
    {
        for (var i = 0; i < 12_000 && review.Result is null; i++)
        {
            RunPosted();
            Thread.Sleep(10);
        }

        Assert.NotNull(review.Result);
    }

    [Fact]
    public void A_finished_review_is_kept_beside_its_game()
    {
        var game = Write("g.pgn", QueenGiven);
        var stored = new StoredReview(ReviewGame.Of(game)!, game.Pgn, game.FilePath, Post, Nodes, Bits);
        ReviewResult? finished = null;
        stored.Finished += r => finished = r;
        stored.Start();
        // Waits for the event and not for Result, since the stored path is checked next and must
        // be set by the time Finished is raised.
        for (var i = 0; i < 12_000 && finished is null; i++)
        {
            RunPosted();
            Thread.Sleep(10);
        }

        Assert.NotNull(finished);
        Assert.Equal(ReviewFile.PathFor(game.FilePath!), stored.StoredPath);
        Assert.NotNull(ReviewFile.Read(game.FilePath!, game.Pgn!, ReviewGame.Of(game)!, out _));
    }

    /// <summary>
    /// Scores are from the side to move, the text from white's view: 35 with black to move becomes
    /// -0.35, while 0 gets no minus sign. Near 1,000,000 the text is a mate in moves: 999,993 is 7
    /// short and 999,992 is 8 short, and both halve and round up to 4.
    /// </summary>
    [Theory]
    [InlineData(35, true, "0.35")]
    [InlineData(35, false, "-0.35")]
    [InlineData(-120, true, "-1.20")]
    [InlineData(0, false, "0.00")]
    [InlineData(999_999, true, "#1")]
    [InlineData(999_993, false, "#-4")]
    [InlineData(-999_992, true, "#-4")]
    public void Evaluations_are_written_from_whites_view_and_read_back_to_the_same_chance(int score, bool whiteToMove, string text)
    {
        Assert.Equal(text, EvalText.Of(score, whiteToMove));
        // The clock in front shows that the evaluation is found among other commands in the same
        // comment.
        Assert.True(EvalText.TryRead($"[%clk 0:01:00] [%eval {text}]", whiteToMove, out var back));
        Assert.Equal(Chess.Ai.WinningChance.Of(score), Chess.Ai.WinningChance.Of(back));
        // Only ordinary scores have to return exactly; for mates the same winning chance is
        // enough.
        if (Math.Abs(score) < 1000)
            Assert.Equal(score, back);
    }
}
