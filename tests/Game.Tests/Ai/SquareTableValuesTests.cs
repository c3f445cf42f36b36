using Chess.Ai;
using Chess.Platform;

namespace Chess.Game.Tests.Ai;

/// <summary>Reading a table asset: rows by name, eight numbers each, and one clear message for a broken asset.</summary>
public sealed class SquareTableValuesTests
{
    private static readonly string[] Members = ["firstRow", "secondRow", "thirdRow", "fourthRow", "fifthRow", "sixthRow", "seventhRow", "eigthRow"];

    private static string Json(Func<int, string> row) =>
        "{" + string.Join(",", Members.Select((m, k) => $"\"{m}\": {row(k)}")) + "}";

    private static string Row(int k, int length) => "[" + string.Join(",", Enumerable.Range(0, length).Select(j => 10 * k + j)) + "]";

    [Fact]
    public void Rows_fill_by_name_and_a_ninth_number_is_ignored()
    {
        var table = new SquareTableValues { jsonData = new TextAsset("tables/test.json", Json(k => Row(k, k == 2 ? 9 : 8))) };
        table.Init();
        Assert.Equal(27, table.squareValues[2, 7]);
        Assert.Equal(75, table.squareValues[7, 5]);
        Assert.Equal(Enumerable.Range(0, 64).Select(i => 10 * (i / 8) + i % 8), table.squareValues.Cast<int>());
    }

    public static TheoryData<string, string, int> Broken => new()
    {
        // The row asset's own misspelling is the name; the ordinary spelling is a missing row.
        { Json(k => Row(k, 8)).Replace("eigthRow", "eighthRow"), "member \"eigthRow\" is missing", 7 },
        { Json(k => Row(k, 8)).Replace("\"thirdRow\"", "\"third\""), "member \"thirdRow\" is missing", 2 },
        // The short row keeps its seven numbers: the fault is at its eighth.
        { Json(k => Row(k, k == 4 ? 7 : 8)), "member \"fifthRow\" has 7 numbers, 8 are needed", 5 },
        { Json(k => k == 1 ? "[1, 2, \"x\"]" : Row(k, 8)), "member \"secondRow\" element 2 is not a 32-bit integer", 0 },
        { "[1, 2, 3]", "the JSON text is not an object", 0 },
    };

    /// <summary>The message names the asset and the row; the rows before the fault are kept, the rest are zeros.</summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_asset_is_reported_by_name_and_row(string json, string problem, int rowsKept)
    {
        var table = new SquareTableValues { jsonData = new TextAsset("tables/broken.json", json) };
        var e = Assert.Throws<TableAssetException>(table.Init);
        Assert.Equal($"positional table tables/broken.json: {problem}", e.Message);
        for (var k = 0; k < 8; k++)
            Assert.Equal(k < rowsKept ? 10 * k + 3 : 0, table.squareValues[k, 3]);
    }

    [Fact]
    public void A_missing_text_is_reported_with_the_reason()
    {
        var table = new SquareTableValues { jsonData = new TextAsset("tables/gone.json", null) { Error = "cannot read /x/tables/gone.json: no such file" } };
        var e = Assert.Throws<TableAssetException>(table.Init);
        Assert.Equal("positional table tables/gone.json: cannot read /x/tables/gone.json: no such file", e.Message);
    }

    [Fact]
    public void Init_replaces_the_table_so_every_holder_sees_the_new_one()
    {
        var table = new SquareTableValues { jsonData = new TextAsset("t.json", Json(k => Row(k, 8))) };
        var before = table.squareValues;
        table.Init();
        Assert.NotSame(before, table.squareValues);
        Assert.Equal(0, before[7, 7]);
    }

    /// <summary>The shipped tables: all read, and they say what a player expects of them.</summary>
    [Fact]
    public void The_shipped_tables_read_and_make_sense()
    {
        SquareTableValues Load(string name)
        {
            var t = new SquareTableValues { jsonData = Assets.LoadText($"tables/{name}.json") };
            t.Init();
            return t;
        }

        var pawn = Load("pawn").squareValues;
        var knight = Load("knight").squareValues;
        var bishop = Load("bishop").squareValues;
        var rook = Load("rook").squareValues;
        var queen = Load("queen").squareValues;
        var king = Load("king").squareValues;
        // Index 7 is the own back rank, 0 the far rank.
        Assert.True(pawn[3, 1] > pawn[3, 4] && pawn[3, 4] > pawn[3, 6], "pawns gain as they advance");
        Assert.True(knight[3, 3] > knight[0, 7], "a central knight beats one in the corner");
        Assert.True(bishop[3, 4] > bishop[0, 0], "a central bishop beats one in the far corner");
        Assert.True(rook[3, 1] > rook[3, 4], "a rook on the opponent's second rank is strong");
        Assert.True(queen[3, 3] > queen[0, 7], "a central queen beats one in the corner");
        Assert.True(king[6, 7] > king[4, 7] && king[4, 7] > king[4, 3], "the king likes its castled corner and dislikes the open board");
        foreach (var table in new[] { pawn, knight, bishop, rook, queen, king })
            Assert.All(table.Cast<int>(), v => Assert.InRange(v, -100, 100));
    }
}
