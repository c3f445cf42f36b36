using System.Diagnostics;
using Xunit.Abstractions;

namespace Chess.App.Tests.Window;

/// <summary>The window tests' close request, when the game's window has already gone away.</summary>
public sealed class X11CloseTests(ITestOutputHelper output)
{
    [WindowFact]
    public void A_close_sent_to_a_window_already_gone_leaves_the_test_host_running()
    {
        if (!WindowSession.CanRun(output))
            return;
        var start = new ProcessStartInfo("Xvfb", "-displayfd 1 -screen 0 64x64x24 -nolisten tcp -ac")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var xvfb = Process.Start(start)!;
        try
        {
            var display = ":" + xvfb.StandardOutput.ReadLine();
            // No window has this id: Xlib answers BadWindow, which by default ends the process.
            WaitUntilOpen(display, 0x3ffff1);
            X11Close.Send(display, 0x3ffff1);
        }
        finally
        {
            xvfb.Kill();
            xvfb.WaitForExit();
        }
    }

    // On a busy machine a fresh server can name its display a good while before it takes connections.
    private static void WaitUntilOpen(string display, ulong window)
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                X11Close.Send(display, window);
                return;
            }
            catch (InvalidOperationException) when (waited.Elapsed < TimeSpan.FromSeconds(30))
            {
                Thread.Sleep(50);
            }
        }
    }
}
