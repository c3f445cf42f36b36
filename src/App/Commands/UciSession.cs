using Chess.Ai;
using Chess.Notation;
using Chess.Platform;
using Chess.Rules;

namespace Chess.App;

/// <summary>
/// One conversation with a chess program over the Universal Chess Interface: the options, the
/// position (a headless match, so every move is checked by the game's own rules) and the searches.
/// Lines are handled one at a time on the reading thread; a search runs on the search thread while
/// reading goes on, and anything that changes what the search reads first waits for it (and stops one that runs until stop).
/// </summary>
internal sealed class UciSession : IDisposable
{
    /// <summary>The engine's name, which tells a GUI the rules it plays by.</summary>
    public const string Name = "Chess (house rules: a side with no legal move loses, stalemate too; pawns promote to queens only; two bare kings end with no winner; no draw claims)";

    /// <summary>The table size a search starts with, in MB.</summary>
    public const int DefaultHash = 24;

    /// <summary>The largest table size accepted, in MB.</summary>
    public const int MaxHash = 1024;

    private readonly UciOutput output;
    private readonly UciSearchThread searcher;
    private readonly TimeManager timing = new();
    private readonly List<string> played = [];
    private Level level = Level.Master;
    private RuleSet rules = RuleSet.House;
    private int hash = DefaultHash;
    private DeepSearch? deep;
    private Opponent? quick;
    private HeadlessMatch? match;
    private string? startFen;
    private bool untilStop;

    /// <summary>A session answering on <paramref name="output"/>.</summary>
    public UciSession(UciOutput output)
    {
        this.output = output;
        searcher = new UciSearchThread(e =>
        {
            output.Note($"the search stopped on an error: {e.GetType().Name}: {e.Message}");
            output.Line("bestmove 0000");
        });
    }

    /// <summary>Handles one line; false once the GUI has said quit. A line that cannot be used is named in an info string.</summary>
    public bool Handle(string line)
    {
        try
        {
            return Dispatch(UciProtocol.Words(line));
        }
        catch (Exception e)
        {
            output.Note($"{SafeText.Quote(line)} failed: {e.GetType().Name}: {e.Message}");
            return true;
        }
    }

    /// <summary>The end of the input: a search with a limit may still finish and answer.</summary>
    public void Dispose()
    {
        Settle();
        searcher.Dispose();
        match?.Dispose();
    }

    // Before anything the search reads changes: a search with a limit is waited for, one that goes
    // on until stop is stopped (and answers).
    private void Settle()
    {
        if (untilStop)
            searcher.Stop();
        searcher.Wait();
    }

    private bool Dispatch(string[] words)
    {
        if (words.Length == 0)
            return true;
        var rest = words.AsSpan(1);
        switch (words[0])
        {
            case "uci":
                Hello();
                break;
            case "isready":
                // A search may be running; it does not hold the answer up. Otherwise the position
                // and the deep search's table are made now rather than in the first go's time.
                if (!searcher.Busy)
                    Ready();
                output.Line("readyok");
                break;
            case "debug":
                break;
            case "setoption":
                Settle();
                SetOption(rest);
                break;
            case "ucinewgame":
                Settle();
                // The positions of the last game are no repetitions in the next.
                deep?.ForgetGame();
                SetPosition(null, []);
                break;
            case "position":
                Settle();
                Position(rest);
                break;
            case "go":
                Settle();
                Go(rest);
                break;
            case "stop":
                searcher.StopAndWait();
                break;
            case "quit":
                output.Close();
                searcher.StopAndWait();
                return false;
            default:
                output.Note($"unknown command {SafeText.Quote(words[0])} ignored");
                break;
        }

        return true;
    }

    private void Hello()
    {
        output.Line($"id name {Name}");
        output.Line("id author the Chess game's developers");
        output.Line($"option name Level type combo default {Levels.Title(Level.Master)} {string.Join(' ', Enum.GetValues<Level>().Select(l => "var " + Levels.Title(l)))}");
        output.Line($"option name Hash type spin default {DefaultHash} min 1 max {MaxHash}");
        output.Line("option name Rules type combo default House var House var Standard");
        output.Line("uciok");
    }

