using System.Numerics;
using Chess.Platform;
using Chess.Rules;
using Chess.Scenes;

namespace Chess.Match;

/// <summary>
/// Whole matches in a headless host through the real match flow: white moves by pointer presses
/// on a piece and then on one of its marked targets (chosen at random, seeded), black is the
/// computer (or, for testing, random presses too), and the clock steps through every slide and
/// delayed call. After every move the match is audited (<see cref="MatchAudit"/>).
/// </summary>
public sealed class SelfPlay
{
    private const double Frame = 1.0 / 30;
    private const int MaxViolationDetails = 50;

    private readonly Random random;
    private RuleSet rules;
    private readonly int maxPlies;
    private readonly bool randomBlack;
    private HeadlessHost host = null!;
    private int game;
    private int ply;

    private SelfPlay(int seed, int maxPlies, bool randomBlack)
    {
        random = new Random(seed);
        this.maxPlies = maxPlies;
        this.randomBlack = randomBlack;
    }

    /// <summary>What a run found.</summary>
    public sealed class Report
    {
        /// <summary>Matches played.</summary>
        public int Games { get; internal set; }

        /// <summary>Matches white won, black won, and those stopped at the ply limit.</summary>
        public int WhiteWon { get; internal set; }

        /// <summary>Matches black won.</summary>
        public int BlackWon { get; internal set; }

        /// <summary>Matches that ended with no winner.</summary>
        public int NoWinner { get; internal set; }

        /// <summary>Matches stopped at the ply limit.</summary>
        public int Unfinished { get; internal set; }

        /// <summary>Number of disagreements found; an exception counts as one.</summary>
        public int Violations { get; internal set; }

        /// <summary>Number of matches that threw.</summary>
        public int Exceptions { get; internal set; }

        /// <summary>Plies played over all matches.</summary>
        public long Plies { get; internal set; }

        /// <summary>Promotions a press on the chooser's figure made (the standard rules).</summary>
        public int ChosenPromotions { get; internal set; }

        /// <summary>The first disagreements, one line each.</summary>
        public List<string> Details { get; } = [];

        /// <summary>The one-line summary.</summary>
        public string Summary => $"games: {Games}, white won: {WhiteWon}, black won: {BlackWon}, no winner: {NoWinner}, unfinished: {Unfinished}, violations: {Violations}";

        internal void Add(string line)
        {
            Violations++;
            if (Details.Count < MaxViolationDetails)
                Details.Add(line);
        }
    }

    /// <summary>
    /// Plays <paramref name="games"/> matches from the opening, each stopped after
    /// <paramref name="maxPlies"/> plies at most. With <paramref name="randomBlack"/> black is a
    /// person making random presses instead of the computer. <paramref name="afterGame"/> hears the
    /// report after each match, for a long run's progress. The matches are played by <paramref name="rules"/>.
    /// </summary>
    public static Report Run(int games, int seed, int maxPlies, bool randomBlack = false, Action<Report>? afterGame = null, RuleSet rules = RuleSet.House)
    {
        var run = new SelfPlay(seed, maxPlies, randomBlack) { rules = rules };
        var report = new Report();
        for (run.game = 1; run.game <= games; run.game++)
        {
            run.PlayOne(report);
            afterGame?.Invoke(report);
        }

        return report;
    }

    private void PlayOne(Report report)
    {
        host = new HeadlessHost(log: new NullLog());
        try
        {
            SceneList.RegisterAll(host.World);
            host.Load(SceneList.GamePlay, new MatchSetup { VsComputer = !randomBlack, Rules = rules });
            report.Games++;
            PlayMatch(report);
        }
        catch (Exception e)
        {
            report.Exceptions++;
            report.Add($"game {game}, ply {ply}: threw {e.GetType().Name}: {e.Message}");
        }
        finally
        {
            report.Plies += ply;
            host.Dispose();
        }
    }

