/*
 * Drives the library scene in a headless host, over a temporary folder that holds one written
 * game. The constructor writes the file before a host exists; OpenGame then loads the scene, opens
 * the game and returns the view with its analysis. The tests click squares, press keys and step
 * frames, and read the side line, the drawn analysis or the match that follows. Settle must come
 * between a change of position and a check of the search's result. The side line's own rules are
 * tested without a host.
 */
using Chess.Ai;
using Chess.Analysis;
using Chess.Library;
using Chess.Notation;
using Chess.Platform;
using Chess.Saving;
using Chess.Scenes;

namespace Chess.Game.Tests.Library;

/// <summary>The library's analysis and the lines tried beside an open game: what they show, and that the game and its file stay as they were.</summary>
public sealed class LibraryAnalysisTests : IDisposable
{
    private const string Name = "2026-12-24_153012.pgn";
    private static readonly string[] Moves = ["e4", "e5", "Nf3", "Nc6", "Bb5", "a6"];
    private readonly string dir = Directory.CreateTempSubdirectory("chess-library-").FullName;
    private readonly string file;
    private HeadlessHost? host;

    public LibraryAnalysisTests()
    {
        var games = Directory.CreateDirectory(Path.Combine(dir, GameFiles.FolderName)).FullName;
        file = Path.Combine(games, Name);
        File.WriteAllText(file, Pgn.Write(PgnGame.OfMatch(new DateTime(2026, 12, 24), "Player", "Player", null, Moves, "*", null)));
    }

