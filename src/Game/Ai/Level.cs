namespace Chess.Ai;

/// <summary>How strongly the computer plays. Normal is the match's own three-ply search.</summary>
public enum Level
{
    /// <summary>One ply, with a seeded choice among the moves close to the best.</summary>
    Easy,

    /// <summary>The three-ply search.</summary>
    Normal,

    /// <summary>The deep search, half a second a move.</summary>
    Hard,

    /// <summary>The deep search, two seconds a move.</summary>
    Master,
}
