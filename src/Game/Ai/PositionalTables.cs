using Chess.Platform;
using Chess.Rules;

namespace Chess.Ai;

/// <summary>The six positional table assets the match's piece templates name, one per piece type.</summary>
public static class PositionalTables
{
    /// <summary>Each piece type's table asset, under the assets folder.</summary>
    public static readonly IReadOnlyList<(PieceType Type, string Asset)> Files =
    [
        (PieceType.PAWN, "tables/pawn.json"),
        (PieceType.KNIGHT, "tables/knight.json"),
        (PieceType.BISHOP, "tables/bishop.json"),
        (PieceType.ROOK, "tables/rook.json"),
        (PieceType.QUEEN, "tables/queen.json"),
        (PieceType.KING, "tables/king.json"),
    ];

    /// <summary>Loads and reads all six tables; a broken one throws <see cref="TableAssetException"/>.</summary>
    public static Dictionary<PieceType, SquareTableValues> Load()
    {
        var tables = new Dictionary<PieceType, SquareTableValues>();
        foreach (var (type, asset) in Files)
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
