using Chess.Rules;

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
    /// True for the levels that run the deep search under <paramref name="rules"/>: Hard and
    /// Master, and under the standard rules Normal too, three plies deep (the three-ply search
    /// itself plays the game's own rules only).
    /// </summary>
    public static bool IsDeep(Level level, RuleSet rules) => IsDeep(level) || (level == Level.Normal && rules == RuleSet.Standard);

    /// <summary>Normal's limits under the standard rules: the deep search three plies deep, repeatable.</summary>
    public static readonly SearchLimits StandardNormal = new(Depth: Chess.Match.GameController.SearchDepth);

    /// <summary>The deep search's limits at a level under <paramref name="rules"/>, as <see cref="LimitsFor(Level, long)"/>; Normal under the standard rules searches three plies.</summary>
    public static SearchLimits LimitsFor(Level level, RuleSet rules, long nodes = 0) =>
        level == Level.Normal && rules == RuleSet.Standard ? StandardNormal : LimitsFor(level, nodes);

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
