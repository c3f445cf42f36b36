/*
 * Drives whole UCI sessions and judges them by the lines that come back. Where timing does not
 * matter, UciPipe.Run takes the full input and returns the output. Where a search must be caught
 * while running, a UciPipe object sends lines in steps and waits for replies between them. Many
 * tests set the Normal level, whose answer to a position can be compared between two sessions: if
 * both end on the same bestmove, the position is taken to be the same.
 */
using System.Text.RegularExpressions;

namespace Chess.App.Tests;

/// <summary>UCI sessions driven through the command's own streams, as a GUI would drive them.</summary>
[Collection(ProcessState.Collection)]
public sealed class UciSessionTests
{
    // White gives stalemate with Qe6 (or mates with Qg7): under the game's rules both win at once.
    private const string StalemateToGive = "7k/5Q2/6K1/8/8/8/8/8 w - - 0 1";

    // The same board with black to move: black has no legal move and has lost.
    private const string StalematedToMove = "7k/5Q2/6K1/8/8/8/8/8 b - - 0 1";

    /// <summary>
    /// Only q may follow a move, because these sessions keep the default house rules, where a pawn
    /// becomes a queen. The null answer 0000 does not match either, so a match also means that a
    /// move was found.
    /// </summary>
    private static readonly Regex BestMove = new(@"^bestmove [a-h][1-8][a-h][1-8]q?$");

    [Fact]
    public void Uci_names_the_house_rules_and_offers_level_and_hash()
    {
        var lines = UciPipe.Run("uci");
        Assert.Equal("uciok", lines[^1]);
        var name = Assert.Single(lines, l => l.StartsWith("id name ", StringComparison.Ordinal));
        Assert.Contains("house rules", name);
        Assert.Contains("stalemate", name);
        Assert.Single(lines, l => l.StartsWith("id author ", StringComparison.Ordinal));
        Assert.Contains("option name Level type combo default Master var Easy var Normal var Hard var Master", lines);
        Assert.Contains(lines, l => Regex.IsMatch(l, @"^option name Hash type spin default \d+ min 1 max \d+$"));
    }

    /// <summary>
    /// The unusable line is sent between a level setting and a good position, so the session must
    /// both survive it and keep the level already set.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   \t ")]
    [InlineData("xyzzy")]
    [InlineData("GO depth 2")]
    [InlineData("go depth x")]
    [InlineData("go nodes")]
    [InlineData("go depth 0")]
    [InlineData("go sideways 3")]
    [InlineData("position")]
    [InlineData("position middlegame")]
    [InlineData("position fen not/a/fen w - - 0 1")]
    [InlineData("position fen")]
    [InlineData("setoption")]
    [InlineData("setoption value 3")]
    [InlineData("setoption name Colour value blue")]
    [InlineData("setoption name Level value Grandmaster")]
    [InlineData("setoption name Hash value -5")]
    [InlineData("setoption name Hash value 99999999999")]
    [InlineData("position startpos moves \u0001\u001b[2J")]
    public void A_line_it_cannot_use_is_named_and_the_session_goes_on(string line)
    {
        var lines = UciPipe.Run("setoption name Level value Normal", line, "position startpos", "isready", "go depth 2");
        Assert.Contains("readyok", lines);
        // One answer per go, and the last go's from the opening is Normal's own.
        var answers = lines.Where(l => l.StartsWith("bestmove", StringComparison.Ordinal)).ToList();
        // The last answer is taken because the line under test may be a go that gives an answer of
        // its own.
        Assert.Equal("bestmove g1f3", answers[^1]);
        // The row with control characters checks that a rejected word is not echoed raw into the
        // output.
        Assert.All(lines, l => Assert.DoesNotContain(l, char.IsControl));
        // Blank lines and go depth 0 are the cases that need no info string; the others must be
        // named in one.
        if (line.Trim().Length > 0 && line != "go depth 0")
            Assert.Contains(lines, l => l.StartsWith("info string ", StringComparison.Ordinal));
    }

