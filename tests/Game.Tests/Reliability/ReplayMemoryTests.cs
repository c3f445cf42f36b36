using System.Numerics;
using System.Runtime.CompilerServices;
using Chess.Match;
using Chess.Platform;
using Chess.Scenes;

namespace Chess.Game.Tests.Reliability;

/// <summary>Nothing of an old match survives the scene load of a Replay.</summary>
public sealed class ReplayMemoryTests
{
    [Fact]
    public void Fifty_replays_leave_the_heap_where_the_first_left_it()
    {
        HomeScreenHandler.vsComp = true;
        using var host = new HeadlessHost(log: new NullLog());
        SceneList.RegisterAll(host.World);
        host.Load(SceneList.GamePlay);
        var first = FirstController(host);
        long afterFirst = 0;
        for (var replay = 1; replay <= 50; replay++)
        {
            PlayOpening(host);
            GameController.Instance.ReplayBtnClicked();
            host.Step(0);
            host.Step(0);
            if (replay == 1)
                afterFirst = SettledHeap();
        }

        var afterFiftieth = SettledHeap();
        Assert.False(first.TryGetTarget(out _), "the first match's controller is still reachable");
        Assert.InRange(afterFiftieth, afterFirst * 0.9, afterFirst * 1.1);
        Console.WriteLine($"replay heap: {afterFirst} bytes after the first, {afterFiftieth} after the fiftieth");
    }

    // What stays live after full collections, less what another thread held for the moment (a search
    // of an earlier test winding down, the runner's own work): the least of a few readings.
    private static long SettledHeap()
    {
        var least = long.MaxValue;
        for (var reading = 0; reading < 8; reading++)
        {
            GC.WaitForPendingFinalizers();
            least = Math.Min(least, GC.GetTotalMemory(forceFullCollection: true));
            Thread.Yield();
        }

        return least;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<GameController> FirstController(HeadlessHost host) => new(GameController.Instance);

    // Two moves of white by presses, each answered by the computer, so captures of state in
    // closures, the search and the move markers all had their chance to linger.
    private static void PlayOpening(HeadlessHost host)
    {
        foreach (var (from, to) in new[] { ("41", "43"), ("51", "52") })
        {
            Press(host, from);
            Press(host, to);
            host.RunFor(1.5, 0.1);
        }
    }

    private static void Press(HeadlessHost host, string name)
    {
        var p = host.World.Find(name)!.Transform.Position;
        host.ClickAt(new Vector2(p.X, p.Y));
    }
}
