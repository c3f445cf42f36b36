using Chess.Match;
using Chess.Platform;
using Chess.Rules;

namespace Chess.Ai;

/// <summary>
/// The search's own copy of a position: pieces in numbered slots, a 64-square board of slot
/// numbers, both piece lists in order, and each side's running score. Moves are made and taken
/// back in place, with exactly the list-order effects the piece lists show on board copies: a
/// captured piece leaves its list and comes back at the end of it, a promoted pawn gives way to
/// a queen at the end of its list and comes back at its own index.
/// </summary>
internal sealed partial class SearchPosition
{
    /// <summary>Slots for the pieces of a loaded position plus the queens promotions add during a search.</summary>
    public const int MaxSlots = 128;

    private const int Empty = -1;
    private const int Pawn = (int)PieceType.PAWN, King = (int)PieceType.KING, Queen = (int)PieceType.QUEEN;
    private const int Knight = (int)PieceType.KNIGHT, Bishop = (int)PieceType.BISHOP, Rook = (int)PieceType.ROOK;

    private readonly int[] board = new int[64];
    private readonly int[] kind = new int[MaxSlots];
    private readonly int[] side = new int[MaxSlots];
    private readonly int[] square = new int[MaxSlots];
    private readonly int[] yDirection = new int[MaxSlots];
    private readonly bool[] moved = new bool[MaxSlots];

    // Under the standard rules, how often a king or rook has moved on this copy since the load:
    // a moved one may not castle. The game's own rules leave it at zero (see Castlings).
    private readonly int[] steps = new int[MaxSlots];

    // Value plus table entry of a slot on every square: psq[psqRow[slot] + square]. After the
    // slots' rows come the promotion queens of side 0 and side 1, then side 0's rook, bishop and
    // knight and side 1's, which only the standard rules make.
    private readonly int[] psq = new int[(MaxSlots + 8) * 64];
    private readonly int[] psqRow = new int[MaxSlots];

    // Side 0 is the searching side (the root's max), side 1 its opponent.
    private readonly int[][] lists = [new int[MaxSlots], new int[MaxSlots]];
    private readonly int[] counts = new int[2];
    private readonly int[] sums = new int[2];
    private readonly int[] homeRow = new int[2];
    private readonly int[] colour = new int[2];
    private readonly int[] kingSlot = new int[2];
    private readonly SlotSet[] sideMask = new SlotSet[2];

    // Pawns that have just made their double step, one bit per slot.
    private SlotSet passed;
    private int slotCount;
    private int loadedSlots;
    private bool queenReady;

    /// <summary>An empty position, with the move geometry every search plays on built by now.</summary>
    public SearchPosition() => SearchGeometry.Build();

    /// <summary>True once a capture, an en passant or a promotion was made or tested: the match's capture flag then ends cleared.</summary>
    public bool ClearsCapture { get; set; }

    /// <summary>True for a search that must not write the match's log: promotions are then made silently.</summary>
    public bool Quiet { get; set; }

    /// <summary>
    /// The rules the moves follow: the game's own (the default) or the standard ones, which add
    /// the promotions to a rook, a bishop and a knight and castle as the Laws say.
    /// </summary>
    public RuleSet Rules { get; set; }

    private bool Standard => Rules == RuleSet.Standard;

    /// <summary>Pieces in a side's list.</summary>
    public int Count(int s) => counts[s];

    /// <summary>The slot at index <paramref name="i"/> of a side's list.</summary>
    public int SlotAt(int s, int i) => lists[s][i];

    /// <summary>The slot standing on a square, or -1.</summary>
    public int SlotOn(int sq) => board[sq];

    /// <summary>The position score for side 0: its total minus its opponent's.</summary>
    public int Score() => sums[0] - sums[1];

    /// <summary>
    /// Takes over the position of two sides: <paramref name="max"/> becomes side 0, its pieces the
    /// slots 0.. in list order, then <paramref name="min"/>'s. Double-step marks are taken as the
    /// pieces carry them, and dropped for side 1 when <paramref name="clearMinMarks"/>. With
    /// <paramref name="ownEnds"/> each side reads the tables from its own end, whatever it is set to.
    /// </summary>
    public void Load(Player max, Player min, bool clearMinMarks, bool ownEnds = false)
    {
        this.ownEnds = ownEnds;
        // Not Array.Fill: its vectorised body is left out of the precompiled image, and jitting it
        // cost the first search of a process more than a small search takes.
        for (var sq = 0; sq < board.Length; sq++)
            board[sq] = Empty;
        passed = default;
        slotCount = 0;
        queenReady = false;
        ClearsCapture = false;
        LoadSide(0, max, false);
        LoadSide(1, min, clearMinMarks);
        loadedSlots = slotCount;
        CountPieceKey();
    }

