/*
 * Builds several thousand JSON-like texts, valid and broken, and reads each with
 * IntArrayObjectScanner and with JsonDocument. The check runs one way: the scanner may decline a
 * text by returning null, but whatever it accepts must be valid JSON with the same arrays under
 * the same names.
 */
using System.Text.Json;

namespace Chess.Platform.Tests.Assets;

/// <summary>Over a generated table of texts, whatever the quick table reader takes the JSON library reads alike.</summary>
public sealed class IntArrayObjectScannerTableTests
{
    private static readonly string[] Names = ["a", "b"];

    /// <summary>
    /// The escaped key spells the name a, so a library reader finds it under that name. The last
    /// two keys are not valid JSON.
    /// </summary>
    private static readonly string[] Keys = ["\"a\"", "\"b\"", "\"a_b\"", "\"other\"", "\"\\u0061\"", "\"\"", "a", "'a'"];

    /// <summary>
    /// Includes both ends of the int range and the numbers one past each, which GetInt32 refuses.
    /// </summary>
    private static readonly string[] Arrays =
        ["[]", "[1,-2,30000]", "[ 2147483647 ,\n-2147483648 ]", "[0, -0]", "[2147483648]", "[-2147483649]", "[1e3]", "[1.0]",
         "[01]", "[+1]", "[-]", "[1,]", "[[1]]", "5", "\"text\"", "{\"a\":[1]}", "[1", "[\u00a01]", "null", "[true]"];

    /// <summary>
    /// The no-break space is not JSON white space.
    /// </summary>
    private static readonly string[] Spaces = ["", " ", "\t\r\n", "\u00a0"];

    private static IEnumerable<string> Texts()
    {
        // 8 keys times 20 values give 160 members; with 4 spacings and 9 texts each that makes
        // 5760 texts, before the 15 added below.
        var members = Keys.SelectMany(k => Arrays.Select(v => $"{k}:{v}")).ToList();
        string[] plain = ["\"a\":[7, 8]", "\"b\":[1]", "\"a\":[2]", "\"other\":[3]"];
        foreach (var space in Spaces)
        {
            foreach (var member in members)
            {
                yield return $"{space}{{{space}{member}{space}}}{space}";
                foreach (var other in plain)
                {
                    // Pairing a member with a plain one in both orders also yields repeated names,
                    // where the library takes the last.
                    yield return $"{{{member},{space}{other}}}";
                    yield return $"{{{other},{member}}}";
                }
            }
        }

        foreach (var tail in new[] { "", ",", " x", "{}", "/* note */", "\uFEFF" })
        {
            yield return "{\"a\":[1]}" + tail;
            yield return tail + "{\"a\":[1]}";
        }

        yield return "{}";
        yield return "[1, 2]";
        yield return "";
    }

    [Fact]
    public void Whatever_the_quick_reader_takes_the_library_reads_alike()
    {
        var taken = 0;
        foreach (var text in Texts())
        {
            if (IntArrayObjectScanner.TryRead(text, Names) is not { } quick)
                continue;
            taken++;
            // Parse throws on invalid JSON, so a broken text that the scanner accepted fails the
            // test here.
            using var doc = JsonDocument.Parse(text);
            Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
            for (var k = 0; k < Names.Length; k++)
            {
                int[]? library = doc.RootElement.TryGetProperty(Names[k], out var member)
                    ? [.. member.EnumerateArray().Select(item => item.GetInt32())]
                    : null;
                // A missing name must give null, while an empty array must give an empty array.
                Assert.True(library is null ? quick[k] is null : quick[k] is { } q && q.SequenceEqual(library), $"{Names[k]} of {text} is read otherwise");
            }
        }

        // Without this floor the test would pass even if the scanner declined every text.
        Assert.True(taken > 100, $"only {taken} texts were read quickly");
    }
}
