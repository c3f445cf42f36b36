/*
 * Compares `SettingsText.Of` with text produced by `Utf8JsonWriter` for the same pairs. Chosen
 * objects check layout and awkward strings, and a sweep over single characters checks escaping.
 */
using System.Text;
using System.Text.Json;

namespace Chess.Platform.Tests.Settings;

/// <summary>The settings file's text is byte for byte what the JSON library's indented writer makes of the same values.</summary>
public sealed class SettingsTextTests
{
    private static string LibraryText(IEnumerable<KeyValuePair<string, string>> values)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values)
                writer.WriteString(key, value);
            writer.WriteEndObject();
        }

        // Read after the `using` block, since disposing the writer flushes its last bytes into the
        // buffer.
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Keys and values alternate in a flat array, so its length must be even; four strings make two
    /// pairs.
    /// </summary>
    public static TheoryData<string[]> Objects => new()
    {
        Array.Empty<string>(),
        new[] { "SfxPref", "On" },
        new[] { "SfxPref", "Off", "WindowWidth", "1280", "WindowMaximised", "False", "", "" },
        new[] { "quote\"back\\slash", "tab\tline\nfeed\rform\fbell\u0007", "<a href='x'>&+`</a>", "caf\u00e9 \u2654 \U0001F600 \u007f" },
    };

    [Theory]
    [MemberData(nameof(Objects))]
    public void An_object_reads_as_the_library_writes_it(string[] pairs)
    {
        var values = pairs.Chunk(2).Select(p => KeyValuePair.Create(p[0], p[1])).ToList();
        Assert.Equal(LibraryText(values), SettingsText.Of(values));
    }

    [Fact]
    public void Every_character_outside_the_surrogates_is_escaped_as_the_library_escapes_it()
    {
        // An `int` counter, as a `char` would wrap from 0xFFFF to 0 and never end the loop.
        for (var c = 0; c <= 0xFFFF; c++)
        {
            // A lone surrogate is not valid text; a proper pair is covered by U+1F600 in
            // `Objects`.
            if (char.IsSurrogate((char)c))
                continue;
            var values = new[] { KeyValuePair.Create("k" + (char)c, "v" + (char)c) };
            var expected = LibraryText(values);
            var actual = SettingsText.Of(values);
            if (expected != actual)
                Assert.Fail($"U+{c:X4}: library {expected}, ours {actual}");
        }
    }
}