    private void LoadSide(int s, Player player, bool clearMarks)
    {
        counts[s] = 0;
        sums[s] = 0;
        sideMask[s] = default;
        kingSlot[s] = Empty;
        homeRow[s] = player.iD == 0 ? 0 : 7;
        colour[s] = player.iD == 0 ? 0 : 1;
        var mirror = mirrors[s] = ownEnds ? (player.iD == 0 ? 7 : 0) : player.modSquareTableValue;
        foreach (var piece in player.pieces)
        {
            var slot = slotCount++;
            var at = piece.actualSquare.y * 8 + piece.actualSquare.x;
            kind[slot] = (int)KindOf(piece);
            side[slot] = s;
            square[slot] = at;
            board[at] = slot;
            moved[slot] = piece is King { isMoved: true } or Rook { isMoved: true };
            steps[slot] = 0;
            if (piece is Pawn pawn)
            {
                // A pawn not yet listed fixes its direction where it stands, as its first listing would.
                yDirection[slot] = pawn.evaluatedYet ? pawn.yDirection : piece.actualSquare.y == 1 ? 1 : -1;
                if (pawn.justMovedTwo && !clearMarks)
                    passed |= Bit(slot);
            }

            if (piece is Chess.Rules.King && kingSlot[s] == Empty)
                kingSlot[s] = slot;
            psqRow[slot] = slot * 64;
            FillPsq(slot * 64, piece.pieceValue, piece.values.squareValues, mirror);
            sideMask[s] |= Bit(slot);
            lists[s][counts[s]++] = slot;
            sums[s] += psq[slot * 64 + at];
        }
    }

    private void FillPsq(int row, int value, int[,] table, int mirror)
    {
        for (var sq = 0; sq < 64; sq++)
            psq[row + sq] = value + table[sq & 7, Math.Abs((sq >> 3) - mirror)];
    }

    private static PieceType KindOf(Piece piece) => piece switch
    {
        Chess.Rules.Pawn => PieceType.PAWN,
        Chess.Rules.King => PieceType.KING,
        Chess.Rules.Queen => PieceType.QUEEN,
        Chess.Rules.Knight => PieceType.KNIGHT,
        Chess.Rules.Bishop => PieceType.BISHOP,
        _ => PieceType.ROOK,
    };

    private static SlotSet Bit(int slot) => SlotSet.Of(slot);

    /// <summary>Clears the double-step marks of a side's pawns (their en passant chance has passed).</summary>
    public void ClearMarks(int s) => passed &= ~sideMask[s];

    /// <summary>The marks, to put back with <see cref="RestoreMarks"/>.</summary>
    public SlotSet Marks => passed;

    /// <summary>Puts back marks read from <see cref="Marks"/>.</summary>
    public void RestoreMarks(SlotSet marks) => passed = marks;

    /// <summary>Copies both lists into <paramref name="store"/> (two lists, then the two counts).</summary>
    public void SaveLists(int[] store)
    {
        int n0 = counts[0], n1 = counts[1];
        Array.Copy(lists[0], 0, store, 2, n0);
        Array.Copy(lists[1], 0, store, 2 + n0, n1);
        store[0] = n0;
        store[1] = n1;
    }

    /// <summary>Puts back lists saved by <see cref="SaveLists"/>.</summary>
    public void RestoreLists(int[] store)
    {
        int n0 = store[0], n1 = store[1];
        Array.Copy(store, 2, lists[0], 0, n0);
        Array.Copy(store, 2 + n0, lists[1], 0, n1);
        counts[0] = n0;
        counts[1] = n1;
    }

    /// <summary>Room <see cref="SaveLists"/> needs.</summary>
    public static int ListStoreSize => 2 + 2 * MaxSlots;

