/*
 * Builds settings texts by crossing tokens and spacings, then runs each through the quick reader
 * and the JSON library. The check goes one way: a null from the quick reader skips the text, so
 * declining is always allowed. A text it accepts must give the same pairs in the same order from
 * the library.
 */
using System.Text.Json;

namespace Chess.Platform.Tests.Settings;

/// <summary>Over a generated table of settings texts, whatever the quick reader takes the JSON library reads alike.</summary>
public sealed class StringObjectScannerTableTests
{
    private static readonly string[] Strings =
        ["\"\"", "\"On\"", "\"a b\"", "\"c:d,e{f}[g]/h\"", "\"~\"", "\"caf\u00e9\"", "\"\\u00e9\"", "\"tab\there\"", "\"q\\\"\"",
         "\"\\\\\"", "'x'", "x", "1", "null", "true", "{}", "[]", "\"open"];

    /// <summary>
    /// The no-break space is not JSON whitespace.
    /// </summary>
    private static readonly string[] Spaces = ["", " ", "\n  ", "\t\r\n", "\u00a0"];

    private static IEnumerable<string> Texts()
    {
        foreach (var space in Spaces)
        {
            foreach (var key in Strings)
            {
                foreach (var value in Strings)
                {
                    var member = $"{key}{space}:{space}{value}";
                    yield return $"{space}{{{space}{member}{space}}}{space}";
                    yield return $"{{\"SfxPref\": \"On\",{space}{member}}}";
                    yield return $"{{{member},\"WindowWidth\":\"1280\"}}";
                }
            }
        }

        foreach (var tail in new[] { "", ",", " x", "{}", "/* note */", "\uFEFF" })
        {
            yield return "{\"a\":\"b\"}" + tail;
            yield return tail + "{\"a\":\"b\"}";
        }

        yield return "{}";
        yield return "[]";
        yield return "";
    }

    [Fact]
    public void Whatever_the_quick_reader_takes_the_library_reads_alike()
    {
        var taken = 0;
        foreach (var text in Texts())
        {
            if (StringObjectScanner.TryRead(text) is not { } quick)
                continue;
            taken++;
            // Deserialize throws on malformed text, so wrongly accepting one also fails the test.
            var library = JsonSerializer.Deserialize(text, SettingsJson.Default.DictionaryStringString);
            Assert.True(library is not null && library.SequenceEqual(quick), $"{text} is read otherwise");
        }

        // Without this floor, a reader that declined everything would pass.
        Assert.True(taken > 100, $"only {taken} texts were read quickly");
    }
}
