using Chess.Ai;

namespace Chess.App;

/// <summary>
/// The results of an engine match: by colour, and by level (the first level is the one that
/// plays white in the first half), with the Elo difference of the first over the second, in which
/// a game with no winner or unfinished counts half a point to each.
/// </summary>
internal sealed class MatchTally(Level first, Level second)
{
    /// <summary>Games counted.</summary>
    public int Games { get; private set; }

    /// <summary>Games white won.</summary>
    public int WhiteWon { get; private set; }

    /// <summary>Games black won.</summary>
    public int BlackWon { get; private set; }

    /// <summary>Games that ended with no winner.</summary>
    public int NoWinner { get; private set; }

    /// <summary>Games stopped at the ply limit.</summary>
    public int Unfinished { get; private set; }

    /// <summary>Games the first level won.</summary>
    public int FirstWon { get; private set; }

    /// <summary>Games the second level won.</summary>
    public int SecondWon { get; private set; }

    // Each level's time left at the end of the games on the clock, and its losses on time.
    private readonly List<double> firstLeft = [], secondLeft = [];
    private int firstFlagged, secondFlagged;

    /// <summary>
    /// Counts one game, in which the first level played white when <paramref name="firstIsWhite"/>;
    /// <paramref name="clock"/> is how its clocks ended, null for a game without one.
    /// </summary>
    public void Add(EngineGame.Outcome outcome, bool firstIsWhite, GameClock? clock = null)
    {
        Games++;
        if (clock is { } c)
        {
            firstLeft.Add(c.FirstLeft);
            secondLeft.Add(c.SecondLeft);
            firstFlagged += c.FirstFlagged ? 1 : 0;
            secondFlagged += c.SecondFlagged ? 1 : 0;
        }

        switch (outcome)
        {
            case EngineGame.Outcome.WhiteWon:
                WhiteWon++;
                _ = firstIsWhite ? FirstWon++ : SecondWon++;
                break;
            case EngineGame.Outcome.BlackWon:
                BlackWon++;
                _ = firstIsWhite ? SecondWon++ : FirstWon++;
                break;
            case EngineGame.Outcome.NoWinner:
                NoWinner++;
                break;
            default:
                Unfinished++;
                break;
        }
    }

    /// <summary>The summary line.</summary>
    public string Summary => $"games: {Games}, white won: {WhiteWon}, black won: {BlackWon}, no winner: {NoWinner}, unfinished: {Unfinished}";

    /// <summary>On the clock, a line per level: its losses on time and the time it had left at the end (least, mean); nothing without a clock.</summary>
    public IEnumerable<string> ClockLines()
    {
        if (firstLeft.Count == 0)
            yield break;
        var same = first == second;
        string Name(Level level, string which) => same ? $"{Levels.Title(level)} ({which})" : Levels.Title(level);
        string Line(string name, int flagged, List<double> left) => string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{name}: lost on time {flagged} of {left.Count}, time left at the end: least {left.Min():0.0} s, mean {left.Average():0.0} s, most {left.Max():0.0} s");
        yield return Line(Name(first, "white in the first half"), firstFlagged, firstLeft);
        yield return Line(Name(second, "black in the first half"), secondFlagged, secondLeft);
    }

    /// <summary>The levels' lines: wins of each, then the Elo difference with its 95% interval.</summary>
    public IEnumerable<string> LevelLines()
    {
        var same = first == second;
        string Name(Level level, string which) => same ? $"{Levels.Title(level)} ({which})" : Levels.Title(level);
        var a = Name(first, "white in the first half");
        var b = Name(second, "black in the first half");
        var decided = FirstWon + SecondWon;
        var share = decided == 0 ? "" : $", {100.0 * FirstWon / decided:0.0}% of the decided games";
        yield return $"{a}: {FirstWon} won{share}";
        yield return $"{b}: {SecondWon} won";
        yield return $"{a} - {b}: {Elo.Describe(FirstWon, NoWinner + Unfinished, SecondWon)}";
    }
}
