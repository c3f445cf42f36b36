using Chess.Notation;

namespace Chess.Library;

/// <summary>Text from the clipboard as a game to open: a PGN game (its first), or a FEN as a game of no moves; else nothing.</summary>
public static class LibraryPaste
{
    /// <summary>The one line for text that is neither.</summary>
    public const string NotAGame = "not a game or a position";

    /// <summary>The pasted game, or null.</summary>
    public static LibraryGame? Read(string? text)
    {
        if (string.IsNullOrWhiteSpace(text) || text.Length > GameLibrary.MaxFileBytes)
            return null;
        var trimmed = text.Trim();
        if (!trimmed.Contains('\n') && Fen.TryParse(trimmed, out _, out _))
        {
            var tags = new List<PgnTag> { new("White", "?"), new("Black", "?"), new("Result", "*"), new("SetUp", "1"), new("FEN", trimmed) };
            return new LibraryGame("pasted", DateTime.Now, new PgnGame(tags, [], "*"));
        }

        // Text with no move and no tag reads as an empty game; that is no game either.
        if (Pgn.TryRead(trimmed, out var game, out _) && (game.Moves.Count > 0 || game.Tags.Count > 0))
        {
            var pasted = new LibraryGame("pasted", DateTime.Now, game);
            return pasted.Problem is null ? pasted : null;
        }

        return null;
    }
}
