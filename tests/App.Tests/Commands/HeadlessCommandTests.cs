/*
 * Runs commands inside the test process: Run swaps Console.Out and Console.Error for string
 * writers, calls CommandLine.Run and returns the exit code with both texts, which Lines then cuts
 * up. Other test classes use these two helpers as well. The console and CHESS_ASSETS belong to the
 * whole process, so each is reset in a finally block, and the shared collection keeps these tests
 * from running beside others that touch them.
 */
using Chess.App;

namespace Chess.App.Tests;

/// <summary>The headless commands as a script sees them: standard output, standard error, exit code.</summary>
[Collection(ProcessState.Collection)]
public sealed class HeadlessCommandTests
{
    [Fact]
    public void Moves_lists_the_opening_moves_in_the_games_order()
    {
        var (code, output, error) = Run("moves");
        Assert.Equal(0, code);
        Assert.Empty(error);
        var lines = Lines(output);
        Assert.Equal(20, lines.Length);
        Assert.Equal(["a2a3", "a2a4"], lines[..2]);
        // Eight pawns with two moves each fill indexes 0 to 15, so the four knight moves start at
        // 16. Their order is part of the check.
        Assert.Equal(["b1c3", "b1a3", "g1h3", "g1f3"], lines[16..]);
    }

    [Fact]
    public void Moves_from_a_position_writes_castling_as_the_kings_move()
    {
        var (code, output, _) = Run("moves", "--fen", "r3k2r/8/8/8/8/8/8/R3K2R b KQkq - 0 1");
        Assert.Equal(0, code);
        // The filter keeps the order of the output, so this also requires kingside castling to
        // come before queenside.
        Assert.Equal(["e8g8", "e8c8"], Lines(output).Where(l => l is "e8g8" or "e8c8"));
    }

    [Fact]
    public void Moves_in_san_are_the_same_moves_in_the_same_order()
    {
        const string fen = "6k1/5ppp/8/8/8/8/8/R3K2R w KQ - 0 1";
        var (code, output, error) = Run("moves", "--san", "--fen", fen);
        Assert.Equal(0, code);
        Assert.Empty(error);
        var coordinates = Lines(Run("moves", "--fen", fen).Output);
        // Zip stops at the shorter list, so without this check a missing or extra move could go
        // unseen.
        Assert.Equal(coordinates.Length, Lines(output).Length);
        var pairs = coordinates.Zip(Lines(output)).ToList();
        // The king on g8 is shut in by its own pawns on f7, g7 and h7, so the rook on the back
        // rank gives mate and the move needs its "#".
        Assert.Contains(("a1a8", "Ra8#"), pairs);
        Assert.Contains(("h1h7", "Rxh7"), pairs);
        Assert.Contains(("e1g1", "O-O"), pairs);
        Assert.Contains(("e1c1", "O-O-O"), pairs);
    }

    /// <summary>
    /// Depth 0 counts the position itself, hence 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { "perft", "3" }, "8902")]
    [InlineData(new[] { "perft", "0" }, "1")]
    [InlineData(new[] { "perft", "2", "--fen", "r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R w KQkq - 0 1" }, "2038")]
    public void Perft_prints_the_count_alone(string[] args, string count)
    {
        var (code, output, error) = Run(args);
        Assert.Equal(0, code);
        Assert.Empty(error);
        Assert.Equal([count], Lines(output));
    }

    [Fact]
    public void Perft_divide_prints_a_line_per_move_then_the_total()
    {
        var (code, output, _) = Run("perft", "2", "--divide");
        Assert.Equal(0, code);
        var lines = Lines(output);
        // One line for each of the 20 opening moves, then the total. Black has 20 replies to each,
        // so the lines add up to 20 x 20 = 400.
        Assert.Equal(21, lines.Length);
        Assert.Equal("a2a3: 20", lines[0]);
        Assert.Equal("400", lines[^1]);
        Assert.Equal(400, lines[..^1].Sum(l => int.Parse(l.Split(": ")[1])));
    }

    [Theory]
    [InlineData("moves", "--fen", "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq -")]
    [InlineData("perft", "2", "--fen", "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNX w KQkq - 0 1")]
    [InlineData("perft", "-1")]
    [InlineData("perft", "two")]
    [InlineData("perft")]
    [InlineData("play", "--two-players", "--time", "0+0")]
    [InlineData("play", "--vs-computer", "--time", "181+0")]
    [InlineData("play", "--two-players", "--time", "5+61")]
    [InlineData("play", "--two-players", "--time", "5")]
    [InlineData("play", "--two-players", "--time", "-1+2")]
    [InlineData("match", "--white", "hard", "--black", "easy", "--time", "3+")]
    public void Bad_input_gets_one_line_on_stderr_and_exit_code_2(params string[] args)
    {
        var (code, output, error) = Run(args);
        Assert.Equal(2, code);
        Assert.Empty(output);
        var line = Assert.Single(Lines(error));
        Assert.StartsWith("chess: ", line);
        // Lines of a .NET stack trace start this way, so an exception printed in full fails here.
        Assert.DoesNotContain("   at ", error);
    }

    /// <summary>
    /// Dropping empty entries keeps the final newline from counting as a line, and trimming removes
    /// a carriage return.
    /// </summary>
    internal static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Theory]
    [InlineData("""{"firstRow":[0,0,0,0,0,0,0,0]}""", "member \"secondRow\" is missing")]
    [InlineData("not json at all", "tables/knight.json")]
    public void A_broken_table_is_named_in_one_line_and_nothing_starts(string knightTable, string expected)
    {
        var assets = Path.Combine(Path.GetTempPath(), "chess-assets-" + Guid.NewGuid().ToString("N")[..8]);
        // The table is broken in a copy, because the assets beside the test binaries serve the
        // other tests too.
        CopyDirectory(Path.Combine(AppContext.BaseDirectory, "assets"), assets);
        // The first case is valid JSON that lacks a member, the second is no JSON at all; both
        // must end in the same kind of line.
        File.WriteAllText(Path.Combine(assets, "tables", "knight.json"), knightTable);
        Environment.SetEnvironmentVariable("CHESS_ASSETS", assets);
        try
        {
            var (code, output, error) = Run("perft", "1");
            Assert.Equal(1, code);
            Assert.Empty(output);
            var line = Assert.Single(Lines(error));
            Assert.Contains("tables/knight.json", line);
            Assert.Contains(expected, line);
        }
        finally
        {
            // Cleared even when an assertion fails, or later commands would look for their assets
            // in a deleted folder.
            Environment.SetEnvironmentVariable("CHESS_ASSETS", null);
            Directory.Delete(assets, recursive: true);
        }
    }

    private static void CopyDirectory(string from, string to)
    {
        // Folders come first, since File.Copy does not create the folder it copies into.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to));
    }

    internal static (int Code, string Output, string Error) Run(params string[] args)
    {
        // The real writers are saved before the swap and put back in the finally block, so a
        // command that throws cannot leave later tests writing into these buffers.
        var (stdout, stderr) = (Console.Out, Console.Error);
        var output = new StringWriter();
        var error = new StringWriter();
        Console.SetOut(output);
        Console.SetError(error);
        try
        {
            var code = CommandLine.Run(args);
            return (code, output.ToString(), error.ToString());
        }
        finally
        {
            Console.SetOut(stdout);
            Console.SetError(stderr);
        }
    }
}
