namespace Chess.Ai;

/// <summary>
/// The JSON shape of a positional table: eight arrays by name, one per column x of the board.
/// Element 7 of an array is the side's own back rank, element 0 the far rank. Rows the JSON
/// lacks stay null.
/// </summary>
public sealed class SquareTableJSONWrapper
{
    /// <summary>Column 0 (file a).</summary>
    public int[]? firstRow;

    /// <summary>Column 1.</summary>
    public int[]? secondRow;

    /// <summary>Column 2.</summary>
    public int[]? thirdRow;

    /// <summary>Column 3.</summary>
    public int[]? fourthRow;

    /// <summary>Column 4.</summary>
    public int[]? fifthRow;

    /// <summary>Column 5.</summary>
    public int[]? sixthRow;

    /// <summary>Column 6.</summary>
    public int[]? seventhRow;

    /// <summary>Column 7 (file h). The name is the asset format's own spelling.</summary>
    public int[]? eigthRow;

    /// <summary>Row <paramref name="k"/> with its member name.</summary>
    internal (string Member, int[]? Values) Row(int k) => k switch
    {
        0 => (nameof(firstRow), firstRow),
        1 => (nameof(secondRow), secondRow),
        2 => (nameof(thirdRow), thirdRow),
        3 => (nameof(fourthRow), fourthRow),
        4 => (nameof(fifthRow), fifthRow),
        5 => (nameof(sixthRow), sixthRow),
        6 => (nameof(seventhRow), seventhRow),
        _ => (nameof(eigthRow), eigthRow),
    };
}
