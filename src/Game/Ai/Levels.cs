namespace Chess.Ai;

/// <summary>Names, thinking times and move budgets of the levels.</summary>
public static class Levels
{
    /// <summary>The level names as people type them, weakest first.</summary>
    public static readonly IReadOnlyList<string> Names = ["easy", "normal", "hard", "master"];

    /// <summary>Reads a level name in any letter case.</summary>
    public static bool TryParse(string? text, out Level level)
    {
        level = Level.Normal;
        var i = text is null ? -1 : IndexOf(text.Trim().ToLowerInvariant());
        if (i < 0)
            return false;
        level = (Level)i;
        return true;
    }

    private static int IndexOf(string name)
    {
        for (var i = 0; i < Names.Count; i++)
        {
            if (Names[i] == name)
                return i;
        }

        return -1;
    }

    /// <summary>The name as the game shows it ("Hard").</summary>
    public static string Title(Level level) => level.ToString();

    /// <summary>True for the levels that run the deep search.</summary>
    public static bool IsDeep(Level level) => level is Level.Hard or Level.Master;

    /// <summary>
    /// The deep search's limits: its time, or with <paramref name="nodes"/> above zero a move
    /// budget instead (Master four times Hard's, as with their times), repeatable move for move.
    /// </summary>
    public static SearchLimits LimitsFor(Level level, long nodes = 0)
    {
        var factor = level == Level.Master ? 4 : 1;
        if (nodes > 0)
            return new SearchLimits(Nodes: nodes * factor);
        // A little under the allowance: the stop is seen within a thousand moves, the answer must travel.
        return new SearchLimits(Time: TimeSpan.FromMilliseconds((500 * factor) - 20));
    }
}
