/*
 * Pins how SafeText makes foreign text fit for one line of output. Quote adds surrounding quotes
 * and escapes control characters, quotes, backslashes and the direction override, yet keeps chess
 * figures and accented letters; Escape gives the text without the surrounding quotes.
 */
namespace Chess.Platform.Tests.Files;

public sealed class SafeTextTests
{
    [Theory]
    [InlineData("rnbqkbnr/8 w", "\"rnbqkbnr/8 w\"")]
    [InlineData("two\nlines", "\"two\\nlines\"")]
    [InlineData("\u001b[31mred\u001b[0m", "\"\\u001B[31mred\\u001B[0m\"")]
    [InlineData("tab\tcr\r", "\"tab\\tcr\\r\"")]
    [InlineData("say \"hi\" \\", "\"say \\\"hi\\\" \\\\\"")]
    [InlineData("\u202Eevil", "\"\\u202Eevil\"")]
    [InlineData("♔♚ é", "\"♔♚ é\"")]
    [InlineData("", "\"\"")]
    public void Quoting_escapes_what_would_break_or_restyle_the_line_and_keeps_the_rest(string text, string expected) =>
        Assert.Equal(expected, SafeText.Quote(text));

    [Fact]
    public void Long_text_is_cut_after_eighty_characters_with_an_ellipsis()
    {
        var quoted = SafeText.Quote(new string('x', 1_000_000));

        Assert.Equal("\"" + new string('x', 80) + "…\"", quoted);
        // Exactly eighty characters fit whole; the ellipsis appears only when something was cut.
        Assert.Equal("\"" + new string('y', 80) + "\"", SafeText.Quote(new string('y', 80)));
        // A figure outside the basic plane counts as one character and is never split.
        Assert.Equal(new string('z', 79) + "\U0001F600…", SafeText.Escape(new string('z', 79) + "\U0001F600\U0001F600"));
    }
}
