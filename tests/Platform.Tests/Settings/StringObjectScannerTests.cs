/*
 * Checks which texts `StringObjectScanner.TryRead` accepts itself and which it declines by
 * returning null. Accepted texts must yield the same pairs as `JsonSerializer`.
 */
using System.Text.Json;

namespace Chess.Platform.Tests.Settings;

/// <summary>The quick reader of the settings file takes only what the JSON reader reads the same way, and leaves the rest to it.</summary>
public sealed class StringObjectScannerTests
{
    [Theory]
    [InlineData("{}")]
    [InlineData("  {\n}\n")]
    [InlineData("{\n  \"SfxPref\": \"On\"\n}")]
    [InlineData("{\"SfxPref\":\"Off\",\"WindowWidth\":\"1280\",\"\":\"\"}")]
    [InlineData("\r\n\t{ \"a b\" : \"c:d,e{f}[g]/h\" ,\"x\":\"y\" }\t")]
    public void A_plain_file_reads_as_the_json_reader_reads_it(string text)
    {
        var quick = StringObjectScanner.TryRead(text);
        Assert.NotNull(quick);
        // Compared as lists, so the pairs must also come in the order of the file.
        Assert.Equal(JsonSerializer.Deserialize<Dictionary<string, string>>(text)!.ToList(), quick);
    }

    /// <summary>
    /// Null does not mean a broken file: the repeated key, the escaped and the raw é are valid JSON
    /// that the scanner still declines.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("\uFEFF{}")]
    [InlineData("{\"a\": 1}")]
    [InlineData("{\"a\": null}")]
    [InlineData("{\"a\": \"b\",}")]
    [InlineData("{\"a\": \"b\"} x")]
    [InlineData("{\"a\": \"b\"}{}")]
    [InlineData("{\"a\": \"b\", \"a\": \"c\"}")]
    [InlineData("{\"a\": \"\\u00e9\"}")]
    [InlineData("{\"a\": \"caf\u00e9\"}")]
    [InlineData("{\"a\": \"tab\there\"}")]
    [InlineData("{\"a\" \"b\"}")]
    [InlineData("{\"a\": \"b\" /* note */}")]
    [InlineData("{\"a\": \"b\"")]
    [InlineData("{\"a\": {\"b\": \"c\"}}")]
    public void Anything_else_is_left_to_the_json_reader(string text) => Assert.Null(StringObjectScanner.TryRead(text));
}
