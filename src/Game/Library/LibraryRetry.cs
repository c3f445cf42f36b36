using Chess.Notation;
using Chess.Platform;
using Chess.Review;
using Chess.Scenes.Ui;

namespace Chess.Library;

/// <summary>
/// "Retry" on a reviewed game: for each mistake and blunder of the side chosen, in turn, the
/// position before it waits for a move picked on the board (a piece, then its square). The
/// engine's own move is right at once; any other is searched at the review's budget and is right
/// when it leaves the mover within <see cref="Grading.GoodBelow"/> of the best move's winning
/// chance. After two wrong tries the best move is shown. Nothing here touches the game or its files.
/// </summary>
public sealed class LibraryRetry
{
    /// <summary>Tint of the piece picked and of the move tried.</summary>
    public static readonly Color Picked = Color.Hex("#4E8A76").WithAlpha(200), Tried = Color.Hex("#E5883A").WithAlpha(200), Best = Color.Hex("#5FB38A").WithAlpha(220);

    private readonly List<int> moves = [];
    private readonly Dictionary<int, Color> tints = [];
    private ReviewResult? result;
    private int at, tries;
    private int? picked;
    private GameReview? check;
    private string status = "";

    /// <summary>True while a mistake waits for a better move.</summary>
    public bool Active => result is not null && at < moves.Count;

    /// <summary>The index of the move retried: its position is shown.</summary>
    public int Index => moves[at];

    /// <summary>True once the move tried in this position was as good as the best.</summary>
    public bool Solved { get; private set; }

    /// <summary>True while a tried move is being searched.</summary>
    public bool Checking => check is { IsRunning: true };

    /// <summary>The squares tinted now, by index (a1 first).</summary>
    public IReadOnlyDictionary<int, Color> Tints => tints;

    /// <summary>What the player is told: which move to improve on and how the last try went.</summary>
    public string Message { get; private set; } = "";

    /// <summary>Starts on the first mistake or blunder of white (true), black (false) or both (null).</summary>
    public void Begin(ReviewResult review, bool? white)
    {
        Stop();
        moves.AddRange(review.Moves.Where(m => m.Grade >= MoveGrade.Mistake && (white is null || m.White == white)).Select(m => m.Index));
        result = review;
        at = 0;
        if (moves.Count == 0)
        {
            result = null;
            Message = white is null ? "No mistakes to retry in this game" : $"No mistakes of {(white.Value ? "white" : "black")} to retry";
            return;
        }

        Enter();
    }

    /// <summary>On to the next mistake; past the last Retry ends.</summary>
    public void Next()
    {
        if (!Active)
            return;
        at++;
        if (Active)
        {
            Enter();
            return;
        }

        Stop();
        Message = "That was the last mistake to retry";
    }

    /// <summary>Ends Retry; a move being searched is dropped.</summary>
    public void Stop()
    {
        check?.Cancel();
        check = null;
        moves.Clear();
        tints.Clear();
        result = null;
        picked = null;
        Message = "";
    }

    private void Enter()
    {
        tries = 0;
        picked = null;
        Solved = false;
        check?.Cancel();
        check = null;
        tints.Clear();
        status = "find a better move";
        Write();
    }

    private void Write()
    {
        var move = result!.Moves[Index];
        var number = MoveName(result.Game, Index);
        Message = $"Retry {at + 1} of {moves.Count}: {(move.White ? "white" : "black")} played {number}{move.Written} ({Grading.Name(move.Grade).ToLowerInvariant()}); {status}";
    }

    private static string MoveName(ReviewGame game, int index)
    {
        var start = Fen.Parse(game.StartFen);
        var number = start.Fullmove + (index + (start.WhiteToMove ? 0 : 1)) / 2;
        return game.WhiteMoves(index) ? $"{number}. " : $"{number}... ";
    }

    /// <summary>
    /// A click on <paramref name="square"/> (a1 first): picks a piece of the side to move, or tries
    /// the picked piece's move there. A move that needs a search posts its answer through
    /// <paramref name="post"/> and then calls <paramref name="changed"/>; it is searched for <paramref name="nodes"/> moves.
    /// </summary>
    public void Click(int square, Action<Action> post, long nodes, Action changed)
    {
        if (!Active || Checking || Solved)
            return;
        var review = result!;
        var before = review.Positions[Index];
        var fen = review.Game.FenBefore(Index);
        var position = Fen.Parse(fen);
        var piece = position.Placement[square / 8, square % 8];
        var own = piece is { } p && p.White == position.WhiteToMove;
        if (picked is null || picked == square || own)
        {
            picked = own && picked != square ? square : null;
            tints.Clear();
            if (picked is { } chosen)
                tints[chosen] = Picked;
            return;
        }

        var coordinates = Name(picked.Value) + Name(square);
        var trial = new ReplayBoard(position, rules: review.Game.Rules);
        var written = trial.TryPlayCoordinates(coordinates, out _, out var played, out _);
        picked = null;
        tints.Clear();
        if (written is null)
        {
            status = "that move is not legal here; pick a piece, then its square";
            Write();
            return;
        }

        tints[Square(coordinates, 0)] = Tried;
        tints[Square(coordinates, 2)] = Tried;
        if (IsBest(before, played, written))
        {
            Judge(written, 0, before);
            return;
        }

        status = $"checking {written}\u2026";
        Write();
        var reply = check = new GameReview(new ReviewGame(trial.Fen, [], [], []) { Rules = review.Game.Rules }, post, nodes);
        reply.Finished += after =>
        {
            if (!ReferenceEquals(check, reply))
                return;
            check = null;
            Judge(written, Math.Max(0, before.MoverChance - (1 - after.Positions[0].MoverChance)), before);
            changed();
        };
        reply.Start();
    }

    private void Judge(string written, double lost, PositionScore before)
    {
        if (lost < Grading.GoodBelow)
        {
            Solved = true;
            foreach (var square in tints.Keys.ToList())
                tints[square] = Best;
            status = $"Good move: {written} is as good as the best";
        }
        else if (++tries < 2)
        {
            status = $"{written}: try again";
        }
        else
        {
            status = $"{written}: try again; the best is {before.BestWritten}";
            if (BestCoordinates(before, result!.Game.FenBefore(Index), result.Game.Rules) is { } best)
            {
                tints[Square(best, 0)] = Best;
                tints[Square(best, 2)] = Best;
            }
        }

        Write();
    }

    // Both coordinates carry a promotion's letter: a queen is not the engine's knight on the same squares.
    private static bool IsBest(PositionScore before, string played, string written) =>
        before.Best is { } best ? best == played
        : before.BestWritten is { } san && san.TrimEnd('+', '#') == written.TrimEnd('+', '#');

    // A review read back names the best move in SAN only.
    private static string? BestCoordinates(PositionScore before, string fen, Rules.RuleSet rules)
    {
        if (before.Best is { } best)
            return best;
        if (before.BestWritten is not { } san)
            return null;
        var board = new ReplayBoard(Fen.Parse(fen), rules: rules);
        return board.TryPlayCoordinates(san, out _, out var coordinates, out _) is null ? null : coordinates;
    }

    private static string Name(int square) => MoveText.SquareName(square % 8, square / 8);

    private static int Square(string coordinates, int at) => (coordinates[at + 1] - '1') * 8 + (coordinates[at] - 'a');
}
