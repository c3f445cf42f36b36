using Chess.Ai;
using Chess.Analysis;
using Chess.Game.Tests.Ai;
using Chess.Notation;
using Chess.Rules;

namespace Chess.Game.Tests.Analysis;

/// <summary>The analysis of a position on its worker: the best moves it reports, and how a new position cancels the last.</summary>
public sealed class PositionAnalysisTests
{
    // Promotions on both sides, captures, castling and an en passant square.
    private const string Busy = "r3k2r/pP1p2pp/Q4n2/bbp1pP2/Np6/1B3NBn/pPPP2PP/R3K2R w KQkq e6 0 1";

    // Black to move gives its queen away or keeps it.
    private const string QueenAttacked = "4k3/8/8/3q4/8/8/3R4/4K2R b K - 0 1";

    private const int Bits = 16;

    // The frame loop: what the worker posts waits here until the test runs it.
    private readonly Queue<Action> posted = new();

    private PositionAnalysis NewAnalysis() => new(a =>
    {
        lock (posted)
            posted.Enqueue(a);
    }, Bits)
    { NextTime = TimeSpan.Zero };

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

            next();
        }
    }

    private static void Finish(PositionAnalysis analysis) =>
        Assert.True(analysis.Task!.Wait(TimeSpan.FromMinutes(2)), "the analysis never ended");

    [Theory]
    [InlineData(Busy, 4)]
    [InlineData(QueenAttacked, 5)]
    [InlineData(Fen.Opening, 5)]
    public void The_best_moves_are_distinct_and_the_first_is_the_searchs_own_at_the_same_budget(string fen, int depth)
    {
        int from, to;
        using (var match = SearchMatch.Start(fen))
        {
            var ordinary = new DeepSearch(Bits);
            ordinary.Load(match.Mover, match.Other, ownEnds: true);
            var found = ordinary.Search(new SearchLimits(Depth: depth))!.Value;
            (from, to) = (found.From, found.To);
        }

        // No scene from here on: the analysis reads the FEN alone.
        var analysis = NewAnalysis();
        analysis.Limits = new SearchLimits(Depth: depth);
        var reports = new List<AnalysisReport>();
        analysis.Reported += reports.Add;
        analysis.Analyse(fen);
        Finish(analysis);
        RunPosted();

        var last = analysis.Latest!;
        Assert.True(last.Finished);
        Assert.Same(last, reports[^1]);
        Assert.Equal(3, last.Lines.Count);
        Assert.Equal((from, to), (last.Lines[0].From, last.Lines[0].To));
        Assert.Equal(3, last.Lines.Select(l => (l.From, l.To)).Distinct().Count());
        Assert.All(last.Lines, l => Assert.Equal(l.Moves[0], MoveText.SquareName(l.From % 8, l.From / 8) + MoveText.SquareName(l.To % 8, l.To / 8) + l.Moves[0][4..]));
        // Every iteration of the best move's search was reported, one line each, before the next best ones.
        Assert.Equal(Enumerable.Range(1, last.Depth), reports.TakeWhile(r => r.Lines.Count == 1).Select(r => r.Depth));
    }

    [Fact]
    public void A_move_that_loses_the_queen_comes_after_the_ones_that_keep_it()
    {
        var analysis = NewAnalysis();
        analysis.Limits = new SearchLimits(Depth: 4);
        analysis.Analyse(QueenAttacked);
        Finish(analysis);
        RunPosted();
        var lines = analysis.Latest!.Lines;
        // The queen on d5 may take the rook on d2, which the king guards: the queen goes for a rook.
        Assert.True(lines[0].Score >= lines[1].Score && lines[1].Score >= lines[2].Score, string.Join(", ", lines.Select(l => l.Score)));
        Assert.Equal(lines[0].Score, analysis.Latest.Score);
        Assert.Equal(WinningChance.Text(lines[0].Score), analysis.Latest.ScoreText);
        // Black to move: white's share is the other side of black's chance.
        Assert.Equal(1 - WinningChance.Of(lines[0].Score), analysis.Latest.WhiteShare, 6);
    }

    [Fact]
    public void A_new_position_cancels_the_last_and_nothing_of_the_last_is_reported_after_it()
    {
        var analysis = NewAnalysis();
        var delivered = new List<string>();
        analysis.Reported += r => delivered.Add(r.Fen);
        // Without a limit the first search ends only when cancelled.
        analysis.Limits = new SearchLimits();
        analysis.Analyse(Busy);
        var first = analysis.Task!;
        while (delivered.Count == 0)
        {
            Thread.Sleep(5);
            RunPosted();
        }

        // Stepping on: each position is a new search; the ones passed over report nothing.
        analysis.Analyse(QueenAttacked);
        analysis.Limits = new SearchLimits(Depth: 3);
        analysis.Analyse(Fen.Opening);
        var before = delivered.Count;
        Finish(analysis);
        Assert.True(first.IsCompleted);
        RunPosted();

        Assert.Equal(3, analysis.Started);
        Assert.All(delivered.Take(before), f => Assert.Equal(Busy, f));
        Assert.NotEmpty(delivered.Skip(before));
        Assert.All(delivered.Skip(before), f => Assert.Equal(Fen.Opening, f));
        Assert.Equal(Fen.Opening, analysis.Latest!.Fen);
        Assert.True(analysis.Latest.Finished);
    }

    [Fact]
    public void The_last_report_stays_until_the_next_positions_first_and_stopping_forgets_it()
    {
        var analysis = NewAnalysis();
        analysis.Limits = new SearchLimits(Depth: 3);
        analysis.Analyse(Fen.Opening);
        Finish(analysis);
        RunPosted();
        var opening = analysis.Latest!;

        analysis.Analyse(QueenAttacked);
        Assert.Same(opening, analysis.Latest);
        Assert.True(analysis.IsRunning);
        Finish(analysis);
        RunPosted();
        Assert.Equal(QueenAttacked, analysis.Latest!.Fen);

        analysis.Analyse(Fen.Opening);
        analysis.Stop();
        Finish(analysis);
        RunPosted();
        Assert.Null(analysis.Latest);
        Assert.False(analysis.IsRunning);
    }

    [Theory]
    [InlineData("k7/1Q6/1K6/8/8/8/8/8 b - - 0 1", RuleSet.House, "1-0", 1)]
    [InlineData("7k/8/8/8/8/8/5q2/7K w - - 0 1", RuleSet.House, "0-1", 0)]
    [InlineData("k7/1Q6/1K6/8/8/8/8/8 b - - 0 1", RuleSet.Standard, "1-0", 1)]
    // Stalemate: lost by the game's own rules, drawn by the standard ones.
    [InlineData("7k/5Q2/6K1/8/8/8/8/8 b - - 0 1", RuleSet.House, "1-0", 1)]
    [InlineData("7k/5Q2/6K1/8/8/8/8/8 b - - 0 1", RuleSet.Standard, "1/2-1/2", 0.5)]
    public void A_side_without_a_legal_move_has_lost_or_drawn_by_the_rules_and_no_search_runs(string fen, RuleSet rules, string result, double whiteShare)
    {
        var analysis = NewAnalysis();
        analysis.Analyse(fen, rules);
        Assert.Null(analysis.Task);
        Assert.Empty(analysis.Latest!.Lines);
        Assert.Equal(result, analysis.Latest.ScoreText);
        Assert.Equal(whiteShare, analysis.Latest.WhiteShare);
        Assert.Equal(rules, analysis.Latest.Rules);
    }

    [Fact]
    public void Under_the_standard_rules_a_side_line_may_promote_to_a_knight_and_the_analysis_reads_it()
    {
        var line = new SideLine("4k3/P7/8/8/8/8/8/4K3 w - - 0 1", 0, RuleSet.Standard);
        Assert.Equal("a8=N", line.Play("a7a8n"));
        Assert.StartsWith("N3k3/", line.Fen);
        var analysis = NewAnalysis();
        analysis.Limits = new SearchLimits(Depth: 3);
        analysis.Analyse(line.Fen, RuleSet.Standard);
        Finish(analysis);
        RunPosted();
        Assert.Equal(RuleSet.Standard, analysis.Latest!.Rules);
        Assert.Equal(3, analysis.Latest.Lines.Count);
    }

    [Theory]
    // The king cannot move, so the pawn's promotions are all there is: under the standard rules each piece is a line
    // of its own (the queen's first), the game's own rules queen alone.
    [InlineData(RuleSet.Standard, 3)]
    [InlineData(RuleSet.House, 1)]
    public void A_promotion_to_another_piece_on_the_best_moves_squares_is_a_line_of_its_own(RuleSet rules, int count)
    {
        var analysis = NewAnalysis();
        analysis.Limits = new SearchLimits(Depth: 4);
        var reports = new List<AnalysisReport>();
        analysis.Reported += reports.Add;
        analysis.Analyse("8/1r2P3/8/7k/8/2n5/8/K7 w - - 0 1", rules);
        Finish(analysis);
        RunPosted();

        var firsts = analysis.Latest!.Lines.Select(l => l.Moves[0]).ToList();
        Assert.Equal(count, firsts.Count);
        Assert.Equal("e7e8q", firsts[0]);
        Assert.All(firsts, m => Assert.StartsWith("e7e8", m, StringComparison.Ordinal));
        Assert.All(reports, r => Assert.Equal(r.Lines.Count, r.Lines.Select(l => l.Moves[0]).Distinct().Count()));
    }

    [Theory]
    [InlineData(Fen.Opening, new[] { "e2e4", "e7e5", "g1f3" }, "1. e4 e5 2. Nf3")]
    [InlineData(QueenAttacked, new[] { "d5d2", "e1d2", "e8e7" }, "1... Qxd2+ 2. Kxd2 Ke7")]
    [InlineData(Fen.Opening, new[] { "e2e4", "e2e4" }, "1. e4")]
    public void A_line_reads_in_numbered_san(string fen, string[] moves, string text) =>
        Assert.Equal(text, AnalysisText.Line(fen, moves));
}
