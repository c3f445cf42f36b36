namespace Chess.Openings;

/// <summary>A named opening: its ECO code ("B90") and its name ("Sicilian Defense: Najdorf Variation").</summary>
public sealed record Opening(string Eco, string Name);
