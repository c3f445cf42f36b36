namespace Chess.Ai;

/// <summary>
/// A positional table asset that cannot be read: missing text, not a JSON object, a missing row or
/// a row with fewer than eight numbers. The message names the asset and the row, on one line.
/// </summary>
public sealed class TableAssetException : Exception
{
    /// <summary>A fault in <paramref name="asset"/>, described by <paramref name="problem"/>.</summary>
    public TableAssetException(string asset, string problem, Exception? inner = null)
        : base($"positional table {asset}: {problem}", inner)
    {
        Asset = asset;
    }

    /// <summary>The asset's name.</summary>
    public string Asset { get; }
}
