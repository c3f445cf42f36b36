using Chess.Game.Tests.Support;
using Chess.Match;
using Chess.Platform;
using Chess.Saving;

namespace Chess.Game.Tests.Saving;

/// <summary>A move is on disk from the moment it is made: the window may close at any time after it.</summary>
public sealed class MoveSaveTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("chess-move-save-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    // Closed in the frame of the press, one frame into the slide, and just before the slide ends.
    [InlineData(-1.0)]
    [InlineData(0.0)]
    [InlineData(0.35)]
    public void Closing_during_the_slide_keeps_the_move(double closeAfter)
    {
        using var match = MatchScene.Kept(dir);
        match.PressMove("e2e4");
        match.Press("e7");
        match.Press("e5");
        Assert.NotNull(match.Controller.Record.Running);
        if (closeAfter >= 0)
            match.Host.Step(closeAfter);

        match.Host.Engine.Quit();
        // A quit ends the process's singletons; the next test is a new run.
        Chess.Common.Singleton<Board>.ResetForNewProcess();
        Chess.Common.Singleton<GameController>.ResetForNewProcess();

        Assert.Equal(["e2e4", "e7e5"], new SaveFile(dir, new CapturingLog()).Read()!.Moves);
    }

    [Fact]
    public void A_move_against_the_computer_and_its_reply_are_each_saved_when_made()
    {
        using var match = MatchScene.Kept(dir, vsComputer: true);
        match.Press("e2");
        match.Press("e4");
        match.Host.Step(0);
        Assert.Equal(["e2e4"], new SaveFile(dir, new CapturingLog()).Read()!.Moves);

        // The person's slide ends; the computer's reply starts its own slide.
        match.Host.Step(Chess.Rules.Piece.MoveSeconds);
        match.Host.Step(0);
        match.Host.Step(0);
        Assert.NotNull(match.Controller.Record.Running);
        Assert.Equal(2, new SaveFile(dir, new CapturingLog()).Read()!.Moves.Count);
    }
}
