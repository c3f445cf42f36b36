using System.Numerics;
using Chess.Match;
using Chess.Platform;
using Chess.Rules;
using Chess.Scenes;
using Chess.Scenes.Game;
using Xunit.Abstractions;

namespace Chess.App.Tests.Window;

/// <summary>
/// The promotion chooser in the real window under the standard rules: white's pawn becomes a knight
/// by a click on its figure, seen from above; then, on the turned board at an angle with the 3D
/// figures, black's pawn becomes a knight from the keys; white's offer of a draw asks black in a pop-up.
/// </summary>
public sealed class PromotionWindowTests(ITestOutputHelper output) : IDisposable
{
    // White's pawn on a7 and black's on h2, each a step from its last rank.
    private const string Fen = "4k3/P7/8/8/8/8/7p/4K3 w - - 0 1";

    private readonly string configDir = Path.Combine(Path.GetTempPath(), "chess-config-" + Guid.NewGuid().ToString("N")[..8]);

    private const int Width = 1280, Height = 720;

    // Where the squares, and the chooser's cells once a pawn's step has opened it, land in the window:
    // the real scene built headless with the same keys pressed before.
    private static Dictionary<string, Vector2> Probe(string fen, string[] keys, string from, string to) => ProcessState.Locked(() =>
    {
        using var host = new HeadlessHost();
        host.Resize(Width, Height);
        host.Register(SceneList.GamePlay, () => GamePlayScene.Build(new MatchSetup { Rules = RuleSet.Standard, StartFen = fen }, null));
        host.Load(SceneList.GamePlay);
        host.Step(0);

        var found = new Dictionary<string, Vector2>();
        Vector2 ScreenOf(string square)
        {
            var tile = Board.Instance.SquareBehaviourMatrix[square[1] - '1', square[0] - 'a'];
            return Camera.Main!.WorldToScreen(tile.GameObject.Transform.Position, Width, host.Engine.ViewHeight);
        }

        foreach (var key in keys)
            host.PressKey(Enum.Parse<Key>(key));
        host.Step(0);
        found["offer"] = host.World.Find("DrawOfferButton")!.GetComponent<UiRect>()!.Resolve(Width, Height).Center;
        found[from] = ScreenOf(from);
        found[to] = ScreenOf(to);
        host.ClickScreen(found[from]);
        host.ClickScreen(found[to]);
        host.Step(0);
        host.Step(0);
        var view = host.World.FindFirst<PromotionChooserView>()!;
        found["card"] = new(view.Shown.X, view.Shown.Y);
        found["cardSize"] = new(view.Shown.Width, view.Shown.Height);
        found["knight"] = view.cells[3].GetComponent<UiRect>()!.Resolve(Width, Height).Center;
        return found;
    });

