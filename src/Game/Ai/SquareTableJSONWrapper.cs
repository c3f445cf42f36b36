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

    /// <summary>The member names of the rows, column 0 first.</summary>
    internal static readonly string[] Members =
    [
        nameof(firstRow), nameof(secondRow), nameof(thirdRow), nameof(fourthRow),
        nameof(fifthRow), nameof(sixthRow), nameof(seventhRow), nameof(eigthRow),
    ];

    /// <summary>Sets row <paramref name="k"/>; the reader hands rows over by their index in <see cref="Members"/>.</summary>
    internal void Set(int k, int[] values)
    {
        switch (k)
        {
            case 0: firstRow = values; break;
            case 1: secondRow = values; break;
            case 2: thirdRow = values; break;
            case 3: fourthRow = values; break;
            case 4: fifthRow = values; break;
            case 5: sixthRow = values; break;
            case 6: seventhRow = values; break;
            default: eigthRow = values; break;
        }
    }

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