    public void Dispose()
    {
        // The host goes before the folder it was given; it is still null in the test that only
        // uses SideLine.
        host?.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    private (LibraryView View, LibraryAnalysis Analysis) OpenGame()
    {
        host = new HeadlessHost(dataDirectory: dir);
        SceneList.RegisterAll(host.World);
        host.Load(SceneList.Library);
        // The view and the analysis are looked up only after frames have run, and the row is
        // clicked before the analysis is touched.
        host.Step(0);
        var view = SceneManager.FindFirst<LibraryView>()!;
        view.RowClicked(0);
        host.Step(0);
        var analysis = SceneManager.FindFirst<LibraryAnalysis>()!;
        // A shallow fixed depth gives the search an end of its own for Settle to wait for.
        analysis.Analysis.Limits = new SearchLimits(Depth: 3);
        analysis.Analysis.NextTime = TimeSpan.Zero;
        return (view, analysis);
    }

    // A press on a board square through the real hit test, as a click there does.
    private void Click(string square)
    {
        // Files count from a and ranks from 1, both from zero: g8 is 6 + 8 * 7 = 62, the number
        // the first test expects as selected.
        var index = square[0] - 'a' + 8 * (square[1] - '1');
        var rect = host!.World.Find($"ViewerSquare{index}")!.GetComponent<UiRect>()!;
        host.ClickScreen(rect.Resolve(host.Engine.ScreenWidth, host.Engine.ScreenHeight).Center);
    }

    private void Settle(LibraryAnalysis analysis)
    {
        // One frame lets the analysis take up the position now shown. A missing task counts as
        // ended, and the frames after the wait bring the result to the screen.
        host!.Step(0);
        Assert.True(analysis.Analysis.Task?.Wait(TimeSpan.FromMinutes(2)) ?? true, "the analysis never ended");
        host.Step(0);
        host.Step(0);
    }

    [Fact]
    public void Moves_made_on_the_board_go_into_a_side_line_that_Backspace_and_a_move_of_the_game_leave()
    {
        var (view, analysis) = OpenGame();
        var before = File.ReadAllBytes(file);
        // After 3. Bb5: black to move.
        view.Show(5);
        host!.Step(0);

        Click("g8");
        Assert.Equal(62, analysis.Selected);
        Click("f6");
        // The bishop and the knight have left f1 and g1, so the king's click two squares along
        // castles.
        Click("e1");
        Click("g1");
        Assert.Equal(["Nf6", "O-O"], analysis.Side!.Written);
        Assert.Equal(5, analysis.Side.FromPly);
        Assert.Contains("3... Nf6 4. O-O", view.SideText);
        // The board shows the line's end; the game is where it was.
        Assert.Equal(analysis.Side.Fen, view.SideFen);
        Assert.Equal(5, view.Ply);
        Assert.Equal(Moves, view.Open!.Written);

        // A figure of the side not to move is not selected; nor is a move it cannot make played.
        Click("e4");
        // Black is to move after 4. O-O, so the white pawn on e4 cannot be picked; d7 to d4 is
        // three squares, so the line stays at two moves.
        Assert.Null(analysis.Selected);
        Click("d7");
        Click("d4");
        Assert.Equal(2, analysis.Side.Written.Count);

        host.Type("", Key.Erase);
        Assert.Equal(["Nf6"], analysis.Side!.Written);
        // Taking back the line's last move drops the line itself, not just its contents.
        host.Type("", Key.Erase);
        Assert.Null(analysis.Side);
        Assert.Null(view.SideFen);

        Click("g8");
        Click("f6");
        Assert.NotNull(analysis.Side);
        // A click on a move of the game leaves the line there.
        view.MoveClicked(5);
        host.Step(0);
        Assert.Null(analysis.Side);
        Assert.Null(view.SideFen);
        // MoveClicked counts from zero and Ply counts moves played: index 5 is 3... a6, shown at
        // ply 6.
        Assert.Equal(6, view.Ply);
        Assert.Equal(before, File.ReadAllBytes(file));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Play_on_goes_on_from_the_line_shown_beside_the_game(bool leaveTheLine)
    {
        var (view, _) = OpenGame();
        view.Show(5);
        host!.Step(0);
        Click("g8");
        Click("f6");
        if (leaveTheLine)
            host.PressKey(Key.Erase);
        view.PlayOn(vsComputer: false);
        host.Step(0);
        host.Step(0);

        var played = Chess.Match.GameController.Instance.Record.Moves.Select(m => m.Written);
        // The move tried on the board joins the new match only while its line is still shown.
        Assert.Equal(leaveTheLine ? ["e4", "e5", "Nf3", "Nc6", "Bb5"] : ["e4", "e5", "Nf3", "Nc6", "Bb5", "Nf6"], played);
    }

    [Fact]
    public void A_analyses_the_position_on_the_board_the_side_lines_end_included_and_A_again_stops()
    {
        var (view, analysis) = OpenGame();
        view.Show(2);
        host!.Type("", Key.Analysis);
        Settle(analysis);
        Assert.True(analysis.IsOn);
        // Positions leaves out the starting position, so ply 2 is found at index 1.
        Assert.Equal(view.Open!.Positions[1], analysis.Analysis.Latest!.Fen);
        Assert.True(analysis.bar.GameObject.ActiveInHierarchy);
        Assert.Equal(analysis.Analysis.Latest.ScoreText, analysis.bar.text.Text);
        Assert.Equal(3, analysis.arrows.Count(a => a.Enabled && a.Sprite is ArrowSprite));
        // After two half-moves white is to play, so the suggested line is numbered from move 2.
        Assert.StartsWith(analysis.Analysis.Latest.ScoreText + "  2. ", analysis.line.Text);

        // This is the game's own next move, yet played on the board it still opens a side line,
        // and the analysis must follow to its end.
        Click("g1");
        Click("f3");
        Settle(analysis);
        Assert.Equal(analysis.Side!.Fen, analysis.Analysis.Latest!.Fen);
        Assert.Equal(Fen.Parse(analysis.Side.Fen).WhiteToMove, analysis.Analysis.Latest.WhiteToMove);

        host.Type("", Key.Analysis);
        Assert.False(analysis.IsOn);
        Assert.False(analysis.bar.GameObject.ActiveSelf);
        Assert.All(analysis.arrows, a => Assert.False(a.Enabled));
        Assert.False(analysis.Analysis.IsRunning);
    }

    [Fact]
    public void A_pawn_reaching_the_last_rank_in_a_side_line_becomes_a_queen()
    {
        var line = new SideLine("4k3/P7/8/8/8/8/8/4K3 w - - 0 1", 0);
        // The move names no promotion piece and the line supplies the queen, which checks the king
        // on e8 along the empty rank.
        Assert.Equal("a8=Q+", line.Play("a7a8"));
        Assert.StartsWith("Q3k3/8/", line.Fen);
        Assert.Null(line.Play("e1e3"));
        Assert.True(line.TakeBack());
        // With no move left to take back, the answer is false and the position stays at the start.
        Assert.False(line.TakeBack());
        Assert.Equal(line.StartFen, line.Fen);
    }
}
