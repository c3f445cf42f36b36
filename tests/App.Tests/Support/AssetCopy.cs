namespace Chess.App.Tests;

/// <summary>A copy of the shipped assets that a test may break (point CHESS_ASSETS at it).</summary>
internal static class AssetCopy
{
    /// <summary>Copies the shipped assets folder to <paramref name="to"/>.</summary>
    public static void Make(string to)
    {
        var from = Path.Combine(AppContext.BaseDirectory, "assets");
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to));
    }
}
