using Chess.Rules;

namespace Chess.Notation;

/// <summary>One tag pair of a PGN game, such as <c>[White "Player"]</c>.</summary>
public readonly record struct PgnTag(string Name, string Value);

/// <summary>A game as PGN holds it: tag pairs in their order, the moves as SAN, the result.</summary>
public sealed class PgnGame
{
    /// <summary>The tag that says which of this game's own rules apply; other programs ignore unknown tags.</summary>
    public const string HouseRulesTag = "HouseRules";

    /// <summary>The house rules, in words.</summary>
    public const string HouseRules = "stalemate loses; promotion to queen only; bare kings, or a claim at a third repetition or after 50 moves without capture or pawn move, end a game with no winner";

    /// <summary>The tag that says how the game ended: played out, or left unfinished.</summary>
    public const string TerminationTag = "Termination";

    /// <summary>A game of these tags, moves and result.</summary>
    public PgnGame(IReadOnlyList<PgnTag> tags, IReadOnlyList<string> moves, string result)
    {
        Tags = tags;
        Moves = moves;
        Result = result;
    }

    /// <summary>The tag pairs in the order they are written.</summary>
    public IReadOnlyList<PgnTag> Tags { get; }

    /// <summary>The moves in SAN, as written (check signs kept, annotations dropped).</summary>
    public IReadOnlyList<string> Moves { get; }

    /// <summary>"1-0", "0-1", "1/2-1/2" or "*" (unfinished).</summary>
    public string Result { get; }

    /// <summary>A comment written after the last move, before the result (how the game ended); null for none.</summary>
    public string? FinalComment { get; init; }

    /// <summary>One comment per move, written right after it (such as its clock); null or empty for none.</summary>
    public IReadOnlyList<string?> MoveComments { get; init; } = [];

    /// <summary>One NAG per move (2 for "?", 4 for "??"), written right after it; 0 for none.</summary>
    public IReadOnlyList<int> MoveNags { get; init; } = [];

    /// <summary>A comment written before the first move (about the start position); null for none.</summary>
    public string? StartComment { get; init; }

    /// <summary>The tag of the time control, both parts in seconds ("60+0").</summary>
    public const string TimeControlTag = "TimeControl";

    /// <summary>The position the game starts from, when it is not the opening.</summary>
    public string? StartFen => Tag("FEN");

    /// <summary>The value of the first tag of that name, or null.</summary>
    public string? Tag(string name)
    {
        foreach (var tag in Tags)
        {
            if (tag.Name == name)
                return tag.Value;
        }

        return null;
    }

    /// <summary>
    /// A match of this game: the seven standard tags (White and Black name "Player" or
    /// "Computer"), the start position when it is not the opening, the house rules and how it
    /// ended (<c>normal</c>, or <c>unterminated</c> for <c>*</c>).
    /// </summary>
    public static PgnGame OfMatch(DateTime date, bool whiteIsComputer, bool blackIsComputer, string? startFen, IReadOnlyList<string> moves, string result) =>
        OfMatch(date, whiteIsComputer ? "Computer" : "Player", blackIsComputer ? "Computer" : "Player", startFen, moves, result, null);

    /// <summary>
    /// A match of this game between the players named <paramref name="white"/> and
    /// <paramref name="black"/>: the seven standard tags, the start position when it is not the
    /// opening, the opening's ECO code and name when one is known, the house rules and how it
    /// ended (<c>normal</c>, or <c>unterminated</c> for <c>*</c>); <paramref name="endLine"/>, the
    /// reason line of a finished match, becomes the final comment. A game on the clock also has
    /// its <paramref name="timeControl"/> tag and, when <paramref name="timeForfeit"/>, ends by "time forfeit".
    /// A game by the standard <paramref name="rules"/> has no house rules tag.
    /// </summary>
    public static PgnGame OfMatch(DateTime date, string white, string black, string? startFen, IReadOnlyList<string> moves, string result, (string Eco, string Name)? opening, string? endLine = null, string? timeControl = null, bool timeForfeit = false, RuleSet rules = RuleSet.House)
    {
        var tags = new List<PgnTag>
        {
            new("Event", "Casual game"),
            new("Site", "?"),
            new("Date", date.ToString("yyyy.MM.dd", System.Globalization.CultureInfo.InvariantCulture)),
            new("Round", "-"),
            new("White", white),
            new("Black", black),
            new("Result", result),
        };
        if (startFen is not null && startFen != Fen.Opening)
        {
            tags.Add(new("SetUp", "1"));
            tags.Add(new("FEN", startFen));
        }

        if (opening is var (eco, name))
        {
            tags.Add(new("ECO", eco));
            tags.Add(new("Opening", name));
        }

        if (timeControl is not null)
            tags.Add(new(TimeControlTag, timeControl));
        // A game by the standard rules is what every other program reads a PGN as: no tag needed.
        if (rules == RuleSet.House)
            tags.Add(new(HouseRulesTag, HouseRules));
        tags.Add(new(TerminationTag, result == "*" ? "unterminated" : timeForfeit ? "time forfeit" : "normal"));
        return new PgnGame(tags, moves, result) { FinalComment = endLine };
    }
}
