/*
 * Checks PGN in both directions: the exact text the writer produces, and what the reader keeps,
 * drops or refuses. Games are built by hand or through PgnGame.OfMatch, and no board is set up, so
 * moves are handled as text. Several tests write a game, read it back and compare the parts, so a
 * change to the writer usually needs a matching one in the reader. Refusals are checked by the
 * start of the message, which as a rule names the line where the trouble began.
 */
using Chess.Notation;

namespace Chess.Game.Tests.Notation;

/// <summary>PGN text written in export form and read from what people and other programs write.</summary>
public sealed class PgnTests
{
    /// <summary>
    /// A fixed moment keeps the expected text independent of the clock; only its date part shows up
    /// in the Date tag.
    /// </summary>
    private static readonly DateTime Christmas = new(2026, 12, 24, 15, 30, 12);

    [Fact]
    public void A_match_from_a_position_is_written_with_its_start_and_the_house_rules()
    {
        // The position has black to move at move 12, so the first move is numbered "12..." and
        // white's reply opens move 13.
        var game = PgnGame.OfMatch(Christmas, whiteIsComputer: false, blackIsComputer: true,
            "4k3/P7/8/8/8/8/8/4K2R b K - 0 12", ["Kd7", "a8=Q", "Kc7", "O-O"], "*");
        // The raw string takes the line endings of the source file, so they are turned into \n
        // before the comparison. The empty last line stands for the line break that ends the
        // written game.
        Assert.Equal("""
            [Event "Casual game"]
            [Site "?"]
            [Date "2026.12.24"]
            [Round "-"]
            [White "Player"]
            [Black "Computer"]
            [Result "*"]
            [SetUp "1"]
            [FEN "4k3/P7/8/8/8/8/8/4K2R b K - 0 12"]
            [HouseRules "stalemate loses; promotion to queen only; bare kings, or a claim at a third repetition or after 50 moves without capture or pawn move, end a game with no winner"]
            [Termination "unterminated"]

            12... Kd7 13. a8=Q Kc7 14. O-O *

            """.ReplaceLineEndings("\n"), Pgn.Write(game));
    }

    [Fact]
    public void A_long_game_wraps_keeping_numbers_with_their_moves_and_reads_back_unchanged()
    {
        // 120 alternating moves make 60 full pairs, so the added Ra8# is white's move 61.
        var moves = Enumerable.Range(0, 120).Select(i => i % 2 == 0 ? "Nf3" : "Nxf6+").Append("Ra8#").ToList();
        // The quotes and the backslash must be escaped when written and restored when read, or the
        // tag comparison below fails.
        var tags = new List<PgnTag> { new("Event", "A \"quoted\" name \\ with a backslash"), new("Result", "1-0") };
        var text = Pgn.Write(new PgnGame(tags, moves, "1-0"));

        var lines = text.Split('\n');
        Assert.All(lines, l => Assert.True(l.Length <= Pgn.LineWidth, l));
        // The first three lines are the two tags and the blank line after them. A movetext line
        // ending in a digit and a full stop would mean that a number was cut off from its move.
        Assert.All(lines.Skip(3).Where(l => l.Length > 0), l => Assert.DoesNotMatch(@"\d\.$", l));
        Assert.StartsWith("1. Nf3 Nxf6+ 2. Nf3", lines[3]);
        Assert.EndsWith("61. Ra8# 1-0", text.TrimEnd());
        Assert.True(Pgn.TryRead(text, out var read, out var error), error);
        Assert.Equal(tags, read.Tags);
        Assert.Equal(moves, read.Moves);
        Assert.Equal("1-0", read.Result);
        // Writing the game that was read gives the same text again, so repeated saving does not
        // alter it.
        Assert.Equal(text, Pgn.Write(read));
    }

    /// <summary>
    /// Brackets inside a comment open no variation, and variations may nest. Without a closing
    /// result the Result tag supplies it. Moves are kept as spelled, so 0-0-0 stays in zeros, and
    /// castling as a first move shows that legality is not checked here.
    /// </summary>
    [Theory]
    [InlineData("1. e4 e5 2. Nf3 *", "e4 e5 Nf3", "*")]
    [InlineData("[Result \"0-1\"]\n\n1. f3 e5 2. g4 Qh4# 0-1", "f3 e5 g4 Qh4#", "0-1")]
    [InlineData("1. e4 {best by test (so they say)} e5 ; the reply\n2. Nf3 1-0", "e4 e5 Nf3", "1-0")]
    [InlineData("1. e4 e5 (1... c5 2. Nf3 (2. c3 {Alapin}) d6) (1... e6) 2. Nf3 *", "e4 e5 Nf3", "*")]
    [InlineData("1. e4 $1 e5 $14 2. Nf3!? Nc6?! 3. Bb5!! a6?? *", "e4 e5 Nf3 Nc6 Bb5 a6", "*")]
    [InlineData("1.e4 e5 2.Nf3 {a comment} 2... Nc6 3. Bb5 *", "e4 e5 Nf3 Nc6 Bb5", "*")]
    [InlineData("%an escaped line\n1. e4 e5 1/2-1/2", "e4 e5", "1/2-1/2")]
    [InlineData("[Result \"1-0\"]\n\n1. e4 e5", "e4 e5", "1-0")]
    [InlineData("[FEN \"4k3/8/8/3pP3/8/8/8/4K3 w - d6 0 1\"]\n[SetUp \"1\"]\n\n1. exd6 e.p. Kd7 2. e8=Q+ *", "exd6 Kd7 e8=Q+", "*")]
    [InlineData("\uFEFF[Event \"x\"]\n1. 0-0-0 O-O *", "0-0-0 O-O", "*")]
    public void Reads_the_moves_and_leaves_out_everything_else(string text, string moves, string result)
    {
        Assert.True(Pgn.TryRead(text, out var game, out var error), error);
        Assert.Equal(moves, string.Join(' ', game.Moves));
        Assert.Equal(result, game.Result);
    }

