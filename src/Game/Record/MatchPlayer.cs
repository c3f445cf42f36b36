namespace Chess.Record;

/// <summary>Who plays a side.</summary>
public enum PlayerKind
{
    /// <summary>A person at the board.</summary>
    Person,
    /// <summary>The computer.</summary>
    Computer,
}

/// <summary>A side's player: a person or the computer, and the computer's level (null for a person).</summary>
public sealed record MatchPlayer(PlayerKind Kind, string? Level = null)
{
    /// <summary>The level of the three-ply search the computer has always played.</summary>
    public const string NormalLevel = "Normal";

    /// <summary>A person.</summary>
    public static MatchPlayer Person { get; } = new(PlayerKind.Person);

    /// <summary>The computer at the normal level.</summary>
    public static MatchPlayer Computer { get; } = new(PlayerKind.Computer, NormalLevel);

    /// <summary>The name a PGN file gives the player: "Player", or "Computer (Hard)" with the level when it is known.</summary>
    public string PgnName => Kind == PlayerKind.Person ? "Player" : Level is null ? "Computer" : $"Computer ({Level})";
}
