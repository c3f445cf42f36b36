namespace Chess.Game.Tests.Reliability;

/// <summary>
/// Random presses never throw and never leave the match disagreeing with itself. The suite runs
/// a few thousand; CHESS_FUZZ_PRESSES (and CHESS_FUZZ_SEED) set a longer run by hand.
/// </summary>
public sealed class FuzzTests
{
    [Fact]
    public void Random_presses_keep_the_match_consistent()
    {
        var presses = int.TryParse(Environment.GetEnvironmentVariable("CHESS_FUZZ_PRESSES"), out var n) ? n : 3000;
        var seed = int.TryParse(Environment.GetEnvironmentVariable("CHESS_FUZZ_SEED"), out var s) ? s : 7;
        using var fuzzer = new PressFuzzer(seed);
        var problems = fuzzer.Run(presses);
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, [.. problems, "after:", .. fuzzer.Recent]));
        // The run did reach what it is meant to shake: moves, and more than one match.
        Assert.True(fuzzer.Moves > presses / 100, $"only {fuzzer.Moves} moves in {presses} presses");
        Assert.True(fuzzer.Matches > 1, "no press ever left the match");
        Console.WriteLine($"fuzz: {presses} presses, seed {seed}: {fuzzer.Matches} matches, {fuzzer.Moves} moves, {fuzzer.Finished} finished");
    }
}
