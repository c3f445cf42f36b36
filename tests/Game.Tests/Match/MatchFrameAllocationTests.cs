using System.Numerics;
using Chess.Game.Tests.Support;

namespace Chess.Game.Tests.Match;

/// <summary>A match waiting for the person redraws its panel every frame; those frames make no garbage.</summary>
public sealed class MatchFrameAllocationTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Frames_of_a_match_waiting_for_a_move_allocate_nothing(bool vsComputer)
    {
        using var match = MatchScene.Start(vsComputer: vsComputer);
        match.Host.Engine.Input.PointerPosition = new Vector2(300, 300);
        // Start inside a second of the timer, so no label changes during the measured frames.
        match.Host.RunFor(2.05);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
            match.Host.Step(1.0 / 60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
