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
        // Fifty matches kept alive would grow it; what another thread held at the first reading only
        // lowers the later one, which says nothing about the replays.
        Assert.True(afterFiftieth <= afterFirst * 1.1, $"the heap grew from {afterFirst} to {afterFiftieth} bytes over fifty replays");
        Console.WriteLine($"replay heap: {afterFirst} bytes after the first, {afterFiftieth} after the fiftieth");
    }

    // What stays live after full collections once the heap holds still: work of an earlier test
    // winding down on another thread (a search, a worker) is waited out, for at most ten seconds.
    private static long SettledHeap()
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        var last = GC.GetTotalMemory(forceFullCollection: true);
        while (true)
        {
            Thread.Sleep(20);
            GC.WaitForPendingFinalizers();
            var now = GC.GetTotalMemory(forceFullCollection: true);
            if (Math.Abs(now - last) < last / 100 || waited.Elapsed > TimeSpan.FromSeconds(10))
                return Math.Min(now, last);
            last = now;
        }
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
