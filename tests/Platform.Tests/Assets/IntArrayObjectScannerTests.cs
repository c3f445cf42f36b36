/*
 * Pins down which JSON the scanner reads by itself and which it must refuse by returning null, so
 * that the JSON library decides instead. A successful TryRead gives one entry per requested name,
 * in the order of Names. One test goes through JsonIntArrays.FillFrom to check a text the scanner
 * refuses, and the last one checks that the shipped tables have the plain form.
 */
namespace Chess.Platform.Tests.Assets;

public sealed class IntArrayObjectScannerTests
{
    private static readonly string[] Names = ["a", "b"];

    /// <summary>
    /// An expected null means the name is absent, and "" means its array is there but empty. The
    /// second case reaches both ends of the int range and reads -0 as 0.
    /// </summary>
    [Theory]
    [InlineData("""{"a":[1,-2,30000],"b":[]}""", "1,-2,30000", "")]
    [InlineData(" \t\r\n{ \"a\" : [ 2147483647 ,\n-2147483648 ] , \"b\" :[0, -0] }\r\n", "2147483647,-2147483648", "0,0")]
    [InlineData("""{"a":[5],"other":[1,2],"a_b":[3]}""", "5", null)]
    [InlineData("""{}""", null, null)]
    public void Plain_text_is_read_without_the_json_library(string json, string? a, string? b)
    {
        var found = IntArrayObjectScanner.TryRead(json, Names);

        Assert.NotNull(found);
        // Joining an empty array gives "", so null has to be kept apart to tell a missing member
        // from an empty one.
        Assert.Equal(a, found[0] is { } x ? string.Join(",", x) : null);
        Assert.Equal(b, found[1] is { } y ? string.Join(",", y) : null);
    }

    // Each of these is either refused by the JSON library or read by it with a rule of its own, so
    // the scanner must leave it to the library rather than guess.
    [Theory]
    [InlineData("""{"a":[1e3]}""")]
    [InlineData("""{"a":[1.0]}""")]
    [InlineData("""{"a":[1E2]}""")]
    [InlineData("""{"a":[01]}""")]
    [InlineData("""{"a":[+1]}""")]
    [InlineData("""{"a":[-]}""")]
    [InlineData("""{"a":[2147483648]}""")]
    [InlineData("""{"a":[-2147483649]}""")]
    [InlineData("""{"a":[99999999999999999999]}""")]
    [InlineData("""{"a":[1,]}""")]
    [InlineData("""{"a":[1],}""")]
    [InlineData("""{"a":[1] /* note */}""")]
    [InlineData("""{"a":[1]} x""")]
    [InlineData("""{"a":[1]}{}""")]
    [InlineData("""{"a":[1],"a":[2]}""")]
    [InlineData("""{"\u0061":[1]}""")]
    [InlineData("""{"":[1]}""")]
    [InlineData("""{'a':[1]}""")]
    [InlineData("""{a:[1]}""")]
    [InlineData("""{"a":5}""")]
    [InlineData("""{"a":[[1]]}""")]
    [InlineData("""{"other":{"a":[1]}}""")]
    [InlineData("""{"a":[1], "other":"text"}""")]
    [InlineData("""{"a":[1""")]
    [InlineData("""[1, 2]""")]
    [InlineData("\uFEFF{\"a\":[1]}")]
    [InlineData("{\"a\":[\u00a01]}")]
    [InlineData("")]
    public void Anything_but_the_plain_form_is_left_to_the_json_library(string json) =>
        Assert.Null(IntArrayObjectScanner.TryRead(json, Names));

    [Fact]
    public void A_member_given_twice_keeps_the_last_as_before()
    {
        var got = new int[]?[2];

        // Both the number 5 and the repeated "a" make the scanner refuse this text. The first "a"
        // raises no error, because the later [7, 8] replaces it before its type matters.
        JsonIntArrays.FillFrom("""{"a":5,"b":[1],"a":[7, 8]}""", Names, (k, values) => got[k] = values);

        Assert.Equal([7, 8], got[0]!);
        Assert.Equal([1], got[1]!);
    }

    [Fact]
    public void The_shipped_tables_are_all_in_the_plain_form()
    {
        string[] rows = ["firstRow", "secondRow", "thirdRow", "fourthRow", "fifthRow", "sixthRow", "seventhRow", "eigthRow"];
        var tables = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", "tables"), "*.json");

        // Assert.All passes on an empty list, so a missing set of tables has to be caught here.
        Assert.NotEmpty(tables);
        Assert.All(tables, file => Assert.NotNull(IntArrayObjectScanner.TryRead(File.ReadAllText(file), rows)));
    }
}
