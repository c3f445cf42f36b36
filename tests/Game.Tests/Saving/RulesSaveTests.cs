/*
 * Checks that a saved match keeps the rules it was played by and that Continue restores them along
 * with a promoted piece. Two tests play a promotion in a real scene, read the save back and open a
 * second scene with MatchSetup.Continuing. The others hand-write the JSON with SaveText, to reach
 * saves that play under the house rules would not produce.
 */
using Chess.Game.Tests.Support;
using Chess.Match;
using Chess.Platform;
using Chess.Rules;
using Chess.Saving;

namespace Chess.Game.Tests.Saving;

/// <summary>The rules kept with the saved match, every promotion letter in its moves, and Continue restoring both.</summary>
public sealed class RulesSaveTests : IDisposable
{
    // White's pawn promotes on e8; black's king on a2 and pawn on h3 keep out of the way and leave enough to mate.
    private const string Promotion = "8/4P3/8/8/8/7p/k7/4K3 w - - 0 1";

    private readonly string dir = Directory.CreateTempSubdirectory("chess-rules-save-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// IsType fails on null, so this also proves that a readable save is there.
    /// </summary>
    private SavedMatch ReadSave() => Assert.IsType<SavedMatch>(new SaveFile(dir, new CapturingLog()).Read());

    [Fact]
    public void Continue_goes_on_by_the_standard_rules_with_the_knight_it_promoted_to()
    {
        using (var match = MatchScene.Under(RuleSet.Standard, Promotion, dataDirectory: dir))
        {
            var pawn = match.PieceAt("e7")!;
            // The wanted piece has to be named: Single demands exactly one knight promotion among
            // the pawn's moves, and Play must report that it was made.
            Assert.True(match.Controller.Session.Play(pawn, pawn.possibleMoves.Single(m => m.Promotion == PieceType.KNIGHT)));
            match.Host.RunFor(2);
        }

        var saved = ReadSave();
        Assert.Equal((RuleSet.Standard, "e7e8n", "e8=N"), (saved.Rules, saved.Moves.Single(), saved.San.Single()));
        Assert.Contains("\"rules\": \"standard\"", File.ReadAllText(Path.Combine(dir, SaveFile.FileName)));

        using var resumed = MatchScene.Of(MatchSetup.Continuing(saved), dir);
        Assert.False(resumed.Controller.ResumeFailed);
        Assert.Equal(RuleSet.Standard, resumed.Controller.Session.Rules);
        Assert.Equal(RuleSet.Standard, resumed.Controller.actualPlayer.rules);
        Assert.IsType<Knight>(resumed.PieceAt("e8"));
        Assert.Equal("e7e8n", resumed.Controller.record.Moves.Single().Coordinates);
    }

    [Fact]
    public void A_house_rules_save_names_no_rules_and_resumes_by_them()
    {
        using (var match = MatchScene.Kept(dir, Promotion))
            match.PressMove("e7e8");

        var text = File.ReadAllText(Path.Combine(dir, SaveFile.FileName));
        // The word must be absent from the whole file. House rules are what the reader assumes
        // when no rules are named, as the next check shows.
        Assert.DoesNotContain("rules", text);
        var saved = ReadSave();
        Assert.Equal((RuleSet.House, "e7e8q"), (saved.Rules, saved.Moves.Single()));
        using var resumed = MatchScene.Of(MatchSetup.Continuing(saved), dir);
        Assert.Equal(RuleSet.House, resumed.Controller.Session.Rules);
        Assert.IsType<Queen>(resumed.PieceAt("e8"));
    }

    /// <summary>A save without the rules is the game's own: its underpromotion cannot be played, so Continue starts anew.</summary>
    [Fact]
    public void A_save_with_an_underpromotion_but_no_rules_resumes_by_the_house_rules()
    {
        // Parsing succeeds, because the letter n is valid in a save. The failure comes only when
        // the move is replayed under the house rules.
        Assert.True(SavedMatch.TryParse(SaveText("e7e8n", rules: null), out var saved, out var error), error);
        Assert.Equal(RuleSet.House, saved.Rules);
        using var resumed = MatchScene.Of(MatchSetup.Continuing(saved), dir);
        Assert.True(resumed.Controller.ResumeFailed);
        Assert.Empty(resumed.Controller.record.Moves);
    }

    /// <summary>
    /// The letter and the rules are judged separately: e7e8b reads even with no rules named. A king
    /// is no promotion piece, "fide" is not a known name, and 7 is not a string, so those three are
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("e7e8q", "\"standard\"", true)]
    [InlineData("e7e8r", "\"standard\"", true)]
    [InlineData("e7e8b", null, true)]
    [InlineData("e7e8k", "\"standard\"", false)]
    [InlineData("e7e8n", "\"fide\"", false)]
    [InlineData("e7e8n", "7", false)]
    public void The_save_reads_the_four_promotion_letters_and_the_rules_it_knows(string move, string? rules, bool reads) =>
        Assert.Equal(reads, SavedMatch.TryParse(SaveText(move, rules), out _, out _));

    /// <summary>
    /// The rules go in as raw JSON, so a caller passes the quotes for a string and leaves them out
    /// for a number. Null omits the key altogether.
    /// </summary>
    private static string SaveText(string move, string? rules) =>
        $$"""{"format": 1, "vsComputer": false, "start": "{{Promotion}}", "moves": ["{{move}}"], "san": ["x"], "elapsed": 1, "looks": {}{{(rules is null ? "" : $", \"rules\": {rules}")}}}""";
}
