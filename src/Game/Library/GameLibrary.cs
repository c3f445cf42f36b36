using System.Globalization;
using Chess.Notation;
using Chess.Platform;
using Chess.Saving;

namespace Chess.Library;

/// <summary>
/// Every game the data folder holds: each game of each file under games/ (files other programs
/// wrote and files of several games included) and the unfinished match of the save, newest first.
/// A file that cannot be read is listed with its reason. Files are only ever read here.
/// </summary>
public static class GameLibrary
{
    /// <summary>The largest file read, as the game reads any PGN.</summary>
    public const long MaxFileBytes = 4 << 20;

    /// <summary>The games of <paramref name="dataDirectory"/>, newest first.</summary>
    public static List<LibraryGame> Scan(string dataDirectory)
    {
        var games = new List<LibraryGame>();
        var folder = Path.Combine(dataDirectory, GameFiles.FolderName);
        if (Directory.Exists(folder))
        {
            // A game's review stands beside it; it is the same game again, not one of its own.
            foreach (var path in Directory.EnumerateFiles(folder).Where(p => !Review.ReviewFile.IsReview(p)))
                games.AddRange(Read(path));
        }

        if (SaveOf(dataDirectory) is { } save)
            games.Add(save);
        // Newest first; the games of one file keep their order.
        return games.Select((g, i) => (g, i)).OrderByDescending(p => p.g.When).ThenBy(p => p.i).Select(p => p.g).ToList();
    }

    /// <summary>The games of one file; a file that cannot be read is one entry with the reason.</summary>
    public static List<LibraryGame> Read(string path)
    {
        var name = Path.GetFileName(path);
        var when = WhenOf(path);
        var read = SafeFile.Read(path, MaxFileBytes);
        if (!read.Succeeded)
            return [new LibraryGame(name, when, null, read.Reason)];
        if (Array.IndexOf(read.Bytes!, (byte)0) >= 0)
            return [new LibraryGame(name, when, null, "not a text file")];
        var games = FromText(name, when, read.Text!);
        foreach (var game in games)
            game.FilePath = path;
        return games;
    }

    /// <summary>The games of PGN text; the first game that cannot be read ends the text with its reason.</summary>
    public static List<LibraryGame> FromText(string name, DateTime when, string text)
    {
        var list = new List<LibraryGame>();
        var reader = new PgnReader(text);
        while (!reader.AtEnd())
        {
            if (!reader.TryReadGame(out var game, out var error))
            {
                list.Add(new LibraryGame(name, when, null, error));
                break;
            }

            list.Add(new LibraryGame(name, when, game));
        }

        if (list.Count == 0)
            list.Add(new LibraryGame(name, when, null, "the file holds no game"));
        return list;
    }

    // The unfinished match, read without touching the file (a broken save is left for the home screen to set aside).
    private static LibraryGame? SaveOf(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, SaveFile.FileName);
        var read = SafeFile.Read(path, MaxFileBytes);
        if (!read.Succeeded || !SavedMatch.TryParse(read.Text!, out var saved, out _))
            return null;
        var level = Ai.Levels.TryParse(saved.Looks.GetValueOrDefault("level"), out var l) ? Ai.Levels.Title(l) : null;
        var computer = new Record.MatchPlayer(Record.PlayerKind.Computer, level).PgnName;
        var computerWhite = saved.VsComputer && saved.Looks.GetValueOrDefault("colour") == "black";
        var pgn = PgnGame.OfMatch(WhenOf(path), computerWhite ? computer : "Player", saved.VsComputer && !computerWhite ? computer : "Player",
            saved.StartFen, saved.San, "*", null, rules: saved.Rules);
        return new LibraryGame(SaveFile.FileName, WhenOf(path), pgn) { IsSave = true, ReadBy = saved.Rules };
    }

    // The game's own files carry their time in their names; any other file its last change.
    private static DateTime WhenOf(string path)
    {
        var stem = Path.GetFileNameWithoutExtension(path);
        if (stem.Length >= 17 && DateTime.TryParseExact(stem[..17], "yyyy-MM-dd_HHmmss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var when))
            return when;
        try
        {
            return File.GetLastWriteTime(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return DateTime.MinValue;
        }
    }
}
