using Chess.Notation;

namespace Chess.Openings;

/// <summary>
/// The named opening positions: every line of the opening tables played from the opening under
/// this game's rules, each position it ends in keyed by <see cref="OpeningKey"/>. A game is named
/// by the last of its positions that is in the book, so a transposition gets the name of the
/// position it reaches, not of the move order. Lines that cannot be played here are skipped and
/// counted.
/// </summary>
public sealed class OpeningBook
{
    private readonly Dictionary<string, Opening> byPosition = new(StringComparer.Ordinal);
    private readonly List<string> skipped = [];

    /// <summary>The lines read, skipped ones included.</summary>
    public int Lines { get; private set; }

    /// <summary>The lines that cannot be played under this game's rules, each as "ECO name: why".</summary>
    public IReadOnlyList<string> Skipped => skipped;

    /// <summary>The named positions.</summary>
    public int Positions => byPosition.Count;

    /// <summary>The moves of the longest line: no later position of a game can be named.</summary>
    public int MaxPlies { get; private set; }

    /// <summary>A book of the lines of <paramref name="tables"/> (tab-separated: ECO, name, moves; a header line is skipped).</summary>
    public static OpeningBook Of(IEnumerable<string> tables)
    {
        var book = new OpeningBook();
        foreach (var table in tables)
        {
            foreach (var line in table.Split('\n'))
                book.Add(line);
        }

        return book;
    }

    /// <summary>Adds one line of a table; a header, a blank line or a line without three fields is passed over.</summary>
    public void Add(string line)
    {
        var fields = line.TrimEnd('\r').Split('\t');
        if (fields.Length < 3 || fields[0] == "eco" || fields[0].Length == 0)
            return;
        Lines++;
        var board = new ReplayBoard(Fen.Parse(Fen.Opening));
        var plies = 0;
        foreach (var token in fields[2].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token.EndsWith('.'))
                continue;
            if (board.TryPlay(token, out var why) is null)
            {
                skipped.Add($"{fields[0]} {fields[1]}: {token} is {why} here");
                return;
            }

            plies++;
        }

        MaxPlies = Math.Max(MaxPlies, plies);

        // The first line to name a position keeps it: the tables list the main name first.
        if (OpeningKey.Of(board.Fen) is { } key)
            byPosition.TryAdd(key, new Opening(fields[0], fields[1]));
    }

    /// <summary>The opening of the moves <paramref name="san"/> played from <paramref name="startFen"/> (null: the opening), as far as they can be played.</summary>
    public Opening? Classify(string? startFen, IEnumerable<string> san)
    {
        if (!Fen.TryParse(startFen ?? Fen.Opening, out var start, out _))
            return null;
        var board = new ReplayBoard(start);
        var positions = new List<string>();
        foreach (var move in san)
        {
            if (positions.Count >= MaxPlies || board.TryPlay(move, out _) is null)
                break;
            positions.Add(board.Fen);
        }

        return Classify(positions);
    }

    /// <summary>The opening named at the position <paramref name="fen"/>, or null.</summary>
    public Opening? At(string fen) => OpeningKey.Of(fen) is { } key && byPosition.TryGetValue(key, out var opening) ? opening : null;

    /// <summary>
    /// The opening of a game: the name of the last of <paramref name="positions"/> (FEN after each
    /// move) that the book names, or null. A game from a set-up position is named only when it
    /// reaches a book position within as many moves as the longest line.
    /// </summary>
    public Opening? Classify(IReadOnlyList<string> positions)
    {
        for (var i = Math.Min(positions.Count, MaxPlies) - 1; i >= 0; i--)
        {
            if (At(positions[i]) is { } opening)
                return opening;
        }

        return null;
    }
}
