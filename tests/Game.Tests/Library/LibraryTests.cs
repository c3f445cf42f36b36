/*
 * Runs the library from listing to playing on, over a temporary folder of readable, broken and
 * foreign files. The constructor fills the folder; a test that needs a match in progress calls
 * Save before Open, which starts the host and loads a scene. From there the tests act as a player
 * does, with clicks, keys and pasted text, and step frames before reading the view, the named
 * objects or the running match. Several rely on the order of the rows, which the file names and
 * write times set up here decide.
 */
using Chess.Library;
using Chess.Match;
using Chess.Notation;
using Chess.Platform;
using Chess.Saving;
using Chess.Scenes;
using Chess.Scenes.Ui;

namespace Chess.Game.Tests.Library;

/// <summary>The games library on a folder of games the game wrote, files from elsewhere, broken files and a save.</summary>
public sealed class LibraryTests : IDisposable
{
    private const string FoolsMate = "2026-12-24_153012.pgn";
    private readonly string dir = Directory.CreateTempSubdirectory("chess-library-").FullName;
    private HeadlessHost? host;

    public LibraryTests()
    {
        var games = Directory.CreateDirectory(Path.Combine(dir, GameFiles.FolderName)).FullName;
        File.WriteAllText(Path.Combine(games, "2026-12-20_100000.pgn"), Pgn.Write(PgnGame.OfMatch(new DateTime(2026, 12, 20), "Player", "Computer (Hard)", null, ["e4", "e5", "Nf3", "Nc6", "Bb5"], "*", null)));
        File.WriteAllText(Path.Combine(games, FoolsMate), Pgn.Write(PgnGame.OfMatch(new DateTime(2026, 12, 24), "Player", "Player", null, ["f3", "e5", "g4", "Qh4#"], "0-1", null)));
        // The king cannot reach e3 from e1 in one move, so this file parses but its game cannot be
        // played through. It has no date tag and was written just now, so its place in the list
        // comes from its name.
        File.WriteAllText(Path.Combine(games, "2026-12-22_090000.pgn"), "[White \"Player\"]\n[Black \"Player\"]\n\n1. e4 e5 2. Ke3 *\n");
        var other = Path.Combine(games, "club.pgn");
        // Two games in one file make two rows with the same source; the variation in the second
        // must not count as moves played.
        File.WriteAllText(other, "[Event \"Club\"]\n[White \"Carlsen\"]\n[Black \"Doe\"]\n[Result \"*\"]\n\n1. d4 {solid} d5 2. c4 e6 *\n\n[White \"Roe\"]\n[Black \"Poe\"]\n[Result \"1-0\"]\n\n1. e4 c5 (1... e5) 1-0\n");
        // This name holds no date, so an old write time puts the file below the dated ones, and
        // the next file gets an older one still.
        File.SetLastWriteTime(other, new DateTime(2020, 1, 1));
        var binary = Path.Combine(games, "picture.pgn");
        File.WriteAllBytes(binary, [0x89, 0x50, 0x4E, 0x47, 0, 0, 1, 2]);
        File.SetLastWriteTime(binary, new DateTime(2019, 1, 1));
    }