    private void PlayMatch(Report report)
    {
        var controller = GameController.Instance;
        ply = 0;
        while (true)
        {
            if (controller.victoryCanvas.ActiveSelf)
            {
                if (controller.Record.End is { NoWinner: true })
                    report.NoWinner++;
                else if (ReferenceEquals(controller.actualPlayer, controller.playerOne))
                    report.BlackWon++;
                else
                    report.WhiteWon++;
                return;
            }

            if (ply >= maxPlies)
            {
                report.Unfinished++;
                return;
            }

            var mover = controller.actualPlayer;
            if (mover.type != Player.PlayerType.HUMAN)
            {
                report.Add($"game {game}, ply {ply}: the computer's turn is waiting for a press");
                return;
            }

            if (!PressMove(controller, mover, report))
                return;
            Settle(report);
            ply += ReferenceEquals(controller.actualPlayer, mover) && !controller.victoryCanvas.ActiveSelf ? 2 : 1;
            Audit(controller, report);
        }
    }

    // A person's move: a press on a random piece that has moves, then on a random marked target.
    private bool PressMove(GameController controller, Player mover, Report report)
    {
        var movable = mover.pieces.FindAll(p => p.possibleMoves.Count > 0);
        var piece = movable[random.Next(movable.Count)];
        PressAt(piece.behaviour!.GameObject.Transform.Position);
        var board = Board.Instance;
        var markers = SceneManager.FindAllWithTag("EditorOnly");
        // One marker a target: a pawn's last step is listed once for each piece it may become.
        var targets = piece.possibleMoves.Select(m => (m.square.x, m.square.y)).Distinct().Count();
        if (!ReferenceEquals(board.activeSquare?.Square.pieceContainer, piece) || markers.Count != targets)
        {
            report.Add($"game {game}, ply {ply}: a press on {piece} selected {board.activeSquare?.Square.pieceContainer?.ToString() ?? "nothing"} with {markers.Count} markers for {targets} targets");
            return false;
        }

        PressAt(markers[random.Next(markers.Count)].Transform.Position);
        if (board.Promotion.IsOpen && !PickPromotion(report))
            return false;
        if (!controller.preventClick.ActiveSelf)
        {
            report.Add($"game {game}, ply {ply}: a press on a marked target of {piece} started no move");
            return false;
        }

        return true;
    }

    private void PressAt(Vector3 world) => host.ClickAt(new Vector2(world.X, world.Y));

    // The chooser asks what the pawn becomes: a press on one of its figures, at random.
    private bool PickPromotion(Report report)
    {
        host.Step(0);
        if (SceneManager.FindFirst<Scenes.Game.PromotionChooserView>() is not { } view || !view.root.ActiveSelf)
        {
            report.Add($"game {game}, ply {ply}: the promotion chooser is open but not shown");
            return false;
        }

        var cell = view.cells[random.Next(view.cells.Length)].GetComponent<UiRect>()!;
        host.ClickScreen(cell.Resolve(host.Engine.ScreenWidth, host.Engine.ScreenHeight).Center);
        if (!Board.Instance.Promotion.IsOpen)
        {
            report.ChosenPromotions++;
            return true;
        }

        report.Add($"game {game}, ply {ply}: a press on the chooser's figure picked nothing");
        return false;
    }

    // Frames until every slide and delayed call of the move (and of the computer's reply) has run;
    // a reply searched on the worker (the deep levels, Normal under the standard rules) is waited for.
    private void Settle(Report report)
    {
        var controller = GameController.Instance;
        for (var i = 0; i < 300; i++)
        {
            host.Step(Frame);
            if (controller.WorkerSearch is { IsCompleted: false } searching)
            {
                searching.Wait();
                continue;
            }

            if (MatchAudit.IsSettled(host.Engine) && !controller.IsThinking)
                return;
        }

        report.Add($"game {game}, ply {ply}: the move never finished");
    }

    private void Audit(GameController controller, Report report)
    {
        var problems = new List<string>();
        MatchAudit.Check(controller, Board.Instance, settled: true, problems);
        if (controller.preventClick.ActiveSelf)
            problems.Add("the click-blocking overlay is still shown");
        foreach (var problem in problems)
            report.Add($"game {game}, ply {ply}: {problem}");
    }
}
