namespace Chess.Ai;

/// <summary>
/// When a deep search stops: at a depth, after a count of moves tried, or after a time; whichever
/// comes first. Zero means no limit of that kind. Without a time the search is repeatable move for move.
/// </summary>
/// <param name="Depth">Deepest iteration, in plies (at most <see cref="DeepSearch.MaxDepth"/>).</param>
/// <param name="Nodes">Moves to try at most.</param>
/// <param name="Time">Time to think at most.</param>
/// <param name="UseTable">False searches without the table of positions already searched.</param>
/// <param name="Prune">
/// False searches every line to its full depth: no pass to prove a cut-off cheaply, no shallower
/// look at late quiet moves, no longer look at checks, and no repetitions, which depend on the
/// way to a position. All of these depend on move order or on the line, so only the full search
/// gives one score per position and depth whatever the table remembers.
/// </param>
/// <param name="Spread">
/// Above zero, the move is drawn from the root moves that score within this many hundredths of a
/// pawn of the best, by <paramref name="Seed"/>; zero plays the best.
/// </param>
/// <param name="Seed">Chooses among the moves near the best when <paramref name="Spread"/> is above zero.</param>
public readonly record struct SearchLimits(
    int Depth = 0, long Nodes = 0, TimeSpan Time = default, bool UseTable = true, bool Prune = true,
    int Spread = 0, int Seed = 0);
