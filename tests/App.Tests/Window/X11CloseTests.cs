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
        using var server = XvfbServer.Start("64x64");

        // No window has this id: Xlib answers BadWindow, which by default ends the process.
        X11Close.Send(server.Display, 0x3ffff1);
        X11Close.Send(server.Display, 0x3ffff1);
    }
}
