namespace Chess.Notation;

public static partial class Pgn
{
    /// <summary>
    /// Reads the first game of <paramref name="text"/>: its tags, its moves and the comments and
    /// NAGs of its main line, with variations, annotations and move numbers left out. On failure
    /// <paramref name="error"/> is one line naming the problem and where it is.
    /// </summary>
    public static bool TryRead(string text, out PgnGame game, out string error)
    {
        var reader = new PgnReader(text);
        if (reader.AtEnd())
        {
            game = null!;
            error = "the text holds no game";
            return false;
        }

        return reader.TryReadGame(out game, out error);
    }

    /// <summary>Reads every game of <paramref name="text"/>, as <see cref="TryRead"/> does the first.</summary>
    public static bool TryReadAll(string text, out List<PgnGame> games, out string error)
    {
        var reader = new PgnReader(text);
        games = [];
        error = "";
        while (!reader.AtEnd())
        {
            if (!reader.TryReadGame(out var game, out error))
                return false;
            games.Add(game);
        }

        if (games.Count > 0)
            return true;
        error = "the text holds no game";
        return false;
    }
}
