/*
 * Checks the real window by running a scripted session to its end and then comparing its
 * screenshots. A test builds the whole script up front, taking the positions of buttons and
 * squares from SceneProbe where it needs them, and reads the named shots only after the exit code
 * has proved a normal end. Positions count from the window's corner, so the corner found in a shot
 * is added before any pixel is read. The sessions keep their settings in one temporary directory,
 * which Dispose removes.
 */
using System.Numerics;
using Chess.Platform;
using Chess.Scenes;
using Xunit.Abstractions;

namespace Chess.App.Tests.Window;

/// <summary>A window that sits idle still answers at once, and taps shorter than a frame are not lost.</summary>
public sealed class IdleWindowTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the random part gives every test its own
    /// directory and no settings carry over.
    /// </summary>
    private readonly string configDir = Path.Combine(Path.GetTempPath(), "chess-config-" + Guid.NewGuid().ToString("N")[..8]);

    [WindowFact]
    public void After_five_idle_seconds_quick_taps_open_the_pop_up_start_the_match_switch_the_look_and_select_a_piece()
    {
        // Where no window can be run the test ends here and counts as passed.
        if (!WindowSession.CanRun(output))
            return;
        var play = SceneProbe.UiCenter(SceneList.HomeScreen, "PlayButton");
        var vsComputer = SceneProbe.UiCenter(SceneList.HomeScreen, "VsComputerButton");
        var e2 = SceneProbe.Square("e2");
        var e4 = SceneProbe.Square("e4");

        // The pause of 5 makes the window idle before the first tap. The second tap of t undoes
        // the first, so "selected" can be compared with "match" and differ by the selection alone.
        // The pointer is parked at 1 1 so that it does not rest on what is compared.
        var session = WindowSession.Run(
            ["move 1 1", "pause 5", "shot idle", $"tap {WindowSession.At(play)}", $"shotchanged popup idle {Area(vsComputer, 40, 12)}",
             $"tap {WindowSession.At(vsComputer)}", "move 1 1", "pause 1", "shot match",
             "tapkey t", $"shotchanged look match {Area(e2, 30, 30)}", "tapkey t", "pause 0.5",
             $"tap {WindowSession.At(e2)}", "move 1 1", $"shotchanged selected match {Area(e4, 30, 30)}"],
            configDir);
        output.WriteLine($"screenshots in {session.Directory}");
        Assert.Equal(0, session.ExitCode);

        // One position serves all five shots, so the window must not move during the session.
        var (idle, at) = session.Shot("idle");
        var (popup, _) = session.Shot("popup");
        var (match, _) = session.Shot("match");
        var (look, _) = session.Shot("look");
        var (selected, _) = session.Shot("selected");
        // The area is 80 × 24 = 1920 pixels around the place of the button that only the pop-up
        // shows; more than 500 of them must differ.
        Assert.True(Screenshot.Changed(idle, popup, at.X + (int)vsComputer.X - 40, at.Y + (int)vsComputer.Y - 12, 80, 24) > 500, "the tap on Play opened no pop-up");
        Assert.True(Screenshot.Changed(popup, match, at.X + (int)e2.X - 30, at.Y + (int)e2.Y - 30, 60, 60) > 500, "the tap in the pop-up started no match");
        Assert.True(Screenshot.Changed(match, look, at.X + (int)e2.X - 30, at.Y + (int)e2.Y - 30, 60, 60) > 100, "the key tap did not switch the look");
        // The tap lands on e2 but e4 is inspected: that square is empty, so a change there is the
        // mark of a possible move.
        Assert.True(Screenshot.Changed(match, selected, at.X + (int)e4.X - 30, at.Y + (int)e4.Y - 30, 60, 60) > 100, "the tap on e2 marked no move on e4");
    }

    // The area of half-width dx and half-height dy around p, as shotchanged takes it.
    private static string Area(Vector2 p, int dx, int dy) => $"{(int)p.X - dx} {(int)p.Y - dy} {2 * dx} {2 * dy}";

    [WindowFact]
    public void A_click_sent_with_the_move_that_brings_the_pointer_opens_the_pop_up_and_flips_the_board()
    {
        if (!WindowSession.CanRun(output))
            return;
        var play = SceneProbe.UiCenter(SceneList.HomeScreen, "PlayButton");
        var twoPlayers = SceneProbe.UiCenter(SceneList.HomeScreen, "TwoPlayersButton");
        var flip = SceneProbe.UiCenter(SceneList.GamePlay, "FlipButton");
        var e2 = SceneProbe.Square("e2");
        // One xdotool call moves and clicks: the press reaches the game before the window hears of the move.
        string MoveAndClick(Vector2 p) => $"geometry; xdotool mousemove $((X + {(int)p.X})) $((Y + {(int)p.Y})) click 1";

        // The match is opened by an ordinary tap; only Play and Flip board get the joined move and
        // click. Before the second one the pointer is sent to 100 100 and left there a moment, so
        // that the click again arrives together with a real move.
        var session = WindowSession.Run(
            ["shot home", MoveAndClick(play), "pause 0.5", "shot popup",
             $"tap {WindowSession.At(twoPlayers)}", "move 1 1", "pause 1", "shot match",
             "xdotool mousemove 100 100; sleep .3", MoveAndClick(flip), "pause 0.5", "shot flipped"],
            configDir);
        output.WriteLine($"screenshots in {session.Directory}");
        Assert.Equal(0, session.ExitCode);

        var (home, at) = session.Shot("home");
        var (popup, _) = session.Shot("popup");
        var (match, _) = session.Shot("match");
        var (flipped, _) = session.Shot("flipped");
        Assert.True(Screenshot.Changed(home, popup, at.X + (int)twoPlayers.X - 40, at.Y + (int)twoPlayers.Y - 12, 80, 24) > 500, "the click on Play opened no pop-up");
        // On the turned board d7 is drawn where e2 was, so a black pawn replaces a white one
        // there.
        Assert.True(Screenshot.Changed(match, flipped, at.X + (int)e2.X - 30, at.Y + (int)e2.Y - 30, 60, 60) > 500, "the click on Flip board did not turn the board");
    }

    /// <summary>Bare Xvfb, like a desktop without a compositor, keeps nothing of a covered window: the game must draw the part that shows again.</summary>
    [WindowFact]
    public void A_window_uncovered_while_idle_draws_that_part_again()
    {
        if (!WindowSession.CanRun(output))
            return;
        var magenta = new Color(255, 0, 255);
        // The cover is 500 × 300 and starts 100 pixels inside the window. It runs in the
        // background with its process id kept in cover, so that the script can end it and wait
        // until it is gone before the last shot.
        var session = WindowSession.Run(
            ["pause 0.5", "shot before",
             "geometry; display -geometry 500x300+$((X + 100))+$((Y + 100)) -size 500x300 xc:magenta & cover=$!; sleep 1.5",
             "shot covered", "kill $cover; wait $cover; pause 0.5", "shot after"],
            configDir);
        output.WriteLine($"screenshots in {session.Directory}");
        Assert.Equal(0, session.ExitCode);

        var (before, at) = session.Shot("before");
        var (covered, _) = session.Shot("covered");
        var (after, _) = session.Shot("after");
        // The inspected area stays 20 pixels inside the cover on every side: 120 to 580 of 100 to
        // 600 across, 120 to 380 of 100 to 400 down.
        var (x, y, w, h) = (at.X + 120, at.Y + 120, 460, 260);
        Assert.True(covered.Count(x, y, w, h, magenta) > w * h * 9 / 10, "the other window never covered the game");
        // No magenta left is not enough, since a blank area would pass too; the comparison with
        // "before" rules that out.
        Assert.Equal(0, after.Count(x, y, w, h, magenta));
        Assert.True(Screenshot.Changed(before, after, x, y, w, h) < 50, "the uncovered part is not what the window showed before");
    }

    public void Dispose()
    {
        // A test that returned early may have left no directory, and deleting a missing one
        // throws.
        if (Directory.Exists(configDir))
            Directory.Delete(configDir, recursive: true);
    }
}
