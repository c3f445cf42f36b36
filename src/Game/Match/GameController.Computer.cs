using System.Runtime.ExceptionServices;
using Chess.Ai;
using Chess.Platform;
using Chess.Presentation;
using Chess.Rules;
using Chess.Shell;

namespace Chess.Match;

public sealed partial class GameController
{
    /// <summary>The computer's level in a match against it: Normal unless chosen on the home screen.</summary>
    public Level level = Level.Normal;

    /// <summary>True when the computer plays white and the person black.</summary>
    public bool computerWhite;

    /// <summary>The limits of the deep levels' search; tests give a depth instead of the level's time.</summary>
    public SearchLimits searchLimits;

    private DeepSearch? deepSearch;
    private Random variety = new();
    private Opponent? easy;
    private CancellationTokenSource? thinking;

    /// <summary>True while a search on the worker looks for the computer's move.</summary>
    public bool IsThinking => thinking is not null;

    /// <summary>The opponent as the panel names it.</summary>
    public string OpponentName => $"Computer \u00B7 {Levels.Title(level)}";

    /// <summary>The running or last worker search; tests wait for it.</summary>
    internal Task? WorkerSearch { get; private set; }

    /// <summary>The deep levels' search of this match, made at its start; tests look at its table.</summary>
    internal DeepSearch? ComputerSearch => deepSearch;

    // A deep level's search lasts the match: made now, its table made on a worker while the match
    // opens, so that no frame waits for tens of megabytes. Its first plies vary by this match's seed.
    private void PrepareSearch()
    {
        if (!Setup.VsComputer || !Levels.IsDeep(level))
            return;
        var search = deepSearch = new DeepSearch();
        variety = new Random(Environment.TickCount);
        Task.Run(search.Prepare);
    }

    // The level and colour of a match against the computer, as the set-up or the home screen chose them.
    private void ChooseOpponent()
    {
        level = Setup.ChosenLevel();
        computerWhite = Setup.ComputerPlaysWhite();
        searchLimits = Levels.LimitsFor(level);
    }

    // Playing black, black is at the bottom; turned before the computer's first slide starts.
    private void TurnBoardForColour()
    {
        if (computerWhite)
            SceneManager.FindFirst<BoardFlip>()?.SetFlipped(true);
    }

    // Normal and Easy choose at once on the loop; the deep levels search a copy on a worker thread.
    private void StartLevelMove()
    {
        if (level == Level.Easy)
        {
            easy ??= new Opponent(Level.Easy, seed: Environment.TickCount);
            if (easy.Choose(actualPlayer, otherPlayer) is var (piece, move))
                PlayComputerMove(piece, move);
            return;
        }

        var search = deepSearch ??= new DeepSearch();
        search.Load(actualPlayer, otherPlayer);
        var cancel = thinking = new CancellationTokenSource();
        var engine = Engine.Require;
        var limits = record.Moves.Count < Opponent.VariedPlies
            ? searchLimits with { Spread = Opponent.OpeningSpread, Seed = variety.Next() }
            : searchLimits;
        WorkerSearch = Task.Run(() =>
        {
            try
            {
                var found = search.Search(limits, cancel.Token);
                engine.Post(() => ComputerMoveFound(cancel, found));
            }
            catch (Exception e)
            {
                // A fault of the search belongs to the frame loop, where it is seen.
                engine.Post(() => ExceptionDispatchInfo.Throw(e));
            }
        });
    }

    // Back on the loop. A search cancelled by leaving the match, or overtaken, moves nothing.
    private void ComputerMoveFound(CancellationTokenSource cancel, SearchResult? found)
    {
        if (!ReferenceEquals(thinking, cancel) || cancel.IsCancellationRequested || !Exists)
            return;
        thinking = null;
        cancel.Dispose();
        if (found is { } f && Opponent.Find(actualPlayer, f.From, f.To) is var (piece, move))
            PlayComputerMove(piece, move);
    }

    // As the three-ply search starts its move: the move waits for the end of the slide.
    private void PlayComputerMove(Piece piece, Move move)
    {
        Board.moveBackUp = move;
        Board.Instance.squareBackUp = move.square.RelatedBehaviour;
        StartMove(piece, move);
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        thinking?.Cancel();
        thinking = null;
        hinting?.Cancel();
        hinting = null;
        base.OnDestroy();
    }
}
