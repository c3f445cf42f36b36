/*
 * Plays short matches in the real window and reads from the screenshots what the board and panel
 * show. Squares and labels are located through SceneProbe, and the helpers Tinted, Ink and Fill
 * count pixels of an expected colour in a small patch around them. Over works out the colour that
 * a see-through tint gives on a square. For the match against the computer, the reply is first
 * found in a headless match, so the test knows which squares to look at.
 */
using System.Numerics;
using Chess.Match;
using Chess.Platform;
using Chess.Record;
using Chess.Scenes;
using Chess.Scenes.Game;
using Chess.Scenes.Ui;
using Xunit.Abstractions;

namespace Chess.App.Tests.Window;

/// <summary>
/// What the match shows in the real window: the last move's squares, the move list, check on the
/// king and in the panel, and the turned board taking presses where its squares are drawn.
/// </summary>
public sealed class MatchViewWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string configDir = Path.Combine(Path.GetTempPath(), "chess-config-" + Guid.NewGuid().ToString("N")[..8]);

    [WindowFact]
    public void The_computers_reply_is_marked_and_listed_and_the_turned_board_moves_the_piece_drawn_under_the_pointer()
    {
        if (!WindowSession.CanRun(output))
            return;
        // The test relies on the computer giving the same answer here as in the window.
        var reply = ReplyToE4();
        // Turned, d2 is drawn where e7 was and d4 where e5 was.
        var session = WindowSession.Run(
            ["move 1 1", Click("e2"), Click("e4"), "move 1 1", "pause 2", "shot answered",
             "key f", "move 1 1", "pause 0.3", "shot turned", Click("e7"), Click("e5"), "move 1 1", "pause 2", "shot moved"],
            configDir, "play", "--vs-computer");
        output.WriteLine($"screenshots in {session.Directory}");
        Assert.Equal(0, session.ExitCode);

        var (answered, at) = session.Shot("answered");
        Assert.True(Tinted(answered, at, Name(reply.From)), $"the reply's square {Name(reply.From)} is not tinted");
        Assert.True(Tinted(answered, at, Name(reply.To)), $"the reply's square {Name(reply.To)} is not tinted");
        // Only the last move is marked, so white's own tint must be gone once the reply is made.
        Assert.False(Tinted(answered, at, "e2"), "e2 is still tinted after the reply");
        Assert.True(Ink(answered, at, "MoveNumber0", UiPalette.MutedText) > 10, "no move number 1");
        Assert.True(Ink(answered, at, "WhiteMove0", UiPalette.Text) > 15, "no e4 in the move list");
        Assert.True(Ink(answered, at, "BlackMove0", UiPalette.Text) > 15, "no reply in the move list");
        Assert.True(Ink(answered, at, "BlackMove0", UiPalette.Accent) > 100, "the reply is not marked as the current move");
        // One move by each side fills row 0 only; row 1 must stay empty.
        Assert.True(Ink(answered, at, "WhiteMove1", UiPalette.Text) < 3, "a second row appeared");

        var (turned, _) = session.Shot("turned");
        // Turned, e1 is drawn where d8 was and e8 where d1 was, so the white king's ivory must
        // show at "d8" and only the black king's outline at "d1".
        Assert.True(Fill(turned, at, "d8") > 300 && Fill(turned, at, "d1") < 200, "white's king is not at the top of the turned board");
        var (moved, _) = session.Shot("moved");
        Assert.True(Fill(moved, at, "e5") > 300 && Fill(moved, at, "e7") < 20, "the press where d2 is drawn did not move white's d-pawn");
    }

    [WindowFact]
    public void A_persons_move_is_marked_and_a_check_glows_on_the_king_with_Check_in_the_panel()
    {
        if (!WindowSession.CanRun(output))
            return;
        // With the f-pawn gone from f7, the queen on h5 checks the king on e8 through g6 and f7.
        var session = WindowSession.Run(
            ["move 1 1", Click("e2"), Click("e4"), "move 1 1", "pause 0.8", "shot e4",
             Click("f7"), Click("f6"), "move 1 1", "pause 0.8", Click("d1"), Click("h5"), "move 1 1", "pause 0.8", "shot check"],
            configDir, "play", "--two-players");
        output.WriteLine($"screenshots in {session.Directory}");
        Assert.Equal(0, session.ExitCode);

        var (e4, at) = session.Shot("e4");
        Assert.True(Tinted(e4, at, "e2") && Tinted(e4, at, "e4"), "e2 and e4 are not tinted after e2-e4");
        Assert.False(Tinted(e4, at, "d2"), "d2 is tinted");

        var (check, _) = session.Shot("check");
        var e8 = SceneProbe.Square("e8");
        // e8 is a light square, so the glow is mixed over the light colour. The patch is a corner
        // of 12 × 12 = 144 pixels, clear of the king, and more than 100 must match.
        Assert.True(check.Count(at.X + (int)e8.X - 34, at.Y + (int)e8.Y - 34, 12, 12, Over(GamePalette.LightTile, GamePalette.Check.WithAlpha(90)), 12) > 100, "the checked king's square is not red");
        Assert.True(Ink(check, at, "StatusText", UiPalette.Danger, 30) > 40, "no Check in the panel");
    }

    [WindowFact]
    public void With_the_demo_banner_the_board_and_its_letters_sit_above_it_and_a_pop_up_dims_it()
    {
        if (!WindowSession.CanRun(output))
            return;
        var play = WindowSession.At(SceneProbe.UiCenter(SceneList.HomeScreen, "PlayButton"));
        var twoPlayers = WindowSession.At(SceneProbe.UiCenter(SceneList.HomeScreen, "TwoPlayersButton"));
        // Escape opens the pop-up over the running match, so both shots show the same banner,
        // first plain and then dimmed.
        var session = WindowSession.Run(
            [$"click {play}", $"click {twoPlayers}", "move 1 1", "pause 1.6", "shot match", "key Escape", "move 1 1", "shot asking"],
            configDir, "--ads", "demo");
        output.WriteLine($"screenshots in {session.Directory}");
        Assert.Equal(0, session.ExitCode);

        // The banner takes the bottom 50 pixels; the board is fitted into the 670 above it.
        var (match, at) = session.Shot("match");
        // Rows 672 to 718 lie inside the banner's strip, 670 to 720, so any tile colour there
        // would be a square running under it.
        Assert.True(match.Count(at.X, at.Y + 672, 800, 46, GamePalette.LightTile, 6) + match.Count(at.X, at.Y + 672, 800, 46, GamePalette.DarkTile, 6) == 0, "the banner covers squares");
        Assert.True(match.Count(at.X + 100, at.Y + 624, 700, 44, GamePalette.Coordinates, 30) > 100, "the file letters are not above the banner");
        Assert.True(match.Count(at.X + 100, at.Y + 560, 700, 60, GamePalette.LightTile, 6) > 2000, "the first rank is not above the letters");
        var (asking, _) = session.Shot("asking");
        // The banner's white headline goes grey under the veil.
        Assert.True(match.Count(at.X + 400, at.Y + 680, 480, 30, Color.White, 20) > 100, "no banner headline");
        // The check before this one has found the headline in the same area, so a low count here
        // means dimmed and not missing.
        Assert.True(asking.Count(at.X + 400, at.Y + 680, 480, 30, Color.White, 20) < 10, "the banner is not dimmed under the pop-up");
    }

    /// <summary>
    /// The square names a place on the unturned board. After the key f a click on "e7" therefore
    /// presses d2.
    /// </summary>
    private static string Click(string square) => $"click {WindowSession.At(SceneProbe.Square(square))}";

    private static string Name((int X, int Y) square) => Chess.Notation.MoveText.SquareName(square.X, square.Y);

    /// <summary>The corner of a square, where no figure reaches, shows the last-move tint over the square's colour.</summary>
    private static bool Tinted(Screenshot shot, (int X, int Y, int Width, int Height) at, string square)
    {
        var centre = SceneProbe.Square(square);
        // File and rank count from 0 and an odd sum is light: e2 gives 4 + 1 = 5, light; d2 gives
        // 3 + 1 = 4, dark.
        var light = (square[0] - 'a' + square[1] - '1') % 2 == 1;
        var tint = Over(light ? GamePalette.LightTile : GamePalette.DarkTile, GamePalette.LastMove);
        return shot.Count(at.X + (int)centre.X - 34, at.Y + (int)centre.Y - 34, 12, 12, tint, 12) > 100;
    }

    /// <summary>
    /// Counts the pixels near a label's colour; the tolerance is wide because the smoothed edges of
    /// letters blend with the ground.
    /// </summary>
    private static int Ink(Screenshot shot, (int X, int Y, int Width, int Height) at, string name, Color color, int tolerance = 40)
    {
        var c = SceneProbe.UiCenter(SceneList.GamePlay, name);
        // Labels of the list are left-aligned: look at the left part of the box.
        return shot.Count(at.X + (int)c.X - 50, at.Y + (int)c.Y - 10, 60, 20, color, tolerance);
    }

    /// <summary>White's figures are filled ivory; black's show a little of it in their outline, the squares none.</summary>
    private static int Fill(Screenshot shot, (int X, int Y, int Width, int Height) at, string square)
    {
        var c = SceneProbe.Square(square);
        return shot.Count(at.X + (int)c.X - 30, at.Y + (int)c.Y - 30, 60, 60, GamePalette.WhiteFill, 8);
    }

    /// <summary>
    /// Mixes each channel by the veil's alpha, as drawing it over the ground would: ground 200
    /// under veil 100 with alpha 51, a fifth, gives 20 + 160 = 180.
    /// </summary>
    private static Color Over(Color ground, Color veil)
    {
        var a = veil.A / 255f;
        byte Mix(byte g, byte v) => (byte)MathF.Round(v * a + g * (1 - a));
        return new Color(Mix(ground.R, veil.R), Mix(ground.G, veil.G), Mix(ground.B, veil.B));
    }

    // The computer's answer to e2-e4 in a headless match, so the test looks where it will be.
    private static RecordedMove ReplyToE4() => ProcessState.Locked(() =>
    {
        // The mode is static and outlives this match, so the old value is kept and put back even
        // when the match throws.
        var mode = HomeScreenHandler.vsComp;
        HomeScreenHandler.vsComp = true;
        try
        {
            using var host = new HeadlessHost(log: new NullLog());
            SceneList.RegisterAll(host.World);
            host.Load(SceneList.GamePlay);
            var controller = GameController.Instance;
            // The matrix takes the rank first, both counted from 0, so [1, 4] is e2. The move with
            // y equal to 3 goes to the fourth rank, which tells e4 from e3.
            var pawn = Board.Instance.SquareMatrix[1, 4].pieceContainer!;
            controller.StartMove(pawn, pawn.possibleMoves.First(m => m.square.y == 3));
            // The reply comes only as the match runs on, so it is given time before the record is
            // read.
            host.RunFor(2, 0.05);
            // Move 0 is white's e4 and move 1 the answer, which must be recorded by now or the
            // index fails.
            return controller.Record.Moves[1];
        }
        finally
        {
            HomeScreenHandler.vsComp = mode;
        }
    });

    public void Dispose()
    {
        // A test that could not open a window may have no directory to delete.
        if (Directory.Exists(configDir))
            Directory.Delete(configDir, recursive: true);
    }
}
