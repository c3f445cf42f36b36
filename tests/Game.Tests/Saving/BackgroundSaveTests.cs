using Chess.Game.Tests.Support;
using Chess.Match;
using Chess.Notation;
using Chess.Platform;
using Chess.Saving;
using Chess.Scenes;
using Chess.Scenes.Ui;

namespace Chess.Game.Tests.Saving;

/// <summary>
/// The save written off the frame loop, as the window writes it: what is on disk when the window
/// closes, when the scene changes and when the match ends is what it was with every write made in
/// its frame, and a save that cannot be written is still told in the window.
/// </summary>
public sealed class BackgroundSaveTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("chess-background-save-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string SavePath => Path.Combine(dir, SaveFile.FileName);

    private SavedMatch? OnDisk() => new SaveFile(dir, new CapturingLog()).Read();

    // Holds the writer with a write of another file until the gate opens, so that the saves
    // asked for meanwhile still wait.
    private static ManualResetEventSlim HoldWrites(MatchScene match)
    {
        var gate = new ManualResetEventSlim();
        match.Host.Engine.Writes.Put("held", () =>
        {
            gate.Wait();
            return null;
        });
        return gate;
    }

    // Holds the writer for a moment, so that the last move's save still waits when the window
    // goes: only a flush brings it to disk in time.
    private static void HoldWritesAWhile(MatchScene match)
    {
        var gate = HoldWrites(match);
        ThreadPool.QueueUserWorkItem(_ =>
        {
            Thread.Sleep(500);
            gate.Set();
        });
    }

    // In the window a game is filed once the opening book is read, a slice a frame.
    private static void FramesUntilTheBookIsRead(MatchScene match)
    {
        for (var i = 0; i < 10_000 && Chess.Openings.OpeningNames.Book is null; i++)
            match.Host.Step(1.0 / 60);
        match.Host.Step(0);
    }

    private static void EndProcess()
    {
        // A quit ends the process's singletons; the next test is a new run.
        Chess.Common.Singleton<Board>.ResetForNewProcess();
        Chess.Common.Singleton<GameController>.ResetForNewProcess();
    }

    [Fact]
    public void Closing_the_window_right_after_a_move_keeps_the_move()
    {
        using (var match = MatchScene.KeptInBackground(dir))
        {
            Assert.True(match.Host.Engine.Writes.InBackground);
            foreach (var move in new[] { "e2e4", "e7e5", "g1f3" })
                match.PressMove(move);
            HoldWritesAWhile(match);
            match.Press("b8");
            match.Press("c6");
            match.Host.Engine.Quit();
            EndProcess();
            Assert.Equal(["e2e4", "e7e5", "g1f3", "b8c6"], OnDisk()?.Moves);
        }
    }

    [Fact]
    public void A_fault_of_the_frame_loop_still_leaves_the_last_move_on_disk()
    {
        var match = MatchScene.KeptInBackground(dir);
        match.PressMove("d2d4");
        HoldWritesAWhile(match);
        match.Press("d7");
        match.Press("d5");
        // The window's way out after an exception in a frame: no quit, the engine disposed.
        match.Dispose();
        EndProcess();

        Assert.Equal(["d2d4", "d7d5"], OnDisk()?.Moves);
    }

    [Fact]
    public void The_home_screen_after_a_match_offers_its_last_move()
    {
        using var match = MatchScene.KeptInBackground(dir);
        foreach (var move in new[] { "e2e4", "c7c5" })
            match.PressMove(move);
        HoldWritesAWhile(match);
        match.Press("g1");
        match.Press("f3");

        match.Host.Load(SceneList.HomeScreen);

        Assert.NotNull(match.Host.World.Find("ContinueButton"));
        Assert.Equal(["e2e4", "c7c5", "g1f3"], OnDisk()?.Moves);
    }

    /// <summary>
    /// The save's text is made on the writer, after the frame: it still holds the match as it stood
    /// in the move's frame, not the look changed while the write waited.
    /// </summary>
    [Fact]
    public void A_save_made_on_the_writer_keeps_the_match_of_its_frame()
    {
        using var match = MatchScene.KeptInBackground(dir);
        using (var gate = HoldWrites(match))
        {
            match.PressMove("e2e4");
            match.Host.PressKey(Key.ToggleLook);
            match.Host.Step(0);
            gate.Set();
            match.Host.Engine.Writes.Flush();
        }

        var first = OnDisk()!;
        Assert.Equal(["e2e4"], first.Moves);
        Assert.Equal("2D", first.Looks["look"]);
        match.PressMove("e7e5");
        match.Host.Engine.Writes.Flush();
        var next = OnDisk()!;
        Assert.Equal(["e2e4", "e7e5"], next.Moves);
        Assert.Equal("3D", next.Looks["look"]);
    }

    /// <summary>The save of the move before the last waits in the queue as the game ends: the clear that follows the PGN comes after it, so no save comes back.</summary>
    [Fact]
    public void A_finished_match_leaves_its_game_and_no_save()
    {
        using var match = MatchScene.KeptInBackground(dir);
        match.PressMove("f2f3");
        match.PressMove("e7e5");
        using var gate = HoldWrites(match);
        match.PressMove("g2g4");
        match.PressMove("d8h4");
        match.Host.Step(1);
        FramesUntilTheBookIsRead(match);
        gate.Set();
        match.Host.Engine.Writes.Flush();

        Assert.NotNull(match.Controller.Record.End);
        Assert.False(File.Exists(SavePath));
        var game = Assert.Single(Directory.GetFiles(Path.Combine(dir, GameFiles.FolderName)));
        Assert.True(Pgn.TryRead(File.ReadAllText(game), out var pgn, out _));
        Assert.Equal(("0-1", 4), (pgn.Result, pgn.Moves.Count));
    }

    /// <summary>A save in the way (a folder where the file goes) is told once in the log and once in the window, off the frame loop or not.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_save_that_cannot_be_written_is_told_in_the_window_once(bool inBackground)
    {
        Directory.CreateDirectory(SavePath);
        using var match = inBackground ? MatchScene.KeptInBackground(dir) : MatchScene.Kept(dir);
        match.PressMove("e2e4");
        match.Host.Engine.Writes.Flush();
        match.Host.Step(0);
        match.PressMove("e7e5");
        match.Host.Engine.Writes.Flush();
        match.Host.Step(0);

        Assert.Equal("The match could not be saved: a directory, not a file.", Notice.Shown);
        Assert.Single(match.Host.Log.Warnings, w => w.Contains("could not be saved", StringComparison.Ordinal));
    }

    /// <summary>A finished game whose PGN cannot be written stays the save, whole, and the window says so, off the frame loop or not.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_game_that_cannot_be_filed_stays_the_save_and_the_window_says_so(bool inBackground)
    {
        File.WriteAllText(Path.Combine(dir, GameFiles.FolderName), "not a folder");
        using var match = inBackground ? MatchScene.KeptInBackground(dir) : MatchScene.Kept(dir);
        foreach (var move in new[] { "f2f3", "e7e5", "g2g4", "d8h4" })
            match.PressMove(move);
        match.Host.Step(1);
        FramesUntilTheBookIsRead(match);
        match.Host.Engine.Writes.Flush();
        match.Host.Step(0);

        Assert.NotNull(match.Controller.Record.End);
        Assert.Equal(["f2f3", "e7e5", "g2g4", "d8h4"], OnDisk()?.Moves);
        Assert.Equal("The game could not be saved as PGN: games is a file, not a folder; it stays as the current match.", Notice.Shown);
        Assert.Single(match.Host.Log.Warnings, w => w.Contains("could not be written", StringComparison.Ordinal));
    }
}
