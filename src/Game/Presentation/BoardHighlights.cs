using Chess.Match;
using Chess.Notation;
using Chess.Platform;
using Chess.Record;
using Chess.Rules;

namespace Chess.Presentation;

/// <summary>
/// The marks on the squares: the last move's two squares (from its start, so the computer's reply
/// shows as its slide begins), the glow under a king in check, the selected piece's square, and a
/// short flash on a piece picked up that has no move. The first two are drawn from the record.
/// </summary>
public sealed class BoardHighlights : Component
{
    private const float FlashSeconds = 0.6f;

    /// <summary>The square-sized marks, each a sprite that is moved and shown as needed.</summary>
    public SpriteRenderer lastFrom = null!, lastTo = null!, check = null!, selection = null!, flash = null!;

    /// <summary>How the board is turned.</summary>
    public BoardFlip flip = null!;

    /// <summary>The match it shows, handed over when the scene is built.</summary>
    public MatchSession session = null!;

    private MatchRecord? shown;
    private int shownVersion = -1;
    private bool shownFlipped;
    private int? drawnCount;
    private (int X, int Y) flashSquare;
    private double flashStart = double.NegativeInfinity;

    /// <summary>The number of moves of an earlier position shown instead of the live one, or null.</summary>
    public int? ShownCount { get; set; }

    /// <summary>The square of the king in check, or null.</summary>
    public (int X, int Y)? CheckSquare { get; private set; }

    /// <inheritdoc/>
    protected override void Start() => session.Board.NoMoveSelected += OnNoMove;

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (session?.Board is { } board)
            board.NoMoveSelected -= OnNoMove;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (session?.Record is not { } record)
            return;
        if (!ReferenceEquals(record, shown) || record.Version != shownVersion || flip.Flipped != shownFlipped || ShownCount != drawnCount)
            Redraw(record);
        ShowSelection();
        ShowFlash();
    }

    private void Redraw(MatchRecord record)
    {
        shown = record;
        shownVersion = record.Version;
        shownFlipped = flip.Flipped;
        drawnCount = ShownCount;
        if (ShownCount is { } count)
        {
            // An earlier position: its last move, and its king if that move gave check.
            var move = count > 0 ? record.Moves[count - 1] : null;
            Place(lastFrom, move?.From);
            Place(lastTo, move?.To);
            var fen = move?.FenAfter ?? record.StartFen;
            var inCheck = move?.GivesCheck ?? record.StartInCheck;
            CheckSquare = inCheck ? KingSquare(fen, move?.Side.Opponent() ?? record.StartSide) : null;
            Place(check, CheckSquare);
            return;
        }

        var last = record.Last;
        Place(lastFrom, last?.From);
        Place(lastTo, last?.To);
        var mated = record.End is { Reason: EndReason.Checkmate };
        CheckSquare = record.InCheck || mated ? KingSquare(record.PositionFen, record.SideToMove) : null;
        Place(check, CheckSquare);
    }

    private void ShowSelection()
    {
        var board = session.Board;
        var square = board.activeSquare is { } tile && !session.Controller.preventClick.ActiveSelf ? tile.Square : null;
        Place(selection, square is null ? null : (square.x, square.y));
    }

    private void ShowFlash()
    {
        var age = (float)(Engine.Require.Clock.Now - flashStart);
        if (age >= FlashSeconds)
        {
            flash.Enabled = false;
            return;
        }

        Place(flash, flashSquare);
        // Two pulses that fade: the eye catches a blink sooner than a steady mark.
        var pulse = MathF.Abs(MathF.Sin(age / FlashSeconds * 2 * MathF.PI));
        flash.Tint = Platform.Color.White.WithAlpha((byte)(255 * pulse * (1 - age / FlashSeconds)));
        Engine.Require.RequestFrameAt(Engine.Require.Clock.Now);
    }

    // A piece with no move to show: flash the king when it is in check (that is why), else the piece.
    private void OnNoMove(Piece piece)
    {
        var side = piece.propietary!;
        var king = side.king;
        var square = king is not null && Check.IsInCheck(side) ? king.actualSquare : piece.actualSquare;
        flashSquare = (square.x, square.y);
        flashStart = Engine.Require.Clock.Now;
    }

    private void Place(SpriteRenderer mark, (int X, int Y)? square)
    {
        mark.Enabled = square is not null;
        if (square is var (x, y))
            mark.GameObject.Transform.Position = flip.Center(x, y);
    }

    private static (int X, int Y)? KingSquare(string fen, Side side)
    {
        var placement = Fen.Parse(fen).Placement;
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                if (placement[y, x] is { Type: PieceType.KING } king && king.White == (side == Side.White))
                    return (x, y);
            }
        }

        return null;
    }
}
