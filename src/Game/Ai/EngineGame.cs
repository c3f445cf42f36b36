using System.Numerics;
using Chess.Match;
using Chess.Notation;
using Chess.Platform;
using Chess.Rules;
using Chess.Scenes;

namespace Chess.Ai;

/// <summary>
/// One match of two levels against each other in a silent headless host, through the real match
/// flow: both sides are persons at the board whose presses are the levels' choices, after an
/// opening of random moves drawn from a seed. Each side reads the tables from its own end.
/// </summary>
public sealed class EngineGame
{
    private const double Frame = 1.0 / 30;

    private readonly Opponent white;
    private readonly Opponent black;
    private HeadlessHost host = null!;

    /// <summary>A match of <paramref name="whiteLevel"/> against <paramref name="blackLevel"/>; <paramref name="nodes"/> and <paramref name="seed"/> as for <see cref="Opponent"/>.</summary>
    public EngineGame(Level whiteLevel, Level blackLevel, long nodes, int seed)
    {
        white = new Opponent(whiteLevel, nodes, seed);
        black = new Opponent(blackLevel, nodes, seed + 1);
    }

    /// <summary>
    /// When set, white's moves come from this instead of its level: it gets the position as FEN
    /// and answers a move in long algebraic form (<c>e2e4</c>), for example from another build.
    /// </summary>
    public Func<string, string>? WhiteFromFen { get; init; }

    /// <summary>Black's moves from outside, as <see cref="WhiteFromFen"/> for white.</summary>
    public Func<string, string>? BlackFromFen { get; init; }

    /// <summary>
    /// The match's time control; null for none. On the clock each level's thinking costs its own
    /// time (measured, as the frames would) and the deep levels share their time out with the time manager.
    /// </summary>
    public TimeControl? Clock { get; init; }

    /// <summary>
    /// Called before each move a level chooses, with true when white moves: for example to give
    /// each side its own evaluation weights when the tuning tool plays weights against weights.
    /// </summary>
    public Action<bool>? BeforeMove { get; init; }

    /// <summary>The rules the matches are played by: the game's own unless set.</summary>
    public RuleSet Rules { get; init; }

    /// <summary>On the clock, both sides' time at the end of the last match played; null without one.</summary>
    public ClockTimes? ClockLeft { get; private set; }

    /// <summary>The side whose time ran out in the last match played, or null.</summary>
    public Record.Side? Flagged { get; private set; }

    /// <summary>True to keep every position of the match as FEN in <see cref="Positions"/> (for the tuning tool's data).</summary>
    public bool KeepPositions { get; init; }

    /// <summary>With <see cref="KeepPositions"/>, the position before each ply of the last match played, as FEN.</summary>
    public IReadOnlyList<string> Positions => positions;

    private readonly List<string> positions = [];

    /// <summary>
    /// With <see cref="KeepPositions"/>, for each of <see cref="Positions"/> the score the mover's
    /// search gave it (from the mover's side), or null where no search chose the move (the random
    /// opening, a move from outside, the three-ply search).
    /// </summary>
    public IReadOnlyList<int?> Scores => scores;

    private readonly List<int?> scores = [];

    /// <summary>The moves of the last match played, random opening included, in long algebraic form (<c>e2e4</c>).</summary>
    public IReadOnlyList<string> Played => played;

    private readonly List<string> played = [];

    /// <summary>How a match ended.</summary>
    public enum Outcome
    {
        /// <summary>Black was left without a move.</summary>
        WhiteWon,

        /// <summary>White was left without a move.</summary>
        BlackWon,

        /// <summary>Stopped at the ply limit.</summary>
        Unfinished,

        /// <summary>Ended with no winner: only the kings left, a claim that nothing can progress, or under the standard rules a draw.</summary>
        NoWinner,
    }

    /// <summary>
    /// Plays the match: <paramref name="openingPlies"/> random moves from <paramref name="openingSeed"/>,
    /// then the levels, stopping unfinished after <paramref name="maxPlies"/> plies in all.
    /// </summary>
    public Outcome Play(int openingSeed, int openingPlies, int maxPlies) => Play(null, openingSeed, openingPlies, maxPlies);

