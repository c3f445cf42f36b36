using Rl = Raylib_cs.Raylib;

namespace Chess.Platform.Raylib;

/// <summary>The window's clipboard through Raylib.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    /// <inheritdoc/>
    public void SetText(string text) => Rl.SetClipboardText(text);

    /// <inheritdoc/>
    public string? GetText() => Rl.GetClipboardText_();
}
