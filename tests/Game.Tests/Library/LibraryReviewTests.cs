using Chess.Library;
using Chess.Notation;
using Chess.Platform;
using Chess.Review;
using Chess.Saving;
using Chess.Scenes;

namespace Chess.Game.Tests.Library;

/// <summary>The review in the library's viewer: its progress, the marks and counts after it, the graph, the kept review, Cancel and Retry.</summary>
public sealed class LibraryReviewTests : IDisposable
{
    private const string Game = "2026-12-24_153012.pgn";

    // Black's third move lets white mate at once (3... g6 holds); white's fourth mates.
    private const string Scholars = "1. e4 e5 2. Qh5 Nc6 3. Bc4 Nf6 4. Qxf7# 1-0";

    // The same mate with the bishop out first: the review takes 2. Qh5 above for a mistake, but
    // none of white's moves here, so black's third is the game's only mistake to retry.
    private const string BishopFirst = "1. e4 e5 2. Bc4 Nc6 3. Qh5 Nf6 4. Qxf7# 1-0";

    private readonly string dir = Directory.CreateTempSubdirectory("chess-library-review-").FullName;
    private HeadlessHost? host;

    public void Dispose()
    {
        host?.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    private string GamePath => Path.Combine(dir, GameFiles.FolderName, Game);

    private void Keep(string black = "Player", string moves = Scholars)
    {
        Directory.CreateDirectory(Path.Combine(dir, GameFiles.FolderName));
        File.WriteAllText(GamePath, $"[White \"Player\"]\n[Black \"{black}\"]\n[Result \"1-0\"]\n\n{moves}\n");
    }

    private LibraryView Open()
    {
        host?.Dispose();
        host = new HeadlessHost(dataDirectory: dir);
        SceneList.RegisterAll(host.World);
        host.Load(SceneList.Library);
        host.Step(0);
        var view = SceneManager.FindFirst<LibraryView>()!;
        view.review!.nodes = 20_000;
        host.Click("LibraryRow0");
        return view;
    }

    // The frame loop runs on while the worker searches.
    private void Until(Func<bool> done)
    {
        for (var i = 0; i < 3000 && !done(); i++)
        {
            host!.Step(1.0 / 60);
            Thread.Sleep(10);
        }

        Assert.True(done(), "gave up waiting");
        // The viewer draws what came in at the next frame.
        host!.Step(0);
    }

    private static void Ended(Task worker) => Assert.True(worker.Wait(TimeSpan.FromSeconds(20)), "the worker never ended");

    [Fact]
    public void Review_shows_its_progress_then_marks_every_move_counts_them_and_keeps_the_review_beside_the_game()
    {
        Keep();
        var bytes = File.ReadAllBytes(GamePath);
        var view = Open();

        host!.Click("ReviewButton");

        Assert.True(Engine.Require.World.Find("ReviewProgress")!.ActiveSelf);
        Assert.Equal("Cancel", view.review!.reviewLabel.Text);
        Until(() => view.review.Result is not null);
        host.Step(0);
        Assert.False(Engine.Require.World.Find("ReviewProgress") is { ActiveSelf: true });
        // The engine's own moves get a star: the mate, and the bishop's move before it.
        Assert.Equal(["\u2605", "\u2605"], [view.review.marks[4].Text, view.review.marks[6].Text]);
        Assert.Equal("??", view.review.marks[5].Text);
        Assert.EndsWith("1 ??", view.review.counts[1].Text);
        Assert.EndsWith("0 ??", view.review.counts[0].Text);
        Assert.True(File.Exists(ReviewFile.PathFor(GamePath)));
        Assert.Equal(bytes, File.ReadAllBytes(GamePath));
        // The library still lists one game.
        Assert.Single(view.Games);

        host.Click("GraphColumn6");

        Assert.Equal(6, view.Ply);
    }

    [Fact]
    public void A_kept_review_shows_at_once_when_the_game_is_opened_and_a_stale_one_is_named_and_left_alone()
    {
        Keep();
        var view = Open();
        host!.Click("ReviewButton");
        Until(() => view.review!.Result is not null);

        view = Open();
        host.Step(0);

        Assert.NotNull(view.review!.Result);
        Assert.Equal("??", view.review.marks[5].Text);
        Assert.Equal("Review again", view.review.reviewLabel.Text);

        var review = ReviewFile.PathFor(GamePath);
        var stale = File.ReadAllText(review).Replace("Nf6", "Nge7");
        File.WriteAllText(review, stale);
        view = Open();
        host.Step(0);

        Assert.Null(view.review!.Result);
        Assert.Contains("is the review of other moves", view.line.Text);
        Assert.Equal(stale, File.ReadAllText(review));
    }

    [Fact]
    public void Cancel_stops_the_review_and_keeps_nothing()
    {
        Keep();
        var view = Open();
        view.review!.nodes = 50_000_000;
        host!.Click("ReviewButton");
        var running = view.review.Running!.Review;
        host.Step(0);

        host.Click("ReviewButton");

        Ended(running.Worker!);
        host.Step(0);
        Assert.Null(view.review.Result);
        Assert.Equal("Review", view.review.reviewLabel.Text);
        Assert.Contains("cancelled", view.line.Text);
        Assert.False(File.Exists(ReviewFile.PathFor(GamePath)));
    }

    [Fact]
    public void Retry_shows_the_position_before_the_blunder_and_judges_the_moves_tried_on_the_board()
    {
        Keep(moves: BishopFirst);
        var view = Open();
        host!.Click("ReviewButton");
        Until(() => view.review!.Result is not null);

        host.Click("RetryButton");

        Assert.Equal(5, view.Ply);
        Assert.StartsWith("Retry 1 of 1: black played 3... Nf6", view.heading.Text);
        // h7-h6 and a7-a6 leave the mate on; after the second the best move is named.
        foreach (var (from, to) in new[] { (55, 47), (48, 40) })
        {
            host.Click($"ViewerSquare{from}");
            host.Click($"ViewerSquare{to}");
            Until(() => !view.review!.Retry.Checking);
            host.Step(0);
        }

        Assert.Contains("a6: try again; the best is g6", view.heading.Text);
        Assert.Equal(LibraryRetry.Best, view.review!.squares[46].Color);

        host.Click("ViewerSquare54");
        host.Click("ViewerSquare46");
        host.Step(0);

        Assert.Contains("Good move: g6 is as good as the best", view.heading.Text);
        // The game and its review are as they were.
        Assert.Equal(7, view.Open!.Written.Count);
        Assert.Equal("??", view.review.marks[5].Text);
    }

    [Fact]
    public void The_result_cards_Review_opens_the_finished_match_in_the_library_and_keeps_its_review_beside_its_file()
    {
        using var match = Support.MatchScene.Kept(dir, "6k1/5ppp/8/8/8/8/5PPP/3R2K1 w - - 0 1");
        match.Host.Register(SceneList.Library, LibraryScene.Build);
        match.PressMove("d1d8");
        match.Host.RunFor(1);
        var written = Directory.GetFiles(Path.Combine(dir, GameFiles.FolderName)).Single();

        match.PressButton("ReviewButton");
        match.Host.Step(0);

        Assert.Equal(SceneList.Library, match.Host.World.ActiveSceneName);
        var view = SceneManager.FindFirst<LibraryView>()!;
        Assert.Equal(written, view.Open!.FilePath);
        Assert.NotNull(view.review!.Running);
        host = match.Host;
        Until(() => view.review.Result is not null);
        host = null;
        Assert.Equal("\u2605", view.review.marks[0].Text);
        Assert.True(File.Exists(ReviewFile.PathFor(written)));
    }

    [Fact]
    public void The_analysis_keeps_out_of_sight_while_Retry_asks_for_a_move_and_comes_back_after()
    {
        Keep(moves: BishopFirst);
        var view = Open();
        var analysis = SceneManager.FindFirst<LibraryAnalysis>()!;
        analysis.Analysis.Limits = new Chess.Ai.SearchLimits(Depth: 3);
        analysis.Analysis.NextTime = TimeSpan.Zero;
        host!.Click("ReviewButton");
        Until(() => view.review!.Result is not null);
        host.Type("", Key.Analysis);
        Until(() => analysis.Analysis.Latest is { Finished: true });
        Assert.True(analysis.bar.GameObject.ActiveInHierarchy);

        host.Click("RetryButton");
        host.Step(0);

        // The arrows would point at the answer: the bar, the arrows and the line are gone, and nothing searches.
        Assert.True(view.review!.Retry.Active);
        Assert.True(analysis.IsOn);
        Assert.False(analysis.bar.GameObject.ActiveSelf);
        Assert.All(analysis.arrows, a => Assert.False(a.Enabled));
        Assert.Equal("", analysis.line.Text);
        Assert.True(analysis.Analysis.Task?.Wait(TimeSpan.FromSeconds(20)) ?? true);
        Assert.False(analysis.Analysis.IsRunning);
        Assert.True(view.review.graph.ActiveSelf);

        // Past the only mistake Retry ends, and the analysis is on again where it was.
        host.Click("RetryButton");
        Until(() => analysis.Analysis.Latest is { Finished: true });
        Assert.False(view.review.Retry.Active);
        Assert.True(analysis.bar.GameObject.ActiveInHierarchy);
        Assert.Equal(3, analysis.arrows.Count(a => a.Enabled));
    }

    [Fact]
    public void Against_the_computer_only_the_persons_mistakes_are_retried()
    {
        var view = RetryAgainstTheComputer();

        Assert.False(view.review!.Retry.Active);
        Assert.Equal("No mistakes of white to retry", view.line.Text);
    }

    [Fact]
    public void A_viewer_message_goes_with_the_game_back_to_the_list()
    {
        var view = RetryAgainstTheComputer();
        Assert.Equal("No mistakes of white to retry", view.line.Text);

        host!.Click("CloseGameButton");
        host.Step(0);

        Assert.Equal("", view.line.Text);
    }

    // A game the person (white) played without a mistake against the computer, reviewed, and Retry asked for.
    private LibraryView RetryAgainstTheComputer()
    {
        Keep(black: "Computer (Hard)", moves: BishopFirst);
        var view = Open();
        host!.Click("ReviewButton");
        Until(() => view.review!.Result is not null);
        host.Click("RetryButton");
        host.Step(0);
        return view;
    }
}
