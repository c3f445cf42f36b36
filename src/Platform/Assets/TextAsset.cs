namespace Chess.Platform;

/// <summary>A text file shipped with the game, loaded by its path under the assets folder.</summary>
public sealed class TextAsset
{
    /// <summary>An asset with the given text (tests build them directly).</summary>
    public TextAsset(string name, string? text)
    {
        Name = name;
        Text = text;
    }

    /// <summary>The asset's path relative to the assets folder.</summary>
    public string Name { get; }

    /// <summary>The text, or null when the file could not be read.</summary>
    public string? Text { get; }

    /// <summary>Why the text is missing, when it is.</summary>
    public string? Error { get; init; }

    /// <inheritdoc/>
    public override string ToString() => Name;
}

/// <summary>Reads shipped files from the assets folder next to the executable.</summary>
public static class Assets
{
    /// <summary>The assets folder: CHESS_ASSETS if set, else "assets" beside the executable.</summary>
    public static string Root =>
        Environment.GetEnvironmentVariable("CHESS_ASSETS") is { Length: > 0 } dir
            ? dir
            : Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Full path of an asset.</summary>
    public static string PathOf(string relative) => Path.Combine(Root, relative);

    /// <summary>The largest text asset read; the game's own tables are well under a kilobyte.</summary>
    public const long MaxTextBytes = 64 * 1024;

    /// <summary>Loads a text asset; a missing, unreadable, special or oversized file gives an asset without text and with an error.</summary>
    public static TextAsset LoadText(string relative)
    {
        var path = PathOf(relative);
        var read = SafeFile.Read(path, MaxTextBytes);
        return read.Succeeded
            ? new TextAsset(relative, read.Text)
            : new TextAsset(relative, null) { Error = $"cannot read {SafeText.PathText(path)}: {read.Reason}" };
    }
}
