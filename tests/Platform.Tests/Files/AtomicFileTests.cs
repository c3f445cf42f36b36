/*
 * Tests AtomicFile.WriteText in a temporary directory of each test's own: plain writes, writes
 * through links, and targets it must refuse. The directory is listed afterwards to show that no
 * temporary file stays behind, and on a refusal that nothing was added or removed.
 */
namespace Chess.Platform.Tests.Files;

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class AtomicFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("chess-atomic-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string PathOf(string name) => Path.Combine(dir, name);

    [Fact]
    public void A_write_makes_the_directory_replaces_the_file_whole_and_leaves_no_temporary_file()
    {
        var file = Path.Combine(dir, "new", "deeper", "save.json");

        // The first write has to create two missing folders; the second meets an existing file and
        // must replace its whole content.
        AtomicFile.WriteText(file, "first");
        AtomicFile.WriteText(file, "second");

        Assert.Equal("second", File.ReadAllText(file));
        Assert.Equal(["save.json"], Directory.GetFiles(Path.GetDirectoryName(file)!).Select(Path.GetFileName));
    }

    [Fact]
    public void A_link_stays_a_link_and_the_temporary_file_is_made_beside_its_target()
    {
        var elsewhere = Directory.CreateDirectory(PathOf("elsewhere")).FullName;
        var target = Path.Combine(elsewhere, "real.json");
        File.WriteAllText(target, "old");
        File.CreateSymbolicLink(PathOf("hop"), target);
        // Makes a chain of two links, settings.json to hop to real.json. The write must follow it
        // to the end, as replacing the first name would turn the link into a plain file and leave
        // the target old.
        File.CreateSymbolicLink(PathOf("settings.json"), PathOf("hop"));
        // Owner-only rights differ from the usual default for new files, so a replacement that
        // forgot to carry the mode over would show.
        File.SetUnixFileMode(target, UnixFileMode.UserRead | UnixFileMode.UserWrite);

        AtomicFile.WriteText(PathOf("settings.json"), "new");

        Assert.Equal(PathOf("hop"), new FileInfo(PathOf("settings.json")).LinkTarget);
        Assert.Equal(target, new FileInfo(PathOf("hop")).LinkTarget);
        Assert.Equal("new", File.ReadAllText(target));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(target));
        // A rename is atomic only within one file system, so the temporary file belongs in this
        // folder and must be gone by now.
        Assert.Equal(["real.json"], Directory.GetFiles(elsewhere).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("dangling")]
    [InlineData("fifo")]
    [InlineData("subdir")]
    public void What_could_not_be_read_is_never_written_over(string name)
    {
        // Each case makes the three obstacles, though it writes to one, so the checks at the end
        // hold for any name.
        File.CreateSymbolicLink(PathOf("dangling"), PathOf("nowhere"));
        SafeFileTests.MakeFifo(PathOf("fifo"));
        Directory.CreateDirectory(PathOf("subdir"));
        var before = Directory.GetFileSystemEntries(dir).Order().ToArray();

        // Assert.Throws wants exactly IOException; a derived type such as FileNotFoundException
        // would fail.
        var error = Assert.Throws<IOException>(() => AtomicFile.WriteText(PathOf(name), "x"));

        Assert.DoesNotContain('\n', error.Message);
        Assert.Equal(before, Directory.GetFileSystemEntries(dir).Order().ToArray());
        // Writing through the dangling link would have created this file.
        Assert.False(File.Exists(PathOf("nowhere")));
        Assert.Equal(FileKind.DanglingLink, FileKinds.Of(PathOf("dangling")));
        Assert.Equal(FileKind.Special, FileKinds.Of(PathOf("fifo")));
    }
}
