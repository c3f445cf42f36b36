using System.Numerics;
using Chess.Match;
using Chess.Notation;
using Chess.Platform;
using Chess.Scenes;

namespace Chess.Game.Tests.Reliability;

/// <summary>
/// Random presses over the game scene, seeded: tiles, figures (also while they slide), move
/// markers, the scene's buttons, stray pixels and the back key, with random pauses in between
/// so presses land in every part of a move. The match is audited after every press. A press
/// that leaves the scene (Yes, Home) is followed by a new match in a random mode.
/// </summary>
public sealed class PressFuzzer : IDisposable
{
    // Sparse positions near the end, so that matches also finish and the victory display's buttons get pressed.
    private static readonly string[] Endings =
    [
        "6k1/5ppp/8/8/8/8/8/R5K1 w - - 0 1",
        "7k/8/5K2/6Q1/8/8/8/8 w - - 0 1",
        "4k3/8/8/8/8/8/r4PPP/6K1 b - - 0 1",
        "r3k2r/pp3ppp/8/8/8/8/PP3PPP/R3K2R w KQkq - 0 1",
        "4k3/P6p/8/2pP4/8/8/p6P/4K3 w - c6 0 1",
    ];

    private static readonly double[] Pauses = [0, 0, 0, 1.0 / 60, 1.0 / 60, 0.05, 0.1, 0.25, 0.5];

    private readonly Random random;
    private readonly HeadlessHost host;
    private FenPosition? start;

    public PressFuzzer(int seed)
    {
        random = new Random(seed);
        host = new HeadlessHost(log: new NullLog());
        host.Register(SceneList.HomeScreen, HomeScreenScene.Build);
        host.Register(SceneList.GamePlay, () => GamePlayScene.Build(start));
        NewMatch();
    }

    /// <summary>Matches started, the first included.</summary>
    public int Matches { get; private set; }

    /// <summary>Moves finished (turn hand-overs), the computer's included.</summary>
    public int Moves { get; private set; }

    /// <summary>Matches that reached the victory display.</summary>
    public int Finished { get; private set; }

    /// <summary>Makes <paramref name="presses"/> presses; returns the first disagreements found, with the press that showed them.</summary>
    public List<string> Run(int presses)
    {
        var found = new List<string>();
        var problems = new List<string>();
        for (var i = 0; i < presses && found.Count < 20; i++)
        {
            if (host.World.ActiveSceneName != SceneList.GamePlay)
                NewMatch();
            var controller = GameController.Instance;
            var wasOver = controller.victoryCanvas.ActiveSelf;
            var turn = controller.actualPlayer;
            var action = PressSomething();
            Remember($"press {i} at {host.Engine.Clock.Now:F3} s: {action}; {controller.actualPlayer} to move, overlay {(controller.preventClick.ActiveSelf ? "shown" : "hidden")}");
            host.Step(Pauses[random.Next(Pauses.Length)]);
            if (host.World.ActiveSceneName != SceneList.GamePlay || !controller.Exists)
                continue;
            if (!ReferenceEquals(turn, controller.actualPlayer))
                Moves++;
            if (!wasOver && controller.victoryCanvas.ActiveSelf)
                Finished++;
            problems.Clear();
            MatchAudit.Check(controller, Board.Instance, MatchAudit.IsSettled(host.Engine), problems);
            foreach (var problem in problems)
                found.Add($"press {i} ({action}): {problem}");
        }

        return found;
    }

    /// <summary>The last presses and match starts, oldest first, to tell how a disagreement came about.</summary>
    public Queue<string> Recent { get; } = new();

    private void Remember(string line)
    {
        if (Recent.Count == 40)
            Recent.Dequeue();
        Recent.Enqueue(line);
    }

    private void NewMatch()
    {
        HomeScreenHandler.vsComp = random.Next(3) == 0;
        start = random.Next(3) == 0 ? Fen.Parse(Endings[random.Next(Endings.Length)]) : null;
        host.Load(SceneList.GamePlay);
        Matches++;
        Remember($"new match, {(HomeScreenHandler.vsComp ? "against the computer" : "two persons")}, from {(start is null ? "the opening" : Fen.Write(start))}");
    }

    private string PressSomething()
    {
        var roll = random.Next(100);
        if (roll < 50 && PressMarker() is { } marker)
            return marker;
        if (roll < 70)
            return PressFigure();
        if (roll < 94)
            return PressSquare();
        if (roll < 97)
            return PressButton() ?? PressSquare();
        if (roll < 99)
        {
            host.PressBack();
            return "back key";
        }

        var pixel = new Vector2(random.Next(host.Engine.ScreenWidth), random.Next(host.Engine.ScreenHeight));
        host.ClickScreen(pixel);
        return $"pixel {pixel}";
    }

    private string PressSquare()
    {
        var tile = Board.Instance.SquareBehaviourMatrix[random.Next(8), random.Next(8)];
        PressAt(tile.GameObject.Transform.Position);
        return $"tile {tile.GameObject.Name}";
    }

    // Mostly the side to move's own figures, so that selections, and then moves, happen often.
    private string PressFigure()
    {
        var controller = GameController.Instance;
        var side = random.Next(4) == 0 ? controller.otherPlayer : controller.actualPlayer;
        var piece = side.pieces[random.Next(side.pieces.Count)];
        PressAt(piece.behaviour!.GameObject.Transform.Position);
        return $"figure of {piece}";
    }

    private string? PressMarker()
    {
        var markers = SceneManager.FindAllWithTag("EditorOnly");
        if (markers.Count == 0)
            return null;
        var marker = markers[random.Next(markers.Count)];
        PressAt(marker.Transform.Position);
        return $"marker at {marker.Transform.Position}";
    }

    private string? PressButton()
    {
        var buttons = SceneManager.FindComponents<UiButton>();
        if (buttons.Count == 0)
            return null;
        var button = buttons[random.Next(buttons.Count)];
        var rect = button.GameObject.GetComponent<UiRect>()!;
        host.ClickScreen(rect.Resolve(host.Engine.ScreenWidth, host.Engine.ScreenHeight).Center);
        return $"button {button.GameObject.Name}";
    }

    private void PressAt(Vector3 world) => host.ClickAt(new Vector2(world.X, world.Y));

    /// <inheritdoc/>
    public void Dispose() => host.Dispose();
}
