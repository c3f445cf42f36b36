using Chess.Platform;

namespace Chess.Ai;

/// <summary>A positional table read from a JSON text asset; shared by every piece that names it and their copies.</summary>
public sealed class SquareTableValues
{
    /// <summary>The table: [row of the JSON (the square's x), index inside the row (7: the side's own back rank)].</summary>
    public int[,] squareValues = new int[8, 8];

    /// <summary>The JSON source.</summary>
    public TextAsset? jsonData;

    /// <summary>
    /// Reads <see cref="jsonData"/> into a new table. Parses on every call; the new table replaces
    /// the old one at once, so a broken asset leaves the rows read before the fault and zeros after.
    /// </summary>
    /// <exception cref="TableAssetException">The asset is missing, unreadable or lacks a row or a number.</exception>
    public void Init()
    {
        squareValues = new int[8, 8];
        var name = jsonData?.Name ?? "(none)";
        if (jsonData?.Text is not { } text)
            throw new TableAssetException(name, jsonData?.Error ?? "no text asset is set");

        var wrapper = new SquareTableJSONWrapper();
        try
        {
            JsonIntArrays.FillFrom(text, SquareTableJSONWrapper.Members, wrapper.Set);
        }
        catch (FormatException e)
        {
            throw new TableAssetException(name, e.Message, e);
        }

        for (var k = 0; k < 8; k++)
        {
            var (member, row) = wrapper.Row(k);
            if (row is null)
                throw new TableAssetException(name, $"member \"{member}\" is missing");
            for (var j = 0; j < 8 && j < row.Length; j++)
                squareValues[k, j] = row[j];
            if (row.Length < 8)
                throw new TableAssetException(name, $"member \"{member}\" has {row.Length} numbers, 8 are needed");
        }
    }
}
