/*
 * Tests how JsonIntArrays.FillFrom puts the integer arrays of a JSON object into the fields of the
 * same name on a Table. The fields start with known values, so a field left alone can be told from
 * one that was filled. Input that does not fit must end in a FormatException, whether the JSON
 * itself is broken or just holds the wrong kind of value.
 */
namespace Chess.Platform.Tests.Assets;

public sealed class JsonIntArraysTests
{
    private sealed class Table
    {
        public int[] firstRow = [9];
        public int[] secondRow = [9];
        public int[]? missing = null;
        public string note = "untouched";
        /// <summary>
        /// Private, though the JSON has a "hidden" member: it must keep its 7, which the property
        /// lets the test read.
        /// </summary>
        private int[] hidden = [7];

        public int[] Hidden => hidden;
    }

    [Fact]
    public void Integer_arrays_are_filled_by_name_and_everything_else_is_left_alone()
    {
        var table = new Table();

        // "extra" has no field, "note" names a string field, and the "firstRow" inside "nested"
        // must not replace the outer one with 4.
        JsonIntArrays.FillFrom(
            """{ "firstRow": [1, -2, 30000], "secondRow": [], "extra": [5], "note": [1], "hidden": [1], "nested": { "firstRow": [4] } }""",
            table);

        Assert.Equal([1, -2, 30000], table.firstRow);
        Assert.Empty(table.secondRow);
        Assert.Null(table.missing);
        Assert.Equal("untouched", table.note);
        Assert.Equal([7], table.Hidden);
    }

    /// <summary>
    /// Positions count from zero, so [1, 2.5] fails at element 1. 3000000000 is a whole number but
    /// exceeds the int maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("""{ "firstRow": [1, 2.5] }""", "firstRow", "1")]
    [InlineData("""{ "secondRow": ["3"] }""", "secondRow", "0")]
    [InlineData("""{ "firstRow": [0, 0, true] }""", "firstRow", "2")]
    [InlineData("""{ "firstRow": [null] }""", "firstRow", "0")]
    [InlineData("""{ "firstRow": [1, 3000000000] }""", "firstRow", "1")]
    [InlineData("""{ "firstRow": [[1]] }""", "firstRow", "0")]
    public void A_non_integer_element_is_reported_by_member_and_position(string json, string member, string index)
    {
        var error = Assert.Throws<FormatException>(() => JsonIntArrays.FillFrom(json, new Table()));

        Assert.Contains($"\"{member}\"", error.Message);
        Assert.Contains($"element {index}", error.Message);
    }

    [Theory]
    [InlineData("""{ "firstRow": 5 }""")]
    [InlineData("""[1, 2]""")]
    [InlineData("""{ "firstRow": [1, """)]
    [InlineData("")]
    public void Text_that_is_not_an_object_of_arrays_is_reported(string json) =>
        Assert.Throws<FormatException>(() => JsonIntArrays.FillFrom(json, new Table()));
}