    [WindowFact]
    public void A_pawn_becomes_a_knight_through_the_chooser_in_both_looks()
    {
        if (!WindowSession.CanRun(output))
            return;
        var flat = Probe(Fen, [], "a7", "a8");
        // As after white's promotion: black to move.
        var turned = Probe("N3k3/8/8/8/8/8/7p/4K3 b - - 0 1", ["Flip", "ToggleLook", "ToggleView"], "h2", "h1");
        var card = flat["card"];
        var size = flat["cardSize"];
        var turnedCard = turned["card"];
        var turnedSize = turned["cardSize"];
        var steps = new List<string>
        {
            "move 1 1", "pause 0.5", "shot start",
            $"click {WindowSession.At(flat["a7"])}", $"click {WindowSession.At(flat["a8"])}", "move 1 1",
            $"shotchanged chooser-2d start {(int)card.X} {(int)card.Y} {(int)size.X} {(int)size.Y}",
            $"click {WindowSession.At(flat["knight"])}", "move 1 1", "pause 1.2", "shot knight-2d",
            // Black to move: the board turned, the 3D figures, the view at an angle.
            "key f", "key t", "key v", "pause 0.8", "shot turned",
            $"click {WindowSession.At(turned["h2"])}", $"click {WindowSession.At(turned["h1"])}", "move 1 1",
            $"shotchanged chooser-3d turned {(int)turnedCard.X} {(int)turnedCard.Y} {(int)turnedSize.X} {(int)turnedSize.Y}",
            "key Left", "pause 0.3", "shot ringed-3d", "key Return", "move 1 1", "pause 1.2", "shot knight-3d",
            // White offers a draw; black declines with the back key.
            $"click {WindowSession.At(flat["offer"])}", "move 1 1", "pause 0.5", "shot offered", "key Escape", "pause 0.5", "shot declined",
        };
        var session = WindowSession.Run(steps, configDir, "play", "--two-players", "--rules", "standard", "--fen", Fen);
        output.WriteLine($"screenshots in {session.Directory}");
        Assert.Equal(0, session.ExitCode);

        var (start, at) = session.Shot("start");
        var (chooser, _) = session.Shot("chooser-2d");
        var (knight, _) = session.Shot("knight-2d");
        int Changed(Screenshot a, Screenshot b, Vector2 corner, Vector2 extent) =>
            Screenshot.Changed(a, b, at.X + (int)corner.X, at.Y + (int)corner.Y, (int)extent.X, (int)extent.Y);
        Assert.True(Changed(start, chooser, card, size) > size.X * size.Y / 4, "the chooser did not open over a8");
        // White's figures are drawn with dark lines: four of them on the chooser's light cells.
        Assert.True(chooser.Count(at.X + (int)card.X, at.Y + (int)card.Y, (int)size.X, (int)size.Y, GamePalette.WhiteLine, 30) > 200, "the chooser shows no white figures");

        // The chooser has gone; a figure stands on a8 and the pawn has left a7.
        // Beside a8, where the chooser stood over b8 to d8, the board is as it was.
        var beside = card with { X = flat["a8"].X + 45 };
        Assert.True(Changed(start, knight, beside, size with { X = card.X + size.X - beside.X }) < 100, "the chooser stayed over the board");
        Assert.True(Changed(start, knight, flat["a7"] - new Vector2(30), new(60, 60)) > 300, "the pawn did not leave a7");

        var (turnedShot, _) = session.Shot("turned");
        var (chooser3D, _) = session.Shot("chooser-3d");
        var (ringed, _) = session.Shot("ringed-3d");
        var (knight3D, _) = session.Shot("knight-3d");
        Assert.True(Changed(turnedShot, chooser3D, turnedCard, turnedSize) > turnedSize.X * turnedSize.Y / 4, "the chooser did not open over h1 at an angle");
        Assert.True(Changed(chooser3D, ringed, turnedCard, turnedSize) > 100, "Left did not move the ring");
        Assert.True(Changed(turnedShot, knight3D, turned["h2"] - new Vector2(20), new(40, 40)) > 100, "black's pawn did not leave h2");

        var (offered, _) = session.Shot("offered");
        var (declined, _) = session.Shot("declined");
        Assert.True(Screenshot.Changed(knight3D, offered, at.X + (Width / 2) - 200, at.Y + (Height / 2) - 100, 400, 200) > 20_000, "no pop-up asked black");
        Assert.True(Screenshot.Changed(knight3D, declined, at.X + (Width / 2) - 200, at.Y + (Height / 2) - 100, 400, 200) < 500, "the pop-up stayed after the back key");

        // The game as written: both pawns became knights.
        var log = File.ReadAllText(session.LogFile);
        output.WriteLine(log.Length > 4000 ? log[^4000..] : log);
        var save = File.ReadAllText(Directory.EnumerateFiles(Path.Combine(configDir, "data"), "match.json", SearchOption.AllDirectories).Single());
        Assert.Contains("a7a8n", save, StringComparison.Ordinal);
        Assert.Contains("h2h1n", save, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        if (Directory.Exists(configDir))
            Directory.Delete(configDir, recursive: true);
    }
}
