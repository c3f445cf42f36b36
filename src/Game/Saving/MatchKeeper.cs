using Chess.Match;
using Chess.Notation;
using Chess.Openings;
using Chess.Platform;
using Chess.Presentation;
using Chess.Record;
using Chess.Scenes.Game;
using Chess.Scenes.Ui;

namespace Chess.Saving;

/// <summary>
/// Keeps the match on disk: the save after every carried-out move (and when the window closes),
/// the game as PGN once it ends or is left through Yes, and a save left by an earlier run written
/// as PGN before a new match replaces it. Ctrl+C copies the game so far; G shows the games folder.
/// The save's state is taken in the frame of the move; making its text and writing it (and
/// clearing it) go through the engine's write queue, in order, off the frame loop in the window.
/// </summary>
public sealed class MatchKeeper : Component
{
    private const float FolderLineSeconds = 6f, FolderFontSize = 14f;

    // Well under a frame, as the opening's name on the panel reads the book.
    private static readonly TimeSpan BookSlice = TimeSpan.FromMilliseconds(4);

    private SaveFile? save;
    private GameFiles? games;
    private GameController controller = null!;
    private int seenVersion = -1;
    private bool begun, written, ending;
    private DelayedCall? restoreLine;
    private string? shownLine;
    private float shownSize;

    /// <summary>The match it keeps, handed over when the scene is built.</summary>
    public MatchSession session = null!;

    /// <summary>The panel's line of text, where G shows the games folder's path.</summary>
    public UiText? line;

    /// <summary>The PGN file the finished or left match was written to, or null while there is none.</summary>
    public string? WrittenPath { get; private set; }

    /// <summary>The games folder, or null when the game keeps no files.</summary>
    public string? GamesFolder => games?.Folder;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (session?.Record is null)
            return;
        if (!begun)
            Begin();
        var record = controller.Record;
        if (ending)
        {
            FileWhenBookIsRead(record);
            return;
        }