    private void SetOption(ReadOnlySpan<string> words)
    {
        if (!UciProtocol.TryReadOption(words, out var name, out var value, out var error))
        {
            output.Note(error);
            return;
        }

        if (name.Equals("Level", StringComparison.OrdinalIgnoreCase))
        {
            if (Levels.TryParse(value, out var chosen))
                level = chosen;
            else
                output.Note($"setoption: Level is one of {string.Join(", ", Enum.GetValues<Level>().Select(Levels.Title))}, not {SafeText.Quote(value)}");
        }
        else if (name.Equals("Rules", StringComparison.OrdinalIgnoreCase))
        {
            if (!RulesOption.TryParse(value, out var chosen))
            {
                output.Note($"setoption: Rules is House or Standard, not {SafeText.Quote(value)}");
            }
            else if (chosen != rules)
            {
                // The position set is played again by the new rules, so a go straight after
                // searches it rather than the start.
                rules = chosen;
                var (fen, moves, had) = (startFen, played.ToList(), match is not null);
                match?.Dispose();
                match = null;
                played.Clear();
                deep?.ForgetGame();
                if (had)
                    SetPosition(fen, moves);
            }
        }
        else if (name.Equals("Hash", StringComparison.OrdinalIgnoreCase))
        {
            if (int.TryParse(value, out var megabytes) && megabytes is >= 1 and <= MaxHash)
            {
                if (megabytes != hash)
                    deep = null;
                hash = megabytes;
            }
            else
            {
                output.Note($"setoption: Hash is a whole number of MB from 1 to {MaxHash}, not {SafeText.Quote(value)}");
            }
        }
        else
        {
            output.Note($"setoption: unknown option {SafeText.Quote(name)} ignored");
        }
    }

    private void Position(ReadOnlySpan<string> words)
    {
        if (!UciProtocol.TryReadPosition(words, out var fen, out var moves, out var error))
        {
            output.Note(error + "; the position stays as it was");
            EnsureMatch();
            return;
        }

        SetPosition(fen, moves);
    }

    // A bad FEN leaves the position as it was; an illegal move leaves the position before it.
    private void SetPosition(string? fen, List<string> moves)
    {
        FenPosition? start = null;
        if (fen is not null && !Fen.TryParse(fen, out start, out var fenError))
        {
            output.Note($"position: bad FEN ({fenError}); the position stays as it was");
            EnsureMatch();
            return;
        }

        // A GUI sends the whole game again before each move: only the new moves need playing.
        if (match is null || startFen != fen || !Continues(moves))
        {
            Restart(start, fen);
            Remember();
        }

        var controller = match!.Controller;
        for (var i = played.Count; i < moves.Count; i++)
        {
            var move = moves[i];
            var legal = controller.Record.End is null
                && (controller.PlayNow(move) || (move.Length == 4 && controller.PlayNow(move + "q")));
            if (!legal)
            {
                output.Note($"position: move {i + 1}, {SafeText.Quote(move)}, is not legal here; the position is the one before it");
                return;
            }

            played.Add(move);
            Remember();
        }
    }

    // The deep search scores a position met before in the game as it scores one met before in its
    // line, so it is shown every position of the game, not only those it was asked to search.
    private void Remember()
    {
        if (Levels.IsDeep(level))
            Deep().RememberPosition(match!.Controller.actualPlayer, match.Controller.otherPlayer);
    }

    private bool Continues(List<string> moves)
    {
        if (moves.Count < played.Count)
            return false;
        for (var i = 0; i < played.Count; i++)
        {
            if (moves[i] != played[i])
                return false;
        }

        return true;
    }

    private void Restart(FenPosition? start, string? fen)
    {
        match?.Dispose();
        match = null;
        played.Clear();
        match = HeadlessMatch.Start(start, rules);
        startFen = fen;
        // Another game, or another way to this one: the positions the search met before are not its own.
        deep?.ForgetGame();
        // Both persons' sides read the tables like white; the engine's sides each from their own end.
        match.Controller.playerOne.modSquareTableValue = 7;
        match.Controller.playerTwo.modSquareTableValue = 0;
    }

    private void Ready()
    {
        EnsureMatch();
        if (Levels.IsDeep(level))
            Deep().Prepare();
    }

    private DeepSearch Deep() => deep ??= new DeepSearch(DeepSearch.TableBitsFor(hash));

    private void EnsureMatch()
    {
        if (match is null)
            Restart(null, null);
    }

