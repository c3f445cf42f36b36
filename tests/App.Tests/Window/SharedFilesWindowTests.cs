using Chess.Platform;
using Chess.Saving;
using Xunit.Abstractions;

namespace Chess.App.Tests.Window;

/// <summary>Two processes on one data folder: the one that holds it keeps its match; the window that comes second plays without saving.</summary>
public sealed class SharedFilesWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string configDir = Path.Combine(Path.GetTempPath(), "chess-config-" + Guid.NewGuid().ToString("N")[..8]);

    public void Dispose()
    {
        if (Directory.Exists(configDir))
            Directory.Delete(configDir, recursive: true);
    }

    [WindowFact]
    public void A_window_on_files_another_process_holds_leaves_its_save_alone_and_says_so()
    {
        if (!WindowSession.CanRun(output))
            return;
        var data = Path.Combine(configDir, "data", "chess");
        // The first window's match, with a move the second window's start check would not accept.
        new SaveFile(data, new NullLog()).Write(new SavedMatch { Moves = ["e2e4", "e2e4"], San = ["e4", "e4"], ElapsedSeconds = 1 });
        var firstWindows = File.ReadAllText(Path.Combine(data, SaveFile.FileName));
        using var first = FolderLock.TryTake(data);
        Assert.NotNull(first);

        string Click(string square) => $"click {WindowSession.At(SceneProbe.Square(square))}";
        var second = WindowSession.Run([Click("e2"), Click("e4"), "pause 0.8", "shot elsewhere"], configDir, "play", "--two-players");
        output.WriteLine($"screenshots in {second.Directory}");

        Assert.Equal(0, second.ExitCode);
        Assert.Single(second.StderrLines, l => l.Contains("are open in another window", StringComparison.Ordinal));
        Assert.Equal(firstWindows, File.ReadAllText(Path.Combine(data, SaveFile.FileName)));
        Assert.Equal([SaveFile.FileName, FolderLock.FileName], Directory.GetFileSystemEntries(data).Select(Path.GetFileName).Order());
    }
}