        // A move is kept from the frame it is made in, before its slide: closing then keeps it.
        if (record.Version == seenVersion)
            return;
        seenVersion = record.Version;
        if (record.End is not null)
        {
            ending = true;
            FileWhenBookIsRead(record);
        }
        else
        {
            Save();
        }
    }

    /// <inheritdoc/>
    protected override void OnApplicationQuit()
    {
        // Closing the window keeps the match, with the time played up to now, or files its game.
        if (ending)
            Close(ResultOf(controller.Record));
        else if (begun && !written && controller.Exists)
            Save();
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        // Leaving for another scene while the game waited for the book files it now.
        if (ending)
            Close(ResultOf(controller.Record));
    }

    /// <summary>Files the finished match's game now if it still waits (for the opening book, for the writer), so that <see cref="WrittenPath"/> names its file.</summary>
    public void FileNow()
    {
        if (ending)
            Close(ResultOf(controller.Record));
        Engine.Require.Writes.Flush();
    }

    // The game's PGN names its opening. In the window the frame loop reads what is left of the
    // opening book a slice a frame (all at once it takes a busy machine a second or more, when a
    // match ends right after it started), then files the game; headless hosts file it at once.
    private void FileWhenBookIsRead(MatchRecord record)
    {
        if (Engine.Require.Writes.InBackground && OpeningNames.Advance(BookSlice) is null)
        {
            Engine.Require.RequestFrameAt(Engine.Require.Clock.Now);
            return;
        }

        Close(ResultOf(record));
    }

    private void Begin()
    {
        begun = true;
        controller = session.Controller;
        controller.LeftUnfinished += () => Close(ending ? ResultOf(controller.Record) : "*");
        FilesElsewhere.Tell();
        if (Engine.Require.DataDirectory is { } directory)
        {
            save = new SaveFile(directory, Engine.Require.Log);
            games = new GameFiles(directory, Engine.Require.Log);
        }

        if (controller.ContinuesSave)
            Resumed(controller.Setup);
        else if (save?.Read() is { } earlier)
            ArchiveEarlier(earlier);
    }

    private void Resumed(MatchSetup resumed)
    {
        if (controller.ResumeFailed)
            save?.KeepAside("one of its moves is not legal there");
        if (resumed.Looks.GetValueOrDefault("look") == "3D")
            SceneManager.FindFirst<LookToggle>()?.Toggle();
        if (resumed.Looks.TryGetValue("flipped", out var flipped))
            SceneManager.FindFirst<BoardFlip>()?.SetFlipped(flipped == "true");
        if (resumed.Looks.GetValueOrDefault("view") == "angle")
            SceneManager.FindFirst<ViewSwitch>()?.Toggle();
    }

    // A new match takes the save's place: the game it held goes to the games folder first. When it
    // cannot, the save is moved out of the way, or this match keeps no save: it is never written over.
    private void ArchiveEarlier(SavedMatch earlier)
    {
        var computerWhite = earlier.VsComputer && earlier.Looks.GetValueOrDefault("colour") == "black";
        var level = Ai.Levels.TryParse(earlier.Looks.GetValueOrDefault("level"), out var l) ? Ai.Levels.Title(l) : null;
        var computer = new MatchPlayer(PlayerKind.Computer, level).PgnName;
        var (white, black) = (computerWhite ? computer : "Player", earlier.VsComputer && !computerWhite ? computer : "Player");
        var opening = OpeningNames.Load().Classify(earlier.StartFen, earlier.San);
        var game = PgnGame.OfMatch(DateTime.Now, white, black, earlier.StartFen, earlier.San, "*", opening is null ? null : (opening.Eco, opening.Name), rules: earlier.Rules);
        if (games is null || save is null)
            return;
        if (games.Write(Pgn.Write(game), DateTime.Now, out var failure) is not null)
        {
            save.Clear();
            return;
        }

        var notWritten = $"The earlier match could not be saved as PGN: {failure}";
        if (save.MoveAside() is { } aside)
        {
            Notice.Show($"{notWritten}; it is kept as {SafeText.Quote(Path.GetFileName(aside))}.");
            return;
        }

        save = null;
        Notice.Show($"{notWritten}; it stays the saved match, so this one is not saved.");
    }

    private void Save()
    {
        var record = controller.Record;
        if (save is null || written)
            return;
        if (record.Moves.Count == 0)
            Clear(save);
        else
            Write(save, SavedOf(session));
    }

    // The state is the frame's (taken here, as the match stands); its text is made with the write,
    // after every write asked for before it, so in the window neither the text nor the file costs
    // the frame (the first text of a run is the slowest: the JSON writer's first use). A failure
    // is told in the window too, once: a player never sees the terminal.
    private static void Write(SaveFile file, SavedMatch state) =>
        Engine.Require.Writes.Put(file.FilePath, () =>
        {
            var reason = SaveFile.Encode(state, out var text) ?? file.TryWriteText(text);
            return reason is null ? null : () => Unwritable(file, reason);
        });

    private static void Unwritable(SaveFile file, string reason)
    {
        if (file.ReportUnwritable(reason))
            Notice.Show($"The match could not be saved: {reason}.");
    }

    // After the writes before it, so that none of them brings the save back.
    private static void Clear(SaveFile file) =>
        Engine.Require.Writes.Put(file.FilePath, file.TryClear);

    // The game is written once; the save goes with it, and only then.
    private void Close(string result)
    {
        ending = false;
        if (written || controller.Record.Moves.Count == 0)
            return;
        written = true;
        if (games is null)
            return;
        var pgn = Pgn.Write(GameOf(controller.Record, result, session.Clock));
        var when = DateTime.Now;
        var (folder, kept) = (games, save);
        // The match as it ends, for the save to keep if its PGN cannot be written.
        string? last = null;
        var refused = kept is null ? null : SaveFile.Encode(SavedOf(session), out last);
        // One write in the queue's order: after the moves' saves, so that none of them brings the
        // save back once its game is filed.
        Engine.Require.Writes.Put(kept?.FilePath ?? folder.Folder, () =>
        {
            if (folder.TryWrite(pgn, when, out var failure) is { } path)
            {
                var notCleared = kept?.TryClear();
                return () =>
                {
                    WrittenPath = path;
                    notCleared?.Invoke();
                };
            }

            var unsaved = kept is null ? null : refused ?? kept.TryWriteText(last!);
            return () => Unfiled(folder, kept, failure!, unsaved);
        });
    }

    // A game that could not be filed stays the saved match, whole, for the next start to offer
    // and file; the window says so, and says it when even the save could not be written.
    private static void Unfiled(GameFiles folder, SaveFile? kept, string failure, string? unsaved)
    {
        folder.ReportUnwritten(failure);
        if (kept is null)
        {
            Notice.Show($"The game could not be saved as PGN: {failure}.");
            return;
        }

        Notice.Show($"The game could not be saved as PGN: {failure}; it stays as the current match.");
        if (unsaved is not null)
            Unwritable(kept, unsaved);
    }

    /// <summary>Puts the game so far on the clipboard as PGN (Ctrl+C).</summary>
    public void CopyGame()
    {
        if (session?.Record is { } record)
            Clipboard.SetText(Pgn.Write(GameOf(record, ResultOf(record), session.Clock)));
    }

    // A long path loses its start, so the folder's own name stays in sight; some slack covers
    // font sizes rounded up on small windows.
    private static string FolderLine(UiText line, string folder)
    {
        var width = line.GameObject.GetComponent<UiRect>() is { } rect ? rect.Size.X * 0.97f : float.MaxValue;
        return TextFit.KeepEnd("Games: ", folder, FolderFontSize, width);
    }

    /// <summary>Shows the games folder's path in the panel's line for a few seconds (G).</summary>
    public void ShowFolder()
    {
        if (line is null)
            return;
        restoreLine?.Cancel();
        if (shownLine is null)
            (shownLine, shownSize) = (line.Text, line.FontSize);
        line.FontSize = FolderFontSize;
        line.Text = games is null ? "This game keeps no files" : FolderLine(line, games.Folder);
        restoreLine = Invoke(() =>
        {
            (line.Text, line.FontSize) = (shownLine, shownSize);
            shownLine = null;
        }, FolderLineSeconds);
    }

    private static string ResultOf(MatchRecord record) => record.End switch
    {
        null => "*",
        { Winner: Side.White } => "1-0",
        { Winner: Side.Black } => "0-1",
        _ => "1/2-1/2",
    };

    /// <summary>The save of the match <paramref name="session"/> plays, as it stands.</summary>
    public static SavedMatch SavedOf(MatchSession session)
    {
        var match = session.Controller;
        var record = match.Record;
        var looks = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["look"] = match.shows3D ? "3D" : "2D",
            ["flipped"] = SceneManager.FindFirst<BoardFlip>() is { Flipped: true } ? "true" : "false",
            ["view"] = SceneManager.FindFirst<ViewSwitch>() is { IsPerspective: true } ? "angle" : "above",
            ["level"] = match.level.ToString().ToLowerInvariant(),
            ["colour"] = match.PersonColour,
        };
        return new SavedMatch
        {
            VsComputer = session.Setup.VsComputer,
            StartFen = match.startPosition is null ? null : record.StartFen,
            Moves = record.Moves.Select(m => m.Coordinates).ToList(),
            San = record.Moves.Select(m => m.Written).ToList(),
            ElapsedSeconds = match.ElapsedSeconds,
            Looks = looks,
            Clock = session.Clock is { } clock ? SavedClock.Of(clock, record) : null,
            Rules = session.Rules,
        };
    }

    /// <summary>
    /// The game <paramref name="record"/> holds so far as PGN, with <paramref name="result"/>; on
    /// <paramref name="clock"/>, with its time control and each move's <c>%clk</c>, the mover's time after it.
    /// </summary>
    public static PgnGame GameOf(MatchRecord record, string result, ChessClock? clock = null)
    {
        var opening = OpeningOf(record);
        var complete = record.Moves.Where(m => m.IsComplete).ToList();
        var game = PgnGame.OfMatch(DateTime.Now, record.White.PgnName, record.Black.PgnName,
            record.StartFen, complete.Select(m => m.Written).ToList(), result, opening is null ? null : (opening.Eco, opening.Name), record.End?.Describe(),
            clock?.Control.PgnValue, record.End is { Reason: EndReason.TimeForfeit }, record.Rules);
        if (clock is null)
            return game;
        var comments = complete.Select((m, i) => i < clock.AfterMoves.Count ? $"[%clk {ClockTimes.PgnClock(clock.AfterMoves[i].Of(m.Side))}]" : null).ToList();
        return new PgnGame(game.Tags, game.Moves, game.Result) { FinalComment = game.FinalComment, MoveComments = comments };
    }

    /// <summary>The opening the match has reached, by its positions so far.</summary>
    public static Openings.Opening? OpeningOf(MatchRecord record)
    {
        var positions = new List<string>();
        foreach (var move in record.Moves)
        {
            if (move.FenAfter is { } fen)
                positions.Add(fen);
        }

        return positions.Count == 0 ? null : OpeningNames.Load().Classify(positions);
    }
}
