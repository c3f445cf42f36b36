using Chess.Notation;
using Chess.Openings;
using Chess.Rules;

namespace Chess.Library;

/// <summary>
/// One game the library lists: where it comes from, its players, result and moves as the file
/// gives them, and, once it is played through (under the house rules, or the standard ones when
/// the house rules refuse a move), every position, the moves as the match writes them and how it ended. A game that cannot be played says why in one line.
/// </summary>
public sealed class LibraryGame
{
    private bool played;
    private string? error;
    private Opening? opening;
    private bool openingKnown;
    private readonly List<string> positions = [];
    private readonly List<string> written = [];
    private readonly List<string> coordinates = [];
    private string endReason = "";
    private RuleSet rules;

    /// <summary>A game of <paramref name="source"/> (a file name, or the save) read from PGN or a save.</summary>
    public LibraryGame(string source, DateTime when, PgnGame? game, string? problem = null)
    {
        Source = source;
        When = when;
        Pgn = game;
        error = problem;
        played = problem is not null;
        if (game?.Tag("Opening") is { Length: > 0 } name)
        {
            opening = new Opening(game.Tag("ECO") ?? "", name);
            openingKnown = true;
        }
    }

    /// <summary>The file the game is in ("2026-12-24_153012.pgn", "match.json").</summary>
    public string Source { get; }

    /// <summary>The full path of the file the game is in; null for the save and for a pasted game.</summary>
    public string? FilePath { get; internal set; }

    /// <summary>When it was played or saved, for the order of the list.</summary>
    public DateTime When { get; }

    /// <summary>The game as read, or null for a file that could not be read at all.</summary>
    public PgnGame? Pgn { get; }

    /// <summary>True for the unfinished match the game keeps to continue.</summary>
    public bool IsSave { get; init; }

    /// <summary>White's name as the file gives it.</summary>
    public string White => Pgn?.Tag("White") ?? "?";

    /// <summary>Black's name as the file gives it.</summary>
    public string Black => Pgn?.Tag("Black") ?? "?";

    /// <summary>"1-0", "0-1", "1/2-1/2" or "*".</summary>
    public string Result => Pgn?.Result ?? "";

    /// <summary>The number of moves (white's and black's together count one).</summary>
    public int MoveCount => ((Pgn?.Moves.Count ?? 0) + 1) / 2;

    /// <summary>The start position as FEN.</summary>
    public string StartFen => Pgn?.StartFen ?? Fen.Opening;

    /// <summary>Why the game cannot be opened, or null; plays the game through first.</summary>
    public string? Problem
    {
        get
        {
            Play();
            return error;
        }
    }

    /// <summary>How the game ended in words ("checkmate", "no legal move", "resigned", "unfinished"); plays it through first.</summary>
    public string Reason
    {
        get
        {
            Play();
            return endReason;
        }
    }

    /// <summary>The position after each move; empty for a game that cannot be played.</summary>
    public IReadOnlyList<string> Positions
    {
        get
        {
            Play();
            return positions;
        }
    }

    /// <summary>The moves as the match's list writes them.</summary>
    public IReadOnlyList<string> Written
    {
        get
        {
            Play();
            return written;
        }
    }

    /// <summary>The moves in coordinates ("e2e4"), as a match set-up takes them.</summary>
    public IReadOnlyList<string> Coordinates
    {
        get
        {
            Play();
            return coordinates;
        }
    }

    /// <summary>The opening: the file's tag, else the book's name for its positions once the book is read; null when unknown.</summary>
    public Opening? Opening
    {
        get
        {
            if (!openingKnown && OpeningNames.Book is { } book)
            {
                // Only the moves a book line can reach are played: a filter names every game's opening.
                opening = played ? book.Classify(positions) : book.Classify(StartFen, Pgn?.Moves ?? []);
                openingKnown = true;
            }

            return opening;
        }
    }

    /// <summary>The words the filter looks through: both players, the result and its reason, the opening.</summary>
    public string FilterText => $"{White} {Black} {Result} {ResultWords} {Opening?.Eco} {Opening?.Name}";

    /// <summary>The result in words for the list: "White wins by checkmate", "Unfinished".</summary>
    public string ResultWords => Result switch
    {
        "1-0" => "White wins",
        "0-1" => "Black wins",
        "1/2-1/2" => "Draw",
        _ => "Unfinished",
    };

    /// <summary>
    /// The rules the game is read by, once played through: the game's own, or the standard ones
    /// for a game with a move the game's own refuse (an underpromotion).
    /// </summary>
    public RuleSet Rules
    {
        get
        {
            Play();
            return rules;
        }
    }

    /// <summary>The rules to read the game by alone (a save names them); null to try the game's own first, then the standard ones.</summary>
    public RuleSet? ReadBy { get; init; }

    // The game's own rules first; a game they refuse a move of may be one of standard chess.
    private void Play()
    {
        if (played)
            return;
        played = true;
        if (!Fen.TryParse(StartFen, out var start, out var fenError))
        {
            error = $"bad FEN tag: {fenError}";
            return;
        }

        rules = ReadBy ?? RuleSet.House;
        if (PlayBy(start, rules) is not { } refused)
            return;
        if (ReadBy is null && PlayBy(start, RuleSet.Standard) is null)
        {
            rules = RuleSet.Standard;
            return;
        }

        error = refused;
        Clear();
    }

    // Plays the moves on a board of its own by those rules; the first that is not legal ends the
    // reading, and why is given back (null when every move was played).
    private string? PlayBy(FenPosition start, RuleSet by)
    {
        Clear();
        var board = new ReplayBoard(start, rules: by);
        for (var i = 0; i < Pgn!.Moves.Count; i++)
        {
            if (board.NoMove)
                return $"move {i / 2 + start.Fullmove} comes after the end of the game";

            var san = Pgn.Moves[i];
            if (board.TryPlayCoordinates(san, out var move, out var coordinate, out var why) is null)
            {
                var number = start.Fullmove + (i + (start.WhiteToMove ? 0 : 1)) / 2;
                var dots = board.WhiteToMove ? "." : "...";
                return $"move {number}{dots} {Platform.SafeText.Escape(san)} {(why == San.Ambiguous ? "could be more than one move here" : "is not legal here")}";
            }

            written.Add(move!);
            coordinates.Add(coordinate);
            positions.Add(board.Fen);
        }

        // A flag is told by the file's Termination; a win that ends no other way is a resignation.
        var flag = string.Equals(Pgn?.Tag(PgnGame.TerminationTag), "time forfeit", StringComparison.OrdinalIgnoreCase);
        endReason = board.NoMove ? (board.InCheck ? "checkmate" : by == RuleSet.Standard ? "stalemate" : "no legal move")
            : Result == "*" ? "unfinished" : flag ? "on time" : Result is "1-0" or "0-1" ? "resigned" : "";
        return null;
    }

    private void Clear()
    {
        positions.Clear();
        written.Clear();
        coordinates.Clear();
    }
}
