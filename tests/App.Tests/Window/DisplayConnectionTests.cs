using System.Diagnostics;
using Chess.Platform.Raylib;

namespace Chess.App.Tests.Window;

/// <summary>The window opens only on a display connection: a display that turns it away ends the start with one line.</summary>
public sealed class DisplayConnectionTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "chess-display-" + Guid.NewGuid().ToString("N")[..8]);

    /// <summary>The window library's own init is found beside Raylib's: without it a refused connection is not tried again.</summary>
    [Fact]
    public void The_shipped_library_names_the_window_librarys_init()
    {
        if (!OperatingSystem.IsLinux())
            return;
        var library = Directory.EnumerateFiles(AppContext.BaseDirectory, "libraylib.so", SearchOption.AllDirectories).First();

        var symbols = ElfSymbols.Read(library, "InitWindow", "glfwInit", "noSuchSymbol");

        Assert.NotNull(symbols);
        Assert.NotNull(symbols[0]);
        Assert.NotNull(symbols[1]);
        Assert.NotEqual(symbols[0], symbols[1]);
        Assert.Null(symbols[2]);
        Assert.Null(ElfSymbols.Read(Path.Combine(AppContext.BaseDirectory, "chess.dll"), "glfwInit"));
    }

    /// <summary>Raylib used to go on without the connection and crash the process (a segmentation fault).</summary>
    [Fact]
    public async Task A_display_that_takes_no_connection_ends_the_start_with_one_line_and_no_crash()
    {
        if (!OperatingSystem.IsLinux())
            return;
        var number = Enumerable.Range(4700, 200).First(n => !File.Exists($"/tmp/.X11-unix/X{n}"));
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "chess.dll"), "--config-dir", Path.Combine(dir, "config") })
            start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = $":{number}";
        start.Environment["XDG_STATE_HOME"] = Path.Combine(dir, "state");
        start.Environment["XDG_DATA_HOME"] = Path.Combine(dir, "data");

        using var game = Process.Start(start)!;
        var errorRead = game.StandardError.ReadToEndAsync();
        var output = await game.StandardOutput.ReadToEndAsync();
        var error = await errorRead;
        await game.WaitForExitAsync();

        Assert.Equal(1, game.ExitCode);
        Assert.Empty(output);
        Assert.Contains("chess: cannot open a window: the display takes no connection", error.Split('\n'));
        Assert.DoesNotContain("   at ", error);
    }

    public void Dispose()
    {
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
    }
}
