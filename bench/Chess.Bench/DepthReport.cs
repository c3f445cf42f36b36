/*
 * Prints a Markdown table of how deep the deep search gets under the Hard and Master limits. Each
 * position named by DeepSearchBenchmarks.Names is loaded as a game scene in its own headless host,
 * which is disposed at the end of its pass. The controller is a static instance, so the scene must
 * be loaded before its players are read and handed to the search.
 */
using Chess.Ai;
using Chess.Match;
using Chess.Notation;
using Chess.Platform;
using Chess.Scenes;

namespace Chess.Bench;

/// <summary>
/// The depth Hard and Master complete within their time on each of the suite's middle games,
/// after one warm-up search, as a table on standard output.
/// </summary>
public static class DepthReport
{
    public static void Run()
    {
        Console.WriteLine("| position | Hard depth | Hard moves | Master depth | Master moves |");
        Console.WriteLine("|---|---|---|---|---|");
        var warm = false;
        foreach (var name in DeepSearchBenchmarks.Names)
        {
            var position = Fen.Parse(SuitePositions.All[name]);
            HomeScreenHandler.vsComp = false;
            using var host = new HeadlessHost(log: new NullLog());
            host.Register(SceneList.HomeScreen, HomeScreenScene.Build);
            host.Register(SceneList.GamePlay, () => GamePlayScene.Build(position));
            host.Load(SceneList.GamePlay);
            var controller = GameController.Instance;
            controller.playerTwo.modSquareTableValue = 0;
            var search = new DeepSearch();
            search.Load(controller.actualPlayer, controller.otherPlayer);
            // Only the first position gets this discarded search, which keeps one-time costs such
            // as JIT compilation out of the first row.
            if (!warm)
                search.Search(Levels.LimitsFor(Level.Master));
            warm = true;
            var hard = search.Search(Levels.LimitsFor(Level.Hard))!.Value;
            var master = search.Search(Levels.LimitsFor(Level.Master))!.Value;
            Console.WriteLine($"| {name} | {hard.Depth} | {hard.Nodes} | {master.Depth} | {master.Nodes} |");
        }
    }
}
