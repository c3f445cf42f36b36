/*
 * Runs the real game through scripted mouse and key steps, then judges it by exit code, output
 * lines and screenshots. A test takes its click targets from SceneProbe, hands the script to
 * WindowSession.Run, and counts pixels of an expected colour around the same points in the named
 * shots. Those points are scene coordinates, so the corner of the rectangle that comes with a shot
 * is added before a pixel is read. Runs within one test share a config directory, which carries
 * settings from one to the next.
 */
using System.Numerics;
using Chess.Platform;
using Chess.Scenes;
using Chess.Scenes.Game;
using Chess.Scenes.Ui;
using Xunit.Abstractions;

namespace Chess.App.Tests.Window;

/// <summary>The real window under Xvfb: it shows the scenes, reacts to the mouse and keys, and closes cleanly.</summary>
public sealed class WindowTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the random suffix gives each test its own
    /// directory and no test sees another's stored settings.
    /// </summary>
    private readonly string configDir = Path.Combine(Path.GetTempPath(), "chess-config-" + Guid.NewGuid().ToString("N")[..8]);

    [WindowFact]
    public void Home_screen_sound_switch_survives_quitting_through_the_pop_up_and_starting_again()
    {
        if (!WindowSession.CanRun(output))
            return;
        var sound = SceneProbe.UiCenter(SceneList.HomeScreen, "SfxButton");
        var quit = SceneProbe.UiCenter(SceneList.HomeScreen, "ExitYesButton");

        // The pointer moves to the corner before the second shot, so the switch is pictured
        // without the pointer on it. Escape must come before the last click, because the quit
        // button belongs to the pop-up.
        var first = WindowSession.Run(
            ["shot before", $"click {WindowSession.At(sound)}", "move 1 1", "shot after", "key Escape", "shot popup", $"click {WindowSession.At(quit)}", "pause 1"],
            configDir);
        output.WriteLine($"screenshots in {first.Directory}");

        // Quit in the pop-up ends the game by itself, cleanly; stdout carries the game's own lines only.
        Assert.Equal(0, first.ExitCode);
        // The whole list is compared, so one extra line on stdout fails the test.
        Assert.Equal(["window: first frame 1280x720"], first.StdoutLines);
        Assert.DoesNotContain(first.StderrLines, l => l.StartsWith("ALSA lib", StringComparison.Ordinal));
        Assert.True(first.StderrLines.Count(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase)) <= 1);

        var (before, at) = first.Shot("before");
        Assert.True(before.DistinctColors() > 50, "the screen looks blank");
        // Samples one point near the left edge, halfway down the 720-pixel window; a control
        // placed there would break this check.
        Assert.True(Screenshot.Near(before[at.X + 40, at.Y + 360], UiPalette.Background, 6), "no background");
        var play = SceneProbe.UiCenter(SceneList.HomeScreen, "PlayButton");
        // The box holds 60 x 30 = 1800 pixels, so over half must be the accent colour, which
        // leaves room for the label.
        Assert.True(before.Count(at.X + (int)play.X - 30, at.Y + (int)play.Y - 15, 60, 30, UiPalette.Accent, 12) > 1000, "no Play button");
        Assert.True(SwitchIsOn(before, at, sound), "the switch is not on at first");
        Assert.False(SwitchIsOn(first.Shot("after").Image, at, sound), "the switch did not turn off");
        var (popup, _) = first.Shot("popup");
        Assert.True(popup.Count(at.X + (int)quit.X - 40, at.Y + (int)quit.Y - 12, 80, 24, UiPalette.Danger, 12) > 1000, "Escape did not open the pop-up");

        // A new run reads the stored choice: the switch shows off.
        var second = WindowSession.Run(["shot again"], configDir);
        Assert.Equal(0, second.ExitCode);
        var (again, at2) = second.Shot("again");
        Assert.False(SwitchIsOn(again, at2, sound), "the choice did not survive a restart");
        // A missing switch would also pass the check above, so the off colour itself must be
        // found.
        Assert.True(again.Count(at2.X + (int)sound.X - 30, at2.Y + (int)sound.Y - 30, 60, 60, UiPalette.Secondary) > 600, "the off switch is not shown");
    }

    [WindowFact]
    public void Against_the_computer_a_pawn_moves_by_two_clicks_and_black_answers()
    {
        if (!WindowSession.CanRun(output))
            return;
        var e2 = SceneProbe.Square("e2");
        var e4 = SceneProbe.Square("e4");

        // The extra arguments open the match directly, without the home screen. The two-second
        // pause gives the computer time to answer before the last shot.
        var session = WindowSession.Run(
            ["move 1 1", "shot start", $"click {WindowSession.At(e2)}", "move 1 1", "shot selected", $"click {WindowSession.At(e4)}", "move 1 1", "pause 2", "shot answered"],
            configDir, "play", "--vs-computer");
        output.WriteLine($"screenshots in {session.Directory}");
        Assert.Equal(0, session.ExitCode);

        var (start, at) = session.Shot("start");
        var (selected, _) = session.Shot("selected");
        var (answered, _) = session.Shot("answered");
        Assert.True(Lines(start, at, e2) > 100 && Lines(start, at, e4) == 0, "the opening is not drawn");
        Assert.True(Screenshot.Changed(start, selected, at.X + (int)e4.X - 30, at.Y + (int)e4.Y - 30, 60, 60) > 100, "no marker on e4 after selecting e2");
        Assert.True(Lines(answered, at, e2) == 0 && Lines(answered, at, e4) > 100, "the pawn did not reach e4");

        // Black's half of the board changed: the computer has moved.
        var a8 = SceneProbe.Square("a8");
        var h5 = SceneProbe.Square("h5");
        // The rectangle runs from a8 to h5 with 35 pixels added on each side, covering ranks 8 to
        // 5. White's move from e2 to e4 happens below it and cannot account for the change.
        Assert.True(Screenshot.Changed(start, answered, at.X + (int)a8.X - 35, at.Y + (int)a8.Y - 35, (int)(h5.X - a8.X) + 70, (int)(h5.Y - a8.Y) + 70) > 300, "black did not answer");
    }

    [WindowFact]
    public void A_whole_match_against_the_computer_from_the_home_screen_ends_in_the_victory_display()
    {
        if (!WindowSession.CanRun(output))
            return;
        var play = WindowSession.At(SceneProbe.UiCenter(SceneList.HomeScreen, "PlayButton"));
        var vsComputer = WindowSession.At(SceneProbe.UiCenter(SceneList.HomeScreen, "VsComputerButton"));
        var replay = SceneProbe.UiCenter(SceneList.GamePlay, "ReplayButton");
        // White walks into a quick mate; the computer's answers are fixed, so this always ends the match.
        string[] moves = ["b2b3", "h2h4", "g1h3", "f2f4", "h3f2"];
        var steps = new List<string> { $"click {play}", $"click {vsComputer}", "pause 0.5" };
        // Each move splits into two clicks: "b2b3" gives b2, then b3. The pause lets the computer
        // reply before White's next click.
        foreach (var m in moves)
            steps.AddRange([$"click {WindowSession.At(SceneProbe.Square(m[..2]))}", $"click {WindowSession.At(SceneProbe.Square(m[2..]))}", "move 1 1", "pause 1.4"]);
        steps.Add("shot end");

        var session = WindowSession.Run(steps, configDir);
        output.WriteLine($"screenshots in {session.Directory}");
        Assert.Equal(0, session.ExitCode);
        Assert.Contains("Second Player Won", session.StdoutLines);
        var (end, at) = session.Shot("end");
        Assert.True(end.Count(at.X + (int)replay.X - 40, at.Y + (int)replay.Y - 12, 80, 24, UiPalette.Accent, 12) > 1000, "no victory display with its Replay button");
    }

    /// <summary>White's figures are drawn with dark lines; an empty light square has none.</summary>
    private static int Lines(Screenshot shot, (int X, int Y, int Width, int Height) at, Vector2 square) =>
        shot.Count(at.X + (int)square.X - 30, at.Y + (int)square.Y - 30, 60, 60, GamePalette.WhiteLine, 30);

    /// <summary>
    /// More than 600 of the box's 3600 pixels, a sixth, must have the accent colour. False means
    /// only that too little of it was found.
    /// </summary>
    private static bool SwitchIsOn(Screenshot shot, (int X, int Y, int Width, int Height) at, Vector2 sound) =>
        shot.Count(at.X + (int)sound.X - 30, at.Y + (int)sound.Y - 30, 60, 60, UiPalette.Accent) > 600;

    /// <summary>
    /// xUnit calls this after each test. The directory is missing if the test returned before
    /// running the game, and deleting a missing directory throws.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(configDir))
            Directory.Delete(configDir, recursive: true);
    }
}