    private void Go(ReadOnlySpan<string> words)
    {
        var warnings = new List<string>();
        var go = UciProtocol.ReadGo(words, warnings);
        foreach (var warning in warnings)
            output.Note(warning);
        EnsureMatch();
        untilStop = go.UntilStop;
        var controller = match!.Controller;
        var (mover, other) = (controller.actualPlayer, controller.otherPlayer);
        if (controller.Record.End is { NoWinner: true } noWinner)
        {
            output.Note(noWinner.IsDraw ? noWinner.Describe().ToLowerInvariant() : "only the kings are left: no one can win");
            output.Line("info depth 0 score cp 0");
            NoMove(go.UntilStop);
            return;
        }

        if (controller.Record.End is not null || mover.CheckIfCheckMate())
        {
            output.Note("the side to move has no legal move: it has lost");
            output.Line("info depth 0 score mate 0");
            NoMove(go.UntilStop);
            return;
        }

        if (Levels.IsDeep(level))
            GoDeep(go, mover, other, ReferenceEquals(mover, controller.playerOne));
        else
            GoQuick(go, mover, other);
    }

    // Easy and Normal answer at once, whatever the limits.
    private void GoQuick(UciGo go, Player mover, Player other)
    {
        var opponent = quick is { } kept && kept.Level == level ? kept : quick = new Opponent(level);
        opponent.Halfmoves = Halfmoves();
        searcher.Start(token =>
        {
            var choice = opponent.Choose(mover, other);
            var move = choice is var (piece, chosen) ? MoveText.Of(piece, chosen) : "0000";
            output.Line(opponent.Last is { } found
                ? $"info depth {found.Depth} score cp {found.Score} nodes {found.Nodes} pv {move}"
                : $"info depth {NormalDepth} pv {move}");
            Answer(move, go.UntilStop, token);
        });
    }

    private const int NormalDepth = Chess.Match.GameController.SearchDepth;

    // Plies since the last capture or pawn move, for the standard rules' fifty moves.
    private int Halfmoves() => match!.Controller.Record.HalfmoveClock(match.Controller.Record.Moves.Count);

    private void GoDeep(UciGo go, Player mover, Player other, bool white)
    {
        var search = Deep();
        search.Load(mover, other, halfmoves: Halfmoves());
        var (time, managed) = TimeFor(go, white);
        var limits = new SearchLimits(Depth: go.Depth ?? 0, Nodes: go.Nodes ?? 0, Time: time);
        search.Iteration = iteration =>
        {
            output.Line(UciProtocol.Info(iteration));
            return !managed || timing.KeepSearching(iteration);
        };
        searcher.Start(token =>
        {
            var found = search.Search(limits, token);
            var move = found is { } f && Opponent.Find(mover, f) is var (piece, chosen) ? MoveText.Of(piece, chosen) : "0000";
            Answer(move, go.UntilStop, token);
        });
    }

    // The hard limit of the move and whether the clock's manager decides between iterations.
    // Hard never thinks longer than it does in a match, except when told to search until stop.
    private (TimeSpan Time, bool Managed) TimeFor(UciGo go, bool white)
    {
        var cap = level == Level.Hard ? Levels.LimitsFor(Level.Hard).Time : TimeSpan.MaxValue;
        if (go.UntilStop)
            return (TimeSpan.Zero, false);
        TimeBudget? budget = null;
        if (go.MoveTime is { } fixedMs)
            budget = timing.PlanFixed(TimeSpan.FromMilliseconds(fixedMs));
        else if ((white ? go.WhiteTime : go.BlackTime) is { } left)
            budget = timing.Plan(TimeSpan.FromMilliseconds(left), TimeSpan.FromMilliseconds(white ? go.WhiteIncrement : go.BlackIncrement), go.MovesToGo);
        else if (go.Depth is null && go.Nodes is null)
        {
            // Only the other side's clock: play at the level's own pace.
            output.Note("go: no time for the side to move; the level's own time is used");
            return (Levels.LimitsFor(level).Time, false);
        }

        if (budget is not { } b)
            return (cap == TimeSpan.MaxValue ? TimeSpan.Zero : cap, false);
        return (b.Hard < cap ? b.Hard : cap, true);
    }

    // An ended game has no move to search; told to go on until stop, its answer still waits for stop.
    private void NoMove(bool untilStop)
    {
        if (untilStop)
            searcher.Start(token => Answer("0000", untilStop: true, token));
        else
            output.Line("bestmove 0000");
    }

    // After a search that was told to go on until stop, the answer waits for stop (or quit).
    private void Answer(string move, bool untilStop, CancellationToken token)
    {
        if (untilStop)
            token.WaitHandle.WaitOne();
        output.Line("bestmove " + move);
    }
}