    /// <summary>
    /// Makes a move of the piece at index <paramref name="index"/> of side <paramref name="s"/>'s
    /// list, with its effect. Returns the captured slot (or -1); <paramref name="extra"/> receives
    /// the pawn taken en passant, the promotion queen or the castling rook.
    /// </summary>
    public int Make(int s, int index, int move, out int extra)
    {
        var slot = lists[s][index];
        int from = SearchMove.From(move), to = SearchMove.To(move), o = 1 - s;
        extra = Empty;
        var captured = board[to];
        board[from] = Empty;
        if (captured != Empty)
        {
            RemoveFromList(o, captured);
            sums[o] -= psq[psqRow[captured] + to];
            ClearsCapture = true;
            Toggle(captured, to);
        }

        board[to] = slot;
        square[slot] = to;
        Toggle(slot, from);
        if (Standard && kind[slot] is King or Rook)
            steps[slot]++;
        Toggle(slot, to);
        sums[s] += psq[psqRow[slot] + to] - psq[psqRow[slot] + from];
        switch (SearchMove.Kind(move))
        {
            case SearchMove.DoubleStep:
                passed |= Bit(slot);
                break;
            case SearchMove.EnPassant:
                extra = TakeEnPassant(from, to);
                break;
            case SearchMove.Promotion:
                extra = Promote(s, index, slot, to, Queen);
                break;
            case SearchMove.RookPromotion:
                extra = Promote(s, index, slot, to, Rook);
                break;
            case SearchMove.BishopPromotion:
                extra = Promote(s, index, slot, to, Bishop);
                break;
            case SearchMove.KnightPromotion:
                extra = Promote(s, index, slot, to, Knight);
                break;
            case SearchMove.Castling:
                extra = MoveCastlingRook(from, to);
                break;
        }

        return captured;
    }

    /// <summary>Takes back a move made by <see cref="Make"/>, in the order a board copy takes it back.</summary>
    public void Unmake(int s, int index, int move, int captured, int extra)
    {
        var slot = SlotFor(s, index, move, extra);
        int from = SearchMove.From(move), to = SearchMove.To(move), o = 1 - s;
        // The piece goes home; on a promotion this also lifts the queen off the square.
        board[to] = Empty;
        board[from] = slot;
        square[slot] = from;
        sums[s] -= psq[psqRow[slot] + to] - psq[psqRow[slot] + from];
        Toggle(slot, to);
        if (Standard && kind[slot] is King or Rook)
            steps[slot]--;
        Toggle(slot, from);
        if (captured != Empty)
        {
            // Back on its square, but at the end of its side's list.
            lists[o][counts[o]++] = captured;
            board[to] = captured;
            sums[o] += psq[psqRow[captured] + to];
            Toggle(captured, to);
        }

        switch (SearchMove.Kind(move))
        {
            case SearchMove.DoubleStep:
                passed &= ~Bit(slot);
                break;
            case SearchMove.EnPassant:
                RestoreEnPassant(extra);
                break;
            case SearchMove.Promotion or SearchMove.RookPromotion or SearchMove.BishopPromotion or SearchMove.KnightPromotion:
                Unpromote(s, index, slot, extra, to);
                break;
            case SearchMove.Castling:
                RestoreCastlingRook(from, to, extra);
                break;
        }
    }

    // The moving piece is at the list index, except after a promotion, which took it out.
    private int SlotFor(int s, int index, int move, int extra) =>
        SearchMove.IsPromotion(move) ? promotedPawn[extra] : lists[s][index];

    private readonly int[] promotedPawn = new int[MaxSlots];

    private int TakeEnPassant(int from, int to)
    {
        var at = (from & ~7) | (to & 7);
        var pawn = board[at];
        board[at] = Empty;
        var o = side[pawn];
        RemoveFromList(o, pawn);
        sums[o] -= psq[psqRow[pawn] + at];
        ClearsCapture = true;
        Toggle(pawn, at);
        return pawn;
    }

    private void RestoreEnPassant(int pawn)
    {
        var at = square[pawn];
        board[at] = pawn;
        var o = side[pawn];
        lists[o][counts[o]++] = pawn;
        sums[o] += psq[psqRow[pawn] + at];
        Toggle(pawn, at);
    }

    private int Promote(int s, int index, int pawn, int to, int becomes)
    {
        // A board copy builds its queen through the match controller, which says so in the log.
        if (!Quiet)
        {
            Log.Info("this.behaviour is null");
            Log.Info("InstantiateQueen");
        }

        ClearsCapture = true;
        EnsureQueens();
        var queen = slotCount++;
        kind[queen] = becomes;
        side[queen] = s;
        square[queen] = to;
        // A rook made by promotion never castles: it never stands on its own side's corner unmoved.
        moved[queen] = false;
        steps[queen] = 0;
        psqRow[queen] = PromotionRow(s, becomes);
        promotedPawn[queen] = pawn;
        board[to] = queen;
        RemoveAt(s, index);
        lists[s][counts[s]++] = queen;
        sums[s] += psq[psqRow[queen] + to] - psq[psqRow[pawn] + to];
        Toggle(pawn, to);
        Toggle(queen, to);
        return queen;
    }

