using Chess.Match;

namespace Chess.Rules;

/// <summary>
/// The effects a move carries, kept as data on the move itself. The callbacks are the move's own
/// two methods, made once per move object, so listing a move allocates nothing beyond the move,
/// and a reused move allocates nothing at all.
/// </summary>
public sealed partial class Move
{
    // Double step and promotion: the pawn. En passant: the passed pawn. Castling: the rook.
    private Piece? effectPiece;

    // Promotion: the pawn's place in its side's list when the move was listed.
    private int effectIndex;

    // Castling on the real board slides the rook on the scene.
    private bool effectOnScene;

    private MoveCallback? runEffect;
    private MoveCallback? undoEffect;

    /// <summary>Makes this a plain move to <paramref name="target"/>; used when a board copy reuses its moves.</summary>
    internal Move Reset(Square target, bool harmMove)
    {
        // A reused move often names the same square as last time; skipping the store skips its write barrier.
        if (!ReferenceEquals(square, target))
            square = target;
        isHarmMove = harmMove;
        if (effect == MoveEffect.None && callback is null && callbackToReset is null)
            return this;
        effect = MoveEffect.None;
        effectFrom = effectTo = null;
        effectPiece = null;
        callback = callbackToReset = null;
        return this;
    }

    /// <summary>Takes over everything <paramref name="source"/> says; its own effects become this move's.</summary>
    internal void CopyFrom(Move source)
    {
        square = source.square;
        isHarmMove = source.isHarmMove;
        effect = source.effect;
        effectFrom = source.effectFrom;
        effectTo = source.effectTo;
        effectPiece = source.effectPiece;
        effectIndex = source.effectIndex;
        promotion = source.promotion;
        effectOnScene = source.effectOnScene;
        callback = ReferenceEquals(source.callback, source.runEffect) && source.callback is not null ? BindRun() : source.callback;
        callbackToReset = ReferenceEquals(source.callbackToReset, source.undoEffect) && source.callbackToReset is not null ? BindUndo() : source.callbackToReset;
    }

    /// <summary>The double step marks <paramref name="pawn"/> as passable.</summary>
    internal void SetDoubleStep(Pawn pawn) => SetEffect(MoveEffect.DoubleStep, pawn, null, null);

    /// <summary>Captures <paramref name="passed"/> beside the pawn; the reset puts it back where it stood.</summary>
    internal void SetEnPassant(Pawn passed) => SetEffect(MoveEffect.EnPassant, passed, passed.actualSquare, null);

    /// <summary>Turns <paramref name="pawn"/>, the <paramref name="index"/>th of its side, into a <paramref name="becomes"/>.</summary>
    internal void SetPromotion(Pawn pawn, int index, PieceType becomes = PieceType.QUEEN)
    {
        effectIndex = index;
        promotion = becomes;
        SetEffect(MoveEffect.Promotion, pawn, null, null);
    }

    /// <summary>Takes <paramref name="rook"/> from its corner to <paramref name="rookTo"/>, on the scene when <paramref name="onScene"/>.</summary>
    internal void SetCastling(Rook rook, Square rookTo, bool onScene)
    {
        effectOnScene = onScene;
        SetEffect(MoveEffect.Castling, rook, rook.actualSquare, rookTo);
    }

    private void SetEffect(MoveEffect kind, Piece piece, Square? from, Square? to)
    {
        effect = kind;
        effectPiece = piece;
        effectFrom = from;
        effectTo = to;
        callback = BindRun();
        callbackToReset = BindUndo();
    }

    private MoveCallback BindRun() => runEffect ??= RunEffect;

    private MoveCallback BindUndo() => undoEffect ??= UndoEffect;

    private void RunEffect()
    {
        switch (effect)
        {
            case MoveEffect.DoubleStep:
                ((Pawn)effectPiece!).justMovedTwo = true;
                break;
            case MoveEffect.EnPassant:
                CapturePassed(effectPiece!);
                break;
            case MoveEffect.Promotion:
                ((Pawn)effectPiece!).Promote(promotion);
                break;
            case MoveEffect.Castling:
                var rook = (Rook)effectPiece!;
                if (effectOnScene)
                    rook.CastlingMove(Board.Instance.SquareBehaviourMatrix[effectTo!.y, effectTo.x]);
                else
                    rook.Move(effectTo!);
                break;
        }
    }

    private void UndoEffect()
    {
        switch (effect)
        {
            case MoveEffect.DoubleStep:
                ((Pawn)effectPiece!).justMovedTwo = false;
                break;
            case MoveEffect.EnPassant:
                effectFrom!.SetNewPiece(effectPiece);
                effectPiece!.propietary!.AddPiece(effectPiece);
                break;
            case MoveEffect.Promotion:
                var side = effectPiece!.propietary!;
                side.DestroyLastPiece();
                side.AddPieceInNumber(effectPiece, effectIndex);
                break;
            case MoveEffect.Castling:
                effectPiece!.Move(effectFrom!);
                break;
        }
    }

    private static void CapturePassed(Piece passed)
    {
        passed.actualSquare.pieceContainer = null;
        passed.Destroy();
        if (passed.behaviour is not null)
            GameController.Instance.DestroyPlayer();
    }
}
