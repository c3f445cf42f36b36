using System.Diagnostics;

namespace Chess.App.Tests.Window;

/// <summary>
/// An Xvfb server on a display of its own: the server itself takes the first free number, so tests
/// that run side by side, here or in other test processes, never share one.
/// </summary>
internal sealed class XvfbServer : IDisposable
{
    private static readonly TimeSpan OpenGuard = TimeSpan.FromSeconds(30);

    private readonly Process process;

    private XvfbServer(Process process, string display) => (this.process, Display) = (process, display);

    /// <summary>The display's name, such as ":3".</summary>
    public string Display { get; }

    /// <summary>Starts a server with one screen of <paramref name="screen"/> pixels ("1280x800") and waits until it takes connections.</summary>
    public static XvfbServer Start(string screen)
    {
        // -ac lets the test process and the game reach the display without an authority file; -noreset
        // keeps the server from resetting, and turning connections away, each time its last client leaves.
        var start = new ProcessStartInfo("Xvfb", $"-displayfd 1 -screen 0 {screen}x24 -ac -nolisten tcp -noreset")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var server = new XvfbServer(process, ":" + process.StandardOutput.ReadLine());
        try
        {
            server.WaitUntilOpen();
            return server;
        }
        catch
        {
            server.Dispose();
            throw;
        }
    }

    // On a busy machine a fresh server can name its display a good while before it takes connections.
    private void WaitUntilOpen()
    {
        var waited = Stopwatch.StartNew();
        while (!X11Close.CanOpen(Display))
        {
            if (process.HasExited || waited.Elapsed > OpenGuard)
                throw new InvalidOperationException($"Xvfb on {Display} took no connection");
            Thread.Sleep(50);
        }
    }

    /// <summary>Stops the server.</summary>
    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill();
        process.WaitForExit();
        process.Dispose();
    }
}
