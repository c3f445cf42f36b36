using Chess.Notation;
using Chess.Platform;
using Chess.Rules;

namespace Chess.App;

/// <summary>
/// A PGN game played through the real match flow, headless: each move must be legal where it
/// stands, under this game's own rules unless the standard ones are asked for (a file's tags never decide). Gives the moves in coordinates and the final position.
/// </summary>
internal static class PgnReplay
{
    // A PGN file worth playing is small; a larger one is not read at all.
    private const long MaxBytes = 4 << 20;

    /// <summary>The games of <paramref name="path"/>, or null with one line on standard error.</summary>
    public static List<PgnGame>? ReadFile(string path)
    {
        var read = SafeFile.Read(path, MaxBytes);
        if (!read.Succeeded)
        {
            Console.Error.WriteLine($"chess: {SafeText.Quote(path)}: {read.Reason}");
            return null;
        }

        if (!Pgn.TryReadAll(read.Text!, out var games, out var error) || games.Count == 0)
        {
            Console.Error.WriteLine($"chess: {SafeText.Quote(path)}: {(games.Count == 0 && error.Length == 0 ? "the file holds no game" : error)}");
            return null;
        }

        return games;
    }

    /// <summary>Plays <paramref name="game"/> by <paramref name="rules"/>; false with one line naming the first move that is not legal.</summary>
    public static bool TryPlay(PgnGame game, out List<string> coordinates, out string finalFen, out string error, RuleSet rules = RuleSet.House) =>
        TryPlay(game, out coordinates, out _, out finalFen, out error, rules);

    /// <summary>As the other form, also giving the moves as the game's own move list writes them.</summary>
    public static bool TryPlay(PgnGame game, out List<string> coordinates, out List<string> written, out string finalFen, out string error, RuleSet rules = RuleSet.House)
    {
        coordinates = [];
        written = [];
        finalFen = game.StartFen ?? Fen.Opening;
        error = "";
        FenPosition? start = null;
        if (game.StartFen is { } text && !Fen.TryParse(text, out start, out var fenError))
        {
            error = $"bad FEN tag: {fenError}";
            return false;
        }

        using var match = HeadlessMatch.Start(start, rules);
        var controller = match.Controller;
        var record = controller.Record;
        foreach (var san in game.Moves)
        {
            var index = record.Moves.Count;
            var name = $"move {record.MoveNumber(index)}{(ReferenceEquals(controller.actualPlayer, controller.playerOne) ? "." : "...")} {SafeText.Escape(san)}";
            if (record.End is not null)
            {
                error = $"{name} comes after the end of the game";
                return false;
            }

            if (!San.TryRead(controller.actualPlayer, san, out var piece, out var move, out var why))
            {
                error = why == San.Ambiguous ? $"{name} could be more than one move here" : $"{name} is not legal here";
                return false;
            }

            controller.PlayNow(piece, move);
            coordinates.Add(record.Moves[^1].Coordinates);
        }

        written.AddRange(record.Moves.Select(m => m.Written));

        finalFen = record.Last?.FenAfter ?? record.StartFen;
        return true;
    }
}