    [Theory]
    [InlineData("", "the text holds no game")]
    [InlineData("1. e4 {never closed\n2. Nf3 *", "line 1: a comment { is never closed")]
    [InlineData("1. e4 (1. d4\n(1. c4) 2. Nf3 *", "line 1: a variation is never closed")]
    [InlineData("1. e4 e5)\n *", "line 1: a ) closes no variation")]
    [InlineData("[Event \"x\"]\n[White \"Player\n\n1. e4 *", "line 2: the value of tag White is not closed")]
    [InlineData("[Event \"x\" 1. e4 *", "line 1: tag Event is not closed with ]")]
    [InlineData("[Event x]\n1. e4 *", "line 1: tag Event has no value in quotes")]
    [InlineData("1. e4\n2. hello *", "line 2: \"hello\" is not a move")]
    [InlineData("1. e4 $ e5 *", "line 1: a $ without a number")]
    [InlineData("1. e4 } e5 *", "line 1: unexpected }")]
    [InlineData("[Result \"1-0\"]\n\n1. e4 e5 0-1", "line 3: the game ends in 0-1, but its Result tag says 1-0")]
    [InlineData("[FEN \"8/8/8/8/8/8/8/8 w - - 0 1\"]\n\n*", "the FEN tag is no position")]
    public void Refuses_broken_text_with_one_line_naming_the_problem(string text, string expected)
    {
        Assert.False(Pgn.TryRead(text, out _, out var error));
        Assert.StartsWith(expected, error);
        Assert.DoesNotContain('\n', error);
    }

    [Theory]
    // Comments and NAGs of the main line belong to the move before them, the first comment to the start;
    // a variation's are left out, and two comments of one move become one.
    [InlineData("{start} 1. e4 $1 {a} {b} e5 (1... c5 {no} $4) 2. Nf3 $2 $4 *", "start", "a b|", "1,0,2")]
    [InlineData("1. e4\n{wrapped\n  over lines} e5 *", null, "wrapped over lines|", "")]
    [InlineData("1. e4 e5 *", null, "", "")]
    public void Main_line_comments_and_nags_are_kept_by_their_moves_and_written_back_in_place(string movetext, string? start, string comments, string nags)
    {
        Assert.True(Pgn.TryRead("[White \"A\"]\n\n" + movetext + "\n", out var game, out _));

        Assert.Equal(start, game.StartComment);
        // Entries run parallel to the moves, with an empty one for a bare move: "a b|" is e4 with
        // its joined comments, then e5 with none. A game without comments gives no separator.
        Assert.Equal(comments, string.Join('|', game.MoveComments.Take(2)));
        // 0 marks a move without a NAG, and of several the first is kept: $2 $4 after Nf3 gives 2.
        // The $4 inside the variation does not reach e5.
        Assert.Equal(nags, string.Join(',', game.MoveNags.Take(3)));
        Assert.True(Pgn.TryRead(Pgn.Write(game), out var again, out _));
        Assert.Equal(game.StartComment, again.StartComment);
        Assert.Equal(game.MoveComments, again.MoveComments);
        Assert.Equal(game.MoveNags, again.MoveNags);
        Assert.Equal(game.Moves, again.Moves);
    }

    [Fact]
    public void Several_games_of_one_text_are_read_in_turn()
    {
        // The third game has no result and ends where the next tag begins, so it reads as *. The
        // fourth has no moves but still counts as a game.
        const string text = "[Event \"a\"]\n\n1. e4 1-0\n\n[Event \"b\"]\n\n1. d4 d5 *\n[Event \"c\"]\n1. c4\n[Event \"d\"]\n*\n";
        Assert.True(Pgn.TryReadAll(text, out var games, out var error), error);
        Assert.Equal(["a:e4:1-0", "b:d4 d5:*", "c:c4:*", "d::*"], games.Select(g => $"{g.Tag("Event")}:{string.Join(' ', g.Moves)}:{g.Result}"));
    }

    [Fact]
    public void A_result_pgn_does_not_know_is_refused_when_writing()
    {
        // The writer throws instead of writing a closing mark that is not a PGN result.
        Assert.Throws<ArgumentException>(() => Pgn.Write(new PgnGame([], ["e4"], "white wins")));
    }
}
