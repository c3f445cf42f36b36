/*
 * Opens the list of keys in the match scene without a window and measures its rows with the real
 * font files. Each row's font size is scaled to the screen size under test, and the text is then
 * broken into lines at the width its box has there.
 */
using Chess.Platform;
using Chess.Platform.Raylib;
using Chess.Scenes;

namespace Chess.App.Tests.Window;

/// <summary>The F1 list of keys in the real font: every row on one line, so no row runs into the next.</summary>
[Collection(ProcessState.Collection)]
public sealed class KeysListFitTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Every_row_of_the_keys_is_one_line(int width, int height)
    {
        using var host = new HeadlessHost();
        host.Resize(width, height);
        SceneList.RegisterAll(host.World);
        host.Load(SceneList.GamePlay);
        host.PressKey(Key.Help);
        using var fonts = new FontCache(new FontFiles(), Assets.PathOf(WindowAssets.RegularFont), Assets.PathOf(WindowAssets.BoldFont));
        using var layouts = new TextLayouts();
        var rows = 0;
        foreach (var name in new[] { "Keys", "KeysWhat" })
        {
            // Rows are numbered from 0 without gaps, so the first missing number ends a column;
            // rows goes on counting across both.
            for (var i = 0; host.World.Find($"{name}{i}") is { } row; i++, rows++)
            {
                var text = row.GetComponent<UiText>()!;
                var rect = row.GetComponent<UiRect>()!;
                var size = (int)MathF.Round(text.FontSize * rect.ScaleIn(width, height));
                var face = fonts.Take((text.Bold, size), ascii: false);
                try
                {
                    var lines = layouts.Get(text, face.Font, text.Bold, size, rect.Resolve(width, height).Width);
                    Assert.True(lines.Count == 1, $"\"{text.Text}\" takes {lines.Count} lines");
                }
                finally
                {
                    // The face taken for this row is given back even when the assertion throws.
                    face.Free();
                }
            }
        }

        // Without this the test would pass with no row found, for instance after a renaming.
        Assert.True(rows > 20);
    }
}
