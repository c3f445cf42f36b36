using Chess.Match;
using Chess.Rules;

namespace Chess.Ai;

/// <summary>
/// A computer player of one level, choosing on the frame loop for the side to move of the real
/// match. Normal is the match's own three-ply search; the deep levels and Easy search a copy, and
/// so does Normal under the standard rules, three plies deep. The rules are those the sides play by.
/// </summary>
public sealed class Opponent
{
    /// <summary>How far from the best score Easy's choices may be, in hundredths of a pawn.</summary>
    public const int EasySpread = 60;

    /// <summary>How far from the best score Hard's and Master's opening choices may be, in hundredths of a pawn.</summary>
    public const int OpeningSpread = 20;

    /// <summary>Plies from the start of a match in which Hard and Master vary their choice.</summary>
    public const int VariedPlies = 8;

    /// <summary>The table size of Easy's search as a bit count: Easy never reaches the table, so a small one will do.</summary>
    public const int EasyTableBits = 4;

    /// <summary>The table size of Normal's three-ply search under the standard rules, as a bit count.</summary>
    public const int NormalTableBits = 16;

    private readonly MiniMax normal = new(3);
    private DeepSearch? deep;
    private readonly Random random;

    /// <summary>
    /// An opponent of <paramref name="level"/>; <paramref name="nodes"/> above zero replaces the deep
    /// levels' time by a move budget. <paramref name="search"/> is the search to use (one of the
    /// pool's, say), else one is made at the first choice.
    /// </summary>
    public Opponent(Level level, long nodes = 0, int seed = 1, DeepSearch? search = null)
    {
        deep = search;
        Level = level;
        Limits = Levels.LimitsFor(level, nodes);
        random = new Random(seed);
    }

    /// <summary>The deep search's limits at this level; tests and repeatable runs replace them.</summary>
    public SearchLimits Limits { get; set; }

    /// <summary>The level.</summary>
    public Level Level { get; }

    /// <summary>Asked after each iteration of a deep search whether to go on (a clock's time manager); null for the limits alone.</summary>
    public Func<SearchIteration, bool>? Iteration { get; set; }

    /// <summary>What the last deep or Easy choice found; null after a Normal one.</summary>
    public SearchResult? Last { get; private set; }

    /// <summary>
    /// The move of <paramref name="mover"/> (whose legal moves the turn start has listed) against
    /// <paramref name="other"/>: a piece of the real side and an entry of its move list, or null
    /// when it has no move. With <paramref name="ply"/>, the plies played in the match so far,
    /// Hard and Master vary their choice by this opponent's seed in the match's first plies;
    /// without it they play the best move found.
    /// </summary>
    public (Piece Piece, Move Move)? Choose(Player mover, Player other, int ply = -1)
    {
        Last = null;
        if (Level == Level.Normal && mover.rules != RuleSet.Standard)
        {
            if (mover.CheckIfCheckMate())
                return null;
            normal.vueltas = 0;
            normal.MiniMaxFunctionRoot(mover, other, Board.Instance.SquareMatrix);
            return (normal.pieceToMove!, normal.bestMove!);
        }

        // One search serves the whole match, so its table and the positions it has seen stay with it.
        deep ??= new DeepSearch(Level switch { Level.Easy => EasyTableBits, Level.Normal => NormalTableBits, _ => DeepSearch.DefaultTableBits });
        deep.Load(mover, other, halfmoves: Halfmoves);
        deep.Iteration = Iteration;
        Last = Level == Level.Easy ? deep.Shallow(random, EasySpread)
            : Level == Level.Normal ? deep.Search(Levels.StandardNormal)
            : deep.Search(Varied(Limits, ply));
        return Last is { } found ? Find(mover, found) : null;
    }

    /// <summary>Plies since the last capture or pawn move in the match, for the standard rules' fifty moves; set before <see cref="Choose"/>.</summary>
    public int Halfmoves { get; set; }

    // In the first plies of a match, the choice among the moves near the best is this opponent's draw.
    private SearchLimits Varied(SearchLimits limits, int ply) =>
        ply is >= 0 and < VariedPlies ? limits with { Spread = OpeningSpread, Seed = random.Next() } : limits;

    /// <summary>
    /// The real move of <paramref name="mover"/> that a search found: its two squares and, for a
    /// promotion, the piece it makes, if it is in the move lists. A promotion to a piece the lists
    /// do not name (the game's own rules) is the move to that square they do name.
    /// </summary>
    public static (Piece Piece, Move Move)? Find(Player mover, SearchResult found)
    {
        var promotes = found.Promotion ?? PieceType.QUEEN;
        foreach (var piece in mover.pieces)
        {
            if (piece.actualSquare.y * 8 + piece.actualSquare.x != found.From)
                continue;
            foreach (var move in piece.possibleMoves)
            {
                if (move.square.y * 8 + move.square.x == found.To && (move.Promotion ?? PieceType.QUEEN) == promotes)
                    return (piece, move);
            }
        }

        return Find(mover, found.From, found.To);
    }

    /// <summary>The real move of <paramref name="mover"/> from square <paramref name="from"/> to <paramref name="to"/> (index 8·y + x), if it is in the move lists.</summary>
    public static (Piece Piece, Move Move)? Find(Player mover, int from, int to)
    {
        foreach (var piece in mover.pieces)
        {
            if (piece.actualSquare.y * 8 + piece.actualSquare.x != from)
                continue;
            foreach (var move in piece.possibleMoves)
            {
                if (move.square.y * 8 + move.square.x == to)
                    return (piece, move);
            }
        }

        return null;
    }
}