    [Fact]
    public void An_illegal_move_in_position_is_named_and_leaves_the_position_before_it()
    {
        // The g1f3 after the illegal e1e3 must be dropped as well, although white could play it.
        // The result has to equal a session that stops after e7e5, with a single note for the
        // whole rest of the list.
        var cut = UciPipe.Run("setoption name Level value Normal", "position startpos moves e2e4 e7e5 e1e3 g1f3", "go depth 1");
        var note = Assert.Single(cut, l => l.StartsWith("info string ", StringComparison.Ordinal));
        Assert.Contains("e1e3", note);
        var before = UciPipe.Run("setoption name Level value Normal", "position startpos moves e2e4 e7e5", "go depth 1");
        Assert.Equal(before.Last(l => l.StartsWith("bestmove", StringComparison.Ordinal)), cut.Last(l => l.StartsWith("bestmove", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_bad_fen_leaves_the_position_as_it_was()
    {
        // The FEN has four rows instead of eight, and a 9 in one of them. The go that follows must
        // still search the position after e2e4.
        var lines = UciPipe.Run("setoption name Level value Normal", "position startpos moves e2e4", "position fen 8/8/9/8 w - - 0 1", "go depth 1");
        Assert.Contains(lines, l => l.StartsWith("info string position: bad FEN", StringComparison.Ordinal));
        var expected = UciPipe.Run("setoption name Level value Normal", "position startpos moves e2e4", "go depth 1");
        Assert.Equal(expected[^1], lines[^1]);
    }

    [Fact]
    public void A_fen_without_its_move_counters_is_read()
    {
        // These four fields describe the board after e2e4, so the answer can be checked against a
        // session that reaches it by playing the move.
        var lines = UciPipe.Run("setoption name Level value Normal", "position fen rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq e3", "go depth 1");
        Assert.DoesNotContain(lines, l => l.StartsWith("info string", StringComparison.Ordinal));
        Assert.Equal(UciPipe.Run("setoption name Level value Normal", "position startpos moves e2e4", "go depth 1")[^1], lines[^1]);
    }

    [Fact]
    public void A_later_position_that_goes_on_from_the_last_one_is_the_same_as_a_fresh_one()
    {
        string[] game = ["e2e4", "d7d5", "e4d5", "d8d5", "b1c3"];
        // Sends six position lines, from no moves up to all five, each one move longer than the
        // last: for n = 2 it is "position startpos moves e2e4 d7d5". The first ends right after
        // the word moves, and the check for info strings below shows that this is accepted too.
        var stepped = UciPipe.Run(["setoption name Level value Normal", .. Enumerable.Range(0, game.Length + 1).Select(n => "position startpos moves " + string.Join(' ', game[..n])), "go depth 1"]);
        var fresh = UciPipe.Run("setoption name Level value Normal", "position startpos moves " + string.Join(' ', game), "go depth 1");
        Assert.Equal(fresh[^1], stepped[^1]);
        Assert.DoesNotContain(stepped, l => l.StartsWith("info string", StringComparison.Ordinal));
    }

    /// <summary>
    /// The rows cover depth, nodes, time per move and clocks, the last also with increments, with
    /// movestogo and with btime ahead of wtime.
    /// </summary>
    [Theory]
    [InlineData("Master", "go depth 3")]
    [InlineData("Hard", "go nodes 2000")]
    [InlineData("Master", "go movetime 50")]
    [InlineData("Master", "go wtime 50 btime 50")]
    [InlineData("Hard", "go wtime 180000 btime 180000 winc 2000 binc 2000")]
    [InlineData("Master", "go btime 1000 wtime 1000 movestogo 1")]
    [InlineData("Easy", "go movetime 50")]
    public void Every_kind_of_limit_answers_with_a_legal_move(string level, string go)
    {
        var lines = UciPipe.Run($"setoption name Level value {level}", "setoption name Hash value 1", "ucinewgame", "position startpos moves e2e4 e7e5", go);
        Assert.Matches(BestMove, lines[^1]);
        var move = lines[^1]["bestmove ".Length..];
        // Playing the answer is legal where it was given.
        var after = UciPipe.Run("position startpos moves e2e4 e7e5 " + move, "isready");
        // An illegal move would add an info string, so readyok as the only line means the move was
        // accepted.
        Assert.Equal(["readyok"], after);
    }

    [Fact]
    public void The_line_of_every_report_can_be_played_and_the_depths_grow()
    {
        const string fen = "r2q1rk1/pP1p2pp/Q4n2/bbp1p3/Np6/1B3NBn/pPPP1PPP/R3K2R b KQ - 0 1";
        var lines = UciPipe.Run("position fen " + fen, "go depth 5");
        var reports = lines.Where(l => l.StartsWith("info depth", StringComparison.Ordinal)).ToList();
        // There must be exactly one report per depth, in order, with none skipped or repeated.
        Assert.Equal([1, 2, 3, 4, 5], reports.Select(r => int.Parse(Word(r, "depth"))));
        foreach (var report in reports)
        {
            Assert.Matches(@"^info depth \d+ seldepth \d+ score (cp|mate) -?\d+ nodes \d+ nps \d+ time \d+ pv( [a-h][1-8][a-h][1-8]q?)+$", report);
            Assert.True(int.Parse(Word(report, "seldepth")) >= int.Parse(Word(report, "depth")), report);
            // Adding 4 steps over " pv " itself, so the text starts at the first move and can be
            // placed after the word moves.
            var line = report[(report.IndexOf(" pv ", StringComparison.Ordinal) + 4)..];
            Assert.Equal(["readyok"], UciPipe.Run($"position fen {fen} moves {line}", "isready"));
        }

        // The answer must be the first move of the deepest report's line.
        Assert.Equal("bestmove " + Word(reports[^1], "pv"), lines[^1]);
    }

    [Fact]
    public void Giving_stalemate_is_scored_as_a_win_in_one_move()
    {
        var lines = UciPipe.Run("position fen " + StalemateToGive, "go depth 4");
        // The line before bestmove is the last report. In "score mate 1" the word after score is
        // mate and the word after mate is 1, so two lookups check both the kind and the distance.
        Assert.Equal("mate", Word(lines[^2], "score"));
        Assert.Equal("1", Word(lines[^2], "mate"));
        Assert.Contains(lines[^1], (string[])["bestmove f7e6", "bestmove f7g7"]);
    }

    [Theory]
    [InlineData("Master")]
    [InlineData("Normal")]
    public void A_side_without_a_legal_move_has_lost_and_answers_no_move(string level)
    {
        var lines = UciPipe.Run($"setoption name Level value {level}", "position fen " + StalematedToMove, "go depth 3");
        // Under the house rules this stalemate is a loss, so the score is mate 0 and not a draw's
        // cp 0.
        Assert.Equal(["info depth 0 score mate 0", "bestmove 0000"], lines[^2..]);
    }

    /// <summary>
    /// A bare go counts as infinite, and a depth given beside infinite does not let the answer out
    /// early.
    /// </summary>
    [Theory]
    [InlineData("Master", "go infinite")]
    [InlineData("Master", "go")]
    [InlineData("Master", "go infinite depth 2")]
    [InlineData("Normal", "go infinite")]
    public void A_search_until_stop_answers_only_after_stop(string level, string go)
    {
        using var pipe = new UciPipe();
        pipe.Send($"setoption name Level value {level}", "position startpos", go);
        // The search has reported (or, for Normal, chosen) and is still waiting for stop.
        pipe.WaitFor("info depth");
        // The readyok proves that the session handled a line sent after the report, so a missing
        // bestmove means it is being held back, not merely late.
        pipe.Send("isready");
        pipe.WaitFor("readyok");
        Assert.DoesNotContain(pipe.Seen, l => l.StartsWith("bestmove", StringComparison.Ordinal));
        pipe.Send("stop");
        Assert.Matches(BestMove, pipe.WaitFor("bestmove"));
        // Checked over the whole output, so that ending the input does not bring a second answer.
        Assert.Single(pipe.Finish(), l => l.StartsWith("bestmove", StringComparison.Ordinal));
    }

    /// <summary>
    /// The last row ends the game by a move: the king takes the rook on d2 and only the two kings
    /// are left.
    /// </summary>
    [Theory]
    [InlineData("go infinite", StalematedToMove)]
    [InlineData("go", StalematedToMove)]
    [InlineData("go infinite", "4k3/8/8/8/8/8/3r4/4K3 w - - 0 1 moves e1d2")]
    public void In_an_ended_game_an_answer_until_stop_still_waits_for_stop(string go, string position)
    {
        using var pipe = new UciPipe();
        pipe.Send($"position fen {position}", go);
        // There is nothing to search, so the depth 0 report comes at once, while the answer still
        // has to wait.
        pipe.WaitFor("info depth 0");
        pipe.Send("isready");
        pipe.WaitFor("readyok");
        Assert.DoesNotContain(pipe.Seen, l => l.StartsWith("bestmove", StringComparison.Ordinal));
        pipe.Send("stop");
        Assert.Equal("bestmove 0000", pipe.WaitFor("bestmove"));
        Assert.Single(pipe.Finish(), l => l.StartsWith("bestmove", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_position_stops_a_search_until_stop_which_answers_first()
    {
        using var pipe = new UciPipe();
        pipe.Send("position startpos", "go infinite");
        pipe.WaitFor("info depth 3");
        // No stop is sent: the new position itself must end the running search and bring out its
        // answer.
        pipe.Send("position startpos moves e2e4", "go depth 2");
        var lines = pipe.Finish();
        var answers = lines.Where(l => l.StartsWith("bestmove", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, answers.Count);
        // The order shows in the starting squares: the first answer moves a white piece from rows
        // 1 or 2, the second a black one from rows 7 or 8.
        Assert.Matches("^bestmove [a-h][12]", answers[0]);
        Assert.Matches("^bestmove [a-h][78]", answers[1]);
    }

    [Fact]
    public void Quit_in_the_middle_of_a_search_ends_the_session_without_an_answer()
    {
        using var pipe = new UciPipe();
        pipe.Send("position startpos", "go infinite");
        pipe.WaitFor("info depth 2");
        // Unlike stop, quit drops the search without a bestmove.
        pipe.Send("quit");
        // Finish ends the input too, but the session has stopped reading at quit.
        Assert.DoesNotContain(pipe.Finish(), l => l.StartsWith("bestmove", StringComparison.Ordinal));
    }

    [Fact]
    public void A_search_with_a_limit_still_answers_when_the_input_ends()
    {
        // The input ends right after go, yet the search must run on to its full depth of 4 before
        // the session closes.
        var lines = UciPipe.Run("position startpos moves d2d4", "go depth 4");
        Assert.Matches(BestMove, lines[^1]);
        Assert.Contains(lines, l => l.StartsWith("info depth 4 ", StringComparison.Ordinal));
    }

    [Fact]
    public void Normal_answers_with_the_three_ply_search_whatever_the_clock()
    {
        // The clock offers 9000000 ms, two and a half hours, for a single move, and the answer is
        // still the g1f3 that Normal gives to go depth 2.
        var lines = UciPipe.Run("setoption name Level value Normal", "position startpos", "go wtime 9000000 btime 9000000 movestogo 1");
        Assert.Equal("bestmove g1f3", lines[^1]);
    }

    // The word after the given one in an info line.
    private static string Word(string line, string key)
    {
        var words = line.Split(' ');
        // The first match counts. A missing key gives index -1 and so returns the line's first
        // word, which makes int.Parse throw in the callers that read numbers; a key at the very
        // end goes out of range.
        return words[Array.IndexOf(words, key) + 1];
    }
}
