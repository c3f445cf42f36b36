/*
 * Writes saves with SaveFile into a temporary directory, runs SaveCheck.SetAsideUnplayable on it,
 * then looks at the files and the captured log. A save with an unplayable move must be renamed and
 * reported in one warning, while a playable one must keep its exact text.
 */
using Chess.Platform;
using Chess.Saving;

namespace Chess.App.Tests;

[Collection(ProcessState.Collection)]
public sealed class SaveCheckTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("chess-check-").FullName;
    private readonly CapturingLog log = new();

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The number is the position of the first unplayable move, counted from 1 over both sides'
    /// moves: in e2e4 e7e5 e4e5 it is 3. In the last row the rook on a7 covers d7 along the seventh
    /// rank, so d8d7 fails as move 5.
    /// </summary>
    [Theory]
    // A pawn cannot take straight ahead; the second move of the opening is not black's.
    [InlineData(null, "e2e4 e7e5 e4e5", 3)]
    [InlineData(null, "e2e4 d2d4", 2)]
    // A move after the end of the match: white has no move after the mate.
    [InlineData(null, "f2f3 e7e5 g2g4 d8h4 e1f2", 5)]
    // From a position: the king may not walk into the rook's file.
    [InlineData("4k3/8/8/8/8/8/8/R3K3 b - - 0 1", "e8d7 a1a7 d7d8 e1d1 d8d7", 5)]
    public void A_save_with_a_move_that_cannot_be_played_is_set_aside_before_the_window_opens(string? fen, string moves, int bad)
    {
        var list = moves.Split(' ');
        new SaveFile(dir, log).Write(new SavedMatch { StartFen = fen, Moves = list, San = list, ElapsedSeconds = 1 });

        SaveCheck.SetAsideUnplayable(dir, log);

        Assert.False(File.Exists(Path.Combine(dir, SaveFile.FileName)));
        Assert.Single(Directory.GetFiles(dir, "match.json.broken-*"));
        // The space after the number keeps move 5 from matching a longer number such as 50.
        Assert.Contains($"move {bad} ", Assert.Single(log.Warnings));
    }

    [Fact]
    public void A_playable_save_stays_as_it_is()
    {
        var saved = new SavedMatch { VsComputer = true, Moves = ["e2e4", "e7e5", "e1e2"], San = ["e4", "e5", "Ke2"], ElapsedSeconds = 1 };
        new SaveFile(dir, log).Write(saved);
        var text = File.ReadAllText(Path.Combine(dir, SaveFile.FileName));

        SaveCheck.SetAsideUnplayable(dir, log);
        // A directory that does not exist yet must pass without an exception or a warning.
        SaveCheck.SetAsideUnplayable(Path.Combine(dir, "none yet"), log);

        Assert.Equal(text, File.ReadAllText(Path.Combine(dir, SaveFile.FileName)));
        Assert.Empty(log.Warnings);
        Assert.Single(Directory.GetFiles(dir));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_check_leaves_the_mode_of_the_match_about_to_open_as_it_was(bool vsComputer)
    {
        // The save holds the opposite mode, so a check that left the save's mode behind in the
        // static vsComp would be noticed.
        new SaveFile(dir, log).Write(new SavedMatch { VsComputer = !vsComputer, Moves = ["e2e4"], San = ["e4"], ElapsedSeconds = 1 });
        HomeScreenHandler.vsComp = vsComputer;

        SaveCheck.SetAsideUnplayable(dir, log);

        Assert.Equal(vsComputer, HomeScreenHandler.vsComp);
    }
}
