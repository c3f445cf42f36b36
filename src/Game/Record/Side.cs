namespace Chess.Record;

/// <summary>A colour at the board.</summary>
public enum Side
{
    /// <summary>White, who moves first from the opening.</summary>
    White = 0,
    /// <summary>Black.</summary>
    Black = 1,
}

/// <summary>Helpers on <see cref="Side"/>.</summary>
public static class SideExtensions
{
    /// <summary>The other colour.</summary>
    public static Side Opponent(this Side side) => side == Side.White ? Side.Black : Side.White;

    /// <summary>"White" or "Black".</summary>
    public static string Name(this Side side) => side == Side.White ? "White" : "Black";
}