    /// <summary>
    /// Plays the match from <paramref name="start"/> (null: the opening), as <see cref="Play(int, int, int)"/>
    /// does from the opening; the plies count from the start position.
    /// </summary>
    public Outcome Play(FenPosition? start, int openingSeed, int openingPlies, int maxPlies)
    {
        using var match = Start(start, openingSeed, openingPlies, maxPlies);
        while (match.Step())
        {
        }

        return match.Outcome!.Value;
    }

    /// <summary>
    /// Begins the match as <see cref="Play(FenPosition?, int, int, int)"/> plays it, to be played a
    /// ply at a time: in the set of class-level values current now (<see cref="StaticState"/>),
    /// which each step enters, so that matches begun in sets of their own can be stepped in turn.
    /// </summary>
    public Stepper Start(FenPosition? start, int openingSeed, int openingPlies, int maxPlies) =>
        new(StaticState.Current, Plies(start, openingSeed, openingPlies, maxPlies));

    /// <summary>A match begun by <see cref="Start"/>, played a ply per <see cref="Step"/>.</summary>
    public sealed class Stepper : IDisposable
    {
        private readonly StaticState state;
        private readonly IEnumerator<Outcome?> plies;

        internal Stepper(StaticState state, IEnumerator<Outcome?> plies)
        {
            this.state = state;
            this.plies = plies;
        }

        /// <summary>How the match ended, once it has; null while it goes on.</summary>
        public Outcome? Outcome { get; private set; }

        /// <summary>Plays one ply (the first step also sets the match up); false once the match has ended.</summary>
        public bool Step()
        {
            if (Outcome is not null)
                return false;
            using (state.Enter())
            {
                plies.MoveNext();
                Outcome = plies.Current;
            }

            return Outcome is null;
        }

        /// <inheritdoc/>
        public void Dispose()
        {
            using (state.Enter())
                plies.Dispose();
        }
    }