    /// <summary>
    /// The host is closed before its folder is deleted; it is null if a test never opened one.
    /// </summary>
    public void Dispose()
    {
        host?.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Writes an unfinished match against the computer, one half-move long. It must run before Open
    /// to be in the list that the scene builds.
    /// </summary>
    private void Save() => new SaveFile(dir, new CapturingLog()).Write(new SavedMatch { VsComputer = true, Moves = ["d2d4"], San = ["d4"], ElapsedSeconds = 3 });

    private LibraryView Open(string scene = SceneList.Library)
    {
        host = new HeadlessHost(dataDirectory: dir);
        SceneList.RegisterAll(host.World);
        host.Load(scene);
        host.Step(0);
        return SceneManager.FindFirst<LibraryView>()!;
    }

    /// <summary>
    /// Sorted, so that two readings of the folder can be compared item by item.
    /// </summary>
    private string[] GameFileNames() => Directory.GetFiles(Path.Combine(dir, GameFiles.FolderName)).Select(Path.GetFileName).Order().ToArray()!;

    [Fact]
    public void Lists_every_game_newest_first_with_unreadable_ones_and_their_reason_and_changes_no_file()
    {
        Save();
        var before = GameFileNames().Select(n => File.ReadAllBytes(Path.Combine(dir, "games", n))).ToList();
        var library = Open();

        // Five files and the save make seven rows, because club.pgn gives two; the match in
        // progress stands first.
        Assert.Equal(["match.json", FoolsMate, "2026-12-22_090000.pgn", "2026-12-20_100000.pgn", "club.pgn", "club.pgn", "picture.pgn"], library.Games.Select(g => g.Source));
        var rows = library.Games.Select(LibraryView.RowText).ToList();
        // Moves are counted in full, a lone half-move as one. The space after the word rules out
        // "1 moves".
        Assert.Contains("Player \u2013 Computer   *, unfinished (saved, to continue)   1 move ", rows[0]);
        Assert.Contains("Player \u2013 Player   0-1, checkmate   2 moves", rows[1]);
        Assert.Contains("move 2. Ke3 is not legal here", rows[2]);
        Assert.Contains("Carlsen \u2013 Doe   *, unfinished   2 moves", rows[4]);
        Assert.Contains("Roe \u2013 Poe   1-0, resigned   1 move ", rows[5]);
        Assert.Contains("picture.pgn: not a text file", rows[6]);
        // Columns are parted by three spaces, so part 1 holds the players. It is read from the row
        // on the screen, not from RowText.
        Assert.Equal("Player \u2013 Computer (Hard)", host!.World.Find("LibraryRow3")!.Transform.GetChild(0).GameObject.GetComponent<UiText>()!.Text.Split("   ")[1]);
        Assert.Equal(before, GameFileNames().Select(n => File.ReadAllBytes(Path.Combine(dir, "games", n))));
    }

    /// <summary>
    /// Case is ignored, only the matching game of a file with two is kept, and "black wins" finds a
    /// 0-1 game though the file never says those words.
    /// </summary>
    [Theory]
    [InlineData("carlsen", "club.pgn")]
    [InlineData("hard", "2026-12-20_100000.pgn")]
    [InlineData("black wins", FoolsMate)]
    public void Letters_typed_filter_by_player_result_or_opening(string typed, string source)
    {
        var library = Open();
        host!.Type(typed);
        host.Step(0);
        Assert.Equal(source, Assert.Single(library.Shown).Source);
        host.Type("", Key.Erase);
        host.Step(0);
        // Erase takes one character off the filter: "hard" becomes "har".
        Assert.Equal(typed[..^1], library.Filter);
    }

    [Fact]
    public void Opens_a_game_steps_through_it_by_keys_and_clicks_and_refuses_one_that_cannot_be_read()
    {
        // Without a save, row 0 is the mate and row 1 the game with the illegal king move.
        var library = Open();
        host!.Click("LibraryRow1");
        host.Step(0);
        Assert.Equal("2026-12-22_090000.pgn", library.Games[1].Source);
        // An unreadable game stays in the list, but a click only puts its problem on the message
        // line.
        Assert.Null(library.Open);
        Assert.Contains("Ke3 is not legal here", host.World.Find("LibraryLine")!.GetComponent<UiText>()!.Text);

        host.Click("LibraryRow0");
        host.Step(0);
        Assert.Equal(FoolsMate, library.Open!.Source);
        host.PressKey(Key.StepForward);
        host.PressKey(Key.StepForward);
        Assert.Equal(2, library.Ply);
        host.Click("ViewerMove3");
        host.Step(0);
        // Move buttons count from zero, so number 3 is the fourth half-move and shows ply 4.
        Assert.Equal(4, library.Ply);
        Assert.Equal("Qh4#", host.World.Find("ViewerMove3")!.Transform.GetChild(0).GameObject.GetComponent<UiText>()!.Text);
        // Squares count along the ranks from a1: h4 is 7 + 8 * 3 = 31.
        Assert.True(host.World.Find("ViewerFigure31")!.GetComponent<UiImage>()!.Enabled);  // the queen on h4
        host.PressKey(Key.FirstPosition);
        Assert.Equal(0, library.Ply);
        // Back closes the open game first; the library's scene stays.
        host.PressBack();
        host.Step(0);
        Assert.Null(library.Open);
    }

    /// <summary>
    /// The match must begin with the moves up to the shown position and no later ones. A match in
    /// progress would be lost to the new one, so it has to turn up in the games folder as a file of
    /// its own.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Plays_on_from_the_shown_position_as_a_new_match_writing_an_earlier_save_first(bool saved)
    {
        if (saved)
            Save();
        var library = Open();
        var game = library.Games.First(g => g.Source == FoolsMate);
        // The row is looked up rather than fixed, since a save takes row 0 and moves the mate down
        // to row 1.
        host!.Click($"LibraryRow{library.Shown.ToList().IndexOf(game)}");
        host.Step(0);
        host.PressKey(Key.StepForward);
        host.PressKey(Key.StepForward);
        host.Click("PlayOnTwoPlayersButton");
        host.Step(0);
        host.Step(0);

        Assert.Equal(["f3", "e5"], GameController.Instance.Record.Moves.Select(m => m.Written));
        Assert.False(HomeScreenHandler.vsComp);
        // Whatever is left after the constructor's five files was written by playing on.
        var archived = GameFileNames().Except([FoolsMate, "2026-12-20_100000.pgn", "2026-12-22_090000.pgn", "club.pgn", "picture.pgn"]).ToList();
        Assert.Equal(saved ? 1 : 0, archived.Count);
        if (saved)
            Assert.Contains("1. d4 *", File.ReadAllText(Path.Combine(dir, "games", archived[0])));
    }

    [Fact]
    public void Plays_on_against_the_computer_at_the_level_and_in_the_colour_chosen_beside_the_board()
    {
        var library = Open();
        host!.Click("LibraryRow0");
        host.Step(0);
        host.PressKey(Key.StepForward);
        host.Click("LevelHardButton");
        host.Click("ColourBlackButton");
        host.Click("PlayOnComputerButton");
        host.Step(0);
        host.Step(0);

        var record = GameController.Instance.Record;
        // After 1. f3 it is the turn of black, the person, so the computer adds no move and the
        // record holds just this one.
        Assert.Equal(["f3"], record.Moves.Select(m => m.Written));
        Assert.Equal((Chess.Record.PlayerKind.Computer, "Hard", Chess.Record.PlayerKind.Person), (record.White.Kind, record.White.Level, record.Black.Kind));
    }

    /// <summary>
    /// The number is how many half-moves the opened game has: 0 is a bare position, here with
    /// spaces around it, and -1 means the text is refused, as is a game with an illegal move.
    /// </summary>
    [Theory]
    [InlineData("[White \"A\"]\n[Black \"B\"]\n\n1. e4 e5 2. Nf3 *", 3)]
    [InlineData("  4k3/8/8/8/8/8/8/4K2R w K - 0 1 ", 0)]
    [InlineData("hello there", -1)]
    [InlineData("1. e4 e5 2. Ke3 *", -1)]
    public void Ctrl_V_on_the_home_screen_opens_a_pasted_game_or_position_and_refuses_other_text(string text, int moves)
    {
        Open(SceneList.HomeScreen);
        host!.Clipboard.SetText(text);
        host.PressKey(Key.Paste);
        host.Step(0);
        host.Step(0);
        var library = SceneManager.FindFirst<LibraryView>();
        if (moves < 0)
        {
            // Refused text leaves the player on the home screen, with a notice as the only answer.
            Assert.Null(library);
            Assert.Equal(LibraryPaste.NotAGame, Notice.Shown);
            return;
        }

        Assert.Equal(moves, library!.Open!.Written.Count);
        // A pasted game opens at its start, not at its last move.
        Assert.Equal(0, library.Ply);
    }

    [Fact]
    public void Ctrl_V_in_the_library_opens_a_pasted_position_and_other_text_leaves_the_open_game_shown()
    {
        var library = Open();
        host!.Click("LibraryRow0");
        host.Step(0);
        host.PressKey(Key.StepForward);
        var shown = library.Open;

        host.Clipboard.SetText("not chess at all");
        host.PressKey(Key.Paste);
        // A refused paste changes neither the open game nor the position reached in it; here the
        // message goes to the library's own line.
        Assert.Equal((shown, 1), (library.Open, library.Ply));
        Assert.Equal(LibraryPaste.NotAGame, host.World.Find("LibraryLine")!.GetComponent<UiText>()!.Text);

        host.Clipboard.SetText("4k3/8/8/8/8/8/8/4K2R w K - 0 1");
        host.PressKey(Key.Paste);
        // An accepted paste replaces the open game, and the ply goes back from 1 to 0.
        Assert.Equal(("4k3/8/8/8/8/8/8/4K2R w K - 0 1", 0), (library.Open!.StartFen, library.Ply));
    }

    [Fact]
    public void G_and_the_Games_button_open_the_library_and_its_back_key_returns_home()
    {
        Open(SceneList.HomeScreen);
        host!.PressKey(Key.ShowGames);
        host.Step(0);
        Assert.NotNull(SceneManager.FindFirst<LibraryView>());
        host.PressBack();
        host.Step(0);
        // The Games button belongs to the home screen, so finding it shows that Back left the
        // library when no game was open.
        Assert.NotNull(SceneManager.Find("GamesButton"));
        host.Click("GamesButton");
        host.Step(0);
        Assert.NotNull(SceneManager.FindFirst<LibraryView>());
    }
}
