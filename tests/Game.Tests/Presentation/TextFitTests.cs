/*
 * Checks TextFit.KeepEnd at a font size of 15 with a path that fits and one that must lose more of
 * its start as the label narrows, down to the prefix and ellipsis alone.
 */
using Chess.Presentation;

namespace Chess.Game.Tests.Presentation;

/// <summary>Shortening a path to a label's width from its start, keeping its end.</summary>
public sealed class TextFitTests
{
    [Theory]
    [InlineData("/tmp/g", 300, "Games: /tmp/g")]
    [InlineData("/home/someone/.local/share/chess-with-a-long-name/games", 300, "Games: \u2026ess-with-a-long-name/games")]
    [InlineData("/home/someone/.local/share/chess-with-a-long-name/games", 120, "Games: \u2026ames")]
    [InlineData("/home/someone/.local/share/chess-with-a-long-name/games", 40, "Games: \u2026")]
    public void A_path_too_long_loses_its_start(string path, float width, string expected)
    {
        var text = TextFit.KeepEnd("Games: ", path, 15, width);
        Assert.Equal(expected, text);
        // The prefix and ellipsis are never cut, so where they are wider than the label, their own
        // width is the limit.
        Assert.True(TextFit.Width(text, 15) <= Math.Max(width, TextFit.Width("Games: \u2026", 15)));
    }

}
