/*
 * Checks how finished games are given file names when several are written with the same time
 * stamp, one after another or from many threads, and what happens when their folder cannot be
 * created. Each test writes into its own temporary directory and then compares the returned paths,
 * the file contents and the logged warnings.
 */
using Chess.Platform;
using Chess.Saving;

namespace Chess.Game.Tests.Saving;

public sealed class GameFilesTests : IDisposable
{
    /// <summary>
    /// A fixed time makes all writes compete for one base name.
    /// </summary>
    private static readonly DateTime Christmas = new(2026, 12, 24, 15, 30, 12);
    private readonly string dir = Directory.CreateTempSubdirectory("chess-games-").FullName;
    private readonly CapturingLog log = new();

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Games_of_the_same_second_get_numbered_names_and_none_is_written_over()
    {
        var games = new GameFiles(dir, log);
        // The folder must exist before the first Write here, because a file is planted in it.
        Directory.CreateDirectory(games.Folder);
        File.WriteAllText(Path.Combine(games.Folder, "2026-12-24_153012-2.pgn"), "the user's own");

        var first = games.Write("one", Christmas);
        var second = games.Write("two", Christmas);

        Assert.Equal(Path.Combine(dir, "games", "2026-12-24_153012.pgn"), first);
        // The base name went to the first game and -2 is taken by the planted file, so the second
        // moves on to -3.
        Assert.Equal(Path.Combine(dir, "games", "2026-12-24_153012-3.pgn"), second);
        Assert.Equal("one", File.ReadAllText(first!));
        Assert.Equal("two", File.ReadAllText(second!));
        Assert.Equal("the user's own", File.ReadAllText(Path.Combine(games.Folder, "2026-12-24_153012-2.pgn")));
        Assert.Equal(3, Directory.GetFiles(games.Folder).Length);
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void A_games_folder_that_cannot_be_made_is_one_warning_and_no_path()
    {
        // A plain file under the folder's name makes creating the folder fail; it must also
        // survive unchanged.
        File.WriteAllText(Path.Combine(dir, GameFiles.FolderName), "not a folder");

        Assert.Null(new GameFiles(dir, log).Write("one", Christmas));

        Assert.Single(log.Warnings);
        Assert.Equal("not a folder", File.ReadAllText(Path.Combine(dir, GameFiles.FolderName)));
    }

    [Fact]
    public void Writers_at_once_in_one_second_each_get_a_file_of_their_own()
    {
        const int writers = 8, each = 6;
        // Holds the threads until all eight are ready, so their first writes collide.
        var start = new Barrier(writers);
        var paths = new string?[writers * each];
        var threads = Enumerable.Range(0, writers).Select(w => new Thread(() =>
        {
            // One instance per thread, so unique names cannot depend on state kept in a shared
            // object.
            var games = new GameFiles(dir, log);
            start.SignalAndWait();
            // Each thread fills its own slots, needing no lock: thread 2 at i = 3 writes slot 15.
            for (var i = 0; i < each; i++)
                paths[w * each + i] = games.Write($"game {w * each + i}", Christmas);
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Empty(log.Warnings);
        Assert.All(paths, p => Assert.NotNull(p));
        Assert.Equal(paths.Length, paths.Distinct().Count());
        // Slot and text carry the same number, so a file overwritten by another thread would show
        // here.
        for (var i = 0; i < paths.Length; i++)
            Assert.Equal($"game {i}", File.ReadAllText(paths[i]!));
        Assert.Equal(paths.Length, Directory.GetFiles(Path.Combine(dir, GameFiles.FolderName)).Length);
    }
}
