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

    private Random variety = new();

    // The computer's time management on the clock, made at its first move there.
    private ClockedSearch? clocked;
    private Opponent? easy;
    private DeepSearch? easySearch;

    /// <summary>True while a search on the worker looks for the computer's move.</summary>
    public bool IsThinking => Session.Computer.IsSearching;

    /// <summary>The opponent as the panel names it.</summary>
    public string OpponentName => $"Computer \u00B7 {Levels.Title(level)}";

    /// <summary>The running or last worker search; tests wait for it.</summary>
    internal Task? WorkerSearch => Session.Computer.Task;

    /// <summary>The deep levels' search of this match, made at its start; tests look at its table.</summary>
    internal DeepSearch? ComputerSearch => Session.Computer.Made;

    // A deep level's search lasts the match: made now, its table made on a worker while the match
    // opens, so that no frame waits for tens of megabytes. Its first plies vary by this match's seed.
    private void PrepareSearch()
    {
        if (!Setup.VsComputer || !Levels.IsDeep(level, Setup.Rules))
            return;
        variety = new Random(Environment.TickCount);
        Session.Computer.Prepare();
    }

    // The level and colour of a match against the computer, as the set-up or the home screen chose them.
    private void ChooseOpponent()
    {
        level = Setup.ChosenLevel();
        computerWhite = Setup.ComputerPlaysWhite();
        searchLimits = Levels.LimitsFor(level, Setup.Rules);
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
            easy ??= new Opponent(Level.Easy, seed: Environment.TickCount, search: easySearch = SearchPool.Shared.Rent(Opponent.EasyTableBits));
            easy.Halfmoves = Halfmoves;
            if (easy.Choose(actualPlayer, otherPlayer) is var (piece, move))
                PlayComputerMove(piece, move);
            return;
        }

        // The first plies of Hard and Master vary by this match's seed; Normal, three plies deep under the standard rules, does not.
        var deepLevel = Levels.IsDeep(level);
        var limits = deepLevel && record.Moves.Count < Opponent.VariedPlies
            ? searchLimits with { Spread = Opponent.OpeningSpread, Seed = variety.Next() }
            : searchLimits;
        // On the clock the time manager shares out the time left instead of the level's fixed time.
        Func<SearchIteration, bool>? iteration = null;
        if (Clock is { } clock && deepLevel)
        {
            clocked ??= new ClockedSearch();
            limits = clocked.Limits(level, limits, clock.Left(record.SideToMove), clock.Control.IncrementSeconds);
            iteration = clocked.KeepSearching;
        }

        Session.Computer.Start(s =>
        {
            s.Load(actualPlayer, otherPlayer, halfmoves: Halfmoves);
            s.Iteration = iteration;
        }, limits, ComputerMoveFound, ComputerSearchFailed);
    }

    // Back on the loop. A search cancelled by leaving the match, or overtaken, moves nothing. Where
    // nothing can progress and the score says the computer is not ahead, it claims instead.
    private void ComputerMoveFound(SearchResult? found)
    {
        if (!Exists || found is not { } f)
            return;
        if (record.NoProgress && NoProgressClaim.Wants(level, f))
            EndWithoutProgress();
        else if (Opponent.Find(actualPlayer, f) is var (piece, move))
            PlayComputerMove(piece, move);
    }

    // Plies since the last capture or pawn move, for the standard rules' fifty moves.
    private int Halfmoves => record.HalfmoveClock(record.Moves.Count);

    // A fault of the search is logged, and the computer still answers: the three-ply search chooses on the loop.
    private void ComputerSearchFailed(Exception e, bool wanted)
    {
        Engine.Require.Log.Info($"Error: the computer's search failed: {e.GetType().Name}: {e.Message}");
        if (wanted && Exists && record.End is null && record.Running is null && actualPlayer.type == Player.PlayerType.AI)
            miniMax.RunMiniMax(actualPlayer, otherPlayer, Board.Instance.SquareMatrix);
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
        Session.Leave();
        // Easy chooses on the loop, so nothing of it runs now.
        if (easySearch is not null)
            SearchPool.Shared.Return(easySearch);
        easySearch = null;
        base.OnDestroy();
    }
}
