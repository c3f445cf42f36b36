/*
 * Checks how SafeFile reads files of every awkward kind and how it words a failure, with one check
 * that AtomicFile leaves an unreadable file alone. Each test works in its own temporary folder,
 * which Dispose removes. Fixture lays out one entry per kind, and the theory picks one by name.
 */
using System.Diagnostics;

namespace Chess.Platform.Tests.Files;

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SafeFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("chess-files-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string PathOf(string name) => Path.Combine(dir, name);

    /// <summary>
    /// The path in quotes goes, with the colon before it and any full stop after it. A message
    /// without a path loses only its full stop.
    /// </summary>
    [Theory]
    [InlineData("No space left on device : '/data/chess/games/2026-12-24_153012.pgn'", "No space left on device")]
    [InlineData("Read-only file system : '/data/chess/.match.json.x1y2.tmp'.", "Read-only file system")]
    [InlineData("Disk full.", "Disk full")]
    public void A_reason_leaves_out_the_path_the_system_message_ends_in(string message, string reason) =>
        Assert.Equal(reason, SafeFile.ReasonOf(new IOException(message)));

    [Theory]
    [InlineData("regular", FileReadStatus.Read)]
    [InlineData("missing", FileReadStatus.Missing)]
    [InlineData("link-to-regular", FileReadStatus.Read)]
    [InlineData("dangling", FileReadStatus.Unreadable)]
    [InlineData("subdir", FileReadStatus.Unreadable)]
    [InlineData("fifo", FileReadStatus.Unreadable)]
    [InlineData("link-to-zero", FileReadStatus.Unreadable)]
    [InlineData("big", FileReadStatus.TooLarge)]
    public void Only_regular_files_within_the_cap_are_read_and_nothing_blocks(string name, FileReadStatus expected)
    {
        Fixture();

        // The cap of 100 is one byte less than the size of "big", so that row fails on the
        // smallest excess.
        var read = SafeFile.Read(PathOf(name), maxBytes: 100);

        Assert.Equal(expected, read.Status);
        // Bytes are present exactly when the status is Read, and a reason exactly when it is not.
        Assert.Equal(expected == FileReadStatus.Read, read.Bytes is not null);
        Assert.Equal(expected == FileReadStatus.Read, read.Reason is null);
        // The file starts with a byte order mark, which Text must leave out.
        if (read.Succeeded)
            Assert.Equal("{\"a\":\"b\"}", read.Text);
    }

    [Fact]
    public void A_file_of_exactly_the_cap_is_read()
    {
        // The cap is inclusive: 100 bytes pass here where 101 are too many.
        File.WriteAllBytes(PathOf("exact"), new byte[100]);

        Assert.Equal(100, SafeFile.Read(PathOf("exact"), 100).Bytes!.Length);
    }

    [Fact]
    public void A_file_without_read_permission_is_unreadable_and_stays_as_it_was()
    {
        // The superuser reads every file, so there is no such file for it.
        if (Environment.IsPrivilegedProcess)
            return;
        File.WriteAllText(PathOf("locked"), "mine");
        File.SetUnixFileMode(PathOf("locked"), UnixFileMode.None);

        var read = SafeFile.Read(PathOf("locked"), 100);

        Assert.Equal(FileReadStatus.Unreadable, read.Status);
        Assert.Equal("permission denied", read.Reason);
        // Replacing a file by rename needs write permission on the folder alone, so the system
        // would not stop it. The writer itself has to refuse.
        Assert.Throws<IOException>(() => AtomicFile.WriteText(PathOf("locked"), "other"));
        // Read permission is given back only so that the test can look at the content.
        File.SetUnixFileMode(PathOf("locked"), UnixFileMode.UserRead);
        Assert.Equal("mine", File.ReadAllText(PathOf("locked")));
    }

    private void Fixture()
    {
        File.WriteAllText(PathOf("regular"), "\uFEFF{\"a\":\"b\"}");
        File.CreateSymbolicLink(PathOf("link-to-regular"), PathOf("regular"));
        // The link itself exists, so this counts as unreadable and not as missing.
        File.CreateSymbolicLink(PathOf("dangling"), PathOf("nowhere"));
        // This device never comes to an end, so a read without a check of the file's kind would
        // not stop by itself.
        File.CreateSymbolicLink(PathOf("link-to-zero"), "/dev/zero");
        Directory.CreateDirectory(PathOf("subdir"));
        File.WriteAllBytes(PathOf("big"), new byte[101]);
        MakeFifo(PathOf("fifo"));
    }

    /// <summary>A named pipe with no writer: opening it to read would wait for ever.</summary>
    internal static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
