using Chess.Platform;
using Chess.Rules;

namespace Chess.Ai;

/// <summary>The six positional table assets the match's piece templates name, one per piece type.</summary>
public static class PositionalTables
{
    // An array walked as one: a list interface over tuples leaves its enumerator to the JIT at start.
    private static readonly (PieceType Type, string Asset)[] files =
    [
        (PieceType.PAWN, "tables/pawn.json"),
        (PieceType.KNIGHT, "tables/knight.json"),
        (PieceType.BISHOP, "tables/bishop.json"),
        (PieceType.ROOK, "tables/rook.json"),
        (PieceType.QUEEN, "tables/queen.json"),
        (PieceType.KING, "tables/king.json"),
    ];

    /// <summary>Each piece type's table asset, under the assets folder.</summary>
    public static readonly IReadOnlyList<(PieceType Type, string Asset)> Files = files;

    /// <summary>Loads and reads all six tables; a broken one throws <see cref="TableAssetException"/>.</summary>
    public static Dictionary<PieceType, SquareTableValues> Load()
    {
        var tables = new Dictionary<PieceType, SquareTableValues>();
        foreach (var (type, asset) in files)
        {
            var table = new SquareTableValues { jsonData = Assets.LoadText(asset) };
            // Read once now, so a broken asset stops the match before any of it exists.
            table.Init();
            tables[type] = table;
        }

        return tables;
    }

    /// <summary>The first broken table's one-line description, or null when all six read.</summary>
    public static string? Problem()
    {
        try
        {
            Load();
            return null;
        }
        catch (TableAssetException e)
        {
            return e.Message;
        }
    }
}
