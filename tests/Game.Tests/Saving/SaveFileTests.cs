/*
 * Tests SaveFile alone, without a match, against a temporary directory and a log that records
 * warnings. The rule behind the cases is that trouble with the file never throws: an unusable save
 * is renamed and reads as null, and a failed write only leaves a warning. Each test makes its own
 * store, and some make a second one on the same path to prove that the data came from disk.
 */
using Chess.Platform;
using Chess.Saving;

namespace Chess.Game.Tests.Saving;

public sealed class SaveFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("chess-save-").FullName;
    private readonly CapturingLog log = new();

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Builds a new object on each call with values that differ from the defaults, so a field lost
    /// on the way shows up. 83.25 is exact in binary, which allows a plain equality check.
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
        var store = new SaveFile(Path.Combine(dir, "nested"), log);
        // A missing directory means no save, not a broken one: null, and no warning by the end of
        // the test.
        Assert.Null(store.Read());
        store.Write(Sample());
        // A shorter save with other values goes in between, so anything left over from it would
        // show in the final read.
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
        // The save is the only file left, so three writes leave no temporary or backup file
        // behind.
        Assert.Equal([SaveFile.FileName], Directory.GetFiles(Path.Combine(dir, "nested")).Select(Path.GetFileName));
        Assert.Empty(log.Warnings);
    }

    /// <summary>
    /// In order: not JSON, cut off, an impossible square, a bad FEN, negative time, an unknown
    /// format number, no vsComputer, fewer SAN entries than moves, an array instead of an object,
    /// and an empty file.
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
        // The warning must stay on one line and name the file kept aside, so it can be found from
        // the log.
        Assert.DoesNotContain('\n', warning);
        Assert.Contains(aside, warning);
    }

    [Fact]
    public void A_second_broken_save_never_replaces_the_first_one_kept_aside()
    {
        // The two reads follow each other at once, so the names of the kept copies must differ
        // even then.
        var store = new SaveFile(dir, log);
        File.WriteAllText(store.FilePath, "first");
        store.Read();
        File.WriteAllText(store.FilePath, "second");
        store.Read();

        // Sorted by content, since the order in which the directory lists its files is not fixed.
        var kept = Directory.GetFiles(dir).Select(File.ReadAllText).Order().ToList();
        Assert.Equal(["first", "second"], kept);
    }

    [Fact]
    public void Clearing_removes_the_save_and_nothing_else()
    {
        // Clearing must also cope with a directory that was never made; the second Clear below
        // covers a file already gone.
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
        // A plain file in place of the parent directory makes creating it fail without any need
        // for special permissions.
        var blocker = Path.Combine(dir, "file");
        File.WriteAllText(blocker, "a file where the directory should be");
        var store = new SaveFile(Path.Combine(blocker, "chess"), log);

        store.Write(Sample());
        store.Write(Sample());

        // Two failed writes give one warning, so a match that saves after every move does not fill
        // the log.
        Assert.Single(log.Warnings);
        Assert.Equal("a file where the directory should be", File.ReadAllText(blocker));
    }
}
