using System.Diagnostics;
using Chess.Ai;
using Chess.Match;
using Chess.Platform;
using Chess.Scenes;

namespace Chess.Bench;

/// <summary>
/// What the frame loop pays for a deep level's first move in a fresh process: making the search
/// (at the match start) and loading the position (at the move), beside what making its table
/// costs, which the match does on a worker. Milliseconds on standard output.
/// </summary>
public static class ThinkStartReport
{
    public static void Run()
    {
        HomeScreenHandler.vsComp = false;
        using var host = new HeadlessHost(log: new NullLog());
        SceneList.RegisterAll(host.World);
        host.Load(SceneList.GamePlay);
        var controller = GameController.Instance;
        var clock = Stopwatch.StartNew();
        var search = new DeepSearch();
        var made = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        search.Load(controller.actualPlayer, controller.otherPlayer);
        var loaded = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        search.Prepare();
        var prepared = clock.Elapsed.TotalMilliseconds;
        Console.WriteLine($"on the frame loop: making the search {made:0.000} ms, loading the position {loaded:0.000} ms; on a worker: making the table {prepared:0.000} ms");
    }
}
