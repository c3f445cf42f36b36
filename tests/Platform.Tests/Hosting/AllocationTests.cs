/*
 * Builds BusyScene in a headless host, warms it up for a second, then requires 1000 further frames
 * to add nothing to this thread's allocation count.
 */
using Chess.Platform.Bench;

namespace Chess.Platform.Tests.Hosting;

/// <summary>The benchmark measures this; here the same scene guards it on every test run.</summary>
public sealed class AllocationTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Steady_state_frames_of_a_busy_scene_allocate_nothing(bool pointerOverButton)
    {
        using var host = new HeadlessHost();
        host.Register("Busy", BusyScene.Build);
        host.Load("Busy");
        Assert.Equal(BusyScene.ObjectCount, CountObjects(host.World));
        if (pointerOverButton)
            host.Engine.Input.PointerPosition = BusyScene.OverFirstButton;
        host.RunFor(1);

        // The counter is per thread, so tests running in parallel do not disturb it. Nothing but
        // the frames may stand between the two readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
            host.Step(1.0 / 60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // These checks come after the measurement so that their own allocations stay out of it.
        // They show that the scene was still at work, not idle and therefore cheap.
        Assert.Equal(pointerOverButton, SceneManager.Find("item 0")!.GetComponent<UiButton>()!.Hovered);
        Assert.Equal(8, host.Engine.Routines.RunningCount);
        Assert.Equal(16, host.Engine.Scheduler.PendingCount);
    }

    private static int CountObjects(World world)
    {
        var count = 0;
        world.Visit(_ => count++);
        return count;
    }
}
