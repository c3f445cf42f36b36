namespace Chess.Ai;

/// <summary>The time one move may take.</summary>
/// <param name="Soft">No new iteration starts after this (it may grow while the best move is unsettled).</param>
/// <param name="Hard">The search stops here, in the middle of an iteration if it must.</param>
public readonly record struct TimeBudget(TimeSpan Soft, TimeSpan Hard);
