using Chess.Match;
using Chess.Notation;
using Chess.Platform;
using Chess.Rules;
using Chess.Scenes;

namespace Chess.App;

/// <summary>
/// The real game scene in a silent headless host, two persons at the board, started from the
/// opening or from a position.
/// </summary>
internal sealed class HeadlessMatch : IDisposable
{
    private readonly HeadlessHost host;

    private HeadlessMatch(FenPosition? position, RuleSet rules)
    {
        Position = position;
        host = new HeadlessHost(log: new NullLog());
        host.Register(SceneList.HomeScreen, HomeScreenScene.Build);
        // Two persons at the board: loading the scene makes that the mode.
        host.Register(SceneList.GamePlay, () => GamePlayScene.Build(new MatchSetup { Rules = rules }, position));
        try
        {
            host.Load(SceneList.GamePlay);
        }
        catch
        {
            // Leave no engine behind for the next host of this process.
            host.Dispose();
            throw;
        }

        Controller = host.World.FindFirst<GameController>()!;
    }

    /// <summary>The position the match started from, or null for the opening.</summary>
    public FenPosition? Position { get; }

    /// <summary>The match controller.</summary>
    public GameController Controller { get; }

    /// <summary>Starts a match from <paramref name="position"/> (null: the opening) played by <paramref name="rules"/>.</summary>
    public static HeadlessMatch Start(FenPosition? position, RuleSet rules = RuleSet.House) => new(position, rules);

    /// <summary>A count from the current position, on a copy of the real board.</summary>
    public Perft Perft() =>
        new(Controller.actualPlayer, Controller.otherPlayer, Controller.Session.Board.SquareMatrix, Position?.DoubleStepPawn);

    /// <inheritdoc/>
    public void Dispose() => host.Dispose();
}
