/*
 * Plays whole matches through the scene over a temporary folder and checks what is left on disk:
 * the current save, the PGN files in the games folder, and saves set aside. A test usually opens a
 * scene with MatchScene.Kept or MatchScene.Home, presses moves, steps the host, then reads the
 * files back through a new SaveFile or Pgn.TryRead, so the check rests on the disk and not on the
 * scene's memory. Where a test acts out a restart, the first scene is disposed and the Board and
 * GameController singletons are reset before the second opens.
 */
using Chess.Game.Tests.Support;
using Chess.Match;
using Chess.Notation;
using Chess.Platform;
using Chess.Presentation;
using Chess.Saving;
using Chess.Scenes;
using Chess.Scenes.Ui;

namespace Chess.Game.Tests.Saving;

/// <summary>The save and the games folder as the real match and home screen use them.</summary>
public sealed class MatchKeeperTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory case, so every run has its own
    /// folder and no save, lock or game carries over.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("chess-kept-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string SavePath => Path.Combine(dir, SaveFile.FileName);

    /// <summary>
    /// Directory.GetFiles throws on a missing folder, so a missing folder counts as no games. A
    /// plain file under that name does too, because Directory.Exists is false for a file.
    /// </summary>
    private string[] Games() => Directory.Exists(Path.Combine(dir, "games")) ? Directory.GetFiles(Path.Combine(dir, "games")) : [];

    /// <summary>
    /// Joins the board, the side to move and the written moves into one string, so a single
    /// comparison covers all three. The clock and the look are left out and need their own checks.
    /// </summary>
    private static string State(MatchScene match) =>
        BoardState.Of(match.Squares, match.White, match.Black) + match.Controller.actualPlayer.iD
        + string.Join(' ', match.Controller.Record.Moves.Select(m => m.Written));

    /// <summary>
    /// The click needs frames to take effect. Steps of zero seconds supply them without adding to
    /// the played time that a test may measure afterwards.
    /// </summary>
    private static void Continue(MatchScene match)
    {
        match.Host.Click("ContinueButton");
        match.Host.Step(0);
        match.Host.Step(0);
    }

    [Fact]
    public void Every_move_is_saved_and_Continue_brings_back_the_match_its_time_and_look()
    {
        var match = MatchScene.Kept(dir);
        foreach (var move in new[] { "e2e4", "e7e5", "g1f3" })
            match.PressMove(move);
        match.Host.PressKey(Key.ToggleLook);
        match.Host.PressKey(Key.Flip);
        // These 20 seconds pass after the last move, so they reach the disk only if something
        // later than that move writes the save. The rest of the 21 to 23 range below is room for
        // the time the three moves take.
        match.Host.Step(20);
        match.Host.Step(0);
        Assert.Equal(["e2e4", "e7e5", "g1f3"], new SaveFile(dir, new CapturingLog()).Read()!.Moves);
        // Taken before the quit, because this scene is disposed before the comparison.
        var before = State(match);
        // Closing the window keeps the save with the time played so far.
        match.Host.Engine.Quit();
        match.Dispose();
        // The next run is a new process.
        Chess.Common.Singleton<Board>.ResetForNewProcess();
        Chess.Common.Singleton<GameController>.ResetForNewProcess();
        Assert.InRange(new SaveFile(dir, new CapturingLog()).Read()!.ElapsedSeconds, 21, 23);

        using var again = MatchScene.Home(dir);
        Continue(again);
        // The variable is only pointed at the second scene so the checks below read alike.
        // Disposal stays with the using declaration above, and the first scene was disposed by
        // hand.
        match = again;

        Assert.Equal(before, State(match));
        Assert.True(match.Controller.shows3D);
        Assert.True(match.Host.World.FindFirst<Chess.Presentation.BoardFlip>()!.Flipped);
        Assert.InRange(match.Controller.ElapsedSeconds, 21, 23);
        // The first five characters are the minutes and seconds. This is tighter than the range
        // above, which would also let a clock showing 22 pass.
        Assert.Equal("00:21", match.Controller.timerText.Text[..5]);
        Assert.Empty(match.Audit());
        // A knight move by Black is legal here only if the side to move came back too. The save
        // then grows from three moves to four, which shows that a continued match goes on saving.
        match.PressMove("b8c6");
        Assert.Equal(4, new SaveFile(dir, new CapturingLog()).Read()!.Moves.Count);
        Assert.Empty(match.Host.Log.Warnings);
    }

    [Fact]
    public void Against_the_computer_a_save_left_on_its_turn_gets_its_move_at_once()
    {
        // One ply is saved in a game against the computer, so the reply is due as soon as the
        // match is continued.
        new SaveFile(dir, new CapturingLog()).Write(new SavedMatch { VsComputer = true, Moves = ["e2e4"], San = ["e4"], ElapsedSeconds = 5 });
        using var match = MatchScene.Home(dir);
        Assert.True(match.Host.World.Find("ContinueButton")!.ActiveSelf);

        Continue(match);
        // No square is pressed after Continue: the steps alone must take the record from one move
        // to two and hand the turn back to the person.
        match.Host.Step(0.5);
        match.Host.Step(0);

        Assert.Equal(2, match.Controller.Record.Moves.Count);
        Assert.True(match.Controller.Record.Moves[1].IsComplete);
        Assert.Equal(Chess.Rules.Player.PlayerType.HUMAN, match.Controller.actualPlayer.type);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("{\"format\":1,\"vsComputer\":false,\"start\":null,\"moves\":[\"e2e4\"")]
    public void A_save_that_cannot_be_read_is_kept_aside_and_the_home_screen_offers_no_Continue(string text)
    {
        // Written as raw text because SaveFile.Write would only produce a well-formed save. The
        // second case is JSON that breaks off inside the list of moves.
        File.WriteAllText(SavePath, text);
        using var match = MatchScene.Home(dir);

        Assert.Null(match.Host.World.Find("ContinueButton"));
        Assert.Single(match.Host.Log.Warnings);
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(dir, "match.json.broken-*"))));
    }

    [Fact]
    public void A_saved_move_that_is_not_legal_sets_the_save_aside_and_a_fresh_match_starts()
    {
        // The move e7e4 takes a pawn three squares. As text it is well formed, so the file reads
        // and Continue is offered, and only replaying the moves finds the fault.
        new SaveFile(dir, new CapturingLog()).Write(new SavedMatch { Moves = ["e2e4", "e7e4"], San = ["e4", "e4"], ElapsedSeconds = 5 });
        using var match = MatchScene.Home(dir);

        Continue(match);

        // The legal e2e4 before the bad move is dropped as well: the match starts with an empty
        // record, not with the part that could be replayed.
        Assert.Empty(match.Controller.Record.Moves);
        Assert.Contains(match.Host.Log.Warnings, w => w.Contains("not legal"));
        Assert.Single(Directory.GetFiles(dir, "match.json.broken-*"));
        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void Leaving_through_Yes_writes_the_game_once_with_no_result_and_clears_the_save()
    {
        // Starting from a set position makes the PGN carry its SetUp tag and start FEN, which a
        // game from the usual start does not need.
        using var match = MatchScene.Kept(dir, "4k3/8/8/8/8/8/4P3/4K3 w - - 0 1");
        match.PressMove("e2e4");
        match.PressMove("e8d7");
        Assert.True(File.Exists(SavePath));

        // Leaving takes two calls: the back button opens the question and Yes answers it. The
        // files are checked only after one more frame.
        match.Controller.backBtnClicked();
        match.Controller.yesBtnClicked();
        match.Host.Step(0);

        Assert.False(File.Exists(SavePath));
        Assert.True(Pgn.TryRead(File.ReadAllText(Assert.Single(Games())), out var game, out _));
        // The asterisk is PGN's mark for a game without a result.
        Assert.Equal("*", game.Result);
        Assert.Equal(["e4", "Kd7"], game.Moves);
        Assert.Equal("4k3/8/8/8/8/8/4P3/4K3 w - - 0 1", game.StartFen);
        Assert.Equal("1", game.Tag("SetUp"));
        Assert.Equal(PgnGame.HouseRules, game.Tag(PgnGame.HouseRulesTag));
        Assert.Equal(("Player", "Player"), (game.Tag("White"), game.Tag("Black")));
    }

    [Fact]
    public void A_finished_match_is_written_once_with_its_result_and_leaves_no_save()
    {
        using var match = MatchScene.Kept(dir);
        // This is the shortest mate, 1. f3 e5 2. g4 Qh4#. Black gives it, hence the result 0-1.
        foreach (var move in new[] { "f2f3", "e7e5", "g2g4", "d8h4" })
            match.PressMove(move);
        match.Host.Step(1);
        // Going home comes after the game has ended, so both events could write the game. The
        // single file expected below shows that only one of them does.
        match.Controller.HomeBtnClicked(false);
        match.Host.Step(0);

        Assert.False(File.Exists(SavePath));
        Assert.True(Pgn.TryRead(File.ReadAllText(Assert.Single(Games())), out var game, out _));
        Assert.Equal("0-1", game.Result);
        Assert.Equal(["f3", "e5", "g4", "Qh4#"], game.Moves);
        Assert.Null(game.StartFen);
    }

    [Fact]
    public void A_finished_game_that_cannot_be_written_as_PGN_stays_the_saved_match_until_it_can()
    {
        // A plain file under the folder's name makes every attempt to write a PGN fail for as long
        // as it is there.
        var notFolder = Path.Combine(dir, GameFiles.FolderName);
        File.WriteAllText(notFolder, "not a folder");
        // The block disposes this scene before the blocking file is removed and the second run
        // begins.
        using (var match = MatchScene.Kept(dir))
        {
            foreach (var move in new[] { "f2f3", "e7e5", "g2g4", "d8h4" })
                match.PressMove(move);
            match.Host.Step(1);

            Assert.Equal(["f2f3", "e7e5", "g2g4", "d8h4"], new SaveFile(dir, new CapturingLog()).Read()?.Moves);
            Assert.Equal("The game could not be saved as PGN: games is a file, not a folder; it stays as the current match.", Notice.Shown);
            match.Controller.HomeBtnClicked(false);
            match.Host.Step(0);
            match.Host.Step(0);
            // The notice and the Continue button must both outlast the change to the home screen,
            // since the save is now the only copy of the finished game.
            Assert.NotNull(Notice.Shown);
            Assert.NotNull(match.Host.World.Find("ContinueButton"));
        }

        File.Delete(notFolder);
        Chess.Common.Singleton<Board>.ResetForNewProcess();
        Chess.Common.Singleton<GameController>.ResetForNewProcess();
        using var again = MatchScene.Home(dir);
        // Continuing replays the four saved moves. The last one is mate, so the match ends again,
        // and with the blocking file gone the PGN can be written and the save cleared.
        Continue(again);
        again.Host.Step(1);

        Assert.False(File.Exists(SavePath));
        Assert.True(Pgn.TryRead(File.ReadAllText(Assert.Single(Games())), out var game, out _));
        Assert.Equal(("0-1", 4), (game.Result, game.Moves.Count));
    }

    [Fact]
    public void A_new_match_never_takes_the_place_of_a_save_that_could_not_be_written_as_PGN()
    {
        new SaveFile(dir, new CapturingLog()).Write(new SavedMatch { Moves = ["d2d4", "d7d5"], San = ["d4", "d5"], ElapsedSeconds = 5 });
        // With this file in the way, the earlier match cannot go to the games folder, and the new
        // match needs the save's own name. The earlier save must therefore move to a third place.
        File.WriteAllText(Path.Combine(dir, GameFiles.FolderName), "not a folder");
        using var match = MatchScene.Kept(dir);
        match.Host.Step(0);
        match.PressMove("e2e4");

        var aside = Assert.Single(Directory.GetFiles(dir, SaveFile.FileName + ".earlier-*"));
        Assert.True(SavedMatch.TryParse(File.ReadAllText(aside), out var earlier, out _));
        Assert.Equal(["d2d4", "d7d5"], earlier.Moves);
        Assert.Equal(["e2e4"], new SaveFile(dir, new CapturingLog()).Read()?.Moves);
        // The notice gives only the file name of the copy, not its full path, and repeats the
        // reason the PGN failed.
        Assert.Equal($"The earlier match could not be saved as PGN: games is a file, not a folder; it is kept as \"{Path.GetFileName(aside)}\".", Notice.Shown);
    }

    [Fact]
    public void A_second_window_on_the_same_files_plays_without_saving_and_says_so()
    {
        new SaveFile(dir, new CapturingLog()).Write(new SavedMatch { Moves = ["d2d4", "d7d5"], San = ["d4", "d5"], ElapsedSeconds = 5 });
        var firstWindows = File.ReadAllText(SavePath);
        // Holding the lock here plays the part of the first window. It is declared before the
        // scenes, so it is released only after the later one is disposed.
        using var first = FolderLock.TryTake(dir);
        using (var home = MatchScene.Home(dir))
        {
            Assert.Null(home.Host.World.Find("ContinueButton"));
            Assert.Contains("open in another window: this one plays without saving", Notice.Shown);
            Assert.Contains("open in another window", Assert.Single(home.Host.Log.Warnings));
        }

        using var match = MatchScene.Kept(dir);
        // The game is played to mate to pass both occasions for writing: the save after each move
        // and the PGN at the end. Neither may touch the first window's files.
        foreach (var move in new[] { "f2f3", "e7e5", "g2g4", "d8h4" })
            match.PressMove(move);
        match.Host.Step(1);

        Assert.NotNull(match.Controller.Record.End);
        Assert.Equal(firstWindows, File.ReadAllText(SavePath));
        Assert.Empty(Games());
        Assert.Contains("open in another window", Notice.Shown);
    }

    [Fact]
    public void A_second_window_on_a_long_folder_names_its_end_within_the_notice()
    {
        // Six nested names of 27 characters each make a path far too long to show whole, so the
        // notice has to choose which part to keep.
        var deep = Directory.CreateDirectory(Path.Combine(dir, string.Join('/', Enumerable.Range(0, 6).Select(i => $"a-rather-long-folder-name-{i}")))).FullName;
        using var first = FolderLock.TryTake(deep);
        using var home = MatchScene.Home(deep);

        var shown = Notice.Shown!;
        Assert.Contains("open in another window: this one plays without saving.", shown);
        // Number 5 is the innermost folder, the part that tells one long path from another. The
        // space after it shows that the name is not cut off at its end.
        Assert.Contains("a-rather-long-folder-name-5 ", shown);
        // Width is checked word by word, because a path without spaces is a single word with no
        // place for a line break.
        Assert.All(shown.Split(' '), word => Assert.InRange(TextFit.Width(word, Notice.FontSize), 0, Notice.WordWidth));

        // The card stands between the home screen's corner buttons, not over them.
        var card = home.Host.World.Find("Notice")!.GetComponent<UiRect>()!.Resolve(1280, 720);
        foreach (var corner in new[] { "GamesButton", "SfxButton" })
        {
            var button = home.Host.World.Find(corner)!.GetComponent<UiRect>()!.Resolve(1280, 720);
            // The card is clear of a button if it starts at or beyond the button's right edge, or
            // ends at or before its left edge. Height is ignored, so standing above or below a
            // button does not count.
            Assert.True(card.X >= button.X + button.Width || card.X + card.Width <= button.X, $"the notice covers the {corner}");
        }
    }

    [Fact]
    public void A_second_window_does_not_promise_a_saved_game_on_leaving()
    {
        using var first = FolderLock.TryTake(dir);
        using var match = MatchScene.Kept(dir);
        match.PressMove("e2e4");
        // Two seconds let the slide of the move end before Back is pressed.
        match.Host.RunFor(2);
        match.Host.PressBack();

        Assert.True(match.Controller.ExitPopUp.ActiveSelf);
        Assert.Equal(GameController.NotSavedHere, match.Controller.exitMessage!.Text);
    }

    [Fact]
    public void A_new_match_while_a_save_exists_first_writes_the_saved_game_and_Ctrl_C_copies_the_game()
    {
        // This save holds an unfinished game against the computer. Its archive must take the names
        // of the players from the save and the result "*" from the lack of an ending.
        new SaveFile(dir, new CapturingLog()).Write(new SavedMatch { VsComputer = true, Moves = ["d2d4", "d7d5"], San = ["d4", "d5"], ElapsedSeconds = 5 });
        using var match = MatchScene.Kept(dir, vsComputer: true);
        match.Host.Step(0);

        Assert.False(File.Exists(SavePath));
        Assert.True(Pgn.TryRead(File.ReadAllText(Assert.Single(Games())), out var archived, out _));
        Assert.Equal(["d4", "d5"], archived.Moves);
        Assert.Equal(("*", "Player", "Computer"), (archived.Result, archived.Tag("White"), archived.Tag("Black")));

        match.PressMove("e2e4");
        match.Host.Step(0.5);
        match.Host.Step(0);
        match.Host.PressKey(Key.CopyGame);
        Assert.True(Pgn.TryRead(match.Host.Clipboard.Text!, out var copied, out _));
        // Half a second is enough for the computer's reply. Which move it chooses is not fixed, so
        // only the count of two and the person's own e4 are checked.
        Assert.Equal(2, copied.Moves.Count);
        Assert.Equal("e4", copied.Moves[0]);
    }

    [Fact]
    public void G_cuts_a_long_games_path_from_its_start_to_the_line()
    {
        // The 60-letter folder makes the path too wide for the panel line. The cut must come at
        // the front, marked by an ellipsis, so that the last folders stay readable.
        using var match = MatchScene.Kept(Path.Combine(dir, new string('d', 60), "mine"));
        var line = match.Host.World.Find("PanelLine")!;
        var hint = line.GetComponent<UiText>()!;

        match.Host.PressKey(Key.ShowGames);
        Assert.StartsWith("Games: \u2026", hint.Text);
        Assert.EndsWith(Path.Combine("mine", "games"), hint.Text);
        Assert.InRange(TextFit.Width(hint.Text, hint.FontSize), 0, line.GetComponent<UiRect>()!.Size.X);
    }

    [Fact]
    public void G_shows_the_games_folder_in_the_panel_for_a_while()
    {
        using var match = MatchScene.Kept(dir);
        var hint = match.Host.World.Find("PanelLine")!.GetComponent<UiText>()!;
        var usual = hint.Text;

        match.Host.PressKey(Key.ShowGames);
        Assert.Equal($"Games: {Path.Combine(dir, "games")}", hint.Text);
        // Seven seconds outlast the message, after which the line must hold its earlier text
        // again.
        match.Host.Step(7);
        Assert.Equal(usual, hint.Text);
    }

    /// <summary>Seeded games played to their end or left, written as PGN, read back and replayed: the same final position.</summary>
    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(18)]
    public void Games_written_as_PGN_read_back_to_the_same_final_position(int seed)
    {
        // The seed fixes the sequence of choices, so a failing case can be run again by its
        // number.
        var random = new Random(seed);
        string finalFen;
        using (var match = MatchScene.Kept(dir))
        {
            // At most 120 plies, 60 for each side, keep a random game from running on. Some seeds
            // may end sooner.
            for (var ply = 0; ply < 120 && match.Controller.Record.End is null; ply++)
            {
                var legal = match.LegalMoves();
                match.Play(legal[random.Next(legal.Count)]);
            }

            finalFen = match.Controller.Record.Last!.FenAfter!;
            // A game stopped by the ply limit has no ending and would not be archived as finished,
            // so it is left through Yes.
            if (match.Controller.Record.End is null)
                match.Controller.yesBtnClicked();
            match.Host.Step(0);
        }

        Assert.True(Pgn.TryRead(File.ReadAllText(Assert.Single(Games())), out var game, out var error), error);
        using var replay = MatchScene.Start();
        foreach (var san in game.Moves)
        {
            // Written notation such as Nf3 has meaning only in its position, so each move must be
            // read against the replay's side to move and played before the next one is read.
            Assert.True(San.TryRead(replay.Controller.actualPlayer, san, out var piece, out var move, out error), error);
            replay.Play(MoveText.Of(piece, move));
        }

        // A FEN holds more than the pieces: the side to move, castling rights, en passant square
        // and move counters must agree as well.
        Assert.Equal(finalFen, replay.Controller.Record.Last!.FenAfter);
    }
}
