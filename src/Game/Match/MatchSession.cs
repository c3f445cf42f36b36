using Chess.Platform;
using Chess.Presentation;
using Chess.Record;
using Chess.Rules;

namespace Chess.Match;

/// <summary>
/// One match's state beside its controller: the set-up it was started with, the record, the phase
/// it is in, the worker searches, and the operations the features use (play a move, take back,
/// redo, a hint, resign, stepping through the record). Every "may I act now" is answered here,
/// from the phase; the controller stays the adapter that the rules code calls.
/// </summary>
public sealed partial class MatchSession
{
    private GameController? controller;
    private Board? board;

    /// <summary>A session for the match <paramref name="setup"/> describes.</summary>
    public MatchSession(MatchSetup setup)
    {
        Setup = setup;
        Clock = setup.MakeClock();
    }

    /// <summary>What the match was started as.</summary>
    public MatchSetup Setup { get; }

    /// <summary>The rules the match is played by.</summary>
    public RuleSet Rules => Setup.Rules;

    /// <summary>The chess clock; null for a match with no time control.</summary>
    public ChessClock? Clock { get; }

    /// <summary>The computer's search on the worker.</summary>
    public SearchWorker Computer { get; } = new();

    /// <summary>The hint's search on the worker.</summary>
    public SearchWorker Hint { get; } = new();

    /// <summary>The view of earlier positions; null in scenes built without one.</summary>
    public PositionBrowser? Browser { get; set; }

    /// <summary>The match's controller, once it has started.</summary>
    public GameController Controller => controller ?? throw new InvalidOperationException("The match has not started.");

    /// <summary>The board the match is played on, as the scene made it.</summary>
    public Board Board
    {
        get => board ??= Board.Instance;
        set => board = value;
    }

    /// <summary>The match record, or null before the match has started.</summary>
    public MatchRecord? Record => controller?.record;

    /// <summary>The side to move, or null before the match has started.</summary>
    public Player? SideToMove => controller?.actualPlayer;

    /// <summary>Where the match stands now.</summary>
    public MatchPhase Phase
    {
        get
        {
            if (controller is not { record: { } record } c)
                return MatchPhase.Sliding;
            if (c.ExitPopUp.ActiveSelf || c.ResignPopUp is { ActiveSelf: true } || c.ClaimPopUp is { ActiveSelf: true } || c.DrawPopUp is { ActiveSelf: true })
                return MatchPhase.PopUpOpen;
            if (record.End is not null || c.victoryCanvas.ActiveSelf)
                return MatchPhase.Ended;
            if (record.Running is not null || c.preventClick.ActiveSelf || Board.IsDragging || Board.Promotion.IsOpen)
                return MatchPhase.Sliding;
            if (c.actualPlayer.type == Player.PlayerType.AI || Computer.IsSearching)
                return MatchPhase.ComputerThinking;
            return Browser is { IsViewing: true } ? MatchPhase.ShowingEarlier : MatchPhase.PersonToMove;
        }
    }

    /// <summary>Ties the session to its controller and board as the match starts.</summary>
    public void Attach(GameController match, Board? matchBoard = null)
    {
        controller = match;
        board = matchBoard ?? board;
    }

    /// <summary>True when a takeback is allowed now and would take something back.</summary>
    public bool CanTakeBack => MayAct(MatchOperation.TakeBack) && controller!.HasTakeBack;

    /// <summary>True when a redo is allowed now and has a move to play again.</summary>
    public bool CanRedo => MayAct(MatchOperation.Redo) && controller!.HasRedo;

    /// <summary>True when a hint may be asked for: allowed now, none shown, and the hint's worker free.</summary>
    public bool CanHint => MayAct(MatchOperation.Hint) && controller!.ShownHint is null && !Hint.IsBusy;

    /// <summary>True while resigning is offered.</summary>
    public bool CanResign => MayAct(MatchOperation.Resign);

    /// <summary>
    /// True while the claim that nothing can progress is offered: when resigning is (a person to
    /// move, nothing under way) and the position stands for the third time or fifty moves by each
    /// side have passed without a capture or a pawn move.
    /// </summary>
    public bool CanClaim => MayAct(MatchOperation.Resign) && controller!.record.NoProgress;

    /// <summary>
    /// True while a draw may be offered: under the standard rules only, when resigning is (a person
    /// to move, nothing under way), and no offer was declined in the position on the board.
    /// </summary>
    public bool CanOfferDraw => Rules == RuleSet.Standard && MayAct(MatchOperation.Resign) && controller!.DeclinedBy is null;

    /// <summary>Offers a draw: the computer weighs it, or the other person is asked.</summary>
    public void OfferDraw()
    {
        if (CanOfferDraw)
            controller!.OfferDraw();
    }

    /// <summary>
    /// Ends the match drawn by agreement ("Draw by agreement"), once the other side has accepted
    /// an offer: under the standard rules only, while the match runs and no move slides. Searches
    /// still running are not wanted any more. False when no draw may be agreed now.
    /// </summary>
    public bool AgreeDraw()
    {
        if (Rules != RuleSet.Standard || controller is null || !controller.EndByAgreement())
            return false;
        Computer.Cancel();
        Hint.Cancel();
        return true;
    }

    /// <summary>Takes back the last move (against the computer, its reply and the person's move before it).</summary>
    public void TakeBack()
    {
        if (CanTakeBack)
            controller!.TakeBackNow();
    }

    /// <summary>Plays the taken-back moves again.</summary>
    public void Redo()
    {
        if (CanRedo)
            controller!.RedoNow();
    }

    /// <summary>Asks the hint's search for a move for the person to move.</summary>
    public void AskHint()
    {
        if (CanHint)
            controller!.StartHint();
    }

    /// <summary>Asks whether to resign.</summary>
    public void Resign()
    {
        if (CanResign)
            controller!.AskResign();
    }

    /// <summary>Asks whether to end the match with no winner.</summary>
    public void Claim()
    {
        if (CanClaim)
            controller!.AskClaim();
    }

    /// <summary>
    /// Plays <paramref name="piece"/>'s <paramref name="move"/> through the same presses as clicks
    /// on its two squares (a promotion to the move's own piece); false when a move may not be played now.
    /// </summary>
    public bool Play(Piece piece, Move move)
    {
        if (!MayAct(MatchOperation.Play))
            return false;
        Board.promotionChoice = move.Promotion;
        var tiles = Board.SquareBehaviourMatrix;
        Engine.Require.PressObject(piece.actualSquare.RelatedBehaviour.GameObject);
        Engine.Require.PressObject(tiles[move.square.y, move.square.x].GameObject);
        return true;
    }

    /// <summary>One position back in the record.</summary>
    public void StepBack() => Step(b => b.Back());

    /// <summary>One position forward in the record.</summary>
    public void StepForward() => Step(b => b.Forward());

    /// <summary>The start position.</summary>
    public void StepToFirst() => Step(b => b.First());

    /// <summary>Back to the live position.</summary>
    public void StepToLive() => Step(b => b.ReturnLive());

    /// <summary>The position after the first <paramref name="count"/> moves; the live one when that is all of them.</summary>
    public void StepTo(int count) => Step(b => b.ShowAfter(count));

    private void Step(Action<PositionBrowser> step)
    {
        if (Browser is { } browser && MayAct(MatchOperation.Step))
            step(browser);
    }

    /// <summary>The match is left: searches still running are not wanted any more, and their objects go back for the next match.</summary>
    public void Leave()
    {
        Computer.Release();
        Hint.Release();
    }
}
