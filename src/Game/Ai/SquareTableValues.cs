using Chess.Platform;

namespace Chess.Ai;

/// <summary>A positional table read from a JSON text asset; shared by every piece that names it and their copies.</summary>
public sealed class SquareTableValues
{
    /// <summary>The table: [row of the JSON (the square's x), index inside the row].</summary>
    public int[,] squareValues = new int[8, 8];

    /// <summary>The JSON source.</summary>
    public TextAsset? jsonData;

    /// <summary>Reads <see cref="jsonData"/> into a new table.</summary>
    public void Init()
    {
        squareValues = new int[8, 8];
        if (jsonData?.Text is not { } text)
        {
            Log.Warning($"positional table {jsonData} could not be read: {jsonData?.Error}");
            return;
        }

        var wrapper = new SquareTableJSONWrapper();
        JsonIntArrays.FillFrom(text, wrapper);
        int[][] rows = [wrapper.firstRow, wrapper.secondRow, wrapper.thirdRow, wrapper.fourthRow, wrapper.fifthRow, wrapper.sixthRow, wrapper.seventhRow, wrapper.eigthRow];
        for (var k = 0; k < 8; k++)
        {
            for (var j = 0; j < 8 && j < rows[k].Length; j++)
                squareValues[k, j] = rows[k][j];
        }
    }
}

/// <summary>The JSON shape of a positional table: eight rows by name.</summary>
public sealed class SquareTableJSONWrapper
{
    /// <summary>Row 0.</summary>
    public int[] firstRow = [];
    /// <summary>Row 1.</summary>
    public int[] secondRow = [];
    /// <summary>Row 2.</summary>
    public int[] thirdRow = [];
    /// <summary>Row 3.</summary>
    public int[] fourthRow = [];
    /// <summary>Row 4.</summary>
    public int[] fifthRow = [];
    /// <summary>Row 5.</summary>
    public int[] sixthRow = [];
    /// <summary>Row 6.</summary>
    public int[] seventhRow = [];
    /// <summary>Row 7.</summary>
    public int[] eigthRow = [];
}