    // The match, yielding null after each ply and its outcome at the end.
    private IEnumerator<Outcome?> Plies(FenPosition? start, int openingSeed, int openingPlies, int maxPlies)
    {
        played.Clear();
        positions.Clear();
        scores.Clear();
        ClockLeft = null;
        Flagged = null;
        host = new HeadlessHost(log: new NullLog());
        try
        {
            if (start is null)
            {
                SceneList.RegisterAll(host.World);
            }
            else
            {
                host.Register(SceneList.HomeScreen, HomeScreenScene.Build);
                host.Register(SceneList.GamePlay, () => GamePlayScene.Build(start));
            }

            host.Load(SceneList.GamePlay, new MatchSetup { TimeControl = Clock, Rules = Rules });
            var controller = GameController.Instance;
            var (whiteLimits, blackLimits) = (white.Limits, black.Limits);
            var (whiteClock, blackClock) = (new ClockedSearch(), new ClockedSearch());
            controller.playerOne.modSquareTableValue = 7;
            controller.playerTwo.modSquareTableValue = 0;
            var random = new Random(openingSeed);
            for (var ply = 0; ; ply++)
            {
                if (controller.Clock is { } ended)
                    ClockLeft = ended.Now;
                if (controller.victoryCanvas.ActiveSelf)
                {
                    if (controller.Record.End is { Reason: Record.EndReason.TimeForfeit })
                        Flagged = controller.Record.SideToMove;
                    yield return controller.Record.End is { NoWinner: true } ? Outcome.NoWinner
                        : ReferenceEquals(controller.actualPlayer, controller.playerOne) ? Outcome.BlackWon : Outcome.WhiteWon;
                    yield break;
                }

                if (ply >= maxPlies)
                {
                    yield return Outcome.Unfinished;
                    yield break;
                }

                var (mover, other) = (controller.actualPlayer, controller.otherPlayer);
                if (KeepPositions)
                    positions.Add(Fen.Write(Fen.FromBoard(Board.Instance.SquareMatrix, controller.playerOne, mover, other, 0, 1 + (ply / 2))));
                var isWhite = ReferenceEquals(mover, controller.playerOne);
                var outside = isWhite ? WhiteFromFen : BlackFromFen;
                var level = isWhite ? white : black;
                if (controller.Clock is { } clock && level.Level is Level.Hard or Level.Master)
                {
                    var timing = isWhite ? whiteClock : blackClock;
                    level.Limits = timing.Limits(level.Level, isWhite ? whiteLimits : blackLimits, clock.Left(controller.Record.SideToMove), clock.Control.IncrementSeconds);
                    level.Iteration = timing.KeepSearching;
                }

                level.Halfmoves = controller.Record.HalfmoveClock(controller.Record.Moves.Count);
                if (ply >= openingPlies && outside is null)
                    BeforeMove?.Invoke(isWhite);
                var thinking = System.Diagnostics.Stopwatch.StartNew();
                var choice = ply < openingPlies ? RandomMove(mover, random)
                    : outside is not null ? FromOutside(controller, mover, other, ply, outside)
                    : level.Choose(mover, other, ply);
                if (KeepPositions)
                    scores.Add(ply >= openingPlies && outside is null ? level.Last?.Score : null);
                // The thought took its time on the mover's clock, as the frames would have seen it.
                if (controller.Clock is not null)
                {
                    host.Step(thinking.Elapsed.TotalSeconds);
                    if (controller.victoryCanvas.ActiveSelf)
                        continue;
                }

                // A level that claims does so as a person at the board would: asks, then says yes.
                if (ply >= openingPlies && outside is null && controller.Record.NoProgress && NoProgressClaim.Wants(level.Level, level.Last))
                {
                    controller.claimBtnClicked();
                    controller.ClaimYes();
                    if (!controller.victoryCanvas.ActiveSelf)
                        throw new InvalidOperationException($"ply {ply}: the claim did not end the match");
                    yield return null;
                    continue;
                }

                var (piece, move) = choice ?? throw new InvalidOperationException($"ply {ply}: no move chosen although the match goes on");
                played.Add(MoveText.Of(piece, move));
                Press(controller, piece, move, ply);
                yield return null;
            }
        }
        finally
        {
            host.Dispose();
        }
    }

    private static (Piece, Move)? FromOutside(GameController controller, Player mover, Player other, int ply, Func<string, string> answer)
    {
        var fen = Fen.Write(Fen.FromBoard(Board.Instance.SquareMatrix, controller.playerOne, mover, other, 0, 1 + (ply / 2)));
        var text = answer(fen);
        foreach (var piece in mover.pieces)
        {
            foreach (var move in piece.possibleMoves)
            {
                if (MoveText.Of(piece, move) == text)
                    return (piece, move);
            }
        }

        throw new InvalidOperationException($"ply {ply}: the answer \"{text}\" to {fen} is not a legal move");
    }

    private static (Piece, Move)? RandomMove(Player mover, Random random)
    {
        var moves = mover.pieces.SelectMany(p => p.possibleMoves.Select(m => (p, m))).ToList();
        return moves.Count == 0 ? null : moves[random.Next(moves.Count)];
    }

    // The move as a person makes it: a press on the piece, one on its target, then frames until it has run.
    private void Press(GameController controller, Piece piece, Move move, int ply)
    {
        var to = move.square;
        PressAt(piece.behaviour!.GameObject.Transform.Position);
        // A promotion's piece is picked before the press on its square, as a person's chooser picks it.
        Board.Instance.promotionChoice = move.Promotion;
        PressAt(to.RelatedBehaviour.GameObject.Transform.Position);
        if (!controller.preventClick.ActiveSelf)
            throw new InvalidOperationException($"ply {ply}: the presses on {piece} and its target started no move");
        for (var i = 0; i < 300; i++)
        {
            host.Step(Frame);
            if (MatchAudit.IsSettled(host.Engine))
                return;
        }

        throw new InvalidOperationException($"ply {ply}: the move never finished");
    }

    private void PressAt(Vector3 world) => host.ClickAt(new Vector2(world.X, world.Y));
}
