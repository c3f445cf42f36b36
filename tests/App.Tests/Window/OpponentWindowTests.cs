/*
 * Plays black against the computer in a real window, then judges the result by counting pixels of
 * known colours in two screenshots. One scripted session makes both shots before any colour is
 * checked. Square positions come from the unturned board, so the checks translate them by a half
 * turn.
 */
using System.Numerics;
using Chess.Platform;
using Chess.Scenes;
using Chess.Scenes.Game;
using Xunit.Abstractions;

namespace Chess.App.Tests.Window;

/// <summary>The opponent's colour and the hint in the real window.</summary>
public sealed class OpponentWindowTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// A random suffix keeps this test's settings and saves apart from those of other runs.
    /// </summary>
    private readonly string configDir = Path.Combine(Path.GetTempPath(), "chess-config-" + Guid.NewGuid().ToString("N")[..8]);

    [WindowFact]
    public void Playing_black_white_opens_black_is_at_the_bottom_and_H_marks_a_hint()
    {
        if (!WindowSession.CanRun(output))
            return;
        string Button(string name) => WindowSession.At(SceneProbe.UiCenter(SceneList.HomeScreen, name));
        var session = WindowSession.Run(
            [$"click {Button("PlayButton")}", $"click {Button("ColourBlackButton")}", $"click {Button("VsComputerButton")}", "move 1 1", "pause 1.5", "shot opened", "key h", "pause 3", "shot hint"],
            configDir);
        output.WriteLine($"screenshots in {session.Directory}");
        Assert.Equal(0, session.ExitCode);
        Assert.Contains("SetDealyForTurn", session.StdoutLines);

        // Squares are named as the board stands unturned: black's h7 pawn now stands where a2 was drawn.
        var (opened, at) = session.Shot("opened");
        // A half turn puts h7 where a2 was and h2 where a7 was.
        Assert.True(Count(opened, at, "a2", GamePalette.BlackFill) > 150, "black is not at the bottom");
        Assert.True(Count(opened, at, "a7", GamePalette.WhiteLine) > 100, "white is not at the top");
        // White's first move put a figure on its third or fourth rank, drawn where the sixth and fifth were.
        var a6 = SceneProbe.Square("a6");
        var h5 = SceneProbe.Square("h5");
        // After the half turn, a6 shows h3 and h5 shows a4, so this rectangle spans white's third
        // and fourth ranks, reaching 35 pixels past the outer square centres.
        var middle = opened.Count(at.X + (int)a6.X - 35, at.Y + (int)a6.Y - 35, (int)(h5.X - a6.X) + 70, (int)(h5.Y - a6.Y) + 70, GamePalette.WhiteLine, 30);
        Assert.True(middle > 30, "white's first move did not arrive");

        var (hint, _) = session.Shot("hint");
        Assert.True(Tinted(hint, at) > 3000, "H marked no squares");
        // The shot taken before the key press is the baseline: without it, board colours close to
        // the tint could pass for a hint.
        Assert.True(Tinted(opened, at) < 200, "squares were tinted before H");
    }

    private static int Count(Screenshot shot, (int X, int Y, int Width, int Height) at, string square, Chess.Platform.Color color)
    {
        var p = SceneProbe.Square(square);
        return shot.Count(at.X + (int)p.X - 30, at.Y + (int)p.Y - 30, 60, 60, color, 30);
    }

    // The hint's colour over a light and over a dark tile.
    private static int Tinted(Screenshot shot, (int X, int Y, int Width, int Height) at)
    {
        var a8 = SceneProbe.Square("a8");
        var h1 = SceneProbe.Square("h1");
        // The corner centres a8 and h1 swap under a half turn, so the same rectangle, widened by
        // 40 pixels a side, covers the board either way up.
        int x = at.X + (int)a8.X - 40, y = at.Y + (int)a8.Y - 40, w = (int)(h1.X - a8.X) + 80, h = (int)(h1.Y - a8.Y) + 80;
        return shot.Count(x, y, w, h, Blend(HintArt.Fill, GamePalette.LightTile), 14) + shot.Count(x, y, w, h, Blend(HintArt.Fill, GamePalette.DarkTile), 14);
    }

    private static Chess.Platform.Color Blend(Chess.Platform.Color over, Chess.Platform.Color under)
    {
        // Ordinary alpha mixing per channel: with alpha 128, a channel of 200 over 100 gives about
        // 150.
        var a = over.A / 255f;
        byte Mix(byte o, byte u) => (byte)MathF.Round((o * a) + (u * (1 - a)));
        return new(Mix(over.R, under.R), Mix(over.G, under.G), Mix(over.B, under.B));
    }

    public void Dispose()
    {
        // The directory may not exist, since the test returns early where no window can run.
        if (Directory.Exists(configDir))
            Directory.Delete(configDir, recursive: true);
    }
}
