/*
 * Exercises FolderLock in a temporary folder made for each test: taken twice within one process,
 * held by a separate flock process that is then killed, and asked for where no folder can exist.
 * TryTake returns null only when refused, so a lock object also comes back when no lock file can
 * be made.
 */
using System.Diagnostics;

namespace Chess.Platform.Tests.Files;

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class FolderLockTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("chess-lock-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_folder_has_one_owner_at_a_time_and_is_free_once_it_is_let_go()
    {
        var folder = Path.Combine(dir, "not made yet");
        using (var first = FolderLock.TryTake(folder))
        {
            Assert.NotNull(first);
            Assert.Null(FolderLock.TryTake(folder));
            Assert.True(FolderLock.IsHeldElsewhere(folder));
        }

        Assert.False(FolderLock.IsHeldElsewhere(folder));
        using var again = FolderLock.TryTake(folder);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_lock_held_by_another_process_goes_with_it_when_it_is_killed()
    {
        // With --no-fork, flock turns into the sleep command instead of starting a child, so
        // killing this one process releases the lock.
        using var other = Process.Start("flock", ["--exclusive", "--no-fork", Path.Combine(dir, FolderLock.FileName), "sleep", "60"]);
        // Process.Start returns before flock has the lock, so the test polls until it is visible.
        while (!FolderLock.IsHeldElsewhere(dir))
        {
            Assert.False(other.HasExited, "flock ended before it held the lock");
            Thread.Sleep(20);
        }

        Assert.Null(FolderLock.TryTake(dir));
        other.Kill();
        other.WaitForExit();

        using var taken = FolderLock.TryTake(dir);
        Assert.NotNull(taken);
    }

    [Fact]
    public void A_folder_where_no_lock_can_be_made_is_taken_without_one()
    {
        var file = Path.Combine(dir, "a file");
        File.WriteAllText(file, "not a folder");

        // The parent is a regular file, so the folder cannot be created.
        using var taken = FolderLock.TryTake(Path.Combine(file, "chess"));

        Assert.NotNull(taken);
        Assert.False(FolderLock.IsHeldElsewhere(Path.Combine(file, "chess")));
        Assert.Equal("not a folder", File.ReadAllText(file));
    }
}