    private void Unpromote(int s, int index, int pawn, int queen, int to)
    {
        counts[s]--;
        sums[s] -= psq[psqRow[queen] + to] - psq[psqRow[pawn] + to];
        Toggle(queen, to);
        Toggle(pawn, to);
        InsertAt(s, index, pawn);
        slotCount--;
    }

    private int MoveCastlingRook(int from, int to)
    {
        int row = from & ~7, corner = row | (to > from ? 7 : 0), target = to > from ? from + 1 : from - 1;
        var rook = board[corner];
        board[corner] = Empty;
        board[target] = rook;
        square[rook] = target;
        sums[side[rook]] += psq[psqRow[rook] + target] - psq[psqRow[rook] + corner];
        Toggle(rook, corner);
        if (Standard)
            steps[rook]++;
        Toggle(rook, target);
        return rook;
    }

    private void RestoreCastlingRook(int from, int to, int rook)
    {
        int row = from & ~7, corner = row | (to > from ? 7 : 0), target = to > from ? from + 1 : from - 1;
        board[target] = Empty;
        board[corner] = rook;
        square[rook] = corner;
        sums[side[rook]] -= psq[psqRow[rook] + target] - psq[psqRow[rook] + corner];
        Toggle(rook, target);
        if (Standard)
            steps[rook]--;
        Toggle(rook, corner);
    }

    // The row of a piece a promotion makes: the queens first, then the other pieces side by side.
    private static int PromotionRow(int s, int becomes) => becomes switch
    {
        Queen => (MaxSlots + s) * 64,
        Rook => (MaxSlots + 2 + (3 * s)) * 64,
        Bishop => (MaxSlots + 3 + (3 * s)) * 64,
        _ => (MaxSlots + 4 + (3 * s)) * 64,
    };

    /// <summary>
    /// Reads the promotion queen's tables now, so that later promotions need nothing outside this
    /// copy; under the standard rules the rook's, bishop's and knight's too.
    /// </summary>
    public void EnsureQueens()
    {
        if (queenReady)
            return;
        queenReady = true;
        var (value, table) = PromotionQueen ?? (GameController.Instance.queenValue, GameController.Instance.queenSquareTableValues);
        for (var s = 0; s < 2; s++)
            FillPsq((MaxSlots + s) * 64, value, table.squareValues, mirrors[s]);
        if (!Standard)
            return;
        foreach (var becomes in (ReadOnlySpan<int>)[Rook, Bishop, Knight])
        {
            var (pieceValue, pieceTable) = PromotedPiece((PieceType)becomes);
            for (var s = 0; s < 2; s++)
                FillPsq(PromotionRow(s, becomes), pieceValue, pieceTable.squareValues, mirrors[s]);
        }
    }

    /// <summary>The queen a promotion makes, its value and table; null for the match controller's.</summary>
    public (int Value, SquareTableValues Table)? PromotionQueen { get; set; }

    private static readonly Lazy<Dictionary<PieceType, SquareTableValues>> OwnTables = new(PositionalTables.Load);

    // The other pieces a standard promotion makes: as the match's templates have them, or for a
    // search with no match behind it (its own queen given) as the game's tables have them.
    private (int Value, SquareTableValues Table) PromotedPiece(PieceType type)
    {
        if (PromotionQueen is not null)
            return (PieceValues.Of(type), OwnTables.Value[type]);
        var controller = GameController.Instance;
        var template = type switch
        {
            PieceType.ROOK => controller.rookTemplate,
            PieceType.BISHOP => controller.bishopTemplate,
            _ => controller.knightTemplate,
        };
        var piece = template.GetComponent<Chess.Presentation.PieceBehaviour>()!;
        return (piece.pieceValue, piece.values);
    }

    private readonly int[] mirrors = new int[2];
    private bool ownEnds;

    private void RemoveFromList(int s, int slot)
    {
        var list = lists[s];
        for (var i = 0; i < counts[s]; i++)
        {
            if (list[i] == slot)
            {
                RemoveAt(s, i);
                return;
            }
        }
    }

    private void RemoveAt(int s, int index)
    {
        var list = lists[s];
        var n = --counts[s];
        for (var i = index; i < n; i++)
            list[i] = list[i + 1];
    }

    private void InsertAt(int s, int index, int slot)
    {
        var list = lists[s];
        for (var i = counts[s]; i > index; i--)
            list[i] = list[i - 1];
        list[index] = slot;
        counts[s]++;
    }
}
