/*
 * Tests the save store on its own, without a scene: writing, reading back, clearing, and what
 * happens to a file that cannot be used. Unusable content is renamed aside and read as null, while
 * an entry that cannot be opened as a file stays where it is. Failures show up as warnings in a
 * CapturingLog and not as exceptions. Tests often read through a second SaveFile on the same
 * folder, so that the result must come from the disk.
 */
using Chess.Platform;
using Chess.Saving;

namespace Chess.Game.Tests.Saving;

public sealed class SaveFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("chess-save-").FullName;
    /// <summary>
    /// Stands for the log of one run. Several stores in a test may share it, which lets the tests
    /// count warnings per run and not per store.
    /// </summary>
    private readonly CapturingLog log = new();

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Each call builds a new object, so no test can change another's sample. The time 83.25 is
    /// exact in binary, so it can be compared without a tolerance.
    /// </summary>
    private static SavedMatch Sample() => new()
    {
        VsComputer = true,
        StartFen = "4k3/8/8/8/8/8/4P3/4K3 w - - 0 1",
        Moves = ["e2e4", "e8d7"],
        San = ["e4", "Kd7"],
        ElapsedSeconds = 83.25,
        Looks = new Dictionary<string, string> { ["view"] = "3D", ["flipped"] = "true" },
    };

    [Fact]
    public void A_written_save_reads_back_whole_and_a_later_write_replaces_it()
    {
        // The nested folder does not exist yet: reading must give null without a warning, and the
        // first write must create the folder.
        var store = new SaveFile(Path.Combine(dir, "nested"), log);
        Assert.Null(store.Read());
        store.Write(Sample());
        // A shorter save is written between two full ones, so the final read would show any
        // leftovers from a write that did not replace the whole file.
        store.Write(new SavedMatch { Moves = ["d2d4"], San = ["d4"], ElapsedSeconds = 1 });
        store.Write(Sample());

        var read = new SaveFile(Path.Combine(dir, "nested"), log).Read()!;

        Assert.True(read.VsComputer);
        Assert.Equal(Sample().StartFen, read.StartFen);
        Assert.Equal(["e2e4", "e8d7"], read.Moves);
        Assert.Equal(["e4", "Kd7"], read.San);
        Assert.Equal(83.25, read.ElapsedSeconds);
        Assert.Equal("3D", read.Looks["view"]);
        Assert.Equal("true", read.Looks["flipped"]);
        // The save must be the only file left, so a write may leave no helper file behind.
        Assert.Equal([SaveFile.FileName], Directory.GetFiles(Path.Combine(dir, "nested")).Select(Path.GetFileName));
        Assert.Empty(log.Warnings);
    }

    /// <summary>
    /// The cases run from text that is not JSON, or breaks off, to JSON with one or more unusable
    /// values. Examples are a board of three ranks, one move beside an empty san list, the same key
    /// given twice, and 1e400, which is beyond the range of a double.
    /// </summary>
    [Theory]
    [InlineData("garbage \u0001\u0002 not json")]
    [InlineData("{\"format\":1,\"vsComputer\":true,\"start\":null,\"moves\":[\"e2e4\",\"e7")]
    [InlineData("{\"format\":1,\"vsComputer\":true,\"start\":null,\"moves\":[\"e2e4\",\"zz99\"],\"elapsed\":3}")]
    [InlineData("{\"format\":1,\"vsComputer\":true,\"start\":\"8/8/8 w - - 0 1\",\"moves\":[],\"elapsed\":3}")]
    [InlineData("{\"format\":1,\"vsComputer\":true,\"start\":null,\"moves\":[],\"elapsed\":-3}")]
    [InlineData("{\"format\":99,\"vsComputer\":true,\"start\":null,\"moves\":[],\"elapsed\":3}")]
    [InlineData("{\"format\":1,\"start\":null,\"moves\":[],\"elapsed\":3}")]
    [InlineData("{\"format\":1,\"vsComputer\":true,\"start\":null,\"moves\":[\"e2e4\"],\"san\":[],\"elapsed\":3}")]
    [InlineData("[]")]
    [InlineData("")]
    [InlineData("{\"format\":1,\"format\":1,\"vsComputer\":true,\"start\":null,\"moves\":[],\"san\":[],\"elapsed\":3}")]
    [InlineData("{\"format\":1,\"vsComputer\":true,\"start\":null,\"moves\":[],\"san\":[],\"elapsed\":3,\"looks\":{\"view\":\"above\",\"view\":\"angle\"}}")]
    [InlineData("{\"format\":1,\"vsComputer\":true,\"start\":null,\"moves\":[],\"san\":[],\"elapsed\":1e9}")]
    [InlineData("{\"format\":1,\"vsComputer\":true,\"start\":null,\"moves\":[],\"san\":[],\"elapsed\":1e308}")]
    [InlineData("{\"format\":1,\"vsComputer\":true,\"start\":null,\"moves\":[],\"san\":[],\"elapsed\":1e400}")]
    [InlineData("{\"format\":1,\"vsComputer\":true,\"start\":null,\"moves\":[],\"san\":[],\"elapsed\":\"NaN\"}")]
    public void A_save_that_cannot_be_used_is_kept_aside_with_one_warning(string text)
    {
        var store = new SaveFile(dir, log);
        File.WriteAllText(store.FilePath, text);

        Assert.Null(store.Read());

        Assert.False(store.Exists);
        var aside = Assert.Single(Directory.GetFiles(dir));
        Assert.StartsWith(store.FilePath + ".broken-", aside);
        Assert.Equal(text, File.ReadAllText(aside));
        var warning = Assert.Single(log.Warnings);
        // Some of the broken texts hold control characters, yet the warning must stay on one line
        // of the log.
        Assert.DoesNotContain('\n', warning);
        Assert.Contains(aside, warning);
    }

    [Fact]
    public void A_match_longer_than_ten_thousand_plies_or_a_month_reads_back_as_written()
    {
        var cycle = new[] { "g1f3", "g8f6", "f3g1", "f6g8" };
        // The four knight moves bring both knights home again, so the cycle can repeat without end
        // and stay legal. 10,004 is 2,501 full cycles.
        var moves = Enumerable.Range(0, 10_004).Select(i => cycle[i % 4]).ToList();
        var store = new SaveFile(dir, log);
        // The short form is built from the target square: g1f3 becomes Nf3. The time of 1e9
        // seconds is above the limit, and the write lowers it to MaxElapsedSeconds, whereas the
        // same number found in a file is refused.
        store.Write(new SavedMatch { Moves = moves, San = moves.Select(m => "N" + m[2..]).ToList(), ElapsedSeconds = 1e9 });

        var read = new SaveFile(dir, log).Read();

        Assert.Equal(moves, read?.Moves);
        Assert.Equal(SavedMatch.MaxElapsedSeconds, read!.ElapsedSeconds);
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void A_match_too_long_for_the_reader_is_not_written()
    {
        // One move more than the limit. The same list serves as San below, so the two lengths
        // agree and the number of moves is the only fault.
        var moves = Enumerable.Repeat("g1f3", SavedMatch.MaxMoves + 1).ToList();
        var store = new SaveFile(dir, log);
        store.Write(Sample());

        store.Write(new SavedMatch { Moves = moves, San = moves });

        Assert.Contains("longer than", Assert.Single(log.Warnings));
        // The refused write must leave the earlier save as it was.
        Assert.Equal(Sample().Moves, new SaveFile(dir, log).Read()!.Moves);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("directory")]
    [InlineData("dangling link")]
    public void A_save_that_cannot_be_read_is_warned_about_once_per_run(string fault)
    {
        var path = Path.Combine(dir, SaveFile.FileName);
        switch (fault)
        {
            case "fifo":
                // Opening a named pipe for reading normally blocks until a writer appears, so this
                // case would hang if the store simply opened the path. It needs the Unix mkfifo
                // command.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]))
                    mkfifo.WaitForExit();
                break;
            case "directory": Directory.CreateDirectory(path); break;
            case "dangling link": File.CreateSymbolicLink(path, Path.Combine(dir, "gone")); break;
        }

        // The start's check and the home screen both read the save, with the run's one log.
        Assert.Null(new SaveFile(dir, log).Read());
        Assert.Null(new SaveFile(dir, log).Read());
        // A new log means a new run, so the warning comes once more. The memory of having warned
        // goes with the log: two separate stores sharing one log gave a single warning.
        var nextRun = new CapturingLog();
        Assert.Null(new SaveFile(dir, nextRun).Read());

        Assert.Contains("cannot be read", Assert.Single(log.Warnings));
        Assert.Single(nextRun.Warnings);
        // Unlike a save with broken content, the entry is not moved aside, and it counts as
        // existing even when it is a folder or a link to nothing.
        Assert.True(new SaveFile(dir, log).Exists);
    }

    [Fact]
    public void A_second_broken_save_never_replaces_the_first_one_kept_aside()
    {
        var store = new SaveFile(dir, log);
        File.WriteAllText(store.FilePath, "first");
        store.Read();
        File.WriteAllText(store.FilePath, "second");
        store.Read();

        // Both files may be set aside within the same moment, so their names must still differ.
        // The contents are sorted because GetFiles promises no order.
        var kept = Directory.GetFiles(dir).Select(File.ReadAllText).Order().ToList();
        Assert.Equal(["first", "second"], kept);
    }

    [Fact]
    public void Clearing_removes_the_save_and_nothing_else()
    {
        // Clearing in a folder that does not exist must pass quietly, as must the second Clear
        // below, when the save is already gone.
        new SaveFile(Path.Combine(dir, "not made yet"), log).Clear();
        var store = new SaveFile(dir, log);
        store.Write(Sample());
        File.WriteAllText(Path.Combine(dir, "notes.txt"), "mine");

        store.Clear();
        store.Clear();

        Assert.False(store.Exists);
        Assert.Equal(["notes.txt"], Directory.GetFiles(dir).Select(Path.GetFileName));
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_reported_once_and_play_goes_on()
    {
        // A plain file as the parent makes it impossible to create the folder, so both writes
        // fail. Neither may throw, and the second adds no warning.
        var blocker = Path.Combine(dir, "file");
        File.WriteAllText(blocker, "a file where the directory should be");
        var store = new SaveFile(Path.Combine(blocker, "chess"), log);

        store.Write(Sample());
        store.Write(Sample());

        Assert.Single(log.Warnings);
        Assert.Equal("a file where the directory should be", File.ReadAllText(blocker));
    }
}
