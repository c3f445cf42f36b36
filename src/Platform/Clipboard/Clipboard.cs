namespace Chess.Platform;

/// <summary>The system clipboard, as far as the game uses it: text put there for other programs.</summary>
public interface IClipboard
{
    /// <summary>Puts <paramref name="text"/> on the clipboard.</summary>
    void SetText(string text);

    /// <summary>The text the clipboard holds, or null when it holds none.</summary>
    string? GetText();
}

/// <summary>A clipboard that only remembers, for the headless host and its tests.</summary>
public sealed class RecordingClipboard : IClipboard
{
    /// <summary>The text put there last, or null.</summary>
    public string? Text { get; private set; }

    /// <inheritdoc/>
    public void SetText(string text) => Text = text;

    /// <inheritdoc/>
    public string? GetText() => Text;
}

/// <summary>The clipboard as the game reaches it, from the current engine.</summary>
public static class Clipboard
{
    /// <inheritdoc cref="IClipboard.SetText"/>
    public static void SetText(string text) => Engine.Require.Clipboard.SetText(text);

    /// <inheritdoc cref="IClipboard.GetText"/>
    public static string? GetText() => Engine.Require.Clipboard.GetText();
}
